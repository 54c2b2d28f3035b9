/*
 * Runs the login reward dialog and the buttons that open it against a home scene whose clock
 * stands at 10:00 on 14 March 2026. xUnit builds a new instance for each test case, so the
 * constructor seeds 40 coins and 2 hints before the home opens, and Dispose tears the kit down
 * afterwards. Tests that need another starting day write the progress day and last claim date to
 * Prefs before calling Open. Claim then takes the reward through the dialog's own button, and the
 * tests compare Prefs, the coin balance and the dialog's controls.
 */
using Quotavex.Engine.Devices;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Tests.Screens.Home;

namespace Quotavex.Tests.Features;

public sealed class LoginRewardTests : IDisposable
{
    private readonly HomeKit _k = new(now: new DateTime(2026, 3, 14, 10, 0, 0));

    public LoginRewardTests()
    {
        CurrencyController.SetBalance(40);
        Prefs.NumHint = 2;
        _k.OpenHomeReady();
    }

    public void Dispose() => _k.Dispose();

    private DailyRewardDialog Open()
    {
        _k.Dialogs.ShowDialog(DialogType.DailyRewardDialog, DialogShow.REPLACE_CURRENT);
        _k.RunFor(0.1);
        return (DailyRewardDialog)_k.Dialogs.current!;
    }

    private void Claim(DailyRewardDialog dialog)
    {
        // The gift and its button are checked only after two seconds, and the asserts stop the
        // test here if no claim is on offer. The three seconds after the press leave time for the
        // payout and the dialog's update.
        _k.RunFor(2);
        Assert.True(dialog.claimGiftContainer!.GameObject.ActiveSelf);
        Assert.True(dialog.claimButton!.Interactable);
        dialog.claimButton.OnClick.Invoke();
        _k.RunFor(3);
    }

    private void PressBack()
    {
        _k.T.Press(KeyCode.Escape);
        _k.RunFor(1);
    }

    [Fact]
    public void The_first_claim_is_day_one_with_a_hint_and_fifty_coins_reported_and_saved_and_then_it_can_be_closed()
    {
        var dialog = Open();
        Assert.Equal(DailyRewardDialog.DailyRewardType.Special, dialog.RewardType);
        Assert.Equal("DAY 1", dialog.textDayProgress!.Content);
        Assert.False(dialog.closeBtn!.GameObject.ActiveSelf);
        // Back is refused while the reward is unclaimed: the same dialog object stays current.
        PressBack();
        Assert.Same(dialog, _k.Dialogs.current);

        Claim(dialog);
        Assert.Equal(3, Prefs.NumHint);
        Assert.Equal(90, CurrencyController.GetBalance());
        var income = Assert.Single(_k.H.Records("trackSoftIncome"));
        // The reported total is the balance before the payout: 40 coins held, 50 added, and the
        // balance reads 90 afterwards.
        Assert.Equal((50L, 40L, "daily_reward", ""), (income.Number("amount"), income.Number("total"), income.Text("place"), income.Text("extra")));
        // A claim stores the new day and date and clears the pending draw, which then reads as
        // type -1 and day 0.
        Assert.Equal((1, "2026-03-14", -1, 0), (Prefs.DailyRewardProgressDay, Prefs.DailyRewardLastClaimDate, Prefs.DailyRewardPendingType, Prefs.DailyRewardPendingProgressDay));
        Assert.True(Prefs.IsClaimDailyRewardNewDay);
        Assert.True(dialog.closeBtn.GameObject.ActiveSelf);
        Assert.False(dialog.claimButton!.Interactable);
        Assert.False(GameEventManager.CanClaimDailyReward());

        dialog.closeBtn.OnClick.Invoke();
        _k.RunFor(1);
        Assert.False(EngineObject.IsAlive(dialog));
    }

    [Fact]
    public void With_the_clock_set_back_before_the_last_claim_nothing_can_be_claimed_and_the_dialog_still_closes()
    {
        (Prefs.DailyRewardProgressDay, Prefs.DailyRewardLastClaimDate) = (4, "2026-03-20");
        // With the last claim on 20 March and today 14 March, the auto-show check still says yes
        // although the dialog offers nothing, so a yes here does not promise a claim.
        Assert.True(DailyRewardDialog.ShouldAutoShowToday());
        var dialog = Open();
        _k.RunFor(2);
        Assert.False(dialog.CanClaim);
        Assert.False(dialog.claimButton!.Interactable);
        Assert.False(dialog.claimGiftContainer!.GameObject.ActiveSelf);
        Assert.Equal(DailyRewardDialog.DailyRewardType.None, dialog.RewardType);
        Assert.True(dialog.closeBtn!.GameObject.ActiveSelf);
        var (hints, coins) = (Prefs.NumHint, CurrencyController.GetBalance());

        PressBack();
        Assert.False(EngineObject.IsAlive(dialog));
        Assert.Equal((hints, coins, 4), (Prefs.NumHint, CurrencyController.GetBalance(), Prefs.DailyRewardProgressDay));
    }

    [Fact]
    public void The_drawn_reward_is_kept_until_claimed_and_a_gap_of_days_advances_the_counter_by_one()
    {
        (Prefs.DailyRewardProgressDay, Prefs.DailyRewardLastClaimDate) = (1, "2026-03-01");
        var first = Open();
        // The draw may be coins or a hint, so the test captures the first result and compares
        // later openings with it, not with a fixed value.
        var (kind, value) = (first.RewardType, first.RewardValue);
        Assert.Contains(kind, new[] { DailyRewardDialog.DailyRewardType.Coin, DailyRewardDialog.DailyRewardType.Hint });
        Assert.Equal(2, first.TargetProgressDay);
        // Destroying the object removes the dialog without a claim; the back key would leave it
        // open.
        EngineObject.Destroy(first.GameObject);
        _k.RunFor(0.5);

        for (var i = 0; i < 3; i++)
        {
            var again = Open();
            Assert.Equal((kind, value, 2), (again.RewardType, again.RewardValue, again.TargetProgressDay));
            EngineObject.Destroy(again.GameObject);
            _k.RunFor(0.5);
        }
        // The last claim was 13 days ago, yet day 1 moves to day 2: no reset and no skipped days.
        Claim(Open());
        Assert.Equal(2, Prefs.DailyRewardProgressDay);
    }

    [Fact]
    public void From_day_two_to_three_the_bar_runs_between_one_and_three_then_rests_between_three_and_seven()
    {
        (Prefs.DailyRewardProgressDay, Prefs.DailyRewardLastClaimDate) = (2, "2026-03-13");
        var dialog = Open();
        // Target day 3 is itself a milestone, so the triple holds the one before, day 3 and the
        // one after. The bar is full since day 3 ends the range 1 to 3; after the claim the same
        // day starts the range 3 to 7, hence 0.
        Assert.Equal((1, 3, 7), dialog.Milestones);
        Assert.Equal(DailyRewardDialog.DailyRewardType.Special, dialog.RewardType);
        _k.RunFor(1.2);
        Assert.Equal(1f, dialog.dailyProgressSlider!.FillAmount, 3);
        Claim(dialog);
        Assert.Equal((3, 7, 15), dialog.Milestones);
        Assert.Equal(0f, dialog.dailyProgressSlider.FillAmount, 3);
        Assert.True(dialog.dailyProgressContainer!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(75, true)]
    [InlineData(90, false)]
    [InlineData(100, true)]
    public void Special_days(int day, bool special) => Assert.Equal(special, DailyRewardDialog.IsSpecialRewardDay(day));

    [Theory]
    [InlineData(3, 1)]
    [InlineData(7, 3)]
    [InlineData(76, 75)]
    [InlineData(100, 75)]
    [InlineData(125, 100)]
    public void The_milestone_before_a_day(int day, int before) => Assert.Equal(before, DailyRewardDialog.GetMilestoneBefore(day));

    [Fact]
    public void The_hidden_login_reward_button_ignores_taps()
    {
        var button = new GameObject("RewardButton", _k.Home.Transform).AddComponent<DailyRewardButton>();
        button.button = button.GameObject.AddComponent<Button>();
        _k.RunFor(0.1);
        Assert.Equal(GameEventType.DailyReward, button.eventType);
        // The handler is called directly, so the refusal has to come from it and not just from the
        // disabled Button.
        button.HandleButtonClicked();
        _k.RunFor(0.1);
        Assert.False(_k.Dialogs.IsDialogShowing());
        Assert.False(button.button.Interactable);
    }

    /// <summary>
    /// Answers yes to CanOpenEvent, so a refused second tap is down to the click lock and not to
    /// the event's availability.
    /// </summary>
    private sealed class AlwaysOpenButton : EventButton
    {
        public override bool CanOpenEvent() => true;
    }

    [Fact]
    public void Two_taps_within_the_click_lock_open_one_dialog()
    {
        var button = new GameObject("Tap", _k.Home.Transform).AddComponent<AlwaysOpenButton>();
        button.eventType = GameEventType.DailyReward;
        var opened = 0;
        var manager = _k.Dialogs;
        button.HandleButtonClicked();
        // Read before any time has run: the first tap opens the dialog within the handler call.
        opened += manager.current is DailyRewardDialog ? 1 : 0;
        var first = manager.current;
        _k.RunFor(0.2);
        button.HandleButtonClicked();
        _k.RunFor(0.1);
        Assert.Same(first, manager.current);
        Assert.Equal(1, opened);
        // The lock still holds about 0.3 seconds after the first tap and is gone by 0.5, which
        // bounds its length from both sides.
        Assert.True(button.isOpeningEvent);
        _k.RunFor(0.2);
        Assert.False(button.isOpeningEvent);
    }
}
