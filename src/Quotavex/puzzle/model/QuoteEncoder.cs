using System.Globalization;
using Pazzolet.Model;
using Quotavex.Engine.Platform;

/// <summary>
/// Turns a level record into the puzzle state: the level's texts, one number per distinct ASCII letter (case folded)
/// in random order, every letter's compact positions, and the start reveals as boxes shown solved.
/// </summary>
/// <remarks>
/// Writes <see cref="GameState"/>, so frame thread only. Positions are appended to whatever the state holds: encode
/// on a cleared state (<see cref="GameState.ClearLevelData"/>). An existing numbering is kept as it is, which lets a
/// caller fix the numbers before encoding.
/// </remarks>
internal static class QuoteEncoder
{
    /// <summary>
    /// Encodes <paramref name="level"/> into <see cref="GameState"/>. With <paramref name="applyStartReveals"/> false
    /// (a main level restored from its save record) the solved boxes come from the record instead of the level's
    /// start reveals.
    /// </summary>
    /// <param name="random">The source of the numbering; the engine's random numbers when absent.</param>
    public static void Encode(LevelModel level, bool applyStartReveals, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        var quote = level.Quote ?? "";
        GameState.CurrentLevel = level.Id;
        GameState.CurrentSource = level.Source ?? "";
        GameState.CurrentQuote = quote;
        GameState.FullSolution = level.FullSolution;

        var firstAppearance = new List<string>(26);
        var compact = 0;
        foreach (var c in quote)
        {
            if (c == ' ') continue;
            if (LetterClassifier.IsAsciiLetter(c))
            {
                var key = LetterClassifier.Key(LetterClassifier.ToLowerAscii(c));
                GameState.AddLetterIndex(key, compact);
                if (!firstAppearance.Contains(key)) firstAppearance.Add(key);
            }
            compact++;
        }

        if (GameState.LetterMapping.Count == 0) Number(firstAppearance, random ?? GameRandom.Generator);
        if (applyStartReveals) RevealStartLetters(level, quote);
    }

    /// <summary>
    /// Gives the k-th letter of <paramref name="letters"/> the k-th of the numbers 1..N sorted by an independent
    /// uniform key each (ties keep ascending number order).
    /// </summary>
    private static void Number(List<string> letters, Random random)
    {
        var n = letters.Count;
        if (n == 0) return;
        Span<double> keys = stackalloc double[n];
        Span<int> numbers = stackalloc int[n];
        for (var i = 0; i < n; i++)
        {
            keys[i] = random.NextDouble();
            numbers[i] = i + 1;
        }
        // Insertion sort: stable, and N is at most 26.
        for (var i = 1; i < n; i++)
        {
            var key = keys[i];
            var number = numbers[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                numbers[j + 1] = numbers[j];
                j--;
            }
            keys[j + 1] = key;
            numbers[j + 1] = number;
        }
        for (var i = 0; i < n; i++) GameState.SetLetterMapping(letters[i], numbers[i]);
    }

    /// <summary>
    /// Each start reveal is mapped on its own, so the list may come in any order; entries outside the quote are
    /// skipped with a warning, and entries on a space are skipped because a space has no box.
    /// </summary>
    private static void RevealStartLetters(LevelModel level, string quote)
    {
        var reveals = level.UnlockedLetters;
        if (reveals.Count == 0) return;
        var spacesBefore = new int[quote.Length];
        var spaces = 0;
        for (var i = 0; i < quote.Length; i++)
        {
            spacesBefore[i] = spaces;
            if (quote[i] == ' ') spaces++;
        }

        List<int>? outside = null;
        foreach (var position in reveals)
        {
            if ((uint)position >= (uint)quote.Length)
            {
                (outside ??= new List<int>()).Add(position);
                continue;
            }
            var c = quote[position];
            if (c == ' ') continue;
            GameState.AddLetterUnlocked(position - spacesBefore[position]);
            GameState.SetLetterUnlocked(LetterClassifier.Key(LetterClassifier.ToLowerAscii(c)), true);
        }
        if (outside is not null)
            Studio.Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"[Level] Level {level.Id}: start reveals {string.Join(", ", outside)} lie outside its quote of {quote.Length} characters; skipped."));
    }
}
