/*
 * Exposes the game's persisted state as static properties whose accessors go straight to
 * SecurePrefs, so callers share a value through the store and not through a field here. Two raw
 * texts, StepCollectedInMonth and ListDailyDatePlayed, are what the parsing methods of this
 * partial class split, change and rejoin; ChallengeDayCompleteString and
 * ChallengeDayProgressString open the same keys as that class's day-set methods. A default is only
 * an argument of the read, and no getter here calls a setter to keep it. Two defaults are
 * computed: NumberLevelPlayed takes its own from LevelCurrent, and LastDailyChallengeSelect from
 * the clock.
 */
using System.Globalization;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;

/// <summary>
/// The game's typed settings: one static property per stored value, each bound to one key of the enciphered store
/// with a type and a default returned while the key is absent. Values are read and written at the moment of use and
/// never kept in memory (except <see cref="DatePlayed"/>); writing does not flush, the callers that need durability
/// save the store.
/// </summary>
/// <remarks>
/// The key names and encodings are the contract with data stored by earlier versions: a key that differs from its
/// property's name is spelled out where the property is declared. Frame thread only.
/// </remarks>
internal static partial class Prefs
{
    /// <summary>
    /// Parts the month records of StepCollectedInMonth and is thus part of the stored format. With
    /// another character here, ParseStepMap would see the old text 2025|03|4;2025|04|1 as one
    /// record of five fields and skip it, losing both months.
    /// </summary>
    public const char RECORD_SEP = ';';
    /// <summary>
    /// Plays two roles: it parts year, month and count inside a month record, and it joins whole
    /// items in the daily word counts, as in 2025-03-01:4|2025-03-02:1. A day text used as a key
    /// there must therefore contain neither this character nor a colon, or its item is split
    /// wrongly when read back.
    /// </summary>
    public const char FIELD_SEP = '|';

    // ---- Level progress and play state ----

    public static int LevelCurrent
    {
        // A fresh store reads 1. NumberLevelPlayed uses this value for its own default, so a write
        // here also moves that reading until a played count has been stored.
        get => SecurePrefs.GetInt("LevelCurrent", 1);
        // The key literal is repeated in getter and setter, here and below, and the two must stay
        // equal; otherwise a write lands where the getter does not look and the read keeps giving
        // its default. No range is enforced, so the caller answers for zero or negative levels.
        set => SecurePrefs.SetInt("LevelCurrent", value);
    }

    public static bool CompleteGame
    {
        get => SecurePrefs.GetBool("CompleteGame", false);
        set => SecurePrefs.SetBool("CompleteGame", value);
    }

    /// <summary>
    /// Independent of LevelCurrent and of the positions in ListLevelSpecialComplete: advancing one
    /// of the three leaves the others as they were.
    /// </summary>
    public static int LevelSpecialCurrent
    {
        get => SecurePrefs.GetInt("LevelSpecialCurrent", 1);
        set => SecurePrefs.SetInt("LevelSpecialCurrent", value);
    }

    public static int SpecialIndexPos
    {
        // The default stands in for a missing key, not for a zero: a fresh store gives 10, while a
        // stored 0 is returned as 0.
        get => SecurePrefs.GetInt("SpecialIndexPos", 10);
        set => SecurePrefs.SetInt("SpecialIndexPos", value);
    }

    /// <summary>
    /// Starts at 1, so NumHint-- on a fresh store reads 1 and stores 0. There is no floor here: the
    /// next decrement would store -1, so the caller has to test the balance before taking from it.
    /// </summary>
    public static int NumHint
    {
        get => SecurePrefs.GetInt("NumHint", 1);
        set => SecurePrefs.SetInt("NumHint", value);
    }

    public static bool IsAniNextLevel
    {
        get => SecurePrefs.GetBool("IsAniNextLevel", true);
        set => SecurePrefs.SetBool("IsAniNextLevel", value);
    }

    /// <summary>
    /// Not exclusive with IsInDailyChallengeProgress: setting one flag does not clear the other, so
    /// code that switches modes has to write both.
    /// </summary>
    public static bool IsInGameProgress
    {
        get => SecurePrefs.GetBool("IsInGameProgress", false);
        set => SecurePrefs.SetBool("IsInGameProgress", value);
    }

    /// <summary>
    /// A single yes or no, separate from the list of started days. MarkDayInProgress and
    /// RemoveDayInProgress change that list and leave this flag alone.
    /// </summary>
    public static bool IsInDailyChallengeProgress
    {
        get => SecurePrefs.GetBool("IsInDailyChallengeProgress", false);
        set => SecurePrefs.SetBool("IsInDailyChallengeProgress", value);
    }

    /// <summary>
    /// Passed through as text, with no parsing or format check, so a reader that needs a date must
    /// handle text that is not one.
    /// </summary>
    public static string CurrentDailyChallengeDate
    {
        get => SecurePrefs.GetString("CurrentDailyChallengeDate", "");
        set => SecurePrefs.SetString("CurrentDailyChallengeDate", value);
    }

    /// <summary>
    /// LoadDatePlayed consults this to resolve a 0 in ListDailyDatePlayed: if the text parses as a
    /// daily date, the 0 becomes that day. Changing it therefore changes what an old 0 means at the
    /// next load, though the list itself is untouched.
    /// </summary>
    public static string TutorialDailyDate
    {
        get => SecurePrefs.GetString("TutorialDailyDate", "");
        set => SecurePrefs.SetString("TutorialDailyDate", value);
    }

    public static bool IsPlayingSpecialLevel
    {
        get => SecurePrefs.GetBool("IsPlayingSpecialLevel", false);
        set => SecurePrefs.SetBool("IsPlayingSpecialLevel", value);
    }

    public static int NumberPlaySpecialLevel
    {
        get => SecurePrefs.GetInt("NumberPlaySpecialLevel", 0);
        set => SecurePrefs.SetInt("NumberPlaySpecialLevel", value);
    }

    public static int NumberStartDaily
    {
        get => SecurePrefs.GetInt("NumberStartDaily", 0);
        set => SecurePrefs.SetInt("NumberStartDaily", value);
    }

    /// <summary>
    /// Has its own key beside IsPlayingSpecialLevel; neither setter updates the other, so the two
    /// can differ.
    /// </summary>
    public static bool IsSpecial
    {
        get => SecurePrefs.GetBool("IsSpecial", false);
        set => SecurePrefs.SetBool("IsSpecial", value);
    }

    /// <summary>
    /// Attempts start at 1 and failures at 0, for main, daily and special alike. On a fresh store
    /// AttemptsPlayMain++ stores 2 while FailureCountMain++ stores 1, so going back to the initial
    /// state means writing 1 here and 0 there.
    /// </summary>
    public static int AttemptsPlayMain
    {
        get => SecurePrefs.GetInt("AttemptsPlayMain", 1);
        set => SecurePrefs.SetInt("AttemptsPlayMain", value);
    }

    public static int AttemptsPlayDaily
    {
        get => SecurePrefs.GetInt("AttemptsPlayDaily", 1);
        set => SecurePrefs.SetInt("AttemptsPlayDaily", value);
    }

    public static int AttemptsPlaySpecial
    {
        get => SecurePrefs.GetInt("AttemptsPlaySpecial", 1);
        set => SecurePrefs.SetInt("AttemptsPlaySpecial", value);
    }

    /// <summary>
    /// An increment is a store read followed by a store write, not one atomic step; it relies on
    /// the class being used from the frame thread. The daily and special counts have their own keys
    /// and need their own resets.
    /// </summary>
    public static int FailureCountMain
    {
        get => SecurePrefs.GetInt("FailureCountMain", 0);
        set => SecurePrefs.SetInt("FailureCountMain", value);
    }

    public static int FailureCountDaily
    {
        get => SecurePrefs.GetInt("FailureCountDaily", 0);
        set => SecurePrefs.SetInt("FailureCountDaily", value);
    }

    public static int FailureCountSpecial
    {
        get => SecurePrefs.GetInt("FailureCountSpecial", 0);
        set => SecurePrefs.SetInt("FailureCountSpecial", value);
    }

    public static string PreviousPictureCluesPath
    {
        get => SecurePrefs.GetString("PreviousPictureCluesPath", "");
        set => SecurePrefs.SetString("PreviousPictureCluesPath", value);
    }

    // ---- Tutorials, introductions and feature unlocks ----

    public static bool IsCompleteTutorial
    {
        get => SecurePrefs.GetBool("IsCompleteTutorial", false);
        set => SecurePrefs.SetBool("IsCompleteTutorial", value);
    }

    public static bool IsCompleteTutorialLv2
    {
        get => SecurePrefs.GetBool("IsCompleteTutorialLv2", false);
        set => SecurePrefs.SetBool("IsCompleteTutorialLv2", value);
    }

    /// <summary>Stored under "IsFirstWrongLetterLv2", the key earlier versions wrote.</summary>
    public static bool IsFirstTimeEnterWrongLetter
    {
        // An absent key reads as true, so it counts as the first time until a caller writes false.
        // The flags below for locked, hard, picture-clue and star content follow the same rule,
        // while IsCompleteTutorial runs the other way and starts false.
        get => SecurePrefs.GetBool("IsFirstWrongLetterLv2", true);
        set => SecurePrefs.SetBool("IsFirstWrongLetterLv2", value);
    }

    /// <summary>
    /// Starts false, unlike the other IsFirstTime flags, so do not copy their test here: on a fresh
    /// store this one does not report a first time.
    /// </summary>
    public static bool IsFirstTimeScrollVisible
    {
        get => SecurePrefs.GetBool("IsFirstTimeScrollVisible", false);
        set => SecurePrefs.SetBool("IsFirstTimeScrollVisible", value);
    }

    public static bool IsCompleteFirstDailyChallenge
    {
        get => SecurePrefs.GetBool("IsCompleteFirstDailyChallenge", false);
        set => SecurePrefs.SetBool("IsCompleteFirstDailyChallenge", value);
    }

    /// <summary>
    /// The one-way and two-way flags have separate keys, so clearing this one leaves
    /// IsFirstTimePlayTwowayLockedLevel true.
    /// </summary>
    public static bool IsFirstTimePlayOnewayLockedLevel
    {
        get => SecurePrefs.GetBool("IsFirstTimePlayOnewayLockedLevel", true);
        set => SecurePrefs.SetBool("IsFirstTimePlayOnewayLockedLevel", value);
    }

    public static bool IsFirstTimePlayTwowayLockedLevel
    {
        get => SecurePrefs.GetBool("IsFirstTimePlayTwowayLockedLevel", true);
        set => SecurePrefs.SetBool("IsFirstTimePlayTwowayLockedLevel", value);
    }

    public static bool IsFirstTimePlayHardLevel
    {
        get => SecurePrefs.GetBool("IsFirstTimePlayHardLevel", true);
        set => SecurePrefs.SetBool("IsFirstTimePlayHardLevel", value);
    }

    public static bool IsFirstTimeUnlockPictureClues
    {
        get => SecurePrefs.GetBool("IsFirstTimeUnlockPictureClues", true);
        set => SecurePrefs.SetBool("IsFirstTimeUnlockPictureClues", value);
    }

    public static bool IsFirstTimePlayStarLevel
    {
        get => SecurePrefs.GetBool("IsFirstTimePlayStarLevel", true);
        set => SecurePrefs.SetBool("IsFirstTimePlayStarLevel", value);
    }

    /// <summary>
    /// The spelling with a doubled l is also in the stored key, here and in the two flags that
    /// follow. Correcting the string would hide values already stored and send readers back to
    /// false; renaming only the property is harmless to the data.
    /// </summary>
    public static bool IsActiveDialogDaillyGoals
    {
        get => SecurePrefs.GetBool("IsActiveDialogDaillyGoals", false);
        set => SecurePrefs.SetBool("IsActiveDialogDaillyGoals", value);
    }

    public static bool IsActiveDaillyChallenge
    {
        get => SecurePrefs.GetBool("IsActiveDaillyChallenge", false);
        set => SecurePrefs.SetBool("IsActiveDaillyChallenge", value);
    }

    public static bool IsActiveDaillyDash
    {
        get => SecurePrefs.GetBool("IsActiveDaillyDash", false);
        set => SecurePrefs.SetBool("IsActiveDaillyDash", value);
    }

    /// <summary>Stored under "F18k", the key earlier versions wrote.</summary>
    public static bool FirstShowIntroStreak
    {
        get => SecurePrefs.GetBool("F18k", true);
        set => SecurePrefs.SetBool("F18k", value);
    }

    public static string FirstIntroStreakShownDate
    {
        get => SecurePrefs.GetString("FirstIntroStreakShownDate", "");
        set => SecurePrefs.SetString("FirstIntroStreakShownDate", value);
    }

    public static string StreakGuideDate
    {
        get => SecurePrefs.GetString("StreakGuideDate", "");
        set => SecurePrefs.SetString("StreakGuideDate", value);
    }

    /// <summary>
    /// An absent key reads 0 while LevelCurrent starts at 1, so on a fresh store the difference
    /// between them is 1, not 0, until a start level has been written.
    /// </summary>
    public static int StreakGuideDayStartLevel
    {
        get => SecurePrefs.GetInt("StreakGuideDayStartLevel", 0);
        set => SecurePrefs.SetInt("StreakGuideDayStartLevel", value);
    }

    /// <summary>
    /// Nothing here ties this flag to the calendar: once true it stays true past midnight until a
    /// caller writes false. StreakGuideDate is a separate value that the caller has to compare
    /// itself.
    /// </summary>
    public static bool StreakGuideShownToday
    {
        get => SecurePrefs.GetBool("StreakGuideShownToday", false);
        set => SecurePrefs.SetBool("StreakGuideShownToday", value);
    }

    public static bool IsShowGuideStreakFill
    {
        get => SecurePrefs.GetBool("IsShowGuideStreakFill", false);
        set => SecurePrefs.SetBool("IsShowGuideStreakFill", value);
    }

    public static bool HasJustMadeMistake
    {
        get => SecurePrefs.GetBool("HasJustMadeMistake", false);
        set => SecurePrefs.SetBool("HasJustMadeMistake", value);
    }

    public static bool ClaimedEarlyLowHintGift
    {
        get => SecurePrefs.GetBool("ClaimedEarlyLowHintGift", false);
        set => SecurePrefs.SetBool("ClaimedEarlyLowHintGift", value);
    }

    // ---- Settings ----

    public static bool IsSoundStage
    {
        // Sound, music and haptics are three independent keys that start on. No master switch
        // exists here, so silencing the lot takes a write to each.
        get => SecurePrefs.GetBool("IsSoundStage", true);
        set => SecurePrefs.SetBool("IsSoundStage", value);
    }

    public static bool IsMusicStage
    {
        get => SecurePrefs.GetBool("IsMusicStage", true);
        set => SecurePrefs.SetBool("IsMusicStage", value);
    }

    public static bool IsHapticStage
    {
        get => SecurePrefs.GetBool("IsHapticStage", true);
        set => SecurePrefs.SetBool("IsHapticStage", value);
    }

    public static bool IsNightShift
    {
        get => SecurePrefs.GetBool("IsNightShift", false);
        set => SecurePrefs.SetBool("IsNightShift", value);
    }

    public static int NumAddSizeText
    {
        get => SecurePrefs.GetInt("NumAddSizeText", 0);
        set => SecurePrefs.SetInt("NumAddSizeText", value);
    }

    /// <summary>
    /// Stored apart from NumAddSizeText, and neither getter adds the other in. Changing the literal
    /// 23 affects stores without the key and leaves saved sizes alone.
    /// </summary>
    public static int SizeTextQuote
    {
        get => SecurePrefs.GetInt("SizeTextQuote", 23);
        set => SecurePrefs.SetInt("SizeTextQuote", value);
    }

    /// <summary>The logger's switch; copied into <see cref="Studio.Debug.enableLog"/> when the run flags wake.</summary>
    public static bool EnableLog
    {
        get => SecurePrefs.GetBool("EnableLog", false);
        // Changes the store and not the running logger: Studio.Debug.enableLog keeps its value, so
        // a switch made in mid-run shows there only after it is copied or set as well.
        set => SecurePrefs.SetBool("EnableLog", value);
    }

    // ---- Daily challenge, daily goals, daily dash and daily login reward ----

    public static string ChallengeDayCompleteString
    {
        // The raw comma-separated text behind GetCompletedDays, IsDayComplete and
        // MarkDayCompleted. ReadDaySet trims the pieces and drops blanks and repeats, so
        // 2025-03-01, 2025-03-02,2025-03-01 counts as two days.
        get => SecurePrefs.GetString("DailyChallengeComplete", "");
        // Replaces the whole list, whereas MarkDayCompleted adds one day to it. The change shows
        // at the next IsDayComplete, because that method parses the stored text afresh on each
        // call.
        set => SecurePrefs.SetString("DailyChallengeComplete", value);
    }

    /// <summary>
    /// The raw text behind GetDaysInProgress, in the same comma-separated form. MarkDayCompleted
    /// writes only the completed list, so a finished day stays in this one until
    /// RemoveDayInProgress is called for it.
    /// </summary>
    public static string ChallengeDayProgressString
    {
        get => SecurePrefs.GetString("DailyChallengeInProgress", "");
        set => SecurePrefs.SetString("DailyChallengeInProgress", value);
    }

    /// <summary>
    /// Holds records such as 2025|03|4;2025|04|1, from which GetClaimedSteps gives 4 for March 2025
    /// and 0 for a month not listed. Prefer SetClaimedSteps for changes: it rewrites one month,
    /// keeps the other valid ones and applies the gift limit, whereas text assigned directly is not
    /// checked until it is parsed.
    /// </summary>
    public static string StepCollectedInMonth
    {
        get => SecurePrefs.GetString("StepCollectedInMonth", "");
        set => SecurePrefs.SetString("StepCollectedInMonth", value);
    }

    /// <summary>
    /// A comma-separated mix of day numbers and dates: LoadDatePlayed turns 2,2025-01-01 into
    /// 2025-01-03 and 2025-01-01. AddDatePlayed lengthens the text even for a day already listed,
    /// and repeats vanish only in the loaded set.
    /// </summary>
    public static string ListDailyDatePlayed
    {
        get => SecurePrefs.GetString("ListDailyDatePlayed", "");
        // Leaves the in-memory DatePlayed set as it was. Call LoadDatePlayed after a write, or
        // IsDatePlayed goes on answering from the earlier set.
        set => SecurePrefs.SetString("ListDailyDatePlayed", value);
    }

    /// <summary>
    /// The key is Daily_MaxLevel and not the property's name, and the minutes below are likewise
    /// under Daily_PlayMinutes. Keep the strings when renaming either property.
    /// </summary>
    public static int CurrentDailyLevel
    {
        get => SecurePrefs.GetInt("Daily_MaxLevel", 0);
        set => SecurePrefs.SetInt("Daily_MaxLevel", value);
    }

    public static int CurrentDailyPlayMinutes
    {
        get => SecurePrefs.GetInt("Daily_PlayMinutes", 0);
        set => SecurePrefs.SetInt("Daily_PlayMinutes", value);
    }

    /// <summary>
    /// Not derived from CurrentDailyPlayMinutes, nor the reverse: storing 120 here leaves the
    /// minutes unchanged, so the caller does the conversion and both writes.
    /// </summary>
    public static int TimePlaySecondsDailyGoals
    {
        get => SecurePrefs.GetInt("TimePlaySecondsDailyGoals", 0);
        set => SecurePrefs.SetInt("TimePlaySecondsDailyGoals", value);
    }

    /// <summary>
    /// A second, independent value beside CurrentDailyLevel. It changes only when written, so a
    /// caller that wants the previous level must copy it here before overwriting the current one.
    /// </summary>
    public static int LastCurrentDailyLevel
    {
        get => SecurePrefs.GetInt("LastCurrentDailyLevel", 0);
        set => SecurePrefs.SetInt("LastCurrentDailyLevel", value);
    }

    public static int LastCurrentDailyPlayMinutes
    {
        get => SecurePrefs.GetInt("LastCurrentDailyPlayMinutes", 0);
        set => SecurePrefs.SetInt("LastCurrentDailyPlayMinutes", value);
    }

    /// <summary>
    /// Holds a date despite its name, under the key DailyProgressDate. The default is a well-formed
    /// old date, so a reader can parse it on a fresh store and find a day before today without a
    /// special case; LastClaimDate does the same.
    /// </summary>
    public static string CurrentDailyProgress
    {
        get => SecurePrefs.GetString("DailyProgressDate", "1900-01-01");
        set => SecurePrefs.SetString("DailyProgressDate", value);
    }

    public static string LastClaimDate
    {
        get => SecurePrefs.GetString("LastClaimDate", "1900-01-01");
        set => SecurePrefs.SetString("LastClaimDate", value);
    }

    public static bool IsCompleteDailyGoals
    {
        get => SecurePrefs.GetBool("IsCompleteDailyGoals", false);
        set => SecurePrefs.SetBool("IsCompleteDailyGoals", value);
    }

    public static int NumberLevelPlayedInDay
    {
        get => SecurePrefs.GetInt("NumberLevelPlayedInDay", 0);
        set => SecurePrefs.SetInt("NumberLevelPlayedInDay", value);
    }

    public static int CurrentStepDailyDash
    {
        get => SecurePrefs.GetInt("CurrentStepDailyDash", 0);
        set => SecurePrefs.SetInt("CurrentStepDailyDash", value);
    }

    /// <summary>
    /// Does not follow CurrentStepDailyDash by itself; the two steps have separate keys, and a
    /// caller that wants them level has to write both.
    /// </summary>
    public static int LastStepDailyDash
    {
        get => SecurePrefs.GetInt("LastStepDailyDash", 0);
        set => SecurePrefs.SetInt("LastStepDailyDash", value);
    }

    /// <summary>
    /// One plain total, distinct from the per-day map in GetWordCollectByLevelDaily.
    /// SetWordCollectForLevel does not add to it, and ClearWordCollectByLevelDaily does not reset
    /// it.
    /// </summary>
    public static int WordCollectByLevel
    {
        get => SecurePrefs.GetInt("WordCollectByLevel", 0);
        set => SecurePrefs.SetInt("WordCollectByLevel", value);
    }

    public static int WordCollectByLevelStar
    {
        get => SecurePrefs.GetInt("WordCollectByLevelStar", 0);
        set => SecurePrefs.SetInt("WordCollectByLevelStar", value);
    }

    public static bool IsCompleteDailyDash
    {
        get => SecurePrefs.GetBool("IsCompleteDailyDash", false);
        set => SecurePrefs.SetBool("IsCompleteDailyDash", value);
    }

    /// <summary>
    /// The key lacks the leading Is of the name. Making them match would lose the stored flag and
    /// bring the default false back.
    /// </summary>
    public static bool IsClaimDailyRewardNewDay
    {
        get => SecurePrefs.GetBool("ClaimDailyRewardNewDay", false);
        set => SecurePrefs.SetBool("ClaimDailyRewardNewDay", value);
    }

    public static int DailyRewardProgressDay
    {
        get => SecurePrefs.GetInt("DailyRewardProgressDay", 0);
        set => SecurePrefs.SetInt("DailyRewardProgressDay", value);
    }

    /// <summary>
    /// A different key from LastClaimDate, and neither setter touches the other. Check which of the
    /// two a caller means before changing a claim test.
    /// </summary>
    public static string DailyRewardLastClaimDate
    {
        get => SecurePrefs.GetString("DailyRewardLastClaimDate", "");
        set => SecurePrefs.SetString("DailyRewardLastClaimDate", value);
    }

    public static string DailyRewardLastAutoShowDate
    {
        get => SecurePrefs.GetString("DailyRewardLastAutoShowDate", "");
        set => SecurePrefs.SetString("DailyRewardLastAutoShowDate", value);
    }

    /// <summary>
    /// The default -1 lets a reader tell a stored type 0 from no type at all.
    /// DailyRewardPendingValue and DailyRewardPendingProgressDay start at 0 and cannot show that
    /// alone, so test this one first; writing it does not change the other two.
    /// </summary>
    public static int DailyRewardPendingType
    {
        get => SecurePrefs.GetInt("DailyRewardPendingType", -1);
        set => SecurePrefs.SetInt("DailyRewardPendingType", value);
    }

    public static int DailyRewardPendingValue
    {
        get => SecurePrefs.GetInt("DailyRewardPendingValue", 0);
        set => SecurePrefs.SetInt("DailyRewardPendingValue", value);
    }

    public static int DailyRewardPendingProgressDay
    {
        get => SecurePrefs.GetInt("DailyRewardPendingProgressDay", 0);
        set => SecurePrefs.SetInt("DailyRewardPendingProgressDay", value);
    }

    // ---- Second chance and revive bookkeeping ----

    public static bool IsFirstTimeUseSecondChance
    {
        get => SecurePrefs.GetBool("IsFirstTimeUseSecondChance", true);
        set => SecurePrefs.SetBool("IsFirstTimeUseSecondChance", value);
    }

    /// <summary>Below 0 means never set; the loading scene then sets <see cref="Const.CAPPING_SECOND_CHANCE"/>.</summary>
    public static int CappingSecondChance
    {
        // The default must lie below the usable range: with 0 instead of -1, a stored count of 0
        // could not be told from one that was never set.
        get => SecurePrefs.GetInt("CappingSecondChance", -1);
        set => SecurePrefs.SetInt("CappingSecondChance", value);
    }

    /// <summary>Shares the key "FirstTimeUnlockNewLetter" with <see cref="FirstTimeCorrectNewLetter"/>, as stored data has it.</summary>
    public static bool ResetCappingSecondChanceNewDay
    {
        // With the key absent this reads false while FirstTimeCorrectNewLetter reads true, because
        // each passes its own default for the same key. After a write through either property both
        // return the written value.
        get => SecurePrefs.GetBool("FirstTimeUnlockNewLetter", false);
        set => SecurePrefs.SetBool("FirstTimeUnlockNewLetter", value);
    }

    /// <summary>
    /// Shown, used and closed counts have separate keys, each with a daily twin. None is computed
    /// from another, so starting a level's figures afresh takes a write of 0 to each one concerned.
    /// </summary>
    public static int NumReviveShowInLevel
    {
        get => SecurePrefs.GetInt("NumReviveShowInLevel", 0);
        set => SecurePrefs.SetInt("NumReviveShowInLevel", value);
    }

    public static int NumReviveShowInLevelDaily
    {
        get => SecurePrefs.GetInt("NumReviveShowInLevelDaily", 0);
        set => SecurePrefs.SetInt("NumReviveShowInLevelDaily", value);
    }

    public static int NumReviveUseInLevel
    {
        get => SecurePrefs.GetInt("NumReviveUseInLevel", 0);
        set => SecurePrefs.SetInt("NumReviveUseInLevel", value);
    }

    public static int NumReviveUseInLevelDaily
    {
        get => SecurePrefs.GetInt("NumReviveUseInLevelDaily", 0);
        set => SecurePrefs.SetInt("NumReviveUseInLevelDaily", value);
    }

    public static int NumReviveCloseInLevel
    {
        get => SecurePrefs.GetInt("NumReviveCloseInLevel", 0);
        set => SecurePrefs.SetInt("NumReviveCloseInLevel", value);
    }

    public static int NumReviveCloseInLevelDaily
    {
        get => SecurePrefs.GetInt("NumReviveCloseInLevelDaily", 0);
        set => SecurePrefs.SetInt("NumReviveCloseInLevelDaily", value);
    }

    // ---- Analytics counters ----

    public static int NumWinInARow
    {
        // Nothing here ends a run of wins: the count goes on until a caller writes 0. The daily
        // run has its own key and is reset on its own.
        get => SecurePrefs.GetInt("NumWinInARow", 0);
        set => SecurePrefs.SetInt("NumWinInARow", value);
    }

    public static int NumWinInARowDaily
    {
        get => SecurePrefs.GetInt("NumWinInARowDaily", 0);
        set => SecurePrefs.SetInt("NumWinInARowDaily", value);
    }

    public static int NumHintUsed
    {
        get => SecurePrefs.GetInt("NumHintUsed", 0);
        set => SecurePrefs.SetInt("NumHintUsed", value);
    }

    public static int NumHintUsedDaily
    {
        get => SecurePrefs.GetInt("NumHintUsedDaily", 0);
        set => SecurePrefs.SetInt("NumHintUsedDaily", value);
    }

    public static int NumReviveUseCoin
    {
        get => SecurePrefs.GetInt("NumReviveUseCoin", 0);
        set => SecurePrefs.SetInt("NumReviveUseCoin", value);
    }

    public static int NumReviveUseCoinDaily
    {
        get => SecurePrefs.GetInt("NumReviveUseCoinDaily", 0);
        set => SecurePrefs.SetInt("NumReviveUseCoinDaily", value);
    }

    public static int NumReviveRewardAds
    {
        get => SecurePrefs.GetInt("NumReviveRewardAds", 0);
        set => SecurePrefs.SetInt("NumReviveRewardAds", value);
    }

    public static int NumReviveRewardAdsDaily
    {
        get => SecurePrefs.GetInt("NumReviveRewardAdsDaily", 0);
        set => SecurePrefs.SetInt("NumReviveRewardAdsDaily", value);
    }

    public static int NumReviveUsedFree
    {
        get => SecurePrefs.GetInt("NumReviveUsedFree", 0);
        set => SecurePrefs.SetInt("NumReviveUsedFree", value);
    }

    public static int NumReviveUsedFreeDaily
    {
        get => SecurePrefs.GetInt("NumReviveUsedFreeDaily", 0);
        set => SecurePrefs.SetInt("NumReviveUsedFreeDaily", value);
    }

    public static int NumCluesUsedDaily
    {
        get => SecurePrefs.GetInt("NumCluesUsedDaily", 0);
        set => SecurePrefs.SetInt("NumCluesUsedDaily", value);
    }

    /// <summary>
    /// Separate from NumHintUsed in spite of the similar name: adding to one does not move the
    /// other. The same holds for HintUsedDaily and NumHintUsedDaily.
    /// </summary>
    public static int HintUsedMain
    {
        get => SecurePrefs.GetInt("HintUsedMain", 0);
        set => SecurePrefs.SetInt("HintUsedMain", value);
    }

    public static int HintUsedSpecial
    {
        get => SecurePrefs.GetInt("HintUsedSpecial", 0);
        set => SecurePrefs.SetInt("HintUsedSpecial", value);
    }

    public static int HintUsedDaily
    {
        get => SecurePrefs.GetInt("HintUsedDaily", 0);
        set => SecurePrefs.SetInt("HintUsedDaily", value);
    }

    public static int HintEarnSpecial
    {
        get => SecurePrefs.GetInt("HintEarnSpecial", 0);
        set => SecurePrefs.SetInt("HintEarnSpecial", value);
    }

    public static int HintEarnDaily
    {
        get => SecurePrefs.GetInt("HintEarnDaily", 0);
        set => SecurePrefs.SetInt("HintEarnDaily", value);
    }

    /// <summary>
    /// Stored in lower case with an underscore, unlike most keys here; the string, not the property
    /// name, is what finds the saved count.
    /// </summary>
    public static int TotalSession
    {
        get => SecurePrefs.GetInt("total_session", 0);
        set => SecurePrefs.SetInt("total_session", value);
    }

    /// <summary>
    /// Uses the store's long accessors, so a total can pass 2,147,483,647, the int limit. Getter,
    /// setter and default must keep the same width.
    /// </summary>
    public static long EngagementTime
    {
        get => SecurePrefs.GetLong("EngagementTime", 0L);
        set => SecurePrefs.SetLong("EngagementTime", value);
    }

    public static bool FirstOpenIsSend
    {
        get => SecurePrefs.GetBool("FirstOpenIsSend", false);
        set => SecurePrefs.SetBool("FirstOpenIsSend", value);
    }

    // ---- Shop, advertising and purchases ----

    public static int CountInterShowAds
    {
        get => SecurePrefs.GetInt("CountInterShowAds", 0);
        set => SecurePrefs.SetInt("CountInterShowAds", value);
    }

    /// <summary>
    /// The default -1 keeps a stored 0 apart from never set, a difference that CountInterShowAds,
    /// starting at 0, cannot show.
    /// </summary>
    public static int RandomInterShowRemoveAds
    {
        get => SecurePrefs.GetInt("RandomInterShowRemoveAds", -1);
        set => SecurePrefs.SetInt("RandomInterShowRemoveAds", value);
    }

    /// <summary>
    /// The starting allowance 5 is the default itself, not a marker as in CappingSecondChance, so a
    /// fresh store and a stored 5 read alike. Changing the literal reaches only stores without the
    /// key.
    /// </summary>
    public static int CappingRewardInShop
    {
        get => SecurePrefs.GetInt("CappingRewardInShop", 5);
        set => SecurePrefs.SetInt("CappingRewardInShop", value);
    }

    /// <summary>Start of the shop's rewarded-video window as Unix seconds in decimal; "0" for none.</summary>
    public static string TIME_ADS_SHOP
    {
        // The number is kept as text, so callers parse it on reading and format it on writing. The
        // default is a digit and not a word, so that parsing works on a fresh store;
        // TIME_CLAIM_FREE_REWARD_SHOP has the same default.
        get => SecurePrefs.GetString("TIME_ADS_SHOP", "0");
        set => SecurePrefs.SetString("TIME_ADS_SHOP", value);
    }

    public static bool CanClaimFreeRewardInShop
    {
        get => SecurePrefs.GetBool("CanClaimFreeRewardInShop", true);
        set => SecurePrefs.SetBool("CanClaimFreeRewardInShop", value);
    }

    public static string TIME_CLAIM_FREE_REWARD_SHOP
    {
        get => SecurePrefs.GetString("TIME_CLAIM_FREE_REWARD_SHOP", "0");
        set => SecurePrefs.SetString("TIME_CLAIM_FREE_REWARD_SHOP", value);
    }

    /// <summary>Local date-time ticks when the next free hint is available; 0 means available.</summary>
    public static long TimeGetFreeHint
    {
        // A tick is 100 nanoseconds, so five minutes are 3,000,000,000 ticks, already too many for
        // an int. Do not compare this directly with TIME_ADS_SHOP, which counts seconds from
        // another starting point.
        get => SecurePrefs.GetLong("TimeGetFreeHint", 0L);
        set => SecurePrefs.SetLong("TimeGetFreeHint", value);
    }

    public static bool IsOnAdsDailyShop
    {
        get => SecurePrefs.GetBool("IsOnAdsDailyShop", true);
        set => SecurePrefs.SetBool("IsOnAdsDailyShop", value);
    }

    public static bool IsBuyedRemoveAdsSale
    {
        get => SecurePrefs.GetBool("IsBuyedRemoveAdsSale", false);
        set => SecurePrefs.SetBool("IsBuyedRemoveAdsSale", value);
    }

    public static bool IsBuyedStaterPack
    {
        get => SecurePrefs.GetBool("IsBuyedStaterPack", false);
        set => SecurePrefs.SetBool("IsBuyedStaterPack", value);
    }

    public static string TransactionIdPending
    {
        get => SecurePrefs.GetString("TransactionIdPending", "");
        set => SecurePrefs.SetString("TransactionIdPending", value);
    }

    public static string ProductsPurchased
    {
        get => SecurePrefs.GetString("ProductsPurchased", "");
        set => SecurePrefs.SetString("ProductsPurchased", value);
    }

    public static string PromotionCheckOutIAP
    {
        get => SecurePrefs.GetString("PromotionCheckOutIAP", "");
        set => SecurePrefs.SetString("PromotionCheckOutIAP", value);
    }

    public static string ItemNameCheckOutIAP
    {
        get => SecurePrefs.GetString("ItemNameCheckOutIAP", "");
        set => SecurePrefs.SetString("ItemNameCheckOutIAP", value);
    }

    /// <summary>
    /// Clearing this flag does not clear the promotion, item, puzzle, level and placement values
    /// stored beside it. They keep their last contents until overwritten.
    /// </summary>
    public static bool OnCheckOutIAP
    {
        get => SecurePrefs.GetBool("OnCheckOutIAP", false);
        set => SecurePrefs.SetBool("OnCheckOutIAP", value);
    }

    public static string PuzzleNameCheckOutIAP
    {
        get => SecurePrefs.GetString("PuzzleNameCheckOutIAP", "");
        set => SecurePrefs.SetString("PuzzleNameCheckOutIAP", value);
    }

    /// <summary>
    /// An int despite the word Name. Its default 0 lies below the 1 at which LevelCurrent starts.
    /// </summary>
    public static int LevelNameCheckOutIAP
    {
        get => SecurePrefs.GetInt("LevelNameCheckOutIAP", 0);
        set => SecurePrefs.SetInt("LevelNameCheckOutIAP", value);
    }

    public static string SalePlacementCheckOutIAP
    {
        get => SecurePrefs.GetString("SalePlacementCheckOutIAP", "");
        set => SecurePrefs.SetString("SalePlacementCheckOutIAP", value);
    }

    public static string UniqueIdSaveGame
    {
        get => SecurePrefs.GetString("UniqueIdSaveGame", "");
        set => SecurePrefs.SetString("UniqueIdSaveGame", value);
    }

    // ---- Declared for stored data; no flow of the game uses them ----

    public static int ProgressTheme
    {
        get => SecurePrefs.GetInt("ProgressTheme", 0);
        set => SecurePrefs.SetInt("ProgressTheme", value);
    }

    public static int NumBackFreeCurrent
    {
        get => SecurePrefs.GetInt("NumBackFreeCurrent", 5);
        set => SecurePrefs.SetInt("NumBackFreeCurrent", value);
    }

    public static bool IsCheckRemoteMod3Off
    {
        get => SecurePrefs.GetBool("IsCheckRemoteMod3Off", false);
        set => SecurePrefs.SetBool("IsCheckRemoteMod3Off", value);
    }

    public static bool AutoSynLevelMax
    {
        get => SecurePrefs.GetBool("AutoSynLevelMax", true);
        set => SecurePrefs.SetBool("AutoSynLevelMax", value);
    }

    public static bool IsShowGuildeAddHolder
    {
        get => SecurePrefs.GetBool("IsShowGuildeAddHolder", false);
        set => SecurePrefs.SetBool("IsShowGuildeAddHolder", value);
    }

    public static bool IsShowHowToPlayFirst
    {
        get => SecurePrefs.GetBool("IsShowHowToPlayFirst", false);
        set => SecurePrefs.SetBool("IsShowHowToPlayFirst", value);
    }

    /// <summary>
    /// The key is in lower case, as are the first letters of useBeeThisLevel and
    /// useOneShotThisLevel below. Keep the strings as they are when tidying names.
    /// </summary>
    public static int Score
    {
        get => SecurePrefs.GetInt("score", 0);
        set => SecurePrefs.SetInt("score", value);
    }

    public static bool IsShowDialogRate
    {
        get => SecurePrefs.GetBool("IsShowDialogRate", false);
        set => SecurePrefs.SetBool("IsShowDialogRate", value);
    }

    public static bool IsStaterPackShowFirst
    {
        get => SecurePrefs.GetBool("IsStaterPackShowFirst", false);
        set => SecurePrefs.SetBool("IsStaterPackShowFirst", value);
    }

    public static bool IsLevelInProgress
    {
        get => SecurePrefs.GetBool("IsLevelInProgress", false);
        set => SecurePrefs.SetBool("IsLevelInProgress", value);
    }

    public static bool IsSendEventInter_3
    {
        get => SecurePrefs.GetBool("IsSendEventInter_3", true);
        set => SecurePrefs.SetBool("IsSendEventInter_3", value);
    }

    public static int SizeTextLevel
    {
        get => SecurePrefs.GetInt("SizeTextLevel", 0);
        set => SecurePrefs.SetInt("SizeTextLevel", value);
    }

    public static bool IsShowDefaultSpellingDialog
    {
        get => SecurePrefs.GetBool("IsShowDefaultSpellingDialog", true);
        set => SecurePrefs.SetBool("IsShowDefaultSpellingDialog", value);
    }

    /// <summary>
    /// Starts true, as does IsShowDefaultSpellingDialog, although the two names have opposite
    /// senses. They are separate keys, so changing one does not flip the other.
    /// </summary>
    public static bool DontShowSpellingBeeDialog
    {
        get => SecurePrefs.GetBool("DontShowSpellingBeeDialog", true);
        set => SecurePrefs.SetBool("DontShowSpellingBeeDialog", value);
    }

    public static bool UseBeeThisLevel
    {
        get => SecurePrefs.GetBool("useBeeThisLevel", false);
        set => SecurePrefs.SetBool("useBeeThisLevel", value);
    }

    public static bool UseOneShotThisLevel
    {
        get => SecurePrefs.GetBool("useOneShotThisLevel", false);
        set => SecurePrefs.SetBool("useOneShotThisLevel", value);
    }

    public static string CurPlacementNameReward
    {
        get => SecurePrefs.GetString("CurPlacementNameReward", "");
        set => SecurePrefs.SetString("CurPlacementNameReward", value);
    }

    public static long DateTimeRequestShowAds
    {
        get => SecurePrefs.GetLong("DateTimeRequestShowAds", 0L);
        set => SecurePrefs.SetLong("DateTimeRequestShowAds", value);
    }

    public static string AdPlacementRewardBackupForInter
    {
        get => SecurePrefs.GetString("AdPlacementRewardBackupForInter", "");
        set => SecurePrefs.SetString("AdPlacementRewardBackupForInter", value);
    }

    public static bool PushStartMain
    {
        get => SecurePrefs.GetBool("PushStartMain", false);
        set => SecurePrefs.SetBool("PushStartMain", value);
    }

    public static bool PushStartDailyChallenge
    {
        get => SecurePrefs.GetBool("PushStartDailyChallenge", false);
        set => SecurePrefs.SetBool("PushStartDailyChallenge", value);
    }

    public static bool PushStartSpecial
    {
        get => SecurePrefs.GetBool("PushStartSpecial", false);
        set => SecurePrefs.SetBool("PushStartSpecial", value);
    }

    /// <summary>
    /// The key follows another pattern, time_play_level_main, shared by the special and daily
    /// counterparts below. Each is a separate total that a caller must add to itself.
    /// </summary>
    public static int TimePlayLevelMain
    {
        get => SecurePrefs.GetInt("time_play_level_main", 0);
        set => SecurePrefs.SetInt("time_play_level_main", value);
    }

    public static int TimePlayLevelSpecial
    {
        get => SecurePrefs.GetInt("time_play_level_special", 0);
        set => SecurePrefs.SetInt("time_play_level_special", value);
    }

    public static int TimePlayLevelDaily
    {
        get => SecurePrefs.GetInt("time_play_level_daily", 0);
        set => SecurePrefs.SetInt("time_play_level_daily", value);
    }

    public static int HintEarnMain
    {
        get => SecurePrefs.GetInt("HintEarnMain", 0);
        set => SecurePrefs.SetInt("HintEarnMain", value);
    }

    /// <summary>
    /// Goes through the float accessors, so fractions of a minute are kept; reading it as an int
    /// setting would need a conversion of the stored data.
    /// </summary>
    public static float MinutesInGamePlay
    {
        get => SecurePrefs.GetFloat("minutesInGamePlay", 0f);
        set => SecurePrefs.SetFloat("minutesInGamePlay", value);
    }

    /// <summary>
    /// The default -1 marks a value not yet stored, so a stored 0 remains a real result.
    /// </summary>
    public static int CurrentIq
    {
        get => SecurePrefs.GetInt("currentIq", -1);
        set => SecurePrefs.SetInt("currentIq", value);
    }

    public static bool IsReadyShowGui
    {
        get => SecurePrefs.GetBool("IsReadyShowGui", false);
        set => SecurePrefs.SetBool("IsReadyShowGui", value);
    }

    public static bool IsAllowNotification
    {
        get => SecurePrefs.GetBool("IsAllowNotification", false);
        set => SecurePrefs.SetBool("IsAllowNotification", value);
    }

    public static string NotificationData
    {
        get => SecurePrefs.GetString("NotificationData", "");
        set => SecurePrefs.SetString("NotificationData", value);
    }

    public static bool NotificationDialogNotShowAgain
    {
        get => SecurePrefs.GetBool("NotificationDialogNotShowAgain", false);
        set => SecurePrefs.SetBool("NotificationDialogNotShowAgain", value);
    }

    public static bool IsShowRemoveAds
    {
        get => SecurePrefs.GetBool("IsShowRemoveAds", false);
        set => SecurePrefs.SetBool("IsShowRemoveAds", value);
    }

    public static int TypeGiftDailyDash
    {
        get => SecurePrefs.GetInt("TypeGiftDailyDash", -1);
        set => SecurePrefs.SetInt("TypeGiftDailyDash", value);
    }

    public static int StreakIntroAfterLossTargetLevel
    {
        get => SecurePrefs.GetInt("StreakIntroAfterLossTargetLevel", 0);
        set => SecurePrefs.SetInt("StreakIntroAfterLossTargetLevel", value);
    }

    public static bool IsShowGuideStreakHighlight
    {
        get => SecurePrefs.GetBool("IsShowGuideStreakHighlight", false);
        set => SecurePrefs.SetBool("IsShowGuideStreakHighlight", value);
    }

    public static int LastEndLevelCoinReward
    {
        get => SecurePrefs.GetInt("LastEndLevelCoinReward", 50);
        set => SecurePrefs.SetInt("LastEndLevelCoinReward", value);
    }

    public static int NumCluesUsed
    {
        get => SecurePrefs.GetInt("NumCluesUsed", 0);
        set => SecurePrefs.SetInt("NumCluesUsed", value);
    }

    public static bool ClaimedWelcomeGift
    {
        get => SecurePrefs.GetBool("ClaimedWelcomeGift", false);
        set => SecurePrefs.SetBool("ClaimedWelcomeGift", value);
    }

    /// <summary>Shares the key "FirstTimeUnlockNewLetter" with <see cref="ResetCappingSecondChanceNewDay"/>; nothing reads it.</summary>
    public static bool FirstTimeCorrectNewLetter
    {
        // Only the default differs from ResetCappingSecondChanceNewDay. Writing true here would
        // make that property return true as well, so a new use of this setter would also change
        // the other flag.
        get => SecurePrefs.GetBool("FirstTimeUnlockNewLetter", true);
        set => SecurePrefs.SetBool("FirstTimeUnlockNewLetter", value);
    }

    // ---- defaults computed when read ----

    /// <summary>Default: the current main level's remainder by 10.</summary>
    public static int NumberLevelPlayed
    {
        // While the key is absent the result follows the level: 23 gives 3 and 30 gives 0. C#
        // evaluates the default before the call, so LevelCurrent is read from the store even when
        // a count is stored.
        get => SecurePrefs.GetInt("numberLevelPlayed", LevelCurrent % 10);
        // The first write ends the link to LevelCurrent. The remainder is not applied to written
        // values, so 10 is stored as 10 and a caller that wants the count to wrap must do it.
        set => SecurePrefs.SetInt("numberLevelPlayed", value);
    }

    /// <summary>Default: today's local date as "yyyy-MM-dd".</summary>
    public static string LastDailyChallengeSelect
    {
        // Computed at each read and not saved, so without a stored choice the returned day moves
        // on at local midnight: 2025-03-01 at 23:59 becomes 2025-03-02 a minute later. A caller
        // that needs one day throughout should read once and keep the text.
        get => SecurePrefs.GetString("LastDailyChallengeSelect", WallClock.Now.ToString("yyyy-MM-dd", CultureInfo.CurrentCulture));
        // Fixes the selection, which then no longer follows the clock. The text is not checked for
        // the date form that the default has.
        set => SecurePrefs.SetString("LastDailyChallengeSelect", value);
    }
}
