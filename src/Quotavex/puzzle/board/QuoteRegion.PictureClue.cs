/*
 * Decides whether a level's picture-clue word is played, shows and closes the panel that takes the
 * board's place for it, and runs the strip of automatic fills. InitPictureClues asks for the
 * picture, and its callback either shows the panel or solves the word; completion is then passed
 * to the controller, and EndPictureClue brings the board back. The board (container) is hidden
 * while the clue is open, so a path that ends the clue has to activate it again. The strip's
 * animations are chained, each step starting when the one before it ends.
 */
using Pazzolet.Model;
using Quotavex.Engine.Motion;
using Quotavex.Engine.UI;

namespace Pazzolet;

internal sealed partial class QuoteRegion
{
    /// <summary>
    /// Needs no loaded words, as it checks only that the index is not negative;
    /// HasValidPictureClueWord adds the upper bound.
    /// </summary>
    public static bool HasPictureClueData(LevelModel? lv) => lv is { HasPictureClues: true, WordPictureCluesIndex: >= 0 };

    /// <summary>
    /// The upper bound comes from the controller's word list, so this is meaningful only once the
    /// words exist: with 5 words, index 4 passes and 5 does not. Without a controller the count is
    /// 0 and no index passes.
    /// </summary>
    public bool HasValidPictureClueWord(LevelModel? lv)
    {
        var words = GameController.Instance?.words.Count ?? 0;
        return lv is { HasPictureClues: true } && lv.WordPictureCluesIndex >= 0 && lv.WordPictureCluesIndex < words;
    }

    public bool ShouldRunPictureClue(LevelModel? lv, bool isPictureClueCompleted) =>
        CUtils.IsPictureClueEnabled && HasValidPictureClueWord(lv) && !isPictureClueCompleted;

    /// <summary>
    /// Gives -1 when there is no clue word to play. A result of 0 or more has not been compared
    /// with the number of words.
    /// </summary>
    public static int GetActivePictureClueWordIndex(LevelModel? lv) =>
        lv is { HasPictureClues: true } && CUtils.IsPictureClueEnabled && lv.WordPictureCluesIndex >= 0 ? lv.WordPictureCluesIndex : -1;

    public void AutoCompletePictureClueWordIfDisabled(LevelModel? lv)
    {
        if (!CUtils.IsPictureClueEnabled && HasValidPictureClueWord(lv)) CompletePictureClueWord(lv!.WordPictureCluesIndex);
    }

    /// <summary>Solves every open box of the word as at set-up (no gate, no compliment).</summary>
    public void CompletePictureClueWord(int wordIndex)
    {
        var words = GameController.Instance?.words;
        // The cast turns a negative index into a very large number, so one comparison rejects both
        // -1 and an index equal to the count.
        if (words is null || (uint)wordIndex >= (uint)words.Count) return;
        foreach (var letter in words[wordIndex].LetterList)
            if (!letter.Correct) letter.SetCorrect(false, true);
    }

    /// <summary>Opens the picture clue for a word once its picture has loaded; without a picture the word is solved.</summary>
    public void InitPictureClues(int wordIndex, int lvIndex, bool isInProgress)
    {
        var controller = GameController.Instance;
        if (!CUtils.IsPictureClueEnabled)
        {
            CompletePictureClueWord(wordIndex);
            container?.GameObject.SetActive(true);
            controller?.SetGameInProgress();
            return;
        }
        // Only a restore looks at the completion flag; a fresh start goes on and opens the clue.
        if (isInProgress && controller?.IsPictureClueCompleted() == true) return;
        var words = controller?.words;
        if (words is null || (uint)wordIndex >= (uint)words.Count) return;
        var word = words[wordIndex];
        var source = AssetBundleController.Instance;
        if (source is null)
        {
            // No picture source is handled as a picture that failed to load, so the level can
            // still be played, with the word solved.
            OnPicture(null);
            return;
        }
        source.GetImage(lvIndex, OnPicture);

        void OnPicture(Quotavex.Engine.Content.Sprite? sprite)
        {
            // The picture may arrive after the region is gone, so this comes before any of its
            // objects are touched.
            if (IsDestroyed) return;
            if (sprite is null)
            {
                container?.GameObject.SetActive(true);
                CompletePictureClueWord(wordIndex);
                var keyboard = Keyboard.Instance;
                if (keyboard is not null && keyboard.Transform.ChildCount > 1
                    && keyboard.Transform.GetChild(1).GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
                controller?.SetGameInProgress();
                return;
            }
            if (picture is not null) picture.Sprite = sprite;
            container?.GameObject.SetActive(false);
            pictureCluesContainer?.SetActive(true);
            var clue = controller?.pictureClueManager;
            if (clue is null || wordPrefab is null) return;
            clue.InitializePictureClue(word, wordPrefab, isInProgress);
            // Removing the handler first leaves one subscription however often the clue is opened;
            // removing one that is not there does nothing.
            clue.OnPictureClueCompleted -= OnPictureClueManagerCompleted;
            clue.OnPictureClueCompleted += OnPictureClueManagerCompleted;
            controller?.SetGameInProgress();
        }
    }

    public void OnPictureClueManagerCompleted()
    {
        if (GameController.Instance is not { } controller) return;
        if (controller.pictureClueManager is { } clue) clue.OnPictureClueCompleted -= OnPictureClueManagerCompleted;
        controller.SetPictureClueCompleted();
    }

    /// <summary>Closes the picture-clue panel with a rise and fade, and brings the board back.</summary>
    public void EndPictureClue()
    {
        var controller = GameController.Instance;
        var panel = pictureCluesContainer;
        if (panel is not null) Tweens.Kill(panel.Transform);
        // With no panel on screen there is nothing to animate, so the mode ends and the board
        // returns at once.
        if (panel is null || !panel.ActiveInHierarchy)
        {
            controller?.EndPictureClueMode();
            container?.GameObject.SetActive(true);
            return;
        }
        var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        Tweens.Kill(group);
        group.Alpha = 1f;
        var start = panel.Transform.Position;
        // Lets the kill handler tell an interrupted close from a completed one, whose cleanup must
        // not run again.
        var finished = false;
        var close = Tweens.Sequence().SetLink(GameObject);
        // The rise takes 0.6 s; the fade waits 0.2 s and lasts 0.4 s, so both end together.
        close.Append(panel.Transform.MoveYTo(start.Y + 60f, 0.6f).SetEase(Ease.OutCubic));
        close.Join(group.FadeOpacityTo(0f, 0.4f).SetEase(Ease.OutQuad).SetDelay(0.2f));
        close.OnComplete(() =>
        {
            finished = true;
            panel.SetActive(false);
            // Position and opacity are put back while the panel is hidden, so the next opening
            // starts from the usual place, fully visible.
            panel.Transform.Position = start;
            group.Alpha = 1f;
            controller?.EndPictureClueMode();
            if (container is not null)
            {
                container.GameObject.SetActive(true);
                var boardGroup = container.GameObject.GetComponent<CanvasGroup>() ?? container.GameObject.AddComponent<CanvasGroup>();
                // Starts the board transparent so that it fades in over 0.5 s instead of appearing
                // at full strength first.
                boardGroup.Alpha = 0f;
                boardGroup.FadeOpacityTo(1f, 0.5f).SetEase(Ease.OutQuad).SetLink(GameObject);
            }
            MainController.Instance?.SetHintButtonState(true);
            if (controller is not null)
            {
                controller.IsAnimating = false;
                controller.IsPlayingPictureClueAnim = false;
                controller.SetScrollDisplay(controller.IsScrollVisible);
                controller.SetScrollState(true);
            }
        });
        // An interrupted close skips the fade-in: the panel is hidden and the board shown
        // directly. The panel may already be destroyed by then, hence the check before it is
        // touched.
        close.OnKill(() =>
        {
            if (finished) return;
            if (!panel.IsDestroyed)
            {
                panel.SetActive(false);
                group.Alpha = 1f;
            }
            container?.GameObject.SetActive(true);
        });
    }

    public void InitPictureCluesContainer()
    {
        if (pictureCluesContainer is null) return;
        pictureCluesContainer.SetActive(false);
        if (pictureCluesContainer.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
    }

    /// <summary>Lays out the fills-left strip and lights it when the win streak has fills to give.</summary>
    public void InitLimitStreakFill()
    {
        if (streakRemainUI is null) return;
        streakRemainUI.InitLayout(StreakRule.LimitedFill);
        var rules = _ruleGame;
        // All four conditions must hold, or the strip is switched off below: streaks enabled, not
        // a daily game, enough streak progress, and a number of fills other than zero.
        if (rules is not null && rules.IsWinStreakEnabled && GameManager.Instance?.PlayMode != PlayMode.DAILY
            && rules.CurrentStreakProgress >= StreakRule.StreakFill && rules.GetLimitStreakFill() != 0)
        {
            var fills = rules.GetLimitStreakFill();
            Studio.Main.Timer.WaitFrames(this, 1, () =>
            {
                // The play mode is read when the frame has passed, not when the wait is set up.
                // UpdateLimitStreakFill shows the skip control again after the last fill.
                if (GameManager.Instance?.PlayMode == PlayMode.SPECIAL) startLevelSkip?.GameObject.SetActive(false);
            });
            streakRemainUI.InitStreakFill(fills);
            return;
        }
        streakRemainUI.DeActiveFillBoard();
    }

    /// <summary>How far above its place the star level's skip control starts when it comes back after the last fill.</summary>
    public const float SkipReturnDrop = 75f;

    /// <summary>One automatic fill was spent; at zero the strip slides away (and a star level's skip control returns).</summary>
    public void UpdateLimitStreakFill(int limit)
    {
        if (streakRemainUI is null) return;
        // The limit is both the dot to fade and the number of fills left: a call with 2 only fades
        // dot 2, while a call with 0 fades dot 0 and then removes the strip.
        var fade = streakRemainUI.FadeDot(limit, 0f, 0.15f);
        if (limit != 0) return;
        void SlideAway()
        {
            var slide = streakRemainUI.FillBoardAnchorPosY(50f, 1f);
            void End()
            {
                if (GameManager.Instance?.PlayMode == PlayMode.SPECIAL && startLevelSkip is not null)
                {
                    // The skip control drops back into its own place in the header from 75 above it.
                    var rest = startLevelSkip.AnchoredPosition.Y;
                    startLevelSkip.GameObject.SetActive(true);
                    // The resting height is read before the offset is added, so the move ends
                    // where the control stood: from a rest of -40 it is placed at 35 and returns
                    // to -40. The strip is switched off only after that.
                    startLevelSkip.AnchoredPosition = startLevelSkip.AnchoredPosition with { Y = rest + SkipReturnDrop };
                    startLevelSkip.AnchorYTo(rest, 0.75f).SetLink(GameObject).OnComplete(streakRemainUI.DeActiveFillBoard);
                    return;
                }
                streakRemainUI.DeActiveFillBoard();
            }
            if (slide is null) End();
            else slide.OnComplete(End);
        }
        // Either animation can be null; the next step then runs directly, so the strip is still
        // switched off when nothing is there to wait for.
        if (fade is null) SlideAway();
        else fade.OnComplete(SlideAway);
    }
}
