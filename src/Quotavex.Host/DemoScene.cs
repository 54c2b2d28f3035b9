/*
 * Builds a still preview screen for the UI toolkit. Build makes the root canvas and its
 * background, then hands the root's transform to one method per section: header, quote card,
 * icons, list and buttons. The sections do not use each other's objects, but their offsets are
 * chosen together to share a 1080 by 1920 layout, the upper three hung from the top edge and the
 * lower two stood on the bottom. Node, AddImage and AddText pass the work to UiNodes. After
 * building, only DemoScrollStart acts, moving the list once.
 */
using System.Numerics;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Host;

/// <summary>
/// A screen that shows the toolkit at work, for looking at the window host: texts in several sizes with rich text
/// and the quote gradient, nine-slice panels, code-drawn icons at falling opacity, a clipped scrolled list with a
/// scrollbar, and a button held in its pressed look next to a normal one.
/// </summary>
public static class DemoScene
{
    private static readonly Color s_paper = Color.FromBytes(244, 239, 230);
    /// <summary>
    /// Fills the quote card and also colours the labels of the list rows, so a change shows in both
    /// places.
    /// </summary>
    private static readonly Color s_ink = Color.FromBytes(43, 45, 66);
    private static readonly Color s_indigo = Color.FromBytes(47, 62, 117);
    private static readonly Color s_mist = Color.FromBytes(169, 177, 214);

    /// <summary>Builds the demo under a new root canvas and returns the canvas object.</summary>
    public static GameObject Build()
    {
        return GameObject.Build(() =>
        {
            var root = new GameObject("DemoCanvas");
            root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            scaler.MatchWidthOrHeight = 1f;
            var r = root.Transform;

            // Added before the sections so that it lies behind them; anchors from 0 to 1 with no
            // size of its own make it cover the whole canvas.
            var background = Node("Background", r, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            AddImage(background, null, s_paper);

            BuildHeader(r);
            BuildQuoteCard(r);
            BuildIcons(r);
            BuildList(r);
            BuildButtons(r);
            return root;
        });
    }

    /// <summary>
    /// The header spans the canvas width and is 230 high. Its pivot is on its top edge, so a
    /// position of zero sets it flush with the top of the canvas.
    /// </summary>
    private static void BuildHeader(RectTransform r)
    {
        var header = Node("Header", r, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 230), new Vector2(0.5f, 1));
        AddImage(header, null, s_indigo);
        var title = Node("Title", header, Vector2.Zero, Vector2.One, new Vector2(0, 30), new Vector2(-80, -60));
        var text = AddText(title, "Quotavex", 84, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        // The outline goes on the object that holds the Text, taken from the returned component,
        // so this does not depend on where UiNodes puts it.
        var outline = text.GameObject.AddComponent<Outline>();
        outline.Color = new Color(0, 0, 0, 0.35f);
        outline.EffectDistance = new Vector2(3, 3);
        var subtitle = Node("Subtitle", header, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 40), new Vector2(-80, 50), new Vector2(0.5f, 0));
        AddText(subtitle, "UI toolkit preview · <b>bold</b> · <u>underlined</u> · <color=#FFD166>coloured</color>", 30, s_mist, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The card's top lies 270 below the canvas top, 40 under the header, and its bottom at 790.
    /// </summary>
    private static void BuildQuoteCard(RectTransform r)
    {
        // Same size as the card but 6 to the right and 12 lower. It is added first, so the card
        // covers all but that offset edge.
        var shadow = Node("CardShadow", r, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(6, -282), new Vector2(960, 520), new Vector2(0.5f, 1));
        AddImage(shadow, SpriteLibrary.RoundedBox(40), new Color(0, 0, 0, 0.16f), ImageType.Sliced);
        var card = Node("QuoteCard", r, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(960, 520), new Vector2(0.5f, 1));
        AddImage(card, SpriteLibrary.RoundedBox(40), s_ink, ImageType.Sliced);

        // Registered ahead of the text that uses it; the name must match the one in both gradient
        // tags below.
        TextGradients.Register("Demo_Sunset", new TextGradient(Color.FromBytes(255, 214, 102), Color.FromBytes(244, 128, 36)));
        var quote = Node("Quote", card, Vector2.Zero, Vector2.One, new Vector2(0, 40), new Vector2(-100, -180));
        var text = AddText(quote,
            "\u201C<gradient=\"Demo_Sunset\">Brevity</gradient> is the <size=75%>soul</size> of <gradient=\"Demo_Sunset\">wit.</gradient>\u201D",
            60, Color.White, TextAnchor.MiddleCenter);
        text.LineSpacing = 1.05f;

        var source = Node("Source", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 105), new Vector2(-100, 50), new Vector2(0.5f, 0.5f));
        AddText(source, "\u2014 WILLIAM SHAKESPEARE", 34, s_mist, TextAnchor.MiddleCenter, FontStyle.Bold);
        // A line of accented Latin letters, to show how the font copes with characters beyond
        // plain ASCII.
        var accents = Node("Accents", card, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 50), new Vector2(-100, 40), new Vector2(0.5f, 0.5f));
        AddText(accents, "Caf\u00E9 d\u00E9j\u00E0 vu \u00B7 \u00C7a ira \u00B7 \u00C5ngstr\u00F6m \u00B7 \u00D1and\u00FA \u00B7 \u0141\u00F3d\u017A", 28,
            new Color(1, 1, 1, 0.7f), TextAnchor.MiddleCenter);
    }

    private static void BuildIcons(RectTransform r)
    {
        // Eight icons of 100 with seven gaps of 18 take 926, which fits the row's 960; a ninth
        // would need 1044.
        var row = Node("Icons", r, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -830), new Vector2(960, 120), new Vector2(0.5f, 1));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 18;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var icons = new (SpriteShape Shape, Color Tint)[]
        {
            (SpriteShape.Circle, Color.FromBytes(255, 196, 38)), (SpriteShape.ChevronLeft, s_indigo), (SpriteShape.ArrowUp, s_indigo),
            (SpriteShape.Star, Color.FromBytes(255, 184, 0)), (SpriteShape.Heart, Color.FromBytes(230, 57, 70)),
            (SpriteShape.Padlock, Color.FromBytes(90, 103, 140)), (SpriteShape.CheckMark, Color.FromBytes(55, 178, 77)),
            (SpriteShape.Ring, s_indigo),
        };
        for (var i = 0; i < icons.Length; i++)
        {
            // The position is left at zero because the row's layout group places the icons; only
            // the size matters here.
            var icon = Node($"Icon{i}", row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            // Opacity drops by 0.09 per icon, from 1 for the first to 0.37 for the eighth. A
            // longer list would reach zero or below from the thirteenth on.
            var alpha = 1f - i * 0.09f;
            AddImage(icon, SpriteLibrary.Get(icons[i].Shape), icons[i].Tint.WithAlpha(alpha)).PreserveAspect = true;
        }
    }

    /// <summary>
    /// Nests content in a masked viewport in a frame. The frame holds the ScrollRect and the
    /// scrollbar, so neither is clipped or scrolled with the rows. It spans 300 to 900 above the
    /// canvas bottom; on a 1920 high canvas that leaves 70 below the icons.
    /// </summary>
    private static void BuildList(RectTransform r)
    {
        var frame = Node("ListFrame", r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(960, 600), new Vector2(0.5f, 0));
        AddImage(frame, SpriteLibrary.RoundedBox(32), Color.White, ImageType.Sliced);
        var viewport = Node("Viewport", frame, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, -40));
        viewport.GameObject.AddComponent<Mask>();
        // An alpha of 0 lets the white frame show through; the image is there to give the viewport
        // an area that raycasts can hit.
        AddImage(viewport, null, new Color(1, 1, 1, 0)).RaycastTarget = true;

        // The height starts at 0 and comes from the size fitter below. With the pivot on the top
        // edge, the content grows downwards from the top of the viewport.
        var content = Node("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0.5f, 1));
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14;
        column.Padding = new RectOffset(0, 24, 4, 4);
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        // Fourteen rows of 110 with thirteen gaps of 14 come to 1722 before padding, against a
        // viewport 560 high, so there is plenty to scroll.
        for (var i = 1; i <= 14; i++)
        {
            // The width of 0 is a placeholder, since the column controls and expands it; the
            // height of 110 is the row's own.
            var item = Node($"Item{i}", content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0, 110));
            var tint = i % 2 == 0 ? Color.FromBytes(232, 238, 252) : Color.FromBytes(253, 244, 227);
            AddImage(item, SpriteLibrary.RoundedBox(24), tint, ImageType.Sliced);
            var badge = Node("Badge", item, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(76, 76));
            // Every third row is a star row, here and in the label's text, so both tests must
            // change together. Row 6, for example, has the even tint, a gold badge and a star
            // label.
            AddImage(badge, SpriteLibrary.Circle, i % 3 == 0 ? Color.FromBytes(255, 184, 0) : s_indigo);
            var number = Node("Number", badge, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            AddText(number, i.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
            var label = Node("Label", item, Vector2.Zero, Vector2.One, new Vector2(70, 0), new Vector2(-180, 0));
            AddText(label, i % 3 == 0 ? $"Star level {i}  \u2605" : $"Level {i} \u00B7 daily quote", 38, s_ink, TextAnchor.MiddleLeft);
        }

        var bar = Node("Scrollbar", frame, new Vector2(1, 0), new Vector2(1, 1), new Vector2(-14, 0), new Vector2(10, -60));
        AddImage(bar, SpriteLibrary.RoundedBox(5), new Color(0, 0, 0, 0.06f), ImageType.Sliced);
        var handle = Node("Handle", bar, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        AddImage(handle, SpriteLibrary.RoundedBox(5), new Color(0, 0, 0, 0.35f), ImageType.Sliced);
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.Handle = handle;
        scrollbar.Transition = SelectableTransition.None;

        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = scrollbar;
        // Target has to be set before the component's second LateUpdate, the one time it scrolls;
        // it then moves the list to 0.62 and disables itself.
        frame.GameObject.AddComponent<DemoScrollStart>().Target = scroll;
    }

    /// <summary>
    /// Two buttons of 420 and a gap of 40 take 880 of the row's 960. They share size and colour, so
    /// the pressed look can be compared directly.
    /// </summary>
    private static void BuildButtons(RectTransform r)
    {
        var row = Node("Buttons", r, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(960, 170), new Vector2(0.5f, 0));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        MakeButton(row, "Play", Color.FromBytes(55, 178, 77), pressed: false);
        MakeButton(row, "Pressed", Color.FromBytes(55, 178, 77), pressed: true);
    }

    /// <summary>
    /// The label serves twice: as given in the object's name, such as PlayButton, and in capitals
    /// on the button. The invariant culture keeps those capitals the same on every machine.
    /// </summary>
    private static void MakeButton(RectTransform parent, string label, Color color, bool pressed)
    {
        var node = Node(label + "Button", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(420, 150));
        AddImage(node, SpriteLibrary.RoundedBox(48), color, ImageType.Sliced);
        var button = node.GameObject.AddComponent<Button>();
        button.ShowPressed = pressed;
        var text = Node("Label", node, Vector2.Zero, Vector2.One, new Vector2(0, 4), Vector2.Zero);
        AddText(text, label.ToUpperInvariant(), 54, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    private static RectTransform Node(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiNodes.Node(name, parent, anchorMin, anchorMax, position, size, pivot);

    /// <summary>
    /// Returns the image so that callers can adjust it further, as the icons do with
    /// PreserveAspect. Raycasts are switched on for every image made here, decorative ones
    /// included.
    /// </summary>
    private static Image AddImage(RectTransform t, Engine.Content.Sprite? sprite, Color color, ImageType type = ImageType.Simple) =>
        UiNodes.AddImage(t, sprite, color, type, raycast: true);

    private static Text AddText(RectTransform t, string content, int size, Color color, TextAnchor alignment, FontStyle style = FontStyle.Normal) =>
        UiNodes.AddText(t, content, size, color, alignment, style);
}
