using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quotavex.Platform.Store;

/// <summary>The local store's configuration file: how it starts, how it answers, and its catalogue.</summary>
internal sealed class StoreConfig
{
    /// <summary>"ready", "failed" or "never": where start-up ends.</summary>
    public string Startup { get; set; } = "ready";

    /// <summary>Seconds from <see cref="IStore.Initialize"/> to the end of start-up.</summary>
    public double StartupSeconds { get; set; } = 0.5;

    /// <summary>How a purchase nobody scripted is answered: "sheet" (the player chooses), "complete", "pending", "silent", or a failure reason's name.</summary>
    public string Answer { get; set; } = "sheet";

    /// <summary>Seconds before an unscripted automatic answer arrives.</summary>
    public double AnswerSeconds { get; set; } = 1.0;

    /// <summary>Seconds (calendar time, across runs) after which a deferred payment goes through; 0 or less waits for ever.</summary>
    public double PendingReleaseSeconds { get; set; } = 60;

    public List<StoreConfigProduct> Products { get; set; } = new();

    public static StoreConfig Default() => new()
    {
        Products =
        [
            new() { Id = "com.kvz.quotavex.removeads", Type = "NonConsumable", Title = "Remove ads", Price = 4.99m, PriceText = "$4.99" },
            new() { Id = "com.kvz.quotavex.removeadssale", Type = "NonConsumable", Title = "Remove ads (sale)", Price = 2.49m, PriceText = "$2.49" },
            new() { Id = "com.kvz.quotavex.pack1", Type = "Consumable", Title = "20 hints", Price = 0.99m, PriceText = "$0.99" },
            new() { Id = "com.kvz.quotavex.pack2", Type = "Consumable", Title = "50 hints", Price = 1.99m, PriceText = "$1.99" },
            new() { Id = "com.kvz.quotavex.pack3", Type = "Consumable", Title = "150 hints", Price = 4.99m, PriceText = "$4.99" },
        ],
    };
}

/// <summary>One catalogue entry of the configuration file.</summary>
internal sealed class StoreConfigProduct
{
    public string Id { get; set; } = "";

    /// <summary>"Consumable" or "NonConsumable".</summary>
    public string Type { get; set; } = "Consumable";

    public bool Available { get; set; } = true;
    public string Title { get; set; } = "";
    public decimal Price { get; set; }
    public string PriceText { get; set; } = "";

    /// <summary>
    /// A purchase the account already holds (bought elsewhere): with a transaction id the store adds it once, charged
    /// and unconfirmed, with this receipt text (or one it writes).
    /// </summary>
    public string? TransactionId { get; set; }

    public string? Receipt { get; set; }
}

/// <summary>Where a purchase of the store stands.</summary>
internal enum PurchaseStatus
{
    /// <summary>Waiting for a payment that has not gone through; nothing is charged.</summary>
    Deferred = 0,

    /// <summary>Charged, not yet confirmed by the game.</summary>
    Charged = 1,

    /// <summary>Charged and confirmed: a consumable is used up, a non-consumable stays owned.</summary>
    Confirmed = 2,
}

/// <summary>One purchase in the store's state file.</summary>
internal sealed class StorePurchase
{
    public string TransactionId { get; set; } = "";
    public string ProductId { get; set; } = "";
    public string OrderId { get; set; } = "";
    public string Receipt { get; set; } = "";
    public PurchaseStatus Status { get; set; }

    /// <summary>When a deferred payment goes through (UTC); null waits until it is released.</summary>
    public DateTime? ReleaseAtUtc { get; set; }
}

/// <summary>One line of the ledger: a charge, a confirmation, a deferral or a refusal.</summary>
internal sealed class LedgerEntry
{
    public DateTime AtUtc { get; set; }

    /// <summary>"defer", "charge", "confirm" or "refuse".</summary>
    public string Kind { get; set; } = "";

    public string ProductId { get; set; } = "";
    public string TransactionId { get; set; } = "";

    /// <summary>For a refusal, the reason's name.</summary>
    public string? Reason { get; set; }
}

/// <summary>The store's state file: its purchases and the ledger of everything charged and confirmed.</summary>
internal sealed class StoreStateFile
{
    public int NextNumber { get; set; } = 1;
    public List<StorePurchase> Purchases { get; set; } = new();
    public List<LedgerEntry> Ledger { get; set; } = new();

    /// <summary>The transaction ids of the configuration's seeds already added, so each is added once.</summary>
    public List<string> Seeded { get; set; } = new();
}

/// <summary>The JSON form of both files: camel-case names, enums by name, indented.</summary>
internal static class StoreJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        WriteIndented = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter<PurchaseStatus>() },
        // Their metadata is made when the game is compiled, not by reflection at run time.
        TypeInfoResolver = StoreJsonContext.Default,
    };
}

[JsonSerializable(typeof(StoreConfig))]
[JsonSerializable(typeof(StoreStateFile))]
internal sealed partial class StoreJsonContext : JsonSerializerContext;
