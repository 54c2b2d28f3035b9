using System.Security.Cryptography;
using Quotavex.Engine.Content;

namespace Quotavex.Tests.ContentArt;

/// <summary>Pixel checks for drawn pictures: exact identity by hash, and how different two pictures look when small.</summary>
internal static class PixelCompare
{
    public static string Hash(Texture2D t) => Convert.ToHexString(SHA256.HashData(t.Pixels));

    /// <summary>The picture reduced to an n by n grid of ink darkness over white (0 blank, 1 black), as a person sees it from afar.</summary>
    public static float[] Thumbnail(Texture2D t, int n)
    {
        var cells = new float[n * n];
        var counts = new int[n * n];
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var i = (y * t.Width + x) * 4;
                var a = t.Pixels[i + 3] / 255f;
                var lum = (0.3f * t.Pixels[i] + 0.59f * t.Pixels[i + 1] + 0.11f * t.Pixels[i + 2]) / 255f;
                var cell = y * n / t.Height * n + x * n / t.Width;
                cells[cell] += a * (1f - lum) + 0f;
                counts[cell]++;
            }
        for (var i = 0; i < cells.Length; i++) cells[i] /= Math.Max(1, counts[i]);
        return cells;
    }

    /// <summary>Mean absolute difference of two thumbnails.</summary>
    public static float Difference(float[] a, float[] b)
    {
        var sum = 0f;
        for (var i = 0; i < a.Length; i++) sum += MathF.Abs(a[i] - b[i]);
        return sum / a.Length;
    }
}
