using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>Small builders for the shell's screens: nodes, images, texts, cards and buttons in the shell's look.</summary>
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
        scaler.MatchWidthOrHeight = CanvasInit.MatchFor(ResolutionFixed3D.Current);
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    public static RectTransform Node(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiNodes.Node(name, parent, anchorMin, anchorMax, position, size, pivot);

    /// <summary>A node filling its parent.</summary>
    public static RectTransform Fill(string name, RectTransform parent) => Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A node of <paramref name="size"/> centred on its parent's centre, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Centered(string name, RectTransform parent, Vector2 size, Vector2 offset = default) =>
        Node(name, parent, new Vector2(0.5f), new Vector2(0.5f), offset, size);

    public static Image Picture(RectTransform t, Sprite? sprite, Color color, ImageType type = ImageType.Simple, bool raycast = false) =>
        UiNodes.AddImage(t, sprite, color, type, raycast);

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
        Picture(shadow, SpriteLibrary.RoundedBox(ShellLook.CardRadius + 6), ShellLook.Shadow, ImageType.Sliced);
        var face = Fill("Face", holder);
        Picture(face, SpriteLibrary.RoundedBox(ShellLook.CardRadius), ShellLook.Card, ImageType.Sliced, raycast: true);
        return holder;
    }

    /// <summary>A rounded pill button with a bold label over a darker lip; returns the button on the face.</summary>
    public static Button PillButton(string name, RectTransform parent, string label, Color color, Vector2 size, Vector2 offset = default)
    {
        var holder = Centered(name, parent, size, offset);
        var radius = (int)Math.Min(size.Y / 2, 128);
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
    public static GameObject Stretch(string name, RectTransform parent, float inset = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        go.Transform.Pivot = new Vector2(0.5f);
        go.Transform.SizeDelta = new Vector2(-inset * 2, -inset * 2);
        go.Transform.AnchoredPosition = Vector2.Zero;
        return go;
    }

    /// <summary>A one-line centred text filling a new child of <paramref name="parent"/>; it catches no presses.</summary>
    public static Text Label(string name, RectTransform parent, string content, int size, Color color, FontStyle style = FontStyle.Normal)
    {
        var go = Stretch(name, parent);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.FontStyle = style;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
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

    /// <summary>Draws <paramref name="root"/> on its own canvas on the "Dialog" layer at <paramref name="order"/>.</summary>
    public static void OverDialogs(GameObject root, int order)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Dialog;
        canvas.SortingOrder = order;
        root.AddComponent<GraphicRaycaster>();
    }
}
