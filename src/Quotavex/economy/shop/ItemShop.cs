using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Tavrin;

/// <summary>
/// A product row of the shop: a hint pack, or the removal of ads at the normal or the sale price. The row's button is
/// the store's purchase button of its product, and the same tap reports the purchase attempt here.
/// </summary>
/// <remarks>
/// The remove-ads rows show only with premium off, the normal one while no sale runs and the sale one while it
/// does; the packs always show. Frame thread only.
/// </remarks>
internal sealed class ItemShop : Behaviour
{
    private GameObject? _row;
    private Button? _button;
    private UpdatePriceText? _price;

    public PlacementIAP placementIAP;

    /// <summary>The part that is shown or hidden.</summary>
    public GameObject Row => _row ?? throw Unbound();

    public Button Button => _button ?? throw Unbound();

    public UpdatePriceText Price => _price ?? throw Unbound();

    public bool IsRemoveAds => placementIAP is PlacementIAP.REMOVE_ADS_IN_SHOP or PlacementIAP.REMOVE_ADS_SALE_IN_SHOP;

    public void Bind(PlacementIAP placement, GameObject row, Button button, UpdatePriceText price)
    {
        placementIAP = placement;
        _row = row ?? throw new ArgumentNullException(nameof(row));
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _price = price ?? throw new ArgumentNullException(nameof(price));
    }

    /// <summary>The row's set-up: its visibility, its click handler (only its own is replaced), the store's button, the offer event.</summary>
    public void Init()
    {
        InitLabel();
        Button.OnClick.RemoveListener(OnClick);
        Button.OnClick.AddListener(OnClick);
        PriceTags.Attach(Button, placementIAP, Price);
        ViewItem();
    }

    public void InitLabel()
    {
        var premium = Quenzar.isPremium;
        switch (placementIAP)
        {
            case PlacementIAP.REMOVE_ADS_IN_SHOP:
                Row.SetActive(!premium && !SaleRuns());
                break;
            case PlacementIAP.REMOVE_ADS_SALE_IN_SHOP:
                Row.SetActive(!premium && SaleRuns());
                break;
        }
    }

    /// <summary>"iap_offer"; a remove-ads row only while it shows.</summary>
    public void ViewItem()
    {
        if (IsRemoveAds && !Row.ActiveInHierarchy) return;
        Quenzar.trackTagEvent("iap_offer", Purchaser.GetProductId(placementIAP), 1, 0, Purchaser.SceneName(), "");
    }

    public void OnClick()
    {
        Quenzar.trackTagEvent("iap_attempt", Purchaser.GetProductId(placementIAP), 1, 0, Purchaser.SceneName(), "");
        Purchaser.instance?.ClickBuyProduct(placementIAP, IsRemoveAds, false);
    }

    private static bool SaleRuns() => IAPSaleManager.Instance?.CheckTimeShowSale(PackSaleIAP.REMOVE_ADS_SALE) ?? false;

    private static InvalidOperationException Unbound() => new("The shop row has no view; bind one first.");
}
