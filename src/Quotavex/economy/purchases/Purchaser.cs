using System.Text.Json;
using Quotavex.Engine.Json;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;
using Quotavex.Platform.Store;
using Tavrin;

/// <summary>
/// The game's purchase handler: the products and what each grants (hint packs, the removal of ads), and how a
/// completed, failed, pending or restored purchase is handled. It listens to the store's purchase events.
/// </summary>
/// <remarks>
/// <para>It sits on an app-wide object under the persistent root that the loading screen activates once the network
/// check has passed; it starts the store when it wakes and scans the store's unconfirmed and owned purchases once,
/// the first frame the store is ready. Purchase events that arrive before that scan wait for it.</para>
/// <para>A grant is written and the preferences saved, together with the transaction id, before the store is told
/// to confirm the purchase: a crash in between leaves a purchase the store reports again, and the stored id makes
/// the second report a confirmation only. Every transaction is granted at most once, whichever of the purchase
/// event, the start-up scan or the claim overlay sees it first. Frame thread only; one tapped purchase at a time.</para>
/// </remarks>
internal sealed class Purchaser : Behaviour
{
    public const string RemoveAdsId = "com.kvz.quotavex.removeads";
    public const string RemoveAdsSaleId = "com.kvz.quotavex.removeadssale";
    public const string Pack1Id = "com.kvz.quotavex.pack1";
    public const string Pack2Id = "com.kvz.quotavex.pack2";
    public const string Pack3Id = "com.kvz.quotavex.pack3";

    /// <summary>The store key of the transaction ids already granted (kept with the grant, newest last).</summary>
    public const string GrantedKey = "TransactionIdGranted";

    /// <summary>How many granted transaction ids are remembered.</summary>
    public const int GrantedKept = 200;

    public const string UnknownProductWarning = "#################### IAPBUTTON : WARNING SOMETHING WRONG, PRODUCTID SETUP ERROR!!!";

    // iap_result values.
    public const int ResultCancelled = 0;
    public const int ResultGranted = 1;
    public const int ResultFailedOffline = 2;
    public const int ResultFailedOnline = 3;
    public const int ResultRestored = 4;

    public static Purchaser? instance
    {
        get => GameRunState.Current.Purchaser;
        set => GameRunState.Current.Purchaser = value;
    }

    /// <summary>The sale control the last remove-ads tap came from.</summary>
    public static SalePlacement SalePlacementIAP
    {
        get => GameRunState.Current.SalePlacementIAP;
        set => GameRunState.Current.SalePlacementIAP = value;
    }

    private readonly List<Product> _heldCompletions = new();
    private IStore? _store;
    private Func<IStore>? _storeOnWake;

    private bool _isClickBuyProduct;
    private bool _onRemoveAdsPurchasedClick;
    private bool _isRemoveAdsSaleClick;
    private TransactionIdPending _transactionIdPending = new();
    private Product? _productPending;
    private readonly List<Product> _productPurchasedNotCollectReward = new();
    private bool _fetchDone;

    /// <summary>The store this handler listens to.</summary>
    public IStore Store => _store ?? throw new InvalidOperationException("The purchase handler has no store; bind one before it wakes.");

    public bool IsClickBuyProduct => _isClickBuyProduct;
    public bool IsRemoveAdsPurchaseClick => _onRemoveAdsPurchasedClick;
    public bool FetchDone => _fetchDone;
    public Product? ProductPending => _productPending;
    public IReadOnlyList<Product> ProductPurchasedNotCollectReward => _productPurchasedNotCollectReward;
    public TransactionIdPending PendingTransactions => _transactionIdPending;

    /// <summary>
    /// Gives the handler its store when it wakes, so the store need not be there before; the persistent root does it
    /// when it builds the handler's (inactive) object.
    /// </summary>
    public void BindOnWake(Func<IStore> store) => _storeOnWake = store ?? throw new ArgumentNullException(nameof(store));

    protected override void Awake()
    {
        instance = this;
        _store = _storeOnWake?.Invoke();
        _storeOnWake = null;
        if (_store is null)
        {
            Studio.Debug.LogError("[IAP] The purchase handler woke without a store; purchases are off this run.");
            return;
        }
        Subscribe();
        _store.Initialize();
    }

    protected override void OnDestroy()
    {
        if (_store is not null) Unsubscribe();
        if (instance == this) instance = null;
    }

    private void Subscribe()
    {
        Store.PurchaseCompleted += IAPButton_ProductPurchased;
        Store.PurchaseFailed += IAPButton_ProductPurchaseFAILED;
    }

    private void Unsubscribe()
    {
        Store.PurchaseCompleted -= IAPButton_ProductPurchased;
        Store.PurchaseFailed -= IAPButton_ProductPurchaseFAILED;
    }

    protected override void Update()
    {
        if (_fetchDone || _store is not { IsReady: true }) return;
        FetchSubscription();
        _fetchDone = true;
        var held = _heldCompletions.ToList();
        _heldCompletions.Clear();
        foreach (var product in held) IAPButton_ProductPurchased(product);
    }

    // ---- the product table ----

    public static string GetProductId(PlacementIAP placement) => placement switch
    {
        PlacementIAP.REMOVE_ADS_IN_SHOP or PlacementIAP.REMOVE_ADS_IN_DIALOG => RemoveAdsId,
        PlacementIAP.PACK_1 => Pack1Id,
        PlacementIAP.PACK_2 => Pack2Id,
        PlacementIAP.PACK_3 => Pack3Id,
        PlacementIAP.REMOVE_ADS_SALE_IN_SHOP or PlacementIAP.REMOVE_ADS_SALE_IN_DIALOG => RemoveAdsSaleId,
        _ => "",
    };

    public static string GetNameItem(PlacementIAP placement) => placement switch
    {
        PlacementIAP.REMOVE_ADS_IN_SHOP or PlacementIAP.REMOVE_ADS_IN_DIALOG => "removeads",
        PlacementIAP.PACK_1 => "pack1",
        PlacementIAP.PACK_2 => "pack2",
        PlacementIAP.PACK_3 => "pack3",
        PlacementIAP.REMOVE_ADS_SALE_IN_SHOP or PlacementIAP.REMOVE_ADS_SALE_IN_DIALOG => "removeads_sale",
        _ => "",
    };

    public static bool IsRemoveAds(string? productId) => productId is RemoveAdsId or RemoveAdsSaleId;

    /// <summary>The hints a pack grants; 0 for anything that is not a hint pack.</summary>
    public static int HintsOf(string? productId) => productId switch
    {
        Pack1Id => Const.IAP_PACK_HINT_1,
        Pack2Id => Const.IAP_PACK_HINT_2,
        Pack3Id => Const.IAP_PACK_HINT_3,
        _ => 0,
    };

    public static bool IsKnown(string? productId) => IsRemoveAds(productId) || HintsOf(productId) > 0;

    // ---- a buy tap ----

    /// <summary>Every buy tap reports here before the store answers: the in-flight flags, the loading overlay and the purchase wait.</summary>
    public void ClickBuyProduct(PlacementIAP placement, bool isRemoveAdsPurchase, bool isRemoveSale)
    {
        _onRemoveAdsPurchasedClick = isRemoveAdsPurchase;
        _isRemoveAdsSaleClick = isRemoveSale;
        _isClickBuyProduct = true;
        if (IsAlive(ScreenFader.instance)) ScreenFader.instance.ShowLoading(false, false);
        GameManager.Instance?.ShowLoadingIAP(GetProductId(placement));
    }

    /// <summary>A buy control without a purchase button of its own: reports the tap and starts the store's purchase.</summary>
    public void BuyProduct(PlacementIAP placement, bool isRemoveAdsPurchase, bool isRemoveSale)
    {
        ClickBuyProduct(placement, isRemoveAdsPurchase, isRemoveSale);
        Store.InitiatePurchase(GetProductId(placement));
    }

    // ---- the store's answers ----

    /// <summary>The store's purchase-complete event.</summary>
    public void IAPButton_ProductPurchased(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!_fetchDone)
        {
            _heldCompletions.Add(product);
            return;
        }
        if (!IsKnown(product.Id))
        {
            LeaveUnknown(product);
            return;
        }
        if (IsGranted(product.TransactionId))
        {
            // Seen before (the start-up scan, a claim, or a run that ended before its confirmation): confirm only.
            Studio.Debug.Log($"[IAP] {product} was granted before; confirming it only.");
            Store.ConfirmPendingPurchase(product);
            return;
        }
        var session = GameManager.Instance;
        if (session is null || (_isClickBuyProduct && !session.HasShowPurchaseNotiPending))
            ProductPurchased(product, false);
        else
            ShowDialogConfirmProductPending(product);
    }

    /// <summary>The store's purchase-failed event.</summary>
    public void IAPButton_ProductPurchaseFAILED(Product product, PurchaseFailureReason reason)
    {
        ArgumentNullException.ThrowIfNull(product);
        Studio.Debug.Log($"[IAP] Purchase of {product.Id} failed: {reason}");
        BuyProductFinished();
        switch (reason)
        {
            case PurchaseFailureReason.PurchasingUnavailable:
            case PurchaseFailureReason.ExistingPurchasePending:
            case PurchaseFailureReason.ProductUnavailable:
            case PurchaseFailureReason.SignatureInvalid:
            case PurchaseFailureReason.PaymentDeclined:
            case PurchaseFailureReason.Unknown:
                SendResult(product.Id, IsOnline ? ResultFailedOnline : ResultFailedOffline);
                break;
            case PurchaseFailureReason.UserCancelled:
                SendResult(product.Id, ResultCancelled);
                break;
        }
        var session = GameManager.Instance;
        if (session is null) return;
        session.HideLoadingIAP();
        session.ShowDialogPurchaseNoti(reason);
    }

    /// <summary>Grants a completed purchase; the claim overlay calls it with <paramref name="ignorePushEventInAppPurchase"/> true.</summary>
    public void ProductPurchased(Product product, bool ignorePushEventInAppPurchase)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!IsKnown(product.Id))
        {
            LeaveUnknown(product);
            return;
        }
        var session = GameManager.Instance;
        if (IsGranted(product.TransactionId))
        {
            Studio.Debug.Log($"[IAP] {product} was granted before; confirming it only.");
            Store.ConfirmPendingPurchase(product);
            BuyProductFinished();
            session?.HideLoadingIAP();
            return;
        }
        var shop = DialogController.Instance?.GetShopDialog();
        var tapped = _isClickBuyProduct;
        if (!(IsRemoveAds(product.Id) && !tapped && !Quenzar.isPremium)) LogPurchase(product);

        if (IsRemoveAds(product.Id))
        {
            var result = !tapped && !Quenzar.isPremium && !ignorePushEventInAppPurchase ? ResultRestored : ResultGranted;
            SendResult(product.Id, result);
            SetRemoveAds();
            if (_isRemoveAdsSaleClick) DialogController.Instance?.CloseDialog(DialogType.RemoveAdsDialog);
            SetPaying(true);
        }
        else
        {
            HandleValuePurchase(HintsOf(product.Id));
            SendResult(product.Id, ResultGranted);
            SetPaying(false);
        }
        if (shop is IRefreshAfterPurchase rows) rows.UpdateUI();

        // The grant reaches the disk, with its transaction id, before the store hears that it was delivered. When it
        // cannot be written the purchase stays unconfirmed: the store reports it again at the next start.
        RememberGranted(product.TransactionId);
        if (SaveNow()) Store.ConfirmPendingPurchase(product);

        CallSendBuyIAPSuccessfulEvent(product);
        BuyProductFinished();
        session?.HideLoadingIAP();
        SaveGameData.SaveCloudGameData();
    }

    /// <summary>Adds hints, counts them on the game screen, and shows the hint reward dialog labelled with the amount.</summary>
    public void HandleValuePurchase(int amount)
    {
        Prefs.NumHint += amount;
        if (MainController.Instance is not null) FirebaseAnalyticsController.Instance?.EarnHint(amount);
        if (DialogController.Instance is not { } dialogs) return;
        if (dialogs.GetDialog(DialogType.HintRewardDialog) is not RewardDialog reward) return;
        reward.SetNumHint(amount, false);
        reward.SetIconReward(VirtualCurrencyNameType.HINT, true, true);
        dialogs.ShowDialog(reward, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>Premium on: a toast when it was off, the stored flag, and the SDK's premium mode.</summary>
    public void SetRemoveAds()
    {
        if (!Quenzar.isPremium && IsAlive(Toast.instance)) Toast.instance.ShowMessage("Ads Removed", 1.5f);
        CUtils.SetRemoveAds(true);
        Quenzar.enablePremium();
    }

    /// <summary>Counts a purchase for the user segments: 0.7 of its price in revenue and one purchase.</summary>
    public void CallSendBuyIAPSuccessfulEvent(Product? product)
    {
        if (product is null)
        {
            Studio.Debug.LogWarning("ProduceID have not FIX FIX FIX !!!!!");
            return;
        }
        var revenue = SecurePrefs.GetFloat(UserDetectController.TotalRevIapKey, 0f) + (float)(0.7m * product.LocalizedPrice);
        SecurePrefs.SetFloat(UserDetectController.TotalRevIapKey, revenue);
        SecurePrefs.SetInt(UserDetectController.PurchasesKey, SecurePrefs.GetInt(UserDetectController.PurchasesKey, 0) + 1);
    }

    /// <summary>Back to idle: flags cleared, counts refreshed, the loading overlay hidden.</summary>
    public void BuyProductFinished()
    {
        _isClickBuyProduct = false;
        _onRemoveAdsPurchasedClick = false;
        MainController.Instance?.RefreshNumItem();
        if (DialogController.Instance?.GetShopDialog() is IRefreshAfterPurchase rows) rows.UpdateUI();
        if (IsAlive(ScreenFader.instance)) ScreenFader.instance.HideLoading();
    }

    // ---- waiting purchases ----

    /// <summary>Confirms the purchase waiting to be claimed and forgets its transaction id.</summary>
    public void ConfirmProductPending()
    {
        if (_productPending is { } product) ConfirmProductPending(product);
    }

    /// <summary>Confirms <paramref name="product"/>'s own transaction (each claim overlay confirms the purchase it shows).</summary>
    public void ConfirmProductPending(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (product.TransactionId is { } id && _transactionIdPending.transactionIds.Remove(id)) Prefs.TransactionIdPending = _transactionIdPending.Write();
        Studio.Debug.Log("[IAP] ConfirmProductPending called!");
        Store.ConfirmPendingPurchase(product);
        if (_productPending is not null && _productPending.TransactionId == product.TransactionId) _productPending = null;
    }

    /// <summary>Opens the claim overlay for <paramref name="product"/>; the purchase wait ends, as any completion ends it.</summary>
    public void ShowDialogConfirmProductPending(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (GameManager.Instance is not { } session) return;
        if (IsGranted(product.TransactionId)) return;
        _productPending = product;
        session.ProductIdPending.Remove(product.Id);
        session.HideLoadingIAP();
        session.ShowDialogConfirmProductPending(product);
        session.OnCloseDialogPurchaseNoti();
    }

    /// <summary>Grants purchases a server reported as not granted: the hint packs' sum in one reward, remove-ads at once.</summary>
    public void ClaimPurchaseMissing(IReadOnlyList<string> productIds)
    {
        ArgumentNullException.ThrowIfNull(productIds);
        var sum = 0;
        foreach (var id in productIds)
        {
            sum += HintsOf(id);
            if (IsRemoveAds(id)) SetRemoveAds();
        }
        if (sum > 0) HandleValuePurchase(sum);
    }

    // ---- the start-up scan ----

    /// <summary>
    /// Once, when the store is first ready: unconfirmed consumables go to the claim overlay (the first now, the rest in
    /// turn), an owned remove-ads product turns premium on (restored on a new install, counted as a purchase made
    /// while the game was away otherwise).
    /// </summary>
    public void FetchSubscription()
    {
        _productPurchasedNotCollectReward.Clear();
        _transactionIdPending = TransactionIdPending.Read(Prefs.TransactionIdPending);
        foreach (var product in Store.Products)
        {
            if (!product.AvailableToPurchase) continue;
            if (product.Type == ProductType.Consumable && product.HasReceipt)
            {
                if (!IsKnown(product.Id))
                {
                    LeaveUnknown(product);
                    continue;
                }
                if (IsGranted(product.TransactionId))
                {
                    Store.ConfirmPendingPurchase(product);
                    continue;
                }
                if (product.TransactionId is { } id && !_transactionIdPending.ContainId(id))
                {
                    _productPending = product;
                    _transactionIdPending.transactionIds.Add(id);
                    Prefs.TransactionIdPending = _transactionIdPending.Write();
                }
                _productPurchasedNotCollectReward.Add(product);
            }
            else if (IsRemoveAds(product.Id.Trim()) && Store.IsOwned(product.Id))
            {
                if (!_isClickBuyProduct && !Quenzar.isPremium)
                {
                    if (ConfigController.IsNewUser)
                    {
                        SendResult(product.Id, ResultRestored);
                    }
                    else if (!IsGranted(product.TransactionId))
                    {
                        _productPending = product;
                        ConfirmProductPending();
                        CallSendBuyIAPSuccessfulEvent(product);
                    }
                    SetPaying(true);
                }
                SetRemoveAds();
                RememberGranted(product.TransactionId);
                if (SaveNow()) Store.ConfirmPendingPurchase(product);
            }
        }
        if (_productPurchasedNotCollectReward.Count > 0) ShowDialogConfirmProductPending(_productPurchasedNotCollectReward[0]);
    }

    // ---- helpers ----

    private void LeaveUnknown(Product product)
    {
        // Nothing of ours: not granted, not counted, not confirmed; the store keeps it until a build that knows it.
        Studio.Debug.LogWarning(UnknownProductWarning + " " + product);
        BuyProductFinished();
        GameManager.Instance?.HideLoadingIAP();
    }

    /// <summary>Writes the pending preferences now, waiting for any background write first; false when they could not be written.</summary>
    private static bool SaveNow()
    {
        if (Quotavex.Engine.GameEngine.Current.Preferences.Save()) return true;
        Studio.Debug.LogWarning("[IAP] The preferences could not be written; the purchase is confirmed at a later start.");
        return false;
    }

    private static bool IsOnline => Application.InternetReachability != NetworkReachability.NotReachable;

    private static void SendResult(string productId, int result)
    {
        var shopOpening = ConfigController.instance?.GetParamForShopOpening() ?? 1;
        Quenzar.trackTagEvent("iap_result", productId, shopOpening, result, SceneName(), "");
    }

    /// <summary>"home" while the home screen controller exists, else "gameplay" while the game screen's does, else "".</summary>
    public static string SceneName() => HomeController.instance is not null ? "home" : MainController.Instance is not null ? "gameplay" : "";

    private static void SetPaying(bool nonConsumable)
    {
        var now = (PayingPredict)SecurePrefs.GetInt(UserDetectController.PayingTypeKey, 0);
        var next = nonConsumable
            ? now == PayingPredict.BUY_CONSUME ? PayingPredict.BUY_BOTH : PayingPredict.BUY_NON_CONSUME
            : now == PayingPredict.BUY_NON_CONSUME ? PayingPredict.BUY_BOTH : PayingPredict.BUY_CONSUME;
        SecurePrefs.SetInt(UserDetectController.PayingTypeKey, (int)next);
    }

    private static void LogPurchase(Product product)
    {
        var log = ReadLog();
        log.Add(new PurchasedProduct { productId = product.Id, orderId = OrderId(product), acknowledged = false });
        Prefs.ProductsPurchased = JsonText.Serialize(log, omitNulls: false);
    }

    /// <summary>The purchase log; an absent, empty or unreadable text starts a new one.</summary>
    public static List<PurchasedProduct> ReadLog()
    {
        var text = Prefs.ProductsPurchased;
        if (string.IsNullOrWhiteSpace(text)) return new List<PurchasedProduct>();
        try
        {
            return JsonText.Deserialize<List<PurchasedProduct>>(text) ?? new List<PurchasedProduct>();
        }
        catch (JsonException)
        {
            Studio.Debug.LogWarning("[IAP] The purchase log does not read; a new one is started.");
            return new List<PurchasedProduct>();
        }
    }

    /// <summary>The order id of the purchase data in the receipt's payload ("Payload", then its "json"), else "".</summary>
    public static string OrderId(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!product.HasReceipt) return "";
        try
        {
            using var receipt = JsonDocument.Parse(product.Receipt!);
            if (!receipt.RootElement.TryGetProperty("Payload", out var payloadText) || payloadText.ValueKind != JsonValueKind.String) return "";
            using var payload = JsonDocument.Parse(payloadText.GetString()!);
            if (!payload.RootElement.TryGetProperty("json", out var dataText) || dataText.ValueKind != JsonValueKind.String) return "";
            return JsonUtility.FromJson<PayloadJson>(dataText.GetString()!)?.orderId ?? "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    /// <summary>The transaction ids granted so far, oldest first.</summary>
    public static TransactionIdPending ReadGranted() => TransactionIdPending.Read(SecurePrefs.GetString(GrantedKey, ""));

    public static bool IsGranted(string? transactionId) => !string.IsNullOrEmpty(transactionId) && ReadGranted().ContainId(transactionId);

    private static void RememberGranted(string? transactionId)
    {
        if (string.IsNullOrEmpty(transactionId)) return;
        var granted = ReadGranted();
        if (granted.ContainId(transactionId)) return;
        granted.transactionIds.Add(transactionId);
        if (granted.transactionIds.Count > GrantedKept) granted.transactionIds.RemoveRange(0, granted.transactionIds.Count - GrantedKept);
        SecurePrefs.SetString(GrantedKey, granted.Write());
    }
}

/// <summary>A dialog whose rows change after a purchase (the shop): the purchase handler refreshes it.</summary>
internal interface IRefreshAfterPurchase
{
    void UpdateUI();
}
