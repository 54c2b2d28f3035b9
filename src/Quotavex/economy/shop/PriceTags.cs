using Quotavex.Engine.UI;
using Quotavex.Platform.Store;

/// <summary>Makes a buy control the store's purchase button of its product and feeds its price label.</summary>
/// <remarks>Without a running store (a bare test scene) the control stays a plain button and its label keeps its text.</remarks>
internal static class PriceTags
{
    private static IStore? Store => Purchaser.instance?.Store ?? StoreHost.Instance?.Store;

    /// <summary>The purchase button of <paramref name="placement"/>'s product on <paramref name="button"/>, its price into <paramref name="price"/>.</summary>
    public static PurchaseButton? Attach(Button button, PlacementIAP placement, UpdatePriceText price)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(price);
        if (Store is not { } store) return null;
        var purchase = button.GameObject.GetComponent<PurchaseButton>();
        if (purchase is null)
        {
            purchase = button.GameObject.AddComponent<PurchaseButton>();
            purchase.onProductFetched.AddListener(price.OnProductFetched);
            purchase.Bind(store, button, Purchaser.GetProductId(placement));
        }
        return purchase;
    }

    /// <summary>Writes the price text of <paramref name="placement"/>'s product into <paramref name="price"/> when the store has it.</summary>
    public static void Fetch(PlacementIAP placement, UpdatePriceText price)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (Store is { IsReady: true } store && store.WithId(Purchaser.GetProductId(placement)) is { } product) price.OnProductFetched(product);
    }
}
