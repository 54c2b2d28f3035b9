/*
 * Checks how an Animator plays clips, moves between states and calls clip events, on a test engine
 * whose time passes only when a test steps it. A typical test builds a controller, often with
 * OneState, puts it on an object through Make, starts a state with Play or a parameter, steps
 * frames, then compares what ClipListener heard or where the transform stands. The first frame
 * after a state starts shows the state's starting point without advancing, so a run of n frames
 * plays n - 1 steps of the clip. The expected numbers below depend on that.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Tests.Motion;
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees objects, tweens or console lines
    /// from another test's engine.
    /// </summary>
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Steps of 0.05 s, so Run(0.5) is ten frames; event times in the clips are mostly multiples of
    /// this step.
    /// </summary>
    private void Run(double seconds) => _t.Engine.RunFor(seconds, 0.05);

    /// <summary>Stands in for the game's effect components that clips call back.</summary>
    private sealed class ClipListener : Behaviour
    {
        /// <summary>
        /// Records calls in the order they arrive, which lets one comparison check order, count and
        /// absence together.
        /// </summary>
        public readonly List<string> Heard = new();
        /// <summary>
        /// Private on purpose of the check: clip events find their handler by name, whatever its
        /// visibility.
        /// </summary>
        private void OnAnimationFinished() => Heard.Add("finished");
        private void ChangeLetterColor() => Heard.Add("colour");
        public void Mark() => Heard.Add("mark");
        public void Boom() => throw new InvalidOperationException("clip handler failed");
    }

    /// <summary>
    /// Shares just one method name with ClipListener, to show that an event reaches more than one
    /// component on the same object.
    /// </summary>
    private sealed class SecondListener : Behaviour
    {
        public int Count;
        private void OnAnimationFinished() => Count++;
    }

    /// <summary>
    /// The listener sits on the same object as the animator, which is where clip events look for
    /// their receivers. The controller is assigned last, so the object is complete before any state
    /// can start.
    /// </summary>
    private static (Animator Animator, ClipListener Listener) Make(AnimatorController controller, string name = "box")
    {
        var go = new GameObject(name);
        var listener = go.AddComponent<ClipListener>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, listener);
    }

    /// <summary>
    /// Idle is added first and so becomes the state the animator starts in; the clip under test
    /// waits until a test plays its state.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip, string state = "LetterEnd")
    {
        var c = new AnimatorController();
        c.AddState("Idle", AnimationClip.Empty());
        c.AddState(state, clip);
        return c;
    }

    [Fact]
    public void A_clips_events_fire_once_each_in_time_order()
    {
        // The events are added out of time order, and two share 0.5 s. Those two must keep the
        // order they were added in: colour, then mark.
        var clip = new AnimationClip("end", 1f)
            .AddEvent(1f, "OnAnimationFinished")
            .AddEvent(0f, "Mark")
            .AddEvent(0.5f, "ChangeLetterColor")
            .AddEvent(0.5f, "Mark");
        var (animator, listener) = Make(OneState(clip));
        animator.Play("LetterEnd");
        Run(0.3);
        Assert.Equal(new[] { "mark" }, listener.Heard);
        Run(2);
        Assert.Equal(new[] { "mark", "colour", "mark", "finished" }, listener.Heard);
        Assert.Equal("LetterEnd", animator.CurrentStateName);
        // Normalized time keeps counting past 1 on a clip that does not loop, while the state
        // stays current.
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > 1f);

        // One long pass over several events still calls them in order.
        listener.Heard.Clear();
        // Playing the current state again restarts it. The five frames put the clip at 0, 0.3,
        // 0.6, 0.9 and 1.2 s, so the third crosses both events at 0.5 and the last crosses the one
        // at the clip's very end.
        animator.Play("LetterEnd");
        _t.Frame(0.01);
        _t.Frame(0.3);
        _t.Frame(0.3);
        _t.Frame(0.3);
        _t.Frame(0.3);
        Assert.Equal(new[] { "mark", "colour", "mark", "finished" }, listener.Heard);
    }

    [Fact]
    public void Every_component_with_the_method_hears_the_event_and_missing_receivers_are_reported_once()
    {
        // The clip is played twice: both listeners must count two calls, while the name without a
        // receiver may be reported only the first time.
        var clip = new AnimationClip("c", 0.2f).AddEvent(0.1f, "OnAnimationFinished").AddEvent(0.2f, "NobodyHasThis");
        var (animator, listener) = Make(OneState(clip));
        var second = animator.GameObject.AddComponent<SecondListener>();
        animator.Play("LetterEnd");
        Run(0.5);
        animator.Play("LetterEnd");
        Run(0.5);
        Assert.Equal(new[] { "finished", "finished" }, listener.Heard);
        Assert.Equal(2, second.Count);
        Assert.Single(_t.Engine.Console.Recent, e => e.Message.Contains("NobodyHasThis"));
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_round()
    {
        // Run(1.2) is 24 frames and the first does not advance, so the clip reaches 1.15 s. Marks
        // fall at 0, 0.5 and 1.0, colours at 0.25 and 0.75; the next colour, at 1.25, is not
        // reached.
        var clip = new AnimationClip("loop", 0.5f, loop: true).AddEvent(0f, "Mark").AddEvent(0.25f, "ChangeLetterColor");
        var (animator, listener) = Make(OneState(clip, "lamp"));
        animator.Play("lamp");
        Run(1.2);
        Assert.Equal(new[] { "mark", "colour", "mark", "colour", "mark" }, listener.Heard);
    }

    [Fact]
    public void Playing_from_a_normalized_time_skips_earlier_events_and_samples_the_tracks_there()
    {
        var clip = new AnimationClip("slide", 1f)
            .Animate("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 100))
            .AddEvent(0.2f, "Mark")
            .AddEvent(0.9f, "OnAnimationFinished");
        var (animator, listener) = Make(OneState(clip, "OpenOnewayLock"));
        // Starts layer 0 halfway through a 1 s clip. The first frame samples the track at 0.5 s,
        // giving X = 50, and the event at 0.2 s counts as passed and is not called.
        animator.Play("OpenOnewayLock", 0, 0.5f);
        _t.Frame(0.05);
        Assert.Equal(50f, animator.Transform.AnchoredPosition.X, 3);
        Run(1);
        Assert.Equal(new[] { "finished" }, listener.Heard);
        Assert.Equal(100f, animator.Transform.AnchoredPosition.X);
        Assert.Equal(1f, animator.GetCurrentClipLength());
        Assert.True(animator.HasState("OpenOnewayLock", 0));
        Assert.False(animator.HasState("OpenOnewayLock", 1));

        // An unknown state name leaves the current state playing and logs a warning.
        animator.Play("NoSuchState");
        Assert.Equal("OpenOnewayLock", animator.CurrentStateName);
        Assert.Contains(_t.Engine.Console.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchState"));
    }

    [Fact]
    public void Triggers_move_between_states_once_and_can_be_reset()
    {
        var (animator, _) = Make(SharedClips.DialogController(), "dialog");
        Assert.Equal("Idle", animator.CurrentStateName);
        // Setting a trigger changes no state by itself. The next frame takes the transition and
        // uses the trigger up, so the dialog returns to Idle afterwards and does not show again.
        animator.SetTrigger("show");
        Assert.True(animator.IsTriggerSet("show"));
        _t.Frame();
        Assert.Equal("show", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("show"));
        Run(0.4);
        Assert.Equal("Idle", animator.CurrentStateName);

        // Set and reset between two frames, the trigger is gone before the animator looks at it.
        animator.SetTrigger("hide");
        animator.ResetTrigger("hide");
        Run(0.2);
        Assert.Equal("Idle", animator.CurrentStateName);

        // A trigger set while its transition cannot be taken waits for it.
        animator.SetTrigger("show");
        _t.Frame();
        animator.SetTrigger("hide");
        Run(0.1);
        Assert.Equal("show", animator.CurrentStateName);
        Run(0.3);
        Assert.Equal("hide", animator.CurrentStateName);

        animator.SetTrigger("Shake");
        Assert.Contains(_t.Engine.Console.Recent, e => e.Message.Contains("'Shake'"));
    }

    [Fact]
    public void Bool_parameters_and_exit_times_drive_transitions()
    {
        // Closed is the starting state, being added first. A bool is not used up like a trigger:
        // it still reads true after the transition it caused.
        var c = new AnimatorController().AddBool("open");
        var closed = c.AddState("Closed", AnimationClip.Empty());
        // The event sits exactly at the end of the clip, where the exit transition also becomes
        // due, so it must be called before the state is left.
        var opening = c.AddState("Opening", new AnimationClip("o", 0.5f).AddEvent(0.5f, "OnAnimationFinished"));
        var open = c.AddState("Open", new AnimationClip("idle", 1f, loop: true));
        closed.TransitionTo(opening).When("open");
        opening.TransitionTo(open).AtExitTime();
        open.TransitionTo(closed).WhenNot("open");
        var (animator, listener) = Make(c);
        Run(0.2);
        Assert.Equal("Closed", animator.CurrentStateName);
        animator.SetBool("open", true);
        Run(0.6);
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(new[] { "finished" }, listener.Heard);
        Assert.True(animator.GetBool("open"));
        animator.SetBool("open", false);
        // One frame is enough here, because the transition out of Open has no exit time to wait
        // for.
        _t.Frame();
        Assert.Equal("Closed", animator.CurrentStateName);
    }

    [Fact]
    public void The_dialog_clips_pop_in_with_overshoot_and_fade_the_backdrop()
    {
        // The child names must match the paths given to the dialog clips below, since the tracks
        // find their targets by path. The probes give the alpha and colour tracks something to
        // write to.
        var root = GameObject.Build(() =>
        {
            var go = new GameObject("dialog");
            new GameObject("Content", go.Transform).AddComponent<GroupProbe>();
            new GameObject("BG", go.Transform).AddComponent<TintProbe>();
            return go;
        });
        var content = root.Transform.Find("Content")!;
        var backdrop = root.Transform.Find("BG")!.GameObject.GetComponent<TintProbe>()!;
        var animator = root.AddComponent<Animator>();
        animator.Controller = SharedClips.DialogController(SharedClips.DialogShow("Content", "BG"), SharedClips.DialogHide("Content", "BG"));
        animator.SetTrigger("show");
        _t.Frame();
        Assert.Equal(MotionLook.PopFromScale, content.LocalScale.X, 4);
        // The overshoot is over by the time the clip ends, so the largest scale is gathered frame
        // by frame; the final scale must then be exactly one.
        var peak = 0f;
        for (var i = 0; i < 20; i++)
        {
            _t.Frame();
            peak = MathF.Max(peak, content.LocalScale.X);
        }
        Assert.True(peak > 1.01f, "the pop-in overshoots");
        Assert.Equal(Vector2.One, content.LocalScale);
        Assert.Equal(MotionLook.BackdropAlpha, backdrop.Color.A, 5);
        Assert.Equal(1f, content.GameObject.GetComponent<GroupProbe>()!.Alpha);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("hide");
        Run(0.5);
        Assert.Equal(0f, backdrop.Color.A);
        Assert.Equal(0f, content.GameObject.GetComponent<GroupProbe>()!.Alpha);
    }

    [Fact]
    public void Disabled_animators_hold_and_rebind_returns_to_the_first_frame_and_defaults()
    {
        var c = new AnimatorController().AddBool("flag", defaultValue: true);
        c.AddState("Pulse", SharedClips.Pulse(1.5f, 1f));
        var (animator, _) = Make(c);
        Run(0.3); // the first pass shows the first frame, then a quarter of the clip plays
        var held = animator.Transform.LocalScale;
        Assert.True(held.X > 1.2f);
        // A disabled animator keeps the pose it last wrote instead of returning to the start.
        animator.Enabled = false;
        Run(0.5);
        Assert.Equal(held, animator.Transform.LocalScale);
        animator.SetBool("flag", false);
        animator.Rebind();
        // Evaluate works while the animator is disabled and applies the first frame at once. It
        // also uses up the pass that does not advance, so the Run(0.5) below plays a full half
        // second and lands on the peak of 1.5.
        animator.Evaluate(0);
        Assert.Equal(Vector2.One, animator.Transform.LocalScale);
        Assert.True(animator.GetBool("flag"));
        animator.Enabled = true;
        Run(0.5);
        Assert.Equal(1.5f, animator.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_clip_restarted_again_and_again_allocates_nothing()
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle", AnimationClip.Empty("Idle"));
        c.BaseLayer.DefaultState = idle;
        c.AddState("Pulse", SharedClips.Pulse(1.5f, 1f)).TransitionTo(idle).AtExitTime();
        var (animator, _) = Make(c);
        // Warms up first, so that one-time allocations fall before the measurement starts.
        Run(0.1);
        // Counts bytes allocated by this thread only. Anything allocated inside the loop, by the
        // restarts or by the engine's frames, makes the test fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            animator.Rebind();
            animator.Evaluate(0f);
            animator.Play("Pulse", 0, 0f);
            Run(i % 2 == 0 ? 0.3 : 1.2); // cut short, then played to its end and back to idle
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round, i = 19, is odd and therefore runs 1.2 s, long enough to finish the pulse
        // and exit to Idle.
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_tween_recipe_clip_is_driven_by_its_state_and_dies_with_it()
    {
        var completed = 0;
        // The tween turns linearly through 90 degrees in 1 s, so 0.5 s of play gives 45. The
        // counter tells a tween that finished from one that was cut off.
        var clip = AnimationClip.FromTween("spin", 1f, go => go.Transform.LocalRotateTo(90, 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnComplete(() => completed++));
        var c = new AnimatorController();
        c.AddState("Idle", AnimationClip.Empty());
        c.AddState("Spin", clip);
        var (animator, _) = Make(c);
        animator.Play("Spin");
        _t.Frame(0.05);
        Run(0.5);
        Assert.Equal(45f, animator.Transform.LocalRotation, 2);
        Run(0.6);
        Assert.Equal(90f, animator.Transform.LocalRotation);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);

        animator.Transform.LocalRotation = 0;
        animator.Play("Spin");
        Run(0.3);
        // Leaving the state kills its tween: the rotation stays where it was and the completion
        // callback does not run, so the count remains 1.
        animator.Play("Idle");
        var frozen = animator.Transform.LocalRotation;
        Run(1);
        Assert.Equal(frozen, animator.Transform.LocalRotation);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Unscaled_animators_run_at_time_scale_zero_and_copies_play_on_their_own()
    {
        var clip = new AnimationClip("slide", 1f).Animate("", AnimatedProperty.PositionX, new Keyframe(0, 0), new Keyframe(1, 100));
        var (animator, _) = Make(OneState(clip, "Slide"));
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Copied before either animator plays, and then given the other update mode, so the two
        // differ only in which clock they follow.
        var copy = GameObject.Instantiate(animator.GameObject).GetComponent<Animator>()!;
        copy.UpdateMode = AnimatorUpdateMode.Normal;
        animator.Play("Slide");
        copy.Play("Slide");
        // With scaled time stopped, the unscaled animator still covers 0.5 s and reaches X = 50,
        // while its copy stays at 0.
        Time.TimeScale = 0;
        _t.Frame(0.05);
        Run(0.5);
        Assert.Equal(50f, animator.Transform.AnchoredPosition.X, 3);
        Assert.Equal(0f, copy.Transform.AnchoredPosition.X);
        Time.TimeScale = 1;
    }

    [Fact]
    public void A_throwing_event_handler_is_logged_and_later_events_still_run()
    {
        // The throwing event comes first; its exception is logged and must not stop the event
        // after it.
        var clip = new AnimationClip("c", 0.2f).AddEvent(0.05f, "Boom").AddEvent(0.1f, "Mark");
        var (animator, listener) = Make(OneState(clip));
        animator.Play("LetterEnd");
        Run(0.4);
        Assert.Equal(new[] { "mark" }, listener.Heard);
        Assert.Contains(_t.Engine.Console.Recent, e => e.Level == LogLevel.Exception && e.Message.Contains("clip handler failed"));
        // An event later than the clip's length, here 0.5 s on a 0.2 s clip, is refused when it is
        // added; one exactly at the end is allowed.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(0.5f, "Late"));
    }

    /// <summary>
    /// Samples a value at the moment a clip event arrives. Read must be set before then, and Seen
    /// stays at -1, outside the tween's range of 0 to 10, if the event never comes.
    /// </summary>
    private sealed class ValueReader : Behaviour
    {
        public Func<float>? Read;
        public float Seen = -1;
        private void Look() => Seen = Read!();
    }

    [Fact]
    public void Tweens_advance_before_animators_whichever_was_used_first()
    {
        var clip = new AnimationClip("c", 1f).AddEvent(0.5f, "Look");
        var go = new GameObject("reader");
        var reader = go.AddComponent<ValueReader>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = OneState(clip);
        var value = 0f;
        reader.Read = () => value;
        // Created after the animator, so creation order cannot be what makes tweens run first. If
        // animators ran first, the event would read 5 instead of 7.5.
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        animator.Play("LetterEnd");
        _t.Frame(0.25); // the state shows its first frame; the tween is at 2.5
        _t.Frame(0.25);
        _t.Frame(0.25); // the clip reaches its event at 0.5 after the tween moved to 7.5 this frame
        Assert.Equal(7.5f, reader.Seen, 3);
    }
}
