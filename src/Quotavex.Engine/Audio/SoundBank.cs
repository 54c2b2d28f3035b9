using System.Collections.Concurrent;

namespace Quotavex.Engine.Audio;

/// <summary>
/// A registry of clips by id, each made on first use and kept until released. Making clips is thread-safe, so the
/// clips a screen is about to play can be made on workers (<see cref="Prepare"/>) while it is built.
/// </summary>
public sealed class SoundBank
{
    private readonly ConcurrentDictionary<string, Entry> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    // The last batch of clips asked for: the next one follows it, so the batches make their clips on one worker.
    private Task _batch = Task.CompletedTask;

    /// <summary>Registers (or replaces) the clip made by <paramref name="make"/> under <paramref name="id"/>.</summary>
    public SoundBank Register(string id, Func<AudioClip> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(make);
        lock (_order)
        {
            if (!_clips.ContainsKey(id)) _order.Add(id);
            _clips[id] = new Entry(make);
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
    public AudioClip Get(string id) => Find(id).Clip;

    public bool TryGet(string id, out AudioClip clip)
    {
        if (id is not null && _clips.TryGetValue(id, out var entry))
        {
            clip = entry.Clip;
            return true;
        }
        clip = null!;
        return false;
    }

    /// <summary>True when the clip of <paramref name="id"/> is made, so <see cref="Get"/> returns at once.</summary>
    public bool IsReady(string id) => Find(id).IsMade;

    /// <summary>Starts making the clip of <paramref name="id"/> on a worker; the task ends with the clip (at once when made).</summary>
    public Task<AudioClip> Prepare(string id) => Find(id).Made();

    /// <summary>
    /// Starts making the clips of <paramref name="ids"/> not made yet, in order on one worker (so a screen's many
    /// short effects do not take every core from the frame thread at once); the task ends when all are made.
    /// </summary>
    public Task Prepare(IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var entries = ids.Select(Find).Where(e => !e.IsMade).ToArray();
        if (entries.Length == 0) return Task.CompletedTask;
        lock (_order)
        {
            return _batch = _batch.ContinueWith(previous =>
            {
                // A clip that cannot be made fails the batch, but not the clips after it.
                List<Exception>? faults = null;
                foreach (var entry in entries)
                {
                    try
                    {
                        _ = entry.Clip;
                    }
                    catch (Exception ex) when (ex is not OutOfMemoryException)
                    {
                        (faults ??= []).Add(ex);
                    }
                }
                if (faults is not null) throw new AggregateException(faults);
            }, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Forgets the made clip of <paramref name="id"/>, so its memory can go once nothing holds it; the next use makes
    /// it again (the same samples). A back end that loaded it keeps its own copy until it is unloaded there.
    /// </summary>
    public void Release(string id)
    {
        // Under the lock that registering takes, so the entry found is the one replaced.
        lock (_order)
        {
            var entry = Find(id);
            if (entry.IsMade) _clips[id] = new Entry(entry.Make);
        }
    }

    private Entry Find(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _clips.TryGetValue(id, out var entry)
            ? entry
            : throw new KeyNotFoundException($"No sound is registered as '{id}'; the bank has {_clips.Count} ids.");
    }

    /// <summary>One id's maker and, once asked for, the clip: made once, by the first caller or a worker.</summary>
    private sealed class Entry(Func<AudioClip> make)
    {
        private readonly Lazy<AudioClip> _clip = new(make, LazyThreadSafetyMode.ExecutionAndPublication);
        private Task<AudioClip>? _making;

        public Func<AudioClip> Make => make;

        public bool IsMade => _clip.IsValueCreated;

        public AudioClip Clip => _clip.Value;

        public Task<AudioClip> Made()
        {
            if (_clip.IsValueCreated) return Task.FromResult(_clip.Value);
            var making = Volatile.Read(ref _making);
            if (making is not null) return making;
            var started = new Task<AudioClip>(() => _clip.Value);
            if (Interlocked.CompareExchange(ref _making, started, null) is { } other) return other;
            started.Start(TaskScheduler.Default);
            return started;
        }
    }
}
