using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The remaining time of a sale wherever a sale item is shown: while enabled, at once and then every second, its text
/// shows the sale manager's remaining time; once the sale no longer runs, the sale item is hidden.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class TextTimeEndSale : Behaviour
{
    private GameObject? _itemSale;
    private Text? _textTime;

    public PackSaleIAP packSaleIAP = PackSaleIAP.REMOVE_ADS_SALE;

    /// <summary>The object hidden when the sale is over.</summary>
    public GameObject itemSale => _itemSale ?? throw new InvalidOperationException("The sale timer has no sale item; bind one first.");

    public Text textTime => _textTime ?? throw new InvalidOperationException("The sale timer has no text; bind one first.");

    public void Bind(GameObject item, Text time, PackSaleIAP pack)
    {
        _itemSale = item ?? throw new ArgumentNullException(nameof(item));
        _textTime = time ?? throw new ArgumentNullException(nameof(time));
        packSaleIAP = pack;
        if (IsActiveAndEnabled) Tick();
    }

    protected override void OnEnable()
    {
        Tick();
        if (IsActiveAndEnabled) InvokeRepeating(nameof(Tick), 1f, 1f);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Tick));

    public void Tick()
    {
        if (_itemSale is null || _textTime is null) return;
        var running = IAPSaleManager.Instance?.CheckTimeShowSale(packSaleIAP) ?? false;
        if (!running)
        {
            _itemSale.SetActive(false);
            return;
        }
        if (packSaleIAP == PackSaleIAP.REMOVE_ADS_SALE) _textTime.Content = IAPSaleManager.Instance!.TextTimeRemoveAdsSale;
    }
}
