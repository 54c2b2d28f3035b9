/*
 * Paints the June, July and August scenes, which Draw selects by month, along with the sunflower,
 * butterfly and parasol they use. Each scene fills shapes from the sky forwards, so call order
 * decides what hides what. The small helpers take a position from the scene and place every part
 * relative to it, which lets one be moved by changing its arguments alone. Scenes and loops share
 * the context's Random, so an extra draw alters everything placed after it.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using static Quotavex.ContentArt.SceneKit;

namespace Quotavex.ContentArt;

internal static partial class MonthScenes
{
    private static void June(SceneContext s)
    {
        Sky(s, s.Tone("#E6F7FF"), s.Tone("#5DB7F0"));
        Sun(s, V(36, 76), 13, ArtColor.Hex("#FFD23F"));
        Cloud(s, V(120, 80), 32, Color.White);
        YearMotif(s, V(160, 70));
        Fill(s, Hill(s, 40, 5, 160, 0.7f), s.Tone("#8FD16A"));
        Fill(s, Hill(s, 26, 3, 210, 1.9f), s.Tone("#6CBF49"));
        for (var i = 0; i < 9; i++)
        {
            var x = 14 + i * 22 + s.Random.Range(-3, 3);
            var h = 22 + s.Random.Range(-4, 6);
            Sunflower(s, x, 4, h);
        }
        // The loop index is passed on only to choose the wing colour, so the three butterflies all
        // differ.
        for (var i = 0; i < 3; i++) SmallButterfly(s, V(s.Random.Range(60, 190), s.Random.Range(46, 62)), i);
    }

    private static void Sunflower(SceneContext s, float x, float y, float h)
    {
        s.Canvas.Fill(Sdf.Line(V(x, y), V(x, y + h), 1.4f), ArtColor.Hex("#3F8F3A"));
        s.Canvas.Fill(Sdf.Ellipse(x + 3, y + h * 0.45f, 3.5f, 1.6f).Rotate(25, V(x + 3, y + h * 0.45f)), ArtColor.Hex("#52A645"));
        s.Canvas.Fill(Sdf.Ellipse(x - 3, y + h * 0.3f, 3.5f, 1.6f).Rotate(-25, V(x - 3, y + h * 0.3f)), ArtColor.Hex("#52A645"));
        var at = V(x, y + h);
        var petals = new Sdf[12];
        for (var i = 0; i < petals.Length; i++)
        {
            // Twelve petals at 30 degree steps close the circle. Rotate takes degrees while
            // MathF.Cos and MathF.Sin take radians, hence the conversion on the next line. For i =
            // 3 the angle is 90, so the petal sits 5 above the head's centre and its long axis
            // points straight up.
            var a = i * 30f;
            var dir = V(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            petals[i] = Sdf.Ellipse(at + dir * 5, V(3, 1.4f)).Rotate(a, at + dir * 5);
        }
        // The petals are joined first so that Rim treats them as one shape. They reach from 2 to 8
        // units off the centre, and the disc of radius 3.2 drawn next hides their inner ends.
        Rim(s, Sdf.Union(petals), ArtColor.Hex("#FFC82C"), 0.3f);
        Rim(s, Sdf.Circle(at, 3.2f), ArtColor.Hex("#7A4A1E"), 0.3f);
        s.Canvas.Fill(Sdf.Circle(at + V(-0.8f, 0.8f), 1f), ArtColor.Hex("#9C6B30"));
    }

    private static void SmallButterfly(SceneContext s, Vector2 at, int i)
    {
        string[] colours = ["#FF7EB6", "#A66CFF", "#FF9F43"];
        var wings = Sdf.Ellipse(at.X - 2, at.Y + 1, 2.2f, 1.7f).Union(Sdf.Ellipse(at.X + 2, at.Y + 1, 2.2f, 1.7f))
            .Union(Sdf.Ellipse(at.X - 1.6f, at.Y - 1.3f, 1.5f, 1.2f)).Union(Sdf.Ellipse(at.X + 1.6f, at.Y - 1.3f, 1.5f, 1.2f));
        // The remainder lets any index from zero up reuse the three colours; a negative one would
        // fall outside the array.
        Rim(s, wings, ArtColor.Hex(colours[i % colours.Length]), 0.3f);
        s.Canvas.Fill(Sdf.Line(at + V(0, -2), at + V(0, 2), 0.6f), InkColor);
    }

    private static void July(SceneContext s)
    {
        Sky(s, s.Tone("#DDF4FF"), s.Tone("#4FB0EE"));
        Sun(s, V(150, 80), 11, ArtColor.Hex("#FFD23F"));
        Cloud(s, V(60, 84), 28, Color.White);
        YearMotif(s, V(100, 74));
        // The sea, with a sail on the horizon.
        var sea = Sdf.Below(x => 44, -1, 201, 20);
        s.Canvas.FillVertical(sea, s.Tone("#1F7BC7"), s.Tone("#4FC3F7"), 20, 44);
        for (var i = 0; i < 14; i++)
        {
            var p = V(s.Random.Range(4, 196), s.Random.Range(26, 41));
            s.Canvas.Fill(Sdf.Arc(p, 2.2f, 30, 150, 0.6f), Color.White.WithAlpha(0.75f));
        }
        // One jitter value moves the hull and both sails together; drawing it separately for each
        // would pull the boat apart.
        var bx = 40 + s.Random.Range(-8, 8);
        Rim(s, Sdf.Polygon(bx - 9, 40, bx + 9, 40, bx + 6, 36, bx - 6, 36), ArtColor.Hex("#E76F51"), 0.4f);
        Rim(s, Sdf.Polygon(bx, 41, bx, 58, bx + 8, 42), Color.White, 0.4f);
        Rim(s, Sdf.Polygon(bx - 1, 42, bx - 1, 54, bx - 7, 42), ArtColor.Hex("#FFE8D6"), 0.4f);
        // The beach.
        var sand = Sdf.Below(x => 24 + 3 * MathF.Sin(x / 50f + 0.4f), -1, 201, -1);
        // The sand grown by 1.4 is painted white first, and the sand itself then covers all but a
        // thin line of foam along the water.
        s.Canvas.Fill(sand.Grow(1.4f), Color.White.WithAlpha(0.8f));
        Fill(s, sand, s.Tone("#F7D9A0"));
        foreach (var (x, y) in new[] { (30f, 10f), (96f, 6f), (176f, 14f) }) Rim(s, Sdf.Ellipse(x, y, 2, 1.2f), ArtColor.Hex("#F4B393"), 0.3f);
        Parasol(s, 130, 8);
        var ball = Sdf.Circle(92, 12, 5);
        Rim(s, ball, Color.White, 0.4f);
        // Two half-planes through the ball's centre cut out a wedge. The blue fill below uses the
        // same normals negated, which gives the wedge directly opposite.
        s.Canvas.Fill(ball.Intersect(Sdf.HalfPlane(V(92, 12), V(1, -0.2f))).Intersect(Sdf.HalfPlane(V(92, 12), V(-1, -1.4f))), ArtColor.Hex("#E63946"));
        s.Canvas.Fill(ball.Intersect(Sdf.HalfPlane(V(92, 12), V(-1, 0.2f))).Intersect(Sdf.HalfPlane(V(92, 12), V(1, 1.4f))), ArtColor.Hex("#4D96FF"));
        s.Canvas.Fill(Sdf.Circle(92, 12, 1.2f), ArtColor.Hex("#FFD23F"));
    }

    private static void Parasol(SceneContext s, float x, float y)
    {
        s.Canvas.Shadow(Sdf.Ellipse(x + 6, y - 1, 16, 2.5f), V(0, 0), 2, InkColor.WithAlpha(0.2f));
        Rim(s, Sdf.Line(V(x, y - 2), V(x + 4, y + 30), 1.2f), ArtColor.Hex("#8B5E3C"), 0.3f);
        var top = V(x + 4, y + 31);
        // The half-plane cuts the canopy flat 5 below top, and the second circle, centred 14 below
        // with radius 22, limits it to 8 above. For July's call top is (134, 39), so the canopy
        // spans y 34 to 47 and covers the end of the pole at 38.
        var canopy = Sdf.Circle(top, 20).Intersect(Sdf.HalfPlane(top + V(0, -5), -Vector2.UnitY)).Intersect(Sdf.Circle(top + V(0, -14), 22));
        Rim(s, canopy, ArtColor.Hex("#FF6B6B"), 0.5f);
        for (var i = -1; i <= 1; i++)
            s.Canvas.Fill(Sdf.Circle(top, 20).Intersect(Sdf.HalfPlane(top + V(i * 8 - 2, 0), V(-1, 0))).Intersect(Sdf.HalfPlane(top + V(i * 8 + 2, 0), V(1, 0))).Intersect(canopy), Color.White);
    }

    private static void August(SceneContext s)
    {
        Sky(s, s.Tone("#FFD6A0"), s.Tone("#F08A7E"));
        Sun(s, V(60, 44), 14, ArtColor.Hex("#FFE49A"));
        Cloud(s, V(150, 78), 34, ArtColor.Hex("#FFE3D3").WithAlpha(0.8f));
        YearMotif(s, V(120, 70), ArtColor.Hex("#6B3A4A"));
        Fill(s, Hill(s, 42, 4, 180, 0.9f), s.Tone("#C7A35A"));
        Fill(s, Hill(s, 30, 3, 220, 2.5f), s.Tone("#E8C167"));
        // Rows of ripe wheat.
        for (var i = 0; i < 60; i++)
        {
            var x = s.Random.Range(0, 200);
            var y = s.Random.Range(0, 24);
            s.Canvas.Fill(Sdf.Line(V(x, y), V(x + 0.6f, y + 4), 0.5f), ArtColor.Hex("#B8862E"));
            s.Canvas.Fill(Sdf.Ellipse(x + 0.7f, y + 5, 0.7f, 1.6f), ArtColor.Hex("#D9A441"));
        }
        foreach (var (x, y, r) in new[] { (120f, 26f, 8f), (150f, 30f, 6f), (176f, 24f, 8.5f) })
        {
            var bale = Sdf.Circle(x, y, r);
            // The rounded box forms the side of the bale and the circle drawn over it the end
            // face. With x = 120 and r = 8 the box runs from 107.2 to 120, so its right edge is
            // hidden behind the face.
            Rim(s, Sdf.Rectangle(x - r * 1.6f, y - r, x, y + r, r * 0.2f), ArtColor.Hex("#D4A84B"), 0.5f);
            Rim(s, bale, ArtColor.Hex("#E8C46A"), 0.5f);
            s.Canvas.Fill(Sdf.Circle(x, y, r * 0.62f).Outline(0.5f).Union(Sdf.Circle(x, y, r * 0.3f).Outline(0.5f)), ArtColor.Hex("#B8862E"));
        }
    }
}
