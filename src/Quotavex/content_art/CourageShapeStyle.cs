/*
 * Paints the steel-on-shield look in two passes: DrawBackdrop lays down the shield, and Draw puts
 * one glyph on it. Both work in drawing units with y upwards and stack shapes from widest to
 * narrowest, so each later layer leaves a rim of the one below. Shield supplies the outline that
 * the backdrop grows and shrinks for its borders.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Theme 4: glyphs forged from bands of steel with rivets, set on a small shield with a bright edge.</summary>
internal sealed class CourageShapeStyle : LetterShapeStyle
{
    private static readonly Color s_shieldTop = ArtColor.Hex("#4F78B3");
    private static readonly Color s_shieldBottom = ArtColor.Hex("#2D4A7C");
    private static readonly Color s_edge = ArtColor.Hex("#F6C945");
    private static readonly Color s_night = ArtColor.Hex("#1C2940");
    private static readonly Color s_steelTop = ArtColor.Hex("#F1F4F8");
    private static readonly Color s_steelBottom = ArtColor.Hex("#A9B4C2");
    private static readonly Color s_rivet = ArtColor.Hex("#56606E");

    public override int ThemeId => 4;

    public override float GlyphScale => 0.74f;

    /// <summary>
    /// Sits 5 units above the middle because the shield tapers to its tip at y = 5 and has more
    /// room higher up.
    /// </summary>
    public override Vector2 GlyphCentre => new(50, 55);

    public override void DrawBackdrop(ArtCanvas canvas)
    {
        var shield = Shield();
        canvas.Shadow(shield, new Vector2(1.2f, -1.8f), 3f, new Color(0, 0, 0, 0.3f));
        canvas.Fill(shield.Grow(1.4f), s_night);
        canvas.Fill(shield, s_edge);
        // Shrinking by 3.2 leaves that much of the yellow layer showing as the bright edge; the
        // grown shape before it leaves a 1.4 dark outline outside.
        var face = shield.Grow(-3.2f);
        canvas.FillVertical(face, s_shieldBottom, s_shieldTop, 8, 92);
        canvas.Fill(LitEdge(face, new Vector2(-1.6f, 1.6f)).Intersect(face), Color.White.WithAlpha(0.18f));
    }

    public override void Draw(ArtCanvas canvas, GlyphField field, int index)
    {

        canvas.Fill(Strokes(field, 11f), s_night);
        // The blend runs from y = 20 to y = 85, so y = 52.5 is an even mix of the two steels.
        canvas.Fill(Strokes(field, 8f), p => Color.Lerp(s_steelBottom, s_steelTop, (p.Y - 20f) / 65f));
        // The thin line is shifted up and left, and the intersection stops it spilling off the
        // steel.
        canvas.Fill(Strokes(field, 2f, new Vector2(-0.9f, 0.9f)).Intersect(Strokes(field, 6f)), Color.White.WithAlpha(0.85f));
        var rivets = field.Glyph.Corners.Select(field.Place).ToList();
        // A glyph can have no corners, for example a closed Smooth stroke with a corner count of
        // 0; it then gets a single rivet at its centre.
        foreach (var r in rivets.Count > 0 ? rivets : [field.Place(new Vector2(50, 50))])
        {
            canvas.Fill(Sdf.Circle(r, 2.1f), s_rivet);
            canvas.Fill(Sdf.Circle(r + new Vector2(-0.6f, 0.6f), 0.9f), s_steelTop);
        }
    }

    /// <summary>
    /// The points must run in order round the outline: down the left, through the tip, up the right
    /// and back along the top. The gaps between the curves become the straight sides at x = 12 and
    /// x = 88. Skip(1) drops the tip, which the left curve has already added.
    /// </summary>
    private static Sdf Shield()
    {
        var left = Sdf.CurvePoints(new Vector2(12, 60), new Vector2(14, 22), new Vector2(50, 5), 16);
        var right = Sdf.CurvePoints(new Vector2(50, 5), new Vector2(86, 22), new Vector2(88, 60), 16);
        var top = Sdf.CurvePoints(new Vector2(88, 91), new Vector2(50, 97), new Vector2(12, 91), 12);
        var pts = new List<Vector2> { new(12, 91) };
        pts.AddRange(left);
        pts.AddRange(right.Skip(1));
        pts.AddRange(top);
        return Sdf.Polygon(pts.ToArray()).Grow(-0.01f);
    }
}
