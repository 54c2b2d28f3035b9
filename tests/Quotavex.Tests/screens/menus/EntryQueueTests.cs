/*
 * Covers the queue of popups shown on entering a level: the welcome gift, the daily streak guide,
 * the lock introductions and the hard level introduction. MenusHarness builds the level,
 * beforeBuild sets the Prefs that decide what is due, and Settle lets the entry run. Popups take
 * turns, the next one following when the one before closes, and the source suggestions bar opens
 * after the last. The tests step through this with RunFor, so their waits depend on the popups'
 * animation times. Seen flags in Prefs keep an introduction from coming back.
 */
using Pazzolet.Model;
using Quotavex.Tests.Gameplay;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Screens.Menus;

public sealed class EntryQueueTests
{
    /// <summary>
    /// Must match the date the harness runs on, because the queue compares stored dates with it and
    /// writes it back when a new day starts.
    /// </summary>
    private const string Today = "2026-03-14";
    private const string Yesterday = "2026-03-13";

    [Fact]
    public void A_level_with_nothing_due_shows_nothing_and_the_level_opens_the_source_bar_itself()
    {
        // Three hints keep the welcome gift out of the way, as it goes only to players who have
        // none. Other tests here do the same.
        using var h = new MenusHarness(beforeBuild: () => Prefs.NumHint = 3);
        h.Settle();
        var queue = h.Controller.featurePopupController!;
        Assert.False(queue.IsShowingQueue);
        Assert.Equal(1, h.Screen.SourceSuggestionsOpened);
        queue.ConfigureForLevelEntry(true);
        // False tells the caller that nothing is showing. The queue leaves the bar alone in that
        // case, so the count stays at 1.
        Assert.False(queue.TryShowFeaturePopups(true));
        Assert.Equal(1, h.Screen.SourceSuggestionsOpened);
    }

    [Fact]
    public void At_level_12_the_one_way_then_the_two_way_lock_introduction_show_then_the_source_bar_opens_once()
    {
        using var h = new MenusHarness(level: 12, beforeBuild: () => Prefs.NumHint = 3);
        h.Settle();
        var queue = h.Controller.featurePopupController!;
        Assert.True(queue.IsShowingQueue);
        Assert.True(h.Screen.unlockOnewayLock!.ActiveSelf);
        Assert.False(h.Screen.unlockTwowayLock!.ActiveSelf);
        Assert.True(h.Screen.IsPlayingOneWayLockIntro);
        // Asked again while the queue runs: still showing, nothing new queued.
        Assert.True(queue.TryShowFeaturePopups(true));
        // The one left is the two-way lock introduction; the one-way introduction has already been
        // taken off the queue to be shown.
        Assert.Equal(1, queue.QueuedCount);
        // The demonstration loops: the letter is solved, the lock opens, and the caption invites a tap.
        h.RunFor(3.2);
        Assert.Equal(1f, h.Screen.tapContinueOne!.Alpha, 2);
        // The demonstration loops, so at this moment the lock may be in either state.
        Assert.Contains(h.Screen.AnimLockLetterOne!.CurrentStateName, new[] { "OneLockIdle", "AnimOneWayLock" });

        h.Screen.CloseUnlockOnewayLockLevel();
        h.RunFor(1.5);
        Assert.False(h.Screen.unlockOnewayLock.ActiveSelf);
        Assert.False(h.Screen.IsPlayingOneWayLockIntro);
        // Closing the introduction is what marks it as seen.
        Assert.False(Prefs.IsFirstTimePlayOnewayLockedLevel);
        Assert.True(h.Screen.unlockTwowayLock.ActiveSelf);
        // The bar must wait for the whole queue, not merely for the first popup to close.
        Assert.Equal(0, h.Screen.SourceSuggestionsOpened);

        // A second press while closing must not take the continue step twice.
        h.Screen.CloseUnlockTwowayLockLevel();
        h.Screen.CloseUnlockTwowayLockLevel();
        h.RunFor(1.5);
        Assert.False(h.Screen.unlockTwowayLock.ActiveSelf);
        Assert.False(Prefs.IsFirstTimePlayTwowayLockedLevel);
        Assert.Equal(1, h.Screen.SourceSuggestionsOpened);
        Assert.False(queue.IsShowingQueue);
        Assert.False(queue.TryShowFeaturePopups(true));
    }

    [Fact]
    public void A_close_pressed_while_the_introduction_appears_waits_until_it_is_up_and_continues_once()
    {
        using var h = new MenusHarness(level: 8, beforeBuild: () => Prefs.NumHint = 3);
        h.Settle();
        var continued = 0;
        // Counts how often the queue's next step is called. A second call would skip a popup or
        // open the bar twice.
        h.Screen.ShowFirstTimeUnlockHardLevels(() => continued++);
        h.RunFor(0.1);
        Assert.True(h.Screen.firstHardLevelPopup!.ActiveSelf);
        Assert.False(h.Screen.IsShowPopupComplete);
        // Pressed before the popup has fully appeared, the close is kept rather than lost. The
        // popup is still up 0.3 seconds later, then closes without another press.
        h.Screen.CloseFirstTimeUnlockHardLevels();
        h.RunFor(0.3);
        Assert.True(h.Screen.firstHardLevelPopup.ActiveSelf);
        // Still unseen, because the flag changes when the popup really closes and not when the
        // button is pressed.
        Assert.True(Prefs.IsFirstTimePlayHardLevel);
        h.RunFor(1.5);
        Assert.False(h.Screen.firstHardLevelPopup.ActiveSelf);
        Assert.False(Prefs.IsFirstTimePlayHardLevel);
        Assert.Equal(1, continued);
        // Asked again now that it has been seen: skipped, the queue goes straight on.
        h.Screen.ShowFirstTimeUnlockHardLevels(() => continued++);
        h.RunFor(0.2);
        Assert.False(h.Screen.firstHardLevelPopup.ActiveSelf);
        Assert.Equal(2, continued);
    }

    [Fact]
    public void The_welcome_gift_shows_first_and_the_next_introduction_follows_half_a_second_after_it_closes()
    {
        using var h = new MenusHarness(level: 6, beforeBuild: () => Prefs.NumHint = 0);
        h.Settle();
        // The five hints are credited and the gift marked as claimed while the dialog is still
        // open, so neither depends on the player closing it.
        Assert.Equal(5, Prefs.NumHint);
        Assert.True(Prefs.ClaimedEarlyLowHintGift);
        var reward = Assert.IsType<RewardDialog>(h.Dialogs.current);
        Assert.Equal("Welcome Gift", reward.textTitle!.Content);
        Assert.Equal("x5", reward.numHintRewardedText!.Content);
        Assert.False(h.Screen.firstHardLevelPopup!.ActiveSelf);

        reward.Close();
        // After 0.3 seconds the pause is still running; after 0.9 seconds in total the next
        // introduction must be up.
        h.RunFor(0.3);
        Assert.False(h.Screen.firstHardLevelPopup.ActiveSelf);
        h.RunFor(0.6);
        Assert.True(h.Screen.firstHardLevelPopup.ActiveSelf);
    }

    /// <summary>
    /// The refused rows each break one condition: level 7 is past the range, two hints are too
    /// many, and a special level does not count as a main level.
    /// </summary>
    [Theory]
    [InlineData(3, 0, PlayMode.MAIN, true)]
    [InlineData(2, 0, PlayMode.MAIN, true)]
    [InlineData(7, 0, PlayMode.MAIN, false)]
    [InlineData(4, 2, PlayMode.MAIN, false)]
    [InlineData(3, 0, PlayMode.SPECIAL, false)]
    internal void The_welcome_gift_is_for_main_levels_2_to_6_and_players_without_hints(int level, int hints, PlayMode mode, bool gift)
    {
        using var h = new MenusHarness(level: level, mode: mode, beforeBuild: () => Prefs.NumHint = hints);
        h.Settle();
        Assert.Equal(gift, Prefs.ClaimedEarlyLowHintGift);
        Assert.Equal(gift ? hints + 5 : hints, Prefs.NumHint);
        // Once given, never again.
        Assert.False(h.Screen.CanClaimWelcomeGift() && gift);
    }

    /// <summary>
    /// The saved streak picks the popup: a streak of 0 gets the introduction and a streak of 2 gets
    /// the fill dialog.
    /// </summary>
    [Theory]
    [InlineData(0, StreakGuidePopupType.Intro)]
    [InlineData(2, StreakGuidePopupType.StreakFill)]
    internal void The_daily_streak_guide_follows_the_first_level_won_today_once(int streak, StreakGuidePopupType expected)
    {
        using var h = new MenusHarness(level: 31, beforeBuild: () =>
        {
            Prefs.NumHint = 3;
            new StreakSaveService().Save(new StreakState { currentStreak = streak });
        });
        // The level entry is over before the guide's Prefs are set, so the queue's answer below
        // comes from these values and not from the entry itself.
        h.Settle();
        var queue = h.Controller.featurePopupController!;
        Prefs.FirstShowIntroStreak = false;
        Prefs.FirstIntroStreakShownDate = Yesterday;
        Prefs.StreakGuideDate = Today;
        // The day began at level 30 and the player is now at 31, which means one level has been
        // won today and the guide is due.
        Prefs.StreakGuideDayStartLevel = 30;
        Prefs.StreakGuideShownToday = false;
        Assert.Equal(expected, queue.GetStreakGuidePopupType());

        queue.ConfigureForLevelEntry(true);
        Assert.True(queue.TryShowFeaturePopups(false));
        Assert.True(Prefs.StreakGuideShownToday);
        Assert.Equal(expected == StreakGuidePopupType.Intro ? DialogType.IntroStreakDialog : DialogType.StreakFillDialog, h.Dialogs.current!.dialogType);

        // The next level the same day shows nothing.
        Prefs.LevelCurrent = 32;
        // Level 32 is further past the day's start, yet the shown flag set above blocks the guide
        // for the rest of the day.
        Assert.Equal(StreakGuidePopupType.None, queue.GetStreakGuidePopupType());
    }

    [Fact]
    public void A_new_day_records_the_level_the_day_starts_at_and_the_daily_challenge_never_shows_the_guide()
    {
        using var h = new MenusHarness(level: 31, beforeBuild: () => Prefs.NumHint = 3);
        h.Settle();
        var queue = h.Controller.featurePopupController!;
        Prefs.FirstShowIntroStreak = false;
        Prefs.FirstIntroStreakShownDate = Yesterday;
        Prefs.StreakGuideDate = Yesterday;
        Prefs.StreakGuideShownToday = true;
        // Entering the first level of a new day: nothing yet, the day starts here.
        Assert.Equal(StreakGuidePopupType.None, queue.GetStreakGuidePopupType());
        Assert.Equal(Today, Prefs.StreakGuideDate);
        Assert.Equal(31, Prefs.StreakGuideDayStartLevel);
        Assert.False(Prefs.StreakGuideShownToday);

        Prefs.LevelCurrent = 32;
        // At level 32 the guide would be due, since the day started at 31, but the daily mode
        // suppresses it. Returning to the main mode still gives the introduction, so asking in the
        // daily mode did not use it up.
        h.Play.Session.PlayMode = PlayMode.DAILY;
        Assert.Equal(StreakGuidePopupType.None, queue.GetStreakGuidePopupType());
        h.Play.Session.PlayMode = PlayMode.MAIN;
        Assert.Equal(StreakGuidePopupType.Intro, queue.GetStreakGuidePopupType());
    }

    [Fact]
    public void An_introduction_asked_for_while_a_dialog_is_open_shows_only_after_it_closes_and_without_a_step_opens_the_source_bar()
    {
        using var h = new MenusHarness(level: 8, beforeBuild: () => Prefs.NumHint = 3);
        h.Settle();
        // Entering the level has already opened the bar, so the last check compares with this
        // count instead of with 1.
        var opened = h.Screen.SourceSuggestionsOpened;
        var dialog = h.Open<Dialog>(DialogType.QuitDialog);
        // With null there is no next step, so closing this introduction has to open the source bar
        // by itself.
        h.Screen.ShowFirstTimeUnlockPictureClues(null);
        // A full second passes with the dialog open, longer than the pause before a popup, to show
        // that the introduction really waits.
        h.RunFor(1.0);
        Assert.False(h.Screen.firstTimeUnlockPictureClues!.ActiveSelf);
        dialog.Close();
        h.RunFor(1.5);
        Assert.True(h.Screen.firstTimeUnlockPictureClues.ActiveSelf);
        h.Screen.CloseFirstTimeUnlockPictureClues();
        h.RunFor(1.0);
        Assert.False(h.Screen.firstTimeUnlockPictureClues.ActiveSelf);
        Assert.False(Prefs.IsFirstTimeUnlockPictureClues);
        Assert.Equal(opened + 1, h.Screen.SourceSuggestionsOpened);
    }

    [Fact]
    public void On_a_hard_level_12_with_locks_the_streak_guide_then_both_locks_then_the_hard_level_show_in_turn_and_only_once()
    {
        var main = PlayHarness.DefaultLevels();
        // The list counts from 0, so index 11 holds level 12. A hard level with locked letters
        // makes both lock introductions and the hard level one due on the same entry.
        main[11] = LevelFixtures.Level(12, PlayHarness.Locks, LevelType.Hard, 1);
        main[11].HasLockedLetters = true;
        using var h = new MenusHarness(level: 12, main: main, beforeBuild: () =>
        {
            Prefs.NumHint = 3;
            Prefs.FirstShowIntroStreak = false;
            Prefs.FirstIntroStreakShownDate = Yesterday;
            Prefs.StreakGuideDate = Today;
            // Starting the day at level 11 makes the streak guide due at level 12, so it joins the
            // queue ahead of the introductions.
            Prefs.StreakGuideDayStartLevel = 11;
            Prefs.StreakGuideShownToday = false;
        });
        h.Settle();
        var queue = h.Controller.featurePopupController!;
        var screen = h.Screen;
        var panels = new[] { screen.unlockOnewayLock!, screen.unlockTwowayLock!, screen.firstHardLevelPopup! };
        // Joins the names of the visible panels, so two popups up at the same time would give two
        // names and fail the comparison with one.
        string Showing() => string.Join(",", panels.Where(p => p.ActiveSelf).Select(p => p.Name));

        Assert.True(queue.IsShowingQueue);
        Assert.Equal(DialogType.IntroStreakDialog, h.Dialogs.current!.dialogType);
        // The streak guide is a dialog and not one of the three panels, so none of them may be
        // visible behind it.
        Assert.Equal("", Showing());
        h.Dialogs.current.Close();
        h.RunFor(3.5);
        Assert.Equal(panels[0].Name, Showing());
        screen.CloseUnlockOnewayLockLevel();
        h.RunFor(3.5);
        Assert.Equal(panels[1].Name, Showing());
        screen.CloseUnlockTwowayLockLevel();
        h.RunFor(1.5);
        Assert.Equal(panels[2].Name, Showing());
        // With the last introduction still open, the bar has not been opened yet; it comes only
        // after this one closes.
        Assert.Equal(0, screen.SourceSuggestionsOpened);
        screen.CloseFirstTimeUnlockHardLevels();
        h.RunFor(1.5);
        Assert.Equal("", Showing());
        Assert.Equal(1, screen.SourceSuggestionsOpened);
        Assert.False(queue.IsShowingQueue);

        // Every one of them is spent: entering the level again shows nothing.
        Assert.True(Prefs.StreakGuideShownToday);
        Assert.False(Prefs.IsFirstTimePlayOnewayLockedLevel || Prefs.IsFirstTimePlayTwowayLockedLevel || Prefs.IsFirstTimePlayHardLevel);
        // Prepares the queue as a fresh level entry does, so the refusal that follows comes from
        // the seen flags and not from leftovers of the first run.
        queue.ConfigureForLevelEntry(true);
        Assert.False(queue.TryShowFeaturePopups(true));
        Assert.Null(h.Dialogs.current);
    }
}
