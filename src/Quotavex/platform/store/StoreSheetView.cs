/*
 * Builds the store sheet's object tree once and hands its live parts to the controller that runs
 * it. Build lays out a canvas with backdrop and panel, using Line for text rows, Holder for
 * positioned boxes and Chip for the failure buttons, then packs the results into StoreSheetParts
 * and calls StoreSheet.Bind. From then on StoreSheet fills the empty texts, slides the panel and
 * passes the answer of the clicked button to the LocalStore. Nothing here keeps state.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Platform.Store;

/// <summary>The parts of the store sheet its controller drives.</summary>
internal sealed record StoreSheetParts(
    GameObject Root, RectTransform Panel, Text Title, Text ProductId, Text Price,
    Button Buy, Button Later, Button Cancel, IReadOnlyList<(Button Button, StoreAnswer Answer)> Failures);

/// <summary>
/// Builds the store sheet over everything the game draws: a dim backdrop and a bottom sheet with the product, its
/// price, the pay button, "pay later" and cancel, and one chip per failure the store can report.
/// </summary>
internal static class StoreSheetView
{
    /// <summary>Above every overlay of the game, the toast (20) included.</summary>
    public const int CanvasOrder = 40;

    /// <summary>
    /// Also the slide distance: StoreSheet reads it back as the panel's SizeDelta.Y and starts the
    /// panel that far below its resting place. Rows sit at fixed offsets from the top, so the
    /// lowest chips, at -815 and 78 high, must still fit.
    /// </summary>
    public const float PanelHeight = 900;

    /// <summary>
    /// Each call adds another canvas and another controller under the parent, so call it once per
    /// parent.
    /// </summary>
    public static StoreSheet Build(RectTransform parent, LocalStore store)
    {
        var root = ShellUi.CanvasRoot("StoreSheet", LoadingScene.OverlayLayer, CanvasOrder, parent);
        root.AddComponent<CanvasInit>();
        ShellUi.Picture(ShellUi.Fill("Backdrop", root.Transform), null, Palette.Dim.WithAlpha(0.5f), raycast: true);

        // Anchors and pivot lie on the bottom edge, so an anchored Y of 0 is fully open and -900
        // is just out of view; the slide in StoreSheet relies on this.
        var panel = ShellUi.Node("Panel", root.Transform, new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, PanelHeight), new Vector2(0.5f, 0));
        // 80 taller than the panel and shifted down 40, so the top edges meet while the bottom
        // rounded corners fall below the screen edge.
        var face = ShellUi.Node("Face", panel, Vector2.Zero, Vector2.One, new Vector2(0, -40), new Vector2(0, 80));
        ShellUi.Picture(face, SpriteLibrary.RoundedBox(56), Palette.Card, ImageType.Sliced, raycast: true);
        var handle = ShellUi.Node("Handle", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(130, 12));
        ShellUi.Picture(handle, SpriteLibrary.RoundedBox(6), Palette.Muted.WithAlpha(0.35f), ImageType.Sliced);

        Line(panel, "Header", -84, 50, "TEST STORE \u00B7 NO REAL MONEY", 30, Palette.Muted, FontStyle.Bold);
        // Title, id and price start empty because StoreSheet writes them each time it opens for a
        // product.
        var title = Line(panel, "Title", -152, 80, "", 58, Palette.Ink, FontStyle.Bold);
        var id = Line(panel, "ProductId", -210, 44, "", 28, Palette.Muted, FontStyle.Normal);
        var price = Line(panel, "Price", -282, 90, "", 68, Palette.Indigo, FontStyle.Bold);

        var buy = ShellUi.PillButton("Buy", Holder(panel, "BuyHolder", 0, -410, new Vector2(920, 130)), "BUY", Palette.Go, new Vector2(920, 130));
        // Two 450-wide buttons centred at -235 and 235 leave a gap of 20 and together span 920,
        // the width of the buy button.
        var later = ShellUi.PillButton("Later", Holder(panel, "LaterHolder", -235, -555, new Vector2(450, 110)), "PAY LATER", Palette.Indigo, new Vector2(450, 110));
        var cancel = ShellUi.PillButton("Cancel", Holder(panel, "CancelHolder", 235, -555, new Vector2(450, 110)), "CANCEL", Palette.Coral, new Vector2(450, 110));

        Line(panel, "FailLabel", -650, 44, "or answer with a failure", 30, Palette.Muted, FontStyle.Normal);
        // Bind gives each chip a listener for the answer paired with it, so a new entry needs no
        // other wiring. The last one is not a failure but leaves the purchase unanswered.
        var failures = new List<(Button, StoreAnswer)>
        {
            (Chip(panel, "Store down", -310, -720), StoreAnswer.Fail(PurchaseFailureReason.PurchasingUnavailable)),
            (Chip(panel, "Not sold", 0, -720), StoreAnswer.Fail(PurchaseFailureReason.ProductUnavailable)),
            (Chip(panel, "Bad signature", 310, -720), StoreAnswer.Fail(PurchaseFailureReason.SignatureInvalid)),
            (Chip(panel, "Declined", -310, -815), StoreAnswer.Fail(PurchaseFailureReason.PaymentDeclined)),
            (Chip(panel, "Unknown error", 0, -815), StoreAnswer.Fail(PurchaseFailureReason.Unknown)),
            (Chip(panel, "No answer", 310, -815), StoreAnswer.Silent()),
        };

        // The controller sits on the parent, which stays active while the sheet's canvas is hidden.
        var sheet = parent.GameObject.AddComponent<StoreSheet>();
        // Bind also deactivates the root, so the sheet is returned hidden.
        sheet.Bind(new StoreSheetParts(root, panel, title, id, price, buy, later, cancel, failures), store);
        return sheet;
    }

    private static Text Line(RectTransform panel, string name, float y, float height, string text, int size, Color color, FontStyle style)
    {
        // Stretches across the panel less 120 in width; y counts down from the top edge, hence the
        // negative values.
        var node = ShellUi.Node(name, panel, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, y), new Vector2(-120, height));
        return ShellUi.Label(node, text, size, color, TextAnchor.MiddleCenter, style);
    }

    private static RectTransform Holder(RectTransform panel, string name, float x, float y, Vector2 size) =>
        ShellUi.Node(name, panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, y), size);

    private static Button Chip(RectTransform panel, string label, float x, float y)
    {
        var node = Holder(panel, label, x, y, new Vector2(290, 78));
        // The 39 is half the chip's height of 78, which rounds its ends fully.
        var image = ShellUi.Picture(node, SpriteLibrary.RoundedBox(39), Palette.CardTint, ImageType.Sliced, raycast: true);
        ShellUi.Label(ShellUi.Fill("Label", node), label, 32, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
