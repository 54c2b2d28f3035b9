using System.Collections.Concurrent;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

/// <summary>
/// The shell's look in one place: type sizes and the code-drawn pictures every shell screen shares
/// (the sky gradient, the logo tile's pieces and the no-signal icon).
/// </summary>
/// <remarks>Pictures are drawn once per process and cached; thread-safe.</remarks>
internal static class ShellLook
{
    public const int TitleSize = 64;
    public const int BodySize = 40;
    public const int ButtonSize = 46;
    public const int CardRadius = 48;
    public const int CardShadowGrowth = 6;
    public const int CardShadowRadius = CardRadius + CardShadowGrowth;

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_cache = new();

    /// <summary>The backdrop of the shell's screens: periwinkle at the top easing into lavender at the bottom.</summary>
    public static Sprite Sky => Gradient("Sky", Palette.SkyTop, Palette.SkyBottom);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> (smoothstep-eased).</summary>
    public static Sprite Gradient(string name, Color top, Color bottom) => s_cache.GetOrAdd("Gradient:" + name, _ => new Lazy<Sprite>(() =>
    {
        const int height = 256;
        var pixels = new byte[2 * height * 4];
        for (var y = 0; y < height; y++)
        {
            var t = y / (height - 1f);
            t = t * t * (3f - 2f * t);
            var c = Color.Lerp(top, bottom, t);
            for (var x = 0; x < 2; x++)
            {
                var i = (y * 2 + x) * 4;
                pixels[i] = c.R8;
                pixels[i + 1] = c.G8;
                pixels[i + 2] = c.B8;
                pixels[i + 3] = c.A8;
            }
        }
        return new Sprite(new Texture2D(2, height, pixels, name), name: name);
    })).Value;

    /// <summary>A white no-signal icon: three arcs over a dot, struck through.</summary>
    public static Sprite NoSignal => s_cache.GetOrAdd("NoSignal", _ => new Lazy<Sprite>(() => Paint("NoSignal", 192, p =>
    {
        var c = new Vector2(96, 40);
        var d = Vector2.Distance(p, c) - 14f;
        var angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
        var inWedge = angle > MathF.PI * 0.25f && angle < MathF.PI * 0.75f;
        ReadOnlySpan<float> radii = [52f, 88f, 124f];
        foreach (var radius in radii)
        {
            var ring = MathF.Abs(Vector2.Distance(p, c) - radius) - 9f;
            if (!inWedge)
            {
                // Round caps at the arc ends.
                var a = new Vector2(MathF.Cos(MathF.PI * 0.25f), MathF.Sin(MathF.PI * 0.25f)) * radius;
                var b = new Vector2(-a.X, a.Y);
                ring = MathF.Min(Vector2.Distance(p, c + a), Vector2.Distance(p, c + b)) - 9f;
            }
            d = MathF.Min(d, ring);
        }
        var slash = Segment(p, new Vector2(34, 176), new Vector2(160, 18)) - 10f;
        var gap = Segment(p, new Vector2(34, 176), new Vector2(160, 18)) - 22f;
        return MathF.Min(MathF.Max(d, -gap), slash);
    }))).Value;

    /// <summary>A white cog with eight teeth and a hole (the settings icon).</summary>
    public static Sprite Gear => s_cache.GetOrAdd("Gear", _ => new Lazy<Sprite>(() => Paint("Gear", 192, p =>
    {
        var c = new Vector2(96, 96);
        var r = Vector2.Distance(p, c);
        var angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
        var tooth = Math.Clamp(MathF.Cos(angle * 8f) * 2.4f, -1f, 1f) * 0.5f + 0.5f;
        var outer = r - (66f + 20f * tooth);
        return MathF.Max(outer, 30f - r);
    }))).Value;

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return Vector2.Distance(pa, ba * h);
    }

    private static Sprite Paint(string name, int size, Func<Vector2, float> distance) => ShapePainter.WhiteMask(name, size, distance);
}
