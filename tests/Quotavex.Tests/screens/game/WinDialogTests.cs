/*
 * Opens the win panel on a real game scene and follows it in time: the first-level gift, the
 * rating prompt, the streak button, the quote panel and the bonus with its swinging meter. A test
 * first sets the level, the saved preferences and, where it matters, the dice behind the bonus,
 * because the panel settles these when it is shown. It then advances time to either side of a
 * delay to check what has appeared. Dialogs that open over the panel are read from a dialog
 * manager added by hand.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;
using Quotavex.Tests.Gameplay;
using Tavrin;

namespace Quotavex.Tests.Screens.Game;

/// <summary>The win panel on the real game scene with the dialog manager: the gift, the rating prompt and the streak hand-over.</summary>
public sealed class WinDialogTests
{
    /// <summary>
    /// The manager and its templates are put together inside one build callback, and the object is
    /// then kept across scene loads.
    /// </summary>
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
        // The gift is still absent at 0.9 s and open by 1.1 s, which brackets the one-second
        // delay.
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
        // With no dialog open the comparison gives false, so the negative cases accept either no
        // dialog or one of another type.
        Assert.Equal(prompt, dialogs.current?.dialogType == DialogType.RateDialog);
    }

    [Fact]
    public void The_activating_win_fills_the_streak_button_and_hands_over_to_the_streak_screen()
    {
        using var h = new PlayHarness(12, beforeBuild: () =>
        {
            Prefs.FirstShowIntroStreak = false;
            // The save has progress 4 but last displayed 3. The button therefore opens at 3/5 and
            // catches up to the 5 that this win reaches, which activates the streak.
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
        // The streak screen opened by itself, and the guide date is stored as today's date so that
        // the same day counts as already shown.
        Assert.True(fill.IsAutoShow);
        Assert.Equal(WallClock.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), Prefs.StreakGuideDate);
        Assert.True(Prefs.StreakGuideShownToday);
        // The displayed progress is written back as 5, so the next win will not replay the steps
        // already animated.
        Assert.Equal(5, RuleGameController.Instance!.LastStreakProgressUpdate);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(14, true)]
    public void The_quote_panel_fits_a_short_quote_and_scrolls_a_long_one(int sentences, bool scrolls)
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        var quote = screen.winDialog.Quote!;
        // The text is set before the panel is shown because the panel measures it on opening and
        // picks the fitted or the scrolling layout from the height.
        screen.quoteText.Content = string.Join(" ", Enumerable.Repeat("Well begun is half done, and the rest follows.", sentences));
        screen.ShowWinDialog();
        var content = quote.Content.Rect.Height;
        Assert.Equal(0f, quote.Content.AnchoredPosition.Y);
        // Scrolling starts disabled in both layouts. A short quote keeps it off, while a long one
        // turns it on within 0.35 s.
        Assert.False(quote.Scroll.Enabled);
        if (!scrolls)
        {
            // The view is the text height plus 10, so a 200 high text would get a 210 high view.
            // The last argument here is a number of decimal places, not a tolerance.
            Assert.Equal(content + 10f, quote.ScrollView.SizeDelta.Y, 2);
            Assert.Equal(WinDialog.ShortQuoteY(content), quote.ScrollView.AnchoredPosition.Y, 2);
            Assert.False(quote.Mask.Enabled);
            h.T.RunFor(0.5);
            Assert.False(quote.Scroll.Enabled);
            return;
        }
        // A text must exceed the view height plus a slack before it scrolls, so one that is barely
        // too tall still gets the fitted layout.
        Assert.True(content > WinDialog.QuoteScrollHeight + WinDialog.QuoteScrollSlack);
        Assert.Equal(WinDialog.QuoteScrollHeight, quote.ScrollView.SizeDelta.Y);
        Assert.Equal(WinDialog.QuoteScrollLowestY, quote.ScrollView.AnchoredPosition.Y);
        Assert.True(quote.Mask.Enabled);
        // The blank lines added at the end let the last line of a long quote scroll clear of the
        // lower edge.
        Assert.EndsWith("\n \n", quote.Text.Content);
        h.T.RunFor(0.35);
        Assert.True(quote.Scroll.Enabled);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(30, true)]
    public void The_bonus_button_and_its_meter_show_from_the_remote_level_on(int won, bool shows)
    {
        using var h = new PlayHarness(5);
        h.Session.CurrentLevel = won;
        Prefs.LevelCurrent = won + 1;
        var win = MainController.Instance!.winDialog;
        // Fixed dice make the reward predictable: this pair gives 75 coins, the base for the
        // products checked below.
        win.RewardDice = () => (130, 0f);
        MainController.Instance!.ShowWinDialog();
        var bonus = win.Bonus!;
        Assert.Equal(shows, win.IsBonusActive);
        Assert.Equal(shows, bonus.Holder.GameObject.ActiveSelf);
        Assert.False(bonus.Meter.GameObject.ActiveSelf);
        h.T.RunFor(1.6);
        Assert.Equal(shows, bonus.Meter.GameObject.ActiveSelf);
        var place = win.nextButtons[0].Transform.Parent!.Parent!;
        // The continue button's holder has two resting places, chosen by whether the bonus takes
        // up room beside it.
        Assert.Equal(shows ? WinDialog.posDefaultContinue : WinDialog.posDefaultContinue2, place.AnchoredPosition);
        if (!shows) return;
        Assert.Equal((VirtualCurrencyNameType.COIN, 75), win.reward);
        // The coins count up on the button, then the meter swings and its active segment sets the multiplier.
        h.T.RunFor(1.0);
        Assert.False(bonus.Meter.IsSwinging);
        h.T.RunFor(2);
        Assert.True(bonus.Meter.IsSwinging);
        var seen = new HashSet<int>();
        for (var i = 0; i < 120; i++)
        {
            h.T.Frame();
            var x = bonus.Meter.PointerX;
            // The small margin absorbs rounding where the pointer turns at either end of its
            // reach.
            Assert.InRange(x, -MeterController.PointerReach - 0.01f, MeterController.PointerReach + 0.01f);
            // Exactly one segment may be active, and it must be the one under the pointer. The
            // multiplier, the payable coins and the printed amount must all agree with it in the
            // same frame, or the player would be paid something other than what is shown.
            var active = Assert.Single(bonus.Meter.Segments, s => s.IsActive);
            Assert.True(active.Holds(x));
            Assert.Equal(active.Value, win.Multiplier);
            Assert.Equal(75 * active.Value, win.BonusNow.Coins);
            Assert.Equal((75 * active.Value).ToString(System.Globalization.CultureInfo.InvariantCulture), bonus.Amount.Content);
            seen.Add(active.Value);
        }
        // The 120 frames must cover a full sweep, since each distinct multiplier has to turn up.
        // Sets are compared because a value may sit on more than one segment.
        Assert.Equal(new HashSet<int>(Const.NormalMeterValue), seen);
    }

    [Fact]
    public void A_hard_level_gives_the_bonus_200_coins_on_the_hard_meter()
    {
        using var h = new PlayHarness(5);
        h.Session.CurrentLevel = 12;
        Prefs.LevelCurrent = 7;
        var win = MainController.Instance!.winDialog;
        // The same dice give a single hint at stored level 13 in the next test. Here the hard
        // level wins over them and yields 200 coins.
        win.RewardDice = () => (184, 0.9f);
        MainController.Instance!.ShowWinDialog();
        Assert.True(win.IsHardLevel);
        Assert.Equal((VirtualCurrencyNameType.COIN, 200), win.reward);
        Assert.Equal(Const.HardMeterValue, win.Bonus!.Meter.Segments.Select(s => s.Value).ToList());
    }

    [Fact]
    public void A_hint_bonus_has_no_meter()
    {
        using var h = new PlayHarness(5);
        h.Session.CurrentLevel = 12;
        Prefs.LevelCurrent = 13;
        var win = MainController.Instance!.winDialog;
        win.RewardDice = () => (184, 0.9f);
        MainController.Instance!.ShowWinDialog();
        Assert.Equal((VirtualCurrencyNameType.HINT, 1), win.reward);
        Assert.True(win.Bonus!.Holder.GameObject.ActiveSelf);
        h.T.RunFor(3);
        // A hint is not multiplied, so even after 3 s no meter appears and the payable bonus stays
        // at no coins and one hint.
        Assert.False(win.Bonus.Meter.GameObject.ActiveSelf);
        Assert.Equal("+1", win.Bonus.Amount.Content);
        Assert.Equal((0, 1), win.BonusNow);
    }

    [Fact]
    public void A_win_with_a_streak_of_two_or_more_shows_no_streak_button()
    {
        using var h = new PlayHarness(12, beforeBuild: () =>
        {
            Prefs.FirstShowIntroStreak = false;
            // The save already has a streak of 1 with the progress full at 5, so there is no
            // filling left to animate: the button stays hidden and no streak screen opens.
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
