using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The game screen's heads-up display: the header plates, the mode title and level caption, the place of the mistake
/// boxes, the button row (pause, source and hint buttons) and the star level's theme name.
/// </summary>
/// <param name="Group">The opacity group of the whole display (hidden for the win panel).</param>
/// <param name="ButtonRow">The bar holding the round header buttons; the daily tutorial hides it.</param>
internal sealed record HeaderView(
    CanvasGroup Group,
    GameObject NormalHeader,
    GameObject TutorialHeader,
    Text LevelTitle,
    GameObject LevelCaption,
    Text[] LevelCaptionTexts,
    GameObject MistakeContainer,
    RectTransform ButtonRow,
    Button PauseButton,
    Button SourceButton,
    Button HintButton,
    Text HintCount,
    Text ThemeName)
{
    /// <summary>Centre height of the header row.</summary>
    public const float HeaderY = 1806f;

    // The button row spans the header's height across the screen; its buttons keep their canvas places.
    private static readonly Vector2 s_rowOrigin = new(0, HeaderY - 75);

    /// <summary>Builds the display under <paramref name="parent"/> (the full-screen canvas rect).</summary>
    public static HeaderView Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var hud = ShellUi.Stretch("HUD", parent);
        var group = hud.AddComponent<CanvasGroup>();
        var h = hud.Transform;

        var normalHeader = Plate(h, "NormalHeader", Color.White.WithAlpha(0.62f));
        var tutorialHeader = Plate(h, "TutorialHeader", Palette.AccentSoft.WithAlpha(0.75f));
        tutorialHeader.SetActive(false);

        var title = ShellUi.Place("Title", h, new Vector2(540, 1846), new Vector2(520, 64));
        var levelTitle = ShellUi.Label("Text", title.Transform, "LEVEL", 46, Palette.Ink, FontStyle.Bold);

        var captions = ShellUi.Place("LevelCaption", h, new Vector2(540, HeaderY), new Vector2(520, 110));
        Text[] captionTexts = [ShellUi.Label("Text", captions.Transform, "LEVEL 1", 64, Palette.Ink, FontStyle.Bold)];
        captions.SetActive(false);

        var mistakes = ShellUi.Place("Mistakes", h, new Vector2(540, 1766), new Vector2(240, 64));

        var row = ShellUi.Place("ButtonHolder", h, new Vector2(540, HeaderY), new Vector2(1080, 150)).Transform;
        var pause = RoundButton(row, "PauseButton", InRow(new Vector2(100, HeaderY)), PauseIcon);
        var source = RoundButton(row, "SourceButton", InRow(new Vector2(222, HeaderY)), QuoteIcon);
        var hint = RoundButton(row, "HintButton", InRow(new Vector2(980, HeaderY)), t =>
        {
            var lamp = ShellUi.Place("Lamp", t, new Vector2(56, 58), new Vector2(72, 72));
            var image = lamp.AddComponent<Image>();
            image.Sprite = GameIcons.Lamp;
            image.RaycastTarget = false;
            // The lamp nudges itself every few seconds.
            var animator = lamp.AddComponent<Animator>();
            animator.Controller = EffectClips.LampController();
            lamp.AddComponent<HintAnimation>().animator = animator;
        });
        var badge = ShellUi.Place("Badge", hint.Transform, new Vector2(96, 20), new Vector2(48, 48));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = SpriteLibrary.Circle;
        badgeImage.Color = Palette.Accent;
        badgeImage.RaycastTarget = false;
        var hintCount = ShellUi.Label("Count", badge.Transform, "0", 28, Color.White, FontStyle.Bold);

        var theme = ShellUi.Place("Theme", h, new Vector2(540, 1700), new Vector2(800, 40));
        var themeName = ShellUi.Label("Text", theme.Transform, "", 30, Palette.InkSoft, FontStyle.Bold);
        theme.SetActive(true);
        themeName.GameObject.SetActive(false);
        return new HeaderView(group, normalHeader, tutorialHeader, levelTitle, captions, captionTexts, mistakes, row, pause, source, hint,
            hintCount, themeName);
    }

    private static Vector2 InRow(Vector2 canvasPosition) => canvasPosition - s_rowOrigin;

    private static GameObject Plate(RectTransform parent, string name, Color tint)
    {
        var header = ShellUi.Place(name, parent, new Vector2(540, HeaderY), new Vector2(400, 150));
        var image = header.AddComponent<Image>();
        image.Sprite = BoardLook.Box(48, tint);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return header;
    }

    /// <summary>A white round header button of the game screen with a soft shadow; <paramref name="icon"/> draws its picture.</summary>
    internal static Button RoundButton(RectTransform parent, string name, Vector2 position, Action<RectTransform> icon)
    {
        var node = ShellUi.Place(name, parent, position, new Vector2(112, 112));
        var shadow = ShellUi.Place("Shadow", node.Transform, new Vector2(56, 50), new Vector2(112, 112));
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Sprite = SpriteLibrary.Circle;
        shadowImage.Color = new Color(0, 0, 0, 0.08f);
        shadowImage.RaycastTarget = false;
        var face = ShellUi.Place("Face", node.Transform, new Vector2(56, 56), new Vector2(112, 112));
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = SpriteLibrary.Circle;
        faceImage.Color = Color.White;
        faceImage.RaycastTarget = false;
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        icon(node.Transform);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        return button;
    }

    private static void PauseIcon(RectTransform t)
    {
        for (var i = 0; i < 2; i++)
        {
            var bar = ShellUi.Place("Bar" + i, t, new Vector2(44 + i * 24, 56), new Vector2(14, 44));
            var image = bar.AddComponent<Image>();
            image.Sprite = BoardLook.Box(7, Palette.Ink);
            image.Type = ImageType.Sliced;
            image.RaycastTarget = false;
        }
    }

    private static void QuoteIcon(RectTransform t)
    {
        var mark = ShellUi.Place("Mark", t, new Vector2(56, 40), new Vector2(100, 100));
        ShellUi.Label("Text", mark.Transform, "\u201C", 110, Palette.Accent, FontStyle.Bold);
    }
}
