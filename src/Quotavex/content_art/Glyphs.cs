/*
 * Builds the table of symbol outlines that LetterShapeArt picks from by index and GlyphField
 * measures. Build runs on the first read of All and calls the small private builders, which turn
 * formulas, arcs and curves into point chains wrapped in GlyphStroke. Coordinates lie in a
 * 100-unit square with y pointing up. The corners handed to a stroke guide the styles:
 * GlyphStroke.Ends reports an open end only if that exact point is in the list, so ends that meet
 * another stroke are left out.
 */
using System.Numerics;
using static Quotavex.ContentArt.Glyph;

namespace Quotavex.ContentArt;

/// <summary>
/// The 26 glyphs that stand for a star level's letter numbers, in the order of the theme's shape folder. They are
/// symbols rather than Latin letters, so an unsolved box never looks like a solved one; each has its own outline
/// and topology (open or closed, crossings, a dot) to read apart at about 60 pixels.
/// </summary>
internal static class Glyphs
{
    /// <summary>
    /// Must equal the number of entries in Build: LetterShapeArt checks an index against this
    /// constant and then reads All with it, so a larger value would let an index run past the
    /// array.
    /// </summary>
    public const int Count = 26;

    /// <summary>
    /// Lazy's default mode lets one thread build while others wait, which matters when DrawTheme's
    /// parallel draws read All together.
    /// </summary>
    private static readonly Lazy<Glyph[]> s_all = new(Build);

    public static IReadOnlyList<Glyph> All => s_all.Value;

    /// <summary>
    /// An entry's position is its shape index and so its sprite name; reordering changes which
    /// picture a number shows. Names must stay unique, because GlyphField caches by name and would
    /// hand back another glyph's field at the same size and placement. In the note, Skip(1) drops
    /// the start point that repeats the previous curve's end.
    /// </summary>
    private static Glyph[] Build() =>
    [
        new("ring", Circle(50, 50, 31)),
        new("triangle", Chain(true, 50, 84, 84, 22, 16, 22)),
        new("square", Chain(true, 20, 20, 80, 20, 80, 80, 20, 80)),
        new("diamond", Chain(true, 50, 88, 82, 50, 50, 12, 18, 50)),
        new("plus", Line(50, 14, 50, 86), Line(14, 50, 86, 50)),
        new("cross", Line(22, 22, 78, 78), Line(22, 78, 78, 22)),
        new("star", Star()),
        new("heart", Heart()),
        new("moon", Crescent()),
        new("arrow", new GlyphStroke([new(50, 14), new(50, 84)], false, [new(50, 14)]), Chain(false, 24, 60, 50, 86, 76, 60)),
        new("spiral", Spiral()),
        new("bolt", Chain(false, 64, 88, 36, 54, 62, 46, 34, 12)),
        new("wave", Wave()),
        new("hourglass", Chain(true, 22, 84, 78, 84, 22, 16, 78, 16)),
        new("note", Dot(36, 24, 10), new GlyphStroke(Sdf.CurvePoints(new Vector2(45, 28), new Vector2(45, 60), new Vector2(45, 86), 4).Concat(Sdf.CurvePoints(new Vector2(45, 86), new Vector2(72, 78), new Vector2(68, 54), 12).Skip(1)).ToArray(), false, [new(68, 54)])),
        new("trident", Line(50, 14, 50, 86), Trident()),
        new("chevrons", Chain(false, 18, 46, 50, 76, 82, 46), Chain(false, 18, 20, 50, 50, 82, 20)),
        new("key", Circle(50, 70, 14, 3, 270), new GlyphStroke([new(50, 56), new(50, 14), new(67, 14)], false, [new(50, 14), new(67, 14)]),
            new GlyphStroke([new(50, 29), new(62, 29)], false, [new(62, 29)])),
        new("infinity", Infinity()),
        new("fish", Fish(), Dot(68, 54, 3.5f)),
        new("grid", Line(38, 14, 38, 86), Line(62, 14, 62, 86), Line(14, 38, 86, 38), Line(14, 62, 86, 62)),
        new("cloud", Cloud()),
        new("sun", [Circle(50, 50, 13, 4, 45), .. Rays(8, 23, 35)]),
        new("drop", Drop()),
        new("flower", [.. Petals(), Dot(50, 50, 5)]),
        new("crown", Chain(true, 18, 22, 82, 22, 82, 76, 66, 52, 50, 82, 34, 52, 18, 76)),
    ];

    private static GlyphStroke Star()
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Steps of 36 degrees from straight up alternate tips at radius 37 with notches at 15,
            // so i = 0 gives (50, 84). The lower tips reach down only to about y = 17, which is
            // why a centre at 47 keeps the star balanced in the box.
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 37f : 15f;
            pts[i] = new Vector2(50, 47) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new GlyphStroke(pts, true, pts.Where((_, i) => i % 2 == 0).ToArray());
    }

    private static GlyphStroke Heart()
    {
        var pts = new Vector2[72];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i * MathF.Tau / pts.Length;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = new Vector2(50 + x * 2.05f, 54 + y * 2.05f);
        }
        // The indexes are tied to 72 points, 5 degrees apart: 0 is the notch at (50, 64.25), 18
        // the right side, 36 the bottom tip near (50, 19) and 54 the left side. Another point
        // count needs other indexes.
        return new GlyphStroke(pts, true, [pts[0], pts[18], pts[36], pts[54]]);
    }

    private static GlyphStroke Crescent()
    {
        // Outer arc round the left, inner arc back: the horns meet at the right.
        var outer = Sdf.ArcPoints(new Vector2(50, 50), 34, 55, 305, 48);
        var inner = Sdf.ArcPoints(new Vector2(66, 50), 25, 282, 78, 40);
        // The inner arc loses its first and last points so that the outer arc's ends alone form
        // the horn tips; the closed stroke joins the rest.
        var pts = outer.Concat(inner.Skip(1).SkipLast(1)).ToArray();
        return new GlyphStroke(pts, true, [outer[0], outer[24], outer[^1]]);
    }

    private static GlyphStroke Spiral()
    {
        var pts = new List<Vector2>();
        const float turns = 1.85f;
        for (var i = 0; i <= 120; i++)
        {
            var t = i / 120f;
            var a = t * turns * MathF.Tau;
            // The radius grows from 3 to 35 over 1.85 turns, leaving about 17 units between
            // neighbouring windings. More turns would narrow that gap until wide strokes run
            // together.
            var r = 3f + 32f * t;
            pts.Add(new Vector2(50, 50) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return Smooth(pts.ToArray(), false, 5);
    }

    private static GlyphStroke Wave()
    {
        var pts = new Vector2[61];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i / 60f;
            // One and a half periods start and finish at y = 50, with crests of 68 at x = 26 and
            // 74 and a trough of 32 at x = 50.
            pts[i] = new Vector2(14 + 72 * t, 50 + 18 * MathF.Sin(t * MathF.Tau * 1.5f));
        }
        return Smooth(pts, false, 5);
    }

    private static GlyphStroke Trident()
    {
        var arc = Sdf.ArcPoints(new Vector2(50, 62), 26, 180, 360, 24);
        // The half circle dips from (24, 62) to (50, 36) and back up to (76, 62); the added points
        // extend it into side prongs as high as the middle line in Build.
        var pts = new[] { new Vector2(24, 86) }.Concat(arc).Append(new Vector2(76, 86)).ToArray();
        return new GlyphStroke(pts, false, [pts[0], pts[^1]]);
    }

    private static GlyphStroke Infinity()
    {
        var pts = new Vector2[80];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = i * MathF.Tau / pts.Length;
            // Dividing by this pulls the path into a figure eight that crosses itself at (50, 50);
            // points 0 and 40 are its far ends, (88, 50) and (12, 50).
            var d = 1f + MathF.Sin(t) * MathF.Sin(t);
            pts[i] = new Vector2(50 + 38f * MathF.Cos(t) / d, 50 + 38f * MathF.Sin(t) * MathF.Cos(t) / d);
        }
        return new GlyphStroke(pts, true, [pts[0], pts[40]]);
    }

    private static GlyphStroke Fish()
    {
        // Body as a lens from the nose to the tail joint, then the tail fan, drawn as one closed outline.
        var top = Sdf.CurvePoints(new Vector2(86, 50), new Vector2(60, 84), new Vector2(34, 50), 20);
        var bottom = Sdf.CurvePoints(new Vector2(34, 50), new Vector2(60, 16), new Vector2(86, 50), 20);
        // The outline passes (34, 50) twice, before and after the tail. The last point repeats the
        // nose, so it is dropped and the closed stroke supplies that join.
        var pts = top.Concat([new Vector2(14, 70), new Vector2(14, 30)]).Concat(bottom).SkipLast(1).ToArray();
        return new GlyphStroke(pts, true, [new(86, 50), new(14, 70), new(14, 30)]);
    }

    private static GlyphStroke Cloud()
    {
        // Flat underneath, three bumps on top: right, the big middle one, left.
        var pts = new List<Vector2> { new(18, 30), new(82, 30) };
        pts.AddRange(Sdf.ArcPoints(new Vector2(74, 42), 12, -60, 100, 16));
        // The bumps do not touch; straight segments bridge them, here from about (71.9, 53.8) to
        // (67.9, 55.6).
        pts.AddRange(Sdf.ArcPoints(new Vector2(50, 54), 18, 5, 175, 20));
        pts.AddRange(Sdf.ArcPoints(new Vector2(27, 43), 12, 80, 240, 16));
        return new GlyphStroke(pts.ToArray(), true, [new(18, 30), new(82, 30), new(50, 72)]);
    }

    private static GlyphStroke[] Rays(int count, float from, float to)
    {
        var rays = new GlyphStroke[count];
        for (var i = 0; i < count; i++)
        {
            var a = MathF.PI / 2f + i * MathF.Tau / count;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p0 = new Vector2(50, 50) + dir * from;
            var p1 = new Vector2(50, 50) + dir * to;
            // Only the outer tip is a corner, so Ends offers no decoration on the side facing the
            // sun's disc.
            rays[i] = new GlyphStroke([p0, p1], false, [p1]);
        }
        return rays;
    }

    private static GlyphStroke Drop()
    {
        var arc = Sdf.ArcPoints(new Vector2(50, 40), 25, 30, -210, 48);
        var left = Sdf.CurvePoints(arc[^1], new Vector2(30, 66), new Vector2(50, 90), 12);
        var right = Sdf.CurvePoints(new Vector2(50, 90), new Vector2(70, 66), arc[0], 12);
        // Trimming the shared points at both shoulders and at the tip avoids zero-length segments,
        // whose direction would be undefined.
        var pts = arc.Concat(left.Skip(1)).Concat(right.Skip(1).SkipLast(1)).ToArray();
        return new GlyphStroke(pts, true, [new(50, 90), new(50, 15)]);
    }

    private static GlyphStroke[] Petals()
    {
        var petals = new GlyphStroke[5];
        for (var i = 0; i < petals.Length; i++)
        {
            var a = MathF.PI / 2f + i * MathF.Tau / petals.Length;
            // Neighbouring petal centres are about 25.9 apart against a diameter of 24, so the
            // centre lines stay just clear of each other.
            petals[i] = Circle(50 + 22f * MathF.Cos(a), 50 + 22f * MathF.Sin(a), 12, 1, a * 180f / MathF.PI);
        }
        return petals;
    }
}
