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

    /// <summary>Where Continue sits with the bonus button above it.</summary>
    public static readonly Vector2 posDefaultContinue = new(450, 85);

    /// <summary>Where Continue sits alone.</summary>
    public static readonly Vector2 posDefaultContinue2 = new(450, 220);

    /// <summary>Continue's scale beside the bonus button, which then takes the lead.</summary>
    public const float ContinueScaleBesideBonus = 0.8f;

    /// <summary>The quote panel's scroll view height for a quote that scrolls, and its lowest place.</summary>
    public const float QuoteScrollHeight = 390f;

    public const float QuoteScrollLowestY = -71f;

    /// <summary>A quote taller than the viewport by more than this scrolls.</summary>
    public const float QuoteScrollSlack = 30f;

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
    private WinQuoteParts? _quote;
    private WinBonusView? _bonus;
    private bool _activeBtnAds;
    private bool _isHardLevel;
    private bool _isNextLevelByAds;
    private int _coinsRewardAdsEndLevel;
    private int _hintRewardAdsEndLevel;
    private int _diffCoin;
    private int _endCoin;
    private int _multiplier = 1;
    private float _continueScale = 1f;

    /// <summary>The end-of-level bonus's reward (kind and base amount); (HINT, 0) until a bonus shows.</summary>
    public (VirtualCurrencyNameType Type, int Amount) reward = (VirtualCurrencyNameType.HINT, 0);

    /// <summary>Whether the panel shows an end-of-level interstitial of its own (it never does; Continue asks for one).</summary>
    public static bool HasInterstital => false;

    /// <summary>Whether this win offers the rewarded bonus.</summary>
    public bool IsBonusActive => _activeBtnAds;

    /// <summary>Whether the level just won was a hard level.</summary>
    public bool IsHardLevel => _isHardLevel;

    /// <summary>The way on was taken through the bonus video.</summary>
    public bool IsNextLevelByAds => _isNextLevelByAds;

    /// <summary>The meter's multiplier the coin bonus stands at now (1 without a meter).</summary>
    public int Multiplier => _multiplier;

    /// <summary>The bonus amounts a watched video grants now: coins (base times the multiplier) and hints.</summary>
    public (int Coins, int Hints) BonusNow => (_coinsRewardAdsEndLevel, _hintRewardAdsEndLevel);

    /// <summary>The bonus parts, once bound.</summary>
    public WinBonusView? Bonus => _bonus;

    /// <summary>The quote panel's parts, once bound.</summary>
    public WinQuoteParts? Quote => _quote;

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

    /// <summary>Takes the bonus button and the meter its view built.</summary>
    public void Bind(WinBonusView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _bonus = view;
        view.Button.OnClick.RemoveAllListeners();
        view.Button.OnClick.AddListener(OnClickBonus);
    }

    /// <summary>Takes the quote panel's scroll view, viewport mask, content and text.</summary>
    public void BindQuote(WinQuoteParts parts) => _quote = parts ?? throw new ArgumentNullException(nameof(parts));

    protected override void OnEnable() => Segment.OnStateChange += OnMeterChange;

    protected override void OnDisable() => Segment.OnStateChange -= OnMeterChange;

    protected override void Start()
    {
        if (frame is not null) frame.Alpha = 0f;
        if (lightImage is not null) lightImage.Color = lightImage.Color.WithAlpha(0f);
        confetti?.GameObject.SetActive(false);
        _stunEffect?.GameObject.SetActive(false);
        RewardLine(false);
        LayOutButtons();
    }

    // Continue alone, or lower and smaller under the bonus button.
    private void LayOutButtons()
    {
        if (_bonus is { } bonus)
        {
            bonus.Holder.GameObject.SetActive(_activeBtnAds);
            // The meter comes in with the bonus button.
            bonus.Meter.GameObject.SetActive(false);
        }
        _continueScale = _activeBtnAds ? ContinueScaleBesideBonus : 1f;
        if (ContinueHolder?.Parent is { } place) place.AnchoredPosition = _activeBtnAds ? posDefaultContinue : posDefaultContinue2;
    }

    /// <summary>Plays the win presentation, grants the first-level gift and binds Continue.</summary>
    public void ShowWin()
    {
        IsWinShown = true;
        var mode = GameManager.Instance?.PlayMode ?? PlayMode.MAIN;
        _isHardLevel = LevelManager.Instance?.IsHardLevel(Prefs.LevelCurrent - 1) ?? false;
        PrepareBonus(mode);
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
        if (_activeBtnAds) BringButtonsInWithBonus();
        else BringContinueIn();
        _streakButton?.Init(false, false, false);
        Tweens.DelayedCall(0.6f, () =>
        {
            if (WinRouting.AsksForRating(Prefs.LevelCurrent, CUtils.IsGameRated()) && DialogController.Instance is { } dialogs)
                ShowOverPanel(dialogs, dialogs.GetDialog(DialogType.RateDialog));
            StreakStep(mode);
        }).SetLink(GameObject);
        SetupPosQuoteScroll();
    }

    // ---- quote panel ----

    /// <summary>
    /// Sizes and places the quote's scroll view from the quote's height: a quote taller than the viewport (by more
    /// than <see cref="QuoteScrollSlack"/>) gets the full scroll height at the lowest place and scrolls (after 0.3 s,
    /// with two blank lines after it); a shorter one gets a view just its height, higher up, with no scrolling or clipping.
    /// </summary>
    public void SetupPosQuoteScroll()
    {
        if (_quote is not { } q) return;
        q.ScrollView.SizeDelta = q.ScrollView.SizeDelta with { Y = QuoteScrollHeight };
        q.Mask.Enabled = true;
        Canvas.ForceUpdateCanvases();
        var content = q.Content.Rect.Height;
        q.Content.AnchoredPosition = q.Content.AnchoredPosition with { Y = 0f };
        if (NeedVerticalScroll(content, q.ScrollView.Rect.Height))
        {
            q.ScrollView.AnchoredPosition = q.ScrollView.AnchoredPosition with { Y = QuoteScrollLowestY };
            q.Scroll.Enabled = false;
            Studio.Main.Timer.Schedule(this, 0.3f, () => q.Scroll.Enabled = true);
            if (!q.Text.Content.EndsWith("\n \n", StringComparison.Ordinal)) q.Text.Content += "\n \n";
            return;
        }
        q.ScrollView.SizeDelta = q.ScrollView.SizeDelta with { Y = content + 10f };
        q.ScrollView.AnchoredPosition = q.ScrollView.AnchoredPosition with { Y = ShortQuoteY(content) };
        q.Scroll.Enabled = false;
        q.Mask.Enabled = false;
    }

    /// <summary>Whether a quote of <paramref name="contentHeight"/> scrolls in a viewport of <paramref name="viewportHeight"/>.</summary>
    public static bool NeedVerticalScroll(float contentHeight, float viewportHeight) => contentHeight - viewportHeight > QuoteScrollSlack;

    /// <summary>The place of a quote that does not scroll: higher the shorter it is, never below the scrolling place.</summary>
    public static float ShortQuoteY(float contentHeight) => MathF.Max(70f - (contentHeight - 87f), QuoteScrollLowestY);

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
            .Join(holder.ScaleTo(_continueScale, 0.5f).SetEase(Ease.OutBack).SetDelay(1f))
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
        holder.LocalScale = new Vector2(_continueScale);
        _pulse = holder.ScaleTo(1.06f * _continueScale, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    private void StopPulse()
    {
        _pulse?.Kill();
        _pulse = null;
        if (ContinueHolder is { } holder) holder.LocalScale = new Vector2(_continueScale);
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
        if (Interstitials.MayShow(placement))
        {
            if (!Interstitials.Show(placement, AfterInterstitial)) WayOn();
            return;
        }
        // The panel may be hidden when Continue comes from elsewhere; the screen's timer runs either way.
        Studio.Main.Timer.Schedule(MainController.Instance ?? (Behaviour)this, 0.2f, WayOn);
    }

    // The close step of the end-level interstitial: the remove-ads offer when due (then the way on).
    private void AfterInterstitial()
    {
        // The panel sits on the dialog layer itself, so the offer is lifted above it.
        if (RemoveAdsOffer.OpenOrContinue(WayOn) && DialogController.Instance?.current is { } offer) offer.SetCanvasOrder(OverPanelOrder);
    }

    // The way on: with the bonus video watched, its reward is shown first (coins fly to the counter, a hint reward
    // opens its dialog), then the routing.
    private void WayOn()
    {
        if (!_isNextLevelByAds)
        {
            Route();
            return;
        }
        if (reward.Type == VirtualCurrencyNameType.COIN && MonoUtils.instance is { } hud && _bonus is { } bonus)
        {
            hud.SetIndicatorGold_PlayerUpChangePosY(false, -300f, 0f, 0.5f);
            hud.MoveGolds(bonus.Button.Transform, () => hud.SetIndicatorGold_PlayerDownChangePosY(false, -300f, 0.3f, Route, false),
                0.5f, 6, 0.3f, 1f, 1f, true);
            return;
        }
        if (reward.Type == VirtualCurrencyNameType.HINT && DialogController.Instance is { } dialogs)
        {
            var dialog = dialogs.GetDialog(DialogType.HintRewardDialog);
            if (dialog is RewardDialog hint)
            {
                hint.SetNumHint(reward.Amount, false);
                hint.SetIconReward(VirtualCurrencyNameType.HINT, true, true);
                hint.closeCallback = Route;
            }
            ShowOverPanel(dialogs, dialog);
            if (dialog is RewardDialog) return;
        }
        Route();
    }

    private void Route()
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

    // ---- end-of-level bonus ----

    // The bonus shows from the remote unlock level on in main and star play while the remote switch is on; its
    // reward is drawn from the table, and a coin reward gets the meter (the hard table after a hard level).
    private void PrepareBonus(PlayMode mode)
    {
        var level = GameManager.Instance?.CurrentLevel ?? Prefs.LevelCurrent - 1;
        var config = Quenzar.gameConfig;
        _activeBtnAds = _bonus is not null
            && WinRouting.OffersEndLevelBonus(mode, level, config.enable_video_reward_end_lv, config.lv_unlock_video_reward_end_lv);
        _multiplier = 1;
        _coinsRewardAdsEndLevel = 0;
        _hintRewardAdsEndLevel = 0;
        _diffCoin = 0;
        _endCoin = 0;
        if (_activeBtnAds && _bonus is { } bonus)
        {
            reward = GetRandomReward();
            var coins = reward.Type == VirtualCurrencyNameType.COIN;
            bonus.CoinImage.Sprite = coins ? bonus.IconCoin : bonus.IconHint;
            if (coins)
            {
                _endCoin = reward.Amount;
                _diffCoin = reward.Amount;
                bonus.Meter.InitValue(_isHardLevel ? Const.HardMeterValue : Const.NormalMeterValue);
                bonus.Amount.Content = "0";
            }
            else
            {
                _hintRewardAdsEndLevel = reward.Amount;
                bonus.Amount.Content = "+" + reward.Amount.ToString(CultureInfo.InvariantCulture);
            }
            _coinsRewardAdsEndLevel = coins ? reward.Amount : 0;
        }
        LayOutButtons();
    }

    /// <summary>Draws the bonus reward: 200 coins after a hard level, else by the table of <see cref="WinRouting.EndLevelReward"/>.</summary>
    public (VirtualCurrencyNameType Type, int Amount) GetRandomReward()
    {
        var (roll, half) = RewardDice();
        return WinRouting.EndLevelReward(_isHardLevel, roll, half);
    }

    /// <summary>The bonus reward's draw: a whole number in [100, 100000) and a value in [0, 1) (tests fix them).</summary>
    public Func<(int Roll, float Half)> RewardDice { get; set; } = static () => (Random.Shared.Next(100, 100000), Random.Shared.NextSingle());

    // Both buttons come in after 1.5 s: the bonus from half size; then it pulses, or counts its coins up first.
    private void BringButtonsInWithBonus()
    {
        if (_bonus is not { } bonus || ContinueHolder is not { } holder) return;
        var continueGroup = holder.GameObject.GetComponent<CanvasGroup>() ?? holder.GameObject.AddComponent<CanvasGroup>();
        foreach (var group in new[] { continueGroup, bonus.Group })
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        }
        holder.LocalScale = new Vector2(_continueScale);
        bonus.Holder.LocalScale = new Vector2(0.5f);
        var seq = Tweens.Sequence().SetLink(GameObject);
        seq.AppendInterval(1.5f);
        seq.AppendCallback(() =>
        {
            if (reward.Type != VirtualCurrencyNameType.COIN) return;
            bonus.Meter.GameObject.SetActive(true);
            bonus.Meter.Transform.LocalScale = new Vector2(0.5f);
            bonus.Meter.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetLink(GameObject);
        });
        seq.Append(bonus.Holder.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack));
        seq.Join(bonus.Group.FadeOpacityTo(1f, 0.3f));
        seq.Join(continueGroup.FadeOpacityTo(1f, 0.3f));
        seq.OnComplete(() =>
        {
            continueGroup.BlocksRaycasts = true;
            bonus.Group.BlocksRaycasts = true;
            if (_diffCoin > 0)
            {
                ChangeUINextAdsButton(_diffCoin);
                AnimChangeValueRewardCoin(bonus.Amount, AfterCountUp);
                return;
            }
            AnimScalePulse(bonus.Holder);
        });
    }

    // Once the coins have counted up the video mark comes back, the meter takes its first bow and starts swinging.
    private void AfterCountUp()
    {
        if (_bonus is not { } bonus) return;
        bonus.CoinBlock.ScaleTo(1f, 0.2f).SetLink(GameObject);
        bonus.CoinBlock.AnchorXTo(CoinBlockX, 0.2f).SetLink(GameObject);
        bonus.AdBlock.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).SetLink(GameObject);
        AnimScalePulse(bonus.Holder);
        if (isNextButtonClicked) return;
        bonus.Meter.ShowAnimationChangeMeter(() =>
        {
            if (!isNextButtonClicked) bonus.Meter.PlayPointer();
        });
    }

    /// <summary>The coin block's place beside the video mark.</summary>
    public const float CoinBlockX = -110f;

    /// <summary>
    /// Counts <paramref name="text"/> from the count-up's start (<c>_endCoin − _diffCoin</c>) to its end over 1.7 s
    /// with a cubic ease-out after 0.3 s, with thousands separators; each new digit slides the coin picture to x 40,
    /// and the coin block pulses while it counts.
    /// </summary>
    public void AnimChangeValueRewardCoin(Text text, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(text);
        var from = _endCoin - _diffCoin;
        var lastDigits = Digits(from);
        text.Content = from.ToString("N0", CultureInfo.InvariantCulture);
        if (_bonus is { } bonus)
            bonus.CoinBlock.ScaleTo(1.15f * bonus.CoinBlock.LocalScale.X, 0.25f).SetLoops(8, LoopType.Yoyo).SetLink(GameObject);
        // Each frame's count is written into this buffer and handed over as characters: the count-up allocates nothing.
        var chars = new char[16];
        Tweens.Float(from, _endCoin, 1.7f, value =>
            {
                var shown = (int)MathF.Round(value);
                var count = new CharWriter(chars);
                count.Add(shown, "N0");
                text.SetContent(chars.AsSpan(0, count.Length));
                var digits = Digits(shown);
                if (digits > lastDigits && _bonus is { } b) MovePosX(b.CoinIcon);
                lastDigits = digits;
            })
            .SetDelay(0.3f).SetEase(Ease.OutCubic).SetLink(GameObject)
            .OnComplete(() =>
            {
                text.Content = (_endCoin * _multiplier).ToString("N0", CultureInfo.InvariantCulture);
                onComplete?.Invoke();
            });
    }

    private static int Digits(int value)
    {
        var digits = 1;
        for (var rest = Math.Abs((long)value); rest >= 10; rest /= 10) digits++;
        return digits;
    }

    /// <summary>A gentle endless pulse of the bonus button.</summary>
    public void AnimScalePulse(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.ScaleTo(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    /// <summary>Slides the coin picture to x 40 (inside its block's left edge) over 0.2 s.</summary>
    public void MovePosX(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorXTo(40f, 0.2f).SetLink(GameObject);
    }

    /// <summary>With coins to count, the coin block grows to 1.3 in the middle and the video mark shrinks away; three or more digits move the coin picture to x 40.</summary>
    public void ChangeUINextAdsButton(int lastReward)
    {
        if (_bonus is not { } bonus || _diffCoin <= 0) return;
        bonus.CoinBlock.ScaleTo(1.3f, 0.25f).SetLink(GameObject);
        bonus.CoinBlock.AnchorXTo(0f, 0.25f).SetLink(GameObject);
        bonus.AdBlock.ScaleTo(0f, 0.25f).SetLink(GameObject);
        if (Digits(lastReward) >= 3) MovePosX(bonus.CoinIcon);
    }

    // The meter's active segment sets the multiplier of the coin bonus.
    private void OnMeterChange(int value)
    {
        if (!_activeBtnAds || reward.Type != VirtualCurrencyNameType.COIN || _bonus is not { } bonus || isNextButtonClicked) return;
        _multiplier = Math.Max(1, value);
        _coinsRewardAdsEndLevel = _endCoin * _multiplier;
        bonus.Amount.Content = _coinsRewardAdsEndLevel.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The bonus button: reported outside main play; unless the way on was taken, the meter stops and the rewarded
    /// video of "ad_rewarded_end_level" plays; watched, its grant pays the bonus and the way on starts (no
    /// interstitial); not watched, the meter swings on.
    /// </summary>
    public void OnClickBonus()
    {
        var session = GameManager.Instance;
        var mode = session?.PlayMode ?? PlayMode.MAIN;
        if (mode != PlayMode.MAIN && session is not null) Quenzar.trackClick(session.GetDisplayScreen(), "rw_endlv_button", 0, null);
        if (isNextButtonClicked || !_activeBtnAds || _bonus is not { } bonus) return;
        bonus.Meter.StopPointer();
        if (ConfigController.instance is { } config) config.VideoRewardType = VideoRewardType.REWARD_END_LEVEL;
        if (AdsController.instance is not { } ads)
        {
            bonus.Meter.ResumePointer();
            return;
        }
        ads.CoinsAdsEndLevel = _coinsRewardAdsEndLevel;
        ads.HintAdsEndLevel = _hintRewardAdsEndLevel;
        ads.ShowRewardBasedVideo(AdsPlacement.REWARDED_ADS_END_LEVEL, watched =>
        {
            if (IsDestroyed) return;
            if (!watched)
            {
                ads.CoinsAdsEndLevel = 0;
                ads.HintAdsEndLevel = 0;
                bonus.Meter.ResumePointer();
                return;
            }
            if (isNextButtonClicked) return;
            isNextButtonClicked = true;
            _isNextLevelByAds = true;
            StopPulse();
            WayOn();
        });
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
