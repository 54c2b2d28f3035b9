/*
 * Draws the nature picture clues, from the sun to the flower. DrawWord finds a word's entry in
 * s_words, paints the card and then calls the entry's method with the canvas, so each drawing
 * lands on a finished background and returns nothing. Positions lie on a 100 by 100 plane with y
 * growing upward, whatever the pixel size. Later calls paint over earlier ones, so statements run
 * from back to front and reordering them changes what is hidden. Puff and Daffodil are motifs
 * stamped at a given point.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

internal static partial class PictureClueArt
{
    /// <summary>
    /// These colours are built from literals alone. Keep it so: C# leaves the initialisation order
    /// of static fields undefined between partial declarations, so reading one from another
    /// declaration could yield an unset colour. DrawBridge uses s_grass too.
    /// </summary>
    private static readonly Color s_leafy = ArtColor.Hex("#5DB548");
    private static readonly Color s_grass = ArtColor.Hex("#7CC95A");
    private static readonly Color s_bark = ArtColor.Hex("#9A6A43");

    /// <summary>
    /// Twelve rays, 30 degrees apart, reach 42 and 36 units from the centre in turn; the disc goes
    /// on top to hide their bases.
    /// </summary>
    private static void DrawSun(ArtCanvas c)
    {
        var centre = V(50, 50);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            // n is dir turned by 90 degrees and spreads the ray's base to 5 units either side of
            // its axis. Those corners lie √(24² + 5²) ≈ 24.5 from the centre, just inside the
            // disc's radius of 25, so no gap shows.
            var n = V(-dir.Y, dir.X);
            var len = i % 2 == 0 ? 42f : 36f;
            var ray = Sdf.Polygon(centre + dir * 24 + n * 5, centre + dir * len, centre + dir * 24 - n * 5).Grow(1.2f);
            Ink(c, ray, i % 2 == 0 ? ArtColor.Hex("#FFB627") : ArtColor.Hex("#FFD23F"));
        }
        var disc = Sdf.Circle(centre, 25);
        // The disc spans y 25 to 75, which takes the blend from 0 at the bottom to 1 at the top.
        // Moving or resizing the disc means changing both numbers.
        Ink(c, disc, p => Color.Lerp(ArtColor.Hex("#FFB627"), ArtColor.Hex("#FFE66D"), (p.Y - 25f) / 50f));
        c.Fill(Sdf.Circle(centre, 19).Outline(1.6f), ArtColor.Hex("#FFF3B0").WithAlpha(0.7f));
        Shine(c, Sdf.Ellipse(41, 61, 7, 4).Rotate(30, V(41, 61)), 0.6f);
    }

    private static void DrawApple(ArtCanvas c)
    {
        GroundShadow(c, 50, 16, 24, 4);
        var apple = Sdf.Circle(39, 44, 24).SmoothUnion(Sdf.Circle(61, 44, 24), 8)
            .Subtract(Sdf.Circle(50, 75, 7)).Subtract(Sdf.Circle(50, 15, 3.5f));
        // The stem starts at y 64, inside the fruit, and is inked first so that the apple covers
        // its foot.
        Ink(c, Sdf.Curve(V(50, 64), V(50, 74), V(55, 82), 3f), s_bark);
        Ink(c, apple, p => Color.Lerp(ArtColor.Hex("#C81D25"), ArtColor.Hex("#F0483E"), (p.Y - 20f) / 50f));
        Ink(c, Sdf.Leaf(V(54, 74), V(1f, 0.55f), 17, 9), s_leafy);
        // The vein rises 6.5 over 13, close to the leaf's direction of 0.55 up for 1 across; turn
        // the two together.
        c.Fill(Sdf.Line(V(55, 74.5f), V(68, 81), 0.9f), ArtColor.Hex("#3F8A31"));
        Shine(c, Sdf.Ellipse(32, 54, 5, 8).Rotate(-25, V(32, 54)), 0.6f);
        Shine(c, Sdf.Circle(36, 42, 2), 0.5f);
    }

    /// <summary>
    /// The turf goes under the rock. The motion lines stop at x 20, short of the rock's left side
    /// at x 24, and the longest starts at x 2, still on the card.
    /// </summary>
    private static void DrawStone(ArtCanvas c)
    {
        GroundShadow(c, 54, 18, 30, 5);
        Ink(c, Sdf.Below(x => 16 + 2 * MathF.Sin(x * 0.3f), 2, 98, 4).Intersect(Sdf.Rectangle(2, 4, 98, 40, 10)), s_grass);
        var rock = Sdf.Ellipse(54, 42, 30, 24).SmoothUnion(Sdf.Ellipse(42, 52, 18, 14), 8).SmoothUnion(Sdf.Ellipse(68, 32, 18, 13), 6);
        Ink(c, rock, p => Color.Lerp(ArtColor.Hex("#7D8694"), ArtColor.Hex("#B7BFCB"), (p.Y - 18f) / 50f));
        // A negative Grow shrinks the shape, which keeps the light patch 3 units clear of the
        // rock's rim.
        c.Fill(rock.Intersect(Sdf.Circle(36, 62, 28)).Grow(-3f), Color.White.WithAlpha(0.18f));
        c.Fill(Sdf.Polyline([V(60, 54), V(64, 46), V(61, 40)], 1.1f), ArtColor.Hex("#5E6674"));
        c.Fill(Sdf.Polyline([V(44, 30), V(49, 34), V(53, 31)], 1.1f), ArtColor.Hex("#5E6674"));
        foreach (var (x, y) in new[] { (70f, 40f), (40f, 44f), (56f, 26f), (76f, 28f) }) c.Fill(Sdf.Circle(x, y, 1f), ArtColor.Hex("#5E6674").WithAlpha(0.7f));
        // Motion lines: the stone is rolling.
        foreach (var (y, len) in new[] { (52f, 14f), (40f, 18f), (28f, 12f) })
            c.Fill(Sdf.Line(V(20 - len, y), V(20, y), 2.4f), Color.White.WithAlpha(0.9f));
    }

    private static void DrawRainbow(ArtCanvas c)
    {
        string[] bands = ["#E63946", "#F4A261", "#FFD23F", "#6CC551", "#3A86FF", "#8E5CD9"];
        var centre = V(50, 26);
        // The half-plane's normal points away from the kept side, so -UnitY keeps what lies above
        // the centre. The grown copy below gives the whole arch one ink rim, with no ink between
        // the bands.
        var outer = Sdf.Circle(centre, 42).Subtract(Sdf.Circle(centre, 19.5f)).Intersect(Sdf.HalfPlane(centre, -Vector2.UnitY));
        c.Fill(outer.Grow(InkWidth), s_inkColor);
        for (var i = 0; i < bands.Length; i++)
        {
            // Six bands of 3.75 take the radius from 42 down to 19.5, the hole cut from the outer
            // shape. Adding a band means changing the width too.
            var r = 42 - i * 3.75f;
            c.Fill(Sdf.Circle(centre, r).Subtract(Sdf.Circle(centre, r - 3.75f)).Intersect(Sdf.HalfPlane(centre, -Vector2.UnitY)), ArtColor.Hex(bands[i]));
        }
        // The puffs come last to cover the arch's flat cut ends at y 26: the left foot spans x 8
        // to 30.5 and its puff about 1 to 31.
        Puff(c, V(16, 28), 1f);
        Puff(c, V(84, 28), 1f);
    }

    /// <summary>A small white cloud sitting on <paramref name="at"/>.</summary>
    private static void Puff(ArtCanvas c, Vector2 at, float k)
    {
        // Offsets and radii scale with k, but the ink rim keeps its width, so a small puff looks
        // more heavily outlined.
        var cloud = Sdf.Union(
            Sdf.Circle(at + V(-8, 2) * k, 7 * k), Sdf.Circle(at + V(0, 6) * k, 9 * k), Sdf.Circle(at + V(8, 2) * k, 7 * k),
            Sdf.RoundBox(at + V(0, -1) * k, V(13, 4) * k, 4 * k));
        Ink(c, cloud, Color.White);
        c.Fill(cloud.Intersect(Sdf.HalfPlane(at + V(0, -1.5f) * k, Vector2.UnitY)), ArtColor.Hex("#DCEBF7"));
    }

    private static void DrawCloud(ArtCanvas c)
    {
        var cloud = Sdf.Union(
            Sdf.Circle(30, 46, 14), Sdf.Circle(48, 58, 19), Sdf.Circle(67, 52, 15), Sdf.Circle(80, 42, 10),
            Sdf.RoundBox(V(52, 38), V(34, 9), 9));
        c.Shadow(cloud, V(0, -3), 4, ArtColor.Hex("#5A8DB8").WithAlpha(0.35f));
        Ink(c, cloud, Color.White);
        c.Fill(cloud.Intersect(Sdf.HalfPlane(V(50, 36), Vector2.UnitY)).Intersect(cloud.Grow(-0.01f)), ArtColor.Hex("#DDEBF6"));
        Shine(c, Sdf.Ellipse(42, 66, 7, 4), 0.9f);
    }

    /// <summary>
    /// The trunk and both branches end inside the crown's circles, so the crown must be inked after
    /// them.
    /// </summary>
    private static void DrawTree(ArtCanvas c)
    {
        GroundShadow(c, 50, 13, 30, 4);
        Ink(c, Sdf.Below(x => 13 + 1.5f * MathF.Sin(x * 0.2f), 8, 92, 6).Intersect(Sdf.Rectangle(8, 6, 92, 30, 6)), s_grass);
        var trunk = Sdf.Polygon(44, 14, 56, 14, 54, 46, 46, 46).Union(Sdf.Line(V(50, 38), V(38, 48), 4)).Union(Sdf.Line(V(51, 40), V(62, 50), 4));
        Ink(c, trunk, s_bark);
        // Joining the circles before inking gives one outer rim; inked singly, they would show
        // outlines across the leaves.
        var crown = Sdf.Union(
            Sdf.Circle(50, 68, 20), Sdf.Circle(32, 58, 14), Sdf.Circle(68, 58, 14), Sdf.Circle(40, 78, 13), Sdf.Circle(62, 78, 13),
            Sdf.Circle(50, 52, 14));
        Ink(c, crown, p => Color.Lerp(ArtColor.Hex("#3E9B3A"), ArtColor.Hex("#72C653"), (p.Y - 40f) / 50f));
        foreach (var (x, y, r) in new[] { (42f, 80f, 5f), (30f, 62f, 4f), (58f, 70f, 4.5f) }) Shine(c, Sdf.Circle(x, y, r), 0.25f);
    }

    private static void DrawDaffodils(ArtCanvas c)
    {
        GroundShadow(c, 50, 12, 30, 4);
        Ink(c, Sdf.Leaf(V(30, 12), V(-0.25f, 1), 34, 7), s_leafy);
        Ink(c, Sdf.Leaf(V(70, 12), V(0.3f, 1), 32, 7), s_leafy);
        Ink(c, Sdf.Leaf(V(50, 12), V(0.1f, 1), 26, 6), s_leafy);
        (Vector2 Head, Vector2 Root)[] flowers = [(V(28, 62), V(36, 12)), (V(52, 74), V(50, 12)), (V(74, 58), V(64, 12))];
        // The control point is the midpoint raised by 4: root (36, 12) and head (28, 62) give (32,
        // 41). Stems are finished before the first head, so none crosses a flower.
        foreach (var (head, root) in flowers) Ink(c, Sdf.Curve(root, V((root.X + head.X) / 2, (root.Y + head.Y) / 2 + 4), head, 2.6f), ArtColor.Hex("#4E9F3D"));
        foreach (var (head, _) in flowers) Daffodil(c, head, 1f);
    }

    private static void Daffodil(ArtCanvas c, Vector2 at, float k)
    {
        var petals = new Sdf[6];
        for (var i = 0; i < 6; i++)
        {
            // The angle stays in degrees because Rotate takes degrees, while Cos and Sin need the
            // conversion to radians. Turning by the same angle points each petal's long axis
            // outward.
            var a = 90f + i * 60f;
            var dir = V(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            petals[i] = Sdf.Ellipse(at + dir * 8 * k, V(7, 4.2f) * k).Rotate(a, at + dir * 8 * k);
        }
        Ink(c, Sdf.Union(petals), ArtColor.Hex("#FFE14D"));
        // The union has one rim around all six petals, so these paler insets are what tells them
        // apart. The inset of 2.2 does not scale with k.
        foreach (var p in petals) c.Fill(p.Grow(-2.2f), ArtColor.Hex("#FFF2A0"));
        var trumpet = Sdf.Circle(at, 5.5f * k);
        Ink(c, trumpet, ArtColor.Hex("#F59E1B"));
        c.Fill(Sdf.Circle(at, 3f * k), ArtColor.Hex("#D9790B"));
        c.Fill(Sdf.Circle(at, 5.5f * k).Outline(1f), ArtColor.Hex("#FFC65A"));
    }

    private static void DrawLake(ArtCanvas c)
    {
        // Same rectangle and corner radius as the card, used to clip the scenery so that it does
        // not spill past the rounded corners.
        var card = Sdf.Rectangle(0, 0, 100, 100, 12);
        c.Fill(Sdf.Below(x => 58 + 12 * MathF.Sin(x * 0.05f + 1) + 6 * MathF.Sin(x * 0.13f), 0, 100, 0).Intersect(card), ArtColor.Hex("#A9C7E8"));
        c.Fill(Sdf.Polygon(6, 50, 28, 80, 44, 56, 60, 76, 84, 48).Intersect(card), ArtColor.Hex("#8FA9CC"));
        // The snow cap is placed by hand on the left peak: at x 24 the slope stands at 50 + 18 ×
        // 30/22 ≈ 74.5, the cap's corner. Move both together.
        c.Fill(Sdf.Polygon(24, 74.5f, 28, 80, 32, 74.5f, 30, 73, 28, 75, 26, 73), Color.White);
        c.Fill(Sdf.Below(x => 46 + 3 * MathF.Sin(x * 0.09f), 0, 100, 0).Intersect(card), ArtColor.Hex("#7CC95A"));
        var lake = Sdf.Ellipse(50, 30, 40, 15);
        Ink(c, lake, p => Color.Lerp(ArtColor.Hex("#2E86DE"), ArtColor.Hex("#6CB4F0"), (p.Y - 15f) / 30f));
        foreach (var (x, y, w) in new[] { (36f, 34f, 12f), (60f, 28f, 16f), (46f, 22f, 9f), (70f, 36f, 8f) })
            c.Fill(Sdf.Line(V(x - w / 2, y), V(x + w / 2, y), 1.4f), Color.White.WithAlpha(0.75f));
        // The tree at 78 comes after the one at 86 because they overlap between x 80 and 84, and
        // the later one stands in front.
        foreach (var x in new[] { 14f, 86f, 78f })
        {
            var tree = Sdf.Polygon(x - 6, 44, x + 6, 44, x, 62);
            Ink(c, Sdf.Line(V(x, 40), V(x, 46), 2.4f), s_bark);
            Ink(c, tree, ArtColor.Hex("#2F8F4E"));
        }
        foreach (var x in new[] { 20f, 23f, 26f }) Ink(c, Sdf.Line(V(x, 18), V(x - 1, 32), 1.1f), ArtColor.Hex("#4E9F3D"));
        Ink(c, Sdf.Ellipse(22.5f, 32, 1.6f, 3.5f), ArtColor.Hex("#8B5E3C"));
    }

    private static void DrawFlower(ArtCanvas c)
    {
        GroundShadow(c, 50, 12, 26, 4);
        Ink(c, Sdf.Curve(V(50, 12), V(46, 34), V(50, 56), 3f), ArtColor.Hex("#4E9F3D"));
        Ink(c, Sdf.Leaf(V(49, 26), V(-1, 0.6f), 18, 8), s_leafy);
        Ink(c, Sdf.Leaf(V(50, 34), V(1, 0.7f), 16, 7), s_leafy);
        var centre = V(50, 62);
        var petals = new Sdf[5];
        for (var i = 0; i < 5; i++)
        {
            // Starts straight up and steps by 72 degrees. Neighbouring petal centres are about
            // 15.3 apart, less than two radii of 10, so the petals overlap into one bloom.
            var a = MathF.PI / 2f + i * MathF.Tau / 5f;
            petals[i] = Sdf.Circle(centre + V(MathF.Cos(a), MathF.Sin(a)) * 13, 10);
        }
        var bloom = Sdf.Union(petals);
        Ink(c, bloom, ArtColor.Hex("#FF7EB6"));
        foreach (var p in petals) c.Fill(p.Grow(-4f), ArtColor.Hex("#FFB3D4"));
        // The petals stop 3 units short of the centre, and this disc of radius 8 fills the hole
        // they leave.
        Ink(c, Sdf.Circle(centre, 8), ArtColor.Hex("#FFC93C"));
        foreach (var (x, y) in new[] { (-2.5f, 2f), (2.5f, 2f), (0f, -2.5f), (-3f, -2f), (3f, -2f) }) c.Fill(Sdf.Circle(centre + V(x, y), 0.9f), ArtColor.Hex("#D98E04"));
    }
}
