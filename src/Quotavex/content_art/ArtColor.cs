using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Colour helpers for the drawn art: hex colours, shades, tints and hue turns.</summary>
internal static class ArtColor
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA"; a bad text is a programming error in the art tables.</summary>
    public static Color Hex(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"'{hex}' is not a #RRGGBB colour.", nameof(hex));

    /// <summary>Towards black by <paramref name="amount"/> (0..1).</summary>
    public static Color Shade(this Color c, float amount) => Color.Lerp(c, new Color(0.12f, 0.09f, 0.14f, c.A), amount);

    /// <summary>Towards white by <paramref name="amount"/> (0..1).</summary>
    public static Color Tint(this Color c, float amount) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), amount);

    public static Color Mix(this Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>The colour with its hue turned by <paramref name="degrees"/> and its saturation scaled.</summary>
    public static Color Turn(this Color c, float degrees, float saturation = 1f)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var delta = max - min;
        float h = 0;
        if (delta > 1e-5f)
        {
            if (max == c.R) h = 60f * ((c.G - c.B) / delta % 6f);
            else if (max == c.G) h = 60f * ((c.B - c.R) / delta + 2f);
            else h = 60f * ((c.R - c.G) / delta + 4f);
        }
        var s = max <= 1e-5f ? 0 : delta / max;
        h = ((h + degrees) % 360f + 360f) % 360f;
        s = Math.Clamp(s * saturation, 0f, 1f);
        var v = max;
        var chroma = v * s;
        var x = chroma * (1 - MathF.Abs(h / 60f % 2f - 1));
        var m = v - chroma;
        var (r, g, b) = (int)(h / 60f) switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        return new Color(r + m, g + m, b + m, c.A);
    }
}
