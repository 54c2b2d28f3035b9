/*
 * Taps the event buttons on the real home screen and checks what each tap shows, hides or refuses.
 * Tap sends a pointer press and release through the engine's input, so hit testing and press
 * handlers take part as they would for a player. The tests set the level and step counters in
 * Prefs, open home, and then use RunFor to let tweens and timers play. OpenHomeReady is used where
 * the buttons must already answer, and plain OpenHome where the start sequence itself matters.
 */
using Quotavex.Engine.Objects;
using Quotavex.Tests.Screens.Home;

namespace Quotavex.Tests.Features;

/// <summary>The home event buttons under real taps: gift previews, tooltips, lock shakes, the goals' hand, the dash's dialog and shortcut.</summary>
public sealed class EventButtonsTests : IDisposable
{
    /// <summary>
    /// At 18:00 exactly six hours are left to midnight, the number the dash dialog's countdown
    /// starts from.
    /// </summary>
    private readonly HomeKit _k = new(now: new DateTime(2026, 3, 14, 18, 0, 0));

    /// <summary>
    /// The dash counts as unlocked and both day markers say today, so no unlock or reset gets in
    /// the way of the taps. Tests of the locked dash set the flag back to false.
    /// </summary>
    public EventButtonsTests()
    {
        Prefs.IsActiveDaillyDash = true;
        Prefs.CurrentDailyProgress = "2026-03-14";
        CUtils.SetDateTime("2026|3|14");
    }

    public void Dispose() => _k.Dispose();

    private PanelDailyGoals Goals => _k.Home.PanelDailyGoals;
    private static DailyDashController Dash => DailyDashController.Instance!;

    private void Tap(Component target) => Tap(target.Transform.WorldRect.Center);

    // A tap on the sky at the top of the screen, away from every button.
    private void TapAway() => Tap(new System.Numerics.Vector2(540, 60));

    /// <summary>
    /// Press and release each get a frame of their own. Some popups react to the press and the
    /// button to the finished tap, so putting both in one frame would hide the order these tests
    /// depend on.
    /// </summary>
    private void Tap(System.Numerics.Vector2 at)
    {
        _k.T.Engine.Input.PressPointer(at);
        _k.T.Frame();
        _k.T.Engine.Input.ReleasePointer(at);
        _k.T.Frame();
    }

    [Fact]
    public void A_gift_tap_grows_the_reward_preview_which_hides_by_itself_after_five_seconds()
    {
        Prefs.LevelCurrent = 14;
        _k.OpenHomeReady();
        Tap(Dash.giftButton!);
        Assert.True(Dash.IsPreviewShowing());
        _k.RunFor(0.6);
        Assert.Equal(EventPopups.PreviewScale, Dash.previewLabel!.LocalScale.X, 3);

        // The goals' gift hides the dash's preview before it shows its own.
        Tap(Goals.giftButton!);
        _k.RunFor(0.4);
        Assert.False(Dash.IsPreviewShowing());
        Assert.True(Goals.IsPreviewShowing());
        // Adds up to about 4.6 seconds since the tap, still inside the five; the next second
        // passes the limit and the preview must be gone.
        _k.RunFor(4.2);
        Assert.True(Goals.IsPreviewShowing());
        _k.RunFor(1);
        Assert.False(Goals.IsPreviewShowing());
    }

    [Fact]
    public void A_gift_tap_while_its_preview_shows_hides_it_and_is_not_taken_as_a_new_preview()
    {
        Prefs.LevelCurrent = 14;
        _k.OpenHomeReady();
        Tap(Dash.giftButton!);
        _k.RunFor(0.6);
        // The press on the panel starts the hiding; the release's tap on the gift is ignored while it hides.
        Tap(Dash.giftButton!);
        Assert.True(Dash.Popups!.IsHidingPreview);
        _k.RunFor(0.4);
        Assert.False(Dash.IsPreviewShowing());
        Assert.False(Dash.Popups.IsHidingPreview);
    }

    [Fact]
    public void A_tap_on_the_goals_shows_its_tooltip_and_the_next_press_anywhere_hides_it()
    {
        Prefs.LevelCurrent = 14;
        _k.OpenHomeReady();
        Tap(Goals.ClickArea!);
        Assert.True(Goals.IsTooltipShowing());
        _k.RunFor(0.5);
        Assert.Equal(1f, Goals.tooltip!.LocalScale.X, 3);
        // The press that hides the tooltip lands on empty sky, which shows that it need not hit
        // the tooltip or its button.
        TapAway();
        _k.RunFor(0.5);
        Assert.False(Goals.IsTooltipShowing());
        Assert.False(_k.Dialogs.IsDialogShowing());
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(3, false)]
    public void A_tap_on_a_locked_button_shakes_its_padlock_and_a_second_within_a_second_does_not(int level, bool dash)
    {
        Prefs.LevelCurrent = level;
        // The constructor unlocked the dash, so this is undone for level 12, one short of the
        // dash's 13. Level 3 is one short of the 4 the goals need.
        Prefs.IsActiveDaillyDash = false;
        _k.OpenHomeReady();
        var (lockButton, padlock) = dash ? (Dash.lockButton!, Dash.padlock!) : (Goals.lockButton!, Goals.padlock!);
        Assert.True(lockButton.GameObject.ActiveInHierarchy);
        var rest = padlock.AnchoredPosition;
        Tap(lockButton);
        _k.RunFor(0.1);
        Assert.NotEqual(rest.X, padlock.AnchoredPosition.X, 2);
        // The shake moves the padlock sideways alone, so its height must match the resting place
        // even in mid-shake.
        Assert.Equal(rest.Y, padlock.AnchoredPosition.Y, 3);
        _k.RunFor(0.5);
        Assert.Equal(rest, padlock.AnchoredPosition);

        // This tap comes about 0.6 seconds after the first and is ignored, though the shake has
        // already ended. The third comes about 1.2 seconds after the first and shakes again, so
        // the ignored tap did not restart the wait.
        Tap(lockButton);
        _k.RunFor(0.1);
        Assert.Equal(rest, padlock.AnchoredPosition);
        _k.RunFor(0.5);
        Tap(lockButton);
        _k.RunFor(0.1);
        Assert.NotEqual(rest.X, padlock.AnchoredPosition.X, 2);
        // A locked button opens nothing.
        Assert.False(_k.Dialogs.IsDialogShowing());
    }

    [Fact]
    public void The_goals_hand_points_after_the_unlock_until_a_tap_on_the_panel_dismisses_it()
    {
        Prefs.LevelCurrent = 4;
        Prefs.IsActiveDialogDaillyGoals = false;
        _k.OpenHome();
        _k.RunFor(3);
        Assert.Equal(DialogType.UnlockDaillyGoalsDialog, _k.Dialogs.current!.dialogType);
        // A tap anywhere closes the unlock notice. The 2.2 seconds after it cover the lock's
        // dissolve and the hand growing to full size.
        TapAway();
        _k.RunFor(2.2);
        var hand = Goals.handTutorialObj!;
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.Equal(1f, hand.Transform.LocalScale.X, 3);

        // One tap does two jobs: it opens the tooltip as usual and sends the hand away, which is
        // hidden once its short animation has run.
        Tap(Goals.ClickArea!);
        Assert.True(Goals.IsTooltipShowing());
        _k.RunFor(0.4);
        Assert.False(hand.GameObject.ActiveSelf);
        Assert.True(Prefs.IsActiveDialogDaillyGoals);
    }

    [Fact]
    public void A_tap_on_the_dash_opens_its_dialog_with_todays_steps_and_lets_go_starts_the_next_level()
    {
        Prefs.LevelCurrent = 14;
        (Prefs.CurrentStepDailyDash, Prefs.LastStepDailyDash) = (260, 260);
        _k.OpenHomeReady();
        Tap(Dash.clickArea!);
        _k.RunFor(0.6);
        var dialog = Assert.IsType<DailyDashDialog>(_k.Dialogs.current);
        Assert.Equal("260/400", dialog.Steps.Content);
        Assert.Equal(DailyDashDialog.StatusText(260, false), dialog.Status.Content);
        Assert.Equal("Ends in 06:00:00", dialog.Countdown.Content);
        // A second of frames leaves the text alone because the calendar clock has not moved. After
        // the clock is set three seconds on, the text drops to 05:59:57, so the countdown is
        // worked out from the clock and not by counting ticks.
        _k.RunFor(1);
        Assert.Equal("Ends in 06:00:00", dialog.Countdown.Content);
        _k.T.Wall.Set(new DateTime(2026, 3, 14, 18, 0, 3));
        _k.RunFor(1);
        Assert.Equal("Ends in 05:59:57", dialog.Countdown.Content);

        dialog.PlayButtonPart.Click();
        _k.RunFor(2);
        Assert.Equal(1, _k.GameBuilds);
    }

    [Fact]
    public void The_dash_shortcut_does_nothing_before_play_opens()
    {
        Prefs.LevelCurrent = 14;
        _k.OpenHome();
        // Called straight after opening, before play is ready, so the call must be dropped without
        // leaving home. The same call about 1.5 seconds after opening builds the game.
        Dash.OnLetGoClick();
        Assert.True(Dash.inHome);
        _k.RunFor(0.5);
        Assert.Equal(0, _k.GameBuilds);
        _k.RunFor(1);
        Dash.OnLetGoClick();
        _k.RunFor(2);
        Assert.Equal(1, _k.GameBuilds);
    }

    [Theory]
    [InlineData(0, false, "400 steps to go: every letter you fill in right is one.")]
    [InlineData(-30, false, "400 steps to go: every letter you fill in right is one.")]
    [InlineData(399, false, "1 steps to go: every letter you fill in right is one.")]
    [InlineData(400, false, "You made it! Go home to open your prize.")]
    [InlineData(400, true, "Today's hint is yours! The dash starts again at midnight.")]
    public void The_dash_dialog_says_what_is_left_today(int steps, bool claimed, string text) =>
        Assert.Equal(text, DailyDashDialog.StatusText(steps, claimed));

    [Fact]
    public void At_level_thirteen_the_dash_lock_dissolves_and_its_tooltip_introduces_it()
    {
        Prefs.LevelCurrent = 13;
        Prefs.IsActiveDaillyDash = false;
        _k.OpenHome();
        Assert.True(Dash.lockObj!.ActiveSelf);
        Assert.False(Dash.countdownNode!.GameObject.ActiveSelf);
        _k.RunFor(1);
        // One second in, the lock is partly dissolved; by 1.6 seconds it must be switched off and
        // the countdown and tooltip must have taken its place.
        Assert.InRange(Dash.uIEffectLockObj!.TransitionRate, 0.5f, 0.8f);
        _k.RunFor(0.6);
        Assert.False(Dash.lockObj.ActiveSelf);
        Assert.True(Dash.countdownNode.GameObject.ActiveSelf);
        Assert.True(Dash.IsTooltipShowing());
    }

    [Fact]
    public void The_login_reward_button_stands_on_the_home_screen_hidden()
    {
        Prefs.LevelCurrent = 30;
        _k.OpenHomeReady();
        // Inactive objects have to be included in the search, or a hidden button could be missed
        // and the test would fail for the wrong reason.
        var button = Assert.Single(_k.Home.GameObject.GetComponentsInChildren<DailyRewardButton>(includeInactive: true));
        Assert.Equal(GameEventType.DailyReward, button.eventType);
        Assert.False(button.visibilityRoot!.ActiveSelf);
        Assert.False(button.button!.Interactable);
    }
}
