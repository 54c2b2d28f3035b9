/*
 * Checks the progress snapshot that CUtils.GetDataSaveGame builds from stored settings and
 * CUtils.SetDataSaveGame writes back. It also covers CUtils helpers that depend on the same
 * settings or on the session: restoring a level, the interstitial gate, the analytics context and
 * the revive counters. StoreProgress fills the store, and the round-trip test turns the snapshot
 * into JSON, empties the store and applies it again. Several tests assert default values, so they
 * depend on starting with a store in which nothing has been written.
 */
using Pazzolet;
using Quotavex.Engine.Json;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Foundation;

public sealed class SnapshotTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Values are chosen away from the defaults, such as level 23 against 1, 4 hints against 1 and
    /// special position 20 against 10, so a field that is not restored shows up.
    /// </summary>
    private static void StoreProgress()
    {
        Prefs.UniqueIdSaveGame = "player-7";
        CUtils.SetAfUserId("af-1");
        Prefs.LevelCurrent = 23;
        Prefs.NumHint = 4;
        Prefs.CurrentDailyProgress = "2026-03-14";
        Prefs.LastClaimDate = "2026-03-13";
        Prefs.CurrentDailyPlayMinutes = 12;
        Prefs.CurrentDailyLevel = 3;
        Prefs.IsInGameProgress = true;
        Prefs.SpecialIndexPos = 20;
        Prefs.LevelSpecialCurrent = 3;
        Prefs.ListLevelSpecialComplete = [10, 15];
        Prefs.ChallengeDayCompleteString = "2026-03-01,2026-03-02";
        Prefs.StepCollectedInMonth = "2026|03|1";
        Prefs.IsCompleteFirstDailyChallenge = true;
        Prefs.IsFirstTimeEnterWrongLetter = false;
        var progress = new GameProgressData { wrongCount = 2, correctLetterIndexes = [1, 4], currentFocusedLetterIndex = 5, hadLocksEver = true };
        progress.lockedLettersData.Add(new LockedLetterData { letterIndex = 7, lockType = LockType.TwoWay, lockedCount = 2, firstDotActive = true });
        // The level in progress is kept as JSON text under this key, which is where the snapshot
        // picks it up.
        SecurePrefs.SetString("GameProgressData", JsonUtility.ToJson(progress));
    }

    [Fact]
    public void A_snapshot_carries_the_stored_progress_in_the_cloud_format()
    {
        StoreProgress();
        var snapshot = CUtils.GetDataSaveGame();
        Assert.Equal("player-7", snapshot.uniqueIdSaveGame);
        Assert.Equal("af-1", snapshot.userId);
        Assert.Equal(23, snapshot.unlockLevel);
        // Four settings are packed in a fixed order: current day, last claim date, minutes and
        // level. Reading them back depends on the same order and separator.
        Assert.Equal("2026-03-14|2026-03-13|12|3", snapshot.dailyGoal);
        // The list is joined with bars in the snapshot but with commas in local storage, as the
        // restore test checks, so the two texts are not interchangeable.
        Assert.Equal("10|15", snapshot.specialLevelSave!.listLevelSpecialComplete);
        Assert.Equal("2026|03|1", snapshot.dailyChallengeSave!.stepCollectEachMonth);
        Assert.Equal(LockType.TwoWay, snapshot.gameProgressData!.lockedLettersData[0].lockType);
        Assert.False(snapshot.isFirstTimeEnterWrongLetter);

        var json = JsonText.Serialize(snapshot, omitNulls: false);
        // Matching the start and end of the text pins field names and their order, not just the
        // values.
        Assert.StartsWith("{\"uniqueIdSaveGame\":\"player-7\",\"userId\":\"af-1\",\"unlockLevel\":23,\"numHint\":4,\"dailyGoal\":", json);
        Assert.Contains("\"specialLevelSave\":{\"specialIndexPos\":20,\"specialLevel\":3,\"listLevelSpecialComplete\":\"10|15\"}", json);
        Assert.EndsWith("\"isCompleteFirstDailyChallenge\":true,\"isFirstTimeEnterWrongLetter\":false}", json);
        // With omitNulls: false an absent part is written as an explicit null and the field stays
        // in the text.
        Assert.Contains("\"gameProgressData\":null", JsonText.Serialize(new DataSaveGame(), omitNulls: false));
    }

    [Fact]
    public void Applying_a_snapshot_on_another_install_restores_the_progress()
    {
        StoreProgress();
        var json = JsonText.Serialize(CUtils.GetDataSaveGame(), omitNulls: false);
        // Taken before the store is emptied, to prove that the level in progress comes back as
        // exactly the same text after passing through objects and JSON.
        var progressText = SecurePrefs.GetString("GameProgressData", "");
        SecurePrefs.DeleteAll();

        CUtils.SetDataSaveGame(JsonText.Deserialize<DataSaveGame>(json)!);
        Assert.Equal("player-7", Prefs.UniqueIdSaveGame);
        Assert.Equal("af-1", CUtils.GetAfUserId());
        Assert.Equal(23, Prefs.LevelCurrent);
        Assert.Equal(4, Prefs.NumHint);
        Assert.Equal("2026-03-13", Prefs.LastClaimDate);
        Assert.Equal(12, Prefs.CurrentDailyPlayMinutes);
        Assert.Equal(3, Prefs.CurrentDailyLevel);
        Assert.Equal(new[] { 10, 15 }, Prefs.ListLevelSpecialComplete);
        Assert.Equal("10,15", SecurePrefs.GetString("ListLevelSpecialComplete", ""));
        Assert.Equal("2026-03-01,2026-03-02", Prefs.ChallengeDayCompleteString);
        Assert.Equal(progressText, SecurePrefs.GetString("GameProgressData", ""));
        Assert.True(Prefs.IsInGameProgress);
        Assert.True(Prefs.IsCompleteFirstDailyChallenge);
        Assert.False(Prefs.IsFirstTimeEnterWrongLetter);
    }

    [Fact]
    public void Empty_parts_of_a_snapshot_leave_their_settings_as_stored()
    {
        StoreProgress();
        var snapshot = CUtils.GetDataSaveGame();
        snapshot.dailyGoal = "";
        snapshot.specialLevelSave!.listLevelSpecialComplete = "";
        snapshot.gameProgressData = null;
        // Changed after the snapshot was taken. If the blank daily goal were applied, or the older
        // 12 restored, this 30 would be lost.
        Prefs.CurrentDailyPlayMinutes = 30;
        CUtils.SetDataSaveGame(snapshot);
        Assert.Equal(30, Prefs.CurrentDailyPlayMinutes);
        Assert.Equal(new[] { 10, 15 }, Prefs.ListLevelSpecialComplete);
        // The fallback would be returned if the key were missing. A null level in progress
        // therefore overwrites the stored one, unlike the blank daily goal and star list, which
        // leave their settings alone.
        Assert.Equal("", SecurePrefs.GetString("GameProgressData", "<absent>"));
    }

    /// <summary>
    /// Each entry breaks one part of an otherwise valid snapshot, so a refusal can be traced to
    /// that part. The label serves as both the test case name and the lookup key.
    /// </summary>
    private static readonly Dictionary<string, Action<DataSaveGame>> s_spoilers = new()
    {
        ["three daily-goal fields"] = s => s.dailyGoal = "2026-03-14|2026-03-13|12",
        ["minutes not a number"] = s => s.dailyGoal = "2026-03-14|2026-03-13|many|3",
        ["levels not a number"] = s => s.dailyGoal = "2026-03-14|2026-03-13|12|",
        ["star piece not a number"] = s => s.specialLevelSave!.listLevelSpecialComplete = "10|x",
        ["no star-level save"] = s => s.specialLevelSave = null,
        ["no daily-challenge save"] = s => s.dailyChallengeSave = null,
    };

    public static TheoryData<string> Malformed => new(s_spoilers.Keys);

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_snapshot_is_refused_before_anything_is_written(string what)
    {
        // The valid starting point: without the spoiler applied below, these values would be
        // written to the settings.
        var snapshot = new DataSaveGame
        {
            uniqueIdSaveGame = "cloud",
            unlockLevel = 40,
            numHint = 9,
            dailyGoal = "2026-03-14|2026-03-13|12|3",
            specialLevelSave = new SpecialLevelSave { specialIndexPos = 30, specialLevel = 5, listLevelSpecialComplete = "10|15" },
            dailyChallengeSave = new DailyChallengeSave { dayComplete = "2026-03-01", stepCollectEachMonth = "" },
        };
        s_spoilers[what](snapshot);
        var error = Assert.Throws<ArgumentException>(() => CUtils.SetDataSaveGame(snapshot));
        Assert.Equal("data", error.ParamName);
        // All parts must be validated before the first write. The settings still read as their
        // defaults 1, 1 and 10 and not as the snapshot's 40, 9 and 30, so a refusal leaves no
        // half-applied progress.
        Assert.False(SecurePrefs.HasKey("UniqueIdSaveGame"), what);
        Assert.Equal(1, Prefs.LevelCurrent);
        Assert.Equal(1, Prefs.NumHint);
        Assert.Equal(10, Prefs.SpecialIndexPos);
        Assert.Equal("1900-01-01", Prefs.CurrentDailyProgress);
    }

    /// <summary>
    /// Text that cannot be parsed gives a null part and no exception, and taking the snapshot
    /// leaves the stored text untouched.
    /// </summary>
    [Fact]
    public void An_unreadable_saved_level_is_left_out_of_the_snapshot()
    {
        SecurePrefs.SetString("GameProgressData", "{broken");
        Assert.Null(CUtils.GetDataSaveGame().gameProgressData);
        Assert.Equal("{broken", SecurePrefs.GetString("GameProgressData", ""));
    }

    /// <summary>
    /// The marks accumulate as the level rises. Neighbouring rows fix some thresholds exactly:
    /// goals is absent at 4 and present at 5, and daily is absent at 17 and present at 18.
    /// </summary>
    public static TheoryData<int, string[]> Levels => new()
    {
        { 1, [] },
        { 2, ["tutorial"] },
        { 4, ["tutorial", "tutorial2"] },
        { 5, ["tutorial", "tutorial2", "goals"] },
        { 12, ["tutorial", "tutorial2", "goals", "oneway", "hard", "star"] },
        { 17, ["tutorial", "tutorial2", "goals", "oneway", "hard", "star", "twoway"] },
        { 18, ["tutorial", "tutorial2", "goals", "oneway", "hard", "star", "twoway", "daily"] },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_restored_level_marks_the_tutorials_and_introductions_it_implies(int level, string[] implied)
    {
        // Set to false first, so that the true read afterwards must come from SetLevel.
        Prefs.IsAniNextLevel = false;
        CUtils.SetLevel(level);
        Assert.True(Prefs.IsAniNextLevel);
        // The IsFirstTime settings work the other way round, with false meaning already seen, and
        // are negated so that true means marked throughout.
        var marked = new Dictionary<string, bool>
        {
            ["tutorial"] = Prefs.IsCompleteTutorial,
            ["tutorial2"] = Prefs.IsCompleteTutorialLv2,
            ["goals"] = Prefs.IsActiveDialogDaillyGoals,
            ["oneway"] = !Prefs.IsFirstTimePlayOnewayLockedLevel,
            ["hard"] = !Prefs.IsFirstTimePlayHardLevel,
            ["star"] = !Prefs.IsFirstTimePlayStarLevel,
            ["twoway"] = !Prefs.IsFirstTimePlayTwowayLockedLevel,
            ["daily"] = Prefs.IsActiveDaillyChallenge,
        };
        // Comparing the complete sorted sets makes a surplus mark fail just like a missing one.
        Assert.Equal(implied.Order(), marked.Where(m => m.Value).Select(m => m.Key).Order());
        Assert.True(Prefs.IsFirstTimeUnlockPictureClues);
    }

    /// <summary>
    /// SetLevel only adds marks. Going from 20 down to 1 must leave both the daily challenge and
    /// the tutorial marked.
    /// </summary>
    [Fact]
    public void A_lower_level_never_clears_what_a_higher_one_marked()
    {
        CUtils.SetLevel(20);
        CUtils.SetLevel(1);
        Assert.True(Prefs.IsActiveDaillyChallenge);
        Assert.True(Prefs.IsCompleteTutorial);
    }

    /// <summary>
    /// A pending level-up counts as one level less, and the result must reach the threshold. Level
    /// 7 with a level-up compares as 6 and passes a threshold of 6, while level 6 with one compares
    /// as 5 and is refused.
    /// </summary>
    [Theory]
    [InlineData(6, false, 6, true)]
    [InlineData(7, true, 6, true)]
    [InlineData(6, true, 6, false)]
    [InlineData(5, false, 6, false)]
    [InlineData(15, false, 15, true)]
    public void The_interstitial_gate_compares_the_level_before_a_fresh_level_up(int level, bool levelUp, int threshold, bool allowed)
    {
        Prefs.LevelCurrent = level;
        GameState.LevelUp = levelUp;
        Assert.Equal(allowed, CUtils.CanShowInter(threshold));
    }

    [Fact]
    public void The_gate_and_the_picture_clue_switch_read_the_remote_defaults_without_a_configuration()
    {
        // Without an argument the threshold comes from the remote defaults, and these two levels
        // lie on either side of it.
        Prefs.LevelCurrent = 6;
        Assert.True(CUtils.CanShowInter());
        Prefs.LevelCurrent = 5;
        Assert.False(CUtils.CanShowInter());
        Assert.True(CUtils.IsPictureClueEnabled);
    }

    [Theory]
    [InlineData(0, "{\"m\":\"m\"}")]
    [InlineData(1, "{\"m\":\"d\"}")]
    [InlineData(2, "{\"m\":\"s\"}")]
    [InlineData(9, "")]
    public void The_analytics_context_names_the_session_s_mode(int mode, string context)
    {
        Assert.Equal("", CUtils.GetContextByMode());
        var session = new GameObject("Session").AddComponent<GameManager>();
        // C# allows any integer to be cast to an enum, so 9 produces a mode outside the three
        // named ones and checks the fallback.
        session.PlayMode = (PlayMode)mode;
        Assert.Equal(context, CUtils.GetContextByMode());
    }

    [Fact]
    public void A_daily_win_resets_only_the_daily_revive_counters()
    {
        // The two sets start at 2 and 3, so the checks can tell an untouched counter from one that
        // was reset or mixed up with the other set.
        Prefs.NumReviveShowInLevel = Prefs.NumReviveUseInLevel = Prefs.NumReviveCloseInLevel = 2;
        Prefs.NumReviveShowInLevelDaily = Prefs.NumReviveUseInLevelDaily = Prefs.NumReviveCloseInLevelDaily = 3;
        CUtils.ResetReviveByPlayMode(PlayMode.DAILY);
        CUtils.ResetReviveCloseByPlayMode(PlayMode.DAILY);
        Assert.Equal((0, 0, 0), (Prefs.NumReviveShowInLevelDaily, Prefs.NumReviveUseInLevelDaily, Prefs.NumReviveCloseInLevelDaily));
        Assert.Equal((2, 2, 2), (Prefs.NumReviveShowInLevel, Prefs.NumReviveUseInLevel, Prefs.NumReviveCloseInLevel));

        // Between them, the SPECIAL and MAIN calls bring to zero the non-daily set that the DAILY
        // calls left at 2.
        CUtils.ResetReviveByPlayMode(PlayMode.SPECIAL);
        CUtils.ResetReviveCloseByPlayMode(PlayMode.MAIN);
        Assert.Equal((0, 0, 0), (Prefs.NumReviveShowInLevel, Prefs.NumReviveUseInLevel, Prefs.NumReviveCloseInLevel));
    }
}
