/*
 * Drives the real home scene through HomeKit and checks when its opening sequence opens Play,
 * which isReadyStart on the main panel shows. Prefs that steer the opening are set before
 * OpenHome, and time then passes through the kit's frames. Undisturbed, the sequence takes about a
 * second; reward dialogs and the streak introduction hold it, and a scene change ends it. Other
 * tests cover what the home start settles on the way: a finished game, a new day and the saved
 * streak limit.
 */
using Quotavex.Engine.Audio;
using Quotavex.Engine.Json;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Screens.Home;

public sealed class HomeStartSequenceTests : IDisposable
{
    private readonly HomeKit _k = new();

    public void Dispose() => _k.Dispose();

    private int AppLoadedReports => _k.H.Records("trackApplicationLoaded").Count;

    [Fact]
    public void The_app_loaded_report_goes_once_per_run_whichever_home_start_it_is()
    {
        _k.OpenHome();
        Assert.Equal(1, AppLoadedReports);
        Assert.True(ConfigController.IsAppLoaded);
        Assert.Equal(GameSounds.Music[(int)MusicClips.Home], Music.Instance!.Player.Track?.Name);

        _k.OpenHome();
        // The extra 0.2 s leaves room for a late second report to show up.
        _k.RunFor(0.2);
        Assert.Equal(2, _k.HomeBuilds);
        Assert.Equal(1, AppLoadedReports);
    }

    [Fact]
    public void Play_opens_at_the_end_of_the_frame_that_moves_the_strip_one_second_in()
    {
        Prefs.LevelCurrent = 5;
        _k.OpenHome();
        var panel = _k.Panel;
        var moves = 0;
        panel.onCompleteMoveNextLevel += () => moves++;
        Assert.Equal("Level 5", panel.textPlay!.Content);

        // OpenHome has already run two frames, so 0.9 s stops just short of the one-second
        // sequence and the next 0.15 s crosses it.
        _k.RunFor(0.9);
        Assert.False(panel.isReadyStart);
        Assert.False(_k.Home.StartSequenceDone);

        _k.RunFor(0.15);
        Assert.True(_k.Home.StartSequenceDone);
        Assert.True(panel.isReadyStart);
        // The move happened: it is not played again on the next visit.
        Assert.False(Prefs.IsAniNextLevel);
        Assert.Equal(1, moves);

        _k.OpenHome();
        // The second visit has a new panel, so the handler is attached again; without it a
        // repeated move would go uncounted.
        _k.Panel.onCompleteMoveNextLevel += () => moves++;
        _k.RunFor(1.05);
        Assert.True(_k.Panel.isReadyStart);
        Assert.Equal(1, moves);
    }

    [Fact]
    public void The_daily_goals_reward_holds_the_sequence_until_its_dialog_has_gone()
    {
        _k.OpenHome();
        _k.Home.PanelDailyGoals!.canShowRewardDialog = true;
        _k.RunFor(3);
        Assert.False(_k.Panel.isReadyStart);

        _k.Home.PanelDailyGoals.canShowRewardDialog = false;
        // Time spent held does not count: after the release the remaining waits still take more
        // than 0.5 s and at most 0.65 s.
        _k.RunFor(0.5);
        Assert.False(_k.Panel.isReadyStart);
        _k.RunFor(0.15);
        Assert.True(_k.Panel.isReadyStart);
    }

    [Fact]
    public void The_daily_dash_is_claimed_once_and_its_reward_holds_the_sequence()
    {
        _k.OpenHome();
        _k.RunFor(0.45);
        var dash = DailyDashController.Instance!;
        dash.canShowRewardDialog = true;
        _k.RunFor(2);
        Assert.False(_k.Panel.isReadyStart);

        dash.canShowRewardDialog = false;
        // Play opens within 0.45 s of this release, while after the goals reward it is still shut
        // at 0.5 s, so the dash holds a later point of the sequence.
        _k.RunFor(0.45);
        Assert.True(_k.Panel.isReadyStart);
    }

    [Fact]
    public void At_level_eight_the_unseen_streak_introduction_opens_and_the_strip_moves_after_it_closes()
    {
        Prefs.LevelCurrent = 8;
        Prefs.FirstShowIntroStreak = true;
        _k.OpenHome();
        _k.RunFor(0.75);
        Assert.False(_k.Home.IsIntroStreakShowing);

        _k.RunFor(0.1);
        Assert.True(_k.Home.IsIntroStreakShowing);
        Assert.Equal(DialogType.IntroStreakDialog, _k.Dialogs.current!.dialogType);
        // Showing the introduction is enough to mark it seen; it does not have to be closed first.
        Assert.False(Prefs.FirstShowIntroStreak);
        Assert.Equal("2026-03-14", Prefs.FirstIntroStreakShownDate);
        _k.RunFor(2);
        Assert.False(_k.Panel.isReadyStart);

        _k.Dialogs.current.Close();
        _k.RunFor(0.6);
        Assert.False(_k.Home.IsIntroStreakShowing);
        Assert.True(_k.Panel.isReadyStart);
        // At the feature's first level the button slides in and the hand points.
        Assert.True(_k.Panel.streakButton!.IsShown);
        Assert.True(_k.Home.handAnim!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(12, false)]
    public void No_streak_introduction_below_level_eight_or_once_seen(int level, bool unseen)
    {
        Prefs.LevelCurrent = level;
        Prefs.FirstShowIntroStreak = unseen;
        _k.OpenHome();
        _k.RunFor(1.05);
        Assert.Null(_k.Dialogs.current);
        Assert.True(_k.Panel.isReadyStart);
        // An introduction withheld at level 7 must stay unseen, or it would not open at level 8.
        Assert.Equal(unseen, Prefs.FirstShowIntroStreak);
    }

    [Fact]
    public void A_streak_introduction_destroyed_without_closing_does_not_hold_the_screen()
    {
        Prefs.LevelCurrent = 9;
        Prefs.FirstShowIntroStreak = true;
        _k.OpenHome();
        _k.RunFor(0.85);
        var intro = _k.Dialogs.current!;
        // Destroying the object bypasses Close, so a sequence that waited only for a close signal
        // would hang here.
        Quotavex.Engine.Objects.EngineObject.Destroy(intro.GameObject);
        _k.RunFor(0.3);
        Assert.True(_k.Panel.isReadyStart);
    }

    [Fact]
    public void New_levels_after_a_finished_game_make_the_next_one_current()
    {
        // The kit's catalogue has 30 levels, so a game finished at 25 has a next level to move to;
        // the test below uses 30, which has none.
        Prefs.LevelCurrent = 25;
        Prefs.CompleteGame = true;
        _k.OpenHome();
        Assert.Equal(26, Prefs.LevelCurrent);
        Assert.False(Prefs.CompleteGame);
        Assert.Equal("Level 26", _k.Panel.textPlay!.Content);
    }

    [Fact]
    public void A_finished_game_without_new_levels_stays_finished()
    {
        Prefs.LevelCurrent = 30;
        Prefs.CompleteGame = true;
        _k.OpenHome();
        Assert.Equal(30, Prefs.LevelCurrent);
        Assert.True(Prefs.CompleteGame);
    }

    [Fact]
    public void Opened_just_after_midnight_the_home_screen_resets_the_day_and_loads_once_more()
    {
        // The kit's today is 2026-03-14, so this stored date makes the visit the first of a new
        // day. The reload must happen once only: with today's date stored, two more seconds bring
        // no third build.
        CUtils.SetDateTime("2026|3|13");
        Prefs.CurrentDailyLevel = 4;
        _k.OpenHome();
        _k.RunFor(1.5);
        Assert.Equal(0, Prefs.CurrentDailyLevel);
        Assert.Equal(2, _k.HomeBuilds);
        Assert.Equal("2026|3|14", CUtils.GetDateTime());

        _k.RunFor(2);
        Assert.Equal(2, _k.HomeBuilds);
        Assert.True(_k.Panel.isReadyStart);
    }

    [Fact]
    public void Back_from_the_game_after_midnight_the_day_resets_without_another_home_load()
    {
        _k.OpenHomeReady();
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_MAIN, useScreenFader: true, loadSync: false, autoChange: true));
        _k.RunFor(2);
        Assert.Equal(1, _k.GameBuilds);

        // The date is moved back while the game scene is open. The 2 builds below are the first
        // visit and this return; an extra load for the new day would make 3.
        CUtils.SetDateTime("2026|3|13");
        Prefs.CurrentDailyLevel = 4;
        Assert.True(CUtils.LoadScene(Const.INDEX_SCENE_HOME, useScreenFader: true, loadSync: false, autoChange: true));
        _k.RunFor(3);
        Assert.Equal(0, Prefs.CurrentDailyLevel);
        Assert.Equal(2, _k.HomeBuilds);
        Assert.True(_k.Panel.isReadyStart);
    }

    [Fact]
    public void The_streak_record_keeps_no_more_fills_than_the_remote_limit()
    {
        var limit = StreakRule.LimitedFill;
        // The record is stored five fills over the limit; opening the home screen cuts the fills
        // and leaves the progress of 4 alone.
        SecurePrefs.SetString(StreakSaveService.Key, JsonUtility.ToJson(new StreakState { progress = 4, numFillRemain = limit + 5 }));
        _k.OpenHome();
        var state = new StreakSaveService().Load();
        Assert.Equal(limit, state.numFillRemain);
        Assert.Equal(4, state.progress);
    }

    [Fact]
    public void A_scene_change_during_the_sequence_cancels_the_rest()
    {
        _k.OpenHome();
        _k.RunFor(0.3);
        // Kept before the scene change, because the kit's Panel is reached through the open home
        // screen.
        var panel = _k.Panel;
        Quotavex.Engine.Scenes.SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        _k.RunFor(1.5);
        Assert.Equal(1, _k.GameBuilds);
        Assert.False(panel.isReadyStart);
        // The flag still being set means the strip's move is pending for the next home visit.
        Assert.True(Prefs.IsAniNextLevel);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void At_the_pending_star_the_introduction_opens_a_tenth_of_a_second_after_Play_opens_unless_a_level_is_in_progress(
        bool inProgress, bool introduced)
    {
        Prefs.LevelCurrent = 10;
        Prefs.IsInGameProgress = inProgress;
        _k.OpenHome();
        // Counting starts at 2 for the frames OpenHome has run, and the cap of 120 ends the loop
        // if Play never opens.
        var frames = 2;
        for (; !_k.Panel.isReadyStart && frames < 120; frames++) _k.T.Frame();
        // The sequence's own waits come to one second; Play opens with the frame that ends it.
        Assert.InRange(frames, 60, 66);
        Assert.Null(_k.Dialogs.current);

        var after = 0;
        // With a level in progress no dialog comes, so the loop runs out at 60 and current stays
        // null.
        for (; _k.Dialogs.current is null && after < 60; after++) _k.T.Frame();
        Assert.Equal(introduced, _k.Dialogs.current?.dialogType == DialogType.IntroLevelSpecialDialog);
        if (introduced) Assert.InRange(after, 6, 7);
        Assert.Equal(inProgress ? "Resume" : "Level 10", _k.Panel.textPlay!.Content);
    }
}
