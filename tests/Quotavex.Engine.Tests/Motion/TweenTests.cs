/*
 * Tests single tweens from creation to death: timing, delays, loops, callbacks, killing, and the
 * ready-made motions such as punches, shakes, jumps and paths. Each test gets its own TestEngine,
 * whose manual clock moves only when Frame, Frames or Run is called, so values can be predicted to
 * the digit. Tweens are made through extension methods on a target or through the static Tweens
 * class, and are then advanced by those frames. Many tests set a linear ease so that the expected
 * number is simply the elapsed fraction of the distance. The tests that count or query active
 * tweens rely on starting with none.
 */
using System.Numerics;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.Tests.Motion;

public sealed class TweenTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private static RectTransform Rect(string name = "box") => new GameObject(name).Transform;

    // Frames are capped at a third of a second, so longer spans run as 50 ms frames.
    private void Run(double seconds) => _t.Engine.RunFor(seconds, 0.05);

    [Fact]
    public void A_move_reads_exact_values_on_the_manual_clock_and_dies_when_done()
    {
        var rect = Rect();
        var completed = 0;
        var tween = rect.AnchorTo(new Vector2(100, 40), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // A quarter of the 1 s duration gives a quarter of (100, 40), which is (25, 10).
        _t.Frame(0.25);
        Assert.Equal(new Vector2(25, 10), rect.AnchoredPosition);
        Run(0.5);
        Assert.Equal(75f, rect.AnchoredPosition.X, 4);
        // This run goes 0.25 s past the end. The surplus must not carry the value beyond its
        // target, hence the exact comparison that follows.
        Run(0.5);
        Assert.Equal(new Vector2(100, 40), rect.AnchoredPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        // Further frames show that a finished tween has left the active list and cannot report
        // completion again.
        _t.Frames(3);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void At_sixty_frames_a_second_a_half_second_tween_completes_on_its_thirtieth_frame()
    {
        var rect = Rect();
        var done = false;
        rect.ScaleTo(2f, 0.5f).OnComplete(() => done = true);
        // Thirty steps of 1/60 s make 0.5 s only approximately in floating point. Stopping at 29
        // and then adding one shows that rounding neither shortens the tween nor costs it an extra
        // frame.
        _t.Frames(29);
        Assert.False(done);
        _t.Frames(1);
        Assert.True(done);
        Assert.Equal(new Vector2(2f), rect.LocalScale);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var rect = Rect();
        var probe = new GameObject("maker").AddComponent<UpdateProbe>();
        Tween? made = null;
        // The ??= makes the tween in the first update only; otherwise each frame would start
        // another one.
        probe.OnUpdate = () => made ??= rect.AnchorXTo(60, 0.6f).SetEase(Ease.Linear);
        _t.Frame(0.1);
        Assert.NotNull(made);
        Assert.Equal(0f, rect.AnchoredPosition.X);
        _t.Frame(0.1);
        // Only the second frame counts: 0.1 of 0.6 s is a sixth of 60, which is 10.
        Assert.Equal(10f, rect.AnchoredPosition.X, 4);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_its_leftover_time_counts()
    {
        var rect = Rect();
        rect.AnchoredPosition = new Vector2(5, 0);
        var started = false;
        rect.AnchorXTo(15, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);
        // Moving the target after the tween is made but before its delay ends shows when the start
        // value is read.
        rect.AnchoredPosition = new Vector2(10, 0);
        _t.Frame(0.3);
        Assert.False(started);
        Assert.Equal(10f, rect.AnchoredPosition.X);
        _t.Frame(0.3);
        Assert.True(started);
        // At 0.6 s the delay has used 0.5 s and the remaining 0.1 s moves the value: 10 + (15 -
        // 10) * 0.1 = 10.5. A start value of 5, read at creation, would have given 6.
        Assert.Equal(10.5f, rect.AnchoredPosition.X, 4);
    }

    /// <summary>
    /// Each loop takes 1 s over a distance of 10. At 1.25 s Restart is at 2.5 again, Yoyo is on its
    /// way back at 10 - 2.5 = 7.5, and Incremental adds the finished loop, 10 + 2.5. At 2.25 s Yoyo
    /// is in its third loop and moving forward again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25, 2.5)]
    [InlineData(LoopType.Yoyo, 1.25, 7.5)]
    [InlineData(LoopType.Yoyo, 2.25, 2.5)]
    [InlineData(LoopType.Incremental, 1.25, 12.5)]
    [InlineData(LoopType.Incremental, 2.5, 25)]
    public void Loops_restart_yoyo_and_increment(LoopType type, double at, float expected)
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        Run(at);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Finite_loops_report_each_step_and_end_on_the_right_side()
    {
        var value = 0f;
        var steps = 0;
        var completes = 0;
        Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // Twenty frames of 0.1 s cover exactly four loops of 0.5 s. An even number of yoyo loops
        // ends at the start value, so 0 is expected and not 10.
        _t.Frames(20, 0.1);
        Assert.Equal(4, steps);
        Assert.Equal(1, completes);
        Assert.Equal(0f, value);

        // One frame spanning several loops still reports each of them.
        var many = 0;
        var v2 = 0f;
        Tweens.To(() => v2, v => v2 = v, 1f, 0.1f).SetLoops(5).OnStepComplete(() => many++);
        // 0.3 s spans three of the five 0.1 s loops, so three steps are due from this one frame.
        _t.Frame(0.3);
        Assert.Equal(3, many);
    }

    [Fact]
    public void Endless_loops_never_complete_and_a_spin_turns_evenly()
    {
        var rect = Rect();
        var spin = rect.SpinForever(1f);
        _t.Frames(25, 0.1);
        // 2.5 s at one turn per second is 2.5 * -360 = -900. The angle keeps adding up across
        // loops and is not wrapped at 360.
        Assert.Equal(-900f, rect.LocalRotation, 2);
        Assert.True(spin.IsPlaying);
        // An endless tween has no end to jump to, so Complete leaves it active.
        spin.Complete();
        Assert.True(spin.IsActive);
        Assert.Equal(float.PositiveInfinity, spin.FullDuration);
    }

    /// <summary>
    /// Fast takes the shorter arc and may end outside 0 to 360: from 350 to 10 it adds 20 and ends
    /// at 370, and from 10 to 350 it subtracts 20 and ends at -10. FastBeyond360 moves straight
    /// between the two numbers, so 350 to 10 passes through 180 and 0 to 720 makes two full turns.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 360f, 370f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f, -10f)]
    [InlineData(350f, 10f, RotateMode.FastBeyond360, 180f, 10f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 360f, 720f)]
    public void Rotations_turn_the_shortest_way_unless_told_otherwise(float from, float to, RotateMode mode, float half, float end)
    {
        var rect = Rect();
        rect.LocalRotation = from;
        rect.LocalRotateTo(to, 1f, mode).SetEase(Ease.Linear);
        Run(0.5);
        Assert.Equal(half, rect.LocalRotation, 3);
        Run(0.5);
        Assert.Equal(end, rect.LocalRotation, 3);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero()
    {
        var scaled = Rect("scaled");
        var unscaled = Rect("unscaled");
        var calls = new List<string>();
        scaled.AnchorXTo(100, 1f).SetEase(Ease.Linear);
        unscaled.AnchorXTo(100, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.DelayedCall(0.5f, () => calls.Add("real"), unscaled: true);
        Tweens.DelayedCall(0.5f, () => calls.Add("game"));
        Time.TimeScale = 0f;
        // Two real frames of 0.25 s bring the unscaled tween halfway and fire the unscaled call,
        // while scaled time has not moved at all.
        _t.Frame(0.25);
        _t.Frame(0.25);
        Assert.Equal(0f, scaled.AnchoredPosition.X);
        Assert.Equal(50f, unscaled.AnchoredPosition.X, 4);
        Assert.Equal(new[] { "real" }, calls);
        Time.TimeScale = 1f;
        // Scaled time starts counting only here, so the held tween reaches 50 after these 0.5 s,
        // with no jump for the time spent at zero.
        Run(0.5);
        Assert.Equal(50f, scaled.AnchoredPosition.X, 4);
        Assert.Equal(new[] { "real", "game" }, calls);
    }

    [Fact]
    public void A_tween_dies_with_its_destroyed_target_without_completing()
    {
        var rect = Rect();
        var log = new List<string>();
        var tween = rect.AnchorXTo(100, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Run(0.5);
        EngineObject.Destroy(rect.GameObject);
        // Destroy takes effect at the end of a frame, so the tween is still active right after the
        // call.
        Assert.True(tween.IsActive);
        _t.Frame(0.1); // the object is still there until the end of this frame
        _t.Frames(10, 0.1);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "kill" }, log);
        // The tween moved once more in the frame of the destruction, from 50 to 60, and then
        // stopped there instead of jumping to 100.
        Assert.Equal(60f, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_tween_dies_when_its_object_is_deactivated_but_waits_for_an_object_not_yet_shown()
    {
        var shown = Rect("shown");
        var hidden = Rect("hidden");
        hidden.GameObject.SetActive(false);
        var log = new List<string>();
        var onShown = shown.AnchorXTo(100, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("shown"));
        var onHidden = hidden.AnchorXTo(100, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("hidden"));
        Run(0.5);
        // This object was active while its tween ran, so deactivating it kills the tween. The
        // hidden one has not been active since its tween was made, so its tween is only held at 0.
        shown.GameObject.SetActive(false);
        _t.Frame(0.25);
        Assert.False(onShown.IsActive);
        Assert.Equal(0f, hidden.AnchoredPosition.X);
        Assert.True(onHidden.IsActive);
        hidden.GameObject.SetActive(true);
        // A full second is needed from here, since the hidden tween had made no progress while it
        // waited.
        Run(1);
        Assert.Equal(new[] { "hidden" }, log);

        var tint = new GameObject("tint").AddComponent<TintProbe>();
        var fade = tint.FadeTo(0f, 1f);
        _t.Frame(0.1);
        // Only the component is destroyed and its GameObject lives on, which is still enough to
        // end a tween that targets the component.
        EngineObject.Destroy(tint);
        _t.Frame(0.1);
        _t.Frame(0.1);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void A_punch_returns_exactly_to_rest_and_can_be_restarted_as_a_reusable_tween()
    {
        var rect = Rect();
        rect.LocalScale = new Vector2(1.3f, 0.7f);
        // With auto-kill off the tween survives its completion, which is what lets Restart be
        // called on it again and again.
        var punch = rect.PunchScale(new Vector2(0.2f, 0.2f), 0.3f, vibrato: 8, elasticity: 0.8f).SetAutoKill(false);
        punch.Pause();
        _t.Frames(5);
        Assert.Equal(new Vector2(1.3f, 0.7f), rect.LocalScale);

        var biggest = 0f;
        for (var round = 0; round < 3; round++)
        {
            punch.Restart();
            // 25 frames are about 0.42 s, well past the 0.3 s punch, so each round ends at rest.
            for (var i = 0; i < 25; i++)
            {
                _t.Frame();
                biggest = MathF.Max(biggest, rect.LocalScale.X - 1.3f);
            }
            Assert.True(punch.IsComplete);
            Assert.True(punch.IsActive);
            // Exact equality in each of three rounds shows that no rounding error builds up in the
            // scale from one restart to the next.
            Assert.Equal(new Vector2(1.3f, 0.7f), rect.LocalScale);
        }
        // The largest swing has to come near the requested 0.2 without going over it.
        Assert.InRange(biggest, 0.15f, 0.2f);

        // Restarting in the middle of a swing starts again from rest, not from where it was.
        punch.Restart();
        _t.Frames(5);
        punch.Restart();
        _t.Frames(30);
        Assert.Equal(new Vector2(1.3f, 0.7f), rect.LocalScale);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_on_rest()
    {
        var rect = Rect();
        rect.AnchoredPosition = new Vector2(50, 50);
        // The bounds below are checked per axis, because X and Y have different strengths. The
        // extra 0.001 allows for float rounding.
        rect.ShakeAnchor(new Vector2(10, 4), 0.5f, vibrato: 20);
        var moved = false;
        for (var i = 0; i < 29; i++)
        {
            _t.Frame();
            var offset = rect.AnchoredPosition - new Vector2(50, 50);
            Assert.InRange(MathF.Abs(offset.X), 0f, 10.001f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 4.001f);
            // Without this flag a shake that never moved would pass the range checks too.
            moved |= offset.Length() > 1f;
        }
        Assert.True(moved);
        _t.Frames(2);
        Assert.Equal(new Vector2(50, 50), rect.AnchoredPosition);
    }

    [Fact]
    public void A_jump_rises_between_hops_and_lands_on_the_target()
    {
        var rect = Rect();
        // Two jumps in 1 s make hops of 0.5 s, so 0.25 s is the top of the first hop and 0.5 s is
        // the touchdown between them, while X advances evenly throughout.
        rect.AnchorJumpTo(new Vector2(100, 0), power: 30, jumps: 2, duration: 1f);
        _t.Frame(0.25);
        Assert.Equal(25f, rect.AnchoredPosition.X, 3);
        Assert.Equal(30f, rect.AnchoredPosition.Y, 3);
        _t.Frame(0.25);
        Assert.Equal(0f, rect.AnchoredPosition.Y, 3);
        Run(0.5);
        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);
    }

    [Fact]
    public void A_path_passes_through_its_waypoints_at_an_even_speed()
    {
        var rect = Rect();
        var points = new[] { new Vector2(100, 0), new Vector2(100, 100), new Vector2(0, 100) };
        // Starting from the origin, the path has three legs of 100 units, covered at 100 units per
        // second. At 1.5 s it is halfway along the second leg.
        var linear = rect.AnchorPathTo(points, 3f, PathType.Linear);
        Run(1);
        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);
        Run(0.5);
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
        Run(1.5);
        Assert.Equal(new Vector2(0, 100), rect.AnchoredPosition);
        Assert.False(linear.IsActive);

        var curved = Rect("curved");
        curved.AnchorPathTo(points, 1f, PathType.CatmullRom, resolution: 10);
        var nearest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            _t.Frame();
            // Frames sample the curve a little over 5 units apart, so the closest sample can miss
            // the waypoint by some units. That is why the limit is 4 and not zero.
            nearest = MathF.Min(nearest, Vector2.Distance(curved.AnchoredPosition, new Vector2(100, 100)));
        }
        Assert.True(nearest < 4f, $"the curve passed {nearest} units from its middle waypoint");
        Assert.Equal(new Vector2(0, 100), curved.AnchoredPosition);
    }

    [Fact]
    public void Kill_and_query_by_target_and_id()
    {
        var rect = Rect();
        var other = Rect("other");
        var completes = new List<string>();
        rect.AnchorXTo(100, 1f).OnComplete(() => completes.Add("move"));
        rect.ScaleTo(2f, 1f).OnComplete(() => completes.Add("scale"));
        other.ScaleTo(3f, 1f).SetId("pulse");
        Assert.True(rect.IsTweening());
        Assert.True(Tweens.IsTweening("pulse"));
        Assert.Equal(2, Tweens.TweensOf(rect).Count);

        // With complete set, both tweens jump to their end values and run OnComplete before they
        // die, in the order they were made. The result is the number killed.
        Assert.Equal(2, rect.KillTweens(complete: true));
        Assert.Equal(new[] { "move", "scale" }, completes);
        Assert.Equal(100f, rect.AnchoredPosition.X);
        Assert.Equal(new Vector2(2f), rect.LocalScale);
        Assert.False(rect.IsTweening());

        Tweens.Pause("pulse");
        // A paused tween still exists, so it counts as tweening unless only playing ones are asked
        // for.
        Assert.True(Tweens.IsTweening("pulse"));
        Assert.False(Tweens.IsTweening("pulse", onlyPlaying: true));
        Assert.Equal(1, Tweens.Kill("pulse"));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Callbacks_run_in_order_once_each()
    {
        var log = new List<string>();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.2f).SetLoops(2)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Loops of 0.2 s end at 0.2 and 0.4, and the frames land on 0.15, 0.30 and 0.45. The first
        // frame therefore gives start and update, the second update and step, and the third
        // update, step, complete and kill.
        _t.Frames(3, 0.15);
        Assert.Equal(new[] { "start", "update", "update", "step", "update", "step", "complete", "kill" }, log);
    }

    [Fact]
    public void From_jumps_to_the_start_value_at_once()
    {
        var rect = Rect();
        rect.LocalScale = new Vector2(1.2f);
        rect.ScaleTo(1.2f, 0.2f).SetEase(MotionLook.PopInEase).From(Vector2.Zero);
        // No frame has run yet: From applies the start value itself, so the object is not seen at
        // its full size first.
        Assert.Equal(Vector2.Zero, rect.LocalScale);
        _t.Frame(0.1);
        Assert.True(rect.LocalScale.X > 0.6f);
        _t.Frame(0.1);
        Assert.Equal(new Vector2(1.2f), rect.LocalScale);

        var tint = new GameObject("t").AddComponent<TintProbe>();
        tint.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Without an argument, From swaps the two ends: the tween starts at the given alpha of 0
        // and returns to the present alpha of 1.
        tint.FadeTo(0f, 0.5f).From();
        Assert.Equal(0f, tint.Color.A);
        Run(0.5);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), tint.Color);
    }

    [Fact]
    public void Colours_alphas_and_groups_tween_and_fading_keeps_the_tint()
    {
        var tint = new GameObject("t").AddComponent<TintProbe>();
        tint.Color = new Color(1f, 0.5f, 0.25f, 1f);
        tint.FadeTo(0.5f, 1f).SetEase(Ease.Linear);
        var group = new GameObject("g").AddComponent<GroupProbe>();
        group.FadeOpacityTo(0f, 1f).SetEase(Ease.Linear);
        var colour = new GameObject("c").AddComponent<TintProbe>();
        colour.ColorTo(new Color(0, 0, 1, 0), 1f).SetEase(Ease.Linear);
        Run(0.5);
        // Only alpha moves, halfway from 1 to 0.5, and the three tint channels stay exactly as
        // they were.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), tint.Color);
        Assert.Equal(0.5f, group.Alpha, 5);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), colour.Color);
    }

    [Fact]
    public void A_value_tween_hands_every_step_to_its_callback()
    {
        var seen = new List<float>();
        // The callback gets a value per frame and none at creation. Four frames of 0.1 s over 0.4
        // s give steps of 2.5, and the start value 10 is not reported.
        Tweens.Float(10, 20, 0.4f, seen.Add).SetEase(Ease.Linear);
        Assert.Empty(seen);
        _t.Frames(4, 0.1);
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_delayed_call_runs_its_action_before_its_completion_callback()
    {
        var log = new List<string>();
        Tweens.DelayedCall(0.5f, () => log.Add("action")).OnComplete(() => log.Add("complete"));
        Run(0.4);
        Assert.Empty(log);
        _t.Frame(0.1);
        Assert.Equal(new[] { "action", "complete" }, log);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on()
    {
        var value = 0f;
        var completed = false;
        // OnUpdate throws in each update, so reaching OnComplete proves that the exception does
        // not end the tween.
        Tweens.To(() => value, v => value = v, 1f, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => completed = true);
        _t.Frames(3, 0.1);
        Assert.True(completed);
        Assert.Contains(_t.Engine.Console.Recent, e => e.Level == LogLevel.Exception && e.Message.Contains("boom"));
    }

    [Fact]
    public void Goto_rewind_and_settings_are_checked()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        // Goto applies the value at once and leaves the tween paused, so the 0.5 s run below
        // changes nothing. After Play, 0.2 s is added to the 0.3 s position and gives 5.
        tween.Goto(0.3f);
        Assert.Equal(3f, value, 4);
        Assert.False(tween.IsPlaying);
        Run(0.5);
        Assert.Equal(3f, value, 4);
        tween.Play();
        _t.Frame(0.2);
        Assert.Equal(5f, value, 4);
        tween.Rewind();
        Assert.Equal(0f, value);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-1));
        // -1 is the accepted value for endless loops, so -2 is the first count to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value, v => value = v, 1f, -1f));
    }
}
