/*
 * Exercises single letter boxes inside a running level: entering right and wrong letters, focus,
 * taps and the look of a solved box. Most tests pick a box from the harness, act on it directly or
 * through a key press, then call Settle so that animations have ended before the final state is
 * read. Where a state exists only during an animation, the test stops part-way instead of
 * settling.
 */
using Pazzolet;
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Board;

public sealed class LetterBoxTests
{
    [Fact]
    public void An_entry_is_compared_in_lower_case_and_shown_upper_case()
    {
        using var h = new PlayHarness(level: 5);
        var box = h.Controller.CurrentLetterFocus!;
        // Goes straight to the controller with an upper-case letter, past the keyboard, so the
        // lower-casing under test happens behind this call.
        h.Controller.OnClickButton(box.Value.ToUpperInvariant());
        h.Settle();
        Assert.True(box.Correct);
        Assert.Equal(box.Value.ToUpperInvariant(), box.letterTxt!.Content);
    }

    [Fact]
    public void A_wrong_entry_plays_the_not_a_word_sound_then_the_wrong_effect()
    {
        using var h = new PlayHarness(level: 5);
        var box = h.Controller.CurrentLetterFocus!;
        var mark = h.Sounds.Count;
        box.EnterLetter(h.WrongLetterForFocus(), true, false, false);
        // Settling here would run past the effect, so frames run just until it appears;
        // IsAnimating can then be seen true before Settle and false after it.
        h.RunUntil(() => box.letterWrongAnim?.ActiveSelf == true, 1);
        Assert.True(box.letterWrongAnim!.ActiveSelf);
        Assert.Equal("Fx_Not_a_word", h.SoundsSince(mark).Last());
        Assert.True(box.IsAnimating);
        h.Settle();
        Assert.False(box.IsAnimating);
        Assert.False(box.Correct);
        Assert.Equal(1, GameState.WrongCount);
    }

    [Fact]
    public void The_last_box_of_a_letter_removes_the_letters_numbers_everywhere()
    {
        using var h = new PlayHarness(level: 5);
        var letter = h.Letters.GroupBy(l => l.Value).First(g => g.Key == "o");
        // The list is fixed before the presses change Correct. Solving what is still open brings
        // the count of letters left for "o" to zero, and that is what hides the numbers, also on
        // boxes that were solved from the start.
        foreach (var box in letter.Where(b => !b.Correct).ToList())
        {
            h.Controller.SetFocusedLetter(box);
            box.SetFocus();
            h.Press("o");
        }
        h.Settle();
        Assert.All(letter, b => Assert.False(b.letterIdText!.GameObject.ActiveSelf));
        Assert.Equal(0, GameState.LetterIndexes["o"].LetterLeft);
    }

    [Fact]
    public void Showing_a_box_correct_stops_its_focus_fade_so_the_correct_background_stays()
    {
        using var h = new PlayHarness(level: 5);
        var box = h.Letters.Last(l => !l.Correct && !l.IsLocked);
        box.SetFocus();
        box.SetFocus();
        // Called while the focus fade is still under way, as no frame has run since SetFocus; a
        // fade left running would bring the focus background back during Settle.
        box.SetBoxUICorrect();
        h.Settle();
        Assert.True(box.boxCorrect!.ActiveSelf);
        Assert.False(box.boxFocus!.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_box_moves_the_focus_and_a_solved_word_ignores_taps()
    {
        using var h = new PlayHarness(level: 5);
        var target = h.Letters.Last(l => !l.Correct);
        target.OnClick();
        Assert.Same(target, h.Controller.CurrentLetterFocus);
        Assert.True(target.Focus);

        var solved = h.Controller.words.First(w => w.GetWordString() == "do");
        foreach (var box in solved.LetterList.Where(b => !b.Correct).ToList())
        {
            h.Controller.SetFocusedLetter(box);
            box.SetFocus();
            h.Press(box.Value);
        }
        h.Settle();
        Assert.All(solved.LetterList, b => Assert.True(b.Correct));
        // Solving the word moved the focus along, so the target is tapped again to give a known
        // focus. The tap on the solved word must then leave it there.
        target.OnClick();
        Assert.Same(target, h.Controller.CurrentLetterFocus);
        solved.LetterList[0].OnClick();
        Assert.Same(target, h.Controller.CurrentLetterFocus);
        Assert.True(target.Focus);
    }
}
