/*
 * Checks how QuoteEncoder.Encode turns a level into the static GameState: a number for each ASCII
 * letter, the boxes each letter fills, the start reveals and the level's texts. Two kinds of
 * position occur: quote positions count every character, while compact positions leave out spaces
 * and number the boxes. Encode keeps a numbering that is already there, so a test that wants a new
 * one within the same run has to clear the state first. The last test covers LetterClassifier,
 * which sorts text into non-letters, ASCII letters and other letters.
 */
using Pazzolet.Model;
using Quotavex.Engine.Logging;
using static Quotavex.Tests.Puzzle.LevelFixtures;

namespace Quotavex.Tests.Puzzle;

public sealed class QuoteEncoderTests : IDisposable
{
    private readonly GameTestEngine _t = new();

    public QuoteEncoderTests() => Studio.Debug.enableLog = true;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The fixed seed makes the numbering repeatable, and the id 3 is what later checks expect as
    /// CurrentLevel and in the warning text.
    /// </summary>
    private static void Encode(string quote, params int[] reveals) =>
        QuoteEncoder.Encode(Level(3, quote, LevelType.Normal, reveals), applyStartReveals: true, new Random(7));

    private static Dictionary<string, int[]> Positions() =>
        GameState.LetterIndexes.ToDictionary(e => e.Key, e => e.Value.Indexes.ToArray());

    /// <summary>
    /// The box count is the quote's length without spaces: "Hello, World!" has 13 characters and 12
    /// boxes, and "123 ... !?" has 10 characters and 8 boxes though no letter at all. Accented
    /// letters take a box but get no number.
    /// </summary>
    public static TheoryData<string, string, int> Quotes => new()
    {
        // quote, its encoded letters in first-appearance order, boxes (compact positions)
        { "Hello, World!", "helowrd", 12 },
        { "Café", "caf", 4 },
        { "Aa", "a", 2 },
        { "", "", 0 },
        { "123 ... !?", "", 8 },
        { "Ünïcödé Ärger", "ncdrge", 12 },
        // The dotted capital I and the Kelvin sign lower-case to ASCII under Unicode rules; they must stay unnumbered.
        { "\u0130stanbul \u212Aelvin", "stanbulelvin".Distinct().Aggregate("", (s, c) => s + c), 14 },
    };

    [Theory]
    [MemberData(nameof(Quotes))]
    public void Only_ascii_letters_get_numbers_one_to_n_each_used_once(string quote, string letters, int boxes)
    {
        Encode(quote);

        // Keys are compared in sequence, so letters must be entered in the order in which they
        // first appear.
        Assert.Equal(letters.Select(c => c.ToString()), GameState.LetterIndexes.Keys);
        Assert.Equal(GameState.LetterIndexes.Keys.Order(), GameState.LetterMapping.Keys.Order());
        // Sorted, the numbers must be exactly 1 to the count of distinct letters, with no gap or
        // repeat; which letter gets which number is left to the random source.
        Assert.Equal(Enumerable.Range(1, letters.Length), GameState.LetterMapping.Values.Order());
        Assert.All(GameState.LetterIndexes.Values, i => Assert.Equal(i.Indexes.Count, i.LetterLeft));
        Assert.All(GameState.LetterIndexes.Values.SelectMany(i => i.Indexes), p => Assert.InRange(p, 0, boxes - 1));
        Assert.Equal(quote, GameState.CurrentQuote);
        Assert.Equal(3, GameState.CurrentLevel);
    }

    [Fact]
    public void Positions_are_compact_and_punctuation_takes_a_place_without_a_number()
    {
        Encode("Hello, World!");

        var positions = Positions();
        // Without the space the boxes run H0 e1 l2 l3 o4 ,5 W6 o7 r8 l9 d10 !11, so the comma and
        // the exclamation mark hold boxes 5 and 11 but belong to no letter.
        Assert.Equal(new[] { 2, 3, 9 }, positions["l"]);
        Assert.Equal(3, GameState.LetterIndexes["l"].LetterLeft);
        Assert.Equal(new[] { 4, 7 }, positions["o"]);
        Assert.Equal(new[] { 10 }, positions["d"]);
        Assert.DoesNotContain(5, positions.Values.SelectMany(p => p));
        Assert.DoesNotContain(11, positions.Values.SelectMany(p => p));
    }

    [Fact]
    public void Upper_and_lower_case_share_one_number()
    {
        Encode("Aa");

        Assert.Equal(new[] { 0, 1 }, Positions()["a"]);
        // With one distinct letter the number can only be 1, whatever the seed.
        Assert.Equal(1, GameState.LetterMapping["a"]);
    }

    [Fact]
    public void The_numbering_follows_the_random_source_and_an_existing_numbering_stays()
    {
        Encode("the quick brown fox jumps over the lazy dog");
        var first = new Dictionary<string, int>(GameState.LetterMapping);
        // Without clearing, the first numbering would be kept and the comparison would hold for
        // any seed.
        GameState.ClearLevelData();
        Encode("the quick brown fox jumps over the lazy dog");
        Assert.Equal(first, GameState.LetterMapping);

        GameState.ClearLevelData();
        QuoteEncoder.Encode(Level(3, "the quick brown fox jumps over the lazy dog"), true, new Random(8));
        Assert.NotEqual(first, GameState.LetterMapping);

        var kept = new Dictionary<string, int>(GameState.LetterMapping);
        // Only the positions are cleared. The numbering remains, so encoding "abc" with another
        // seed must leave all 26 letters with their numbers.
        GameState.LetterIndexes.Clear();
        QuoteEncoder.Encode(Level(4, "abc"), true, new Random(1));
        Assert.Equal(kept, GameState.LetterMapping);
    }

    /// <summary>
    /// In "ab cd ef" the e is at quote position 6 with two spaces before it, which makes box 4. In
    /// "ab  cd" the repeated 4 is shown once. Position 5 of "ab cd" equals the quote's length and
    /// is the first one outside.
    /// </summary>
    public static TheoryData<string, int[], int[], string[]> Reveals => new()
    {
        // quote, start reveals (quote positions), boxes shown solved (compact positions), known letters
        { "ab cd ef", [6], [4], ["e"] },
        { "ab cd ef", [6, 0, 3], [4, 0, 2], ["e", "a", "c"] },
        { "HELLO there", [0, 4], [0, 4], ["h", "o"] },
        { "Hi, you!", [2, 7], [2, 6], [",", "!"] },
        { "ab cd", [2, 5, -1, 99], [], [] },
        { "ab  cd", [5, 4, 4], [3, 2], ["d", "c"] },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void Each_start_reveal_maps_on_its_own_and_spaces_or_outside_positions_are_skipped(string quote, int[] reveals, int[] shown, string[] known)
    {
        Encode(quote, reveals);

        // Both key lists follow the order of the reveals, not that of the quote. Only the named
        // box is shown: in "HELLO there" the second h stays hidden although the letter counts as
        // known.
        Assert.Equal(shown, GameState.InitLetterCorrect.Keys);
        Assert.All(GameState.InitLetterCorrect.Values, Assert.True);
        Assert.Equal(known, GameState.LetterCorrected.Keys);
    }

    [Fact]
    public void Reveals_outside_the_quote_are_reported_and_a_restored_level_skips_reveals()
    {
        // Position 1 is valid and still applied, while the two outside positions are gathered into
        // a single warning.
        Encode("ab cd", 1, 40, -2);
        var warning = Assert.Single(Lines(_t, LogLevel.Warning));
        Assert.Contains("Level 3: start reveals 40, -2 lie outside its quote", warning.Message);
        Assert.Equal(new[] { 1 }, GameState.InitLetterCorrect.Keys);

        GameState.ClearLevelData();
        // Turning reveals off leaves the numbering untouched: all four letters of the quote still
        // get numbers.
        QuoteEncoder.Encode(Level(3, "ab cd", LevelType.Normal, 0, 1), applyStartReveals: false, new Random(1));
        Assert.Empty(GameState.InitLetterCorrect);
        Assert.Empty(GameState.LetterCorrected);
        Assert.Equal(4, GameState.LetterMapping.Count);
    }

    [Fact]
    public void Texts_of_the_record_fill_the_state_and_absent_texts_read_empty()
    {
        // Quote and Source are left unset, and both must arrive in the state as empty strings
        // rather than null.
        QuoteEncoder.Encode(new LevelModel { Id = 9, FullSolution = "All of it." }, true, new Random(1));

        Assert.Equal(9, GameState.CurrentLevel);
        Assert.Equal("", GameState.CurrentQuote);
        Assert.Equal("", GameState.CurrentSource);
        Assert.Equal("All of it.", GameState.FullSolution);
        Assert.Empty(GameState.LetterMapping);
    }

    /// <summary>
    /// "1a" and "q!" show that later characters don't count; null and empty text have no first
    /// character and are non-letters.
    /// </summary>
    [Theory]
    [InlineData("", (int)LetterClass.NonLetter)]
    [InlineData(null, (int)LetterClass.NonLetter)]
    [InlineData("1a", (int)LetterClass.NonLetter)]
    [InlineData("'", (int)LetterClass.NonLetter)]
    [InlineData("Z", (int)LetterClass.AsciiLetter)]
    [InlineData("q!", (int)LetterClass.AsciiLetter)]
    [InlineData("é", (int)LetterClass.NonAsciiLetter)]
    [InlineData("\u0130", (int)LetterClass.NonAsciiLetter)]
    [InlineData("\u212A", (int)LetterClass.NonAsciiLetter)]
    [InlineData("ж", (int)LetterClass.NonAsciiLetter)]
    public void Classification_goes_by_the_first_character(string? text, int expected) =>
        Assert.Equal((LetterClass)expected, LetterClassifier.Classify(text));
}
