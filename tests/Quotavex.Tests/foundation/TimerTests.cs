/*
 * Checks the static Timer helper on a game clock that moves only when a test steps it. The fixture
 * builds an engine and an owner behaviour, then runs one frame so the owner is in place before a
 * test schedules on it. Tests pass Task as the work, advance with Frame, Frames or RunFor, and
 * read _runs to learn whether and when it ran. The last test leaves Timer aside and checks the
 * Singleton base class through a small Service.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Timing;
using Timer = Studio.Main.Timer;

namespace Quotavex.Tests.Foundation;

public sealed class TimerTests : IDisposable
{
    private readonly GameTestEngine _t = new();
    private readonly Owner _owner;
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so this count starts at zero each
    /// time.
    /// </summary>
    private int _runs;

    public TimerTests()
    {
        _owner = new GameObject("Owner").AddComponent<Owner>();
        _t.Frame();
    }

    public void Dispose() => _t.Dispose();

    private sealed class Owner : Behaviour;

    private void Task() => _runs++;

    [Fact]
    public void A_scheduled_task_runs_once_after_its_delay_in_game_time()
    {
        // Checked at 0.45 s, short of the 0.5 s delay, then at 0.55 s, just past it. The further
        // second would expose a task that repeats.
        Timer.Schedule(_owner, 0.5f, Task);
        Assert.Same(_owner, Timer.behaviour);
        _t.RunFor(0.45);
        Assert.Equal(0, _runs);
        _t.RunFor(0.1);
        Assert.Equal(1, _runs);
        _t.RunFor(1);
        Assert.Equal(1, _runs);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_a_scheduled_task()
    {
        Timer.Schedule(_owner, 0.2f, Task);
        Time.TimeScale = 0f;
        // A full second passes, five times the delay, yet nothing runs because the delay is
        // counted in scaled time.
        _t.RunFor(1);
        Assert.Equal(0, _runs);
        Time.TimeScale = 1f;
        _t.RunFor(0.25);
        Assert.Equal(1, _runs);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_delay_of_zero_or_less_still_waits_for_the_next_frame(float delay)
    {
        // The first check, made before any frame, shows that the task is not run inside the call
        // even when the delay is negative.
        Timer.Schedule(_owner, delay, Task);
        Assert.Equal(0, _runs);
        _t.Frame();
        Assert.Equal(1, _runs);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Waiting_frames_runs_in_the_call_for_zero_and_that_many_frames_later_otherwise(int frames, int frameOfRun)
    {
        Timer.WaitFrames(_owner, frames, Task);
        // 0 stands for a run inside the call and -1 for none yet. With frames = 3, two frames
        // leave _runs at 0 and the third sets ranAt to 3, which ends the loop.
        var ranAt = _runs == 1 ? 0 : -1;
        for (var frame = 1; frame <= 4 && ranAt < 0; frame++)
        {
            _t.Frame();
            if (_runs == 1) ranAt = frame;
        }
        Assert.Equal(frameOfRun, ranAt);
        _t.Frames(3);
        Assert.Equal(1, _runs);
    }

    [Fact]
    public void An_owner_destroyed_or_deactivated_before_the_delay_takes_its_tasks_with_it()
    {
        var other = new GameObject("Other").AddComponent<Owner>();
        Timer.Schedule(_owner, 0.2f, Task);
        Timer.WaitFrames(_owner, 2, Task);
        Timer.Schedule(other, 0.2f, Task);
        EngineObject.Destroy(_owner.GameObject);
        other.GameObject.SetActive(false);
        _t.RunFor(1);
        // Waking the deactivated owner must not revive its task, so another second passes before
        // the count is read.
        other.GameObject.SetActive(true);
        _t.RunFor(1);
        Assert.Equal(0, _runs);
    }

    [Fact]
    public void An_absent_or_destroyed_owner_starts_nothing_and_raises_nothing()
    {
        Timer.Schedule(null, 0f, Task);
        // With a live owner, zero frames would run the task at once; a count of 0 therefore shows
        // that the owner is checked before that shortcut.
        Timer.WaitFrames(null, 0, Task);
        Assert.Null(Timer.WaitUntil2(null, () => true, Task, 1f));
        Assert.Null(Timer.behaviour);
        // Destroyed at once, without waiting for a frame, so the calls below already meet a dead
        // owner.
        EngineObject.DestroyImmediate(_owner.GameObject);
        Timer.WaitFrames(_owner, 0, Task);
        Assert.Null(Timer.WaitUntil2(_owner, () => true, Task, 1f));
        _t.Frames(3);
        Assert.Equal(0, _runs);
    }

    [Fact]
    public void A_condition_already_true_is_first_asked_and_answered_one_frame_after_the_start()
    {
        var asked = 0;
        Timer.WaitUntil2(_owner, () => { asked++; return true; }, Task, 5f);
        Assert.Equal((0, 0), (asked, _runs));
        _t.Frame();
        Assert.Equal((1, 1), (asked, _runs));
        _t.Frames(2);
        Assert.Equal((1, 1), (asked, _runs));
    }

    [Fact]
    public void A_time_out_of_zero_runs_the_task_without_asking_the_condition()
    {
        var asked = 0;
        // The condition is false, so only the time-out can run the task; asked staying at 0 shows
        // that the time is checked first.
        Timer.WaitUntil2(_owner, () => { asked++; return false; }, Task, 0f);
        Assert.Equal(0, _runs);
        _t.Frame();
        Assert.Equal((0, 1), (asked, _runs));
    }

    [Fact]
    public void A_condition_that_never_holds_ends_with_the_time_out_and_a_stopped_wait_never_runs()
    {
        var open = false;
        Timer.WaitUntil2(_owner, () => open, Task, 0.5f);
        _t.RunFor(0.4);
        Assert.Equal(0, _runs);
        _t.RunFor(0.2);
        Assert.Equal(1, _runs);

        // The long time-out leaves the condition as the only possible trigger, and it turns true
        // only after Stop. The expected 1 is the run left by the first wait.
        var handle = Timer.WaitUntil2(_owner, () => open, Task, 10f);
        _t.Frames(3);
        handle!.Stop();
        open = true;
        _t.Frames(3);
        Assert.Equal(1, _runs);
    }

    private sealed class Service : Singleton<Service>
    {
        /// <summary>
        /// Counts OnInit calls, which shows that the rejected duplicate is not initialised.
        /// </summary>
        public int Inits;
        protected override void OnInit() => Inits++;
    }

    [Fact]
    public void A_second_singleton_destroys_its_own_object_and_the_first_survives_scene_loads()
    {
        _t.Engine.Scenes.Register(1, "Home", _ => { });
        var first = new GameObject("First").AddComponent<Service>();
        var second = new GameObject("Second").AddComponent<Service>();
        Assert.Same(first, Service.Instance);
        Assert.Equal(1, first.Inits);
        Assert.Equal(0, second.Inits);
        SceneManager.LoadScene(1);
        _t.Frames(2);
        Assert.False(EngineObject.IsAlive(second.GameObject));
        Assert.True(EngineObject.IsAlive(first.GameObject));
        Assert.Same(first, Service.Instance);

        // Losing the first instance must clear Instance, or the third object would be taken for a
        // duplicate.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Null(Service.Instance);
        var third = new GameObject("Third").AddComponent<Service>();
        Assert.Same(third, Service.Instance);
    }
}
