/*
 * Runs the welcome gift and the four introductions from request to continue step. A Show method
 * stores the step and waits until no dialog is open; its show step then activates the panel, pops
 * the body in and dims the background. The end of the dimming starts the lock loop, if there is
 * one, and shortly afterwards lets the panel close. A tap starts a routine that waits for that
 * moment, shrinks the body, clears the first-time flag and runs the stored step. The step and the
 * popup flags are single fields shared by all introductions, so only one can be in progress at a
 * time.
 */
using System.Collections;
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;

/// <summary>
/// The feature introductions of the game screen: the welcome gift of hints, and the panels that explain one-way
/// locks, two-way locks, picture clues and hard levels. Each takes the entry queue's continue step and runs it
/// exactly once when it is done; one shown without a step opens the source bar instead.
/// </summary>
internal sealed partial class MainController
{
    /// <summary>Alpha of an introduction's dimmed background.</summary>
    public const float IntroductionDim = 0.627451f;

    /// <summary>
    /// These members hold nothing themselves: each looks its object up in the Introductions view on
    /// every use.
    /// </summary>
    public GameObject unlockOnewayLock => Introductions.OneWay.Panel;
    public GameObject unlockTwowayLock => Introductions.TwoWay.Panel;
    public GameObject firstTimeUnlockPictureClues => Introductions.PictureClue;
    public GameObject firstHardLevelPopup => Introductions.HardLevel;
    public RectTransform effectUnlockPictureClues => Introductions.PictureClueGlow;

    /// <summary>The picture-clue introduction's picture: a neutral sign, replaced by the level's own picture when at hand.</summary>
    public Image pictureCluesIntroPicture => Introductions.PictureClueIcon;
    public Animator AnimLetterOne => Introductions.OneWay.Letter;
    public Animator AnimLockLetterOne => Introductions.OneWay.Lock;
    public Animator AnimLetterTwo1 => Introductions.TwoWay.Left;
    public Animator AnimLetterTwo2 => Introductions.TwoWay.Right;
    public Animator AnimLockLetterTwo => Introductions.TwoWay.Lock;
    public CanvasGroup tapContinueOne => Introductions.OneWay.TapCaption;
    public CanvasGroup tapContinueTwo => Introductions.TwoWay.TapCaption;

    /// <summary>
    /// The single slot for the continue step; preparing another introduction overwrites it.
    /// </summary>
    private Action? _onFeaturePopupClosed;
    /// <summary>
    /// Set when the step is taken and left set until the next PrepareFeaturePopup, which makes
    /// further completion calls do nothing.
    /// </summary>
    private bool _isCompletingFeaturePopup;
    private bool _isShowPopupComplete;
    /// <summary>
    /// Keeps the caption from fading in again on later rounds of a loop.
    /// </summary>
    private bool _showTapContinue;
    /// <summary>
    /// The two loop flags are raised by the show steps and lowered on closing; PrepareFeaturePopup
    /// leaves them alone.
    /// </summary>
    private bool _isPlayingOneWayLockIntro;
    private bool _isPlayingTwoWayLockIntro;

    /// <summary>The introduction on screen has finished appearing and may be closed.</summary>
    public bool IsShowPopupComplete => _isShowPopupComplete;

    public bool IsPlayingOneWayLockIntro => _isPlayingOneWayLockIntro;

    public bool IsPlayingTwoWayLockIntro => _isPlayingTwoWayLockIntro;

    // ---- welcome gift ----

    public bool CanClaimWelcomeGiftForCurrentLevel()
    {
        // A missing GameManager counts as the main mode, so it does not rule the gift out.
        if (Prefs.ClaimedEarlyLowHintGift || (GameManager.Instance?.PlayMode ?? PlayMode.MAIN) != PlayMode.MAIN) return false;
        var level = Prefs.LevelCurrent;
        // Both ends of the level range are included.
        return level >= Const.EARLY_WELCOME_GIFT_MIN_LEVEL && level <= Const.EARLY_WELCOME_GIFT_MAX_LEVEL;
    }

    /// <summary>
    /// The gift is meant for a player who has run out: one remaining hint, or a level already won
    /// or lost, rules it out.
    /// </summary>
    public bool CanClaimWelcomeGift() =>
        CanClaimWelcomeGiftForCurrentLevel() && Prefs.NumHint <= 0 && !GameState.IsLevelWon && !GameState.IsLevelLost;

    /// <summary>Grants the welcome hints and shows them; <paramref name="onClosed"/> runs when the reward dialog closes (at once when no gift is due).</summary>
    public void ShowWelcomeGift(Action? onClosed)
    {
        if (!CanClaimWelcomeGift())
        {
            onClosed?.Invoke();
            return;
        }
        // Marked as claimed before anything is shown, so a second call fails the check above and
        // goes straight to its callback without granting more.
        Prefs.ClaimedEarlyLowHintGift = true;
        Prefs.NumHint += Const.EARLY_WELCOME_GIFT_AMOUNT;
        RefreshNumItem();
        if (DialogController.Instance is not { } manager)
        {
            // The hints are granted either way; without a dialog layer there is nothing to wait for.
            onClosed?.Invoke();
            return;
        }
        if (manager.GetDialog(DialogType.HintRewardDialog) is RewardDialog reward)
        {
            reward.SetTextTitle("Welcome Gift", false);
            reward.SetNumHint(Const.EARLY_WELCOME_GIFT_AMOUNT, false);
            reward.SetIconReward(VirtualCurrencyNameType.HINT, true, true);
            if (onClosed is not null) reward.SetCloseCallback(onClosed);
            manager.ShowDialog(reward, DialogShow.REPLACE_CURRENT);
            return;
        }
        // Reached when the dialog is absent or not a RewardDialog; the caller must still be able
        // to go on.
        onClosed?.Invoke();
    }

    // ---- lock, picture-clue and hard-level introductions ----

    public void ShowUnlockOnewayLock(Action? onClosed) => PrepareAndShow(onClosed, ShowOnewayLockStep);

    public void ShowUnlockTwowayLock(Action? onClosed) => PrepareAndShow(onClosed, ShowTwowayLockStep);

    public void ShowFirstTimeUnlockPictureClues(Action? onClosed) => PrepareAndShow(onClosed, ShowPictureCluesStep);

    public void ShowFirstTimeUnlockHardLevels(Action? onClosed) => PrepareAndShow(onClosed, ShowHardLevelStep);

    /// <summary>Keeps a continue step and clears the introduction flags.</summary>
    public void PrepareFeaturePopup(Action? onClosed)
    {
        _onFeaturePopupClosed = onClosed;
        _isCompletingFeaturePopup = false;
        _isShowPopupComplete = false;
        _showTapContinue = false;
    }

    /// <summary>Runs <paramref name="callback"/> once no dialog is open.</summary>
    public void DoAfterDialogClosed(Action? callback) => StartRoutine(AfterDialogs(callback));

    public void ShowIntroStreak()
    {
        // Does nothing when the rule controller is missing or win streaks are switched off.
        if (RuleGameController.Instance is not { IsWinStreakEnabled: true }) return;
        DialogController.Instance?.ShowDialog(DialogType.IntroStreakDialog, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>
    /// The state is reset at once, but the panel may appear much later, since showing it waits for
    /// open dialogs.
    /// </summary>
    private void PrepareAndShow(Action? onClosed, Action show)
    {
        PrepareFeaturePopup(onClosed);
        DoAfterDialogClosed(show);
    }

    private static IEnumerator AfterDialogs(Action? callback)
    {
        // A missing dialog controller counts as no dialog open, so the wait cannot hang on it.
        yield return new WaitUntil(() => DialogController.Instance is not { } manager || !manager.IsDialogShowing());
        callback?.Invoke();
    }

    private void ShowOnewayLockStep()
    {
        PlayIntroSound();
        unlockOnewayLock.SetActive(true);
        _isPlayingOneWayLockIntro = true;
        tapContinueOne.Alpha = 0f;
        PopIn(unlockOnewayLock, 0f);
        // The loop starts only when the dimming ends, after 0.6 seconds; by then the body, popped
        // in without delay over 0.4 seconds, is at rest.
        Dim(unlockOnewayLock, () => OneWayCycle());
    }

    private void ShowTwowayLockStep()
    {
        // Shown at level 12 only, and only while its first-time flag is set. Otherwise the
        // continue step must run here, or the entry queue would stop.
        if (Prefs.LevelCurrent != 12 || !Prefs.IsFirstTimePlayTwowayLockedLevel)
        {
            CompleteFeaturePopupOrOpenSourceSuggestion();
            return;
        }
        PlayIntroSound();
        unlockTwowayLock.SetActive(true);
        _isPlayingTwoWayLockIntro = true;
        tapContinueTwo.Alpha = 0f;
        PopIn(unlockTwowayLock, 0f);
        Dim(unlockTwowayLock, () => TwoWayCycle());
    }

    private void ShowPictureCluesStep()
    {
        ShowPlainIntroduction(firstTimeUnlockPictureClues, Prefs.IsFirstTimeUnlockPictureClues);
        // An introduction that was not due has already completed inside the call above and left
        // its panel hidden, so there is nothing to animate.
        if (!firstTimeUnlockPictureClues.ActiveSelf) return;
        ShowLevelPicture();
        var glow = effectUnlockPictureClues;
        // The picture's glow breathes until the introduction closes.
        glow.KillTweens();
        // Killing the old pulse and resetting the scale keeps two endless tweens from running
        // together and gives the pulse a start of exactly 1.
        glow.LocalScale = Vector2.One;
        glow.ScaleTo(1.18f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    // The introduction shows the picture this level asks the player to name; without it the neutral sign stays.
    private void ShowLevelPicture()
    {
        // The image is held in a local because the sprite is delivered through a callback, by
        // which time the screen may be gone; hence the destroyed check there.
        var image = pictureCluesIntroPicture;
        if (LevelManager.Instance?.GetCurrentLevel() is not { HasPictureClues: true } level) return;
        AssetBundleController.Instance?.GetImage(level.Id, sprite =>
        {
            if (sprite is null || image.IsDestroyed) return;
            image.Sprite = sprite;
            // The sign is tinted indigo; white lets the picture show in its own colours.
            image.Color = Color.White;
        });
    }

    private void ShowHardLevelStep() => ShowPlainIntroduction(firstHardLevelPopup, Prefs.IsFirstTimePlayHardLevel);

    /// <summary>
    /// Used by the panels without a demonstration loop. When not due, it completes at once so that
    /// the caller's queue moves on.
    /// </summary>
    private void ShowPlainIntroduction(GameObject panel, bool due)
    {
        if (!due)
        {
            CompleteFeaturePopupOrOpenSourceSuggestion();
            return;
        }
        PlayIntroSound();
        // Zeroed before activation so the card is not active at full size before its delayed
        // pop-in.
        if (Body(panel) is { } body) body.LocalScale = Vector2.Zero;
        panel.SetActive(true);
        PopIn(panel, 0.2f);
        Dim(panel, null);
    }

    /// <summary>
    /// Each close method may be called while the panel is still appearing; the routine it starts
    /// holds the request.
    /// </summary>
    public void CloseUnlockOnewayLockLevel() => StartRoutine(CloseWhenShown(unlockOnewayLock, IntroKind.OneWay));

    public void CloseUnlockTwowayLockLevel() => StartRoutine(CloseWhenShown(unlockTwowayLock, IntroKind.TwoWay));

    public void CloseFirstTimeUnlockPictureClues() => StartRoutine(CloseWhenShown(firstTimeUnlockPictureClues, IntroKind.PictureClue));

    public void CloseFirstTimeUnlockHardLevels() => StartRoutine(CloseWhenShown(firstHardLevelPopup, IntroKind.HardLevel));

    /// <summary>Takes the stored continue step once; without one the source bar opens.</summary>
    public void CompleteFeaturePopupOrOpenSourceSuggestion()
    {
        if (_isCompletingFeaturePopup) return;
        _isCompletingFeaturePopup = true;
        var next = _onFeaturePopupClosed;
        // Cleared before the call because the step may itself show another introduction and store
        // a new step, which clearing afterwards would wipe out.
        _onFeaturePopupClosed = null;
        if (next is not null) next();
        else OpenSourceSuggestion();
    }

    private enum IntroKind
    {
        OneWay,
        TwoWay,
        PictureClue,
        HardLevel,
    }

    private IEnumerator CloseWhenShown(GameObject panel, IntroKind kind)
    {
        // A press while the introduction is still appearing is held until it may close.
        yield return new WaitUntil(() => _isShowPopupComplete);
        // With the flag already cleared there is nothing left to close, so only completion is
        // asked for; it is ignored if the step has been taken.
        if (!FirstTimeFlag(kind))
        {
            CompleteFeaturePopupOrOpenSourceSuggestion();
            yield break;
        }
        Sound.Instance?.Play(Sound.Others.Fx_CloseDialog, 1f);
        if (kind == IntroKind.PictureClue)
        {
            Haptic();
            // The pulse loops endlessly and would not end by itself.
            effectUnlockPictureClues.KillTweens();
        }
        // Lowered as the closing starts, so that loop callbacks still waiting in the timer do
        // nothing while the card shrinks.
        if (kind == IntroKind.OneWay) _isPlayingOneWayLockIntro = false;
        if (kind == IntroKind.TwoWay) _isPlayingTwoWayLockIntro = false;
        var shown = panel;
        if (Body(shown) is { } body)
        {
            // Stops a pop-in that may still be running, which would otherwise fight the shrinking
            // over the same scale.
            body.KillTweens();
            body.ScaleTo(0f, 0.4f).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() =>
            {
                shown.SetActive(false);
                CompleteFeaturePopupOrOpenSourceSuggestion();
            });
        }
        else
        {
            shown.SetActive(false);
            CompleteFeaturePopupOrOpenSourceSuggestion();
        }
        // The background clears in 0.2 seconds while the card takes 0.4. For picture clues the
        // delay makes both end together, at 0.4.
        if (Background(shown) is { } background)
            background.FadeTo(0f, 0.2f).SetDelay(kind == IntroKind.PictureClue ? 0.2f : 0f).SetLink(GameObject);
        // Must come after the check at the top. With a body to shrink, the flag is already down
        // when the continue step runs at the end of the tween.
        ClearFirstTimeFlag(kind);
    }

    /// <summary>
    /// HardLevel is the fallback here and in ClearFirstTimeFlag, so a new kind needs its own case
    /// in both or it would share the hard-level flag.
    /// </summary>
    private static bool FirstTimeFlag(IntroKind kind) => kind switch
    {
        IntroKind.OneWay => Prefs.IsFirstTimePlayOnewayLockedLevel,
        IntroKind.TwoWay => Prefs.IsFirstTimePlayTwowayLockedLevel,
        IntroKind.PictureClue => Prefs.IsFirstTimeUnlockPictureClues,
        _ => Prefs.IsFirstTimePlayHardLevel,
    };

    private static void ClearFirstTimeFlag(IntroKind kind)
    {
        switch (kind)
        {
            case IntroKind.OneWay: Prefs.IsFirstTimePlayOnewayLockedLevel = false; break;
            case IntroKind.TwoWay: Prefs.IsFirstTimePlayTwowayLockedLevel = false; break;
            case IntroKind.PictureClue: Prefs.IsFirstTimeUnlockPictureClues = false; break;
            default: Prefs.IsFirstTimePlayHardLevel = false; break;
        }
    }

    // ---- the lock loops ----

    private void OneWayCycle()
    {
        // Returning without scheduling is what ends the loop: once closed or hidden at this point,
        // it does not restart by itself.
        if (!OneWayOn()) return;
        AnimLetterOne.GameObject.SetActive(false);
        AnimLockLetterOne.Play("OneLockIdle");
        // One round: the letter pops in at 0.5 seconds, the lock opens from 1 to 1.7, the caption
        // fades in at 2 and the next round begins at 3. Each callback checks again, as the panel
        // may have closed since it was scheduled.
        Studio.Main.Timer.Schedule(this, 0.5f, () =>
        {
            if (!OneWayOn()) return;
            AnimLetterOne.GameObject.SetActive(true);
            AnimLetterOne.Play("LetterLockOne");
        });
        Studio.Main.Timer.Schedule(this, 1f, () => { if (OneWayOn()) AnimLockLetterOne.Play("AnimOneWayLock"); });
        Studio.Main.Timer.Schedule(this, 2f, () => { if (OneWayOn()) FadeTapContinue(tapContinueOne); });
        Studio.Main.Timer.Schedule(this, 3f, OneWayCycle);
    }

    private void TwoWayCycle()
    {
        if (!TwoWayOn()) return;
        // Both letters are hidden and the padlock restored, undoing the end state of the previous
        // round.
        AnimLetterTwo1.GameObject.SetActive(false);
        AnimLetterTwo2.GameObject.SetActive(false);
        AnimLockLetterTwo.Play("TwoLockIdle");
        Studio.Main.Timer.Schedule(this, 0.5f, () =>
        {
            if (!TwoWayOn()) return;
            AnimLetterTwo1.GameObject.SetActive(true);
            AnimLetterTwo1.Play("LetterLockOne");
        });
        // The left letter alone only makes the lock wiggle, until about 1.45 seconds; the right
        // one follows at 1.5 and the lock opens from 2 to 2.7.
        Studio.Main.Timer.Schedule(this, 1f, () => { if (TwoWayOn()) AnimLockLetterTwo.Play("UnlockLeft"); });
        Studio.Main.Timer.Schedule(this, 1.5f, () =>
        {
            if (!TwoWayOn()) return;
            AnimLetterTwo2.GameObject.SetActive(true);
            AnimLetterTwo2.Play("LetterLockOne");
        });
        Studio.Main.Timer.Schedule(this, 2f, () => { if (TwoWayOn()) AnimLockLetterTwo.Play("UnlockRight"); });
        Studio.Main.Timer.Schedule(this, 3.5f, () =>
        {
            // This one callback carries the loop on, so the check here also decides whether there
            // is another round.
            if (!TwoWayOn()) return;
            FadeTapContinue(tapContinueTwo);
            TwoWayCycle();
        });
    }

    /// <summary>
    /// The flag stops the loop as closing begins, while the panel is still active; the hierarchy
    /// check also stops it when a parent is hidden.
    /// </summary>
    private bool OneWayOn() => _isPlayingOneWayLockIntro && unlockOnewayLock.ActiveInHierarchy;

    private bool TwoWayOn() => _isPlayingTwoWayLockIntro && unlockTwowayLock.ActiveInHierarchy;

    private void FadeTapContinue(CanvasGroup caption)
    {
        // Later rounds leave the caption fully visible instead of blinking it.
        if (_showTapContinue) return;
        _showTapContinue = true;
        caption.Alpha = 0f;
        caption.FadeOpacityTo(1f, 0.3f).SetLink(GameObject);
    }

    // ---- shared pieces ----

    private static Image? Background(GameObject panel) =>
        panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    /// <summary>
    /// Found by position, like the background, so inserting a child before these two would animate
    /// the wrong object. Callers handle a null result.
    /// </summary>
    private static RectTransform? Body(GameObject panel) => panel.Transform.ChildCount > 1 ? panel.Transform.GetChild(1) : null;

    private void PopIn(GameObject panel, float delay)
    {
        if (Body(panel) is not { } body) return;
        // Clears any earlier scaling, so that showing a panel again starts from zero with one
        // tween.
        body.KillTweens();
        body.LocalScale = Vector2.Zero;
        body.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack).SetDelay(delay).SetLink(GameObject);
    }

    private void Dim(GameObject panel, Action? whenDimmed)
    {
        void Done()
        {
            whenDimmed?.Invoke();
            // The panel may close 0.2 seconds after the dimming ends, about 0.8 seconds after the
            // show step: 0.2 delay, 0.4 fade, 0.2 here.
            Studio.Main.Timer.Schedule(this, 0.2f, () => _isShowPopupComplete = true);
        }

        // Without a background image there is no tween to wait for, so completion is signalled
        // directly; otherwise the close routine would wait forever.
        if (Background(panel) is not { } background)
        {
            Done();
            return;
        }
        // Only the alpha is reset, so the background keeps its own colour, and a panel shown again
        // fades in from clear.
        background.Color = background.Color.WithAlpha(0f);
        background.FadeTo(IntroductionDim, 0.4f).SetDelay(0.2f).SetLink(GameObject).OnComplete(Done);
    }

    private static void PlayIntroSound() => Sound.Instance?.Play(Sound.Others.Fx_ShowIntro, 1f);
}
