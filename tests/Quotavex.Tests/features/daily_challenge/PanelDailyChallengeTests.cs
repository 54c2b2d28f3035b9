/*
 * Runs the real home scene through a HomeKit and checks when the daily challenge panel is visible,
 * locked, tappable or announcing its unlock. A test first writes the stored Prefs and, where the
 * date matters, the wall clock, then opens the home screen, because those values decide the state
 * in which the panel comes up. It then clicks through Panel.Parts, moves time on with RunFor, and
 * reads back the panel, the current dialog and the number of game builds. Prefs is static state
 * shared with the code under test, so set-up written after the open call would come too late.
 */
using Quotavex.Engine.Objects;
using Quotavex.Tests.Screens.Home;

namespace Quotavex.Tests.Features.DailyChallenge;

/// <summary>The home screen's daily challenge panel and its unlock notice, on the real home scene.</summary>
public sealed class PanelDailyChallengeTests : IDisposable
{
    private readonly HomeKit _k;

    public PanelDailyChallengeTests()
    {
        // The fixed clock is what the later expectations rest on: "MAR", "14" and the key
        // "2026-03-14" come from this date.
        _k = new HomeKit(now: new DateTime(2026, 3, 14, 9, 30, 0));
        // Start with the challenge not yet unlocked, so the lock and notice tests take the unlock
        // path; tests that need an open panel set the flag to true themselves.
        Prefs.IsActiveDaillyChallenge = false;
    }

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Read through Home on each use, so after a second OpenHome it follows whatever screen the kit
    /// then holds. A home screen must be open first.
    /// </summary>
    private PanelDailyChallenge Panel => _k.Home.PanelDailyChallenge!;

    /// <summary>
    /// Clicks the open button and runs one frame so the click can take effect before the next
    /// assertion.
    /// </summary>
    private void Tap()
    {
        Panel.Parts.ButtonOpen.Click();
        _k.T.Frame();
    }

    /// <summary>
    /// Level and unlock flag are already satisfied here, so the date alone decides; the two rows
    /// sit on either side of the boundary.
    /// </summary>
    [Theory]
    [InlineData(2024, 12, 31, false)]
    [InlineData(2025, 1, 1, true)]
    public void The_panel_shows_only_after_2024(int year, int month, int day, bool shown)
    {
        _k.T.Wall.Set(new DateTime(year, month, day, 10, 0, 0));
        Prefs.LevelCurrent = 20;
        Prefs.IsActiveDaillyChallenge = true;
        _k.OpenHomeReady();
        Assert.Equal(shown, Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Below_level_17_the_panel_stays_locked_and_a_tap_only_shakes_the_lock()
    {
        // One below the threshold of 17, the highest level that must still be locked.
        Prefs.LevelCurrent = 16;
        _k.OpenHomeReady();
        Assert.True(Panel.Parts.LockImage.ActiveSelf);
        Assert.Equal("Opens on level 17", Panel.Parts.TextMessage.Content);
        Assert.False(Panel.canClick);
        Assert.False(Panel.showGUI);

        // Two different targets are hit: the open button, which must start nothing while locked,
        // and the lock area, which starts the shake. isCanShake is false during the shake and true
        // again by 1.5 seconds.
        Tap();
        Panel.Parts.AreaLockClick.Click();
        Assert.False(Panel.isCanShake);
        _k.RunFor(1.5);
        Assert.True(Panel.isCanShake);
        Assert.Equal(0, _k.GameBuilds);
        Assert.Null(_k.Dialogs.current);
        Assert.False(Prefs.IsActiveDaillyChallenge);
    }

    [Fact]
    public void The_panel_shows_today_on_its_leaf_or_the_tick_once_today_is_won()
    {
        Prefs.LevelCurrent = 20;
        Prefs.IsActiveDaillyChallenge = true;
        _k.OpenHomeReady();
        Assert.Equal("MAR", Panel.Parts.TextMonth[0].Content);
        Assert.Equal("14", Panel.Parts.TextDay[0].Content);
        Assert.False(Panel.Parts.TickCompleteDay.ActiveSelf);
        Assert.False(Panel.Parts.LockImage.ActiveSelf);

        // The tick is checked after opening home again, since the completed day is stored while
        // the first screen is already up.
        Prefs.MarkDayCompleted("2026-03-14");
        _k.OpenHomeReady();
        Assert.True(Panel.Parts.TickCompleteDay.ActiveSelf);
        Assert.False(Panel.Parts.TextMonth[0].GameObject.ActiveSelf);
        Assert.False(Panel.Parts.TextDay[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_tap_of_a_day_starts_today_and_later_taps_open_the_calendar_one_a_second()
    {
        Prefs.LevelCurrent = 20;
        Prefs.IsActiveDaillyChallenge = true;
        // An older stored date shows that starting today's game overwrites it with "2026-03-14".
        Prefs.CurrentDailyChallengeDate = "2026-02-01";
        _k.OpenHomeReady();
        Tap();
        // The second tap follows one frame later and must be swallowed: one game build, and no
        // calendar on top of it.
        Tap();
        _k.RunFor(2);
        Assert.Equal(1, _k.GameBuilds);
        Assert.Equal(PlayMode.DAILY, GameManager.Instance!.PlayMode);
        Assert.Equal("2026-03-14", Prefs.CurrentDailyChallengeDate);
        Assert.True(CUtils.GetPlayedDailyChallenge());
        Assert.Null(_k.Dialogs.current);

        _k.OpenHomeReady();
        Tap();
        _k.RunFor(0.2);
        var calendar = Assert.IsType<DailyChallengeDialog>(_k.Dialogs.current);
        calendar.Close();
        // Worked timing for the one-second limit: this tap comes about 0.7 seconds after the one
        // that opened the calendar, so it is ignored; after 0.6 more, at about 1.3, the next one
        // works.
        _k.RunFor(0.5);
        Tap();
        Assert.Null(_k.Dialogs.current);
        _k.RunFor(0.6);
        Tap();
        Assert.IsType<DailyChallengeDialog>(_k.Dialogs.current);
        Assert.Equal(1, _k.GameBuilds);
    }

    [Fact]
    public void A_new_day_lets_the_first_tap_start_today_again()
    {
        Prefs.LevelCurrent = 20;
        Prefs.IsActiveDaillyChallenge = true;
        // Today counts as already played, so without the day change a tap would open the calendar
        // instead of a game.
        CUtils.SetPlayedDailyChallenge(true);
        _k.OpenHomeReady();
        _k.T.Wall.Set(new DateTime(2026, 3, 15, 8, 0, 0));
        // The home screen finds the new day when it opens, and opens again fresh.
        _k.OpenHome();
        _k.RunFor(3);
        Assert.False(CUtils.GetPlayedDailyChallenge());
        Assert.True(_k.Panel.isReadyStart);
        Tap();
        _k.RunFor(2);
        Assert.Equal(1, _k.GameBuilds);
        Assert.Equal("2026-03-15", Prefs.CurrentDailyChallengeDate);
    }

    [Fact]
    public void At_level_17_the_notice_opens_once_after_the_strip_s_move_and_closing_it_dissolves_the_lock()
    {
        Prefs.LevelCurrent = 17;
        // This flag makes the strip move, and the notice waits for that move; without it no notice
        // opens even at level 17.
        Prefs.IsAniNextLevel = true;
        _k.OpenHome();
        Assert.True(Panel.showGUI);
        _k.RunFor(2);
        var notice = Assert.IsType<UnlockDailyChallengeDialog>(_k.Dialogs.current);
        // The unlock is stored as soon as the notice is up, not when it closes, while canClick and
        // isReadyStart hold back input until the lock has dissolved.
        Assert.True(Prefs.IsActiveDaillyChallenge);
        Assert.False(_k.Panel.isReadyStart);
        Assert.False(Panel.canClick);
        Assert.True(notice.isReady);

        notice.ContinueButton.Click();
        // One second after the button the lock image is still there; it goes only once the
        // dissolve time and a further margin have passed.
        _k.RunFor(0.5 + 0.5);
        Assert.True(Panel.Parts.LockImage.ActiveSelf);
        _k.RunFor(PanelDailyChallenge.DissolveSeconds + 0.5 + 0.2);
        Assert.False(Panel.Parts.LockImage.ActiveSelf);
        Assert.True(Panel.canClick);
        Assert.True(_k.Panel.isReadyStart);
        Assert.All(Panel.Parts.UiEffects, e => Assert.Equal(1f, e.TransitionRate));

        // Home again after the next win: no second notice, the panel opens unlocked.
        Prefs.IsAniNextLevel = true;
        _k.OpenHome();
        _k.RunFor(2);
        Assert.Null(_k.Dialogs.current);
        Assert.True(Panel.canClick);
        Assert.False(Panel.Parts.LockImage.ActiveSelf);
    }

    [Fact]
    public void A_notice_closed_with_the_back_key_still_dissolves_the_lock()
    {
        // One level past the threshold: the notice is tied to reaching at least 17 with the
        // challenge still inactive, not to level 17 exactly.
        Prefs.LevelCurrent = 18;
        Prefs.IsAniNextLevel = true;
        _k.OpenHome();
        _k.RunFor(2);
        var notice = Assert.IsType<UnlockDailyChallengeDialog>(_k.Dialogs.current);
        // Closes the dialog directly instead of through ContinueButton, so the dissolve has to
        // hang on the closing itself.
        notice.Close();
        _k.RunFor(3.5);
        Assert.False(EngineObject.IsAlive(notice));
        Assert.True(Panel.canClick);
        Assert.True(_k.Panel.isReadyStart);
    }

    [Fact]
    public void Without_the_strip_s_move_no_notice_opens()
    {
        Prefs.LevelCurrent = 17;
        Prefs.IsAniNextLevel = false;
        _k.OpenHomeReady();
        _k.RunFor(1);
        Assert.Null(_k.Dialogs.current);
        Assert.False(Prefs.IsActiveDaillyChallenge);
        Assert.True(Panel.showGUI);
    }
}
