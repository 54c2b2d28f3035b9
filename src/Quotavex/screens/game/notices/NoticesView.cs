/*
 * Creates the notice objects once, inactive, and returns the handles through which
 * `MainController` fills, animates and toggles them. Each private builder lays out one notice in
 * fixed canvas units and deactivates its root last. The layout carries rules the controller relies
 * on: the source bar's pivot is the point it scales from, the definition block's child order
 * locates its pointer, and the quick break fades through one `CanvasGroup`.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The game screen's short-lived notices over the board: the source bar hanging from the quote button, the
/// definition bubble of a daily-challenge word and the quick-break notice before an interstitial.
/// </summary>
internal sealed record NoticesView(GameObject SourceBar, Text SourceBarText, GameObject DefinitionBlock, Text DefinitionText, CanvasGroup QuickBreak)
{
    /// <summary>Builds the three notices, hidden, under <paramref name="parent"/> in draw order.</summary>
    public static NoticesView Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Creation order is draw order, so the definition comes after the source bar and the quick
        // break, built in the return expression, lies over both.
        var (bar, barText) = SourceBarNotice(parent);
        var (block, definition) = Definition(parent);
        return new NoticesView(bar, barText, block, definition, QuickBreakNotice(parent));
    }

    private static (GameObject Bar, Text Text) SourceBarNotice(RectTransform parent)
    {
        // Kept low enough that it hangs from the quote button without covering the board's first row.
        const float height = 90;
        var bar = ShellUi.Place("SourceSuggestion", parent, new Vector2(90, 1738), new Vector2(860, height));
        // The controller scales the bar between 0 and 1 about this pivot. 0.154 of 860 is about
        // 132, the tip's x, so the bar grows out of its tip at the top edge.
        bar.Transform.Pivot = new Vector2(0.154f, 1f);
        // The anchored position refers to the pivot, so it is set again to match: x is about 222,
        // which keeps the left edge at 90, and the top edge sits at 1738.
        bar.Transform.AnchoredPosition = new Vector2(90 + 0.154f * 860, 1738);
        // Centred on the top edge and turned 45 degrees, the 40-unit square shows a corner about
        // 28 units above the bar. The face, created next in the same colour, covers its lower
        // half.
        var tip = ShellUi.Place("Tip", bar.Transform, new Vector2(132, height), new Vector2(40, 40));
        tip.Transform.LocalRotation = 45f;
        var tipImage = ShellUi.Picture(tip.Transform, BoardLook.Box(6, Palette.Night), Color.White);
        var face = ShellUi.Stretch("Face", bar.Transform);
        var faceImage = ShellUi.Picture(face.Transform, BoardLook.Box(40, Palette.Night), Color.White, ImageType.Sliced);
        var caption = ShellUi.Place("Caption", bar.Transform, new Vector2(430, 67), new Vector2(800, 26));
        ShellUi.Label("Text", caption.Transform, "SOURCE", 24, Palette.AccentSoft, FontStyle.Bold);
        var text = ShellUi.Place("Source", bar.Transform, new Vector2(430, 32), new Vector2(800, 46));
        var openSourceText = ShellUi.Label("Text", text.Transform, "", 38, Color.White, FontStyle.Bold);
        ShellUi.FitInto(openSourceText, 24, 38);
        bar.SetActive(false);
        return (bar, openSourceText);
    }

    private static (GameObject Block, Text Text) Definition(RectTransform parent)
    {
        // `MainController.PlaceDefinition` takes the anchored position it first finds here as the
        // bubble's home and returns to it when the focused word is clear.
        var block = ShellUi.Place("Definition", parent, new Vector2(540, 1610), new Vector2(1000, 130));
        // Shadow and card go inside this one child, so that the block's second child is the
        // pointer.
        var face = ShellUi.Stretch("Face", block.Transform);
        var shadow = ShellUi.Stretch("Shadow", face.Transform, -4);
        shadow.Transform.AnchoredPosition = new Vector2(0, -6);
        var shadowImage = ShellUi.Picture(shadow.Transform, BoardLook.Box(36, new Color(0, 0, 0, 0.12f)), Color.White, ImageType.Sliced);
        var card = ShellUi.Stretch("Card", face.Transform);
        var cardImage = ShellUi.Picture(card.Transform, BoardLook.Box(36, Color.White), Color.White, ImageType.Sliced);
        var stripe = ShellUi.Place("Stripe", card.Transform, new Vector2(20, 65), new Vector2(10, 86));
        var stripeImage = ShellUi.Picture(stripe.Transform, BoardLook.Box(5, Palette.Accent), Color.White, ImageType.Sliced);
        // The text area runs from x 50 to 970 (510 plus or minus 460), clear of the stripe, which
        // ends at 25.
        var text = ShellUi.Place("Text", card.Transform, new Vector2(510, 65), new Vector2(920, 110));
        var definitionText = ShellUi.Label("Label", text.Transform, "", 34, Palette.Ink);
        definitionText.SupportRichText = true;
        ShellUi.FitInto(definitionText, 22, 34, wrap: true);
        // Must stay the block's second child: `MainController.Pointer` fetches it by index 1. Its
        // centre is 40 below the block's bottom edge, so with a height of 64 it starts 8 units
        // beneath the card.
        var pointer = ShellUi.Place("Pointer", block.Transform, new Vector2(500, -40), new Vector2(64, 64));
        var pointerImage = ShellUi.Picture(pointer.Transform, SpriteLibrary.Get(SpriteShape.ArrowDown), Palette.Accent);
        pointer.SetActive(false);
        block.SetActive(false);
        return (block, definitionText);
    }

    private static CanvasGroup QuickBreakNotice(RectTransform parent)
    {
        var root = ShellUi.Stretch("QuickBreak", parent);
        ShellUi.OverDialogs(root, 8);
        ShellUi.Shade("Shade", root.Transform, new Color(0.06f, 0.05f, 0.16f, 0.35f));
        var card = ShellUi.Place("Card", root.Transform, new Vector2(540, 1000), new Vector2(720, 300));
        var cardImage = ShellUi.Picture(card.Transform, BoardLook.Box(56, Palette.Night), Color.White, ImageType.Sliced, raycast: true);
        // Centred on the card's top edge (y 300 of 300), so half of the icon, 75 units, rises
        // above the card.
        var icon = ShellUi.Place("Icon", card.Transform, new Vector2(360, 300), new Vector2(150, 150));
        var iconImage = ShellUi.Picture(icon.Transform, SpriteLibrary.Circle, Palette.Accent, raycast: true);
        var glyph = ShellUi.Stretch("Glyph", icon.Transform, 36);
        var glyphImage = ShellUi.Picture(glyph.Transform, GameScreenArt.Play, Color.White, raycast: true);
        glyphImage.PreserveAspect = true;
        var title = ShellUi.Place("Title", card.Transform, new Vector2(360, 150), new Vector2(660, 70));
        ShellUi.Label("Text", title.Transform, "Quick break!", 56, Color.White, FontStyle.Bold);
        var line = ShellUi.Place("Line", card.Transform, new Vector2(360, 82), new Vector2(660, 50));
        ShellUi.Label("Text", line.Transform, "A short ad, then back to the quote.", 34, Color.FromBytes(200, 202, 230));
        // Sitting on the root, the group fades shade, card and icon together. The controller
        // activates the root before fading in and deactivates it only after the fade out.
        var quickBreak = root.AddComponent<CanvasGroup>();
        root.SetActive(false);
        return quickBreak;
    }
}
