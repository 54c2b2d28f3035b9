namespace Quotavex.Engine.Animation;

/// <summary>A named state of a layer: the clip it plays, at what speed, and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip clip, int layer)
    {
        Name = name;
        Clip = clip;
        Layer = layer;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public int Layer { get; }

    /// <summary>Playback speed of the clip in this state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition TransitionTo(AnimatorState target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Layer != Layer) throw new ArgumentException("A transition must stay on its layer.", nameof(target));
        var transition = new AnimatorTransition(target);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
