using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;

/// <summary>
/// Decides when a short encouragement pops up over the board and which text and which of the scene's
/// <see cref="Compliment"/> views shows it. The letter boxes report every solved box; the controller keeps, per
/// level, the letters discovered, the boxes solved and when the last compliment appeared.
/// </summary>
/// <remarks>
/// Frame thread only. One per scene: a second copy removes its own object. Nothing is stored; a new scene starts a
/// fresh controller, so every level starts from zero. Random picks come from the engine's seedable source.
/// </remarks>
internal sealed class ComplimentController : Behaviour
{
    private static ComplimentController? s_instance
    {
        get => GameRunState.Current.ComplimentController;
        set => GameRunState.Current.ComplimentController = value;
    }

    private GameObject? _container;

    /// <summary>The pop-ups the controller picks from (the scene's views once bound).</summary>
    public List<Compliment> complimentList = new();
    public float regularComplimentCooldownSeconds = 15f;
    public float newLetterMemoryComplimentCooldownSeconds = 10f;
    public float halfLevelOpenCellThreshold = 0.5f;
    public int knownLetterEntryChancePercent = 50;

    private int _lastComplimentIndex = -1;
    private int _sameComplimentAppearedCount;
    private readonly HashSet<string> _discoveredNewLetters = new(StringComparer.Ordinal);
    private bool _hasShownHalfLevelCompliment;
    private float _lastRegularComplimentShowTime = float.NegativeInfinity;
    private float _lastNewLetterMemoryNoteComplimentShowTime = float.NegativeInfinity;
    private string _lastComplimentText = "";

    public static ComplimentController? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>The object holding the pop-ups.</summary>
    public GameObject complimentContainer => _container ?? throw new InvalidOperationException("The compliment views are not bound.");

    /// <summary>Takes the scene's pop-ups.</summary>
    public void Bind(ComplimentsView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _container = view.Container;
        complimentList.Clear();
        complimentList.AddRange(view.Views);
    }

    /// <summary>Letter boxes of the level; the puzzle state adds one for every letter position it registers.</summary>
    public int InitLetterAsciiCount { get; set; }

    /// <summary>Boxes solved so far; the letter box adds one for every box that becomes correct.</summary>
    public int CurrentCorrectedLetterAscii { get; set; }

    /// <summary>A compliment view is on screen (set by the view when it shows, cleared when it hides).</summary>
    public bool IsComplimentShowing { get; set; }

    /// <summary>Boxes reported since the level started, for tools and tests.</summary>
    public int ProgressReports { get; private set; }

    /// <summary>The text shown last ("" before the first).</summary>
    public string LastComplimentText => _lastComplimentText;

    /// <summary>The index of the view used last (-1 before the first).</summary>
    public int LastComplimentIndex => _lastComplimentIndex;

    public bool HasShownHalfLevelCompliment => _hasShownHalfLevelCompliment;

    public IReadOnlyCollection<string> DiscoveredNewLetters => _discoveredNewLetters;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
    }

    /// <summary>A box became correct; see the class summary. Called after <see cref="CurrentCorrectedLetterAscii"/> rose.</summary>
    public void OnCorrectLetterProgress(string letter, bool wasKnownLetter, bool didFinishLetter, bool canShowCompliment, bool wasLetterInMemoryNote)
    {
        ArgumentNullException.ThrowIfNull(letter);
        ProgressReports++;
        if (!canShowCompliment || complimentList.Count == 0) return;

        var discovered = false;
        if (!wasKnownLetter)
        {
            var normalised = NormalizeLetter(letter);
            if (normalised.Length > 0 && _discoveredNewLetters.Add(normalised)) discovered = true;
        }

        if (PassesHalfLevelTest(discovered))
        {
            ShowCompliment(PickText(Const.HalfLevelCompletionCompliments), false);
            _hasShownHalfLevelCompliment = true;
            Prefs.HasJustMadeMistake = false;
            return;
        }
        if (discovered)
        {
            TryDiscoveryCompliment(wasLetterInMemoryNote);
            return;
        }
        if (wasKnownLetter && didFinishLetter)
        {
            TryKnownLetterCompliment(letter);
            Prefs.HasJustMadeMistake = false;
        }
    }

    /// <summary>A restored level's solved boxes count as discovered letters, so they earn no discovery compliment.</summary>
    public void MarkCorrectLettersAsAlreadyDiscovered(IReadOnlyCollection<int>? correctLetterIndexes, IReadOnlyList<Pazzolet.Letter> letters)
    {
        ArgumentNullException.ThrowIfNull(letters);
        if (correctLetterIndexes is null) return;
        foreach (var index in correctLetterIndexes)
        {
            if ((uint)index >= (uint)letters.Count || letters[index] is not { } box) continue;
            var normalised = NormalizeLetter(box.Value);
            if (normalised.Length > 0) _discoveredNewLetters.Add(normalised);
        }
    }

    /// <summary>The first character lower-cased when it is a letter a to z, otherwise "".</summary>
    public static string NormalizeLetter(string? letter)
    {
        if (string.IsNullOrEmpty(letter)) return "";
        var c = char.ToLowerInvariant(letter[0]);
        return c is >= 'a' and <= 'z' ? c.ToString() : "";
    }

    public bool CanShowRegularCompliment() => Now - _lastRegularComplimentShowTime >= regularComplimentCooldownSeconds;

    public bool CanShowNewMemoryNoteLetterCompliment() => Now - _lastNewLetterMemoryNoteComplimentShowTime >= newLetterMemoryComplimentCooldownSeconds;

    private static float Now => Quotavex.Engine.Timing.Time.TimeSinceStart;

    private bool PassesHalfLevelTest(bool discovered)
    {
        if (IsComplimentShowing || _hasShownHalfLevelCompliment || InitLetterAsciiCount < 1) return false;
        if (GameState.LetterIndexes.Count == 0) return false;
        foreach (var key in GameState.LetterIndexes.Keys)
            if (!GameState.LetterCorrected.ContainsKey(key)) return false;
        if (discovered) return (float)CurrentCorrectedLetterAscii / InitLetterAsciiCount > halfLevelOpenCellThreshold;
        var open = 0;
        foreach (var index in GameState.LetterIndexes.Values)
            if (index.LetterLeft > 0) open++;
        return open == 1;
    }

    private void TryDiscoveryCompliment(bool wasLetterInMemoryNote)
    {
        if (IsComplimentShowing) return;
        if (wasLetterInMemoryNote)
        {
            if (!CanShowNewMemoryNoteLetterCompliment()) return;
            _lastNewLetterMemoryNoteComplimentShowTime = Now;
        }
        ShowCompliment(PickText(Const.NewLetterDiscoveryCompliments), true);
    }

    private void TryKnownLetterCompliment(string letter)
    {
        if (IsComplimentShowing || !CanShowRegularCompliment()) return;
        if (!Prefs.HasJustMadeMistake)
        {
            var finished = GameState.LetterIndexes.TryGetValue(letter, out var index) && index.LetterLeft <= 0;
            if (!finished || GameRandom.Range(0, 100) < knownLetterEntryChancePercent) return;
        }
        ShowCompliment(PickText(Const.KnownLetterEntryCompliments), true);
    }

    /// <summary>Shows <paramref name="text"/> in a view picked at random, one view at most three times in a row.</summary>
    public void ShowCompliment(string text, bool isRegular)
    {
        if (string.IsNullOrEmpty(text) || complimentList.Count == 0) return;
        var count = complimentList.Count;
        var index = GameRandom.Range(0, count);
        if (index == _lastComplimentIndex)
        {
            _sameComplimentAppearedCount++;
            if (_sameComplimentAppearedCount >= 3)
            {
                index = (index + 1) % count;
                _lastComplimentIndex = index;
                _sameComplimentAppearedCount = 0;
            }
        }
        else
        {
            _lastComplimentIndex = index;
            _sameComplimentAppearedCount = 0;
        }
        if ((uint)index >= (uint)count || complimentList[index] is not { } view || !IsAlive(view)) return;
        complimentContainer.SetActive(true);
        view.ShowCompliment(text);
        _lastComplimentText = text;
        if (isRegular) _lastRegularComplimentShowTime = Now;
    }

    /// <summary>A uniform pick that avoids repeating the text shown last while another text exists.</summary>
    private string PickText(IReadOnlyList<string>? texts)
    {
        if (texts is null || texts.Count == 0) return "";
        if (texts.Count == 1) return texts[0];
        var pick = GameRandom.Range(0, texts.Count);
        if (!string.Equals(texts[pick], _lastComplimentText, StringComparison.Ordinal)) return texts[pick];
        for (var step = 1; step < texts.Count; step++)
        {
            var other = texts[(pick + step) % texts.Count];
            if (!string.Equals(other, _lastComplimentText, StringComparison.Ordinal)) return other;
        }
        return texts[pick];
    }

    /// <summary>The text-choice rule, open to tests.</summary>
    internal string PickTextFrom(IReadOnlyList<string>? texts) => PickText(texts);
}
