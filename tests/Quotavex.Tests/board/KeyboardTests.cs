/*
 * These tests drive the on-screen keyboard through a PlayHarness, which builds a running level,
 * and then read key state, key sprites, focus and sounds back. Presses go through the harness or
 * straight to a key, and Settle lets the resulting animations finish before anything is asserted.
 * The keyboard is reached through its static instance, so a harness must exist before a key is
 * looked up.
 */
using Pazzolet;
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Board;

public sealed class KeyboardTests
{
    private static ItemKeyboard Key(string name) => Keyboard.Instance!.keys.First(k => k.KeyName == name);

    [Fact]
    public void A_counted_wrong_letter_that_is_nowhere_in_the_quote_disables_its_key_for_good()
    {
        using var h = new PlayHarness(level: 5);
        // Guards the premise: if the quote held a "q", the press could be a right letter and the
        // key would not be disabled for being absent.
        Assert.DoesNotContain('q', PlayHarness.Normal.ToLowerInvariant());
        h.Press("q");
        h.Settle();
        Assert.True(Key("q").IsDisabled());
        Assert.Same(Keyboard.Instance!.spriteDisable, Key("q").CurrentSprite);
        // The count is taken after the first wrong press, so an unchanged value shows that the
        // disabled key ignores the second one.
        var wrongs = GameState.WrongCount;
        h.Press("q");
        h.Settle();
        Assert.Equal(wrongs, GameState.WrongCount);
    }

    [Fact]
    public void A_known_letter_with_open_boxes_shows_as_found_and_its_last_box_disables_it()
    {
        using var h = new PlayHarness(level: 5);
        // "t" is revealed at the start and has open boxes left.
        Assert.Same(Keyboard.Instance!.spriteCorrect, Key("t").CurrentSprite);
        Assert.False(Key("t").IsDisabled());
        // ToList fixes the set of open boxes before the presses start turning them correct.
        foreach (var box in h.Letters.Where(l => l.Value == "t" && !l.Correct).ToList())
        {
            // The controller's focus and the box's own focus state are set separately; both are
            // needed for the press to land in this box.
            h.Controller.SetFocusedLetter(box);
            box.SetFocus();
            h.Press("t");
        }
        Assert.True(Key("t").IsDisabled());
        // Navigation keys keep their own look through every update.
        Assert.Same(Keyboard.Instance!.normalNavigationKeySprite, Key(">").img!.Sprite);
    }

    [Fact]
    public void A_wrong_letter_below_level_four_changes_no_key()
    {
        using var h = new PlayHarness(level: 3);
        h.Press("q");
        h.Settle();
        Assert.False(Key("q").IsDisabled());
    }

    [Fact]
    public void During_the_level_two_tutorial_a_click_sounds_but_does_nothing_else()
    {
        using var h = new PlayHarness(level: 5);
        // The flag is cleared after the harness has started the level, so the level itself starts
        // normally and the click alone meets the tutorial state.
        Prefs.IsCompleteTutorialLv2 = false;
        var box = h.Controller.CurrentLetterFocus!;
        var mark = h.Sounds.Count;
        Key(box.Value).ClickKeyBoard();
        h.Settle();
        Assert.Equal(["Fx_Keyboard"], h.SoundsSince(mark));
        Assert.False(box.Correct);
    }

    [Fact]
    public void Arrow_keys_wrap_and_skip_solved_boxes()
    {
        using var h = new PlayHarness(level: 5);
        var open = h.Letters.Where(l => !l.Correct).ToList();
        // Starting on the first open box makes "<" wrap to the last open one, and ">" from there
        // wrap back.
        h.Controller.SetFocusedLetter(open[0]);
        h.Press("<");
        Assert.Same(open[^1], h.Controller.CurrentLetterFocus);
        h.Press(">");
        Assert.Same(open[0], h.Controller.CurrentLetterFocus);
    }
}
