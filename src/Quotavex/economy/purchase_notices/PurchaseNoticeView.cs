using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The parts of the purchase notice its controller drives.</summary>
internal sealed record PurchaseNoticeParts(Image Overlay, RectTransform Content, Text Title, Text Message, GameObject ButtonNext, Button Continue, Button Close, GameObject Spinner);

/// <summary>
/// Builds the purchase notice: a dimmed full-screen overlay over the loading overlay, and a card with the title, the
/// message, the continue button, the spinner of the pending form and its close button. It is built hidden.
/// </summary>
internal static class PurchaseNoticeView
{
    /// <summary>Above the screen fader's loading overlay (0), below the toast (20).</summary>
    public const int CanvasOrder = 10;

    public static PurchaseNotiDialog Build(RectTransform parent)
    {
        var root = ShellUi.CanvasRoot("PurchaseNotiDialog", LoadingScene.OverlayLayer, CanvasOrder, parent);
        root.AddComponent<CanvasInit>();
        var overlayNode = ShellUi.Fill("Overlay", root.Transform);
        var overlay = ShellUi.Picture(overlayNode, null, Palette.Dim.WithAlpha(0f), raycast: true);

        var content = ShellUi.Centered("Content", root.Transform, new Vector2(860, 620));
        ShellUi.Card("Card", content, new Vector2(860, 620));
        var titleNode = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(-140, 90));
        var title = ShellUi.Label(titleNode, "", ShellLook.TitleSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var messageNode = ShellUi.Node("Message", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -175), new Vector2(-130, 240), new Vector2(0.5f, 1f));
        var message = ShellUi.Label(messageNode, "", ShellLook.BodySize, Palette.Muted, TextAnchor.UpperCenter);
        message.LineSpacing = 1.15f;

        var buttonHolder = ShellUi.Node("ButtonNext", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(520, 130));
        var next = ShellUi.PillButton("Continue", buttonHolder, "CONTINUE", Palette.Indigo, new Vector2(520, 130));

        var spinner = ShellUi.Node("Loading", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 125), new Vector2(120, 120));
        ShellUi.Spinner(spinner);

        var closeNode = ShellUi.Node("Close", content, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-64, -64), new Vector2(84, 84));
        var face = ShellUi.Picture(closeNode, SpriteLibrary.Circle, Palette.CardTint, raycast: true);
        ShellUi.Label(ShellUi.Fill("Cross", closeNode), "\u00D7", 60, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        var close = closeNode.GameObject.AddComponent<Button>();
        close.TargetGraphic = face;

        var notice = root.AddComponent<PurchaseNotiDialog>();
        notice.Bind(new PurchaseNoticeParts(overlay, content, title, message, buttonHolder.GameObject, next, close, spinner.GameObject));
        root.SetActive(false);
        return notice;
    }
}
