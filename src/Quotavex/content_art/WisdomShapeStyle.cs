using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Theme 2: glyphs carved into an old stone tablet, scroll curls at the stroke ends and a small lamp flame above.</summary>
internal sealed class WisdomShapeStyle : LetterShapeStyle
{
    private static readonly Color s_stoneTop = ArtColor.Hex("#DCD3C1");
    private static readonly Color s_stoneBottom = ArtColor.Hex("#B7AB95");
    private static readonly Color s_stoneInk = ArtColor.Hex("#6F6656");
    private static readonly Color s_floor = ArtColor.Hex("#6A6255");
    private static readonly Color s_dark = ArtColor.Hex("#433D35");
    private static readonly Color s_lit = ArtColor.Hex("#F1EADB");
    private static readonly Color s_flame = ArtColor.Hex("#FF9F1C");
    private static readonly Color s_flameCore = ArtColor.Hex("#FFE066");

    public override int ThemeId => 2;

    public override float GlyphScale => 0.8f;

    public override Vector2 GlyphCentre => new(50, 45);

    public override void DrawBackdrop(ArtCanvas canvas)
    {
        var tablet = Sdf.Rectangle(9, 5, 91, 84, 10);
        canvas.Shadow(tablet, new Vector2(1.2f, -1.8f), 3f, new Color(0, 0, 0, 0.28f));
        canvas.Fill(tablet.Grow(1.6f), s_stoneInk);
        canvas.FillVertical(tablet, s_stoneBottom, s_stoneTop, 5, 84);
        canvas.Fill(LitEdge(tablet.Grow(-1.5f), new Vector2(-1.4f, 1.4f)).Intersect(tablet.Grow(-1.5f)), s_lit.WithAlpha(0.55f));
        var rnd = new ArtRandom(2000);
        for (var i = 0; i < 7; i++)
            canvas.Fill(Sdf.Circle(rnd.Range(15f, 85f), rnd.Range(10f, 78f), rnd.Range(0.6f, 1.3f)), s_stoneInk.WithAlpha(0.22f));

        // The lamp: a small bowl on the tablet's top edge with its flame above.
        canvas.Inked(Sdf.Ellipse(50, 86.5f, 7, 2.6f).Intersect(Sdf.HalfPlane(new Vector2(50, 87f), Vector2.UnitY)), ArtColor.Hex("#C98A3A"), s_stoneInk, 1f);
        var flame = Sdf.Circle(50, 91.2f, 2.6f).SmoothUnion(Sdf.Polygon(47.6f, 91.5f, 50, 98.5f, 52.4f, 91.5f), 1.2f);
        canvas.Glow(flame, 4f, s_flame.WithAlpha(0.35f));
        canvas.Fill(flame, s_flame);
        canvas.Fill(Sdf.Circle(50, 91.3f, 1.3f), s_flameCore);
    }

    public override void Draw(ArtCanvas canvas, GlyphField field, int index)
    {
        // One union over all the curls, so each pixel only measures the curls near it.
        var groove = Sdf.Union([Strokes(field, 9f), .. field.Glyph.Ends.Select(e => Curl(field.Place(e.Point), e.Outward, field.Scale))]);
        Carve(canvas, groove);
    }

    /// <summary>Cut into the stone lit from the top left: the upper wall in shade, the lower wall catching light.</summary>
    private static void Carve(ArtCanvas canvas, Sdf groove)
    {
        var light = new Vector2(-1.1f, 1.1f);
        canvas.Fill(groove, s_floor);
        canvas.Fill(groove.Subtract(groove.Move(-light)), s_dark);
        canvas.Fill(groove.Subtract(groove.Move(light)), s_lit);
    }

    /// <summary>A scroll curl turning off a stroke end.</summary>
    private static Sdf Curl(Vector2 end, Vector2 outward, float scale)
    {
        var n = new Vector2(-outward.Y, outward.X);
        var r = 3.6f * scale;
        var c = end + n * r;
        var start = MathF.Atan2(-n.Y, -n.X) * 180f / MathF.PI;
        return Sdf.Arc(c, r, start, start + 280f, 4.6f, 20);
    }
}
