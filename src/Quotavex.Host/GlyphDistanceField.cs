using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quotavex.Host;

/// <summary>
/// Writes into the grey byte of each grey-alpha texel of a font atlas how near it lies to the glyph its alpha
/// (coverage) draws: 255 on and inside the contour, falling evenly to 0 at a spread of texels outside it.
/// </summary>
/// <remarks>
/// Each texel takes the nearest covered texel (two sweeps passing neighbours' nearest on), and its distance is the
/// way there plus how far that texel's own centre lies outside the contour (half a texel less its coverage), so an
/// anti-aliased edge gives a smooth field. An atlas's glyphs sit in cells padded by at least the spread, so no texel
/// of a cell lies within reach of another cell's glyph: each cell is worked out on its own (in parallel), only
/// where glyphs are, and every texel outside the cells is 0.
/// </remarks>
internal static unsafe class GlyphDistanceField
{
    /// <summary>A glyph's cell in an atlas, in texels.</summary>
    internal readonly record struct Cell(int X, int Y, int Width, int Height);

    /// <summary>The field of a whole grey-alpha image, taken as one cell.</summary>
    public static void Write(Span<byte> grayAlpha, int width, int height, float spread)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(grayAlpha.Length, width * height * 2);
        fixed (byte* texels = grayAlpha)
            Field(texels, width, new Cell(0, 0, width, height), spread, new Span<byte>(texels, width * height * 2), 2);
    }

    /// <summary>
    /// The field of an atlas of <paramref name="cells"/>, each on its own, on up to <paramref name="parallelism"/>
    /// threads; every other texel's grey becomes 0. Cells that overlap (a glyph taller than its row) are written in
    /// their order, so the result does not depend on which thread finished first.
    /// </summary>
    public static void WriteCells(Span<byte> grayAlpha, int width, int height, IReadOnlyList<Cell> cells, float spread, int parallelism)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(grayAlpha.Length, width * height * 2);
        fixed (byte* atlas = grayAlpha) WriteCells(atlas, width, height, cells, spread, parallelism);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WriteCells(byte* atlas, int width, int height, IReadOnlyList<Cell> cells, float spread, int parallelism)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var offsets = new int[cells.Count + 1];
        for (var c = 0; c < cells.Count; c++) offsets[c + 1] = offsets[c] + cells[c].Width * cells[c].Height;
        // Outside the managed heap: the shared pool would keep a large atlas's buffer for good.
        var fields = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, offsets[^1]));
        try
        {
            var at = (nint)atlas;
            var into = (nint)fields;
            Parallel.For(0, cells.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallelism) }, c =>
            {
                var cell = cells[c];
                Field((byte*)at, width, cell, spread, new Span<byte>((byte*)into + offsets[c], cell.Width * cell.Height), 1);
            });
            ClearGrey(new Span<byte>(atlas, width * height * 2));
            for (var c = 0; c < cells.Count; c++)
            {
                var cell = cells[c];
                var field = new ReadOnlySpan<byte>(fields + offsets[c], cell.Width * cell.Height);
                for (var y = 0; y < cell.Height; y++)
                {
                    var row = atlas + 2 * ((cell.Y + y) * width + cell.X);
                    var from = field.Slice(y * cell.Width, cell.Width);
                    for (var x = 0; x < from.Length; x++) row[2 * x] = from[x];
                }
            }
        }
        finally
        {
            NativeMemory.Free(fields);
        }
    }

    /// <summary>The cells of an atlas's glyphs: each glyph's box widened by the padding, within the atlas; empty glyphs have none.</summary>
    public static List<Cell> CellsOf(ReadOnlySpan<Raylib_cs.Rectangle> recs, int padding, int width, int height)
    {
        var cells = new List<Cell>(recs.Length);
        foreach (var rec in recs)
        {
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            var x0 = Math.Max(0, (int)MathF.Floor(rec.X) - padding);
            var y0 = Math.Max(0, (int)MathF.Floor(rec.Y) - padding);
            var x1 = Math.Min(width, (int)MathF.Ceiling(rec.X + rec.Width) + padding);
            var y1 = Math.Min(height, (int)MathF.Ceiling(rec.Y + rec.Height) + padding);
            if (x1 > x0 && y1 > y0) cells.Add(new Cell(x0, y0, x1 - x0, y1 - y0));
        }
        return cells;
    }

    // Grey bytes to 0, coverage kept (little-endian texels: grey first), eight bytes at a time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ClearGrey(Span<byte> grayAlpha)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(grayAlpha);
        for (var i = 0; i < words.Length; i++) words[i] &= 0xFF00FF00FF00FF00UL;
        for (var i = words.Length * 8; i + 1 < grayAlpha.Length; i += 2) grayAlpha[i] = 0;
    }

    // The field of one cell of the atlas (atlasWidth texels a row) into output, one value every `step` bytes. Compiled
    // fully at once: it runs while the program starts, when the just-in-time compiler would keep it unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Field(byte* atlas, int atlasWidth, Cell cell, float spread, Span<byte> output, int step)
    {
        var width = cell.Width;
        var height = cell.Height;
        var count = width * height;
        var seedX = ArrayPool<int>.Shared.Rent(count);
        var seedY = ArrayPool<int>.Shared.Rent(count);
        var seedAlpha = ArrayPool<byte>.Shared.Rent(count);
        var distance = ArrayPool<float>.Shared.Rent(count);
        try
        {
            var field = new Sweep(seedX, seedY, seedAlpha, distance);
            for (var y = 0; y < height; y++)
            {
                var row = atlas + 2 * ((cell.Y + y) * atlasWidth + cell.X);
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    var alpha = row[2 * x + 1];
                    seedX[i] = alpha > 0 ? x : -1;
                    seedY[i] = y;
                    seedAlpha[i] = alpha;
                    distance[i] = alpha > 0 ? 0.5f - alpha / 255f : float.MaxValue;
                }
            }
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (y > 0)
                    {
                        if (x > 0) field.Offer(i, i - width - 1, x, y);
                        field.Offer(i, i - width, x, y);
                        if (x + 1 < width) field.Offer(i, i - width + 1, x, y);
                    }
                    if (x > 0) field.Offer(i, i - 1, x, y);
                }
            for (var y = height - 1; y >= 0; y--)
                for (var x = width - 1; x >= 0; x--)
                {
                    var i = y * width + x;
                    if (y + 1 < height)
                    {
                        if (x + 1 < width) field.Offer(i, i + width + 1, x, y);
                        field.Offer(i, i + width, x, y);
                        if (x > 0) field.Offer(i, i + width - 1, x, y);
                    }
                    if (x + 1 < width) field.Offer(i, i + 1, x, y);
                }
            for (var i = 0; i < count; i++)
            {
                var outside = MathF.Max(distance[i], 0f);
                output[i * step] = (byte)MathF.Round(255f * Math.Clamp(1f - outside / spread, 0f, 1f));
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(seedX);
            ArrayPool<int>.Shared.Return(seedY);
            ArrayPool<byte>.Shared.Return(seedAlpha);
            ArrayPool<float>.Shared.Return(distance);
        }
    }

    // Per texel of a cell: its nearest covered texel so far (x is -1 for none), that texel's coverage, and the distance.
    private readonly struct Sweep(int[] seedX, int[] seedY, byte[] seedAlpha, float[] distance)
    {
        // Texel i (at x, y) takes its neighbour's nearest covered texel when that is nearer than its own. A covered
        // texel keeps its own: it lies at most half a texel out, and another is at least that far.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Offer(int i, int neighbour, int x, int y)
        {
            if (distance[i] <= 0.5f) return;
            var sx = seedX[neighbour];
            if (sx < 0) return;
            var sy = seedY[neighbour];
            if (sx == seedX[i] && sy == seedY[i]) return;
            float dx = x - sx, dy = y - sy;
            var d = MathF.Sqrt(dx * dx + dy * dy) + 0.5f - seedAlpha[neighbour] / 255f;
            if (d < distance[i])
            {
                distance[i] = d;
                seedX[i] = sx;
                seedY[i] = sy;
                seedAlpha[i] = seedAlpha[neighbour];
            }
        }
    }
}
