namespace Quotavex.Engine.Animation;

/// <summary>
/// The state machine an <see cref="Animator"/> runs: parameters, and layers of named states with transitions.
/// Build it once in code and share it between animators; each animator keeps its own parameter values and states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller")
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _layers.Add(new AnimatorLayer("Base Layer", 0));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public IEnumerable<AnimatorParameter> Parameters => _parameters.Values;

    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorLayer(name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip clip) => BaseLayer.AddState(name, clip);

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _parameters[name] = new AnimatorParameter(name, type, type == AnimatorParameterType.Trigger ? 0f : defaultValue);
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public bool TryGetParameter(string name, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out AnimatorParameter parameter) => _parameters.TryGetValue(name, out parameter);

    /// <summary>The first state of that name on any layer, with its layer.</summary>
    public AnimatorState? FindState(string name, int layer = -1)
    {
        if (layer >= 0) return layer < _layers.Count ? _layers[layer].Find(name) : null;
        foreach (var l in _layers)
            if (l.Find(name) is { } s) return s;
        return null;
    }
}
