using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// Packs a face's rasterised glyphs into one grey-alpha atlas no larger than they need: shelves of glyphs sorted by
/// height, as wide as a square of their area, as tall as the shelves used (the driver takes any size, so nothing is
/// rounded up to a power of two). Each glyph keeps <c>padding</c> free texels round it, and when distance fields are
/// asked for, each glyph's field is made in its own padded box (the box a glyph quad samples), on up to
/// <c>parallelism</c> threads.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>
    /// Places boxes of the given sizes, each with <paramref name="padding"/> free texels on every side, and returns
    /// the atlas size; <paramref name="origins"/> receives each box's top-left texel (inside its padding).
    /// </summary>
    internal static (int Width, int Height) Layout(ReadOnlySpan<(int Width, int Height)> sizes, int padding, Span<(int X, int Y)> origins)
    {
        var order = new int[sizes.Length];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < sizes.Length; i++)
        {
            order[i] = i;
            var w = sizes[i].Width + 2 * padding;
            area += (long)w * (sizes[i].Height + 2 * padding);
            widest = Math.Max(widest, w);
        }
        var heights = sizes.ToArray();
        Array.Sort(order, (a, b) => heights[a].Height != heights[b].Height
            ? heights[b].Height.CompareTo(heights[a].Height)
            : a.CompareTo(b));
        var width = Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area)));
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = sizes[i].Width + 2 * padding;
            var h = sizes[i].Height + 2 * padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            origins[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return (width, Math.Max(1, y + shelf));
    }

    /// <summary>
    /// The atlas of <paramref name="count"/> glyphs (grey-scale images, as the rasteriser returns them) and their
    /// boxes in it (allocated by Raylib, freed with the font). The grey channel holds the coverage (premultiplied
    /// white) or, with <paramref name="distanceFields"/>, the distance field. Out of memory, the image has no data.
    /// </summary>
    public static Image Build(GlyphInfo* glyphs, int count, int padding, bool distanceFields, out Rectangle* recs, int parallelism = 1)
    {
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            sizes[i] = image.Data is null || image.Format != PixelFormat.UncompressedGrayscale ? (0, 0) : (image.Width, image.Height);
        }
        var origins = new (int X, int Y)[count];
        var (width, height) = Layout(sizes, padding, origins);
        var atlas = new Image
        {
            Data = Raylib.MemAlloc((uint)(width * height * 2)),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        if (atlas.Data is null || recs is null)
        {
            if (atlas.Data is not null) Raylib.MemFree(atlas.Data);
            atlas.Data = null;
            return atlas;
        }
        var texels = new Span<byte>(atlas.Data, width * height * 2);
        texels.Clear();
        var cells = new List<GlyphDistanceField.Cell>(count);
        for (var i = 0; i < count; i++)
        {
            var (w, h) = sizes[i];
            var (x, y) = origins[i];
            recs[i] = new Rectangle(x, y, w, h);
            if (w == 0 || h == 0) continue;
            var coverage = new ReadOnlySpan<byte>(glyphs[i].Image.Data, w * h);
            for (var row = 0; row < h; row++)
                for (var col = 0; col < w; col++)
                    texels[2 * ((y + row) * width + x + col) + 1] = coverage[row * w + col];
            cells.Add(new GlyphDistanceField.Cell(x - padding, y - padding, w + 2 * padding, h + 2 * padding));
        }
        // Each glyph's field in its own padded box (the box a glyph quad samples), the boxes side by side.
        if (distanceFields) GlyphDistanceField.WriteCells(texels, width, height, cells, FrameShader.DistanceSpread, parallelism);
        else CoverageInGrey(texels);
        return atlas;
    }

    /// <summary>Premultiplied white: the grey of each grey-alpha texel made its coverage (its alpha).</summary>
    internal static void CoverageInGrey(Span<byte> grayAlpha)
    {
        for (var t = 0; t < grayAlpha.Length; t += 2) grayAlpha[t] = grayAlpha[t + 1];
    }
}
