using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the compliment pop-ups over the board (three ribbons in the board's colours, each with its own place and
/// its appear-and-fade clip) and hands them to the scene's <see cref="ComplimentController"/>; also gives the hint
/// button's lamp its "lamp" nudge.
/// </summary>
/// <remarks>Laid out on the 1080x1920 reference canvas. The pop-ups start hidden and never catch presses.</remarks>
internal static class ComplimentBuilder
{
    private static readonly (Vector2 Position, Color Color, float Tilt)[] s_views =
    [
        (new Vector2(540, 990), BoardLook.Found, 0f),
        (new Vector2(430, 1060), BoardLook.Accent, 4f),
        (new Vector2(650, 1060), Color.FromBytes(124, 98, 226), -4f),
    ];

    public static void Build(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.GameObject.GetComponentInChildren<ComplimentController>(true) is not { } controller) return;
        var container = BoardTemplates.Stretch("Compliments", canvas);
        controller.complimentContainer = container;
        controller.complimentList.Clear();
        for (var i = 0; i < s_views.Length; i++)
        {
            var (position, color, tilt) = s_views[i];
            controller.complimentList.Add(View(container.Transform, "Compliment" + i, position, color, tilt));
        }
    }

    /// <summary>Adds the repeating "lamp" nudge to the lamp of the screen's hint button.</summary>
    public static void AttachHintLamp(MainController screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screen.hintButton?.Transform.Find("Lamp") is not { } lamp || lamp.GameObject.GetComponent<HintAnimation>() is not null) return;
        var animator = lamp.GameObject.AddComponent<Animator>();
        animator.Controller = EffectClips.LampController();
        lamp.GameObject.AddComponent<HintAnimation>().animator = animator;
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

        var body = BoardTemplates.Stretch("Body", t);
        var shadow = BoardTemplates.Stretch("Shadow", body.Transform);
        shadow.Transform.AnchoredPosition = new Vector2(0, -10);
        Picture(shadow, SpriteLibrary.RoundedBox(64), Color.Lerp(color, Color.Black, 0.3f), ImageType.Sliced);
        var face = BoardTemplates.Stretch("Face", body.Transform);
        Picture(face, SpriteLibrary.RoundedBox(64), color, ImageType.Sliced);
        var shine = Node("Shine", face.Transform, new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(500, 34));
        Picture(shine, SpriteLibrary.RoundedBox(17), Color.White.WithAlpha(0.18f), ImageType.Sliced);
        var badge = Node("Badge", face.Transform, new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(92, 92));
        Picture(badge, SpriteLibrary.Circle, Color.White);
        var star = BoardTemplates.Stretch("Star", badge.Transform, 18);
        Picture(star, SpriteLibrary.Star, color);
        var label = Node("Text", face.Transform, new Vector2(0.5f, 0.5f), new Vector2(40, 2), new Vector2(420, 110));
        var text = label.AddComponent<Text>();
        text.FontSize = 56;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;

        var animator = view.AddComponent<Animator>();
        animator.Controller = EffectClips.ComplimentController();
        var compliment = view.AddComponent<Compliment>();
        compliment.complimentText = text;
        view.SetActive(false);
        return compliment;
    }

    private static void Picture(GameObject go, Quotavex.Engine.Content.Sprite sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        image.RaycastTarget = false;
    }

    private static GameObject Node(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetAnchors(anchor, anchor);
        go.Transform.SizeDelta = size;
        go.Transform.AnchoredPosition = position;
        return go;
    }
}
