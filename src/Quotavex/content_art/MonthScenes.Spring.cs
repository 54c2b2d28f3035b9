/*
 * Paints the March, April and May scenes, each a private method that Draw picks by month. Every
 * scene is built from back to front: sky, sun or clouds, the year motif, hills with their trees,
 * then flowers, so a shape covers what was drawn before it and moving a call changes what shows.
 * Coordinates are canvas units with y growing upwards. Jitter comes from the Random held by the
 * context, so adding or removing a draw shifts the values that later items receive.
 */
using Quotavex.Engine.Mathematics;
using static Quotavex.ContentArt.SceneKit;

namespace Quotavex.ContentArt;

internal static partial class MonthScenes
{
    private static void March(SceneContext s)
    {
        Sky(s, s.Tone("#E8F6FF"), s.Tone("#8CC8F2"));
        Sun(s, V(30, 80), 8, ArtColor.Hex("#FFE27A"));
        Cloud(s, V(90, 76), 36, Color.White);
        Cloud(s, V(160, 84), 26, Color.White.WithAlpha(0.9f));
        YearMotif(s, V(128, 66));
        Fill(s, Hill(s, 44, 7, 120, 0.2f), s.Tone("#A6D98B"));
        RoundTree(s, 150, 30, 44, s.Tone("#B8E08E"), ArtColor.Hex("#FFF1F6"), 12);
        Fill(s, Hill(s, 28, 4, 170, 1.4f), s.Tone("#7CC95A"));
        // Crocuses in clumps.
        string[] petals = ["#A66CFF", "#FFD23F", "#F7F1FF", "#8E5CD9"];
        for (var i = 0; i < 16; i++)
        {
            var x = 8 + i * 8.5f + s.Random.Range(-2, 2);
            // Leaves a gap in front of the tree at x 150. The last step, 8 + 15 * 8.5 = 135.5 plus
            // its jitter, falls in the gap and is dropped before its other random draws are made.
            if (x is > 132 and < 168) continue;
            Tulip(s, x, 12 + s.Random.Range(-3, 4), 8 + s.Random.Range(-1, 2), ArtColor.Hex(petals[s.Random.Range(0, petals.Length)]));
        }
    }

    private static void April(SceneContext s)
    {
        Sky(s, s.Tone("#EAF3FA"), s.Tone("#8FB8DD"));
        // A shower on the left and the rainbow it leaves on the right.
        var centre = V(140, 20);
        string[] bands = ["#FF6B6B", "#FFA94D", "#FFD43B", "#69DB7C", "#4DABF7", "#9775FA"];
        for (var i = 0; i < bands.Length; i++)
        {
            var r = 62 - i * 3.2f;
            // Each band is a ring 3.2 wide that begins where the one before ended: 62 to 58.8,
            // then 58.8 to 55.6, down to 42.8. The half-plane's normal points away from the kept
            // side, so negated up keeps the upper half.
            s.Canvas.Fill(Sdf.Circle(centre, r).Subtract(Sdf.Circle(centre, r - 3.2f)).Intersect(Sdf.HalfPlane(centre, -s_vector2Up)), ArtColor.Hex(bands[i]).WithAlpha(0.85f));
        }
        Cloud(s, V(46, 72), 50, ArtColor.Hex("#C9D6E3"));
        Cloud(s, V(22, 80), 30, ArtColor.Hex("#B6C5D6"));
        Rain(s, new Rect(10, 32, 70, 38), 40, ArtColor.Hex("#6FA8DC").WithAlpha(0.8f));
        YearMotif(s, V(176, 84));
        Fill(s, Hill(s, 38, 6, 130, 2.5f), s.Tone("#9ED67F"));
        Fill(s, Hill(s, 24, 4, 190, 0.9f), s.Tone("#6CC04A"));
        foreach (var (x, w) in new[] { (64f, 14f), (118f, 10f) })
        {
            var puddle = Sdf.Ellipse(x, 12, w, 2.6f);
            s.Canvas.Fill(puddle, ArtColor.Hex("#9CCBF0"));
            s.Canvas.Fill(Sdf.Line(V(x - w * 0.5f, 12.5f), V(x - w * 0.1f, 12.8f), 0.6f), Color.White.WithAlpha(0.8f));
        }
        string[] tulips = ["#FF5D73", "#FFB703", "#F15BB5", "#FF8FA3"];
        for (var i = 0; i < 12; i++)
        {
            var x = 10 + i * 16 + s.Random.Range(-3, 3);
            Tulip(s, x, 6 + s.Random.Range(-2, 3), 11 + s.Random.Range(-1, 2), ArtColor.Hex(tulips[i % tulips.Length]));
        }
    }

    private static void May(SceneContext s)
    {
        Sky(s, s.Tone("#F2FAFF"), s.Tone("#8FD0F5"));
        Sun(s, V(170, 82), 9, ArtColor.Hex("#FFE066"));
        Cloud(s, V(110, 78), 30, Color.White);
        YearMotif(s, V(140, 64));
        Fill(s, Hill(s, 42, 5, 150, 1.1f), s.Tone("#B5E38F"));
        RoundTree(s, 160, 34, 30, s.Tone("#7BC95A"));
        // The blossom tree: a wide pink crown over a dark trunk.
        Rim(s, Sdf.Polygon(44, 14, 54, 14, 51, 48, 47, 48).Union(Sdf.Line(V(49, 40), V(34, 56), 3)).Union(Sdf.Line(V(50, 42), V(66, 56), 3)), ArtColor.Hex("#6B4A3A"), 0.5f);
        var crown = Sdf.Union(Sdf.Circle(50, 66, 18), Sdf.Circle(30, 60, 14), Sdf.Circle(70, 60, 14), Sdf.Circle(40, 78, 12), Sdf.Circle(62, 78, 12), Sdf.Circle(18, 52, 8), Sdf.Circle(82, 52, 8));
        Rim(s, crown, ArtColor.Hex("#FFB7D0"), 0.6f);
        for (var i = 0; i < 28; i++)
        {
            var p = V(s.Random.Range(12, 90), s.Random.Range(44, 92));
            // Indexing the shape gives a signed distance, negative inside. Points outside the
            // crown or less than 1.5 within its edge are dropped, so a blossom of radius 2.6
            // overhangs by 1.1 at most and fewer than 28 may appear.
            if (crown[p] > -1.5f) continue;
            s.Canvas.Fill(Sdf.Circle(p, s.Random.Range(1.2f, 2.6f)), (i % 3 == 0 ? ArtColor.Hex("#FFFFFF") : ArtColor.Hex("#FF8FB8")).WithAlpha(0.8f));
        }
        Fill(s, Hill(s, 24, 3, 200, 2.1f), s.Tone("#7CC95A"));
        Scatter(s, 22, 1.1f, [ArtColor.Hex("#FFC2D6"), ArtColor.Hex("#FFE3EC")], 10);
        for (var i = 0; i < 18; i++)
            Daisy(s, V(s.Random.Range(4, 196), s.Random.Range(4, 18)), s.Random.Range(2f, 2.8f), Color.White, ArtColor.Hex("#FFC93C"));
    }

    private static readonly System.Numerics.Vector2 s_vector2Up = System.Numerics.Vector2.UnitY;
}
