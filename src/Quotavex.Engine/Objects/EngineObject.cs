using System.Diagnostics.CodeAnalysis;

namespace Quotavex.Engine.Objects;

/// <summary>
/// Base of everything that lives in the object world: game objects and their components.
/// </summary>
/// <remarks>
/// <see cref="Destroy"/> takes effect at the end of the frame; until then the object still answers
/// <see cref="IsAlive"/> with true, afterwards with false. Game code holds plain references, so
/// "is it still there" is always asked through <see cref="IsAlive"/>.
/// </remarks>
public abstract class EngineObject
{
    private string _name;

    protected EngineObject(string name) => _name = name ?? throw new ArgumentNullException(nameof(name));

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once the object has been removed from the world.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="Destroy"/> was asked for.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Removes the object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Current.World.RequestDestroy(obj, delay);
    }

    /// <summary>Removes the object now, running its disable and destroy callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameEngine.Current.World.DestroyNow(obj);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
