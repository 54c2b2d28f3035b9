/*
 * Lays out the claim card in code and hands its moving parts to a PurchasePendingDialog, which
 * does the showing, claiming and closing. Create makes a root with no parent, stacks the hidden
 * product rows in one area, then adds the dialog and binds the parts. The result still needs an
 * Init call, which picks the rows and gives the claim button its listener, and then Show for the
 * pop. Row also serves the refund notice, so a change to it alters both cards.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The parts of the claim overlay its controller drives.</summary>
internal sealed record PurchasePendingParts(Image Overlay, RectTransform Content, IReadOnlyList<ClaimItem> Items, RectTransform ScrollViewContent, Button ClaimButton);

/// <summary>
/// Builds a claim overlay as a root of its own: a dimmed overlay, a card saying a purchase is waiting, one product
/// picture row per product (the controller shows the one it claims) and the claim button.
/// </summary>
internal static class PurchasePendingView
{
    /// <summary>Above the purchase notice (10), below the toast (20).</summary>
    public const int CanvasOrder = 12;

    public static PurchasePendingDialog Create()
    {
        var root = ShellUi.CanvasRoot("PurchasePendingDialog", LoadingScene.OverlayLayer, CanvasOrder);
        root.AddComponent<CanvasInit>();
        var overlay = ShellUi.Picture(ShellUi.Fill("Overlay", root.Transform), null, Palette.Dim.WithAlpha(0f), raycast: true);

        var size = new Vector2(860, 980);
        var content = ShellUi.Centered("Content", root.Transform, size);
        ShellUi.Card("Card", content, size);
        var ribbon = ShellUi.Node("Ribbon", content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(380, 76));
        ShellUi.Picture(ribbon, SpriteLibrary.RoundedBox(38), Palette.Go, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Text", ribbon), "PAID", 40, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var title = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -130), new Vector2(-120, 90));
        ShellUi.Label(title, "Your purchase is here", ShellLook.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var message = ShellUi.Node("Message", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -190), new Vector2(-140, 110), new Vector2(0.5f, 1));
        ShellUi.Label(message, "Your payment went through. Claim it now.", ShellLook.BodySize, Palette.Muted, TextAnchor.UpperCenter).LineSpacing = 1.15f;

        var items = ShellUi.Centered("Items", content, new Vector2(700, 380), new Vector2(0, -40));
        // One row per known product id, so a known product matches exactly one; the dialog
        // placements share their ids with the shop ones. Without a matching row productPending
        // stays null and the claim grants nothing.
        var rows = new List<ClaimItem>
        {
            Row(items, PlacementIAP.PACK_1, "x" + Const.IAP_PACK_HINT_1, "hints", lamps: 1),
            Row(items, PlacementIAP.PACK_2, "x" + Const.IAP_PACK_HINT_2, "hints", lamps: 2),
            Row(items, PlacementIAP.PACK_3, "x" + Const.IAP_PACK_HINT_3, "hints", lamps: 3),
            Row(items, PlacementIAP.REMOVE_ADS_IN_SHOP, "No ads", "for good", lamps: 0),
            Row(items, PlacementIAP.REMOVE_ADS_SALE_IN_SHOP, "No ads", "for good, at the sale price", lamps: 0),
        };
        // Stays empty for a single purchase. The server-list Init fills it with copies of matching
        // rows, then hides the rows themselves.
        var list = ShellUi.Centered("ScrollViewContent", items, new Vector2(700, 380));

        var holder = ShellUi.Node("Claim", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(560, 140));
        var claim = ShellUi.PillButton("ClaimButton", holder, "CLAIM", Palette.Go, new Vector2(560, 140));

        var dialog = root.AddComponent<PurchasePendingDialog>();
        // Init, Show and Close throw until the parts are bound, so this comes before the dialog is
        // handed out.
        dialog.Bind(new PurchasePendingParts(overlay, content, rows, list, claim));
        return dialog;
    }

    /// <summary>
    /// Each row fills its parent, so rows under one parent overlap and are told apart by which is
    /// active. With lamps at 0 it draws the gift box, otherwise that many lamps.
    /// </summary>
    internal static ClaimItem Row(RectTransform parent, PlacementIAP placement, string amount, string caption, int lamps)
    {
        var row = ShellUi.Fill(placement.ToString(), parent);
        var halo = ShellUi.Node("Halo", row, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(300, 300));
        ShellUi.Picture(halo, SpriteLibrary.SoftDot, Palette.Gold.WithAlpha(0.45f));
        var icon = ShellUi.Node("Icon", row, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(200, 200));
        if (lamps == 0)
        {
            ShellUi.Picture(ShellUi.Fill("Gift", icon), GameIcons.GiftBox, Color.White).PreserveAspect = true;
        }
        else
        {
            for (var i = 0; i < lamps; i++)
            {
                // Centres the lamps 110 apart: three give -110, 0, 110 and two give -55, 55. The
                // 2f keeps the half; integer division would put two lamps at 0 and 110.
                var x = (i - (lamps - 1) / 2f) * 110;
                // Lamps 150 wide at a step of 110 overlap by 40, and odd ones sit 22 higher; a
                // lone lamp gets the icon's full 200.
                var lamp = ShellUi.Centered("Lamp" + i, icon, new Vector2(lamps == 1 ? 200 : 150), new Vector2(x, i % 2 == 1 ? 16 : -6));
                ShellUi.Picture(lamp, GameIcons.Lamp, Color.White).PreserveAspect = true;
            }
        }
        var label = ShellUi.Node("Amount", row, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 90), new Vector2(0, 90));
        ShellUi.Label(label, amount, 76, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        var sub = ShellUi.Node("Caption", row, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 28), new Vector2(0, 50));
        ShellUi.Label(sub, caption, 36, Palette.Muted);
        var item = row.GameObject.AddComponent<ClaimItem>();
        // The dialogs find a row through this placement's product id, not through the object's
        // name.
        item.placementIAP = placement;
        row.GameObject.SetActive(false);
        return item;
    }
}
