using System.Collections;
using Pazzolet;
using Quotavex.Engine.Routines;

internal sealed partial class GameController
{
    /// <summary>Shows the start reveals (or a restored level's solved boxes) without the entry path.</summary>
    public void SetFirstCorrect(bool isInit)
    {
        foreach (var index in GameState.InitLetterCorrect.Keys.ToArray())
            if ((uint)index < (uint)letters.Count) letters[index].SetCorrect(false, isInit);
    }

    /// <summary>
    /// The hint: the focused box receives its own letter. <paramref name="callBack"/> hears true when a letter is
    /// entered and false for a locked box; it is not called when the hint is refused.
    /// </summary>
    public void SetCurrentLetterCorrect(bool byClick, Action<bool>? callBack)
    {
        if (IsAnimating) return;
        if (IsPictureClueActive())
        {
            pictureClueManager.UsePictureClueHint();
            return;
        }
        // A lost level takes no more entries: a hint in the half second before the lose notice would otherwise
        // fill the board of a level that can no longer be won.
        if (GameState.IsLevelLost) return;
        if (_currentFocusedLetter is not { } focused) return;
        if (focused.IsLocked)
        {
            callBack?.Invoke(false);
            return;
        }
        callBack?.Invoke(true);
        focused.EnterLetter(focused.Value, byClick, false, false);
    }

    /// <summary>Debug: solves every box of the letters revealed at the start, with the keyboard told.</summary>
    public void FillLettersByCheatButton() => StartRoutine(FillLettersByCheatRoutine(true));

    public IEnumerator FillLettersByCheatRoutine(bool notifyKeyboard)
    {
        var filledAny = false;
        for (var pass = 0; pass < 10; pass++)
        {
            if (!FillLettersByCheatPass()) break;
            filledAny = true;
            yield return new WaitUntil(() => !IsUnlockingLock && !HasAnimatingLetter());
        }
        UpdateUniqueLetterToGuessLeftText();
        if (!filledAny) yield break;
        if (notifyKeyboard) OnKeyboardLetterNeedUpdate?.Invoke();
        if (!IsLevelWon()) yield break;
        RecordWin(() => FirebaseAnalyticsController.Instance?.LevelEnd(true, "win"));
        _currentFocusedLetter = null;
        SaveGameData.SaveCloudGameData();
        // The fill skips the letter pulse that would release the win wave's wait.
        _isAnimReady = true;
        if (!isPlayingWinAnimations) StartRoutine(PlayWinAnimations());
    }

    public bool FillLettersByCheatPass()
    {
        if (GameState.IsLevelWon || GameState.IsLevelLost || letters.Count == 0) return false;
        var level = LevelManager.Instance?.GetCurrentLevel();
        if (level is null) return false;
        var quote = level.Quote ?? "";
        var revealed = new HashSet<string>();
        var spaces = 0;
        var reveals = new HashSet<int>(level.UnlockedLetters);
        for (var i = 0; i < quote.Length; i++)
        {
            if (quote[i] == ' ')
            {
                spaces++;
                continue;
            }
            if (!reveals.Contains(i)) continue;
            var box = i - spaces;
            if ((uint)box < (uint)letters.Count) revealed.Add(letters[box].Value);
        }
        if (revealed.Count == 0) return false;
        var any = false;
        foreach (var box in letters.ToArray())
        {
            if (box.Word is null || box.Correct || box.IsLocked || box.IsAnimating) continue;
            if (box.Word.Index == WordIndexPictureClue || !revealed.Contains(box.Value)) continue;
            box.SetCorrect(false, true);
            any = true;
            if (GameState.NeighborIndices.TryGetValue(box.Index, out var locked))
                foreach (var target in locked.ToArray())
                    if ((uint)target < (uint)letters.Count) letters[target].HandleUnlockedNeighbor(box.Index < target);
        }
        return any;
    }

    public void UpdateUniqueLetterToGuessLeftText()
    {
        if (MainController.Instance is not { } screen) return;
        screen.SetUniqueLetterToGuessLeftText(GameState.LetterIndexes.Values.Count(i => i.LetterLeft > 0));
    }

    public bool HasAnimatingLetter() => letters.Any(l => l.IsAnimating);
}
