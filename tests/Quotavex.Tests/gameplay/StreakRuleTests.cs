/*
 * Covers the win-streak rule at three levels: the rule component alone, the service that stores
 * its record, and the dots and automatic fills on a real board. Rule tests feed level results to
 * OnLevelComplete and compare counters and notices. Service tests write raw text under the
 * record's key and load it back. Board tests plant a record through beforeBuild, because the
 * streak has to be stored before the board is built. Feature switches are set on the static
 * Quenzar.gameConfig after the test engine exists.
 */
using Pazzolet;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Tavrin;

namespace Quotavex.Tests.Gameplay;

/// <summary>The win-streak rule: counting wins, losing the streak, its fills, and its stored record.</summary>
public sealed class StreakRuleTests
{
    /// <summary>
    /// Makes a rule on a fresh object, so a GameTestEngine must already be running. With a list
    /// given, gains and losses are appended to it in the order they are raised; without one, no
    /// handler is attached.
    /// </summary>
    private static StreakRule NewRule(List<(string Kind, string Feature, int Count)>? notices = null)
    {
        var rule = new GameObject("Rules").AddComponent<StreakRule>();
        if (notices is not null)
        {
            rule.OnLevelSuccess += (f, n) => notices.Add(("got", f, n));
            rule.OnLevelFail += (f, n) => notices.Add(("lose", f, n));
        }
        return rule;
    }

    // Each step: W = win, L = loss, R = restart (replayed), at the given level; then the expected
    // progress / streak / fills and the notices raised so far.
    [Theory]
    [InlineData("W1 W2 W3 W4 W5 W6 W7", 0, 0, 0, "")]
    [InlineData("W8", 1, 0, 0, "")]
    [InlineData("W8 W9 W10 W11", 4, 0, 0, "")]
    [InlineData("W8 W9 W10 W11 W12", 5, 1, 5, "got1")]
    [InlineData("W8 W9 W10 W11 W12 W13", 6, 2, 5, "got1")]
    [InlineData("W8 W9 W10 L11", 3, 0, 0, "")]
    [InlineData("W8 W9 W10 R11", 3, 0, 0, "")]
    [InlineData("W8 W9 W10 W11 W12 L13", 0, 0, 0, "got1 lose1")]
    [InlineData("W8 W9 W10 W11 W12 R13", 0, 0, 0, "got1 lose1")]
    [InlineData("W8 W9 W10 W11 W12 L13 L14", 0, 0, 0, "got1 lose1")]
    [InlineData("W8 W9 W10 W11 W12 L13 W8 W9 W10 W11 W12", 5, 1, 5, "got1 lose1 got2")]
    [InlineData("W8 W9 W10 W11 W12 L3", 5, 1, 5, "got1")]
    public void The_streak_over_wins_losses_and_restarts(string steps, int progress, int streak, int fills, string notices)
    {
        using var t = new GameTestEngine();
        var raised = new List<(string Kind, string Feature, int Count)>();
        var rule = NewRule(raised);
        // "W8 W9 W10 W11 W12 L13" counts 1 to 5, and the fifth win starts streak 1 with 5 fills
        // and raises "got1"; the loss then resets all three numbers and raises "lose1". Before a
        // streak runs, a loss leaves the progress alone, so "W8 W9 W10 L11" stays at 3. Results
        // below level 8 change nothing, whether wins or losses.
        foreach (var step in steps.Split(' '))
        {
            // The first character is the result and the rest is the level: "R13" means level 13,
            // not won, restarted.
            var level = int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
            rule.OnLevelComplete(level, step[0] == 'W', step[0] == 'R');
        }
        Assert.Equal(progress, rule.CurrentProgress);
        Assert.Equal(streak, rule.CurrentStreak);
        Assert.Equal(fills, rule.NumFillRemain);
        // Kind and count are joined, so a second gain reads "got2".
        Assert.Equal(notices, string.Join(' ', raised.Select(n => n.Kind + n.Count)));
        Assert.All(raised, n => Assert.Equal(StreakRule.FeatureName, n.Feature));
        // Every result is stored at once.
        Assert.Equal(progress, new StreakSaveService().Load().progress);
    }

    [Fact]
    public void A_loss_while_active_clears_the_shown_progress_and_keeps_the_lifecycle_counters()
    {
        using var t = new GameTestEngine();
        var rule = NewRule([]);
        // Five wins from level 8 are just enough to start a streak.
        for (var level = 8; level <= 12; level++) rule.OnLevelComplete(level, true, false);
        // Brings the shown progress up to the counted 5, so that the loss has something to clear.
        rule.SyncProgress();
        Assert.Equal(5, rule.LastUpdateProgress);
        rule.OnLevelComplete(13, false, false);
        var stored = new StreakSaveService().Load();
        Assert.Equal(0, stored.lastUpdateProgress);
        // The gain and loss counters survive the reset, which is what lets a later streak be
        // numbered 2.
        Assert.Equal(1, stored.streakFillLifeCycle.numGot);
        Assert.Equal(1, stored.streakFillLifeCycle.numLose);
    }

    [Fact]
    public void With_the_feature_off_nothing_counts_and_the_record_empties()
    {
        using var t = new GameTestEngine();
        var rule = NewRule();
        for (var level = 8; level <= 12; level++) rule.OnLevelComplete(level, true, false);
        Quenzar.gameConfig.enable_win_streak = 0;
        rule.OnLevelComplete(13, true, false);
        Assert.Equal(0, rule.CurrentProgress);
        // Switching the feature back on shows that the progress was really emptied and not just
        // hidden while it was off.
        Quenzar.gameConfig.enable_win_streak = 1;
        Assert.Equal(0, rule.CurrentProgress);
    }

    [Fact]
    public void A_lowered_remote_budget_caps_the_fills_left()
    {
        using var t = new GameTestEngine();
        var rule = NewRule();
        for (var level = 8; level <= 12; level++) rule.OnLevelComplete(level, true, false);
        // The streak starts with 5 fills; validating against a budget of 3 cuts them to 3.
        Quenzar.gameConfig.num_streak_fill = 3;
        rule.ValidateDataStreak();
        Assert.Equal(3, rule.NumFillRemain);
    }

    [Fact]
    public void The_record_round_trips_under_its_key_with_its_member_names()
    {
        using var t = new GameTestEngine();
        var state = new StreakState { progress = 6, currentStreak = 2, numFillRemain = 5, lastUpdateProgress = 6 };
        state.streakFillLifeCycle.numGot = 1;
        new StreakSaveService().Save(state);
        // Compares the full text, since a renamed member would no longer match records that are
        // already stored.
        Assert.Equal(
            "{\"progress\":6,\"currentStreak\":2,\"numFillRemain\":5,\"lastUpdateProgress\":6,\"streakFillLifeCycle\":{\"numGot\":1,\"numLose\":0},\"streakHighlightLifeCycle\":{\"numGot\":0,\"numLose\":0}}",
            SecurePrefs.GetString(StreakSaveService.Key, ""));
        var back = new StreakSaveService().Load();
        Assert.Equal((6, 2, 5, 6, 1, 0), (back.progress, back.currentStreak, back.numFillRemain, back.lastUpdateProgress, back.streakFillLifeCycle.numGot, back.streakFillLifeCycle.numLose));
    }

    /// <summary>
    /// The flag separates text that fails to load (broken syntax, an array, a word where a number
    /// belongs) from text that merely holds no record. Both give a fresh record, but only the first
    /// kind logs an error.
    /// </summary>
    [Theory]
    [InlineData("{not json", true)]
    [InlineData("[1,2]", true)]
    [InlineData("{\"progress\":\"many\"}", true)]
    [InlineData("null", false)]
    [InlineData("", false)]
    public void Bad_stored_text_starts_a_fresh_record(string stored, bool logs)
    {
        using var t = new GameTestEngine();
        SecurePrefs.SetString(StreakSaveService.Key, stored);
        var state = new StreakSaveService().Load();
        Assert.Equal(0, state.progress);
        Assert.NotNull(state.streakFillLifeCycle);
        Assert.NotNull(state.streakHighlightLifeCycle);
        var errors = t.Engine.Console.Recent.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Only the start of the message is compared, leaving the error detail after it free to
        // vary.
        Assert.Equal(logs, errors.Any(m => m.StartsWith("[Streak Service] Error loading streak state: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Negative_counters_load_as_zero_and_missing_lifecycles_are_made()
    {
        using var t = new GameTestEngine();
        // The text leaves out both lifecycle objects, so one load tests the clamping of all four
        // numbers and the creation of the missing parts.
        SecurePrefs.SetString(StreakSaveService.Key, "{\"progress\":-3,\"currentStreak\":-1,\"numFillRemain\":-5,\"lastUpdateProgress\":-2}");
        var state = new StreakSaveService().Load();
        Assert.Equal((0, 0, 0, 0), (state.progress, state.currentStreak, state.numFillRemain, state.lastUpdateProgress));
        Assert.NotNull(state.streakFillLifeCycle);
        Assert.NotNull(state.streakHighlightLifeCycle);
    }

    /// <summary>
    /// Mode 0 loads and saves normally. Mode 1 ignores the old record and stores nothing. Mode 2
    /// still loads the old progress of 4, yet a save leaves no record behind.
    /// </summary>
    [Theory]
    [InlineData(1, "", false)]
    [InlineData(2, "", true)]
    [InlineData(0, "{", true)]
    public void Losing_the_streak_out_of_game_stores_nothing(int mode, string storedPrefix, bool olderRecordLoads)
    {
        using var t = new GameTestEngine();
        var old = "{\"progress\":4,\"currentStreak\":0,\"numFillRemain\":0,\"lastUpdateProgress\":4}";
        SecurePrefs.SetString(StreakSaveService.Key, old);
        Quenzar.gameConfig.enable_lost_streak_out_game = mode;
        Assert.Equal(olderRecordLoads ? 4 : 0, new StreakSaveService().Load().progress);
        new StreakSaveService().Save(new StreakState { progress = 2 });
        // The fallback "x" tells a missing key apart from one whose text was emptied.
        var stored = SecurePrefs.GetString(StreakSaveService.Key, "x");
        if (storedPrefix.Length == 0) Assert.Equal("", stored);
        else Assert.StartsWith(storedPrefix, stored);
    }

    /// <summary>
    /// A value of -1 means that the dot strip must be hidden: in daily play, with no streak
    /// running, or with no fills left.
    /// </summary>
    [Theory]
    [InlineData("{\"progress\":6,\"currentStreak\":2,\"numFillRemain\":3,\"lastUpdateProgress\":6}", PlayMode.MAIN, 3)]
    [InlineData("{\"progress\":6,\"currentStreak\":2,\"numFillRemain\":3,\"lastUpdateProgress\":6}", PlayMode.DAILY, -1)]
    [InlineData("{\"progress\":4,\"currentStreak\":0,\"numFillRemain\":0,\"lastUpdateProgress\":4}", PlayMode.MAIN, -1)]
    [InlineData("{\"progress\":5,\"currentStreak\":1,\"numFillRemain\":0,\"lastUpdateProgress\":5}", PlayMode.MAIN, -1)]
    internal void The_board_shows_a_lit_dot_per_fill_left_while_the_streak_runs(string record, PlayMode mode, int lit)
    {
        using var h = new PlayHarness(level: 12, mode: mode, beforeBuild: () => SecurePrefs.SetString(StreakSaveService.Key, record));
        h.Settle();
        var dots = GameObject.FindObjectOfType<QuoteRegion>()!.streakRemainUI!;
        Assert.Equal(lit >= 0, dots.streakFillBoard!.GameObject.ActiveSelf);
        if (lit < 0) return;
        // All dot places stay visible whatever is left; the lit part on top of each one shows the
        // remaining fills, so 3 of them are lit in the first row.
        Assert.Equal(StreakRule.LimitedFill, dots.streakFillDots.Count(d => d.GameObject.ActiveSelf));
        // A dot that has been put out may still be active but transparent, so its alpha is checked
        // as well.
        Assert.Equal(lit, dots.dotOn.Count(d => d.GameObject.ActiveSelf && d.Color.A > 0.99f));
    }

    [Fact]
    public void Each_fill_puts_a_dot_out_and_the_last_one_slides_the_strip_away()
    {
        using var h = new PlayHarness(level: 9, beforeBuild: () =>
            SecurePrefs.SetString(StreakSaveService.Key, "{\"progress\":5,\"currentStreak\":1,\"numFillRemain\":2,\"lastUpdateProgress\":5}"));
        h.Settle();
        var dots = GameObject.FindObjectOfType<QuoteRegion>()!.streakRemainUI!;
        // The resting height is read before any key is pressed, as the reference for the slide
        // later on.
        var rest = dots.streakFillBoard!.AnchoredPosition.Y;
        h.TypeFocusedSolution();
        h.T.RunFor(0.3);
        // With two fills left, the dot at index 1 goes out first and index 0 stays lit, so dots go
        // out from the end.
        Assert.True(dots.dotOn[1].Color.A < 0.01f);
        Assert.True(dots.dotOn[0].Color.A > 0.99f);
        Assert.True(dots.streakFillBoard.GameObject.ActiveSelf);
        h.Settle();
        h.TypeFocusedSolution();
        // Long enough for the strip to have moved up from its resting place; it is expected to be
        // inactive only after the further settling time.
        h.T.RunFor(0.6);
        Assert.True(dots.streakFillBoard.AnchoredPosition.Y > rest);
        h.Settle();
        Assert.False(dots.streakFillBoard.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fill_enters_the_letter_into_every_empty_unlocked_box_of_its_number_in_board_order()
    {
        using var h = new PlayHarness(level: 12, beforeBuild: () =>
            SecurePrefs.SetString(StreakSaveService.Key, "{\"progress\":5,\"currentStreak\":1,\"numFillRemain\":5,\"lastUpdateProgress\":5}"));
        var letters = h.Letters;
        // A number with boxes on both sides of a lock, and some of them locked.
        var target = letters.Where(l => l.CanFocus && !l.Correct)
            .OrderByDescending(l => letters.Count(o => o.IdLetter == l.IdLetter && o.IsLocked))
            .ThenByDescending(l => letters.Count(o => o.IdLetter == l.IdLetter && !o.Correct))
            .First();
        var locked = letters.Where(l => l.IdLetter == target.IdLetter && l.IsLocked).ToList();
        // Filtered in the order of the board's letter list, which is the order that the fills are
        // later compared with. Locked, open and solved boxes are left out, and so is the target,
        // which the key itself solves.
        var expected = letters.Where(l => l != target && l.IdLetter == target.IdLetter && !l.IsLocked && !l.IsOpen && !l.Correct).ToList();
        Assert.NotEmpty(expected);
        // The focus has to be moved to the target, because TypeFocusedSolution presses the letter
        // of whichever box is focused.
        h.Controller.SetFocusedLetter(target);
        var order = new List<Letter>();
        void Record()
        {
            // The event carries no box, so the focused box at the moment it is raised is noted
            // instead. This relies on the focus being on the box being filled.
            if (h.Controller.CurrentLetterFocus is { } focus) order.Add(focus);
        }
        h.Controller.OnCorrectLetterEnter += Record;
        h.TypeFocusedSolution();
        h.Controller.OnCorrectLetterEnter -= Record;
        h.Settle();
        // Distinct drops repeats of a box but keeps the first time each was seen, so the
        // comparison below checks order as well as content.
        var fills = order.Where(l => l != target).Distinct().ToList();
        Assert.Equal(expected, fills);
        Assert.All(expected, l => Assert.True(l.Correct));
        Assert.All(locked, l => Assert.True(l.IsLocked && !l.Correct));
        // One key costs one fill, however many boxes it solves: 5 becomes 4.
        Assert.Equal(4, RuleGameController.Instance!.GetLimitStreakFill());
    }

    [Fact]
    public void Every_correct_key_uses_a_fill_and_with_none_left_nothing_is_filled()
    {
        // The record leaves exactly one fill, which the first key uses up.
        using var h = new PlayHarness(level: 9, beforeBuild: () =>
            SecurePrefs.SetString(StreakSaveService.Key, "{\"progress\":5,\"currentStreak\":1,\"numFillRemain\":1,\"lastUpdateProgress\":5}"));
        var rules = RuleGameController.Instance!;
        h.TypeFocusedSolution();
        h.Settle();
        Assert.Equal(0, rules.GetLimitStreakFill());
        var next = h.Controller.CurrentLetterFocus!;
        // The other open boxes sharing the next box's number, which an active fill would have
        // solved; taken before the key is pressed.
        var same = h.Letters.Where(l => l != next && l.IdLetter == next.IdLetter && !l.Correct && !l.IsLocked).ToList();
        h.TypeFocusedSolution();
        h.Settle();
        Assert.All(same, l => Assert.False(l.Correct));
        // The stored count stops at zero and does not go negative after the second key.
        Assert.Equal(0, new StreakSaveService().Load().numFillRemain);
    }
}
