/*
 * Build reads one corpus table per list, fills a record for each row and serializes the finished
 * lists. Every level goes through Quote, which refuses a quotation that any list has already used,
 * and then through Reveal, which asks the planner for its start letters and adds it to the planned
 * levels. Themes take neither step, but they must be read before the star levels, which refer to
 * their ids. A row that breaks a rule throws, so Build returns either all five texts or none.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Pazzolet.Model;

namespace Quotavex.ContentTool;

/// <summary>
/// Turns the quotation corpus into the game's five level resources. Ids are 1-based places in their list (the daily
/// tutorial's is 0, the id the game gives the tutorial day), start reveals come from the game's generator with fixed
/// seeds, and nothing depends on the clock or the machine, so the same corpus always gives the same bytes.
/// </summary>
internal sealed partial class ContentBuilder
{
    /// <summary>The day the game's daily list starts on: entry n is this day plus n days.</summary>
    public static readonly DateOnly FirstDay = new(2025, 1, 1);

    /// <summary>
    /// These paths are relative to the content folder and use '/'. The program joins them to its
    /// output folder both when it writes and when it checks.
    /// </summary>
    public const string MainFile = "DataLevel/levelData.json";
    public const string SpecialFile = "DataLevel/levelSpecialData.json";
    public const string ThemeFile = "DataLevel/levelThemeData.json";
    public const string DailyFile = "DataLevel/DataLevelDailyChallenge.json";
    public const string DailyTutorialFile = "DataLevel/dailyLevelTutorial.json";

    private readonly string _corpus;
    /// <summary>
    /// Filled by Reveal as a side effect of building each list, so its order is main, star, daily,
    /// tutorial.
    /// </summary>
    private readonly List<PlannedLevel> _planned = new();
    /// <summary>
    /// Maps the folded quotation to the place of the row that first used it, so the error for a
    /// repeat can point at both rows.
    /// </summary>
    private readonly Dictionary<string, string> _seenQuotes = new(StringComparer.Ordinal);

    public ContentBuilder(string corpusFolder)
    {
        // Only null and empty are refused here. The folder itself is first touched when Build
        // reads a table.
        ArgumentException.ThrowIfNullOrEmpty(corpusFolder);
        _corpus = corpusFolder;
    }

    /// <summary>Every level built by the last <see cref="Build"/>, in list order.</summary>
    public IReadOnlyList<PlannedLevel> Planned => _planned;

    /// <exception cref="CorpusException">A corpus file is missing or holds something the game cannot use.</exception>
    public IReadOnlyList<GeneratedFile> Build()
    {
        // Both collections outlive a call. Without clearing them, a second Build would report its
        // first quotation as a repeat of itself and list the levels twice.
        _planned.Clear();
        _seenQuotes.Clear();
        var main = MainLevels();
        var themes = Themes();
        // Only the ids are passed on, so that each star row can be checked against the themes that
        // really exist.
        var star = StarLevels(themes.Select(t => t.Id).ToHashSet());
        var daily = DailyLevels();
        var tutorial = DailyTutorial();
        return
        [
            new GeneratedFile(MainFile, LevelJson.List(main)),
            new GeneratedFile(SpecialFile, LevelJson.List(star)),
            new GeneratedFile(ThemeFile, LevelJson.List(themes)),
            new GeneratedFile(DailyFile, LevelJson.List(daily)),
            new GeneratedFile(DailyTutorialFile, LevelJson.Object(tutorial)),
        ];
    }

    private IReadOnlyList<TsvRow> Read(string file, params string[] columns) => TsvTable.Read(Path.Combine(_corpus, file), columns);

    private List<LevelModel> MainLevels()
    {
        var rows = Read("main.tsv", "quote", "source", "type", "definitions", "picture");
        // The main and theme lists must hold something, while the star and daily tables have no
        // such check and may give an empty list.
        if (rows.Count == 0) throw new CorpusException("main.tsv", "has no levels");
        var levels = new List<LevelModel>(rows.Count);
        // Carried from row to row because the difficulty of a level also takes into account
        // whether the level before it was hard.
        var previousIsHard = false;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // The id is the row's place, so inserting or moving a row renumbers all the levels
            // after it, and with the number change their locks and the inputs to their difficulty.
            // A quote moved into row 4 or 12 must also fit the fixed locks there.
            var id = i + 1;
            var quote = Quote(row);
            var type = CorpusFields.MainType(row);
            // Null means no picture clue. The record stores that as HasPictureClues false with
            // index -1, since 0 is a valid word index.
            var picture = CorpusFields.PictureWord(row, quote);
            var level = new LevelModel
            {
                Id = id,
                Source = CorpusFields.Source(row),
                Quote = quote,
                LevelType = type,
                HasLockedLetters = LockPlan.HasLocks(id, picture is not null),
                WordDefinitions = CorpusFields.Definitions(row, quote),
                HasPictureClues = picture is not null,
                WordPictureCluesIndex = picture ?? -1,
            };
            var difficulty = RevealDifficulty.MainLevel(id, type == LevelType.Hard, previousIsHard);
            // The record must be complete by now: MainRule reads its id, locks and picture clue,
            // and the planner receives the whole level.
            Reveal("main", row, level, difficulty, MainRule(row, level));
            levels.Add(level);
            previousIsHard = type == LevelType.Hard;
        }
        return levels;
    }

    /// <summary>What the tutorial levels and the fixed-lock levels need of their reveals.</summary>
    private static Func<IReadOnlyList<int>, string?>? MainRule(TsvRow row, LevelModel level)
    {
        // The cases run from most to least specific. Fixed locks come before the general lock test
        // because levels 4 and 12 also have HasLockedLetters set and would otherwise get the rule
        // for random locks.
        var quote = level.Quote!;
        var locks = LockPlan.FixedLocks(level.Id);
        if (level.Id <= 2 && level.HasPictureClues) throw row.Error($"level {level.Id} runs a tutorial and cannot have a picture clue");
        if (locks.Count > 0)
        {
            if (level.HasPictureClues) throw row.Error($"level {level.Id} has fixed locks and cannot have a picture clue");
            CheckFitsLocks(row, level.Id, quote, locks);
            // The locked boxes and their openers all go into the set. For level 4 that is
            // positions 9, 10 and 11.
            return RevealRules.KeepBoxesHidden(quote, locks.SelectMany(l => l.Positions).ToHashSet());
        }
        // Reached only by levels whose locks the game places at random. The picture word index
        // goes along too, and is -1 when the level has none.
        if (level.HasLockedLetters) return RevealRules.LeaveWordToLock(quote, level.WordPictureCluesIndex);
        // Levels 1 and 2 both run a tutorial, but only level 1 needs a rule for its reveals. Null
        // means that the level adds no rule of its own.
        return level.Id == 1 ? RevealRules.TutorialLetter(quote) : null;
    }

    /// <summary>Each fixed lock must sit on a letter between two letters of its own word.</summary>
    private static void CheckFitsLocks(TsvRow row, int id, string quote, IReadOnlyList<FixedLock> locks)
    {
        var boxes = QuoteLayout.Boxes(quote);
        foreach (var fixedLock in locks)
        {
            foreach (var position in fixedLock.Positions)
            {
                // Positions count from 0, so level 4, whose lock reaches position 11, needs a
                // quote of at least 12 boxes.
                if (position >= boxes.Count)
                    throw row.Error($"level {id} locks box {fixedLock.Box} opened by {fixedLock.Before} and {fixedLock.After}, but the quote has {boxes.Count} boxes");
                if (!LetterClassifier.IsAsciiLetter(boxes[position].Character))
                    throw row.Error($"level {id}: box {position} of the lock on box {fixedLock.Box} is '{boxes[position].Character}', not a letter");
                if (boxes[position].Word != boxes[fixedLock.Box].Word)
                    throw row.Error($"level {id}: box {position} is not in the word of the locked box {fixedLock.Box}");
            }
        }
    }

    private List<ThemeModel> Themes()
    {
        var rows = Read("themes.tsv", "id", "name", "motif");
        if (rows.Count == 0) throw new CorpusException("themes.tsv", "has no themes");
        var themes = new List<ThemeModel>(rows.Count);
        foreach (var row in rows)
        {
            // Unlike level ids, a theme id is written in the table and does not follow from the
            // row's place. Themes can be reordered without breaking the star rows that name them.
            var id = CorpusFields.Int(row, "id");
            if (themes.Any(t => t.Id == id)) throw row.Error($"theme id {id} is used twice");
            var name = row["name"].Trim();
            if (name.Length == 0) throw row.Error($"theme {id} has no name");
            themes.Add(new ThemeModel { Id = id, Name = name });
        }
        return themes;
    }

    private List<LevelModel> StarLevels(HashSet<int> themeIds)
    {
        var rows = Read("star.tsv", "quote", "source", "theme", "definitions");
        var levels = new List<LevelModel>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var quote = Quote(row);
            var theme = CorpusFields.Int(row, "theme");
            // Caught here so that no star level is written with a theme that the theme list lacks.
            if (!themeIds.Contains(theme)) throw row.Error($"theme {theme} is not an id of themes.tsv");
            var level = new LevelModel
            {
                Id = i + 1,
                IdTheme = theme,
                Source = CorpusFields.Source(row),
                Quote = quote,
                LevelType = LevelType.Special,
                WordDefinitions = CorpusFields.Definitions(row, quote),
            };
            Reveal("star", row, level, RevealDifficulty.Star, null);
            levels.Add(level);
        }
        return levels;
    }

    private List<LevelModel> DailyLevels()
    {
        var rows = Read("daily.tsv", "date", "quote", "source", "definitions");
        var levels = new List<LevelModel>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // The game finds a day's level by counting days from the first one, so one gap would shift every later day.
            var date = CorpusFields.Date(row);
            // The row at i = 2 gets id 3 and must hold FirstDay plus two days. Comparing with the
            // exact day refuses gaps, repeated days and rows out of order alike.
            var expected = FirstDay.AddDays(i);
            if (date != expected)
                throw row.Error($"date {Day(date)} breaks the run of days; expected {Day(expected)}");
            var quote = Quote(row);
            var level = new LevelModel
            {
                Id = i + 1,
                Source = CorpusFields.Source(row),
                Quote = quote,
                LevelType = LevelType.DailyChallenge,
                WordDefinitions = CorpusFields.Definitions(row, quote),
                ChallengeDate = Day(date),
            };
            // The difficulty comes from the row's own date and not from today's, which keeps the
            // output repeatable.
            Reveal("daily", row, level, RevealDifficulty.Daily(date), null);
            levels.Add(level);
        }
        return levels;
    }

    private LevelModel DailyTutorial()
    {
        var rows = Read("daily_tutorial.tsv", "quote", "source", "definitions");
        // This resource is a single JSON object and not a list, so there must be one row and no
        // more.
        if (rows.Count != 1) throw new CorpusException("daily_tutorial.tsv", $"must hold exactly one level, found {rows.Count}");
        var row = rows[0];
        var quote = Quote(row);
        var level = new LevelModel
        {
            Id = 0,
            Source = CorpusFields.Source(row),
            Quote = quote,
            LevelType = LevelType.DailyChallenge,
            WordDefinitions = CorpusFields.Definitions(row, quote),
        };
        // The tutorial has the player type the defined word that comes first in the quote.
        if (level.WordDefinitions.Count == 0) throw row.Error("the daily tutorial needs a defined word for the player to type");
        // Definitions keep the order they were written in, so the first item need not be the
        // earliest word. With words 5 and 2 defined in that order, this picks 2.
        var word = level.WordDefinitions.Min(d => d.WordIndex);
        // The player has to type this word, so the rule keeps it from being revealed at the start.
        Reveal("tutorial", row, level, RevealDifficulty.DailyTutorial, RevealRules.KeepWordHidden(quote, word));
        return level;
    }

    /// <summary>
    /// Completes a level in place by storing the planned positions in UnlockedLetters, then records
    /// it with its plan for the summary and preview. Callers pass a null rule when the list asks
    /// nothing more of its reveals.
    /// </summary>
    private void Reveal(string list, TsvRow row, LevelModel level, RuntimeGenDifficulty difficulty, Func<IReadOnlyList<int>, string?>? rule)
    {
        var plan = RevealPlanner.Plan(level, difficulty, list, row.Where, rule);
        level.UnlockedLetters = plan.Positions;
        _planned.Add(new PlannedLevel(list, level, plan));
    }

    /// <summary>The row's quote, refused when another row already used the same words.</summary>
    private string Quote(TsvRow row)
    {
        var quote = CorpusFields.Quote(row);
        // "Wait - what?" becomes "wait what": lower case first, then the dash and question mark
        // go, and the split drops the empty piece left between the two spaces. The key serves only
        // for comparison, and the level keeps the quote as written.
        var key = Fold(quote);
        if (_seenQuotes.TryGetValue(key, out var first)) throw row.Error($"the quotation is already used at {first}");
        _seenQuotes[key] = row.Where;
        return quote;
    }

    /// <summary>The quotation with case and punctuation folded away, so a repeat is caught however it is written.</summary>
    public static string Fold(string quote) =>
        string.Join(' ', NotWordCharacter().Replace(quote.ToLowerInvariant(), "").Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Uses the same format and culture that CorpusFields.Date parses with, so a date comes out
    /// exactly as the corpus wrote it.
    /// </summary>
    private static string Day(DateOnly date) => date.ToString(CorpusFields.DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Capitals are outside the kept set, so the text must be lowered before this pattern is
    /// applied.
    /// </summary>
    [GeneratedRegex("[^a-z0-9 ]+")]
    private static partial Regex NotWordCharacter();
}
