namespace Quotavex.Engine.Animation;

/// <summary>One layer of a controller: its states (the first added is the default) and transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }
    public int Index { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state the layer starts in and returns to on a rebind.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (Find(name) is not null) throw new ArgumentException($"The layer already has a state named '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip, Index);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A transition that can leave whatever state the layer is in (except the target itself).</summary>
    public AnimatorTransition AnyStateTransitionTo(AnimatorState target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Layer != Index) throw new ArgumentException("A transition must stay on its layer.", nameof(target));
        var transition = new AnimatorTransition(target);
        _anyState.Add(transition);
        return transition;
    }

    public AnimatorState? Find(string name)
    {
        foreach (var s in _states)
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }
}
