using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> from its start (read when the tween first moves) to an end
/// value, written through a setter every step.
/// </summary>
/// <remarks>The first and last steps write the start and end values exactly, whatever the ease.</remarks>
public abstract class Tweener<T> : Tween where T : struct
{
    private readonly object _state;
    private readonly Func<object, T> _getter;
    private readonly Action<object, T> _setter;
    private readonly T _given;
    private bool _captured;
    private protected T StartValueField;
    private protected T EndValueField;

    private protected Tweener(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration, object? target, EngineObject? link)
        : base(duration, target, link)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _given = endValue;
        EndValueField = endValue;
    }

    /// <summary>The value the tween starts from (known once it has started or <see cref="From()"/> was called).</summary>
    public T StartValue => StartValueField;

    /// <summary>The value the tween ends on (after relative and shortest-turn adjustments, once started).</summary>
    public T EndValue => EndValueField;

    internal bool Relative { get; set; }

    /// <summary>
    /// Turns the tween round: it runs from the given end value to the current value, and jumps to the given value now.
    /// With <paramref name="relative"/> the start is the current value plus the given one.
    /// </summary>
    public Tweener<T> From(bool relative = false)
    {
        EnsureNotStarted();
        var current = _getter(_state);
        EndValueField = current;
        StartValueField = relative ? Add(current, _given) : _given;
        _captured = true;
        _setter(_state, StartValueField);
        return this;
    }

    /// <summary>Runs from <paramref name="startValue"/> to the end value, and jumps to <paramref name="startValue"/> now.</summary>
    public Tweener<T> From(T startValue)
    {
        EnsureNotStarted();
        StartValueField = startValue;
        EndValueField = Relative ? Add(_getter(_state), _given) : _given;
        AdjustEnd();
        _captured = true;
        _setter(_state, StartValueField);
        return this;
    }

    /// <summary>Fixes the start value without writing it (value tweens report through their step callback only).</summary>
    internal void StartAt(T startValue)
    {
        StartValueField = startValue;
        EndValueField = _given;
        _captured = true;
    }

    internal override void Startup()
    {
        if (_captured) return;
        StartValueField = _getter(_state);
        EndValueField = Relative ? Add(StartValueField, _given) : _given;
        AdjustEnd();
        _captured = true;
    }

    /// <summary>Changes the end value once the start is known (rotations pick the shortest turn here).</summary>
    private protected virtual void AdjustEnd() { }

    internal override void RenderLoop(int loop, double from, double to, bool quiet)
    {
        if (Link is { IsDestroyed: true }) return;
        var p = LoopProgress(loop, to);
        var e = EvaluateEase(p);
        var value = e == 1f ? EndValueField : e == 0f ? StartValueField : Lerp(StartValueField, EndValueField, e);
        if (LoopKind == LoopType.Incremental && loop > 0)
            value = Add(value, Scale(Subtract(EndValueField, StartValueField), loop));
        _setter(_state, value);
    }

    private void EnsureNotStarted()
    {
        if (HasStarted) throw new InvalidOperationException("From must be set before the tween starts.");
    }

    private protected abstract T Lerp(T a, T b, float t);
    private protected abstract T Add(T a, T b);
    private protected abstract T Subtract(T a, T b);
    private protected abstract T Scale(T a, float k);
}
