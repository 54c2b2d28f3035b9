using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Tavrin.Screens;

/// <summary>
/// The small building kit of the SDK's own screens: one look (colours, corner radii, type sizes on the
/// 1080 × 1920 reference canvas) and helpers that make nodes, images, texts and pill buttons.
/// </summary>
internal static class ScreenKit
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public static readonly Color Night = Color.FromBytes(20, 23, 42);
    public static readonly Color Ink = Color.FromBytes(43, 45, 66);
    public static readonly Color Paper = Color.FromBytes(248, 245, 239);
    public static readonly Color Indigo = Color.FromBytes(47, 62, 117);
    public static readonly Color Mist = Color.FromBytes(169, 177, 214);
    public static readonly Color Slate = Color.FromBytes(110, 116, 146);
    public static readonly Color Gold = Color.FromBytes(255, 196, 61);
    public static readonly Color Green = Color.FromBytes(46, 170, 94);

    /// <summary>Dialog backdrops dim to this alpha, as the game's own dialogs do.</summary>
    public const float DimAlpha = 0.627451f;

    /// <summary>
    /// A root canvas of its own, on the "Dialog" layer at <paramref name="order"/>, scaled from the reference
    /// resolution, kept across scene loads when it has no parent.
    /// </summary>
    public static Canvas AddCanvas(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingLayerName = SortingLayers.Dialog;
        canvas.SortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 1f;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// Builds a view of its own under <paramref name="parent"/>, in one build: an object named <paramref name="name"/>
    /// with a canvas at <paramref name="order"/> of the "Dialog" layer (see <see cref="AddCanvas"/>), the view, its
    /// parts laid out by <paramref name="layout"/>; hidden.
    /// </summary>
    public static T BuildHidden<T>(string name, RectTransform parent, int order, Action<T, RectTransform> layout) where T : Behaviour, new()
    {
        ArgumentNullException.ThrowIfNull(layout);
        T? view = null;
        GameObject.Build(() =>
        {
            var go = new GameObject(name, parent);
            AddCanvas(go, order);
            view = go.AddComponent<T>();
            layout(view, go.Transform);
            go.SetActive(false);
            return go;
        });
        return view!;
    }

    public static RectTransform Node(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiNodes.Node(name, parent, anchorMin, anchorMax, position, size, pivot);

    /// <summary>A node centred on an anchor point of its parent.</summary>
    public static RectTransform Node(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Node(name, parent, anchor, anchor, position, size);

    /// <summary>A node covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, RectTransform parent, float inset = 0)
    {
        var t = Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2 * inset));
        return t;
    }

    public static Image AddImage(RectTransform t, Sprite? sprite, Color color, ImageType type = ImageType.Simple, bool raycast = false) =>
        UiNodes.AddImage(t, sprite, color, type, raycast);

    public static Image AddPanel(RectTransform t, int radius, Color color, bool raycast = false) =>
        AddImage(t, SpriteLibrary.RoundedBox(radius), color, ImageType.Sliced, raycast);

    public static Text AddText(RectTransform t, string content, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle style = FontStyle.Normal) =>
        UiNodes.AddText(t, content, size, color, alignment, style);

    /// <summary>The corners of the shadow under a panel with corners of <paramref name="radius"/>.</summary>
    public static int ShadowRadius(int radius) => radius + 4;

    /// <summary>The corners of an "AD" tag <paramref name="height"/> high.</summary>
    public static int AdBadgeRadius(float height) => (int)(height / 2);

    /// <summary>The corners of a pill button of <paramref name="size"/>: half its height, at most 64.</summary>
    public static int PillRadius(Vector2 size) => (int)MathF.Min(size.Y / 2f, 64);

    /// <summary>How wide an outlined pill button's frame is.</summary>
    public const int PillOutline = 4;

    /// <summary>A soft shadow under a rounded panel of the same rectangle, drawn before it.</summary>
    public static void AddShadow(RectTransform parent, RectTransform panel, int radius, float drop = 8, float alpha = 0.14f)
    {
        var shadow = Node(panel.GameObject.Name + "Shadow", parent, panel.AnchorMin, panel.AnchorMax,
            panel.AnchoredPosition + new Vector2(0, -drop), panel.SizeDelta + new Vector2(8), panel.Pivot);
        AddPanel(shadow, ShadowRadius(radius), new Color(0, 0, 0, alpha));
        shadow.SetSiblingIndex(panel.GetSiblingIndex());
    }

    /// <summary>
    /// A pill button: filled with <paramref name="fill"/> and a label in <paramref name="ink"/>, or, with
    /// <paramref name="outlined"/>, a frame in <paramref name="fill"/> on a transparent body.
    /// </summary>
    public static Button AddPillButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string label, Color fill, Color ink, bool outlined = false)
    {
        var t = Node(name, parent, anchor, position, size);
        var radius = PillRadius(size);
        Image body;
        if (outlined)
        {
            // The hit area is the whole pill; only its frame is drawn.
            body = AddImage(t, SpriteLibrary.RoundedBox(radius), fill.WithAlpha(0.08f), ImageType.Sliced, raycast: true);
            var frame = Fill("Frame", t);
            AddImage(frame, SpriteLibrary.RoundedFrame(radius, PillOutline), fill, ImageType.Sliced);
        }
        else
        {
            body = AddImage(t, SpriteLibrary.RoundedBox(radius), fill, ImageType.Sliced, raycast: true);
        }
        var button = t.GameObject.AddComponent<Button>();
        button.TargetGraphic = body;
        var text = Fill("Label", t);
        AddText(text, label, (int)(size.Y * 0.4f), ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    /// <summary>The small "AD" tag every ad surface carries.</summary>
    public static RectTransform AddAdBadge(RectTransform parent, Vector2 anchor, Vector2 position, float height = 56)
    {
        var badge = Node("AdBadge", parent, anchor, position, new Vector2(height * 1.8f, height));
        AddPanel(badge, AdBadgeRadius(height), Gold);
        AddText(Fill("Label", badge), "AD", (int)(height * 0.5f), Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        return badge;
    }
}
