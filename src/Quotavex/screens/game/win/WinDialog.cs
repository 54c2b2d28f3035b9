using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The win panel of the game screen, shown and hidden in place: the frame and its light fade in, confetti falls and
/// the level-complete sound plays; the first won level gives its hint gift, some wins ask for a rating, the streak
/// button takes the win in (handing over to the streak-reached screen on the activating win), and Continue shows an
/// end-of-level interstitial when one may show and goes on to the next level or home.
/// </summary>
/// <remarks>Frame thread only. The screen shows it once while transparent at level start, so its start step has run.</remarks>
internal sealed class WinDialog : Behaviour
{
    /// <summary>The format of the streak guide's day (invariant culture, like every stored date).</summary>
    public const string STREAK_GUIDE_DATE_FORMAT = "yyyy-MM-dd";

    /// <summary>The canvas order of dialogs opened from the panel: above the panel's own canvas (order 10 of the "Dialog" layer).</summary>
    public const int OverPanelOrder = 12;

    public CanvasGroup? frame;
    public Image? lightImage;
    public RectTransform? confetti;
    public Text? sourceLabel;
    public List<Button> nextButtons = new();
    private CanvasGroup? _group;
    private StreakButton? _streakButton;
    private RectTransform? _stunEffect;
    private Text? _textCoin;
    private RectTransform? _rewardLine;
    private Tween? _pulse;

    /// <summary>The reward number shown under the quote (the first level's gift).</summary>
    public int coinRewardInLevel;

    /// <summary>The way on was taken; further presses are ignored.</summary>
    public bool isNextButtonClicked;

    /// <summary>The panel's own group (made when first asked for).</summary>
    public CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>True once <see cref="ShowWin"/> has run on this screen.</summary>
    public bool IsWinShown { get; private set; }

    /// <summary>The streak button of the panel, once bound.</summary>
    public StreakButton? StreakButton => _streakButton;

    /// <summary>Where Continue led, once it was pressed and the way on started; for the screen's own checks.</summary>
    public WinRoute? ChosenRoute { get; private set; }

    /// <summary>Raised when the way on starts, with where it leads (before the scene changes).</summary>
    public event Action<WinRoute>? RouteChosen;

    /// <summary>Takes the parts its view built: the streak button, the hit flash and the reward number.</summary>
    public void Bind(WinExtrasView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _streakButton = view.StreakButton;
        _stunEffect = view.StunEffect;
        _textCoin = view.RewardText;
        _rewardLine = view.RewardLine;
    }

    protected override void Start()
    {
        if (frame is not null) frame.Alpha = 0f;
        if (lightImage is not null) lightImage.Color = lightImage.Color.WithAlpha(0f);
        confetti?.GameObject.SetActive(false);
        _stunEffect?.GameObject.SetActive(false);
        RewardLine(false);
    }

    /// <summary>Plays the win presentation, grants the first-level gift and binds Continue.</summary>
    public void ShowWin()
    {
        IsWinShown = true;
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        if (frame is not null)
        {
            frame.GameObject.SetActive(true);
            frame.Alpha = 0f;
            frame.FadeOpacityTo(1f, 0.8f).SetLink(GameObject);
            frame.Transform.LocalScale = new Vector2(0.85f);
            frame.Transform.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack).SetLink(GameObject);
        }
        FirstLevelGift(mode);
        foreach (var button in nextButtons)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnContinue);
        }
        if (lightImage is not null)
        {
            lightImage.Color = lightImage.Color.WithAlpha(0f);
            lightImage.FadeTo(1f, 0.8f).SetDelay(0.3f).SetLink(GameObject);
            lightImage.Transform.SpinForever(24f).SetLink(GameObject);
        }
        DropConfetti();
        Music.Instance?.FadeVolume(0.5f);
        Sound.Instance?.Play(Sound.Others.Fx_LevelComplete, 1f);
        Tweens.DelayedCall(1.5f, () => Music.Instance?.FadeVolume(1f)).SetLink(GameObject);
        BringContinueIn();
        _streakButton?.Init(false, false, false);
        Tweens.DelayedCall(0.6f, () =>
        {
            if (WinRouting.AsksForRating(Prefs.LevelCurrent, CUtils.IsGameRated()) && DialogController.Instance is { } dialogs)
                ShowOverPanel(dialogs, dialogs.GetDialog(DialogType.RateDialog));
            StreakStep(mode);
        }).SetLink(GameObject);
    }

    // ---- first-level gift ----

    private void FirstLevelGift(PlayMode mode)
    {
        if (!WinRouting.GrantsFirstLevelGift(Prefs.LevelCurrent, mode))
        {
            // Only the first level grants from this panel; with nothing to show the line stays hidden.
            if (_textCoin is not null)
            {
                _textCoin.Content = coinRewardInLevel.ToString(CultureInfo.InvariantCulture);
                RewardLine(coinRewardInLevel > 0);
            }
            return;
        }
        coinRewardInLevel = WinRouting.FirstLevelGift;
        Prefs.NumHint = WinRouting.FirstLevelGift;
        if (_textCoin is not null)
        {
            _textCoin.Content = "+" + coinRewardInLevel.ToString(CultureInfo.InvariantCulture) + " HINTS";
            RewardLine(true);
        }
        Tweens.DelayedCall(1f, () =>
        {
            if (DialogController.Instance is not { } dialogs) return;
            var dialog = dialogs.GetDialog(DialogType.HintRewardDialog);
            if (dialog is RewardDialog reward)
            {
                reward.SetNumHint(WinRouting.FirstLevelGift, false);
                reward.SetIconReward(VirtualCurrencyNameType.HINT, true, true);
            }
            ShowOverPanel(dialogs, dialog);
        }).SetLink(GameObject);
    }

    // The panel sits on the dialog layer itself, so what it opens goes above it.
    private static void ShowOverPanel(DialogController dialogs, Dialog dialog)
    {
        dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        dialog.SetCanvasOrder(OverPanelOrder);
    }

    private void RewardLine(bool shown) => _rewardLine?.GameObject.SetActive(shown);

    // ---- continue button ----

    private RectTransform? ContinueHolder => nextButtons.Count == 0 ? null : nextButtons[0].Transform.Parent ?? nextButtons[0].Transform;

    private void BringContinueIn()
    {
        if (ContinueHolder is not { } holder) return;
        var group = holder.GameObject.GetComponent<CanvasGroup>() ?? holder.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        holder.LocalScale = Vector2.Zero;
        Tweens.Sequence()
            .Append(group.FadeOpacityTo(1f, 0.5f).SetDelay(1f))
            .Join(holder.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(1f))
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                group.BlocksRaycasts = true;
                StartPulse();
            });
    }

    // The continue button breathes once it takes taps.
    private void StartPulse()
    {
        if (ContinueHolder is not { } holder) return;
        _pulse?.Kill();
        holder.LocalScale = Vector2.One;
        _pulse = holder.ScaleTo(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    private void StopPulse()
    {
        _pulse?.Kill();
        _pulse = null;
        if (ContinueHolder is { } holder) holder.LocalScale = Vector2.One;
    }

    // ---- streak ----

    private void StreakStep(PlayMode mode)
    {
        if (_streakButton is null) return;
        var rules = RuleGameController.Instance;
        if ((rules?.GetCurrentStreak() ?? 0) > 1 || mode == PlayMode.DAILY) return;
        _streakButton.Init(true, true, true);
        if ((rules?.CurrentStreakProgress ?? 0) != StreakRule.StreakFill) return;
        Tweens.DelayedCall(0.5f, () => _streakButton.OnStreakActive = OnStreakActivated).SetLink(GameObject);
    }

    /// <summary>The streak button reached "Activated": hands over to the streak-reached screen, whose icon flies to Continue.</summary>
    public void OnStreakActivated()
    {
        if (_streakButton is null) return;
        _streakButton.OnStreakActive = null;
        if (DialogController.Instance is not { } dialogs || dialogs.IsDialogShowing()) return;
        StopPulse();
        var dialog = dialogs.GetDialog(DialogType.StreakFillDialog);
        Prefs.StreakGuideDate = WallClock.Now.ToString(STREAK_GUIDE_DATE_FORMAT, CultureInfo.InvariantCulture);
        Prefs.StreakGuideShownToday = true;
        if (dialog is StreakFillDialog fill)
        {
            var end = ContinueHolder?.Position ?? Vector2.Zero;
            fill.Init(_streakButton.GetIconPosition(), end);
            fill.OnStreakIconDestroy = OnStreakIconArrived;
        }
        ShowOverPanel(dialogs, dialog);
    }

    private void OnStreakIconArrived()
    {
        if (IsDestroyed) return;
        if (_stunEffect is { } stun)
        {
            stun.GameObject.SetActive(true);
            stun.LocalScale = new Vector2(0.4f);
            stun.ScaleTo(1.4f, 0.35f).SetLink(GameObject);
            if (stun.GameObject.GetComponent<Image>() is { } flash)
            {
                flash.Color = flash.Color.WithAlpha(1f);
                flash.FadeTo(0f, 0.45f).SetLink(GameObject).OnComplete(() => stun.GameObject.SetActive(false));
            }
        }
        Sound.Instance?.Play(Sound.Others.Fx_StreakHitButton, 1f);
        if (ContinueHolder is { } holder)
            holder.ShakeScale(new Vector2(0.35f), 0.25f, 10, 90f, true).SetLink(GameObject)
                .OnComplete(() => Tweens.DelayedCall(0.5f, StartPulse).SetLink(GameObject));
    }

    // ---- the way on ----

    /// <summary>Continue: reported outside main play, taken once; the interstitial first when one may show, then the routing.</summary>
    public void OnContinue()
    {
        var session = GameManager.Instance;
        var mode = session?.PlayMode ?? PlayMode.MAIN;
        if (mode != PlayMode.MAIN && session is not null) Quenzar.trackClick(session.GetDisplayScreen(), "continue_button", 0, null);
        if (isNextButtonClicked) return;
        isNextButtonClicked = true;
        iOSHapticFeedback.Current?.UseHaptic();
        if (WinRouting.SkipsInterstitial(Prefs.LevelCurrent))
        {
            WayOn();
            return;
        }
        if (session is not null)
        {
            session.BackFromGameScene = true;
            if (mode == PlayMode.DAILY) session.backFromDaily = true;
        }
        const string placement = AdsPlacement.INTERSTITIAL_END_LEVEL;
        if (CUtils.CanShowInter() && Quenzar.isInterstitialAvailable(placement, 0) && !Quenzar.isPremium)
        {
            if (!Quenzar.showInterstitial(placement, AfterInterstitial)) WayOn();
            return;
        }
        // The panel may be hidden when Continue comes from elsewhere; the screen's timer runs either way.
        Studio.Main.Timer.Schedule(MainController.Instance ?? (Behaviour)this, 0.2f, WayOn);
    }

    // The close step of the end-level interstitial: the remove-ads offer when due (then the way on), and the view counted.
    private void AfterInterstitial()
    {
        // The panel sits on the dialog layer itself, so the offer is lifted above it.
        if (RemoveAdsOffer.OpenOrContinue(WayOn) && DialogController.Instance?.current is { } offer) offer.SetCanvasOrder(OverPanelOrder);
        Prefs.CountInterShowAds += 1;
        if (ConfigController.instance is { } config) config.IsAutoLoadAds = false;
        if (UserDetectController.Instance is { } users) users.TotalInterView += 1;
    }

    private void WayOn()
    {
        if (ChosenRoute is not null) return;
        var route = WinRouting.Choose(WinFacts.Now());
        ChosenRoute = route;
        RouteChosen?.Invoke(route);
        switch (route)
        {
            case WinRoute.HomeWithDailyCalendar:
                CUtils.LoadSceneShowDialog(Const.INDEX_SCENE_HOME, DialogType.DailyChallengeDialog);
                break;
            case WinRoute.Home:
                CUtils.LoadScene(Const.INDEX_SCENE_HOME, true, false, true);
                break;
            default:
                CUtils.LoadScene(Const.INDEX_SCENE_MAIN, true, false, true);
                break;
        }
    }

    /// <summary>The remove-ads button of the panel: the buy tap as the shop's remove-ads row reports it.</summary>
    public void OnClickRemoveAds()
    {
        Purchaser.SalePlacementIAP = SalePlacement.TapSaleButton;
        Purchaser.instance?.ClickBuyProduct(PlacementIAP.REMOVE_ADS_IN_SHOP, true, false);
    }

    // Each piece falls from above the card with its own sway and spin.
    private void DropConfetti()
    {
        if (confetti is null) return;
        confetti.GameObject.SetActive(true);
        var random = new Random(7);
        for (var i = 0; i < confetti.ChildCount; i++)
        {
            var piece = confetti.GetChild(i);
            var start = piece.AnchoredPosition;
            var fall = 700f + random.NextSingle() * 500f;
            piece.AnchoredPosition = new Vector2(start.X, start.Y + 300f);
            piece.AnchorTo(new Vector2(start.X + (random.NextSingle() - 0.5f) * 160f, start.Y - fall), 2.4f + random.NextSingle() * 1.2f)
                .SetEase(Ease.OutQuad).SetLink(GameObject);
            piece.LocalRotateTo(piece.LocalRotation + 360f * (random.Next(2) == 0 ? 1 : -1), 2.5f, RotateMode.FastBeyond360).SetLink(GameObject);
            if (piece.GameObject.GetComponent<Image>() is { } image)
                image.FadeTo(0f, 0.8f).SetDelay(2.2f + random.NextSingle()).SetLink(GameObject);
        }
    }
}
