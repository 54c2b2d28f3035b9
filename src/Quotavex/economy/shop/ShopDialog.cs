using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The shop: the remove-ads row (at the normal or, while the sale runs, the sale price), the free daily coins that
/// turn into a capped rewarded video, the free hint every 8 hours, and the three hint packs. Made from its template
/// each time it opens and gone when it closes; its rows' repeating checks end with it.
/// </summary>
/// <remarks>
/// <para>With premium on, neither remove-ads row shows and the card's top edge moves down over their slot, once
/// however often the rows refresh. The purchase handler calls <see cref="UpdateUI"/> after a purchase. A shop forced
/// open (a second chance the player could not afford, a purchase claim) stops counting as forced once it is gone.</para>
/// <para>The parts come from <see cref="ShopView"/> in one <see cref="Bind"/>. Frame thread only.</para>
/// </remarks>
internal sealed class ShopDialog : Dialog, IRefreshAfterPurchase
{
    /// <summary>Space kept between the remove-ads row and the row below it.</summary>
    public const float RowGap = 30f;

    private ItemShop[]? _itemShops;
    private RectTransform? _rectBg;
    private RectTransform? _rectBgContainer;
    private RectTransform? _removeAds;
    private Button? _cancel;
    private RewardAdsShopItem? _coins;
    private FreeHintItem? _freeHint;

    public bool isSetPosRemoveAds;

    public ItemShop[] itemShops => _itemShops ?? throw Unbound();
    public RectTransform rectBg => _rectBg ?? throw Unbound();
    public RectTransform rectBgContainer => _rectBgContainer ?? throw Unbound();
    public RectTransform removeAds => _removeAds ?? throw Unbound();
    public Button cancel => _cancel ?? throw Unbound();
    public RewardAdsShopItem Coins => _coins ?? throw Unbound();
    public FreeHintItem FreeHint => _freeHint ?? throw Unbound();

    public void Bind(ShopParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _itemShops = [.. parts.Items];
        _rectBg = parts.Background;
        _rectBgContainer = parts.Rows;
        _removeAds = parts.RemoveAdsSlot;
        _cancel = parts.Cancel;
        _coins = parts.Coins;
        _freeHint = parts.FreeHint;
        title = parts.Title;
    }

    /// <summary>The product row of <paramref name="placement"/>.</summary>
    public ItemShop Row(PlacementIAP placement) => itemShops.First(i => i.placementIAP == placement);

    protected override void Start()
    {
        base.Start();
        cancel.OnClick.SetListener(Cancel);
        foreach (var item in itemShops) item.Init();
        ShiftBackground();
        Quenzar.trackEvent("shop", 1, Purchaser.SceneName(), "");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ConfigController.instance is { } flags) flags.ForceOpeningShop = false;
    }

    /// <summary>After a purchase: the remove-ads rows again (a bought removal hides both), then the background.</summary>
    public void UpdateUI()
    {
        foreach (var item in itemShops)
            if (item.IsRemoveAds) item.Init();
        ShiftBackground();
    }

    /// <summary>Once, with premium on: the card's top edge (title and close button) moves down over the remove-ads slot.</summary>
    public void ShiftBackground()
    {
        if (isSetPosRemoveAds || !Quenzar.isPremium || _rectBg is null || _removeAds is null) return;
        var shift = _removeAds.SizeDelta.Y + RowGap;
        _rectBg.SizeDelta -= new System.Numerics.Vector2(0, shift);
        isSetPosRemoveAds = true;
    }

    /// <summary>The close button: a haptic tap, then the close.</summary>
    public void Cancel()
    {
        UseHaptics();
        PlayButton();
        Close();
    }

    public void UseHaptics() => iOSHapticFeedback.Current?.UseHaptic();

    /// <summary>Closes, then runs <paramref name="callback"/> once the close has completed.</summary>
    public void CloseAndThen(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onDialogCompleteClosed += callback;
        Close();
    }

    /// <summary>The card's heights by premium and screen class; nothing in the game calls it.</summary>
    public void UpdateViewr()
    {
        var premium = Quenzar.isPremium;
        rectBgContainer.SizeDelta = rectBgContainer.SizeDelta with { Y = premium ? 386 : 491 };
        var tall = ResolutionFixed3D.Current is ResolutionFixed3D.Ratio.RatioIphoneX or ResolutionFixed3D.Ratio.RatioOthers;
        rectBg.SizeDelta = rectBg.SizeDelta with { Y = 688 + (tall ? 50 : 0) - (premium ? 105 : 0) };
    }

    private static InvalidOperationException Unbound() => new("The shop has no view; bind one first.");
}
