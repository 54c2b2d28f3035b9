/*
 * Rebuilds a level from its saved record: the game state and layout first, then the locks and the
 * picture clue, which refer to boxes by index and so need the board in place.
 * LoadLevelWithProgress drives this and goes to FreshFallback when the record is rejected or a
 * phase fails. The record uses compact positions, which count the quote without its spaces, while
 * the level's own unlocked letters are quote positions; BuildCompactToQuoteIndex links the two.
 * Locks pass through a check, a clean-up and only then the boxes. The daily restore shares the
 * layout steps but has no fallback.
 */
using System.Collections;
using System.Globalization;
using Pazzolet.Model;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;

namespace Pazzolet;

internal sealed partial class QuoteRegion
{
    /// <summary>
    /// Restores a main or star level from its record in two guarded phases; a record that does not fit, or an
    /// exception in either phase, deletes the record and starts the level fresh on a clean board.
    /// </summary>
    public IEnumerator LoadLevelWithProgress(LevelModel lv, GameProgressData progressData)
    {
        // As this is an iterator, the null checks run when the routine takes its first step, not
        // when the method is called.
        ArgumentNullException.ThrowIfNull(lv);
        ArgumentNullException.ThrowIfNull(progressData);
        var controller = GameController.Instance;
        controller?.ConfigureEntryFeaturePopupsForLevelEntry(false);
        if (!ValidateProgressLevel(lv, progressData))
        {
            Studio.Debug.LogWarning("[Progress Merge] Progress invalid -> clear and load fresh level");
            yield return FreshFallback(lv);
            yield break;
        }

        // Taken from the level before either phase, because RestoreLocks later decides by this
        // flag and not by the level itself.
        GameState.HasLockedLetters = lv.HasLockedLetters;
        // An iterator cannot yield inside a try block that has a catch, so the failure is only
        // noted here and the fallback is run after the block.
        var fallback = false;
        try
        {
            controller?.ApplyGameProgress(progressData);
            InitGameState(lv);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Studio.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[Progress Merge][Phase1] Exception -> fallback: {0}", ex));
            fallback = true;
        }
        yield return BoardLayoutTime();
        if (fallback)
        {
            yield return FreshFallback(lv);
            yield break;
        }

        Exception? fault = null;
        canvasWidth = ReadCanvasWidth();
        // The layout spreads over frames, outside any try block here, so it reports an exception
        // through the callback. A fault recorded there skips the second phase and leads to the
        // same fallback.
        yield return LayOutOverFrames(lv, ex => fault = ex);
        if (fault is null)
        {
            try
            {
                if (ComplimentController.Instance is { } compliments && controller is not null)
                    compliments.MarkCorrectLettersAsAlreadyDiscovered(progressData.correctLetterIndexes, controller.letters);
                controller?.ApplyUnlockedLetters(progressData.unlockedLetterIndexes);
                RestoreLocks(lv, progressData, controller);
                RestorePictureClue(lv, progressData, controller);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                fault = ex;
            }
        }
        if (fault is not null)
        {
            Studio.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[Progress Merge][Phase2] Exception -> fallback: {0}", fault));
            yield return FreshFallback(lv);
        }
    }

    /// <summary>
    /// Takes one of three ways: a level without locks drops saved lock data, a record that has had
    /// locks gets them back, and a record that never had them gets a new set. An exception thrown
    /// here is caught by the second phase and ends in a fresh start.
    /// </summary>
    private void RestoreLocks(LevelModel lv, GameProgressData record, GameController? controller)
    {
        if (GameState.HasLockedLetters)
        {
            if (record.hadLocksEver)
            {
                // A lock nothing can open would keep the level from ever being finished: such a record is damaged.
                if (FirstSenselessLock(record) is { } bad)
                    throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                        $"Saved lock on box {bad.letterIndex} has type {(int)bad.lockType} with {bad.lockedCount} openings left."));
                // The order matters: the clean-up replaces the record's lock list and wiring, so
                // the list must be read from the record afterwards, or dropped locks would be
                // applied too.
                SanitizeSavedLocksAgainstWords(record);
                ApplyLockedLettersProgress(record.lockedLettersData);
            }
            else
            {
                Studio.Debug.Log("[Progress Merge] Level has locks & progress had no locks ever -> setup locks now");
                controller?.SetUpLockedLettersForNewLevel(true);
                // Marked on the record and on the controller's own progress data, so that a later
                // restore brings these locks back instead of setting up new ones.
                record.hadLocksEver = true;
                if (controller?.gameProgressData is { } copy) copy.hadLocksEver = true;
            }
            return;
        }
        record.lockedLettersData.Clear();
        record.neighborIndices.Clear();
        // The controller may hold a separate progress object; it is cleared as well, so that no
        // stale locks stay in it.
        if (controller?.gameProgressData is { } own && own != record)
        {
            own.lockedLettersData.Clear();
            own.neighborIndices.Clear();
        }
    }

    private void RestorePictureClue(LevelModel lv, GameProgressData record, GameController? controller)
    {
        if (ShouldRunPictureClue(lv, record.isPictureClueCompleted))
        {
            if (GameManager.Instance is { } session) session.HasPictureClues = true;
            InitPictureClues(lv.WordPictureCluesIndex, lv.Id, true);
            // InitPictureClues can also end by solving the word, so the saved clue letters are
            // applied by a delayed routine that first checks whether the clue is active.
            if (controller?.pictureClueManager is not null && record.pictureClueCorrectLetterIndexes is { } solved)
                StartRoutine(RestorePictureClueProgressDelayed(solved, record.pictureClueCurrentFocusedIndex));
            return;
        }
        // Reached when the clue is finished, invalid or switched off; this call solves the word
        // only in the last case.
        AutoCompletePictureClueWordIfDisabled(lv);
        if (!CUtils.IsPictureClueEnabled)
        {
            // With the feature off the word has just been solved, so the clue is marked as done;
            // ShouldRunPictureClue then stays false for this record even if the feature is
            // switched on again.
            record.isPictureClueCompleted = true;
            if (controller?.gameProgressData is { } copy) copy.isPictureClueCompleted = true;
            controller?.SetGameInProgress();
        }
    }

    /// <summary>
    /// The fresh start after a failed restore. The failed phases may already have encoded the quote and laid out a
    /// board; both are cleared first, or the fresh encoding would add every position twice and a second board would
    /// be laid out under the first.
    /// </summary>
    private IEnumerator FreshFallback(LevelModel lv)
    {
        var controller = GameController.Instance;
        if (controller is not null)
        {
            // The saved progress, the controller's reference and the preference flag are all reset
            // before loading, so the fresh level does not start with the rejected record.
            controller.ClearGameProgress();
            controller.gameProgressData = null;
        }
        Prefs.IsInGameProgress = false;
        ClearBoard();
        yield return LoadLevel(lv);
    }

    /// <summary>Empties the puzzle state, the board lists and the board column.</summary>
    internal void ClearBoard()
    {
        GameState.ClearLevelData();
        GameStateManager.Instance?.ResetState();
        if (GameController.Instance is { } controller)
        {
            controller.letters.Clear();
            controller.words.Clear();
            controller.lines.Clear();
            controller.StopAllRoutines();
            // A routine stopped halfway can no longer lower the flags it raised, so they are
            // lowered here.
            controller.IsAnimating = false;
            controller.IsUnlockingLock = false;
        }
        var column = container ?? Transform;
        // Goes from the last child to the first, so that removing one does not shift the indexes
        // still to be visited.
        for (var i = column.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(column.GetChild(i).GameObject);
    }

    /// <summary>
    /// The record fits the level: every saved position lies on the board, and no disabled key names a letter that
    /// still has boxes to solve.
    /// </summary>
    public bool ValidateProgressLevel(LevelModel lv, GameProgressData? progress)
    {
        ArgumentNullException.ThrowIfNull(lv);
        if (progress is null) return false;
        var quote = lv.Quote ?? "";
        // For the quote "TO BE" the map is 0, 1, 3, 4 and the last valid compact position is 3, so
        // a saved 4 is rejected. An empty quote gives -1, and any saved index then fails.
        var compactToQuote = BuildCompactToQuoteIndex(quote);
        var m = compactToQuote.Count - 1;
        // Every entry is checked, not only the last: a damaged or edited record need not be in order.
        foreach (var index in progress.correctLetterIndexes)
        {
            if (index >= 0 && index <= m) continue;
            Studio.Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"[Progress Merge] Correct index OOB: {index} > {m}"));
            return false;
        }
        foreach (var index in progress.unlockedLetterIndexes)
        {
            if (index >= 0 && index <= m) continue;
            Studio.Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"[Progress Merge] Unlocked index OOB: {index} > {m}"));
            return false;
        }

        // Counts, for each letter, the boxes still to solve, ignoring case. "Anna" starts with two
        // a's and two n's; with one a solved, one is left, and a disabled "a" key would make the
        // level impossible to finish.
        var left = new Dictionary<char, int>();
        foreach (var c in quote.ToLowerInvariant())
            if (char.IsLetter(c)) left[c] = left.GetValueOrDefault(c) + 1;
        void Take(char c)
        {
            c = char.ToLowerInvariant(c);
            // Stops at zero, so a position that appears in more than one list cannot push a count
            // below it.
            if (char.IsLetter(c) && left.TryGetValue(c, out var n) && n > 0) left[c] = n - 1;
        }
        // These are positions in the quote and are used directly; the saved ones below are compact
        // and go through the map. In "TO BE", compact 2 is quote position 3, the B.
        foreach (var position in lv.UnlockedLetters)
            if ((uint)position < (uint)quote.Length) Take(quote[position]);
        foreach (var index in progress.correctLetterIndexes)
            if ((uint)index <= (uint)m) Take(quote[compactToQuote[index]]);
        foreach (var name in progress.disabledKeyboardItem)
        {
            if (string.IsNullOrEmpty(name)) continue;
            // Only the first character of the key's name is compared; empty names are skipped
            // above.
            var c = char.ToLowerInvariant(name[0]);
            if (left.TryGetValue(c, out var count) && count > 0)
            {
                Studio.Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                    "[Progress Merge] Disabled key '{0}' is still needed ({1} left) -> invalidate progress", c, count));
                return false;
            }
        }
        return true;
    }

    /// <summary>For each compact position, its position in the quote (the non-space characters, in order).</summary>
    public static List<int> BuildCompactToQuoteIndex(string? quote)
    {
        // Only the space character is left out: punctuation keeps a compact position of its own. A
        // null quote gives an empty map.
        var map = new List<int>();
        if (quote is null) return map;
        for (var i = 0; i < quote.Length; i++)
            if (quote[i] != ' ') map.Add(i);
        return map;
    }

    /// <summary>
    /// The first saved lock whose type and count of openings still needed do not go together (a one-way lock needs
    /// one, a two-way lock one or two); null when every saved lock makes sense.
    /// </summary>
    internal static LockedLetterData? FirstSenselessLock(GameProgressData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.lockedLettersData is null) return null;
        foreach (var saved in record.lockedLettersData)
        {
            // A one-way lock with 2 openings left fails, as does a count of 0 for either type. A
            // saved lock of type None fails whatever its count.
            var fits = saved.lockType switch
            {
                LockType.OneWay => saved.lockedCount == 1,
                LockType.TwoWay => saved.lockedCount is 1 or 2,
                _ => false,
            };
            if (!fits) return saved;
        }
        return null;
    }

    /// <summary>Keeps only the saved locks whose every unlocker is a direct neighbour in the same word; rebuilds the wiring.</summary>
    public void SanitizeSavedLocksAgainstWords(GameProgressData progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        progress.lockedLettersData ??= new List<LockedLetterData>();
        progress.neighborIndices ??= new List<NeighborData>();
        // With nothing saved, the method leaves the wiring in GameState as it is.
        if (progress.lockedLettersData.Count == 0 && progress.neighborIndices.Count == 0) return;
        var letters = GameController.Instance?.letters ?? new List<Letter>();
        // Turns the saved wiring around: an entry says which boxes a letter opens, while the check
        // below needs the letters that open a box. An entry 4 with neighbours 3 and 5 becomes 3
        // opened by 4 and 5 opened by 4, without duplicates.
        var unlockers = new Dictionary<int, List<int>>();
        foreach (var entry in progress.neighborIndices)
        {
            if (entry?.neighbors is null) continue;
            foreach (var locked in entry.neighbors)
            {
                if (!unlockers.TryGetValue(locked, out var list)) unlockers[locked] = list = new List<int>();
                if (!list.Contains(entry.letterIndex)) list.Add(entry.letterIndex);
            }
        }

        // Neighbours must share a word and stand one place apart in it. Consecutive box numbers
        // are not enough: the last box of one word and the first of the next are not adjacent.
        // Indexes outside the board give false.
        bool Adjacent(int a, int b)
        {
            if ((uint)a >= (uint)letters.Count || (uint)b >= (uint)letters.Count) return false;
            var word = letters[a].Word;
            if (word is null || letters[b].Word != word) return false;
            return Math.Abs(word.LetterList.IndexOf(letters[a]) - word.LetterList.IndexOf(letters[b])) == 1;
        }

        var kept = new List<LockedLetterData>();
        var keptBoxes = new HashSet<int>();
        foreach (var saved in progress.lockedLettersData)
        {
            var box = saved.letterIndex;
            if ((uint)box >= (uint)letters.Count || letters[box].Word is null) continue;
            if (!unlockers.TryGetValue(box, out var from) || from.Count == 0) continue;
            // One unlocker that is not adjacent is enough to drop the lock. A dropped lock is not
            // applied to its box, so the box does not wait for an opening that cannot come.
            if (!from.All(u => Adjacent(u, box))) continue;
            kept.Add(saved);
            keptBoxes.Add(box);
        }
        // A second pass, since the boxes that keep their lock are known only now; an entry that
        // would open none of them is left out.
        var wiring = new List<NeighborData>();
        foreach (var entry in progress.neighborIndices)
        {
            if (entry?.neighbors is null || (uint)entry.letterIndex >= (uint)letters.Count) continue;
            var opens = entry.neighbors.Where(k => keptBoxes.Contains(k) && Adjacent(entry.letterIndex, k)).ToList();
            if (opens.Count > 0) wiring.Add(new NeighborData(entry.letterIndex, opens));
        }
        progress.lockedLettersData = kept;
        progress.neighborIndices = wiring;
        GameState.NeighborIndices.Clear();
        // Each list is copied, so changes to the wiring during play do not reach the record.
        foreach (var entry in wiring) GameState.NeighborIndices[entry.letterIndex] = new List<int>(entry.neighbors);
    }

    /// <summary>
    /// Puts type, count and dots on each box; an index outside the board is passed over and the
    /// remaining locks are still applied.
    /// </summary>
    public void ApplyLockedLettersProgress(List<LockedLetterData>? lockedLettersData)
    {
        if (lockedLettersData is null || lockedLettersData.Count == 0) return;
        var letters = GameController.Instance?.letters;
        if (letters is null) return;
        foreach (var data in lockedLettersData)
        {
            if ((uint)data.letterIndex >= (uint)letters.Count) continue;
            var box = letters[data.letterIndex];
            box.SetLocked(data.lockType);
            box.SetLockedCount(data.lockedCount);
            // A one-way lock uses only the first dot, so the second is passed as off whatever the
            // record says.
            if (data.lockType == LockType.OneWay) box.SetDotStates(data.firstDotActive, false);
            else if (data.lockType == LockType.TwoWay) RestoreTwoWayDotStates(box, data);
        }
    }

    public void RestoreTwoWayDotStates(Letter letter, LockedLetterData lockedData)
    {
        ArgumentNullException.ThrowIfNull(letter);
        ArgumentNullException.ThrowIfNull(lockedData);
        letter.SetDotStates(lockedData.firstDotActive, lockedData.secondDotActive);
    }

    public IEnumerator RestorePictureClueProgressDelayed(List<int> correctLetterIndexes, int focusedIndex)
    {
        yield return WaitForEndOfFrame.Instance;
        // Checked after the wait: if the word was solved for want of a picture, no clue is active
        // and the saved clue letters are not applied.
        if (GameController.Instance?.pictureClueManager is { IsPictureClueActive: true } clue)
            clue.RestorePictureClueProgress(correctLetterIndexes, focusedIndex);
    }

    /// <summary>The daily restore: no checks, no locks, no picture clue.</summary>
    public IEnumerator LoadLevelWithDailyChallengeProgress(LevelModel lv, DailyChallengeProgressData progressData)
    {
        // An exception in these steps is not caught here, unlike in LoadLevelWithProgress.
        ArgumentNullException.ThrowIfNull(lv);
        ArgumentNullException.ThrowIfNull(progressData);
        var controller = GameController.Instance;
        controller?.ConfigureEntryFeaturePopupsForLevelEntry(false);
        controller?.ApplyDailyChallengeProgress(progressData);
        InitGameState(lv);
        yield return BoardLayoutTime();
        canvasWidth = ReadCanvasWidth();
        yield return LayOutOverFrames(lv);
        // Runs after the layout, when the controller's letters can be matched with the saved
        // indexes.
        if (ComplimentController.Instance is { } compliments && controller is not null)
            compliments.MarkCorrectLettersAsAlreadyDiscovered(progressData.correctLetterIndexes, controller.letters);
    }
}
