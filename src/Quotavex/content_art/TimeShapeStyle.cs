/*
 * Paints one theme's letter art from signed distance shapes, in layers where each fill covers part
 * of the one before. DrawBackdrop lays down the clock face and ends with DrawHourglass; Draw then
 * shapes the glyph from its strokes plus a Tip at each stroke end. Coordinates are canvas units
 * with Y pointing up, and the only shared state is the read-only palette.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

/// <summary>Theme 5: glyphs built from brass clock hands with pointed tips, on a clock face, with an hourglass beside.</summary>
internal sealed class TimeShapeStyle : LetterShapeStyle
{
    private static readonly Color s_face = ArtColor.Hex("#FFF4DA");
    private static readonly Color s_rim = ArtColor.Hex("#C9962E");
    private static readonly Color s_ink = ArtColor.Hex("#6B4712");
    private static readonly Color s_brassTop = ArtColor.Hex("#F8CF55");
    private static readonly Color s_brassBottom = ArtColor.Hex("#C98B1C");
    private static readonly Color s_sand = ArtColor.Hex("#F2B84B");

    public override int ThemeId => 5;

    public override float GlyphScale => 0.76f;

    public override void DrawBackdrop(ArtCanvas canvas)
    {
        var face = Sdf.Circle(50, 50, 44);
        canvas.Shadow(face, new Vector2(1.2f, -1.8f), 3f, new Color(0.2f, 0.1f, 0, 0.28f));
        // Largest shape first: ink stays visible as a 1.2 outline, the rim as a 3.6 ring, and the
        // face fills the rest, out to radius 40.4.
        canvas.Fill(face.Grow(1.2f), s_ink);
        canvas.Fill(face, s_rim);
        canvas.Fill(face.Grow(-3.6f), s_face);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            // Sine for X and cosine for Y put mark 0 at twelve o'clock and run clockwise; i = 3
            // gives (1, 0), three o'clock.
            var dir = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var len = i % 3 == 0 ? 4.5f : 2.6f;
            canvas.Fill(Sdf.Line(new Vector2(50, 50) + dir * 38.5f, new Vector2(50, 50) + dir * (38.5f - len), i % 3 == 0 ? 2f : 1.3f), s_rim);
        }
        DrawHourglass(canvas, new Vector2(85, 13));
    }

    public override void Draw(ArtCanvas canvas, GlyphField field, int index)
    {

        // Strokes and tips merge before painting, so the ink outline follows their joint edge
        // instead of crossing the joins.
        var hand = Sdf.Union([Strokes(field, 8f), .. field.Glyph.Ends.Select(e => Tip(field.Place(e.Point), e.Outward))]);
        canvas.Shadow(hand, new Vector2(0.8f, -1.2f), 1.8f, new Color(0.25f, 0.15f, 0, 0.3f));
        canvas.Fill(hand.Grow(1.5f), s_ink);
        // The blend runs from Y 20 to Y 80; at Y 50 it is an even mix.
        canvas.Fill(hand, p => Color.Lerp(s_brassBottom, s_brassTop, (p.Y - 20f) / 60f));
        // The thin highlight is shifted up and left, then clipped to narrower strokes so it stays
        // off the hand's edge.
        canvas.Fill(Strokes(field, 2f, new Vector2(-0.9f, 0.9f)).Intersect(Strokes(field, 6f)), ArtColor.Hex("#FFF3B8"));
    }

    /// <summary>The pointed tip of a clock hand, past a stroke end.</summary>
    private static Sdf Tip(Vector2 end, Vector2 outward)
    {
        var n = new Vector2(-outward.Y, outward.X);
        // The base sits 1 unit inside the stroke end so no gap opens. With end (50, 80) and
        // outward (0, 1), the corners are (44.8, 79) and (55.2, 79), and the point is (50, 86.5).
        var a = end - outward * 1f + n * 5.2f;
        var b = end - outward * 1f - n * 5.2f;
        var tip = end + outward * 6.5f;
        return Sdf.Polygon(a, tip, b);
    }

    private static void DrawHourglass(ArtCanvas canvas, Vector2 c)
    {
        var glass = Sdf.Polygon(c.X - 4, c.Y + 5, c.X + 4, c.Y + 5, c.X + 0.8f, c.Y, c.X + 4, c.Y - 5, c.X - 4, c.Y - 5, c.X - 0.8f, c.Y).Grow(0.4f);
        canvas.Fill(glass.Grow(1.1f), s_ink);
        canvas.Fill(glass, ArtColor.Hex("#E9F4FB"));
        canvas.Fill(Sdf.Polygon(c.X - 3.4f, c.Y - 4.6f, c.X + 3.4f, c.Y - 4.6f, c.X, c.Y - 1.2f), s_sand);
        canvas.Fill(Sdf.Polygon(c.X - 1.8f, c.Y + 2.4f, c.X + 1.8f, c.Y + 2.4f, c.X, c.Y + 0.6f), s_sand);
        // The caps come last because they cover the glass's outlined ends.
        canvas.Fill(Sdf.Rectangle(c.X - 5.2f, c.Y + 4.8f, c.X + 5.2f, c.Y + 6.6f, 0.8f), s_ink);
        canvas.Fill(Sdf.Rectangle(c.X - 5.2f, c.Y - 6.6f, c.X + 5.2f, c.Y - 4.8f, 0.8f), s_ink);
    }
}
