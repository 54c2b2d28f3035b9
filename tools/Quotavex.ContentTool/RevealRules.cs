namespace Quotavex.ContentTool;

/// <summary>What particular levels need of their start reveals; each rule names the problem, or returns null.</summary>
internal static class RevealRules
{
    /// <summary>
    /// The first tutorial points at a revealed box and has the player type its letter into another box, so some
    /// revealed letter must still have a hidden box.
    /// </summary>
    public static Func<IReadOnlyList<int>, string?> TutorialLetter(string quote) => positions =>
    {
        var revealed = new HashSet<int>(positions);
        var hiddenLetters = new HashSet<char>();
        for (var i = 0; i < quote.Length; i++)
            if (LetterClassifier.IsAsciiLetter(quote[i]) && !revealed.Contains(i)) hiddenLetters.Add(LetterClassifier.ToLowerAscii(quote[i]));
        return positions.Any(p => LetterClassifier.IsAsciiLetter(quote[p]) && hiddenLetters.Contains(LetterClassifier.ToLowerAscii(quote[p])))
            ? null
            : "no revealed letter keeps a hidden box for the tutorial to fill";
    };

    /// <summary>
    /// Boxes the game locks must start hidden, and so must their openers: a lock opens when an opener is solved, so
    /// an opener solved from the start would leave a two-way lock shut for good.
    /// </summary>
    public static Func<IReadOnlyList<int>, string?> KeepBoxesHidden(string quote, IReadOnlyCollection<int> compactPositions)
    {
        var compactOf = QuoteLayout.CompactOf(quote);
        return positions =>
        {
            var shown = positions.Select(p => compactOf[p]).Where(compactPositions.Contains).Order().ToList();
            return shown.Count == 0 ? null : $"boxes {string.Join(", ", shown)} must stay hidden for the fixed locks";
        };
    }

    /// <summary>The daily tutorial has the player type one whole word: none of its letters may be revealed.</summary>
    public static Func<IReadOnlyList<int>, string?> KeepWordHidden(string quote, int wordIndex)
    {
        var word = QuoteLayout.LetterPositionsOfWord(quote, wordIndex).ToHashSet();
        return positions => positions.Any(word.Contains) ? $"word {wordIndex} must stay hidden for the tutorial" : null;
    }

    /// <summary>
    /// The game puts a random lock inside a run of three or more hidden letters of one word, never the picture-clue
    /// word; without such a run a level that asks for locks would get none. (The generator's own hidden run may
    /// cross from one word into the next, which a lock cannot.)
    /// </summary>
    public static Func<IReadOnlyList<int>, string?> LeaveWordToLock(string quote, int pictureWord)
    {
        return positions =>
        {
            var revealed = new HashSet<int>(positions);
            int word = 0, run = 0;
            for (var i = 0; i < quote.Length; i++)
            {
                if (quote[i] == ' ')
                {
                    word++;
                    run = 0;
                    continue;
                }
                run = word != pictureWord && LetterClassifier.IsAsciiLetter(quote[i]) && !revealed.Contains(i) ? run + 1 : 0;
                if (run >= 3) return null;
            }
            return "no word keeps three hidden letters in a row for a lock";
        };
    }
}
