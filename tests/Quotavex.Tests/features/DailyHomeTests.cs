/*
 * Runs the real home screen through HomeKit and checks when the daily goals and the daily dash
 * unlock, count, pay and reset. Each test writes the stored progress in Prefs first, then opens
 * home, because the panels take their starting state from there. RunFor then plays frames so that
 * delays, tweens and dialogs can happen, while the calendar clock stands still until a test sets
 * it. Two separate day markers decide whether a new day has begun, one in
 * Prefs.CurrentDailyProgress and one set through CUtils.SetDateTime, and tests move them apart on
 * purpose.
 */
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Tests.Screens.Home;

namespace Quotavex.Tests.Features;

/// <summary>The daily goals and the daily dash on the real home screen, around midnight by the game's calendar clock.</summary>
public sealed class DailyHomeTests : IDisposable
{
    /// <summary>
    /// One second before midnight, so the countdown reads 00:00:01 and adding two seconds lands on
    /// 2026-03-15.
    /// </summary>
    private static readonly DateTime s_lastSecond = new(2026, 3, 14, 23, 59, 59);
    private readonly HomeKit _k = new(now: new DateTime(2026, 3, 14, 18, 0, 0));

    /// <summary>
    /// The common start is an ordinary visit: both features are already unlocked and both day
    /// markers say today, so opening home causes neither an unlock nor a reset. A test that wants
    /// one must undo the matching line before it opens home.
    /// </summary>
    public DailyHomeTests()
    {
        Prefs.IsActiveDialogDaillyGoals = true;
        Prefs.IsActiveDaillyDash = true;
        Prefs.CurrentDailyProgress = "2026-03-14";
        // The day marker of the dialog manager's new-day check, as it stands after a visit today.
        CUtils.SetDateTime("2026|3|14");
    }

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Looked up again on each use, since a test may open home more than once and a kept reference
    /// would stay with the earlier screen.
    /// </summary>
    private PanelDailyGoals Goals => _k.Home.PanelDailyGoals!;
    private static DailyDashController Dash => DailyDashController.Instance!;

    /// <summary>
    /// Exactly the two targets, 7 levels and 20 minutes; one less of either and the goals are not
    /// met.
    /// </summary>
    private void MeetGoals() => (Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes) = (7, 20);

    // Home at level four, where the goals open: the unlock notice shows once the strip has moved.
    private void OpenHomeAsTheGoalsOpen()
    {
        Prefs.IsActiveDialogDaillyGoals = false;
        Prefs.LevelCurrent = 4;
        _k.OpenHome();
    }

    [Fact]
    public void Met_goals_pay_one_hint_at_home_once_and_the_dialog_holds_the_start_sequence()
    {
        Prefs.LevelCurrent = 5;
        MeetGoals();
        var hints = Prefs.NumHint;
        _k.OpenHome();
        // The hint is paid and the claim date written while home opens, before the dialog appears.
        // The dialog merely announces a reward that is already stored.
        Assert.Equal(hints + 1, Prefs.NumHint);
        Assert.Equal("2026-03-14", Prefs.LastClaimDate);
        Assert.True(Goals.canShowRewardDialog);

        _k.RunFor(1.7);
        Assert.Equal(DialogType.HintRewardDialog, _k.Dialogs.current!.dialogType);
        Assert.True(Prefs.IsCompleteDailyGoals);
        _k.RunFor(2);
        // Two more seconds pass with the dialog open and the panel is still not ready: it waits
        // for the dialog to go, not for a fixed time.
        Assert.False(_k.Panel.isReadyStart);

        _k.Dialogs.current.Close();
        _k.RunFor(1.5);
        Assert.False(Goals.canShowRewardDialog);
        Assert.True(_k.Panel.isReadyStart);

        // The claim date is now today, so opening home again with the goals still met pays nothing
        // and shows no dialog.
        _k.OpenHomeReady();
        Assert.Equal(hints + 1, Prefs.NumHint);
        Assert.False(_k.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void Seven_levels_and_nineteen_minutes_pay_nothing_and_show_the_level_tick()
    {
        Prefs.LevelCurrent = 5;
        (Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes) = (9, 19);
        // Nine levels are over the target of seven, but 19 of 20 minutes is short, and the reward
        // needs both. The finished goal swaps its text for a tick while the other keeps its count.
        var hints = Prefs.NumHint;
        _k.OpenHomeReady();
        Assert.Equal(hints, Prefs.NumHint);
        Assert.True(Goals.tickLevel!.ActiveSelf);
        Assert.False(Goals.textSliderLevel!.GameObject.ActiveSelf);
        Assert.Equal("19/20", Goals.textSliderTime!.Content);
        Assert.False(Goals.tickTimer!.ActiveSelf);
    }

    [Fact]
    public void A_reward_dialog_that_vanishes_unannounced_does_not_hold_the_home_screen()
    {
        Prefs.LevelCurrent = 5;
        MeetGoals();
        _k.OpenHome();
        _k.RunFor(1.7);
        var dialog = _k.Dialogs.current!;
        // Destroying the object skips Close, so no closing notice can be relied on. The start
        // sequence must find out by itself that the dialog is gone, or home would stay blocked.
        EngineObject.Destroy(dialog.GameObject);
        _k.RunFor(1);
        Assert.True(_k.Panel.isReadyStart);
    }

    [Fact]
    public void Midnight_with_home_open_resets_the_day_and_reloads_home_within_a_second()
    {
        Prefs.LevelCurrent = 14;
        (Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes) = (5, 12);
        (Prefs.CurrentStepDailyDash, Prefs.LastStepDailyDash) = (320, 320);
        // The clock is moved before home opens, so that the first countdown text is already worked
        // out from 23:59:59. Running frames does not move this clock.
        _k.T.Wall.Set(s_lastSecond);
        _k.OpenHomeReady();
        Assert.Equal("00:00:01", Goals.countdownText!.Content);
        Assert.Equal(1, _k.HomeBuilds);

        _k.T.Wall.Set(s_lastSecond.AddSeconds(2));
        // Just over one second of frames is enough for the open screen to notice the new date. The
        // stored counters are cleared at this point, before the reload has finished.
        _k.RunFor(1.05);
        Assert.Equal((0, 0, 0), (Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes, Prefs.CurrentStepDailyDash));
        // The reload goes through the screen fader.
        _k.RunFor(2);
        Assert.Equal(2, _k.HomeBuilds);
        Assert.Equal("2026-03-15", Prefs.CurrentDailyProgress);
        Assert.Equal("0/7", Goals.textSliderLevel!.Content);
        Assert.Equal(0, Prefs.LastStepDailyDash);
        // The dash counts from zero on the new day, not down from yesterday's 320.
        Assert.Equal("0/400", Dash.progressText!.Content);
        // Waits past the moment when the dash starts its count, at about half a second, so that a
        // count left over from 320 would show in the text.
        _k.RunFor(0.6);
        Assert.Equal("0/400", Dash.progressText.Content);
        Assert.Equal("23:59:59", Goals.countdownText!.Content[..8]);
    }

    // The dialog manager's reset and the panel's own date check, in both orders, agree: goals met on the day before
    // neither pay out nor block the new day's reward.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_two_goal_resets_agree_in_either_order(bool managerFirst)
    {
        Prefs.LevelCurrent = 5;
        MeetGoals();
        Prefs.CurrentDailyProgress = "2026-03-13";
        Prefs.LastClaimDate = "2026-03-12";
        var hints = Prefs.NumHint;
        // Putting the manager's marker on yesterday makes its reset run as home opens. In the
        // other case that marker still says today, from the constructor, and CurrentDailyProgress
        // alone makes the panel reset.
        if (managerFirst) CUtils.SetDateTime("2026|3|13");
        _k.OpenHome();
        _k.RunFor(3);
        if (!managerFirst)
        {
            // The panel has reset; the manager's reset comes later (as from another screen) and reloads home.
            Assert.Equal(0, Prefs.CurrentDailyLevel);
            CUtils.SetDateTime("2026|3|13");
            // The goals are met again before the late reset, so that there is something for it to
            // clear; the asserts below want both counters back at zero and no hint paid.
            MeetGoals();
            _k.Dialogs.CheckResetParamNewDay();
            _k.RunFor(3);
        }
        Assert.Equal(hints, Prefs.NumHint);
        Assert.Equal((0, 0), (Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes));
        // A reset must not write today as the claim date, or the goals met later today would count
        // as already claimed.
        Assert.NotEqual("2026-03-14", Prefs.LastClaimDate);
        Assert.Equal("2026-03-14", Prefs.CurrentDailyProgress);

        // Goals met after the resets belong to the new day, so opening home now pays one hint and
        // dates the claim today.
        MeetGoals();
        _k.OpenHome();
        Assert.Equal(hints + 1, Prefs.NumHint);
        Assert.Equal("2026-03-14", Prefs.LastClaimDate);
    }

    [Fact]
    public void A_goals_claim_dated_after_today_does_not_block_todays_goals()
    {
        Prefs.LevelCurrent = 5;
        MeetGoals();
        // A claim blocks the goals on its own date alone. A date six days ahead, as left by a
        // clock that was set back, must not lock the player out until then.
        Prefs.LastClaimDate = "2026-03-20";
        var hints = Prefs.NumHint;
        _k.OpenHome();
        Assert.Equal(hints + 1, Prefs.NumHint);
    }

    [Fact]
    public void Negative_stored_counters_show_as_zero()
    {
        Prefs.LevelCurrent = 14;
        (Prefs.CurrentDailyLevel, Prefs.CurrentDailyPlayMinutes) = (-3, -8);
        (Prefs.CurrentStepDailyDash, Prefs.LastStepDailyDash) = (-10, -50);
        // The labels and the bar treat values below zero as zero from the first frame. The dash
        // goes further and writes the zero back, so the stored -10 is gone after its count.
        _k.OpenHome();
        Assert.Equal("0/7", Goals.textSliderLevel!.Content);
        Assert.Equal("0/20", Goals.textSliderTime!.Content);
        Assert.Equal("0/400", Dash.progressText!.Content);
        Assert.Equal(0f, Dash.sliderProgress!.FillAmount);
        _k.RunFor(2);
        Assert.Equal("0/400", Dash.progressText.Content);
        Assert.Equal(0, Prefs.CurrentStepDailyDash);
    }

    [Fact]
    public void The_dash_counts_up_to_the_cut_target_claims_one_hint_and_shows_its_dialog_from_code()
    {
        Prefs.LevelCurrent = 14;
        (Prefs.CurrentStepDailyDash, Prefs.LastStepDailyDash) = (410, 380);
        var hints = Prefs.NumHint;
        _k.OpenHome();
        // The label starts from the last step shown, 380, and counts towards the current one. The
        // stored 410 is cut to the target, so the count ends at 400.
        Assert.Equal("380/400", Dash.progressText!.Content);

        // The stored values, the hint and the completed flag are settled as the count starts, not
        // when it ends. Leaving home in the middle of the animation therefore loses nothing.
        _k.RunFor(0.55);
        Assert.Equal(400, Prefs.CurrentStepDailyDash);
        Assert.Equal(400, Prefs.LastStepDailyDash);
        Assert.Equal(hints + 1, Prefs.NumHint);
        Assert.True(Prefs.IsCompleteDailyDash);
        Assert.True(Dash.canShowRewardDialog);
        _k.RunFor(0.5);
        // About a second after opening, the label is between its ends. A range is checked, as the
        // exact number depends on the frame it is read in.
        var midway = int.Parse(Dash.progressText.Content.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 381, 399);

        _k.RunFor(0.6);
        Assert.Equal("400/400", Dash.progressText.Content);
        Assert.Equal(DialogType.HintRewardDialog, _k.Dialogs.current!.dialogType);
        Assert.False(_k.Panel.isReadyStart);
        _k.RunFor(1);
        Assert.False(_k.Home.StartSequenceDone);
        _k.Dialogs.current.Close();
        _k.RunFor(1.5);
        Assert.False(Dash.canShowRewardDialog);
        Assert.True(_k.Home.StartSequenceDone);

        // Current and last step are both 400 and the day is marked complete, so there is nothing
        // to count, pay or announce.
        _k.OpenHome();
        _k.RunFor(2);
        Assert.Equal(hints + 1, Prefs.NumHint);
        Assert.Equal("400/400", Dash.progressText!.Content);
        Assert.False(Dash.canShowRewardDialog);
        Assert.NotEqual(DialogType.HintRewardDialog, _k.Dialogs.current?.dialogType);
    }

    [Fact]
    public void Below_level_thirteen_the_dash_is_locked_and_at_thirteen_it_unlocks_once()
    {
        Prefs.IsActiveDaillyDash = false;
        Prefs.LevelCurrent = 12;
        _k.OpenHome();
        Assert.True(Dash.lockObj!.ActiveSelf);
        Assert.False(Prefs.IsActiveDaillyDash);

        // The saved flag is set while home opens, whereas the padlock object needs its animation
        // and is gone after 1.6 seconds.
        Prefs.LevelCurrent = 13;
        _k.OpenHome();
        Assert.True(Prefs.IsActiveDaillyDash);
        _k.RunFor(1.6);
        Assert.False(Dash.lockObj!.ActiveSelf);
    }

    [Fact]
    public void At_level_four_the_goals_unlock_notice_opens_after_the_strip_moves_and_a_tap_starts_the_counting()
    {
        OpenHomeAsTheGoalsOpen();
        Assert.True(Goals.lockObj!.ActiveSelf);
        _k.RunFor(2);
        Assert.Equal(DialogType.UnlockDaillyGoalsDialog, _k.Dialogs.current!.dialogType);
        // The notice is given another second on screen before the key press, which here stands for
        // a tap.
        _k.RunFor(1);
        _k.T.Press(Quotavex.Engine.Devices.KeyCode.Space);
        _k.RunFor(1);
        Assert.True(Prefs.IsActiveDialogDaillyGoals);
        Assert.False(_k.Dialogs.IsDialogShowing());
        // The lock dissolves over a second and a half; then the countdown comes out and the hand points at the panel.
        Assert.True(Goals.lockObj.ActiveSelf);
        Assert.False(Goals.countdownNode!.GameObject.ActiveSelf);
        _k.RunFor(0.6);
        Assert.False(Goals.lockObj.ActiveSelf);
        Assert.True(Goals.countdownNode.GameObject.ActiveSelf);
        Assert.True(Goals.handTutorialObj!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_goals_unlock_notice_runs_the_unlock_once()
    {
        OpenHomeAsTheGoalsOpen();
        _k.RunFor(3);
        var notice = Assert.IsType<UnlockDaillyGoalsDialog>(_k.Dialogs.current);
        // No hide clip to play: the close takes its direct path, its own notice running within the tap's frame.
        notice.hidingAnimation = null;
        _k.T.Press(Quotavex.Engine.Devices.KeyCode.Space);
        Assert.True(Prefs.IsActiveDialogDaillyGoals);

        // The lock dissolves once, and the countdown pops out once when it has gone.
        _k.RunFor(0.5);
        // A tap and the closing notice can both reach the unlock. Had it run twice, a second tween
        // would be found on the same lock, and later on the countdown.
        Assert.Single(Quotavex.Engine.Motion.Tweens.TweensOf(Goals.uIEffectLockObj!));
        _k.RunFor(1.1);
        Assert.False(Goals.lockObj!.ActiveSelf);
        Assert.Single(Quotavex.Engine.Motion.Tweens.TweensOf(Goals.countdownNode!));
    }

    [Fact]
    public void The_goals_unlock_notice_closed_by_the_back_key_still_opens_the_goals_and_saves_it()
    {
        OpenHomeAsTheGoalsOpen();
        _k.RunFor(3);
        Assert.Equal(DialogType.UnlockDaillyGoalsDialog, _k.Dialogs.current!.dialogType);
        // The back key closes the notice without a tap on it, so the unlock has to hang on the
        // closing as well. Otherwise the goals would stay locked after this way out.
        _k.T.Press(Quotavex.Engine.Devices.KeyCode.Escape);
        _k.RunFor(3);
        Assert.False(_k.Dialogs.IsDialogShowing());
        Assert.True(Prefs.IsActiveDialogDaillyGoals);
        Assert.False(Goals.lockObj!.ActiveSelf);

        // The flag is on disk: a new run does not show the notice again.
        _k.T.Reopen();
        Assert.True(Prefs.IsActiveDialogDaillyGoals);
    }
}
