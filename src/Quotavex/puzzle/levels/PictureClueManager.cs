/*
 * Plays one word of the quote as a separate small board built from a copy, so the quote's own word
 * stays untouched until the clue is solved. InitializePictureClue swaps the keyboards, makes the
 * copy and starts Reveal; RestorePictureClueProgress needs the clue to be active, so it has to
 * come after that. Keys, taps and hints act on the focused box, and the outcome returns through
 * OnLetterCorrect or OnLetterWrong. The last right letter starts Complete, which writes the
 * letters back, restores the normal keyboard and raises the event. The letter list and the focused
 * index are shared by nearly every step.
 */
using System.Collections;
using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

/// <summary>
/// The picture-clue word puzzle: one word of the quote solved on its own beside its picture, with a keyboard of 16
/// keys. While it is open level play hands it every key and every box tap; when every letter is right a short
/// celebration plays, the solved letters move to the quote's word and <see cref="OnPictureClueCompleted"/> is raised.
/// </summary>
/// <remarks>
/// Frame thread only. Closed, opening (input blocked), open, completing, closed; it runs at most once per level.
/// A wrong letter here is never counted against the level.
/// </remarks>
internal sealed class PictureClueManager : Behaviour
{
    public GameObject? pictureClueContainer;
    public RectTransform? wordContainer;
    public GameObject? KeyboardPictureClue;
    public GameObject? KeyboardNormal;
    private Word? _pictureClueWord;
    private Word? _originalWord;
    private List<Letter> _pictureClueLetters = new();
    /// <summary>
    /// Index into _pictureClueLetters; -1 means no box has been focused yet, so users of it check
    /// the range or clamp it first.
    /// </summary>
    private int _currentFocusedLetterIndex = -1;
    private bool _isPictureClueActive;
    /// <summary>
    /// Set with the last right letter and cleared after the win animation; it shuts out input
    /// before Complete has run its first step.
    /// </summary>
    private bool _isPlayingWinAnimations;
    public bool _isAnimReady = true;
    /// <summary>
    /// True while the pulses of AnimationUnlockAllSameLetter run; Complete looks at it before
    /// starting the win animation.
    /// </summary>
    private bool _isAnimatingLetter;

    public event Action? OnPictureClueCompleted;

    public bool IsPictureClueActive => _isPictureClueActive;
    public bool IsAnimReady => _isAnimReady;
    public Word? PictureClueWord => _pictureClueWord;
    /// <summary>
    /// Hands out the live list, not a copy. Completion replaces the list instead of emptying it, so
    /// a caller that kept the old reference still holds the old boxes.
    /// </summary>
    public List<Letter> GetPictureClueLetters() => _pictureClueLetters;
    public int GetCurrentFocusedLetterIndex() => _currentFocusedLetterIndex;

    /// <summary>Opens the puzzle on a copy of <paramref name="word"/>.</summary>
    public void InitializePictureClue(Word word, Func<RectTransform, GameObject> wordTemplate, bool isInProgress)
    {
        ArgumentNullException.ThrowIfNull(word);
        ArgumentNullException.ThrowIfNull(wordTemplate);
        var controller = GameController.Instance;
        // Stays set until the end of Reveal, which is the place that clears it again; a new early
        // exit on that path must clear it too.
        if (controller is not null) controller.IsAnimating = true;
        _originalWord = word;
        KeyboardPictureClue?.SetActive(true);
        // The normal keyboard is made invisible and untouchable through its group while its object
        // stays active; Complete reverses these three settings.
        if (KeyboardNormal?.GetComponent<CanvasGroup>() is { } normal)
        {
            normal.Alpha = 0f;
            normal.Interactable = false;
            normal.BlocksRaycasts = false;
        }
        KeyboardPictureClue?.GetComponent<KeyboardPictureClueController>()?.InitPictureClueKeyboard(word.GetWordString());
        var parent = wordContainer ?? Transform;
        parent.GameObject.SetActive(true);
        var copy = wordTemplate(parent);
        copy.Name = "PictureClueWord";
        copy.SetActive(true);
        Studio.Debug.Log("cloneWordObj active: " + (copy.ActiveSelf ? "True" : "False"));
        _pictureClueWord = copy.GetComponent<Word>() ?? copy.AddComponent<Word>();
        _pictureClueWord.CopyFrom(word);
        _pictureClueLetters = new List<Letter>(_pictureClueWord.LetterList);
        // Boxes start transparent so that Reveal can show them one at a time.
        foreach (var letter in _pictureClueLetters)
            if (letter.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0f;
        // Set before the reveal has played, so saved progress can be restored as soon as this
        // method returns.
        _isPictureClueActive = true;
        StartRoutine(Reveal(isInProgress));
    }

    private IEnumerator Reveal(bool isInProgress)
    {
        for (var i = 0; i < 4; i++) yield return WaitForEndOfFrame.Instance;
        // Spreads about 0.3 seconds over the word whatever its length: 6 letters wait 0.05 seconds
        // each. An empty word gets 0 instead of a division by zero.
        var perBox = _pictureClueLetters.Count == 0 ? 0f : 0.3f / _pictureClueLetters.Count;
        foreach (var letter in _pictureClueLetters)
        {
            if (letter.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
            letter.ScaleLetter();
            yield return new WaitForSeconds(perBox);
        }
        // A resumed clue gets no focus here; RestorePictureClueProgress can set it from the saved
        // index.
        if (!isInProgress)
        {
            var first = _pictureClueLetters.FindIndex(l => !l.Correct && !l.IsLocked);
            if (first >= 0) Focus(first);
        }
        var controller = GameController.Instance;
        controller?.TryShowEntryFeaturePopups(false);
        if (controller is not null) controller.IsAnimating = false;
    }

    private bool TakesInput => _isPictureClueActive && !_isPlayingWinAnimations;

    public void OnKeyboardInput(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!TakesInput) return;
        if (key is "<" or ">")
        {
            Move(key == ">" ? 1 : -1);
            return;
        }
        // After the two arrows, only single letters count: "", "ab" and "1" are all dropped.
        if (key.Length != 1 || !char.IsLetter(key[0])) return;
        // The cast turns -1 into a huge number, so one comparison rejects both a missing focus and
        // an index past the end.
        if ((uint)_currentFocusedLetterIndex >= (uint)_pictureClueLetters.Count) return;
        var box = _pictureClueLetters[_currentFocusedLetterIndex];
        if (box.Correct || box.IsLocked || box.IsAnimating) return;
        box.EnterLetter(key.ToLowerInvariant(), false, false, false);
    }

    private void Move(int direction)
    {
        var n = _pictureClueLetters.Count;
        if (n == 0) return;
        if ((uint)_currentFocusedLetterIndex < (uint)n) _pictureClueLetters[_currentFocusedLetterIndex].SetNormal();
        var start = Math.Clamp(_currentFocusedLetterIndex, 0, n - 1);
        // Counting up to n brings the search back to the starting box, which regains the focus
        // just removed if it is the only open one.
        for (var step = 1; step <= n; step++)
        {
            // The remainder of a negative number is negative in C#, hence the second wrap: from
            // box 0 of 5 going left, -1 % 5 is -1, plus 5 gives 4.
            var i = ((start + direction * step) % n + n) % n;
            var box = _pictureClueLetters[i];
            if (box.Correct || box.IsLocked) continue;
            Focus(i);
            return;
        }
    }

    /// <summary>
    /// Marks only the new box and does not check the index; a caller leaving a box that is still
    /// open must call SetNormal on it first.
    /// </summary>
    private void Focus(int index)
    {
        _currentFocusedLetterIndex = index;
        _pictureClueLetters[index].SetFocus();
    }

    public void OnLetterClick(Letter letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        if (!TakesInput) return;
        var index = _pictureClueLetters.IndexOf(letter);
        // A letter that is not one of the clue's boxes gives -1 and is ignored.
        if (index < 0 || letter.Correct || letter.IsLocked) return;
        if ((uint)_currentFocusedLetterIndex < (uint)_pictureClueLetters.Count) _pictureClueLetters[_currentFocusedLetterIndex].SetNormal();
        Focus(index);
    }

    /// <summary>A clue box got its right letter: level play hears it, and the focus moves on or the clue completes.</summary>
    public void OnLetterCorrect()
    {
        if (!_isPictureClueActive) return;
        var controller = GameController.Instance;
        // Runs before the completion test, so the last letter is reported like the others.
        controller?.OnEnterCorrectLetter(false, null);
        if (_pictureClueLetters.Any(l => !l.Correct))
        {
            var n = _pictureClueLetters.Count;
            var start = Math.Clamp(_currentFocusedLetterIndex, 0, n - 1);
            // Searches to the right and wraps, stopping short of the current box: with 5 boxes and
            // focus on 3 it tries 4, 0, 1, 2.
            for (var step = 1; step < n; step++)
            {
                var i = (start + step) % n;
                if (_pictureClueLetters[i].Correct || _pictureClueLetters[i].IsLocked) continue;
                Focus(i);
                break;
            }
            return;
        }
        if (controller is not null) controller.IsPlayingPictureClueAnim = true;
        _isPlayingWinAnimations = true;
        MainController.Instance?.SetHintButtonState(false);
        StartRoutine(Complete());
    }

    public void OnLetterWrong(string letter)
    {
        if ((uint)_currentFocusedLetterIndex < (uint)_pictureClueLetters.Count) _pictureClueLetters[_currentFocusedLetterIndex].PlayWrongAnimation();
    }

    /// <summary>The pulse of the clue's boxes of a letter that is finished everywhere in the quote.</summary>
    public void AnimationUnlockAllSameLetter(Letter target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Goes on only when the letter has no places left to fill; a letter without an entry is
        // ignored as well.
        if (!GameState.LetterIndexes.TryGetValue(target.Value, out var index) || index.LetterLeft > 0) return;
        var boxes = _pictureClueLetters.Where(l => l.IdLetter == target.IdLetter && l.letterTxt is not null).ToList();
        if (boxes.Count == 0) return;
        // Set only after the empty check, because the last box's pulse is what clears it; with no
        // boxes it would stay true.
        _isAnimatingLetter = true;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var t = box.boxContentAnim ?? box.Transform;
            var pulse = Tweens.Sequence().SetLink(box.GameObject);
            // Staggers the boxes into a wave: the first starts at once, the fourth after 0.24
            // seconds.
            pulse.AppendInterval(i * 0.08f);
            pulse.Append(t.ScaleTo(new Vector2(1.1f, 1.3f), 0.2f).SetEase(Ease.OutBack));
            pulse.AppendInterval(0.15f);
            pulse.AppendCallback(() => box.ClearId(false));
            pulse.Append(t.ScaleTo(Vector2.One, 0.2f).SetEase(Ease.Linear));
            // All pulses last 0.55 seconds after their delay, so the last box ends last and can
            // signal for the whole group: with 3 boxes, at 0.16 + 0.55 = 0.71 seconds.
            if (i == boxes.Count - 1) pulse.OnComplete(() =>
            {
                _isAnimReady = true;
                _isAnimatingLetter = false;
            });
        }
    }

    /// <summary>The clue's hint: the focused box receives its own letter.</summary>
    public void UsePictureClueHint()
    {
        if (!TakesInput || (uint)_currentFocusedLetterIndex >= (uint)_pictureClueLetters.Count) return;
        var box = _pictureClueLetters[_currentFocusedLetterIndex];
        if (box.Correct || box.IsLocked) return;
        BoardSound.Play("Fx_Hint");
        // Read before the letter is entered; a value of 1 means this hint uses up the last one,
        // which is when the offer is tracked.
        var before = Prefs.NumHint;
        box.EnterLetter(box.Value, false, false, false);
        if (before == 1) GameController.Reporter.TrackRewardedOffer(AdsPlacement.REWARDED_ADS_HINT, "");
        Prefs.NumHint = Math.Max(0, before - 1);
    }

    /// <summary>Puts saved clue progress back: solved places, numbers of finished letters, the focus.</summary>
    public void RestorePictureClueProgress(List<int>? correctIndexes, int focusedIndex)
    {
        if (!_isPictureClueActive || _pictureClueLetters.Count == 0) return;
        // Solved boxes go back first, since the focus search below skips them; saved indexes
        // outside the word are passed over.
        if (correctIndexes is not null)
            foreach (var i in correctIndexes)
                if ((uint)i < (uint)_pictureClueLetters.Count) _pictureClueLetters[i].SetCorrect(false, true);
        foreach (var box in _pictureClueLetters)
            if (GameState.LetterIndexes.TryGetValue(box.Value, out var index) && index.LetterLeft <= 0) box.ClearId(true);
        if ((uint)focusedIndex >= (uint)_pictureClueLetters.Count) return;
        // Looks only to the right, without wrapping: saved focus 1 with boxes 1 and 2 solved lands
        // on 3. If nothing is open from there on, the focus stays as it was.
        for (var i = focusedIndex; i < _pictureClueLetters.Count; i++)
        {
            if (_pictureClueLetters[i].Correct || _pictureClueLetters[i].IsLocked) continue;
            Focus(i);
            return;
        }
    }

    private IEnumerator Complete()
    {
        _isPictureClueActive = false;
        var controller = GameController.Instance;
        controller?.SetPictureClueCompleteBeforeAnim();
        if (_originalWord is not null)
        {
            // The shorter length bounds the copy, so words of different lengths cannot run past
            // either list.
            var count = Math.Min(_originalWord.LetterList.Count, _pictureClueLetters.Count);
            for (var i = 0; i < count; i++)
                if (_pictureClueLetters[i].Correct) _originalWord.LetterList[i].SetCorrect(true, false);
        }
        yield return new WaitForSeconds(0.5f);
        yield return new WaitUntil(() => !_isAnimatingLetter || _isAnimReady);
        BoardSound.Play("Fx_PuzzleComplete");
        for (var i = 0; i < _pictureClueLetters.Count; i++) _pictureClueLetters[i].PlayWinAnim(i);
        yield return new WaitForSeconds(1f);
        BoardSound.Play("Fx_PictureClueComplete");
        _isPlayingWinAnimations = false;
        if (KeyboardNormal?.GetComponent<CanvasGroup>() is { } normal)
        {
            normal.Interactable = true;
            normal.BlocksRaycasts = true;
            normal.FadeOpacityTo(1f, 0.5f).SetLink(GameObject);
        }
        BoardSound.Play("Fx_GameStart");
        KeyboardPictureClue?.SetActive(false);
        if (_pictureClueWord is not null) Destroy(_pictureClueWord.GameObject);
        _pictureClueLetters = new List<Letter>();
        _pictureClueWord = null;
        _originalWord = null;
        // Raised last, when the copy is released and the fields are cleared, so handlers already
        // see no clue word and an empty letter list.
        OnPictureClueCompleted?.Invoke();
    }
}
