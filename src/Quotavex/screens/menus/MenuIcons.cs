using System.Collections.Concurrent;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

/// <summary>
/// White code-drawn icons of the game screen's controls and menus (pause, music, sound, vibration, video, skip,
/// home, restart, question mark, speech bubble, picture), tinted by the image that shows them.
/// </summary>
/// <remarks>Each icon is painted once per process (128 px, origin lower-left) and cached; thread-safe.</remarks>
internal static class MenuIcons
{
    private const int Size = 128;
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_cache = new();

    /// <summary>Two beamed eighth notes.</summary>
    public static Sprite Music => Icon("Music", p =>
    {
        var d = ShapePainter.Circle(p, new Vector2(40, 34), 15);
        d = MathF.Min(d, ShapePainter.Circle(p, new Vector2(90, 44), 15));
        d = MathF.Min(d, ShapePainter.Segment(p, new Vector2(53, 36), new Vector2(53, 100), 9));
        d = MathF.Min(d, ShapePainter.Segment(p, new Vector2(103, 46), new Vector2(103, 110), 9));
        d = MathF.Min(d, ShapePainter.Segment(p, new Vector2(53, 100), new Vector2(103, 110), 16));
        return d;
    });

    /// <summary>A speaker with two sound waves.</summary>
    public static Sprite Sound => Icon("Sound", p =>
    {
        ReadOnlySpan<Vector2> cone = [new(18, 48), new(40, 48), new(68, 24), new(68, 104), new(40, 80), new(18, 80)];
        var d = ShapePainter.Polygon(p, cone) - 3f;
        d = MathF.Min(d, Arc(p, new Vector2(70, 64), 22, 6));
        d = MathF.Min(d, Arc(p, new Vector2(70, 64), 42, 6));
        return d;
    });

    /// <summary>A phone with vibration strokes on both sides.</summary>
    public static Sprite Vibrate => Icon("Vibrate", p =>
    {
        var body = ShapePainter.RoundBox(p, new Vector2(64, 64), new Vector2(22, 40), 8);
        var screen = ShapePainter.RoundBox(p, new Vector2(64, 66), new Vector2(14, 28), 3);
        var d = MathF.Max(body, -screen);
        ReadOnlySpan<float> sides = [-1f, 1f];
        foreach (var side in sides)
        {
            var x = 64 + side * 36;
            d = MathF.Min(d, ShapePainter.Segment(p, new Vector2(x, 48), new Vector2(x, 80), 7));
            d = MathF.Min(d, ShapePainter.Segment(p, new Vector2(x + side * 12, 56), new Vector2(x + side * 12, 72), 7));
        }
        return d;
    });

    /// <summary>A play triangle (the rewarded-video badge).</summary>
    public static Sprite Play => Icon("Play", p =>
    {
        ReadOnlySpan<Vector2> triangle = [new(44, 30), new(100, 64), new(44, 98)];
        return ShapePainter.Polygon(p, triangle) - 6f;
    });

    /// <summary>Two chevrons pointing right and a bar: skip forward.</summary>
    public static Sprite Skip => Icon("Skip", p =>
    {
        ReadOnlySpan<Vector2> first = [new(22, 30), new(62, 64), new(22, 98)];
        ReadOnlySpan<Vector2> second = [new(58, 30), new(98, 64), new(58, 98)];
        var d = MathF.Min(ShapePainter.Polygon(p, first), ShapePainter.Polygon(p, second)) - 4f;
        return MathF.Min(d, ShapePainter.RoundBox(p, new Vector2(106, 64), new Vector2(5, 34), 4));
    });

    public static Sprite Home => Icon("Home", p =>
    {
        ReadOnlySpan<Vector2> roof = [new(16, 64), new(64, 108), new(112, 64)];
        var d = ShapePainter.Polygon(p, roof) - 4f;
        var house = ShapePainter.RoundBox(p, new Vector2(64, 44), new Vector2(34, 28), 6);
        var door = ShapePainter.RoundBox(p, new Vector2(64, 30), new Vector2(10, 16), 4);
        return MathF.Min(d, MathF.Max(house, -door));
    });

    /// <summary>A circular arrow.</summary>
    public static Sprite Restart => Icon("Restart", p =>
    {
        var c = new Vector2(64, 60);
        var ring = MathF.Abs(Vector2.Distance(p, c) - 34f) - 7f;
        var angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
        // Leave a gap at the upper right where the arrow head sits.
        if (angle > 0.35f && angle < 1.25f) ring = 99f;
        ReadOnlySpan<Vector2> head = [new(76, 112), new(104, 88), new(74, 80)];
        return MathF.Min(ring, ShapePainter.Polygon(p, head) - 2f);
    });

    /// <summary>A rounded speech bubble with three dots cut out.</summary>
    public static Sprite Speech => Icon("Speech", p =>
    {
        var bubble = ShapePainter.RoundBox(p, new Vector2(64, 72), new Vector2(48, 34), 20);
        ReadOnlySpan<Vector2> tail = [new(34, 44), new(58, 44), new(30, 18)];
        var d = MathF.Min(bubble, ShapePainter.Polygon(p, tail));
        for (var i = -1; i <= 1; i++) d = MathF.Max(d, -ShapePainter.Circle(p, new Vector2(64 + i * 24, 72), 7));
        return d;
    });

    /// <summary>A framed picture: hills under a small sun, the sign of a picture clue whose picture is not at hand.</summary>
    public static Sprite Picture => Icon("Picture", p =>
    {
        var frame = MathF.Abs(ShapePainter.RoundBox(p, new Vector2(64, 64), new Vector2(50, 42), 10)) - 6f;
        var inside = ShapePainter.RoundBox(p, new Vector2(64, 64), new Vector2(40, 32), 4);
        ReadOnlySpan<Vector2> far = [new(26, 34), new(56, 72), new(82, 34)];
        ReadOnlySpan<Vector2> near = [new(58, 34), new(82, 58), new(104, 34)];
        var hills = MathF.Max(MathF.Min(ShapePainter.Polygon(p, far), ShapePainter.Polygon(p, near)), inside);
        var sun = ShapePainter.Circle(p, new Vector2(86, 78), 9);
        return MathF.Min(frame, MathF.Min(hills, sun));
    });

    /// <summary>The switch picture when on: a green track with the knob on the right.</summary>
    public static Sprite SwitchOn => Switch("SwitchOn", true);

    /// <summary>The switch picture when off: a grey track with the knob on the left.</summary>
    public static Sprite SwitchOff => Switch("SwitchOff", false);

    private static Sprite Switch(string name, bool on) => s_cache.GetOrAdd(name, _ => new Lazy<Sprite>(() =>
    {
        var painter = new ShapePainter(160, 96);
        var track = on ? Palette.Go : Color.FromBytes(206, 209, 224);
        painter.Fill(p => ShapePainter.RoundBox(p, new Vector2(80, 48), new Vector2(72, 40), 40), track);
        var knob = new Vector2(on ? 112 : 48, 48);
        painter.Fill(p => ShapePainter.Circle(p, knob - new Vector2(0, 3), 32), new Color(0, 0, 0, 0.16f));
        painter.Fill(p => ShapePainter.Circle(p, knob, 31), Color.White);
        return new Sprite(painter.ToTexture("Menu" + name), name: "Menu" + name);
    })).Value;

    /// <summary>A rounded five-pointed star, gold when lit and pale grey when not.</summary>
    public static Sprite Star(bool lit) => s_cache.GetOrAdd(lit ? "StarOn" : "StarOff", _ => new Lazy<Sprite>(() =>
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 54f : 24f;
            points[i] = new Vector2(64 + MathF.Cos(angle) * radius, 62 + MathF.Sin(angle) * radius);
        }
        var star = points.ToArray();
        var painter = new ShapePainter(Size, Size);
        if (lit) painter.Fill(p => ShapePainter.Polygon(p - new Vector2(0, -4), star) - 6f, Color.FromBytes(226, 150, 20));
        painter.Fill(p => ShapePainter.Polygon(p, star) - 6f, lit ? Palette.Gold : Color.FromBytes(222, 224, 236));
        var name = lit ? "MenuStarOn" : "MenuStarOff";
        return new Sprite(painter.ToTexture(name), name: name);
    })).Value;

    private static float Arc(Vector2 p, Vector2 c, float radius, float thickness)
    {
        var angle = MathF.Atan2(p.Y - c.Y, p.X - c.X);
        if (MathF.Abs(angle) > 0.85f)
        {
            var end = new Vector2(MathF.Cos(0.85f), MathF.Sin(0.85f)) * radius;
            return MathF.Min(Vector2.Distance(p, c + end), Vector2.Distance(p, c + new Vector2(end.X, -end.Y))) - thickness;
        }
        return MathF.Abs(Vector2.Distance(p, c) - radius) - thickness;
    }

    private static Sprite Icon(string name, Func<Vector2, float> distance) => s_cache.GetOrAdd(name, _ => new Lazy<Sprite>(() =>
    {
        var painter = new ShapePainter(Size, Size);
        painter.Fill(distance, Color.White);
        return new Sprite(painter.ToTexture("Menu" + name), name: "Menu" + name);
    })).Value;
}
