/*
 * Turns key presses and taps on the puzzle board into focus moves and letter entries.
 * OnClickButton and OnClickLetter first drop input that comes during an animation, a tutorial step
 * that does not expect it or a finished level, then hand it to the picture clue while that is
 * active, and only then touch the board. The focus is held twice, as _currentFocusedLetter and as
 * its position letterIdx in letters, and the two have to change together. SetCurrentLetterFocus
 * derives the first from the second, draws it and starts the scroll. RefreshFocusAfterStreakFill
 * and EndPictureClueMode choose a box when the focus may have been lost without a key or tap.
 */
using Pazzolet;
using Quotavex.Engine.Motion;

internal sealed partial class GameController
{
    /// <summary>A key of the keyboard (on screen or physical): a letter, "&lt;" or "&gt;".</summary>
    public void OnClickButton(string buttonName)
    {
        ArgumentNullException.ThrowIfNull(buttonName);
        if (IsPlayingPictureClueAnim) return;
        // Animations block the key only while a board box is focused; with none, it can still
        // reach the picture clue below.
        if (_currentFocusedLetter is not null && (IsAnimating || IsUnlockingLock)) return;
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;

        if (!isCompleteTutorialPhase && !Prefs.IsCompleteTutorial)
        {
            // The first tutorial accepts a key only in phase 2 and only if it is the focused box's
            // own letter. NextPhase does not end the method: the same key press goes on and enters
            // the letter.
            if (CurrentPhase != 2 || _currentFocusedLetter is null || !string.Equals(Normalise(buttonName), _currentFocusedLetter.Value, StringComparison.Ordinal)) return;
            NextPhase();
        }
        if (GameState.IsLevelWon || GameState.IsLevelLost) return;

        if (mode == PlayMode.DAILY && !Prefs.IsCompleteFirstDailyChallenge && CurrentPhase == 1)
        {
            DailyTutorialKey(buttonName);
            return;
        }
        if (IsPictureClueActive())
        {
            pictureClueManager.OnKeyboardInput(buttonName);
            return;
        }
        if (_currentFocusedLetter is not { } focused) return;

        if (buttonName is "<" or ">")
        {
            // Noted before the move, because the old definition may be hidden only once another
            // box has been found.
            var oldWordHadDefinition = false;
            if (!focused.Correct)
            {
                if (!focused.IsAnimating) focused.SetNormal();
                if (mode == PlayMode.DAILY) oldWordHadDefinition = focused.Word?.HasDefinition() == true;
            }
            var n = letters.Count;
            var forward = buttonName == ">";
            // Wraps at both ends: with 5 boxes, ">" from index 4 starts at 0 and "<" from index 0
            // starts at 4.
            var start = forward ? (focused.Index + 1) % n : focused.Index - 1 < 0 ? n - 1 : focused.Index - 1;
            var found = -1;
            // The walk covers n positions and so ends on the box it set out from, which is found
            // again if it is the only open one.
            for (var step = 0; step < n; step++)
            {
                if (IsLevelWon()) break;
                // In C# the remainder of a negative number is negative, hence the added n: with n
                // = 5, start 1 and step 3 backwards, -2 % 5 is -2, and adding 5 gives index 3.
                var i = ((start + (forward ? step : -step)) % n + n) % n;
                var box = letters[i];
                if (box.Correct || box.IsLockedDisplay) continue;
                found = i;
                break;
            }
            if (IsLevelWon() || found < 0)
            {
                // Nothing else can take the focus: the old box keeps it and is drawn focused again.
                if (found < 0 && !IsLevelWon() && !focused.Correct) focused.SetFocus();
                return;
            }
            if (oldWordHadDefinition && letters[found].Word?.HasDefinition() != true) focused.Word?.HideDefinition();
            letterIdx = found;
            SetCurrentLetterFocus();
            return;
        }

        // A solved box takes no letter, although the arrows above can still leave from it.
        if (focused.Correct) return;
        var text = Normalise(buttonName);
        if (text.Length == 1 && char.IsLetter(text[0])) focused.EnterLetter(text, true, false, false);
    }

    /// <summary>
    /// Keeps the keys inside tutorialWord during phase 1 of the first daily challenge. Unlike the
    /// normal arrows, the search does not wrap: if no open box of that word lies in the chosen
    /// direction, the focus stays as it is.
    /// </summary>
    private void DailyTutorialKey(string buttonName)
    {
        if (_currentFocusedLetter is not { } focused) return;
        if (buttonName is "<" or ">")
        {
            var step = buttonName == ">" ? 1 : -1;
            for (var i = letterIdx + step; i >= 0 && i < letters.Count; i += step)
            {
                var box = letters[i];
                if (box.Correct || box.Word != tutorialWord) continue;
                if (!focused.Correct && !focused.IsAnimating) focused.SetNormal();
                letterIdx = i;
                SetCurrentLetterFocus();
                return;
            }
            return;
        }
        if (focused.Word != tutorialWord || focused.Correct) return;
        var text = Normalise(buttonName);
        if (text.Length == 1 && char.IsLetter(text[0])) focused.EnterLetter(text, false, false, false);
    }

    /// <summary>
    /// The invariant culture keeps "I" becoming "i" under every system language, which the exact
    /// comparison in the tutorial relies on.
    /// </summary>
    private static string Normalise(string text) => text.Trim().ToLowerInvariant();

    /// <summary>A box was tapped.</summary>
    public void OnClickLetter(Letter letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        if (IsPlayingPictureClueAnim) return;
        var focused = _currentFocusedLetter;
        // During the first tutorial only the focused box reacts; in phase 1 that tap moves the
        // tutorial on at the end of this method.
        if (!isCompleteTutorialPhase && letter != focused) return;
        if (Prefs.IsCompleteTutorial && !Prefs.IsCompleteTutorialLv2) return;
        if (IsAnimating || IsUnlockingLock) return;
        if (letter == focused && isCompleteTutorialPhase) return;
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (mode == PlayMode.DAILY && !Prefs.IsCompleteFirstDailyChallenge)
        {
            if (letter.Word != tutorialWord) return;
            // The first tap on the tutorial word opens phase 1, the phase in which OnClickButton
            // sends keys to DailyTutorialKey.
            if (CurrentPhase == 0)
            {
                CurrentPhase = 1;
                ShowDailyTutorialStep();
            }
        }
        if (IsPictureClueActive())
        {
            pictureClueManager.OnLetterClick(letter);
            return;
        }
        if (GameState.IsLevelWon || GameState.IsLevelLost || focused is null) return;

        var target = letter;
        if (letter.IsLetterInWordHasDefinition)
        {
            // A tap on a solved box means its word: the focus goes to the word's first unsolved
            // box. Nothing happens if the word is fully solved or already holds the focus.
            if (letter.Correct)
            {
                if (focused.Word == letter.Word && focused.Word?.HasDefinition() == true) return;
                if (letter.Word?.GetFirstLetterNotCorrect() is not { } first) return;
                target = first;
            }
            if (target != focused)
            {
                if (!focused.IsAnimating) focused.SetNormal();
                if (mode == PlayMode.DAILY && focused.Word?.HasDefinition() == true && target.Word != focused.Word) focused.Word.HideDefinition();
            }
        }
        else if (letter != focused)
        {
            if (!focused.IsAnimating) focused.SetNormal();
            if (mode == PlayMode.DAILY && focused.Word?.HasDefinition() == true && letter.Word?.HasDefinition() != true) focused.Word.HideDefinition();
        }
        _currentFocusedLetter = target;
        // Index has to equal the box's position in letters, because SetCurrentLetterFocus reads
        // the box back through letterIdx.
        letterIdx = target.Index;
        if (!IsLevelWon() && letterIdx >= 0) SetCurrentLetterFocus();
        if (!isCompleteTutorialPhase && CurrentPhase == 1) NextPhase();
    }

    /// <summary>Focuses box <see cref="letterIdx"/> and scrolls its line into view after layout.</summary>
    public void SetCurrentLetterFocus()
    {
        // The casts check both bounds at once: -1 becomes 4294967295 and fails the comparison like
        // an index past the end.
        if (GameState.IsLevelWon || (uint)letterIdx >= (uint)letters.Count) return;
        _currentFocusedLetter = letters[letterIdx];
        _currentFocusedLetter.SetFocus();
        if (GameManager.Instance?.PlayMode == PlayMode.DAILY && _currentFocusedLetter.Word is { } word && word.HasDefinition())
        {
            if (Prefs.IsCompleteFirstDailyChallenge) word.ShowDefinition();
            else if (CurrentPhase == 0) word.HideDefinition();
        }
        StartRoutine(ScrollAfterLayout());
    }

    /// <summary>
    /// Only moves the stored focus; drawing it with SetFocus is left to the caller.
    /// </summary>
    public void SetFocusedLetter(Letter? letter)
    {
        if (letter is null) return;
        _currentFocusedLetter = letter;
        letterIdx = letter.Index;
    }

    public void SetLetterIndex(int value)
    {
        // An index outside the board is stored too, but the focused box then stays and
        // SetCurrentLetterFocus does nothing until a valid index is set.
        letterIdx = value;
        if ((uint)value < (uint)letters.Count) _currentFocusedLetter = letters[value];
    }

    public void RefreshFocusAfterStreakFill() => RefreshFocusAfterStreakFill(null);

    /// <summary>Keeps the focus on a usable box after the win-streak rule filled boxes on its own.</summary>
    public void RefreshFocusAfterStreakFill(Letter? targetLetter)
    {
        // Kept in a field because the delayed retry below passes null; the last target given
        // survives until the animations end.
        if (targetLetter is not null) _streakTargetLetter = targetLetter;
        if (letters.Count == 0 || IsPictureClueActive()) return;
        if (IsAnimating || IsUnlockingLock)
        {
            Tweens.DelayedCall(0.05f, () => RefreshFocusAfterStreakFill(null), unscaled: true).SetLink(GameObject);
            return;
        }
        var reference = _streakTargetLetter ?? GetCurrentFocusedLetter();
        var referenceIndex = reference is null ? -1 : letters.IndexOf(reference);
        _streakTargetLetter = null;
        // The box still has the focus and can keep it, so only the stored focus is brought into
        // line and nothing is redrawn.
        if (reference is not null && reference.GameObject.ActiveInHierarchy && reference.Focus && !reference.Correct && !reference.IsOpen
            && !reference.IsLocked && reference.CanFocus && reference.IsFocusBoxActive)
        {
            SetFocusedLetter(reference);
            StartRoutine(ScrollAfterLayout());
            return;
        }
        foreach (var box in letters)
            if (box.Focus && !box.Correct && !box.IsOpen && (!box.CanFocus || box.IsLocked)) box.SetNormal();
        bool Usable(Letter b) => b.GameObject.ActiveInHierarchy && !b.Correct && !b.IsOpen && !b.IsLocked && b.CanFocus;
        Letter? next = null;
        // Searches behind the reference first, then from the start. With the reference at 7 of 10
        // boxes it tries 8 and 9, then 0 onwards; without one, -1 makes this loop begin at 0.
        for (var i = referenceIndex + 1; i < letters.Count && next is null; i++)
            if (Usable(letters[i])) next = letters[i];
        for (var i = 0; i < letters.Count && next is null; i++)
            if (Usable(letters[i])) next = letters[i];
        if (next is null) return;
        SetFocusedLetter(next);
        next.SetFocus();
        StartRoutine(ScrollAfterLayout());
    }

    /// <summary>
    /// Asks the boxes' own Focus flags instead of _currentFocusedLetter, so the two can differ;
    /// null when no box is flagged.
    /// </summary>
    public Letter? GetCurrentFocusedLetter() => letters.FirstOrDefault(l => l.Focus);

    /// <summary>The picture clue closed: the board takes the focus from its first open box.</summary>
    public void EndPictureClueMode()
    {
        if (MainController.Instance is { } screen) screen.IsSkipLevel = false;
        // Queued before the returns below, so the scroll check also happens when the level is won.
        Studio.Main.Timer.WaitFrames(this, 1, () => StartRoutine(CheckScrollVisibleAfterFrame(true)));
        if (letters.Count == 0 || IsLevelWon()) return;
        var found = SearchForward(0, includeStart: true, skipLockedCountOne: false, skipLockDisplay: false);
        if (found < 0) return;
        _currentFocusedLetter = letters[found];
        letterIdx = found;
        SetCurrentLetterFocus();
    }
}
