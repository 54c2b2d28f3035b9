using Quotavex.Engine.Motion;

namespace Quotavex.Engine.Animation;

/// <summary>
/// Clips many screens share: a dialog's pop-in and pop-out with its backdrop, a pulse, a wiggle and fades, and the
/// dialog controller that plays them. Each call builds a new clip, so callers may add their own events.
/// </summary>
/// <remarks>Paths name the child that moves ("" for the animated object itself); the values come from <see cref="MotionLook"/>.</remarks>
public static class SharedClips
{
    /// <summary>Name of the dialog controller's resting state.</summary>
    public const string IdleState = "Idle";

    /// <summary>Name of the show state and of the trigger that plays it.</summary>
    public const string ShowState = "show";

    /// <summary>Name of the hide state and of the trigger that plays it.</summary>
    public const string HideState = "hide";

    /// <summary>
    /// A dialog pops in: its content grows from <see cref="MotionLook.PopFromScale"/> to full size with a back
    /// overshoot while it fades in, and the backdrop (when given) fades to <see cref="MotionLook.BackdropAlpha"/>.
    /// </summary>
    public static AnimationClip DialogShow(string contentPath = "", string? backdropPath = null)
    {
        var length = Math.Max(MotionLook.PopSeconds, backdropPath is null ? 0f : MotionLook.BackdropFadeSeconds);
        var clip = new AnimationClip("DialogShow", length)
            .Animate(contentPath, AnimatedProperty.Scale, new Keyframe(0, MotionLook.PopFromScale), new Keyframe(MotionLook.PopSeconds, 1f, MotionLook.PopInEase))
            .Animate(contentPath, AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(MotionLook.PopSeconds * 0.5f, 1f, Ease.OutQuad));
        if (backdropPath is not null)
            clip.Animate(backdropPath, AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(MotionLook.BackdropFadeSeconds, MotionLook.BackdropAlpha));
        return clip;
    }

    /// <summary>A dialog pops out: content pulls in and shrinks while it fades, the backdrop fades to clear.</summary>
    public static AnimationClip DialogHide(string contentPath = "", string? backdropPath = null)
    {
        var length = Math.Max(MotionLook.PopSeconds, backdropPath is null ? 0f : MotionLook.BackdropFadeSeconds);
        var clip = new AnimationClip("DialogHide", length)
            .Animate(contentPath, AnimatedProperty.Scale, new Keyframe(0, 1f), new Keyframe(MotionLook.PopSeconds, MotionLook.PopFromScale, MotionLook.PopOutEase))
            .Animate(contentPath, AnimatedProperty.Alpha, new Keyframe(MotionLook.PopSeconds * 0.4f, 1f), new Keyframe(MotionLook.PopSeconds, 0f, Ease.InQuad));
        if (backdropPath is not null)
            clip.Animate(backdropPath, AnimatedProperty.Alpha, new Keyframe(0, MotionLook.BackdropAlpha), new Keyframe(MotionLook.BackdropFadeSeconds, 0f));
        return clip;
    }

    /// <summary>
    /// States "Idle", "show" and "hide" with the triggers "show" and "hide": a trigger plays its clip from the idle
    /// state, and the animator is idle again once the clip has played.
    /// </summary>
    public static AnimatorController DialogController(AnimationClip? show = null, AnimationClip? hide = null)
    {
        var controller = new AnimatorController("Dialog").AddTrigger(ShowState).AddTrigger(HideState);
        var idle = controller.AddState(IdleState, AnimationClip.Empty(IdleState));
        var showState = controller.AddState(ShowState, show ?? DialogShow());
        var hideState = controller.AddState(HideState, hide ?? DialogHide());
        idle.TransitionTo(showState).When(ShowState);
        idle.TransitionTo(hideState).When(HideState);
        showState.TransitionTo(idle).AtExitTime();
        hideState.TransitionTo(idle).AtExitTime();
        return controller;
    }

    /// <summary>Grows to <paramref name="scale"/> and back every <paramref name="period"/> seconds, for ever.</summary>
    public static AnimationClip Pulse(float scale = 1.1f, float period = 0.8f, string path = "") =>
        new AnimationClip("Pulse", period, loop: true)
            .Animate(path, AnimatedProperty.Scale, new Keyframe(0, 1f), new Keyframe(period * 0.5f, scale, Ease.InOutSine), new Keyframe(period, 1f, Ease.InOutSine));

    /// <summary>Rocks by <paramref name="degrees"/> each way, settling back to straight in <paramref name="length"/> seconds.</summary>
    public static AnimationClip Wiggle(float degrees = 10f, float length = 0.5f, string path = "") =>
        new AnimationClip("Wiggle", length)
            .Animate(path, AnimatedProperty.Rotation,
                new Keyframe(0, 0f),
                new Keyframe(length * 0.125f, degrees, Ease.OutSine),
                new Keyframe(length * 0.375f, -degrees, Ease.InOutSine),
                new Keyframe(length * 0.625f, degrees * 0.5f, Ease.InOutSine),
                new Keyframe(length * 0.875f, -degrees * 0.5f, Ease.InOutSine),
                new Keyframe(length, 0f, Ease.InSine));

    public static AnimationClip FadeIn(float seconds = MotionLook.FadeSeconds, string path = "") =>
        new AnimationClip("FadeIn", seconds).Animate(path, AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(seconds, 1f, Ease.OutQuad));

    public static AnimationClip FadeOut(float seconds = MotionLook.FadeSeconds, string path = "") =>
        new AnimationClip("FadeOut", seconds).Animate(path, AnimatedProperty.Alpha, new Keyframe(0, 1f), new Keyframe(seconds, 0f, Ease.InQuad));
}
