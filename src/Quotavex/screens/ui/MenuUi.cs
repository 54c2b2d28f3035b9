using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Builders shared by the game screen's panels and the settings, rating and debug dialogs, in the shell's look:
/// full-screen panels with a dimmed background and a card, switch rows, round icon buttons, input boxes.
/// </summary>
/// <remarks>Laid out on the 1080x1920 reference canvas. Frame thread only.</remarks>
internal static class MenuUi
{
    /// <summary>The switch pictures by index: 0 music, 1 sound, 2 haptics.</summary>
    public static Sprite?[] SwitchOnSprites => [MenuIcons.SwitchOn, MenuIcons.SwitchOn, MenuIcons.SwitchOn];

    public static Sprite?[] SwitchOffSprites => [MenuIcons.SwitchOff, MenuIcons.SwitchOff, MenuIcons.SwitchOff];

    /// <summary>
    /// A full-screen panel on its own canvas (the "Dialog" layer at <paramref name="order"/>): child 0 a dimmed
    /// background that catches taps, child 1 the body holding a white card of <paramref name="cardSize"/>.
    /// </summary>
    public static (GameObject Panel, Image Background, RectTransform Body) Panel(RectTransform parent, string name, Vector2 cardSize, int order, Vector2 offset = default)
    {
        var panel = new GameObject(name, parent);
        panel.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        panel.Transform.SizeDelta = Vector2.Zero;
        var canvas = panel.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Dialog;
        canvas.SortingOrder = order;
        panel.AddComponent<GraphicRaycaster>();
        var backdrop = ShellUi.Fill("Background", panel.Transform);
        WindowCover.On(backdrop);
        var background = ShellUi.Picture(backdrop, null, ShellLook.Dim.WithAlpha(Dialog.BackdropAlpha), raycast: true);
        var body = ShellUi.Centered("Body", panel.Transform, cardSize, offset);
        ShellUi.Card("Card", body, cardSize);
        return (panel, background, body);
    }

    /// <summary>A bold title across the top of a card.</summary>
    public static Text Title(RectTransform card, string text, float fromTop = 90f, int size = ShellLook.TitleSize)
    {
        var node = ShellUi.Node("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -fromTop), new Vector2(-80, 90));
        return ShellUi.Label(node, text, size, ShellLook.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    /// <summary>A line of text at <paramref name="fromTop"/> below the card's top.</summary>
    public static Text Line(RectTransform card, string name, string text, float fromTop, float height, int size, Color color, FontStyle style = FontStyle.Normal)
    {
        var node = ShellUi.Node(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -fromTop), new Vector2(-100, height));
        var label = ShellUi.Label(node, text, size, color, TextAnchor.MiddleCenter, style);
        label.LineSpacing = 1.12f;
        return label;
    }

    /// <summary>A row with an icon in a tinted disc, a label and a switch on the right; returns the switch.</summary>
    public static Toggle SwitchRow(RectTransform card, string name, string label, Sprite icon, Color accent, float fromTop, float width = 700f)
    {
        var row = ShellUi.Node(name, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -fromTop), new Vector2(width, 110));
        var tile = ShellUi.Fill("Tile", row);
        ShellUi.Picture(tile, SpriteLibrary.RoundedBox(36), ShellLook.CardTint, ImageType.Sliced);
        var disc = ShellUi.Node("Disc", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(78, 78));
        ShellUi.Picture(disc, SpriteLibrary.Circle, accent);
        ShellUi.Picture(ShellUi.Centered("Icon", disc, new Vector2(50)), icon, Color.White).PreserveAspect = true;
        var text = ShellUi.Node("Label", row, new Vector2(0, 0), new Vector2(1, 1), new Vector2(60, 0), new Vector2(-240, 0));
        ShellUi.Label(text, label, 42, ShellLook.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        var knob = ShellUi.Node("Switch", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(120, 72));
        var image = ShellUi.Picture(knob, MenuIcons.SwitchOn, Color.White, raycast: true);
        image.PreserveAspect = true;
        var toggle = knob.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Transition = SelectableTransition.None;
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>A round button with an icon and a caption under it; returns the button.</summary>
    public static Button RoundButton(RectTransform parent, string name, Sprite icon, string caption, Color accent, Vector2 position, float size = 132f)
    {
        var holder = ShellUi.Node(name, parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), position, new Vector2(size, size));
        var lip = ShellUi.Node("Lip", holder, Vector2.Zero, Vector2.One, new Vector2(0, -7), Vector2.Zero);
        ShellUi.Picture(lip, SpriteLibrary.Circle, Color.Lerp(accent, Color.Black, 0.25f));
        var face = ShellUi.Fill("Face", holder);
        var image = ShellUi.Picture(face, SpriteLibrary.Circle, accent, raycast: true);
        ShellUi.Picture(ShellUi.Centered("Icon", face, new Vector2(size * 0.5f)), icon, Color.White).PreserveAspect = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        face.GameObject.AddComponent<RoundButtonClick>();
        var label = ShellUi.Node("Caption", holder, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(220, 50));
        ShellUi.Label(label, caption, 32, ShellLook.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    /// <summary>A small round close button in the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card)
    {
        var node = ShellUi.Node("Close", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-70, -70), new Vector2(84, 84));
        var face = ShellUi.Picture(node, SpriteLibrary.Circle, ShellLook.CardTint, raycast: true);
        ShellUi.Label(ShellUi.Fill("Cross", node), "\u00D7", 60, ShellLook.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>A pill button anchored to the card's bottom centre, <paramref name="fromBottom"/> above it.</summary>
    public static Button BottomPill(RectTransform card, string name, string label, Color color, float fromBottom, Vector2 size)
    {
        var holder = ShellUi.Node(name + "Holder", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, fromBottom), size);
        return ShellUi.PillButton(name, holder, label, color, size);
    }

    /// <summary>A rounded input box with a placeholder; returns the field.</summary>
    public static InputField Input(RectTransform card, string name, string placeholder, float fromTop, Vector2 size, bool multiLine = false)
    {
        var box = ShellUi.Node(name, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -fromTop), size);
        var face = ShellUi.Picture(box, SpriteLibrary.RoundedBox(28), ShellLook.CardTint, ImageType.Sliced, raycast: true);
        ShellUi.Picture(ShellUi.Fill("Frame", box), SpriteLibrary.RoundedFrame(28, 3), ShellLook.Indigo.WithAlpha(0.25f), ImageType.Sliced);
        var anchor = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var hint = ShellUi.Node("Placeholder", box, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-56, -40));
        var hintText = ShellUi.Label(hint, placeholder, 38, ShellLook.Muted.WithAlpha(0.7f), anchor);
        var content = ShellUi.Node("Text", box, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-56, -40));
        var text = ShellUi.Label(content, "", 38, ShellLook.Ink, anchor);
        text.SupportRichText = false;
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = face;
        field.TextComponent = text;
        field.Placeholder = hintText;
        field.CaretColor = ShellLook.Indigo;
        return field;
    }
}
