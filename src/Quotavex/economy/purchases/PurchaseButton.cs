using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Platform.Store;

/// <summary>
/// The store's purchase button for one product: a tap on its button starts the store's purchase, and it reports the
/// product (its localized price text) once the store has the catalogue, as soon as it is enabled or when the store
/// becomes ready. The buy control's own click handler reports the tap to the purchase handler; the store never
/// answers inside the tap, so the order of the two does not matter.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class PurchaseButton : Behaviour
{
    private IStore? _store;
    private Button? _button;
    private bool _fetched;

    /// <summary>The product this button buys.</summary>
    public string productId = "";

    /// <summary>The store's product-fetched event of this button.</summary>
    public UiEvent<Product> onProductFetched { get; } = new();

    /// <summary>Makes <paramref name="button"/> the purchase button of <paramref name="placement"/>'s product on the app's store.</summary>
    public static PurchaseButton Attach(Button button, PlacementIAP placement)
    {
        ArgumentNullException.ThrowIfNull(button);
        var store = Purchaser.instance?.Store ?? StoreHost.Instance?.Store
            ?? throw new InvalidOperationException("No store runs; the persistent root makes one.");
        var purchase = button.GameObject.AddComponent<PurchaseButton>();
        purchase.Bind(store, button, Purchaser.GetProductId(placement));
        return purchase;
    }

    public void Bind(IStore store, Button button, string product)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(product);
        if (_store is not null) _store.StateChanged -= OnStoreState;
        _store = store;
        _button = button;
        productId = product;
        button.OnClick.AddListener(Buy);
        store.StateChanged += OnStoreState;
        if (IsActiveAndEnabled) Fetch();
    }

    protected override void OnEnable() => Fetch();

    protected override void OnDestroy()
    {
        if (_store is not null) _store.StateChanged -= OnStoreState;
        _button?.OnClick.RemoveListener(Buy);
    }

    private void OnStoreState(StoreState state)
    {
        if (state == StoreState.Ready && IsActiveAndEnabled) Fetch();
    }

    private void Fetch()
    {
        if (_fetched || _store is not { IsReady: true } store || store.WithId(productId) is not { } product) return;
        _fetched = true;
        onProductFetched.Invoke(product);
    }

    /// <summary>Starts the store's purchase of the product.</summary>
    public void Buy() => _store?.InitiatePurchase(productId);
}
