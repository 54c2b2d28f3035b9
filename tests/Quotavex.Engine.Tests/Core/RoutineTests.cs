/*
 * Drives coroutines, timed calls and cross-thread work one frame at a time and checks the frame
 * and thread in which they resume. A test starts work on the shared host component, or posts it to
 * the engine's main-thread queue, and nothing moves on until it runs frames through the test
 * engine. Resumptions are written to a list together with the frame count, so an expected string
 * such as "w:end@5" checks both that the wait ended and when. Frame counts start from a fresh
 * engine in every test, because xUnit builds a new instance per test and disposes it afterwards.
 */
using System.Collections;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

namespace Quotavex.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly Host _host;

    /// <summary>
    /// The engine field's initialiser runs before this body, so an engine exists by the time the
    /// host object is created.
    /// </summary>
    public RoutineTests() => _host = new GameObject("host").AddComponent<Host>();

    public void Dispose() => _t.Dispose();

    private sealed class Host : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add($"ping@{Quotavex.Engine.Timing.Time.FrameCount}");
        public void Other() => Calls.Add("other");
    }

    private sealed class AsyncStarter : Behaviour
    {
        /// <summary>
        /// Has to be set before the first frame, since Start calls it without a null check.
        /// </summary>
        public Func<Task>? Body;
        protected internal override void Start() => _ = Body!();
    }

    /// <summary>
    /// Writes one entry before the wait and one after it. A log with a single entry therefore means
    /// the routine is still waiting or was ended, and index 1 is the moment it resumed.
    /// </summary>
    private static IEnumerator Record(List<string> log, object? wait, string tag)
    {
        log.Add($"{tag}:begin");
        yield return wait;
        log.Add($"{tag}:end@{GameEngine.Current.Time.FrameCount}");
    }

    [Fact]
    public void First_step_runs_inside_start_and_next_frame_waits_one_frame()
    {
        var log = new List<string>();
        _host.StartRoutine(Record(log, null, "a"));
        Assert.Equal(new[] { "a:begin" }, log);
        _t.Frame();
        Assert.Equal("a:end@1", log[1]);
    }

    /// <summary>
    /// The wait ends on the first frame whose summed time reaches the delay: 0.25 s in steps of 0.1
    /// s passes 0.2 on frame 2 and 0.3 on frame 3.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.1, 5)]    // 0.5 s at 10 fps: resumes on the fifth frame
    [InlineData(0.0, 0.1, 1)]    // no delay still passes through one frame
    [InlineData(0.25, 0.1, 3)]
    public void Wait_for_seconds_resumes_once_scaled_time_has_passed(double seconds, double frame, int expectedFrame)
    {
        var log = new List<string>();
        _host.StartRoutine(Record(log, new WaitForSeconds((float)seconds), "w"));
        _t.Frames(10, frame);
        Assert.Equal($"w:end@{expectedFrame}", log[1]);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_but_not_real_ones()
    {
        var scaled = new List<string>();
        var real = new List<string>();
        // With scaled time standing still, five frames add nothing to the scaled wait, while the
        // real one reaches 0.2 s after two steps of 0.1 s.
        _t.Engine.Time.TimeScale = 0f;
        _host.StartRoutine(Record(scaled, new WaitForSeconds(0.2f), "s"));
        _host.StartRoutine(Record(real, new WaitForSecondsRealtime(0.2f), "r"));
        _t.Frames(5, 0.1);
        Assert.Single(scaled);
        Assert.Equal("r:end@2", real[1]);
    }

    [Fact]
    public void Until_end_of_frame_nested_and_stop()
    {
        var log = new List<string>();
        var flag = false;
        _host.StartRoutine(Record(log, new WaitUntil(() => flag), "u"));
        _host.StartRoutine(Outer(log));
        var stopped = _host.StartRoutine(Record(log, new WaitForSeconds(1f), "x"));
        // Stopped after its first step has already run, so "x:begin" is in the log but its end
        // must not be.
        stopped.Stop();
        _t.Frame();
        // The flag is still false during frame 1, so the condition can first hold in frame 2.
        flag = true;
        _t.Frame();
        _t.Frames(3);
        Assert.Contains("u:end@2", log);
        Assert.Contains("inner:end@1", log);
        Assert.Contains("outer:after-inner@1", log);
        Assert.DoesNotContain(log, l => l.StartsWith("x:end", StringComparison.Ordinal));

        static IEnumerator Outer(List<string> log)
        {
            yield return Record(log, WaitForEndOfFrame.Instance, "inner");
            log.Add($"outer:after-inner@{GameEngine.Current.Time.FrameCount}");
        }
    }

    [Fact]
    public void Routines_and_timed_calls_end_with_their_owner()
    {
        var log = new List<string>();
        _host.StartRoutine(Record(log, new WaitForSeconds(0.1f), "d"));
        _host.Invoke(nameof(Host.Ping), 0.1f);
        // Deactivating the object drops both the waiting routine and the pending call, so half a
        // second of frames leaves just the "begin" entry.
        _host.GameObject.SetActive(false);
        _t.Frames(5, 0.1);
        Assert.Single(log);
        Assert.Empty(_host.Calls);
        Assert.False(_host.IsInvoking());

        var other = new GameObject("o").AddComponent<Host>();
        other.Invoke(nameof(Host.Ping), 0.3f);
        // Destroying the owner has to cancel the call as well; it was due on frame 3, which is the
        // last frame run here.
        EngineObject.Destroy(other.GameObject);
        _t.Frames(3, 0.1);
        Assert.Empty(other.Calls);
    }

    [Fact]
    public void Timed_calls_by_name_fire_once_repeat_and_cancel()
    {
        _host.Invoke(nameof(Host.Ping), 0.2f);
        _host.InvokeRepeating(nameof(Host.Other), 0f, 1f);
        Assert.True(_host.IsInvoking(nameof(Host.Ping)));
        // Cancelled before any frame runs, so even a repeat with zero delay must not fire.
        _host.CancelInvoke(nameof(Host.Other));
        _t.Frames(5, 0.1);
        Assert.Equal(new[] { "ping@2" }, _host.Calls);
        Assert.False(_host.IsInvoking());

        _host.Calls.Clear();
        // Five frames have passed, so a delay of 0.1 s falls on frame 6 and the 0.3 s interval
        // adds three frames each time. Ten more frames end at frame 15, which is the fourth call.
        _host.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.3f);
        _t.Frames(10, 0.1);
        Assert.Equal(new[] { "ping@6", "ping@9", "ping@12", "ping@15" }, _host.Calls);
        // An unknown method name is refused at the call itself, not when the delay runs out.
        Assert.Throws<MissingMethodException>(() => _host.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Work_posted_from_workers_runs_on_the_frame_thread_in_order()
    {
        var seen = new List<(int Value, int Thread)>();
        var ctx = _t.Engine.MainThread;
        var worker = Task.Run(() =>
        {
            for (var i = 0; i < 50; i++) ctx.Post(v => seen.Add(((int)v!, Environment.CurrentManagedThreadId)), i);
        });
        // Spinning instead of awaiting keeps the test on one thread, so the current thread id can
        // stand for the frame thread below. The posted callbacks all wait in the queue until the
        // next frame.
        SpinWait.SpinUntil(() => worker.IsCompleted);
        _t.Frame();
        Assert.Equal(Enumerable.Range(0, 50), seen.Select(s => s.Value));
        Assert.All(seen, s => Assert.Equal(Environment.CurrentManagedThreadId, s.Thread));

        var result = 0;
        // Send returns after its callback has run, and that happens inside a frame. Frames must
        // therefore be run while the worker waits; blocking on the task here would deadlock.
        var sent = Task.Run(() => ctx.Send(_ => result = Environment.CurrentManagedThreadId, null));
        while (!sent.IsCompleted) _t.Frame();
        Assert.Equal(Environment.CurrentManagedThreadId, result);
    }

    [Fact]
    public void Work_posted_after_the_next_frame_waits_for_the_frame_after_it()
    {
        var ran = 0;
        // Posted before frame 1, so frame 1 leaves it alone and frame 2 runs it. The three further
        // frames show that it does not repeat.
        _t.Engine.MainThread.PostAfterNextFrame(() => ran++);
        _t.Frame();
        Assert.Equal(0, ran);
        _t.Frame();
        Assert.Equal(1, ran);
        _t.Frames(3);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Await_in_game_code_resumes_on_the_frame_thread()
    {
        int? resumedOn = null;
        var gate = new TaskCompletionSource();
        var starter = new GameObject("starter").AddComponent<AsyncStarter>();
        starter.Body = Body;
        // Start runs inside this frame and reaches the await there, so the continuation is tied to
        // the frame thread's context.
        _t.Frame();
        // The gate is opened from a pool thread. Without the captured context, the rest of Body
        // could run on that thread.
        var release = Task.Run(() => gate.SetResult());
        SpinWait.SpinUntil(() => release.IsCompleted);
        _t.Frames(2);
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);

        async Task Body()
        {
            await gate.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }
}
