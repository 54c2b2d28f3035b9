/*
 * Plays whole levels through PlayHarness and checks winning, losing, hints, saving and restoring,
 * and the reports sent at level start. Each test builds a harness on a manual clock, subscribes to
 * controller events, and then presses keys or uses hints. Because time moves only when the harness
 * runs frames, a test can check the state just before and just after a delayed event. Results are
 * read from the board, the static GameState, and the stored Prefs and SecurePrefs.
 */
using Pazzolet;
using Quotavex.Engine.Storage;

namespace Quotavex.Tests.Gameplay;

public sealed class PlayThroughTests
{
    [Fact]
    public void A_main_level_played_key_by_key_is_won_in_order_and_advances_the_level()
    {
        using var h = new PlayHarness(level: 5);
        var events = new List<string>();
        h.Controller.OnCorrectLetterEnter += () => events.Add("correct");
        h.Controller.OnPlayWinAnim += () => events.Add("winAnim");
        h.Controller.OnLevelWon += () => events.Add("won");
        Assert.Equal("trackLevelStarted main_5_normal 5", h.Reports.Calls.Single());
        Assert.True(Prefs.IsInGameProgress);

        // Caps the loop at 200 presses, so a focus that does not clear ends in failed assertions
        // and not in a hang.
        var guard = 0;
        while (h.Controller.CurrentLetterFocus is not null && guard++ < 200) h.TypeFocusedSolution();

        Assert.True(h.Letters.All(l => l.Correct));
        Assert.Equal(6, Prefs.LevelCurrent);
        Assert.False(Prefs.IsInGameProgress);
        Assert.False(SecurePrefs.HasKey("GameProgressData"));
        // Straight after the last key the win animation has been announced but "won" has not,
        // although the level number is already advanced and the progress record is gone.
        Assert.Equal("winAnim", events[^1]);
        h.T.RunFor(3);
        Assert.Equal(["winAnim", "won"], events.Where(e => e != "correct").ToArray());
        // The level 5 quote has 40 letters, so 38 correct entries are expected. The length test
        // skips boxes with an empty value before their first character is read.
        Assert.Equal(h.Letters.Count(l => l.Value.Length > 0 && char.IsLetter(l.Value[0])) - 2, events.Count(e => e == "correct"));
        Assert.Contains("Fx_PuzzleComplete", h.Sounds);
    }

    [Fact]
    public void Three_counted_mistakes_lose_the_level_half_a_second_after_the_third()
    {
        using var h = new PlayHarness(level: 5);
        var wrongs = new List<string>();
        var lost = 0;
        h.Controller.OnWrongLetterEnter += wrongs.Add;
        h.Controller.OnLevelLost += () => lost++;
        for (var i = 0; i < 2; i++)
        {
            h.Press(h.WrongLetterForFocus());
            h.Settle();
        }
        Assert.Equal(2, GameState.WrongCount);
        Assert.False(GameState.IsLevelLost);

        // Marks the end of the sound list so that only sounds from the third mistake are searched.
        var mark = h.Sounds.Count;
        h.Press(h.WrongLetterForFocus());
        h.RunUntil(() => GameState.IsLevelLost, 3);
        Assert.True(GameState.IsLevelLost);
        Assert.Contains("Fx_Not_a_word", h.SoundsSince(mark));
        Assert.Equal(0, lost);
        // The two runs bracket the delay: no event after 0.45 s, exactly one after 0.55 s, both
        // counted from the moment the loss was seen.
        h.T.RunFor(0.45);
        Assert.Equal(0, lost);
        h.T.RunFor(0.1);
        Assert.Equal(1, lost);
        Assert.Equal(3, wrongs.Count);

        // A lost level takes no more entries or hints.
        var solvedBefore = h.Letters.Count(l => l.Correct);
        h.TypeFocusedSolution();
        // The callback fails the test if it is called at all, whatever its result.
        h.Controller.SetCurrentLetterCorrect(true, _ => Assert.Fail("a hint must not be used on a lost level"));
        h.Settle();
        Assert.Equal(solvedBefore, h.Letters.Count(l => l.Correct));
    }

    [Fact]
    public void Wrong_letters_below_level_four_count_no_mistake()
    {
        using var h = new PlayHarness(level: 3);
        var wrongs = 0;
        h.Controller.OnWrongLetterEnter += _ => wrongs++;
        h.Press(h.WrongLetterForFocus());
        h.Settle();
        Assert.Equal(0, wrongs);
        Assert.Equal(0, GameState.WrongCount);
    }

    [Fact]
    public void Hints_fill_the_focused_box_and_the_last_one_wins()
    {
        using var h = new PlayHarness(level: 5);
        var used = 0;
        var guard = 0;
        while (h.Controller.CurrentLetterFocus is not null && guard++ < 200)
        {
            // The callback reports whether the hint was used, and only successful ones are
            // counted.
            h.Controller.SetCurrentLetterCorrect(true, ok => { if (ok) used++; });
            h.RunUntil(() => !h.Controller.IsAnimating, 2);
        }
        Assert.True(h.Letters.All(l => l.Correct));
        Assert.Equal(6, Prefs.LevelCurrent);
        Assert.True(used > 10);
    }

    [Fact]
    public void A_level_left_mid_way_is_restored_with_its_solved_boxes_mistakes_and_focus()
    {
        using var h = new PlayHarness(level: 5);
        for (var i = 0; i < 4; i++) h.TypeFocusedSolution();
        h.Press(h.WrongLetterForFocus());
        h.Settle();
        // Indexes are kept instead of Letter objects, because Relaunch builds a new board with new
        // boxes.
        var solved = h.Letters.Where(l => l.Correct).Select(l => l.Index).ToList();
        var focus = h.Controller.CurrentLetterFocus!.Index;
        // Progress is saved explicitly before Relaunch, which rebuilds the board from the stored
        // data.
        h.Controller.HandleSaveGame(false);
        Assert.True(SecurePrefs.HasKey("GameProgressData"));

        h.Relaunch();
        Assert.Equal(solved, h.Letters.Where(l => l.Correct).Select(l => l.Index).ToList());
        Assert.Equal(1, GameState.WrongCount);
        Assert.Equal(focus, h.Controller.CurrentLetterFocus!.Index);
    }

    /// <summary>
    /// The number at the end is the one reported: main play gives the level itself, while the daily
    /// and special rows give 1 although the stored main level is 5.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.MAIN, 6, "trackLevelStarted main_6_hard 6")]
    [InlineData(PlayMode.DAILY, 5, "trackLevelExtraStarted daily_{0} 1")]
    [InlineData(PlayMode.SPECIAL, 5, "trackLevelExtraStarted star_1 1")]
    internal void The_level_start_is_reported_per_play_mode(PlayMode mode, int level, string expected)
    {
        using var h = new PlayHarness(level: level, mode: mode);
        // The catalogue's index for the harness's date, plus one, fills the {0} of the daily row;
        // the other rows have no placeholder and ignore it.
        var dailyTag = (h.Catalogue.GetIDLevelDaily("2026-03-14") + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, dailyTag), h.Reports.Calls[0]);
        Assert.Equal(mode != PlayMode.MAIN, h.Reports.Calls.Any(c => c.StartsWith("trackScreen", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_daily_level_is_saved_under_its_date_and_listed_in_progress()
    {
        using var h = new PlayHarness(level: 5, mode: PlayMode.DAILY);
        h.TypeFocusedSolution();
        h.Controller.HandleSaveGame(false);
        var json = SecurePrefs.GetString("2026-03-14", "");
        Assert.Contains("\"challengeDate\":\"2026-03-14\"", json);
        Assert.Contains("2026-03-14", Prefs.GetDaysInProgress());
    }

    [Fact]
    public void A_stored_wrong_count_beyond_the_limit_is_clamped()
    {
        using var h = new PlayHarness(level: 5);
        // Out-of-range counts are pulled to the nearest bound: 7 becomes MaxWrongCount and -2
        // becomes 0.
        h.Controller.ApplyGameProgress(new GameProgressData { wrongCount = 7 });
        Assert.Equal(GameState.MaxWrongCount, GameState.WrongCount);
        h.Controller.ApplyGameProgress(new GameProgressData { wrongCount = -2 });
        Assert.Equal(0, GameState.WrongCount);
    }
}
