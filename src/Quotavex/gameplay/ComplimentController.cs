using Quotavex.Engine.Objects;

/// <summary>
/// The scene's compliment decider, as far as the board feeds it: the count of encoded boxes and of solved ones, and
/// the progress report of every solved box. Its presence also opens the complete-letter interstitial path of the
/// letter boxes. Choosing and showing compliments is not part of this build.
/// </summary>
/// <remarks>Frame thread only. The newest live instance is <see cref="Instance"/>.</remarks>
internal sealed class ComplimentController : Behaviour
{
    private static ComplimentController? _instance;

    public static ComplimentController? Instance => IsAlive(_instance) ? _instance : null;

    public int InitLetterAsciiCount { get; set; }

    public int CurrentCorrectedLetterAscii { get; set; }

    /// <summary>Boxes reported since the level started, for tools and tests.</summary>
    public int ProgressReports { get; private set; }

    protected override void Awake() => _instance = this;

    public void OnCorrectLetterProgress(string letter, bool wasKnownLetter, bool didFinishLetter, bool canShowCompliment, bool wasLetterInMemoryNote)
    {
        ArgumentNullException.ThrowIfNull(letter);
        ProgressReports++;
    }

    /// <summary>Counts boxes a restored level starts with as already found, so they earn no compliment.</summary>
    public void MarkCorrectLettersAsAlreadyDiscovered(IReadOnlyCollection<int>? correctLetterIndexes, IReadOnlyList<Pazzolet.Letter> letters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        if (correctLetterIndexes is null) return;
        foreach (var index in correctLetterIndexes)
            if ((uint)index < (uint)letters.Count && LetterClassifier.Classify(letters[index].Value) == LetterClass.AsciiLetter)
                CurrentCorrectedLetterAscii++;
    }
}
