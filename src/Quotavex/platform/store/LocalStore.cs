using System.Globalization;
using System.Text.Json;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Platform;

namespace Quotavex.Platform.Store;

/// <summary>
/// The desktop's in-app purchase store, our own stand-in for the phone store: a catalogue from a local configuration
/// file, purchases answered by a script, by the configuration or by the player in the store sheet, the store's rules,
/// and a state file with a ledger of every charge and confirmation.
/// </summary>
/// <remarks>
/// <para>Files, in the folder given (the data folder's "store"): "config.json" (made with the default catalogue when
/// missing; a file that does not read is left alone and the defaults are used) and "state.json" (the purchases and
/// the ledger, written through a rename at every change; one that does not read is kept beside as "state.json.bad"
/// and the store starts empty). Both live outside the game's preferences, as the phone store's account does.</para>
/// <para>Rules, checked when a purchase starts: not ready or offline answers
/// <see cref="PurchaseFailureReason.PurchasingUnavailable"/>; an unknown or unavailable product
/// <see cref="PurchaseFailureReason.ProductUnavailable"/>; another purchase in flight, or a charged but unconfirmed
/// (or deferred) purchase of the same consumable, <see cref="PurchaseFailureReason.ExistingPurchasePending"/>; an owned
/// non-consumable <see cref="PurchaseFailureReason.DuplicateTransaction"/>.</para>
/// <para>Answers are delivered by <see cref="Tick"/>, at the earliest in the frame after the call that started the
/// purchase, never inside it. Every charged purchase nobody confirmed is reported again when the store becomes ready.
/// Frame thread only.</para>
/// </remarks>
internal sealed class LocalStore : IStore
{
    public const string ConfigFileName = "config.json";
    public const string StateFileName = "state.json";

    /// <summary>Seconds before a refusal by the store's rules arrives.</summary>
    public const double RefusalSeconds = 0.1;

    private readonly StoreConfig _config;
    private readonly StoreStateFile _state;
    private readonly Queue<StoreAnswer> _script = new();
    private readonly List<Delivery> _deliveries = new();
    private readonly Func<bool> _online;
    private readonly Func<DateTime> _utcNow;
    private double _now;
    private int _frame;
    private double _readyAt = double.NaN;
    private string? _inFlight;

    public LocalStore(string folder, Func<bool> online, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        _online = online ?? throw new ArgumentNullException(nameof(online));
        _utcNow = utcNow ?? throw new ArgumentNullException(nameof(utcNow));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[Store] The store's folder '{folder}' cannot be made ({ex.Message}); purchases will not be kept.");
        }
        _config = LoadConfig();
        _state = LoadState();
        Seed();
    }

    public string Folder { get; }
    public string ConfigPath => Path.Combine(Folder, ConfigFileName);
    public string StatePath => Path.Combine(Folder, StateFileName);
    public StoreConfig Config => _config;
    public StoreState State { get; private set; } = StoreState.NotStarted;

    /// <summary>The product waiting for the player's choice in the store sheet, or null.</summary>
    public Product? AwaitingChoice { get; private set; }

    /// <summary>Every purchase the store holds, oldest first.</summary>
    public IReadOnlyList<StorePurchase> Purchases => _state.Purchases;

    public IReadOnlyList<LedgerEntry> Ledger => _state.Ledger;

    /// <summary>
    /// Runs before a confirmation is applied, with the purchase being confirmed; an exception thrown here stops the
    /// confirmation, as a process dying at that moment would.
    /// </summary>
    public Action<Product>? Confirming { get; set; }

    public event Action<StoreState>? StateChanged;
    public event Action<Product>? PurchaseCompleted;
    public event Action<Product, PurchaseFailureReason>? PurchaseFailed;

    public IReadOnlyList<Product> Products => State == StoreState.Ready ? _config.Products.Select(Snapshot).ToList() : [];

    public Product? WithId(string productId)
    {
        if (State != StoreState.Ready) return null;
        var entry = Entry(productId);
        return entry is null ? null : Snapshot(entry);
    }

    public bool IsOwned(string productId) =>
        Entry(productId) is { } entry && TypeOf(entry) == ProductType.NonConsumable
        && _state.Purchases.Any(p => p.ProductId == productId && p.Status != PurchaseStatus.Deferred);

    /// <summary>The number of charges and of confirmations of one transaction in the ledger.</summary>
    public (int Charges, int Confirmations) Count(string transactionId) =>
        (_state.Ledger.Count(e => e.Kind == "charge" && e.TransactionId == transactionId),
         _state.Ledger.Count(e => e.Kind == "confirm" && e.TransactionId == transactionId));

    // ---- start-up ----

    public void Initialize()
    {
        if (State != StoreState.NotStarted) return;
        SetState(StoreState.Initialising);
        _readyAt = string.Equals(_config.Startup.Trim(), "never", StringComparison.OrdinalIgnoreCase) ? double.PositiveInfinity : _now + Math.Max(0, _config.StartupSeconds);
    }

    /// <summary>Moves the store on to <paramref name="now"/> (seconds of run time) in frame <paramref name="frame"/>: start-up, releases and answers.</summary>
    public void Tick(double now, int frame)
    {
        _now = now;
        _frame = frame;
        if (State == StoreState.Initialising && now >= _readyAt) FinishStartup();
        if (State == StoreState.Ready) ReleaseDue();
        for (var i = 0; i < _deliveries.Count;)
        {
            var d = _deliveries[i];
            if (d.Due > now || d.Frame >= frame)
            {
                i++;
                continue;
            }
            _deliveries.RemoveAt(i);
            d.Run();
        }
    }

    private void FinishStartup()
    {
        if (string.Equals(_config.Startup.Trim(), "failed", StringComparison.OrdinalIgnoreCase))
        {
            SetState(StoreState.Failed);
            return;
        }
        SetState(StoreState.Ready);
        ReleaseDue(report: false);
        // Whatever was charged and never confirmed is reported again, as the phone store does at every start.
        foreach (var purchase in _state.Purchases.Where(p => p.Status == PurchaseStatus.Charged).ToList())
            if (Entry(purchase.ProductId) is { } entry) PurchaseCompleted?.Invoke(Snapshot(entry, purchase));
    }

    private void SetState(StoreState state)
    {
        State = state;
        StateChanged?.Invoke(state);
    }

    // ---- purchases ----

    /// <summary>Queues the answer of the next purchase that passes the store's rules.</summary>
    public void Script(StoreAnswer answer) => _script.Enqueue(answer ?? throw new ArgumentNullException(nameof(answer)));

    public void InitiatePurchase(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        var entry = Entry(productId);
        var refusal = Refusal(productId, entry);
        if (refusal is { } reason)
        {
            Append("refuse", productId, "", reason.ToString());
            Save();
            var refused = entry is null ? new Product { Id = productId, Type = ProductType.Consumable, AvailableToPurchase = false } : Snapshot(entry, null);
            Deliver(RefusalSeconds, () => PurchaseFailed?.Invoke(refused, reason));
            return;
        }
        var answer = _script.Count > 0 ? _script.Dequeue() : StoreAnswer.Parse(_config.Answer, _config.AnswerSeconds) ?? new StoreAnswer(StoreAnswerKind.Sheet, 0);
        Answer(entry!, answer);
    }

    /// <summary>The player's choice in the store sheet for <see cref="AwaitingChoice"/>.</summary>
    public void Choose(StoreAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (AwaitingChoice is not { } product || answer.Kind == StoreAnswerKind.Sheet) return;
        AwaitingChoice = null;
        _inFlight = null;
        Answer(Entry(product.Id)!, answer);
    }

    private void Answer(StoreConfigProduct entry, StoreAnswer answer)
    {
        switch (answer.Kind)
        {
            case StoreAnswerKind.Sheet:
                _inFlight = entry.Id;
                AwaitingChoice = Snapshot(entry, null);
                break;
            case StoreAnswerKind.Complete:
                _inFlight = entry.Id;
                Deliver(answer.DelaySeconds, () =>
                {
                    _inFlight = null;
                    Charge(NewPurchase(entry.Id, PurchaseStatus.Charged), report: true);
                });
                break;
            case StoreAnswerKind.Fail:
                _inFlight = entry.Id;
                Deliver(answer.DelaySeconds, () =>
                {
                    _inFlight = null;
                    Append("refuse", entry.Id, "", answer.Reason.ToString());
                    Save();
                    PurchaseFailed?.Invoke(Snapshot(entry, null), answer.Reason);
                });
                break;
            case StoreAnswerKind.Pending:
                var deferred = NewPurchase(entry.Id, PurchaseStatus.Deferred);
                var after = answer.ReleaseAfterSeconds ?? (_config.PendingReleaseSeconds > 0 ? _config.PendingReleaseSeconds : null);
                deferred.ReleaseAtUtc = after is { } s ? _utcNow().AddSeconds(s) : null;
                _state.Purchases.Add(deferred);
                Append("defer", entry.Id, deferred.TransactionId);
                Save();
                break;
            case StoreAnswerKind.Silent:
                break;
        }
    }

    /// <summary>Lets a deferred payment go through now (all of them when <paramref name="transactionId"/> is null).</summary>
    public void Release(string? transactionId = null)
    {
        foreach (var p in _state.Purchases.Where(p => p.Status == PurchaseStatus.Deferred && (transactionId is null || p.TransactionId == transactionId)).ToList())
            p.ReleaseAtUtc = DateTime.MinValue;
        if (State == StoreState.Ready) ReleaseDue();
    }

    /// <summary>A payment that went through without a tap in the game (approved elsewhere): charged and reported next frame.</summary>
    public void ChargeOutside(string productId)
    {
        if (Entry(productId) is null) throw new ArgumentException($"'{productId}' is not in the store's catalogue.", nameof(productId));
        Deliver(0, () => Charge(NewPurchase(productId, PurchaseStatus.Charged), report: State == StoreState.Ready));
    }

    public void ConfirmPendingPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var purchase = _state.Purchases.FirstOrDefault(p => p.TransactionId == product.TransactionId && p.Status == PurchaseStatus.Charged);
        if (purchase is null) return;
        Confirming?.Invoke(product);
        purchase.Status = PurchaseStatus.Confirmed;
        Append("confirm", purchase.ProductId, purchase.TransactionId);
        Save();
    }

    private PurchaseFailureReason? Refusal(string productId, StoreConfigProduct? entry)
    {
        if (State != StoreState.Ready || !_online()) return PurchaseFailureReason.PurchasingUnavailable;
        if (entry is null || !entry.Available) return PurchaseFailureReason.ProductUnavailable;
        if (_inFlight is not null) return PurchaseFailureReason.ExistingPurchasePending;
        var held = _state.Purchases.Where(p => p.ProductId == productId).ToList();
        if (TypeOf(entry) == ProductType.Consumable)
            return held.Any(p => p.Status != PurchaseStatus.Confirmed) ? PurchaseFailureReason.ExistingPurchasePending : null;
        if (held.Any(p => p.Status != PurchaseStatus.Deferred)) return PurchaseFailureReason.DuplicateTransaction;
        return held.Count > 0 ? PurchaseFailureReason.ExistingPurchasePending : null;
    }

    private void ReleaseDue(bool report = true)
    {
        var now = _utcNow();
        // Runs every frame: nothing is allocated unless a deferred purchase is due.
        List<StorePurchase>? due = null;
        foreach (var p in _state.Purchases)
            if (p.Status == PurchaseStatus.Deferred && p.ReleaseAtUtc is { } at && at <= now) (due ??= new()).Add(p);
        if (due is null) return;
        foreach (var p in due)
        {
            p.Status = PurchaseStatus.Charged;
            p.ReleaseAtUtc = null;
            Charge(p, report);
        }
    }

    private void Charge(StorePurchase purchase, bool report)
    {
        purchase.Status = PurchaseStatus.Charged;
        if (!_state.Purchases.Contains(purchase)) _state.Purchases.Add(purchase);
        Append("charge", purchase.ProductId, purchase.TransactionId);
        Save();
        if (report && Entry(purchase.ProductId) is { } entry) PurchaseCompleted?.Invoke(Snapshot(entry, purchase));
    }

    private StorePurchase NewPurchase(string productId, PurchaseStatus status)
    {
        var n = _state.NextNumber++;
        var tx = "LS-" + n.ToString("D6", CultureInfo.InvariantCulture);
        var order = "LSO." + n.ToString("D4", CultureInfo.InvariantCulture) + "-" + (n * 7919 % 10000).ToString("D4", CultureInfo.InvariantCulture);
        return new StorePurchase { TransactionId = tx, ProductId = productId, OrderId = order, Status = status, Receipt = WriteReceipt(productId, tx, order) };
    }

    /// <summary>A receipt in the phone store's form: "Store", "TransactionID" and "Payload", whose "json" member holds the purchase data.</summary>
    public static string WriteReceipt(string productId, string transactionId, string orderId)
    {
        var data = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["orderId"] = orderId,
            ["packageName"] = "com.kvz.quotavex",
            ["productId"] = productId,
            ["purchaseTime"] = 0L,
            ["purchaseState"] = 0,
            ["purchaseToken"] = transactionId,
            ["acknowledged"] = false,
        });
        var payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = data, ["signature"] = "" });
        return JsonSerializer.Serialize(new Dictionary<string, string> { ["Store"] = "LocalStore", ["TransactionID"] = transactionId, ["Payload"] = payload });
    }

    private void Deliver(double delay, Action run) => _deliveries.Add(new Delivery(_now + Math.Max(0, delay), _frame, run));

    // ---- catalogue ----

    private StoreConfigProduct? Entry(string productId) => _config.Products.FirstOrDefault(p => p.Id == productId);

    private static ProductType TypeOf(StoreConfigProduct entry) =>
        string.Equals(entry.Type?.Trim(), "NonConsumable", StringComparison.OrdinalIgnoreCase) ? ProductType.NonConsumable : ProductType.Consumable;

    private Product Snapshot(StoreConfigProduct entry)
    {
        // A consumable shows its oldest unconfirmed purchase; a non-consumable the purchase that owns it.
        var held = TypeOf(entry) == ProductType.Consumable
            ? _state.Purchases.FirstOrDefault(p => p.ProductId == entry.Id && p.Status == PurchaseStatus.Charged)
            : _state.Purchases.FirstOrDefault(p => p.ProductId == entry.Id && p.Status != PurchaseStatus.Deferred);
        return Snapshot(entry, held);
    }

    private static Product Snapshot(StoreConfigProduct entry, StorePurchase? purchase) => new()
    {
        Id = entry.Id,
        Type = TypeOf(entry),
        AvailableToPurchase = entry.Available,
        LocalizedPrice = entry.Price,
        LocalizedPriceString = entry.PriceText,
        Title = entry.Title,
        Receipt = purchase?.Receipt,
        TransactionId = purchase?.TransactionId,
    };

    // ---- files ----

    private StoreConfig LoadConfig()
    {
        if (!File.Exists(ConfigPath))
        {
            var made = StoreConfig.Default();
            try
            {
                AtomicFile.WriteAllText(ConfigPath, JsonSerializer.Serialize(made, StoreJson.Options));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineConsole.LogWarning($"[Store] The store's configuration could not be written: {ex.Message}");
            }
            return made;
        }
        try
        {
            return JsonSerializer.Deserialize<StoreConfig>(File.ReadAllText(ConfigPath), StoreJson.Options) ?? StoreConfig.Default();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[Store] The store's configuration '{ConfigPath}' does not read ({ex.Message}); the default catalogue is used.");
            return StoreConfig.Default();
        }
    }

    private StoreStateFile LoadState()
    {
        if (!File.Exists(StatePath)) return new StoreStateFile();
        try
        {
            return JsonSerializer.Deserialize<StoreStateFile>(File.ReadAllText(StatePath), StoreJson.Options) ?? new StoreStateFile();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = StatePath + ".bad";
            EngineConsole.LogWarning($"[Store] The store's state '{StatePath}' does not read ({ex.Message}); it is kept as '{aside}' and the store starts empty.");
            try { File.Copy(StatePath, aside, overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return new StoreStateFile();
        }
    }

    private void Seed()
    {
        var added = false;
        foreach (var entry in _config.Products)
        {
            if (string.IsNullOrEmpty(entry.TransactionId) || _state.Seeded.Contains(entry.TransactionId)) continue;
            _state.Seeded.Add(entry.TransactionId);
            var order = "LSO.seed-" + entry.TransactionId;
            _state.Purchases.Add(new StorePurchase
            {
                TransactionId = entry.TransactionId,
                ProductId = entry.Id,
                OrderId = order,
                Status = PurchaseStatus.Charged,
                Receipt = string.IsNullOrEmpty(entry.Receipt) ? WriteReceipt(entry.Id, entry.TransactionId, order) : entry.Receipt,
            });
            Append("charge", entry.Id, entry.TransactionId);
            added = true;
        }
        if (added) Save();
    }

    private void Append(string kind, string productId, string transactionId, string? reason = null) =>
        _state.Ledger.Add(new LedgerEntry { AtUtc = _utcNow(), Kind = kind, ProductId = productId, TransactionId = transactionId, Reason = reason });

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllText(StatePath, JsonSerializer.Serialize(_state, StoreJson.Options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[Store] The store's state could not be written: {ex.Message}");
        }
    }

    private sealed record Delivery(double Due, int Frame, Action Run);
}
