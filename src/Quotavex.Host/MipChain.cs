using System.Runtime.CompilerServices;

namespace Quotavex.Host;

/// <summary>
/// The mipmap levels of an RGBA image made on the CPU, each a 2x2 box average of the one above, down to 1x1, all in
/// one buffer the way Raylib uploads them (level after level). Made here rather than by the GPU driver, whose first
/// mipmap generation costs a software renderer the compiling of a blit of its own (over 100 ms the first times).
/// </summary>
/// <remarks>The pixels are premultiplied, so averaging them weighs each colour by its coverage.</remarks>
internal static class MipChain
{
    /// <summary>Levels of a <paramref name="width"/> x <paramref name="height"/> image down to 1x1, itself included.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>Bytes of the whole chain of a <paramref name="width"/> x <paramref name="height"/> RGBA image.</summary>
    public static int Length(int width, int height)
    {
        var total = 0;
        for (int l = 0, w = width, h = height, levels = Levels(width, height); l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        return total;
    }

    /// <summary>The image's bytes followed by every smaller level's.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var chain = new byte[Length(width, height)];
        rgba[..(width * height * 4)].CopyTo(chain);
        Fill(chain, width, height);
        return chain;
    }

    /// <summary>Fills the smaller levels of <paramref name="chain"/> (<see cref="Length"/> bytes) from its first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill(Span<byte> chain, int width, int height)
    {
        var levels = Levels(width, height);
        var from = 0;
        var fw = width;
        var fh = height;
        for (var l = 1; l < levels; l++)
        {
            var to = from + fw * fh * 4;
            var tw = Math.Max(1, fw / 2);
            var th = Math.Max(1, fh / 2);
            for (var y = 0; y < th; y++)
            {
                var y0 = Math.Min(2 * y, fh - 1);
                var y1 = Math.Min(2 * y + 1, fh - 1);
                for (var x = 0; x < tw; x++)
                {
                    var x0 = Math.Min(2 * x, fw - 1);
                    var x1 = Math.Min(2 * x + 1, fw - 1);
                    int a = from + (y0 * fw + x0) * 4, b = from + (y0 * fw + x1) * 4, c = from + (y1 * fw + x0) * 4, d = from + (y1 * fw + x1) * 4;
                    var o = to + (y * tw + x) * 4;
                    for (var k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            fw = tw;
            fh = th;
        }
    }
}
