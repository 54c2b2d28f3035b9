namespace Quotavex.Platform.Store;

/// <summary>Whether a product is used up when it is confirmed (a hint pack) or owned for good (the removal of ads).</summary>
internal enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
}

/// <summary>Where the store's start-up stands.</summary>
internal enum StoreState
{
    /// <summary>Nobody asked it to start.</summary>
    NotStarted = 0,

    /// <summary>Fetching the catalogue (for ever, for a store configured never to be ready).</summary>
    Initialising = 1,

    /// <summary>Catalogue fetched; purchases can be made.</summary>
    Ready = 2,

    /// <summary>Start-up failed; every purchase answers <see cref="PurchaseFailureReason.PurchasingUnavailable"/>.</summary>
    Failed = 3,
}

/// <summary>
/// One product of the store as the store reports it at a moment: the catalogue entry, and for a purchase the receipt
/// and transaction id of that purchase. A snapshot: later changes in the store do not show through.
/// </summary>
internal sealed class Product
{
    public required string Id { get; init; }
    public required ProductType Type { get; init; }
    public bool AvailableToPurchase { get; init; } = true;

    /// <summary>The price in the player's currency, as a number.</summary>
    public decimal LocalizedPrice { get; init; }

    /// <summary>The price as the store writes it for the player, "$1.99".</summary>
    public string LocalizedPriceString { get; init; } = "";

    /// <summary>The product's name in the store.</summary>
    public string Title { get; init; } = "";

    /// <summary>The receipt of the purchase this snapshot stands for; null when there is none.</summary>
    public string? Receipt { get; init; }

    /// <summary>The store's id of the purchase this snapshot stands for; null when there is none.</summary>
    public string? TransactionId { get; init; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    public override string ToString() => TransactionId is null ? Id : $"{Id} ({TransactionId})";
}
