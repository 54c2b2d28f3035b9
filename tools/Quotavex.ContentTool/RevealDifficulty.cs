namespace Quotavex.ContentTool;

/// <summary>How hard the start reveals of each kind of level are.</summary>
internal static class RevealDifficulty
{
    /// <summary>
    /// The choice the game's own reveal simulation makes for a main level: hard levels Hard, the first level Medium,
    /// a level right after a hard one Easy for a breather, every other level Medium.
    /// </summary>
    public static RuntimeGenDifficulty MainLevel(int level, bool isHard, bool previousIsHard)
    {
        if (isHard) return RuntimeGenDifficulty.Hard;
        if (level == 1) return RuntimeGenDifficulty.Medium;
        return previousIsHard ? RuntimeGenDifficulty.Easy : RuntimeGenDifficulty.Medium;
    }

    public static RuntimeGenDifficulty Star => RuntimeGenDifficulty.Medium;

    /// <summary>The daily puzzle hardens through the week: Monday and Tuesday Easy, Wednesday to Friday Medium, the weekend Hard.</summary>
    public static RuntimeGenDifficulty Daily(DateOnly date) => date.DayOfWeek switch
    {
        DayOfWeek.Monday or DayOfWeek.Tuesday => RuntimeGenDifficulty.Easy,
        DayOfWeek.Saturday or DayOfWeek.Sunday => RuntimeGenDifficulty.Hard,
        _ => RuntimeGenDifficulty.Medium,
    };

    public static RuntimeGenDifficulty DailyTutorial => RuntimeGenDifficulty.Easy;
}
