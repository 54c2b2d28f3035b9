using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Tests.Economy;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Screens.Home;
using Tavrin.Desktop;

namespace Quotavex.Tests.Screens;

/// <summary>
/// A screen that has settled allocates nothing in any frame: the engine's frame and the draw list the host renders,
/// counted frame by frame with the frame thread's allocation counter while the manual clock runs, through the
/// once-a-second countdowns, the hint lamp's nudges and the SDK's frame-rate reports.
/// </summary>
public sealed class SettledFrameAllocationTests
{
    // Eighty-five seconds: the SDK, started with the screen, reports the frame rate four times (an analytics event
    // every 20 s, the fourth with the free memory); every countdown ticks each second, the hint lamp nudges every 7 s
    // and the home screen's birds fly again (every 5 to 10 s and the flock's own length).
    private const int GuardedFrames = 5100;
    private const int LoopWarmFrames = 60;
    private static readonly TimeSpan s_frame = TimeSpan.FromSeconds(1.0 / 60.0);

    [Fact]
    public void A_settled_game_screen_allocates_nothing_in_any_frame()
    {
        using var h = new PlayHarness(5);
        var (native, _) = EconomyHarness.StartSdk(h.T, new InstantAdPresenter());
        var screen = MainController.Instance!;
        var lamp = GameObject.FindObjectOfType<HintAnimation>()!.animator!;
        h.T.RunFor(10);
        var countdown = screen.SecondChanceCountdown;
        var nudges = 0;

        var allocating = GuardFrames(h.T, () => nudges += lamp.CurrentStateName == EffectClips.Lamp ? 1 : 0);

        Assert.Empty(allocating);
        Assert.NotEqual(countdown, screen.SecondChanceCountdown);
        Assert.True(nudges > 0, "The hint lamp should have nudged while the frames were counted.");
        AssertReported(native);
    }

    [Fact]
    public void A_settled_home_screen_with_its_daily_countdowns_allocates_nothing_in_any_frame()
    {
        using var kit = new HomeKit(mainLevels: 40, now: new DateTime(2026, 3, 14, 7, 0, 0));
        Prefs.LevelCurrent = 22;
        kit.OpenHomeReady();
        // Ten seconds, as on the game screen, for the start sequence's last moves to end.
        kit.RunFor(10);
        var goals = kit.Home.PanelDailyGoals.countdownText!;
        Assert.True(goals.IsActiveAndEnabled, "The daily goals' countdown should be on the screen.");
        var shown = goals.Content;
        var birds = GameObject.FindObjectOfType<BirdEffectController>()!;
        var flown = birds.timeStart;

        var allocating = GuardFrames(kit.T, static () => { });

        Assert.Empty(allocating);
        Assert.NotEqual(shown, goals.Content);
        Assert.NotEqual(flown, birds.timeStart);
        AssertReported(kit.H.Native);
    }

    // The counted frames held the SDK's frame-rate reports, the free memory's among them.
    private static void AssertReported(DesktopQuenzarNative native)
    {
        var records = native.Journal.Records;
        Assert.Equal(4, records.Count(r => r.Method == "trackEvent" && r.Name == "fps"));
        Assert.Single(records, r => r.Method == "trackAvailableMemory");
    }

    // Runs the guarded frames with the draw list built after each, as the host does, the calendar clock keeping pace;
    // returns the frames that allocated and their bytes (kept in a list sized beforehand, so noting one allocates
    // nothing).
    private static List<(int Frame, long Bytes)> GuardFrames(GameTestEngine t, Action afterFrame)
    {
        var list = new DrawList();
        t.Engine.Ui.BuildDrawList(list);
        var allocating = new List<(int Frame, long Bytes)>(GuardedFrames);
        // The frames before ran without draw lists; the first ones here build them, as the host has from its first
        // frame (the list grows to the screen, a picture drawn for the first time is made), and are not counted.
        for (var i = -LoopWarmFrames; i < GuardedFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            t.Wall.Advance(s_frame);
            t.Frame(s_frame.TotalSeconds);
            t.Engine.Ui.BuildDrawList(list);
            afterFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && i >= 0) allocating.Add((i, bytes));
        }
        return allocating;
    }
}
