using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Theme 3: glyphs drawn in soft rose-pink ribbon, with a small heart tucked at the stroke ends or in the counter.</summary>
internal sealed class LoveShapeStyle : LetterShapeStyle
{
    private static readonly Color s_ink = ArtColor.Hex("#A8325A");
    private static readonly Color s_ribbon = ArtColor.Hex("#F47C9E");
    private static readonly Color s_fold = ArtColor.Hex("#DE5C84");
    private static readonly Color s_sheen = ArtColor.Hex("#FFD0DC");
    private static readonly Color s_heartRed = ArtColor.Hex("#E8364F");
    private static readonly Color s_heartInk = ArtColor.Hex("#8A1D37");

    public override int ThemeId => 3;

    public override float GlyphScale => 0.92f;

    public override void Draw(ArtCanvas canvas, GlyphField field, int index)
    {
        canvas.Shadow(Strokes(field, 11), new Vector2(1.2f, -1.8f), 2.5f, new Color(0.35f, 0.05f, 0.15f, 0.22f));
        canvas.Fill(Strokes(field, 11), s_ink);
        // Gentle folds along the ribbon: the colour dips every so often along the stroke.
        canvas.Fill(Strokes(field, 8f), p =>
        {
            var (_, along, _) = field.Nearest(p);
            var fold = 0.5f + 0.5f * MathF.Cos(along / 20f * MathF.Tau);
            return Color.Lerp(s_ribbon, s_fold, fold * fold * 0.8f);
        });
        canvas.Fill(Strokes(field, 2.2f, new Vector2(-1f, 1f)).Intersect(Strokes(field, 6f)), s_sheen);

        // A heart in the counter when the glyph has room there, else at up to two stroke ends.
        var centre = field.Place(new Vector2(50, 50));
        List<Vector2> hearts = field.Distance(centre) > 14f
            ? [centre]
            : field.Glyph.Ends.Select(e => field.Place(e.Point) + e.Outward * 3f).Take(2).ToList();
        if (hearts.Count == 0) hearts.Add(OpenSpot(field, 9f));
        foreach (var c in hearts)
        {
            var heart = Heart(c, 13f);
            canvas.Fill(heart.Grow(1.2f), s_heartInk);
            canvas.Fill(heart, s_heartRed);
            canvas.Fill(Sdf.Circle(c + new Vector2(-2.6f, 2f), 1.5f), s_heartRed.Tint(0.65f));
        }
    }
}
