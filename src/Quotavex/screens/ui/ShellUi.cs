using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The game's UI kit: nodes placed by anchors and pivots (or centred at a point of the parent's bottom-left corner,
/// the board's way), images, texts, cards, buttons, full-screen panels with a dimmed background, dialog badges,
/// window-wide shades, spinners, switch rows and input boxes, in the game's look. Every screen of the game builds with it.
/// </summary>
/// <remarks>Laid out on the 1080x1920 reference canvas (<see cref="Reference"/>). Frame thread only.</remarks>
internal static class ShellUi
{
    /// <summary>The portrait canvas every screen is laid out on.</summary>
    public static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>A root canvas on <paramref name="layer"/> at <paramref name="order"/>, scaled from the reference canvas.</summary>
    public static GameObject CanvasRoot(string name, string layer, int order, RectTransform? parent = null)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        canvas.OverrideSorting = true;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = CanvasInit.MatchFor(ResolutionFixed3D.Current, CanvasInit.ScreenAspect);
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    /// <summary>A new node under <paramref name="parent"/> with the given anchors, position, size and pivot (centre by default).</summary>
    public static RectTransform Node(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiNodes.Node(name, parent, anchorMin, anchorMax, position, size, pivot);

    /// <summary>A node filling its parent.</summary>
    public static RectTransform Fill(string name, RectTransform parent) => Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A node of <paramref name="size"/> centred on its parent's centre, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Centered(string name, RectTransform parent, Vector2 size, Vector2 offset = default) =>
        Node(name, parent, new Vector2(0.5f), new Vector2(0.5f), offset, size);

    /// <summary>An image on <paramref name="t"/>; it takes no pointer presses unless <paramref name="raycast"/> is set.</summary>
    public static Image Picture(RectTransform t, Sprite? sprite, Color color, ImageType type = ImageType.Simple, bool raycast = false) =>
        UiNodes.AddImage(t, sprite, color, type, raycast);

    /// <summary>A text on <paramref name="t"/> that never takes pointer presses.</summary>
    public static Text Label(RectTransform t, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal) =>
        UiNodes.AddText(t, content, size, color, alignment, style);

    /// <summary>The full-screen sky gradient with a few soft light spots.</summary>
    public static Image Sky(RectTransform parent)
    {
        var sky = Fill("Sky", parent);
        var image = Picture(sky, ShellLook.Sky, Color.White);
        Glow(sky, new Vector2(0.12f, 0.86f), 620, 0.10f);
        Glow(sky, new Vector2(0.92f, 0.64f), 460, 0.08f);
        Glow(sky, new Vector2(0.25f, 0.16f), 520, 0.07f);
        return image;
    }

    private static void Glow(RectTransform parent, Vector2 anchor, float size, float alpha)
    {
        var glow = Node("Glow", parent, anchor, anchor, Vector2.Zero, new Vector2(size));
        Picture(glow, SpriteLibrary.SoftDot, Color.White.WithAlpha(alpha));
    }

    /// <summary>A white rounded card with a soft shadow; returns the card.</summary>
    public static RectTransform Card(string name, RectTransform parent, Vector2 size, Vector2 offset = default)
    {
        var holder = Centered(name, parent, size, offset);
        var shadow = Node("Shadow", holder, Vector2.Zero, Vector2.One, new Vector2(0, -14), new Vector2(12, 12));
        Picture(shadow, SpriteLibrary.RoundedBox(ShellLook.CardShadowRadius), Palette.Shadow, ImageType.Sliced);
        var face = Fill("Face", holder);
        Picture(face, SpriteLibrary.RoundedBox(ShellLook.CardRadius), Palette.Card, ImageType.Sliced, raycast: true);
        return holder;
    }

    /// <summary>The corners of a pill of <paramref name="size"/>: half its height, at most 128.</summary>
    public static int PillRadius(Vector2 size) => (int)Math.Min(size.Y / 2, 128);

    /// <summary>A rounded pill button with a bold label over a darker lip; returns the button on the face.</summary>
    public static Button PillButton(string name, RectTransform parent, string label, Color color, Vector2 size, Vector2 offset = default)
    {
        var holder = Centered(name, parent, size, offset);
        var radius = PillRadius(size);
        var shade = Node("Lip", holder, Vector2.Zero, Vector2.One, new Vector2(0, -9), Vector2.Zero);
        Picture(shade, SpriteLibrary.RoundedBox(radius), Color.Lerp(color, Color.Black, 0.28f), ImageType.Sliced);
        var face = Fill("Face", holder);
        var image = Picture(face, SpriteLibrary.RoundedBox(radius), color, ImageType.Sliced, raycast: true);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Fill("Label", face);
        Label(text, label, ShellLook.ButtonSize, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        face.GameObject.AddComponent<RoundButtonClick>();
        return button;
    }

    // ---- nodes placed the board's way: centred at a point of the parent's bottom-left corner ----

    /// <summary>An object centred at <paramref name="position"/> of its parent (bottom-left anchors unless given).</summary>
    public static GameObject Place(string name, RectTransform parent, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var a = anchor ?? Vector2.Zero;
        return Node(name, parent, a, a, position, size).GameObject;
    }

    /// <summary>An object filling its parent, <paramref name="inset"/> in from every edge.</summary>
    public static GameObject Stretch(string name, RectTransform parent, float inset = 0) =>
        Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-inset * 2)).GameObject;

    /// <summary>A one-line centred text filling a new child of <paramref name="parent"/>; it catches no presses.</summary>
    public static Text Label(string name, RectTransform parent, string content, int size, Color color, FontStyle style = FontStyle.Normal)
    {
        var text = Label(Stretch(name, parent).Transform, content, size, color, TextAnchor.MiddleCenter, style);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>Shrinks <paramref name="text"/> to fit its box instead of spilling out of it (wrapping when asked).</summary>
    public static void FitInto(Text text, int min, int max, bool wrap = false)
    {
        if (wrap)
        {
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
            text.VerticalOverflow = VerticalWrapMode.Truncate;
        }
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = min;
        text.ResizeTextMaxSize = max;
    }

    /// <summary>
    /// A plain <paramref name="color"/> filling <paramref name="parent"/> and the window's margins beyond it, which
    /// takes the pointer presses there (a dim behind a card, or a clear press catcher).
    /// </summary>
    public static Image Shade(string name, RectTransform parent, Color color)
    {
        var node = Fill(name, parent);
        WindowCover.On(node);
        return Picture(node, null, color, raycast: true);
    }

    /// <summary>A waiting spinner filling <paramref name="node"/>: a faint ring with a turning arc over it.</summary>
    public static void Spinner(RectTransform node)
    {
        Picture(node, SpriteLibrary.Ring, Palette.Indigo.WithAlpha(0.18f));
        var arc = Fill("Arc", node);
        var arcImage = Picture(arc, SpriteLibrary.Ring, Palette.Indigo);
        arcImage.Type = ImageType.Filled;
        arcImage.FillMethod = FillMethod.Radial360;
        arcImage.FillAmount = 0.28f;
        arc.GameObject.AddComponent<RotationEffectFast>();
    }

    /// <summary>Draws <paramref name="root"/> on its own canvas on the "Dialog" layer at <paramref name="order"/>.</summary>
    public static void OverDialogs(GameObject root, int order)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Dialog;
        canvas.SortingOrder = order;
        root.AddComponent<GraphicRaycaster>();
    }

    // ---- panels and their rows ----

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
        var background = Shade("Background", panel.Transform, Palette.Dim.WithAlpha(Dialog.BackdropAlpha));
        var body = Centered("Body", panel.Transform, cardSize, offset);
        Card("Card", body, cardSize);
        return (panel, background, body);
    }

    /// <summary>A bold title across the top of a card.</summary>
    public static Text Title(RectTransform card, string text, float fromTop = 90f, int size = ShellLook.TitleSize)
    {
        var node = Node("Title", card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -fromTop), new Vector2(-80, 90));
        return Label(node, text, size, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    /// <summary>A line of text at <paramref name="fromTop"/> below the card's top.</summary>
    public static Text Line(RectTransform card, string name, string text, float fromTop, float height, int size, Color color, FontStyle style = FontStyle.Normal)
    {
        var node = Node(name, card, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -fromTop), new Vector2(-100, height));
        var label = Label(node, text, size, color, TextAnchor.MiddleCenter, style);
        label.LineSpacing = 1.12f;
        return label;
    }

    /// <summary>A row with an icon in a tinted disc, a label and a switch on the right; returns the switch.</summary>
    public static Toggle SwitchRow(RectTransform card, string name, string label, Sprite icon, Color accent, float fromTop, float width = 700f)
    {
        var row = Node(name, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -fromTop), new Vector2(width, 110));
        var tile = Fill("Tile", row);
        Picture(tile, SpriteLibrary.RoundedBox(36), Palette.CardTint, ImageType.Sliced);
        var disc = Node("Disc", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(78, 78));
        Picture(disc, SpriteLibrary.Circle, accent);
        Picture(Centered("Icon", disc, new Vector2(50)), icon, Color.White).PreserveAspect = true;
        var text = Node("Label", row, new Vector2(0, 0), new Vector2(1, 1), new Vector2(60, 0), new Vector2(-240, 0));
        Label(text, label, 42, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        var knob = Node("Switch", row, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(120, 72));
        var image = Picture(knob, MenuIcons.SwitchOn, Color.White, raycast: true);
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
        var holder = Node(name, parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), position, new Vector2(size, size));
        var lip = Node("Lip", holder, Vector2.Zero, Vector2.One, new Vector2(0, -7), Vector2.Zero);
        Picture(lip, SpriteLibrary.Circle, Color.Lerp(accent, Color.Black, 0.25f));
        var face = Fill("Face", holder);
        var image = Picture(face, SpriteLibrary.Circle, accent, raycast: true);
        Picture(Centered("Icon", face, new Vector2(size * 0.5f)), icon, Color.White).PreserveAspect = true;
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        face.GameObject.AddComponent<RoundButtonClick>();
        var label = Node("Caption", holder, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(220, 50));
        Label(label, caption, 32, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    /// <summary>A small round close button in the card's top-right corner.</summary>
    public static Button CloseButton(RectTransform card)
    {
        var node = Node("Close", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-70, -70), new Vector2(84, 84));
        var face = Picture(node, SpriteLibrary.Circle, Palette.CardTint, raycast: true);
        Label(Fill("Cross", node), "\u00D7", 60, Palette.Muted, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>
    /// The round badge at the top of a dialog card, <paramref name="fromTop"/> below its edge: a white ring with a soft
    /// shadow around a disc tinted with <paramref name="accent"/>; the caller puts the badge's picture in it.
    /// </summary>
    public static RectTransform BadgeRing(RectTransform card, Color accent, float fromTop = 20)
    {
        var ring = Node("Badge", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -fromTop), new Vector2(200, 200));
        // Children draw over their parent: the shadow, the white face and the disc are all children, in that order.
        Picture(Node("Shadow", ring, Vector2.Zero, Vector2.One, new Vector2(0, -8), Vector2.Zero), SpriteLibrary.Circle, Palette.Shadow);
        Picture(Fill("Face", ring), SpriteLibrary.Circle, Color.White);
        Picture(Centered("Disc", ring, new Vector2(168)), SpriteLibrary.Circle, accent.WithAlpha(0.16f));
        return ring;
    }

    /// <summary>A pill button anchored to the card's bottom centre, <paramref name="fromBottom"/> above it.</summary>
    public static Button BottomPill(RectTransform card, string name, string label, Color color, float fromBottom, Vector2 size)
    {
        var holder = Node(name + "Holder", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, fromBottom), size);
        return PillButton(name, holder, label, color, size);
    }

    /// <summary>A rounded input box with a placeholder; returns the field.</summary>
    public static InputField Input(RectTransform card, string name, string placeholder, float fromTop, Vector2 size, bool multiLine = false)
    {
        var box = Node(name, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -fromTop), size);
        var face = Picture(box, SpriteLibrary.RoundedBox(28), Palette.CardTint, ImageType.Sliced, raycast: true);
        Picture(Fill("Frame", box), SpriteLibrary.RoundedFrame(28, 3), Palette.Indigo.WithAlpha(0.25f), ImageType.Sliced);
        var anchor = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var hint = Node("Placeholder", box, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-56, -40));
        var hintText = Label(hint, placeholder, 38, Palette.Muted.WithAlpha(0.7f), anchor);
        var content = Node("Text", box, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-56, -40));
        var text = Label(content, "", 38, Palette.Ink, anchor);
        text.SupportRichText = false;
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = face;
        field.TextComponent = text;
        field.Placeholder = hintText;
        field.CaretColor = Palette.Indigo;
        return field;
    }
}
