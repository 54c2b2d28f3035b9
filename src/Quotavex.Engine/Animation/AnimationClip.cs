using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Animation;

/// <summary>
/// An animation built in code: tracks of properties over time, or a tween recipe, with a length, a loop flag and
/// events that call named methods of the animated object's components at set times.
/// </summary>
/// <remarks>
/// Build a clip once and share it: an animator only reads it. A recipe clip builds a fresh tween on the animated
/// object each time its state is entered and drives that tween itself, so the tween's own callbacks run as it plays.
/// </remarks>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (float.IsNaN(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length cannot be negative.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play of the clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events sorted by time (events at one time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Builds the clip's tween on the animated object, for a recipe clip.</summary>
    public Func<GameObject, Tween>? Recipe { get; private init; }

    /// <summary>A clip that holds nothing for no time (an idle state).</summary>
    public static AnimationClip Empty(string name = "Empty") => new(name, 0f);

    /// <summary>A clip whose motion is a tween built by <paramref name="recipe"/> on the animated object.</summary>
    public static AnimationClip FromTween(string name, float length, Func<GameObject, Tween> recipe, bool loop = false) =>
        new(name, length, loop) { Recipe = recipe ?? throw new ArgumentNullException(nameof(recipe)) };

    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Adds a float track through <paramref name="keys"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip Animate(string path, AnimatedProperty property, params Keyframe[] keys) =>
        Add(new FloatTrack(path, property, new FloatCurve(keys)));

    public AnimationClip AnimateColor(string path, params ColorKey[] keys) => Add(new ColorTrack(path, new ColorGradient(keys)));

    public AnimationClip AnimateColor(string path, Color from, Color to) => Add(new ColorTrack(path, ColorGradient.Between(from, to)));

    public AnimationClip AnimateActive(string path, params (float Time, bool Active)[] keys) => Add(new ActiveTrack(path, keys));

    /// <summary>Calls <paramref name="methodName"/> on the animated object's components when the clip reaches <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (float.IsNaN(time) || time < 0 || time > Length + 1e-6f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event must lie within the clip's {Length} seconds.");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time) index--;
        _events.Insert(index, new AnimationEvent(Math.Min(time, Length), methodName));
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
