using System.Collections;
using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Logging;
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
    private Word? pictureClueWord;
    private Word? originalWord;
    private List<Letter> pictureClueLetters = new();
    private int currentFocusedLetterIndex = -1;
    private bool isPictureClueActive;
    private bool isPlayingWinAnimations;
    public bool _isAnimReady = true;
    private bool isAnimatingLetter;

    public event Action? OnPictureClueCompleted;

    public bool IsPictureClueActive => isPictureClueActive;
    public bool IsAnimReady => _isAnimReady;
    public Word? PictureClueWord => pictureClueWord;
    public List<Letter> GetPictureClueLetters() => pictureClueLetters;
    public int GetCurrentFocusedLetterIndex() => currentFocusedLetterIndex;

    /// <summary>Opens the puzzle on a copy of <paramref name="word"/>.</summary>
    public void InitializePictureClue(Word word, Func<RectTransform, GameObject> wordTemplate, bool isInProgress)
    {
        ArgumentNullException.ThrowIfNull(word);
        ArgumentNullException.ThrowIfNull(wordTemplate);
        var controller = GameController.Instance;
        if (controller is not null) controller.IsAnimating = true;
        originalWord = word;
        KeyboardPictureClue?.SetActive(true);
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
        EngineConsole.Log("cloneWordObj active: " + (copy.ActiveSelf ? "True" : "False"));
        pictureClueWord = copy.GetComponent<Word>() ?? copy.AddComponent<Word>();
        pictureClueWord.CopyFrom(word);
        pictureClueLetters = new List<Letter>(pictureClueWord.LetterList);
        foreach (var letter in pictureClueLetters)
            if (letter.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0f;
        isPictureClueActive = true;
        StartRoutine(Reveal(isInProgress));
    }

    private IEnumerator Reveal(bool isInProgress)
    {
        for (var i = 0; i < 4; i++) yield return WaitForEndOfFrame.Instance;
        var perBox = pictureClueLetters.Count == 0 ? 0f : 0.3f / pictureClueLetters.Count;
        foreach (var letter in pictureClueLetters)
        {
            if (letter.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
            letter.ScaleLetter();
            yield return new WaitForSeconds(perBox);
        }
        if (!isInProgress)
        {
            var first = pictureClueLetters.FindIndex(l => !l.Correct && !l.IsLocked);
            if (first >= 0) Focus(first);
        }
        var controller = GameController.Instance;
        controller?.TryShowEntryFeaturePopups(false);
        if (controller is not null) controller.IsAnimating = false;
    }

    private bool TakesInput => isPictureClueActive && !isPlayingWinAnimations;

    public void OnKeyboardInput(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!TakesInput) return;
        if (key is "<" or ">")
        {
            Move(key == ">" ? 1 : -1);
            return;
        }
        if (key.Length != 1 || !char.IsLetter(key[0])) return;
        if ((uint)currentFocusedLetterIndex >= (uint)pictureClueLetters.Count) return;
        var box = pictureClueLetters[currentFocusedLetterIndex];
        if (box.Correct || box.IsLocked || box.IsAnimating) return;
        box.EnterLetter(key.ToLowerInvariant(), false, false, false);
    }

    private void Move(int direction)
    {
        var n = pictureClueLetters.Count;
        if (n == 0) return;
        if ((uint)currentFocusedLetterIndex < (uint)n) pictureClueLetters[currentFocusedLetterIndex].SetNormal();
        var start = Math.Clamp(currentFocusedLetterIndex, 0, n - 1);
        for (var step = 1; step <= n; step++)
        {
            var i = ((start + direction * step) % n + n) % n;
            var box = pictureClueLetters[i];
            if (box.Correct || box.IsLocked) continue;
            Focus(i);
            return;
        }
    }

    private void Focus(int index)
    {
        currentFocusedLetterIndex = index;
        pictureClueLetters[index].SetFocus();
    }

    public void OnLetterClick(Letter letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        if (!TakesInput) return;
        var index = pictureClueLetters.IndexOf(letter);
        if (index < 0 || letter.Correct || letter.IsLocked) return;
        if ((uint)currentFocusedLetterIndex < (uint)pictureClueLetters.Count) pictureClueLetters[currentFocusedLetterIndex].SetNormal();
        Focus(index);
    }

    /// <summary>A clue box got its right letter: level play hears it, and the focus moves on or the clue completes.</summary>
    public void OnLetterCorrect()
    {
        if (!isPictureClueActive) return;
        var controller = GameController.Instance;
        controller?.OnEnterCorrectLetter(false, null);
        if (pictureClueLetters.Any(l => !l.Correct))
        {
            var n = pictureClueLetters.Count;
            var start = Math.Clamp(currentFocusedLetterIndex, 0, n - 1);
            for (var step = 1; step < n; step++)
            {
                var i = (start + step) % n;
                if (pictureClueLetters[i].Correct || pictureClueLetters[i].IsLocked) continue;
                Focus(i);
                break;
            }
            return;
        }
        if (controller is not null) controller.IsPlayingPictureClueAnim = true;
        isPlayingWinAnimations = true;
        MainController.Instance?.SetHintButtonState(false);
        StartRoutine(Complete());
    }

    public void OnLetterWrong(string letter)
    {
        if ((uint)currentFocusedLetterIndex < (uint)pictureClueLetters.Count) pictureClueLetters[currentFocusedLetterIndex].PlayWrongAnimation();
    }

    /// <summary>The pulse of the clue's boxes of a letter that is finished everywhere in the quote.</summary>
    public void AnimationUnlockAllSameLetter(Letter target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!GameState.LetterIndexes.TryGetValue(target.Value, out var index) || index.LetterLeft > 0) return;
        var boxes = pictureClueLetters.Where(l => l.IdLetter == target.IdLetter && l.letterTxt is not null).ToList();
        if (boxes.Count == 0) return;
        isAnimatingLetter = true;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var t = box.boxContentAnim ?? box.Transform;
            var pulse = Tweens.Sequence().SetLink(box.GameObject);
            pulse.AppendInterval(i * 0.08f);
            pulse.Append(t.ScaleTo(new Vector2(1.1f, 1.3f), 0.2f).SetEase(Ease.OutBack));
            pulse.AppendInterval(0.15f);
            pulse.AppendCallback(() => box.ClearId(false));
            pulse.Append(t.ScaleTo(Vector2.One, 0.2f).SetEase(Ease.Linear));
            if (i == boxes.Count - 1) pulse.OnComplete(() =>
            {
                _isAnimReady = true;
                isAnimatingLetter = false;
            });
        }
    }

    /// <summary>The clue's hint: the focused box receives its own letter.</summary>
    public void UsePictureClueHint()
    {
        if (!TakesInput || (uint)currentFocusedLetterIndex >= (uint)pictureClueLetters.Count) return;
        var box = pictureClueLetters[currentFocusedLetterIndex];
        if (box.Correct || box.IsLocked) return;
        BoardSound.Play("Fx_Hint");
        var before = Prefs.NumHint;
        box.EnterLetter(box.Value, false, false, false);
        if (before == 1) GameController.Reporter.TrackRewardedOffer(AdsPlacement.REWARDED_ADS_HINT, "");
        Prefs.NumHint = Math.Max(0, before - 1);
    }

    /// <summary>Puts saved clue progress back: solved places, numbers of finished letters, the focus.</summary>
    public void RestorePictureClueProgress(List<int>? correctIndexes, int focusedIndex)
    {
        if (!isPictureClueActive || pictureClueLetters.Count == 0) return;
        if (correctIndexes is not null)
            foreach (var i in correctIndexes)
                if ((uint)i < (uint)pictureClueLetters.Count) pictureClueLetters[i].SetCorrect(false, true);
        foreach (var box in pictureClueLetters)
            if (GameState.LetterIndexes.TryGetValue(box.Value, out var index) && index.LetterLeft <= 0) box.ClearId(true);
        if ((uint)focusedIndex >= (uint)pictureClueLetters.Count) return;
        for (var i = focusedIndex; i < pictureClueLetters.Count; i++)
        {
            if (pictureClueLetters[i].Correct || pictureClueLetters[i].IsLocked) continue;
            Focus(i);
            return;
        }
    }

    private IEnumerator Complete()
    {
        isPictureClueActive = false;
        var controller = GameController.Instance;
        controller?.SetPictureClueCompleteBeforeAnim();
        if (originalWord is not null)
        {
            var count = Math.Min(originalWord.LetterList.Count, pictureClueLetters.Count);
            for (var i = 0; i < count; i++)
                if (pictureClueLetters[i].Correct) originalWord.LetterList[i].SetCorrect(true, false);
        }
        yield return new WaitForSeconds(0.5f);
        yield return new WaitUntil(() => !isAnimatingLetter || _isAnimReady);
        BoardSound.Play("Fx_PuzzleComplete");
        for (var i = 0; i < pictureClueLetters.Count; i++) pictureClueLetters[i].PlayWinAnim(i);
        yield return new WaitForSeconds(1f);
        BoardSound.Play("Fx_PictureClueComplete");
        isPlayingWinAnimations = false;
        if (KeyboardNormal?.GetComponent<CanvasGroup>() is { } normal)
        {
            normal.Interactable = true;
            normal.BlocksRaycasts = true;
            normal.FadeOpacityTo(1f, 0.5f).SetLink(GameObject);
        }
        BoardSound.Play("Fx_GameStart");
        KeyboardPictureClue?.SetActive(false);
        if (pictureClueWord is not null) Destroy(pictureClueWord.GameObject);
        pictureClueLetters = new List<Letter>();
        pictureClueWord = null;
        originalWord = null;
        OnPictureClueCompleted?.Invoke();
    }
}
