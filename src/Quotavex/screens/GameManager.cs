using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;
using Quotavex.Platform.Store;

/// <summary>
/// The play-mode session that outlives scenes: which kind of level is played, the level and its flags, two flags the
/// game screen leaves for the home screen, and the wait notice of a store purchase.
/// </summary>
/// <remarks>
/// The first copy to wake is <see cref="Instance"/> and keeps its object across scene loads; a later copy removes its
/// whole object. The two purchase-wait steps are timed calls by name on this component. Frame thread only.
/// </remarks>
internal sealed class GameManager : Behaviour
{
    /// <summary>Seconds after which an unanswered purchase shows the pending notice, on Android.</summary>
    public const float PendingNoticeSecondsAndroid = 5f;

    /// <summary>Seconds after which an unanswered purchase shows the pending notice, elsewhere.</summary>
    public const float PendingNoticeSeconds = 15f;

    /// <summary>Seconds after which the purchase wait gives up.</summary>
    public const float GiveUpSeconds = 180f;

    private static GameManager? s_instance
    {
        get => GameRunState.Current.GameManager;
        set => GameRunState.Current.GameManager = value;
    }
    private readonly List<string> _productIdPending = new();
    private readonly List<Product> _claimsWaiting = new();
    private PurchasePendingDialog? _claimShown;
    private string _productId = "";

    public bool backFromSpecialLevel;
    public bool backFromDaily;

    /// <summary>The purchase wait indicator on the session's object; may be absent.</summary>
    public GameObject? purchaseLoading;

    /// <summary>The purchase notice overlay on the session's object; may be absent.</summary>
    public IPurchaseNotice? purchaseNotiDialog;

    // How the notice is built when one is due before it has been built (see BuildNoticeOnDemand).
    private Func<IPurchaseNotice>? _buildNotice;

    public static GameManager? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>
    /// Takes how to build <see cref="purchaseNotiDialog"/> when a notice is due before it has been built (the root
    /// builds it over the loading screen's frames), so an early notice is shown, not lost.
    /// </summary>
    public void BuildNoticeOnDemand(Func<IPurchaseNotice> build) =>
        _buildNotice = build ?? throw new ArgumentNullException(nameof(build));

    /// <summary>Builds <see cref="purchaseNotiDialog"/> unless it was built or put in place already.</summary>
    public IPurchaseNotice? EnsureNotice() => purchaseNotiDialog ??= _buildNotice?.Invoke();

    public PlayMode PlayMode { get; set; }

    /// <summary>The same as <see cref="PlayMode"/>.</summary>
    public PlayMode playMode
    {
        get => PlayMode;
        set => PlayMode = value;
    }

    public int CurrentLevel { get; set; }
    public bool IsHardLevel { get; set; }
    public bool IsSkipSpecialLevel { get; set; }
    public bool HaveLockedLetter { get; set; }
    public bool HasPictureClues { get; set; }
    public string IndexDayCompleted { get; set; } = "";
    public bool BackFromGameScene { get; set; }

    /// <summary>Product ids whose purchase wait gave up; the purchase handler grants them late.</summary>
    public List<string> ProductIdPending => _productIdPending;

    public bool HasShowPurchaseNotiPending { get; set; }

    /// <summary>The product whose purchase is being waited for; empty when none.</summary>
    public string PendingProductId => _productId;

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        PlayMode = PlayMode.MAIN;
        HaveLockedLetter = false;
        IndexDayCompleted = "";
    }

    /// <summary>Back to main play; the level number, the skip flag, the won day and the back flags stay.</summary>
    public void ClearState()
    {
        PlayMode = PlayMode.MAIN;
        IsHardLevel = false;
        HaveLockedLetter = false;
        HasPictureClues = false;
    }

    /// <summary>Forgets the level in progress: its flag and its saved record.</summary>
    public void ClearCurrentLevelProgress()
    {
        Prefs.IsInGameProgress = false;
        SecurePrefs.DeleteKey("GameProgressData");
        SecurePrefs.Save();
    }

    /// <summary>
    /// The analytics context {"m":"x"}; a blank <paramref name="mode"/> becomes "m" on the home screen, else the
    /// letter of the play mode ("s" star, "d" daily, "m" main).
    /// </summary>
    public string GetContextMode(char mode)
    {
        if (char.IsWhiteSpace(mode))
        {
            mode = ScreenPresence.HomeShowing ? 'm' : PlayMode switch
            {
                PlayMode.SPECIAL => 's',
                PlayMode.DAILY => 'd',
                _ => 'm',
            };
        }
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{{\"m\":\"{0}\"}}", mode);
    }

    /// <summary>The screen name of click analytics: "daily_levels", "star_levels", or empty for main play.</summary>
    public string GetDisplayScreen() => PlayMode switch
    {
        PlayMode.DAILY => "daily_levels",
        PlayMode.SPECIAL => "star_levels",
        _ => "",
    };

    // ---- the purchase wait ----

    /// <summary>Starts waiting for the purchase of <paramref name="productId"/>: the pending notice later, the give-up at 180 s.</summary>
    public void ShowLoadingIAP(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        Studio.Debug.Log("ShowLoadingIAP");
        _productId = productId;
        CancelInvoke(nameof(ShowDialogPurchaseNotiPending));
        CancelInvoke(nameof(ActiveLoadingIAP));
        Invoke(nameof(ShowDialogPurchaseNotiPending), Application.IsAndroid ? PendingNoticeSecondsAndroid : PendingNoticeSeconds);
        Invoke(nameof(ActiveLoadingIAP), GiveUpSeconds);
    }

    /// <summary>
    /// Ends the wait (the purchase completed, was offered for claiming, failed or was refused): both steps are
    /// cancelled, everything hides.
    /// </summary>
    public void HideLoadingIAP()
    {
        Studio.Debug.Log("HideLoadingIAP");
        HasShowPurchaseNotiPending = false;
        _productId = "";
        CancelInvoke(nameof(ShowDialogPurchaseNotiPending));
        CancelInvoke(nameof(ActiveLoadingIAP));
        purchaseNotiDialog?.Hide();
        ScreenFader.instance?.HideLoading();
    }

    public void ShowDialogPurchaseNoti(PurchaseFailureReason reason)
    {
        purchaseLoading?.SetActive(false);
        HasShowPurchaseNotiPending = false;
        ShowNotice(reason);
    }

    /// <summary>
    /// The notice's continue button: hides it. Dismissing the pending form also lifts the loading overlay and the
    /// give-up, so the player can go on while the store finishes; a completion that arrives later is offered for
    /// claiming.
    /// </summary>
    public void OnCloseDialogPurchaseNoti()
    {
        if (purchaseNotiDialog is null) return;
        if (purchaseNotiDialog.IsPendingShown && HasShowPurchaseNotiPending)
        {
            CancelInvoke(nameof(ActiveLoadingIAP));
            ScreenFader.instance?.HideLoading();
        }
        purchaseNotiDialog.Hide();
    }

    /// <summary>
    /// Opens the claim overlay of <paramref name="product"/>'s transaction: one overlay per transaction, one on screen
    /// at a time; the others wait their turn.
    /// </summary>
    public void ShowDialogConfirmProductPending(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var id = product.TransactionId;
        if (IsAlive(_claimShown) && _claimShown.productPending is { } shown && shown.TransactionId == id && shown.Id == product.Id) return;
        if (_claimsWaiting.Any(p => p.TransactionId == id && p.Id == product.Id)) return;
        if (IsAlive(_claimShown))
        {
            _claimsWaiting.Add(product);
            return;
        }
        OpenClaim(product);
    }

    /// <summary>The claim overlay on screen, or null.</summary>
    public PurchasePendingDialog? ClaimShown => IsAlive(_claimShown) ? _claimShown : null;

    /// <summary>The purchases waiting for their claim overlay, in turn.</summary>
    public IReadOnlyList<Product> ClaimsWaiting => _claimsWaiting;

    private void OpenClaim(Product product)
    {
        var dialog = PurchasePendingView.Create();
        Studio.Debug.Log("[IAP] Load dialog done!");
        _claimShown = dialog;
        dialog.Closed += OnClaimClosed;
        dialog.Init(product);
        dialog.Show();
    }

    private void OnClaimClosed(PurchasePendingDialog dialog)
    {
        if (_claimShown == dialog) _claimShown = null;
        while (_claimsWaiting.Count > 0)
        {
            var next = _claimsWaiting[0];
            _claimsWaiting.RemoveAt(0);
            if (Purchaser.IsGranted(next.TransactionId)) continue;
            OpenClaim(next);
            return;
        }
    }

    private void ShowDialogPurchaseNotiPending()
    {
        HasShowPurchaseNotiPending = true;
        ShowNotice(PurchaseFailureReason.ExistingPurchasePending);
    }

    // The give-up: the store may still complete the purchase, so the notice says so instead of asking for a retry
    // (which the store would refuse while the first purchase is open).
    private void ActiveLoadingIAP()
    {
        _productIdPending.Add(_productId);
        ScreenFader.instance?.HideLoading();
        purchaseLoading?.SetActive(false);
        HasShowPurchaseNotiPending = false;
        if (EnsureNotice() is not { } notice)
        {
            Studio.Debug.LogWarning("[IAP] No purchase notice to show for the purchase wait's end.");
            return;
        }
        notice.GameObject.SetActive(true);
        notice.ShowStillWaiting();
    }

    private void ShowNotice(PurchaseFailureReason reason)
    {
        if (EnsureNotice() is not { } notice)
        {
            Studio.Debug.LogWarning($"[IAP] No purchase notice to show for {reason}.");
            return;
        }
        notice.GameObject.SetActive(true);
        notice.Show(reason);
    }
}
