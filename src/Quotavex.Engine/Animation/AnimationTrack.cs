using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Animation;

/// <summary>
/// One animated value of a clip on the object at <see cref="Path"/> (child names joined by "/", empty for the
/// animated object itself). A missing object or component is passed over.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    public string Path { get; }

    /// <summary>Finds what the track writes to, once per state entry.</summary>
    internal abstract object? Bind(GameObject target);

    /// <summary>Writes the value at <paramref name="time"/> seconds into the clip.</summary>
    internal abstract void Apply(object binding, float time);

    internal static GameObject? Resolve(GameObject root, string path) =>
        path.Length == 0 ? root : root.Transform.Find(path)?.GameObject;
}
