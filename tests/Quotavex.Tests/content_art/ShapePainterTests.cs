/*
 * Checks ShapePainter by painting small pictures and reading bytes from the finished textures.
 * Fills take a distance function that is negative inside the shape, in coordinates where y points
 * up, while texture rows run from the top down. A pixel's bytes therefore start at (row * width +
 * column) * 4, with row 0 at the highest y. The later tests cover what carries over between
 * copies, between painters, and between successive textures of one painter.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.ContentArt;

/// <summary>The painter additions the drawn art relies on: fills limited to an area, shaded fills and copies.</summary>
public sealed class ShapePainterTests
{
    /// <summary>
    /// A disc of radius 9 centred on (20, 14).
    /// </summary>
    private static float Disc(Vector2 p) => Vector2.Distance(p, new Vector2(20, 14)) - 9f;

    [Fact]
    public void A_fill_limited_to_the_shapes_box_paints_exactly_what_a_full_fill_paints()
    {
        var full = new ShapePainter(40, 30);
        var limited = new ShapePainter(40, 30);
        full.Fill(Disc, Color.Red);
        // The disc spans x 11 to 29 and y 5 to 23, so this area leaves one unit on each side for
        // its soft edge; a tighter one could cut edge pixels and break the match.
        limited.Fill(Disc, Color.Red, new Rect(10, 4, 20, 20));
        Assert.Equal(full.ToTexture("a").Pixels, limited.ToTexture("b").Pixels);
    }

    [Fact]
    public void An_area_clips_the_fill_and_may_lie_partly_outside_the_picture()
    {
        var painter = new ShapePainter(40, 30);
        // The function is negative everywhere, so only the area limits the paint. It runs from x
        // -5 to 10 and y 20 to 70, which leaves x 0 to 10 and y 20 to 30 within the picture.
        painter.Fill(_ => -1f, Color.White, new Rect(-5, 20, 15, 50));
        var t = painter.ToTexture("clip");
        Assert.Equal(255, t.Pixels[(0 * 40 + 0) * 4 + 3]);   // top-left: inside the area (y up: rows 0..9 are y 20..30)
        Assert.Equal(0, t.Pixels[(0 * 40 + 12) * 4 + 3]);    // right of the area
        Assert.Equal(0, t.Pixels[(15 * 40 + 0) * 4 + 3]);    // below the area
    }

    [Fact]
    public void A_shaded_fill_takes_its_colour_from_the_point()
    {
        var painter = new ShapePainter(10, 10);
        painter.Fill(_ => -1f, p => p.Y > 5 ? Color.Red : Color.Black);
        var t = painter.ToTexture("shade");
        // The byte read is the red channel, which tells red (255) from black (0).
        Assert.Equal(255, t.Pixels[0]);                  // top row: red
        Assert.Equal(0, t.Pixels[(9 * 10) * 4]);          // bottom row: black
    }

    [Fact]
    public void A_copy_goes_on_alone()
    {
        var painter = new ShapePainter(16, 16);
        painter.Fill(Disc, Color.White);
        var copy = painter.Clone();
        copy.Fill(_ => -1f, Color.Black);
        // The copy is covered in black after cloning, so equal pixels would mean that it still
        // shared them with the painter.
        Assert.NotEqual(painter.ToTexture("a").Pixels, copy.ToTexture("b").Pixels);
        Assert.Equal(painter.ToTexture("a").Pixels, painter.Clone().ToTexture("c").Pixels);
    }

    [Fact]
    public void A_picture_painted_after_another_of_its_size_starts_clear()
    {
        static byte[] Small()
        {
            var p = new ShapePainter(40, 30);
            p.Fill(Disc, Color.Red);
            return p.ToTexture("small").Pixels;
        }
        // The order matters: the same picture is painted before and after a busy one of equal
        // size, so any pixels left over from the busy one would show in the second result.
        var alone = Small();
        var busy = new ShapePainter(40, 30);
        busy.Fill(_ => -1f, new Color(0.2f, 0.6f, 0.9f, 0.7f));
        busy.ToTexture("busy");
        Assert.Equal(alone, Small());
    }

    [Fact]
    public void Painting_on_after_the_texture_is_made_goes_on_from_its_pixels()
    {
        var painter = new ShapePainter(40, 30);
        painter.Fill(Disc, new Color(0.3f, 0.5f, 0.1f, 0.8f));
        // The alpha function rises from 0 at the left to about 0.1 at the right, laying a faint
        // tint over the disc and its surroundings.
        painter.FillAlpha(p => p.X / 400f, new Color(0.9f, 0.2f, 0.4f, 1f));
        var first = painter.ToTexture("first").Pixels;
        // Making a texture a second time with no painting between must give equal pixels.
        Assert.Equal(first, painter.ToTexture("again").Pixels);
        painter.Fill(_ => -1f, Color.Black, new Rect(0, 0, 5, 5));
        var after = painter.ToTexture("after").Pixels;
        Assert.Equal(0, after[(29 * 40) * 4]);                       // the new fill (bottom-left, y up)
        // Row 14, column 20 lies near the disc's centre and well away from the black corner, so
        // its red value must be unchanged.
        Assert.Equal(first[(14 * 40 + 20) * 4], after[(14 * 40 + 20) * 4]); // the disc kept
    }

    /// <summary>
    /// Zero is refused for either side, and so is a width of 9000.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(9000, 10)]
    public void Unreasonable_sizes_are_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShapePainter(width, height));
    }
}
