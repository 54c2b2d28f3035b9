/*
 * Draws each stroke as two strands that weave along its centre line. Strand turns a point into a
 * distance from one strand, using the nearest stroke position that the field reports, and Draw
 * wraps it in shapes for colour, ink gaps and highlights. Dots have no length to weave along, so
 * Strand skips them and Draw paints them last as two-coloured discs.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Theme 6: glyphs made of two interwoven strands in warm orange and teal, like linked hands.</summary>
internal sealed class FriendshipShapeStyle : LetterShapeStyle
{
    /// <summary>
    /// Length along the stroke of one full swing, out to both sides and back; the strands cross
    /// every 14 units.
    /// </summary>
    private const float Twist = 28f;
    private const float Swing = 2.3f;
    /// <summary>
    /// With Swing, the strands reach 2.3 + 2.75 = 5.05 units from the centre line. Raising either
    /// value means widening the ink beneath them too.
    /// </summary>
    private const float StrandHalf = 2.75f;

    private static readonly Color s_ink = ArtColor.Hex("#3A2F3B");
    private static readonly Color s_orange = ArtColor.Hex("#F7923A");
    private static readonly Color s_teal = ArtColor.Hex("#1FA89C");

    public override int ThemeId => 6;

    public override float GlyphScale => 0.9f;

    public override void Draw(ArtCanvas canvas, GlyphField field, int index)
    {
        canvas.Shadow(Strokes(field, 12), new Vector2(1.2f, -1.8f), 2.5f, new Color(0.15f, 0.1f, 0.1f, 0.25f));
        canvas.Fill(Strokes(field, 11.4f), s_ink);
        // Strand distances from the stroke's centre line: each swings to one side and back, crossing the other.
        float StrandA(Vector2 p) => Strand(field, p, 1f);
        float StrandB(Vector2 p) => Strand(field, p, -1f);
        // The cosine is 1 at the crossing at 0 and -1 at the one at 14, so the upper strand
        // alternates. It changes sign at 7 and 21, where the strands are furthest apart and the
        // switch shows least.
        bool AOnTop(Vector2 p) => MathF.Cos(field.Nearest(p).Along / Twist * MathF.Tau) >= 0f;

        var a = new Sdf(StrandA, Whole);
        var b = new Sdf(StrandB, Whole);
        // The 99 puts a point far outside the shape, so this keeps only the stretches where the
        // strand is on top.
        var aTop = new Sdf(p => AOnTop(p) ? StrandA(p) : 99f, Whole);
        var bTop = new Sdf(p => AOnTop(p) ? 99f : StrandB(p), Whole);
        canvas.Fill(b, s_teal);
        canvas.Fill(a, s_orange);
        // The ink is clipped to the lower strand, giving a dark gap where the upper one passes
        // over. Each upper piece has to be painted after its own ink, or the ink would cover it.
        canvas.Fill(bTop.Grow(0.9f).Intersect(a), s_ink);
        canvas.Fill(bTop, s_teal);
        canvas.Fill(aTop.Grow(0.9f).Intersect(b), s_ink);
        canvas.Fill(aTop, s_orange);
        // Adding StrandHalf back and taking 0.7 leaves a thin line about the strand's middle;
        // sampling at a shifted point moves it up and left.
        canvas.Fill(new Sdf(p => Strand(field, p - new Vector2(-0.6f, 0.6f), 1f) + StrandHalf - 0.7f, Whole).Intersect(a), s_orange.Tint(0.45f));
        canvas.Fill(new Sdf(p => Strand(field, p - new Vector2(-0.6f, 0.6f), -1f) + StrandHalf - 0.7f, Whole).Intersect(b), s_teal.Tint(0.45f));

        foreach (var dot in field.Glyph.Strokes.Where(s => s.IsDot))
        {
            var c = field.Place(dot.Points[0]);
            var r = dot.DotRadius * field.Scale + 3f;
            canvas.Fill(Sdf.Circle(c, r + 1.2f), s_ink);
            // The two half-planes face opposite ways through the centre, so together they split
            // the disc along a diagonal.
            canvas.Fill(Sdf.Circle(c, r).Intersect(Sdf.HalfPlane(c, new Vector2(1, 1))), s_orange);
            canvas.Fill(Sdf.Circle(c, r).Intersect(Sdf.HalfPlane(c, new Vector2(-1, -1))), s_teal);
        }
    }

    private static float Strand(GlyphField field, Vector2 p, float sign)
    {
        var (stroke, along, side) = field.Nearest(p);
        if (field.Glyph.Strokes[stroke].IsDot) return 99f;
        // Gives the offset from the centre line a sign, which lets the two strands swing to
        // opposite sides. At along = 7 the swing is 2.3, so one strand centres on +2.3 and the
        // other on -2.3.
        var across = side * field.Distance(p);
        var swing = Swing * MathF.Sin(along / Twist * MathF.Tau);
        return MathF.Abs(across - sign * swing) - StrandHalf;
    }
}
