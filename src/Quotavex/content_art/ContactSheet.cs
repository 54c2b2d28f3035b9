/*
 * Builds one opaque sheet image out of many textures. Compose works out the grid, floods it with
 * the background, then shrinks each tile into its cell and blends it over what is there. For each
 * output pixel it asks Average for the mean of the patch of tile that the pixel covers, so fine
 * lines fade instead of dropping out. Nothing is kept between calls.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>
/// Lays pictures out on one sheet, each scaled down (by averaging) to fit its cell, so a person can look over a
/// whole theme, year or picture set at the size the game shows it.
/// </summary>
internal static class ContactSheet
{
    public static Texture2D Compose(IReadOnlyList<Texture2D> tiles, int columns, int cellWidth, int cellHeight, Color background, int gap = 8)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        if (tiles.Count == 0) throw new ArgumentException("A contact sheet needs at least one picture.", nameof(tiles));
        if (columns < 1) throw new ArgumentOutOfRangeException(nameof(columns), columns, "Use one column or more.");
        if (cellWidth < 1 || cellHeight < 1) throw new ArgumentOutOfRangeException(nameof(cellWidth), "Cells need a positive size.");
        // Rounds up so a part-filled last row gets its space: 7 tiles in 3 columns give (7 + 2) /
        // 3 = 3 rows.
        var rows = (tiles.Count + columns - 1) / columns;
        var width = gap + columns * (cellWidth + gap);
        var height = gap + rows * (cellHeight + gap);
        var px = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            px[i * 4] = background.R8;
            px[i * 4 + 1] = background.G8;
            px[i * 4 + 2] = background.B8;
            px[i * 4 + 3] = 255;
        }
        for (var t = 0; t < tiles.Count; t++)
        {
            var tile = tiles[t];
            // The cap of 1 means a small tile is centred at its own size, not enlarged. A 200x100
            // tile in a 100x100 cell gets scale 0.5, becomes 100x50 and sits 25 pixels in from the
            // cell's edge.
            var scale = MathF.Min(1f, MathF.Min(cellWidth / (float)tile.Width, cellHeight / (float)tile.Height));
            var w = Math.Max(1, (int)MathF.Round(tile.Width * scale));
            var h = Math.Max(1, (int)MathF.Round(tile.Height * scale));
            var ox = gap + t % columns * (cellWidth + gap) + (cellWidth - w) / 2;
            var oy = gap + t / columns * (cellHeight + gap) + (cellHeight - h) / 2;
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    var (r, g, b, a) = Average(tile, x / (float)w, y / (float)h, (x + 1) / (float)w, (y + 1) / (float)h);
                    var i = ((oy + y) * width + ox + x) * 4;
                    // The colour from Average is not premultiplied, so it is weighted by alpha
                    // here. The sheet's own alpha stays 255.
                    px[i] = (byte)Math.Round(r * a + px[i] * (1 - a));
                    px[i + 1] = (byte)Math.Round(g * a + px[i + 1] * (1 - a));
                    px[i + 2] = (byte)Math.Round(b * a + px[i + 2] * (1 - a));
                }
        }
        return new Texture2D(width, height, px, "ContactSheet");
    }

    /// <summary>The alpha-weighted mean colour of a region of the texture given in 0..1 coordinates.</summary>
    private static (float R, float G, float B, float A) Average(Texture2D t, float u0, float v0, float u1, float v1)
    {
        var x0 = (int)(u0 * t.Width);
        var y0 = (int)(v0 * t.Height);
        // Texels only partly covered count whole, and at least one is taken. Shrinking 10 texels
        // to 4 pixels, pixel 1 spans 2.5 to 5 and reads texels 2, 3 and 4.
        var x1 = Math.Max(x0 + 1, (int)MathF.Ceiling(u1 * t.Width));
        var y1 = Math.Max(y0 + 1, (int)MathF.Ceiling(v1 * t.Height));
        float r = 0, g = 0, b = 0, a = 0;
        var n = 0;
        for (var y = y0; y < Math.Min(y1, t.Height); y++)
            for (var x = x0; x < Math.Min(x1, t.Width); x++)
            {
                var i = (y * t.Width + x) * 4;
                var alpha = t.Pixels[i + 3] / 255f;
                r += t.Pixels[i] * alpha;
                g += t.Pixels[i + 1] * alpha;
                b += t.Pixels[i + 2] * alpha;
                a += alpha;
                n++;
            }
        if (a <= 1e-5f) return (0, 0, 0, 0);
        // Colour is divided by the alpha sum but alpha by the texel count, so clear texels thin
        // the result without darkening it: one opaque red and one clear texel give full red at
        // alpha 0.5.
        return (r / a, g / a, b / a, a / n);
    }
}
