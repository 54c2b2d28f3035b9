/*
 * Plays levels to a loss and checks what follows: the lose dialog, the free or video second
 * chance, restarting, and the mistake boxes. Some tests go through the main controller's buttons
 * and handlers, others call the game state manager directly to reach counts that play would not
 * give. The wrong count, the lost flag and the box index are shared state that must move together.
 * Daily allowances live in preferences, so tests that need a used-up free chance clear it before
 * the scene is built, and the midnight tests set the wall clock by hand.
 */
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Screens.Game;

/// <summary>The lose dialog, the daily second chance over midnight, restarts, and the mistake boxes behind them.</summary>
public sealed class SecondChanceTests
{
    /// <summary>
    /// Wrong letters are entered until the level is lost, so it works from any starting count:
    /// after one earlier mistake it adds just two. Settling afterwards lets the lose dialog open.
    /// </summary>
    private static void Lose(PlayHarness h)
    {
        while (!GameState.IsLevelLost) h.Press(h.WrongLetterForFocus());
        h.Settle(1);
    }

    /// <summary>
    /// A box counts as marked when its wrong-mark object is active.
    /// </summary>
    private static bool Marked(MistakeBox box) => box.wrongBox!.ActiveSelf;

    [Fact]
    public void The_first_loss_of_the_day_offers_the_free_second_chance_and_the_next_one_the_video()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        var boxes = GameStateManager.Instance!.mistakeBoxs;
        Lose(h);
        Assert.True(screen.IsLoseDialogShowing);
        Assert.True(screen.freeSecondChance!.ActiveSelf);
        Assert.False(screen.adSecondChance!.ActiveSelf);
        // The shown-offer counter belongs to the video offer, so the free one leaves it at zero.
        Assert.Equal(0, Prefs.NumReviveShowInLevel);
        Assert.All(boxes, b => Assert.True(Marked(b)));

        screen.secondChanceButton!.OnClick.Invoke();
        h.Settle(1);
        Assert.False(screen.IsLoseDialogShowing);
        Assert.False(GameState.IsLevelLost);
        // A second chance takes back one mistake, not all three. The count goes from 3 to 2, the
        // last box is cleared, and a single further mistake loses the level again.
        Assert.Equal(2, GameState.WrongCount);
        Assert.False(Marked(boxes[2]));
        Assert.False(Prefs.IsFirstTimeUseSecondChance);
        Assert.Equal(1, Prefs.FailureCountMain);
        Assert.Equal(1, Prefs.NumReviveUsedFree);
        Assert.True(Prefs.IsInGameProgress);

        // The next mistake loses again, now with the video offer, which is counted each time it shows.
        h.Press(h.WrongLetterForFocus());
        h.Settle(1);
        Assert.True(GameState.IsLevelLost);
        Assert.True(screen.IsLoseDialogShowing);
        Assert.True(screen.adSecondChance.ActiveSelf);
        Assert.False(screen.freeSecondChance.ActiveSelf);
        Assert.True(screen.textRevive!.GameObject.ActiveSelf);
        Assert.Equal(1, Prefs.NumReviveShowInLevel);
        Assert.Equal(screen.initPosX, screen.secondChanceText!.Transform.AnchoredPosition.X);
    }

    [Fact]
    public void The_restart_control_takes_presses_only_after_it_has_faded_in()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        Lose(h);
        // The delay and the fade are sampled from both sides: still transparent and blocked after
        // 0.9 s, fully visible and pressable after 2.1 s. Taking presses during the fade would
        // allow a restart by accident.
        screen.ShowRestartBtnDelay();
        h.T.RunFor(0.9);
        Assert.False(screen.restartBtn!.Interactable);
        Assert.Equal(0f, screen.restartBtn.Alpha);
        h.T.RunFor(1.2);
        Assert.True(screen.restartBtn.Interactable);
        Assert.Equal(1f, screen.restartBtn.Alpha);
    }

    [Fact]
    public void With_the_screen_open_across_midnight_the_free_second_chance_comes_back()
    {
        using var h = new PlayHarness(5, beforeBuild: () => Prefs.IsFirstTimeUseSecondChance = false);
        h.T.Wall.Set(new DateTime(2026, 3, 14, 23, 59, 57));
        var screen = MainController.Instance!;
        screen.CountTimmeSecondChance();
        // The allowance is emptied so that its return to the full constant after midnight can be
        // seen.
        Prefs.CappingSecondChance = 0;
        h.T.RunFor(1.1);
        Assert.False(Prefs.IsFirstTimeUseSecondChance);
        // From 23:59:57 to midnight is three seconds, and the text still says so after 1.1 s of
        // running, because it is measured from the wall time set above.
        Assert.Equal("00:00:03", screen.SecondChanceCountdown);

        // A frame that jumps over the last second (a pause across midnight) still renews: times are compared.
        h.T.Wall.Set(new DateTime(2026, 3, 15, 0, 0, 4));
        h.T.RunFor(1.1);
        Assert.True(Prefs.IsFirstTimeUseSecondChance);
        Assert.Equal(Const.CAPPING_SECOND_CHANCE, Prefs.CappingSecondChance);
        Assert.True(Prefs.ResetCappingSecondChanceNewDay);

        // A real loss confirms that the renewed preference reaches the dialog, which offers the
        // free chance again.
        Lose(h);
        Assert.True(screen.freeSecondChance!.ActiveSelf);
        Assert.False(screen.adSecondChance!.ActiveSelf);
    }

    [Fact]
    public void Before_midnight_the_allowance_is_left_alone()
    {
        using var h = new PlayHarness(5, beforeBuild: () => Prefs.IsFirstTimeUseSecondChance = false);
        h.T.Wall.Set(new DateTime(2026, 3, 14, 23, 0, 0));
        MainController.Instance!.CountTimmeSecondChance();
        // Two checks of the clock pass with an hour still to go, so neither the free chance nor
        // the new-day flag may change.
        h.T.RunFor(2.1);
        Assert.False(Prefs.IsFirstTimeUseSecondChance);
        Assert.False(Prefs.ResetCappingSecondChanceNewDay);
        Assert.Equal("01:00:00", MainController.Instance.SecondChanceCountdown);
    }

    [Fact]
    public void A_second_chance_without_a_lost_level_takes_nothing_back()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        h.Press(h.WrongLetterForFocus());
        // The level has one mistake and is not lost, so the call must leave the count, the box
        // index and the failure counter as they are.
        screen.HandleSecondChance(isRewardAds: true, isFree: false);
        h.Settle(1);
        Assert.Equal(1, GameState.WrongCount);
        Assert.Equal(0, Prefs.FailureCountMain);
        Assert.Equal(1, GameStateManager.Instance!.currentMistakeBoxIndex);

        // A double press on the offer takes back one mistake only.
        Lose(h);
        // The loss brings the count to 3 and the first call brings it to 2. The second call must
        // change nothing, or the player would gain two mistakes back for one chance.
        screen.HandleSecondChance(false, true);
        screen.HandleSecondChance(false, true);
        h.Settle(1);
        Assert.Equal(2, GameState.WrongCount);
        Assert.Equal(1, Prefs.FailureCountMain);
    }

    [Fact]
    public void A_paid_second_chance_counts_the_video_revive_when_the_dialog_has_closed()
    {
        using var h = new PlayHarness(5, PlayMode.DAILY, beforeBuild: () => Prefs.IsFirstTimeUseSecondChance = false);
        Lose(h);
        // In daily mode the revive is recorded in the daily counters and the daily progress flag,
        // not in those of the main game.
        MainController.Instance!.HandleSecondChance(isRewardAds: true, isFree: false);
        h.Settle(1);
        Assert.Equal(1, Prefs.NumReviveRewardAdsDaily);
        Assert.Equal(1, Prefs.FailureCountDaily);
        Assert.True(Prefs.IsInDailyChallengeProgress);
        Assert.False(GameState.IsLevelLost);
    }

    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(7, 3, true)]
    public void A_saved_mistake_count_marks_its_boxes_again(int saved, int marked, bool lost)
    {
        using var h = new PlayHarness(5);
        var manager = GameStateManager.Instance!;
        manager.RestoreMistakeBoxes(saved);
        Assert.Equal(marked, manager.mistakeBoxs.Count(Marked));
        Assert.Equal(marked, GameState.WrongCount);
        Assert.Equal(marked, manager.currentMistakeBoxIndex);
        Assert.Equal(lost, GameState.IsLevelLost);
        if (lost) return;
        // With two boxes restored, one more wrong letter must lose, which shows that the restored
        // count is the one that play goes on from.
        manager.HandleWrongLetterEnter("x");
        Assert.True(GameState.IsLevelLost);
    }

    [Fact]
    public void More_mistakes_than_boxes_still_count_and_a_reset_with_no_marked_box_stays_at_zero()
    {
        using var h = new PlayHarness(5);
        var manager = GameStateManager.Instance!;
        // With no box marked there is nothing to take back, and the index must not drop below
        // zero.
        manager.ResetForSecondChance();
        Assert.Equal(0, manager.currentMistakeBoxIndex);
        Assert.Equal(0, GameState.WrongCount);
        // The fourth mistake has no box: the index stops at 3, one past the last box, while the
        // wrong count goes on to 4. At that index the current box is null, so callers must allow
        // for it.
        for (var i = 0; i < 4; i++) manager.HandleWrongLetterEnter("x");
        Assert.Equal(3, manager.currentMistakeBoxIndex);
        Assert.Equal(4, GameState.WrongCount);
        Assert.Null(manager.GetCurrentMistakeBox());
    }

    [Fact]
    public void The_first_wrong_letter_of_a_life_lights_every_box()
    {
        using var h = new PlayHarness(5, beforeBuild: () => Prefs.IsFirstTimeEnterWrongLetter = true);
        var manager = GameStateManager.Instance!;
        manager.HandleWrongLetterEnter("x");
        Assert.All(manager.mistakeBoxs, b => Assert.True(b.GlowBox!.ActiveSelf));
        // The glow is put out and the flag cleared by hand, so the second wrong letter shows that
        // the flag alone decides whether the boxes light up.
        manager.HideAllGlowBoxMistake();
        Prefs.IsFirstTimeEnterWrongLetter = false;
        manager.HandleWrongLetterEnter("x");
        Assert.All(manager.mistakeBoxs, b => Assert.False(b.GlowBox!.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Restarting_once_reloads_the_level_counts_one_attempt_and_ends_the_wins_in_a_row(bool fromLoseDialog, int offersShown)
    {
        using var h = new PlayHarness(9, beforeBuild: () => Prefs.IsFirstTimeUseSecondChance = false);
        var screen = MainController.Instance!;
        var reloads = 0;
        h.T.Engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => reloads++);
        Prefs.AttemptsPlayMain = 1;
        Prefs.NumWinInARow = 4;
        if (fromLoseDialog)
        {
            Lose(h);
            screen.CloseLoseButtonClick();
        }
        else
        {
            screen.OnRestartButtonClick();
        }
        // This second press comes before the reload has happened and must be ignored. Otherwise
        // there would be two reloads and the attempts would go from 1 to 3 instead of 2.
        screen.OnRestartButtonClick();
        h.Settle(0.5);
        Assert.Equal(1, reloads);
        Assert.Equal(2, Prefs.AttemptsPlayMain);
        Assert.Equal(0, Prefs.NumWinInARow);
        Assert.Equal(offersShown, Prefs.NumReviveShowInLevel);
        Assert.False(Prefs.IsInGameProgress);
    }

    [Fact]
    public void A_running_streak_turns_the_mistake_caption_into_the_streak_warning()
    {
        using var h = new PlayHarness(12);
        var screen = MainController.Instance!;
        Lose(h);
        Assert.True(screen.textMistake!.GameObject.ActiveSelf);
        Assert.False(screen.iconStreak!.ActiveSelf);
        // The second chance leaves the count at 2, so the single wrong letter further down is
        // enough to lose again, this time with a streak running.
        screen.secondChanceButton!.OnClick.Invoke();
        h.Settle(1);

        var rules = RuleGameController.Instance!;
        // Completing the level StreakFill times fills the progress and starts a streak of 1, the
        // number the lose and restart dialogs must then show.
        for (var i = 0; i < StreakRule.StreakFill; i++) rules.StreakRuleLevelComplete(12, true, false);
        Assert.Equal(1, rules.GetCurrentStreak());
        h.Press(h.WrongLetterForFocus());
        h.Settle(1);
        Assert.True(screen.iconStreak.ActiveSelf);
        Assert.False(screen.textMistake.GameObject.ActiveSelf);
        Assert.Equal(MainController.StreakWarning, screen.textStreak!.Content);
        Assert.Equal("1", screen.iconStreak.Transform.GetComponentInChildren<Quotavex.Engine.UI.Text>()!.Content);

        screen.OpenRestartDialog();
        h.Settle(0.5);
        Assert.True(screen.panelStreakRestart!.ActiveSelf);
        Assert.False(screen.textLoseProgress!.ActiveSelf);
        Assert.Equal("1", screen.textStreakRestart!.Content);
        screen.CloseRestartDialog();
        h.Settle(0.5);
        Assert.False(screen.restartDialog!.ActiveSelf);
    }
}
