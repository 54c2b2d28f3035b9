/*
 * Paints a letter glyph as a constellation on a rounded night tile. DrawBackdrop has to come
 * before Draw, because its sky would cover the glyph. Draw then layers faint specks, glowing lines
 * and finally the stars that StarPoints yields, so the stars lie over the line joints.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Theme 8: glyphs traced as constellations, bright star points joined by thin glowing lines on deep night blue.</summary>
internal sealed class StarsShapeStyle : LetterShapeStyle
{
    private static readonly Color s_nightTop = ArtColor.Hex("#2E427A");
    private static readonly Color s_nightBottom = ArtColor.Hex("#141F3C");
    private static readonly Color s_line = ArtColor.Hex("#CFE2FF");
    private static readonly Color s_lineGlow = ArtColor.Hex("#7FB2FF");
    private static readonly Color s_starLight = ArtColor.Hex("#FFF7C9");
    private static readonly Color s_starGlow = ArtColor.Hex("#FFE27A");

    public override int ThemeId => 8;

    public override float GlyphScale => 0.84f;

    public override void DrawBackdrop(ArtCanvas canvas)
    {
        var sky = Sdf.Rectangle(5, 5, 95, 95, 14);
        canvas.Shadow(sky, new Vector2(1.2f, -1.8f), 3f, new Color(0, 0, 0.1f, 0.3f));
        canvas.FillVertical(sky, s_nightBottom, s_nightTop, 5, 95);
    }

    public override void Draw(ArtCanvas canvas, GlyphField field, int index)
    {
        // Seeding by index repeats the same specks each time that glyph is drawn and varies them
        // between glyphs.
        var rnd = new ArtRandom(8000 + index);
        for (var i = 0; i < 12; i++)
        {
            var p = new Vector2(rnd.Range(10f, 90f), rnd.Range(10f, 90f));
            // Specks closer than 6 to the glyph are dropped, not moved, so 12 is the upper limit.
            // A dropped one takes two random numbers and a kept one four, so changing this
            // distance also shifts the specks that follow.
            if (field.Distance(p) < 6f) continue;
            canvas.Fill(Sdf.Circle(p, rnd.Range(0.45f, 0.9f)), Color.White.WithAlpha(rnd.Range(0.35f, 0.7f)));
        }

        var lines = Strokes(field, 3.2f);
        canvas.Glow(lines, 4f, s_lineGlow.WithAlpha(0.45f));
        canvas.Fill(lines, s_line);
        foreach (var star in StarPoints(field))
        {
            var (c, r) = star;
            canvas.Glow(Sdf.Circle(c, r * 0.4f), r * 0.9f, s_starGlow.WithAlpha(0.55f));
            canvas.Fill(Sparkle(c, r), s_starLight);
            canvas.Fill(Sdf.Circle(c, r * 0.25f), Color.White);
        }
    }

    private static IEnumerable<(Vector2 Centre, float Radius)> StarPoints(GlyphField field)
    {
        foreach (var stroke in field.Glyph.Strokes)
        {
            if (stroke.IsDot)
            {
                // A dot has no line to join, so it becomes one larger star, and its corners are
                // skipped.
                yield return (field.Place(stroke.Points[0]), 7.5f);
                continue;
            }
            foreach (var c in stroke.Corners) yield return (field.Place(c), 6.2f);
        }
    }
}
