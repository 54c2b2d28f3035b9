/*
 * Paints the January, February and December scenes that Draw selects by month, plus the snowman
 * used in January. Far hills, trees and houses go down before the nearer snow banks, which then
 * cover their bases, and Snowfall comes last so that flakes lie over the whole picture. Most
 * positions are fixed numbers that belong together, such as a tree and its lights, so moving one
 * part means moving its companions.
 */
using Quotavex.Engine.Mathematics;
using static Quotavex.ContentArt.SceneKit;

namespace Quotavex.ContentArt;

internal static partial class MonthScenes
{
    private static void January(SceneContext s)
    {
        var c = s.Canvas;
        Sky(s, s.Tone("#EAF4FF"), s.Tone("#9CC9F0"));
        Sun(s, V(160, 80), 9, ArtColor.Hex("#FFF1B8"));
        Cloud(s, V(40 + s.Random.Range(-6, 6), 80), 34, Color.White.WithAlpha(0.9f));
        YearMotif(s, V(110, 84));
        Fill(s, Hill(s, 46, 5, 140, 0.5f), s.Tone("#D5E6F5"));
        // These pines are drawn before the nearer hill so that it can rise in front of them. Their
        // spacing of 22 gives x 10 to 98 before jitter.
        for (var i = 0; i < 5; i++) Pine(s, 10 + i * 22 + s.Random.Range(-4, 4), 42, 22 + s.Random.Range(-3, 4), s.Tone("#3E7D5A"), true);
        Fill(s, Hill(s, 30, 4, 180, 2f), ArtColor.Hex("#F4F9FF"));
        // Subtracting the same hill built with 28 instead of 30 leaves only a strip along the
        // crest, which is tinted. The other arguments must match the fill above, or the strip
        // would drift off the edge.
        Fill(s, Hill(s, 30, 4, 180, 2f).Subtract(Hill(s, 28, 4, 180, 2f)), s.Tone("#DCE9F6"));
        Pine(s, 176, 26, 34, s.Tone("#2F6B4A"), true);
        Pine(s, 192, 24, 26, s.Tone("#3E7D5A"), true);
        Snowman(s, 132, 22);
        Snowfall(s, 70, 0.4f, 1.1f);
        _ = c;
    }

    private static void Snowman(SceneContext s, float x, float y)
    {
        var white = ArtColor.Hex("#FFFFFF");
        var shade = ArtColor.Hex("#DCE8F5");
        s.Canvas.Shadow(Sdf.Ellipse(x, y, 14, 2.5f), V(0, 0), 2, InkColor.WithAlpha(0.18f));
        Rim(s, Sdf.Line(V(x - 8, y + 20), V(x - 17, y + 28), 1.2f).Union(Sdf.Line(V(x + 8, y + 20), V(x + 17, y + 27), 1.2f)), ArtColor.Hex("#8B5E3C"), 0.3f);
        // Three balls of radius 11, 8 and 6 overlap and are joined so Rim outlines one body. It
        // spans y - 2 to y + 39, and the scarf, hat and face offsets below are measured against
        // it.
        var body = Sdf.Circle(x, y + 9, 11).Union(Sdf.Circle(x, y + 22, 8)).Union(Sdf.Circle(x, y + 33, 6));
        Rim(s, body, white, 0.5f);
        // Clipping to the body and cutting away a circle shifted up and left leaves a crescent of
        // shade at the lower right.
        s.Canvas.Fill(Sdf.Circle(x + 3, y + 6, 9).Intersect(body).Subtract(Sdf.Circle(x - 2, y + 11, 10)), shade);
        Rim(s, Sdf.Rectangle(x - 5.5f, y + 27, x + 5.5f, y + 29.5f, 1).Union(Sdf.Rectangle(x + 1, y + 20, x + 4.5f, y + 29, 1)), ArtColor.Hex("#E63946"), 0.4f);
        Rim(s, Sdf.Rectangle(x - 7, y + 37.6f, x + 7, y + 39.2f, 0.6f).Union(Sdf.Rectangle(x - 4.5f, y + 38, x + 4.5f, y + 46, 0.8f)), ArtColor.Hex("#2B2D42"), 0.3f);
        s.Canvas.Fill(Sdf.Circle(x - 2.2f, y + 34.5f, 0.8f).Union(Sdf.Circle(x + 2.2f, y + 34.5f, 0.8f)), InkColor);
        Rim(s, Sdf.Polygon(x, y + 33.5f, x + 6, y + 32.2f, x, y + 31.8f), ArtColor.Hex("#F77F00"), 0.3f);
        foreach (var by in new[] { 7f, 11f, 19f, 23f }) s.Canvas.Fill(Sdf.Circle(x, y + by, 0.9f), InkColor);
    }

    private static void February(SceneContext s)
    {
        Sky(s, s.Tone("#FFD9D2"), s.Tone("#9BB6E6"));
        Sun(s, V(44, 44), 12, ArtColor.Hex("#FFC9A0"));
        Cloud(s, V(140, 78), 30, ArtColor.Hex("#FFF3F0").WithAlpha(0.85f));
        YearMotif(s, V(96, 80));
        Fill(s, Hill(s, 40, 6, 160, 1.2f), s.Tone("#E4E6F4"));
        BareTree(s, 30, 36, 46, ArtColor.Hex("#6D5A5A"), Color.White);
        House(s, 150, 36, 26, 16, ArtColor.Hex("#F3D9B1"), ArtColor.Hex("#B5485B"), true, true);
        // Chimney smoke drifting off.
        for (var i = 0; i < 3; i++) s.Canvas.Fill(Sdf.Circle(157 + i * 3, 64 + i * 5, 2.2f + i * 0.8f), Color.White.WithAlpha(0.7f - i * 0.15f));
        Fill(s, Hill(s, 26, 3, 200, 0.3f), ArtColor.Hex("#F7F8FF"));
        // A frozen pond with a sheen.
        var pond = Sdf.Ellipse(92, 18, 38, 6);
        Rim(s, pond, s.Tone("#BFDDF2"), 0.5f);
        s.Canvas.Fill(Sdf.Line(V(72, 19), V(84, 21), 0.8f).Union(Sdf.Line(V(98, 16), V(114, 18), 0.8f)), Color.White.WithAlpha(0.85f));
        // Snowdrops pushing through.
        foreach (var x in new[] { 22f, 28f, 34f, 150f, 160f, 170f, 180f })
        {
            var y = 14 + s.Random.Range(-2, 3);
            s.Canvas.Fill(Sdf.Curve(V(x, y - 6), V(x - 1, y), V(x + 1.5f, y + 4), 0.7f), ArtColor.Hex("#4E9F3D"));
            Rim(s, Sdf.Ellipse(x + 1.8f, y + 2.4f, 1.4f, 2.2f), Color.White, 0.3f);
        }
        Snowfall(s, 35, 0.3f, 0.8f, 0.8f);
    }

    private static void December(SceneContext s)
    {
        Sky(s, s.Tone("#3C4F8F"), s.Tone("#101A3D"));
        Stars(s, 60, 45);
        Moon(s, V(166, 80), 9);
        YearMotif(s, V(110, 82), ArtColor.Hex("#C9D3F2"));
        Fill(s, Hill(s, 40, 5, 150, 2.2f), s.Tone("#C8D3EE"));
        House(s, 56, 36, 24, 15, ArtColor.Hex("#E9C89A"), ArtColor.Hex("#8E3B46"), true, true);
        House(s, 86, 38, 18, 12, ArtColor.Hex("#D7B6E0"), ArtColor.Hex("#4D5FA8"), true, true);
        Fill(s, Hill(s, 26, 3, 220, 0.6f), ArtColor.Hex("#EEF2FF"));
        Pine(s, 150, 22, 44, s.Tone("#2F6B4A"), true);
        // Festive lights on the big pine and a star on top.
        string[] bulbs = ["#FF5D73", "#FFD166", "#7BDFF2", "#B8F2A0"];
        for (var i = 0; i < 14; i++)
        {
            // Dividing by 13f makes t run from exactly 0 to 1 over the 14 bulbs; an integer
            // divisor would give 0 for all but the last.
            var t = i / 13f;
            var y = 30 + t * 30;
            // The half-width shrinks with height to follow the tree's taper, and odd and even
            // bulbs take opposite sides. Bulb 0 lands at (139.5, 30) and bulb 13 at (151.4, 60).
            var half = 13 * (1 - t) + 2;
            var x = 150 + (i % 2 == 0 ? -1 : 1) * half * 0.7f;
            // The glow goes under the solid bulb so the bulb keeps a clear edge. The 4 in both
            // index expressions is the number of colours and must follow the array.
            s.Canvas.Glow(Sdf.Circle(x, y, 0.8f), 2.2f, ArtColor.Hex(bulbs[i % 4]).WithAlpha(0.6f));
            s.Canvas.Fill(Sdf.Circle(x, y, 0.9f), ArtColor.Hex(bulbs[i % 4]));
        }
        // Ten points alternate between outer tips and inner corners, mirrored about x = 150, the x
        // of the big pine. The star and bulbs use absolute positions, so they do not follow if
        // that pine is moved.
        var star = Sdf.Polygon(150, 71, 151.2f, 67.8f, 154.5f, 67.6f, 151.9f, 65.5f, 152.8f, 62.2f, 150, 64.1f, 147.2f, 62.2f, 148.1f, 65.5f, 145.5f, 67.6f, 148.8f, 67.8f);
        s.Canvas.Glow(star, 4, ArtColor.Hex("#FFE27A").WithAlpha(0.5f));
        Rim(s, star, ArtColor.Hex("#FFD23F"), 0.3f);
        Pine(s, 178, 24, 30, s.Tone("#3E7D5A"), true);
        Pine(s, 16, 26, 28, s.Tone("#3E7D5A"), true);
        Snowfall(s, 60, 0.35f, 0.9f, 0.85f);
    }
}
