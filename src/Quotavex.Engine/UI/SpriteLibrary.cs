using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;

namespace Quotavex.Engine.UI;

/// <summary>
/// Icons and panels drawn once in code, anti-aliased, and cached for the life of the process: every screen gets
/// clean shapes without image files, and headless tests can use them. Shapes are white: tint them with the image
/// colour. Pictures in their own colours are the game's (drawn with <see cref="ShapePainter"/>).
/// </summary>
/// <remarks>Thread-safe; each shape and size is drawn once.</remarks>
public static class SpriteLibrary
{
    // Each shape's sprites by size, the boxes by radius and the frames by radius, then thickness, each made once. Arrays
    // of references, not a dictionary keyed by a shape and sizes: such a dictionary's code (and its key's comparers) is
    // the framework's over the engine's own value type, compiled at run time while the loading scene's shapes are painted.
    private const int MaxSize = 1024;
    private const int MaxRadius = 256;
    private static readonly Lazy<Sprite>?[]?[] s_shapes = new Lazy<Sprite>?[]?[(int)SpriteShape.SoftDot + 1];
    private static readonly Lazy<Sprite>?[] s_boxes = new Lazy<Sprite>?[MaxRadius + 1];
    private static readonly Lazy<Sprite>?[]?[] s_frames = new Lazy<Sprite>?[]?[MaxRadius + 1];

    /// <summary>A shape drawn into a square texture of <paramref name="size"/> pixels (4 to 1024).</summary>
    public static Sprite Get(SpriteShape shape, int size = 128)
    {
        if (size is < 4 or > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, "Shape sprites are 4 to 1024 pixels.");
        if ((uint)shape >= (uint)s_shapes.Length) throw new ArgumentOutOfRangeException(nameof(shape), shape, "No such shape.");
        return shape switch
        {
            SpriteShape.RoundedBox => RoundedBox(Math.Max(2, size / 4)),
            SpriteShape.RoundedFrame => RoundedFrame(Math.Max(2, size / 4), Math.Max(1, size / 24)),
            _ => Slot(ref Row(ref s_shapes[(int)shape], MaxSize + 1)[size])?.Value ?? DrawShape(shape, size),
        };
    }

    private static Sprite DrawShape(SpriteShape shape, int size) => Made(ref s_shapes[(int)shape]![size], () => Draw(shape, size));

    // The row of slots at `row`, made on first ask (by whichever thread gets there first).
    private static Lazy<Sprite>?[] Row(ref Lazy<Sprite>?[]? row, int length) =>
        Volatile.Read(ref row) ?? Interlocked.CompareExchange(ref row, new Lazy<Sprite>?[length], null) ?? row!;

    private static Lazy<Sprite>? Slot(ref Lazy<Sprite>? slot) => Volatile.Read(ref slot);

    // The sprite of an empty slot: its maker is kept there once, so each sprite is drawn once whoever asks first.
    private static Sprite Made(ref Lazy<Sprite>? slot, Func<Sprite> draw) =>
        (Interlocked.CompareExchange(ref slot, new Lazy<Sprite>(draw), null) ?? slot!).Value;

    /// <summary>A white rounded box with corners of <paramref name="radius"/> pixels, nine-sliced.</summary>
    public static Sprite RoundedBox(int radius = 24)
    {
        if (radius is < 1 or > MaxRadius) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Corner radii are 1 to 256 pixels.");
        return Slot(ref s_boxes[radius])?.Value ?? DrawRoundedBox(radius);
    }

    private static Sprite DrawRoundedBox(int radius) =>
        Made(ref s_boxes[radius], () =>
        {
            var r = radius;
            var border = r + 2;
            var n = border * 2 + 2;
            var painter = new ShapePainter(n, n);
            var c = new Vector2(n / 2f);
            painter.Fill(p => ShapePainter.RoundBox(p, c, new Vector2(n / 2f), r), Color.White);
            return new Sprite(painter.ToTexture($"RoundedBox{r}"), border: new Vector4(border), name: $"RoundedBox{r}");
        });

    /// <summary>The outline of a rounded box, <paramref name="thickness"/> pixels wide, nine-sliced.</summary>
    public static Sprite RoundedFrame(int radius = 24, int thickness = 4)
    {
        if (radius is < 1 or > MaxRadius) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Corner radii are 1 to 256 pixels.");
        if (thickness < 1 || thickness > radius + 1) throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "The frame must be 1 pixel to the radius wide.");
        return Slot(ref Row(ref s_frames[radius], radius + 2)[thickness])?.Value ?? DrawRoundedFrame(radius, thickness);
    }

    private static Sprite DrawRoundedFrame(int radius, int thickness) =>
        Made(ref s_frames[radius]![thickness], () =>
        {
            var r = radius;
            var t = thickness;
            var border = r + 2;
            var n = border * 2 + 2;
            var painter = new ShapePainter(n, n);
            var c = new Vector2(n / 2f);
            painter.Fill(p => MathF.Max(ShapePainter.RoundBox(p, c, new Vector2(n / 2f), r),
                -ShapePainter.RoundBox(p, c, new Vector2(n / 2f - t), MathF.Max(0, r - t))), Color.White);
            return new Sprite(painter.ToTexture($"RoundedFrame{r}x{t}"), border: new Vector4(border), name: $"RoundedFrame{r}x{t}");
        });

    public static Sprite Circle => Get(SpriteShape.Circle);
    public static Sprite Ring => Get(SpriteShape.Ring);
    public static Sprite Star => Get(SpriteShape.Star);
    public static Sprite Heart => Get(SpriteShape.Heart);
    public static Sprite Padlock => Get(SpriteShape.Padlock);
    public static Sprite CheckMark => Get(SpriteShape.CheckMark);
    public static Sprite SoftDot => Get(SpriteShape.SoftDot, 64);

    /// <summary>Makes every shape loadable from <paramref name="store"/> as "<paramref name="folder"/>/Name" (drawn on first load).</summary>
    public static void RegisterAll(ResourceStore store, string folder = "Shapes")
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var shape in Enum.GetValues<SpriteShape>())
        {
            var s = shape;
            store.RegisterSprite($"{folder}/{shape}", () => Get(s, s == SpriteShape.SoftDot ? 64 : 128));
        }
    }

    private static Sprite Draw(SpriteShape shape, int size)
    {
        var painter = new ShapePainter(size, size);
        var s = (float)size;
        var c = new Vector2(s / 2f);
        var white = Color.White;
        switch (shape)
        {
            case SpriteShape.Circle:
                painter.Fill(p => ShapePainter.Circle(p, c, s / 2f - 1), white);
                break;
            case SpriteShape.Ring:
                painter.Fill(p => MathF.Abs(ShapePainter.Circle(p, c, s / 2f - 1 - s * 0.06f)) - s * 0.06f, white);
                break;
            case SpriteShape.Star:
                {
                    var pts = ShapePainter.StarPoints(c, s * 0.48f, s * 0.2f, 5);
                    painter.Fill(p => ShapePainter.Polygon(p, pts) - s * 0.01f, white);
                    break;
                }
            case SpriteShape.Heart:
                {
                    var pts = HeartPoints(s);
                    painter.Fill(p => ShapePainter.Polygon(p, pts), white);
                    break;
                }
            case SpriteShape.Padlock:
                painter.Fill(p => PadlockDistance(p, s), white);
                break;
            case SpriteShape.ArrowLeft or SpriteShape.ArrowRight or SpriteShape.ArrowUp or SpriteShape.ArrowDown:
                {
                    var pts = ArrowPoints(s, shape);
                    painter.Fill(p => ShapePainter.Polygon(p, pts) - s * 0.02f, white);
                    break;
                }
            case SpriteShape.ChevronLeft or SpriteShape.ChevronRight:
                {
                    var k = shape == SpriteShape.ChevronRight ? 1f : -1f;
                    var tip = new Vector2(c.X + k * s * 0.16f, c.Y);
                    var top = new Vector2(c.X - k * s * 0.14f, s * 0.82f);
                    var bottom = new Vector2(c.X - k * s * 0.14f, s * 0.18f);
                    painter.Fill(p => MathF.Min(ShapePainter.Segment(p, top, tip, s * 0.13f), ShapePainter.Segment(p, bottom, tip, s * 0.13f)), white);
                    break;
                }
            case SpriteShape.CheckMark:
                {
                    var a = new Vector2(s * 0.18f, s * 0.5f);
                    var b = new Vector2(s * 0.41f, s * 0.26f);
                    var d = new Vector2(s * 0.83f, s * 0.74f);
                    painter.Fill(p => MathF.Min(ShapePainter.Segment(p, a, b, s * 0.14f), ShapePainter.Segment(p, b, d, s * 0.14f)), white);
                    break;
                }
            case SpriteShape.SoftDot:
                painter.FillAlpha(p =>
                {
                    var t = Math.Clamp(1f - Vector2.Distance(p, c) / (s / 2f), 0f, 1f);
                    return t * t * (3f - 2f * t);
                }, white);
                break;
        }
        return new Sprite(painter.ToTexture(shape.ToString()), name: shape.ToString());
    }

    private static Vector2[] HeartPoints(float s)
    {
        const int n = 120;
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = i * MathF.Tau / n;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = new Vector2(s / 2f + x * s / 36f, s * 0.54f + y * s / 36f);
        }
        return pts;
    }

    private static float PadlockDistance(Vector2 p, float s)
    {
        var body = ShapePainter.RoundBox(p, new Vector2(s * 0.5f, s * 0.32f), new Vector2(s * 0.34f, s * 0.27f), s * 0.07f);
        var shackleCenter = new Vector2(s * 0.5f, s * 0.6f);
        var arc = MathF.Abs(ShapePainter.Circle(p, shackleCenter, s * 0.2f)) - s * 0.055f;
        arc = MathF.Max(arc, shackleCenter.Y - p.Y);
        var leftLeg = ShapePainter.Segment(p, new Vector2(s * 0.3f, s * 0.6f), new Vector2(s * 0.3f, s * 0.5f), s * 0.11f);
        var rightLeg = ShapePainter.Segment(p, new Vector2(s * 0.7f, s * 0.6f), new Vector2(s * 0.7f, s * 0.5f), s * 0.11f);
        var shape = MathF.Min(body, MathF.Min(arc, MathF.Min(leftLeg, rightLeg)));
        var hole = MathF.Min(
            ShapePainter.Circle(p, new Vector2(s * 0.5f, s * 0.36f), s * 0.06f),
            ShapePainter.Segment(p, new Vector2(s * 0.5f, s * 0.34f), new Vector2(s * 0.5f, s * 0.2f), s * 0.05f));
        return MathF.Max(shape, -hole);
    }

    private static Vector2[] ArrowPoints(float s, SpriteShape shape)
    {
        // Pointing right, then turned.
        Vector2[] right =
        {
            new(0.14f, 0.41f), new(0.52f, 0.41f), new(0.52f, 0.22f), new(0.88f, 0.5f),
            new(0.52f, 0.78f), new(0.52f, 0.59f), new(0.14f, 0.59f),
        };
        var turns = shape switch { SpriteShape.ArrowUp => 1, SpriteShape.ArrowLeft => 2, SpriteShape.ArrowDown => 3, _ => 0 };
        var pts = new Vector2[right.Length];
        for (var i = 0; i < right.Length; i++)
        {
            var q = right[i] - new Vector2(0.5f);
            for (var k = 0; k < turns; k++) q = new Vector2(-q.Y, q.X);
            pts[i] = (q + new Vector2(0.5f)) * s;
        }
        return pts;
    }
}
