using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The refund notice: a refunded purchase, with the picture of its product. Part of the dialog manager's interface
/// (<see cref="DialogController.ShowPurchaseRefundDialog"/>); nothing in the game opens it.
/// </summary>
/// <remarks>Shown and hidden in place. Frame thread only.</remarks>
internal sealed class PurchaseRefundDialog : Behaviour
{
    public const float PopSeconds = 0.5f;
    public const float OverlayAlpha = 0.7f;

    private PurchaseRefundParts? _parts;
    public RefundProduct? _product;
    public PurchasedProduct? _purchasedProduct;

    private PurchaseRefundParts Parts => _parts ?? throw new InvalidOperationException("The refund notice has no view; bind one first.");

    public Image overlay => Parts.Overlay;
    public RectTransform content => Parts.Content;
    public IReadOnlyList<ClaimItem> itemShops => Parts.Items;

    public void Bind(PurchaseRefundParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        parts.Close.OnClick.SetListener(Close);
    }

    /// <summary>Pops in: the overlay fades to 0.7 and the content scales to 1, over 0.5 s each.</summary>
    public void PopIn()
    {
        var parts = Parts;
        GameObject.SetActive(true);
        parts.Content.KillTweens();
        Tweens.Kill(parts.Overlay);
        parts.Overlay.Color = parts.Overlay.Color.WithAlpha(0f);
        parts.Overlay.FadeTo(OverlayAlpha, PopSeconds).SetLink(GameObject);
        parts.Content.LocalScale = System.Numerics.Vector2.Zero;
        parts.Content.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    /// <summary>Remembers both records and shows only the row of the purchased product.</summary>
    public void Init(RefundProduct product, PurchasedProduct purchasedProduct)
    {
        _product = product ?? throw new ArgumentNullException(nameof(product));
        _purchasedProduct = purchasedProduct ?? throw new ArgumentNullException(nameof(purchasedProduct));
        foreach (var item in Parts.Items) item.GameObject.SetActive(Purchaser.GetProductId(item.placementIAP) == purchasedProduct.productId);
    }

    public void OnClick()
    {
    }

    public void Close()
    {
        var parts = Parts;
        parts.Content.KillTweens();
        Tweens.Kill(parts.Overlay);
        parts.Overlay.FadeTo(0f, PopSeconds).SetLink(GameObject);
        parts.Content.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetLink(GameObject).OnComplete(() => GameObject.SetActive(false));
    }
}
