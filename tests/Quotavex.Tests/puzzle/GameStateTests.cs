/*
 * Checks the static GameState: mistake counting, clearing between levels, letter bookkeeping, and
 * what a win changes in Prefs and reports for main, daily and star levels. The win tests load a
 * catalogue, most of them choose a play mode, and they store the progress before calling
 * SetLevelWon, which reads all of it. Reports go to a recorder in place of GameState.Reporter, so
 * a test can compare tag, numbers and context. As that property is static, it is put back after
 * each test.
 */
using Pazzolet.Model;
using Quotavex.Engine.Logging;
using static Quotavex.Tests.Puzzle.LevelFixtures;

namespace Quotavex.Tests.Puzzle;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor and Dispose run around every
/// single one and the engine and the recorder start fresh.
/// </summary>
public sealed class GameStateTests : IDisposable
{
    private readonly GameTestEngine _t = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the reporter that was set
    /// before the recorder replaces it.
    /// </summary>
    private readonly ILevelReporter _previous = GameState.Reporter;
    private readonly RecordingReporter _reports = new();

    public GameStateTests()
    {
        // Two tests read warnings or errors back from the log, so logging is switched on before
        // any test body runs.
        Studio.Debug.enableLog = true;
        GameState.Reporter = _reports;
    }

    public void Dispose()
    {
        GameState.Reporter = _previous;
        _t.Dispose();
    }

    /// <summary>
    /// The third mistake reaches the limit and sets the loss flag. A second chance lowers the count
    /// from 3 to 2 but leaves IsLevelLost set, so clearing that flag is up to someone else. With
    /// the count at 0 it stays 0 and doesn't become negative.
    /// </summary>
    [Fact]
    public void Three_wrong_entries_lose_and_a_second_chance_takes_one_back()
    {
        GameState.IncreaseWrongCount();
        GameState.IncreaseWrongCount();
        Assert.False(GameState.IsLevelLost);
        GameState.IncreaseWrongCount();
        Assert.True(GameState.IsLevelLost);

        GameState.ResetForSecondChance();
        Assert.Equal(2, GameState.WrongCount);
        Assert.True(GameState.IsLevelLost);

        GameState.Reset();
        GameState.ResetForSecondChance();
        Assert.Equal(0, GameState.WrongCount);
    }

    [Fact]
    public void Clearing_the_level_keeps_what_outlives_a_level()
    {
        // Encoding fills the letter tables, and the lines after it give the other fields values
        // unlike their cleared ones, so a field that ClearLevelData forgets would show up below.
        QuoteEncoder.Encode(new LevelModel { Id = 12, Quote = "Go on.", Source = "Proverb", FullSolution = "Go on, then.", UnlockedLetters = [0] }, true, new Random(1));
        GameState.NeighborIndices[1] = [2];
        GameState.WordDefinitions[0] = "move";
        GameState.HasLockedLetters = true;
        GameState.LineHeight = 60;
        GameState.LetterScale = 0.85f;
        GameState.LevelUp = true;
        GameState.IncreaseWrongCount();
        GameState.IsLevelWon = true;

        GameState.ClearLevelData();

        Assert.Equal(("", ""), (GameState.CurrentQuote, GameState.CurrentSource));
        Assert.Empty(GameState.LetterMapping);
        Assert.Empty(GameState.LetterIndexes);
        Assert.Empty(GameState.InitLetterCorrect);
        Assert.Empty(GameState.LetterCorrected);
        Assert.Empty(GameState.NeighborIndices);
        Assert.Empty(GameState.WordDefinitions);
        Assert.False(GameState.HasLockedLetters);
        // The cleared line height is -1 and not 0, which keeps it apart from any real height.
        Assert.Equal(-1f, GameState.LineHeight);
        Assert.Equal((0, false, false), (GameState.WrongCount, GameState.IsLevelWon, GameState.IsLevelLost));
        // From here on come the values that must survive: solution, level number, letter scale,
        // the level-up mark and the mistake limit. Adding one of them to the clearing would break
        // what runs after a win, since SetLevelWon clears the level too.
        Assert.Equal("Go on, then.", GameState.FullSolution);
        Assert.Equal(12, GameState.CurrentLevel);
        Assert.Equal(0.85f, GameState.LetterScale);
        Assert.True(GameState.LevelUp);
        Assert.Equal(3, GameState.MaxWrongCount);
    }

    [Fact]
    public void Mapping_keeps_the_first_number_and_known_letters_overwrite()
    {
        // The two setters treat duplicates differently: SetLetterMapping keeps the first number,
        // 4, and ignores 9, while SetLetterUnlocked lets the later value win. A position unlocked
        // twice is stored once.
        GameState.SetLetterMapping("a", 4);
        GameState.SetLetterMapping("a", 9);
        Assert.Equal(4, GameState.LetterMapping["a"]);

        GameState.AddLetterUnlocked(3);
        GameState.AddLetterUnlocked(3);
        Assert.Single(GameState.InitLetterCorrect);
        GameState.SetLetterUnlocked("a", false);
        GameState.SetLetterUnlocked("a", true);
        Assert.True(GameState.LetterCorrected["a"]);
    }

    [Fact]
    public void The_tutorial_points_at_the_first_revealed_box_whose_letter_is_still_open()
    {
        // "Hi, hi": h 0 3, i 1 4; the comma at 2 has no letter.
        QuoteEncoder.Encode(new LevelModel { Quote = "Hi, hi", UnlockedLetters = [5, 2, 0] }, true, new Random(1));
        // UnlockedLetters counts characters, spaces included, while boxes skip the space:
        // character 5, the last "i", is box 4. The revealed boxes are therefore 0, 2 and 4, and 0
        // is chosen although it comes last in the list.
        Assert.Equal(0, GameState.GetFirstUnlockedForTut());

        // With no "h" left to find, box 0 drops out, box 2 is the comma, and box 4 is next.
        // GetSolvedLetter now returns both boxes of "h", the hidden one at 3 included.
        GameState.LetterIndexes["h"].LetterLeft = 0;
        Assert.Equal(4, GameState.GetFirstUnlockedForTut());
        Assert.Equal(new[] { 0, 3 }, GameState.GetSolvedLetter());

        GameState.LetterIndexes["i"].LetterLeft = 0;
        Assert.Equal(-1, GameState.GetFirstUnlockedForTut());
        Assert.Contains(Lines(_t, LogLevel.Warning), e => e.Message == "No valid positions found with letterLeft > 0.");
        // The positions come grouped by letter, h before i, and are not sorted by number.
        Assert.Equal(new[] { 0, 3, 1, 4 }, GameState.GetSolvedLetter());
    }

    [Fact]
    public void A_star_slot_is_recorded_once()
    {
        // The repeated 10 is ignored and the order of first entry is kept.
        GameState.AddSpecialComplete(10);
        GameState.AddSpecialComplete(15);
        GameState.AddSpecialComplete(10);
        Assert.Equal(new[] { 10, 15 }, Prefs.ListLevelSpecialComplete);
    }

    // ---- winning ----

    [Theory]
    [InlineData(1, 5, 2, false, "main_1_normal")]
    [InlineData(4, 5, 5, false, "main_4_hard")]
    [InlineData(5, 5, 5, true, null)]
    [InlineData(9, 5, 9, true, null)]
    public void A_main_win_raises_the_level_until_the_last_which_completes_the_game(int stored, int count, int expected, bool complete, string? tag)
    {
        // Level 4 is the hard one, which gives the tag main_4_hard. With five levels, 1 and 4 move
        // up by one, while 5, the last, and 9, beyond the end, stay put and complete the game.
        Catalogue(_t, main: MainLevels(count, hard: 4));
        Session(PlayMode.MAIN);
        Prefs.LevelCurrent = stored;
        // Marks the tutorial as done so that the win doesn't report a tutorial step as well;
        // Assert.Single below relies on that.
        Prefs.IsCompleteTutorial = true;
        Prefs.IsAniNextLevel = false;

        GameState.SetLevelWon(true);

        Assert.Equal(expected, Prefs.LevelCurrent);
        Assert.Equal(complete, Prefs.CompleteGame);
        Assert.Equal(!complete, GameState.LevelUp);
        Assert.Equal(!complete, Prefs.IsAniNextLevel);
        Assert.Equal(!complete, Const.ANIMATE_SLIDER_SEASON);
        // A win that completes the game sends no level report, so the rows without a tag expect an
        // empty list.
        if (tag is null)
        {
            Assert.Empty(_reports.Events);
            return;
        }
        var sent = Assert.Single(_reports.Events);
        // The report carries the level just won, not the raised one: for stored 1 it says level 1
        // while Prefs already holds 2. The streak in it already counts this win.
        Assert.Equal(("completed", tag, stored, 0L, 0, "", "{\"m\":\"m\"}"), (sent.Kind, sent.Tag, sent.Level, sent.Score, sent.Number, sent.Extra2, sent.Context));
        Assert.Equal("{\"wins_in_row\":1,\"assist_used\":0,\"hints_used\":0,\"revive_used_coins\":0,\"revive_used_reward\":0,\"revive_used_free\":0}", sent.Extra1);
    }

    /// <summary>
    /// A win at 12 leads to 13, which is not past the limit, so the 30 collected steps stay where
    /// they are. A win at 13 leads to 14: the old total 100 becomes the last step, the new total is
    /// 100 + 30 = 130, and the collected count returns to 0.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 100, 30)]
    [InlineData(13, 100, 130, 0)]
    public void A_main_win_that_raises_the_level_past_13_moves_the_collected_dash_steps(int stored, int last, int current, int left)
    {
        Catalogue(_t, main: MainLevels(20));
        Prefs.LevelCurrent = stored;
        Prefs.IsCompleteTutorial = true;
        Prefs.CurrentStepDailyDash = 100;
        Prefs.WordCollectByLevel = 30;

        GameState.SetLevelWon(true);

        Assert.Equal((last, current, left), (Prefs.LastStepDailyDash, Prefs.CurrentStepDailyDash, Prefs.WordCollectByLevel));
    }

    [Fact]
    public void A_daily_win_marks_the_day_and_reports_the_days_level()
    {
        // Ids run from 500 to 539, so the expected tag daily_532 belongs to index 32. The two
        // dates below are 31 days apart, which the 40 entries cover.
        var days = Enumerable.Range(0, 40).Select(d => Level(500 + d, "Day quote " + d, LevelType.DailyChallenge)).ToList();
        Catalogue(_t, main: MainLevels(30), daily: days);
        var session = Session(PlayMode.DAILY);
        Prefs.TutorialDailyDate = "2025-01-01";
        Prefs.CurrentDailyChallengeDate = "2025-02-01";
        Prefs.MarkDayInProgress("2025-02-01");
        Prefs.IsCompleteTutorial = true;
        Prefs.LevelCurrent = 20;
        Prefs.NumberStartDaily = 6;
        // Two wins in a row become three, and the report shows the 3. The hint count is still 1 in
        // the report but 0 in Prefs afterwards, so the report has to be put together between
        // raising the streak and resetting the counters.
        Prefs.NumWinInARowDaily = 2;
        Prefs.NumHintUsedDaily = 1;
        Prefs.SetWordCollectForLevel("2025-02-01", 25);
        Prefs.CurrentStepDailyDash = 10;

        GameState.SetLevelWon(true);

        Assert.True(Prefs.IsDayComplete("2025-02-01"));
        Assert.DoesNotContain("2025-02-01", Prefs.GetDaysInProgress());
        Assert.Equal("2025-02-01", session.IndexDayCompleted);
        Assert.True(Const.ANIMATE_SLIDER_SEASON);
        // The day's 25 collected steps are added to the total of 10, giving 35, and 10 is kept as
        // the last step. The main level stays at 20, since a daily win doesn't touch it.
        Assert.Equal((10, 35, 0), (Prefs.LastStepDailyDash, Prefs.CurrentStepDailyDash, Prefs.GetWordCollectForLevel("2025-02-01")));
        Assert.Equal(20, Prefs.LevelCurrent);
        Assert.Equal(3, Prefs.NumWinInARowDaily);
        Assert.Equal(0, Prefs.NumHintUsedDaily);
        var sent = Assert.Single(_reports.Events);
        Assert.Equal(("extra", "daily_532", 6, "{\"m\":\"d\"}"), (sent.Kind, sent.Tag, sent.Number, sent.Context));
        Assert.Equal("{\"wins_in_row\":3,\"assist_used\":1,\"hints_used\":1,\"revive_used_coins\":0,\"revive_used_reward\":0,\"revive_used_free\":0}", sent.Extra1);
    }

    [Fact]
    public void A_star_win_records_its_slot_and_moves_to_the_next_star_level()
    {
        Catalogue(_t, main: MainLevels(30));
        Session(PlayMode.SPECIAL);
        Prefs.IsCompleteTutorial = true;
        Prefs.LevelCurrent = 12;
        // Star level 2 in slot 15 is being won: 15 is recorded, and the next is level 3 in slot
        // 20. The report still names star_2, the level that was played, with the play count 4.
        Prefs.LevelSpecialCurrent = 2;
        Prefs.SpecialIndexPos = 15;
        Prefs.NumberPlaySpecialLevel = 4;
        Prefs.IsPlayingSpecialLevel = true;
        Prefs.WordCollectByLevelStar = 9;
        Prefs.NumReviveShowInLevel = 2;
        Prefs.NumReviveCloseInLevel = 1;

        GameState.SetLevelWon(true);

        Assert.Equal(new[] { 15 }, Prefs.ListLevelSpecialComplete);
        Assert.Equal((3, 20), (Prefs.LevelSpecialCurrent, Prefs.SpecialIndexPos));
        Assert.False(Prefs.IsPlayingSpecialLevel);
        Assert.True(Prefs.IsAniNextLevel);
        Assert.Equal(12, Prefs.LevelCurrent);
        // The star level's collected steps stay untouched here, where the main level is 12.
        Assert.Equal(9, Prefs.WordCollectByLevelStar);
        Assert.Equal((0, 0), (Prefs.NumReviveShowInLevel, Prefs.NumReviveCloseInLevel));
        Assert.Equal(1, Prefs.NumWinInARow);
        var sent = Assert.Single(_reports.Events);
        Assert.Equal(("extra", "star_2", 4, "{\"m\":\"s\"}"), (sent.Kind, sent.Tag, sent.Number, sent.Context));
    }

    [Fact]
    public void The_first_win_completes_the_tutorial_and_every_win_counts_for_the_daily_goals()
    {
        // Three levels leave room for two wins before the last level is won, so both wins send a
        // completion report.
        Catalogue(_t, main: MainLevels(3));
        Prefs.IsActiveDialogDaillyGoals = true;
        Prefs.CurrentDailyLevel = 2;
        // Fills the letter tables and adds a mistake, which gives the later checks for a cleared
        // level something to detect.
        QuoteEncoder.Encode(Level(1, "Go."), true, new Random(1));
        GameState.IncreaseWrongCount();

        GameState.SetLevelWon(true);

        Assert.True(Prefs.IsCompleteTutorial);
        // The order matters: the tutorial's completion is reported before the level's.
        Assert.Equal(("tutorial", "main", "070_tutorial_complete"), (_reports.Events[0].Kind, _reports.Events[0].Tag, _reports.Events[0].Extra1));
        Assert.Equal("completed", _reports.Events[1].Kind);
        Assert.Equal(3, Prefs.CurrentDailyLevel);
        // SetLevelWon clears the level as its end, so the won flag is false again right after a
        // win; code that needs it has to read it earlier.
        Assert.False(GameState.IsLevelWon);
        Assert.Equal(0, GameState.WrongCount);
        Assert.Empty(GameState.LetterMapping);

        // With the tutorial flag stored by the first win, the second reports another completion
        // but no tutorial step.
        GameState.SetLevelWon(true);
        Assert.Equal(2, _reports.Events.Count(e => e.Kind == "completed"));
        Assert.DoesNotContain(_reports.Events.Skip(1), e => e.Kind == "tutorial");
    }

    [Fact]
    public void A_loss_flag_or_a_missing_catalogue_never_moves_the_progress()
    {
        Prefs.LevelCurrent = 4;
        GameState.IsLevelWon = true;
        // Passing false just drops the won flag; no report is sent.
        GameState.SetLevelWon(false);
        Assert.False(GameState.IsLevelWon);
        Assert.Empty(_reports.Events);

        // No catalogue: the last level is unknown, so the game must not be marked complete.
        GameState.SetLevelWon(true);
        Assert.Equal(4, Prefs.LevelCurrent);
        Assert.False(Prefs.CompleteGame);
        Assert.Contains(Lines(_t, LogLevel.Error), e => e.Message.Contains("No main levels are loaded"));
    }

    [Fact]
    public void The_level_name_follows_the_catalogue()
    {
        // Without a catalogue, and for level 7 where three exist, the name falls back to "normal"
        // and no exception is thrown.
        Assert.Equal("normal", GameState.GetNameLevel());
        Catalogue(_t, main: MainLevels(3, hard: 2));
        Prefs.LevelCurrent = 2;
        Assert.Equal("hard", GameState.GetNameLevel());
        Prefs.LevelCurrent = 7;
        Assert.Equal("normal", GameState.GetNameLevel());
    }

    /// <summary>
    /// Puts all three callbacks into one tuple shape so that their relative order can be checked.
    /// Kind tells them apart, and fields a callback doesn't supply are filled with 0, an empty
    /// string or null.
    /// </summary>
    private sealed class RecordingReporter : ILevelReporter
    {
        public List<(string Kind, string Tag, int Level, long Score, int Number, string Extra1, string Extra2, string? Context)> Events { get; } = new();

        /// <summary>
        /// The step name is stored in Extra1, which is where the first-win test looks for it.
        /// </summary>
        public void TrackTutorialStep(string tutorial, string step) => Events.Add(("tutorial", tutorial, 0, 0, 0, step, "", null));

        public void TrackLevelCompleted(string tag, int level, long score, string extra1, int number, string extra2, string? context) =>
            Events.Add(("completed", tag, level, score, number, extra1, extra2, context));

        public void TrackLevelExtraCompleted(string tag, long score, int number, string extra1, string extra2, string? context) =>
            Events.Add(("extra", tag, 0, score, number, extra1, extra2, context));
    }
}
