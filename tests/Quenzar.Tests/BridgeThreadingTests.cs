/*
 * Checks how calls cross between worker threads and the frame thread through the manager's Runner
 * and Callbacks. Work from a worker queues until the next frame and runs there in order; on the
 * frame thread it runs at once. A call with a result blocks its worker until a frame has answered
 * it. An exception in such work does not reach the caller: it is logged, reported as an analytics
 * event, and replaced by the fallback where a result is due.
 */
using Quotavex.Engine.Logging;
using Tavrin.Core;
using Tavrin.Tests.Support;

namespace Tavrin.Tests;

public sealed class BridgeThreadingTests : IDisposable
{
    private readonly SdkHarness _h = new();

    public void Dispose() => _h.Dispose();

    private int MainThread => _h.Engine.MainThread.FrameThreadId;

    [Fact]
    public void Work_posted_from_a_worker_runs_on_the_frame_thread_in_posting_order_at_the_next_frame()
    {
        var ran = new List<(int Index, int Thread)>();
        _h.Native.RunOnWorker(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                // A for loop's variable is shared by all its lambdas, so without this copy each
                // would record 100 when the frame finally runs them.
                var index = i;
                _h.Manager.Runner.RunOnMainThread(() => ran.Add((index, Environment.CurrentManagedThreadId)));
            }
        });
        Assert.True(_h.Native.WaitForIdle());
        // The worker is idle by now, so an empty list shows that the work was held back, not that
        // it had yet to be posted.
        Assert.Empty(ran);

        _h.Frame();

        Assert.Equal(Enumerable.Range(0, 100), ran.Select(r => r.Index));
        Assert.All(ran, r => Assert.Equal(MainThread, r.Thread));
    }

    [Fact]
    public void Native_notifications_from_the_worker_are_handled_in_arrival_order()
    {
        _h.Init();
        var order = new List<string>();
        _h.Manager.Ads.ShowInterstitial("ad_interstitial_end_level", () => order.Add("interstitial"));
        _h.Pump();
        // Drops anything the interstitial reported, so that the list holds just the worker's three
        // notifications.
        order.Clear();
        _h.Manager.Config!.onDeepLinkReceived = d => order.Add("link " + d);
        _h.Manager.Config.onBannerDisplayStarted = () => order.Add("banner");

        _h.Native.RunOnWorker(() =>
        {
            _h.Manager.Callbacks.OnDeepLinkReceived("a");
            _h.Manager.Callbacks.OnBannerDisplayStarted();
            _h.Manager.Callbacks.OnDeepLinkReceived("b");
        });
        Assert.True(_h.Native.WaitForIdle());
        Assert.Empty(order);
        _h.Frame();

        Assert.Equal(new[] { "link a", "banner", "link b" }, order);
    }

    [Fact]
    public void A_notification_on_the_main_thread_runs_at_once()
    {
        var links = new List<string>();
        _h.Manager.Initialize(new QuenzarConfig { onDeepLinkReceived = links.Add });

        _h.Manager.Callbacks.OnDeepLinkReceived("now");

        // No frame has run since the notification: on the frame thread it skips the queue.
        Assert.Equal(new[] { "now" }, links);
    }

    [Fact]
    public async Task A_call_with_a_result_from_a_worker_waits_for_the_frame_thread()
    {
        var call = Task.Run(() => _h.Manager.Runner.RunOnMainThreadWithResult(() => Environment.CurrentManagedThreadId, -1));
        Thread.Sleep(50);
        Assert.False(call.IsCompleted);

        var until = DateTime.UtcNow.AddSeconds(10);
        // The worker stays blocked until a frame runs its function, so this thread must keep
        // making frames before it awaits; awaiting first would leave nobody to run it.
        while (!call.IsCompleted && DateTime.UtcNow < until)
        {
            _h.Frame();
            Thread.Sleep(1);
        }

        var frameThread = MainThread;
        Assert.Equal(frameThread, await call);
    }

    [Fact]
    public void A_failing_call_is_logged_reported_and_answered_with_its_fallback()
    {
        _h.Manager.Runner.RunOnMainThread(() => throw new InvalidOperationException("boom"));
        var answer = _h.Manager.Runner.RunOnMainThreadWithResult<bool>(() => throw new InvalidOperationException("bang"), false);

        Assert.False(answer);
        var errors = _h.Lines(LogLevel.Error);
        Assert.Contains(errors, e => e.StartsWith("[QnzThreadService][RunOnMainThread] error: boom, stacktrace: ", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("[QnzThreadService][RunOnMainThreadWithResult] exception: System.InvalidOperationException: bang", StringComparison.Ordinal));
        var reports = _h.Events(QnzUtils.ExceptionEvent);
        // One report for each of the two failures above, so a call that returns its fallback is
        // still reported.
        Assert.Equal(2, reports.Count);
        Assert.StartsWith("[RunOnMainThread] error: boom", reports[0].Text("extra1"));
        Assert.Equal(("", 0L), (reports[0].Text("extra2"), reports[0].Number("p1")));
    }

    [Fact]
    public void A_failure_report_that_itself_fails_does_not_recurse()
    {
        // Failure reports travel through trackEvent as well, so this makes the report fail along
        // with the game's own event.
        _h.Probe.Throwing.Add("trackEvent");

        _h.Manager.Runner.RunOnMainThread(() => throw new InvalidOperationException("first"));
        Quenzar.trackEvent("level_up");

        var errors = _h.Lines(LogLevel.Error).Where(e => e.StartsWith("[QnzThreadService]", StringComparison.Ordinal)).ToList();
        // The failure, then its report's failure; and the same pair for the game's own event.
        Assert.Equal(4, errors.Count);
        Assert.Contains("first", errors[0]);
        Assert.Contains("native trackEvent failed", errors[1]);
        // Three native calls for four errors: the report of "first", level_up, and the report of
        // level_up's failure. "first" itself was thrown by the posted work and never touched the
        // native side.
        Assert.Equal(3, _h.Probe.Count("trackEvent"));
    }
}
