/*
 * Saves a level in progress, restores it and clears it when it is over. App pause, focus loss,
 * quit and size changes lead to HandleSaveGame, which drops the in-progress flag of a lost level
 * and otherwise has the board written as JSON to SecurePrefs, under one key for main and star
 * levels and under the date for a daily challenge. On return a Load method parses the record into
 * gameProgressData or dailyChallengeProgressData, the Apply methods copy it into GameState, and
 * RestoreDisabledKeysDelayed disables the saved keys. Saving depends on the in-progress flags in
 * Prefs: while the one for the mode is unset, no record is written.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Pazzolet;
using Quotavex.Engine.Json;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Storage;

internal sealed partial class GameController
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Prefs.IsCompleteTutorial) HandleSaveGame(false);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && Prefs.IsCompleteTutorial) HandleSaveGame(false);
    }

    protected override void OnApplicationQuit()
    {
        // Called without the tutorial check of the two events above, because a quit in
        // mid-tutorial has to clear IsInGameProgress.
        HandleSaveGame(true);
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        // Quitting on a lost main or star level settles the loss here, by telling the streak rule
        // and resetting the revive tracking; a daily loss touches neither.
        if (GameState.IsLevelLost && mode != PlayMode.DAILY)
        {
            RuleGameController.Instance?.StreakRuleLevelComplete(GameManager.Instance?.CurrentLevel ?? Prefs.LevelCurrent, false, false);
            CUtils.ResetReviveTrackMainAndSpecial();
        }
        if (GameState.IsLevelLost && mode == PlayMode.MAIN) RuleGameController.Instance?.ResetMemoryNote();
        // Comes last, after the record, flags and streak have been brought up to date.
        if (Prefs.IsCompleteTutorial) SaveGameData.SaveCloudGameData();
    }

    /// <summary>The single save entry of the app events; a lost level only loses its in-progress flag.</summary>
    public void HandleSaveGame(bool isQuitGame)
    {
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        // Clearing the flag is enough for a main or star level: LoadGameProgress returns null
        // without it, even though the old text is still stored.
        if (GameState.IsLevelLost)
        {
            if (mode == PlayMode.DAILY) Prefs.IsInDailyChallengeProgress = false;
            else Prefs.IsInGameProgress = false;
        }
        // Leaving the first daily challenge by quitting ends its tutorial for good, since the
        // tutorial steps depend on this flag.
        if (GameManager.Instance is not null && mode == PlayMode.DAILY && isQuitGame && !Prefs.IsCompleteFirstDailyChallenge)
            Prefs.IsCompleteFirstDailyChallenge = true;
        if (Prefs.IsCompleteTutorial) SaveGameByPlayMode();
        else Prefs.IsInGameProgress = false;
    }

    public void SaveGameOnScreenSizeChange() => HandleSaveGame(false);

    public void SaveGameByPlayMode()
    {
        // Keeps a late app event from writing a new record after RecordWin has cleared the old
        // one.
        if (GameState.IsLevelWon || GameState.IsLevelLost) return;
        if ((GameManager.Instance?.PlayMode ?? PlayMode.MAIN) == PlayMode.DAILY)
        {
            if (Prefs.IsInDailyChallengeProgress) SaveDailyChallengeProgress();
        }
        else if (Prefs.IsInGameProgress)
        {
            SaveGameProgress();
        }
    }

    /// <summary>Writes the main or star record of the board as it stands.</summary>
    public void SaveGameProgress()
    {
        // A board still being built (its boxes are made over frames) holds nothing of its own: the saved record stays.
        if (!Prefs.IsInGameProgress || letters.Count == 0) return;
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY)
        {
            SaveDailyChallengeProgress();
            return;
        }
        // Read before the field is replaced below. Once true it is carried from record to record,
        // so a level whose locks are all open still counts as having had them.
        var hadLocks = gameProgressData?.hadLocksEver == true;
        var record = new GameProgressData { wrongCount = GameState.WrongCount };
        gameProgressData = record;
        record.disabledKeyboardItem = DisabledKeyNames();
        foreach (var box in letters)
        {
            // Solved boxes without a letter, such as punctuation, are left out here; the daily
            // record lists each solved box.
            if (box.Correct && box.Value.Length > 0 && char.IsLetter(box.Value[0])) record.correctLetterIndexes.Add(box.Index);
            // Such a box is neither solved nor locked, so without this list the record would not
            // show that it had been opened.
            if (box.IsUnlockedButNotCorrect) record.unlockedLetterIndexes.Add(box.Index);
            if (box.IsLocked && !box.Correct)
                record.lockedLettersData.Add(new LockedLetterData(box.Index, box.GetLockType(), box.LockedCount, box.GetFirstDotActive(), box.GetSecondDotActive()));
        }
        foreach (var (index, list) in GameState.NeighborIndices) record.neighborIndices.Add(new NeighborData(index, list));
        record.currentFocusedLetterIndex = _currentFocusedLetter?.Index ?? -1;
        var clueOpen = pictureClueManager.IsPictureClueActive;
        // Completed here means that no clue is open at the moment, which also holds for a level
        // that has none.
        record.isPictureClueCompleted = !clueOpen;
        if (clueOpen && LevelManager.Instance?.GetCurrentLevel() is { HasPictureClues: true } level)
        {
            record.wordPictureClueIndex = level.WordPictureCluesIndex;
            record.levelIndex = level.Id;
        }
        if (clueOpen)
        {
            var clueLetters = pictureClueManager.GetPictureClueLetters();
            // These are places in the clue's own letter list, not box indexes of the board.
            for (var i = 0; i < clueLetters.Count; i++)
                if (clueLetters[i].Correct) record.pictureClueCorrectLetterIndexes.Add(i);
            record.pictureClueCurrentFocusedIndex = pictureClueManager.GetCurrentFocusedLetterIndex();
        }
        record.hadLocksEver = hadLocks || GameState.HasLockedLetters || GameState.NeighborIndices.Count > 0;
        var json = JsonUtility.ToJson(record);
        SecurePrefs.SetString(GameProgressData.StoreKey, json);
        Studio.Debug.Log("Data main saved: " + json);
    }

    /// <summary>Writes the daily record under the challenge's date and lists the day as in progress.</summary>
    public void SaveDailyChallengeProgress()
    {
        if (!Prefs.IsInDailyChallengeProgress || letters.Count == 0) return;
        var date = Prefs.CurrentDailyChallengeDate;
        var record = new DailyChallengeProgressData(date) { wrongCount = GameState.WrongCount };
        dailyChallengeProgressData = record;
        record.disabledKeyboardItem = DisabledKeyNames();
        foreach (var box in letters)
            if (box.Correct) record.correctLetterIndexes.Add(box.Index);
        record.currentFocusedLetterIndex = _currentFocusedLetter?.Index ?? -1;
        var json = JsonUtility.ToJson(record);
        // The date is itself the key, so each day's challenge keeps its own record and the main
        // one is not overwritten.
        SecurePrefs.SetString(date, json);
        Studio.Debug.Log("Data daily saved: " + json);
        Prefs.MarkDayInProgress(date);
    }

    /// <summary>
    /// Without a keyboard the list is empty, and restoring such a record disables no key.
    /// </summary>
    private static List<string> DisabledKeyNames()
    {
        var names = new List<string>();
        if (Keyboard.Instance is not { } keyboard) return names;
        foreach (var key in keyboard.keys)
            if (key.IsDisabled()) names.Add(key.KeyName);
        return names;
    }

    /// <summary>
    /// Null means the flag is unset, nothing is stored or the text cannot be read. In each of these
    /// cases gameProgressData keeps its earlier value.
    /// </summary>
    public GameProgressData? LoadGameProgress()
    {
        if (!Prefs.IsInGameProgress) return null;
        var text = SecurePrefs.GetString(GameProgressData.StoreKey, "");
        Studio.Debug.Log("Game progress JSON: " + text);
        if (string.IsNullOrEmpty(text)) return null;
        var record = Parse<GameProgressData>(text);
        if (record is not null) gameProgressData = record;
        return record;
    }

    public DailyChallengeProgressData? LoadDailyChallengeProgress()
    {
        var date = Prefs.CurrentDailyChallengeDate;
        // Goes by the stored key alone; unlike LoadGameProgress, it does not ask for the
        // in-progress flag.
        if (!SecurePrefs.HasKey(date)) return null;
        var text = SecurePrefs.GetString(date, "");
        if (string.IsNullOrEmpty(text)) return null;
        var record = Parse<DailyChallengeProgressData>(text);
        if (record is not null) dailyChallengeProgressData = record;
        return record;
    }

    /// <summary>
    /// Turns unreadable text into null, so that callers treat a damaged record like a missing one;
    /// exceptions of other kinds still go up to them.
    /// </summary>
    private static T? Parse<T>(string text) where T : class
    {
        try
        {
            return JsonUtility.FromJson<T>(text);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            Studio.Debug.LogWarning("[Progress Merge] Saved progress cannot be read: " + ex.Message);
            return null;
        }
    }

    /// <summary>Applies a main record's counters, solved boxes and lock wiring to the puzzle state.</summary>
    public void ApplyGameProgress(GameProgressData? data)
    {
        if (data is null) return;
        ApplyWrongCount(data.wrongCount);
        // The record replaces the present state instead of adding to it, hence the Clear calls; a
        // null record leaves everything untouched.
        GameState.InitLetterCorrect.Clear();
        foreach (var index in data.correctLetterIndexes) GameState.InitLetterCorrect[index] = true;
        GameState.NeighborIndices.Clear();
        // Each list is copied so that later changes to the live wiring do not alter the loaded
        // record. Entries that are null or have no list are skipped.
        foreach (var entry in data.neighborIndices)
            if (entry?.neighbors is not null) GameState.NeighborIndices[entry.letterIndex] = new List<int>(entry.neighbors);
    }

    /// <summary>
    /// Restores only the wrong count and the solved boxes; GameState.NeighborIndices is left as it
    /// is.
    /// </summary>
    public void ApplyDailyChallengeProgress(DailyChallengeProgressData? data)
    {
        if (data is null) return;
        ApplyWrongCount(data.wrongCount);
        GameState.InitLetterCorrect.Clear();
        foreach (var index in data.correctLetterIndexes) GameState.InitLetterCorrect[index] = true;
    }

    /// <summary>
    /// A stored count outside 0..<see cref="GameState.MaxWrongCount"/> (an edited or damaged record) would start the
    /// level lost or below zero; it is clamped.
    /// </summary>
    private static void ApplyWrongCount(int stored)
    {
        var count = Math.Clamp(stored, 0, GameState.MaxWrongCount);
        GameState.WrongCount = count;
        if (GameStateManager.Instance is { } manager) manager.RestoreMistakeBoxes(count);
    }

    public void ApplyUnlockedLetters(List<int>? unlocked)
    {
        if (unlocked is null || unlocked.Count == 0) return;
        // Indexes outside the board and boxes that are not locked are passed over, so the locks
        // must be on the boxes before this is called.
        foreach (var index in unlocked)
            if ((uint)index < (uint)letters.Count && letters[index].IsLocked) letters[index].UnlockLetter();
    }

    public void SetGameInProgress()
    {
        // A lost level must not get back the flag that HandleSaveGame takes from it.
        if (GameState.IsLevelLost) return;
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY) Prefs.IsInDailyChallengeProgress = true;
        else Prefs.IsInGameProgress = true;
    }

    public void ClearGameProgress()
    {
        SecurePrefs.DeleteKey(GameProgressData.StoreKey);
        // The field has to go along with the stored text: SaveGameProgress would otherwise carry
        // its hadLocksEver into the next level's record.
        gameProgressData = null;
    }

    public void ClearDailyChallengeProgress()
    {
        var date = Prefs.CurrentDailyChallengeDate;
        SecurePrefs.DeleteKey(date);
        // The day is also taken off the in-progress list that SaveDailyChallengeProgress put it
        // on.
        Prefs.RemoveDayInProgress(date);
        dailyChallengeProgressData = null;
    }

    public void ClearGameProgressAndFlag() => ClearGameProgressAndFlag(save: true);

    /// <summary>
    /// The level is won: the cleared in-progress record and the advanced progress reach the disk together, in one
    /// save, the moment the win happens (a run that dies on the win panel keeps the win). <paramref name="beforeAdvance"/>
    /// runs between clearing the record and advancing.
    /// </summary>
    public void RecordWin(Action? beforeAdvance = null)
    {
        // Passing false holds back the disk write until the Save below. This call also clears the
        // level data in GameState, so the win is set after it.
        ClearGameProgressAndFlag(save: false);
        beforeAdvance?.Invoke();
        GameState.SetLevelWon(true);
        SecurePrefs.Save();
    }

    private void ClearGameProgressAndFlag(bool save)
    {
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY)
        {
            ClearDailyChallengeProgress();
            Prefs.IsInDailyChallengeProgress = false;
        }
        else
        {
            ClearGameProgress();
            Prefs.IsInGameProgress = false;
        }
        GameState.ClearLevelData();
        if (save) SecurePrefs.Save();
    }

    public bool IsPictureClueCompleted()
    {
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        // These modes report the clue as done without looking at a record. A main level with no
        // record loaded reports it as not done.
        if (mode is PlayMode.DAILY or PlayMode.SPECIAL) return true;
        return gameProgressData?.isPictureClueCompleted == true;
    }

    public void SetPictureClueCompleteBeforeAnim()
    {
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY) return;
        // With no record loaded, one is created first so that there is something to mark.
        gameProgressData ??= new GameProgressData();
        gameProgressData.isPictureClueCompleted = true;
        SaveGameProgress();
    }

    public IEnumerator RestoreDisabledKeysDelayed()
    {
        // The mode, flags and records are read after the wait, so the values in force at the end
        // of the frame decide which keys are disabled.
        yield return WaitForEndOfFrame.Instance;
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (Prefs.IsInGameProgress && mode != PlayMode.DAILY && gameProgressData is { } main) DisableKeys(main.disabledKeyboardItem);
        if (Prefs.IsInDailyChallengeProgress && mode == PlayMode.DAILY && dailyChallengeProgressData is { } daily) DisableKeys(daily.disabledKeyboardItem);
    }

    /// <summary>
    /// Disables the saved keys again, except one whose letter still has open boxes: a damaged record must not take
    /// away a key the puzzle still needs (main records with such a key are already refused as a whole).
    /// </summary>
    private static void DisableKeys(List<string> names)
    {
        if (Keyboard.Instance is not { } keyboard) return;
        foreach (var key in keyboard.keys)
        {
            if (!names.Contains(key.KeyName)) continue;
            // LetterLeft decides: a saved key with 2 boxes left stays enabled, and one with 0 is
            // disabled. A key whose letter has no entry is disabled too, as nothing in the puzzle
            // is waiting for it.
            if (GameState.LetterIndexes.TryGetValue(key.KeyName, out var index) && index.LetterLeft > 0)
            {
                Studio.Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                    "[Progress Merge] Disabled key '{0}' is still needed ({1} left) -> left enabled", key.KeyName, index.LetterLeft));
                continue;
            }
            key.SetDisable();
        }
    }
}
