/*
 * Checks that the properties of Prefs keep their stored keys and defaults, so that data saved on a
 * device stays readable. The table s_table drives the main theory: Settings turns its rows into
 * cases, and reflection finds the property by name. Different makes a value unlike the default,
 * and ReadStored reads the store by key without going through Prefs. A further test compares the
 * table with the declared properties, so none can be added unnoticed. The remaining tests cover a
 * shared key, computed defaults and a wiped store.
 */
using System.Reflection;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Foundation;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// The date matters: the default of LastDailyChallengeSelect is taken from this clock.
    /// </summary>
    private readonly GameTestEngine _t = new(now: new DateTime(2026, 3, 14, 12, 0, 0));

    public void Dispose() => _t.Dispose();

    // Property, stored key and default, as stored data of earlier versions has them.
    private static readonly (string Name, string Key, object Default)[] s_table =
    [
        Row("LevelCurrent", "LevelCurrent", 1),
        Row("CompleteGame", "CompleteGame", false),
        Row("LevelSpecialCurrent", "LevelSpecialCurrent", 1),
        Row("SpecialIndexPos", "SpecialIndexPos", 10),
        Row("NumHint", "NumHint", 1),
        Row("IsAniNextLevel", "IsAniNextLevel", true),
        Row("IsInGameProgress", "IsInGameProgress", false),
        Row("IsInDailyChallengeProgress", "IsInDailyChallengeProgress", false),
        Row("CurrentDailyChallengeDate", "CurrentDailyChallengeDate", ""),
        Row("TutorialDailyDate", "TutorialDailyDate", ""),
        Row("IsPlayingSpecialLevel", "IsPlayingSpecialLevel", false),
        Row("NumberPlaySpecialLevel", "NumberPlaySpecialLevel", 0),
        Row("NumberStartDaily", "NumberStartDaily", 0),
        Row("IsSpecial", "IsSpecial", false),
        Row("AttemptsPlayMain", "AttemptsPlayMain", 1),
        Row("AttemptsPlayDaily", "AttemptsPlayDaily", 1),
        Row("AttemptsPlaySpecial", "AttemptsPlaySpecial", 1),
        Row("FailureCountMain", "FailureCountMain", 0),
        Row("FailureCountDaily", "FailureCountDaily", 0),
        Row("FailureCountSpecial", "FailureCountSpecial", 0),
        Row("PreviousPictureCluesPath", "PreviousPictureCluesPath", ""),
        Row("IsCompleteTutorial", "IsCompleteTutorial", false),
        Row("IsCompleteTutorialLv2", "IsCompleteTutorialLv2", false),
        Row("IsFirstTimeEnterWrongLetter", "IsFirstWrongLetterLv2", true),
        Row("IsFirstTimeScrollVisible", "IsFirstTimeScrollVisible", false),
        Row("IsCompleteFirstDailyChallenge", "IsCompleteFirstDailyChallenge", false),
        Row("IsFirstTimePlayOnewayLockedLevel", "IsFirstTimePlayOnewayLockedLevel", true),
        Row("IsFirstTimePlayTwowayLockedLevel", "IsFirstTimePlayTwowayLockedLevel", true),
        Row("IsFirstTimePlayHardLevel", "IsFirstTimePlayHardLevel", true),
        Row("IsFirstTimeUnlockPictureClues", "IsFirstTimeUnlockPictureClues", true),
        Row("IsFirstTimePlayStarLevel", "IsFirstTimePlayStarLevel", true),
        Row("IsActiveDialogDaillyGoals", "IsActiveDialogDaillyGoals", false),
        Row("IsActiveDaillyChallenge", "IsActiveDaillyChallenge", false),
        Row("IsActiveDaillyDash", "IsActiveDaillyDash", false),
        Row("FirstShowIntroStreak", "F18k", true),
        Row("FirstIntroStreakShownDate", "FirstIntroStreakShownDate", ""),
        Row("StreakGuideDate", "StreakGuideDate", ""),
        Row("StreakGuideDayStartLevel", "StreakGuideDayStartLevel", 0),
        Row("StreakGuideShownToday", "StreakGuideShownToday", false),
        Row("IsShowGuideStreakFill", "IsShowGuideStreakFill", false),
        Row("HasJustMadeMistake", "HasJustMadeMistake", false),
        Row("ClaimedEarlyLowHintGift", "ClaimedEarlyLowHintGift", false),
        Row("IsSoundStage", "IsSoundStage", true),
        Row("IsMusicStage", "IsMusicStage", true),
        Row("IsHapticStage", "IsHapticStage", true),
        Row("IsNightShift", "IsNightShift", false),
        Row("NumAddSizeText", "NumAddSizeText", 0),
        Row("SizeTextQuote", "SizeTextQuote", 23),
        Row("EnableLog", "EnableLog", false),
        Row("ChallengeDayCompleteString", "DailyChallengeComplete", ""),
        Row("ChallengeDayProgressString", "DailyChallengeInProgress", ""),
        Row("StepCollectedInMonth", "StepCollectedInMonth", ""),
        Row("ListDailyDatePlayed", "ListDailyDatePlayed", ""),
        Row("CurrentDailyLevel", "Daily_MaxLevel", 0),
        Row("CurrentDailyPlayMinutes", "Daily_PlayMinutes", 0),
        Row("TimePlaySecondsDailyGoals", "TimePlaySecondsDailyGoals", 0),
        Row("LastCurrentDailyLevel", "LastCurrentDailyLevel", 0),
        Row("LastCurrentDailyPlayMinutes", "LastCurrentDailyPlayMinutes", 0),
        Row("CurrentDailyProgress", "DailyProgressDate", "1900-01-01"),
        Row("LastClaimDate", "LastClaimDate", "1900-01-01"),
        Row("IsCompleteDailyGoals", "IsCompleteDailyGoals", false),
        Row("NumberLevelPlayedInDay", "NumberLevelPlayedInDay", 0),
        Row("CurrentStepDailyDash", "CurrentStepDailyDash", 0),
        Row("LastStepDailyDash", "LastStepDailyDash", 0),
        Row("WordCollectByLevel", "WordCollectByLevel", 0),
        Row("WordCollectByLevelStar", "WordCollectByLevelStar", 0),
        Row("IsCompleteDailyDash", "IsCompleteDailyDash", false),
        Row("IsClaimDailyRewardNewDay", "ClaimDailyRewardNewDay", false),
        Row("DailyRewardProgressDay", "DailyRewardProgressDay", 0),
        Row("DailyRewardLastClaimDate", "DailyRewardLastClaimDate", ""),
        Row("DailyRewardLastAutoShowDate", "DailyRewardLastAutoShowDate", ""),
        Row("DailyRewardPendingType", "DailyRewardPendingType", -1),
        Row("DailyRewardPendingValue", "DailyRewardPendingValue", 0),
        Row("DailyRewardPendingProgressDay", "DailyRewardPendingProgressDay", 0),
        Row("IsFirstTimeUseSecondChance", "IsFirstTimeUseSecondChance", true),
        Row("CappingSecondChance", "CappingSecondChance", -1),
        Row("ResetCappingSecondChanceNewDay", "FirstTimeUnlockNewLetter", false),
        Row("NumReviveShowInLevel", "NumReviveShowInLevel", 0),
        Row("NumReviveShowInLevelDaily", "NumReviveShowInLevelDaily", 0),
        Row("NumReviveUseInLevel", "NumReviveUseInLevel", 0),
        Row("NumReviveUseInLevelDaily", "NumReviveUseInLevelDaily", 0),
        Row("NumReviveCloseInLevel", "NumReviveCloseInLevel", 0),
        Row("NumReviveCloseInLevelDaily", "NumReviveCloseInLevelDaily", 0),
        Row("NumWinInARow", "NumWinInARow", 0),
        Row("NumWinInARowDaily", "NumWinInARowDaily", 0),
        Row("NumHintUsed", "NumHintUsed", 0),
        Row("NumHintUsedDaily", "NumHintUsedDaily", 0),
        Row("NumReviveUseCoin", "NumReviveUseCoin", 0),
        Row("NumReviveUseCoinDaily", "NumReviveUseCoinDaily", 0),
        Row("NumReviveRewardAds", "NumReviveRewardAds", 0),
        Row("NumReviveRewardAdsDaily", "NumReviveRewardAdsDaily", 0),
        Row("NumReviveUsedFree", "NumReviveUsedFree", 0),
        Row("NumReviveUsedFreeDaily", "NumReviveUsedFreeDaily", 0),
        Row("NumCluesUsedDaily", "NumCluesUsedDaily", 0),
        Row("HintUsedMain", "HintUsedMain", 0),
        Row("HintUsedSpecial", "HintUsedSpecial", 0),
        Row("HintUsedDaily", "HintUsedDaily", 0),
        Row("HintEarnSpecial", "HintEarnSpecial", 0),
        Row("HintEarnDaily", "HintEarnDaily", 0),
        Row("TotalSession", "total_session", 0),
        Row("EngagementTime", "EngagementTime", 0L),
        Row("FirstOpenIsSend", "FirstOpenIsSend", false),
        Row("CountInterShowAds", "CountInterShowAds", 0),
        Row("RandomInterShowRemoveAds", "RandomInterShowRemoveAds", -1),
        Row("CappingRewardInShop", "CappingRewardInShop", 5),
        Row("TIME_ADS_SHOP", "TIME_ADS_SHOP", "0"),
        Row("CanClaimFreeRewardInShop", "CanClaimFreeRewardInShop", true),
        Row("TIME_CLAIM_FREE_REWARD_SHOP", "TIME_CLAIM_FREE_REWARD_SHOP", "0"),
        Row("TimeGetFreeHint", "TimeGetFreeHint", 0L),
        Row("IsOnAdsDailyShop", "IsOnAdsDailyShop", true),
        Row("IsBuyedRemoveAdsSale", "IsBuyedRemoveAdsSale", false),
        Row("IsBuyedStaterPack", "IsBuyedStaterPack", false),
        Row("TransactionIdPending", "TransactionIdPending", ""),
        Row("ProductsPurchased", "ProductsPurchased", ""),
        Row("PromotionCheckOutIAP", "PromotionCheckOutIAP", ""),
        Row("ItemNameCheckOutIAP", "ItemNameCheckOutIAP", ""),
        Row("OnCheckOutIAP", "OnCheckOutIAP", false),
        Row("PuzzleNameCheckOutIAP", "PuzzleNameCheckOutIAP", ""),
        Row("LevelNameCheckOutIAP", "LevelNameCheckOutIAP", 0),
        Row("SalePlacementCheckOutIAP", "SalePlacementCheckOutIAP", ""),
        Row("UniqueIdSaveGame", "UniqueIdSaveGame", ""),
        Row("ProgressTheme", "ProgressTheme", 0),
        Row("NumBackFreeCurrent", "NumBackFreeCurrent", 5),
        Row("IsCheckRemoteMod3Off", "IsCheckRemoteMod3Off", false),
        Row("AutoSynLevelMax", "AutoSynLevelMax", true),
        Row("IsShowGuildeAddHolder", "IsShowGuildeAddHolder", false),
        Row("IsShowHowToPlayFirst", "IsShowHowToPlayFirst", false),
        Row("Score", "score", 0),
        Row("IsShowDialogRate", "IsShowDialogRate", false),
        Row("IsStaterPackShowFirst", "IsStaterPackShowFirst", false),
        Row("IsLevelInProgress", "IsLevelInProgress", false),
        Row("IsSendEventInter_3", "IsSendEventInter_3", true),
        Row("SizeTextLevel", "SizeTextLevel", 0),
        Row("IsShowDefaultSpellingDialog", "IsShowDefaultSpellingDialog", true),
        Row("DontShowSpellingBeeDialog", "DontShowSpellingBeeDialog", true),
        Row("UseBeeThisLevel", "useBeeThisLevel", false),
        Row("UseOneShotThisLevel", "useOneShotThisLevel", false),
        Row("CurPlacementNameReward", "CurPlacementNameReward", ""),
        Row("DateTimeRequestShowAds", "DateTimeRequestShowAds", 0L),
        Row("AdPlacementRewardBackupForInter", "AdPlacementRewardBackupForInter", ""),
        Row("PushStartMain", "PushStartMain", false),
        Row("PushStartDailyChallenge", "PushStartDailyChallenge", false),
        Row("PushStartSpecial", "PushStartSpecial", false),
        Row("TimePlayLevelMain", "time_play_level_main", 0),
        Row("TimePlayLevelSpecial", "time_play_level_special", 0),
        Row("TimePlayLevelDaily", "time_play_level_daily", 0),
        Row("HintEarnMain", "HintEarnMain", 0),
        Row("MinutesInGamePlay", "minutesInGamePlay", 0f),
        Row("CurrentIq", "currentIq", -1),
        Row("IsReadyShowGui", "IsReadyShowGui", false),
        Row("IsAllowNotification", "IsAllowNotification", false),
        Row("NotificationData", "NotificationData", ""),
        Row("NotificationDialogNotShowAgain", "NotificationDialogNotShowAgain", false),
        Row("IsShowRemoveAds", "IsShowRemoveAds", false),
        Row("TypeGiftDailyDash", "TypeGiftDailyDash", -1),
        Row("StreakIntroAfterLossTargetLevel", "StreakIntroAfterLossTargetLevel", 0),
        Row("IsShowGuideStreakHighlight", "IsShowGuideStreakHighlight", false),
        Row("LastEndLevelCoinReward", "LastEndLevelCoinReward", 50),
        Row("NumCluesUsed", "NumCluesUsed", 0),
        Row("ClaimedWelcomeGift", "ClaimedWelcomeGift", false),
        Row("FirstTimeCorrectNewLetter", "FirstTimeUnlockNewLetter", true),
    ];

    /// <summary>
    /// The default travels as object but keeps its runtime type, and Different and ReadStored
    /// choose by that type. A long setting therefore needs 0L and a float setting 0f; a plain 0
    /// would have it tested as an int.
    /// </summary>
    private static (string, string, object) Row(string name, string key, object fallback) => (name, key, fallback);

    /// <summary>
    /// Gives xUnit one case per row, so a wrong key or default is reported under the name of its
    /// property, and the case starts with an engine of its own.
    /// </summary>
    public static TheoryData<string, string, object> Settings()
    {
        var data = new TheoryData<string, string, object>();
        foreach (var (name, key, fallback) in s_table) data.Add(name, key, fallback);
        return data;
    }

    /// <summary>
    /// Goes through a setting's life in order: key absent, default read, new value written, value
    /// found under the key, and the same again after a relaunch. The property and the raw store are
    /// both read, because a getter and setter that share a wrong key would still agree with each
    /// other.
    /// </summary>
    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_reads_its_default_then_keeps_a_written_value_under_its_key_across_a_relaunch(string name, string key, object fallback)
    {
        // GetProperty returns null for an unknown name; the exception then names the row that
        // needs correcting.
        var property = typeof(Prefs).GetProperty(name, BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException($"Prefs has no property {name}.");
        // Must come before anything is written: with the key absent, the value read next can only
        // be the default held by the property.
        Assert.False(SecurePrefs.HasKey(key));
        Assert.Equal(fallback, property.GetValue(null));

        var written = Different(fallback);
        // Called before the setter, so the value is written with this mode on. After the relaunch
        // below it is read back without a second call.
        SecurePrefs.EnableBlockCipherMode();
        property.SetValue(null, written);
        // Reads the key given in the table, which can differ from the property's name: Score is
        // stored under score, and CurrentDailyLevel under Daily_MaxLevel.
        Assert.Equal(written, ReadStored(key, written));

        // Starts the game anew over the same stored data, so the two reads that follow show what
        // was really saved and not what was held in memory.
        _t.Reopen();
        Assert.Equal(written, property.GetValue(null));
        Assert.Equal(written, ReadStored(key, written));
    }

    [Fact]
    public void The_table_names_every_property_of_Prefs()
    {
        var declared = typeof(Prefs).GetProperties(BindingFlags.Public | BindingFlags.Static).Select(p => p.Name).ToHashSet();
        // Four properties have no row in the table. NumberLevelPlayed and LastDailyChallengeSelect
        // are among them because their defaults are computed and do not fit a fixed column; they
        // have their own test below.
        var expected = s_table.Select(r => r.Name).Concat(["ListLevelSpecialComplete", "NumberLevelPlayed", "LastDailyChallengeSelect", "DatePlayed"]).ToHashSet();
        // Sorting both sides makes the comparison independent of the order in which reflection
        // lists the properties.
        Assert.Equal(expected.Order(), declared.Order());
        // 161 table rows and the four names above. A new property needs a row, or a name in that
        // list, and a higher count here.
        Assert.Equal(165, declared.Count);
    }

    /// <summary>
    /// Both properties use the key FirstTimeUnlockNewLetter but with opposite defaults, so they
    /// disagree while the key is absent and agree once either has been written. Giving one of them
    /// a key of its own would lose the value in existing data.
    /// </summary>
    [Fact]
    public void Two_properties_share_one_key_as_stored_data_has_it()
    {
        Assert.False(Prefs.ResetCappingSecondChanceNewDay);
        // Still true after the other property was read as false, so reading a default does not
        // store it.
        Assert.True(Prefs.FirstTimeCorrectNewLetter);
        Prefs.ResetCappingSecondChanceNewDay = true;
        Assert.True(Prefs.FirstTimeCorrectNewLetter);
        // The stronger half of the test: the other property was set to true above, and it reads
        // false now through the shared key alone.
        Prefs.FirstTimeCorrectNewLetter = false;
        Assert.False(Prefs.ResetCappingSecondChanceNewDay);
    }

    [Fact]
    public void Computed_defaults_follow_the_current_level_and_the_calendar()
    {
        // NumberLevelPlayed has no stored value yet, so its default is worked out from this level;
        // 23 gives 3.
        Prefs.LevelCurrent = 23;
        Assert.Equal(3, Prefs.NumberLevelPlayed);
        Assert.Equal("2026-03-14", Prefs.LastDailyChallengeSelect);
        // One second past midnight is enough to change the default, which shows that the read
        // before it did not store the day.
        _t.Wall.Set(new DateTime(2026, 3, 15, 0, 0, 1));
        Assert.Equal("2026-03-15", Prefs.LastDailyChallengeSelect);

        // Once written, the stored values win. Moving to level 41 afterwards changes neither of
        // them.
        Prefs.NumberLevelPlayed = 8;
        Prefs.LastDailyChallengeSelect = "2026-01-02";
        Prefs.LevelCurrent = 41;
        Assert.Equal(8, Prefs.NumberLevelPlayed);
        Assert.Equal("2026-01-02", Prefs.LastDailyChallengeSelect);
        // The key begins with a small letter, unlike the property's name. The fallback of -1 would
        // reveal a value stored elsewhere.
        Assert.Equal(8, SecurePrefs.GetInt("numberLevelPlayed", -1));
    }

    [Fact]
    public void Deleting_every_key_returns_every_setting_to_its_default()
    {
        // An int, a bool and a string, set to values other than their defaults, so that the wipe
        // has something to undo.
        Prefs.LevelCurrent = 30;
        Prefs.IsSoundStage = false;
        Prefs.CurrentDailyProgress = "2026-03-14";
        // The properties have to look in the store again after this. A value kept in memory by
        // Prefs would survive the wipe and fail the checks below.
        SecurePrefs.DeleteAll();
        Assert.Equal(1, Prefs.LevelCurrent);
        Assert.True(Prefs.IsSoundStage);
        Assert.Equal("1900-01-01", Prefs.CurrentDailyProgress);
    }

    /// <summary>
    /// Returns a value of the same type that differs from the default: -1 becomes 6, true becomes
    /// false, and "0" becomes "0changed-1". The amount added to a long is beyond the int range, so
    /// a setting stored as an int could not return it. The 2.5 added to a float is exact in binary,
    /// so equality can be tested directly. A setting of another type throws until it has an arm
    /// here and in ReadStored.
    /// </summary>
    private static object Different(object fallback) => fallback switch
    {
        int i => i + 7,
        bool b => !b,
        string s => s + "changed-" + s.Length,
        long l => l + 1234567890123L,
        float f => f + 2.5f,
        _ => throw new ArgumentException($"No test value for {fallback.GetType().Name}.", nameof(fallback)),
    };

    /// <summary>
    /// Uses the sample to choose the reader, and for a bool also its opposite as the fallback. The
    /// fallbacks are values that Different does not produce from the table, such as int.MinValue,
    /// "&lt;absent&gt;" or NaN, so a missing key makes the comparison fail instead of passing by
    /// chance.
    /// </summary>
    private static object ReadStored(string key, object sample) => sample switch
    {
        int => SecurePrefs.GetInt(key, int.MinValue),
        bool b => SecurePrefs.GetBool(key, !b),
        string => SecurePrefs.GetString(key, "<absent>"),
        long => SecurePrefs.GetLong(key, long.MinValue),
        float => SecurePrefs.GetFloat(key, float.NaN),
        _ => throw new ArgumentException($"No reader for {sample.GetType().Name}.", nameof(sample)),
    };
}
