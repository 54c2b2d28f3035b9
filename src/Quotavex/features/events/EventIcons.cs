using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.UI;

/// <summary>The white, tintable pictures of the home event buttons, drawn once in code.</summary>
/// <remarks>Thread-safe; each picture is drawn on first use.</remarks>
internal static class EventIcons
{
    private const int Size = 128;

    private static readonly Lazy<Sprite> s_target = new(() => ShapePainter.WhiteMask("EventTarget", Size, p =>
    {
        var c = new Vector2(Size / 2f);
        var r = Vector2.Distance(p, c);
        // A bullseye: an outer ring, an inner ring and the centre, with an arrow stuck in it.
        var rings = MathF.Min(MathF.Abs(r - 50f) - 8f, MathF.Min(MathF.Abs(r - 26f) - 8f, r - 8f));
        var shaft = ShapePainter.Segment(p, c, c + new Vector2(46f, 46f), 5f);
        var fletch = MathF.Min(
            ShapePainter.Segment(p, c + new Vector2(40f, 46f), c + new Vector2(52f, 58f), 5f),
            ShapePainter.Segment(p, c + new Vector2(46f, 40f), c + new Vector2(58f, 52f), 5f));
        return MathF.Min(rings, MathF.Min(shaft, fletch));
    }));

    private static readonly Lazy<Sprite> s_flag = new(() => ShapePainter.WhiteMask("EventFlag", Size, p =>
    {
        // A pole with a chequered flag that waves.
        var pole = ShapePainter.Segment(p, new Vector2(30f, 12f), new Vector2(30f, 116f), 6f);
        var wave = MathF.Sin((p.X - 34f) / 84f * MathF.PI * 2f) * 6f;
        var top = 112f + wave;
        var bottom = 58f + wave;
        var inside = MathF.Max(MathF.Max(34f - p.X, p.X - 112f), MathF.Max(p.Y - top, bottom - p.Y));
        var u = (int)MathF.Floor((p.X - 34f) / 19.5f);
        var v = (int)MathF.Floor((p.Y - wave - 58f) / 18f);
        var check = ((u + v) & 1) == 0 ? inside : MathF.Max(inside, 2f - MathF.Abs(inside));
        return MathF.Min(pole, check);
    }));

    private static readonly Lazy<Sprite> s_calendar = new(() => ShapePainter.WhiteMask("EventCalendar", Size, p =>
    {
        // A calendar leaf with its rings and a tick.
        var leaf = ShapePainter.RoundBox(p, new Vector2(64f, 56f), new Vector2(46f, 42f), 10f);
        var window = ShapePainter.RoundBox(p, new Vector2(64f, 48f), new Vector2(36f, 26f), 4f);
        var rings = MathF.Min(ShapePainter.Segment(p, new Vector2(42f, 92f), new Vector2(42f, 112f), 6f),
            ShapePainter.Segment(p, new Vector2(86f, 92f), new Vector2(86f, 112f), 6f));
        var tick = MathF.Min(ShapePainter.Segment(p, new Vector2(48f, 50f), new Vector2(60f, 38f), 6f),
            ShapePainter.Segment(p, new Vector2(60f, 38f), new Vector2(82f, 62f), 6f));
        return MathF.Min(MathF.Min(MathF.Max(leaf, -window), rings), tick);
    }));

    /// <summary>A bullseye with an arrow in it (the daily goals).</summary>
    public static Sprite Target => s_target.Value;

    /// <summary>A chequered flag on its pole (the daily dash).</summary>
    public static Sprite Flag => s_flag.Value;

    /// <summary>A ticked calendar leaf (the login reward).</summary>
    public static Sprite Calendar => s_calendar.Value;
}
