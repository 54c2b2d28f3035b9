using Quotavex.Host;

namespace Quotavex.Host.Tests;

public sealed class FontAtlasTests
{
    private const int Padding = 6;

    // Glyph boxes like a face's at one size: mostly letters of a few heights, some wide, some empty (spaces).
    private static (int Width, int Height)[] Glyphs(int pixels, int count)
    {
        var random = new Random(pixels);
        var sizes = new (int, int)[count];
        for (var i = 0; i < count; i++)
            sizes[i] = i % 40 == 0 ? (0, 0) : (random.Next(pixels / 4, pixels), random.Next(pixels / 2, pixels * 5 / 4));
        return sizes;
    }

    [Theory]
    [InlineData(8, 500)]
    [InlineData(40, 500)]
    [InlineData(128, 500)]
    [InlineData(30, 1)]
    public void Padded_boxes_lie_apart_inside_an_atlas_barely_larger_than_they_are(int pixels, int count)
    {
        var sizes = Glyphs(pixels, count);
        var origins = new (int X, int Y)[count];
        var (width, height) = FontAtlas.Layout(sizes, Padding, origins);

        var boxes = sizes.Select((s, i) => (X: origins[i].X - Padding, Y: origins[i].Y - Padding, W: s.Width + 2 * Padding, H: s.Height + 2 * Padding)).ToArray();
        Assert.All(boxes, b => Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= width && b.Y + b.H <= height, $"{b} outside {width}x{height}"));
        var taken = new bool[width * height];
        foreach (var b in boxes)
            for (var y = b.Y; y < b.Y + b.H; y++)
                for (var x = b.X; x < b.X + b.W; x++)
                {
                    Assert.False(taken[y * width + x], $"boxes overlap at {x},{y}");
                    taken[y * width + x] = true;
                }
        var used = boxes.Sum(b => (long)b.W * b.H);
        // A power-of-two atlas (the rasteriser's own) is up to 2.4 times its glyphs; shelves of sorted heights waste little.
        Assert.InRange(width * (long)height, used, used * 5 / 4 + 64);
    }
}
