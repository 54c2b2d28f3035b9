using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>The parts of the win-streak introduction.</summary>
internal sealed record IntroStreakView(Image Backdrop, Text Message, Text Text1, List<LetterIntro> Boxes, Button Close)
{
    /// <summary>The number of demonstration boxes (one letter, one number).</summary>
    public const int BoxCount = 4;

    /// <summary>Builds the dialog's template under <paramref name="parent"/> and binds it.</summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, new Vector2(900, 1060));
        var dialog = root.AddComponent<IntroStreakDialog>();
        DialogTemplates.Wire(dialog, root, content);
        // The introduction fades its own backdrop deeper than the base's.
        var backdrop = dialog.BGFade!;
        dialog.BGFade = null;
        StreakArt.FlameBadge(content, new Vector2(0, 430), 220);
        var title = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -290), new Vector2(-100, 90));
        dialog.title = ShellUi.Label(title, "WIN STREAK", 76, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var beat = ShellUi.Node("Text1", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -380), new Vector2(-100, 70));
        var text1 = ShellUi.Label(beat, "Beat 5 levels", 52, Palette.Warm, TextAnchor.MiddleCenter, FontStyle.Bold);
        var how = ShellUi.Node("How", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -465), new Vector2(-140, 100));
        var howText = ShellUi.Label(how, "in a row, and each letter you find fills its twins", 36, Palette.Muted, TextAnchor.MiddleCenter);
        howText.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var demo = ShellUi.Centered("Demo", content, new Vector2(700, 200), new Vector2(0, -60));
        ShellUi.Picture(demo, BoardLook.Box(30, Palette.CardTint), Color.White, ImageType.Sliced);
        var boxes = LetterIntroView.Row(demo, BoxCount, 'E', 5, 130, 100);
        boxes[0].ShowBoxFocus();

        var limit = ShellUi.Node("Message", content, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 300), new Vector2(-100, 70));
        var message = ShellUi.Label(limit, "Limit 5 times per level", 44, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        message.SupportRichText = true;
        var holder = ShellUi.Node("CloseHolder", content, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(520, 130));
        var close = ShellUi.PillButton("Close", holder, "GOT IT", Palette.Warm, new Vector2(520, 130));
        dialog.Bind(new IntroStreakView(backdrop, message, text1, boxes, close));
        return dialog;
    }
}

/// <summary>The parts of the streak-reached screen.</summary>
internal sealed record StreakFillView(
    Image Backdrop, List<LetterIntro> Boxes, StreakRemainUI Dots, RectTransform Icon, RectTransform Title, Image Light, Image Shine,
    CanvasGroup Header, CanvasGroup IconBlock, CanvasGroup Block1, CanvasGroup Text1, CanvasGroup Text2, Button TapArea)
{
    /// <summary>The number of dots built (the remote fill budget shows at most this many).</summary>
    public const int DotCount = 8;

    /// <summary>Builds the dialog's template under <paramref name="parent"/> and binds it.</summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var root = ShellUi.CanvasRoot("Dialog_" + type, SortingLayers.Dialog, 0, parent);
        root.AddComponent<CanvasInit>();
        var r = root.Transform;
        var backdrop = ShellUi.Fill("Backdrop", r);
        ShellUi.Picture(backdrop, null, Palette.Dim.WithAlpha(0f), raycast: true);
        var tap = backdrop.GameObject.AddComponent<Button>();
        tap.Transition = SelectableTransition.None;
        var dialog = root.AddComponent<StreakFillDialog>();
        var backdropImage = backdrop.GameObject.GetComponent<Image>()!;

        var lightNode = ShellUi.Centered("Light", r, new Vector2(1100, 1100), new Vector2(0, 420));
        var light = ShellUi.Picture(lightNode, GameScreenArt.Rays, Palette.Gold.WithAlpha(0.5f));
        var shineNode = ShellUi.Centered("Shine", r, new Vector2(560, 560), new Vector2(0, 420));
        var shine = ShellUi.Picture(shineNode, SpriteLibrary.SoftDot, Palette.Warm.WithAlpha(0.85f));
        var iconBlockNode = ShellUi.Centered("IconBlock", r, new Vector2(320, 320), new Vector2(0, 420));
        var iconBlock = iconBlockNode.GameObject.AddComponent<CanvasGroup>();
        var icon = StreakArt.Flame(iconBlockNode, 300);

        var headerNode = ShellUi.Centered("Header", r, new Vector2(900, 120), new Vector2(0, 170));
        var header = headerNode.GameObject.AddComponent<CanvasGroup>();
        var titleNode = ShellUi.Fill("Title", headerNode);
        var titleText = ShellUi.Label(titleNode, "STREAK REACHED!", 84, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        _ = titleText;

        var text1Node = ShellUi.Centered("Text1", r, new Vector2(900, 70), new Vector2(0, 60));
        var text1 = text1Node.GameObject.AddComponent<CanvasGroup>();
        ShellUi.Label(text1Node, "Each letter you find fills its matching boxes", 38, Color.White, TextAnchor.MiddleCenter);

        var blockNode = ShellUi.Centered("Block1", r, new Vector2(760, 330), new Vector2(0, -180));
        var block1 = blockNode.GameObject.AddComponent<CanvasGroup>();
        ShellUi.Picture(blockNode, BoardLook.Box(36, new Color(0.13f, 0.11f, 0.3f, 0.96f)), Color.White, ImageType.Sliced);
        var rowNode = ShellUi.Centered("Row", blockNode, new Vector2(700, 160), new Vector2(0, 50));
        var boxes = LetterIntroView.Row(rowNode, IntroStreakView.BoxCount, 'E', 5, 130, 96);
        boxes[0].ShowBoxFocus();
        var dots = StreakRemainView.Build(blockNode, new Vector2(0, -110), DotCount);

        var text2Node = ShellUi.Centered("Text2", r, new Vector2(900, 60), new Vector2(0, -420));
        var text2 = text2Node.GameObject.AddComponent<CanvasGroup>();
        ShellUi.Label(text2Node, "Tap to continue", 36, Color.White.WithAlpha(0.8f), TextAnchor.MiddleCenter);

        dialog.Bind(new StreakFillView(backdropImage, boxes, dots, icon, titleNode, light, shine, header, iconBlock, block1, text1, text2, tap));
        return dialog;
    }
}

/// <summary>The parts of the highlight guide: its title, the demonstration boxes and the tapping hand.</summary>
internal sealed record StreakHighlightView(Text Title, List<LetterIntro> Boxes, Image Hand, Animator HandAnimator, AnimationClip HandClip)
{
    // The hand presses in and springs back over one second.
    private static readonly AnimationClip s_handScale = new AnimationClip(StreakHighlightDialog.HandScaleState, 1f, loop: true)
        .Animate("", AnimatedProperty.Scale,
            new Keyframe(0, 1f), new Keyframe(0.3f, 0.8f, Ease.InOutQuad), new Keyframe(0.55f, 1.05f, Ease.OutBack), new Keyframe(0.75f, 1f), new Keyframe(1f, 1f));

    /// <summary>Builds the dialog's template under <paramref name="parent"/> and binds it.</summary>
    public static Dialog Build(RectTransform parent, DialogType type)
    {
        var (root, content) = DialogTemplates.Frame(parent, "Dialog_" + type, new Vector2(900, 820));
        var dialog = root.AddComponent<StreakHighlightDialog>();
        DialogTemplates.Wire(dialog, root, content);
        dialog.OpeningSound = Sound.Others.Fx_Popup;
        StreakArt.FlameBadge(content, new Vector2(0, 310), 200);
        var titleNode = ShellUi.Node("Title", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -250), new Vector2(-100, 90));
        var title = ShellUi.Label(titleNode, "STREAK 5 REACHED", 66, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var hintNode = ShellUi.Node("Text1", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -330), new Vector2(-140, 60));
        ShellUi.Label(hintNode, "Tap a box: every box of its number lights up", 34, Palette.Muted, TextAnchor.MiddleCenter);

        var demo = ShellUi.Centered("Demo", content, new Vector2(700, 220), new Vector2(0, -110));
        ShellUi.Picture(demo, BoardLook.Box(30, Palette.CardTint), Color.White, ImageType.Sliced);
        var boxes = LetterIntroView.Row(demo, IntroStreakView.BoxCount, 'E', 5, 130, 100);

        // The finger's tip rests on the first box.
        var first = new Vector2((0 - (IntroStreakView.BoxCount - 1) / 2f) * 130, 0);
        var handNode = ShellUi.Centered("Hand", demo, new Vector2(170), first + new Vector2(55, -70));
        handNode.Pivot = TutorialArt.FingerTip;
        var hand = ShellUi.Picture(handNode, TutorialArt.Hand, Color.White.WithAlpha(0f));
        var animator = handNode.GameObject.AddComponent<Animator>();
        var controller = new AnimatorController("StreakHand");
        var idle = controller.AddState(SharedClips.IdleState, AnimationClip.Empty(SharedClips.IdleState));
        controller.BaseLayer.DefaultState = idle;
        controller.AddState(StreakHighlightDialog.HandScaleState, s_handScale);
        animator.Controller = controller;
        dialog.Bind(new StreakHighlightView(title, boxes, hand, animator, s_handScale));
        return dialog;
    }
}

/// <summary>The fills-remaining dots: a dark board with a row of dots in a mask sized for the budget.</summary>
internal static class StreakRemainView
{
    /// <summary>The number of dots the game board's strip has (the remote fill budget shows at most this many).</summary>
    public const int BoardDotCount = 8;

    /// <summary>Builds the dots under <paramref name="parent"/> at <paramref name="offset"/> from its centre and binds their component.</summary>
    public static StreakRemainUI Build(RectTransform parent, Vector2 offset, int dotCount) =>
        Build(parent, new Vector2(0.5f), offset, dotCount);

    /// <summary>
    /// The game board's strip: centred on the top edge of the board's card, where it shows while the streak has fills
    /// to give and from where it slides up and away once they are spent.
    /// </summary>
    public static StreakRemainUI BuildOnBoard(RectTransform card) => Build(card, new Vector2(0.5f, 1f), Vector2.Zero, BoardDotCount);

    private static StreakRemainUI Build(RectTransform parent, Vector2 anchor, Vector2 offset, int dotCount)
    {
        var board = ShellUi.Node("StreakFillBoard", parent, anchor, anchor, offset, new Vector2(dotCount * 30 + 60, 56));
        var ui = board.GameObject.AddComponent<StreakRemainUI>();
        var mask = ShellUi.Centered("Mask", board, new Vector2(dotCount * 30 + 60, 56));
        ShellUi.Picture(mask, BoardLook.Box(28, new Color(0.08f, 0.06f, 0.2f, 0.7f)), Color.White, ImageType.Sliced);
        for (var i = 0; i < dotCount; i++)
        {
            var dot = ShellUi.Node("Dot" + i, mask, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(45 + i * 30, 0), new Vector2(22, 22));
            ui.streakFillDots.Add(ShellUi.Picture(dot, SpriteLibrary.Circle, Color.White.WithAlpha(0.25f)));
            var on = ShellUi.Fill("On", dot);
            ui.dotOn.Add(ShellUi.Picture(on, SpriteLibrary.Circle, Palette.FlameColor));
        }
        ui.maskStreakFill = mask;
        ui.streakFillBoard = board;
        return ui;
    }
}

/// <summary>The streak screens' flame pictures.</summary>
internal static class StreakArt
{
    /// <summary>A two-tone flame of <paramref name="size"/> centred in <paramref name="parent"/>; returns its node.</summary>
    public static RectTransform Flame(RectTransform parent, float size)
    {
        var flame = ShellUi.Centered("Icon", parent, new Vector2(size));
        ShellUi.Picture(flame, HomeLook.Flame, Palette.FlameColor);
        var core = ShellUi.Centered("Core", flame, new Vector2(size * 0.56f), new Vector2(0, -size * 0.19f));
        ShellUi.Picture(core, HomeLook.Flame, Palette.Gold);
        return flame;
    }

    /// <summary>A white disc with a flame, at the top of a dialog card.</summary>
    public static void FlameBadge(RectTransform content, Vector2 offset, float size)
    {
        var ring = ShellUi.Centered("Badge", content, new Vector2(size), offset);
        ShellUi.Picture(ring, SpriteLibrary.Circle, Color.White);
        var disc = ShellUi.Centered("Disc", ring, new Vector2(size * 0.84f));
        ShellUi.Picture(disc, SpriteLibrary.Circle, Palette.Warm.WithAlpha(0.16f));
        Flame(disc, size * 0.6f);
    }
}
