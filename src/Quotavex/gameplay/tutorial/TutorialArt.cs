using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

/// <summary>
/// The tutorials' pictures drawn in code: the pointing hand (fingertip near the top-left corner, so that pointing
/// puts the tip on the target) with its sleeve cuff.
/// </summary>
/// <remarks>Drawn once per process and cached; thread-safe.</remarks>
internal static class TutorialArt
{
    public const int HandSize = 256;

    /// <summary>Where the fingertip lies in the hand picture, as a share of its size from the lower-left corner.</summary>
    public static readonly Vector2 FingerTip = new(34f / HandSize, 244f / HandSize);

    private static readonly Lazy<Sprite> s_hand = new(DrawHand);

    public static Sprite Hand => s_hand.Value;

    private static Sprite DrawHand()
    {
        var painter = new ShapePainter(HandSize, HandSize);
        var tip = new Vector2(34, 244);
        var angle = 25f * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(-angle);
        // Into the hand's own frame: fingertip at the origin, the finger pointing up (+y).
        Vector2 Local(Vector2 p)
        {
            var d = p - tip;
            return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        float Hand(Vector2 p)
        {
            var q = Local(p);
            var d = ShapePainter.Segment(q, new Vector2(0, -18), new Vector2(0, -100), 36);
            d = MathF.Min(d, ShapePainter.RoundBox(q, new Vector2(34, -138), new Vector2(48, 44), 26));
            d = MathF.Min(d, ShapePainter.Segment(q, new Vector2(38, -96), new Vector2(38, -112), 32));
            d = MathF.Min(d, ShapePainter.Segment(q, new Vector2(66, -102), new Vector2(66, -114), 30));
            d = MathF.Min(d, ShapePainter.Segment(q, new Vector2(88, -112), new Vector2(88, -122), 26));
            d = MathF.Min(d, ShapePainter.Segment(q, new Vector2(-6, -132), new Vector2(-34, -102), 30));
            return d;
        }
        float Cuff(Vector2 p) => ShapePainter.RoundBox(Local(p), new Vector2(38, -196), new Vector2(46, 16), 8);
        float Crease(Vector2 p)
        {
            var q = Local(p);
            var a = ShapePainter.Segment(q, new Vector2(22, -112), new Vector2(22, -128), 4);
            var b = ShapePainter.Segment(q, new Vector2(52, -116), new Vector2(52, -128), 4);
            var c = ShapePainter.Segment(q, new Vector2(77, -122), new Vector2(77, -132), 4);
            return MathF.Min(a, MathF.Min(b, c));
        }
        var ink = Palette.Ink;
        // A soft shadow under the hand lifts it off the board.
        painter.Fill(p => Hand(p + new Vector2(-6, 8)) - 4f, new Color(0, 0, 0, 0.18f));
        painter.Fill(p => MathF.Min(Hand(p), Cuff(p)) - 6f, ink);
        painter.Fill(Hand, Color.White);
        painter.Fill(Crease, Color.FromBytes(196, 200, 220));
        painter.Fill(Cuff, Color.FromBytes(76, 88, 214));
        return new Sprite(painter.ToTexture("TutorialHand"), name: "TutorialHand");
    }
}
