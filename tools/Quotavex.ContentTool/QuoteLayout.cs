namespace Quotavex.ContentTool;

/// <summary>
/// The two ways a quote is counted. Words and quote positions count the text as written, split on the plain space
/// the board splits on; compact positions count it with every space removed, one letter box per character.
/// </summary>
internal static class QuoteLayout
{
    public static string[] Words(string quote) => quote.Split(' ');

    /// <summary>The compact position of each non-space quote position; -1 for a space.</summary>
    public static int[] CompactOf(string quote)
    {
        var map = new int[quote.Length];
        var compact = 0;
        for (var i = 0; i < quote.Length; i++) map[i] = quote[i] == ' ' ? -1 : compact++;
        return map;
    }

    /// <summary>Each box (compact position) with its character and the number of the word it belongs to.</summary>
    public static List<(char Character, int Word)> Boxes(string quote)
    {
        var boxes = new List<(char, int)>(quote.Length);
        var words = Words(quote);
        for (var w = 0; w < words.Length; w++)
            foreach (var c in words[w]) boxes.Add((c, w));
        return boxes;
    }

    /// <summary>The letter positions (quote positions holding an ASCII letter) of word <paramref name="wordIndex"/>.</summary>
    public static IEnumerable<int> LetterPositionsOfWord(string quote, int wordIndex)
    {
        var word = 0;
        for (var i = 0; i < quote.Length; i++)
        {
            if (quote[i] == ' ')
            {
                word++;
                continue;
            }
            if (word == wordIndex && LetterClassifier.IsAsciiLetter(quote[i])) yield return i;
        }
    }

    public static int DistinctLetters(string text) =>
        text.Where(LetterClassifier.IsAsciiLetter).Select(LetterClassifier.ToLowerAscii).Distinct().Count();
}
