using System.Collections;
using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Routines;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

internal sealed partial class GameController
{
    // The board's smooth scroll, the only tween on the scroll view: replaced directly rather than searched for by target.
    private Tween? _scrollTween;

    /// <summary>The boxes appear in board order over about a second, then <see cref="OnLevelDataLoaded"/> runs.</summary>
    public IEnumerator ScaleLetter()
    {
        // Hidden before the wait: the boxes are laid out at full size, and would show for that fifth of a second
        // before vanishing to scale in.
        foreach (var box in letters)
            if (box.GetComponent<CanvasGroup>() is { } hidden) hidden.Alpha = 0f;
        yield return new WaitForSeconds(0.2f);
        var perBox = letters.Count == 0 ? 0f : 1f / letters.Count;
        var elapsed = 0f;
        var next = 0;
        while (true)
        {
            if (next >= letters.Count)
            {
                OnLevelDataLoaded();
                yield break;
            }
            elapsed += Time.DeltaTime;
            while (next < letters.Count && elapsed >= perBox * next)
            {
                var box = letters[next++];
                if (box is null || box.IsDestroyed) continue;
                if (box.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
                box.ScaleLetter();
            }
            yield return null;
        }
    }

    /// <summary>At least one box carries the target's number and every such box is open.</summary>
    public bool AreAllSameIdLettersUnlocked(Letter target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var any = false;
        foreach (var box in letters)
        {
            if (box.IdLetter != target.IdLetter) continue;
            any = true;
            if (!box.IsOpen) return false;
        }
        return any;
    }

    /// <summary>The pulse of every box of a finished letter, 0.08 s apart; the last one releases the win wave.</summary>
    public void AnimationUnlockAllSameLetter(Letter target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!AreAllSameIdLettersUnlocked(target)) return;
        var boxes = letters.Where(b => b.IdLetter == target.IdLetter && b.letterTxt is not null).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var content = box.boxContentAnim ?? box.Transform;
            Tweens.Kill(content);
            var pulse = Tweens.Sequence().SetLink(box.GameObject);
            pulse.AppendInterval(i * 0.08f);
            pulse.Append(content.ScaleTo(new Vector2(1.1f, 1.3f), 0.2f).SetEase(Ease.OutBack));
            pulse.AppendInterval(0.15f);
            pulse.AppendCallback(() => box.ClearId(false));
            pulse.Append(content.ScaleTo(Vector2.One, 0.2f).SetEase(Ease.Linear));
            if (i == boxes.Count - 1) pulse.OnComplete(() => _isAnimReady = true);
        }
        if (boxes.Count == 0) _isAnimReady = true;
    }

    /// <summary>The win wave across the board's columns, then <see cref="OnLevelWon"/> one second later.</summary>
    public IEnumerator PlayWinAnimations()
    {
        OnPlayWinAnim?.Invoke();
        isWinAnimationsComplete = false;
        isPlayingWinAnimations = true;
        yield return new WaitForSeconds(0.5f);
        yield return new WaitUntil(() => _isAnimReady);
        BoardSound.Play("Fx_PuzzleComplete");
        var grid = new List<List<Letter>>();
        var wordAt = 0;
        foreach (var line in lines)
        {
            var row = new List<Letter>();
            for (var w = 0; w < line.wordList.Count && wordAt < words.Count; w++, wordAt++) row.AddRange(words[wordAt].LetterList);
            grid.Add(row);
        }
        var columns = grid.Count == 0 ? 0 : grid.Max(r => r.Count);
        for (var c = 0; c < columns; c++)
        {
            foreach (var row in grid)
                if (c < row.Count) row[c].PlayWinAnim(c);
            yield return new WaitForSeconds(0.05f);
        }
        isPlayingWinAnimations = false;
        isWinAnimationsComplete = true;
        yield return new WaitForSeconds(1f);
        OnLevelWon?.Invoke();
    }

    public IEnumerator ScrollAfterLayout()
    {
        yield return null;
        ScrollToFocusedLine();
    }

    /// <summary>Scrolls the board when the focused line lies outside the visible part of the viewport.</summary>
    public void ScrollToFocusedLine()
    {
        if (contentPanel is null || _currentFocusedLetter is null || (uint)letterIdx >= (uint)letters.Count) return;
        var line = _currentFocusedLetter.Transform.Parent?.Parent?.Parent;
        if (line is null) return;
        var h = GameState.LineHeight > 0 ? GameState.LineHeight : line.SizeDelta.Y;
        var top = line.AnchoredPosition.Y + h * 0.5f;
        var c = contentPanel.AnchoredPosition.Y;
        var v = scrollRect.Viewport?.Rect.Height ?? scrollRect.Transform.Rect.Height;
        var b = ButtonHolderCover();
        float offset;
        if (c + v - b < -(top - h)) offset = paddingTopBottom + h - top - (v - b);
        else if (-top < c + b) offset = -top - paddingTopBottom;
        else return;
        var range = contentPanel.Rect.Height - (v - b);
        // Nothing to scroll through: a board no taller than the visible area has no position to go to (and the
        // division below would give no number).
        if (range <= 0) return;
        var goal = Math.Clamp(1f - Math.Clamp(offset, 0f, range) / range, 0f, 1f);
        var view = scrollRect;
        _scrollTween?.Kill();
        _scrollTween = Tweens.To(() => view.VerticalNormalizedPosition, p => view.VerticalNormalizedPosition = p, goal, smoothScrollDuration)
            .SetEase(Ease.Linear).SetTarget(view).SetLink(GameObject);
    }

    /// <summary>
    /// How much of the viewport's height (in its own units) the button bar covers: its height where it lies inside
    /// the viewport, 0 while it is hidden or sits outside it (the game screen keeps it above the board card).
    /// </summary>
    public float ButtonHolderCover()
    {
        var viewport = scrollRect.Viewport ?? scrollRect.Transform;
        if (!buttonHolder.GameObject.ActiveInHierarchy) return 0f;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        buttonHolder.GetWorldCorners(corners);
        var low = viewport.InverseTransformPoint(corners[0]).Y;
        var high = viewport.InverseTransformPoint(corners[2]).Y;
        var rect = viewport.Rect;
        var covered = Math.Min(Math.Max(low, high), rect.YMax) - Math.Max(Math.Min(low, high), rect.Y);
        return Math.Clamp(covered, 0f, rect.Height);
    }

    /// <summary>One frame later: whether the board scrolls, and what opens at level entry.</summary>
    public IEnumerator CheckScrollVisibleAfterFrame(bool allowSourceSuggestionAfterEntryAttempt)
    {
        yield return null;
        contentPanel = scrollRect.Content;
        var viewport = scrollRect.Viewport?.Rect.Height ?? 0f;
        isScrollVisible = contentPanel is not null && contentPanel.Rect.Height > viewport;
        var clueOpen = IsPictureClueActive();
        if (!isScrollVisible || (GameManager.Instance?.HasPictureClues == true && clueOpen))
        {
            SetScrollDisplay(false);
            SetScrollState(false);
        }
        else
        {
            SetScrollState(true);
            SetScrollDisplay(true);
        }
        var notDaily = GameManager.Instance?.PlayMode != PlayMode.DAILY;
        if (isScrollVisible && Prefs.IsFirstTimeScrollVisible && Prefs.IsCompleteTutorialLv2 && notDaily)
        {
            if (!clueOpen) ExecuteFirstScroll();
        }
        else if (Prefs.IsCompleteTutorialLv2 && notDaily && !clueOpen && !ShowIfUnlockNewFeature(allowSourceSuggestionAfterEntryAttempt))
        {
            MainController.Instance?.OpenSourceSuggestion();
        }
    }

    public void SetScrollState(bool enabled)
    {
        scrollRect.Enabled = enabled;
    }

    public void SetScrollDisplay(bool shown)
    {
        scrollbarGroup.GameObject.SetActive(shown);
        if (!shown) return;
        scrollbarGroup.Alpha = 0f;
        scrollbarGroup.FadeOpacityTo(1f, 0.3f).SetEase(Ease.OutQuad).SetLink(GameObject);
    }
}
