/*
 * Creates a container stretched over the canvas and, for each row of a small table, one hidden
 * ribbon made of nested shapes, a label, an animator and a Compliment component. Build walks the
 * table and calls View, which assembles the object tree and uses Node for the parts of fixed size.
 * The result goes into a ComplimentsView, and a pop-up's place in that list is the index by which
 * ComplimentController later picks it. Nothing is kept between calls, so a second Build makes a
 * second set of objects.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the compliment pop-ups over the board (three ribbons in the board's colours, each with its own place and
/// its appear-and-fade clip) for the scene's <see cref="ComplimentController"/> to bind.
/// </summary>
/// <remarks>Laid out on the 1080x1920 reference canvas. The pop-ups start hidden and never catch presses.</remarks>
internal static class ComplimentBuilder
{
    /// <summary>The corners of a compliment's shine.</summary>
    public const int ShineCorner = 17;

    /// <summary>
    /// Positions are measured from the lower-left corner of the container, because View anchors the
    /// ribbons at (0, 0). One more row here is enough to get another pop-up.
    /// </summary>
    private static readonly (Vector2 Position, Color Color, float Tilt)[] s_views =
    [
        (new Vector2(540, 990), Palette.Found, 0f),
        (new Vector2(430, 1060), Palette.Accent, 4f),
        (new Vector2(650, 1060), Color.FromBytes(124, 98, 226), -4f),
    ];

    public static ComplimentsView Build(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var container = ShellUi.Stretch("Compliments", canvas);
        var views = new List<Compliment>();
        for (var i = 0; i < s_views.Length; i++)
        {
            var (position, color, tilt) = s_views[i];
            views.Add(View(container.Transform, "Compliment" + i, position, color, tilt));
        }
        return new ComplimentsView(container, views);
    }

    private static Compliment View(RectTransform parent, string name, Vector2 position, Color color, float tilt)
    {
        var view = new GameObject(name, parent);
        var t = view.Transform;
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.SizeDelta = new Vector2(560, 128);
        t.AnchoredPosition = position;
        t.LocalRotation = tilt;
        view.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        var body = ShellUi.Stretch("Body", t);
        var shadow = ShellUi.Stretch("Shadow", body.Transform);
        shadow.Transform.AnchoredPosition = new Vector2(0, -10);
        ShellUi.Picture(shadow.Transform, SpriteLibrary.RoundedBox(64), Color.Lerp(color, Color.Black, 0.3f), ImageType.Sliced);
        var face = ShellUi.Stretch("Face", body.Transform);
        ShellUi.Picture(face.Transform, SpriteLibrary.RoundedBox(64), color, ImageType.Sliced);
        var shine = Node("Shine", face.Transform, new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(500, 34));
        // The corner of 17 is half the shine's height of 34, so its ends come out fully round.
        ShellUi.Picture(shine.Transform, SpriteLibrary.RoundedBox(ShineCorner), Color.White.WithAlpha(0.18f), ImageType.Sliced);
        var badge = Node("Badge", face.Transform, new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(92, 92));
        ShellUi.Picture(badge.Transform, SpriteLibrary.Circle, Color.White);
        var star = ShellUi.Stretch("Star", badge.Transform, 18);
        ShellUi.Picture(star.Transform, SpriteLibrary.Star, color);
        var label = Node("Text", face.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 2), new Vector2(420, 110));
        var text = label.AddComponent<Text>();
        text.FontSize = 56;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;

        var animator = view.AddComponent<Animator>();
        animator.Controller = EffectClips.ComplimentController();
        // Compliment looks up the animator and the opacity group on this object when it wakes, so
        // both are added before it.
        var compliment = view.AddComponent<Compliment>();
        compliment.complimentText = text;
        // Hidden last, once the tree is complete; Compliment.ShowCompliment switches the object on
        // again.
        view.SetActive(false);
        return compliment;
    }

    /// <summary>
    /// The anchor is a single point, so the size is absolute and the position is the offset from
    /// that point of the parent.
    /// </summary>
    private static GameObject Node(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetAnchors(anchor, anchor);
        go.Transform.SizeDelta = size;
        go.Transform.AnchoredPosition = position;
        return go;
    }
}
