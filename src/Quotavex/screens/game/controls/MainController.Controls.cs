/*
 * Wires the game screen's buttons, switches and panels to saved preferences, sound, tracking and
 * level play. StartControls runs first: it attaches the handlers, hides the panels and loads the
 * stored switch states. UpdateControls then handles the back key and taps that dismiss the skip
 * tooltip, and DestroyControls stops tweens. Hint presses go through the level controller, which
 * reports back through UpdateNumHint. The pause panel, how-to-play panel and feedback form hand
 * over to one another, and _isFirstTimeSkip makes leaving a star level take two presses.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Routines;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The game screen's controls outside the lose flow: the hint button and its video offer, the shop button, the
/// pause panel with its music, sound and haptics switches, how-to-play and the feedback form, the skip control of
/// star levels, the interactivity switches level play uses, and the debug tools.
/// </summary>
/// <remarks>Frame thread only. The scene builder fills the fields; any of them may be absent.</remarks>
internal sealed partial class MainController
{
    /// <summary>Name of the pause panel's opening state.</summary>
    public const string OpenPauseState = "OpenPausePanel";

    /// <summary>Name of the pause panel's closing state; its clip ends by calling the panel's close step.</summary>
    public const string ClosePauseState = "ClosePausePanel";

    /// <summary>Tag of the scene object that carries the feedback form.</summary>
    public const string FeedbackTag = "Feedback";

    /// <summary>
    /// These properties look the control up in Header or Controls at each access and keep no copy,
    /// so both views must be set before StartControls runs.
    /// </summary>
    public Button hintButton => Header.HintButton;
    public Text hintCount => Header.HintCount;
    public GameObject hintNumBlock => Controls.Hint.CountBadge;
    public GameObject hintAdsBlock => Controls.Hint.VideoBadge;
    public RewardedButton rewardedButtonHint => Controls.Hint.Rewarded;
    public Button pauseButton => Header.PauseButton;
    public Button shopButton => Controls.ShopButton;
    public GameObject pausePanel => Controls.Pause.Panel;
    public PauseDialog pauseDialog => Controls.Pause.Dialog;
    public GameObject settingOverlay => Controls.Pause.Overlay;
    public Toggle musicToogle => Controls.Pause.Music;
    public Toggle soundToogle => Controls.Pause.Sound;
    public Toggle hapticToogle => Controls.Pause.Haptics;
    /// <summary>
    /// Indexed like turnOffSprite: 0 is music, 1 is sound and 2 is haptics, the order
    /// UpdateAllToggleVisuals uses.
    /// </summary>
    public Sprite?[] turnOnSprite => Controls.Pause.SwitchOnSprites;
    public Sprite?[] turnOffSprite => Controls.Pause.SwitchOffSprites;
    public GameObject howToPlayDialog => Controls.HowToPlay;
    public RectTransform skipStarLevelNoti => Controls.Skip.Tooltip;
    public Button skipStarLevelButton => Controls.Skip.Button;
    public GameObject showStepGenLevelDialog => Controls.Debug.StepGenPanel;
    public Text logStepText => Controls.Debug.StepGenLog;
    public Text lettersLeftText => Controls.Debug.LettersLeft;

    /// <summary>
    /// StartControls shows these objects when FinalTestMode is on and hides them otherwise, so they
    /// must be in the list before it runs.
    /// </summary>
    public List<GameObject> debugControls = new();

    /// <summary>
    /// True while the next skip press should only show the tooltip; false once the tooltip is up
    /// and the next press leaves the level.
    /// </summary>
    private bool _isFirstTimeSkip = true;
    /// <summary>
    /// Set by the first StartControls call and not cleared here, so the wiring happens once per
    /// instance.
    /// </summary>
    private bool _controlsStarted;

    /// <summary>
    /// Holds the last value given to SetPauseButtonState, and is false until that method is first
    /// called.
    /// </summary>
    public bool IsPauseButtonOn { get; private set; }

    public bool IsHintButtonOn { get; private set; } = true;

    /// <summary>
    /// The flag is part of the test because the tooltip object stays active for the 0.3 s of its
    /// closing shrink; during that time this already returns false.
    /// </summary>
    public bool IsSkipTooltipShowing => skipStarLevelNoti.GameObject.ActiveSelf && !_isFirstTimeSkip;

    /// <summary>
    /// Stays true while the closing clip plays, since the panel is only deactivated when closing
    /// ends.
    /// </summary>
    public bool IsPausePanelShowing => pausePanel.ActiveSelf;

    /// <summary>Counts the skip presses that really left the level (for tests and the debug log).</summary>
    public int StarLevelSkips { get; private set; }

    private void StartControls()
    {
        // A second run would add the switch handlers again through AddListener, so each change
        // would be handled twice.
        if (_controlsStarted) return;
        _controlsStarted = true;
        hintButton.OnClick.SetListener(OnHintClick);
        pauseButton.OnClick.SetListener(OnSettingButtonClicked);
        shopButton.OnClick.SetListener(OpenShop);
        skipStarLevelButton.OnClick.SetListener(SkipStarLevel);
        // The overlay closes the panel only if it carries a Button; without one, taps on it do
        // nothing here.
        if (settingOverlay.GetComponent<Button>() is { } overlayButton) overlayButton.OnClick.SetListener(ClosePausePanel);
        showStepGenLevelDialog.SetActive(false);
        howToPlayDialog.SetActive(false);
        pausePanel.SetActive(false);
        settingOverlay.SetActive(false);
        pausePanel.Transform.LocalScale = Vector2.One;
        skipStarLevelNoti.GameObject.SetActive(false);
        // Zero scale is the starting point for the tooltip's growth in ShowSkipStarLevelTooltip.
        skipStarLevelNoti.LocalScale = Vector2.Zero;
        _isFirstTimeSkip = true;
        // The skip control belongs to star levels only: elsewhere it would abandon a level that is not a star level.
        skipStarLevelButton.GameObject.SetActive(CurrentMode == PlayMode.SPECIAL);
        // Star levels put their skip control where the shop button sits; the shop stays on the home screen.
        shopButton.GameObject.SetActive(CurrentMode != PlayMode.SPECIAL);
        // With no ConfigController the comparison with true fails, so the debug controls stay
        // hidden.
        var testing = ConfigController.instance?.FinalTestMode == true;
        foreach (var control in debugControls) control.SetActive(testing);
        foreach (var panel in new[] { unlockOnewayLock, unlockTwowayLock, firstTimeUnlockPictureClues, firstHardLevelPopup }) panel.SetActive(false);
        // The switches take their stored state before the handler is attached, so setting them is not a change.
        SetStageToggle();
        // The handler that normally redraws the sprites is not attached yet, so they are matched
        // to the loaded states here.
        UpdateAllToggleVisuals();
        musicToogle.OnValueChanged.AddListener(_ => OnToggleChanged());
        soundToogle.OnValueChanged.AddListener(_ => OnToggleChanged());
        hapticToogle.OnValueChanged.AddListener(_ => OnToggleChanged());
        // Picks the count badge or the video badge from the stored hints, so the button is right
        // before the first press.
        RefreshNumItem();
    }

    private void UpdateControls()
    {
        if (Input.BackPressed) OnBackKey();
        if (CurrentMode != PlayMode.SPECIAL || !IsSkipTooltipShowing || !Input.PointerDown) return;
        // A press on the skip button must not hide the tooltip: hiding sets _isFirstTimeSkip back
        // to true, and the confirming press would then only show the tooltip again.
        if (CUtils.IsPointerOverUIElement(skipStarLevelButton.GameObject)) return;
        HideSkipStarLevelTooltip();
    }

    // The screen's own panels answer the back key like dialogs do: the top one closes. Real dialogs close themselves.
    private void OnBackKey()
    {
        // An open dialog, or one that has already taken this back press, keeps it; otherwise a
        // single press could close a dialog and a panel together.
        if (DialogController.Instance is { current: not null } || Dialog.BackTaken) return;
        // Checked from the top layer down, and only one branch runs, so each press closes a single
        // panel.
        if (FeedbackForm.FindInScene() is { IsShowing: true } form) form.Close();
        else if (howToPlayDialog.ActiveSelf) HideHowToPlay();
        else if (IsPausePanelShowing) ContinueLevel();
    }

    private void DestroyControls()
    {
        // Stops a running grow or shrink so it does not go on changing the tooltip after the
        // controls are torn down.
        skipStarLevelNoti.KillTweens();
        howToPlayDialog.Transform.KillTweens();
    }

    /// <summary>
    /// Read afresh at each use; without a GameManager the screen behaves as in the main mode.
    /// </summary>
    private static PlayMode CurrentMode => GameManager.Instance?.PlayMode ?? PlayMode.MAIN;

    // ---- hints ----

    public void OnHintClick()
    {
        var mode = CurrentMode;
        // Reported before the checks below, so a press that is then refused still counts as a
        // click.
        if (mode is PlayMode.DAILY or PlayMode.SPECIAL) ReportControlClick("hint_button");
        if (mode == PlayMode.DAILY && !Prefs.IsCompleteFirstDailyChallenge) return;
        // Once the level is decided, a hint could no longer help and must not be spent.
        if (GameState.IsLevelWon || GameState.IsLevelLost) return;
        var controller = GameController.Instance;
        // Refuses the press while letters animate or a lock is opening, so a hint does not change
        // the board in the middle of a move.
        if (controller is { IsAnimating: true } or { IsUnlockingLock: true }) return;
        Haptic();
        // With no hints left the press offers a reward video instead, and the board is left alone.
        if (Prefs.NumHint <= 0)
        {
            rewardedButtonHint.OnClick(VideoRewardType.HINT);
        }
        else
        {
            // Nothing is deducted here. UpdateNumHint is passed as the callback and spends a hint
            // only when it is called with true.
            controller?.SetCurrentLetterCorrect(true, UpdateNumHint);
        }
        LevelTrackingHelper.LogHintUsed(mode);
        RefreshNumItem();
    }

    /// <summary>Spends one hint when <paramref name="isDecreased"/>; reports the video offer when this spends the last one.</summary>
    public void UpdateNumHint(bool isDecreased)
    {
        // False means no hint was used, so the sound, the count and the analytics are all skipped.
        if (!isDecreased) return;
        BoardSound.Play("Fx_Hint");
        // The next press will offer a video instead of a hint.
        if (Prefs.NumHint == 1) Quenzar.trackRewardedOffer(AdsPlacement.REWARDED_ADS_HINT, "", QnzEventLimit.Enabled);
        // The count was compared with 1 before this line on purpose: going from 1 to 0 reports the
        // offer, while going from 3 to 2 does not. The floor of zero keeps the stored count from
        // turning negative.
        Prefs.NumHint = Math.Max(0, Prefs.NumHint - 1);
        FirebaseAnalyticsController.Instance?.UseHint(1);
        RefreshNumItem();
    }

    public override void RefreshNumItem()
    {
        // Exactly one badge is left visible: the number for a count of 1 or more, the video badge
        // for zero or less.
        var count = Prefs.NumHint;
        if (count <= 0)
        {
            hintNumBlock.SetActive(false);
            hintAdsBlock.SetActive(true);
            return;
        }
        hintNumBlock.SetActive(true);
        hintAdsBlock.SetActive(false);
        hintCount.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetHintButtonState(bool isActive)
    {
        // The flag and the button change together here, so setting Interactable directly would
        // leave IsHintButtonOn out of step.
        IsHintButtonOn = isActive;
        hintButton.Interactable = isActive;
    }

    public void SetPauseButtonState(bool state)
    {
        IsPauseButtonOn = state;
        pauseButton.Interactable = state;
    }

    // ---- shop ----

    public void OpenShop()
    {
        ReportControlClick("shop_button");
        // The shop stays shut during either tutorial, though a daily-mode press has already been
        // reported above.
        if (GameController.Instance is { isInTutorial: true } or { isInTutorialDaily: true }) return;
        Haptic();
        DialogController.Instance?.ShowDialog(DialogType.ShopDialog, DialogShow.REPLACE_CURRENT);
        FirebaseAnalyticsController.Instance?.ViewShop();
    }

    // ---- pause panel ----

    public void OnSettingButtonClicked()
    {
        // Both introductory tutorials must be finished before the pause panel can open.
        if (!Prefs.IsCompleteTutorial || !Prefs.IsCompleteTutorialLv2) return;
        if (GameController.Instance is { isInTutorial: true } or { IsIniting: true } or { isInTutorialDaily: true }) return;
        Haptic();
        Music.Instance?.FadeVolume(0.3f);
        pausePanel.SetActive(true);
        settingOverlay.SetActive(true);
        // Set directly so the panel has its full size even when there is no animator to play the
        // opening.
        pausePanel.Transform.LocalScale = Vector2.One;
        PauseAnimator?.Play(OpenPauseState);
        FirebaseAnalyticsController.Instance?.ViewScreen();
        Sound.Instance?.Play(Sound.Others.Fx_OpenDialog, 1f);
    }

    /// <summary>Shows the pause panel again at full size, playing its opening (back from a panel opened over it).</summary>
    public void ReopenPausePanel()
    {
        pausePanel.SetActive(true);
        settingOverlay.SetActive(true);
        pausePanel.Transform.LocalScale = Vector2.One;
        PauseAnimator?.Play(OpenPauseState, 0, 0f);
    }

    public void ClosePausePanel()
    {
        // Makes the call harmless when the panel is not open, which ShowDialogFeedBack relies on
        // because it closes the panel whatever opened the form.
        if (!pausePanel.ActiveSelf) return;
        var animator = PauseAnimator;
        // A repeated tap during closing would otherwise restart the clip from its beginning and
        // play the sound again.
        if (animator?.CurrentStateName == ClosePauseState) return;
        // With an animator, the panel is hidden by the closing step at the end of the clip;
        // without one, that step is called at once.
        if (animator is not null) animator.Play(ClosePauseState, 0, 0f);
        else pauseDialog.OnPausePanelClosed();
        // The overlay behind the panel must go with it, or it keeps swallowing taps on the board. Inside the panel
        // it does so by itself when the closing clip hides the panel; one placed elsewhere is hidden here.
        if (!settingOverlay.Transform.IsChildOf(pausePanel.Transform)) settingOverlay.SetActive(false);
        Sound.Instance?.Play(Sound.Others.Fx_CloseDialog, 1f);
    }

    public void ContinueLevel()
    {
        Haptic();
        ClosePausePanel();
    }

    /// <summary>
    /// The dialog's own animator comes first, then one on the panel; null means the panel opens and
    /// closes without animation.
    /// </summary>
    private Animator? PauseAnimator => pauseDialog.animator ?? pausePanel.GetComponent<Animator>();

    // ---- switches ----

    public void OnToggleChanged()
    {
        // One handler serves all three switches, so every change stores or applies all three
        // states, not just the one that moved.
        var haptics = hapticToogle.IsOn;
        Prefs.IsHapticStage = haptics;
        var music = musicToogle.IsOn;
        // A live player receives the new state; only without one is the preference written
        // directly, so the choice is kept for later. Sound and haptics follow the same pattern.
        if (Music.Instance is { } player) player.SetEnabled(music, true);
        else Prefs.IsMusicStage = music;
        var sound = soundToogle.IsOn;
        if (Sound.Instance is { } effects) effects.SetEnabled(sound);
        else Prefs.IsSoundStage = sound;
        if (iOSHapticFeedback.Current is { } feedback) feedback.SetEnabledHapticFeedback(haptics);
        else Quotavex.Engine.Storage.SecurePrefs.SetBool(iOSHapticFeedback.EnabledKey, haptics);
        // Comes after the new states are applied, so the feedback for this press is requested
        // under the new settings, not the old ones.
        Haptic();
        Sound.Instance?.PlayButton(Sound.Button.Default);
        UpdateAllToggleVisuals();
    }

    public void UpdateAllToggleVisuals()
    {
        // The numbers are positions in both sprite arrays, so reordering the sprites means
        // changing them here too.
        UpdateToggleVisual(musicToogle, 0);
        UpdateToggleVisual(soundToogle, 1);
        UpdateToggleVisual(hapticToogle, 2);
    }

    public void UpdateToggleVisual(Toggle toggle, int index)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // The sprite can only be swapped on an Image; any other target graphic logs a warning and
        // keeps its look.
        if (toggle.TargetGraphic is not Image image)
        {
            Studio.Debug.LogWarning("Toggle " + toggle.GameObject.Name + " không có Image component");
            return;
        }
        // Both arrays must reach the index. With only two sprites in either one, haptics at index
        // 2 keeps its current picture.
        if (index < 0 || index >= turnOnSprite.Length || index >= turnOffSprite.Length) return;
        image.Sprite = toggle.IsOn ? turnOnSprite[index] : turnOffSprite[index];
    }

    public void SetStageToggle()
    {
        // Set without notifying, so loading stored values does not run OnToggleChanged, with its
        // sound and haptic, even if the handlers are already attached.
        musicToogle.SetIsOnWithoutNotify(Prefs.IsMusicStage);
        soundToogle.SetIsOnWithoutNotify(Prefs.IsSoundStage);
        hapticToogle.SetIsOnWithoutNotify(Prefs.IsHapticStage);
    }

    // ---- how to play, feedback and the dialog shortcuts ----

    public void ShowHowToPlay()
    {
        Haptic();
        pauseDialog.Close();
        howToPlayDialog.SetActive(true);
        if (Body(howToPlayDialog) is { } body)
        {
            // A closing shrink may still be running; its completion would hide this panel and
            // bring the pause panel back.
            body.KillTweens();
            body.LocalScale = Vector2.Zero;
            // Starts after 0.15 s and takes 0.3 s, so the body reaches full size 0.45 s after the
            // call; the background, with the same delay, is done at 0.35 s.
            body.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.15f).SetLink(GameObject);
        }
        if (Background(howToPlayDialog) is { } background)
        {
            background.Color = background.Color.WithAlpha(0f);
            background.FadeTo(IntroductionDim, 0.2f).SetDelay(0.15f).SetLink(GameObject);
        }
        Sound.Instance?.Play(Sound.Others.Fx_OpenDialog, 1f);
    }

    public void HideHowToPlay()
    {
        Haptic();
        Sound.Instance?.Play(Sound.Others.Fx_CloseDialog, 1f);
        var panel = howToPlayDialog;
        // The fade takes 0.2 s and so ends before the 0.3 s shrink that deactivates the panel.
        Background(panel)?.FadeTo(0f, 0.2f).SetLink(GameObject);
        // Runs only once the body has shrunk away, so the pause panel does not appear over a panel
        // that is still closing.
        void Reopen()
        {
            panel.SetActive(false);
            ReopenPausePanel();
        }
        if (Body(panel) is { } body)
        {
            // Drops an opening or earlier closing tween first, so a second press does not leave
            // two shrinks that would each reopen the pause panel.
            body.KillTweens();
            body.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(Reopen);
        }
        else
        {
            // With no body to animate there is no completion to wait for, so the switch is
            // immediate.
            Reopen();
        }
    }

    /// <summary>Opens the in-game feedback form (from the pause panel or after a low rating).</summary>
    public void ShowDialogFeedBack(bool fromPauseDialog)
    {
        Haptic();
        // Checked before closing anything: without a form in the scene the pause panel stays as it
        // is.
        if (FeedbackForm.FindInScene() is not { } form) return;
        ClosePausePanel();
        form.OpenedFromPause = fromPauseDialog;
        // The form opens 0.15 s after the pause panel starts closing, with OpenedFromPause already
        // set.
        Studio.Main.Timer.Schedule(this, 0.15f, form.Show);
    }

    /// <summary>
    /// Opens a managed dialog, unlike ShowHowToPlay, which shows the panel built into this screen.
    /// </summary>
    public void OnClickHowToPlayDialog() => DialogController.Instance?.ShowDialog(DialogType.HowToPlayDialog, DialogShow.REPLACE_CURRENT);

    public void OnClickQuitDialog() => DialogController.Instance?.ShowDialog(DialogType.QuitDialog, DialogShow.REPLACE_CURRENT);

    public void OnClickSetting() => DialogController.Instance?.ShowDialog(DialogType.SettingDialog, DialogShow.REPLACE_CURRENT);

    // ---- star-level skip ----

    public void SkipStarLevel()
    {
        if (CurrentMode != PlayMode.SPECIAL) return;
        // The first press only explains the control; a second press while the tooltip is up really
        // leaves the level.
        if (_isFirstTimeSkip)
        {
            ShowSkipStarLevelTooltip();
            return;
        }
        // The tracking data is gathered and sent before the flags and progress below are cleared.
        // The level is named by its number, so star level 5 is sent as star_5.
        var context = LevelTrackingHelper.GetTrackingContextJsonByMode(PlayMode.SPECIAL, false);
        Quenzar.trackLevelExtraFailed(string.Create(CultureInfo.InvariantCulture, $"star_{Prefs.LevelSpecialCurrent}"), 0,
            Prefs.NumberPlaySpecialLevel, context, "", CUtils.GetContextByMode());
        Quenzar.trackClick(GameManager.Instance?.GetDisplayScreen() ?? "star_levels", "skip_button", 0, null);
        Prefs.IsPlayingSpecialLevel = false;
        CUtils.ResetReviveTrackMainAndSpecial();
        if (GameManager.Instance is { } session)
        {
            // These flags and the cleared progress must be in place before LoadScene, so that they
            // already hold when the home scene starts.
            session.backFromSpecialLevel = true;
            session.IsSkipSpecialLevel = true;
            session.BackFromGameScene = true;
        }
        GameController.Instance?.ClearGameProgressAndFlag();
        StarLevelSkips++;
        CUtils.LoadScene(Const.INDEX_SCENE_HOME, true, false, true);
    }

    public void ShowSkipStarLevelTooltip()
    {
        _isFirstTimeSkip = false;
        skipStarLevelNoti.GameObject.SetActive(true);
        // Stops a shrink started by HideSkipStarLevelTooltip, whose completion would deactivate
        // the tooltip that has just been shown.
        skipStarLevelNoti.KillTweens();
        Sound.Instance?.Play(Sound.Others.Fx_Popup, 1f);
        skipStarLevelNoti.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    public void HideSkipStarLevelTooltip()
    {
        // Set at once rather than after the shrink, so the next skip press shows the tooltip again
        // and UpdateControls does not start hiding it twice.
        _isFirstTimeSkip = true;
        var noti = skipStarLevelNoti;
        noti.KillTweens();
        noti.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() => noti.GameObject.SetActive(false));
    }

    // ---- music and odds and ends ----

    public void PlayMusic()
    {
        // Only main levels can get the hard track; daily and star levels get the normal one even
        // if IsHardLevel is true.
        var hard = CurrentMode == PlayMode.MAIN && GameManager.Instance?.IsHardLevel == true;
        Music.Instance?.ChangeMusic(hard ? MusicClips.LevelHard : MusicClips.LevelNormal);
    }

    public void HideAllUI()
    {
        // Reuses an existing group or adds one. Only the opacity changes, so the objects under it
        // stay active.
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
    }

    /// <summary>Waits <paramref name="delay"/> seconds and then does nothing: no state of the pause panel depends on it any more.</summary>
    public void ResetClosingPause(float delay) => Studio.Main.Timer.Schedule(this, delay, () => { });

    /// <summary>Opens the store page of another game of the studio; the addresses are settings.</summary>
    public void OpenStore(int game)
    {
        // The number completes the setting's key, so game 2 reads STUDIO_GAME_URL_2; a missing or
        // blank value opens nothing.
        var address = Quotavex.Engine.GameEngine.Current.Settings.Get("STUDIO_GAME_URL_" + game.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrWhiteSpace(address)) Quotavex.Engine.Platform.Application.OpenUrl(address.Trim());
    }

    // ---- debug tools ----

    public void TestLevel() => CUtils.LoadScene(Const.INDEX_SCENE_MAIN, false, false, true);

    public void OnSkipLevel()
    {
        // IsSkipLevel is set before the routine starts, so pressing again while the board is
        // filling does not start a second fill.
        if (IsSkipLevel || GameController.Instance is not { } controller) return;
        IsSkipLevel = true;
        StartRoutine(SkipLevelFill(controller));
    }

    private IEnumerator SkipLevelFill(GameController controller)
    {
        // While a picture clue is active only its boxes are filled, and the routine ends without
        // touching the main letters.
        if (controller.pictureClueManager is { IsPictureClueActive: true } clue)
        {
            // Loops over a copy, because the routine pauses between boxes and the source list
            // could change in the meantime.
            foreach (var box in clue.GetPictureClueLetters().ToArray())
            {
                // Checked at each turn, since a box may have been destroyed or solved during the
                // pauses.
                if (!IsAlive(box) || box.Correct) continue;
                box.EnterLetter(box.Value, false, false, false);
                yield return new WaitForSeconds(0.05f);
            }
            yield break;
        }
        foreach (var box in controller.letters.ToArray())
        {
            if (!IsAlive(box) || box.Correct) continue;
            yield return new WaitWhile(() => controller.IsAnimating);
            // The box may have been solved while the routine waited for the animation, so it is
            // tested again before a letter is entered.
            if (box.Correct) continue;
            box.EnterLetter(box.Value, false, false, true);
            yield return new WaitForSeconds(0.05f);
        }
    }

    public void ShowStepGenLevelDialog()
    {
        // A new seed is drawn at each opening, so two reports for the same level can differ.
        var seed = Quotavex.Engine.Platform.GameRandom.Range(int.MinValue, int.MaxValue);
        var levels = LevelManager.Instance;
        switch (CurrentMode)
        {
            case PlayMode.DAILY:
                logStepText.Content = "Daily is not supported by runtime gen level simulation.";
                break;
            case PlayMode.SPECIAL:
                // Star levels are simulated at Medium, whereas main levels take their difficulty
                // from GetRuntimeGenDifficultyForMain.
                logStepText.Content = levels?.GetCurrentSpecialLevel() is { } special
                    ? RuntimeLevelGenSimulator.BuildReport(special, RuntimeGenDifficulty.Medium, seed, "Medium (Special)")
                    : "No level data.";
                break;
            default:
                if (levels?.GetCurrentLevel() is { } level)
                {
                    var difficulty = GetRuntimeGenDifficultyForMain();
                    logStepText.Content = RuntimeLevelGenSimulator.BuildReport(level, difficulty, seed, difficulty.ToString());
                }
                else
                {
                    logStepText.Content = "No level data.";
                }
                break;
        }
        showStepGenLevelDialog.SetActive(true);
    }

    public static RuntimeGenDifficulty GetRuntimeGenDifficultyForMain()
    {
        var levels = LevelManager.Instance;
        var current = Prefs.LevelCurrent;
        // The level's own hardness is tested first, so a hard level straight after another hard
        // one is still Hard.
        if (levels?.IsHardLevel(current) == true) return RuntimeGenDifficulty.Hard;
        if (current <= 1) return RuntimeGenDifficulty.Medium;
        // The level after a hard one is made easier. If only level 10 is hard, level 10 gives
        // Hard, 11 gives Easy and 12 gives Medium. Without a LevelManager the result is Medium.
        return levels?.IsHardLevel(current - 1) == true ? RuntimeGenDifficulty.Easy : RuntimeGenDifficulty.Medium;
    }

    public void HideStepGenLevelDialog() => showStepGenLevelDialog.SetActive(false);

    public void SetUniqueLetterToGuessLeftText(int count)
    {
        lettersLeftText.Content = count.ToString(CultureInfo.InvariantCulture) + " letters left";
    }

    // ---- shared ----

    private static void Haptic() => iOSHapticFeedback.Current?.UseHaptic();

    /// <summary>Clicks count only in daily challenges and star levels; main levels send none from this screen.</summary>
    private static void ReportControlClick(string element)
    {
        // Main levels return before anything is sent, so callers such as OpenShop need no mode
        // check of their own.
        var mode = CurrentMode;
        if (mode is not (PlayMode.DAILY or PlayMode.SPECIAL)) return;
        Quenzar.trackClick(GameManager.Instance?.GetDisplayScreen() ?? "", element, 0, null);
    }
}
