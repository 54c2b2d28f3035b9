/*
 * Holds the shipped level lists to the corpus tables they should match and to the rules that the
 * board, locks, clues and tutorials depend on. Each test gets its own engine and loads the lists
 * through the catalogue into _content, then walks the main, star and daily levels. Two ways of
 * counting positions meet here: UnlockedLetters counts every character of the quote, spaces
 * included, while lock boxes count without spaces. Compact and Boxes turn the first into the
 * second, and mixing them up would test the wrong letters.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Pazzolet.Model;

namespace Quotavex.Tests.Content;

/// <summary>The level lists the game ships, loaded through the real catalogue, against what levels and tutorials need.</summary>
public sealed partial class ContentListsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time the
    /// content is loaded through it.
    /// </summary>
    private readonly GameTestEngine _t = new();
    private readonly ShippedContent _content;

    public ContentListsTests() => _content = ShippedContent.Load(_t);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Every_list_loads_without_a_complaint_and_is_long_enough()
    {
        // The messages are selected so that a failure prints the complaints themselves.
        Assert.Empty(_content.LoadComplaints.Select(e => e.Message));
        Assert.True(_content.Main.Count >= 250, $"{_content.Main.Count} main levels");
        Assert.True(_content.Star.Count >= 40, $"{_content.Star.Count} star levels");
        Assert.NotNull(_content.DailyTutorial);
        // Later tests use each daily level without a null check, so a day without a level is
        // caught here.
        Assert.All(_content.Daily, d => Assert.NotNull(d.Level));
    }

    [Fact]
    public void Ids_types_and_order_follow_the_corpus()
    {
        // A main row holds quote, source and type. Row order sets the numbering: row 0 must be
        // level 1.
        var main = ShippedContent.CorpusRows("main.tsv");
        Assert.Equal(main.Count, _content.Main.Count);
        for (var i = 0; i < main.Count; i++)
        {
            var level = _content.Main[i];
            Assert.Equal(i + 1, level.Id);
            Assert.Equal((main[i][0], main[i][1], main[i][2]), (level.Quote, level.Source, level.LevelType.ToString()));
        }
        // The catalogue's own list of hard levels must have one entry for each Hard level, so that
        // none is missed.
        var hard = _content.Catalogue.GetListIndexLevelHard();
        Assert.NotEmpty(hard);
        Assert.Equal(_content.Main.Count(l => l.LevelType == LevelType.Hard), hard.Length);

        var star = ShippedContent.CorpusRows("star.tsv");
        Assert.Equal(star.Count, _content.Star.Count);
        for (var i = 0; i < star.Count; i++)
        {
            var level = _content.Star[i];
            Assert.Equal((i + 1, LevelType.Special), (level.Id, level.LevelType));
            // The third star column is the theme number. It is compared as text, written in the
            // invariant culture so that the machine's settings play no part.
            Assert.Equal((star[i][0], star[i][1], star[i][2]), (level.Quote, level.Source, level.IdTheme.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        // Daily rows are found by their day, so their order in the table does not matter, but a
        // day listed twice makes ToDictionary throw.
        var daily = ShippedContent.CorpusRows("daily.tsv").ToDictionary(r => r[0]);
        for (var i = 0; i < _content.Daily.Count; i++)
        {
            var (day, level) = _content.Daily[i];
            Assert.Equal((i + 1, LevelType.DailyChallenge), (level!.Id, level.LevelType));
            Assert.Equal(daily[ShippedContent.Day(day)][1], level.Quote);
        }

        // Single fails unless the table has exactly one row; the tutorial takes the number 0,
        // below the daily levels that start at 1.
        var tutorial = ShippedContent.CorpusRows("daily_tutorial.tsv").Single();
        Assert.Equal((0, LevelType.DailyChallenge, tutorial[0]), (_content.DailyTutorial!.Id, _content.DailyTutorial.LevelType, _content.DailyTutorial.Quote));
    }

    [Fact]
    public void Every_quote_has_text_and_a_source_and_none_repeats()
    {
        var seen = new Dictionary<string, LevelModel>();
        foreach (var level in _content.All)
        {
            Assert.False(string.IsNullOrWhiteSpace(level.Quote), $"{Name(level)} has no quote");
            Assert.False(string.IsNullOrWhiteSpace(level.Source), $"{Name(level)} has no source");
            // Quotes are compared in folded form, so a repeat that differs only in capitals or
            // punctuation is still found across all the lists.
            var key = Fold(level.Quote!);
            // The message is built for every level, even when the check passes, so it has to cope
            // with there being no earlier level.
            Assert.False(seen.TryGetValue(key, out var first), $"{Name(level)} repeats the quotation of {(first is null ? "" : Name(first))}");
            seen[key] = level;
        }
    }

    [Fact]
    public void Reveals_and_definitions_lie_inside_their_quotes()
    {
        foreach (var level in _content.All)
        {
            var quote = level.Quote!;
            var reveals = level.UnlockedLetters;
            // Comparing with the sorted distinct list checks order and repeats at once: [0, 2]
            // passes, [2, 0] and [2, 2] fail.
            Assert.True(reveals.SequenceEqual(reveals.Distinct().Order()), $"{Name(level)}: start reveals are not strictly ascending");
            Assert.All(reveals, p => Assert.True(p >= 0 && p < quote.Length && quote[p] != ' ', $"{Name(level)}: reveal {p} is not a box of its quote"));
            // Only ASCII letters count as hidden, since punctuation leaves the player nothing to
            // type.
            var hidden = Enumerable.Range(0, quote.Length).Count(p => LetterClassifier.IsAsciiLetter(quote[p]) && !reveals.Contains(p));
            Assert.True(hidden > 0, $"{Name(level)} reveals every letter, so it would be won before it starts");

            // WordIndex counts the pieces between single spaces. A doubled space would make an
            // empty piece and shift every later word by one.
            var words = quote.Split(' ');
            foreach (var definition in level.WordDefinitions)
            {
                Assert.True(definition.WordIndex >= 0 && definition.WordIndex < words.Length, $"{Name(level)}: definition of word {definition.WordIndex} outside its {words.Length} words");
                Assert.True(words[definition.WordIndex].Any(LetterClassifier.IsAsciiLetter), $"{Name(level)}: definition of a word without letters");
                Assert.False(string.IsNullOrWhiteSpace(definition.Definition), $"{Name(level)}: empty definition of word {definition.WordIndex}");
            }
            // Equal counts mean that no word is defined twice.
            Assert.Equal(level.WordDefinitions.Count, level.WordDefinitions.Select(d => d.WordIndex).Distinct().Count());
        }
    }

    [Fact]
    public void Picture_clue_words_fit_their_keyboard_and_start_hidden()
    {
        foreach (var level in _content.All)
        {
            if (!level.HasPictureClues)
            {
                // Without picture clues the word index must be -1, the value that stands for no
                // word.
                Assert.Equal(-1, level.WordPictureCluesIndex);
                continue;
            }
            Assert.True(level.LevelType is LevelType.Normal or LevelType.Hard, $"{Name(level)}: picture clues belong to main levels");
            var words = level.Quote!.Split(' ');
            Assert.InRange(level.WordPictureCluesIndex, 0, words.Length - 1);
            var word = words[level.WordPictureCluesIndex];
            // Counts different letters regardless of case, so "Anna" needs two keys. At least one
            // is needed, and at most 16 are allowed.
            Assert.InRange(word.Where(LetterClassifier.IsAsciiLetter).Select(LetterClassifier.ToLowerAscii).Distinct().Count(), 1, 16);
            // Each earlier word takes its length plus one space. In "Well begun is half done",
            // word 2 starts at (4 + 1) + (5 + 1) = 11.
            var start = words.Take(level.WordPictureCluesIndex).Sum(w => w.Length + 1);
            // A revealed letter inside the clue word would give away part of the answer, so its
            // range from start up to the next space must be free of reveals.
            Assert.DoesNotContain(level.UnlockedLetters, p => p >= start && p < start + word.Length);
        }
        Assert.True(_content.Main.Take(10).Count(l => l.HasPictureClues) >= 3, "levels 1 to 10 should show picture clues early");
    }

    [Fact]
    public void Pictures_of_the_first_ten_levels_and_the_shapes_of_every_star_theme_are_there()
    {
        // The pictures and shapes are looked up in the engine's resources, so they have to be
        // registered there first.
        Quotavex.ContentArt.ArtRegistry.RegisterAll(_t.Engine.Resources);
        foreach (var level in _content.Main.Where(l => l.HasPictureClues && l.Id <= 10))
            Assert.True(_t.Engine.Resources.LoadSprite($"Pictures/{level.Id}") is not null, $"{Name(level)} has no picture");
        // Each theme is checked once, however many levels use it, and needs 26 shapes, one for
        // each letter of the alphabet.
        foreach (var theme in _content.Star.Select(l => l.IdTheme).Distinct())
            Assert.Equal(26, _t.Engine.Resources.LoadAllSprites(string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelManager.LetterShapesFolder, theme)).Count);
    }

    [Fact]
    public void Daily_levels_run_day_by_day_to_the_end_of_2027()
    {
        // The highest daily number equals the number of days, which together with the numbering
        // below rules out gaps.
        Assert.Equal(_content.Daily.Count, _content.Catalogue.GetMaxDailyChallengeId());
        foreach (var (day, level) in _content.Daily)
        {
            // Counted from the first day: that day gives 0 and must be level 1, the next gives 1
            // and must be level 2. A skipped day breaks the match at the level after it.
            var dayNumber = day.DayNumber - ShippedContent.FirstDay.DayNumber;
            Assert.Equal(dayNumber + 1, level!.Id);
            Assert.Equal(level.Id, _content.Catalogue.GetIDLevelDaily(ShippedContent.Day(day)));
            Assert.False(level.HasLockedLetters || level.HasPictureClues, $"daily level of {ShippedContent.Day(day)} has locks or a picture clue");
            Assert.NotEmpty(level.WordDefinitions);
        }

        // The list names each record's day too; it must agree with the day the catalogue counts it for.
        using var shipped = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Folder, "DataLevel", "DataLevelDailyChallenge.json")));
        var dates = shipped.RootElement.EnumerateArray().Select(e => e.GetProperty("ChallengeDate").GetString()).ToList();
        // Compared in order, so a record with the right day in the wrong place fails as well.
        Assert.Equal(_content.Daily.Select(d => ShippedContent.Day(d.Day)), dates);
    }

    [Fact]
    public void Star_themes_resolve_to_names()
    {
        var themes = ShippedContent.CorpusRows("themes.tsv");
        Assert.True(themes.Count >= 8, $"{themes.Count} themes");
        foreach (var level in _content.Star)
            Assert.False(string.IsNullOrEmpty(_content.Catalogue.GetThemeName(level.IdTheme)), $"{Name(level)}: theme {level.IdTheme} has no name");
        // Goes through the whole theme table, including themes that no star level uses, and
        // compares each name with the one the catalogue gives for its number.
        Assert.Equal(themes.Select(t => t[1]), themes.Select(t => _content.Catalogue.GetThemeName(int.Parse(t[0], System.Globalization.CultureInfo.InvariantCulture))));
    }

    public static TheoryData<int, int[][]> FixedLocks => new()
    {
        // level, then each lock as (locked box, opener before, opener after), in compact positions
        { 4, [[10, 9, 11]] },
        { 12, [[26, 25, 27], [19, 18, 20], [34, 33, 35]] },
    };

    [Theory]
    [MemberData(nameof(FixedLocks))]
    public void Fixed_lock_levels_fit_their_lock_positions(int number, int[][] locks)
    {
        var level = _content.Main[number - 1];
        Assert.True(level.HasLockedLetters);
        Assert.False(level.HasPictureClues);
        var boxes = Boxes(level.Quote!);
        // The reveals are converted to compact positions because the lock boxes are given that
        // way.
        var revealed = Compact(level).ToHashSet();
        foreach (var boxesOfLock in locks)
        {
            // The locked box sets the word, and both of its openers must lie in the same one. All
            // three must also be hidden letters, since a box solved from the start could not take
            // part in opening the lock.
            var word = boxes[boxesOfLock[0]].Word;
            foreach (var position in boxesOfLock)
            {
                Assert.True(position < boxes.Count, $"level {number} has {boxes.Count} boxes, the lock needs box {position}");
                Assert.True(LetterClassifier.IsAsciiLetter(boxes[position].Character), $"level {number}: box {position} is '{boxes[position].Character}'");
                Assert.Equal(word, boxes[position].Word);
                Assert.DoesNotContain(position, revealed);
            }
        }
    }

    [Fact]
    public void Levels_with_random_locks_leave_a_word_to_lock()
    {
        // Levels 4 and 12 are left out because their locks have fixed positions, checked above.
        var locked = _content.Main.Where(l => l.HasLockedLetters && l.Id is not (4 or 12)).ToList();
        // Integer division: 250 main levels would need at least 50 levels with locks after level
        // 12.
        Assert.True(locked.Count(l => l.Id > 12) >= _content.Main.Count / 5, "locks should stay common after their introductions");
        foreach (var level in locked)
        {
            // A lock sits inside a run of three or more hidden letters of one word, away from the picture-clue word.
            var revealed = Compact(level).ToHashSet();
            var boxes = Boxes(level.Quote!);
            // Positions are attached before any word is filtered out, so they still match the
            // revealed set. Punctuation or a reveal breaks a run: "don't" has a run of three, then
            // one. Without a picture clue the excluded word is -1, which matches nothing.
            var lockable = boxes
                .Select((box, position) => (box, position))
                .Where(b => b.box.Word != (level.HasPictureClues ? level.WordPictureCluesIndex : -1))
                .GroupBy(b => b.box.Word)
                .Any(word => LongestRun(word.Select(b => LetterClassifier.IsAsciiLetter(b.box.Character) && !revealed.Contains(b.position))) >= 3);
            Assert.True(lockable, $"{Name(level)} asks for locks but no word keeps three hidden letters in a row");
        }
    }

    [Fact]
    public void Level_1_leaves_the_first_tutorial_a_revealed_letter_to_type_again()
    {
        var level = _content.Main[0];
        Assert.Equal(LevelType.Normal, level.LevelType);
        Assert.False(level.HasLockedLetters || level.HasPictureClues);

        // Encoding fills the static GameState that the rest of the test reads; the fixed seed
        // makes each run the same.
        QuoteEncoder.Encode(level, applyStartReveals: true, new Random(3));
        // The board marks the start reveals solved, which uses up their boxes of each letter.
        foreach (var position in GameState.InitLetterCorrect.Keys)
            foreach (var index in GameState.LetterIndexes.Values)
                if (index.Indexes.Contains(position)) index.LetterLeft--;
        // A letter whose boxes are all revealed has none left after the step above. The level
        // therefore needs a letter with both a revealed box and a hidden one, and the answer must
        // be the revealed box.
        var box = GameState.GetFirstUnlockedForTut();

        Assert.True(box >= 0, "level 1 has no revealed letter with a box left to type");
        Assert.Contains(box, GameState.InitLetterCorrect.Keys);
    }

    [Fact]
    public void Level_2_has_a_source_to_open_and_a_box_to_hint()
    {
        var level = _content.Main[1];
        Assert.Equal(LevelType.Normal, level.LevelType);
        Assert.False(level.HasLockedLetters || level.HasPictureClues);
        Assert.False(string.IsNullOrWhiteSpace(level.Source));
        // At least one letter must still be hidden, or the hint would have nothing to fill.
        Assert.Contains(Enumerable.Range(0, level.Quote!.Length), p => LetterClassifier.IsAsciiLetter(level.Quote[p]) && !level.UnlockedLetters.Contains(p));
    }

    [Fact]
    public void The_daily_tutorial_leaves_its_first_defined_word_to_type()
    {
        var level = _content.DailyTutorial!;
        Assert.False(level.HasLockedLetters || level.HasPictureClues);
        Assert.NotEmpty(level.WordDefinitions);
        // The first defined word is the one with the lowest index, whatever the order of the
        // definitions.
        var wordIndex = level.WordDefinitions.Min(d => d.WordIndex);
        var words = level.Quote!.Split(' ');
        var start = words.Take(wordIndex).Sum(w => w.Length + 1);
        // These positions include spaces, as UnlockedLetters does, so the two can be compared
        // without conversion.
        var letters = Enumerable.Range(start, words[wordIndex].Length).Where(p => LetterClassifier.IsAsciiLetter(level.Quote[p])).ToList();
        Assert.NotEmpty(letters);
        Assert.DoesNotContain(level.UnlockedLetters, letters.Contains);
    }

    // ---- helpers ----

    private static string Name(LevelModel level) => $"{level.LevelType} level {level.Id} ({level.Quote})";

    /// <summary>The same quotation however it is cased and punctuated.</summary>
    private static string Fold(string quote) =>
        string.Join(' ', NotWordCharacter().Replace(quote.ToLowerInvariant(), "").Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Every box of the board in compact order, with the number of its word.</summary>
    private static List<(char Character, int Word)> Boxes(string quote) =>
        quote.Split(' ').SelectMany((word, index) => word.Select(c => (c, index))).ToList();

    /// <summary>The start reveals as the board counts them, with spaces left out.</summary>
    private static IEnumerable<int> Compact(LevelModel level) =>
        level.UnlockedLetters.Select(p => p - level.Quote!.Take(p).Count(c => c == ' '));

    /// <summary>
    /// The length of the longest unbroken stretch of true cells: true, true, false, true, true,
    /// true gives 3, and an empty sequence gives 0.
    /// </summary>
    private static int LongestRun(IEnumerable<bool> cells)
    {
        int best = 0, run = 0;
        foreach (var cell in cells)
        {
            // A false cell sets the run back to 0, while best keeps the longest one seen so far.
            run = cell ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>
    /// Matches all but lower-case ASCII letters, digits and spaces, so Fold must lower the case
    /// first. Matches are removed, not replaced by a space: "well-begun" becomes "wellbegun".
    /// </summary>
    [GeneratedRegex("[^a-z0-9 ]+")]
    private static partial Regex NotWordCharacter();
}
