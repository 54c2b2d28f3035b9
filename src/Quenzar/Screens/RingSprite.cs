using System.Collections.Concurrent;
using Quotavex.Engine.Content;

namespace Tavrin.Screens;

/// <summary>
/// A white, anti-aliased ring drawn once per size and thickness, thinner than the engine's stock ring: the track
/// and the radial progress of the SDK's countdowns. Tint it with the image colour.
/// </summary>
/// <remarks>Thread-safe; each ring is drawn once for the life of the process.</remarks>
internal static class RingSprite
{
    private static readonly ConcurrentDictionary<(int Size, int Thickness), Lazy<Sprite>> s_cache = new();

    /// <summary>
    /// The countdown ring of the ad break's pop-up and of the ad placeholder (drawn 340 and 420 canvas pixels wide): one
    /// picture for both, 512 pixels square with a band of 35, a megabyte of pixels where each had its own (bands of 34
    /// and 36, under half a window pixel from this one's).
    /// </summary>
    /// <remarks>Kept on its own: it is painted while the program starts, before the first frame, and the cache of other
    /// sizes is a dictionary keyed by a pair, whose code the framework compiles at run time.</remarks>
    public static Sprite Countdown => s_countdown.Value;

    private static readonly Lazy<Sprite> s_countdown = new(static () => Draw(512, 35));

    /// <summary>A ring in a square of <paramref name="size"/> pixels whose band is <paramref name="thickness"/> pixels wide.</summary>
    public static Sprite Get(int size = 256, int thickness = 18)
    {
        if (size is < 8 or > 1024) throw new ArgumentOutOfRangeException(nameof(size), size, "Rings are 8 to 1024 pixels.");
        if (thickness < 1 || thickness > size / 2 - 1)
            throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "The band must be 1 pixel to just under the radius wide.");
        if (size == 512 && thickness == 35) return Countdown;
        return s_cache.GetOrAdd((size, thickness), key => new Lazy<Sprite>(() => Draw(key.Size, key.Thickness))).Value;
    }

    private static Sprite Draw(int size, int thickness)
    {
        var pixels = new byte[size * size * 4];
        var centre = size / 2f;
        var outer = centre - 1f;
        var middle = outer - thickness / 2f;
        var half = thickness / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - centre;
                var dy = y + 0.5f - centre;
                var distance = MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - middle) - half;
                // One pixel of coverage falloff at both edges of the band.
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f);
                if (coverage <= 0f) continue;
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        var name = $"Ring{size}x{thickness}";
        return new Sprite(new Texture2D(size, size, pixels, name), name: name);
    }
}
