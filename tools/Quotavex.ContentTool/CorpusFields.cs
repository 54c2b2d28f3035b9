using System.Globalization;
using System.Text.RegularExpressions;
using Pazzolet.Model;

namespace Quotavex.ContentTool;

/// <summary>
/// Reads the typed cells of a corpus row, refusing what the game cannot use. The corpus checker validates the corpus
/// in full; these are the rules the level records themselves depend on.
/// </summary>
internal static partial class CorpusFields
{
    /// <summary>A picture-clue word is solved on a keyboard of its own letters, which holds 16 keys.</summary>
    public const int MaxPictureLetters = 16;

    public static string Quote(TsvRow row)
    {
        var quote = row["quote"];
        if (quote.Length == 0) throw row.Error("the quote is empty");
        // Start reveals are quote positions, and the generator counts the quote trimmed: the two must agree.
        if (quote != quote.Trim() || quote.Contains("  ", StringComparison.Ordinal))
            throw row.Error("the quote has leading, trailing or doubled spaces");
        if (!quote.Any(LetterClassifier.IsAsciiLetter)) throw row.Error("the quote has no letter to decode");
        return quote;
    }

    public static string Source(TsvRow row)
    {
        var source = row["source"];
        if (source.Trim().Length == 0) throw row.Error("the quote has no source");
        return source.Trim();
    }

    /// <summary>"wordIndex=text" items joined by " | ", in the order written; empty for an empty cell.</summary>
    public static List<WordDefinition> Definitions(TsvRow row, string quote)
    {
        var cell = row["definitions"];
        var definitions = new List<WordDefinition>();
        if (cell.Length == 0) return definitions;
        var words = QuoteLayout.Words(quote).Length;
        foreach (var item in cell.Split(" | "))
        {
            var match = DefinitionItem().Match(item);
            if (!match.Success) throw row.Error($"definition '{item}' is not 'wordIndex=text'");
            var index = WordIndex(row, match.Groups[1].Value, words, "definition");
            var text = match.Groups[2].Value.Trim();
            if (text.Length == 0) throw row.Error($"the definition of word {index} is empty");
            if (definitions.Any(d => d.WordIndex == index)) throw row.Error($"word {index} is defined twice");
            definitions.Add(new WordDefinition { WordIndex = index, Definition = text });
        }
        return definitions;
    }

    public static LevelType MainType(TsvRow row) => row["type"] switch
    {
        "Normal" => LevelType.Normal,
        "Hard" => LevelType.Hard,
        var other => throw row.Error($"type must be Normal or Hard, found '{other}'"),
    };

    /// <summary>The word index of the picture clue, or null for an empty cell.</summary>
    public static int? PictureWord(TsvRow row, string quote)
    {
        var cell = row["picture"];
        if (cell.Length == 0) return null;
        var words = QuoteLayout.Words(quote);
        var index = WordIndex(row, cell, words.Length, "picture");
        var letters = QuoteLayout.DistinctLetters(words[index]);
        if (letters is 0 or > MaxPictureLetters)
            throw row.Error($"picture word '{words[index]}' has {letters} distinct letters; 1 to {MaxPictureLetters} fit its keyboard");
        return index;
    }

    public static int Int(TsvRow row, string column)
    {
        var cell = row[column];
        if (!int.TryParse(cell, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            throw row.Error($"{column} must be a whole number, found '{cell}'");
        return value;
    }

    public static DateOnly Date(TsvRow row)
    {
        var cell = row["date"];
        if (!DateOnly.TryParseExact(cell, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            throw row.Error($"date must be {DateFormat}, found '{cell}'");
        return date;
    }

    /// <summary>How the game names a day everywhere, and the first format its daily lookup accepts.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    private static int WordIndex(TsvRow row, string text, int words, string what)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            throw row.Error($"{what} index '{text}' is not a word number");
        if (index >= words) throw row.Error($"{what} index {index} is outside the quote's {words} words");
        return index;
    }

    [GeneratedRegex(@"^(\d+)=(.+)$")]
    private static partial Regex DefinitionItem();
}
