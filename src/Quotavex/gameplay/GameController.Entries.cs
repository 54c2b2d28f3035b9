using Pazzolet;

internal sealed partial class GameController
{
    /// <summary>
    /// A box judged an entry correct (typed, hinted, filled or from the picture clue): the keyboard hears it, the
    /// daily dash counts it, the locks listening to the box open and the focus moves; the last box wins the level.
    /// </summary>
    public void OnEnterCorrectLetter(bool ignoreFocus, Letter? enteredLetter)
    {
        OnCorrectLetterEnter?.Invoke();
        if (Prefs.LevelCurrent >= Const.LEVEL_UNLOCK_DAILYDASH)
        {
            switch (GameManager.Instance?.PlayMode ?? PlayMode.MAIN)
            {
                case PlayMode.MAIN:
                    Prefs.WordCollectByLevel += 1;
                    break;
                case PlayMode.SPECIAL:
                    Prefs.WordCollectByLevelStar += 1;
                    break;
                case PlayMode.DAILY:
                    Prefs.SetWordCollectForLevel(Prefs.CurrentDailyChallengeDate, 1);
                    break;
            }
        }
        if (IsPictureClueActive()) return;

        var entered = enteredLetter ?? _currentFocusedLetter;
        var index = entered?.Index ?? letterIdx;
        UnlockNeighbors(index);

        if (!GameState.IsLevelWon && !GameState.IsLevelLost)
        {
            if (_currentFocusedLetter is null && entered is not null) _currentFocusedLetter = entered;
            var next = IsLevelWon() ? -1 : SearchForward(index, includeStart: false, skipLockedCountOne: true, skipLockDisplay: false);
            if (next >= 0) letterIdx = next;
            if (IsLevelWon())
            {
                RunWinSequence();
            }
            else if (next >= 0 && !ignoreFocus)
            {
                SetCurrentLetterFocus();
            }
        }

        if (GameManager.Instance?.PlayMode == PlayMode.DAILY && !Prefs.IsCompleteFirstDailyChallenge && CurrentPhase == 1
            && tutorialWord is not null && tutorialWord.IsCompleted())
            CompleteDailyChallengeTut();
    }

    private void RunWinSequence()
    {
        RecordWin(() => RuleGameController.Instance?.HideAllHighlight(letters));
        _currentFocusedLetter = null;
        SaveGameData.SaveCloudGameData();
        if (!isPlayingWinAnimations) StartRoutine(PlayWinAnimations());
    }

    /// <summary>Tells the locks wired to box <paramref name="letterIndex"/> that it is solved.</summary>
    public void UnlockNeighbors(int letterIndex)
    {
        if (letterIndex < 0 || letterIndex >= letters.Count) return;
        if (!GameState.NeighborIndices.TryGetValue(letterIndex, out var locked)) return;
        foreach (var target in locked.ToArray())
            if ((uint)target < (uint)letters.Count) letters[target].HandleUnlockedNeighbor(letterIndex < target);
    }

    /// <summary>Every box is correct (an empty board counts as won).</summary>
    public bool IsLevelWon()
    {
        foreach (var letter in letters)
            if (!letter.Correct) return false;
        return true;
    }

    /// <summary>A wrong entry reached the mistake counter; counted from level 4 on and outside the tutorials.</summary>
    public void OnEnterWrongLetter(bool fromAnimation)
    {
        if (GameState.IsLevelWon || GameState.IsLevelLost || !Prefs.IsCompleteTutorial || isInTutorialDaily || Prefs.LevelCurrent < 4) return;
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY && _currentFocusedLetter?.Word is { } word && word.HasDefinition())
        {
            word.HideDefinition();
            if (!Prefs.IsFirstTimeEnterWrongLetter)
            {
                Studio.Main.Timer.Schedule(this, 0.8f, () =>
                {
                    // Nothing to show again when the focus went away meanwhile (a win or a loss).
                    if (_currentFocusedLetter?.Word is { } focusedWord) focusedWord.ShowDefinition();
                });
            }
        }
        OnWrongLetterEnter?.Invoke(lastKeyboardLetterEnter);
        if (fromAnimation) return;
        if (Prefs.IsFirstTimeEnterWrongLetter) ExecuteFirstMistakeTutorial();
        CheckIfLost();
    }

    /// <summary>Starts the loss when the mistakes are used up: the notice follows half a second later.</summary>
    public void CheckIfLost()
    {
        if (!GameState.IsLevelLost) return;
        Studio.Debug.Log("Lose game!");
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY && !Prefs.IsCompleteFirstDailyChallenge && CurrentPhase == 1) CompleteDailyChallengeTut();
        Studio.Main.Timer.Schedule(this, 0.5f, () => OnLevelLost?.Invoke());
    }

    /// <summary>The last box of a letter was solved: every box of the letter loses its number.</summary>
    public void RemoveAllLetterId(string letter, bool isInit)
    {
        if (!GameState.LetterIndexes.TryGetValue(letter, out var index)) return;
        foreach (var position in index.Indexes)
            if ((uint)position < (uint)letters.Count) letters[position].ClearId(isInit);
    }
}
