using System.Collections.Concurrent;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.UI;

/// <summary>
/// The game screen's own code-drawn pictures, white so a graphic's colour tints them: the mistake cross, the video
/// play mark, the crack that breaks the lose dialog's heart and the light rays behind the win panel.
/// </summary>
/// <remarks>Drawn once per process from signed distances (negative inside) and cached; thread-safe.</remarks>
internal static class GameScreenArt
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_cache = new();

    /// <summary>A bold diagonal cross with round ends.</summary>
    public static Sprite Cross => Cached("Cross", 128, p =>
        MathF.Min(Segment(p, new Vector2(30, 30), new Vector2(98, 98)), Segment(p, new Vector2(30, 98), new Vector2(98, 30))) - 13f);

    /// <summary>A rounded play triangle pointing right.</summary>
    public static Sprite Play => Cached("Play", 128, p =>
    {
        var a = new Vector2(40, 22);
        var b = new Vector2(40, 106);
        var c = new Vector2(106, 64);
        return Triangle(p, a, b, c) - 8f;
    });

    /// <summary>A zig-zag crack from top to bottom, laid over a heart to break it.</summary>
    public static Sprite Crack => Cached("Crack", 128, p => ZigZag(p) - 5f);

    /// <summary>Twelve soft rays from the centre, fading outwards.</summary>
    public static Sprite Rays => s_cache.GetOrAdd("Rays", _ => new Lazy<Sprite>(() =>
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f);
                var r = d.Length() / (size / 2f);
                var angle = MathF.Atan2(d.Y, d.X);
                var ray = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 6f)), 6f);
                var fade = Math.Clamp(1f - r, 0f, 1f);
                var alpha = Math.Clamp(ray * fade * 1.3f + MathF.Max(0f, 0.35f - r) * 1.2f, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return new Sprite(new Texture2D(size, size, pixels, "Rays"), name: "Rays");
    })).Value;

    private static float ZigZag(Vector2 p)
    {
        var points = new[] { new Vector2(66, 128), new Vector2(56, 92), new Vector2(74, 70), new Vector2(58, 44), new Vector2(64, 20) };
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++) d = MathF.Min(d, Segment(p, points[i], points[i + 1]));
        return d;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var inside = Side(p, a, b) >= 0 == Side(p, b, c) >= 0 && Side(p, b, c) >= 0 == Side(p, c, a) >= 0;
        var edge = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        return inside ? -edge : edge;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return Vector2.Distance(pa, ba * h);
    }

    private static Sprite Cached(string name, int size, Func<Vector2, float> distance) =>
        s_cache.GetOrAdd(name, _ => new Lazy<Sprite>(() => ShapePainter.WhiteMask(name, size, distance))).Value;
}
