using Raylib_cs;

namespace Quotavex.Host;

/// <summary>
/// Packs a face's rasterised glyphs into one grey-alpha atlas no larger than they need: shelves of glyphs sorted by
/// height, as wide as a square of their area, as tall as the shelves used (the driver takes any size, so nothing is
/// rounded up to a power of two). Each glyph keeps <c>padding</c> free texels round it, and when distance fields are
/// asked for, each glyph's field is made in its own padded box (the box a glyph quad samples).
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
    public static Image Build(GlyphInfo* glyphs, int count, int padding, bool distanceFields, out Rectangle* recs)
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
        byte[]? box = null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var (w, h) = sizes[i];
                var (x, y) = origins[i];
                recs[i] = new Rectangle(x, y, w, h);
                if (w == 0 || h == 0) continue;
                var coverage = new ReadOnlySpan<byte>(glyphs[i].Image.Data, w * h);
                int bw = w + 2 * padding, bh = h + 2 * padding;
                var length = bw * bh * 2;
                if (box is null || box.Length < length)
                {
                    if (box is not null) System.Buffers.ArrayPool<byte>.Shared.Return(box);
                    box = System.Buffers.ArrayPool<byte>.Shared.Rent(length);
                }
                var boxed = box.AsSpan(0, length);
                boxed.Clear();
                for (var row = 0; row < h; row++)
                    for (var col = 0; col < w; col++)
                        boxed[2 * ((row + padding) * bw + col + padding) + 1] = coverage[row * w + col];
                if (distanceFields) RaylibFonts.DistanceField(boxed, bw, bh, FrameShader.DistanceSpread);
                else for (var t = 0; t < boxed.Length; t += 2) boxed[t] = boxed[t + 1];
                for (var row = 0; row < bh; row++)
                    boxed.Slice(row * bw * 2, bw * 2).CopyTo(texels.Slice(((y - padding + row) * width + x - padding) * 2));
            }
        }
        finally
        {
            if (box is not null) System.Buffers.ArrayPool<byte>.Shared.Return(box);
        }
        return atlas;
    }
}
