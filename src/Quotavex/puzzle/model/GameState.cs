internal static class GameState
{
    public static int WrongCount { get; set; }
    public static int MaxWrongCount { get; set; } = 3;
    public static bool IsLevelWon { get; set; }
    public static bool IsLevelLost { get; set; }
    public static string CurrentQuote { get; set; } = "";
    public static string FullSolution { get; set; } = "";
    public static string CurrentSource { get; set; } = "";
    public static int CurrentLevel { get; set; } = 1;
    public static Dictionary<string, int> LetterMapping { get; set; } = new();
    public static Dictionary<string, LetterIndex> LetterIndexes { get; set; } = new();
    public static Dictionary<int, bool> InitLetterCorrect { get; set; } = new();
    public static Dictionary<string, bool> LetterCorrected { get; set; } = new();
    public static Dictionary<int, List<int>> NeighborIndices { get; set; } = new();
    public static Dictionary<int, string> WordDefinitions { get; set; } = new();
    public static float LineHeight { get; set; } = -1f;
    public static bool HasLockedLetters { get; set; }
    public static float LetterScale = 1f;
    public static bool LevelUp { get; set; }

    public static void Reset()
    {
        WrongCount = 0;
        IsLevelWon = false;
        IsLevelLost = false;
    }

    public static void ClearLevelData()
    {
        CurrentQuote = "";
        CurrentSource = "";
        LetterMapping.Clear();
        LetterIndexes.Clear();
        InitLetterCorrect.Clear();
        LetterCorrected.Clear();
        WordDefinitions.Clear();
        NeighborIndices.Clear();
        HasLockedLetters = false;
        LineHeight = -1f;
        Reset();
    }
}
