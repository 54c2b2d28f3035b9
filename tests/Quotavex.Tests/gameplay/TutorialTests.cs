/*
 * Plays the tutorials on levels built by PlayHarness and checks what the controller shows, accepts
 * and stores at each step. A test sets the Prefs flags in beforeBuild, because the level has to
 * start with them, then drives the controller through buttons, keys, pointer input or direct
 * calls. Settle and RunFor move the engine's time on between actions, so the lengths passed to
 * them are part of what is tested. CurrentPhase counts from 0 while the titles count from 1: phase
 * 1 is shown as "Tutorial 2/5". The static GameState and Prefs are shared with the controller, and
 * tests write to them in mid-level to force a situation.
 */
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Tests.Puzzle;

namespace Quotavex.Tests.Gameplay;

/// <summary>The tutorials' phase machine on real levels: steps reported, texts, input gates, skipping and the flags.</summary>
public sealed class TutorialTests
{
    // "o" is revealed at position 1 and still has a box left in "policy": the first tutorial points at it.
    private const string FirstQuote = "Honesty is the best policy.";

    /// <summary>
    /// Stands in for GameState.Reporter and keeps the tutorial steps in the order they arrive. The
    /// two level-completion callbacks do nothing, so a won level adds no entry to the list the
    /// tests compare.
    /// </summary>
    private sealed class StepRecorder : ILevelReporter
    {
        public List<string> Steps { get; } = new();

        /// <summary>
        /// Joins both parts into one string, for example "main:010_tap_play", so a single list
        /// comparison checks the tutorial's name, the step and the order.
        /// </summary>
        public void TrackTutorialStep(string tutorial, string step) => Steps.Add(tutorial + ":" + step);

        public void TrackLevelCompleted(string tag, int level, long score, string extra1, int number, string extra2, string? context) { }

        public void TrackLevelExtraCompleted(string tag, long score, int number, string extra1, string extra2, string? context) { }
    }

    /// <summary>
    /// The reporter and both flags are set in beforeBuild, so the level is built as for a player
    /// who has finished neither tutorial. Setting them after construction would come too late for
    /// the welcome card, which the first test expects to be up straight away.
    /// </summary>
    private static PlayHarness FirstLevel(StepRecorder steps) => new(level: 1, main: Levels(), beforeBuild: () =>
    {
        GameState.Reporter = steps;
        Prefs.IsCompleteTutorial = false;
        Prefs.IsCompleteTutorialLv2 = false;
    });

    /// <summary>
    /// Level numbers start at 1 and list indexes at 0, so main[0] is level 1. The first two entries
    /// get quotes with known revealed positions, and the remaining default levels stay in place.
    /// </summary>
    private static List<LevelModel> Levels()
    {
        var main = PlayHarness.DefaultLevels();
        main[0] = LevelFixtures.Level(1, FirstQuote, LevelType.Normal, 1, 3);
        main[1] = LevelFixtures.Level(2, "Less is more.", LevelType.Normal, 0);
        return main;
    }

    /// <summary>
    /// The 0.8 s wait outlasts the 0.3 s a panel needs to close, so the next action meets the new
    /// step and not a button that is still on its way out.
    /// </summary>
    private static void Click(Quotavex.Engine.UI.Button? button, PlayHarness h)
    {
        Assert.NotNull(button);
        button!.Click();
        h.Settle(0.8);
    }

    /// <summary>
    /// Walks the whole first tutorial. Steps 1, 4 and 5 move on through NextPhase, step 2 through a
    /// tap on the focused box and step 3 through the right key; at several steps an input that must
    /// be refused is tried first.
    /// </summary>
    [Fact]
    public void The_first_tutorial_runs_its_five_steps_in_order_with_their_texts_and_gates()
    {
        var steps = new StepRecorder();
        using var h = FirstLevel(steps);
        var c = h.Controller;
        Assert.True(c.welcomeTutorial!.ActiveSelf);
        Assert.Empty(steps.Steps);

        // Single() also checks that the card holds exactly one button; a second one would make
        // this line throw.
        Click(c.welcomeTutorial.GetComponentsInChildren<Quotavex.Engine.UI.Button>().Single(), h);
        Assert.False(c.welcomeTutorial.ActiveSelf);
        Assert.True(c.tutorialPhase1!.ActiveSelf);
        Assert.Equal("Tutorial 1/5", c.tutorialPhaseTxt!.Content);
        var pointed = c.tutorialLetter!;
        Assert.Equal("o", pointed.Value);
        Assert.Equal("Here " + pointed.IdLetter + " is O", c.textPhase1!.Content);
        Assert.True(c.skipTutorialButton!.Interactable);

        // Step 1 takes no key.
        var focused = c.CurrentLetterFocus!;
        // Typing the right letter is the strictest probe of the gate: if keys were let through in
        // this step, the focused box would become correct.
        h.TypeFocusedSolution();
        Assert.False(focused.Correct);

        c.NextPhase();
        h.Settle(1);
        Assert.Equal("Tutorial 2/5", c.tutorialPhaseTxt.Content);
        Assert.True(c.tutorialPhase2!.ActiveSelf);
        Assert.False(c.tutorialPhase1.ActiveSelf);
        Assert.True(c.handTutorialObj!.ActiveSelf);
        // The box must be unsolved and not the focused one, so that the refused tap can be blamed
        // on the step's gate. Phase and focus both have to stay as they were.
        var other = h.Letters.First(l => !l.Correct && l != focused);
        c.OnClickLetter(other);
        Assert.Equal(1, c.CurrentPhase);
        Assert.Same(focused, c.CurrentLetterFocus);
        c.OnClickLetter(focused);
        h.Settle(1);
        Assert.Equal(2, c.CurrentPhase);
        Assert.Equal("Enter letter <color=#009504>" + focused.Value.ToUpperInvariant() + "</color>", c.textPhase3!.Content);
        Assert.Equal("Tutorial 3/5", c.tutorialPhaseTxt.Content);

        // A wrong key is accepted as input in step 3 but must not end it; the phase moves when the
        // box is solved.
        h.Press(h.WrongLetterForFocus());
        Assert.Equal(2, c.CurrentPhase);
        Assert.False(focused.Correct);
        h.TypeFocusedSolution();
        h.Settle(1);
        Assert.True(focused.Correct);
        Assert.Equal(3, c.CurrentPhase);
        Assert.Equal("Tutorial 4/5", c.tutorialPhaseTxt.Content);
        Assert.True(c.tutorialPhase4!.ActiveSelf);
        Assert.False(c.handTutorialObj.ActiveSelf);

        c.NextPhase();
        Assert.Equal("Tutorial 5/5", c.tutorialPhaseTxt.Content);
        c.NextPhase(); // panel 5 is still popping in
        Assert.Equal(4, c.CurrentPhase);
        h.Settle(1);
        Assert.True(c.tutorialPhase5!.ActiveSelf);
        c.NextPhase();
        h.Settle(1);
        Assert.True(c.IsCompleteTutorialPhase);
        Assert.False(c.tutorialPhase5.ActiveSelf);
        // Finishing the five steps closes the panels but does not set the stored flag. That
        // happens when the level is won, as the check after the loop shows.
        Assert.False(Prefs.IsCompleteTutorial);

        // The guard stops the loop after 100 keys, so a board that no longer takes input fails on
        // the next assertion and does not hang the test run.
        var guard = 0;
        while (c.CurrentLetterFocus is not null && guard++ < 100) h.TypeFocusedSolution();
        Assert.True(h.Letters.All(l => l.Correct));
        Assert.True(Prefs.IsCompleteTutorial);
        // The slice drops the first five characters, the length of "main:", without comparing
        // them; the double-tap and skip tests compare the full strings. Seven entries belong to
        // five steps because the welcome card's button and the final win report one each.
        Assert.Equal(
            ["010_tap_play", "020_encrypt_intro", "030_design_cell", "040_design_key", "050_green_key", "060_finish_cell", "070_tutorial_complete"],
            steps.Steps.Select(s => s["main:".Length..]).ToArray());
    }

    // A panel closes for 0.3 s after its button was used; a second tap in that time must not skip the next step
    // nor report a step twice.
    [Fact]
    public void A_double_tap_on_a_step_button_advances_one_step()
    {
        // One frame passes between the two clicks, so the second lands while the welcome card is
        // still closing. The list must then hold one entry, and panel 1 must be open and not
        // already passed.
        var steps = new StepRecorder();
        using var h = FirstLevel(steps);
        var c = h.Controller;
        var play = c.welcomeTutorial!.GetComponentsInChildren<Quotavex.Engine.UI.Button>().Single();
        play.Click();
        h.T.Frame();
        play.Click();
        h.Settle(0.8);
        Assert.Equal(["main:010_tap_play"], steps.Steps);
        Assert.True(c.tutorialPhase1!.ActiveSelf);

        // The same double click on panel 1's button: phase 1 is the right result, while a second
        // step taken would show as phase 2 and as an additional entry in the list.
        var next = c.tutorialPhase1.GetComponentsInChildren<Quotavex.Engine.UI.Button>().Single();
        next.Click();
        h.T.Frame();
        next.Click();
        h.Settle(1);
        Assert.Equal(1, c.CurrentPhase);
        Assert.Equal(["main:010_tap_play", "main:020_encrypt_intro"], steps.Steps);
        Assert.True(c.tutorialPhase2!.ActiveSelf);
    }

    [Fact]
    public void The_welcome_card_appears_a_fifth_of_a_second_after_the_scale_in()
    {
        var steps = new StepRecorder();
        using var h = new PlayHarness(level: 1, main: Levels(), beforeBuild: () =>
        {
            GameState.Reporter = steps;
            Prefs.IsCompleteTutorial = false;
            Prefs.IsCompleteTutorialLv2 = false;
        });
        // The harness ran well past the scale-in; replay its end and watch the card.
        var c = h.Controller;
        // Hiding the card first matters, since the harness has already let it appear. The checks
        // at 0.15 s and at 0.25 s in total then bracket the 0.2 s delay from both sides.
        c.welcomeTutorial!.SetActive(false);
        c.OnLevelDataLoaded();
        h.T.RunFor(0.15);
        Assert.False(c.welcomeTutorial.ActiveSelf);
        h.T.RunFor(0.1);
        Assert.True(c.welcomeTutorial.ActiveSelf);
    }

    /// <summary>
    /// SkipTutorial has two meanings: with the confirmation closed it opens it, and with the
    /// confirmation open it carries out the skip. The test opens it, cancels it, opens it again and
    /// then confirms.
    /// </summary>
    [Fact]
    public void Skipping_asks_first_a_tap_elsewhere_cancels_and_a_confirmed_skip_solves_the_level()
    {
        var steps = new StepRecorder();
        using var h = FirstLevel(steps);
        var c = h.Controller;
        Click(c.welcomeTutorial!.GetComponentsInChildren<Quotavex.Engine.UI.Button>().Single(), h);

        c.SkipTutorial();
        h.Settle(0.5);
        Assert.True(c.skipTutorialNoti!.ActiveSelf);
        // A press anywhere but the skip button closes the confirmation.
        var input = Quotavex.Engine.GameEngine.Current.Input;
        // A point away from the skip button. The frame between press and release lets the engine
        // process the press before the pointer goes up.
        var elsewhere = new System.Numerics.Vector2(540, 300);
        input.PressPointer(elsewhere);
        h.T.Frame();
        input.ReleasePointer(elsewhere);
        h.Settle(0.5);
        Assert.False(c.skipTutorialNoti.ActiveSelf);
        // After the cancel this call has to ask again. If the cancelled request were remembered,
        // it would skip at once and the check for an unsolved box below would fail.
        c.SkipTutorial();
        h.Settle(0.5);
        Assert.True(c.skipTutorialNoti.ActiveSelf);
        Assert.Contains(h.Letters, l => !l.Correct);

        // Subscribed just before the confirming call, so the counter covers the entire solving run
        // and shows that the win is raised once, not once per solved box.
        var won = 0;
        c.OnLevelWon += () => won++;
        c.SkipTutorial();
        // The boxes are solved over time and not within the call, so the wait has to cover all of
        // them and the win that follows.
        h.Settle(8);
        Assert.True(h.Letters.All(l => l.Correct), "every box is solved after a skip");
        Assert.True(c.IsCompleteTutorialPhase);
        Assert.False(c.tutorialPhase1!.ActiveSelf);
        Assert.False(c.skipTutorialNoti.ActiveSelf);
        Assert.Equal(1, won);
        Assert.True(Prefs.IsCompleteTutorial);
        // Steps that were skipped are not reported: the list goes from the play button straight to
        // the completion.
        Assert.Equal(["main:010_tap_play", "main:070_tutorial_complete"], steps.Steps);
    }

    [Fact]
    public void A_skip_in_the_middle_of_a_step_still_leaves_the_level_finishable()
    {
        using var h = FirstLevel(new StepRecorder());
        var c = h.Controller;
        Click(c.welcomeTutorial!.GetComponentsInChildren<Quotavex.Engine.UI.Button>().Single(), h);
        c.NextPhase();
        h.Settle(1);
        // Tapping the focused box moves the tutorial to step 3, where keys are accepted; without
        // this the key press below would be refused and nothing would be animating.
        c.OnClickLetter(c.CurrentLetterFocus!);
        h.Settle(0.4);
        // A box is still animating its entry when the skip comes: the hints wait for it instead of being refused.
        h.Controller.GetComponent<PhysicalKeyboardInput>()!.Press(c.CurrentLetterFocus!.Value);
        // The first call opens the confirmation and the second confirms it. No time passes between
        // the key press and these calls, so the skip starts while the box is still busy.
        c.SkipTutorial();
        c.SkipTutorial();
        h.Settle(8);
        Assert.True(h.Letters.All(l => l.Correct));
    }

    // A level-2 board tall enough to scroll, without the first-scroll step (its flag stays false in a new store),
    // ends the tutorial like a short one: nothing of the hint step is left over the keyboard.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_two_tutorial_points_at_the_source_then_the_hint_and_ends(bool tallBoard)
    {
        var main = Levels();
        // The quote is repeated three times to outgrow the visible area. The IsScrollVisible check
        // further down proves the board really scrolls, so the tall case can't turn into a second
        // short one unnoticed.
        if (tallBoard)
            main[1] = LevelFixtures.Level(2, string.Concat(Enumerable.Repeat("Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it. ", 3)), LevelType.Normal, 0);
        using var h = new PlayHarness(level: 2, main: main, beforeBuild: () => Prefs.IsCompleteTutorialLv2 = false);
        var c = h.Controller;
        h.Session.CurrentLevel = 2;
        Assert.Equal(tallBoard, c.IsScrollVisible);
        Assert.True(c.IsInTutorial);
        Assert.True(c.contextHint!.ActiveSelf);
        Assert.True(c.handTutorialObj!.ActiveSelf);
        Assert.True(c.keyboardOverlay!.IsShown);
        Assert.False(c.hintBtn!.Interactable);
        Assert.False(c.shopBtn!.Interactable);
        Assert.Equal(0, c.CurrentPhase);

        // The source button opens the source bar, which moves the tutorial on.
        MainController.Instance!.openSourceButton!.Click();
        Assert.Equal(0, c.CurrentPhase); // lowered while the hint bubble comes in
        // The wait covers the hint bubble's entry; phase 1 is reached once it is over, and the
        // hint button, locked until now, can be used.
        h.Settle(1.6);
        Assert.Equal(1, c.CurrentPhase);
        Assert.False(c.contextHint.ActiveSelf);
        Assert.True(c.hintTut!.ActiveSelf);
        Assert.True(c.hintBtn.Interactable);

        c.NextPhase(); // the next press anywhere
        h.Settle(0.5);
        Assert.False(c.IsInTutorial);
        Assert.True(Prefs.IsCompleteTutorialLv2);
        Assert.False(c.hintTut.ActiveSelf);
        Assert.False(c.handTutorialObj.ActiveSelf);
        Assert.False(c.keyboardOverlay.IsShown);
        Assert.False(c.buttonHolderOverlay!.ActiveSelf);
        // Scrolling is given back after the tutorial just where the board needs it: enabled on the
        // tall board, off on the short one.
        Assert.Equal(tallBoard, c.scrollRect!.Enabled);
    }

    [Fact]
    public void The_first_mistake_is_explained_once_and_not_during_a_level_two_step()
    {
        using var h = new PlayHarness(level: 5, beforeBuild: () => Prefs.IsFirstTimeEnterWrongLetter = true);
        var c = h.Controller;
        Assert.True(c.mistakeTextObject!.ActiveSelf);
        h.Press(h.WrongLetterForFocus());
        h.Settle();
        Assert.Equal(1, GameState.WrongCount);
        Assert.True(c.mistakeCounterTut!.ActiveSelf);
        Assert.True(c.overlayMistakeTut!.ActiveSelf);
        Assert.True(c.quoteRegionOverlay!.GameObject.ActiveSelf);

        // Closing the explanation clears the stored flag, which is why the second mistake is
        // counted but opens nothing. Two mistakes also stay below the three that lose a level.
        c.HideMistakeTut();
        h.Settle();
        Assert.False(Prefs.IsFirstTimeEnterWrongLetter);
        Assert.False(c.mistakeCounterTut.ActiveSelf);
        Assert.False(c.mistakeTextObject.ActiveSelf);
        Assert.False(c.quoteRegionOverlay.GameObject.ActiveSelf);

        h.Press(h.WrongLetterForFocus());
        h.Settle();
        Assert.Equal(2, GameState.WrongCount);
        Assert.False(c.mistakeCounterTut.ActiveSelf);

        // Setting the first-mistake flag again removes the other reason to stay silent, so the
        // panel can be held back here by isInTutorial alone.
        c.isInTutorial = true;
        Prefs.IsFirstTimeEnterWrongLetter = true;
        c.ExecuteFirstMistakeTutorial();
        h.Settle();
        Assert.False(c.mistakeCounterTut.ActiveSelf);
    }

    [Fact]
    public void The_first_daily_tutorial_lifts_the_defined_word_asks_for_its_letters_and_a_loss_still_completes_it()
    {
        using var h = new PlayHarness(mode: PlayMode.DAILY, beforeBuild: () => Prefs.IsCompleteFirstDailyChallenge = false);
        var c = h.Controller;
        Assert.True(c.IsInTutorialDaily);
        // "Well begun is half done.": the definition of its last word, whose box after "done" is the full stop.
        GameState.WordDefinitions[4] = "finished";
        // The definition is added after the level was built, so phase 1 is run again by hand to
        // pick it up. Words count from 0: Well 0, begun 1, is 2, half 3, done 4.
        c.ExecutePhase1DailyChallengeTut();
        h.Settle(0.5);
        var word = c.words[4];
        Assert.Same(word, c.tutorialWord);
        Assert.True(c.challengePhase1!.ActiveSelf);
        Assert.False(c.buttonHolder.GameObject.ActiveSelf, "the header's buttons wait while the word is explained");
        var canvas = word.GetComponent<Quotavex.Engine.UI.Canvas>()!;
        Assert.True(canvas.OverrideSorting);
        // The word is lifted by its own canvas: sorting override on, layer "Dialog", order 3. The
        // end of the tutorial must switch the override off again, which is checked after the loss.
        Assert.Equal(("Dialog", 3), (canvas.SortingLayerName, canvas.SortingOrder));
        Assert.True(word.definitionBoxGlow!.ActiveInHierarchy, "the lifted word glows");
        Assert.False(c.words[0].definitionBoxGlow!.ActiveSelf);

        // A box of another word is refused and the phase stays 0; an open box of the explained
        // word moves to phase 1, which asks for the letters without the full stop.
        c.OnClickLetter(c.words[0].LetterList.First(l => !l.Correct));
        Assert.Equal(0, c.CurrentPhase);
        c.OnClickLetter(word.LetterList.First(l => !l.Correct));
        h.Settle(1);
        Assert.Equal(1, c.CurrentPhase);
        Assert.True(c.challengePhase2!.ActiveSelf);
        Assert.False(c.challengePhase1.ActiveSelf);
        Assert.Equal("Enter first answer: <color=#009504>DONE</color>", c.answerText!.Content);

        // Sets the loss flag directly in place of three wrong keys, then lets the controller
        // react. A lost level has to store the completion and undo the lifted word, the glow and
        // the hidden header buttons.
        GameState.IsLevelLost = true;
        c.CheckIfLost();
        h.Settle(1);
        Assert.True(Prefs.IsCompleteFirstDailyChallenge);
        Assert.False(c.IsInTutorialDaily);
        Assert.False(c.challengePhase2.ActiveSelf);
        Assert.True(c.buttonHolder.GameObject.ActiveSelf);
        Assert.False(canvas.OverrideSorting);
        Assert.False(word.definitionBoxGlow.ActiveSelf);
        Assert.False(c.IsScrollVisible);
        Assert.False(c.scrollRect!.Enabled, "a daily board that fits stays still after its tutorial");
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("It's", "ITS")]
    [InlineData("done.", "DONE")]
    public void The_daily_answer_keeps_only_the_letters_in_upper_case(string text, string expected)
    {
        // No level is built here; the word is put together by hand, so AnswerLetters is tested on
        // its box list alone.
        using var t = new GameTestEngine();
        var word = new Quotavex.Engine.Objects.GameObject("Word").AddComponent<Word>();
        // Each character gets its own box, punctuation included, and its value is passed in lower
        // case. "It's" gives four boxes but the answer "ITS", so both the filtering and the upper
        // case come from AnswerLetters.
        foreach (var c in text)
        {
            var box = new Quotavex.Engine.Objects.GameObject("Letter").AddComponent<Letter>();
            box.Init(0, 1, c.ToString().ToLowerInvariant(), true, word);
            word.LetterList.Add(box);
        }
        Assert.Equal(expected, GameController.AnswerLetters(word));
        Assert.Equal("", GameController.AnswerLetters(null));
    }

    [Fact]
    public void The_first_scroll_tutorial_runs_on_a_board_that_scrolls_and_ends_when_the_player_scrolls()
    {
        var main = Levels();
        main[6] = LevelFixtures.Level(7, string.Concat(Enumerable.Repeat("Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it. ", 3)), LevelType.Normal, 0);
        using var h = new PlayHarness(level: 7, main: main, beforeBuild: () => Prefs.IsFirstTimeScrollVisible = true);
        var c = h.Controller;
        h.Settle(1);
        Assert.True(c.IsScrollVisible);
        Assert.True(c.scrollTut!.ActiveSelf);
        Assert.True(c.handTutorialObj!.ActiveSelf);
        Assert.True(c.scrollRect!.Enabled);
        // Remembers the counter before the scroll, so the final check demands exactly one more
        // opening of the source suggestions, whatever the count was before.
        var opened = MainController.Instance!.SourceSuggestionsOpened;

        // Moving the scroll position to the middle plays the part of the player's drag; no
        // tutorial method is called, so the step has to notice the movement itself.
        c.scrollRect.VerticalNormalizedPosition = 0.5f;
        h.Settle(0.5);
        Assert.False(Prefs.IsFirstTimeScrollVisible);
        Assert.True(Prefs.IsCompleteTutorialLv2);
        Assert.False(c.scrollTut.ActiveSelf);
        Assert.False(c.handTutorialObj.ActiveSelf);
        Assert.Equal(opened + 1, MainController.Instance.SourceSuggestionsOpened);
    }

    /// <summary>
    /// The flag must still be true at the end: a board that fits doesn't use up the tutorial, which
    /// stays due for a later board that scrolls.
    /// </summary>
    [Fact]
    public void A_board_that_fits_never_starts_the_first_scroll_tutorial()
    {
        using var h = new PlayHarness(level: 5, beforeBuild: () => Prefs.IsFirstTimeScrollVisible = true);
        h.Settle(1);
        Assert.False(h.Controller.IsScrollVisible);
        Assert.False(h.Controller.scrollTut!.ActiveSelf);
        Assert.True(Prefs.IsFirstTimeScrollVisible);
    }

    [Fact]
    public void A_tap_on_a_box_of_a_framed_daily_word_reaches_the_box()
    {
        using var h = new PlayHarness(mode: PlayMode.DAILY, beforeBuild: () => Prefs.IsCompleteFirstDailyChallenge = false);
        var c = h.Controller;
        GameState.WordDefinitions[4] = "finished";
        var word = c.words[4];
        // The word gets its frame drawn and faded, and the definition box is then checked to be
        // active, so something lies around the letters that could take the tap in their place.
        word.DrawBoxLine();
        word.FadeBoxLine();
        c.ExecutePhase1DailyChallengeTut();
        h.Settle(0.5);
        Assert.True(word.definitionBox!.ActiveSelf);
        var box = word.LetterList.First(l => !l.Correct);
        // The tap goes to the box's centre through the pointer input and not through
        // OnClickLetter, so the engine's own hit test decides who receives it. The last check
        // names the exact box that has to gain the focus.
        var at = box.Transform.WorldRect.Center;
        var input = Quotavex.Engine.GameEngine.Current.Input;
        input.PressPointer(at);
        h.T.Frame();
        input.ReleasePointer(at);
        h.Settle(0.6);
        Assert.Equal(1, c.CurrentPhase);
        Assert.Same(box, c.CurrentLetterFocus);
    }
}
