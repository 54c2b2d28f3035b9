/*
 * Draws three coloured icons from distance functions and keeps each as a sprite under its property
 * name. A property calls Get, which on first use runs the matching draw method on a fresh square
 * painter and turns the result into a texture. Each draw method takes the side length and places
 * its parts as fractions of it, with y upwards, and later fills cover earlier ones. Within a fill,
 * the minimum of two distances joins shapes, the maximum keeps their overlap, and an absolute
 * value less a width makes a ring.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

/// <summary>
/// The game's icons in their own colours (the coin, the hint lamp, the gift box), drawn once in code and cached.
/// The white, tintable shapes are the engine's <see cref="SpriteLibrary"/>.
/// </summary>
/// <remarks>Thread-safe; each icon is drawn once.</remarks>
internal static class GameIcons
{
    /// <summary>
    /// Side in pixels. Nearly all measures are fractions of it, so changing it rescales the
    /// drawings.
    /// </summary>
    private const int Size = 128;
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_cache = new();

    /// <summary>A gold coin.</summary>
    public static Sprite Coin => Get(nameof(Coin), DrawCoin);

    /// <summary>A light bulb (the hint icon).</summary>
    public static Sprite Lamp => Get(nameof(Lamp), DrawLamp);

    /// <summary>A wrapped present.</summary>
    public static Sprite GiftBox => Get(nameof(GiftBox), DrawGift);

    /// <summary>
    /// Threads that race on a new name may each build a Lazy, but GetOrAdd hands all of them the
    /// stored one, so the drawing runs once. A Lazy made this way also remembers an exception, so a
    /// draw that throws will throw again on later reads.
    /// </summary>
    private static Sprite Get(string name, Action<ShapePainter, float> draw) =>
        s_cache.GetOrAdd(name, n => new Lazy<Sprite>(() =>
        {
            var painter = new ShapePainter(Size, Size);
            draw(painter, Size);
            return new Sprite(painter.ToTexture(n), name: n);
        })).Value;

    private static void DrawCoin(ShapePainter painter, float s)
    {
        var c = new Vector2(s / 2f);
        var rim = Color.FromBytes(214, 140, 12);
        var face = Color.FromBytes(255, 196, 38);
        var shine = Color.FromBytes(255, 226, 120);
        // The radius is 63 of the 64 pixels available, leaving a pixel for the smoothed edge.
        painter.Fill(p => ShapePainter.Circle(p, c, s / 2f - 1), rim);
        painter.Fill(p => ShapePainter.Circle(p, c + new Vector2(0, s * 0.015f), s * 0.4f), face);
        // A ring about 42 pixels in radius and 3 thick, part clear so the face shows through.
        painter.Fill(p => MathF.Abs(ShapePainter.Circle(p, c + new Vector2(0, s * 0.015f), s * 0.33f)) - s * 0.012f, rim with { A = 0.55f });
        var star = ShapePainter.StarPoints(c + new Vector2(0, s * 0.03f), s * 0.2f, s * 0.085f, 5);
        painter.Fill(p => ShapePainter.Polygon(p, star), rim);
        // The second term keeps only points above a line that climbs to the right, which cuts the
        // ring to an arc at the upper left. The ring spans about 54 to 59 pixels from the centre,
        // between the face's edge and the coin's.
        painter.Fill(p => MathF.Max(MathF.Abs(ShapePainter.Circle(p, c, s * 0.44f)) - s * 0.018f, -(p.Y - c.Y - s * 0.12f) + (p.X - c.X) * 0.4f), shine with { A = 0.75f });
    }

    private static void DrawLamp(ShapePainter painter, float s)
    {
        var glass = Color.FromBytes(255, 221, 87);
        var glow = Color.FromBytes(255, 240, 170);
        var metal = Color.FromBytes(140, 150, 160);
        var dark = Color.FromBytes(96, 104, 114);
        var bulb = new Vector2(s * 0.5f, s * 0.6f);
        // Bulb and neck are joined in one fill so that no seam shows where they meet.
        painter.Fill(p => MathF.Min(ShapePainter.Circle(p, bulb, s * 0.3f),
            ShapePainter.RoundBox(p, new Vector2(s * 0.5f, s * 0.33f), new Vector2(s * 0.13f, s * 0.1f), s * 0.04f)), glass);
        painter.Fill(p => ShapePainter.Circle(p, bulb + new Vector2(-s * 0.1f, s * 0.1f), s * 0.08f), glow);
        // Painted after the glass so that it covers the lower end of the neck; the dark threads
        // then go on top of it.
        painter.Fill(p => ShapePainter.RoundBox(p, new Vector2(s * 0.5f, s * 0.2f), new Vector2(s * 0.13f, s * 0.07f), s * 0.03f), metal);
        painter.Fill(p => MathF.Min(
            ShapePainter.Segment(p, new Vector2(s * 0.39f, s * 0.22f), new Vector2(s * 0.61f, s * 0.22f), s * 0.025f),
            ShapePainter.Segment(p, new Vector2(s * 0.39f, s * 0.16f), new Vector2(s * 0.61f, s * 0.16f), s * 0.025f)), dark);
        painter.Fill(p => ShapePainter.RoundBox(p, new Vector2(s * 0.5f, s * 0.09f), new Vector2(s * 0.07f, s * 0.04f), s * 0.03f), dark);
    }

    private static void DrawGift(ShapePainter painter, float s)
    {
        var paper = Color.FromBytes(232, 72, 85);
        var lid = Color.FromBytes(246, 96, 108);
        var ribbon = Color.FromBytes(255, 209, 102);
        painter.Fill(p => ShapePainter.RoundBox(p, new Vector2(s * 0.5f, s * 0.33f), new Vector2(s * 0.33f, s * 0.25f), s * 0.04f), paper);
        painter.Fill(p => ShapePainter.RoundBox(p, new Vector2(s * 0.5f, s * 0.62f), new Vector2(s * 0.4f, s * 0.08f), s * 0.04f), lid);
        // Comes after the paper and the lid so that the band runs unbroken over both.
        painter.Fill(p => ShapePainter.RoundBox(p, new Vector2(s * 0.5f, s * 0.4f), new Vector2(s * 0.065f, s * 0.3f), s * 0.01f), ribbon);
        var knot = new Vector2(s * 0.5f, s * 0.72f);
        // Two rings side by side form the bow's loops. Each runs from about 8 to 17 pixels from
        // its own centre, so the holes show what lies behind.
        painter.Fill(p => MathF.Min(
            MathF.Abs(ShapePainter.Circle(p, knot + new Vector2(-s * 0.13f, s * 0.08f), s * 0.1f)) - s * 0.035f,
            MathF.Abs(ShapePainter.Circle(p, knot + new Vector2(s * 0.13f, s * 0.08f), s * 0.1f)) - s * 0.035f), ribbon);
        // Covers the place where the two loops meet, so it has to be painted last.
        painter.Fill(p => ShapePainter.Circle(p, knot + new Vector2(0, s * 0.02f), s * 0.06f), ribbon);
    }
}
