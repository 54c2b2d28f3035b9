/*
 * Plays a position along a polyline by distance, so unevenly spaced points do not change its
 * speed. The constructor only checks and stores the input; Startup reads the current position,
 * puts it before the waypoints and builds two parallel arrays, the samples and the path length up
 * to each one. RenderLoop then turns eased progress into a distance, and PointAt finds the two
 * samples around it and blends them. Until Startup has filled the arrays, RenderLoop writes
 * nothing.
 */
using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Moves a position from where it is through a list of waypoints at an even speed along the path; the ease shapes
/// progress along its length. A Catmull-Rom path is sampled <c>resolution</c> times per segment.
/// </summary>
internal sealed class PathTween : Vector2AccessTween
{
    private readonly Vector2[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;
    private Vector2[] _samples = [];
    /// <summary>
    /// Entry i is the length from the start to sample i, so it begins at 0 and never falls; the
    /// search in PointAt relies on that order.
    /// </summary>
    private float[] _distances = [];

    public PathTween(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, ReadOnlySpan<Vector2> waypoints,
        PathType type, int resolution, float duration, object? target, EngineObject? link) : base(state, getter, setter, duration, target, link)
    {
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        if (resolution < 1) throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "A path needs at least one sample per segment.");
        // A span cannot be kept in a field, and the copy also shields the path from later changes
        // to the caller's buffer.
        _waypoints = waypoints.ToArray();
        _type = type;
        _resolution = resolution;
        Ease = Ease.Linear;
    }

    /// <summary>Length of the sampled path (known once the tween has started).</summary>
    public float PathLength => _distances.Length == 0 ? 0f : _distances[^1];

    internal override void Startup()
    {
        var points = new Vector2[_waypoints.Length + 1];
        points[0] = Read();
        _waypoints.CopyTo(points, 1);
        _samples = _type == PathType.CatmullRom ? SampleCatmullRom(points, _resolution) : points;
        _distances = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++)
            _distances[i] = _distances[i - 1] + Vector2.Distance(_samples[i - 1], _samples[i]);
    }

    internal override void RenderLoop(int loop, double from, double to, bool quiet)
    {
        if (Link is { IsDestroyed: true } || _samples.Length == 0) return;
        var p = LoopProgress(loop, to);
        var e = EvaluateEase(p);
        // The exact ends skip the blend and its rounding. An ease that overshoots below 0 or above
        // 1 is held at an end by PointAt, so the position never leaves the path.
        Write(e == 1f ? _samples[^1] : e == 0f ? _samples[0] : PointAt(e * PathLength));
    }

    private Vector2 PointAt(float distance)
    {
        if (distance <= 0f) return _samples[0];
        if (distance >= PathLength) return _samples[^1];
        int lo = 0, hi = _distances.Length - 1;
        // Keeps the distance above entry lo and at most entry hi. With lengths 0, 3, 7, 10 and
        // distance 5, it ends at lo 1 and hi 2, giving t = (5 - 3) / 4 = 0.5.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] < distance) lo = mid;
            else hi = mid;
        }
        var span = _distances[hi] - _distances[lo];
        var t = span > 0f ? (distance - _distances[lo]) / span : 0f;
        return Vector2.Lerp(_samples[lo], _samples[hi], t);
    }

    /// <summary>Samples a uniform Catmull-Rom curve through the points; the ends are extended by reflection.</summary>
    internal static Vector2[] SampleCatmullRom(ReadOnlySpan<Vector2> points, int resolution)
    {
        if (points.Length < 2) return points.ToArray();
        var segments = points.Length - 1;
        // Each segment adds its start but not its end, which the next one supplies; the extra slot
        // holds the last point. Three points at resolution 10 give 21 samples.
        var result = new Vector2[segments * resolution + 1];
        var n = 0;
        for (var s = 0; s < segments; s++)
        {
            var p1 = points[s];
            var p2 = points[s + 1];
            var p0 = s > 0 ? points[s - 1] : p1 + (p1 - p2);
            var p3 = s + 2 < points.Length ? points[s + 2] : p2 + (p2 - p1);
            for (var i = 0; i < resolution; i++)
            {
                var t = (float)i / resolution;
                result[n++] = CatmullRom(p0, p1, p2, p3, t);
            }
        }
        result[n] = points[^1];
        return result;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        // Gives p1 at t = 0 and p2 at t = 1; the slope at p1 is (p2 - p0) / 2, which the
        // neighbouring segment shares, so the joint has no kink.
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
