using System.Collections;
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>The heads-up component's small motion and value-tween routines, used by reward screens.</summary>
internal sealed partial class MonoUtils
{
    /// <summary>
    /// Moves <paramref name="obj"/> along a quadratic Bezier curve to <paramref name="target"/> over
    /// <paramref name="time"/>, through a control point bent by <paramref name="curveAmount"/> off the midpoint.
    /// </summary>
    public Tween MoveBezier(RectTransform obj, Vector2 target, float time, float curveAmount, Ease ease, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return MoveBezier(obj, target, GetSmartControlPoint(obj.Position, target, curveAmount), time, ease, callback);
    }

    /// <summary>Moves <paramref name="obj"/> along the quadratic Bezier curve through <paramref name="control"/> to <paramref name="target"/>.</summary>
    public Tween MoveBezier(RectTransform obj, Vector2 target, Vector2 control, float time, Ease ease, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var start = obj.Position;
        return Tweens.Float(0f, 1f, time, t => obj.Position = BezierPoint(start, control, target, t))
            .SetEase(ease).SetTarget(obj).SetLink(obj.GameObject).OnComplete(callback);
    }

    /// <summary>(1 - t)² start + 2 (1 - t) t control + t² end.</summary>
    public static Vector2 BezierPoint(Vector2 start, Vector2 control, Vector2 end, float t)
    {
        var u = 1f - t;
        return u * u * start + 2f * u * t * control + t * t * end;
    }

    /// <summary>
    /// The midpoint of <paramref name="start"/> and <paramref name="target"/>, moved by <paramref name="curveAmount"/>
    /// along y when the move is wider than it is tall, and along x otherwise.
    /// </summary>
    public static Vector2 GetSmartControlPoint(Vector2 start, Vector2 target, float curveAmount)
    {
        var middle = (start + target) / 2f;
        return MathF.Abs(target.X - start.X) > MathF.Abs(target.Y - start.Y)
            ? middle with { Y = middle.Y + curveAmount }
            : middle with { X = middle.X + curveAmount };
    }

    /// <summary>
    /// Feeds start + clamp(t) (end - start) each frame, t growing by the frame time over <paramref name="time"/>; in
    /// the first frame that begins with t at 1 or more it feeds <paramref name="end"/> and runs <paramref name="onDone"/>.
    /// </summary>
    public Routine ValueToByTime(Action<float> onUpdate, float start, float end, float time, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return StartRoutine(ValueByStep(onUpdate, start, end, time, onDone));
    }

    /// <summary>
    /// Feeds start + clamp(elapsed / duration) (end - start) each frame while the elapsed time is below
    /// <paramref name="duration"/> (truncated toward zero with <paramref name="isInt"/>), then the end value, then
    /// runs <paramref name="onComplete"/>.
    /// </summary>
    public Routine ValueToByTime(int start, int end, Action<float> onUpdate, Action? onComplete, float duration, bool isInt)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return StartRoutine(ValueByElapsed(start, end, onUpdate, onComplete, duration, isInt));
    }

    private static IEnumerator ValueByStep(Action<float> onUpdate, float start, float end, float time, Action? onDone)
    {
        var t = 0f;
        while (true)
        {
            if (t >= 1f)
            {
                onUpdate(end);
                onDone?.Invoke();
                yield break;
            }
            t = time > 0f ? t + Time.DeltaTime / time : 1f;
            onUpdate(start + Math.Clamp(t, 0f, 1f) * (end - start));
            yield return null;
        }
    }

    private static IEnumerator ValueByElapsed(int start, int end, Action<float> onUpdate, Action? onComplete, float duration, bool isInt)
    {
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            var value = start + Math.Clamp(elapsed / duration, 0f, 1f) * (end - start);
            onUpdate(isInt ? MathF.Truncate(value) : value);
            yield return null;
        }
        onUpdate(end);
        onComplete?.Invoke();
    }

    /// <summary>
    /// A cell-fill burst 0.25 units above <paramref name="target"/>, removed once its particles have died; the
    /// callback runs 5 frames later. Nothing happens without both effects and both transforms.
    /// </summary>
    public void PlayFillCellEffect(RectTransform? start, RectTransform? target, Action? callback, float duration)
    {
        if (effFillCell is null || effFillCell2 is null || start is null || target is null) return;
        var burst = GameObject.Instantiate(effFillCell2.GameObject, holder ?? Transform);
        burst.SetActive(true);
        burst.Transform.Position = target.Position + new Vector2(0f, 0.25f * UnitPixels * CanvasScale());
        var emitter = burst.GetComponent<Quotavex.Engine.Particles.ParticleEmitter>()!;
        emitter.Play();
        Destroy(burst, emitter.Duration + emitter.StartLifetime.Largest);
        if (callback is not null) Studio.Main.Timer.WaitFrames(this, 5, () => callback());
    }

    /// <summary>Follows a smoothed path from where <paramref name="obj"/> is through <paramref name="middle"/> to <paramref name="end"/>; the callback runs after <paramref name="time"/>.</summary>
    public void MoveFollowBezier(RectTransform obj, Vector2 middle, Vector2 end, float time, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.PathTo([middle, end], time, PathType.CatmullRom, 1);
        if (callback is not null) Studio.Main.Timer.Schedule(this, time, () => callback());
    }

    /// <summary>An arching flight to <paramref name="end"/> through a point beside the midpoint on the <paramref name="dir"/> side.</summary>
    public void MoveArcheryByPaths(RectTransform obj, Vector2 end, float time, int dir, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var middle = MiddlePointScaled(obj.Position, end, -2f, dir);
        obj.PathTo([middle, end], time, PathType.CatmullRom, 8);
        if (callback is not null) Studio.Main.Timer.Schedule(this, time, () => callback());
    }

    /// <summary>
    /// Moves a pointing hand straight to a point beside the midpoint over half the time, then to where
    /// <paramref name="target"/> is by then over the other half, snaps onto it and calls back.
    /// </summary>
    public void MoveHandByPathAndTime(RectTransform hand, RectTransform target, float time, int dir, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(target);
        StartRoutine(HandMove(hand, target, MiddlePointScaled(hand.Position, target.Position, -0.1f, dir), time, callback));
    }

    private static IEnumerator HandMove(RectTransform hand, RectTransform target, Vector2 middle, float time, Action? callback)
    {
        var half = Math.Max(0f, time) / 2f;
        var start = hand.Position;
        for (var t = 0f; t < half; t += Time.DeltaTime)
        {
            hand.Position = Vector2.Lerp(start, middle, t / half);
            yield return null;
        }
        for (var t = 0f; t < half; t += Time.DeltaTime)
        {
            if (!IsAlive(target)) yield break;
            hand.Position = Vector2.Lerp(middle, target.Position, t / half);
            yield return null;
        }
        if (IsAlive(target)) hand.Position = target.Position;
        callback?.Invoke();
    }

    /// <summary>A point beside the midpoint, <paramref name="delta"/> units off the line.</summary>
    private Vector2 MiddlePointScaled(Vector2 begin, Vector2 end, float delta, int dir) => MiddlePoint(begin, end, delta * UnitPixels * CanvasScale(), dir);

    private static Vector2 MiddlePoint(Vector2 begin, Vector2 end, float delta, int dir)
    {
        var p = CUtils.GetMiddlePoint(new Vector3(begin, 0f), new Vector3(end, 0f), delta, dir);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Runs <paramref name="callback"/> at the end of this frame.</summary>
    public void WaitEndOfFrame(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        StartRoutine(AtEndOfFrame(callback));
    }

    private static IEnumerator AtEndOfFrame(Action callback)
    {
        yield return WaitForEndOfFrame.Instance;
        callback();
    }

    /// <summary>Changes the local scale linearly to <paramref name="scale"/> over <paramref name="time"/>, then calls back; a missing object calls back at once.</summary>
    public void ScaleByTime(GameObject? obj, Vector2 scale, float time, Action? callback)
    {
        if (obj is null || !IsAlive(obj))
        {
            callback?.Invoke();
            return;
        }
        StartRoutine(ScaleLinear(obj.Transform, scale, time, callback));
    }

    private static IEnumerator ScaleLinear(RectTransform rect, Vector2 scale, float time, Action? callback)
    {
        var from = rect.LocalScale;
        for (var t = 0f; t < time; t += Time.DeltaTime)
        {
            rect.LocalScale = Vector2.Lerp(from, scale, t / time);
            yield return null;
        }
        rect.LocalScale = scale;
        callback?.Invoke();
    }

    /// <summary>Changes the fill amount of <paramref name="image"/> linearly to <paramref name="fill"/> over <paramref name="duration"/>, then calls back.</summary>
    public void AnimFilledImage(Image image, float fill, float duration, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(image);
        StartRoutine(FillLinear(image, fill, duration, callback));
    }

    private static IEnumerator FillLinear(Image image, float fill, float duration, Action? callback)
    {
        var from = image.FillAmount;
        for (var t = 0f; t < duration; t += Time.DeltaTime)
        {
            image.FillAmount = from + (fill - from) * (t / duration);
            yield return null;
        }
        image.FillAmount = fill;
        callback?.Invoke();
    }

    /// <summary>Gives <paramref name="text"/> the stored extra text size, adding the size adapter (seeded with its size) when missing.</summary>
    public static void ChangeFontSize(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var adapter = text.GameObject.GetComponent<DataText>();
        if (adapter is null)
        {
            adapter = text.GameObject.AddComponent<DataText>();
            adapter.fontSize = text.FontSize;
        }
        adapter.ChangeSize();
    }
}
