/*
 * Checks the streak button, the dialogs it can open, the dots of the streak budget and the
 * star-level introduction. These tests skip the menus harness: each creates a bare GameTestEngine
 * and adds only the objects it needs through AddDialogs and AddButton. Saved streaks are written
 * as JSON by Store and picked up from there by the code under test. Since the dialogs ignore or
 * delay a close while clips play, the asserts depend on how much engine time RunFor has let pass.
 */
using Quotavex.Engine.Content;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Quotavex.Engine.UI;

namespace Quotavex.Tests.Screens.Streak;

/// <summary>The streak button, the streak introduction, the streak-reached screen and the star-level introduction.</summary>
public sealed class StreakScreensTests
{
    /// <summary>
    /// Callers create their GameTestEngine first. The templates are all built before the manager is
    /// returned, so a test can show any of them at once.
    /// </summary>
    private static DialogController AddDialogs()
    {
        var manager = GameObject.Build(() =>
        {
            var go = new GameObject("Dialogs");
            DialogTemplates.BuildAll(go.AddComponent<DialogController>());
            return go;
        });
        return manager.GetComponent<DialogController>()!;
    }

    private static StreakButton AddButton()
    {
        var canvas = GameObject.Build(() => ShellUi.CanvasRoot("Canvas", SortingLayers.Default, 0));
        return StreakButtonView.Build(canvas.Transform, new System.Numerics.Vector2(300, 90));
    }

    /// <summary>
    /// Writes the save directly, bypassing the service. Store(4, 3) yields progress 4 and
    /// lastUpdateProgress 3, the progress the button showed last; numFillRemain is always 0.
    /// </summary>
    private static void Store(int progress, int shown, int streak = 0) =>
        SecurePrefs.SetString(StreakSaveService.Key,
            $"{{\"progress\":{progress},\"currentStreak\":{streak},\"numFillRemain\":0,\"lastUpdateProgress\":{shown}}}");

    /// <summary>
    /// The bar is full at 5, so a progress of 4 gives 4/5 = 0.8, and 7 is held at 1. The rows cover
    /// a rise, no change, a start from zero, reaching the full bar and starting beyond it.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "4/5", 0.8f)]
    [InlineData(4, 4, "4/5", 0.8f)]
    [InlineData(0, 2, "2/5", 0.4f)]
    [InlineData(4, 5, StreakButton.ActivatedLabel, 1f)]
    [InlineData(6, 7, StreakButton.ActivatedLabel, 1f)]
    public void The_button_moves_from_the_shown_progress_to_the_current_one(int shown, int current, string label, float fill)
    {
        using var t = new GameTestEngine();
        Prefs.FirstShowIntroStreak = false;
        // Store takes the current progress first and the shown one second, the reverse of this
        // test's parameters.
        Store(current, shown);
        var button = AddButton();
        var activated = 0;
        button.OnStreakActive = () => activated++;
        button.Init(true, false, false);
        // Init puts the bar at the old progress at once; it reaches the current one only as time
        // runs.
        Assert.Equal(Math.Min(1f, shown / 5f), button.Fill, 3);
        t.RunFor(1.2);
        Assert.Equal(label, button.Label);
        Assert.Equal(fill, button.Fill, 3);
        // A full bar does not move, so an already activated streak keeps its shown progress.
        Assert.Equal(shown >= 5 ? shown : current, new StreakSaveService().Load().lastUpdateProgress);
        // The callback also fires when the bar was already full, as in the row from 6 to 7.
        Assert.Equal(current >= 5 ? 1 : 0, activated);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_button_shows_once_the_introduction_was_seen_and_while_the_feature_is_on(bool introSeen, bool featureOff, bool shown)
    {
        using var t = new GameTestEngine();
        // The preference means that the introduction is still to be shown, so it is the opposite
        // of introSeen.
        Prefs.FirstShowIntroStreak = !introSeen;
        if (featureOff) Tavrin.Quenzar.gameConfig.enable_win_streak = 0;
        var button = AddButton();
        button.Init(true, false, false);
        Assert.Equal(shown, button.IsShown);
    }

    [Theory]
    [InlineData(0, DialogType.IntroStreakDialog)]
    [InlineData(1, DialogType.StreakFillDialog)]
    [InlineData(3, DialogType.StreakFillDialog)]
    internal void A_press_opens_the_introduction_without_a_streak_and_the_streak_screen_with_one(int streak, DialogType opened)
    {
        using var t = new GameTestEngine();
        var dialogs = AddDialogs();
        // Gives a progress that fits the streak: a streak of 1 is stored with 5, a streak of 3
        // with 7, and none with 0. It is saved before the rule components are added, so they can
        // load it.
        Store(streak > 0 ? 4 + streak : 0, 0, streak);
        var rules = new GameObject("Rules");
        var facade = rules.AddComponent<RuleGameController>();
        facade.streakRule = rules.AddComponent<StreakRule>();
        // A frame for the new components to start before the press relies on them.
        t.Frame();
        AddButton().OnButtonClick();
        Assert.Equal(opened, dialogs.current!.dialogType);
    }

    [Fact]
    public void The_introduction_tells_the_budget_and_closes_once_its_show_has_played()
    {
        using var t = new GameTestEngine();
        var dialogs = AddDialogs();
        dialogs.ShowDialog(DialogType.IntroStreakDialog, DialogShow.REPLACE_CURRENT);
        var intro = Assert.IsType<IntroStreakDialog>(dialogs.current);
        t.Frame();
        Assert.Equal("Limit <color=#FFDA39>5</color> times per level", intro.message!.Content);
        // After a single frame the show clip is still running, so the button cannot be used yet.
        Assert.False(intro.CloseButton.Interactable);
        t.RunFor(0.6);
        Assert.True(intro.CloseButton.Interactable);
        // The demonstration fills the boxes one by one, then clears them.
        t.RunFor(1.5);
        Assert.All(intro.GroupFill, b => Assert.True(b.IsLetterShown));
        t.RunFor(2.2);
        Assert.All(intro.GroupFill, b => Assert.False(b.IsLetterShown));
        // The second call lands while the dialog is already closing and must change nothing.
        intro.Close();
        intro.Close();
        t.RunFor(1);
        Assert.False(EngineObject.IsAlive(intro));
        Assert.Null(dialogs.current);
    }

    [Fact]
    public void The_streak_screen_ignores_taps_until_its_show_has_ended_and_flies_its_icon_in_auto_mode()
    {
        using var t = new GameTestEngine();
        var dialogs = AddDialogs();
        var fill = Assert.IsType<StreakFillDialog>(dialogs.GetDialog(DialogType.StreakFillDialog));
        var arrived = 0;
        // The two points and the callback are set before the dialog is shown, because the icon
        // flies without any further call.
        fill.Init(new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(540, 300));
        fill.OnStreakIconDestroy = () => arrived++;
        dialogs.ShowDialog(fill, DialogShow.REPLACE_CURRENT);
        t.Frame();
        Assert.Equal(5, fill.MaxNumFill);
        // Comes one frame into the show, so it must be dropped, not remembered for later.
        fill.Close();
        Assert.False(fill.IsClosing);
        t.RunFor(1.5);
        Assert.True(fill.CanClose);
        fill.Close();
        fill.Close();
        t.RunFor(1);
        // Close was called three times in all, yet the icon arrives once.
        Assert.Equal(1, arrived);
        Assert.False(EngineObject.IsAlive(fill));
        Assert.Null(dialogs.current);
    }

    [Fact]
    public void The_highlight_guide_taps_the_first_box_lights_every_number_and_closes_by_itself()
    {
        using var t = new GameTestEngine();
        // Set before the dialog is shown, since its title is made from this number.
        Tavrin.Quenzar.gameConfig.level_win_streak = 4;
        var dialogs = AddDialogs();
        dialogs.ShowDialog(DialogType.StreakHighlightDialog, DialogShow.REPLACE_CURRENT);
        var guide = Assert.IsType<StreakHighlightDialog>(dialogs.current);
        t.Frame();
        Assert.Equal("STREAK 4 REACHED", guide.Title);
        // The hand waits for the show clip plus HandDelay. The first run stops 0.1 seconds short
        // of that, and the next run of 0.6 goes 0.5 past it.
        var show = guide.showAnimation!.Length;
        t.RunFor(show + StreakHighlightDialog.HandDelay - 0.1);
        Assert.False(guide.IsHandPlaying);
        Assert.All(guide.GroupHighlight, b => Assert.False(b.IsHighlightShown));
        // The hand comes in and presses; at the press the first box takes the focus and every number lights up.
        t.RunFor(0.6);
        Assert.True(guide.IsHandPlaying);
        Assert.True(guide.HandImage.Color.A > 0.9f);
        Assert.True(guide.GroupHighlight[0].IsFocusShown);
        Assert.All(guide.GroupHighlight, b => Assert.True(b.IsHighlightShown));
        Assert.False(guide.IsClosing);
        // The close waits for the hiding clip, however long the showing one is.
        var hide = show + 0.5f;
        guide.hidingAnimation = new Quotavex.Engine.Animation.AnimationClip("LongHide", hide);
        t.RunFor(1.8);
        Assert.False(guide.IsHandPlaying);
        Assert.True(guide.IsClosing);
        // A close during the closing must neither cut it short nor start it again.
        guide.Close();
        t.RunFor(show);
        // The hiding clip lasts show + 0.5, so the guide is alive here only if its closing began
        // less than 0.5 seconds before the run above. Another 0.5 seconds is then enough to finish
        // it.
        Assert.True(EngineObject.IsAlive(guide));
        t.RunFor(0.5);
        Assert.False(EngineObject.IsAlive(guide));
        Assert.Null(dialogs.current);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(5)]
    [InlineData(3)]
    public void The_dots_show_the_budget(int budget)
    {
        using var t = new GameTestEngine();
        var canvas = GameObject.Build(() => ShellUi.CanvasRoot("Canvas", SortingLayers.Default, 0));
        // Only six dots are built, so the budget of 8 exceeds what can be shown.
        var dots = StreakRemainView.Build(canvas.Transform, System.Numerics.Vector2.Zero, 6);
        dots.InitLayout(budget);
        Assert.Equal(Math.Min(budget, 6), dots.streakFillDots.Count(d => d.GameObject.ActiveSelf));
        // The width follows the budget itself and not the capped number of dots: 8 gives 8 * 30 +
        // 60 = 300, and 3 gives 150.
        Assert.Equal(budget * 30 + 60, dots.maskStreakFill!.SizeDelta.X);
        dots.InitStreakFill(2);
        Assert.Equal(2, dots.dotOn.Count(d => d.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(0)]
    public void The_star_introduction_fills_as_many_slots_as_it_has_shapes_and_hides_the_rest(int sprites)
    {
        using var t = new GameTestEngine();
        var dialogs = AddDialogs();
        dialogs.ShowDialog(DialogType.IntroLevelSpecialDialog, DialogShow.REPLACE_CURRENT);
        var intro = Assert.IsType<IntroLevelSpecialDialog>(dialogs.current);
        t.Frame();
        var shapes = Enumerable.Range(0, sprites).Select(_ => SpriteLibrary.Star).ToList();
        intro.FillShapes(shapes);
        // Shapes beyond the slots are left out, and with no shapes every slot is hidden.
        var shown = Math.Min(sprites, StarIntroView.SlotCount);
        Assert.Equal(shown, intro.Shapes.Count(s => s.GameObject.ActiveSelf));
        // Only the leading slots are compared, as the hidden ones after them need not hold a star.
        Assert.All(intro.Shapes.Take(shown), s => Assert.Same(SpriteLibrary.Star, s.Sprite));
    }

    [Fact]
    public void Cancelling_the_star_introduction_asks_first_and_a_press_elsewhere_takes_the_question_back()
    {
        using var t = new GameTestEngine();
        var dialogs = AddDialogs();
        dialogs.ShowDialog(DialogType.IntroLevelSpecialDialog, DialogShow.REPLACE_CURRENT);
        var intro = Assert.IsType<IntroLevelSpecialDialog>(dialogs.current);
        t.RunFor(0.6);
        // The first close only raises the question, so the dialog must still be alive afterwards.
        intro.Close();
        t.RunFor(0.4);
        Assert.True(intro.isConfirmCancel);
        Assert.True(intro.IsNoteShown);
        Assert.True(EngineObject.IsAlive(intro));
        var elsewhere = new System.Numerics.Vector2(100, 100);
        t.Engine.Input.PressPointer(elsewhere);
        t.Frame();
        t.Engine.Input.ReleasePointer(elsewhere);
        t.Frame();
        t.RunFor(0.4);
        Assert.False(intro.isConfirmCancel);
        Assert.False(intro.IsNoteShown);
        // The question was taken back, so it takes two calls again: one to ask and one to confirm.
        // They may follow each other without any time between.
        intro.Close();
        intro.Close();
        t.RunFor(1);
        Assert.False(EngineObject.IsAlive(intro));
        Assert.Null(dialogs.current);
    }
}
