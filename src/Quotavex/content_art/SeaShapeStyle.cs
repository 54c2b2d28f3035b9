/*
 * Paints a letter glyph as water in layers that depend on their order: shadow, dark edge, blue
 * body, then foam and a curl of spray on top. DrawBackdrop adds a small shell at the lower right.
 * The stroke shapes come from the inherited Strokes, and the GlyphField places the glyph's free
 * ends, the highest of which carries the spray.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Theme 7: glyphs of flowing wave strokes in blue with white foam on the crest, a curl of spray and a tiny shell.</summary>
internal sealed class SeaShapeStyle : LetterShapeStyle
{
    private static readonly Color s_deep = ArtColor.Hex("#164A7E");
    private static readonly Color s_waterTop = ArtColor.Hex("#5CB3EC");
    private static readonly Color s_waterBottom = ArtColor.Hex("#2C74C4");
    private static readonly Color s_foam = ArtColor.Hex("#F2FAFF");
    private static readonly Color s_shell = ArtColor.Hex("#F8C8A8");
    private static readonly Color s_shellInk = ArtColor.Hex("#B06A4A");

    public override int ThemeId => 7;

    public override float GlyphScale => 0.88f;

    public override Vector2 GlyphCentre => new(48, 52);

    public override void DrawBackdrop(ArtCanvas canvas) => DrawShell(canvas, new Vector2(85, 12));

    public override void Draw(ArtCanvas canvas, GlyphField field, int index)
    {
        canvas.Shadow(Strokes(field, 11), new Vector2(1.2f, -1.8f), 2.5f, new Color(0.05f, 0.15f, 0.3f, 0.25f));
        canvas.Fill(Strokes(field, 11f), s_deep);
        var body = Strokes(field, 8f);
        canvas.Fill(body, p => Color.Lerp(s_waterBottom, s_waterTop, (p.Y - 15f) / 70f));
        // Removing the body shifted down by 2.6 leaves a strip of foam along the upper edges of
        // the strokes.
        canvas.Fill(body.Subtract(body.Move(0, -2.6f)), s_foam);

        // Spray curling off the highest free stroke end; closed glyphs keep their outline clean.
        var ends = field.Glyph.Ends.Select(e => (Point: field.Place(e.Point), e.Outward)).ToList();
        if (ends.Count > 0)
        {
            var (end, outward) = ends.MaxBy(e => e.Point.Y);
            var n = new Vector2(-outward.Y, outward.X);
            // The perpendicular n is flipped to point upwards, so the spray curls up and over the
            // stroke end.
            if (n.Y < 0) n = -n;
            var curlCentre = end + outward * 3.5f + n * 3.5f;
            var start = MathF.Atan2(-n.Y, -n.X) * 180f / MathF.PI;
            // Picks the turn that leaves the stroke in its outward direction. For an end pointing
            // right, n is (0, 1), start is -90 degrees and the tangent there is (1, 0), so the arc
            // runs 250 degrees counter-clockwise; an end pointing left gives -250.
            var turn = Vector2.Dot(new Vector2(-MathF.Sin(start * MathF.PI / 180f), MathF.Cos(start * MathF.PI / 180f)), outward) >= 0 ? 250f : -250f;
            var spray = Sdf.Arc(curlCentre, 3.5f, start, start + turn, 2.8f, 18)
                .Union(Sdf.Circle(end + outward * 9.5f + n * 2.5f, 1.6f))
                .Union(Sdf.Circle(end + outward * 8f - n * 3f, 1.2f));
            canvas.Fill(spray.Grow(1f), s_deep);
            canvas.Fill(spray, s_foam);
        }
    }

    /// <summary>A tiny scallop shell: a ribbed fan on a small hinge.</summary>
    private static void DrawShell(ArtCanvas canvas, Vector2 c)
    {
        var fan = Sdf.Ellipse(c.X, c.Y - 1f, 7.5f, 6.5f).Intersect(Sdf.HalfPlane(new Vector2(c.X, c.Y - 3f), -Vector2.UnitY))
            .Union(Sdf.Rectangle(c.X - 2.4f, c.Y - 6f, c.X + 2.4f, c.Y - 3f, 0.6f));
        canvas.Fill(fan.Grow(1f), s_shellInk);
        canvas.Fill(fan, s_shell);
        // Ribs fan out from the hinge and end lower towards the sides; the shrunken fan clips them
        // 0.6 inside the edge.
        for (var i = -2; i <= 2; i++)
            canvas.Fill(Sdf.Line(c + new Vector2(0, -4f), c + new Vector2(i * 2.8f, 4.6f - MathF.Abs(i) * 0.9f), 0.9f).Intersect(fan.Grow(-0.6f)), s_shellInk.WithAlpha(0.65f));
    }
}
