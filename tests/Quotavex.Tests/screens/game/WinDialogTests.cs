using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;
using Quotavex.Tests.Gameplay;
using Tavrin;

namespace Quotavex.Tests.Screens.Game;

/// <summary>The win panel on the real game scene with the dialog manager: the gift, the rating prompt and the streak hand-over.</summary>
public sealed class WinDialogTests
{
    private static DialogController AddDialogs()
    {
        var manager = GameObject.Build(() =>
        {
            var go = new GameObject("Dialogs");
            var dialogs = go.AddComponent<DialogController>();
            DialogTemplates.BuildAll(dialogs);
            return go;
        });
        GameObject.DontDestroyOnLoad(manager);
        return manager.GetComponent<DialogController>()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(40)]
    public void Winning_level_1_sets_the_hints_to_7_and_shows_the_gift_a_second_later(int hintsBefore)
    {
        using var h = new PlayHarness(1);
        var dialogs = AddDialogs();
        Prefs.NumHint = hintsBefore;
        Prefs.LevelCurrent = 2;
        MainController.Instance!.ShowWinDialog();
        Assert.Equal(7, Prefs.NumHint);
        h.T.RunFor(0.9);
        Assert.Null(dialogs.current);
        h.T.RunFor(0.2);
        var reward = Assert.IsType<RewardDialog>(dialogs.current);
        Assert.Equal(7, reward.numHintRewarded);
    }

    [Theory]
    [InlineData(4, false, true)]
    [InlineData(24, false, true)]
    [InlineData(4, true, false)]
    [InlineData(5, false, false)]
    public void The_rating_prompt_opens_into_the_win_while_unrated(int levelNow, bool rated, bool prompt)
    {
        using var h = new PlayHarness(5);
        var dialogs = AddDialogs();
        SecurePrefs.SetBool("rate_game", rated);
        Prefs.LevelCurrent = levelNow;
        MainController.Instance!.ShowWinDialog();
        h.T.RunFor(0.5);
        Assert.Null(dialogs.current);
        h.T.RunFor(0.2);
        Assert.Equal(prompt, dialogs.current?.dialogType == DialogType.RateDialog);
    }

    [Fact]
    public void The_activating_win_fills_the_streak_button_and_hands_over_to_the_streak_screen()
    {
        using var h = new PlayHarness(12, beforeBuild: () =>
        {
            Prefs.FirstShowIntroStreak = false;
            SecurePrefs.SetString(StreakSaveService.Key, "{\"progress\":4,\"currentStreak\":0,\"numFillRemain\":0,\"lastUpdateProgress\":3}");
        });
        var dialogs = AddDialogs();
        h.Session.CurrentLevel = 12;
        var screen = MainController.Instance!;
        screen.ShowWinDialog();
        var button = screen.winDialog!.StreakButton!;
        h.T.RunFor(0.61);
        Assert.True(button.IsShown);
        Assert.Equal("3/5", button.Label);
        h.T.RunFor(3);
        Assert.Equal(StreakButton.ActivatedLabel, button.Label);
        Assert.Equal(1f, button.Fill);
        var fill = Assert.IsType<StreakFillDialog>(dialogs.current);
        Assert.True(fill.IsAutoShow);
        Assert.Equal(WallClock.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), Prefs.StreakGuideDate);
        Assert.True(Prefs.StreakGuideShownToday);
        Assert.Equal(5, RuleGameController.Instance!.LastStreakProgressUpdate);
    }

    [Fact]
    public void A_win_with_a_streak_of_two_or_more_shows_no_streak_button()
    {
        using var h = new PlayHarness(12, beforeBuild: () =>
        {
            Prefs.FirstShowIntroStreak = false;
            SecurePrefs.SetString(StreakSaveService.Key, "{\"progress\":5,\"currentStreak\":1,\"numFillRemain\":5,\"lastUpdateProgress\":5}");
        });
        var dialogs = AddDialogs();
        h.Session.CurrentLevel = 12;
        var screen = MainController.Instance!;
        screen.ShowWinDialog();
        h.T.RunFor(3);
        Assert.False(screen.winDialog!.StreakButton!.IsShown);
        Assert.Null(dialogs.current);
    }
}
