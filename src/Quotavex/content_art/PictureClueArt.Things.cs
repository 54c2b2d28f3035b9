/*
 * Draws the picture clues of built and made things, from the bridge to the nail. Each Draw method
 * is reached through its word's entry in s_words, after DrawWord has painted the card, and paints
 * its parts from back to front on a 100 by 100 plane with y growing upward. Ink gives a part its
 * dark rim, while a plain Fill adds detail without one, often clipped to the part it lies on.
 * Wheel and Castle draw a motif at a given point and size, and DrawCastles also borrows Puff from
 * the nature drawings.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

internal static partial class PictureClueArt
{
    /// <summary>
    /// Shared by the bridge and the raft, so a change of tone shows in both pictures.
    /// </summary>
    private static readonly Color s_water = ArtColor.Hex("#4FA3E3");
    private static readonly Color s_wood = ArtColor.Hex("#C8884E");

    private static void DrawBridge(ArtCanvas c)
    {
        // Matches the card's rectangle and corner radius; water and banks are clipped to it
        // because they run to the picture's edge.
        var card = Sdf.Rectangle(0, 0, 100, 100, 12);
        c.Fill(Sdf.Rectangle(0, 0, 100, 26).Intersect(card), s_water);
        foreach (var (x, y) in new[] { (22f, 12f), (50f, 8f), (76f, 14f), (40f, 18f) })
            c.Fill(Sdf.Arc(V(x, y), 4, 30, 150, 1.2f), Color.White.WithAlpha(0.8f));
        Ink(c, Sdf.Polygon(0, 20, 18, 26, 20, 40, 0, 44).Intersect(card), s_grass);
        Ink(c, Sdf.Polygon(100, 20, 82, 26, 80, 40, 100, 44).Intersect(card), s_grass);
        // The opening spans x 26 to 74 and peaks at y 46. The joints below repeat its centre and
        // radii as plain numbers, so reshaping the arch means editing them too.
        var arch = Sdf.Ellipse(50, 24, 24, 22);
        var body = Sdf.Rectangle(10, 22, 90, 56).Subtract(arch).Union(Sdf.Rectangle(10, 50, 90, 56));
        Ink(c, body, ArtColor.Hex("#C9B79C"));
        // Stone courses: rows of blocks, and the voussoirs round the arch.
        foreach (var y in new[] { 32f, 42f })
            c.Fill(Sdf.Line(V(10, y), V(90, y), 0.9f).Subtract(arch.Grow(5)), ArtColor.Hex("#8E7D66"));
        // Nine joints fan over the arch from 180 to 0 degrees in steps of 22.5. Each runs from the
        // arch's edge to 1.25 times its distance from the centre: for i = 4 that is (50, 46) to
        // (50, 51.5). Clipping to the body keeps them on the stone.
        for (var i = 0; i <= 8; i++)
        {
            var a = (180f - i * 22.5f) * MathF.PI / 180f;
            var dir = V(MathF.Cos(a) * 24, MathF.Sin(a) * 22);
            var from = V(50, 24) + dir;
            var to = V(50, 24) + dir * 1.25f;
            c.Fill(Sdf.Line(from, to, 0.9f).Intersect(body), ArtColor.Hex("#8E7D66"));
        }
        // Traces the outer edge of the arch stones, 5 units out, the same distance at which the
        // horizontal courses stop.
        c.Fill(arch.Grow(5).Outline(0.9f).Intersect(body), ArtColor.Hex("#8E7D66"));
        // Each upright joint is 9 long to fit between courses 10 apart: the one centred on y 37
        // runs from 32.5 to 41.5, between the lines at 32 and 42.
        foreach (var (x, y) in new[] { (18f, 37f), (82f, 27f), (28f, 47f), (74f, 46f) }) c.Fill(Sdf.Line(V(x, y - 4.5f), V(x, y + 4.5f), 0.9f), ArtColor.Hex("#8E7D66"));
        var rail = Sdf.Rectangle(8, 56, 92, 62, 1.5f);
        Ink(c, rail, ArtColor.Hex("#B5A286"));
        // Posts stand at x 14, 26 and so on to 86, seven in all. They reach y 70, and the
        // handrail, inked afterwards from 69, covers their tops.
        for (var x = 14f; x <= 86f; x += 12f) Ink(c, Sdf.Rectangle(x - 2, 62, x + 2, 70, 1), ArtColor.Hex("#B5A286"));
        Ink(c, Sdf.Rectangle(8, 69, 92, 73, 1.5f), ArtColor.Hex("#B5A286"));
        c.Fill(Sdf.Ellipse(50, 12, 18, 3).Intersect(Sdf.Rectangle(0, 0, 100, 26)), ArtColor.Hex("#2E6FA8").WithAlpha(0.35f));
    }

    private static void DrawBread(ArtCanvas c)
    {
        GroundShadow(c, 50, 20, 38, 5);
        // SmoothUnion blends the domed top into the flatter base, so the loaf has one outline
        // without a crease.
        var loaf = Sdf.Ellipse(50, 46, 38, 22).SmoothUnion(Sdf.Rectangle(14, 22, 86, 40, 8), 6);
        Ink(c, loaf, p => Color.Lerp(ArtColor.Hex("#D08A3E"), ArtColor.Hex("#F0B765"), (p.Y - 24f) / 40f));
        c.Fill(loaf.Intersect(Sdf.HalfPlane(V(50, 30), Vector2.UnitY)), ArtColor.Hex("#B9722E").WithAlpha(0.45f));
        foreach (var x in new[] { 30f, 46f, 62f })
        {
            var cut = Sdf.Curve(V(x - 4, 50), V(x + 4, 60), V(x + 10, 62), 3.2f);
            // The wider brown stroke goes first and shows as a 0.8 border around the pale cut, in
            // place of the ink rim.
            c.Fill(cut.Grow(0.8f), ArtColor.Hex("#A8632A"));
            c.Fill(cut, ArtColor.Hex("#FBE3B0"));
        }
        Shine(c, Sdf.Ellipse(34, 62, 8, 3).Rotate(12, V(34, 62)), 0.4f);
    }

    /// <summary>
    /// Layers run from the springs through body, roof, door and windows to the lamp, with the
    /// wheels last because their tops at y 33 overlap the body.
    /// </summary>
    private static void DrawCarriage(ArtCanvas c)
    {
        var red = ArtColor.Hex("#C0392B");
        var gold = ArtColor.Hex("#F4C542");
        GroundShadow(c, 52, 12, 38, 4);
        // Undercarriage and springs behind the wheels.
        Ink(c, Sdf.Curve(V(22, 22), V(50, 30), V(80, 22), 3f), ArtColor.Hex("#5A3A28"));
        var body = Sdf.Polygon(24, 34, 80, 34, 86, 48, 80, 66, 28, 66, 20, 50).Grow(2f);
        Ink(c, body, red);
        var roof = Sdf.Rectangle(24, 66, 84, 74, 4);
        Ink(c, roof, ArtColor.Hex("#8E2A20"));
        Ink(c, Sdf.Rectangle(36, 74, 72, 78, 2), gold);
        // The gold belt is clipped to the body shrunk by 1, which keeps it off the rim. It has to
        // precede the door and windows, which interrupt it.
        c.Fill(Sdf.Rectangle(22, 50, 84, 52.5f).Intersect(body.Grow(-1f)), gold);
        var door = Sdf.Rectangle(44, 36, 62, 64, 3);
        Ink(c, door, ArtColor.Hex("#A93226"));
        Ink(c, Sdf.Rectangle(47, 48, 59, 61, 2), ArtColor.Hex("#BEE3F8"));
        // Two curtain triangles meet at x 53, the middle of the door's window, and taper down to
        // its sides at y 52.
        c.Fill(Sdf.Polygon(47, 61, 53, 61, 47, 52), ArtColor.Hex("#F5D0A9"));
        c.Fill(Sdf.Polygon(59, 61, 53, 61, 59, 52), ArtColor.Hex("#F5D0A9"));
        Ink(c, Sdf.Circle(59.5f, 42, 1.2f), gold);
        Ink(c, Sdf.Rectangle(27, 46, 39, 60, 2), ArtColor.Hex("#BEE3F8"));
        Ink(c, Sdf.Rectangle(67, 46, 79, 60, 2), ArtColor.Hex("#BEE3F8"));
        Shine(c, Sdf.Line(V(29, 58), V(32, 49), 1.4f), 0.8f);
        Shine(c, Sdf.Line(V(69, 58), V(72, 49), 1.4f), 0.8f);
        // A lamp at the front.
        Ink(c, Sdf.Line(V(84, 52), V(88, 57), 1.6f), ArtColor.Hex("#5A3A28"));
        Ink(c, Sdf.Rectangle(85, 57, 91, 65, 1.5f), gold);
        c.Fill(Sdf.Rectangle(86.5f, 58.5f, 89.5f, 63.5f, 1f), ArtColor.Hex("#FFF3B0"));
        Wheel(c, V(30, 22), 11);
        Wheel(c, V(74, 22), 11);
    }

    /// <summary>
    /// The rim is a true ring, so whatever is behind the wheel shows between the spokes.
    /// </summary>
    private static void Wheel(ArtCanvas c, Vector2 at, float r)
    {
        Ink(c, Sdf.Circle(at, r).Subtract(Sdf.Circle(at, r - 2.6f)), ArtColor.Hex("#5A3A28"));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            // Spokes are r - 2 long and so end within the ring, which starts at r - 2.6: with r =
            // 11 they stop at 9, past the inner edge at 8.4. The hub then covers the point where
            // they meet.
            c.Fill(Sdf.Line(at, at + V(MathF.Cos(a), MathF.Sin(a)) * (r - 2), 1.3f), ArtColor.Hex("#5A3A28"));
        }
        Ink(c, Sdf.Circle(at, 2.6f), ArtColor.Hex("#F4C542"));
    }

    /// <summary>
    /// The cover hides the foot of the middle pole, so the poles come first; the door comes after
    /// the painted band because its peak touches the band's lower edge at y 34.
    /// </summary>
    private static void DrawWigwam(ArtCanvas c)
    {
        GroundShadow(c, 50, 14, 34, 4);
        Ink(c, Sdf.Line(V(42, 70), V(34, 92), 2.4f).Union(Sdf.Line(V(58, 70), V(66, 92), 2.4f)).Union(Sdf.Line(V(50, 72), V(50, 94), 2.4f)), ArtColor.Hex("#7A5230"));
        var tent = Sdf.Polygon(50, 82, 82, 14, 18, 14).Grow(1f);
        Ink(c, tent, p => Color.Lerp(ArtColor.Hex("#DDB27C"), ArtColor.Hex("#F1D4A6"), (p.Y - 14f) / 60f));
        // A painted band of triangles round the cover.
        var band = Sdf.Rectangle(0, 34, 100, 42).Intersect(tent);
        c.Fill(band, ArtColor.Hex("#C0392B"));
        // The row is deliberately wider than the cover, which spans only about x 27 to 73 at y 34,
        // and the intersection trims the outer triangles to the slope. The shrunken tent leaves a
        // red margin at the sides.
        for (var x = 22f; x < 80f; x += 8f)
            c.Fill(Sdf.Polygon(x, 34.8f, x + 8, 34.8f, x + 4, 41.2f).Intersect(tent.Grow(-1.5f)), ArtColor.Hex("#2A9D8F"));
        c.Fill(Sdf.Rectangle(0, 56, 100, 59).Intersect(tent), ArtColor.Hex("#2A9D8F"));
        foreach (var x in new[] { 44f, 50f, 56f }) c.Fill(Sdf.Circle(x, 50, 1.4f).Intersect(tent), ArtColor.Hex("#C0392B"));
        var door = Sdf.Polygon(50, 34, 62, 14, 38, 14);
        Ink(c, door, ArtColor.Hex("#5B3A29"));
        // The flap shares the door's peak and covers part of its left half, leaving the rest dark
        // as the opening.
        Ink(c, Sdf.Polygon(50, 34, 40, 14, 47, 14), ArtColor.Hex("#E9C393"));
        c.Fill(Sdf.Line(V(36, 52), V(28, 20), 1f).Union(Sdf.Line(V(64, 52), V(72, 20), 1f)).Intersect(tent), ArtColor.Hex("#B98B58"));
    }

    /// <summary>
    /// The small far castle sinks behind its own puff, while the full-size one is drawn after the
    /// big cloud and stands in front of it. It also overlaps the far castle's right side, so it
    /// must stay last.
    /// </summary>
    private static void DrawCastles(ArtCanvas c)
    {
        Castle(c, V(24, 64), 0.4f);
        Puff(c, V(24, 62), 0.85f);
        var cloud = Sdf.Union(Sdf.Circle(30, 26, 12), Sdf.Circle(48, 32, 15), Sdf.Circle(66, 28, 13), Sdf.Circle(80, 22, 9), Sdf.RoundBox(V(54, 18), V(34, 7), 7));
        Ink(c, cloud, Color.White);
        c.Fill(cloud.Intersect(Sdf.HalfPlane(V(50, 17), Vector2.UnitY)), ArtColor.Hex("#DCEBF7"));
        Castle(c, V(56, 32), 1f);
    }

    /// <summary>A castle standing on <paramref name="at"/> (the middle of its base).</summary>
    private static void Castle(ArtCanvas c, Vector2 at, float k)
    {
        var wall = ArtColor.Hex("#EADFF7");
        var shade = ArtColor.Hex("#CDBDE6");
        var roofBlue = ArtColor.Hex("#5B7FDB");
        // P maps castle units, with the origin at the middle of the base, onto the canvas, and Box
        // builds on it. With at = (24, 64) and k = 0.4, the point (-16, 30) lands on (17.6, 76).
        // Sizes passed outside P, such as radii and line widths, need their own factor k.
        Vector2 P(float x, float y) => at + V(x, y) * k;
        Sdf Box(float x0, float y0, float x1, float y1) => Sdf.Rectangle(P(x0, y0).X, P(x0, y0).Y, P(x1, y1).X, P(x1, y1).Y, 0.6f * k);
        var keep = Box(-16, 0, 16, 30);
        // Adds four battlements, at x -16, -8, 0 and 8, each 4.5 wide. Joining them to the keep
        // before inking leaves no line along their feet.
        for (var x = -16f; x < 16f; x += 8f) keep = keep.Union(Box(x, 30, x + 4.5f, 35));
        // The towers overlap the keep by 2 units on each side and are inked after it, so they
        // stand in front.
        var left = Box(-26, 0, -14, 40);
        var right = Box(14, 0, 26, 40);
        Ink(c, keep, wall);
        Ink(c, left, wall);
        Ink(c, right, wall);
        c.Fill(Box(-26, 0, -22, 40).Union(Box(14, 0, 18, 40)), shade);
        Ink(c, Sdf.Polygon(P(-29, 40), P(-11, 40), P(-20, 56)), roofBlue);
        Ink(c, Sdf.Polygon(P(11, 40), P(29, 40), P(20, 56)), roofBlue);
        Ink(c, Sdf.Line(P(-20, 56), P(-20, 63), 1.2f * k), ArtColor.Hex("#5A3A28"));
        Ink(c, Sdf.Polygon(P(-20, 63), P(-12, 60.5f), P(-20, 58)), ArtColor.Hex("#E63946"));
        // The circle's radius equals half the gate's width, which turns the straight box into a
        // round-topped doorway; the windows are built the same way.
        var gate = Box(-6, 0, 6, 14).Union(Sdf.Circle(P(0, 14), 6 * k));
        Ink(c, gate, ArtColor.Hex("#7A5230"));
        Ink(c, Box(-21.5f, 26, -18.5f, 32).Union(Sdf.Circle(P(-20, 32), 1.5f * k)), ArtColor.Hex("#4A3B6B"));
        Ink(c, Box(18.5f, 26, 21.5f, 32).Union(Sdf.Circle(P(20, 32), 1.5f * k)), ArtColor.Hex("#4A3B6B"));
    }

    private static void DrawRaft(ArtCanvas c)
    {
        var card = Sdf.Rectangle(0, 0, 100, 100, 12);
        c.Fill(Sdf.Below(x => 34 + 2.5f * MathF.Sin(x * 0.25f), 0, 100, 0).Intersect(card), s_water);
        foreach (var (x, y) in new[] { (14f, 24f), (86f, 20f), (30f, 10f), (70f, 8f) })
            c.Fill(Sdf.Arc(V(x, y), 4, 30, 150, 1.2f), Color.White.WithAlpha(0.8f));
        Ink(c, Sdf.Line(V(50, 38), V(50, 86), 2.6f), ArtColor.Hex("#8B5E3C"));
        // The red stripe below is drawn too long on purpose: at y 60 the sloping edge of this
        // triangle is at 52 + 28 × 24/34 ≈ 71.8, short of the stripe's end at 74, and the
        // intersection cuts it.
        var sail = Sdf.Polygon(52, 84, 52, 46, 80, 50).Grow(0.8f);
        Ink(c, sail, ArtColor.Hex("#FFF6E0"));
        c.Fill(Sdf.Line(V(52, 60), V(74, 60), 1f).Intersect(sail), ArtColor.Hex("#E63946"));
        Ink(c, Sdf.Polygon(50, 86, 42, 83, 50, 80), ArtColor.Hex("#E63946"));
        // Logs lying side by side, their cut ends toward us.
        for (var i = 0; i < 6; i++)
        {
            // Logs are 11.2 wide at a spacing of 12. The 0.8 gap is narrower than the ink rim of
            // 1.3, so neighbours are divided by solid ink. The row runs from x 14.4 to 85.6,
            // matching the crossbeam.
            var x = 20 + i * 12f;
            var log = Sdf.RoundBox(V(x, 34), V(5.6f, 6), 5.6f);
            Ink(c, log, s_wood);
            c.Fill(Sdf.Circle(x, 34, 3.8f), ArtColor.Hex("#E8B27A"));
            c.Fill(Sdf.Circle(x, 34, 2f).Outline(0.7f), ArtColor.Hex("#A86A35"));
        }
        Ink(c, Sdf.Rectangle(14, 38.5f, 86, 41.5f, 1.5f), ArtColor.Hex("#8B5E3C"));
        // A second strip of water goes over the logs' lower ends, making the raft sit in the water
        // rather than on it; at 0.8 opacity the wood still shows faintly.
        c.Fill(Sdf.Below(x => 29 + 2f * MathF.Sin(x * 0.3f + 1), 12, 88, 26).Intersect(Sdf.Rectangle(12, 26, 88, 34)), s_water.WithAlpha(0.8f));
    }

    /// <summary>
    /// The nail is laid out upright and then tilted 35 degrees clockwise about the pivot.
    /// Highlights and grooves are laid out upright as well, so each needs the same angle and pivot
    /// to stay on the metal.
    /// </summary>
    private static void DrawNail(ArtCanvas c)
    {
        GroundShadow(c, 52, 14, 30, 4);
        var pivot = V(50, 50);
        var steelDark = ArtColor.Hex("#7C8797");
        var steelLight = ArtColor.Hex("#D5DCE6");
        var shank = Sdf.Rectangle(46.5f, 24, 53.5f, 78, 1f);
        // The point starts at y 24.5, half a unit above the shank's lower end, so the union has no
        // seam.
        var point = Sdf.Polygon(46.5f, 24.5f, 53.5f, 24.5f, 50, 8).Grow(0.3f);
        var head = Sdf.Rectangle(36, 78, 64, 86, 3);
        var nail = shank.Union(point).Union(head).Rotate(-35, pivot);
        // The shade sees canvas positions after the tilt, not upright ones. It is 0.5 where x
        // equals y and lighter toward the lower right; the clamp holds the blend factor within 0
        // to 1.
        Ink(c, nail, p => Color.Lerp(steelDark, steelLight, Math.Clamp(0.5f + (p.X - p.Y) * 0.01f, 0, 1)));
        c.Fill(Sdf.Rectangle(48, 26, 50, 76).Rotate(-35, pivot), Color.White.WithAlpha(0.55f));
        c.Fill(Sdf.Rectangle(38, 83, 62, 85, 1).Rotate(-35, pivot), Color.White.WithAlpha(0.5f));
        // Four slanted grooves, at y 64, 67, 70 and 73, end below the head, which starts at 78.
        for (var y = 64f; y < 76f; y += 3f)
            c.Fill(Sdf.Line(V(46.5f, y), V(53.5f, y + 1.5f), 0.8f).Rotate(-35, pivot), steelDark);
    }
}
