/// <summary>
/// Game-wide tuning values: feature unlock levels, prices, reward tables, scene indices, month names and
/// compliment texts. Everything is fixed except three hand-over values written between screens
/// (<see cref="DAY_DAILLY_FOR_LEVEL_STRING"/>, <see cref="LEVEL_SPECIAL_COMPLETE_SEASON"/>,
/// <see cref="ANIMATE_SLIDER_SEASON"/>).
/// </summary>
internal static class Const
{
    /// <summary>
    /// Scene indices are passed as they stand to SceneManager.LoadScene, so these three numbers
    /// must follow the build order of the scenes. Reordering the scenes without changing them sends
    /// each change to the wrong screen.
    /// </summary>
    public const int INDEX_SCENE_LOAD = 0;
    /// <summary>
    /// ConfigController.GetParam2ForShopOpening compares the active scene with this index: 1 gives
    /// "home", while 0 and 2 both give "gameplay".
    /// </summary>
    public const int INDEX_SCENE_HOME = 1;
    /// <summary>
    /// CUtils.LoadScene treats this target differently: going to 2 leaves the GameManager state
    /// alone, going to 0 or 1 clears it first.
    /// </summary>
    public const int INDEX_SCENE_MAIN = 2;

    /// <summary>
    /// Several level thresholds here share the number 4, as does LEVEL_UNLOCK_DAILY_GOAL further
    /// down, but none is derived from another. Moving one feature to a later level leaves the rest
    /// where they are.
    /// </summary>
    public const int LEVEL_START_ADS_BANNER = 4;
    public const int LEVEL_START_RESTART_ADS = 10;
    public const int LEVEL_SHOW_MISTAKEBOX = 4;
    public const int LEVEL_SHOW_RATE = 3;
    public const int LEVEL_START_ONEWAY_LOCK = 4;
    public const int LEVEL_START_TWO_WAY_LOCK = 12;
    public const int LEVEL_SHOW = 4;
    public const int LEVEL_CAN_SHOW = 10;
    public const int TIME_SPACING_SESSION = 300;
    public const int TIME_BACK_HOME = 2;
    public const int COST_HINT = 100;
    public const int HINT_EARN_DAILY_GOALS = 1;
    public const int HINT_REWARD_LEVEL_1 = 7;
    /// <summary>
    /// Held apart from LEVEL_UNLOCK_DAILY_GOAL, which is 4; a change to either does not carry over
    /// to the other.
    /// </summary>
    public const int DAILY_GOALS_LEVEL = 7;
    public const int DAILY_MINUTES = 20;
    public const int DAILY_DASH_TARGET_STEP = 400;
    public const int DAILY_REWARD_COIN_SMALL = 10;
    public const int DAILY_REWARD_COIN_BIG = 20;
    public const int DAILY_REWARD_HINT = 1;
    public const int DAILY_REWARD_SPECIAL_COIN = 50;
    /// <summary>
    /// Equal to DAILY_REWARD_HINT, so only the coin amounts set the special reward apart: 50
    /// against 10 or 20.
    /// </summary>
    public const int DAILY_REWARD_SPECIAL_HINT = 1;
    public const int IAP_ADS_SHOP = 100;
    public const int IAP_ADS_SHOP_FREE = 50;
    /// <summary>Hours between two free hints.</summary>
    public const int DURATION_SPACING_FREE_HINT = 8;
    public const int RANGE_LOAD_PICTURE_CLUES = 0;
    public const float TimeTarget = 15.0f;
    public const int LevelTarget = 10;
    public const string ACTION_ADS_INTER = "show_inters";
    public const string SEGMENT_PAYING = "rvm_paying";
    public const string SEGMENT_ADSWHALE = "rvm_ads_whale";
    public const string SEGMENT_NEW_USER = "rvm_new_user";
    public const bool ENCRYPTION_PREFS = true;

    /// <summary>
    /// From here on the single values are static readonly instead of const. They are read at run
    /// time and cannot serve as case labels, attribute arguments or default parameter values.
    /// </summary>
    public static readonly int TIME_SALE_REMOVE_ADS = 24;
    public static readonly int TIME_STARTER_PACK = 24;
    public static readonly int IAP_PACK_HINT_1 = 20;
    public static readonly int IAP_PACK_HINT_2 = 50;
    public static readonly int IAP_PACK_HINT_3 = 150;
    public static readonly int IAP_COIN_LV1 = 1000;
    public static readonly int IAP_COIN_LV2 = 5000;
    public static readonly int IAP_COIN_LV3 = 18000;
    public static readonly int IAP_COIN_LV4 = 40000;
    public static readonly int IAP_COIN_LV5 = 75000;

    /// <summary>Day 0 of the daily-challenge numbering, local midnight.</summary>
    public static readonly DateTime DAILY_CHALLENGE_BASE_DATE = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public static readonly int LEVEL_UNLOCK_DAILY_GOAL = 4;
    public static readonly int LEVEL_UNLOCK_DAILYDASH = 13;
    public static readonly int LEVEL_START_DAILY_CHALLENGE = 17;
    public static readonly int EARLY_WELCOME_GIFT_AMOUNT = 5;
    /// <summary>
    /// Must stay at or below EARLY_WELCOME_GIFT_MAX_LEVEL, or no level lies between the two bounds.
    /// </summary>
    public static readonly int EARLY_WELCOME_GIFT_MIN_LEVEL = 2;
    public static readonly int EARLY_WELCOME_GIFT_MAX_LEVEL = 6;
    public static readonly int COST_MISTAKE = 200;
    public static readonly int CAPPING_SECOND_CHANCE = 9;
    public static readonly int DAILY_DASH_REWARD = 1;

    /// <summary>Completed days in a month that earn the calendar gifts; its count bounds the claimed-gift counter.</summary>
    public static readonly IReadOnlyList<int> TARGET_REWARD_DAILY_CHALLENGE = [3, 6, 12, 24];
    /// <summary>
    /// Has four amounts, as many as TARGET_REWARD_DAILY_CHALLENGE has day counts; index 2 holds 3
    /// here and 12 days there. Lengthen or shorten both together, or an index taken from the longer
    /// list overruns the shorter.
    /// </summary>
    public static readonly IReadOnlyList<int> NUM_REWARD_DAILY_CHALLENGE = [1, 2, 3, 4];
    /// <summary>
    /// Ascending with uneven gaps, so a day has to be looked up in the list; no fixed interval
    /// yields these seven.
    /// </summary>
    public static readonly IReadOnlyList<int> DAILY_REWARD_SPECIAL_DAYS = [1, 3, 7, 15, 30, 50, 75];
    public static readonly IReadOnlyList<int> NormalMeterValue = [2, 3, 5, 3, 2];
    /// <summary>
    /// Five values like NormalMeterValue and likewise symmetric about the middle, but higher at
    /// each position: the peak is 10 against 5.
    /// </summary>
    public static readonly IReadOnlyList<int> HardMeterValue = [3, 5, 10, 5, 3];

    /// <summary>
    /// Keys run from 1 to 12 to match DateTime.Month. Indexing with a zero-based month throws
    /// KeyNotFoundException for 0 and gives the previous month's name for 1 to 11.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> NAME_OF_MONTH = new Dictionary<int, string>
    {
        [1] = "january",
        [2] = "february",
        [3] = "march",
        [4] = "april",
        [5] = "may",
        [6] = "june",
        [7] = "july",
        [8] = "august",
        [9] = "september",
        [10] = "october",
        [11] = "november",
        [12] = "december",
    };

    /// <summary>
    /// Same 1 to 12 keys as NAME_OF_MONTH, so one month number works in both.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> NAME_OF_MONTH_SHORT = new Dictionary<int, string>
    {
        [1] = "JAN",
        [2] = "FEB",
        [3] = "MAR",
        [4] = "APR",
        [5] = "MAY",
        [6] = "JUN",
        [7] = "JUL",
        [8] = "AUG",
        [9] = "SEP",
        [10] = "OCT",
        [11] = "NOV",
        [12] = "DEC",
    };

    public static readonly string UniqueUserIdIos = "unique_user_id";
    public static readonly int VALUE_TIME_SLIDER = 0;
    public static readonly int VALUE_LEVEL_SLIDER = 0;
    /// <summary>
    /// Readonly, so it stays 0; the picked date travels through DAY_DAILLY_FOR_LEVEL_STRING.
    /// </summary>
    public static readonly int DAY_DAILLY_FOR_LEVEL = 0;

    /// <summary>Hand-over: the date the player picked in the calendar, copied into the current challenge date before the level loads.</summary>
    public static string? DAY_DAILLY_FOR_LEVEL_STRING
    {
        // Const keeps no copy: each read goes to the run state that is current at that moment. The
        // value may be null, which readers must handle.
        get => GameRunState.Current.DayDailyForLevelString;
        set => GameRunState.Current.DayDailyForLevelString = value;
    }

    /// <summary>Hand-over: the star level's strip position, set when its introduction opens.</summary>
    public static int LEVEL_SPECIAL_COMPLETE_SEASON
    {
        // A plain int cannot say "not set", unlike the nullable date above, so read it only after
        // the introduction has written it.
        get => GameRunState.Current.LevelSpecialCompleteSeason;
        set => GameRunState.Current.LevelSpecialCompleteSeason = value;
    }

    /// <summary>Hand-over: a level was won and the daily-goals bar should animate; the goals panel clears it.</summary>
    public static bool ANIMATE_SLIDER_SEASON
    {
        get => GameRunState.Current.AnimateSliderSeason;
        set => GameRunState.Current.AnimateSliderSeason = value;
    }

    /// <summary>
    /// The three compliment lists differ in length (13, 15 and 11 entries), so draw an index from
    /// the Count of the list being read; 12 is valid here but out of range for
    /// HalfLevelCompletionCompliments.
    /// </summary>
    public static readonly IReadOnlyList<string> KnownLetterEntryCompliments =
    [
        "Amazing!", "Good!", "Fantastic!", "Awesome!", "Marvelous!", "Nice!", "Correct!", "Sweet!", "Perfect!",
        "Well Done!", "Good Move!", "Nice Work!", "Great Job!",
    ];

    public static readonly IReadOnlyList<string> NewLetterDiscoveryCompliments =
    [
        "Bingo!", "Sharp!", "Cracked It!", "Brilliant!", "Nice Guess!", "Good Catch!", "Excellent!", "Impressive!",
        "Letter Found!", "Nice Solve!", "Big Find!", "Nice Spot!", "Smart Pick!", "Great Find!", "New Clue!",
    ];

    public static readonly IReadOnlyList<string> HalfLevelCompletionCompliments =
    [
        "Almost Done!", "Nearly There!", "So Close!", "Keep It Up!", "Looking Good!", "Great Progress!",
        "Finish Strong!", "Don't Stop!", "Getting Close!", "Strong Run!", "So Near!",
    ];

    /// <summary>Days of the month in the proleptic Gregorian calendar (28 to 31).</summary>
    public static int GetDaysInMonth(int year, int month) => DateTime.DaysInMonth(year, month);
}
