using System.Collections.Concurrent;

namespace Quotavex.Engine.Audio;

/// <summary>
/// A registry of clips by id, each made on first use and kept. Making clips is thread-safe, so the bank can be
/// warmed on a worker (<see cref="Prewarm"/>) while the first screen loads.
/// </summary>
public sealed class SoundBank
{
    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <summary>Registers (or replaces) the clip made by <paramref name="make"/> under <paramref name="id"/>.</summary>
    public SoundBank Register(string id, Func<AudioClip> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(make);
        lock (_order)
        {
            if (!_clips.ContainsKey(id)) _order.Add(id);
            _clips[id] = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return this;
    }

    public SoundBank Register(string id, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Register(id, () => clip);
    }

    /// <summary>Ids in the order they were registered.</summary>
    public IReadOnlyList<string> Ids
    {
        get
        {
            lock (_order) return _order.ToArray();
        }
    }

    public bool Contains(string id) => _clips.ContainsKey(id);

    /// <summary>The clip of <paramref name="id"/>, made now if it was not yet.</summary>
    public AudioClip Get(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _clips.TryGetValue(id, out var lazy)
            ? lazy.Value
            : throw new KeyNotFoundException($"No sound is registered as '{id}'; the bank has {_clips.Count} ids.");
    }

    public bool TryGet(string id, out AudioClip clip)
    {
        if (id is not null && _clips.TryGetValue(id, out var lazy))
        {
            clip = lazy.Value;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>Makes every clip now (call it from a worker to keep the frame thread free).</summary>
    public void Prewarm()
    {
        foreach (var id in Ids) _ = _clips[id].Value;
    }
}
