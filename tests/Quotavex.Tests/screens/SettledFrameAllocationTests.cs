using Quotavex.Engine.Animation;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Screens.Home;

namespace Quotavex.Tests.Screens;

/// <summary>
/// A screen that has settled allocates nothing in any frame: the engine's frame and the draw list the host renders,
/// counted frame by frame with the frame thread's allocation counter while the manual clock runs, through the
/// once-a-second countdowns and the hint lamp's nudges.
/// </summary>
public sealed class SettledFrameAllocationTests
{
    // Eighteen seconds: every countdown ticks eighteen times, the hint lamp nudges twice (every 7 s) and the home
    // screen's birds fly again (every 5 to 10 s and the flock's own length).
    private const int GuardedFrames = 1080;
    private const int LoopWarmFrames = 60;
    private static readonly TimeSpan s_frame = TimeSpan.FromSeconds(1.0 / 60.0);

    [Fact]
    public void A_settled_game_screen_allocates_nothing_in_any_frame()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        var lamp = GameObject.FindObjectOfType<HintAnimation>()!.animator!;
        h.T.RunFor(10);
        var countdown = screen.SecondChanceCountdown;
        var nudges = 0;

        var allocating = GuardFrames(h.T, () => nudges += lamp.CurrentStateName == EffectClips.Lamp ? 1 : 0);

        Assert.Empty(allocating);
        Assert.NotEqual(countdown, screen.SecondChanceCountdown);
        Assert.True(nudges > 0, "The hint lamp should have nudged while the frames were counted.");
    }

    [Fact]
    public void A_settled_home_screen_with_its_daily_countdowns_allocates_nothing_in_any_frame()
    {
        using var kit = new HomeKit(mainLevels: 40, now: new DateTime(2026, 3, 14, 7, 0, 0));
        Prefs.LevelCurrent = 22;
        kit.OpenHomeReady();
        // The counted frames lie between two of the SDK's frame-rate reports (an analytics event every 20 s, which
        // the desktop stand-in journals on the frame thread): from a second and a half after the first one.
        kit.RunFor(20.5 - kit.T.Engine.Time.UnscaledTime);
        var goals = kit.Home.PanelDailyGoals.countdownText!;
        Assert.True(goals.IsActiveAndEnabled, "The daily goals' countdown should be on the screen.");
        var shown = goals.Content;
        var birds = GameObject.FindObjectOfType<BirdEffectController>()!;
        var flown = birds.timeStart;

        var allocating = GuardFrames(kit.T, static () => { });

        Assert.Empty(allocating);
        Assert.NotEqual(shown, goals.Content);
        Assert.NotEqual(flown, birds.timeStart);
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
