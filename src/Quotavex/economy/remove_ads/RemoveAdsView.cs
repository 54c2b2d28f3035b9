/*
 * Builds the remove-ads offer in code and hands it over ready to start. Build frames the card,
 * puts a RemoveAdsDialog on its root, fills the card from top to bottom, and ends by passing the
 * parts to the dialog's Bind. The helpers each add one piece under the node they are given, and
 * BuyButton serves both layouts. No click handler is set and no sale is checked here: the dialog's
 * Start does both with the bound parts, so Bind has to come before Start.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The parts of the remove-ads offer its dialog drives.</summary>
internal sealed record RemoveAdsParts(
    Text Title, GameObject NotSale, GameObject Sale, Text TimeText, Button BuyNormal, Button BuySale, Button Close,
    UpdatePriceText PriceNormal, UpdatePriceText PriceSale, UpdatePriceText PriceWas);

/// <summary>
/// Builds the remove-ads offer's template: a card with a struck-out "AD" badge, the title, what premium gives, and two
/// layouts in the same place: the normal offer (one buy button at the normal price) and the sale (a ribbon, the
/// normal price struck through, the sale price and the time left).
/// </summary>
internal static class RemoveAdsView
{
    /// <summary>
    /// The height has to hold the rows hung from the top and the 460-high layouts standing on the
    /// bottom: 1090 - 460 = 630, which clears the last perk, centred 556 down with a 64-high row
    /// (about 588).
    /// </summary>
    public static readonly Vector2 CardSize = new(900, 1090);

    /// <summary>
    /// The type only goes into the root's name. The dialog returned has the normal layout showing,
    /// until its Start picks a view.
    /// </summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, CardSize);
        var dialog = root.AddComponent<RemoveAdsDialog>();
        DialogTemplates.Wire(dialog, root, content);

        Badge(content);
        var titleNode = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -300), new Vector2(-120, 90));
        var title = ShellUi.Label(titleNode, RemoveAdsDialog.TitleNormal, ShellLook.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);

        // Rows are 78 apart and 64 high, which leaves 14 between them.
        Perk(content, "NoBreaks", "No breaks between quotes", 400);
        Perk(content, "NoBanner", "No banner under the board", 478);
        Perk(content, "Forever", "Yours for good, on this account", 556);

        // The normal offer.
        var notSale = ShellUi.Node("NotSale", content, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 460), new Vector2(0.5f, 0));
        var forever = ShellUi.Node("Once", notSale, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -80), new Vector2(-120, 60));
        ShellUi.Label(forever, "One payment, no subscription", 36, Palette.Muted);
        var (buyNormal, priceNormal) = BuyButton(notSale, "BuyNormal", Palette.Go, "$4.99");

        // The sale.
        var sale = ShellUi.Node("Sale", content, Vector2.Zero, new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 460), new Vector2(0.5f, 0));
        var ribbon = ShellUi.Node("Ribbon", sale, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(420, 76));
        // 38 is half the ribbon's height of 76, so change both together to keep the ends round;
        // the strike (3 of 6) and the badge's slash (7 of 14) follow the same rule.
        ShellUi.Picture(ribbon, SpriteLibrary.RoundedBox(38), Palette.Coral, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Label", ribbon), "LIMITED SALE", 38, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var was = ShellUi.Node("Was", sale, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(240, 60));
        var wasText = ShellUi.Label(was, "$4.99", 44, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Stretched over the 240-wide price node less 40, so the line is 200 long whatever price
        // text is set.
        var strike = ShellUi.Node("Strike", was, new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(-40, 6));
        ShellUi.Picture(strike, SpriteLibrary.RoundedBox(3), Palette.Coral);
        // This price has no button of its own: the dialog fetches it for the normal placement, so
        // it shows what the normal offer costs.
        var priceWas = was.GameObject.AddComponent<UpdatePriceText>();
        priceWas.Bind(wasText);
        var (buySale, priceSale) = BuyButton(sale, "BuySale", Palette.Warm, "$2.49");
        // Two halves meet in the middle, each moved 10 outwards with its text aligned inwards,
        // which keeps a gap of 20 as the countdown changes length.
        var timer = ShellUi.Node("Timer", sale, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(600, 60));
        ShellUi.Label(ShellUi.Node("Ends", timer, new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(-10, 0), Vector2.Zero), "Ends in", 38, Palette.Muted, TextAnchor.MiddleRight);
        var timeNode = ShellUi.Node("Time", timer, new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(10, 0), Vector2.Zero);
        var time = ShellUi.Label(timeNode, "1d 0h", 40, Palette.Coral, TextAnchor.MiddleLeft, FontStyle.Bold);
        // Both layouts fill the same area, so one has to be off; the dialog later sets both states
        // when it picks a view.
        sale.GameObject.SetActive(false);

        var close = ShellUi.CloseButton(content);
        // Several neighbouring arguments share a type (the two layouts, the three buttons, the
        // three prices), so a swapped pair would still compile and drive the wrong part.
        dialog.Bind(new RemoveAdsParts(title, notSale.GameObject, sale.GameObject, time, buyNormal, buySale, close, priceNormal, priceSale, priceWas));
        return dialog;
    }

    // A buy pill holding the price, which the store's product-fetched event rewrites.
    private static (Button Button, UpdatePriceText Price) BuyButton(RectTransform layout, string name, Color colour, string price)
    {
        // The same offset in either layout keeps the button in one place whichever view shows. The
        // holder and the pill repeat one size, so change them together.
        var holder = ShellUi.Node(name, layout, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(600, 140));
        var button = ShellUi.PillButton("Button", holder, price, colour, new Vector2(600, 140));
        // Relies on the pill holding a Text; that same label is bound to the price tag, so a new
        // price replaces the pill's caption.
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        label.FontSize = 56;
        var tag = label.GameObject.AddComponent<UpdatePriceText>();
        tag.Bind(label);
        return (button, tag);
    }

    /// <summary>
    /// fromTop is a positive distance down from the top edge, negated because y grows upwards.
    /// </summary>
    private static void Perk(RectTransform content, string name, string text, float fromTop)
    {
        var row = ShellUi.Node(name, content, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -fromTop), new Vector2(660, 64));
        var tick = ShellUi.Node("Tick", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(52, 52));
        ShellUi.Picture(tick, SpriteLibrary.Circle, Palette.Go.WithAlpha(0.16f));
        ShellUi.Picture(ShellUi.Centered("Mark", tick, new Vector2(32)), SpriteLibrary.CheckMark, Palette.Go).PreserveAspect = true;
        // Fills the 660-wide row less 90, moved right by 45: the text spans 90 to 660, clear of
        // the tick at the left.
        var label = ShellUi.Node("Label", row, Vector2.Zero, Vector2.One, new Vector2(45, 0), new Vector2(-90, 0));
        ShellUi.Label(label, text, 38, Palette.Ink, TextAnchor.MiddleLeft);
    }

    // The "AD" mark struck through, in a white ring like the other dialogs' badges.
    private static void Badge(RectTransform content)
    {
        var ring = ShellUi.BadgeRing(content, Palette.Coral, fromTop: 120);
        ShellUi.Label(ShellUi.Fill("Glyph", ring), "AD", 84, Palette.Coral, TextAnchor.MiddleCenter, FontStyle.Bold);
        // A sibling of the letters, not their parent, so turning it leaves "AD" upright.
        var slash = ShellUi.Centered("Slash", ring, new Vector2(150, 14));
        ShellUi.Picture(slash, SpriteLibrary.RoundedBox(7), Palette.Coral, ImageType.Sliced);
        slash.LocalRotation = -40f;
    }
}
