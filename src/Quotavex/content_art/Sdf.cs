using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.UI;

namespace Quotavex.ContentArt;

/// <summary>
/// A shape as a signed distance (negative inside, in drawing units) with the box it can cover, so a fill only
/// visits the pixels near it. Shapes combine and move like values; none of them holds state.
/// </summary>
internal readonly struct Sdf
{
    private static readonly Rect s_everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    public Sdf(Func<Vector2, float> distance, Rect bounds)
    {
        Distance = distance ?? throw new ArgumentNullException(nameof(distance));
        Bounds = bounds;
    }

    public Func<Vector2, float> Distance { get; }

    /// <summary>Everything the shape covers lies inside this box (y up).</summary>
    public Rect Bounds { get; }

    public float this[Vector2 p] => Distance(p);

    // ---- primitives ----

    public static Sdf Circle(Vector2 c, float r) => new(p => Vector2.Distance(p, c) - r, Box(c, new Vector2(r)));

    public static Sdf Circle(float x, float y, float r) => Circle(new Vector2(x, y), r);

    /// <summary>An ellipse with half-axes <paramref name="r"/> (a close estimate of the distance, exact on the edge).</summary>
    public static Sdf Ellipse(Vector2 c, Vector2 r)
    {
        if (MathF.Abs(r.X - r.Y) < 1e-4f) return Circle(c, r.X);
        return new(p =>
        {
            var q = p - c;
            var k0 = (q / r).Length();
            var k1 = (q / (r * r)).Length();
            return k0 < 1e-6f ? -MathF.Min(r.X, r.Y) : k0 * (k0 - 1f) / k1;
        }, Box(c, r));
    }

    public static Sdf Ellipse(float x, float y, float rx, float ry) => Ellipse(new Vector2(x, y), new Vector2(rx, ry));

    /// <summary>
    /// A pointed leaf <paramref name="length"/> long from <paramref name="from"/> along <paramref name="direction"/>:
    /// the lens where two circles meet, <paramref name="width"/> across at its middle.
    /// </summary>
    public static Sdf Leaf(Vector2 from, Vector2 direction, float length, float width)
    {
        var dir = Vector2.Normalize(direction);
        var n = new Vector2(-dir.Y, dir.X);
        var mid = from + dir * (length / 2f);
        var a = length / 2f;
        var b = width / 2f;
        var r = (a * a + b * b) / (2f * b);
        return Circle(mid + n * (r - b), r).Intersect(Circle(mid - n * (r - b), r));
    }

    /// <summary>An upright box of half-size <paramref name="half"/> with rounded corners.</summary>
    public static Sdf RoundBox(Vector2 c, Vector2 half, float radius = 0f)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return new(p =>
        {
            var q = Vector2.Abs(p - c) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, Box(c, half));
    }

    /// <summary>A box between two corners, corners rounded.</summary>
    public static Sdf Rectangle(float x0, float y0, float x1, float y1, float radius = 0f) =>
        RoundBox(new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), new Vector2(MathF.Abs(x1 - x0) / 2f, MathF.Abs(y1 - y0) / 2f), radius);

    /// <summary>A straight stroke with round caps, <paramref name="width"/> across.</summary>
    public static Sdf Line(Vector2 a, Vector2 b, float width)
    {
        var h = width / 2f;
        return new(p => SegmentDistance(p, a, b) - h, Grow(Cover(a, b), h));
    }

    public static Sdf Line(float ax, float ay, float bx, float by, float width) => Line(new Vector2(ax, ay), new Vector2(bx, by), width);

    /// <summary>A stroke along a chain of points (closed back to the first when asked), round joins and caps.</summary>
    public static Sdf Polyline(IReadOnlyList<Vector2> points, float width, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A stroke needs at least one point.", nameof(points));
        var pts = points.ToArray();
        var h = width / 2f;
        var bounds = Cover(pts);
        return new(p =>
        {
            var d = float.MaxValue;
            if (pts.Length == 1) return Vector2.Distance(p, pts[0]) - h;
            for (var i = 0; i + 1 < pts.Length; i++) d = MathF.Min(d, SegmentDistance(p, pts[i], pts[i + 1]));
            if (closed) d = MathF.Min(d, SegmentDistance(p, pts[^1], pts[0]));
            return d - h;
        }, Grow(bounds, h));
    }

    /// <summary>A filled polygon (any winding, simple or not: the even-odd rule decides inside).</summary>
    public static Sdf Polygon(params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length < 3) throw new ArgumentException("A polygon needs three corners or more.", nameof(points));
        var pts = (Vector2[])points.Clone();
        return new(p => ShapePainter.Polygon(p, pts), Cover(pts));
    }

    /// <summary>A filled polygon from x, y pairs.</summary>
    public static Sdf Polygon(params float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        if (xy.Length % 2 != 0) throw new ArgumentException("Corners come as x, y pairs.", nameof(xy));
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2], xy[i * 2 + 1]);
        return Polygon(pts);
    }

    /// <summary>A quadratic curve from <paramref name="a"/> to <paramref name="b"/> bent toward <paramref name="control"/>.</summary>
    public static Sdf Curve(Vector2 a, Vector2 control, Vector2 b, float width, int steps = 24) =>
        Polyline(CurvePoints(a, control, b, steps), width);

    /// <summary>A circular arc stroke from angle <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise when rising).</summary>
    public static Sdf Arc(Vector2 c, float r, float fromDegrees, float toDegrees, float width, int steps = 32) =>
        Polyline(ArcPoints(c, r, fromDegrees, toDegrees, steps), width);

    /// <summary>Everything below the curve y = <paramref name="height"/>(x), between two x bounds (hills, ground, water).</summary>
    public static Sdf Below(Func<float, float> height, float x0, float x1, float bottom = -10f)
    {
        ArgumentNullException.ThrowIfNull(height);
        var top = float.MinValue;
        for (var i = 0; i <= 64; i++) top = MathF.Max(top, height(x0 + (x1 - x0) * i / 64f));
        return new(p =>
        {
            const float e = 0.05f;
            var h = height(p.X);
            var slope = (height(p.X + e) - height(p.X - e)) / (2 * e);
            return (p.Y - h) / MathF.Sqrt(1f + slope * slope);
        }, new Rect(x0, bottom, x1 - x0, top - bottom + 2f));
    }

    /// <summary>The half of the plane on the side of <paramref name="normal"/>'s opposite (inside where dot(p - point, normal) &lt; 0).</summary>
    public static Sdf HalfPlane(Vector2 point, Vector2 normal)
    {
        var n = Vector2.Normalize(normal);
        return new(p => Vector2.Dot(p - point, n), s_everywhere);
    }

    // ---- combinations ----

    public Sdf Union(Sdf other)
    {
        var a = Distance;
        var b = other.Distance;
        return new(p => MathF.Min(a(p), b(p)), Join(Bounds, other.Bounds));
    }

    public static Sdf Union(params Sdf[] shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        if (shapes.Length == 0) throw new ArgumentException("A union needs at least one shape.", nameof(shapes));
        var all = (Sdf[])shapes.Clone();
        var bounds = all[0].Bounds;
        for (var i = 1; i < all.Length; i++) bounds = Join(bounds, all[i].Bounds);
        return new(p =>
        {
            // Outside its box a shape is at least as far as the box, so such a shape cannot beat a nearer one.
            var d = float.MaxValue;
            foreach (var s in all)
            {
                var box = BoxDistance(p, s.Bounds);
                if (box <= 0f || box < d) d = MathF.Min(d, s.Distance(p));
            }
            return d;
        }, bounds);
    }

    /// <summary>A union that melts the seam between the two shapes over about <paramref name="k"/> units.</summary>
    public Sdf SmoothUnion(Sdf other, float k)
    {
        var a = Distance;
        var b = other.Distance;
        return new(p =>
        {
            var da = a(p);
            var db = b(p);
            var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
            return db + (da - db) * h - k * h * (1f - h);
        }, Join(Bounds, other.Bounds));
    }

    public Sdf Intersect(Sdf other)
    {
        var a = Distance;
        var b = other.Distance;
        return new(p => MathF.Max(a(p), b(p)), Meet(Bounds, other.Bounds));
    }

    public Sdf Subtract(Sdf other)
    {
        var a = Distance;
        var b = other.Distance;
        return new(p => MathF.Max(a(p), -b(p)), Bounds);
    }

    /// <summary>The shape grown outwards by <paramref name="r"/> (shrunk when negative).</summary>
    public Sdf Grow(float r)
    {
        var a = Distance;
        return new(p => a(p) - r, r > 0 ? Grow(Bounds, r) : Bounds);
    }

    /// <summary>A band <paramref name="width"/> wide centred on the shape's edge.</summary>
    public Sdf Outline(float width)
    {
        var a = Distance;
        var h = width / 2f;
        return new(p => MathF.Abs(a(p)) - h, Grow(Bounds, h));
    }

    public Sdf Move(float dx, float dy) => Move(new Vector2(dx, dy));

    public Sdf Move(Vector2 offset)
    {
        var a = Distance;
        var b = Bounds;
        return new(p => a(p - offset), new Rect(b.X + offset.X, b.Y + offset.Y, b.Width, b.Height));
    }

    /// <summary>The shape turned by <paramref name="degrees"/> (counter-clockwise) about <paramref name="pivot"/>.</summary>
    public Sdf Rotate(float degrees, Vector2 pivot)
    {
        var a = Distance;
        var rad = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        Vector2 Turn(Vector2 q, float s) => new(q.X * cos - q.Y * s, q.X * s + q.Y * cos);
        var b = Bounds;
        var corners = new[] { b.Min, b.Max, new Vector2(b.X, b.YMax), new Vector2(b.XMax, b.Y) };
        for (var i = 0; i < 4; i++) corners[i] = pivot + Turn(corners[i] - pivot, sin);
        return new(p => a(pivot + Turn(p - pivot, -sin)), Cover(corners));
    }

    /// <summary>The shape scaled by <paramref name="factor"/> about <paramref name="pivot"/>.</summary>
    public Sdf Scale(float factor, Vector2 pivot)
    {
        if (factor <= 0) throw new ArgumentOutOfRangeException(nameof(factor), factor, "Scale by a positive factor.");
        var a = Distance;
        var b = Bounds;
        return new(p => a(pivot + (p - pivot) / factor) * factor,
            Rect.FromMinMax(pivot + (b.Min - pivot) * factor, pivot + (b.Max - pivot) * factor));
    }

    /// <summary>The shape mirrored across the vertical line x = <paramref name="axis"/>.</summary>
    public Sdf MirrorX(float axis)
    {
        var a = Distance;
        var b = Bounds;
        return new(p => a(new Vector2(2 * axis - p.X, p.Y)), new Rect(2 * axis - b.XMax, b.Y, b.Width, b.Height));
    }

    /// <summary>The shape and its mirror image across x = <paramref name="axis"/>.</summary>
    public Sdf Symmetric(float axis) => Union(MirrorX(axis));

    // ---- geometry helpers ----

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0f, 1f);
        return (pa - ba * h).Length();
    }

    public static Vector2[] CurvePoints(Vector2 a, Vector2 control, Vector2 b, int steps)
    {
        steps = Math.Max(2, steps);
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            pts[i] = u * u * a + 2 * u * t * control + t * t * b;
        }
        return pts;
    }

    public static Vector2[] ArcPoints(Vector2 c, float r, float fromDegrees, float toDegrees, int steps)
    {
        steps = Math.Max(2, steps);
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    private static float BoxDistance(Vector2 p, Rect r)
    {
        var dx = MathF.Max(MathF.Max(r.X - p.X, p.X - r.XMax), 0f);
        var dy = MathF.Max(MathF.Max(r.Y - p.Y, p.Y - r.YMax), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static Rect Box(Vector2 c, Vector2 half) => new(c.X - half.X, c.Y - half.Y, half.X * 2, half.Y * 2);

    private static Rect Cover(params Vector2[] pts)
    {
        var min = pts[0];
        var max = pts[0];
        foreach (var q in pts)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return Rect.FromMinMax(min, max);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static Rect Join(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect Meet(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}
