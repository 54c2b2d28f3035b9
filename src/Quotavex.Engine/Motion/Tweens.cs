using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Static front of the running engine's tweens: value tweens, sequences and delayed calls, and the kill, pause and
/// query calls by target or id. Tweens of transforms and graphics start from their extensions
/// (<see cref="TransformTweens"/>, <see cref="ColorTweens"/>).
/// </summary>
public static class Tweens
{
    private static TweenSystem System => TweenSystem.Current;

    /// <summary>The ease of tweens that set none.</summary>
    public static Ease DefaultEase
    {
        get => System.DefaultEase;
        set => System.DefaultEase = value;
    }

    public static int ActiveCount => System.ActiveCount;
    public static int PlayingCount => System.PlayingCount;

    // ---- value tweens ----

    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="endValue"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new FloatTweener(new Accessor<float>(getter, setter), static s => ((Accessor<float>)s).Get(), static (s, v) => ((Accessor<float>)s).Set(v),
            endValue, duration, target: null, link: null);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new Vector2Tweener(new Accessor<Vector2>(getter, setter), static s => ((Accessor<Vector2>)s).Get(), static (s, v) => ((Accessor<Vector2>)s).Set(v),
            endValue, duration, target: null, link: null);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ColorTweener(new Accessor<Color>(getter, setter), static s => ((Accessor<Color>)s).Get(), static (s, v) => ((Accessor<Color>)s).Set(v),
            endValue, duration, target: null, link: null);

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onStep"/> every step.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var tween = new FloatTweener(onStep, static _ => 0f, static (s, v) => ((Action<float>)s)(v), to, duration, target: null, link: null);
        tween.StartAt(from);
        return tween;
    }

    public static Tweener<Vector2> Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var tween = new Vector2Tweener(onStep, static _ => default, static (s, v) => ((Action<Vector2>)s)(v), to, duration, target: null, link: null);
        tween.StartAt(from);
        return tween;
    }

    public static Tweener<Color> Colour(Color from, Color to, float duration, Action<Color> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var tween = new ColorTweener(onStep, static _ => default, static (s, v) => ((Action<Color>)s)(v), to, duration, target: null, link: null);
        tween.StartAt(from);
        return tween;
    }

    /// <summary>An empty sequence, ready to be filled before the next frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds when <paramref name="unscaled"/>).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false) =>
        new DelayedCall(delay, callback) { Unscaled = unscaled };

    // ---- by target or id ----

    /// <summary>Kills the tweens of a target or id (a sequence holding a tween of the target counts); returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => System.Kill(targetOrId, complete);

    /// <summary>Kills the tweens of an object itself, its transform and any of its components.</summary>
    public static int KillAllOn(GameObject gameObject, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var n = System.Kill(gameObject, complete);
        foreach (var component in gameObject.Components) n += System.Kill(component, complete);
        return n;
    }

    public static int KillAll(bool complete = false) => System.KillAll(complete);

    public static int Complete(object targetOrId) => System.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), static t => t.Complete());

    public static int Pause(object targetOrId) => System.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), static t => t.Pause());

    public static int Play(object targetOrId) => System.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), static t => t.Play());

    public static int Restart(object targetOrId) => System.ForEach(targetOrId ?? throw new ArgumentNullException(nameof(targetOrId)), static t => t.Restart());

    public static int PauseAll() => System.ForEach(null, static t => t.Pause());

    public static int PlayAll() => System.ForEach(null, static t => t.Play());

    /// <summary>Whether a target or id has live tweens (only playing ones with <paramref name="onlyPlaying"/>).</summary>
    public static bool IsTweening(object targetOrId, bool onlyPlaying = false) => System.IsTweening(targetOrId, onlyPlaying);

    public static List<Tween> TweensOf(object targetOrId) => System.TweensOf(targetOrId);

    private sealed class Accessor<T>(Func<T> getter, Action<T> setter)
    {
        public Func<T> Get { get; } = getter ?? throw new ArgumentNullException(nameof(getter));
        public Action<T> Set { get; } = setter ?? throw new ArgumentNullException(nameof(setter));
    }
}
