/*
 * Checks the pixels of the three game icons for solid, clear and half-covered areas and for warm
 * colour, and that asking again returns the same sprite object.
 */
using Quotavex.Engine.Content;

namespace Quotavex.Tests.ContentArt;

public sealed class GameIconsTests
{
    public static TheoryData<string> Icons() => new() { "Coin", "Lamp", "GiftBox" };

    /// <summary>
    /// Any name other than Coin and Lamp falls to GiftBox, so a new name in Icons needs its own arm
    /// here; otherwise the name check fails.
    /// </summary>
    private static Sprite Of(string name) => name switch
    {
        "Coin" => GameIcons.Coin,
        "Lamp" => GameIcons.Lamp,
        _ => GameIcons.GiftBox,
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_drawn_in_its_own_colours_with_soft_edges_and_cached(string name)
    {
        var sprite = Of(name);
        Assert.Same(sprite, Of(name));
        Assert.Equal(name, sprite.Name);
        var t = sprite.Texture;
        // Pixels holds four bytes each in the order red, green, blue, alpha; green is left out
        // because no check uses it.
        var pixels = Enumerable.Range(0, t.Width * t.Height).Select(i => (R: t.Pixels[i * 4], B: t.Pixels[i * 4 + 2], A: t.Pixels[i * 4 + 3])).ToArray();
        Assert.Contains(pixels, p => p.A == 255);
        Assert.Contains(pixels, p => p.A == 0);
        Assert.Contains(pixels, p => p.A is > 20 and < 235); // anti-aliased edge pixels
        // Coloured, not a white mask: some solid pixels are warm (more red than blue).
        Assert.Contains(pixels, p => p.A == 255 && p.R > p.B + 60);
    }
}
