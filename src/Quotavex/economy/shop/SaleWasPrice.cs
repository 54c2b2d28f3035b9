using Quotavex.Engine.Objects;

/// <summary>The normal price struck out beside the sale price: the store's price text of the normal product.</summary>
internal sealed class SaleWasPrice : Behaviour
{
    private UpdatePriceText? _was;

    public void Bind(UpdatePriceText was) => _was = was ?? throw new ArgumentNullException(nameof(was));

    protected override void OnEnable()
    {
        if (_was is not null) PriceTags.Fetch(PlacementIAP.REMOVE_ADS_IN_SHOP, _was);
    }
}
