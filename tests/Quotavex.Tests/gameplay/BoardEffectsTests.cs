/*
 * Plays real boards in a PlayHarness and measures when their effects start, report and end. A test
 * picks a level, triggers an effect through the controller, the keyboard or the component itself,
 * then steps the clock and compares the state just before and just after the expected moment. The
 * wrong-letter tests share a helper that types a wrong key and waits for the overlay's flight.
 * Others cover clip events, the hint lamp, rounding, scrolling and the star burst. GameState,
 * Haptics and EffectClips are reached statically, so their values do not belong to one harness
 * object.
 */
using System.Numerics;
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Media;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Gameplay;

/// <summary>The timed board sequences (scale-in, pulses, win wave) and the letter effects, on the manual clock.</summary>
public sealed class BoardEffectsTests
{
    // 40 letter boxes; "h" has three of them.
    private const string Forty = "Quiet minds can hear what busy hands never grasp";

    private static List<LevelModel> Levels()
    {
        var main = PlayHarness.DefaultLevels();
        // The list is indexed from zero, so level 7 sits at index 6.
        main[6] = LevelFixtures.Level(7, Forty, LevelType.Normal, 0);
        return main;
    }

    /// <summary>
    /// A 5 ms frame, well below the 25 ms between two boxes, so a start time can be read to within
    /// a few frames.
    /// </summary>
    private const double Step = 1.0 / 200.0;

    [Fact]
    public void Forty_boxes_scale_in_one_every_fortieth_of_a_second_after_a_fifth_of_a_second()
    {
        using var h = new PlayHarness(level: 7, main: Levels());
        var c = h.Controller;
        Assert.Equal(40, h.Letters.Count);
        // Null means that the box has not yet been seen at full alpha.
        var shown = new double?[40];
        var loaded = false;
        // As just after the layout: every box shown at full size. The scale-in hides them all at once, each until its turn.
        foreach (var box in h.Letters) box.GetComponent<CanvasGroup>()!.Alpha = 1f;
        c.StartRoutine(Wrap());
        // Passes the yields of ScaleLetter through unchanged and sets loaded once it has ended,
        // which the test could not see otherwise.
        IEnumerator<object?> Wrap()
        {
            var inner = c.ScaleLetter();
            while (inner.MoveNext()) yield return inner.Current;
            loaded = true;
        }
        var t = 0.0;
        // The last box is due at 0.2 + 39 × 0.025 = 1.175 s, so 3 s is a generous limit that only
        // stops a sequence that hangs.
        while (!loaded && t < 3)
        {
            h.T.Frame(Step);
            t += Step;
            // Keeps the first frame at which a box is fully visible. As the boxes begin at alpha
            // 1, one that was not hidden would be noted in the first frame and fail the lower
            // bound below.
            for (var i = 0; i < 40; i++)
                if (shown[i] is null && h.Letters[i].GetComponent<CanvasGroup>()!.Alpha == 1f) shown[i] = t;
        }
        Assert.True(loaded);
        // Allows one frame early and two late, plus a millisecond for rounding. Box 10 is due at
        // 0.45 s and may show between 0.444 and 0.461 s. On failure the message lists the times of
        // the whole board.
        for (var i = 0; i < 40; i++)
            Assert.True(shown[i]!.Value >= 0.2 + i * 0.025 - Step - 0.001 && shown[i]!.Value <= 0.2 + i * 0.025 + 2 * Step + 0.001, string.Join(" ", shown.Select((v, k) => $"{k}:{v:0.000}")));
    }

    [Fact]
    public void A_finished_letter_pulses_its_boxes_0_08_s_apart_and_only_the_last_pulse_frees_the_win_wave()
    {
        using var h = new PlayHarness(level: 7, main: Levels());
        var c = h.Controller;
        var boxes = h.Letters.Where(l => l.Value == "h").ToList();
        Assert.Equal(3, boxes.Count);
        // Opens the three boxes one by one. The index is set before the focus is refreshed, so the
        // solution is typed into the intended box.
        foreach (var box in boxes)
        {
            c.SetLetterIndex(box.Index);
            c.SetCurrentLetterFocus();
            h.TypeFocusedSolution();
        }
        // Lets the effects of the typing finish, so that they do not mix with the pulses measured
        // below.
        h.Settle();
        Assert.True(c.AreAllSameIdLettersUnlocked(boxes[0]));

        // Cleared by hand, so a later true can only come from the pulses started on the next line.
        c._isAnimReady = false;
        c.AnimationUnlockAllSameLetter(boxes[0]);
        // The pulse scales the inner content where a box has one, otherwise the box itself, so the
        // reading follows the same choice.
        Vector2 Scale(Letter l) => (l.boxContentAnim ?? l.Transform).LocalScale;
        // At 0.05 s only the first box has grown, as the second is due at 0.08 s. At 0.13 s the
        // second has grown and the third, due at 0.16 s, has not.
        h.T.RunFor(0.05, Step);
        Assert.True(Scale(boxes[0]).Y > 1.01f);
        Assert.Equal(1f, Scale(boxes[1]).Y, 3);
        h.T.RunFor(0.08, Step);
        Assert.True(Scale(boxes[1]).Y > 1.01f);
        Assert.Equal(1f, Scale(boxes[2]).Y, 3);
        // The third pulse starts at 0.16 s and lasts 0.2 + 0.15 + 0.2 s.
        h.T.RunFor(0.69 - 0.13, Step);
        // The last pulse ends at 0.16 + 0.55 = 0.71 s: the flag is still down at 0.69 s and up at
        // 0.72 s. The first two pulses have ended by then, so neither of them may raise it.
        Assert.False(c._isAnimReady);
        h.T.RunFor(0.03, Step);
        Assert.True(c._isAnimReady);
        Assert.All(boxes, b => Assert.Equal(Vector2.One, Scale(b)));
    }

    [Fact]
    public void A_letter_that_is_not_all_open_does_not_pulse()
    {
        using var h = new PlayHarness(level: 7, main: Levels());
        var open = h.Letters.First(l => l.Value == "h");
        Assert.False(h.Controller.AreAllSameIdLettersUnlocked(open));
        // Lowered first, so a pulse that ran by mistake would show up as a raised flag.
        h.Controller._isAnimReady = false;
        h.Controller.AnimationUnlockAllSameLetter(open);
        h.T.RunFor(1);
        Assert.False(h.Controller._isAnimReady);
    }

    [Fact]
    public void The_win_wave_runs_column_by_column_0_05_s_apart_and_the_level_is_won_a_second_after()
    {
        using var h = new PlayHarness(level: 7, main: Levels());
        var c = h.Controller;
        // Rebuilds the rows as the wave sees them. c.words is one flat list over the whole board,
        // so next runs on from line to line and each line takes as many words as its wordList
        // holds.
        var rows = new List<List<Letter>>();
        var next = 0;
        foreach (var line in c.lines)
        {
            var row = new List<Letter>();
            for (var w = 0; w < line.wordList.Count; w++) row.AddRange(c.words[next++].LetterList);
            rows.Add(row);
        }
        var columns = rows.Max(r => r.Count);
        // A precondition of the test: without a shorter row, the columns that some rows lack would
        // go unchecked.
        Assert.True(rows.Count >= 2 && rows.Any(r => r.Count < columns), "the board has rows of different lengths");

        var started = new Dictionary<Letter, double>();
        double? won = null;
        var t = 0.0;
        // Raised inside Frame, before t is advanced, so it records the time at which that frame
        // began. The box starts are noted after the advance, which is one reason the range for the
        // win allows a few steps less.
        c.OnLevelWon += () => won = t;
        c.StartRoutine(c.PlayWinAnimations());
        while (won is null && t < 4)
        {
            h.T.Frame(Step);
            t += Step;
            // Notes the first frame in which a box's end effect is seen running; later frames
            // leave the entry alone.
            foreach (var box in h.Letters)
                if (!started.ContainsKey(box) && box.letterEndAnim is { IsAnimating: true }) started[box] = t;
        }
        Assert.Equal(h.Letters.Count, started.Count);
        // Box c of every row starts with column c.
        var columnStart = new double[columns];
        for (var col = 0; col < columns; col++)
        {
            // Rows too short for this column are left out. The rest must share one recorded time,
            // so Distinct has to leave a single value.
            var times = rows.Where(r => col < r.Count).Select(r => started[r[col]]).Distinct().ToList();
            Assert.Single(times);
            columnStart[col] = times[0];
            // Column starts fall on frames, so a gap of 0.05 s may come out one step longer.
            if (col > 0) Assert.InRange(columnStart[col] - columnStart[col - 1], 0.05 - 0.001, 0.05 + Step + 0.001);
        }
        // The wave holds back half a second before its first column.
        Assert.InRange(columnStart[0], 0.5, 0.5 + 3 * Step);
        // A box shows its colouring one frame after its column starts.
        Assert.InRange(won!.Value - columnStart[^1], 1.05 - 3 * Step, 1.05 + Step);
        Assert.True(c.isWinAnimationsComplete);
    }

    // ---- the wrong letter ----

    private static LetterWrongAnim WrongOverlay(Letter box) => box.letterWrongAnim!.GetComponent<LetterWrongAnim>()!;

    /// <summary>Types a wrong key into the focused box and runs until its flight starts; the flight is returned.</summary>
    private static (Letter Box, LetterWrongAnim Effect) TypeWrongUntilFlight(PlayHarness h)
    {
        // Taken before the key press, so the box returned is the one that received the wrong
        // letter.
        var box = h.Controller.CurrentLetterFocus!;
        h.Controller.GetComponent<PhysicalKeyboardInput>()!.Press(h.WrongLetterForFocus());
        // The overlay may not exist yet, hence the null checks. If no flight starts within 2 s the
        // wait simply ends, so a caller that depends on a flight has to check Flight itself.
        h.RunUntil(() => box.letterWrongAnim?.GetComponent<LetterWrongAnim>()?.Flight is not null, 2);
        return (box, WrongOverlay(box));
    }

    [Fact]
    public void From_level_four_a_wrong_letter_flies_half_a_second_to_the_mistake_box_and_counts_on_landing()
    {
        // The preference is set before the board is built; it makes this the first mistake, which
        // brings up the tutorial checked below.
        using var h = new PlayHarness(level: 4, beforeBuild: () => Prefs.IsFirstTimeEnterWrongLetter = true);
        var c = h.Controller;
        var order = new List<string>();
        var (box, effect) = TypeWrongUntilFlight(h);
        Assert.NotNull(effect.Flight);
        var start = effect.Transform.Position;
        var canvas = effect.GetComponent<Canvas>()!;
        // In flight the overlay sorts on its own layer, so it is drawn by that layer and not by
        // its place in the board.
        Assert.True(canvas.OverrideSorting);
        Assert.Equal("Dialog", canvas.SortingLayerName);

        // Subscribed only once the flight is under way, so a vibration raised at the key press is
        // not in the list.
        Haptics.Vibrated += OnHaptic;
        c.OnWrongLetterEnter += OnWrong;
        try
        {
            // At 0.45 s the letter has moved but nothing is counted; at 0.55 s the flight of 0.5 s
            // has landed. The order list then shows the vibration before the wrong-letter notice.
            h.T.RunFor(0.45);
            Assert.Equal(0, GameState.WrongCount);
            Assert.Empty(order);
            Assert.NotEqual(start, effect.Transform.Position);
            h.T.RunFor(0.1);
            Assert.Equal(["haptic", "wrong"], order);
            Assert.Equal(1, GameState.WrongCount);
            Assert.True(c.mistakeCounterTut!.ActiveSelf, "the first-mistake tutorial follows the count");
            Assert.False(effect.GameObject.ActiveSelf);
            // The overlay is reused, so landing must hide it and restore its place and sorting for
            // the next mistake.
            Assert.Equal(start, effect.Transform.Position);
            Assert.False(canvas.OverrideSorting);
        }
        finally
        {
            // Vibrated is a static event. Unsubscribing in finally keeps this handler from
            // outliving the test when an assertion fails.
            Haptics.Vibrated -= OnHaptic;
            c.OnWrongLetterEnter -= OnWrong;
        }
        h.Settle();
        Assert.False(box.IsAnimating);
        // This board fits its viewport: the landing gives it no scrolling it did not have.
        Assert.False(c.IsScrollVisible);
        Assert.False(c.scrollRect!.Enabled);

        void OnHaptic() => order.Add("haptic");
        void OnWrong(string letter)
        {
            // The tutorial and the loss check come after the notice.
            Assert.False(c.mistakeCounterTut!.ActiveSelf);
            order.Add("wrong");
        }
    }

    [Fact]
    public void The_third_mistake_is_counted_before_the_loss_check_of_the_same_landing()
    {
        using var h = new PlayHarness(level: 4);
        var lost = 0;
        h.Controller.OnLevelLost += () => lost++;
        // Two complete mistakes, each settled, so that the next one is the third.
        for (var i = 0; i < 2; i++)
        {
            TypeWrongUntilFlight(h);
            h.Settle();
        }
        TypeWrongUntilFlight(h);
        // Stops at the moment the count reaches 3, so the checks below see the state of that same
        // landing.
        h.RunUntil(() => GameState.WrongCount == 3, 1);
        Assert.Equal(3, GameState.WrongCount);
        // The loss is already known here, while its event comes about half a second later: none
        // after 0.45 s, one after 0.55 s.
        Assert.True(GameState.IsLevelLost);
        h.T.RunFor(0.45);
        Assert.Equal(0, lost);
        h.T.RunFor(0.1);
        Assert.Equal(1, lost);
    }

    [Fact]
    public void A_flight_killed_on_the_way_counts_nothing_and_puts_the_letter_back()
    {
        using var h = new PlayHarness(level: 4);
        var wrongs = 0;
        h.Controller.OnWrongLetterEnter += _ => wrongs++;
        var (box, effect) = TypeWrongUntilFlight(h);
        var start = effect.Transform.Position;
        var scale = effect.Transform.LocalScale;
        // Less than half of the flight, so the letter is away from its start when it is killed.
        h.T.RunFor(0.2);
        effect.Flight!.Kill();
        // No frame runs between the kill and these checks, so the overlay has to be put back
        // within the Kill call.
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(start, effect.Transform.Position);
        Assert.Equal(scale, effect.Transform.LocalScale);
        Assert.False(effect.GetComponent<Canvas>()!.OverrideSorting);
        h.Settle();
        Assert.Equal(0, wrongs);
        Assert.Equal(0, GameState.WrongCount);
        // The landing that normally ends the effect never comes, so the kill itself must release
        // both the box and the board; otherwise they would stay marked as animating.
        Assert.False(box.IsAnimating);
        Assert.False(h.Controller.IsAnimating);
    }

    /// <summary>
    /// Level 3 only fades and level 4 flies and counts. Each is played on a board that fits and on
    /// one that scrolls, because the effect stops scrolling and has to restore what was there.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(3, false, true)]
    [InlineData(4, true, true)]
    public void At_level_three_or_below_a_wrong_letter_fades_without_counting(int level, bool counts, bool tallBoard)
    {
        var main = PlayHarness.DefaultLevels();
        if (tallBoard)
            main[level - 1] = LevelFixtures.Level(level, string.Concat(Enumerable.Repeat("Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it. ", 3)), LevelType.Normal, 0);
        using var h = new PlayHarness(level: level, main: main);
        var box = h.Controller.CurrentLetterFocus!;
        var flew = false;
        h.Controller.GetComponent<PhysicalKeyboardInput>()!.Press(h.WrongLetterForFocus());
        h.RunUntil(() =>
        {
            // Collected over the whole wait, so a flight seen in one frame is remembered even if
            // it is gone when the animation ends.
            flew |= box.letterWrongAnim?.GetComponent<LetterWrongAnim>()?.Flight is not null;
            return !h.Controller.IsAnimating;
        }, 3);
        Assert.Equal(counts, flew);
        Assert.Equal(counts ? 1 : 0, GameState.WrongCount);
        Assert.False(box.letterWrongAnim!.ActiveSelf);
        // After fading out, the overlay must be back at full alpha while inactive, or the next
        // wrong letter would be invisible.
        Assert.Equal(1f, box.letterWrongAnim.GetComponent<CanvasGroup>()!.Alpha);
        // The board is still for the shake; afterwards a board that scrolls scrolls again, one that fits stays still.
        h.Settle(0.5);
        Assert.Equal(tallBoard, h.Controller.IsScrollVisible);
        Assert.Equal(tallBoard, h.Controller.scrollRect!.Enabled);
    }

    [Fact]
    public void Without_a_free_mistake_box_the_letter_vanishes_uncounted()
    {
        using var h = new PlayHarness(level: 4);
        var manager = GameStateManager.Instance!;
        // One past the last valid index, so there is no box left to fly to.
        manager.currentMistakeBoxIndex = manager.mistakeBoxs.Count;
        // The helper waits its full 2 s here, as no flight ever starts.
        var (_, effect) = TypeWrongUntilFlight(h);
        Assert.Null(effect.Flight);
        h.Settle();
        Assert.Equal(0, GameState.WrongCount);
        Assert.False(effect.GameObject.ActiveSelf);
    }

    // ---- the input overlay and the clips ----

    [Theory]
    [InlineData(true, 0.0)]
    [InlineData(false, 0.2)]
    public void The_input_overlay_reports_at_the_end_of_its_clip_or_a_fifth_of_a_second_after_for_a_wrong_letter(bool correct, double after)
    {
        using var h = new PlayHarness(level: 5);
        // Made by hand in the cell of the focused box, so the component is tested without the
        // controller listening to it.
        var overlay = BoardTemplates.InputOverlay(h.Controller.CurrentLetterFocus!.overlayCell!);
        var effect = overlay.GetComponent<LetterInputAnim>()!;
        // One frame lets the new component start before it is used.
        h.T.Frame();
        var first = 0;
        var second = 0;
        effect.Init("a");
        effect.OnAnimationComplete += () => first++;
        effect.PlayAnimation(correct);
        Assert.Equal(EffectClips.NormalLetterInput, overlay.GetComponent<Animator>()!.CurrentStateName);
        effect.Init("b"); // a second play before the clip ends drops the first subscriber
        effect.OnAnimationComplete += () => second++;
        effect.PlayAnimation(correct);
        // The letter was passed in lower case and is shown in upper case.
        Assert.Equal("B", effect.textLetter!.Content);
        // Stops 0.03 s before the report is due; the next run ends 0.02 s after it. A correct
        // letter is due at the end of the clip, a wrong one 0.2 s later.
        h.T.RunFor(EffectClips.InputSeconds + after - 0.03, Step);
        Assert.Equal(0, second);
        Assert.True(overlay.ActiveSelf);
        h.T.RunFor(0.05, Step);
        Assert.Equal(1, second);
        // The first play was cut short by the second Init, so its subscriber must not hear of the
        // second play's end.
        Assert.Equal(0, first);
        Assert.False(overlay.ActiveSelf);
        // A late report left over from the interrupted play would raise the count here.
        h.T.RunFor(0.5);
        Assert.Equal(1, second);
    }

    [Fact]
    public void Daily_and_star_boards_play_the_special_clips()
    {
        using var h = new PlayHarness(level: 5, mode: PlayMode.SPECIAL);
        var box = h.Controller.CurrentLetterFocus!;
        h.Controller.GetComponent<PhysicalKeyboardInput>()!.Press(h.WrongLetterForFocus());
        h.T.Frame();
        Assert.Equal(EffectClips.SpecialLetterInput, box.letterInputAnim!.GetComponent<Animator>()!.CurrentStateName);
        // The wrong overlay only appears after the input clip has ended, so its state can be read
        // no earlier.
        h.RunUntil(() => box.letterWrongAnim is { } w && w.ActiveSelf, 2);
        Assert.Equal(EffectClips.SpecialLetterWrong, box.letterWrongAnim!.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void Every_effect_clip_ends_with_the_event_its_component_waits_for()
    {
        // Pairs each clip with the method its component relies on to finish. Using nameof makes a
        // renamed method follow here, so the comparison then fails if the clip's event keeps the
        // old name.
        var clips = new (AnimatorController Controller, string State, string Method)[]
        {
            (EffectClips.LetterInput(), EffectClips.NormalLetterInput, nameof(LetterInputAnim.OnAnimationFinished)),
            (EffectClips.LetterInput(), EffectClips.SpecialLetterInput, nameof(LetterInputAnim.OnAnimationFinished)),
            (EffectClips.LetterWrong(), EffectClips.NormalLetterWrong, nameof(LetterWrongAnim.OnWrongAnimationFinished)),
            (EffectClips.LetterWrong(), EffectClips.SpecialLetterWrong, nameof(LetterWrongAnim.OnWrongAnimationFinished)),
            (EffectClips.LetterEndController(), EffectClips.LetterEnd, nameof(LetterEndAnim.OnAnimationFinished)),
            (EffectClips.ComplimentController(), Compliment.ShowState, nameof(Compliment.ActiveFalse)),
        };
        foreach (var (controller, state, method) in clips)
        {
            var clip = controller.FindState(state)!.Clip;
            // The event must sit at the very end of the clip. If it were missing or misnamed, the
            // effect would play but never report that it had finished.
            Assert.Contains(clip.Events, e => e.MethodName == method && Math.Abs(e.Time - clip.Length) < 1e-4);
        }
        var end = EffectClips.LetterEndController().FindState(EffectClips.LetterEnd)!.Clip;
        // The end clip carries a second event that colours the letter while the effect plays.
        Assert.Contains(end.Events, e => e.MethodName == nameof(LetterEndAnim.ChangeLetterColor));
        Assert.NotNull(EffectClips.LampController().FindState(EffectClips.Lamp));
    }

    [Fact]
    public void The_hint_lamp_nudges_seven_seconds_after_it_starts_and_every_seven_after()
    {
        using var h = new PlayHarness(level: 5);
        var lamp = MainController.Instance!.hintButton!.Transform.Find("Lamp")!;
        Assert.NotNull(lamp.GameObject.GetComponent<HintAnimation>());
        var animator = lamp.GameObject.GetComponent<Animator>()!;
        // The harness has already run a few seconds since the lamp started; restart the repetition.
        lamp.GameObject.GetComponent<HintAnimation>()!.PlayAniLamp();
        // Running total: 6.9 s is still idle, 7.1 s shows the nudge, 8.6 s is after its clip, and
        // 14.2 s shows the second nudge, due at 14 s.
        h.T.RunFor(6.9);
        Assert.NotEqual(EffectClips.Lamp, animator.CurrentStateName);
        h.T.RunFor(0.2);
        Assert.Equal(EffectClips.Lamp, animator.CurrentStateName);
        h.T.RunFor(1.5);
        Assert.NotEqual(EffectClips.Lamp, animator.CurrentStateName);
        h.T.RunFor(5.6);
        Assert.Equal(EffectClips.Lamp, animator.CurrentStateName);
    }

    /// <summary>
    /// Digit 2 clears the last two places, so 1234 gives 1200 and -1234 gives -1200, not -1300.
    /// Digit 9 rounds to whole thousands of millions: 999,999,999 falls to 0 and 2,000,000,000
    /// stays, close to the largest int.
    /// </summary>
    [Theory]
    [InlineData(1234, 0, 1234)]
    [InlineData(1234, 1, 1230)]
    [InlineData(1234, 2, 1200)]
    [InlineData(-1234, 2, -1200)]
    [InlineData(999_999_999, 9, 0)]
    [InlineData(2_000_000_000, 9, 2_000_000_000)]
    public void FloorTo_rounds_toward_zero_to_a_power_of_ten(int value, int digit, int expected) =>
        Assert.Equal(expected, value.FloorTo(digit));

    /// <summary>
    /// The two nearest values outside the range. Ten to the tenth power no longer fits in an int,
    /// so 9 is the last usable digit.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void FloorTo_refuses_digits_outside_zero_to_nine(int digit)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => 5.FloorTo(digit));
        Assert.Equal("digit", error.ParamName);
    }

    [Fact]
    public void A_line_out_of_view_on_a_board_with_nothing_to_scroll_causes_no_scroll()
    {
        using var h = new PlayHarness(level: 5);
        var c = h.Controller;
        var view = c.scrollRect!;
        var before = view.VerticalNormalizedPosition;
        // The content is pushed far up: its lines read as above the visible area, yet it is shorter than the viewport.
        c.contentPanel = view.Content;
        // Moves only the content; the viewport and the focused line's place within the content
        // stay the same.
        view.Content!.AnchoredPosition = new Vector2(0, 5000);
        c.ScrollToFocusedLine();
        Assert.False(Quotavex.Engine.Motion.Tweens.IsTweening(view));
        h.T.RunFor(0.6);
        // Checked on its own because float equality in xUnit treats NaN as equal to NaN, so the
        // comparison below would pass if both readings were NaN.
        Assert.False(float.IsNaN(view.VerticalNormalizedPosition));
        Assert.Equal(before, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void A_focused_line_below_the_visible_part_of_a_long_board_scrolls_into_view_in_half_a_second()
    {
        var main = PlayHarness.DefaultLevels();
        main[6] = LevelFixtures.Level(7, string.Concat(Enumerable.Repeat("Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it. ", 3)), LevelType.Normal, 0);
        using var h = new PlayHarness(level: 7, main: main);
        var c = h.Controller;
        var view = c.scrollRect!;
        // 1 is the top of the content and 0 the bottom, so the board starts unscrolled and the
        // value falls as it scrolls down.
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        // The last letter but one lies near the bottom of the long board, out of view at the
        // start.
        c.SetLetterIndex(h.Letters.Count - 2);
        c.ScrollToFocusedLine();
        Assert.True(Quotavex.Engine.Motion.Tweens.IsTweening(view));
        // Halfway through the half second the position must lie strictly between the ends, which
        // rules out a jump.
        h.T.RunFor(0.25);
        var midway = view.VerticalNormalizedPosition;
        Assert.InRange(midway, 0.01f, 0.99f);
        h.T.RunFor(0.3);
        Assert.False(Quotavex.Engine.Motion.Tweens.IsTweening(view));
        Assert.True(view.VerticalNormalizedPosition < midway);
        // The line now rests 50 units above the visible area's bottom edge (the bar over the viewport excluded).
        var line = c.CurrentLetterFocus!.Transform.Parent!.Parent!.Parent!;
        // The shared line height is used once it has been set; until then the line's own height
        // serves.
        var lineHeight = GameState.LineHeight > 0 ? GameState.LineHeight : line.SizeDelta.Y;
        // The anchored position is taken as the line's middle, so half its height leads to the
        // lower edge.
        var lineBottom = line.AnchoredPosition.Y - lineHeight * 0.5f;
        // Heights inside the content run downwards as negative numbers. Scrolled by 400 in a
        // viewport of 900 with nothing covered, the visible bottom is at -1300, and a line resting
        // 50 above it has its lower edge at -1250.
        var visibleBottom = -(view.Content!.AnchoredPosition.Y + view.Viewport!.Rect.Height - c.ButtonHolderCover());
        Assert.Equal(c.paddingTopBottom, lineBottom - visibleBottom, 1);

        // Already in view: no second tween.
        c.ScrollToFocusedLine();
        Assert.False(Quotavex.Engine.Motion.Tweens.IsTweening(view));
    }

    [Fact]
    public void The_button_bar_counts_against_the_visible_board_only_where_it_covers_the_viewport()
    {
        using var h = new PlayHarness();
        var c = h.Controller;
        var bar = c.buttonHolder;
        // The game screen keeps the bar above the board card: nothing of the viewport is hidden.
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, c.ButtonHolderCover(), 3);

        // Moved 60 units down into the viewport's top, that much of it is covered; hidden, nothing is.
        var viewport = c.scrollRect.Viewport!;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        viewport.GetWorldCorners(corners);
        // Both edges are converted into the space of the bar's parent, where AnchoredPosition is
        // measured, so that their difference can be added to it. Corner 1 gives the viewport's top
        // and corner 0 the bar's bottom.
        var top = bar.Parent!.InverseTransformPoint(corners[1]).Y;
        bar.GetWorldCorners(corners);
        var barBottom = bar.Parent!.InverseTransformPoint(corners[0]).Y;
        // Puts the bar's lower edge exactly 60 units below the viewport's top, wherever it was
        // before.
        bar.AnchoredPosition += new System.Numerics.Vector2(0, top - 60 - barBottom);
        Assert.InRange(c.ButtonHolderCover(), 59f, 61f);
        bar.GameObject.SetActive(false);
        Assert.Equal(0f, c.ButtonHolderCover(), 3);
    }

    [Fact]
    public void A_box_star_burst_plays_over_the_board_calls_back_five_frames_on_and_hides_at_half_its_length()
    {
        using var h = new PlayHarness();
        var box = h.Letters[0];
        // The emitter does not exist until the first burst is played.
        Assert.Null(box.effStar);
        var called = 0;
        box.PlayEffStar(() => called++);
        var burst = box.effStar!;
        Assert.True(burst.GameObject.ActiveSelf);
        Assert.True(burst.IsPlaying);
        h.T.Frame();
        Assert.True(burst.ParticleCount > 0);
        // With the frame above, this makes four frames, one short of the callback; the next 0.1 s
        // goes past it.
        for (var i = 0; i < 3; i++) h.T.Frame();
        Assert.Equal(0, called);
        h.T.RunFor(0.1);
        Assert.Equal(1, called);
        // Together with the time already run, this is more than half the burst's length, so the
        // object must be hidden by now.
        h.T.RunFor(burst.Duration * 0.5);
        Assert.False(burst.GameObject.ActiveSelf);

        // A second burst reuses the same emitter.
        box.PlayEffStar(null);
        Assert.Same(burst, box.effStar);
        // The null callback is accepted and the emitter, hidden a moment ago, is shown again.
        Assert.True(burst.GameObject.ActiveSelf);
    }
}
