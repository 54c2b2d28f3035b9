using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;
using Quotavex.Platform.Store;

/// <summary>
/// The claim overlay of a purchase that completed while nobody was waiting for it (late, or without a tap in this
/// run): it shows the product, and its claim button grants and confirms that purchase's own transaction, once.
/// </summary>
/// <remarks>
/// Made for each claim and kept across scene loads until it destroys itself, 0.5 s after the claim and its closing
/// pop. The server-list variant (<see cref="Init(List{string})"/>) claims purchases a server reported as not
/// granted; nothing in the game opens it. Frame thread only.
/// </remarks>
internal sealed class PurchasePendingDialog : Behaviour
{
    public const float PopSeconds = 0.3f;
    public const float CloseAfterClaimSeconds = 0.5f;

    private PurchasePendingParts? _parts;
    private bool _closing;

    public bool clicked;
    public Product? productPending;
    public List<string> productIDs = new();

    /// <summary>Raised once, when the overlay is gone.</summary>
    public event Action<PurchasePendingDialog>? Closed;

    private PurchasePendingParts Parts => _parts ?? throw new InvalidOperationException("The claim overlay has no view; bind one first.");

    public RectTransform content => Parts.Content;
    public Image overlay => Parts.Overlay;
    public IReadOnlyList<ClaimItem> listItems => Parts.Items;
    public RectTransform scrollViewContent => Parts.ScrollViewContent;
    public Button claimButton => Parts.ClaimButton;

    public void Bind(PurchasePendingParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        var closed = Closed;
        Closed = null;
        closed?.Invoke(this);
    }

    /// <summary>For a waiting purchase: shows the row of its product; the claim button claims it.</summary>
    public void Init(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        foreach (var item in Parts.Items)
        {
            var match = Purchaser.GetProductId(item.placementIAP) == product.Id;
            item.GameObject.SetActive(match);
            if (match) productPending = product;
        }
        Parts.ClaimButton.OnClick.SetListener(CLaimPending);
    }

    /// <summary>For purchases a server listed as not granted: one row per id (ids without a row are skipped).</summary>
    public void Init(List<string> productIds)
    {
        ArgumentNullException.ThrowIfNull(productIds);
        productIDs = productIds;
        foreach (var id in productIds)
        {
            var row = Parts.Items.FirstOrDefault(i => Purchaser.GetProductId(i.placementIAP) == id);
            if (row is null) continue;
            var copy = GameObject.Instantiate(row.GameObject, Parts.ScrollViewContent);
            copy.SetActive(true);
        }
        Parts.ScrollViewContent.AnchoredPosition = new System.Numerics.Vector2(-500, 0);
        foreach (var item in Parts.Items) item.GameObject.SetActive(false);
        Parts.ClaimButton.OnClick.SetListener(ClaimMissPurchase);
    }

    public void Show()
    {
        var parts = Parts;
        parts.Content.LocalScale = System.Numerics.Vector2.Zero;
        parts.Content.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
        parts.Overlay.Color = parts.Overlay.Color.WithAlpha(0f);
        parts.Overlay.FadeTo(PurchaseNotiDialog.OverlayAlpha, PopSeconds).SetLink(GameObject);
    }

    /// <summary>The claim, once: the shop counts as forced open; the purchase is granted and its transaction confirmed.</summary>
    public void CLaimPending()
    {
        if (clicked) return;
        clicked = true;
        Parts.ClaimButton.Interactable = false;
        if (ConfigController.instance is { } flags) flags.ForceOpeningShop = true;
        if (productPending is { } product && Purchaser.instance is { } purchaser)
        {
            purchaser.ProductPurchased(product, true);
            purchaser.ConfirmProductPending(product);
        }
        else
        {
            Studio.Debug.LogWarning("[IAP] A claim with no purchase or no purchase handler; nothing was granted.");
        }
        Studio.Main.Timer.Schedule(this, CloseAfterClaimSeconds, Close);
    }

    /// <summary>The server-list claim: asks the profile service, then grants the listed ids once.</summary>
    public void ClaimMissPurchase()
    {
        if (BI.RealtimeDBController.Instance is not { } profiles)
        {
            Close();
            return;
        }
        profiles.ClaimProductRewardIAP(CUtils.GetAfUserId(), ok =>
        {
            if (!ok)
            {
                Toast.instance?.ShowMessage("Please make sure you have an active internet connection and try again.", 1.5f);
            }
            else if (!clicked)
            {
                Toast.instance?.ShowMessage("Claim Successful!", 1.5f);
                clicked = true;
                Purchaser.instance?.ClaimPurchaseMissing(productIDs);
            }
            Close();
        });
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        var parts = Parts;
        parts.Content.KillTweens();
        Tweens.Kill(parts.Overlay);
        parts.Content.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() => Destroy(GameObject));
        parts.Overlay.FadeTo(0f, PopSeconds).SetLink(GameObject);
    }
}

/// <summary>A product picture row of the claim overlay, for one placement's product.</summary>
internal sealed class ClaimItem : Behaviour
{
    public PlacementIAP placementIAP;
}
