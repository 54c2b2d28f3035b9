using Quotavex.Engine.Logging;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/>
/// runs it alongside the last one placed, <see cref="Insert"/> at a given time; intervals and callbacks fill the
/// gaps. The sequence is a tween itself: it can loop, be delayed, nested and killed as a whole.
/// </summary>
/// <remarks>
/// <para>Build a sequence before it first moves; changing it afterwards is refused. A nested tween belongs to the
/// sequence from then on: its own delay and loops count as part of its time on the timeline, endless loops
/// become one loop.</para>
/// <para>Within one frame, everything is run in timeline order: a nested tween finishing before a callback's time
/// completes before that callback runs, and at one moment the entries run in the order they were added.
/// Callbacks run when the sequence passes them playing forwards (also on every round of a loop), not while a
/// yoyo loop plays back.</para>
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private double _lastStart;
    private int _renderedLoop = -1;
    private bool _loopFresh;

    internal Sequence() : base(0, target: null, link: null) => Ease = Ease.Linear;

    /// <summary>Places <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        Place(LoopLength, tween);
        return this;
    }

    /// <summary>Runs <paramref name="tween"/> alongside the entry placed last (appended, inserted or prepended).</summary>
    public Sequence Join(Tween tween)
    {
        var start = _lastStart;
        Place(start, tween);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the start.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (float.IsNaN(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "An insert time cannot be negative.");
        Place(time, tween);
        return this;
    }

    /// <summary>Puts <paramref name="tween"/> at the start, moving everything else later by its time.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.Span);
        _items.Insert(0, new SequenceItem(0, tween, null));
        _lastStart = 0;
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of waiting after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        if (float.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval cannot be negative.");
        _lastStart = LoopLength;
        LoopLength += seconds;
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of waiting at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        if (float.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval cannot be negative.");
        Shift(seconds);
        _lastStart = 0;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        _lastStart = LoopLength;
        _items.Add(new SequenceItem(LoopLength, null, callback));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        if (float.IsNaN(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "A callback time cannot be negative.");
        _items.Add(new SequenceItem(time, null, callback));
        LoopLength = Math.Max(LoopLength, time);
        return this;
    }

    /// <summary>Number of entries (nested tweens and callbacks).</summary>
    public int Count => _items.Count;

    private void Place(double start, Tween tween)
    {
        Adopt(tween);
        _items.Add(new SequenceItem(start, tween, null));
        _lastStart = start;
        LoopLength = Math.Max(LoopLength, start + tween.Span);
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < _items.Count; i++) _items[i] = _items[i] with { Start = _items[i].Start + seconds };
        LoopLength += seconds;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("A killed tween cannot be added to a sequence.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("A tween that has started cannot be added to a sequence.", nameof(tween));
        for (var p = Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, tween)) throw new ArgumentException("A sequence cannot contain one of its own parents.", nameof(tween));
        if (!ReferenceEquals(tween.Runner, Runner)) throw new ArgumentException("The tween belongs to another engine.", nameof(tween));
        if (tween.Loops < 0)
        {
            EngineConsole.LogWarning("An endless tween inside a sequence plays one loop.");
            tween.ForceSingleLoop();
        }
        tween.Parent = this;
        Runner.MarkDirty();
    }

    private void EnsureEditable()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot be changed once it has started.");
        if (!IsActive) throw new InvalidOperationException("A killed sequence cannot be changed.");
    }

    internal override bool Matches(object key)
    {
        if (base.Matches(key)) return true;
        foreach (var item in _items)
            if (item.Tween is { } t && t.Matches(key)) return true;
        return false;
    }

    private protected override void ResetState()
    {
        base.ResetState();
        _renderedLoop = -1;
    }

    internal override void RenderStart()
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.ResetToStart();
        _renderedLoop = -1;
    }

    internal override void RenderLoop(int loop, double from, double to, bool quiet)
    {
        var backwards = LoopKind == LoopType.Yoyo && (loop & 1) == 1;
        if (loop != _renderedLoop)
        {
            if (loop > 0 && LoopKind != LoopType.Yoyo)
                for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.ResetToStart();
            _renderedLoop = loop;
            _loopFresh = true;
        }
        if (backwards) DriveBackward(LoopLength - to);
        else DriveForward(from, to, quiet);
    }

    private void DriveForward(double a, double b, bool quiet)
    {
        var cur = a;
        var includeStart = _loopFresh && a <= Epsilon;
        _loopFresh = false;
        while (IsActive)
        {
            // Stop at the next start or end of an entry inside the step, so completions and callbacks keep their order.
            var next = b;
            foreach (var item in _items)
            {
                if (item.Start > cur + Epsilon && item.Start < next - Epsilon) next = item.Start;
                var end = item.End;
                if (end > cur + Epsilon && end < next - Epsilon) next = end;
            }
            for (var i = 0; i < _items.Count && IsActive; i++)
            {
                var item = _items[i];
                if (item.Tween is { } tween)
                {
                    if (next + Epsilon >= item.Start) tween.DriveTo(Math.Clamp(next - item.Start, 0, tween.Span), quiet);
                }
                else if (!quiet && item.Start <= next + Epsilon && (item.Start > cur + Epsilon || (includeStart && item.Start <= cur + Epsilon)))
                {
                    Fire(item.Callback);
                }
            }
            includeStart = false;
            if (next >= b - Epsilon) break;
            cur = next;
        }
    }

    private void DriveBackward(double b)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Tween is { HasStarted: true } tween)
                tween.DriveTo(Math.Clamp(b - _items[i].Start, 0, tween.Span), quiet: true);
        }
    }

    internal override void Killed()
    {
        foreach (var item in _items) item.Tween?.KillInternal();
    }
}
