/*
 * Checks how locked boxes are placed, opened and passed over by the focus search. Level 12
 * supplies a known set of locks at fixed box indexes, so most tests solve boxes by index through
 * Solve and watch the neighbouring lock. Solving also moves the focus on, and the search test
 * relies on that for its starting point.
 */
using Pazzolet;
using Quotavex.Tests.Gameplay;

namespace Quotavex.Tests.Board;

public sealed class LockTests
{
    [Fact]
    public void Level_twelve_gets_its_fixed_locks_and_they_open_by_their_neighbours()
    {
        using var h = new PlayHarness(level: 12);
        // The count is the number of neighbours that must still be solved: 1 for a one-way lock, 2
        // for a two-way lock.
        var locked = h.Letters.Where(l => l.IsLocked).Select(l => (l.Index, l.GetLockType(), l.LockedCount)).ToArray();
        Assert.Equal([(19, LockType.OneWay, 1), (26, LockType.TwoWay, 2), (34, LockType.OneWay, 1)], locked);
        // The map runs from a neighbour to the locks it helps to open, so both 25 and 27 lead to
        // box 26.
        Assert.Equal([26], GameState.NeighborIndices[25]);
        Assert.Equal([26], GameState.NeighborIndices[27]);

        // One-way: the first solved neighbour opens it with the full sound; the other does nothing more.
        var mark = h.Sounds.Count;
        // Box 18 stands just before the one-way lock at 19, so solving it is enough.
        Solve(h, 18);
        Assert.Contains("Fx_FullLockerUnlock", h.SoundsSince(mark));
        h.Settle();
        Assert.False(h.Letters[19].IsLocked);
        Assert.Equal(LockType.None, h.Letters[19].GetLockType());
        Assert.False(h.Letters[19].IsLockedDisplay);

        // Two-way: the first side plays the half sound and keeps it locked; the second opens it.
        mark = h.Sounds.Count;
        Solve(h, 25);
        Assert.Contains("Fx_HalfLockerUnlock", h.SoundsSince(mark));
        h.Settle();
        Assert.True(h.Letters[26].IsLocked);
        // One of the two sides is done, so the count falls from 2 to 1 and the first dot goes out
        // while the second stays lit.
        Assert.Equal(1, h.Letters[26].LockedCount);
        Assert.False(h.Letters[26].GetFirstDotActive());
        Assert.True(h.Letters[26].GetSecondDotActive());
        mark = h.Sounds.Count;
        Solve(h, 27);
        Assert.Contains("Fx_FullLockerUnlock", h.SoundsSince(mark));
        h.Settle();
        Assert.False(h.Letters[26].IsLocked);
        Assert.False(h.Controller.IsAnimating);
        Assert.False(h.Controller.IsUnlockingLock);
    }

    /// <summary>
    /// Focuses the box in the controller and in the box itself, then presses its own letter. It
    /// does not settle, so callers can check sounds first and settle before they read lock state.
    /// </summary>
    private static void Solve(PlayHarness h, int index)
    {
        var box = h.Letters[index];
        h.Controller.SetFocusedLetter(box);
        box.SetFocus();
        h.Press(box.Value);
    }

    [Fact]
    public void Fixed_locks_that_miss_an_open_letter_give_way_to_random_ones()
    {
        var main = PlayHarness.DefaultLevels();
        // A short quote played at main level 4: box 10 does not exist.
        main[3] = Quotavex.Tests.Puzzle.LevelFixtures.Level(4, "Knowledge speaks.");
        main[3].HasLockedLetters = true;
        using var h = new PlayHarness(level: 4, main: main);
        // The number of random locks is not fixed, so a range is accepted; their type must still
        // be one-way.
        Assert.InRange(h.Letters.Count(l => l.IsLocked), 1, 3);
        Assert.All(h.Letters.Where(l => l.IsLocked), l => Assert.Equal(LockType.OneWay, l.GetLockType()));
    }

    [Fact]
    public void The_focus_search_skips_a_closed_one_way_lock()
    {
        using var h = new PlayHarness(level: 12);
        // Solving 17 moves the focus to 18, which leaves the closed lock at 19 directly ahead.
        Solve(h, 17);
        Assert.Equal(18, h.Controller.CurrentLetterFocus!.Index);
        // Moving on from 18 without solving it: 19 is still locked one-way, so the search lands on 20.
        h.Press(">");
        Assert.True(h.Letters[19].IsLocked);
        Assert.Equal(20, h.Controller.CurrentLetterFocus!.Index);
        h.Press("<");
        Assert.Equal(18, h.Controller.CurrentLetterFocus!.Index);
    }

    [Fact]
    public void Runs_for_random_locks_are_three_or_more_open_letters()
    {
        using var h = new PlayHarness(level: 5);
        var word = h.Controller.words.First(w => w.GetWordString() == "great");
        var runs = h.Controller.GetValidPosRangeInWord(word);
        Assert.Equal([[0, 1, 2, 3, 4]], runs);
        // A lock in the middle of "great" leaves positions 0 to 1 and 3 to 4. Both runs have two
        // letters, below the minimum of three, so none is returned.
        word.LetterList[2].SetLocked(LockType.OneWay);
        Assert.Empty(h.Controller.GetValidPosRangeInWord(word));
    }
}
