using System.Reflection;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: parameters (triggers, bools, numbers),
/// transitions, clips of tracks or tween recipes, and clip events that call named parameterless methods of the
/// object's components.
/// </summary>
/// <remarks>
/// <para>Animators advance in the engine's animate stage, after tweens. A state entered by <see cref="Play"/> shows
/// its first frame in the next animate pass and moves from the pass after (so, like a tween, it starts moving in the
/// frame after the call); a state entered by a transition shows its first frame in the pass that took the
/// transition. Each pass: advance the time, run the events passed (each once, in time order), apply the clip,
/// then take at most a few transitions.</para>
/// <para>A disabled animator, or one on an inactive object, holds its pose. Frame thread only.</para>
/// </remarks>
public sealed class Animator : Behaviour, ISteppedComponent
{
    private const int MaxTransitionsPerPass = 8;
    private const int MaxLoopsPerPass = 16;
    private const double EventEpsilon = 1e-6;

    private AnimatorController? _controller;
    private Runtime? _run;
    internal bool Registered;

    bool ISteppedComponent.IsStepRegistered { get => Registered; set => Registered = value; }

    bool ISteppedComponent.StepsOnUnscaledTime => UpdateMode == AnimatorUpdateMode.UnscaledTime;

    void ISteppedComponent.StepFrame(float deltaTime) => Advance(deltaTime);

    /// <summary>The state machine to run; setting it starts every layer over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            KillRecipes();
            _controller = value;
            _run = null;
        }
    }

    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    // ---- parameters ----

    public void SetTrigger(string name) => SetValue(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => SetValue(name, 0f, AnimatorParameterType.Trigger);

    public void SetBool(string name, bool value) => SetValue(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => GetValue(name) != 0f;

    public void SetFloat(string name, float value) => SetValue(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => GetValue(name);

    public void SetInteger(string name, int value) => SetValue(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)GetValue(name);

    /// <summary>Whether a trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => GetValue(name) != 0f;

    // ---- states ----

    /// <summary>
    /// Plays the state <paramref name="stateName"/> on <paramref name="layer"/> (-1: the first layer that has it) from
    /// <paramref name="normalizedTime"/> (0: its start). An unknown state is logged and ignored.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        var run = EnsureRuntime();
        var state = _controller?.FindState(stateName, layer);
        if (run is null || state is null)
        {
            EngineConsole.LogWarning($"Animator on '{Name}' has no state '{stateName}'{(layer >= 0 ? $" on layer {layer}" : "")}.");
            return;
        }
        Enter(run.Layers[state.Layer], state, Math.Max(0f, float.IsFinite(normalizedTime) ? normalizedTime : 0f));
    }

    /// <summary>Name of the state playing on the base layer; null without a controller.</summary>
    public string? CurrentStateName => EnsureRuntime()?.Layers[0].State?.Name;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var run = EnsureRuntime();
        if (run is null || layer < 0 || layer >= run.Layers.Length || run.Layers[layer].State is not { } state)
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        var lr = run.Layers[layer];
        return new AnimatorStateInfo(state.Name, NormalizedTime(lr), state.Clip.Length, state.Clip.Loop);
    }

    /// <summary>Length in seconds of the clip playing on the layer (0 when none).</summary>
    public float GetCurrentClipLength(int layer = 0) => GetCurrentStateInfo(layer).Length;

    public bool HasState(string stateName, int layer = -1) => _controller?.FindState(stateName, layer) is not null;

    /// <summary>Starts over: parameters back to their defaults, every layer in its default state at its first frame.</summary>
    /// <remarks>The run state is reset in place, so an animator restarted again and again (a nudge every few seconds)
    /// allocates nothing once its clips have been bound the first time.</remarks>
    public void Rebind()
    {
        KillRecipes();
        if (_run is not { } run)
        {
            EnsureRuntime();
            return;
        }
        run.ResetValues();
        // A restart warns again of what it does not know, as a fresh start would.
        run.Unheard.Clear();
        foreach (var layer in run.Layers)
        {
            layer.State = null;
            layer.Time = 0;
            layer.JustEntered = false;
            layer.Version++;
            layer.BindingCount = 0;
        }
        EnterDefaults(run);
    }

    /// <summary>Runs one animation pass now, moving by <paramref name="deltaTime"/> seconds (0 applies the current frame).</summary>
    public void Evaluate(float deltaTime)
    {
        if (float.IsNaN(deltaTime) || deltaTime < 0) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "Time cannot run backwards.");
        Advance(deltaTime);
    }

    // ---- lifecycle ----

    protected internal override void OnEnable() => GameEngine.Current.Animators.Register(this);

    protected internal override void OnDisable() => GameEngine.Current.Animators.Unregister(this);

    protected internal override void OnDestroy() => KillRecipes();

    internal override Component CloneOnto(GameObject target)
    {
        var copy = (Animator)base.CloneOnto(target);
        copy._run = null;
        copy.Registered = false;
        return copy;
    }

    // ---- the pass ----

    internal void Advance(float deltaTime)
    {
        var run = EnsureRuntime();
        if (run is null) return;
        for (var i = 0; i < run.Layers.Length; i++)
        {
            var lr = run.Layers[i];
            if (lr.State is null) continue;
            StepLayer(run, lr, deltaTime);
        }
    }

    private void StepLayer(Runtime run, LayerRun lr, float deltaTime)
    {
        var state = lr.State!;
        var version = lr.Version;
        var entered = lr.JustEntered;
        var previous = lr.Time;
        var now = entered ? previous : previous + (double)deltaTime * Speed * state.Speed;
        lr.JustEntered = false;
        FireEvents(run, lr, previous, now, inclusive: entered);
        if (lr.Version != version) return;
        lr.Time = now;
        Sample(lr);

        for (var guard = 0; guard < MaxTransitionsPerPass; guard++)
        {
            var transition = FindTransition(run, lr);
            if (transition is null) return;
            var conditions = transition.Conditions;
            for (var i = 0; i < conditions.Count; i++)
            {
                var c = conditions[i];
                if (_controller!.TryGetParameter(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                    run.Value(c.Parameter).Value = 0f;
            }
            Enter(lr, transition.Target, 0f);
            version = lr.Version;
            lr.JustEntered = false;
            FireEvents(run, lr, 0, 0, inclusive: true);
            if (lr.Version != version) return;
            Sample(lr);
        }
    }

    private AnimatorTransition? FindTransition(Runtime run, LayerRun lr)
    {
        var layer = _controller!.Layers[lr.Index];
        // Indexed loops: these run every frame for every animator, and an interface's enumerator is an allocation.
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
            if (!ReferenceEquals(any[i].Target, lr.State) && Holds(run, lr, any[i])) return any[i];
        var own = lr.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(run, lr, own[i])) return own[i];
        return null;
    }

    private bool Holds(Runtime run, LayerRun lr, AnimatorTransition t)
    {
        var exit = t.ExitTime ?? (t.Conditions.Count == 0 ? 1f : null);
        if (exit is { } e && NormalizedTime(lr) < e - 1e-5f) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!run.Values.TryGetValue(c.Parameter, out var slot)) return false;
            var v = slot.Value;
            var ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(LayerRun lr, AnimatorState state, float normalizedTime)
    {
        lr.Recipe?.Kill();
        lr.Recipe = null;
        lr.State = state;
        lr.Time = normalizedTime * (double)state.Clip.Length;
        lr.JustEntered = true;
        lr.Version++;
        var clip = state.Clip;
        // The layer's binding slots are reused from state to state (a state added to the controller later may grow them).
        var tracks = clip.Tracks.Count;
        if (lr.Bindings.Length < tracks) lr.Bindings = new object?[tracks];
        else Array.Clear(lr.Bindings, tracks, lr.Bindings.Length - tracks);
        lr.BindingCount = tracks;
        for (var i = 0; i < tracks; i++) lr.Bindings[i] = clip.Tracks[i].Bind(GameObject);
        if (clip.Recipe is { } recipe)
        {
            try
            {
                var tween = recipe(GameObject);
                tween.Runner.Detach(tween);
                lr.Recipe = tween;
            }
            catch (Exception ex)
            {
                EngineConsole.LogException(ex, this);
            }
        }
    }

    private static float NormalizedTime(LayerRun lr)
    {
        var length = lr.State!.Clip.Length;
        return length > 0f ? (float)(lr.Time / length) : 1f;
    }

    private static void Sample(LayerRun lr)
    {
        var clip = lr.State!.Clip;
        var length = (double)clip.Length;
        var t = length <= 0 ? 0 : clip.Loop ? lr.Time % length : Math.Min(lr.Time, length);
        for (var i = 0; i < lr.BindingCount; i++)
        {
            var binding = lr.Bindings[i];
            if (binding is null || binding is EngineObject { IsDestroyed: true }) continue;
            clip.Tracks[i].Apply(binding, (float)t);
        }
        if (lr.Recipe is { IsActive: true } recipe) recipe.DriveTo(t, quiet: false);
    }

    private void FireEvents(Runtime run, LayerRun lr, double previous, double now, bool inclusive)
    {
        var clip = lr.State!.Clip;
        var events = clip.Events;
        if (events.Count == 0) return;
        var length = (double)clip.Length;
        var version = lr.Version;
        if (!clip.Loop || length <= 0)
        {
            var a = Math.Min(previous, length);
            var b = Math.Min(now, length);
            FireRange(run, clip, events, a, b, inclusive, lr, version);
            return;
        }
        var cycle = Math.Floor(previous / length);
        for (var n = 0; n < MaxLoopsPerPass; n++)
        {
            var cycleStart = cycle * length;
            var a = Math.Max(0, previous - cycleStart);
            var b = Math.Min(now, cycleStart + length) - cycleStart;
            var include = inclusive || n > 0 || (previous > 0 && a <= EventEpsilon);
            if (!FireRange(run, clip, events, a, b, include, lr, version)) return;
            if (cycleStart + length >= now - EventEpsilon) return;
            cycle++;
            previous = cycleStart + length;
        }
    }

    private bool FireRange(Runtime run, AnimationClip clip, IReadOnlyList<AnimationEvent> events, double a, double b, bool inclusive, LayerRun lr, int version)
    {
        foreach (var e in events)
        {
            var after = inclusive ? e.Time >= a - EventEpsilon : e.Time > a + EventEpsilon;
            if (!after || e.Time > b + EventEpsilon) continue;
            Send(run, clip, e.MethodName);
            if (lr.Version != version || !IsAttached || IsDestroyed) return false;
        }
        return true;
    }

    private void Send(Runtime run, AnimationClip clip, string method)
    {
        var components = GameObject.Components;
        if (run.ReceiverComponentCount != components.Count)
        {
            run.Receivers.Clear();
            run.ReceiverComponentCount = components.Count;
        }
        if (!run.Receivers.TryGetValue(method, out var receivers))
        {
            receivers = new List<(Component, MethodInfo)>();
            foreach (var c in components)
                if (Objects.MethodInvoker.Find(c.GetType(), method) is { } m) receivers.Add((c, m));
            run.Receivers[method] = receivers;
        }
        if (receivers.Count == 0)
        {
            if (run.Unheard.Add(method))
                EngineConsole.LogWarning($"Animation event '{method}' of clip '{clip.Name}' has no receiver on '{Name}'.");
            return;
        }
        foreach (var (component, m) in receivers)
        {
            if (component.IsDestroyed) continue;
            try
            {
                m.Invoke(component, null);
            }
            catch (TargetInvocationException ex)
            {
                EngineConsole.LogException(ex.InnerException ?? ex, component);
            }
        }
    }

    // ---- runtime ----

    private Runtime? EnsureRuntime()
    {
        if (_run is not null || _controller is null) return _run;
        var run = new Runtime(_controller);
        _run = run;
        EnterDefaults(run);
        return run;
    }

    // Every layer into its default state, at its first frame.
    private void EnterDefaults(Runtime run)
    {
        foreach (var layer in run.Layers)
            if (_controller!.Layers[layer.Index].DefaultState is { } start) Enter(layer, start, 0f);
    }

    private void SetValue(string name, float value, AnimatorParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var run = EnsureRuntime();
        if (run is null || !_controller!.TryGetParameter(name, out var p) || p.Type != type)
        {
            if (run is null || run.Unheard.Add("param:" + name))
                EngineConsole.LogWarning($"Animator on '{Name}' has no {type.ToString().ToLowerInvariant()} parameter '{name}'.");
            return;
        }
        run.Value(name).Value = value;
    }

    private float GetValue(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var run = EnsureRuntime();
        return run is not null && run.Values.TryGetValue(name, out var slot) ? slot.Value : 0f;
    }

    private void KillRecipes()
    {
        if (_run is null) return;
        foreach (var lr in _run.Layers)
        {
            lr.Recipe?.Kill();
            lr.Recipe = null;
        }
    }

    private sealed class Runtime
    {
        public Runtime(AnimatorController controller)
        {
            // Loops and classes, not queries and pairs: the framework's code over value types is compiled at run time,
            // and the first animator starts in the first frame.
            var count = 0;
            foreach (var _ in controller.Parameters) count++;
            _defaults = new (string, float)[count];
            count = 0;
            foreach (var parameter in controller.Parameters) _defaults[count++] = (parameter.Name, parameter.DefaultValue);
            ResetValues();
            Layers = new LayerRun[controller.Layers.Count];
            for (var i = 0; i < Layers.Length; i++)
            {
                // Slots for the layer's largest clip from the start, so entering a state never allocates.
                var tracks = 0;
                foreach (var state in controller.Layers[i].States) tracks = Math.Max(tracks, state.Clip.Tracks.Count);
                Layers[i] = new LayerRun(i) { Bindings = tracks == 0 ? [] : new object?[tracks] };
            }
        }

        private readonly (string Name, float Value)[] _defaults;

        /// <summary>Every parameter back to its default.</summary>
        public void ResetValues()
        {
            foreach (var (name, value) in _defaults) Value(name).Value = value;
        }

        /// <summary>The value of parameter <paramref name="name"/>, made on first ask.</summary>
        public Slot Value(string name)
        {
            if (!Values.TryGetValue(name, out var slot)) Values[name] = slot = new Slot();
            return slot;
        }

        public readonly Dictionary<string, Slot> Values = new(StringComparer.Ordinal);
        public readonly LayerRun[] Layers;
        public readonly Dictionary<string, List<(Component, MethodInfo)>> Receivers = new(StringComparer.Ordinal);
        public readonly HashSet<string> Unheard = new(StringComparer.Ordinal);
        public int ReceiverComponentCount = -1;
    }

    // A parameter's value, changed in place.
    private sealed class Slot
    {
        public float Value;
    }

    private sealed class LayerRun(int index)
    {
        public readonly int Index = index;
        public AnimatorState? State;
        public double Time;
        public bool JustEntered;
        public int Version;
        // What the state's clip tracks write to, in its first BindingCount slots.
        public object?[] Bindings = [];
        public int BindingCount;
        public Tween? Recipe;
    }
}
