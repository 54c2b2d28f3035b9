using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Platform.Store;

/// <summary>
/// The store sheet: while the local store waits for the player's answer to a purchase, a sheet slides up from the
/// bottom with the product and its price, and the player pays, defers the payment, cancels or picks a failure.
/// </summary>
/// <remarks>Frame thread only.</remarks>
internal sealed class StoreSheet : Behaviour
{
    public const float SlideSeconds = 0.25f;

    private StoreSheetParts? _parts;
    private LocalStore? _store;
    private Product? _shown;

    private StoreSheetParts Parts => _parts ?? throw new InvalidOperationException("The store sheet has no view; bind one first.");

    /// <summary>The product the sheet shows, or null while it is hidden.</summary>
    public Product? Shown => _shown;

    public StoreSheetParts View => Parts;

    public void Bind(StoreSheetParts parts, LocalStore store)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        _store = store ?? throw new ArgumentNullException(nameof(store));
        parts.Buy.OnClick.SetListener(() => Choose(StoreAnswer.Complete()));
        parts.Later.OnClick.SetListener(() => Choose(StoreAnswer.Pending()));
        parts.Cancel.OnClick.SetListener(() => Choose(StoreAnswer.Fail(PurchaseFailureReason.UserCancelled)));
        foreach (var (button, answer) in parts.Failures) button.OnClick.SetListener(() => Choose(answer));
        parts.Root.SetActive(false);
    }

    /// <summary>Answers the waiting purchase as the player chose.</summary>
    public void Choose(StoreAnswer answer)
    {
        if (_store is null || _shown is null) return;
        _store.Choose(answer);
    }

    // The back key answers the sheet as its cancel button does, and nothing under the sheet sees it.
    protected override void Update()
    {
        if (_shown is null || !Quotavex.Engine.Devices.Input.BackPressed) return;
        Dialog.TakeBack();
        Choose(StoreAnswer.Fail(PurchaseFailureReason.UserCancelled));
    }

    protected override void LateUpdate()
    {
        if (_store is null) return;
        var waiting = _store.AwaitingChoice;
        if (waiting is not null && _shown is null) Open(waiting);
        else if (waiting is null && _shown is not null) Shut();
    }

    private void Open(Product product)
    {
        var parts = Parts;
        _shown = product;
        parts.Title.Content = product.Title.Length > 0 ? product.Title : product.Id;
        parts.Price.Content = product.LocalizedPriceString;
        parts.ProductId.Content = product.Id;
        parts.Root.SetActive(true);
        parts.Panel.KillTweens();
        parts.Panel.AnchoredPosition = new Vector2(0, -parts.Panel.SizeDelta.Y);
        parts.Panel.AnchorYTo(0, SlideSeconds).SetEase(Ease.OutQuad).SetLink(parts.Root);
    }

    private void Shut()
    {
        var parts = Parts;
        _shown = null;
        parts.Panel.KillTweens();
        parts.Panel.AnchorYTo(-parts.Panel.SizeDelta.Y, SlideSeconds).SetEase(Ease.InQuad).SetLink(parts.Root).OnComplete(() =>
        {
            if (_shown is null) parts.Root.SetActive(false);
        });
    }
}
