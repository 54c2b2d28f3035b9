using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// The remove-ads offer, opened after an interstitial once enough of them were seen. It draws the next threshold
/// (4, 5 or 6 interstitials) when it opens, and shows either the normal offer or the timed sale: a sale runs, or one
/// may start and starts now. While the sale view shows, its countdown ticks every second and the offer closes itself
/// when the sale ends.
/// </summary>
/// <remarks>
/// <para>Closing runs the continuation its opener left in <see cref="DialogController.OnCloseRemoveAdsDialog"/> and
/// clears it, once; an offer destroyed without closing (its scene went) drops the continuation with its scene.
/// During the first daily challenge its tutorial starts 0.2 s after the close, as a routine of the offer.</para>
/// <para>The parts come from <see cref="RemoveAdsView"/> in one <see cref="Bind"/>. Frame thread only.</para>
/// </remarks>
internal sealed class RemoveAdsDialog : Dialog
{
    public const string TitleNormal = "Remove ADS";
    public const string TitleSale = "Remove ADS Sale";
    public const int CanvasOrder = 100;
    public const float TutorialDelay = 0.2f;

    private Text? _title;
    private Text? _timeTxt;
    private GameObject? _objSale;
    private GameObject? _objNotSale;
    private Button? _buyNormal;
    private Button? _buySale;
    private Button? _close;
    private UpdatePriceText? _priceNormal;
    private UpdatePriceText? _priceSale;
    private UpdatePriceText? _priceWas;
    private bool _closed;

    public PlacementIAP _placementIAP = PlacementIAP.REMOVE_ADS_IN_DIALOG;

    public Text timeTxt => _timeTxt ?? throw Unbound();
    public GameObject objSale => _objSale ?? throw Unbound();
    public GameObject objNotSale => _objNotSale ?? throw Unbound();

    /// <summary>The title text of the offer.</summary>
    public Text Title => _title ?? throw Unbound();

    /// <summary>The buy button of the view that shows.</summary>
    public Button BuyButton => (_placementIAP == PlacementIAP.REMOVE_ADS_SALE_IN_DIALOG ? _buySale : _buyNormal) ?? throw Unbound();

    public Button CloseButton => _close ?? throw Unbound();

    /// <summary>Whether the offer shows the sale.</summary>
    public bool IsSaleView => _placementIAP == PlacementIAP.REMOVE_ADS_SALE_IN_DIALOG;

    public void Bind(RemoveAdsParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _title = parts.Title;
        title = parts.Title;
        _timeTxt = parts.TimeText;
        _objSale = parts.Sale;
        _objNotSale = parts.NotSale;
        _buyNormal = parts.BuyNormal;
        _buySale = parts.BuySale;
        _close = parts.Close;
        _priceNormal = parts.PriceNormal;
        _priceSale = parts.PriceSale;
        _priceWas = parts.PriceWas;
    }

    protected override void Start()
    {
        base.Start();
        InitCanvas(CanvasOrder);
        _buyNormal!.OnClick.SetListener(OnClickBuy);
        _buySale!.OnClick.SetListener(OnClickBuy);
        _close!.OnClick.SetListener(() =>
        {
            PlayButton();
            Close();
        });
        PriceTags.Attach(_buyNormal, PlacementIAP.REMOVE_ADS_IN_DIALOG, _priceNormal!);
        PriceTags.Attach(_buySale, PlacementIAP.REMOVE_ADS_SALE_IN_DIALOG, _priceSale!);
        PriceTags.Fetch(PlacementIAP.REMOVE_ADS_IN_DIALOG, _priceWas!);

        Prefs.CountInterShowAds = 0;
        Prefs.RandomInterShowRemoveAds = 3 + GameRandom.Range(1, 4);

        var sale = IAPSaleManager.Instance;
        if (sale is not null && sale.CheckTimeShowSale(PackSaleIAP.REMOVE_ADS_SALE))
        {
            ShowSaleView();
        }
        else if (sale is not null && sale.IsSaleReady(PackSaleIAP.REMOVE_ADS_SALE))
        {
            sale.StartRemoveAdsSale();
            sale.CheckTimeShowSale(PackSaleIAP.REMOVE_ADS_SALE);
            ShowSaleView();
        }
        else
        {
            ShowNormalView();
        }
        Quenzar.trackTagEvent("iap_offer", Purchaser.GetProductId(_placementIAP), 2, 0, SceneName(), "");
    }

    private void ShowNormalView()
    {
        objSale.SetActive(false);
        objNotSale.SetActive(true);
        Title.Content = TitleNormal;
        _placementIAP = PlacementIAP.REMOVE_ADS_IN_DIALOG;
    }

    private void ShowSaleView()
    {
        objSale.SetActive(true);
        objNotSale.SetActive(false);
        Title.Content = TitleSale;
        _placementIAP = PlacementIAP.REMOVE_ADS_SALE_IN_DIALOG;
        Countdown();
        InvokeRepeating(nameof(Countdown), 1f, 1f);
    }

    /// <summary>Once a second while the sale shows: the remaining time, or the close once the sale is over.</summary>
    public void Countdown()
    {
        if (IAPSaleManager.Instance is not { } sale || !sale.CheckTimeShowSale(PackSaleIAP.REMOVE_ADS_SALE))
        {
            CancelInvoke(nameof(Countdown));
            Close();
            return;
        }
        timeTxt.Content = sale.TextTimeRemoveAdsSale;
    }

    /// <summary>The buy button: "iap_attempt", then the purchase handler hears of the tap (the store's button starts the purchase).</summary>
    public void OnClickBuy()
    {
        Quenzar.trackTagEvent("iap_attempt", Purchaser.GetProductId(_placementIAP), 2, 0, SceneName(), "");
        Purchaser.instance?.ClickBuyProduct(_placementIAP, true, true);
    }

    public override void Close()
    {
        if (_closed || !IsShowing()) return;
        _closed = true;
        CancelInvoke(nameof(Countdown));
        base.Close();
        if (DialogController.Instance is { } dialogs && dialogs.OnCloseRemoveAdsDialog is { } next)
        {
            dialogs.OnCloseRemoveAdsDialog = null;
            next();
        }
        if (!Prefs.IsCompleteFirstDailyChallenge && GameManager.Instance?.PlayMode == PlayMode.DAILY)
            Studio.Main.Timer.Schedule(this, TutorialDelay, () => GameController.Instance?.ExecuteDailyChallengeTutorial());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Gone without closing: the flow that opened the offer went with its scene.
        if (!_closed && DialogController.Instance is { } dialogs) dialogs.OnCloseRemoveAdsDialog = null;
    }

    /// <summary>"home" on the home scene, "gameplay" elsewhere.</summary>
    private static string SceneName() =>
        ConfigController.instance?.GetParam2ForShopOpening()
        ?? (Quotavex.Engine.Scenes.SceneManager.ActiveSceneIndex == Const.INDEX_SCENE_HOME ? "home" : "gameplay");

    private static InvalidOperationException Unbound() => new("The remove-ads offer has no view; bind one first.");
}
