namespace Quotavex.Platform.Store;

/// <summary>
/// The in-app purchase store as the game sees it: a catalogue by product id, purchases started by id and answered
/// later by an event, and the confirmation of a completed purchase, whose receipt the store keeps until then.
/// </summary>
/// <remarks>
/// Every event is raised on the frame thread, never inside the call that started the purchase. A purchase the store
/// has charged but that nobody confirmed is reported again, with the same transaction id, each time the store becomes
/// ready, until it is confirmed.
/// </remarks>
internal interface IStore
{
    StoreState State { get; }

    bool IsReady => State == StoreState.Ready;

    /// <summary>Every product of the catalogue, with the receipt of an owned or unconfirmed purchase; empty until ready.</summary>
    IReadOnlyList<Product> Products { get; }

    /// <summary>The product of <paramref name="productId"/> as <see cref="Products"/> lists it, or null.</summary>
    Product? WithId(string productId);

    /// <summary>Whether a non-consumable of that id is owned.</summary>
    bool IsOwned(string productId);

    /// <summary>Starts the catalogue fetch once; later calls do nothing.</summary>
    void Initialize();

    /// <summary>Starts a purchase; the answer comes later through <see cref="PurchaseCompleted"/> or <see cref="PurchaseFailed"/>.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Tells the store the purchase of <paramref name="product"/>'s transaction was delivered: a consumable is used up.</summary>
    void ConfirmPendingPurchase(Product product);

    /// <summary>The store changed state (ready, failed).</summary>
    event Action<StoreState>? StateChanged;

    /// <summary>A purchase was charged: a tapped one, a deferred payment that went through, or an unconfirmed one at start-up.</summary>
    event Action<Product>? PurchaseCompleted;

    event Action<Product, PurchaseFailureReason>? PurchaseFailed;
}
