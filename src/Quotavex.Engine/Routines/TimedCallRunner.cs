/*
 * Keeps a list of scheduled calls and fires the due ones from Tick, comparing each entry's Next
 * with scaled game time. Add appends an entry; Cancel and the firing of a one-shot only flag it,
 * and Tick drops flagged entries once its loop is over. Callbacks can therefore add or cancel
 * calls while the loop is indexing the list.
 */
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Routines;

/// <summary>
/// Timed calls of a component's own methods by name (once, or repeating), on scaled game time.
/// A call asked for during frame N fires no earlier than frame N+1; a repeating call fires at most once a frame.
/// </summary>
internal sealed class TimedCallRunner
{
    // Delays arrive as floats, so sums carry float noise; ten microseconds absorbs it.
    private const double TimeEpsilon = 1e-5;
    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = new();
    private bool _needsCompaction;

    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Next;
        public float Rate;
        public int AddedFrame;
        public bool Cancelled;
    }

    public TimedCallRunner(GameEngine engine) => _engine = engine;

    public void Add(Behaviour owner, string name, Action call, float delay, float rate)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            EngineConsole.LogWarning($"Timed call '{name}' not scheduled: '{owner.Name}' is inactive or destroyed.");
            return;
        }
        // A negative delay counts as zero, and a rate of zero or less makes the call a one-shot.
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            Next = _engine.Time.Time + Math.Max(0f, delay),
            Rate = rate,
            AddedFrame = _engine.Time.FrameCount,
        });
    }

    /// <summary>
    /// A null name matches all of the owner's calls, here and in IsPending.
    /// </summary>
    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
        {
            if (e.Cancelled || e.Owner != owner || (name is not null && e.Name != name)) continue;
            e.Cancelled = true;
            _needsCompaction = true;
        }
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    public void Tick()
    {
        var now = _engine.Time.Time;
        var frame = _engine.Time.FrameCount;
        // Entries added by callbacks lie beyond this count and wait for a later tick.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || frame <= e.AddedFrame || now + TimeEpsilon < e.Next) continue;
            if (e.Rate > 0f)
            {
                // Stepping from the planned time keeps the rhythm: with rate 0.5 and Next 10.0,
                // firing at 10.3 plans 10.5. After a long frame ending at 12.0, 10.5 is already
                // past, so Next becomes 12.5 and the missed calls are dropped rather than fired in
                // a burst.
                e.Next += e.Rate;
                if (e.Next + TimeEpsilon < now) e.Next = now + e.Rate;
            }
            else
            {
                // Flagged before the call runs, so inside the callback IsPending no longer counts
                // this entry and the method can schedule itself again.
                e.Cancelled = true;
                _needsCompaction = true;
            }
            var t = _engine.Profile.Begin();
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                // A throwing callback does not stop the pass, and a repeating one stays scheduled.
                EngineConsole.LogException(ex, e.Owner);
            }
            _engine.Profile.End(t, "timed call", e.Name);
        }
        if (_needsCompaction)
        {
            _needsCompaction = false;
            _entries.RemoveAll(static e => e.Cancelled);
        }
    }
}
