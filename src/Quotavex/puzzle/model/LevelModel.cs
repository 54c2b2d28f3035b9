namespace Pazzolet.Model;

/// <summary>
/// One level as the level lists store it, read from JSON whose member names are these property names. A member the
/// JSON leaves out keeps the value its initialiser gives here.
/// </summary>
/// <remarks>
/// The catalogue hands out its own records, so a change made by a caller is seen by every later caller; the
/// catalogue itself only writes <see cref="ChallengeDate"/>.
/// </remarks>
internal sealed class LevelModel
{
    /// <summary>The level's id; for main levels also its 1-based place in the list.</summary>
    public int Id { get; set; }

    /// <summary>The theme of a star level: key of the theme table and folder of its letter shapes.</summary>
    public int IdTheme { get; set; }

    public string? Source { get; set; }

    public string? Quote { get; set; }

    public bool HasLockedLetters { get; set; }

    public LevelType LevelType { get; set; } = LevelType.Normal;

    /// <summary>Boxes revealed at the start, as quote positions (spaces counted), not compact positions.</summary>
    /// <remarks>An explicit JSON null reads as an empty list.</remarks>
    public List<int> UnlockedLetters
    {
        get => _unlockedLetters;
        set => _unlockedLetters = value ?? new();
    }

    /// <remarks>An explicit JSON null reads as an empty list.</remarks>
    public List<WordDefinition> WordDefinitions
    {
        get => _wordDefinitions;
        set => _wordDefinitions = value ?? new();
    }

    /// <summary>The date text a daily record was last fetched for; written by the catalogue, absent from the data.</summary>
    public string? ChallengeDate { get; set; }

    public bool HasPictureClues { get; set; }

    /// <summary>0-based index of the picture-clue word among the quote's words; -1 for none.</summary>
    public int WordPictureCluesIndex { get; set; } = -1;

    /// <summary>The longer text the quote belongs to, shown at the win; empty when the quote stands alone.</summary>
    public string FullSolution
    {
        get => _fullSolution;
        set => _fullSolution = value ?? "";
    }

    private List<int> _unlockedLetters = new();
    private List<WordDefinition> _wordDefinitions = new();
    private string _fullSolution = "";
}
