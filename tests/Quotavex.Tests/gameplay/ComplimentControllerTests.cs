/*
 * The tests drive a ComplimentController through two kinds of setup. Rig builds one by hand: it
 * binds plain views, fills the static GameState with letter boxes and feeds each solved box to
 * OnCorrectLetterProgress, so cooldowns, rolls and text choice can be checked with exact counts.
 * The PlayHarness tests instead read ComplimentController.Instance from a built level and type
 * real solutions. GameState and Prefs are static, so a flag such as HasJustMadeMistake has to be
 * set right before the solve it is meant to affect. Game time moves only through Wait, RunFor,
 * Settle or single frames.
 */
using Pazzolet.Model;
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Gameplay;

/// <summary>The compliment rules on a controller with plain views, a puzzle state set by hand and a seeded random.</summary>
public sealed class ComplimentControllerTests
{
    /// <summary>A controller with <paramref name="views"/> views over the puzzle "abc" with <paramref name="boxes"/> boxes per letter.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Builds the engine first, because the game objects and the controller are created inside
        /// it. With the defaults "abc" and 2 boxes, a takes positions 0 and 1, b 2 and 3, c 4 and
        /// 5, and InitLetterAsciiCount becomes 6, the total that the half-level rule compares
        /// against.
        /// </summary>
        public Rig(int views = 1, int seed = 7, string letters = "abc", int boxes = 2)
        {
            T = new GameTestEngine(seed: seed);
            Controller = new GameObject("Compliments").AddComponent<ComplimentController>();
            var container = new GameObject("Views");
            var list = new List<Compliment>();
            for (var i = 0; i < views; i++)
            {
                var view = new GameObject("View" + i, container.Transform).AddComponent<Compliment>();
                // Views start hidden because ShowCount takes an active view as a compliment that
                // was just shown.
                view.GameObject.SetActive(false);
                list.Add(view);
            }
            Controller.Bind(new ComplimentsView(container, list));
            T.Frame();
            var position = 0;
            foreach (var c in letters)
                for (var b = 0; b < boxes; b++)
                    GameState.AddLetterIndex(c.ToString(), position++);
            Controller.InitLetterAsciiCount = position;
        }

        public GameTestEngine T { get; }
        public ComplimentController Controller { get; }
        public int Shown { get; private set; }

        /// <summary>Solves one box of <paramref name="letter"/> as the letter box reports it.</summary>
        public bool Solve(string letter, bool canShow = true, bool inNote = false)
        {
            // Read before SetLetterUnlocked, so that the first box of a letter is reported as a
            // discovery and later boxes as a known letter.
            var known = GameState.LetterCorrected.ContainsKey(letter);
            GameState.SetLetterUnlocked(letter, true);
            var index = GameState.LetterIndexes[letter];
            index.LetterLeft -= 1;
            Controller.CurrentCorrectedLetterAscii += 1;
            var before = Controller.IsComplimentShowing;
            var text = Controller.LastComplimentText;
            // This first count also hides any view left active by an earlier direct call, so that
            // only a view activated by the report below can raise the second count.
            var shows = ShowCount();
            Controller.OnCorrectLetterProgress(letter, known, index.LetterLeft <= 0, canShow, inNote);
            var shown = ShowCount() > shows;
            if (shown) Shown++;
            return shown;
        }

        /// <summary>
        /// Running total of the active views found so far; Solve compares two readings of it
        /// instead of using the value itself.
        /// </summary>
        private int _shows;

        private int ShowCount()
        {
            // Each show activates a view; hiding every view after reading keeps the count exact.
            foreach (var view in Controller.complimentList)
            {
                if (!view.GameObject.ActiveSelf) continue;
                _shows++;
                view.ActiveFalse();
            }
            return _shows;
        }

        public void Wait(double seconds) => T.RunFor(seconds);

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Discoveries_show_back_to_back_once_the_last_one_has_hidden_and_skip_while_one_shows()
    {
        using var r = new Rig(letters: "abcdef");
        Assert.True(r.Solve("a"));
        Assert.Contains(r.Controller.LastComplimentText, Const.NewLetterDiscoveryCompliments);
        r.Wait(0.5);
        Assert.True(r.Solve("b"));

        // Solve has already hidden the view of "b", so the flag is set by hand to imitate a
        // compliment still on screen.
        r.Controller.IsComplimentShowing = true;
        Assert.False(r.Solve("c"));
        r.Controller.IsComplimentShowing = false;
        // "c" was discovered while a compliment showed: it does not count as a discovery again.
        Assert.False(r.Solve("c"));
        Assert.Equal(["a", "b", "c"], r.Controller.DiscoveredNewLetters.Order());
    }

    [Fact]
    public void A_known_letter_needs_the_regular_cooldown_and_a_mistake_skips_the_roll_and_is_cleared()
    {
        // Six letters keep the half-level compliment out of this test, since it needs every letter
        // found and only a, b and c are solved.
        using var r = new Rig(letters: "abcdef", boxes: 2);
        r.Controller.knownLetterEntryChancePercent = 101; // no roll can pass: only a mistake lets it show
        Assert.True(r.Solve("a"));
        Prefs.HasJustMadeMistake = true;
        Assert.False(r.Solve("a")); // finished known letter inside 15 s of the discovery
        Assert.False(Prefs.HasJustMadeMistake); // the attempt clears the mistake flag even when nothing shows

        Assert.True(r.Solve("b"));
        // Just over the 15 s cooldown, which the compliment for the discovery of "b" started.
        r.Wait(15.1);
        Prefs.HasJustMadeMistake = true;
        Assert.True(r.Solve("b"));
        Assert.Contains(r.Controller.LastComplimentText, Const.KnownLetterEntryCompliments);
        Assert.False(Prefs.HasJustMadeMistake);

        r.Wait(15.1);
        Assert.True(r.Solve("c"));
        r.Wait(15.1);
        Assert.False(r.Solve("c")); // no mistake and no roll at or above 101
    }

    [Fact]
    public void A_known_letter_that_is_not_finished_shows_nothing()
    {
        using var r = new Rig(letters: "abcdef", boxes: 3);
        // With the chance at 0, the cooldown over and a mistake set, the remaining box of "a" is
        // the one thing that holds the compliment back: 3 boxes less 2 solved leaves 1.
        r.Controller.knownLetterEntryChancePercent = 0;
        Assert.True(r.Solve("a"));
        r.Wait(16);
        Prefs.HasJustMadeMistake = true;
        Assert.False(r.Solve("a"));
        // An unfinished letter is no attempt at a known-letter compliment, so the mistake flag
        // survives for a later one.
        Assert.True(Prefs.HasJustMadeMistake);
    }

    [Fact]
    public void The_half_level_compliment_waits_for_every_letter_and_shows_once()
    {
        // Letters a, b, c with 2 boxes each (6 boxes): "c" is found third, when 3 of 6 (not above half) are solved.
        using var r = new Rig(views: 3, letters: "abc", boxes: 2);
        r.Solve("a");
        r.Solve("b");
        Assert.True(r.Solve("c"));
        Assert.False(r.Controller.HasShownHalfLevelCompliment);
        Assert.Contains(r.Controller.LastComplimentText, Const.NewLetterDiscoveryCompliments);

        // Solving "a" leaves b and c open; then "b": exactly one letter ("c") still has boxes.
        r.Solve("a");
        Prefs.HasJustMadeMistake = true;
        // With 5 of 6 solved and no Wait since the compliment for "c", the half-level compliment
        // shows inside the known-letter cooldown. It clears the mistake flag as well.
        Assert.True(r.Solve("b"));
        Assert.True(r.Controller.HasShownHalfLevelCompliment);
        Assert.Contains(r.Controller.LastComplimentText, Const.HalfLevelCompletionCompliments);
        Assert.False(Prefs.HasJustMadeMistake);
        // Clears the 15 s cooldown; together with the mistake flag this makes the last "c" certain
        // to show, and its text proves that the half-level compliment does not come twice.
        r.Wait(20);
        Prefs.HasJustMadeMistake = true;
        Assert.True(r.Solve("c"));
        Assert.Contains(r.Controller.LastComplimentText, Const.KnownLetterEntryCompliments);
    }

    [Fact]
    public void The_box_that_finds_the_last_letter_brings_the_half_level_compliment_only_past_half()
    {
        using var r = new Rig(letters: "abc", boxes: 3);
        // Five of 9 boxes is already above half, but "c" is still unfound, so the half-level
        // compliment has to wait for the next box.
        foreach (var letter in new[] { "a", "a", "a", "b", "b" }) r.Solve(letter);
        // Both b (1 box) and c (2 boxes) are still open here, so a box that finds the last letter
        // does not need the single open letter of the previous test.
        Assert.True(r.Solve("c")); // 6 of 9 solved: above one half
        Assert.True(r.Controller.HasShownHalfLevelCompliment);
        Assert.Contains(r.Controller.LastComplimentText, Const.HalfLevelCompletionCompliments);
    }

    [Fact]
    public void Nothing_shows_when_the_box_may_not_compliment_or_no_view_exists()
    {
        using var r = new Rig();
        Assert.False(r.Solve("a", canShow: false));
        // A box that may not compliment does not use up the discovery of its letter.
        Assert.Empty(r.Controller.DiscoveredNewLetters);
        r.Controller.complimentList.Clear();
        Assert.False(r.Solve("b"));
        // Both reports are counted, although neither showed anything.
        Assert.Equal(2, r.Controller.ProgressReports);
    }

    [Fact]
    public void A_memory_note_discovery_waits_ten_seconds_after_the_last_one()
    {
        using var r = new Rig(letters: "abcdef");
        Assert.True(r.Solve("a", inNote: true));
        Assert.False(r.Solve("b", inNote: true));
        Assert.True(r.Solve("c")); // not in the note: no cooldown
        // Counted from the compliment for "c": a discovery outside the note does not wait for the
        // cooldown, but it restarts it for the note.
        r.Wait(10.1);
        Assert.True(r.Solve("d", inNote: true));
    }

    [Theory]
    [InlineData(1, 30)]
    [InlineData(3, 300)]
    public void One_view_is_used_at_most_three_times_in_a_row(int views, int shows)
    {
        using var r = new Rig(views: views, seed: 11);
        var used = new List<int>();
        for (var i = 0; i < shows; i++)
        {
            r.Controller.ShowCompliment("Nice!", false);
            used.Add(r.Controller.LastComplimentIndex);
            // Hides the view so that the next call does not find a compliment still showing.
            r.Controller.complimentList[r.Controller.LastComplimentIndex].ActiveFalse();
        }
        if (views == 1)
        {
            // With a single view there is nothing to switch to, so the limit of three gives way
            // and index 0 repeats for all 30 shows.
            Assert.All(used, index => Assert.Equal(0, index));
            return;
        }
        // Length of the current run of equal indexes. For 0, 0, 0, 2 it goes 1, 2, 3 and back to
        // 1; a fourth 0 would make it 4 and fail.
        var run = 1;
        for (var i = 1; i < used.Count; i++)
        {
            run = used[i] == used[i - 1] ? run + 1 : 1;
            Assert.True(run <= 3, $"view {used[i]} used {run} times in a row at show {i}");
        }
        // Guards against a choice that keeps the run limit by alternating between two views only.
        Assert.Equal(3, used.Distinct().Count());
    }

    [Fact]
    public void Text_choice_avoids_the_last_text_unless_every_text_equals_it()
    {
        using var r = new Rig(seed: 3);
        var texts = new[] { "One", "Two", "Three" };
        var last = "";
        for (var i = 0; i < 50; i++)
        {
            var pick = r.Controller.PickTextFrom(texts);
            Assert.NotEqual(last, pick);
            // PickTextFrom only chooses; it is ShowCompliment that records the text which the next
            // pick must avoid.
            r.Controller.ShowCompliment(pick, false);
            r.Controller.complimentList[0].ActiveFalse();
            last = pick;
        }
        Assert.Equal("Same", r.Controller.PickTextFrom(["Same", "Same"]));
        r.Controller.ShowCompliment("Same", false);
        // Every candidate now equals the last text, so the pick repeats it instead of searching on
        // without end.
        Assert.Equal("Same", r.Controller.PickTextFrom(["Same", "Same"]));
        Assert.Equal("", r.Controller.PickTextFrom([]));
        Assert.Equal("", r.Controller.PickTextFrom(null));
        // An empty text is not shown and leaves the last recorded text as it was.
        r.Controller.ShowCompliment("", false);
        Assert.Equal("Same", r.Controller.LastComplimentText);
    }

    [Theory]
    [InlineData("a", "a")]
    [InlineData("Q", "q")]
    [InlineData("z!", "z")]
    [InlineData("'", "")]
    [InlineData("é", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Letters_normalise_to_one_lower_case_latin_letter(string? letter, string expected) =>
        Assert.Equal(expected, ComplimentController.NormalizeLetter(letter));

    [Fact]
    public void A_restored_level_marks_its_solved_letters_as_discovered()
    {
        using var h = new PlayHarness(level: 5);
        var compliments = ComplimentController.Instance!;
        var before = compliments.CurrentCorrectedLetterAscii;
        var letter = h.Letters.First(l => !l.Correct);
        // The indexes -1 and 9999 lie outside the board and must be skipped without an exception,
        // as must the null list in the next call.
        compliments.MarkCorrectLettersAsAlreadyDiscovered([letter.Index, -1, 9999], h.Letters);
        compliments.MarkCorrectLettersAsAlreadyDiscovered(null, h.Letters);
        Assert.Contains(letter.Value, compliments.DiscoveredNewLetters);
        Assert.Single(compliments.DiscoveredNewLetters);
        // Marking records discoveries only; adding to the solved count here would shift the
        // half-level point.
        Assert.Equal(before, compliments.CurrentCorrectedLetterAscii);
        Assert.Equal(h.Letters.Count(l => char.IsLetter(l.Value.FirstOrDefault())), compliments.InitLetterAsciiCount);
    }

    [Fact]
    public void No_compliment_shows_in_level_one_nor_for_start_reveals()
    {
        // The beforeBuild step sets the current level to 1 before the board is built, in place of
        // the 5 passed to the harness.
        using var h = new PlayHarness(level: 5, main: Levels(), beforeBuild: () => Prefs.LevelCurrent = 1);
        var compliments = ComplimentController.Instance!;
        Assert.Equal(3, compliments.complimentList.Count);
        Assert.Empty(compliments.DiscoveredNewLetters);
        // Bounds the loop, so a focus that never clears ends the test instead of hanging it.
        var guard = 0;
        while (h.Controller.CurrentLetterFocus is not null && guard++ < 100) h.TypeFocusedSolution();
        Assert.Equal("", compliments.LastComplimentText);
    }

    [Fact]
    public void Solving_a_new_letter_in_a_later_level_pops_a_compliment_up()
    {
        using var h = new PlayHarness(level: 5);
        var compliments = ComplimentController.Instance!;
        // The value must be missing from LetterCorrected too; an open box of a letter already
        // revealed elsewhere would count as known and could stay silent.
        var fresh = h.Letters.First(l => !l.Correct && !GameState.LetterCorrected.ContainsKey(l.Value));
        h.Controller.SetLetterIndex(fresh.Index);
        h.Controller.SetCurrentLetterFocus();
        h.TypeFocusedSolution();
        Assert.Contains(compliments.LastComplimentText, Const.NewLetterDiscoveryCompliments);
        Assert.True(compliments.IsComplimentShowing);
        Assert.Contains("Fx_Compliment", h.Sounds);
        h.T.RunFor(EffectClips.ComplimentSeconds + 0.1);
        Assert.False(compliments.IsComplimentShowing);
        Assert.All(compliments.complimentList, view => Assert.False(view.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_daily_tutorial_word_earns_no_compliment_and_the_board_after_it_does()
    {
        using var h = new PlayHarness(mode: PlayMode.DAILY, beforeBuild: () => Prefs.IsCompleteFirstDailyChallenge = false);
        var c = h.Controller;
        var compliments = ComplimentController.Instance!;
        GameState.WordDefinitions[4] = "finished";
        c.ExecutePhase1DailyChallengeTut();
        h.Settle(0.5);
        var word = c.tutorialWord!;
        c.OnClickLetter(word.LetterList.First(l => !l.Correct));
        h.Settle(1);
        // The loop also stops when the tutorial ends, so that no letter is typed into the board
        // that follows.
        var guard = 0;
        while (c.IsInTutorialDaily && c.CurrentLetterFocus is not null && guard++ < 20) h.TypeFocusedSolution();
        h.Settle(1);
        Assert.False(c.IsInTutorialDaily);
        Assert.Equal("", compliments.LastComplimentText);

        var fresh = h.Letters.First(l => !l.Correct && !GameState.LetterCorrected.ContainsKey(l.Value));
        c.SetLetterIndex(fresh.Index);
        c.SetCurrentLetterFocus();
        h.TypeFocusedSolution();
        Assert.NotEqual("", compliments.LastComplimentText);
    }

    private static List<LevelModel> Levels()
    {
        var main = PlayHarness.DefaultLevels();
        main[0] = Puzzle.LevelFixtures.Level(1, "Less is more.", LevelType.Normal, 0);
        return main;
    }
}
