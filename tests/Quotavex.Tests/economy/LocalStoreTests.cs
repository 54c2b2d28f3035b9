/*
 * Drives LocalStore with an injected folder, connectivity and clock, and checks what it reports
 * and what it leaves on disk. A store does its delayed work in Tick, so a test opens one,
 * initializes it and then calls Run to move time on before reading results. Opening another store
 * on the same folder plays the part of an app restart. Ready wraps the usual start, while tests
 * that must attach handlers before start-up begin with Open.
 */
using Quotavex.Platform.Store;

namespace Quotavex.Tests.Economy;

public sealed class LocalStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the GUID keeps tests apart, while stores
    /// opened within one test share the folder and hand state on through it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quotavex-store-" + Guid.NewGuid().ToString("N"));
    private readonly DateTime _now = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Kept outside Run so that time goes on rising when a test calls Run again or switches to
    /// another store.
    /// </summary>
    private double _time;
    private int _frame;

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private LocalStore Open(bool online = true) => new(_folder, () => online, () => _now);

    private void Run(LocalStore store, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            _time += 0.05;
            store.Tick(_time, ++_frame);
        }
    }

    /// <summary>
    /// One second of ticks covers the default start-up; the assertion stops a test here rather than
    /// at a later, less clear failure.
    /// </summary>
    private LocalStore Ready(bool online = true)
    {
        var store = Open(online);
        store.Initialize();
        Run(store, 1);
        Assert.Equal(StoreState.Ready, store.State);
        return store;
    }

    [Fact]
    public void A_fresh_store_writes_the_default_catalogue_and_lists_it_once_ready()
    {
        var store = Open();
        Assert.Empty(store.Products);
        store.Initialize();
        Assert.Equal(StoreState.Initialising, store.State);
        Run(store, 1);
        Assert.Equal(
            ["com.kvz.quotavex.removeads", "com.kvz.quotavex.removeadssale", "com.kvz.quotavex.pack1", "com.kvz.quotavex.pack2", "com.kvz.quotavex.pack3"],
            store.Products.Select(p => p.Id));
        Assert.Equal([ProductType.NonConsumable, ProductType.NonConsumable, ProductType.Consumable, ProductType.Consumable, ProductType.Consumable],
            store.Products.Select(p => p.Type));
        Assert.All(store.Products, p => Assert.False(p.HasReceipt));
        Assert.True(File.Exists(store.ConfigPath));
    }

    [Fact]
    public void An_unreadable_configuration_is_left_alone_and_an_unreadable_state_is_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, LocalStore.ConfigFileName), "{ not json");
        // The array is cut off and cannot be parsed, so the store starts with no purchases and the
        // old text must turn up unchanged under the .bad name.
        File.WriteAllText(Path.Combine(_folder, LocalStore.StateFileName), "[1, 2");
        var store = Ready();
        Assert.Equal(5, store.Products.Count);
        Assert.Equal("{ not json", File.ReadAllText(store.ConfigPath));
        Assert.Equal("[1, 2", File.ReadAllText(store.StatePath + ".bad"));
        Assert.Empty(store.Purchases);
    }

    [Fact]
    public void A_charge_outlives_the_store_and_an_owned_non_consumable_answers_a_duplicate()
    {
        var store = Ready();
        var completed = new List<Product>();
        store.PurchaseCompleted += completed.Add;
        store.Script(StoreAnswer.Complete(0.2));
        store.InitiatePurchase("com.kvz.quotavex.removeads");
        Assert.Empty(completed);
        Run(store, 0.5);
        var bought = Assert.Single(completed);
        Assert.Equal("LS-000001", bought.TransactionId);
        Assert.True(bought.HasReceipt);
        Assert.Contains("\"Payload\"", bought.Receipt, StringComparison.Ordinal);

        // Not confirmed: a new start reports it again, with the same transaction.
        var again = Open();
        var redelivered = new List<Product>();
        again.PurchaseCompleted += redelivered.Add;
        again.Initialize();
        Run(again, 1);
        Assert.Equal(["LS-000001"], redelivered.Select(p => p.TransactionId));
        Assert.True(again.IsOwned("com.kvz.quotavex.removeads"));
        // Confirming is what ends redelivery: the third store fails the test if it reports the
        // purchase again.
        again.ConfirmPendingPurchase(redelivered[0]);

        var third = Open();
        var failures = new List<PurchaseFailureReason>();
        third.PurchaseFailed += (_, r) => failures.Add(r);
        third.PurchaseCompleted += _ => Assert.Fail("a confirmed purchase is not reported again");
        third.Initialize();
        Run(third, 1);
        third.InitiatePurchase("com.kvz.quotavex.removeads");
        Run(third, 0.5);
        Assert.Equal([PurchaseFailureReason.DuplicateTransaction], failures);
        // Three starts, one redelivery and a refused second purchase still leave the counts for
        // this transaction at one and one.
        Assert.Equal((1, 1), third.Count("LS-000001"));
    }

    [Fact]
    public void A_purchase_in_flight_blocks_another_and_a_deferred_payment_goes_through_when_released()
    {
        var store = Ready();
        var failures = new List<PurchaseFailureReason>();
        var completed = new List<Product>();
        store.PurchaseFailed += (_, r) => failures.Add(r);
        store.PurchaseCompleted += completed.Add;
        store.Script(StoreAnswer.Complete(5));
        store.InitiatePurchase("com.kvz.quotavex.pack1");
        store.InitiatePurchase("com.kvz.quotavex.pack2");
        Run(store, 0.5);
        Assert.Equal([PurchaseFailureReason.ExistingPurchasePending], failures);
        // With the earlier 0.5 seconds this makes 5.5, past the scripted 5, so the first purchase
        // completes and the next can start.
        Run(store, 5);
        Assert.Single(completed);

        store.Script(StoreAnswer.Pending());
        store.InitiatePurchase("com.kvz.quotavex.pack2");
        Run(store, 2);
        Assert.Single(completed);
        Assert.Equal(PurchaseStatus.Deferred, store.Purchases[^1].Status);
        // Release reports the purchase before it returns, since no tick runs between it and the
        // count.
        store.Release();
        Assert.Equal(2, completed.Count);
        Assert.Equal("com.kvz.quotavex.pack2", completed[^1].Id);
    }
}
