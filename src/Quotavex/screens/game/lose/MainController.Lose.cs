using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The game screen's lose dialog: the second-chance offer (free once a day, then a rewarded video), the daily revive
/// allowance and the countdown to midnight that renews the free second chance, the restart confirmation and the two
/// restart paths with their interstitial.
/// </summary>
internal sealed partial class MainController
{
    /// <summary>Placement of the paid second chance.</summary>
    public const string SecondChancePlacement = AdsPlacement.REWARDED_ADS_SECOND_CHANCE;

    /// <summary>Placement of the interstitial before a restart.</summary>
    public const string RestartPlacement = AdsPlacement.INTERSTITIAL_RESTART_LEVEL;

    /// <summary>The first main level whose restarts may show an interstitial.</summary>
    public const int RestartInterstitialLevel = 10;

    /// <summary>The warning shown on the lose dialog while a win streak is running.</summary>
    public const string StreakWarning = "You will <color=#ffff00>lose your\nDecipher Bonus</color> if you\nlose the level!";

    public LoseDialog loseDialog => Lose.Dialog;
    public Button secondChanceButton => Lose.SecondChanceButton;
    public Animator secondChancePulse => Lose.SecondChancePulse;
    public GameObject adSecondChance => Lose.AdSecondChance;
    public GameObject freeSecondChance => Lose.FreeSecondChance;
    public GameObject cappingLabel => Lose.CappingLabel;
    public Text secondChanceText => Lose.SecondChanceText;
    public Image iconSecondChanceText => Lose.SecondChanceIcon;
    public Button buyMistakeButton => Lose.BuyMistakeButton;
    public RectTransform BG => Lose.OfferPanel;
    public Text textRevive => Lose.ReviveText;
    public Text textStreak => Lose.StreakText;
    public GameObject iconStreak => Lose.StreakIcon;
    public RectTransform infoStreakBtn => Lose.StreakInfoButton;
    public Text textMistake => Lose.MistakeText;
    public GameObject iconMistake => Lose.MistakeIcon;
    public CanvasGroup restartBtn => Lose.RestartButton;
    public Sprite btnEnable => Lose.EnabledButtonSprite;
    public Color colorEnable => Lose.EnabledButtonColor;
    public GameObject restartDialog => RestartPanel.Dialog;
    public GameObject panelStreakRestart => RestartPanel.StreakPanel;
    public Text textStreakRestart => RestartPanel.StreakCount;
    public GameObject textLoseProgress => RestartPanel.LoseProgress;

    private Text? _numStreak;
    private bool _restarting;
    private Tween? _restartFade;
    private DateTime _nextMidnight;

    // The time left at the countdown's last tick; its text is made only when asked for.
    private TimeSpan? _secondChanceLeft;

    /// <summary>The time left to the next midnight as shown by the countdown ("hh:mm:ss").</summary>
    public string SecondChanceCountdown =>
        _secondChanceLeft is { } left ? left.ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture) : "";

    /// <summary>True while the lose dialog is on the screen.</summary>
    public bool IsLoseDialogShowing => loseDialog.GameObject.ActiveSelf;

    /// <summary>Opens the lose dialog with its second-chance offer.</summary>
    public void ShowLoseDialog()
    {
        if (IsPausePanelShowing) ClosePausePanel();
        CloseCurrentDialogIfAny();
        // The source bar belongs to play; the dialog stands alone over the board.
        CloseSourceSuggestion();
        ShowRestartBtnDelay();
        secondChancePulse.Enabled = true;

        var streak = CurrentStreak();
        iconStreak.SetActive(streak > 0);
        textStreak.GameObject.SetActive(streak > 0);
        textMistake.GameObject.SetActive(streak <= 0);
        iconMistake.SetActive(streak <= 0);
        if (streak > 0)
        {
            _numStreak ??= iconStreak.Transform.GetComponentInChildren<Text>(true);
            if (_numStreak is not null) _numStreak.Content = streak.ToString(CultureInfo.InvariantCulture);
        }
        textMistake.Transform.LocalScale = Vector2.One;
        iconMistake.Transform.LocalScale = Vector2.One;
        SetTextStreak(streak);

        var free = Prefs.IsFirstTimeUseSecondChance;
        buyMistakeButton.GameObject.SetActive(false);
        BG.SizeDelta = new Vector2(BG.SizeDelta.X, 590);
        MoveSecondChanceLabel(0f);
        if (free)
        {
            adSecondChance.SetActive(false);
            cappingLabel.SetActive(false);
            freeSecondChance.SetActive(true);
            textRevive.GameObject.SetActive(false);
        }
        else
        {
            textRevive.GameObject.SetActive(true);
            if (Prefs.CappingSecondChance > 0 && Quenzar.isRewardedAvailable(SecondChancePlacement))
                Quenzar.trackRewardedOffer(SecondChancePlacement, "", QnzEventLimit.Enabled);
            textRevive.Transform.AnchoredPosition = new Vector2(0, -130);
            adSecondChance.SetActive(true);
            cappingLabel.SetActive(false);
            freeSecondChance.SetActive(false);
            MoveSecondChanceLabel(initPosX);
            if (secondChanceButton.TargetGraphic is Image face) face.Sprite = btnEnable;
        }
        secondChanceButton.GameObject.SetActive(true);
        loseDialog.GameObject.SetActive(true);
        loseDialog.Show();
        if (!free)
        {
            int count;
            if (Mode == PlayMode.DAILY) count = ++Prefs.NumReviveShowInLevelDaily;
            else count = ++Prefs.NumReviveShowInLevel;
            TrackingService.TrackReviveWindowShown(0, count);
        }
        Sound.Instance?.Play(Sound.Others.Fx_ShowGameOver);
        FirebaseAnalyticsController.Instance?.ViewScreen();
    }

    /// <summary>The restart control fades in after a second, and takes presses only once it has.</summary>
    public void ShowRestartBtnDelay()
    {
        restartBtn.Alpha = 0f;
        restartBtn.Interactable = false;
        var group = restartBtn;
        // A second loss starts the delay again rather than finishing the first one's fade.
        _restartFade?.Kill();
        _restartFade = group.FadeOpacityTo(1f, 1f).SetDelay(1f).SetLink(group.GameObject).OnComplete(() => group.Interactable = true);
    }

    /// <summary>The streak warning; with no streak the caption stays as it is.</summary>
    public void SetTextStreak(int curStreak)
    {
        if (curStreak <= 0) return;
        textStreak.SupportRichText = true;
        textStreak.Content = StreakWarning;
        infoStreakBtn.AnchoredPosition = new Vector2(113, -32.8f);
    }

    /// <summary>The second-chance button: the free one of the day, otherwise a rewarded video.</summary>
    public void OnSecondChanceButtonClicked()
    {
        iOSHapticFeedback.Current?.UseHaptic();
        // A press while the dialog is already closing with a revive (a double tap) must neither revive again nor
        // start a video whose grant would then be refused.
        if (!CanRevive) return;
        if (Prefs.IsFirstTimeUseSecondChance)
        {
            TrackClick("free_revive_button");
            if (!HandleSecondChance(false, true)) return;
            LevelTrackingHelper.LogReviveFreeUsed(Mode);
            Prefs.IsFirstTimeUseSecondChance = false;
            return;
        }
        TrackClick("ads_revive_button");
        rewardedButtonHint.OnClick(VideoRewardType.SECOND_CHANCE);
    }

    /// <summary>A second chance paid with coins; a short balance opens the shop over the dialog.</summary>
    public void BuyMistake()
    {
        TrackClick("coin_revive_button");
        // Coins are taken only for a revive that can happen.
        if (!CanRevive) return;
        var before = CurrencyController.GetBalance();
        if (CurrencyController.DebitBalance(Const.COST_MISTAKE))
        {
            var context = GameManager.Instance?.GetContextMode(' ') ?? "{\"m\":\"m\"}";
            Quenzar.trackSoftOutcome(Const.COST_MISTAKE, before, "reduce_mistake", "", context);
            var used = ++Prefs.NumReviveUseInLevel;
            TrackingService.TrackReviveUsed(0, used, TrackingService.ReviveByCoins);
            HandleSecondChance(false, false);
            return;
        }
        if (ConfigController.instance is { } config) config.ForceOpeningShop = true;
        if (DialogController.Instance is not { } dialogs) return;
        dialogs.ShowDialog(DialogType.ShopDialog, DialogShow.OVER_CURRENT);
        if (dialogs.current?.canvas is { } canvas) canvas.SortingOrder = 5;
    }

    /// <summary>Counts the second chance and closes the lose dialog with a revive.</summary>
    public override bool HandleSecondChance(bool isRewardAds, bool isFree)
    {
        // A second chance is for a lost level only: without a marked mistake or an open lose dialog there is
        // nothing to take back (a late video grant after the player restarted, or a double press).
        if (!CanRevive)
        {
            Studio.Debug.LogWarning("[Revive] No lost level to revive; the second chance is not taken.");
            return false;
        }
        switch (Mode)
        {
            case PlayMode.DAILY:
                Prefs.FailureCountDaily += 1;
                break;
            case PlayMode.SPECIAL:
                Prefs.FailureCountSpecial += 1;
                break;
            default:
                Prefs.FailureCountMain += 1;
                break;
        }
        FirebaseAnalyticsController.Instance?.LevelSecondChance();
        loseDialog.HideAndRevive(isRewardAds, isFree);
        return true;
    }

    /// <summary>True while the lose dialog is up, not yet closing with a revive, and a mistake can be taken back.</summary>
    private bool CanRevive => loseDialog.GameObject.ActiveSelf && !loseDialog.IsClosing && GameState.WrongCount > 0;

    /// <summary>Run by the lose dialog when its close clip ends: the offer stops pulsing until the next loss.</summary>
    public void ResetLoseUI()
    {
        secondChancePulse.Enabled = false;
    }

    // ---- midnight countdown ----

    public void CountTimmeSecondChance()
    {
        _nextMidnight = WallClock.Now.Date.AddDays(1);
        CancelInvoke(nameof(UpdateTime));
        InvokeRepeating(nameof(UpdateTime), 0f, 1f);
    }

    public void CancelCountTimmeSecondChance() => CancelInvoke(nameof(UpdateTime));

    /// <summary>
    /// Once a second: the time left to midnight; once midnight has passed, the allowance and the free second chance
    /// are renewed and the countdown stops.
    /// </summary>
    public void UpdateTime()
    {
        var now = WallClock.Now;
        var left = _nextMidnight - now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        _secondChanceLeft = left;
        // Compared as times, so a tick that misses the last second before midnight (a slow frame, a pause across
        // midnight) still renews.
        if (now < _nextMidnight) return;
        Prefs.CappingSecondChance = Const.CAPPING_SECOND_CHANCE;
        Prefs.IsFirstTimeUseSecondChance = true;
        Prefs.ResetCappingSecondChanceNewDay = true;
        ResetNewDay();
        CancelInvoke(nameof(UpdateTime));
    }

    /// <summary>The offer's free look, once the free second chance is open again.</summary>
    public void ResetNewDay()
    {
        adSecondChance.SetActive(false);
        cappingLabel.SetActive(false);
        freeSecondChance.SetActive(true);
        textRevive.GameObject.SetActive(false);
        if (secondChanceButton.TargetGraphic is Image face) face.Sprite = btnEnable;
        secondChanceText.Color = colorEnable;
        iconSecondChanceText.Color = colorEnable;
        MoveSecondChanceLabel(0f);
    }

    private void MoveSecondChanceLabel(float x)
    {
        var t = secondChanceText.Transform;
        t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y);
    }

    private static int CurrentStreak() =>
        RuleGameController.Instance is { IsWinStreakEnabled: true } rules ? rules.GetCurrentStreak() : 0;

    // ---- restart ----

    /// <summary>The restart confirmation over the pause panel.</summary>
    public void OpenRestartDialog()
    {
        iOSHapticFeedback.Current?.UseHaptic();
        restartDialog.SetActive(true);
        ClosePausePanel();
        var streak = CurrentStreak();
        panelStreakRestart.SetActive(streak > 0);
        textLoseProgress.SetActive(streak <= 0);
        if (streak > 0) textStreakRestart.Content = streak.ToString(CultureInfo.InvariantCulture);
        var (background, body) = RestartParts();
        if (background is not null)
        {
            background.Color = background.Color.WithAlpha(0f);
            background.FadeTo(Dialog.BackdropAlpha, 0.2f).SetLink(restartDialog);
        }
        if (body is not null)
        {
            body.KillTweens();
            body.LocalScale = Vector2.Zero;
            body.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetLink(restartDialog);
        }
    }

    public void CloseRestartDialog()
    {
        iOSHapticFeedback.Current?.UseHaptic();
        var (background, body) = RestartParts();
        background?.FadeTo(0f, 0.2f).SetLink(restartDialog);
        var dialog = restartDialog;
        void Done()
        {
            dialog.SetActive(false);
            ReopenPausePanel();
        }
        if (body is null)
        {
            Done();
            return;
        }
        body.KillTweens();
        body.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetLink(dialog).OnComplete(Done);
    }

    // The confirmation's first child is its background, the second its body.
    private (Image? Background, RectTransform? Body) RestartParts()
    {
        var t = restartDialog.Transform;
        var background = t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Image>() : null;
        var body = t.ChildCount > 1 ? t.GetChild(1) : null;
        return (background, body);
    }

    /// <summary>Restart from the pause panel's confirmation.</summary>
    public void OnRestartButtonClick() => Restart(fromPausePanel: true);

    /// <summary>The lose dialog's restart control.</summary>
    public void CloseLoseButtonClick()
    {
        iOSHapticFeedback.Current?.UseHaptic();
        TrackClick("restart_button");
        RestartLevelWhenLose();
    }

    public void RestartLevelWhenLose() => Restart(fromPausePanel: false);

    private void Restart(bool fromPausePanel)
    {
        // The scene change takes a moment; a second press must not report the level twice.
        if (_restarting) return;
        _restarting = true;
        var mode = Mode;
        var level = GameManager.Instance?.CurrentLevel ?? Prefs.LevelCurrent;
        var context = LevelTrackingHelper.GetTrackingContextJsonByMode(mode, false);
        var rules = RuleGameController.Instance;
        switch (mode)
        {
            case PlayMode.DAILY:
                Quenzar.trackLevelExtraFailed(DailyTag(), 0, 0, context, "", CUtils.GetContextByMode());
                break;
            case PlayMode.SPECIAL:
                Quenzar.trackLevelExtraFailed(StarTag(), 0, Prefs.NumberPlaySpecialLevel, context, "", CUtils.GetContextByMode());
                rules?.StreakRuleLevelComplete(level, false, true);
                break;
            default:
                Quenzar.trackLevelFailed(MainTag(), Prefs.LevelCurrent, 0, context, 0, "", CUtils.GetContextByMode());
                rules?.StreakRuleLevelComplete(level, false, true);
                rules?.ResetMemoryNote();
                break;
        }
        LevelTrackingHelper.ResetLevelTracking(mode);
        if (fromPausePanel) TrackClick("restart_button_v2");
        // The remove-ads offer, when due, comes between the ad and the restart.
        if (Interstitials.TryShow(RestartPlacement, () => RemoveAdsOffer.OpenOrContinue(HandleRestart), RestartInterstitialLevel))
            return;
        HandleRestart();
    }

    /// <summary>Clears the level's progress, counts the attempt and loads the game scene again.</summary>
    public void HandleRestart()
    {
        var analytics = FirebaseAnalyticsController.Instance;
        analytics?.LevelEnd(false, "fail");
        analytics?.RestartLevel();
        var mode = Mode;
        if (IsLoseDialogShowing)
            TrackingService.TrackReviveWindowClosed(0, mode == PlayMode.DAILY ? Prefs.NumReviveShowInLevelDaily : Prefs.NumReviveShowInLevel);
        GameController.Instance?.ClearGameProgressAndFlag();
        LevelTrackingHelper.UpdateWinsInRow(false, mode);
        AddAttempt(mode);
        CUtils.LoadScene(Const.INDEX_SCENE_MAIN, true, false, true);
    }
}
