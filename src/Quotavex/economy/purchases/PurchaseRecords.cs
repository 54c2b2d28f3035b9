/// <summary>The stored list of unconfirmed transaction ids ("TransactionIdPending"), in the engine's JSON form.</summary>
internal sealed class TransactionIdPending
{
    public List<string> transactionIds = new();

    /// <summary>Exact string search.</summary>
    public bool ContainId(string? id) => id is not null && transactionIds.Contains(id);

    /// <summary>Reads the stored text; empty or unreadable text gives an empty list.</summary>
    public static TransactionIdPending Read(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new TransactionIdPending();
        try
        {
            var list = Quotavex.Engine.Json.JsonUtility.FromJson<TransactionIdPending>(json) ?? new TransactionIdPending();
            list.transactionIds ??= new List<string>();
            list.transactionIds.RemoveAll(static id => id is null);
            return list;
        }
        catch (System.Text.Json.JsonException)
        {
            return new TransactionIdPending();
        }
    }

    public string Write() => Quotavex.Engine.Json.JsonUtility.ToJson(this);
}

/// <summary>One entry of the purchase log "ProductsPurchased".</summary>
internal sealed class PurchasedProduct
{
    public string productId = "";
    public string orderId = "";
    public bool acknowledged;
}

/// <summary>The store's purchase data inside a receipt's payload; only the order id is used.</summary>
internal sealed class PayloadJson
{
    public string? orderId;
    public string? packageName;
    public string? productId;
    public long purchaseTime;
    public int purchaseState;
    public string? purchaseToken;
    public bool acknowledged;
}

/// <summary>A refund notice of the store, read only by the dormant refund notice.</summary>
internal sealed class RefundProduct
{
    public string? eventTime;
    public string? notificationType;
    public string? orderId;
    public string? packageName;
    public string? productType;
    public string? purchaseToken;
    public string? refundType;
    public bool refunded;
}
