/*
 * Checks a seeded simulator that decides which letters of a quote start out revealed. Tests build
 * a level with Level, send it through Run or BuildReport at a difficulty and seed, and inspect the
 * letters picked in the steps, the revealed positions and the masked text. Since reveals depend on
 * the seed, rules that must hold regardless are checked over loops of seeds and difficulties,
 * while tables pin percentages and limits. Words finds word spans independently, so the short-word
 * rule is not judged by the simulator's own splitting.
 */
using Pazzolet.Model;

namespace Quotavex.Tests.Puzzle;

public sealed class RuntimeLevelGenSimulatorTests
{
    /// <summary>
    /// Its 117 characters, 92 letters and 22 distinct letters are written into the expected report
    /// lines, so changing a word here means recounting them.
    /// </summary>
    private const string Long =
        "It is a truth universally acknowledged, that a single man in possession of a good fortune, must be in want of a wife.";

    /// <summary>
    /// A pictureWord of -1 means no picture clue; zero or more is a zero-based word index and also
    /// switches HasPictureClues on, so the two fields cannot disagree. The Id of 12 reappears in
    /// the expected report texts.
    /// </summary>
    private static LevelModel Level(string? quote, bool locks = false, int pictureWord = -1) => new()
    {
        Id = 12,
        Quote = quote,
        LevelType = LevelType.Normal,
        HasLockedLetters = locks,
        HasPictureClues = pictureWord >= 0,
        WordPictureCluesIndex = pictureWord,
    };

    /// <summary>
    /// The null-forgiving operator obliges callers to pass a quote the simulator can work on;
    /// missing levels and blank quotes go through BuildReport instead.
    /// </summary>
    private static RuntimeGenOutcome Run(LevelModel level, RuntimeGenDifficulty difficulty, int seed) =>
        RuntimeLevelGenSimulator.Simulate(level, difficulty, seed)!;

    private static readonly RuntimeGenDifficulty[] s_all = [RuntimeGenDifficulty.Easy, RuntimeGenDifficulty.Medium, RuntimeGenDifficulty.Hard];

    /// <summary>
    /// The extreme seeds matter because int.MinValue has no positive counterpart in int, so seed
    /// handling that took an absolute value would throw.
    /// </summary>
    [Theory]
    [InlineData((int)RuntimeGenDifficulty.Easy, 0)]
    [InlineData((int)RuntimeGenDifficulty.Medium, 42)]
    [InlineData((int)RuntimeGenDifficulty.Hard, int.MinValue)]
    [InlineData((int)RuntimeGenDifficulty.Hard, int.MaxValue)]
    public void The_same_level_difficulty_and_seed_give_the_same_report(int difficultyValue, int seed)
    {
        var difficulty = (RuntimeGenDifficulty)difficultyValue;
        // Both calls get a newly built level, so a difference could only come from random or
        // shared state carried from one call to the next.
        var first = RuntimeLevelGenSimulator.BuildReport(Level(Long, locks: true), difficulty, seed, null);
        Assert.Equal(first, RuntimeLevelGenSimulator.BuildReport(Level(Long, locks: true), difficulty, seed, null));
        // With a null label the header falls back to the difficulty's own name.
        Assert.StartsWith($"Level <color=#09FF00>12</color> | <color=#09FF00>{difficulty}</color> | Seed <color=#09FF00>{seed}</color>\n", first);

        var reports = Enumerable.Range(0, 8).Select(s => RuntimeLevelGenSimulator.BuildReport(Level(Long), difficulty, s, "x")).Distinct();
        Assert.True(reports.Count() > 1, "different seeds should reveal differently");
    }

    [Fact]
    public void The_report_explains_every_step_in_order()
    {
        var report = RuntimeLevelGenSimulator.BuildReport(Level(Long), RuntimeGenDifficulty.Hard, 7, "Hard (Main)");
        var lines = report.Split('\n');

        // HasLock reads True although Level leaves HasLockedLetters false here, so the printed
        // value is not simply the level's flag.
        Assert.Equal("LevelType: <color=#09FF00>Normal</color> | HasLock: <color=#09FF00>True</color> | PictureClue: <color=#09FF00>False</color> (<color=#09FF00>-1</color>)", lines[1]);
        Assert.Equal("Quote length: <color=#09FF00>117</color> | Alphabet cells: <color=#09FF00>92</color> | LDL count: <color=#09FF00>22</color>", lines[2]);
        // The range 3..10 takes indexes 3 to 9, so the blank lines around the block are checked
        // too. At 92 letters Hard is in its 81 to 125 band, hence an adjustment of 0% and the
        // plain 20% share.
        Assert.Equal(["", "Hard Step 0", "- Total letters: <color=#09FF00>92</color>", "- Length adjustment: <color=#09FF00>0%</color>",
            "- Step 6 percent: <color=#09FF00>20%</color>", "- Guarantee 3 vowels: <color=#09FF00>False</color>", ""], lines[3..10]);
        // Headings are found by elimination: not blank, not a bullet and without a colour tag,
        // which drops the header and masked-quote lines. Comparing the whole list then fails on a
        // missing, extra or reordered step.
        var headings = lines.Where(l => l.Length > 0 && !l.StartsWith('-') && !l.Contains("<color")).ToList();
        Assert.Equal(["Hard Step 0", "Step 1 - LDL", "Step 2 - Vowels", "Step 3 - Consonants", "Step 4 - Low Frequency", "Step 5 - Additional Letters",
            "Step 6 - Reveal Cells", "Protections", "Final"], headings);
        Assert.Contains("- LDL count / threshold: <color=#09FF00>22</color> / <color=#09FF00>18</color>", lines);
        // 20% of 92 letters is 18.4, rounded down to 18.
        Assert.Contains("- Target cells: <color=#09FF00>18</color>", lines);
        Assert.Contains(lines, l => l.StartsWith("- Strong combo adjusted: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("- Max hidden run for lock: ", StringComparison.Ordinal));
        Assert.StartsWith("Masked Quote: <color=#09FF00>", lines[^1]);

        var medium = RuntimeLevelGenSimulator.BuildReport(Level(Long), RuntimeGenDifficulty.Medium, 7, "");
        Assert.Contains("- Lock hidden gap: <color=#09FF00>not required</color>", medium.Split('\n'));
        Assert.DoesNotContain("Hard Step 0", medium);
        Assert.Contains("| <color=#09FF00>Medium</color> |", medium);
    }

    [Theory]
    [InlineData(null, "No level data.")]
    [InlineData("", "Level 12: Quote is empty.")]
    [InlineData("   ", "Level 12: Quote is empty.")]
    public void Missing_levels_and_empty_quotes_are_reported(string? quote, string expected)
    {
        // The null row stands for a missing level, not for a level whose quote is null. The row of
        // spaces shows that blank text counts as empty.
        var level = quote is null ? null : Level(quote);
        Assert.Equal(expected, RuntimeLevelGenSimulator.BuildReport(level, RuntimeGenDifficulty.Medium, 1, "Medium"));
    }

    /// <summary>
    /// The share is rounded down, raised to the minimum, then capped at the letter count. Medium
    /// with 39 letters gives 9.75, so 9, lifted to 10; with 5 letters it is lifted to 10 and cut
    /// back to 5. Hard with 126 letters uses 23%, and 28.98 becomes 28.
    /// </summary>
    [Theory]
    [InlineData((int)RuntimeGenDifficulty.Easy, 0, 0)]
    [InlineData((int)RuntimeGenDifficulty.Easy, 2, 1)]
    [InlineData((int)RuntimeGenDifficulty.Easy, 10, 3)]
    [InlineData((int)RuntimeGenDifficulty.Easy, 91, 27)]
    [InlineData((int)RuntimeGenDifficulty.Medium, 5, 5)]
    [InlineData((int)RuntimeGenDifficulty.Medium, 39, 10)]
    [InlineData((int)RuntimeGenDifficulty.Medium, 100, 25)]
    [InlineData((int)RuntimeGenDifficulty.Hard, 20, 8)]
    [InlineData((int)RuntimeGenDifficulty.Hard, 80, 12)]
    [InlineData((int)RuntimeGenDifficulty.Hard, 81, 16)]
    [InlineData((int)RuntimeGenDifficulty.Hard, 125, 25)]
    [InlineData((int)RuntimeGenDifficulty.Hard, 126, 28)]
    [InlineData((int)RuntimeGenDifficulty.Hard, 199, 45)]
    [InlineData((int)RuntimeGenDifficulty.Hard, 200, 50)]
    public void Target_cells_follow_the_difficulty_share_and_minimum(int difficulty, int letters, int expected) =>
        Assert.Equal(expected, RuntimeLevelGenSimulator.TargetCells((RuntimeGenDifficulty)difficulty, letters));

    [Theory]
    [InlineData((int)RuntimeGenDifficulty.Easy, 12, 4, 1, 30)]
    [InlineData((int)RuntimeGenDifficulty.Medium, 15, 3, 10, 25)]
    [InlineData((int)RuntimeGenDifficulty.Hard, 18, 2, 8, 20)]
    public void Each_difficulty_has_its_constants(int difficultyValue, int threshold, int additional, int minimum, int percentAt100)
    {
        var difficulty = (RuntimeGenDifficulty)difficultyValue;
        Assert.Equal(threshold, RuntimeLevelGenSimulator.LowFrequencyThreshold(difficulty));
        Assert.Equal(additional, RuntimeLevelGenSimulator.AdditionalLetters(difficulty));
        Assert.Equal(minimum, RuntimeLevelGenSimulator.MinimumCells(difficulty));
        Assert.Equal(percentAt100, RuntimeLevelGenSimulator.RevealPercent(difficulty, 100));
        // Hard keeps a hidden run even without locks; with locks, the other two difficulties must
        // keep one as well.
        Assert.Equal(difficulty == RuntimeGenDifficulty.Hard, RuntimeLevelGenSimulator.RequiresHiddenRun(difficulty, hasLocks: false));
        Assert.True(RuntimeLevelGenSimulator.RequiresHiddenRun(difficulty, hasLocks: true));
        // The quote is usable, so the exception has to come from 9 not being a defined difficulty.
        Assert.Throws<ArgumentOutOfRangeException>(() => RuntimeLevelGenSimulator.Simulate(Level("abc"), (RuntimeGenDifficulty)9, 1));
    }

    /// <summary>
    /// The points are added to Hard's base of 20, giving 15% up to 80 letters, 20% up to 125, 23%
    /// up to 199 and 25% from 200. Rows sit on both sides of each boundary, so an off-by-one
    /// comparison fails.
    /// </summary>
    [Theory]
    [InlineData(80, -5)]
    [InlineData(81, 0)]
    [InlineData(125, 0)]
    [InlineData(126, 3)]
    [InlineData(199, 3)]
    [InlineData(200, 5)]
    public void Hard_adjusts_its_share_by_length(int letters, int points) =>
        Assert.Equal(points, RuntimeLevelGenSimulator.HardLengthAdjustment(letters));

    [Fact]
    public void Vowels_and_consonants_are_only_chosen_when_the_quote_has_them()
    {
        foreach (var difficulty in s_all)
        {
            // Y counts as a consonant: these words contain Y but none of A, E, I, O or U, and no
            // vowel may be chosen.
            var noVowels = Run(Level("Rhythm, myths, crypts, lynx."), difficulty, 3).Context;
            Assert.Empty(noVowels.StepVowels);
            Assert.NotEmpty(noVowels.StepConsonants);

            var noConsonants = Run(Level("Aa, ee, io; ou ia eu."), difficulty, 3).Context;
            Assert.Empty(noConsonants.StepConsonants);
            Assert.Empty(noConsonants.StepLowFrequency);
            Assert.NotEmpty(noConsonants.StepVowels);
        }
    }

    [Fact]
    public void Step_choices_follow_frequency_order()
    {
        // Frequencies: e 6, a 3, o 2, i 1; consonants t 5, s 3, n 2, r 1.
        var quote = "eeeeee aaa oo i ttttt sss nn r";
        // S and N can trade places from seed to seed, so either is accepted.
        for (var seed = 0; seed < 20; seed++)
        {
            var easy = Run(Level(quote), RuntimeGenDifficulty.Easy, seed).Context;
            Assert.Equal('E', easy.StepVowels[0]);
            Assert.Equal(2, easy.StepVowels.Count);
            Assert.Equal('T', easy.StepConsonants[0]);
            Assert.Contains(easy.StepConsonants[1], "SN");

            var hard = Run(Level(quote), RuntimeGenDifficulty.Hard, seed).Context;
            // Hard passes over the top letter of each kind: E with 6 and T with 5 are left out, so
            // the vowels are A and O and the one consonant is S or N.
            Assert.Equal(['A', 'O'], hard.StepVowels);
            Assert.Contains(Assert.Single(hard.StepConsonants), "SN");
        }
    }

    [Fact]
    public void A_common_short_word_never_shows_all_its_letters()
    {
        var level = Level("To be or not to be, that is the question: it is in us to be.");
        // Totals the letters shown in short words. Without the final check that it is above zero,
        // a simulator that hid those words completely would pass too.
        var seen = 0;
        foreach (var difficulty in s_all)
        {
            for (var seed = 0; seed < 40; seed++)
            {
                var outcome = Run(level, difficulty, seed);
                var revealed = outcome.Result.Positions.ToHashSet();
                var solution = outcome.Context.Solution;
                foreach (var (word, start) in Words(solution).Where(w => RuntimeLevelGenSimulator.CommonShortWords.Contains(w.Word.ToLowerInvariant())))
                {
                    // For a two-letter word at 3 this counts how many of positions 3 and 4 are
                    // revealed.
                    var shown = Enumerable.Range(start, word.Length).Count(revealed.Contains);
                    Assert.True(shown <= 1, $"'{word}' at {start} shows {shown} letters (seed {seed}, {difficulty})");
                    seen += shown;
                }
            }
        }
        Assert.True(seen > 0, "short words may still show one letter");
        Assert.Equal(11, Run(level, RuntimeGenDifficulty.Easy, 1).ShortWordSlots);
    }

    [Fact]
    public void The_picture_clue_word_is_never_revealed_even_by_fallback_letters()
    {
        // Word 4, counted from zero, is "saves", at characters 17 to 21. Its S, A and E also occur
        // in other words, so a letter may be unlocked there and must still stay hidden here.
        var level = Level("A stitch in time saves nine, or so they say.", pictureWord: 4);
        foreach (var difficulty in s_all)
        {
            for (var seed = 0; seed < 40; seed++)
            {
                var outcome = Run(level, difficulty, seed);
                Assert.Equal([17, 18, 19, 20, 21], outcome.ProtectedPositions);
                Assert.DoesNotContain(outcome.Result.Positions, p => p is >= 17 and <= 21);
                Assert.Equal("*****", outcome.MaskedQuote[17..22]);
            }
        }

        // An index past the last of the four words protects nothing and does not throw.
        var beyond = Run(Level("A stitch in time.", pictureWord: 9), RuntimeGenDifficulty.Easy, 1);
        Assert.Empty(beyond.ProtectedPositions);
    }

    [Fact]
    public void A_fallback_pass_whose_every_set_holds_the_strong_letters_still_picks_a_letter()
    {
        // Letters t e h o outside the protected picture word, x z q only inside it. When the selection steps have
        // unlocked all of e, t, h and o and left z or q, that letter is the only candidate and its set holds the
        // four strong letters; the target of 10 cells stays out of reach.
        var level = Level("teh ho xxxxxxxxxxxxxxzq", pictureWord: 2);
        var hits = 0;
        for (var seed = 0; seed < 60; seed++)
        {
            var outcome = Run(level, RuntimeGenDifficulty.Medium, seed);
            // The 10 is Medium's minimum, as 25% of so short a quote is less. Only five letters
            // lie outside the picture word, which bounds the count checked next.
            Assert.Equal(10, outcome.TargetCells);
            Assert.True(outcome.Result.Positions.Count <= 5);
            // Seeds that leave one of the four strong letters locked do not reach the case under
            // test; the final check on hits makes sure some seed did.
            if (!"ETHO".All(outcome.UnlockedLetters.Contains)) continue;
            hits++;
            // Single also demands that exactly one letter is still locked. outcome.UnlockedLetters
            // lacks the fallback pick while Result.UnlockedLetters includes it, which is why the
            // latter must equal the full Ldl.
            var left = outcome.Context.Ldl.Single(l => !outcome.UnlockedLetters.Contains(l));
            Assert.Equal([left], outcome.Result.FallbackLetters);
            Assert.Equal(outcome.Context.Ldl.Order(), outcome.Result.UnlockedLetters.Order());
        }
        Assert.True(hits > 0);
    }

    [Fact]
    public void A_hidden_run_of_three_letters_is_kept_when_required()
    {
        var all = Run(Level("abc"), RuntimeGenDifficulty.Hard, 5);
        // Hard's minimum of 8 is capped at 3 letters, but revealing one would break the only
        // possible run of three, so the target gives way and nothing is shown.
        Assert.Equal(3, all.TargetCells);
        Assert.Empty(all.Result.Positions);
        Assert.Equal(3, all.MaxHiddenRun);
        Assert.Equal("***", all.MaskedQuote);

        // Two letters cannot hold a run of three, so the rule does not apply and both are
        // revealed.
        var tiny = Run(Level("Hi"), RuntimeGenDifficulty.Hard, 5);
        Assert.Equal([0, 1], tiny.Result.Positions);
        Assert.Equal("Hi", tiny.MaskedQuote);

        foreach (var difficulty in s_all)
            for (var seed = 0; seed < 30; seed++)
            {
                // Locks are set because Easy and Medium require the run only with them.
                var locked = Run(Level(Long, locks: true), difficulty, seed);
                Assert.True(locked.MaxHiddenRun >= 3);
            }
    }

    [Fact]
    public void Revealed_positions_hold_unlocked_letters_and_the_mask_shows_exactly_them()
    {
        foreach (var difficulty in s_all)
        {
            // The padding must be trimmed first, because positions index the trimmed solution and
            // not the raw quote.
            var outcome = Run(Level("  " + Long + " "), difficulty, 11);
            var solution = outcome.Context.Solution;
            Assert.Equal(Long, solution);
            Assert.Equal(outcome.Result.Positions.Order(), outcome.Result.Positions);
            // Unlocked letters are upper case while the solution keeps its own case. The check
            // runs one way only: an unlocked letter may still be hidden at some positions.
            Assert.All(outcome.Result.Positions, p => Assert.Contains(char.ToUpperInvariant(solution[p]), outcome.Result.UnlockedLetters));
            for (var i = 0; i < solution.Length; i++)
            {
                var shown = !char.IsAsciiLetter(solution[i]) || outcome.Result.Positions.Contains(i);
                Assert.Equal(shown ? solution[i] : '*', outcome.MaskedQuote[i]);
            }
        }
    }

    /// <summary>
    /// Splits on anything but ASCII letters and yields each word with its start: "To be" gives "To"
    /// at 0 and "be" at 3. The bounds check in the inner loop lets a word end with the text.
    /// </summary>
    private static IEnumerable<(string Word, int Start)> Words(string text)
    {
        var i = 0;
        while (i < text.Length)
        {
            if (!char.IsAsciiLetter(text[i]))
            {
                i++;
                continue;
            }
            var start = i;
            while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
            yield return (text[start..i], start);
        }
    }
}
