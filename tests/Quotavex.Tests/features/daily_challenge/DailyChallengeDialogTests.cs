/*
 * Drives the daily challenge calendar through its buttons, cells and pointer input, then checks
 * what it shows, what it stores and whether a game scene gets built. The constructor only builds
 * the kit and sets the level and the feature flag; the home opens later, so a test can first write
 * completed days, opened days or another clock date. Open then shows the dialog and waits until it
 * accepts input, while tests about the first frames show it themselves. A month change replaces
 * the calendar object, so helpers and tests read dialog.Calendar again instead of keeping it.
 */
using System.Numerics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Quotavex.Tests.Screens.Home;
using Tavrin;
using Tavrin.Desktop;

namespace Quotavex.Tests.Features.DailyChallenge;

/// <summary>The calendar dialog on the real home scene, with the calendar clock on 2026-03-14 (a Saturday) at noon.</summary>
public sealed class DailyChallengeDialogTests : IDisposable
{
    public static readonly DateTime Now = new(2026, 3, 14, 12, 0, 0);
    private readonly HomeKit _k;

    public DailyChallengeDialogTests()
    {
        // Level 20 is past the level at which the start interstitial begins, so tests that expect
        // no ad lower it or avoid today's play button.
        _k = new HomeKit(now: Now);
        Prefs.LevelCurrent = 20;
        Prefs.IsActiveDaillyChallenge = true;
    }

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// The video on show now, or null when there is none; read through the property because it
    /// changes as the test goes on.
    /// </summary>
    private AdPlaceholder? Ad => _k.H.Native.CurrentAd;

    private DailyChallengeDialog Open()
    {
        _k.OpenHomeReady();
        _k.Dialogs.ShowDialog(DialogType.DailyChallengeDialog, DialogShow.REPLACE_CURRENT);
        // The dialog ignores play until isReadyStart is set, so tests that press buttons need this
        // wait of 1.2 seconds to cover its opening.
        _k.RunFor(1.2);
        var dialog = Assert.IsType<DailyChallengeDialog>(_k.Dialogs.current);
        Assert.True(dialog.isReadyStart);
        return dialog;
    }

    /// <summary>
    /// Finds the cell in the month shown at the time of the call. The day must exist in that month,
    /// since the result is taken as not null.
    /// </summary>
    private static ButtonDialogCalendar Cell(DailyChallengeDialog dialog, int day) => dialog.Calendar!.GetButtonByDay(day)!;

    private static void Choose(DailyChallengeDialog dialog, int day) => Cell(dialog, day).Parts.Button.Click();

    [Fact]
    public void It_opens_on_today_whose_puzzle_plays_without_a_video_and_later_days_are_locked()
    {
        var dialog = Open();
        var calendar = dialog.Calendar!;
        Assert.Equal((3, 2026), (calendar.currentMonth, calendar.currentYear));
        Assert.Equal("MARCH", calendar.Parts.MonthText.Content);
        // 2026-03-01 is a Sunday: day 1 in the first cell; the cells after the 31st are hidden whole.
        Assert.Equal(1, calendar.cells[0].CellData.Day);
        Assert.True(calendar.cells[0].Parts.DateCell.ActiveSelf);
        Assert.Equal(31, calendar.cells[30].CellData.Day);
        Assert.All(calendar.cells.Skip(31), c => Assert.False(c.GameObject.ActiveSelf));

        // No day is completed, yet the dialog opens on today, the 14th, and not on the first
        // uncompleted day, which is what a month change would choose.
        Assert.Equal(new DailyChallengeCellData(14, 3, 2026), dialog.Focus);
        Assert.True(Cell(dialog, 14).Parts.SelectedFrame.ActiveSelf);
        Assert.Single(calendar.cells, c => c.Parts.SelectedFrame.ActiveSelf);
        Assert.True(dialog.PlayDayButton.GameObject.ActiveSelf);
        Assert.Equal("PLAY", dialog.PlayButtonText.Content);
        Assert.False(dialog.AdsItem.ActiveSelf);
        Assert.False(dialog.CompletedBadge.ActiveSelf);
        Assert.Equal("14", dialog.DateText.Content);
        Assert.Equal("MAR", dialog.MonthText.Content);
        // Opening alone already stores the focused date, before a cell is tapped.
        Assert.Equal("2026-03-14", Prefs.CurrentDailyChallengeDate);

        // The 15th is tomorrow and cannot be tapped; the 13th is past and can, though nothing has
        // been completed.
        Assert.False(Cell(dialog, 15).Parts.Button.Interactable);
        Assert.Equal(DailyChallengeDialog.LockedNumberColor, Cell(dialog, 31).Parts.Number.Color);
        Assert.True(Cell(dialog, 13).Parts.Button.Interactable);
    }

    // The day chosen, then what it shows: the play button's label, the video icon, the completed badge, the cell's marks.
    [Theory]
    [InlineData(13, "PLAY", true, false, false, false)]
    [InlineData(5, "CONTINUE", false, false, true, false)]
    [InlineData(6, "CONTINUE", false, false, true, false)]
    [InlineData(2, null, false, true, false, true)]
    [InlineData(14, "PLAY", false, false, false, false)]
    public void Choosing_a_day_shows_its_play_button_or_badge(int day, string? label, bool video, bool badge, bool pending, bool tick)
    {
        // One day is set up for each state: the 2nd is completed, the 5th was opened and the 6th
        // has a saved record. The 13th is left untouched and so needs a video, and the 14th is
        // today. Opened and saved days both read CONTINUE and carry the pending mark.
        Prefs.MarkDayCompleted("2026-03-02");
        Prefs.AddDatePlayed("2026-03-05");
        SecurePrefs.SetString("2026-03-06", "{}");
        var dialog = Open();
        Choose(dialog, day);

        var date = new DailyChallengeCellData(day, 3, 2026).ToString();
        // A choice is written to two places, the stored preference and the static Const field, and
        // both must name the same day.
        Assert.Equal(date, Prefs.CurrentDailyChallengeDate);
        Assert.Equal(date, Const.DAY_DAILLY_FOR_LEVEL_STRING);
        Assert.Equal(label is not null, dialog.PlayDayButton.GameObject.ActiveSelf);
        if (label is not null) Assert.Equal(label, dialog.PlayButtonText.Content);
        Assert.Equal(video, dialog.AdsItem.ActiveSelf);
        Assert.Equal(badge, dialog.CompletedBadge.ActiveSelf);
        Assert.Equal(pending, Cell(dialog, day).Parts.Pending.ActiveSelf);
        Assert.Equal(tick, Cell(dialog, day).Parts.Tick.GameObject.ActiveSelf);
        // Choosing a day has to take the frame off the day focused before; exactly one cell keeps
        // it.
        Assert.Single(dialog.Calendar!.cells, c => c.Parts.SelectedFrame.ActiveSelf);
        Assert.True(Cell(dialog, day).Parts.SelectedFrame.ActiveSelf);
    }

    [Fact]
    public void Play_today_lists_the_day_as_opened_closes_the_calendar_and_loads_the_daily_level()
    {
        // Level 14 is one below the start interstitial's threshold, so today's level loads with no
        // ad in between.
        Prefs.LevelCurrent = 14;
        _k.OpenHomeReady();
        _k.Dialogs.ShowDialog(DialogType.DailyChallengeDialog, DialogShow.REPLACE_CURRENT);
        // One frame creates the dialog but leaves it short of ready, which the press below depends
        // on.
        _k.T.Frame();
        var dialog = Assert.IsType<DailyChallengeDialog>(_k.Dialogs.current);
        // Before the dialog has opened, play does nothing.
        dialog.PlayDayButton.Click();
        _k.RunFor(1.2);
        Assert.Equal(0, _k.GameBuilds);
        Assert.Equal("", Prefs.ListDailyDatePlayed);

        // The second press comes in the same frame as the first and must not load a second game.
        dialog.PlayDayButton.Click();
        dialog.PlayDayButton.Click();
        _k.RunFor(2);
        Assert.Equal(1, _k.GameBuilds);
        Assert.Equal(PlayMode.DAILY, GameManager.Instance!.PlayMode);
        Assert.Equal("2026-03-14", Prefs.CurrentDailyChallengeDate);
        // Opened days are listed by number, counted from 1 January 2025 as 0: 365 days of 2025,
        // then 31 + 28 + 13 to reach 14 March 2026, gives 437.
        Assert.Equal("437", Prefs.ListDailyDatePlayed);
        Assert.Null(Ad);
    }

    /// <summary>
    /// A video watched to the end builds the game; a skipped one builds nothing.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.Watched, 1)]
    [InlineData(AdOutcome.Skipped, 0)]
    public void A_past_day_never_opened_plays_after_the_video_and_is_not_listed_as_opened(AdOutcome outcome, int games)
    {
        var dialog = Open();
        Choose(dialog, 10);
        dialog.PlayDayButton.Click();
        Assert.Equal(DailyChallengeDialog.PreviousDayPlacement, Ad?.Placement);
        // The mode is already DAILY while the video runs and the calendar is still open, so the
        // mode alone does not mean that a level has started.
        Assert.Equal(PlayMode.DAILY, GameManager.Instance!.PlayMode);
        Assert.Same(dialog, _k.Dialogs.current);

        _k.H.EndVideo(outcome);
        _k.RunFor(2);
        Assert.Equal(games, _k.GameBuilds);
        Assert.Equal("2026-03-10", Prefs.CurrentDailyChallengeDate);
        // Even after a watched video the day is not listed, unlike today's play, which adds its
        // number at once.
        Assert.Equal("", Prefs.ListDailyDatePlayed);
    }

    [Fact]
    public void The_arrows_change_month_once_the_new_month_has_arrived_and_stop_at_the_current_month()
    {
        // February gets all 28 days and January only its first three, so the two months show both
        // outcomes of the focus rule: day 1 for a full month and day 4 for January.
        for (var day = 1; day <= 28; day++) Prefs.MarkDayCompleted(new DailyChallengeCellData(day, 2, 2026).ToString());
        for (var day = 1; day <= 3; day++) Prefs.MarkDayCompleted(new DailyChallengeCellData(day, 1, 2026).ToString());
        var dialog = Open();
        Assert.False(dialog.NextButton.GameObject.ActiveSelf);
        Assert.True(dialog.PreviousButton.GameObject.ActiveSelf);
        // Kept to prove that the old calendar object is destroyed once the new month is in place.
        var march = dialog.Calendar!;

        dialog.PreviousButton.Click();
        // Both arrows are disabled during the change, but the next arrow is already visible
        // because February has a later month to go to.
        Assert.False(dialog.PreviousButton.Interactable);
        Assert.False(dialog.NextButton.Interactable);
        Assert.True(dialog.NextButton.GameObject.ActiveSelf);
        // A second press before the new month has arrived does nothing.
        dialog.PreviousButton.Click();
        // Waits out the delay and the slide, taken from the dialog's own constants so that the
        // test follows changes to them.
        _k.RunFor(DailyChallengeDialog.MonthChangeDelay + DailyCalendar.SlideSeconds + 0.1);
        Assert.False(EngineObject.IsAlive(march));
        var february = dialog.Calendar!;
        Assert.Equal((2, 2026), (february.currentMonth, february.currentYear));
        // Every day of February is completed: the focus goes to day 1, which shows the badge.
        Assert.Equal(1, dialog.dayFocus);
        Assert.True(dialog.CompletedBadge.ActiveSelf);
        Assert.True(dialog.PreviousButton.Interactable);
        Assert.True(dialog.NextButton.Interactable);
        Assert.Equal("28", dialog.CurrentItemText.Content);

        dialog.PreviousButton.Click();
        _k.RunFor(1);
        Assert.Equal((1, 2026), (dialog.Calendar!.currentMonth, dialog.Calendar.currentYear));
        Assert.Equal(4, dialog.dayFocus);
        Assert.Equal("3", dialog.CurrentItemText.Content);

        dialog.NextButton.Click();
        _k.RunFor(1);
        dialog.NextButton.Click();
        _k.RunFor(1);
        Assert.Equal((3, 2026), (dialog.Calendar!.currentMonth, dialog.Calendar.currentYear));
        // Coming back to March focuses its first uncompleted day, 1, and not today as on opening.
        Assert.Equal(1, dialog.dayFocus);
        Assert.False(dialog.NextButton.GameObject.ActiveSelf);
        // Pressing the hidden arrow must not move past the current month.
        dialog.NextButton.Click();
        _k.RunFor(1);
        Assert.Equal(3, dialog.Calendar!.currentMonth);
    }

    [Fact]
    public void January_2025_has_no_previous_month()
    {
        // The clock is moved before Open, so the calendar starts in February 2025 and one step
        // back reaches the first month allowed.
        _k.T.Wall.Set(new DateTime(2025, 2, 3, 9, 0, 0));
        var dialog = Open();
        dialog.PreviousButton.Click();
        _k.RunFor(1);
        Assert.Equal((1, 2025), (dialog.Calendar!.currentMonth, dialog.Calendar.currentYear));
        Assert.False(dialog.PreviousButton.GameObject.ActiveSelf);
        // Calls the handler directly, past the hidden button, to show that the handler keeps the
        // lower limit too.
        dialog.OnPreviousClick();
        _k.RunFor(1);
        Assert.Equal((1, 2025), (dialog.Calendar!.currentMonth, dialog.Calendar.currentYear));
    }

    // A drag over the grid: to the right is the previous month, to the left the next one; short or steep ones do nothing.
    [Theory]
    [InlineData(700, 640, 0)]
    [InlineData(400, 700, -1)]
    [InlineData(540, 580, 0)]
    [InlineData(300, 380, 0, 200)]
    public void A_swipe_over_fifty_pixels_changes_month(float fromX, float toX, int months, float rise = 0)
    {
        // From 700 to 640 is a 60 pixel swipe left, long enough, but March is the current month
        // and has no next. From 400 to 700 goes back one month. From 540 to 580 is only 40 pixels,
        // and from 300 to 380 with a rise of 200 is too steep.
        var dialog = Open();
        var input = _k.T.Engine.Input;
        var y = 900f;
        input.PressPointer(new Vector2(fromX, y));
        _k.T.Frame();
        var steps = 8;
        // The pointer moves in eight equal parts with a frame after each, so the dialog sees a
        // drag and not one jump; the last part lands exactly on the release point.
        for (var i = 1; i <= steps; i++)
        {
            input.SetPointer(new Vector2(fromX + (toX - fromX) * i / steps, y + rise * i / steps));
            _k.T.Frame();
        }
        input.ReleasePointer(new Vector2(toX, y + rise));
        _k.RunFor(1);
        // Step turns the expected offset into a year and month, so -1 gives February 2026 and 0
        // stays on March.
        var (year, month) = DailyChallengeRules.Step(2026, 3, months);
        Assert.Equal((month, year), (dialog.Calendar!.currentMonth, dialog.Calendar.currentYear));
    }

    [Fact]
    public void With_thirteen_days_done_three_gifts_wait_and_a_tap_on_the_third_pays_the_first()
    {
        for (var day = 1; day <= 13; day++) Prefs.MarkDayCompleted(new DailyChallengeCellData(day, 3, 2026).ToString());
        Prefs.NumHint = 5;
        var dialog = Open();
        // Thirteen days reach the targets 3, 6 and 12 but not 24, and no gift has been claimed
        // yet.
        Assert.Equal([true, true, true, false], dialog.Notifications.Select(n => n.ActiveSelf));
        // Three quarters stand for the three targets reached; the 13th day is one of the twelve
        // between 12 and 24, hence the added 0.25 / 12.
        Assert.Equal(0.75f + 0.25f / 12f, dialog.ProgressBar.FillAmount, 3);

        // Gifts are paid in order whichever reached one is tapped: the third button pays the first
        // gift of one hint, and the claimed count goes from 0 to 1.
        dialog.GiftButtons[2].Click();
        Assert.Equal(6, Prefs.NumHint);
        Assert.Equal(1, Prefs.GetClaimedSteps(2026, 3));
        var reward = Assert.IsType<RewardDialog>(_k.Dialogs.current);
        Assert.Equal(1, reward.numHintRewarded);
        Assert.Equal([false, true, true, false], dialog.Notifications.Select(n => n.ActiveSelf));
        Assert.True(dialog.GiftShines[0].ActiveSelf);
        reward.Close();
        _k.RunFor(1);

        dialog.GiftButtons[1].Click();
        dialog.GiftButtons[2].Click();
        // The next two claims pay 2 and 3 hints, on top of the 6 held after the first.
        Assert.Equal(6 + 2 + 3, Prefs.NumHint);
        Assert.Equal(3, Prefs.GetClaimedSteps(2026, 3));
        // The last gift wants 24 days: a tap only shows what it holds.
        dialog.GiftButtons[3].Click();
        // The hint count stays at 11, so the tap on the unreached gift claimed nothing.
        Assert.Equal(11, Prefs.NumHint);
        Assert.True(dialog.PreviewLabels[3].GameObject.ActiveSelf);
        Assert.False(dialog.PreviewLabels[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fifth_claim_in_a_month_is_refused_and_the_stored_count_stays_at_four()
    {
        for (var day = 1; day <= 14; day++) Prefs.MarkDayCompleted(new DailyChallengeCellData(day, 3, 2026).ToString());
        // Nine is out of range for four gifts, and reading it back gives 4.
        Prefs.SetClaimedSteps(2026, 3, 9);
        Assert.Equal(4, Prefs.GetClaimedSteps(2026, 3));
        Prefs.NumHint = 3;
        var dialog = Open();
        Assert.All(dialog.Notifications, n => Assert.False(n.ActiveSelf));
        // The claim is tried directly and then through all four buttons; neither way may pay a
        // hint, raise the count or open a reward dialog.
        dialog.ClaimGift();
        for (var i = 0; i < 4; i++) dialog.GiftButtons[i].Click();
        Assert.Equal(4, Prefs.GetClaimedSteps(2026, 3));
        Assert.Equal(3, Prefs.NumHint);
        Assert.IsType<DailyChallengeDialog>(_k.Dialogs.current);
    }

    [Fact]
    public void After_a_daily_win_of_an_earlier_month_it_opens_there_with_that_day_chosen_and_its_tick_grows_in()
    {
        Prefs.MarkDayCompleted("2026-01-20");
        _k.OpenHomeReady();
        // The won day is handed over through IndexDayCompleted, which decides the month and day
        // shown in place of today.
        GameManager.Instance!.IndexDayCompleted = "2026-01-20";
        _k.Dialogs.ShowDialog(DialogType.DailyChallengeDialog, DialogShow.REPLACE_CURRENT);
        // Two frames are used instead of Open, whose longer wait could let the tick grow before
        // its zero scale is checked.
        _k.T.Frames(2);
        var dialog = Assert.IsType<DailyChallengeDialog>(_k.Dialogs.current);
        Assert.Equal((1, 2026), (dialog.Calendar!.currentMonth, dialog.Calendar.currentYear));
        Assert.Equal(20, dialog.dayFocus);
        Assert.True(dialog.CompletedBadge.ActiveSelf);
        // The dialog empties the handed-over day once it has used it, so a later opening does not
        // return to January.
        Assert.Equal("", GameManager.Instance.IndexDayCompleted);
        var tick = Cell(dialog, 20).Parts.Tick;
        Assert.Equal(Vector2.Zero, tick.LocalScale);
        _k.RunFor(ButtonDialogCalendar.TickDelay + ButtonDialogCalendar.TickGrow + 0.1);
        Assert.Equal(1f, tick.LocalScale.X, 3);
        Assert.True(dialog.NextButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_month_without_its_own_picture_shows_the_2025_picture_of_that_month()
    {
        // Builds a sprite from a single pixel; the tests compare object identity, so its look does
        // not matter.
        Quotavex.Engine.Content.Sprite Tiny(string name) => new(new Quotavex.Engine.Content.Texture2D(1, 1, new byte[4], name), name: name);
        var own = Tiny("march-2026");
        var first = Tiny("march-2025");
        Quotavex.Engine.Content.Resources.RegisterSprite("DailyChallenge/MonthlyImage/2026/3", () => own);
        Quotavex.Engine.Content.Resources.RegisterSprite("DailyChallenge/MonthlyImage/2025/3", () => first);
        var dialog = Open();
        Assert.Same(own, dialog.Calendar!.Parts.Picture.Sprite);
        // Init is called on the calendar itself, past the dialog's month limits, to reach 2031.
        // March has no picture for that year and falls back to the 2025 one; April has neither, so
        // the picture object is switched off.
        dialog.Calendar.Init(3, 2031);
        Assert.Same(first, dialog.Calendar.Parts.Picture.Sprite);
        dialog.Calendar.Init(4, 2031);
        Assert.Null(dialog.Calendar.Parts.Picture.Sprite);
        Assert.False(dialog.Calendar.Parts.Picture.GameObject.ActiveSelf);
        Assert.Equal("APRIL", dialog.Calendar.Parts.MonthText.Content);
    }

    // The main level, premium: whether the start interstitial shows before the level.
    [Theory]
    [InlineData(15, false, true)]
    [InlineData(14, false, false)]
    [InlineData(15, true, false)]
    public void The_start_interstitial_shows_from_level_fifteen_for_a_player_with_ads(int level, bool premium, bool shown)
    {
        // Level 15 is the first with the interstitial, 14 is just below it, and premium removes it
        // at level 15 as well.
        Prefs.LevelCurrent = level;
        if (premium) Quenzar.enablePremium();
        var dialog = Open();
        dialog.PlayDayButton.Click();
        _k.H.Pump();
        Assert.Equal(shown ? DailyChallengeDialog.StartPlacement : null, Ad?.Placement);
        if (shown)
        {
            // No game may be built while the interstitial is still open; closing it is what lets
            // the level go on.
            _k.RunFor(1.5);
            Assert.Equal(0, _k.GameBuilds);
            _k.H.EndVideo(AdOutcome.Closed);
            // The view is counted (the remove-ads offer, when it opens on it, starts its own count again).
            Assert.False(ConfigController.instance!.IsAutoLoadAds);
        }
        _k.RunFor(2.5);
        // A remove-ads offer may open after the ad and hold the level back, so it is closed when
        // present. In either case exactly one game must be built.
        if (_k.Dialogs.current is { dialogType: DialogType.RemoveAdsDialog } offer)
        {
            offer.Close();
            _k.RunFor(2.5);
        }
        Assert.Equal(1, _k.GameBuilds);
        Assert.Equal(PlayMode.DAILY, GameManager.Instance!.PlayMode);
    }
}
