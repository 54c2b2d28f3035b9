using System.Numerics;

namespace Quotavex.ContentArt;

/// <summary>
/// One pen stroke of a letter-shape glyph: a chain of points (closed or open), or a dot when it has one point and
/// a radius. Corners lists the points where a style may put a rivet, a star or a bud.
/// </summary>
internal sealed class GlyphStroke
{
    public GlyphStroke(Vector2[] points, bool closed, IReadOnlyList<Vector2> corners, float dotRadius = 0f)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A stroke needs at least one point.", nameof(points));
        Points = points;
        Closed = closed;
        Corners = corners ?? throw new ArgumentNullException(nameof(corners));
        DotRadius = dotRadius;
        var length = 0f;
        for (var i = 0; i + 1 < points.Length; i++) length += Vector2.Distance(points[i], points[i + 1]);
        if (closed && points.Length > 1) length += Vector2.Distance(points[^1], points[0]);
        Length = length;
    }

    public Vector2[] Points { get; }
    public bool Closed { get; }
    public IReadOnlyList<Vector2> Corners { get; }

    /// <summary>Above 0 for a dot: a filled disc of this radius around the single point.</summary>
    public float DotRadius { get; }

    public bool IsDot => Points.Length == 1;

    /// <summary>Path length in drawing units.</summary>
    public float Length { get; }

    /// <summary>
    /// The free ends a style may decorate, each with the direction pointing out of the stroke: the open ends that
    /// are also corners (an end that joins another stroke is left out of the corners). None for closed strokes and dots.
    /// </summary>
    public IEnumerable<(Vector2 Point, Vector2 Outward)> Ends()
    {
        if (Closed || IsDot) yield break;
        if (Corners.Contains(Points[0])) yield return (Points[0], Vector2.Normalize(Points[0] - Points[1]));
        if (Corners.Contains(Points[^1])) yield return (Points[^1], Vector2.Normalize(Points[^1] - Points[^2]));
    }

    /// <summary>The point and unit direction at <paramref name="distance"/> units along the path.</summary>
    public (Vector2 Point, Vector2 Direction) At(float distance)
    {
        if (IsDot) return (Points[0], Vector2.UnitX);
        var count = Closed ? Points.Length : Points.Length - 1;
        if (Closed) distance = ((distance % Length) + Length) % Length;
        for (var i = 0; i < count; i++)
        {
            var a = Points[i];
            var b = Points[(i + 1) % Points.Length];
            var seg = Vector2.Distance(a, b);
            if (distance <= seg || i == count - 1)
            {
                var dir = seg > 1e-5f ? (b - a) / seg : Vector2.UnitX;
                return (a + dir * Math.Clamp(distance, 0f, seg), dir);
            }
            distance -= seg;
        }
        return (Points[^1], Vector2.UnitX);
    }
}
