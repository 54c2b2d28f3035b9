/*
 * Checks MainController around the board: quotation markup, header, win panel and its routes, play
 * time, source bar, definition bubble and break notice. The markup tests call static helpers
 * directly, while the others build the scene with a PlayHarness and reach the screen through
 * MainController.Instance. That instance is shared state, so a test needing two harnesses closes
 * the first before it opens the second. Settings read while the scene is built must be passed
 * through beforeBuild or the constructor; later changes are made on Prefs or the session. Frames
 * are run by hand, so a check made without running any sees the immediate effect of a call.
 */
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Screens.Game;

/// <summary>The game screen around the board, on the real game scene: header, win routing, play time and the notices.</summary>
public sealed class GameScreenTests
{
    /// <summary>
    /// BuildQuoteText looks for the quote inside the full text and wraps the words of that stretch
    /// one by one, wherever it begins. With an empty full text the quote comes back plain, and with
    /// no match the full text comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Be yourself.", "Be yourself.", "<gradient=\"QuoteGradient\">Be</gradient> <gradient=\"QuoteGradient\">yourself.</gradient>")]
    [InlineData("Be yourself; everyone else is taken.", "Be yourself;",
        "<gradient=\"QuoteGradient\">Be</gradient> <gradient=\"QuoteGradient\">yourself;</gradient> everyone else is taken.")]
    [InlineData("As Wilde said: Be yourself. Really.", "Be yourself.",
        "As Wilde said: <gradient=\"QuoteGradient\">Be</gradient> <gradient=\"QuoteGradient\">yourself.</gradient> Really.")]
    [InlineData("", "Be yourself.", "Be yourself.")]
    [InlineData("Something else entirely.", "Be yourself.", "Something else entirely.")]
    public void The_quoted_stretch_of_the_full_quotation_is_drawn_in_the_gradient(string full, string quote, string expected) =>
        Assert.Equal(expected, MainController.BuildQuoteText(full, quote));

    /// <summary>
    /// GetEndMatchSolutionIndex returns the index of the last matching character, or -1 when the
    /// stretch starting at the given index matches too little.
    /// </summary>
    [Fact]
    public void A_stretch_matching_90_percent_is_the_quote_and_one_matching_89_percent_is_not()
    {
        // With 100 characters in the quote, each equal character is worth one percent.
        var quote = new string('a', 100);
        // 90 equal characters then a difference: the match ends at the 90th character.
        var ninety = new string('a', 90) + "b" + new string('a', 9);
        // The 90 equal characters occupy indexes 0 to 89, so the result is 89 and not 90.
        Assert.Equal(89, MainController.GetEndMatchSolutionIndex(ninety, quote, 0));
        var eightyNine = new string('a', 89) + "b" + new string('a', 10);
        // The quote may begin anywhere in the text, so every start must fail before the text
        // counts as having no match.
        for (var start = 0; start < eightyNine.Length; start++) Assert.Equal(-1, MainController.GetEndMatchSolutionIndex(eightyNine, quote, start));
        Assert.Equal(eightyNine, MainController.BuildQuoteText(eightyNine, quote));
        // An empty quote and a start at the end of the text both give -1 instead of throwing.
        Assert.Equal(-1, MainController.GetEndMatchSolutionIndex("abc", "", 0));
        Assert.Equal(-1, MainController.GetEndMatchSolutionIndex("abc", "abc", 3));
    }

    /// <summary>
    /// White space stays outside the tags: the leading space, the double space and the line break
    /// of the last row come back exactly as they went in.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("one", "<gradient=\"G\">one</gradient>")]
    [InlineData(" two  words\n", " <gradient=\"G\">two</gradient>  <gradient=\"G\">words</gradient>\n")]
    public void Every_word_is_wrapped_and_white_space_is_kept(string text, string expected) =>
        Assert.Equal(expected, MainController.WrapGradientByWords(text, "G"));

    /// <summary>
    /// Levels 3 and 4 sit on either side of the change: the caption gives way to the mistake boxes
    /// and the two are never shown together. The hint button is still hidden on level 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, false)]
    [InlineData(3, true, true, false)]
    [InlineData(4, true, false, true)]
    public void Early_levels_show_the_caption_and_later_ones_the_mistake_boxes(int level, bool hint, bool caption, bool mistakes)
    {
        using var h = new PlayHarness(level);
        var screen = MainController.Instance!;
        Assert.Equal(hint, screen.hintButton!.GameObject.ActiveSelf);
        Assert.Equal(caption, screen.parentTextLevelNomar!.ActiveSelf);
        Assert.Equal(mistakes, screen.mistakeContainer!.ActiveSelf);
        Assert.Equal("LEVEL " + level, screen.levelTextNormaHeader[0].Content);
    }

    [Fact]
    public void The_skip_region_fades_in_after_the_header_and_the_tutorial_region_during_the_first_tutorial()
    {
        // The block closes this harness before the next one opens, because both put their screen
        // into MainController.Instance.
        using (var star = new PlayHarness(5, PlayMode.SPECIAL))
        {
            var screen = MainController.Instance!;
            screen.InitUIGamePlay();
            star.T.Frame();
            // The region is still invisible one frame in and fully visible 0.9 s later.
            Assert.Equal(0f, screen.specialLevelSkipRegion!.Alpha);
            star.Settle(0.9);
            Assert.Equal(1f, screen.specialLevelSkipRegion.Alpha);
        }

        // The flag has to be cleared before the scene is built, so that the level starts as the
        // first tutorial.
        using var first = new PlayHarness(1, beforeBuild: () => Prefs.IsCompleteTutorial = false);
        var tutorial = MainController.Instance!;
        tutorial.InitUIGamePlay();
        first.T.Frame();
        Assert.Equal(0f, tutorial.tutorialRegion!.Alpha);
        first.Settle(0.9);
        Assert.Equal(1f, tutorial.tutorialRegion.Alpha);
    }

    [Theory]
    [InlineData(PlayMode.MAIN, "Level <size=75%>5</size>")]
    [InlineData(PlayMode.DAILY, "Challenge Level")]
    [InlineData(PlayMode.SPECIAL, "Star Level")]
    internal void Winning_hides_the_display_and_opens_the_win_panel_with_the_mode_title(PlayMode mode, string title)
    {
        using var h = new PlayHarness(5, mode);
        h.Session.CurrentLevel = 5;
        var screen = MainController.Instance!;
        Assert.False(screen.winDialog!.GameObject.ActiveSelf);
        // The source bar is opened first so that the win has something to close.
        screen.OpenSourceSuggestion();
        h.Settle(0.5);

        screen.HandleWinLevel();

        // No frame has run since the win, so the title, the hidden display and the open panel are
        // all immediate effects.
        Assert.Equal(title, screen.levelText!.Content);
        Assert.Equal(0f, screen.rectUI!.Alpha);
        Assert.True(screen.winDialog.GameObject.ActiveSelf);
        Assert.True(screen.winDialog.IsWinShown);
        Assert.True(screen.IsWinDialogShown);
        Assert.False(screen.sourceSuggestionDialog!.ActiveSelf);
    }

    /// <summary>
    /// Every row plays level 10, so the mode alone decides: main and star levels advance the streak
    /// by one and a daily challenge leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(PlayMode.MAIN, 1)]
    [InlineData(PlayMode.DAILY, 0)]
    [InlineData(PlayMode.SPECIAL, 1)]
    internal void A_win_reaches_the_streak_rule_outside_daily_challenges(PlayMode mode, int progress)
    {
        using var h = new PlayHarness(10, mode);
        h.Session.CurrentLevel = 10;
        var streak = RuleGameController.Instance!.streakRule!;
        Assert.Equal(0, streak.CurrentProgress);
        MainController.Instance!.ShowWinDialog();
        Assert.Equal(progress, streak.CurrentProgress);
    }

    /// <summary>
    /// levelNow is the progress stored after the win. In the main mode 2, 3 and 21 go straight on
    /// to the next level while 4 and 8 go home, and a waiting dash turns 21 into a trip home as
    /// well. Star levels and daily challenges end at home, and the daily one alone sets
    /// backFromDaily.
    /// </summary>
    [Theory]
    [InlineData(2, PlayMode.MAIN, false, Const.INDEX_SCENE_MAIN, false, false)]
    [InlineData(3, PlayMode.MAIN, false, Const.INDEX_SCENE_MAIN, true, false)]
    [InlineData(4, PlayMode.MAIN, false, Const.INDEX_SCENE_HOME, true, false)]
    [InlineData(8, PlayMode.MAIN, false, Const.INDEX_SCENE_HOME, true, false)]
    [InlineData(21, PlayMode.MAIN, false, Const.INDEX_SCENE_MAIN, true, false)]
    [InlineData(21, PlayMode.MAIN, true, Const.INDEX_SCENE_HOME, true, false)]
    [InlineData(25, PlayMode.SPECIAL, false, Const.INDEX_SCENE_HOME, true, false)]
    [InlineData(6, PlayMode.DAILY, false, Const.INDEX_SCENE_HOME, true, true)]
    internal void Continue_after_a_win_goes_on_once_to_the_next_level_or_home(int levelNow, PlayMode mode, bool dashWaiting, int scene, bool backFromGame, bool backFromDaily)
    {
        using var h = new PlayHarness(5, mode);
        var loads = new List<int>();
        // Both scenes are registered anew after the harness is built, so the list holds only the
        // loads that the button causes.
        h.T.Engine.Scenes.Register(Const.INDEX_SCENE_HOME, "Home", _ => loads.Add(Const.INDEX_SCENE_HOME));
        h.T.Engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => loads.Add(Const.INDEX_SCENE_MAIN));
        Prefs.LevelCurrent = levelNow;
        // A step at the target stands for a finished dash that is waiting to be seen at home.
        if (dashWaiting) Prefs.CurrentStepDailyDash = Const.DAILY_DASH_TARGET_STEP;
        var screen = MainController.Instance!;
        // Pressed twice before any frame runs; the list below must still hold a single load.
        screen.OnNextButtonClicked();
        screen.OnNextButtonClicked();
        h.T.RunFor(0.5);
        Assert.Equal([scene], loads);
        Assert.Equal(backFromGame, h.Session.BackFromGameScene);
        Assert.Equal(backFromDaily, h.Session.backFromDaily);
    }

    [Fact]
    public void The_win_panel_shows_the_full_quotation_in_its_gradient()
    {
        var levels = PlayHarness.DefaultLevels();
        // Index 4 is level 5. The quotation is set before the harness builds the scene, which
        // turns it into the panel's text.
        levels[4].FullSolution = "Steve Jobs told graduates: " + PlayHarness.Normal + " Keep looking.";
        using var h = new PlayHarness(5, main: levels);
        var text = MainController.Instance!.quoteText!.Content;
        Assert.StartsWith("Steve Jobs told graduates: <gradient=\"QuoteGradient\">The</gradient> ", text);
        Assert.EndsWith("<gradient=\"QuoteGradient\">do.</gradient> Keep looking.", text);
    }

    /// <summary>
    /// A call adds 1 second, or 10 in the final test mode: 58 becomes 59 and 40 becomes 50. On
    /// reaching 60 the minute counter rises and the seconds start again from 0, so 55 + 10 = 65
    /// leaves 0 and not 5.
    /// </summary>
    [Theory]
    [InlineData(false, 58, 59, 0)]
    [InlineData(false, 59, 0, 1)]
    [InlineData(true, 55, 0, 1)]
    [InlineData(true, 40, 50, 0)]
    public void Play_seconds_make_a_daily_minute_at_60_and_the_excess_is_dropped(bool finalTest, int before, int after, int minutes)
    {
        using var h = new PlayHarness(5);
        var config = new Quotavex.Engine.Objects.GameObject("Config").AddComponent<ConfigController>();
        h.T.Frame();
        config.FinalTestMode = finalTest;
        Prefs.TimePlaySecondsDailyGoals = before;
        Prefs.CurrentDailyPlayMinutes = 0;
        MainController.Instance!.AddPlaySecond();
        Assert.Equal(after, Prefs.TimePlaySecondsDailyGoals);
        Assert.Equal(minutes, Prefs.CurrentDailyPlayMinutes);
    }

    [Fact]
    public void The_play_time_counter_runs_once_a_second_only_while_the_daily_goals_are_active()
    {
        // With the goals inactive, three seconds of play add nothing.
        using (var off = new PlayHarness(5))
        {
            Prefs.TimePlaySecondsDailyGoals = 0;
            off.T.RunFor(3);
            Assert.Equal(0, Prefs.TimePlaySecondsDailyGoals);
        }
        // The goals are switched on before the scene is built, so that the counter is running from
        // the start.
        using var on = new PlayHarness(5, beforeBuild: () => Prefs.IsActiveDialogDaillyGoals = true);
        var before = Prefs.TimePlaySecondsDailyGoals;
        // Runs slightly past 3 seconds so that the third tick has surely happened.
        on.T.RunFor(3.05);
        Assert.Equal(before + 3, Prefs.TimePlaySecondsDailyGoals);
    }

    [Fact]
    public void A_press_while_the_source_bar_grows_is_ignored_and_one_after_it_has_grown_closes_it()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        h.Settle(1);
        // The bar may already be open when the level starts, so it is pressed away first and the
        // test begins from a closed one.
        if (screen.IsSourceSuggestionShowing)
        {
            h.T.Engine.Input.PressPointer(new System.Numerics.Vector2(5, 5));
            h.T.Frame();
            h.T.Engine.Input.ReleasePointer(new System.Numerics.Vector2(5, 5));
            h.Settle(0.5);
        }
        Assert.False(screen.IsSourceSuggestionShowing);

        // Opening starts the growth at once, so the press below falls inside the animation and
        // must leave the bar open.
        screen.OpenSourceSuggestion();
        Assert.True(screen.isAnimating);
        h.T.Engine.Input.PressPointer(new System.Numerics.Vector2(5, 5));
        // A frame between press and release lets the game see the pointer held down.
        h.T.Frame();
        h.T.Engine.Input.ReleasePointer(new System.Numerics.Vector2(5, 5));
        h.Settle(0.5);
        Assert.True(screen.IsSourceSuggestionShowing);

        // The same press, made after the growth has ended, closes the bar.
        h.T.Engine.Input.PressPointer(new System.Numerics.Vector2(5, 5));
        h.T.Frame();
        h.T.Engine.Input.ReleasePointer(new System.Numerics.Vector2(5, 5));
        h.Settle(0.5);
        Assert.False(screen.IsSourceSuggestionShowing);
    }

    [Fact]
    public void A_key_press_closes_the_grown_source_bar_as_a_pointer_press_does()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        h.Settle(1);
        // Called whether or not the bar is open, which gives the test a known start.
        screen.CloseSourceSuggestion();
        h.Settle(0.5);
        screen.OpenSourceSuggestion();
        h.Settle(0.5);
        Assert.True(screen.IsSourceSuggestionShowing);

        h.T.Engine.Input.PressKey(Quotavex.Engine.Devices.KeyCode.Right);
        h.T.Frame();
        h.T.Engine.Input.ReleaseKey(Quotavex.Engine.Devices.KeyCode.Right);
        h.Settle(0.5);

        Assert.False(screen.IsSourceSuggestionShowing);
    }

    [Fact]
    public void The_definition_bubble_hides_no_open_box_of_the_focused_word()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        h.Settle(1);
        screen.CloseSourceSuggestion();
        var word = h.Controller.CurrentLetterFocus!.Word!;
        var bubble = screen.definitionBlock!.Transform;
        // The usual place is read before the bubble is shown, because showing it may move it.
        var home = bubble.WorldRect;
        // The comparisons are strict, so rectangles that merely touch, such as 0 to 10 and 10 to
        // 20, do not overlap.
        static bool Overlap(Quotavex.Engine.Mathematics.Rect a, Quotavex.Engine.Mathematics.Rect b) =>
            a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        // The fixture's focus sits in the board's first row, under the bubble's usual place.
        Assert.Contains(word.LetterList, l => !l.Correct && Overlap(home, l.Transform.WorldRect));

        screen.ShowWordDefinition("a word's meaning");
        h.Settle(0.5);

        var shown = bubble.WorldRect;
        Assert.True(screen.IsWordDefinitionShowing);
        // Boxes already solved are left out, since covering them hides nothing the player still
        // has to fill.
        Assert.All(word.LetterList.Where(l => !l.Correct), l => Assert.False(Overlap(shown, l.Transform.WorldRect), $"The bubble hides the box of '{l.Value}'."));
        // Moving out of the way must not push the bubble's lower edge off the screen.
        Assert.InRange(shown.Y, bubble.Root.WorldRect.Y, bubble.Root.WorldRect.YMax);
    }

    [Fact]
    public void The_source_bar_never_opens_in_a_daily_challenge()
    {
        using var h = new PlayHarness(5, PlayMode.DAILY);
        var screen = MainController.Instance!;
        // The call is made directly, so the screen itself must refuse to open the bar; hiding the
        // button alone would not be enough.
        screen.OpenSourceSuggestion();
        h.Settle(0.5);
        Assert.False(screen.IsSourceSuggestionShowing);
        Assert.False(screen.openSourceButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Asking_for_the_definition_that_is_being_hidden_brings_the_bubble_back()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        screen.ShowWordDefinition("a small bird");
        h.Settle(0.5);
        Assert.True(screen.IsWordDefinitionShowing);

        screen.HideWordDefinition();
        // One frame puts the hide under way. Asking for the same text again must cancel it,
        // otherwise the bubble would be switched off within the next half second.
        h.T.Frame();
        screen.ShowWordDefinition("a small bird");
        h.Settle(0.5);
        Assert.True(screen.definitionBlock!.ActiveSelf);
        Assert.Equal("a small bird", screen.definitionText!.Content);

        // A different text replaces the shown one at once, without waiting for a hide.
        screen.ShowWordDefinition("a large bird");
        Assert.Equal("a large bird", screen.definitionText.Content);
        screen.HideWordDefinition();
        h.Settle(0.5);
        Assert.False(screen.definitionBlock.ActiveSelf);
        // The text is cleared when the hide has ended, so an old definition is not left behind.
        Assert.Equal("", screen.definitionText.Content);
    }

    [Fact]
    public void Pressing_home_twice_leaves_once_and_counts_one_attempt()
    {
        using var h = new PlayHarness(5);
        var homeLoads = 0;
        h.T.Engine.Scenes.Register(Const.INDEX_SCENE_HOME, "Home", _ => homeLoads++);
        // Starts at 1 so that the result tells one added attempt (2) from two (3).
        Prefs.AttemptsPlayMain = 1;
        var screen = MainController.Instance!;
        screen.GoHomeButton();
        screen.GoHomeButton();
        h.Settle(0.5);
        Assert.Equal(2, Prefs.AttemptsPlayMain);
        Assert.Equal(1, homeLoads);
    }

    [Fact]
    public void The_quick_break_notice_fades_in_and_runs_the_next_step_once_it_has_faded_out()
    {
        using var h = new PlayHarness(5);
        var screen = MainController.Instance!;
        screen.ShowQuickBreakDialog();
        h.T.RunFor(0.6);
        Assert.True(screen.quickBreak!.GameObject.ActiveSelf);
        Assert.Equal(1f, screen.quickBreak.Alpha);
        var next = 0;
        screen.HideQuickBreakDialog(() => next++);
        // Halfway through the fade the next step must not have run; by 0.6 s it has run once and
        // the notice is switched off.
        h.T.RunFor(0.3);
        Assert.Equal(0, next);
        h.T.RunFor(0.3);
        Assert.Equal(1, next);
        Assert.False(screen.quickBreak.GameObject.ActiveSelf);

        // Without a next step the notice leads to the win panel.
        screen.ShowQuickBreakDialog();
        // The hide begins before the notice has had a frame to fade in, and must still reach its
        // end.
        screen.HideQuickBreakDialog();
        h.T.RunFor(0.6);
        Assert.True(screen.winDialog!.IsWinShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_way_on_comes_in_a_second_into_the_win(int level)
    {
        using var h = new PlayHarness(5);
        h.Session.CurrentLevel = level;
        var screen = MainController.Instance!;
        screen.ShowWinDialog();
        // The fade belongs to the parent of the first next button, so the whole group is checked
        // rather than the button alone.
        var group = screen.winDialog!.nextButtons[0].Transform.Parent!.GameObject.GetComponent<Quotavex.Engine.UI.CanvasGroup>()!;
        h.T.RunFor(0.9);
        Assert.Equal(0f, group.Alpha);
        // While invisible the group must not catch presses either, or a player could go on before
        // seeing the button; both change by 1.7 s.
        Assert.False(group.BlocksRaycasts);
        h.T.RunFor(0.8);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }
}
