/*
 * Switches an object on or off by time: Bind resolves the path to the object, and Apply searches
 * the sorted keys afresh on each call, so time may also jump backwards.
 */
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Animation;

/// <summary>Shows and hides an object at set times; before the first key it keeps its state.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly (float Time, bool Active)[] _keys;

    public ActiveTrack(string path, params (float Time, bool Active)[] keys) : base(path)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("An active track needs at least one key.", nameof(keys));
        // Apply's scan needs ascending times; the sort is stable, so of keys sharing a time the
        // one given last wins.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    internal override object? Bind(GameObject target) => Resolve(target, Path);

    internal override void Apply(object binding, float time)
    {
        var go = (GameObject)binding;
        // With keys at 1 (on) and 3 (off), time 2 gives index 0, so on; time 0.5 leaves -1 and the
        // object untouched.
        var index = -1;
        while (index + 1 < _keys.Length && _keys[index + 1].Time <= time) index++;
        if (index >= 0 && go.ActiveSelf != _keys[index].Active) go.SetActive(_keys[index].Active);
    }
}
