/*
 * Assembles the refund card under a given parent and returns its PurchaseRefundDialog switched
 * off. The dialog can be shown again and again: Init picks the product row, PopIn switches the
 * root on and animates it, and Close animates it out and switches it off instead of destroying it.
 * The picture rows come from PurchasePendingView.Row, so both cards draw products alike.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The parts of the refund notice its controller drives.</summary>
internal sealed record PurchaseRefundParts(Image Overlay, RectTransform Content, IReadOnlyList<ClaimItem> Items, Button Close);

/// <summary>Builds the refund notice, hidden: a dimmed overlay and a card with the refunded product's picture and an OK button.</summary>
internal static class PurchaseRefundView
{
    /// <summary>
    /// Between the purchase notice (10) and the claim overlay (12).
    /// </summary>
    public const int CanvasOrder = 11;

    public static PurchaseRefundDialog Build(RectTransform parent)
    {
        var root = ShellUi.CanvasRoot("PurchaseRefundDialog", LoadingScene.OverlayLayer, CanvasOrder, parent);
        root.AddComponent<CanvasInit>();
        var overlay = ShellUi.Picture(ShellUi.Fill("Overlay", root.Transform), null, Palette.Dim.WithAlpha(0f), raycast: true);
        var size = new Vector2(860, 900);
        var content = ShellUi.Centered("Content", root.Transform, size);
        ShellUi.Card("Card", content, size);
        var title = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(-120, 90));
        ShellUi.Label(title, "Purchase refunded", ShellLook.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var message = ShellUi.Node("Message", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -170), new Vector2(-140, 110), new Vector2(0.5f, 1));
        ShellUi.Label(message, "The store refunded this purchase.", ShellLook.BodySize, Palette.Muted, TextAnchor.UpperCenter);
        var items = ShellUi.Centered("Items", content, new Vector2(700, 380), new Vector2(0, -20));
        // Init switches each row on or off by its product id, so a second Init also clears the
        // earlier row; an id with no row here leaves the picture area empty.
        var rows = new List<ClaimItem>
        {
            PurchasePendingView.Row(items, PlacementIAP.PACK_1, "x" + Const.IAP_PACK_HINT_1, "hints", lamps: 1),
            PurchasePendingView.Row(items, PlacementIAP.PACK_2, "x" + Const.IAP_PACK_HINT_2, "hints", lamps: 2),
            PurchasePendingView.Row(items, PlacementIAP.PACK_3, "x" + Const.IAP_PACK_HINT_3, "hints", lamps: 3),
            PurchasePendingView.Row(items, PlacementIAP.REMOVE_ADS_IN_SHOP, "No ads", "for good", lamps: 0),
            PurchasePendingView.Row(items, PlacementIAP.REMOVE_ADS_SALE_IN_SHOP, "No ads", "for good, at the sale price", lamps: 0),
        };
        var holder = ShellUi.Node("Ok", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(520, 130));
        var ok = ShellUi.PillButton("OkButton", holder, "OK", Palette.Indigo, new Vector2(520, 130));
        var dialog = root.AddComponent<PurchaseRefundDialog>();
        // Bind also makes the OK button call Close, so unlike the claim button it works without
        // Init.
        dialog.Bind(new PurchaseRefundParts(overlay, content, rows, ok));
        // Stays off until PopIn, which switches the root on before starting its tweens.
        root.SetActive(false);
        return dialog;
    }
}
