namespace Quotavex.Engine.Motion;

/// <summary>
/// A float over time through keyframes, each segment eased by the key it arrives at. Before the first key the curve
/// holds the first value, after the last key the last value. Immutable, so one curve can be shared.
/// </summary>
public sealed class FloatCurve
{
    private readonly Keyframe[] _keys;

    public FloatCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        foreach (var k in keys)
            if (float.IsNaN(k.Time) || float.IsNaN(k.Value)) throw new ArgumentException("A key's time and value must be numbers.", nameof(keys));
        _keys = ByTime(keys);
    }

    // Keys sorted by time, keys of one time in the order given. A curve has a handful of keys: an insertion sort of
    // our own, whose code is compiled ahead with the engine (a framework sort of Keyframe is compiled at run time).
    private static Keyframe[] ByTime(Keyframe[] keys)
    {
        var sorted = (Keyframe[])keys.Clone();
        for (var i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            var j = i - 1;
            for (; j >= 0 && sorted[j].Time > key.Time; j--) sorted[j + 1] = sorted[j];
            sorted[j + 1] = key;
        }
        return sorted;
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Time of the last key.</summary>
    public float Length => _keys[^1].Time;

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static FloatCurve Constant(float value) => new(new Keyframe(0, value));

    /// <summary>A straight line from (0, <paramref name="from"/>) to (1, <paramref name="to"/>) shaped by <paramref name="ease"/>.</summary>
    public static FloatCurve Between(float from, float to, Ease ease = Ease.Linear) => new(new Keyframe(0, from), new Keyframe(1, to, ease));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        var i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var e = Eases.Evaluate(b.Ease, (time - a.Time) / span);
        return e == 1f ? b.Value : a.Value + (b.Value - a.Value) * e;
    }
}
