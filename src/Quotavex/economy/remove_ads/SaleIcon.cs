using Quotavex.Engine.Objects;

/// <summary>A sale badge that shows while the dialog manager reports a sale; nothing in the game switches a sale on, so it stays hidden.</summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class SaleIcon : Behaviour
{
    private GameObject? _icon;

    public GameObject icon => _icon ?? throw new InvalidOperationException("The sale icon has no picture; bind one first.");

    public void Bind(GameObject picture) => _icon = picture ?? throw new ArgumentNullException(nameof(picture));

    protected override void Awake() => DialogController.saleEvent += Redraw;

    protected override void Start()
    {
        DialogController.Instance?.CheckOffStarterPack(null);
        Redraw();
    }

    protected override void OnDestroy() => DialogController.saleEvent -= Redraw;

    private void Redraw()
    {
        if (_icon is null || _icon.IsDestroyed) return;
        _icon.SetActive(DialogController.Instance?.HasSale ?? false);
    }
}
