using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Fluent settings of a tween; each returns the tween so settings chain:
/// <c>rect.ScaleTo(1.1f, 0.2f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Done)</c>.
/// Callback setters replace an earlier callback of the same kind.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>An ease with its overshoot (back eases) or amplitude (elastic eases).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        SetEase(tween, ease);
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>An elastic ease with its amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        SetEase(tween, ease, amplitude);
        tween.Period = period;
        return tween;
    }

    /// <summary>The ease of that name; an unknown name is linear.</summary>
    public static T SetEase<T>(this T tween, string easeName) where T : Tween => SetEase(tween, Eases.Parse(easeName));

    /// <summary>A custom ease: progress 0..1 in, eased progress out (the ends are kept exact).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.CustomEase = ease ?? throw new ArgumentNullException(nameof(ease));
        return tween;
    }

    /// <summary>An ease drawn as a curve over 0..1.</summary>
    public static T SetEase<T>(this T tween, FloatCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        return SetEase(tween, curve.Evaluate);
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary><paramref name="loops"/> rounds (-1: endless) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ConfigureLoops(loops, loopType);
        return tween;
    }

    /// <summary>Runs on unscaled (real) time when <paramref name="unscaledTime"/>, so a time scale of 0 does not hold it.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Unscaled = unscaledTime;
        return tween;
    }

    /// <summary>With false the tween stays alive when it completes, so it can be restarted (a reusable punch).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.AutoKillOnComplete = autoKill;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Id = id;
        return tween;
    }

    /// <summary>The target the kill and query calls match (a sequence or value tween has none unless set).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    /// <summary>Binds the tween's life to <paramref name="owner"/>: destroyed, or deactivated after being active, it kills the tween.</summary>
    public static T SetLink<T>(this T tween, EngineObject? owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Link = owner;
        tween.NoteLinkActivity();
        return tween;
    }

    /// <summary>The end value is added to the start value rather than taken as it is.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true) where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.HasStarted) throw new InvalidOperationException("Set relative before the tween starts.");
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Plays this tween faster (above 1) or slower (below 1).</summary>
    public static T SetSpeed<T>(this T tween, float speed) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (float.IsNaN(speed) || speed < 0) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A speed cannot be negative.");
        tween.Speed = speed;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnPlay<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.PlayCallback = callback;
        return tween;
    }

    public static T OnPause<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.PauseCallback = callback;
        return tween;
    }

    /// <summary>Runs after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the tween dies: killed, auto-killed after completing, or ended with its linked object.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.KillCallback = callback;
        return tween;
    }

    public static T OnRewind<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.RewindCallback = callback;
        return tween;
    }
}
