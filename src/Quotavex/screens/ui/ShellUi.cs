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
        scaler.MatchWidthOrHeight = CanvasInit.MatchFor(ResolutionFixed3D.Current, CanvasInit.ScreenAspect);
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
}
