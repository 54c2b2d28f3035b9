/*
 * Plays one daily challenge from end to end through the home and game scenes, with prepared levels
 * in place of the shipped ones. The constructor writes those levels before the root is built,
 * registers the real game scene and sets the flags that keep tutorials and ads out of the way. The
 * test then moves by conditions instead of fixed waits, using RunUntil for each scene or dialog
 * change.
 */
using Pazzolet.Model;
using Quotavex.Tests.Puzzle;
using Quotavex.Tests.Screens.Home;
using Tavrin;

namespace Quotavex.Tests.Features.DailyChallenge;

/// <summary>
/// The daily challenge through the real home and game scenes: the home panel opens the calendar, today is played
/// on the board to its win, and the way on returns home with the calendar open on the day just won.
/// </summary>
public sealed class DailyChallengeFlowTests : IDisposable
{
    private const string Quote = "Well begun is half done.";
    private readonly HomeKit _k;

    public DailyChallengeFlowTests()
    {
        _k = new HomeKit(now: new DateTime(2026, 3, 14, 18, 0, 0), beforeRoot: t =>
        {
            // All three levels carry the same quote, so the check on the current quote holds
            // whichever level the date selects.
            var daily = Enumerable.Range(1, 3).Select(id => LevelFixtures.Level(id, Quote, LevelType.DailyChallenge, 0)).ToList();
            LevelFixtures.Write(t, LevelManager.DailyLevelsResource, daily);
            LevelFixtures.Write(t, LevelManager.DailyTutorialResource, daily[0]);
        });
        _k.T.Engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => GameScene.Build());
        Prefs.LevelCurrent = 20;
        Prefs.IsActiveDaillyChallenge = true;
        Prefs.IsCompleteTutorialLv2 = true;
        Prefs.IsCompleteFirstDailyChallenge = true;
        Prefs.IsFirstTimeScrollVisible = false;
        Prefs.IsFirstTimeEnterWrongLetter = false;
        CUtils.SetPlayedDailyChallenge(true);
        // No interstitials on the way, so the flow is the calendar's alone.
        Quenzar.enablePremium();
        _k.H.Pump();
    }

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Steps frames of a sixtieth of a second until the condition holds or the simulated time runs
    /// out. The condition is called again after the loop, so it must have no side effects.
    /// </summary>
    private void RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var elapsed = 0.0; !condition() && elapsed < maxSeconds; elapsed += 1.0 / 60.0) _k.T.Frame();
        Assert.True(condition(), "The flow stalled.");
    }

    [Fact]
    public void Home_panel_to_calendar_to_today_s_win_and_back_to_the_calendar_on_that_day()
    {
        _k.OpenHomeReady();
        _k.Home.PanelDailyChallenge!.Parts.ButtonOpen.Click();
        RunUntil(() => _k.Dialogs.current is DailyChallengeDialog { isReadyStart: true }, 3);
        var calendar = (DailyChallengeDialog)_k.Dialogs.current!;
        Assert.Equal("PLAY", calendar.PlayButtonText.Content);

        calendar.PlayDayButton.Click();
        // The controller exists before its board is usable, so the wait also asks for setup and
        // animation to end and for letters to be present.
        RunUntil(() => GameController.Instance is { IsIniting: false, IsAnimating: false } c && c.letters.Count > 0, 6);
        Assert.Equal(PlayMode.DAILY, GameManager.Instance!.PlayMode);
        Assert.Equal(Quote, GameState.CurrentQuote);
        Assert.Equal("437", Prefs.ListDailyDatePlayed);

        _k.RunFor(1.5);
        var controller = GameController.Instance!;
        Assert.NotNull(controller.CurrentLetterFocus);
        var keys = controller.GetComponent<PhysicalKeyboardInput>();
        Assert.NotNull(keys);
        // Types the value of whichever letter has the focus, so the order follows the game's own
        // focus moves. The quote has 19 letters; the cap of 60 ends the loop if the focus stops
        // advancing, and the check after it then fails.
        for (var i = 0; i < 60 && controller.letters.Any(l => !l.Correct) && controller.CurrentLetterFocus is { } focus; i++)
        {
            keys.Press(focus.Value);
            // The next key waits until animations and lock openings are over.
            RunUntil(() => !controller.IsAnimating && !controller.IsUnlockingLock, 3);
        }
        Assert.All(controller.letters, l => Assert.True(l.Correct));
        var screen = MainController.Instance!;
        RunUntil(() => screen.IsWinDialogShown, 8);
        // The day counts as completed once the win dialog shows, before the player leaves the
        // game.
        Assert.True(Prefs.IsDayComplete("2026-03-14"));

        screen.OnNextButtonClicked();
        // Waits for the home as well as the dialog, as the calendar has to come back on the new
        // home scene and be ready for input.
        RunUntil(() => HomeController.instance is not null && _k.Dialogs.current is DailyChallengeDialog { isReadyStart: true }, 6);
        var back = (DailyChallengeDialog)_k.Dialogs.current!;
        Assert.Equal(new DailyChallengeCellData(14, 3, 2026), back.Focus);
        Assert.True(back.CompletedBadge.ActiveSelf);
        Assert.False(back.PlayDayButton.GameObject.ActiveSelf);
        Assert.True(back.Calendar!.GetButtonByDay(14)!.Parts.Tick.GameObject.ActiveSelf);
        // One day of March is completed, so the month's counter reads 1.
        Assert.Equal("1", back.CurrentItemText.Content);
    }
}
