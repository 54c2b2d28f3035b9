/*
 * Checks LevelManager through what callers can observe: the levels, counts and ids it returns, the
 * values it leaves in Prefs and GameState, and the lines it logs. A test writes its lists as JSON
 * resources, adds the component through Catalogue, and then queries it. The resources have to be
 * written before the first query, because a loaded list is kept and later changes to its file go
 * unseen; only the daily tutorial level is read again on each request. Levels are named by
 * one-based place in Prefs and in the level queries, while list indexes and day numbers start at
 * zero.
 */
using Pazzolet.Model;
using Quotavex.Engine.Content;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using static Quotavex.Tests.Puzzle.LevelFixtures;

namespace Quotavex.Tests.Puzzle;

public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own engine and ends with Dispose.
    /// </summary>
    private readonly GameTestEngine _t = new();

    /// <summary>
    /// The tests assert on messages of the game logger, which reach the engine console only while
    /// this switch is on.
    /// </summary>
    public LevelManagerTests() => Studio.Debug.enableLog = true;

    public void Dispose()
    {
        // This delegate is static and outlives the engine. One test sets it to return false, and
        // without the reset that answer would carry over into later tests.
        LevelManager.IsPictureClueEnabled = () => true;
        _t.Dispose();
    }

    /// <summary>
    /// Ids start at 100 so that an id can't be mistaken for an index: the level at index 31 has id
    /// 131, and its only definition is "day 31" for word 0.
    /// </summary>
    private static List<LevelModel> Days(int count) =>
        Enumerable.Range(0, count).Select(d => new LevelModel
        {
            Id = 100 + d,
            Quote = "Day " + d,
            LevelType = LevelType.DailyChallenge,
            WordDefinitions = [new WordDefinition { WordIndex = 0, Definition = "day " + d }],
        }).ToList();

    [Fact]
    public void Lists_load_once_from_their_resources_and_missing_ones_are_reported()
    {
        var catalogue = Catalogue(_t, main: MainLevels(4), daily: Days(3));
        Assert.Equal(4, catalogue.GetLevelCount());
        Assert.Equal(3, catalogue.GetMaxDailyChallengeId());
        Assert.Equal(0, catalogue.GetSpecialLevelCount());
        Assert.Contains(Lines(_t, LogLevel.Log), e => e.Message == "Loaded 3 daily challenge levels");
        // The comparison covers the whole sequence, so it also fixes the order of the two warnings
        // and rules out a third one for the main or daily list.
        Assert.Equal(new[] { "Special level data not found.", "Theme data not found." }, Lines(_t, LogLevel.Warning).Select(e => e.Message));

        // The file now holds nine levels, but the count must stay at four even after a frame has
        // run.
        Write(_t, LevelManager.MainLevelsResource, MainLevels(9));
        _t.Frame();
        Assert.Equal(4, catalogue.GetLevelCount());
    }

    [Fact]
    public void Lists_read_ahead_on_a_worker_serve_the_same_catalogue_and_its_warnings()
    {
        var main = MainLevels(5);
        // Index 2 is level 3, and position 900 lies far beyond its quote, so the reveal has to be
        // dropped and reported under that level's number.
        main[2].UnlockedLetters = [900];
        var catalogue = Catalogue(_t, main: main, daily: Days(2));
        // The queries follow with no frame or wait between, so the counts must be right whether or
        // not a worker has finished reading by then.
        catalogue.FetchLevelDataAhead();
        Assert.Equal(5, catalogue.GetLevelCount());
        Assert.Equal(2, catalogue.GetMaxDailyChallengeId());
        Prefs.LevelCurrent = 3;
        Assert.Empty(catalogue.GetCurrentLevel()!.UnlockedLetters);
        var warnings = Lines(_t, LogLevel.Warning);
        Assert.Contains(warnings, e => e.Message.Contains("level 3 skipped start reveals 900", StringComparison.Ordinal));
        Assert.Contains(warnings, e => e.Message == "Special level data not found.");
    }

    /// <summary>
    /// The list grows from two to five to seven levels so that the final count tells when it was
    /// read. Two would mean a reading before or during the first frame, and seven a reading after
    /// the worker's. Five is right in both cases: at zero frames the first use reads the list
    /// itself, and at three the worker's finished reading is used.
    /// </summary>
    [Theory]
    [InlineData(0)] // used before a worker is asked to read them: read on the spot
    [InlineData(3)] // asked for (a second before the loading screen's load) and used after: the worker's reading
    public void Lists_the_program_reads_ahead_are_not_read_before_the_first_frame_is_drawn_and_their_first_use_takes_them(int framesBeforeUse)
    {
        Write(_t, LevelManager.MainLevelsResource, MainLevels(2));
        LevelManager.ReadAhead();
        var catalogue = Catalogue(_t);
        catalogue.FetchLevelDataAhead();
        _t.Frame();
        // Neither the program's reading nor the component's start has read the lists in the first frame.
        Write(_t, LevelManager.MainLevelsResource, MainLevels(5));
        if (framesBeforeUse > 0)
        {
            // The worker's reading is the one taken: the lists changed after it are not.
            var reading = catalogue.ReadNow()!;
            // Polling with a limit of 20 seconds makes a reading that never ends fail at the
            // assertion below instead of hanging the test run.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!reading.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
            Assert.True(reading.IsCompletedSuccessfully);
            Write(_t, LevelManager.MainLevelsResource, MainLevels(7));
        }
        _t.Frames(framesBeforeUse);
        Assert.Equal(5, catalogue.GetLevelCount());
        // ReadAhead, FetchLevelDataAhead and the first use all concern the same lists, yet the
        // missing one may be reported only once.
        Assert.Single(Lines(_t, LogLevel.Warning), e => e.Message == "Special level data not found.");
    }

    /// <summary>
    /// No resource is written here, so each query has to cope with an absent list: counts are zero,
    /// single levels are null, and collections are empty rather than null, so callers can loop over
    /// them.
    /// </summary>
    [Fact]
    public void Without_resources_the_catalogue_is_empty_and_serves_nothing()
    {
        var catalogue = Catalogue(_t);

        Assert.Equal(0, catalogue.GetLevelCount());
        Assert.Null(catalogue.GetCurrentLevel());
        Assert.Null(catalogue.GetCurrentSpecialLevel());
        Assert.Empty(catalogue.LoadAndGetCurrentShapeSprites());
        Assert.Empty(catalogue.GetListIndexLevelHard());
        Assert.Contains(Lines(_t, LogLevel.Warning), e => e.Message == "Daily Challenge level data not found.");
        Assert.Contains(Lines(_t, LogLevel.Error), e => e.Message == "[Level] No main levels are loaded.");
    }

    [Fact]
    public void Unreadable_lists_and_records_are_logged_and_skipped()
    {
        // The text mixes forms the reader must accept: an enum given as a name or as a number,
        // null lists and strings, a null entry, and a comma after the last record. Dropping the
        // null entry moves the record with id 5 to place 2, which is why it is fetched as level 2
        // and reported as "level 2 has id 5".
        Write(_t, LevelManager.MainLevelsResource, """
            [
              {"Id": 1, "Quote": "Look before you leap.", "LevelType": "Hard", "UnlockedLetters": [0, 4, 20, 22, -1]},
              null,
              {"Id": 5, "Quote": "Haste makes waste.", "LevelType": 0, "UnlockedLetters": null, "WordDefinitions": [null, {"WordIndex": 1, "Definition": "does"}], "FullSolution": null},
            ]
            """);
        // The array breaks off in the middle of a record, so the whole daily list is unreadable
        // and counts as empty.
        Write(_t, LevelManager.DailyLevelsResource, "[{\"Id\": 1,");
        Write(_t, LevelManager.ThemesResource, "[{\"Id\": 2, \"Name\": \"Sea\"}, null, {\"Id\": 2, \"Name\": \"Ocean\"}]");
        var catalogue = Catalogue(_t);

        Assert.Equal(2, catalogue.GetLevelCount());
        Prefs.LevelCurrent = 1;
        var first = catalogue.GetCurrentLevel()!;
        Assert.Equal(LevelType.Hard, first.LevelType);
        // In "Look before you leap." position 0 is the L and 20 the closing full stop, so both
        // stay. Position 4 is a space, while 22 and -1 lie outside the 21 characters.
        Assert.Equal(new[] { 0, 20 }, first.UnlockedLetters);
        Prefs.LevelCurrent = 2;
        var second = catalogue.GetCurrentLevel()!;
        Assert.Empty(second.UnlockedLetters);
        Assert.Equal("does", Assert.Single(second.WordDefinitions).Definition);
        Assert.Equal("", second.FullSolution);
        Assert.Equal(-1, second.WordPictureCluesIndex);
        Assert.Equal(0, catalogue.GetMaxDailyChallengeId());
        // Two themes share id 2, and the later one gives the name.
        Assert.Equal("Ocean", catalogue.GetThemeName(2));

        var warnings = Lines(_t, LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains("[Level] DataLevel/levelData: level 1 skipped start reveals 4, 22, -1 outside its quote or on a space.", warnings);
        Assert.Contains("[Level] DataLevel/levelData: level 5 skipped 1 empty word definitions.", warnings);
        Assert.Contains("[Level] DataLevel/levelData: 1 empty entries skipped.", warnings);
        Assert.Contains(warnings, w => w.StartsWith("[Level] DataLevel/levelData: level 2 has id 5", StringComparison.Ordinal));
        Assert.Contains(Lines(_t, LogLevel.Error), e => e.Message.StartsWith("[Level] DataLevel/DataLevelDailyChallenge is not a readable level list", StringComparison.Ordinal));
        // A resource that exists but can't be parsed is logged as an error and must not be
        // reported as missing too.
        Assert.DoesNotContain("Daily Challenge level data not found.", warnings);
        Assert.Contains("Special level data not found.", warnings);
    }

    /// <summary>
    /// Accepted forms are year first with dashes or slashes, and day first with slashes, so
    /// 01/02/2025 is 1 February, day 31. Dates before the base count downwards: 2024 is a leap
    /// year, hence -366 for its first day. Text in no accepted form yields 0, the same number as
    /// the base day; the padded dates show that spaces aren't trimmed, since 1 February would
    /// otherwise give 31.
    /// </summary>
    [Theory]
    [InlineData("2025-01-01", 0)]
    [InlineData("2025/01/01", 0)]
    [InlineData("01/01/2025", 0)]
    [InlineData("2025-01-31", 30)]
    [InlineData("2025-02-01", 31)]
    [InlineData("01/02/2025", 31)]
    [InlineData("2025/03/01", 59)]
    [InlineData("2024-12-31", -1)]
    [InlineData("2024-01-01", -366)]
    [InlineData("2027-12-31", 1094)]
    [InlineData("2025-1-1", 0)]
    [InlineData(" 2025-02-01", 0)]
    [InlineData("2025-02-01 ", 0)]
    [InlineData("2025-13-01", 0)]
    [InlineData("02/01/2025 00:00", 0)]
    [InlineData("", 0)]
    [InlineData("tomorrow", 0)]
    public void Day_numbers_count_whole_days_from_2025_01_01(string date, int expected)
    {
        // The stored tutorial date overrules the calculation, so it is first set to a day that
        // none of the cases use. Once it equals the requested text, the answer is 0 whatever the
        // date, for example for 2025-01-31, which otherwise gives 30.
        Prefs.TutorialDailyDate = "2030-06-01";
        Assert.Equal(expected, LevelManager.GetIndexLevelDaily(date));
        Prefs.TutorialDailyDate = date;
        Assert.Equal(0, LevelManager.GetIndexLevelDaily(date));
    }

    [Fact]
    public void A_date_in_the_list_serves_its_day_with_its_definitions()
    {
        // Forty days cover indexes 0 to 39, so 1 February 2025, index 31, is found directly and
        // needs no substitute.
        var catalogue = Catalogue(_t, daily: Days(40));
        Prefs.TutorialDailyDate = "2024-06-01";
        // The day only defines word 0. An entry for word 3 shows that its definitions are added to
        // those already present, not put in place of them.
        GameState.WordDefinitions[3] = "kept";

        var level = catalogue.GetDailyChallengeByDate("2025-02-01")!;

        Assert.Equal(131, level.Id);
        Assert.Equal("2025-02-01", level.ChallengeDate);
        Assert.Equal("day 31", GameState.WordDefinitions[0]);
        Assert.Equal("kept", GameState.WordDefinitions[3]);
        Assert.Equal(131, catalogue.GetIDLevelDaily("2025-02-01"));
        Assert.Contains(Lines(_t, LogLevel.Log), e => e.Message == "Daily challenge for 2025-02-01: Level index 31, Days from base: 31");
        // Another spelling of the same day returns the same object and overwrites its
        // ChallengeDate, so a reference obtained earlier changes with it.
        Assert.Same(level, catalogue.GetDailyChallengeByDate("01/02/2025"));
        Assert.Equal("01/02/2025", level.ChallengeDate);
    }

    /// <summary>
    /// The day number wraps around the ten levels, and negative numbers wrap upwards: 11 January is
    /// day 10 and gives 0, 25 January is day 24 and gives 4, while days -1 and -11 both give 9.
    /// </summary>
    [Theory]
    [InlineData("2025-01-11", 0)]
    [InlineData("2025-01-25", 4)]
    [InlineData("2024-12-31", 9)]
    [InlineData("2024-12-21", 9)]
    public void A_date_outside_the_list_names_one_level_on_every_call(string date, int index)
    {
        var catalogue = Catalogue(_t, daily: Days(10));
        Prefs.TutorialDailyDate = "2024-06-01";

        var level = catalogue.GetDailyChallengeByDate(date)!;

        Assert.Equal(100 + index, level.Id);
        Assert.Equal(date, level.ChallengeDate);
        // The level and its id are requested by separate calls, so they must agree and stay the
        // same for a given date.
        for (var i = 0; i < 5; i++)
        {
            Assert.Same(level, catalogue.GetDailyChallengeByDate(date));
            Assert.Equal(level.Id, catalogue.GetIDLevelDaily(date));
        }
        Assert.Contains(Lines(_t, LogLevel.Warning), e => e.Message == "Requested date " + date + " is out of range. Picking a random level instead.");
    }

    /// <summary>
    /// The tutorial resource exists and the empty date would name it, but an empty daily list is
    /// checked first and refuses every date. Only the direct request for the tutorial level still
    /// succeeds.
    /// </summary>
    [Fact]
    public void Without_daily_levels_no_date_is_served_not_even_the_tutorials()
    {
        Write(_t, LevelManager.DailyTutorialResource, new LevelModel { Id = 0, Quote = "First day." });
        Write(_t, LevelManager.DailyLevelsResource, "[]");
        var catalogue = Catalogue(_t);

        Assert.Null(catalogue.GetDailyChallengeByDate(""));
        Assert.Equal(-1, catalogue.GetIDLevelDaily(""));
        Assert.Null(catalogue.GetDailyChallengeByDate("2025-01-05"));
        // Each of the three refused calls above logs the error once.
        Assert.Equal(3, Lines(_t, LogLevel.Error).Count(e => e.Message == "No daily challenge levels available"));
        Assert.NotNull(catalogue.GetDailyChallengeTutorialLevel());
    }

    [Fact]
    public void The_tutorial_level_is_read_afresh_and_names_its_day()
    {
        var catalogue = Catalogue(_t, daily: Days(5));
        // The resource doesn't exist yet. The null result must not be remembered, because the file
        // written next has to be found by the same catalogue.
        Assert.Null(catalogue.GetDailyChallengeTutorialLevel());

        Write(_t, LevelManager.DailyTutorialResource, new LevelModel
        {
            Id = 0,
            Quote = "Well begun is half done.",
            UnlockedLetters = [0, 4, 90],
            WordDefinitions = [new WordDefinition { WordIndex = 1, Definition = "started" }],
        });
        Prefs.CurrentDailyChallengeDate = "2026-03-14";

        // Before the tutorial has been fetched its date is empty, so the empty date is the tutorial's.
        var tutorial = catalogue.GetDailyChallengeByDate("")!;
        Assert.Equal("Well begun is half done.", tutorial.Quote);
        Assert.Equal("2026-03-14", tutorial.ChallengeDate);
        Assert.Equal("2026-03-14", Prefs.TutorialDailyDate);
        Assert.Equal("started", GameState.WordDefinitions[1]);
        // Position 4 is the space after "Well" and 90 is past the end, so the tutorial's reveals
        // are filtered like those of the lists.
        Assert.Equal(new[] { 0 }, tutorial.UnlockedLetters);

        // Fetching the tutorial stored its date, so that date now leads to it again. Each request
        // reads the resource anew and therefore returns a different object.
        Assert.NotSame(tutorial, catalogue.GetDailyChallengeByDate("2026-03-14"));
        Assert.Equal(0, LevelManager.GetIndexLevelDaily("2026-03-14"));
        Assert.Equal(0, catalogue.GetIDLevelDaily("2026-03-14"));
        // The empty date no longer matches the stored one. It can't be parsed either, so it falls
        // to day 0, the first listed level with id 100.
        Assert.Equal(100, catalogue.GetIDLevelDaily(""));
    }

    [Fact]
    public void Hard_and_picture_levels_come_from_the_data()
    {
        var main = MainLevels(8, hard: 3);
        main[6].LevelType = LevelType.Hard;
        main[4].HasPictureClues = true;
        main[4].WordPictureCluesIndex = 1;
        var catalogue = Catalogue(_t, main: main);

        // These are zero-based list indexes, whereas the queries below take one-based level
        // numbers: index 6 is level 7.
        Assert.Equal(new[] { 2, 6 }, catalogue.GetListIndexLevelHard());
        Assert.True(catalogue.IsHardLevel(7));
        Assert.False(catalogue.IsHardLevel(6));
        Assert.Equal(LevelType.Hard, catalogue.GetLevelType(3));
        Assert.True(catalogue.IsImageLevel(5));
        Assert.False(catalogue.IsImageLevel(4));

        // With eight levels, 9 is the first number past the end. Numbers outside the list get the
        // plain answer instead of an exception.
        foreach (var outside in new[] { 0, -3, 9, 500 })
        {
            Assert.False(catalogue.IsHardLevel(outside));
            Assert.False(catalogue.IsImageLevel(outside));
            Assert.False(catalogue.HasPictureCluesLevel(outside));
            Assert.Equal(LevelType.Normal, catalogue.GetLevelType(outside));
        }

        // The switch turns off IsImageLevel only; HasPictureCluesLevel goes on reporting what the
        // data says.
        LevelManager.IsPictureClueEnabled = () => false;
        Assert.False(catalogue.IsImageLevel(5));
        Assert.True(catalogue.HasPictureCluesLevel(5));
    }

    /// <summary>
    /// Stored numbers are clamped to the list, here 1 to 3: 250 is served level 3, and both 0 and
    /// -7 are served level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(250, 3)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    public void A_stored_level_outside_the_list_is_served_the_nearest_level(int stored, int served)
    {
        var special = Enumerable.Range(1, 3).Select(n => new LevelModel { Id = n, Quote = "Star " + n, LevelType = LevelType.Special }).ToList();
        var catalogue = Catalogue(_t, main: MainLevels(3), special: special);
        Prefs.LevelCurrent = stored;
        Prefs.LevelSpecialCurrent = stored;

        Assert.Equal(served, catalogue.GetCurrentLevel()!.Id);
        Assert.Equal(served, catalogue.GetCurrentSpecialLevel()!.Id);
        // The logged index comes from the stored number before clamping, so a stored 250 is logged
        // as 249.
        Assert.Contains(Lines(_t, LogLevel.Log), e => e.Message == "Curent level idx: " + (stored - 1));
        // A clamped number gives two warnings, as the main and the special list are both queried
        // with it.
        Assert.Equal(stored == served ? 0 : 2, Lines(_t, LogLevel.Warning).Count(e => e.Message.Contains(" is served.")));
    }

    [Fact]
    public void Themes_name_their_levels_and_shapes_come_from_the_current_stars_theme()
    {
        var themes = new List<ThemeModel> { new() { Id = 3, Name = "Garden" }, new() { Id = 4, Name = "Sky" }, new() { Id = 3, Name = "Orchard" } };
        var special = new List<LevelModel> { new() { Id = 1, IdTheme = 3, Quote = "A" }, new() { Id = 2, IdTheme = 4, Quote = "B" } };
        var catalogue = Catalogue(_t, special: special, themes: themes);
        // Sprites exist for theme 3 only, so the second special level, whose theme is 4, has none
        // to load.
        foreach (var name in new[] { "a", "b", "c", "d" })
            Resources.RegisterSprite("SpecialLevelTheme/LetterShapes/3/" + name, () => new Sprite(new Texture2D(1, 1), name: name));

        Assert.Equal("Orchard", catalogue.GetThemeName(3));
        Assert.Contains(Lines(_t, LogLevel.Log), e => e.Message == "Theme name level manager: Orchard");
        Assert.Equal("", catalogue.GetThemeName(8));

        Prefs.LevelSpecialCurrent = 1;
        var shapes = catalogue.LoadAndGetCurrentShapeSprites();
        // The names are sorted before comparison, so the test doesn't depend on the order in which
        // the shapes come back.
        Assert.Equal(new[] { "a", "b", "c", "d" }, shapes.Select(s => s.Name).Order());
        Assert.Same(shapes, catalogue.GetCurrentShapeSprites());

        Prefs.LevelSpecialCurrent = 2;
        Assert.Empty(catalogue.LoadAndGetCurrentShapeSprites());
        Assert.Contains(Lines(_t, LogLevel.Error), e => e.Message == "No letter shapes found in Resources/SpecialLevelTheme/LetterShapes/4");
    }

    [Fact]
    public void One_catalogue_lives_across_scenes_and_a_second_removes_itself()
    {
        var first = Catalogue(_t, main: MainLevels(2));
        var second = new GameObject("Again").AddComponent<LevelManager>();
        // The second catalogue's removal is checked after a frame, so it needn't happen at the
        // moment the component is added.
        _t.Frame();

        Assert.Same(first, LevelManager.Instance);
        Assert.False(EngineObject.IsAlive(second.GameObject));
        Assert.Equal(2, first.GetLevelCount());
    }

    [Fact]
    public void Clearing_the_old_daily_progress_key_drops_it_and_its_flag()
    {
        var catalogue = Catalogue(_t);
        // The entry and the flag are both set first; otherwise the checks below would pass even if
        // the call did nothing.
        SecurePrefs.SetString(LevelManager.DAILY_PROGRESS_KEY, "{}");
        Prefs.IsInDailyChallengeProgress = true;

        catalogue.ClearDailyChallengeProgress();

        Assert.False(SecurePrefs.HasKey("DailyChallengeProgressData"));
        Assert.False(Prefs.IsInDailyChallengeProgress);
        Assert.Contains(Lines(_t, LogLevel.Log), e => e.Message == "Daily challenge progress cleared");
    }
}
