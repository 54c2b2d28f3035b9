using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;


/// <summary>
/// The studio's front to the tween library: common tweens with an ease from <see cref="EaseType"/>, and a registry
/// of the running tweens per transform so they can be paused, resumed or killed by transform.
/// </summary>
/// <remarks>
/// One persistent component, made on first use. Value tweens (scale, moves, rotations) are registered in
/// <see cref="tweenerDic"/>, delayed calls and sequences in <see cref="tweenDic"/>; a registered tween leaves its
/// list when it is killed or completes. Frame thread only.
/// </remarks>
internal sealed class TweenControl : Behaviour
{
    private static TweenControl? s_instance
    {
        get => GameRunState.Current.TweenControl;
        set => GameRunState.Current.TweenControl = value;
    }

    public static Dictionary<RectTransform, List<Tween>> tweenerDic
    {
        get => GameRunState.Current.TweenerDic;
        private set => GameRunState.Current.TweenerDic = value;
    }
    public static Dictionary<RectTransform, List<Tween>> tweenDic
    {
        get => GameRunState.Current.TweenDic;
        private set => GameRunState.Current.TweenDic = value;
    }

    /// <summary>The one instance; the first call makes the persistent object "Tween Control".</summary>
    public static TweenControl GetInstance()
    {
        if (EngineObject.IsAlive(s_instance)) return s_instance;
        var go = new GameObject("Tween Control");
        GameObject.DontDestroyOnLoad(go);
        tweenerDic = new Dictionary<RectTransform, List<Tween>>();
        tweenDic = new Dictionary<RectTransform, List<Tween>>();
        s_instance = go.AddComponent<TweenControl>();
        return s_instance;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    public static Ease ToEase(EaseType ease) => Eases.Parse(ease.ToString());

    // ---- the tweens the game uses ----

    public Tween Scale(GameObject target, Vector3 scale, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = target.Transform.ScaleTo(new Vector2(scale.X, scale.Y), duration);
        return Register(tweenerDic, target.Transform, tween, onComplete, ease, delay);
    }

    public Tween MoveRectY(RectTransform rect, float y, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Register(tweenerDic, rect, rect.AnchorYTo(y, duration), onComplete, ease, delay);
    }

    /// <summary>Turns the transform's world rotation to the angle the shortest way.</summary>
    public Tween LocalRotateFast(RectTransform rect, Vector3 angles, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Register(tweenerDic, rect, rect.RotateTo(angles.Z, duration, RotateMode.Fast), onComplete, ease, 0f);
    }

    /// <summary>Runs <paramref name="action"/> after the delay, then <paramref name="onComplete"/> when given.</summary>
    public Tween DelayCall(RectTransform rect, float delay, Action action, Action? onComplete = null, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(action);
        var tween = Tweens.DelayedCall(delay, action, ignoreTimeScale).SetTarget(rect).SetLink(rect.GameObject);
        if (onComplete is not null) tween.OnComplete(onComplete);
        Track(tweenDic, rect, tween);
        return tween;
    }

    // ---- more ready-made tweens of the toolkit ----

    public Tween Move(RectTransform rect, Vector2 worldPosition, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f) =>
        Register(tweenerDic, rect, rect.MoveTo(worldPosition, duration), onComplete, ease, delay);

    public Tween MoveLocal(RectTransform rect, Vector2 localPosition, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f) =>
        Register(tweenerDic, rect, rect.LocalMoveTo(localPosition, duration), onComplete, ease, delay);

    public Tween MoveRect(RectTransform rect, Vector2 anchored, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f) =>
        Register(tweenerDic, rect, rect.AnchorTo(anchored, duration), onComplete, ease, delay);

    public Tween MoveRectX(RectTransform rect, float x, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f) =>
        Register(tweenerDic, rect, rect.AnchorXTo(x, duration), onComplete, ease, delay);

    public Tween ScaleFromZero(GameObject target, float duration, Action? onComplete = null, EaseType ease = EaseType.OutBack, float delay = 0f)
    {
        target.Transform.LocalScale = Vector2.Zero;
        return Scale(target, Vector3.One, duration, onComplete, ease, delay);
    }

    /// <summary>Sets the scale to one and shrinks it to zero: the hiding counterpart of <see cref="ScaleFromZero"/>.</summary>
    public Tween ScaleFromOne(GameObject target, float duration, Action? onComplete = null, EaseType ease = EaseType.InBack, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Transform.LocalScale = Vector2.One;
        return Scale(target, Vector3.Zero, duration, onComplete, ease, delay);
    }

    /// <summary>
    /// Turns the object half a turn about its vertical axis, as seen on the flat canvas: its width follows the cosine
    /// of the angle, so it narrows to an edge and opens again mirrored (the X scale ends negated).
    /// </summary>
    public Tween Flip(RectTransform rect, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var width = rect.LocalScale.X;
        var angle = 0f;
        var tween = Tweens.To(() => angle, a =>
        {
            angle = a;
            rect.LocalScale = rect.LocalScale with { X = width * MathF.Cos(a * MathF.PI / 180f) };
        }, 180f, duration).SetTarget(rect).SetLink(rect.GameObject);
        return Register(tweenerDic, rect, tween, onComplete, ease, delay);
    }

    /// <summary>Jumps the rectangle's anchored position to <paramref name="anchored"/> in arcs of height <paramref name="power"/>.</summary>
    public Tween JumpRect(RectTransform rect, Vector2 anchored, float power, int jumps, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Register(tweenerDic, rect, rect.AnchorJumpTo(anchored, power, Math.Max(1, jumps), duration), onComplete, ease, delay);
    }

    /// <summary>
    /// Moves the anchored position to <paramref name="anchored"/> and back, <paramref name="loops"/> times there and
    /// back (-1: for ever). The completion runs only when the loops end.
    /// </summary>
    public Tween MoveRectLoop(RectTransform rect, Vector2 anchored, float duration, int loops = -1, Action? onComplete = null, EaseType ease = EaseType.InOutQuad, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var tween = rect.AnchorTo(anchored, duration).SetLoops(loops < 0 ? -1 : loops * 2, LoopType.Yoyo);
        return Register(tweenerDic, rect, tween, onComplete, ease, delay);
    }

    /// <summary>Draws the eye to an object: its scale swells to <paramref name="scale"/> and settles back, <paramref name="loops"/> times (-1: for ever).</summary>
    public Tween HightLight(RectTransform rect, float scale = 1.1f, float duration = 0.4f, int loops = -1, Action? onComplete = null, EaseType ease = EaseType.InOutQuad)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var tween = rect.ScaleTo(rect.LocalScale * scale, duration).SetLoops(loops < 0 ? -1 : loops * 2, LoopType.Yoyo);
        return Register(tweenerDic, rect, tween, onComplete, ease, 0f);
    }

    /// <summary>
    /// Fades an image, a text or any other graphic to <paramref name="alpha"/>; the tween is registered under the
    /// graphic's transform with the graphic as its target, so <see cref="KillFadeAnfa"/> finds it.
    /// </summary>
    public Tween FadeAnfa(Graphic graphic, float alpha, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Register(tweenerDic, graphic.Transform, graphic.FadeTo(alpha, duration), onComplete, ease, delay);
    }

    /// <summary>A sequence registered under the transform (killed with it by <see cref="KillSequence"/> and <see cref="KillTween"/>).</summary>
    public Sequence NewSequence(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var sequence = Tweens.Sequence();
        sequence.SetTarget(rect).SetLink(rect.GameObject);
        Track(tweenDic, rect, sequence);
        return sequence;
    }

    public Tween Shake(RectTransform rect, float strength, float duration, Action? onComplete = null) =>
        Register(tweenerDic, rect, rect.ShakeAnchor(strength, duration), onComplete, EaseType.Linear, 0f);

    public Tween Jump(RectTransform rect, Vector2 worldPosition, float power, float duration, Action? onComplete = null, EaseType ease = EaseType.Linear) =>
        Register(tweenerDic, rect, rect.JumpTo(worldPosition, power, 1, duration), onComplete, ease, 0f);

    // ---- registry ----

    private static Tween Register(Dictionary<RectTransform, List<Tween>> registry, RectTransform rect, Tween tween, Action? onComplete, EaseType ease, float delay)
    {
        tween.SetEase(ToEase(ease)).SetDelay(delay);
        if (onComplete is not null) tween.OnComplete(onComplete);
        Track(registry, rect, tween);
        return tween;
    }

    private static void Track(Dictionary<RectTransform, List<Tween>> registry, RectTransform rect, Tween tween)
    {
        if (!registry.TryGetValue(rect, out var list)) registry[rect] = list = new List<Tween>();
        list.Add(tween);
        tween.OnKill(() => DropFinished(registry, rect));
    }

    private static void DropFinished(Dictionary<RectTransform, List<Tween>> registry, RectTransform rect)
    {
        if (!registry.TryGetValue(rect, out var list)) return;
        list.RemoveAll(static t => !t.IsActive);
        if (list.Count == 0) registry.Remove(rect);
    }

    public static List<Tween> GetTweener(RectTransform rect) => tweenerDic.TryGetValue(rect, out var l) ? l : new List<Tween>();
    public static List<Tween> GetTween(RectTransform rect) => tweenDic.TryGetValue(rect, out var l) ? l : new List<Tween>();

    public static void KillTweener(RectTransform rect, bool complete = false) => KillIn(tweenerDic, rect, complete);
    public static void KillTween(RectTransform rect, bool complete = false) => KillIn(tweenDic, rect, complete);

    /// <summary>Kills the registered sequences of the transform; its delayed calls go on.</summary>
    public static void KillSequence(RectTransform rect, bool complete = false) => KillWhere(tweenDic, rect, static t => t is Sequence, complete);

    /// <summary>Kills the registered delayed calls of the transform (every other tween of its list but the sequences).</summary>
    public static void KillDelayCall(RectTransform rect, bool complete = false) => KillWhere(tweenDic, rect, static t => t is not Sequence, complete);

    /// <summary>Kills the fades started by <see cref="FadeAnfa"/> on the graphic; its other tweens go on.</summary>
    public static void KillFadeAnfa(Graphic graphic, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        KillWhere(tweenerDic, graphic.Transform, t => ReferenceEquals(t.Target, graphic), complete);
    }

    public static void KillAllTweenTrans(RectTransform rect, bool complete = false)
    {
        KillTweener(rect, complete);
        KillTween(rect, complete);
    }

    public static void KillAll(bool complete = false)
    {
        foreach (var rect in tweenerDic.Keys.Concat(tweenDic.Keys).Distinct().ToList()) KillAllTweenTrans(rect, complete);
    }

    public static void PauseTweener(RectTransform rect) => ForEachIn(tweenerDic, rect, static t => t.Pause());
    public static void PlayTweener(RectTransform rect) => ForEachIn(tweenerDic, rect, static t => t.Play());
    public static void PauseTween(RectTransform rect) => ForEachIn(tweenDic, rect, static t => t.Pause());
    public static void PlayTween(RectTransform rect) => ForEachIn(tweenDic, rect, static t => t.Play());

    public static void PauseAll()
    {
        foreach (var list in tweenerDic.Values.Concat(tweenDic.Values)) foreach (var t in list.ToArray()) t.Pause();
    }

    public static void PlayAll()
    {
        foreach (var list in tweenerDic.Values.Concat(tweenDic.Values)) foreach (var t in list.ToArray()) t.Play();
    }

    public static void ClearDic()
    {
        tweenerDic.Clear();
        tweenDic.Clear();
    }

    private static void KillIn(Dictionary<RectTransform, List<Tween>> registry, RectTransform rect, bool complete)
    {
        if (!registry.TryGetValue(rect, out var list)) return;
        foreach (var t in list.ToArray()) t.Kill(complete);
        registry.Remove(rect);
    }

    private static void KillWhere(Dictionary<RectTransform, List<Tween>> registry, RectTransform rect, Func<Tween, bool> which, bool complete)
    {
        if (!registry.TryGetValue(rect, out var list)) return;
        foreach (var t in list.ToArray())
            if (which(t)) t.Kill(complete);
        list.RemoveAll(t => !t.IsActive || which(t));
        if (list.Count == 0) registry.Remove(rect);
    }

    private static void ForEachIn(Dictionary<RectTransform, List<Tween>> registry, RectTransform rect, Action<Tween> action)
    {
        if (!registry.TryGetValue(rect, out var list)) return;
        foreach (var t in list.ToArray()) action(t);
    }

}
