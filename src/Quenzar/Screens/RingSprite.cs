using Quotavex.Engine.Content;

namespace Tavrin.Screens;

/// <summary>
/// A white, anti-aliased ring, thinner than the engine's stock ring: the track and the radial progress of the SDK's
/// countdowns. Tint it with the image colour.
/// </summary>
/// <remarks>Thread-safe; the ring is drawn once for the life of the process.</remarks>
internal static class RingSprite
{
    /// <summary>
    /// The countdown ring of the ad break's pop-up and of the ad placeholder (drawn 340 and 420 canvas pixels wide): one
    /// picture for both, 512 pixels square with a band of 35, a megabyte of pixels where each had its own (bands of 34
    /// and 36, under half a window pixel from this one's).
    /// </summary>
    /// <remarks>Painted while the program starts, before the first frame.</remarks>
    public static Sprite Countdown => s_countdown.Value;

    private static readonly Lazy<Sprite> s_countdown = new(static () => Draw(512, 35));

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
