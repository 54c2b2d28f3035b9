/*
 * Checks what happens when the calendar day changes and when the player returns after a pause. The
 * last day seen is stored as text, year|month|day without leading zeros, and compared with the
 * kit's wall clock, which starts at one minute past midnight on 8 January 2025. Starting the shell
 * already runs the day check, so the marker and the counters have to be stored before
 * StartShellOnly. Later checks are made by moving the wall clock and calling CheckResetParamNewDay
 * directly.
 */
using Quotavex.Engine.Scenes;

namespace Quotavex.Tests.Screens;

public sealed class NewDayAndResumeTests : IDisposable
{
    private readonly ShellKit _kit = new(now: new DateTime(2025, 1, 8, 0, 1, 0));

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Each value differs from what a reset leaves behind, so a counter that was skipped shows up.
    /// The second chance cap of 2 likewise differs from its refill of 9.
    /// </summary>
    private void FillDailyCounters()
    {
        CUtils.SetPlayedDailyChallenge(true);
        Prefs.IsOnAdsDailyShop = false;
        Prefs.NumberLevelPlayedInDay = 4;
        Prefs.IsClaimDailyRewardNewDay = true;
        Prefs.CurrentStepDailyDash = 120;
        Prefs.IsCompleteDailyGoals = true;
        Prefs.CurrentDailyPlayMinutes = 7;
        Prefs.NumWinInARowDaily = 3;
        Prefs.CappingSecondChance = 2;
        Prefs.IsFirstTimeUseSecondChance = false;
        Prefs.CountInterShowAds = 5;
        Prefs.RandomInterShowRemoveAds = 3;
    }

    /// <summary>
    /// The second chance cap and its first-use flag are left out because their result depends on
    /// ResetCappingSecondChanceNewDay; the tests that need them assert them separately.
    /// RandomInterShowRemoveAds goes back to -1, not to 0.
    /// </summary>
    private static void AssertDailyCountersReset()
    {
        Assert.False(CUtils.GetPlayedDailyChallenge());
        Assert.True(Prefs.IsOnAdsDailyShop);
        Assert.Equal(0, Prefs.NumberLevelPlayedInDay);
        Assert.False(Prefs.IsClaimDailyRewardNewDay);
        Assert.Equal(0, Prefs.CurrentStepDailyDash);
        Assert.False(Prefs.IsCompleteDailyGoals);
        Assert.Equal(0, Prefs.CurrentDailyPlayMinutes);
        Assert.Equal(0, Prefs.NumWinInARowDaily);
        Assert.Equal(0, Prefs.CountInterShowAds);
        Assert.Equal(-1, Prefs.RandomInterShowRemoveAds);
    }

    [Fact]
    public void The_first_marker_stores_today_without_a_reset()
    {
        // No marker is stored, so there is no earlier day to compare with: today is written and
        // the counters keep their values.
        FillDailyCounters();
        _kit.StartShellOnly(Const.INDEX_SCENE_MAIN);
        Assert.Equal("2025|1|8", CUtils.GetDateTime());
        Assert.Equal(4, Prefs.NumberLevelPlayedInDay);
        Assert.Equal(2, Prefs.CappingSecondChance);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 9)]
    public void A_day_later_just_after_midnight_resets_and_the_second_chance_flag_decides_the_refill(bool resetFlag, int capAfter)
    {
        CUtils.SetDateTime("2025|1|7");
        FillDailyCounters();
        // When set, the flag spares the cap for this one reset: it stays at 2 and the flag is used
        // up. When clear, the cap is refilled to 9 and the first-use flag turns true again.
        Prefs.ResetCappingSecondChanceNewDay = resetFlag;
        _kit.StartShellOnly(Const.INDEX_SCENE_MAIN);
        Assert.Equal("2025|1|8", CUtils.GetDateTime());
        AssertDailyCountersReset();
        Assert.False(Prefs.ResetCappingSecondChanceNewDay);
        Assert.Equal(capAfter, Prefs.CappingSecondChance);
        Assert.Equal(!resetFlag, Prefs.IsFirstTimeUseSecondChance);
    }

    [Fact]
    public void Two_days_later_the_second_chance_flag_is_cleared_first_so_the_cap_is_refilled()
    {
        _kit.T.Wall.Set(new DateTime(2025, 1, 9, 10, 0, 0));
        CUtils.SetDateTime("2025|1|7");
        FillDailyCounters();
        // After one day this flag would have kept the cap at 2. From the 7th to the 9th is two
        // days, so it is cleared before the cap is handled and the refill to 9 happens.
        Prefs.ResetCappingSecondChanceNewDay = true;
        _kit.StartShellOnly(Const.INDEX_SCENE_MAIN);
        AssertDailyCountersReset();
        Assert.Equal(9, Prefs.CappingSecondChance);
        Assert.True(Prefs.IsFirstTimeUseSecondChance);
    }

    [Fact]
    public void A_marker_from_tomorrow_waits_until_the_clock_passes_it_by_a_day()
    {
        // The marker is a day ahead of the clock. The difference is -1 on the 8th, 0 late on the
        // 9th and 1 just after midnight on the 10th, and only the last one resets. Had the start
        // rewritten the marker to the 8th, the check on the 9th would already have reset.
        CUtils.SetDateTime("2025|1|9");
        FillDailyCounters();
        _kit.StartShellOnly(Const.INDEX_SCENE_MAIN);
        Assert.Equal(4, Prefs.NumberLevelPlayedInDay);
        _kit.T.Wall.Set(new DateTime(2025, 1, 9, 23, 59, 0));
        _kit.Dialogs.CheckResetParamNewDay();
        Assert.Equal(4, Prefs.NumberLevelPlayedInDay);
        _kit.T.Wall.Set(new DateTime(2025, 1, 10, 0, 0, 30));
        _kit.Dialogs.CheckResetParamNewDay();
        AssertDailyCountersReset();
        Assert.Equal("2025|1|10", CUtils.GetDateTime());
    }

    /// <summary>
    /// The cases are a month and day out of range, text without separators, a missing part and
    /// parts that are not numbers.
    /// </summary>
    [Theory]
    [InlineData("2025|13|40")]
    [InlineData("garbage")]
    [InlineData("2025|1")]
    [InlineData("a|b|c")]
    public void An_unreadable_marker_counts_as_long_ago_so_the_reset_runs_and_rewrites_it(string marker)
    {
        CUtils.SetDateTime(marker);
        FillDailyCounters();
        _kit.StartShellOnly(Const.INDEX_SCENE_MAIN);
        AssertDailyCountersReset();
        Assert.Equal("2025|1|8", CUtils.GetDateTime());
        _kit.Dialogs.CheckResetParamNewDay();
        // The marker is readable again, so another check on the same day must leave the new count
        // of 2 alone; a reset that ran on each check would bring it back to 0.
        Prefs.NumberLevelPlayedInDay = 2;
        _kit.Dialogs.CheckResetParamNewDay();
        Assert.Equal(2, Prefs.NumberLevelPlayedInDay);
    }

    [Theory]
    [InlineData(Const.INDEX_SCENE_HOME, 1)]
    [InlineData(Const.INDEX_SCENE_MAIN, 0)]
    public void A_new_day_reloads_the_home_scene_only_while_it_shows(int scene, int extraHomeBuilds)
    {
        _kit.StartShellOnly(scene);
        // Starting on the home scene builds it once already, so the count is taken after the start
        // and only the difference is compared.
        var homeBuilds = _kit.HomeBuilds;
        _kit.T.Wall.Set(new DateTime(2025, 1, 9, 0, 0, 5));
        _kit.Dialogs.CheckResetParamNewDay();
        _kit.RunFor(1.5);
        Assert.Equal(scene, SceneManager.ActiveSceneIndex);
        Assert.Equal(homeBuilds + extraHomeBuilds, _kit.HomeBuilds);
    }

    /// <summary>
    /// 4 minutes away change nothing and 6 add a session without moving the player. 31 minutes also
    /// lead home from the game scene, but the loading scene is left to finish its own way.
    /// </summary>
    [Theory]
    [InlineData(4, Const.INDEX_SCENE_MAIN, 0, Const.INDEX_SCENE_MAIN)]
    [InlineData(6, Const.INDEX_SCENE_MAIN, 1, Const.INDEX_SCENE_MAIN)]
    [InlineData(31, Const.INDEX_SCENE_MAIN, 1, Const.INDEX_SCENE_HOME)]
    [InlineData(31, Const.INDEX_SCENE_HOME, 1, Const.INDEX_SCENE_HOME)]
    [InlineData(31, Const.INDEX_SCENE_LOAD, 1, Const.INDEX_SCENE_LOAD)]
    public void A_resume_counts_a_session_after_five_minutes_and_goes_home_after_thirty_from_the_game_screens(
        int minutesAway, int scene, int sessions, int sceneAfter)
    {
        _kit.StartShellOnly(scene);
        var before = Prefs.TotalSession;
        var homeBuilds = _kit.HomeBuilds;
        _kit.T.Engine.NotifyPause(true);
        _kit.Frames(1);
        // The wall clock moves between the two pause notices, because the time away is what the
        // resume measures.
        _kit.T.Wall.Advance(TimeSpan.FromMinutes(minutesAway));
        _kit.T.Engine.NotifyPause(false);
        _kit.RunFor(1.5);
        Assert.Equal(before + sessions, Prefs.TotalSession);
        Assert.Equal(sceneAfter, SceneManager.ActiveSceneIndex);
        // After 31 minutes the home scene is built again even when it was already showing, which
        // the scene index alone would not reveal.
        var reloaded = minutesAway > 30 && scene != Const.INDEX_SCENE_LOAD;
        Assert.Equal(homeBuilds + (reloaded ? 1 : 0), _kit.HomeBuilds);
    }
}
