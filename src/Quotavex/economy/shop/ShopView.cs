/*
 * Builds the whole shop dialog in code and hands the finished parts to ShopDialog. Build lays out
 * the card, divides the rows area into equal slots and lets one builder fill each row; these
 * builders share Plate and IconHolder, and most also use Words and PriceButton. A row builder adds
 * its component to the slot, binds it to the objects it has just made and returns it, which is why
 * dialog.Bind comes last. Prices, counts and times written here are starting texts. Apart from the
 * cached play icon, nothing is kept between calls.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Quotavex.ContentArt;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The parts of the shop its dialog drives.</summary>
internal sealed record ShopParts(
    Text Title, RectTransform Background, RectTransform Rows, RectTransform RemoveAdsSlot, Button Cancel,
    IReadOnlyList<ItemShop> Items, RewardAdsShopItem Coins, FreeHintItem FreeHint);

/// <summary>
/// Builds the shop's template: a card whose top holds the title and the close button, over six rows from the top:
/// the remove-ads slot (the normal row, or the sale row with its ribbon, struck-out price and time left), the coins
/// row, the free hint and the three hint packs. Rows stand on the card's bottom, so with the remove-ads slot empty
/// the card's top edge moves down over it and nothing else moves.
/// </summary>
internal static class ShopView
{
    public const float RowHeight = 160f;
    public const float RowWidth = 920f;
    public const float BottomPad = 50f;
    public const float HeaderHeight = 230f;
    public const int RowCount = 6;

    /// <summary>
    /// Six rows have five gaps between them, so the height is 50 + 960 + 230 = 1240 plus five times
    /// ShopDialog.RowGap. Slot uses the same row height, gap and count, so a changed constant moves
    /// card and rows together, but an extra row also needs its own Slot call in Build.
    /// </summary>
    public static readonly float CardHeight = BottomPad + RowCount * RowHeight + (RowCount - 1) * ShopDialog.RowGap + HeaderHeight;

    /// <summary>
    /// Keeps a painted icon for the life of the process. GetOrAdd may run its factory more than
    /// once when calls race, but only the stored Lazy is read, so the icon is painted once. A Lazy
    /// also keeps an exception from its factory, so a failed painting is thrown again on later
    /// reads.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_icons = new();

    /// <summary>
    /// The order of creation matters: later siblings draw over earlier ones, so the backdrop comes
    /// first, then the content with the card, then the rows on top of the card. Wire receives the
    /// root and content while the content is still empty; Bind needs every row item and therefore
    /// closes the method.
    /// </summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        // The extra 60 units leave a margin of 30 on each side of the centred rows.
        var size = new Vector2(RowWidth + 60, CardHeight);
        var root = ShellUi.CanvasRoot("Dialog_" + type, SortingLayers.Dialog, 0, parent);
        root.AddComponent<CanvasInit>();
        var backdrop = ShellUi.Fill("Backdrop", root.Transform);
        // Fully transparent at build time, but still a raycast target, so a click beside the card
        // lands on the backdrop instead of on what lies behind the dialog.
        ShellUi.Picture(backdrop, null, Palette.Dim.WithAlpha(0f), raycast: true);
        var content = ShellUi.Centered("Content", root.Transform, size);
        content.GameObject.AddComponent<CanvasGroup>();
        var dialog = root.AddComponent<ShopDialog>();
        DialogTemplates.Wire(dialog, root, content);

        // The card stands on the content's bottom edge; its height is what the premium shift takes from its top.
        var card = ShellUi.Node("Card", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, size, new Vector2(0.5f, 0));
        // Shadow and face are stretched between the card's corners, while band, coin, title and
        // close button hang from its top edge. All of them follow when the card's height changes,
        // so nothing in the header has to be moved separately.
        var shadow = ShellUi.Node("Shadow", card, Vector2.Zero, Vector2.One, new Vector2(0, -14), new Vector2(12, 12));
        ShellUi.Picture(shadow, SpriteLibrary.RoundedBox(ShellLook.CardShadowRadius), Palette.Shadow, ImageType.Sliced);
        ShellUi.Picture(ShellUi.Fill("Face", card), SpriteLibrary.RoundedBox(ShellLook.CardRadius), Palette.Card, ImageType.Sliced, raycast: true);
        var band = ShellUi.Node("Band", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -8), new Vector2(-16, 150), new Vector2(0.5f, 1));
        ShellUi.Picture(band, SpriteLibrary.RoundedBox(ShellLook.CardRadius - 8), Palette.Gold.WithAlpha(0.18f), ImageType.Sliced);
        var coin = ShellUi.Node("Coin", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-140, -90), new Vector2(92, 92));
        ShellUi.Picture(coin, GameIcons.Coin, Color.White).PreserveAspect = true;
        var titleNode = ShellUi.Node("Title", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(40, -90), new Vector2(300, 100));
        var title = ShellUi.Label(titleNode, "Shop", 76, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var cancel = CloseButton(card);

        // The rows are a child of the content, not of the card, and have their pivot at the
        // bottom, so shrinking the card leaves them where they are. The height is what remains of
        // the card without header and bottom pad, which is exactly six rows and five gaps.
        var rows = ShellUi.Node("Rows", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, BottomPad), new Vector2(RowWidth, CardHeight - HeaderHeight - BottomPad), new Vector2(0.5f, 0));
        var slot = Slot(rows, "RemoveAds", 0);
        // Both remove-ads rows fill the same slot and lie on top of each other. Neither is hidden
        // here, so which one shows is decided after the build. The packs are appended below, while
        // the coins row and the free hint travel as separate parts.
        var items = new List<ItemShop>
        {
            RemoveAdsRow(slot),
            RemoveAdsSaleRow(slot),
        };
        var coins = CoinsRow(Slot(rows, "Coins", 1));
        var hint = FreeHintRow(Slot(rows, "FreeHint", 2));
        items.Add(PackRow(Slot(rows, "Pack1", 3), PlacementIAP.PACK_1, Const.IAP_PACK_HINT_1, 1, "$0.99"));
        items.Add(PackRow(Slot(rows, "Pack2", 4), PlacementIAP.PACK_2, Const.IAP_PACK_HINT_2, 2, "$1.99"));
        items.Add(PackRow(Slot(rows, "Pack3", 5), PlacementIAP.PACK_3, Const.IAP_PACK_HINT_3, 3, "$4.99"));

        dialog.Bind(new ShopParts(title, card, rows, slot, cancel, items, coins, hint));
        return dialog;
    }

    // ---- rows ----

    // The place of the row at index (0 at the top) in the rows, which stand on the card's bottom.
    private static RectTransform Slot(RectTransform rows, string name, int index)
    {
        // Counts the rows beneath this one: index 5 gives 0 and stands on the bottom, index 0
        // gives five times the row height plus gap. An index outside 0 to 5 is not caught and
        // would land outside the rows area.
        var fromBottom = (RowCount - 1 - index) * (RowHeight + ShopDialog.RowGap);
        return ShellUi.Node(name, rows, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, fromBottom), new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 0));
    }

    /// <summary>
    /// The plate is a child that fills the slot, so a row can be hidden through its plate while the
    /// slot, and the components on it, stay active.
    /// </summary>
    private static RectTransform Plate(RectTransform slot, string name, Color tint)
    {
        var row = ShellUi.Fill(name, slot);
        ShellUi.Picture(row, SpriteLibrary.RoundedBox(36), tint, ImageType.Sliced);
        return row;
    }

    /// <summary>
    /// The default left of 200 clears the icon disc, which ends at 162. Both lines are anchored to
    /// the row's middle, the title 26 above and the detail 30 below, so they keep their places if
    /// the row height changes.
    /// </summary>
    private static (Text Title, Text Subtitle) Words(RectTransform row, string title, string subtitle, float left = 200)
    {
        var t = ShellUi.Node("Name", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(left, 26), new Vector2(400, 64), new Vector2(0, 0.5f));
        var name = ShellUi.Label(t, title, 46, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        var s = ShellUi.Node("Detail", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(left, -30), new Vector2(420, 50), new Vector2(0, 0.5f));
        var detail = ShellUi.Label(s, subtitle, 32, Palette.Muted, TextAnchor.MiddleLeft);
        return (name, detail);
    }

    /// <summary>
    /// The disc is 124 wide and centred at 100, so it covers 38 to 162 from the row's left edge. It
    /// is drawn by the holder itself, so whatever a caller adds as a child appears over it.
    /// </summary>
    private static RectTransform IconHolder(RectTransform row, Color disc)
    {
        var holder = ShellUi.Node("Icon", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(124, 124));
        ShellUi.Picture(holder, SpriteLibrary.Circle, disc);
        return holder;
    }

    /// <summary>
    /// The price passed in stays on the button until UpdatePriceText receives a product with a
    /// localized price that is not empty. The holder is 250 wide and centred 150 from the right
    /// edge, which leaves a margin of 25.
    /// </summary>
    private static (Button Button, UpdatePriceText Price, RectTransform Holder) PriceButton(RectTransform row, string price, Color colour)
    {
        var holder = ShellUi.Node("Buy", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 110));
        var button = ShellUi.PillButton("Button", holder, price, colour, new Vector2(250, 110));
        // The price tag must sit on the label that PillButton creates inside the button; without a
        // Text there, the next line would fail on null.
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        var tag = label.GameObject.AddComponent<UpdatePriceText>();
        tag.Bind(label);
        return (button, tag, holder);
    }

    private static ItemShop PackRow(RectTransform slot, PlacementIAP placement, int hints, int lamps, string price)
    {
        var row = Plate(slot, "Row", Palette.CardTint);
        var icon = IconHolder(row, Palette.Warm.WithAlpha(0.16f));
        for (var i = 0; i < lamps; i++)
        {
            // Spreads the lamps evenly around the centre, 34 apart. Two lamps stand at x -17 and
            // 17, both at y -4; three stand at -34, 0 and 34, with the middle one raised to y 8. A
            // single lamp stays centred and is drawn larger.
            var offset = lamps == 1 ? Vector2.Zero : new Vector2((i - (lamps - 1) / 2f) * 34, i == (lamps - 1) / 2 && lamps == 3 ? 8 : -4);
            ShellUi.Picture(ShellUi.Centered("Lamp" + i, icon, new Vector2(lamps == 1 ? 96 : 76), offset), GameIcons.Lamp, Color.White).PreserveAspect = true;
        }
        Words(row, hints + " Hints", lamps switch { 1 => "A handful for tricky quotes", 2 => "For a long run of levels", _ => "Best value: hints for weeks" });
        var (button, tag, _) = PriceButton(row, price, Palette.Go);
        // The component goes on the slot and gets the plate as the object to control, so it is not
        // switched off along with its own row.
        var item = slot.GameObject.AddComponent<ItemShop>();
        item.Bind(placement, row.GameObject, button, tag);
        return item;
    }

    private static ItemShop RemoveAdsRow(RectTransform slot)
    {
        var row = Plate(slot, "Normal", Palette.Go.WithAlpha(0.12f));
        NoAdsMark(IconHolder(row, Color.White));
        Words(row, "Remove ads", "No breaks, no banner, for good");
        var (button, tag, _) = PriceButton(row, "$4.99", Palette.Go);
        // This slot also receives the sale row's ItemShop, so looking up a single ItemShop on the
        // slot is ambiguous. Build keeps both returned items instead.
        var item = slot.GameObject.AddComponent<ItemShop>();
        item.Bind(PlacementIAP.REMOVE_ADS_IN_SHOP, row.GameObject, button, tag);
        return item;
    }

    private static ItemShop RemoveAdsSaleRow(RectTransform slot)
    {
        var row = Plate(slot, "Sale", Palette.Coral.WithAlpha(0.13f));
        NoAdsMark(IconHolder(row, Color.White));
        // The full sentence is only a placeholder; further down the detail is cut to its fixed
        // words and the time gets a label of its own.
        var (_, detail) = Words(row, "Remove ads", "Sale ends in 23:59:59");
        detail.Color = Palette.Coral;
        detail.FontStyle = FontStyle.Bold;
        var ribbon = ShellUi.Node("Ribbon", row, new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -2), new Vector2(150, 46));
        ShellUi.Picture(ribbon, SpriteLibrary.RoundedBox(23), Palette.Coral, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Label", ribbon), "SALE", 30, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var (button, tag, _) = PriceButton(row, "$2.49", Palette.Warm);
        // The old price is 130 wide and centred 340 from the right, so it ends at 275, exactly
        // where the buy button begins. A wider box would run under the button.
        var was = ShellUi.Node("Was", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-340, 0), new Vector2(130, 50));
        var wasText = ShellUi.Label(was, "$4.99", 34, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Anchored to both sides of the old price with 20 taken off, so the line is 110 long and
        // keeps following the box if that is resized.
        ShellUi.Picture(ShellUi.Node("Strike", was, new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(-20, 5)), SpriteLibrary.RoundedBox(2), Palette.Coral);
        var wasPrice = was.GameObject.AddComponent<UpdatePriceText>();
        wasPrice.Bind(wasText);
        // The countdown text is the detail line: "Sale ends in" and the time left.
        var countdown = ShellUi.Node("Countdown", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(385, -30), new Vector2(220, 50), new Vector2(0, 0.5f));
        detail.Content = "Sale ends in";
        var time = ShellUi.Label(countdown, "", 32, Palette.Coral, TextAnchor.MiddleLeft, FontStyle.Bold);
        // The timer sits on the plate, not on the slot, and is bound to that same plate, the time
        // label and the sale it counts down.
        var timer = row.GameObject.AddComponent<TextTimeEndSale>();
        timer.Bind(row.GameObject, time, PackSaleIAP.REMOVE_ADS_SALE);
        var item = slot.GameObject.AddComponent<ItemShop>();
        item.Bind(PlacementIAP.REMOVE_ADS_SALE_IN_SHOP, row.GameObject, button, tag);
        row.GameObject.AddComponent<SaleWasPrice>().Bind(wasPrice);
        return item;
    }

    /// <summary>
    /// The row holds the looks of both offers, free coins and rewarded video, at the same time. It
    /// is built in the free state, with the video's picture, play mark and cap counter inactive,
    /// and RewardAdsShopItem gets all the parts to switch between.
    /// </summary>
    private static RewardAdsShopItem CoinsRow(RectTransform slot)
    {
        var row = Plate(slot, "Row", Palette.Gold.WithAlpha(0.16f));
        var icon = IconHolder(row, Color.White);
        var free = ShellUi.Picture(ShellUi.Centered("CoinFree", icon, new Vector2(96)), GameIcons.Coin, Color.White);
        free.PreserveAspect = true;
        // The video's coins: a coin with a small play badge.
        var adsNode = ShellUi.Centered("CoinAds", icon, new Vector2(96));
        var ads = ShellUi.Picture(adsNode, GameIcons.Coin, Color.White);
        ads.PreserveAspect = true;
        var badge = ShellUi.Node("Badge", adsNode, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-4, 8), new Vector2(44, 44));
        ShellUi.Picture(badge, SpriteLibrary.Circle, Palette.Indigo);
        ShellUi.Picture(ShellUi.Centered("Play", badge, new Vector2(26), new Vector2(2, 0)), PlayIcon, Color.White);
        ads.GameObject.SetActive(false);
        // An undrawn 10 by 10 node in the middle of the icon; it only supplies a position and is
        // passed on with the parts.
        var start = ShellUi.Centered("FlightStart", icon, new Vector2(10));

        var amountNode = ShellUi.Node("Amount", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(200, 26), new Vector2(300, 64), new Vector2(0, 0.5f));
        var amount = ShellUi.Label(amountNode, "50", 50, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        var detailNode = ShellUi.Node("Detail", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(200, -30), new Vector2(380, 50), new Vector2(0, 0.5f));
        ShellUi.Label(detailNode, "Free coins", 32, Palette.Muted, TextAnchor.MiddleLeft);

        var holder = ShellUi.Node("Claim", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 110));
        var blue = SpriteLibrary.RoundedBox(55);
        var face = ShellUi.Fill("Face", holder);
        ShellUi.Picture(ShellUi.Node("Lip", holder, Vector2.Zero, Vector2.One, new Vector2(0, -9), Vector2.Zero), blue, Color.Black.WithAlpha(0.18f), ImageType.Sliced);
        // The lip is created after the face and would cover it, so the face is moved to the end.
        // The notification dot and cap label are added to the holder later and so still draw above
        // it.
        face.SetAsLastSibling();
        var faceImage = ShellUi.Picture(face, blue, Palette.Indigo, ImageType.Sliced, raycast: true);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        face.GameObject.AddComponent<RoundButtonClick>();

        // The button's two contents, claim text and countdown, fill the same face; one starts
        // active and the other inactive, so their texts do not overlap.
        var available = ShellUi.Fill("Available", face);
        var claimNode = ShellUi.Node("Text", available, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 80));
        var claim = ShellUi.Label(claimNode, "Claim", ShellLook.ButtonSize, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var play = ShellUi.Picture(ShellUi.Node("Play", available, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-62, 0), new Vector2(44, 44)), PlayIcon, Color.White);
        play.GameObject.SetActive(false);
        var unavailable = ShellUi.Fill("Unavailable", face);
        var countdown = ShellUi.Label(ShellUi.Fill("Time", unavailable), "00:00:00", 40, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        unavailable.GameObject.SetActive(false);

        var noti = ShellUi.Picture(ShellUi.Node("Noti", holder, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -10), new Vector2(40, 40)), SpriteLibrary.Circle, Palette.Coral);
        var label = ShellUi.Node("Capping", holder, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 74), new Vector2(150, 42));
        ShellUi.Picture(label, SpriteLibrary.RoundedBox(21), Color.White, ImageType.Sliced);
        var caps = ShellUi.Label(ShellUi.Fill("Count", label), "5/5", 30, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.GameObject.SetActive(false);

        // Shares the object with the Button added above, and its reward type is set before the row
        // is bound.
        var rewarded = face.GameObject.AddComponent<RewardedButton>();
        rewarded.videoRewardType = VideoRewardType.IN_SHOP;
        var item = slot.GameObject.AddComponent<RewardAdsShopItem>();
        item.blueSprite = blue;
        item.graySprite = blue;
        item.Bind(new CoinsRowParts(button, faceImage, available.GameObject, unavailable.GameObject, claim, countdown, caps, amount, start,
            rewarded, label, play, noti, free, ads));
        return item;
    }

    /// <summary>
    /// The normal and greyed lamps share one place, as do the GET button and the waiting time. Each
    /// pair starts with the available half showing; FreeHintItem must switch both pairs together
    /// for the row to stay consistent.
    /// </summary>
    private static FreeHintItem FreeHintRow(RectTransform slot)
    {
        var row = Plate(slot, "Row", Palette.Indigo.WithAlpha(0.09f));
        var icon = IconHolder(row, Color.White);
        var free = ShellUi.Centered("Free", icon, new Vector2(96));
        ShellUi.Picture(free, GameIcons.Lamp, Color.White).PreserveAspect = true;
        var off = ShellUi.Centered("Disabled", icon, new Vector2(96));
        ShellUi.Picture(off, GameIcons.Lamp, new Color(0.55f, 0.55f, 0.6f, 0.45f)).PreserveAspect = true;
        off.GameObject.SetActive(false);
        Words(row, "Free hint", "One on us every 8 hours");
        var get = ShellUi.Node("Get", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 110));
        var getButton = ShellUi.PillButton("Button", get, "GET", Palette.Indigo, new Vector2(250, 110));
        var wait = ShellUi.Node("Time", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 110));
        ShellUi.Picture(wait, SpriteLibrary.RoundedBox(55), new Color(0.69f, 0.7f, 0.77f, 1f), ImageType.Sliced);
        var time = ShellUi.Label(ShellUi.Fill("Text", wait), "08:00:00", 40, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        wait.GameObject.SetActive(false);
        var item = slot.GameObject.AddComponent<FreeHintItem>();
        item.Bind(off.GameObject, free.GameObject, getButton, wait.GameObject, time);
        return item;
    }

    // ---- pictures ----

    private static void NoAdsMark(RectTransform icon)
    {
        ShellUi.Picture(ShellUi.Centered("Disc", icon, new Vector2(104)), SpriteLibrary.Circle, Palette.Coral.WithAlpha(0.16f));
        ShellUi.Label(ShellUi.Fill("Glyph", icon), "AD", 46, Palette.Coral, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Created last so that the bar crosses over the letters.
        var slash = ShellUi.Centered("Slash", icon, new Vector2(92, 9));
        ShellUi.Picture(slash, SpriteLibrary.RoundedBox(4), Palette.Coral, ImageType.Sliced);
        slash.LocalRotation = -40f;
    }

    /// <summary>A white play triangle pointing right.</summary>
    public static Sprite PlayIcon => s_icons.GetOrAdd("Play", _ => new Lazy<Sprite>(() => ShapePainter.WhiteMask("ShopPlay", 96, p =>
    {
        // Three half-planes of a triangle with corners (24, 14), (24, 82), (82, 48), slightly rounded.
        var a = Edge(p, new Vector2(24, 14), new Vector2(24, 82));
        var b = Edge(p, new Vector2(24, 82), new Vector2(82, 48));
        var c = Edge(p, new Vector2(82, 48), new Vector2(24, 14));
        // The largest of the three distances is negative only where a point is inside all three
        // edges. Adding 2 moves every edge inward by 2: on the left edge at (24, 48) the result is
        // 2, and it reaches 0 at x 26.
        return MathF.Max(a, MathF.Max(b, c)) + 2f;
    }))).Value;

    // Signed distance to the line through a and b, negative on the left of a-to-b (the inside when wound this way).
    private static float Edge(Vector2 p, Vector2 a, Vector2 b)
    {
        // The two points must differ, since normalizing a zero vector gives NaN. For the left edge
        // the direction is (0, 1) and the normal (-1, 0), so the point (43, 48) yields -19, which
        // is inside.
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        return Vector2.Dot(p - a, n);
    }

    private static Button CloseButton(RectTransform card)
    {
        var node = ShellUi.Node("Close", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-74, -82), new Vector2(88, 88));
        // The visible disc is also the raycast target, so the whole 88 by 88 node takes the click
        // and not just the cross.
        var face = ShellUi.Picture(node, SpriteLibrary.Circle, Color.White, raycast: true);
        ShellUi.Label(ShellUi.Fill("Cross", node), "\u00D7", 62, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }
}
