/*
 * Paints animal pictures from fixed coordinates, one method per picture, with no random input.
 * Each method layers shapes from back to front, so parts drawn early, such as tails, legs and
 * ears, have their roots hidden by the body or head that follows. The three bird pictures share
 * Branch and Songbird and differ through a BirdLook, a position, a size and a facing. Many shapes
 * are built on one side and mirrored about x = 50, the middle of the picture.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;

namespace Quotavex.ContentArt;

internal static partial class PictureClueArt
{
    private static readonly Color s_beak = ArtColor.Hex("#F5A623");
    private static readonly Color s_twig = ArtColor.Hex("#8B5E3C");

    /// <summary>The colours and build of one small perching bird.</summary>
    private readonly record struct BirdLook(Color Body, Color Belly, Color Wing, Color Beak, float BeakLength, float TailLength, bool Cheek);

    private static void DrawBird(ArtCanvas c)
    {
        Branch(c, 22);
        Songbird(c, V(48, 48), 1f, true, new BirdLook(ArtColor.Hex("#4DA3E0"), ArtColor.Hex("#D4ECFA"), ArtColor.Hex("#2F7BC0"), s_beak, 10, 1f, true));
    }

    /// <summary>
    /// Both birds use one look and face each other, the left one to the right and the right one to
    /// the left. The slightly different sizes and heights keep them from being mirror copies.
    /// </summary>
    private static void DrawRavens(ArtCanvas c)
    {
        Branch(c, 24);
        var raven = new BirdLook(ArtColor.Hex("#2E3244"), ArtColor.Hex("#454B63"), ArtColor.Hex("#1D2030"), ArtColor.Hex("#5B5F6E"), 13, 1.5f, false);
        Songbird(c, V(25, 46), 0.72f, true, raven);
        Songbird(c, V(75, 48), 0.78f, false, raven);
    }

    private static void DrawSparrows(ArtCanvas c)
    {
        Branch(c, 26);
        var sparrow = new BirdLook(ArtColor.Hex("#A8714A"), ArtColor.Hex("#F1DFC4"), ArtColor.Hex("#7A4E31"), ArtColor.Hex("#E7B458"), 7, 0.9f, true);
        Songbird(c, V(27, 45), 0.66f, true, sparrow);
        // The with expression makes a changed copy, so only this bird gets the darker body and the
        // first look stays as it was.
        Songbird(c, V(73, 46), 0.72f, false, sparrow with { Body = ArtColor.Hex("#9A6642") });
    }

    /// <summary>A twig across the picture at height <paramref name="y"/>, with two leaves.</summary>
    private static void Branch(ArtCanvas c, float y)
    {
        // The ends and the middle are set relative to y, so the twig bows as one piece and the
        // leaves below move with it.
        var twig = Sdf.Curve(V(4, y - 2), V(50, y + 4), V(96, y - 3), 4.5f);
        Ink(c, twig, s_twig);
        Ink(c, Sdf.Leaf(V(84, y - 1), V(0.6f, 1f), 11, 6), ArtColor.Hex("#6DBE4B"));
        Ink(c, Sdf.Leaf(V(14, y - 1), V(-0.5f, -1f), 10, 5.5f), ArtColor.Hex("#6DBE4B"));
    }

    /// <summary>A round little bird sitting at <paramref name="at"/> (the middle of its body).</summary>
    private static void Songbird(ArtCanvas c, Vector2 at, float size, bool faceRight, BirdLook look)
    {
        var k = size;
        var dir = faceRight ? 1f : -1f;
        // Turns bird coordinates into picture coordinates: x is flipped for a bird facing left,
        // then both are scaled about the body's middle. With at (75, 48), size 0.78 and facing
        // left, P(24, 18) is (56.28, 62.04). It handles points only, so radii and widths must be
        // multiplied by k, and angles by dir.
        Vector2 P(float x, float y) => at + new Vector2(x * dir, y) * k;

        // TailLength pushes the far corners out and up while the root stays put: the tip is at
        // (-32, 16) for 1 and (-36, 19) for 1.5. Drawn first, the tail has its root covered by the
        // body.
        var tail = Sdf.Polygon(P(-14, 4), P(-24 - 8 * look.TailLength, 10 + 6 * look.TailLength), P(-27 - 6 * look.TailLength, 2 + 2 * look.TailLength), P(-12, -6));
        Ink(c, tail, look.Wing);
        // Legs reach down to the twig under the bird.
        var legY = -20f;
        // The fixed 0.4 keeps legs from thinning in full proportion on small birds: size 0.66
        // gives about 1.46 rather than 1.06.
        Line(c, P(-5, -16), P(-6, legY), 1.6f * k + 0.4f);
        Line(c, P(5, -16), P(5, legY), 1.6f * k + 0.4f);

        // The smooth union melts head and body into one outline with a soft neck. The blend
        // distance scales with k, so small birds keep the same shape.
        var body = Sdf.Ellipse(P(0, 0), new Vector2(22, 18) * k).SmoothUnion(Sdf.Circle(P(13, 14), 13 * k), 6 * k);
        Ink(c, body, look.Body);
        // Clipped to the body because the ellipse alone could cross the outline just inked.
        c.Fill(Sdf.Ellipse(P(7, -4), new Vector2(14, 11) * k).Intersect(body), look.Belly);
        Shine(c, Sdf.Ellipse(P(8, 22), new Vector2(5, 3) * k).Intersect(body), 0.35f);
        // The turn is multiplied by dir so that the wing tilts the mirrored way on a bird facing
        // left; P flips positions but not angles.
        var wing = Sdf.Ellipse(P(-6, 2), new Vector2(13, 8.5f) * k).Rotate(-18 * dir, P(-6, 2));
        Ink(c, wing, look.Wing);
        // Both base corners lie inside the head circle, so no gap opens between head and beak
        // whatever BeakLength is; only the tip moves.
        var beak = Sdf.Polygon(P(24, 18), P(24 + look.BeakLength, 13.5f), P(23, 9.5f));
        Ink(c, beak, look.Beak);
        Eye(c, P(17, 17), 2.6f * k + 0.3f);
        if (look.Cheek) c.Fill(Sdf.Circle(P(17, 9.5f), 3f * k), ArtColor.Hex("#FF8FA3").WithAlpha(0.55f));
    }

    private static void DrawCat(ArtCanvas c)
    {
        var fur = ArtColor.Hex("#F4A04D");
        var stripe = ArtColor.Hex("#C86F25");
        var cream = ArtColor.Hex("#FFE3C2");
        var pink = ArtColor.Hex("#F59AAE");
        GroundShadow(c, 50, 12, 30, 4);
        var tail = Sdf.Curve(V(66, 14), V(92, 16), V(84, 44), 7f);
        Ink(c, tail, fur);
        // The half-plane cuts the ellipse flat at y 12, and the rounded rectangle widens the base
        // so that the cat sits firmly on the ground.
        var body = Sdf.Ellipse(50, 32, 22, 22).Intersect(Sdf.HalfPlane(V(50, 12), -Vector2.UnitY)).Union(Sdf.Rectangle(30, 12, 70, 24, 6));
        Ink(c, body, fur);
        c.Fill(Sdf.Ellipse(50, 28, 11, 15).Intersect(body), cream);
        Ink(c, Sdf.Ellipse(40, 14, 7, 4.5f), cream);
        Ink(c, Sdf.Ellipse(60, 14, 7, 4.5f), cream);
        // Only the left ear is described; Symmetric(50) adds its mirror image, so x 30 also gives
        // x 70. The ears and their pink insides are drawn before the head, which hides their lower
        // ends.
        var ears = Sdf.Polygon(32, 66, 30, 86, 46, 76).Grow(1.5f).Symmetric(50);
        Ink(c, ears, fur);
        c.Fill(Sdf.Polygon(34, 70, 33, 81, 42, 75).Symmetric(50), pink);
        var head = Sdf.Ellipse(50, 62, 20, 17);
        Ink(c, head, fur);
        foreach (var x in new[] { 44f, 50f, 56f }) c.Fill(Sdf.Line(V(x, 78), V(x, 73), 2f), stripe);
        c.Fill(Sdf.Ellipse(50, 55, 9, 6.5f), cream);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = V(50 + side * 8, 64);
            c.Inked(Sdf.Ellipse(eye, V(3.6f, 4.2f)), ArtColor.Hex("#9BD35A"), s_inkColor, 1f);
            c.Fill(Sdf.Ellipse(eye, V(1.1f, 3.4f)), s_inkColor);
            // This offset is not multiplied by side, so the glint sits at the upper left of both
            // eyes, as if lit from one direction.
            c.Fill(Sdf.Circle(eye + V(-1.2f, 1.6f), 0.9f), Color.White);
            Line(c, V(50 + side * 10, 55), V(50 + side * 24, 57), 0.9f);
            Line(c, V(50 + side * 10, 53), V(50 + side * 24, 51), 0.9f);
        }
        Ink(c, Sdf.Polygon(47.5f, 58, 52.5f, 58, 50, 55).Grow(0.4f), pink);
        // Two lower half circles of radius 2.4, centred at 47.6 and 52.4, meet at x = 50 under the
        // nose to form the mouth.
        c.Fill(Sdf.Arc(V(47.6f, 53.5f), 2.4f, 0, -180, 1f).Union(Sdf.Arc(V(52.4f, 53.5f), 2.4f, 0, -180, 1f)), s_inkColor);
    }

    private static void DrawWalrus(ArtCanvas c)
    {
        var hide = ArtColor.Hex("#B07F5C");
        var dark = ArtColor.Hex("#8A5E42");
        var muzzle = ArtColor.Hex("#E2BE96");
        var ice = Sdf.Polygon(6, 6, 94, 6, 88, 20, 12, 20).Grow(1.5f);
        Ink(c, ice, ArtColor.Hex("#EEF8FF"));
        c.Fill(Sdf.Polygon(10, 8, 90, 8, 88, 12, 12, 12), ArtColor.Hex("#BFE3F7"));
        var body = Sdf.Ellipse(52, 36, 34, 22).SmoothUnion(Sdf.Circle(50, 60, 20), 10);
        Ink(c, body, hide);
        Shine(c, Sdf.Ellipse(42, 70, 8, 4).Intersect(body), 0.25f);
        // Each flipper turns about its own centre, and the opposite angles make the pair mirror
        // each other.
        Ink(c, Sdf.Ellipse(26, 22, 11, 5).Rotate(-20, V(26, 22)), dark);
        Ink(c, Sdf.Ellipse(78, 22, 11, 5).Rotate(20, V(78, 22)), dark);
        // Tusks first so the whisker pads sit over their roots.
        var tusks = Sdf.Polygon(42, 52, 47, 52, 45, 30).Grow(0.8f).Symmetric(50);
        Ink(c, tusks, ArtColor.Hex("#FFFBEF"));
        // The circles overlap between x 49 and 51, so the union gives one muzzle outline instead
        // of two crossing ones. It reaches down to y 46 and so hides the tops of the tusks, which
        // start at 52.
        var pads = Sdf.Circle(44, 53, 7).Union(Sdf.Circle(56, 53, 7));
        Ink(c, pads, muzzle);
        foreach (var (x, y) in new[] { (41f, 54f), (44f, 51f), (45f, 56f), (59f, 54f), (56f, 51f), (55f, 56f) })
            c.Fill(Sdf.Circle(x, y, 0.7f), dark);
        Ink(c, Sdf.Ellipse(50, 59, 3.2f, 2), ArtColor.Hex("#4A3328"));
        Eye(c, V(42, 66), 2.3f);
        Eye(c, V(58, 66), 2.3f);
    }

    private static void DrawSheep(ArtCanvas c)
    {
        var wool = ArtColor.Hex("#FBF8F1");
        var face = ArtColor.Hex("#4B4A57");
        GroundShadow(c, 50, 14, 32, 4);
        foreach (var x in new[] { 30f, 40f, 60f, 70f }) Ink(c, Sdf.Line(V(x, 16), V(x, 30), 5f), face);
        // Joining the puffs before inking leaves one bumpy outline; the wide ellipse in the middle
        // fills any holes between the circles.
        var fleece = Sdf.Union(
            Sdf.Circle(30, 40, 11), Sdf.Circle(42, 48, 12), Sdf.Circle(56, 49, 12), Sdf.Circle(68, 42, 11),
            Sdf.Circle(64, 31, 11), Sdf.Circle(50, 29, 12), Sdf.Circle(35, 30, 10), Sdf.Ellipse(50, 38, 22, 14));
        Ink(c, fleece, wool);
        foreach (var (x, y, r) in new[] { (40f, 52f, 4f), (56f, 53f, 4f), (29f, 44f, 3f), (68f, 46f, 3f) })
            Shine(c, Sdf.Circle(x, y, r), 0.9f);
        foreach (var (x, y) in new[] { (46f, 36f), (58f, 38f), (38f, 38f) })
            c.Fill(Sdf.Arc(V(x, y), 3f, 200, 340, 0.9f), ArtColor.Hex("#D8D2C4"));
        // The shape is built here but inked after the ears, which tucks their inner ends behind
        // the face. The wool tuft comes later still, so it lies over the forehead.
        var head = Sdf.Ellipse(78, 52, 9, 11).Rotate(-15, V(78, 52));
        Ink(c, Sdf.Ellipse(70, 58, 6, 2.6f).Rotate(25, V(70, 58)), face);
        Ink(c, Sdf.Ellipse(86, 58, 6, 2.6f).Rotate(-25, V(86, 58)), face);
        Ink(c, head, face);
        Ink(c, Sdf.Circle(76, 62, 4.5f).Union(Sdf.Circle(81, 63, 4f)).Union(Sdf.Circle(72, 59, 3.5f)), wool);
        c.Fill(Sdf.Circle(75, 53, 1.9f), Color.White);
        // The pupil sits 0.3 right of the white's centre in both eyes, so the sheep looks towards
        // the right.
        c.Fill(Sdf.Circle(75.3f, 53, 1.1f), s_inkColor);
        c.Fill(Sdf.Circle(82, 52, 1.9f), Color.White);
        c.Fill(Sdf.Circle(82.3f, 52, 1.1f), s_inkColor);
        c.Fill(Sdf.Circle(80, 44, 1.2f).Union(Sdf.Circle(77, 44.5f, 1.2f)), ArtColor.Hex("#2C2B34"));
    }

    private static void DrawWolf(ArtCanvas c)
    {
        var grey = ArtColor.Hex("#8E97A8");
        var dark = ArtColor.Hex("#5F6879");
        var pale = ArtColor.Hex("#F2F0EA");
        // A night sky disc behind the head so the silhouette reads at once.
        c.Fill(Sdf.Circle(50, 56, 38), ArtColor.Hex("#3D4F7C").WithAlpha(0.25f));
        Ink(c, Sdf.Circle(76, 82, 9), ArtColor.Hex("#FFF3C4"));
        var chest = Sdf.Polygon(26, 6, 74, 6, 68, 28, 32, 28);
        Ink(c, chest.Grow(2), grey);
        // The pale bib is clipped to the chest before growth, which keeps it inside the inked edge
        // that lies 2 units further out.
        c.Fill(Sdf.Polygon(38, 7, 62, 7, 58, 26, 42, 26).Intersect(chest), pale);
        var ears = Sdf.Polygon(26, 60, 24, 92, 44, 74).Grow(1.5f).Symmetric(50);
        Ink(c, ears, dark);
        c.Fill(Sdf.Polygon(29, 66, 28, 84, 39, 73).Symmetric(50), ArtColor.Hex("#E9C2C6"));
        // The head: broad at the cheeks with ruff points, narrowing to the muzzle.
        var head = Sdf.Polygon(
            50, 80, 66, 76, 76, 62, 80, 50, 74, 44, 76, 38, 66, 34, 60, 24, 50, 20, 40, 24, 34, 34, 24, 38, 26, 44, 20, 50, 24, 62, 34, 76).Grow(1.5f);
        // The points run down the right side from (50, 80) to (50, 20) and back up the left, each
        // pair mirrored about x = 50, as (66, 76) and (34, 76). Change a point together with its
        // partner or the face turns lopsided.
        Ink(c, head, grey);
        var mask = Sdf.Polygon(50, 58, 60, 50, 66, 40, 60, 28, 50, 22, 40, 28, 34, 40, 40, 50).Grow(1f);
        c.Fill(mask, pale);
        c.Fill(Sdf.Polygon(50, 79, 58, 74, 54, 60, 50, 56, 46, 60, 42, 74).Intersect(head), dark.Tint(0.15f));
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = V(50 + side * 9, 56);
            // Ink, amber and pupil are stacked from largest to smallest, so each leaves a rim of
            // the one beneath.
            c.Fill(Sdf.Ellipse(eye, V(4, 2.4f)), s_inkColor);
            c.Fill(Sdf.Ellipse(eye, V(2.8f, 1.8f)), ArtColor.Hex("#F5B83D"));
            c.Fill(Sdf.Circle(eye, 1.1f), s_inkColor);
            c.Fill(Sdf.Line(V(50 + side * 4, 62), V(50 + side * 13, 60.5f), 1.5f), s_inkColor);
        }
        Ink(c, Sdf.Ellipse(50, 33, 5, 3.4f), ArtColor.Hex("#2C2B34"));
        Shine(c, Sdf.Ellipse(48.5f, 34, 1.6f, 0.9f), 0.7f);
        Line(c, V(50, 29.6f), V(50, 26.5f), 1.1f);
        // The angles mirror each other by a becoming 180 - a: 10 turns into 170 and -120 into 300.
        c.Fill(Sdf.Arc(V(46.5f, 27), 3.5f, 10, -120, 1.1f).Union(Sdf.Arc(V(53.5f, 27), 3.5f, 170, 300, 1.1f)), s_inkColor);
    }

    private static void DrawButterfly(ArtCanvas c)
    {
        var upper = ArtColor.Hex("#FF9F43");
        var lower = ArtColor.Hex("#A66CFF");
        // The wing is turned before it is mirrored, so the right one gets the opposite tilt.
        // Turning after mirroring would swing the pair as a whole.
        var upperWing = Sdf.Ellipse(31, 62, 20, 15).Rotate(25, V(31, 62)).Symmetric(50);
        var lowerWing = Sdf.Ellipse(36, 36, 14, 12).Rotate(-25, V(36, 36)).Symmetric(50);
        // The lower wings go first so that the upper pair overlaps them.
        Ink(c, lowerWing, lower);
        Ink(c, upperWing, upper);
        foreach (var side in new[] { -1f, 1f })
        {
            c.Fill(Sdf.Circle(50 + side * 22, 66, 5.5f), ArtColor.Hex("#FFE08A"));
            c.Fill(Sdf.Circle(50 + side * 30, 56, 3.2f), ArtColor.Hex("#FFE08A"));
            c.Fill(Sdf.Circle(50 + side * 17, 34, 4f), ArtColor.Hex("#D9C2FF"));
            c.Fill(Sdf.Ellipse(50 + side * 32, 73, 3.5f, 2.2f), Color.White.WithAlpha(0.5f));
        }
        // The feelers start at y 74, inside the head circle drawn afterwards, so their roots do
        // not show.
        Ink(c, Sdf.Curve(V(49, 74), V(44, 86), V(36, 90), 1.2f).Union(Sdf.Curve(V(51, 74), V(56, 86), V(64, 90), 1.2f)), s_inkColor);
        Ink(c, Sdf.Circle(36, 90, 2).Union(Sdf.Circle(64, 90, 2)), s_inkColor);
        Ink(c, Sdf.RoundBox(V(50, 48), V(3.4f, 22), 3.4f), ArtColor.Hex("#4A3B52"));
        Ink(c, Sdf.Circle(50, 72, 5), ArtColor.Hex("#4A3B52"));
        Eye(c, V(48, 73), 1.1f);
        Eye(c, V(52, 73), 1.1f);
    }

    private static void DrawHen(ArtCanvas c)
    {
        var feathers = ArtColor.Hex("#C46A3A");
        var wing = ArtColor.Hex("#9C4E27");
        var red = ArtColor.Hex("#E63946");
        GroundShadow(c, 48, 14, 30, 4);
        Ink(c, Sdf.Ellipse(84, 20, 7, 9), ArtColor.Hex("#FFF6E6"));
        Shine(c, Sdf.Ellipse(82, 23, 2, 3), 0.8f);
        foreach (var x in new[] { 40f, 54f })
        {
            // The legs begin at y 28, above the body's lower edge near 22, so the body inked later
            // covers their tops.
            Ink(c, Sdf.Line(V(x, 28), V(x, 16), 2.6f), s_beak);
            Ink(c, Sdf.Line(V(x, 16), V(x + 6, 14), 2.2f).Union(Sdf.Line(V(x, 16), V(x - 5, 14), 2.2f)), s_beak);
        }
        // Three feathers, each turned about its own centre by a different angle, fan out behind
        // the hen. The union gives them one outline, and the body then covers their base.
        var tail = Sdf.Union(
            Sdf.Ellipse(20, 54, 6, 16).Rotate(30, V(20, 54)),
            Sdf.Ellipse(16, 46, 5.5f, 14).Rotate(50, V(16, 46)),
            Sdf.Ellipse(25, 60, 5, 14).Rotate(10, V(25, 60)));
        Ink(c, tail, ArtColor.Hex("#7A3A1E"));
        var body = Sdf.Ellipse(46, 40, 28, 18).SmoothUnion(Sdf.Circle(66, 58, 13), 10);
        Ink(c, body, feathers);
        Shine(c, Sdf.Ellipse(62, 67, 5, 2.6f).Intersect(body), 0.3f);
        var comb = Sdf.Union(Sdf.Circle(61, 71, 3.6f), Sdf.Circle(66, 73, 4.2f), Sdf.Circle(71, 71, 3.6f));
        Ink(c, comb, red);
        Ink(c, Sdf.Ellipse(76, 50, 2.6f, 4), red);
        // The two rear corners lie within the head circle, so the beak joins it without a gap.
        Ink(c, Sdf.Polygon(77, 60, 86, 57, 77, 54), s_beak);
        var wingShape = Sdf.Ellipse(42, 40, 15, 9.5f).Rotate(-10, V(42, 40));
        Ink(c, wingShape, wing);
        // The feather marks reuse the body colour and are cut to the wing shape, so no arc strays
        // onto the body.
        foreach (var x in new[] { 36f, 42f, 48f }) c.Fill(Sdf.Arc(V(x, 38), 4f, 200, 320, 1f).Intersect(wingShape), feathers);
        Eye(c, V(69, 61), 2.2f);
    }
}
