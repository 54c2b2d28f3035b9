using System.Numerics;

namespace Quotavex.ContentArt;

/// <summary>
/// A letter-shape glyph: a few strokes laid out in a 100-unit square (centre 50, 50), drawn the same in every
/// theme and dressed by the theme's style. The 26 glyphs differ in outline and topology so they tell apart at a
/// glance in a small box.
/// </summary>
internal sealed class Glyph
{
    public Glyph(string name, params GlyphStroke[] strokes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(strokes);
        if (strokes.Length == 0) throw new ArgumentException("A glyph needs a stroke.", nameof(strokes));
        Name = name;
        Strokes = strokes;
    }

    public string Name { get; }
    public IReadOnlyList<GlyphStroke> Strokes { get; }

    public IEnumerable<Vector2> Corners => Strokes.SelectMany(s => s.Corners);

    public IEnumerable<(Vector2 Point, Vector2 Outward)> Ends => Strokes.SelectMany(s => s.Ends());

    public float Length => Strokes.Sum(s => s.Length);

    /// <summary>Where the glyph's ink lies, in drawing units.</summary>
    public (Vector2 Min, Vector2 Max) Extent
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var s in Strokes)
                foreach (var p in s.Points)
                {
                    min = Vector2.Min(min, p - new Vector2(s.DotRadius));
                    max = Vector2.Max(max, p + new Vector2(s.DotRadius));
                }
            return (min, max);
        }
    }

    // ---- stroke builders ----

    public static GlyphStroke Line(float ax, float ay, float bx, float by) =>
        new([new(ax, ay), new(bx, by)], false, [new(ax, ay), new(bx, by)]);

    /// <summary>A straight-edged chain through x, y pairs; every point is a corner.</summary>
    public static GlyphStroke Chain(bool closed, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return new(pts, closed, pts);
    }

    /// <summary>A smooth curve given as points; <paramref name="cornerEvery"/> picks every n-th point as a corner.</summary>
    public static GlyphStroke Smooth(Vector2[] points, bool closed, int cornerCount)
    {
        var corners = new List<Vector2>();
        if (!closed)
        {
            corners.Add(points[0]);
            for (var i = 1; i < cornerCount - 1; i++) corners.Add(points[i * (points.Length - 1) / (cornerCount - 1)]);
            corners.Add(points[^1]);
        }
        else
        {
            for (var i = 0; i < cornerCount; i++) corners.Add(points[i * points.Length / cornerCount]);
        }
        return new(points, closed, corners);
    }

    public static GlyphStroke Circle(float cx, float cy, float r, int corners = 6, float startDegrees = 90f)
    {
        var pts = Sdf.ArcPoints(new Vector2(cx, cy), r, startDegrees, startDegrees + 360f, 72);
        return Smooth(pts[..^1], true, corners);
    }

    public static GlyphStroke Arc(float cx, float cy, float r, float fromDegrees, float toDegrees, int corners = 3)
    {
        var steps = Math.Max(8, (int)(MathF.Abs(toDegrees - fromDegrees) / 5f));
        return Smooth(Sdf.ArcPoints(new Vector2(cx, cy), r, fromDegrees, toDegrees, steps), false, corners);
    }

    public static GlyphStroke Dot(float x, float y, float r) => new([new(x, y)], false, [new(x, y)], r);
}
