using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>The parts of the shop's coins row.</summary>
internal sealed record CoinsRowParts(
    Button ClaimButton, Image ClaimImage, GameObject Available, GameObject Unavailable, Text TextClaim, Text TextTimeCountDownCaping,
    Text TextNumCaping, Text NumCoinReward, RectTransform PosMoveGoldAds, RewardedButton RewardedButton, RectTransform LabelCaping,
    Image IconPlayAds, Image NotiImage, Image IconCoinFree, Image IconCoinAds);

/// <summary>
/// The shop's coins row: 50 free coins once a day ("Claim"), after which it turns into a rewarded video worth 100
/// coins ("Free", with the videos left of 5). With none left it shows the time until the 8-hour window refills them.
/// </summary>
/// <remarks>
/// <para>While enabled, the new-day check and the cap countdown run at once and then every second. What the coins
/// are and how the cap and its window change is <see cref="ShopRewards"/>; this row draws it and flies the coins.</para>
/// <para>Frame thread only; its tweens and timed calls end with it.</para>
/// </remarks>
internal sealed class RewardAdsShopItem : Behaviour
{
    public const float FadeSeconds = 0.25f;
    public const float ButtonStateDelay = 0.5f;
    public const int FlightCoins = 6;

    private Button? _claimBtn;
    private Image? _claimImage;
    private GameObject? _available;
    private GameObject? _unavailable;
    private Text? _textClaim;
    private Text? _textTimeCountDownCaping;
    private Text? _textNumCaping;
    private Text? _numCoinReward;
    private RectTransform? _posMoveGoldAds;
    private RewardedButton? _rewardedButton;
    private RectTransform? _labelCaping;
    private Image? _iconPlayAds;
    private Image? _notiImage;
    private Image? _iconCoinFree;
    private Image? _iconCoinAds;

    public Sprite? blueSprite;
    public Sprite? graySprite;
    public Color blueColor = Color.FromBytes(76, 88, 214);
    public Color grayColor = Color.FromBytes(176, 178, 196);

    /// <summary>Where "Free" sits on the button beside the play icon.</summary>
    public float posXTextClaimAdsAvailable = 30f;

    /// <summary>Where the videos-left label rests above the button.</summary>
    public float posYLabelCaping = 74f;

    public bool _isShowWatchAds;

    public Button claimBtn => _claimBtn ?? throw Unbound();
    public GameObject Available => _available ?? throw Unbound();
    public GameObject Unavailable => _unavailable ?? throw Unbound();
    public Text textClaim => _textClaim ?? throw Unbound();
    public Text textTimeCountDownCaping => _textTimeCountDownCaping ?? throw Unbound();
    public Text textNumCaping => _textNumCaping ?? throw Unbound();
    public Text numCoinReward => _numCoinReward ?? throw Unbound();
    public RectTransform labelCaping => _labelCaping ?? throw Unbound();
    public Image iconPlayAds => _iconPlayAds ?? throw Unbound();
    public Image notiImage => _notiImage ?? throw Unbound();
    public Image iconCoinFree => _iconCoinFree ?? throw Unbound();
    public Image iconCoinAds => _iconCoinAds ?? throw Unbound();
    public RewardedButton RewardedButton => _rewardedButton ?? throw Unbound();

    public void Bind(CoinsRowParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _claimBtn = parts.ClaimButton;
        _claimImage = parts.ClaimImage;
        _available = parts.Available;
        _unavailable = parts.Unavailable;
        _textClaim = parts.TextClaim;
        _textTimeCountDownCaping = parts.TextTimeCountDownCaping;
        _textNumCaping = parts.TextNumCaping;
        _numCoinReward = parts.NumCoinReward;
        _posMoveGoldAds = parts.PosMoveGoldAds;
        _rewardedButton = parts.RewardedButton;
        _labelCaping = parts.LabelCaping;
        _iconPlayAds = parts.IconPlayAds;
        _notiImage = parts.NotiImage;
        _iconCoinFree = parts.IconCoinFree;
        _iconCoinAds = parts.IconCoinAds;
    }

    protected override void Awake()
    {
        if (_claimBtn is null) return;
        _claimBtn.OnClick.RemoveListener(OnBtnWatchAdsClick);
        _claimBtn.OnClick.AddListener(OnBtnWatchAdsClick);
    }

    protected override void Start()
    {
        RefreshCoinAmount();
        labelCaping.GameObject.SetActive(!Prefs.CanClaimFreeRewardInShop);
    }

    protected override void OnEnable()
    {
        if (_claimBtn is null) return;
        Draw(false);
        CheckNewDay();
        CountdownCap();
        InvokeRepeating(nameof(CheckNewDay), 1f, 1f);
        InvokeRepeating(nameof(CountdownCap), 1f, 1f);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(CheckNewDay));
        CancelInvoke(nameof(CountdownCap));
    }

    protected override void OnDestroy() => KillTweens();

    /// <summary>Once a second: a new day reopens the free claim.</summary>
    public void CheckNewDay()
    {
        if (!ShopRewards.CheckNewDay()) return;
        Draw(false);
        RefreshCoinAmount();
    }

    /// <summary>Once a second while no videos are left: the time until they refill; once refilled, the button again.</summary>
    public void CountdownCap()
    {
        if (!Unavailable.ActiveSelf) return;
        textTimeCountDownCaping.Content = ShopRewards.RemainingCapTime();
        if (Prefs.CappingRewardInShop > 0) Draw(false);
    }

    /// <summary>The tap: the free coins while the claim is open, otherwise the rewarded video of the row's button.</summary>
    public void OnBtnWatchAdsClick()
    {
        if (Prefs.CanClaimFreeRewardInShop) ClaimFreeReward();
        else RewardedButton.OnClick();
    }

    public void ClaimFreeReward()
    {
        claimBtn.Interactable = false;
        Sound.Instance?.PlayButton(Sound.Button.Default);
        if (!ShopRewards.ClaimFree()) return;
        RefreshCoinAmount();
        FlyCoins();
        Draw(true);
    }

    /// <summary>After a watched video: the row redrawn and 6 coins flown to the counter (the coins were credited already).</summary>
    public void RewardCoinAds()
    {
        Draw(false);
        FlyCoins();
    }

    /// <summary>The row as the claim stands: the free claim, or the rewarded offer (animated into when asked).</summary>
    public void Draw(bool animate)
    {
        KillTweens();
        if (Prefs.CanClaimFreeRewardInShop) DrawClaim();
        else if (animate) AnimateToRewarded();
        else DrawRewarded();
    }

    private void DrawClaim()
    {
        notiImage.GameObject.SetActive(true);
        SetAlpha(notiImage, 1f);
        claimBtn.Interactable = true;
        SetLook(true);
        iconCoinFree.GameObject.SetActive(true);
        iconCoinAds.GameObject.SetActive(false);
        Available.SetActive(true);
        Unavailable.SetActive(false);
        textClaim.Content = "Claim";
        SetAlpha(textClaim, 1f);
        textClaim.Transform.AnchoredPosition = textClaim.Transform.AnchoredPosition with { X = 0 };
        labelCaping.GameObject.SetActive(false);
        iconPlayAds.GameObject.SetActive(false);
    }

    private void DrawRewarded()
    {
        MonoUtils.instance?.HideLabel(false);
        labelCaping.GameObject.SetActive(true);
        labelCaping.AnchoredPosition = labelCaping.AnchoredPosition with { Y = posYLabelCaping };
        iconCoinFree.GameObject.SetActive(false);
        iconCoinAds.GameObject.SetActive(true);
        SetAlpha(iconCoinAds, 1f);
        iconPlayAds.GameObject.SetActive(true);
        SetAlpha(iconPlayAds, 1f);
        notiImage.GameObject.SetActive(false);
        textClaim.Content = "Free";
        textClaim.Transform.AnchoredPosition = textClaim.Transform.AnchoredPosition with { X = posXTextClaimAdsAvailable };
        SetAlpha(textClaim, 1f);
        SetButtonState();
    }

    private void AnimateToRewarded()
    {
        MonoUtils.instance?.HideLabel(true);
        claimBtn.Interactable = false;
        SetAlpha(textClaim, 1f);
        var coinFree = iconCoinFree;
        iconCoinAds.GameObject.SetActive(true);
        SetAlpha(iconCoinAds, 0f);
        iconCoinAds.FadeTo(1f, FadeSeconds).SetLink(GameObject).OnComplete(() => coinFree.GameObject.SetActive(false));
        var noti = notiImage;
        noti.FadeTo(0f, FadeSeconds).SetLink(GameObject).OnComplete(() => noti.GameObject.SetActive(false));
        var text = textClaim;
        text.FadeTo(0f, FadeSeconds).SetLink(GameObject).OnComplete(() =>
        {
            text.Content = "Free";
            text.Transform.AnchorXTo(posXTextClaimAdsAvailable, FadeSeconds).SetLink(GameObject);
            text.FadeTo(1f, FadeSeconds).SetLink(GameObject);
        });
        labelCaping.GameObject.SetActive(true);
        labelCaping.AnchoredPosition = labelCaping.AnchoredPosition with { Y = posYLabelCaping + 20f };
        labelCaping.AnchorYTo(posYLabelCaping, FadeSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
        textNumCaping.Content = CapText();
        iconPlayAds.GameObject.SetActive(true);
        SetAlpha(iconPlayAds, 0f);
        iconPlayAds.FadeTo(1f, FadeSeconds).SetLink(GameObject);
        Invoke(nameof(SetButtonState), ButtonStateDelay);
    }

    /// <summary>The videos left of 5; with none, the button rests and the refill countdown shows.</summary>
    public void SetButtonState()
    {
        var cap = Prefs.CappingRewardInShop;
        textNumCaping.Content = CapText();
        if (cap <= 0)
        {
            claimBtn.Interactable = false;
            Unavailable.SetActive(true);
            Available.SetActive(false);
            SetLook(false);
            _isShowWatchAds = false;
            textTimeCountDownCaping.Content = ShopRewards.RemainingCapTime();
            return;
        }
        if (!_isShowWatchAds && GameObject.ActiveInHierarchy && Quenzar.isRewardedAvailable(AdsPlacement.REWARDED_ADS_SHOP))
        {
            Quenzar.trackRewardedOffer(AdsPlacement.REWARDED_ADS_SHOP, "", QnzEventLimit.Enabled);
            _isShowWatchAds = true;
        }
        claimBtn.Interactable = true;
        Available.SetActive(true);
        Unavailable.SetActive(false);
        SetLook(true);
    }

    private static string CapText() => Prefs.CappingRewardInShop.ToString(CultureInfo.InvariantCulture) + "/" + ShopRewards.FullCap;

    private void RefreshCoinAmount() =>
        numCoinReward.Content = (Prefs.CanClaimFreeRewardInShop ? Const.IAP_ADS_SHOP_FREE : Const.IAP_ADS_SHOP).ToString(CultureInfo.InvariantCulture);

    // Six coins from the row to the counter; on the game screen the counter comes up over the shop while they fly.
    private void FlyCoins()
    {
        if (_posMoveGoldAds is null || MonoUtils.instance is not { } hud) return;
        var onGameScreen = MainController.Instance is not null;
        if (onGameScreen)
        {
            var height = DialogController.Instance?.GetShopDialog() is ShopDialog shop ? shop.cancel.Transform.Position.Y : 0f;
            hud.SetIndicatorGold_PlayerUpChangePosY(false, -300f, height, 0.5f);
        }
        hud.MoveGolds(_posMoveGoldAds, () =>
        {
            if (onGameScreen && MonoUtils.instance is { } landed) landed.SetIndicatorGold_PlayerDownChangePosY(false, -300f, 0.3f, null, true);
        }, 0.5f, FlightCoins, 0.3f, 1f, 1f, true);
    }

    private void SetLook(bool blue)
    {
        if (_claimImage is null) return;
        _claimImage.Sprite = (blue ? blueSprite : graySprite) ?? _claimImage.Sprite;
        _claimImage.Color = blue ? blueColor : grayColor;
    }

    private void KillTweens()
    {
        CancelInvoke(nameof(SetButtonState));
        foreach (var graphic in new Graphic?[] { _iconCoinAds, _notiImage, _textClaim, _iconPlayAds })
            if (graphic is not null) Tweens.Kill(graphic);
        if (_textClaim is not null) _textClaim.Transform.KillTweens();
        if (_labelCaping is not null && !_labelCaping.IsDestroyed) _labelCaping.KillTweens();
    }

    private static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    private static InvalidOperationException Unbound() => new("The coins row has no view; bind one first.");
}
