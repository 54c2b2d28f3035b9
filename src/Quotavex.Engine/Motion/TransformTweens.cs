/*
 * Builds tweens that read and write one property of a rectangle's transform. A public call picks a
 * getter and setter pair and hands it, with the transform, to a tweener, vibration, jump or path,
 * whose base constructor registers it with the current runner, so nothing more is needed to start
 * it. The transform is passed on as target, which kill and query calls match, and as link, whose
 * destruction or deactivation ends the tween. Start values are read when the tween first moves, so
 * settings chained onto the returned tween still take effect.
 */
using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.Motion;

/// <summary>
/// Tweens of a <see cref="RectTransform"/>: world, local and anchored moves, scale, size, rotation, punches, shakes,
/// jumps and paths. Each tween's target is the transform and it dies with the transform's object.
/// </summary>
/// <remarks>World values are in canvas space (y grows upwards); angles are degrees, counter-clockwise.</remarks>
public static class TransformTweens
{
    // ---- moves ----

    /// <summary>Moves the pivot to a world position.</summary>
    public static Tweener<Vector2> MoveTo(this RectTransform rect, Vector2 worldPosition, float duration) =>
        V2(rect, static s => ((RectTransform)s).Position, static (s, v) => ((RectTransform)s).Position = v, worldPosition, duration);

    /// <summary>
    /// The setter reads the position again at each step and replaces only X, so a Y tween or other
    /// code can move the transform at the same time. At (3, 7) a value of 5 writes (5, 7).
    /// </summary>
    public static Tweener<float> MoveXTo(this RectTransform rect, float worldX, float duration) =>
        F(rect, static s => ((RectTransform)s).Position.X, static (s, v) => { var t = (RectTransform)s; t.Position = t.Position with { X = v }; }, worldX, duration);

    /// <summary>
    /// Writes only the world Y, so it pairs with MoveXTo when the two axes need different eases or
    /// durations.
    /// </summary>
    public static Tweener<float> MoveYTo(this RectTransform rect, float worldY, float duration) =>
        F(rect, static s => ((RectTransform)s).Position.Y, static (s, v) => { var t = (RectTransform)s; t.Position = t.Position with { Y = v }; }, worldY, duration);

    /// <summary>Moves the pivot to a position in the parent's space.</summary>
    public static Tweener<Vector2> LocalMoveTo(this RectTransform rect, Vector2 localPosition, float duration) =>
        V2(rect, static s => ((RectTransform)s).LocalPosition, static (s, v) => ((RectTransform)s).LocalPosition = v, localPosition, duration);

    /// <summary>Moves the anchored position (the usual UI move).</summary>
    public static Tweener<Vector2> AnchorTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        V2(rect, static s => ((RectTransform)s).AnchoredPosition, static (s, v) => ((RectTransform)s).AnchoredPosition = v, anchoredPosition, duration);

    /// <summary>
    /// Keeps whatever Y the anchored position has at each step: a slide from (-300, 40) to x 0 ends
    /// at (0, 40) if nothing else moves it.
    /// </summary>
    public static Tweener<float> AnchorXTo(this RectTransform rect, float x, float duration) =>
        F(rect, static s => ((RectTransform)s).AnchoredPosition.X,
            static (s, v) => { var t = (RectTransform)s; t.AnchoredPosition = t.AnchoredPosition with { X = v }; }, x, duration);

    /// <summary>
    /// Safe to combine with AnchorXTo, but AnchorTo writes both components, so while both run the
    /// one that steps later in a frame decides Y.
    /// </summary>
    public static Tweener<float> AnchorYTo(this RectTransform rect, float y, float duration) =>
        F(rect, static s => ((RectTransform)s).AnchoredPosition.Y,
            static (s, v) => { var t = (RectTransform)s; t.AnchoredPosition = t.AnchoredPosition with { Y = v }; }, y, duration);

    // ---- scale and size ----

    public static Tweener<Vector2> ScaleTo(this RectTransform rect, Vector2 scale, float duration) =>
        V2(rect, static s => ((RectTransform)s).LocalScale, static (s, v) => ((RectTransform)s).LocalScale = v, scale, duration);

    /// <summary>
    /// Uses the same factor on both axes, so 1.1 ends at (1.1, 1.1); the vector overload does the
    /// null check.
    /// </summary>
    public static Tweener<Vector2> ScaleTo(this RectTransform rect, float scale, float duration) => ScaleTo(rect, new Vector2(scale), duration);

    /// <summary>
    /// Leaves the Y scale as it finds it at each step. A tween from 1 to -1 passes through 0, which
    /// mirrors the rectangle horizontally.
    /// </summary>
    public static Tweener<float> ScaleXTo(this RectTransform rect, float x, float duration) =>
        F(rect, static s => ((RectTransform)s).LocalScale.X,
            static (s, v) => { var t = (RectTransform)s; t.LocalScale = t.LocalScale with { X = v }; }, x, duration);

    /// <summary>
    /// Leaves the X scale alone, so squash and stretch can be made from this and ScaleXTo running
    /// together with opposite end values.
    /// </summary>
    public static Tweener<float> ScaleYTo(this RectTransform rect, float y, float duration) =>
        F(rect, static s => ((RectTransform)s).LocalScale.Y,
            static (s, v) => { var t = (RectTransform)s; t.LocalScale = t.LocalScale with { Y = v }; }, y, duration);

    /// <summary>Tweens the size delta.</summary>
    public static Tweener<Vector2> SizeTo(this RectTransform rect, Vector2 sizeDelta, float duration) =>
        V2(rect, static s => ((RectTransform)s).SizeDelta, static (s, v) => ((RectTransform)s).SizeDelta = v, sizeDelta, duration);

    // ---- rotation ----

    /// <summary>Turns the world rotation to <paramref name="degrees"/>; <see cref="RotateMode.Fast"/> goes the shortest way.</summary>
    public static Tweener<float> RotateTo(this RectTransform rect, float degrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        // Must come before the constructor, which registers the tween with the runner; a null
        // transform then leaves no tween behind.
        ArgumentNullException.ThrowIfNull(rect);
        // FloatTweener is built directly rather than through F because the initializer needs its
        // ShortestAngle property. Setting that after construction is in time, since start values
        // are read only at the first move. With Fast, 350 to 10 turns forward by 20 degrees.
        return new FloatTweener(rect, static s => ((RectTransform)s).Rotation, static (s, v) => ((RectTransform)s).Rotation = v,
            degrees, duration, rect, rect)
        { ShortestAngle = mode == RotateMode.Fast };
    }

    /// <summary>
    /// Turns relative to the parent, so a turning parent still carries the transform along, whereas
    /// RotateTo writes the world rotation at each step.
    /// </summary>
    public static Tweener<float> LocalRotateTo(this RectTransform rect, float degrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // Any mode but Fast leaves the numeric distance as it is: 350 to 10 then turns back by 340
        // degrees.
        return new FloatTweener(rect, static s => ((RectTransform)s).LocalRotation, static (s, v) => ((RectTransform)s).LocalRotation = v,
            degrees, duration, rect, rect)
        { ShortestAngle = mode == RotateMode.Fast };
    }

    /// <summary>Turns for ever at one turn per <paramref name="secondsPerTurn"/>, evenly.</summary>
    public static Tween SpinForever(this RectTransform rect, float secondsPerTurn, bool clockwise = true)
    {
        // Written as a negated comparison so that NaN is rejected too, along with zero and
        // negative times.
        if (!(secondsPerTurn > 0)) throw new ArgumentOutOfRangeException(nameof(secondsPerTurn), secondsPerTurn, "A turn needs a positive time.");
        // Angles grow counter-clockwise, so clockwise is -360. The mode must not be Fast: the
        // shortest way over a full turn is no movement at all.
        var tween = LocalRotateTo(rect, clockwise ? -360f : 360f, secondsPerTurn, RotateMode.FastBeyond360);
        // Relative adds the turn to the starting angle, so from 30 a counter-clockwise turn ends
        // at 390. Linear replaces the runner's default ease, which could change speed within each
        // turn. With -1 loops Complete does nothing, so the spin lasts until it is killed or its
        // link ends it. The setters change this same tween, so their result can be dropped.
        tween.SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        return tween;
    }

    // ---- punches and shakes ----

    /// <summary>Swings the anchored position along <paramref name="punch"/> and back to rest.</summary>
    public static Tween PunchAnchor(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrationTween.Punch(Checked(rect), static s => ((RectTransform)s).AnchoredPosition, static (s, v) => ((RectTransform)s).AnchoredPosition = v,
            punch, duration, vibrato, elasticity, rect, rect);

    /// <summary>Swings the scale by <paramref name="punch"/> and back to rest (0.2 grows to 1.2 times first).</summary>
    public static Tween PunchScale(this RectTransform rect, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrationTween.Punch(Checked(rect), static s => ((RectTransform)s).LocalScale, static (s, v) => ((RectTransform)s).LocalScale = v,
            punch, duration, vibrato, elasticity, rect, rect);

    /// <summary>
    /// Vibrations work on vectors, so the angle travels in X with Y fixed at 0, and the setter
    /// takes only X back.
    /// </summary>
    public static Tween PunchRotation(this RectTransform rect, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        VibrationTween.Punch(Checked(rect), static s => new Vector2(((RectTransform)s).LocalRotation, 0f),
            static (s, v) => ((RectTransform)s).LocalRotation = v.X, new Vector2(degrees, 0f), duration, vibrato, elasticity, rect, rect);

    /// <summary>Shakes the anchored position up to <paramref name="strength"/> away from rest; <paramref name="randomness"/> is in degrees (0..180).</summary>
    public static Tween ShakeAnchor(this RectTransform rect, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        VibrationTween.Shake(Checked(rect), static s => ((RectTransform)s).AnchoredPosition, static (s, v) => ((RectTransform)s).AnchoredPosition = v,
            strength, duration, vibrato, randomness, fadeOut, rect, rect);

    /// <summary>
    /// Gives both axes the same strength, so 5 becomes (5, 5).
    /// </summary>
    public static Tween ShakeAnchor(this RectTransform rect, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeAnchor(rect, new Vector2(strength), duration, vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is in scale units, not a percentage: at rest scale 1, a strength of 0.1 stays
    /// within 0.9 to 1.1.
    /// </summary>
    public static Tween ShakeScale(this RectTransform rect, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        VibrationTween.Shake(Checked(rect), static s => ((RectTransform)s).LocalScale, static (s, v) => ((RectTransform)s).LocalScale = v,
            strength, duration, vibrato, randomness, fadeOut, rect, rect);

    /// <summary>
    /// Packs the local angle into X as PunchRotation does. Y has zero strength, and whatever value
    /// it takes is discarded by the setter.
    /// </summary>
    public static Tween ShakeRotation(this RectTransform rect, float degrees, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        VibrationTween.Shake(Checked(rect), static s => new Vector2(((RectTransform)s).LocalRotation, 0f),
            static (s, v) => ((RectTransform)s).LocalRotation = v.X, new Vector2(degrees, 0f), duration, vibrato, randomness, fadeOut, rect, rect);

    // ---- jumps and paths ----

    /// <summary>Moves to a world position in <paramref name="jumps"/> hops <paramref name="power"/> units high.</summary>
    public static Tween JumpTo(this RectTransform rect, Vector2 worldPosition, float power, int jumps, float duration) =>
        new JumpTween(Checked(rect), static s => ((RectTransform)s).Position, static (s, v) => ((RectTransform)s).Position = v,
            worldPosition, power, jumps, duration, rect, rect);

    /// <summary>
    /// Same hop as JumpTo, but the end point and the power are measured in anchored position units
    /// instead of world space.
    /// </summary>
    public static Tween AnchorJumpTo(this RectTransform rect, Vector2 anchoredPosition, float power, int jumps, float duration) =>
        new JumpTween(Checked(rect), static s => ((RectTransform)s).AnchoredPosition, static (s, v) => ((RectTransform)s).AnchoredPosition = v,
            anchoredPosition, power, jumps, duration, rect, rect);

    /// <summary>Moves from the current world position through <paramref name="worldWaypoints"/> at an even speed.</summary>
    public static Tween PathTo(this RectTransform rect, ReadOnlySpan<Vector2> worldWaypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        new PathTween(Checked(rect), static s => ((RectTransform)s).Position, static (s, v) => ((RectTransform)s).Position = v,
            worldWaypoints, type, resolution, duration, rect, rect);

    /// <summary>
    /// A span cannot be stored in the tween object, so the waypoints are consumed during this call
    /// and the caller may reuse the buffer afterwards.
    /// </summary>
    public static Tween AnchorPathTo(this RectTransform rect, ReadOnlySpan<Vector2> waypoints, float duration,
        PathType type = PathType.CatmullRom, int resolution = 10) =>
        new PathTween(Checked(rect), static s => ((RectTransform)s).AnchoredPosition, static (s, v) => ((RectTransform)s).AnchoredPosition = v,
            waypoints, type, resolution, duration, rect, rect);

    // ---- by transform ----

    /// <summary>Kills the tweens of this transform (and sequences holding one); returns how many.</summary>
    public static int KillTweens(this RectTransform rect, bool complete = false) => Tweens.Kill(Checked(rect), complete);

    /// <summary>
    /// Looks tweens up by the transform as key. One given another target through SetTarget no
    /// longer matches by target, though its link to the transform still ends it.
    /// </summary>
    public static bool IsTweening(this RectTransform rect, bool onlyPlaying = false) => Tweens.IsTweening(Checked(rect), onlyPlaying);

    /// <summary>
    /// Used inside argument lists, so it throws before the tween's constructor or factory runs and
    /// nothing gets registered.
    /// </summary>
    private static RectTransform Checked(RectTransform rect) => rect ?? throw new ArgumentNullException(nameof(rect));

    /// <summary>
    /// Passes the transform three times: as the object given to get and set, as target and as link.
    /// Because the accessors receive it as an argument, the callers' lambdas can be static and
    /// capture nothing. A negative or NaN duration throws in the base constructor; a duration of 0
    /// completes on the first step.
    /// </summary>
    private static Tweener<Vector2> V2(RectTransform rect, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 end, float duration) =>
        new Vector2Tweener(Checked(rect), get, set, end, duration, rect, rect);

    /// <summary>
    /// Single-number counterpart of V2 for the one-axis tweens, with the same target, link and
    /// duration rules.
    /// </summary>
    private static Tweener<float> F(RectTransform rect, Func<object, float> get, Action<object, float> set, float end, float duration) =>
        new FloatTweener(Checked(rect), get, set, end, duration, rect, rect);
}
