using Quotavex.Engine.Animation;
using Quotavex.Engine.Motion;

/// <summary>
/// The authored animation controllers of the board's effects: the typed-letter pop ("NormalLetterInput",
/// "SpecialLetterInput"), the wrong-letter shake ("NormalLetterWrong", "SpecialLetterWrong"), the win colouring
/// ("LetterEnd"), the hint lamp ("lamp"), the compliment pop-up and the tutorial's pointing hand.
/// </summary>
/// <remarks>
/// Each clip ends with the event its component waits for; a clip that forgot it would leave the board waiting, so
/// the lengths and event times live here side by side. Every controller rests in an empty "Idle" state and returns
/// there when a one-shot clip has played, so a finished clip stops writing its last frame and tweens can move the
/// same object afterwards (the wrong letter's flight). Controllers are built fresh per call: animators keep their
/// own run state, but the clips may be shared.
/// </remarks>
internal static class EffectClips
{
    public const string Idle = "Idle";
    public const string NormalLetterInput = "NormalLetterInput";
    public const string SpecialLetterInput = "SpecialLetterInput";
    public const string NormalLetterWrong = "NormalLetterWrong";
    public const string SpecialLetterWrong = "SpecialLetterWrong";
    public const string LetterEnd = "LetterEnd";
    public const string Lamp = "lamp";
    public const string HandPlay = "Play";

    /// <summary>The tutorial hand's picture and its tap ripple, under the hand's "Flip" node (mirrored near the right edge).</summary>
    public const string HandPath = "Flip/Hand";
    public const string RipplePath = "Flip/Ripple";

    /// <summary>Length of the typed-letter pop; its end calls <c>OnAnimationFinished</c>.</summary>
    public const float InputSeconds = 0.22f;

    /// <summary>Length of the wrong-letter shake; its end calls <c>OnWrongAnimationFinished</c>.</summary>
    public const float WrongSeconds = 0.35f;

    /// <summary>Length of the win colouring; it calls <c>ChangeLetterColor</c> early and <c>OnAnimationFinished</c> at its end.</summary>
    public const float EndSeconds = 0.4f;

    /// <summary>Length of the compliment pop-up; its end calls <c>ActiveFalse</c>.</summary>
    public const float ComplimentSeconds = 1.4f;

    // The overlay's letter text is its child "Letter".
    private static readonly AnimationClip s_normalInput = new AnimationClip(NormalLetterInput, InputSeconds)
        .Animate("", AnimatedProperty.Scale, new Keyframe(0, 1.6f), new Keyframe(InputSeconds, 1f, Ease.OutBack))
        .Animate("Letter", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(InputSeconds * 0.6f, 1f, Ease.OutQuad))
        .AddEvent(InputSeconds, "OnAnimationFinished");

    // Daily and star boards: the letter drops in with a little twist.
    private static readonly AnimationClip s_specialInput = new AnimationClip(SpecialLetterInput, InputSeconds)
        .Animate("", AnimatedProperty.Scale, new Keyframe(0, 1.8f), new Keyframe(InputSeconds, 1f, Ease.OutBack))
        .Animate("", AnimatedProperty.Rotation, new Keyframe(0, -14f), new Keyframe(InputSeconds, 0f, Ease.OutBack))
        .Animate("Letter", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(InputSeconds * 0.5f, 1f, Ease.OutQuad))
        .AddEvent(InputSeconds, "OnAnimationFinished");

    private static readonly AnimationClip s_normalWrong = Shake(NormalLetterWrong, 14f, 0f);

    private static readonly AnimationClip s_specialWrong = Shake(SpecialLetterWrong, 12f, 6f);

    private static readonly AnimationClip s_end = new AnimationClip(LetterEnd, EndSeconds)
        .Animate("", AnimatedProperty.Scale, new Keyframe(0, 0.6f), new Keyframe(EndSeconds * 0.7f, 1.08f, Ease.OutQuad), new Keyframe(EndSeconds, 1f, Ease.InOutSine))
        .Animate("Letter", AnimatedProperty.Scale, new Keyframe(0, 0.4f), new Keyframe(EndSeconds, 1f, Ease.OutBack))
        .AddEvent(0f, "ChangeLetterColor")
        .AddEvent(EndSeconds, "OnAnimationFinished");

    // The lamp glows bigger and rocks, then settles: a nudge towards the hint every few seconds.
    private static readonly AnimationClip s_lamp = new AnimationClip(Lamp, 1f)
        .Animate("", AnimatedProperty.Scale,
            new Keyframe(0, 1f), new Keyframe(0.2f, 1.18f, Ease.OutQuad), new Keyframe(0.75f, 1.18f), new Keyframe(1f, 1f, Ease.InOutSine))
        .Animate("", AnimatedProperty.Rotation,
            new Keyframe(0.15f, 0f), new Keyframe(0.3f, 12f, Ease.OutSine), new Keyframe(0.45f, -12f, Ease.InOutSine),
            new Keyframe(0.6f, 8f, Ease.InOutSine), new Keyframe(0.75f, -6f, Ease.InOutSine), new Keyframe(0.9f, 0f, Ease.InSine));

    // The pop-up's body pops, holds, then drifts up while the whole view fades.
    private static readonly AnimationClip s_compliment = new AnimationClip(Compliment.ShowState, ComplimentSeconds)
        .Animate("Body", AnimatedProperty.Scale,
            new Keyframe(0, 0.3f), new Keyframe(0.28f, 1.08f, Ease.OutBack), new Keyframe(0.4f, 1f, Ease.InOutSine),
            new Keyframe(1.05f, 1f), new Keyframe(ComplimentSeconds, 0.92f, Ease.InQuad))
        .Animate("Body", AnimatedProperty.PositionY, new Keyframe(0, -20f), new Keyframe(0.3f, 0f, Ease.OutQuad), new Keyframe(1.05f, 0f), new Keyframe(ComplimentSeconds, 70f, Ease.InQuad))
        .Animate("", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(0.14f, 1f, Ease.OutQuad), new Keyframe(1.05f, 1f), new Keyframe(ComplimentSeconds, 0f, Ease.InQuad))
        .AddEvent(ComplimentSeconds, "ActiveFalse");

    // The hand taps: presses in, springs back, rests, for as long as it points.
    private static readonly AnimationClip s_handTap = new AnimationClip("Tap", 1.1f, loop: true)
        .Animate(HandPath, AnimatedProperty.Scale,
            new Keyframe(0, 1f), new Keyframe(0.25f, 0.82f, Ease.InOutQuad), new Keyframe(0.45f, 1.04f, Ease.OutBack), new Keyframe(0.6f, 1f), new Keyframe(1.1f, 1f))
        .Animate(RipplePath, AnimatedProperty.Scale, new Keyframe(0, 0.2f), new Keyframe(0.25f, 0.2f), new Keyframe(0.75f, 1.3f, Ease.OutQuad), new Keyframe(1.1f, 1.3f))
        .Animate(RipplePath, AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(0.25f, 0.9f), new Keyframe(0.75f, 0f, Ease.OutQuad), new Keyframe(1.1f, 0f));

    public static AnimatorController LetterInput()
    {
        var controller = new AnimatorController("LetterInput");
        var idle = controller.AddState(Idle, AnimationClip.Empty(Idle));
        controller.BaseLayer.DefaultState = idle;
        controller.AddState(NormalLetterInput, s_normalInput).TransitionTo(idle).AtExitTime();
        controller.AddState(SpecialLetterInput, s_specialInput).TransitionTo(idle).AtExitTime();
        return controller;
    }

    public static AnimatorController LetterWrong()
    {
        var controller = new AnimatorController("LetterWrong");
        var idle = controller.AddState(Idle, AnimationClip.Empty(Idle));
        controller.BaseLayer.DefaultState = idle;
        controller.AddState(NormalLetterWrong, s_normalWrong).TransitionTo(idle).AtExitTime();
        controller.AddState(SpecialLetterWrong, s_specialWrong).TransitionTo(idle).AtExitTime();
        return controller;
    }

    public static AnimatorController LetterEndController()
    {
        var controller = new AnimatorController("LetterEnd");
        var idle = controller.AddState(Idle, AnimationClip.Empty(Idle));
        controller.BaseLayer.DefaultState = idle;
        controller.AddState(LetterEnd, s_end).TransitionTo(idle).AtExitTime();
        return controller;
    }

    public static AnimatorController LampController()
    {
        var controller = new AnimatorController("Lamp");
        var idle = controller.AddState(Idle, AnimationClip.Empty(Idle));
        controller.BaseLayer.DefaultState = idle;
        controller.AddState(Lamp, s_lamp).TransitionTo(idle).AtExitTime();
        return controller;
    }

    public static AnimatorController ComplimentController()
    {
        var controller = new AnimatorController("Compliment");
        var idle = controller.AddState(Idle, AnimationClip.Empty(Idle));
        controller.BaseLayer.DefaultState = idle;
        controller.AddState(Compliment.ShowState, s_compliment);
        return controller;
    }

    /// <summary>The hand's controller: resting until the trigger "Play", then tapping in a loop.</summary>
    public static AnimatorController HandController()
    {
        var controller = new AnimatorController("Hand").AddTrigger(HandPlay);
        var idle = controller.AddState(Idle, AnimationClip.Empty(Idle));
        controller.BaseLayer.DefaultState = idle;
        var tap = controller.AddState("Tap", s_handTap);
        controller.BaseLayer.AnyStateTransitionTo(tap).When(HandPlay);
        return controller;
    }

    // A damped shake sideways (with a slight rock for the special boards), ending where it started.
    private static AnimationClip Shake(string name, float distance, float degrees)
    {
        var keys = new List<Keyframe> { new(0, 0f) };
        var rock = new List<Keyframe> { new(0, 0f) };
        const int swings = 6;
        for (var i = 1; i <= swings; i++)
        {
            var t = WrongSeconds * i / (swings + 1);
            var damp = 1f - (i - 1f) / swings;
            var side = i % 2 == 1 ? 1f : -1f;
            keys.Add(new Keyframe(t, side * distance * damp, Ease.InOutSine));
            rock.Add(new Keyframe(t, side * degrees * damp, Ease.InOutSine));
        }
        keys.Add(new Keyframe(WrongSeconds, 0f, Ease.OutSine));
        rock.Add(new Keyframe(WrongSeconds, 0f, Ease.OutSine));
        var clip = new AnimationClip(name, WrongSeconds).Animate("", AnimatedProperty.PositionX, keys.ToArray());
        if (degrees != 0f) clip.Animate("", AnimatedProperty.Rotation, rock.ToArray());
        return clip.AddEvent(WrongSeconds, "OnWrongAnimationFinished");
    }
}
