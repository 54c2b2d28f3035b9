using System.Globalization;
using Quotavex.Engine.Timing;
using Tavrin;

/// <summary>Where the way on from the win panel leads.</summary>
internal enum WinRoute
{
    /// <summary>The game scene again, which starts the next level.</summary>
    NextLevel,

    /// <summary>The home scene.</summary>
    Home,

    /// <summary>The home scene with the daily challenge calendar opened over it.</summary>
    HomeWithDailyCalendar,
}

/// <summary>What the way on from a win depends on, read once when Continue is pressed.</summary>
/// <param name="Mode">The play mode of the level just won.</param>
/// <param name="LevelCurrent">The player's main level, already advanced past a won main level.</param>
/// <param name="StarLevelsEnabled">Star levels are switched on remotely.</param>
/// <param name="CanClaimDailyDash">The daily dash reward waits on the home screen.</param>
/// <param name="CanClaimDailyGoal">The daily goals reward waits on the home screen.</param>
internal readonly record struct WinFacts(PlayMode Mode, int LevelCurrent, bool StarLevelsEnabled, bool CanClaimDailyDash, bool CanClaimDailyGoal)
{
    /// <summary>The facts as the game holds them now.</summary>
    public static WinFacts Now() => new(
        GameManager.Instance?.PlayMode ?? PlayMode.MAIN,
        Prefs.LevelCurrent,
        Quenzar.gameConfig.enable_star_level == 1,
        WinRouting.CanClaimDailyDash(),
        WinRouting.CanClaimDailyGoal(WallClock.Now));
}

/// <summary>
/// The rules of the win panel: the first-level gift, when the rating prompt shows, whether Continue may show an
/// interstitial, and which screen comes next.
/// </summary>
internal static class WinRouting
{
    /// <summary>The hints the first won level sets the balance to.</summary>
    public const int FirstLevelGift = 7;

    /// <summary>Every 20 levels from 4 on, a win asks for a rating while the game is unrated.</summary>
    public const int RatingPeriod = 20;

    /// <summary>The first main level has just been won (outside daily play): the gift of <see cref="FirstLevelGift"/> hints.</summary>
    public static bool GrantsFirstLevelGift(int levelCurrent, PlayMode mode) => levelCurrent == 2 && mode != PlayMode.DAILY;

    /// <summary>The win asks for a rating: the level before <paramref name="levelCurrent"/> is 3, 23, 43 ... and the game is unrated.</summary>
    public static bool AsksForRating(int levelCurrent, bool rated) => !rated && (levelCurrent - 1) % RatingPeriod == 3;

    /// <summary>Continue goes on at once, with no interstitial, right after the first level.</summary>
    public static bool SkipsInterstitial(int levelCurrent) => levelCurrent == 2;

    /// <summary>The screen after the win; the home scene shows the player what has just unlocked or can be claimed.</summary>
    public static WinRoute Choose(WinFacts facts)
    {
        if (facts.Mode == PlayMode.DAILY) return WinRoute.HomeWithDailyCalendar;
        var lc = facts.LevelCurrent;
        var home = lc == Const.LEVEL_UNLOCK_DAILY_GOAL
            || lc == Const.LEVEL_UNLOCK_DAILYDASH
            || lc == Const.LEVEL_START_DAILY_CHALLENGE
            || (facts.StarLevelsEnabled && lc >= 10 && lc % 5 == 0)
            || facts.CanClaimDailyDash
            || facts.CanClaimDailyGoal
            || lc == StreakRule.LevelStartRule;
        return home ? WinRoute.Home : WinRoute.NextLevel;
    }

    /// <summary>
    /// The win offers the rewarded end-of-level bonus: in main and star play, from the remote unlock level on, while
    /// the remote switch is 1. <paramref name="level"/> is the player's main level when the won level started.
    /// </summary>
    public static bool OffersEndLevelBonus(PlayMode mode, int level, int enabled, int unlockLevel) =>
        enabled == 1 && mode != PlayMode.DAILY && level >= unlockLevel;

    /// <summary>
    /// The bonus reward: 200 coins after a hard level; otherwise by <paramref name="roll"/> (a whole number of at least
    /// 100) modulo 100: 0-29 50 coins, 30-59 75 coins, 60-84 100 coins or, when <paramref name="half"/> (0 to 1) is 0.5 or
    /// more, 1 hint; 85-96 150 coins, 97-99 200 coins.
    /// </summary>
    public static (VirtualCurrencyNameType Type, int Amount) EndLevelReward(bool hardLevel, int roll, float half)
    {
        if (hardLevel) return (VirtualCurrencyNameType.COIN, 200);
        return (roll % 100) switch
        {
            < 30 => (VirtualCurrencyNameType.COIN, 50),
            < 60 => (VirtualCurrencyNameType.COIN, 75),
            < 85 => half < 0.5f ? (VirtualCurrencyNameType.COIN, 100) : (VirtualCurrencyNameType.HINT, 1),
            < 97 => (VirtualCurrencyNameType.COIN, 150),
            _ => (VirtualCurrencyNameType.COIN, 200),
        };
    }

    /// <summary>The daily dash reward can be claimed: 400 steps today and not yet claimed.</summary>
    public static bool CanClaimDailyDash() => GameEventManager.CanClaimDailyDash();

    /// <summary>The daily goals reward can be claimed: 7 levels and 20 minutes today, and no claim today.</summary>
    public static bool CanClaimDailyGoal(DateTime now) => GameEventManager.CanClaimDailyGoal(now);
}
