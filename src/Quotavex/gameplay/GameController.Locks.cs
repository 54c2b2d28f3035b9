/*
 * Chooses the boxes that start a level locked and records which neighbours open them.
 * SetUpLockedLettersForNewLevel uses a fixed table at main levels 4 and 12 if it fits the board,
 * and otherwise SetupRandomLockedLetters draws words and has TryAddLock place at most one lock in
 * each. A lock is kept in two places that have to agree: its kind and count on the box, and
 * GameState.NeighborIndices, which maps a neighbour's index to the boxes it helps to open. A
 * locked box needs a neighbour on both sides within its own word.
 */
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine.Platform;

internal sealed partial class GameController
{
    /// <summary>A main level's fixed locks: the locked box, its kind, and the two neighbours that open it.</summary>
    private static readonly (int Box, LockType Kind, int Left, int Right)[] s_levelFourLocks = [(10, LockType.OneWay, 9, 11)];

    private static readonly (int Box, LockType Kind, int Left, int Right)[] s_levelTwelveLocks =
    [
        (26, LockType.TwoWay, 25, 27), (19, LockType.OneWay, 18, 20), (34, LockType.OneWay, 33, 35),
    ];

    /// <summary>Places the level's locks: fixed ones at main levels 4 and 12, random ones otherwise.</summary>
    /// <param name="forceSetup">Place them even on a continued level (a save that never had locks).</param>
    public void SetUpLockedLettersForNewLevel(bool forceSetup)
    {
        var daily = GameManager.Instance?.PlayMode == PlayMode.DAILY;
        // A level counts as fresh if its in-progress flag is unset or no record is loaded. A
        // continued level returns below without new locks, unless forceSetup is given.
        var fresh = daily ? !Prefs.IsInDailyChallengeProgress || dailyChallengeProgressData is null
                          : !Prefs.IsInGameProgress || gameProgressData is null;
        if (!fresh && !forceSetup) return;
        var fixedSet = Prefs.LevelCurrent switch
        {
            4 => s_levelFourLocks,
            12 => s_levelTwelveLocks,
            _ => null,
        };
        // The fixed positions were chosen for the quotes of those main levels; anywhere else (a daily or star level
        // played at that main level, or changed content) they may miss an open letter, so random placement is used.
        if (fixedSet is not null && fixedSet.All(FitsFixedLock))
        {
            foreach (var (box, kind, left, right) in fixedSet)
            {
                letters[box].SetLocked(kind);
                letters[box].SetLockedCount(kind == LockType.TwoWay ? 2 : 1);
                // The neighbours within each table are all different, so a list with one box is
                // enough; an index that already has an entry keeps it.
                foreach (var neighbour in kind == LockType.TwoWay ? new[] { right, left } : new[] { right, left })
                    if (!GameState.NeighborIndices.ContainsKey(neighbour)) GameState.NeighborIndices[neighbour] = new List<int> { box };
            }
            return;
        }
        if (fixedSet is not null) Studio.Debug.LogWarning("[Locks] The fixed locks of this level do not fit its board; placing random locks.");
        SetupRandomLockedLetters();
    }

    /// <summary>
    /// The caller asks this of the whole table, so one misfit rejects every fixed lock of the
    /// level. The box itself must be an open letter, while its neighbours need only belong to the
    /// same word.
    /// </summary>
    private bool FitsFixedLock((int Box, LockType Kind, int Left, int Right) placement)
    {
        bool Open(int i) => (uint)i < (uint)letters.Count && letters[i] is { Correct: false, IsLocked: false } box
            && LetterClassifier.Classify(box.Value) == LetterClass.AsciiLetter;
        if (!Open(placement.Box)) return false;
        var word = letters[placement.Box].Word;
        // Without the null test, two boxes that have no word would count as sharing one.
        bool Beside(int i) => (uint)i < (uint)letters.Count && letters[i].Word == word && word is not null;
        return Beside(placement.Left) && Beside(placement.Right);
    }

    /// <summary>Random placement: a count by level, words of 3 or more letters, up to 50 attempts.</summary>
    public void SetupRandomLockedLetters()
    {
        var level = GameManager.Instance?.CurrentLevel ?? Prefs.LevelCurrent;
        // The upper bound is exclusive, as the use of Range for list indexes below shows: 2 or 3
        // locks up to level 30, 5 to 7 up to level 500, then a fixed 7.
        var target = level switch
        {
            <= 30 => GameRandom.Range(2, 4),
            <= 80 => GameRandom.Range(3, 6),
            <= 150 => GameRandom.Range(4, 7),
            <= 500 => GameRandom.Range(5, 8),
            _ => 7,
        };
        var record = GameManager.Instance?.PlayMode == PlayMode.DAILY
            ? LevelManager.Instance?.GetDailyChallengeByDate(Prefs.CurrentDailyChallengeDate)
            : LevelManager.Instance?.GetCurrentLevel();
        var clueWord = record is { HasPictureClues: true } ? record.WordPictureCluesIndex : -1;
        // Three letters is the least that gives a box with a neighbour on each side. The picture
        // clue's word is left out; -1 stands for no such word.
        var pool = words.Where(w => w.GetWordString().Length >= 3 && w.Index != clueWord).ToList();
        var placed = 0;
        // The target is a wish, not a promise: running out of words or attempts leaves the level
        // with fewer locks.
        for (var attempt = 0; attempt < 50 && placed < target && pool.Count > 0; attempt++)
        {
            var kind = Prefs.LevelCurrent switch
            {
                >= 4 and <= 11 => LockType.OneWay,
                12 => LockType.TwoWay,
                _ => GameRandom.Range(0, 2) == 1 ? LockType.TwoWay : LockType.OneWay,
            };
            var word = pool[GameRandom.Range(0, pool.Count)];
            var ok = kind == LockType.TwoWay ? TryAddTwoWayLock(word, null) : TryAddOneWayLock(word, null);
            if (ok)
            {
                placed++;
                pool.Remove(word);
            }
            else if (GetValidPosRangeInWord(word).Count == 0)
            {
                // With no letter counts passed, TryAddLock fails only for want of a run, so such a
                // word would fail on each further draw as well.
                pool.Remove(word);
            }
        }
    }

    public bool TryAddOneWayLock(Word word, Dictionary<string, int>? unlockedCount) => TryAddLock(word, unlockedCount, LockType.OneWay);

    public bool TryAddTwoWayLock(Word word, Dictionary<string, int>? unlockedCount) => TryAddLock(word, unlockedCount, LockType.TwoWay);

    /// <summary>
    /// Locks one box of the word and links both neighbours to it. The optional unlockedCount maps a
    /// lower-case letter to the occurrences that may still be counted as free; letters not in it,
    /// or a null map, set no limit.
    /// </summary>
    private bool TryAddLock(Word word, Dictionary<string, int>? unlockedCount, LockType kind)
    {
        ArgumentNullException.ThrowIfNull(word);
        var runs = GetValidPosRangeInWord(word);
        if (runs.Count == 0) return false;
        var run = runs[GameRandom.Range(0, runs.Count)];
        // Leaves out both ends of the run, so that place - 1 and place + 1 exist and are open
        // letters. A run of places 2, 3, 4, 5 yields 3 or 4; a run of three yields its middle.
        var place = run[GameRandom.Range(1, run.Count - 1)];
        var box = word.LetterList[place];
        var key = box.Value.ToLowerInvariant();
        if (unlockedCount is not null)
        {
            // The last free occurrence is never locked: a count of 2 allows one lock and drops to
            // 1, and the next try for that letter is refused.
            if (unlockedCount.TryGetValue(key, out var count) && count <= 1) return false;
        }
        box.SetLocked(kind);
        box.SetLockedCount(kind == LockType.TwoWay ? 2 : 1);
        if (unlockedCount is not null && unlockedCount.TryGetValue(key, out var c)) unlockedCount[key] = c - 1;
        // One neighbour can serve two locks, so boxes are added to a list: with locks at 3 and 5
        // of one word, box 4 leads to both.
        foreach (var neighbour in new[] { word.LetterList[place - 1], word.LetterList[place + 1] })
        {
            if (!GameState.NeighborIndices.TryGetValue(neighbour.Index, out var list))
                GameState.NeighborIndices[neighbour.Index] = list = new List<int>();
            list.Add(box.Index);
        }
        return true;
    }

    /// <summary>Runs of three or more consecutive open letter boxes in the word (places within the word).</summary>
    public List<List<int>> GetValidPosRangeInWord(Word word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var runs = new List<List<int>>();
        var current = new List<int>();
        for (var i = 0; i < word.LetterList.Count; i++)
        {
            var box = word.LetterList[i];
            if (!box.IsLocked && !box.Correct && CUtils.Classify(box.Value) == LetterClass.AsciiLetter)
            {
                current.Add(i);
                continue;
            }
            // Shorter runs have no inner box with two neighbours. In a word of six open letters
            // whose place 3 gets locked, 0 to 2 remains a run and 4 to 5 is dropped.
            if (current.Count > 2) runs.Add(current);
            // A new list is needed, since runs may now hold the old one and clearing it would
            // empty that run.
            current = new List<int>();
        }
        if (current.Count > 2) runs.Add(current);
        return runs;
    }

    /// <summary>Per letter of the start reveals, how often it occurs in the quote's words.</summary>
    public Dictionary<string, int> BuildUnlockedLetterCount(LevelModel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var quote = level.Quote ?? "";
        var counts = new Dictionary<string, int>();
        // First gives each revealed letter a zero, then counts only those letters over the whole
        // quote. For "To be or not" with position 1 revealed, the result is "o" = 3. Positions
        // outside the quote or on a non-letter are skipped.
        foreach (var position in level.UnlockedLetters)
            if ((uint)position < (uint)quote.Length && char.IsLetter(quote[position])) counts[char.ToLowerInvariant(quote[position]).ToString()] = 0;
        foreach (var word in quote.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            foreach (var c in word.ToLowerInvariant())
                if (counts.TryGetValue(c.ToString(), out var n)) counts[c.ToString()] = n + 1;
        return counts;
    }
}
