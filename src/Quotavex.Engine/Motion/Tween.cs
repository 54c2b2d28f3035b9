using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Something that changes over time on the engine's frame clock: a value tween, a punch or shake, a path, a
/// delayed call or a <see cref="Sequence"/> of them. Make one through <see cref="Tweens"/> or the target
/// extensions (<see cref="TransformTweens"/>, <see cref="ColorTweens"/>), shape it with the fluent settings of
/// <see cref="TweenSettings"/>, and control it with <see cref="Play"/>, <see cref="Pause"/>, <see cref="Restart"/>,
/// <see cref="Complete"/> and <see cref="Kill"/>.
/// </summary>
/// <remarks>
/// <para>Frame thread only. Tweens advance in the engine's animate stage. A tween made during frame N first moves
/// in frame N+1 (by that frame's delta), like a routine; its start value is read when it first moves, after its
/// delay, so tweens chained in a sequence start where the previous one ended.</para>
/// <para>Callbacks of one step run in this order: start (once), update, step complete (each finished loop),
/// complete, kill. A tween is killed when it completes unless auto-kill is off; a killed tween never runs again.</para>
/// <para>A tween dies with the object it is linked to (the transform, graphic or audio source it animates, or the
/// object given to <see cref="TweenSettings.SetLink{T}"/>): when that object is destroyed, or its game object is
/// deactivated after having been active, the tween is killed without completing (its kill callback runs).</para>
/// </remarks>
public abstract class Tween
{
    /// <summary>Times closer than this count as equal, so frame deltas that add up to a boundary reach it.</summary>
    internal const double Epsilon = 1e-6;

    private double _delay;
    private int _loops = 1;
    private bool _active = true;
    private bool _playing = true;
    private bool _started;
    private bool _complete;
    private double _delayElapsed;
    private double _elapsed;
    private int _completedLoops;
    private bool _linkSeenActive;

    internal Action? StartCallback;
    internal Action? PlayCallback;
    internal Action? PauseCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal Action? RewindCallback;

    private protected Tween(double duration, object? target, EngineObject? link)
    {
        if (double.IsNaN(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration cannot be negative.");
        LoopLength = duration;
        Target = target;
        Link = link;
        Runner = TweenSystem.Current;
        Ease = Runner.DefaultEase;
        Runner.Add(this);
        NoteLinkActivity();
    }

    internal TweenSystem Runner { get; }

    /// <summary>The sequence that drives this tween, or null for a tween of its own.</summary>
    internal Sequence? Parent { get; set; }

    internal int AddedFrame { get; set; }

    /// <summary>Driven by something else (an animator state) instead of the runner; never auto-killed.</summary>
    internal bool Driven { get; set; }

    /// <summary>The object or graphic this tween animates; what <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> look for.</summary>
    public object? Target { get; internal set; }

    /// <summary>A key of the caller's choice, also matched by the kill and query calls of <see cref="Tweens"/>.</summary>
    public object? Id { get; internal set; }

    /// <summary>The engine object whose life ends this tween.</summary>
    internal EngineObject? Link { get; set; }

    private protected double LoopLength { get; set; }

    internal Ease Ease { get; set; }
    internal float Overshoot { get; set; } = Eases.DefaultOvershoot;
    internal float Period { get; set; }
    internal Func<float, float>? CustomEase { get; set; }
    internal LoopType LoopKind { get; private set; }
    internal bool Unscaled { get; set; }
    internal bool AutoKillOnComplete { get; set; } = true;
    internal float Speed { get; set; } = 1f;

    // ---- what callers can read ----

    /// <summary>Not killed yet. A completed tween with auto-kill off stays active and can be restarted.</summary>
    public bool IsActive => _active;

    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => _active && _playing && !_complete;

    public bool IsComplete => _complete;

    /// <summary>True once the tween has moved past its delay for the first time.</summary>
    public bool HasStarted => _started;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)LoopLength;

    public float Delay => (float)_delay;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => LoopKind;

    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Seconds of all loops (infinity for endless loops).</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : (float)(LoopLength * _loops);

    /// <summary>Progress of the current loop, 0..1.</summary>
    public float ElapsedPercentage
    {
        get
        {
            if (_complete) return 1f;
            if (LoopLength <= 0) return 0f;
            return (float)Math.Clamp((_elapsed - _completedLoops * LoopLength) / LoopLength, 0, 1);
        }
    }

    /// <summary>Runs on unscaled time, whatever the time scale.</summary>
    public bool IsUnscaled => Unscaled;

    public bool AutoKill => AutoKillOnComplete;

    /// <summary>Time this tween takes inside a sequence: its delay plus all its loops.</summary>
    internal double Span => _delay + LoopLength * Math.Max(1, _loops);

    // ---- control ----

    public void Play()
    {
        if (!_active || _playing) return;
        _playing = true;
        Fire(PlayCallback);
    }

    public void Pause()
    {
        if (!_active || !_playing) return;
        _playing = false;
        Fire(PauseCallback);
    }

    public void TogglePause()
    {
        if (_playing) Pause();
        else Play();
    }

    /// <summary>Back to the start and playing, also after it completed (with auto-kill off). A killed tween stays dead.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_active) return;
        ResetState();
        if (includeDelay) _delayElapsed = 0;
        if (_started) RenderStart();
        Play();
    }

    /// <summary>Back to the start and paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!_active) return;
        var moved = _started && (_elapsed > 0 || _completedLoops > 0 || _complete);
        ResetState();
        if (includeDelay) _delayElapsed = 0;
        if (_started) RenderStart();
        _playing = false;
        if (moved) Fire(RewindCallback);
    }

    /// <summary>Jumps to the end, running the update, step and completion callbacks. Endless loops cannot complete.</summary>
    public void Complete()
    {
        if (!_active || _complete || _loops < 0) return;
        _delayElapsed = _delay;
        MoveTo(LoopLength * _loops, quiet: false);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to the end as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (complete)
        {
            Complete();
            if (!_active) return;
        }
        KillInternal();
    }

    /// <summary>Moves to <paramref name="time"/> seconds after the delay (over all loops) without running callbacks.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!_active) return;
        _delayElapsed = _delay;
        MoveTo(Math.Max(0, time), quiet: true);
        if (andPlay) Play();
        else Pause();
    }

    /// <summary>Lets a routine wait until this tween has completed or was killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenCompletion(this);

    // ---- what subclasses provide ----

    /// <summary>Reads start values; runs once, when the tween first moves after its delay.</summary>
    internal virtual void Startup() { }

    /// <summary>Shows loop <paramref name="loop"/> at local time <paramref name="to"/>, coming from <paramref name="from"/>.</summary>
    internal abstract void RenderLoop(int loop, double from, double to, bool quiet);

    /// <summary>Shows the very start again (restart, rewind, or a sequence going back).</summary>
    internal virtual void RenderStart() => RenderLoop(0, 0, 0, quiet: true);

    /// <summary>Runs just before the completion callback (a delayed call's action).</summary>
    internal virtual void Completing() { }

    internal virtual void Killed() { }

    /// <summary>True when <paramref name="key"/> is this tween's target or id.</summary>
    internal virtual bool Matches(object key) => Equals(Target, key) || Equals(Id, key);

    // ---- stepping ----

    internal void ConfigureLoops(int loops, LoopType type)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Use -1 for endless loops or a positive count.");
        if (Parent is not null) throw new InvalidOperationException("Set a tween's loops before adding it to a sequence.");
        _loops = loops == 0 ? 1 : loops;
        LoopKind = type;
    }

    internal void ConfigureDelay(float delay)
    {
        if (float.IsNaN(delay) || delay < 0) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay cannot be negative.");
        if (Parent is not null) throw new InvalidOperationException("Set a tween's delay before adding it to a sequence.");
        _delay = delay;
    }

    internal void ForceSingleLoop() => _loops = 1;

    /// <summary>Advances by one frame's share of time (already scaled); called by the runner for tweens of their own.</summary>
    internal void Tick(double dt)
    {
        if (!_active || !_playing || _complete) return;
        if (_delayElapsed < _delay)
        {
            var left = _delay - _delayElapsed;
            if (dt + Epsilon < left)
            {
                _delayElapsed += dt;
                return;
            }
            _delayElapsed = _delay;
            dt = Math.Max(0, dt - left);
        }
        MoveTo(_elapsed + dt, quiet: false);
    }

    /// <summary>
    /// Drives a tween nested in a sequence to <paramref name="t"/> seconds after its place in the sequence (delay included).
    /// </summary>
    internal void DriveTo(double t, bool quiet)
    {
        if (!_active) return;
        if (t < _delay - Epsilon)
        {
            _delayElapsed = Math.Max(0, t);
            if (_started && (_elapsed > 0 || _completedLoops > 0 || _complete))
            {
                ResetState();
                RenderStart();
            }
            return;
        }
        _delayElapsed = _delay;
        var local = t - _delay;
        if (_started && !_complete && Math.Abs(local - _elapsed) < 1e-12) return;
        if (_complete && local >= LoopLength * Math.Max(1, _loops) - Epsilon) return;
        MoveTo(local, quiet);
    }

    /// <summary>Back to the start of the first loop, quietly, for a sequence that starts a new round.</summary>
    internal void ResetToStart()
    {
        if (!_started) return;
        ResetState();
        _delayElapsed = 0;
        RenderStart();
    }

    private protected virtual void ResetState()
    {
        _elapsed = 0;
        _completedLoops = 0;
        _complete = false;
    }

    internal void MoveTo(double target, bool quiet)
    {
        if (!_active) return;
        if (!_started)
        {
            _started = true;
            Startup();
            if (!quiet) Fire(StartCallback);
            if (!_active) return;
        }

        var full = _loops < 0 ? double.PositiveInfinity : LoopLength * _loops;
        if (target > full - Epsilon) target = full;
        if (target < 0) target = 0;
        if (target + Epsilon < _elapsed)
        {
            // Going back replays quietly from the start, so every part lands where it belongs at that time.
            ResetState();
            RenderStart();
            Walk(target, quiet: true);
            if (!quiet) Fire(UpdateCallback);
            return;
        }

        var wasComplete = _complete;
        var steps = Walk(target, quiet);
        if (quiet || !_active) return;
        Fire(UpdateCallback);
        for (var i = 0; i < steps && _active; i++) Fire(StepCompleteCallback);
        if (!_active || !_complete || wasComplete) return;
        Completing();
        if (!_active) return;
        Fire(CompleteCallback);
        if (_active && _complete && AutoKillOnComplete && Parent is null && !Driven) KillInternal();
    }

    private int Walk(double target, bool quiet)
    {
        var d = LoopLength;
        if (d <= Epsilon)
        {
            if (_complete) return 0;
            RenderLoop(0, 0, 0, quiet);
            _completedLoops = 1;
            _complete = true;
            return 1;
        }

        var loops = _loops < 0 ? int.MaxValue : _loops;
        var steps = 0;
        var guard = 0;
        while (_active)
        {
            var loop = _completedLoops;
            var loopStart = loop * d;
            var loopEnd = loopStart + d;
            var from = Math.Max(0, _elapsed - loopStart);
            if (target < loopEnd - Epsilon)
            {
                RenderLoop(loop, from, target - loopStart, quiet);
                _elapsed = target;
                break;
            }
            RenderLoop(loop, from, d, quiet);
            _elapsed = loopEnd;
            _completedLoops = loop + 1;
            steps++;
            if (_completedLoops >= loops)
            {
                _complete = true;
                break;
            }
            if (target <= loopEnd + Epsilon) break;
            if (++guard > 1000)
            {
                // A tiny loop under a huge step: skip whole rounds instead of rendering each one.
                var skip = (int)Math.Min(loops - 1 - _completedLoops, Math.Floor((target - _elapsed) / d) - 1);
                if (skip > 0)
                {
                    _completedLoops += skip;
                    _elapsed = _completedLoops * d;
                    steps += skip;
                }
                guard = 0;
            }
        }
        return steps;
    }

    internal void KillInternal()
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        Runner.MarkDirty();
        Killed();
        Fire(KillCallback);
    }

    /// <summary>Whether the linked object still allows this tween to run.</summary>
    internal LinkState CheckLink()
    {
        var link = Link;
        if (link is null) return LinkState.Alive;
        if (link.IsDestroyed) return LinkState.Dead;
        var go = link as GameObject ?? (link is Component { IsAttached: true } c ? c.GameObject : null);
        if (go is null) return LinkState.Alive;
        if (go.ActiveInHierarchy)
        {
            _linkSeenActive = true;
            return LinkState.Alive;
        }
        return _linkSeenActive ? LinkState.Dead : LinkState.Waiting;
    }

    /// <summary>Notes whether the link is active now, so a later deactivation is told apart from "not shown yet".</summary>
    internal void NoteLinkActivity()
    {
        if (Link is GameObject { ActiveInHierarchy: true } || Link is Component { IsAttached: true, GameObject.ActiveInHierarchy: true })
            _linkSeenActive = true;
    }

    /// <summary>
    /// How far time <paramref name="to"/> lies into loop <paramref name="loop"/>, from 0 to 1 (1 for a loop of no
    /// length), counted backwards on the odd loops of a yoyo.
    /// </summary>
    private protected float LoopProgress(int loop, double to)
    {
        var p = LoopLength > 0 ? (float)(to / LoopLength) : 1f;
        return LoopKind == LoopType.Yoyo && (loop & 1) == 1 ? 1f - p : p;
    }

    private protected float EvaluateEase(float t) =>
        CustomEase is { } custom ? (t <= 0f ? 0f : t >= 1f ? 1f : custom(t)) : Eases.Evaluate(Ease, t, Overshoot, Period);

    private protected static void Fire(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
    }
}
