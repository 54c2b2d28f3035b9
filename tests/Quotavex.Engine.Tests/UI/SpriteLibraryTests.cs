/*
 * Checks the shapes that SpriteLibrary draws in code by reading the raw pixels of their textures.
 * The tests look at three things: the drawn alpha and colour, the caching that hands back the same
 * object for equal arguments, and registration with a ResourceStore. Object identity is compared
 * with Same and NotSame, so the cache key is tested along with the pictures.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class SpriteLibraryTests
{
    /// <summary>
    /// Pixels holds four bytes per pixel, row after row, with alpha last. In a texture 4 wide,
    /// pixel (1, 2) has its alpha at (2 * 4 + 1) * 4 + 3 = 39.
    /// </summary>
    private static byte Alpha(Texture2D t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_drawn_with_soft_edges_and_cached(SpriteShape shape)
    {
        var sprite = SpriteLibrary.Get(shape, 64);
        Assert.Same(sprite, SpriteLibrary.Get(shape, 64));
        var alphas = Enumerable.Range(0, sprite.Texture.Width * sprite.Texture.Height).Select(i => sprite.Texture.Pixels[i * 4 + 3]).ToArray();
        Assert.Contains(alphas, a => a == 255);
        Assert.Contains(alphas, a => a == 0);
        Assert.Contains(alphas, a => a is > 20 and < 235); // anti-aliased edge pixels
    }

    public static TheoryData<SpriteShape> Shapes()
    {
        var data = new TheoryData<SpriteShape>();
        // Reads the enum itself, so a new shape joins the theory unless it is named in this
        // exclusion.
        foreach (var s in Enum.GetValues<SpriteShape>())
            if (s is not (SpriteShape.RoundedBox or SpriteShape.RoundedFrame or SpriteShape.SoftDot)) data.Add(s);
        return data;
    }

    [Fact]
    public void Rounded_boxes_are_nine_sliced_with_round_corners()
    {
        var box = SpriteLibrary.RoundedBox(12);
        var t = box.Texture;
        // The slice border is two pixels wider than the radius of 12, so the stretched middle
        // starts clear of the curve.
        Assert.Equal(14, box.Border.X);
        Assert.True(box.HasBorder);
        Assert.Equal(0, Alpha(t, 0, 0));                       // corner cut away
        Assert.Equal(255, Alpha(t, t.Width / 2, 0));            // straight edge reaches the border
        Assert.Equal(255, Alpha(t, t.Width / 2, t.Height / 2)); // full centre
        var frame = SpriteLibrary.RoundedFrame(12, 3);
        Assert.Equal(0, Alpha(frame.Texture, frame.Texture.Width / 2, frame.Texture.Height / 2)); // hollow
        // Each shape, size, radius and band has a picture of its own.
        Assert.Same(frame, SpriteLibrary.RoundedFrame(12, 3));
        Assert.NotSame(frame, SpriteLibrary.RoundedFrame(12, 4));
        Assert.NotSame(frame, SpriteLibrary.RoundedFrame(13, 3));
        Assert.NotSame(box, SpriteLibrary.RoundedBox(13));
        Assert.NotSame(SpriteLibrary.Get(SpriteShape.Circle, 64), SpriteLibrary.Get(SpriteShape.Circle, 65));
        Assert.NotSame(SpriteLibrary.Get(SpriteShape.Circle, 64), SpriteLibrary.Get(SpriteShape.Ring, 64));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteLibrary.RoundedBox(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteLibrary.Get(SpriteShape.Circle, 2));
    }

    [Fact]
    public void White_shapes_stay_white_to_their_edges_so_tints_do_not_darken_them()
    {
        var t = SpriteLibrary.Get(SpriteShape.Circle, 48).Texture;
        for (var i = 0; i < t.Width * t.Height; i++)
        {
            // Transparent pixels are checked too, because filtering blends their colour into the
            // edge.
            Assert.Equal(255, t.Pixels[i * 4]);
            Assert.Equal(255, t.Pixels[i * 4 + 2]);
        }
    }

    [Fact]
    public void Shapes_load_through_the_resource_store()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));
        // Nothing is written to this folder, so the sprites below must come from the registration.
        var store = new ResourceStore(folder);
        SpriteLibrary.RegisterAll(store);
        Assert.Same(SpriteLibrary.Star, store.LoadSprite("Shapes/Star"));
        Assert.NotNull(store.LoadSprite("Shapes/RoundedBox"));
    }
}
