/*
 * Draws a glyph as a vine by filling its strokes several times, each pass narrower and lighter
 * than the last. LeafSpots picks places for leaves, and Draw slips them between the stroke passes
 * so that they seem to grow from behind the twig. Buds go on last, over the stroke ends.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Theme 1: glyphs grown from leafy vines, a green twig with small leaves and a pink bud at each stroke end.</summary>
internal sealed class NatureShapeStyle : LetterShapeStyle
{
    private static readonly Color s_bark = ArtColor.Hex("#2E6B34");
    private static readonly Color s_twig = ArtColor.Hex("#5DAE3E");
    private static readonly Color s_sheen = ArtColor.Hex("#A8DE74");
    private static readonly Color s_leafGreen = ArtColor.Hex("#86CF55");
    private static readonly Color s_bud = ArtColor.Hex("#F26D9C");
    private static readonly Color s_budInk = ArtColor.Hex("#8E2C55");

    public override int ThemeId => 1;

    public override float GlyphScale => 0.92f;

    public override void Draw(ArtCanvas canvas, GlyphField field, int index)
    {
        canvas.Shadow(Strokes(field, 11), new Vector2(1.2f, -1.8f), 2.5f, new Color(0.1f, 0.2f, 0.1f, 0.25f));
        // The list is walked twice, for rims and for fills, so the lazy iterator is run once and
        // kept.
        var leaves = LeafSpots(field, index).ToList();
        foreach (var leaf in leaves) canvas.Fill(leaf.Grow(1.1f), s_bark);
        canvas.Fill(Strokes(field, 11), s_bark);
        foreach (var leaf in leaves) canvas.Fill(leaf, s_leafGreen);
        canvas.Fill(Strokes(field, 7.5f), s_twig);
        // The thin highlight is shifted up and left, then clipped to a narrower stroke so it
        // cannot spill off the twig.
        canvas.Fill(Strokes(field, 2.4f, new Vector2(-0.9f, 0.9f)).Intersect(Strokes(field, 6f)), s_sheen);
        foreach (var (point, outward) in field.Glyph.Ends.Take(8))
        {
            var c = field.Place(point) + outward * 2f;
            canvas.Inked(Sdf.Circle(c, 4.6f), s_bud, s_budInk, 1.2f);
            canvas.Fill(Sdf.Circle(c + new Vector2(-1.4f, 1.4f), 1.3f), s_bud.Tint(0.7f));
        }
    }

    /// <summary>A few leaves along the strokes, alternating sides, where they do not touch another stroke.</summary>
    private static IEnumerable<Sdf> LeafSpots(GlyphField field, int index)
    {
        var count = 0;
        var side = index % 2 == 0 ? 1f : -1f;
        foreach (var stroke in field.Glyph.Strokes)
        {
            if (stroke.IsDot || stroke.Length < 20) continue;
            // At least 26 apart and about three per stroke. A length of 90 gives spacing 30 and
            // tries 16.5, 46.5 and 76.5; a length of 60 tries 14.3 and 40.3.
            var spacing = MathF.Max(26f, stroke.Length / 3f);
            for (var s = spacing * 0.55f; s < stroke.Length - 8 && count < 5; s += spacing)
            {
                var (p, dir) = stroke.At(s);
                var n = new Vector2(-dir.Y, dir.X) * side;
                // The side flips even when the spot is then rejected; only accepted leaves count
                // towards the limit of five per glyph.
                side = -side;
                var basePoint = field.Place(p) + n * 3f * field.Scale;
                var grow = Vector2.Normalize(n * 0.8f + dir * 0.6f);
                var tip = basePoint + grow * 12.5f;
                // Tests the tip and a point about halfway along, so a leaf neither ends on a
                // stroke nor crosses one.
                if (field.Distance(tip) < 6.5f || field.Distance(basePoint + grow * 6f) < 5.5f) continue;
                if (tip.X is < 4 or > 96 || tip.Y is < 4 or > 96) continue;
                count++;
                yield return Leaf(basePoint, grow, 12.5f, 6.8f);
            }
        }
    }
}
