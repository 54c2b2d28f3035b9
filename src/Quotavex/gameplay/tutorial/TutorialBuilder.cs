using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the tutorials' objects over the game screen and hands them to the level controller: the dimming
/// overlays, the step panels and their counter, the welcome card, the skip button and its confirmation, the bubbles
/// of the level-2, first-scroll and first-mistake tutorials, the daily tutorial's panels and the pointing hand.
/// </summary>
/// <remarks>
/// Laid out on the 1080x1920 reference canvas (origin bottom-left) in the look of the board (paper cards, ink type,
/// the accent orange and the found green). Everything starts hidden; the controller shows what a step needs.
/// </remarks>
internal static class TutorialBuilder
{
    private static readonly Color s_dim = new(0.06f, 0.05f, 0.16f, 1f);
    private static readonly Color s_cardShadow = new(0.09f, 0.07f, 0.25f, 0.22f);

    public static void Build(RectTransform canvas, MainController screen)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(screen);
        if (canvas.GameObject.GetComponentInChildren<GameController>(true) is not { } controller) return;
        var root = Stretch("Tutorial", canvas).Transform;

        controller.keyboardOverlay = Overlay("KeyboardOverlay", root, new Vector2(540, 270), new Vector2(1080, 540));
        controller.headerOverlay = Overlay("HeaderOverlay", root, new Vector2(540, 1800), new Vector2(1080, 240));
        controller.quoteRegionOverlay = DimImage("QuoteRegionOverlay", root, new Vector2(540, 1138), new Vector2(1080, 1084));
        controller.belowHeaderOverlay = DimImage("BelowHeaderOverlay", root, new Vector2(540, 298), new Vector2(1080, 596));

        var blocker = Place("QuoteRegionLockInput", root, new Vector2(540, 1138), new Vector2(1080, 1084));
        Picture(blocker, null, Color.Clear, raycast: true);
        blocker.AddComponent<Button>().Transition = SelectableTransition.None;
        blocker.SetActive(false);
        controller.quoteRegionLockInput = blocker;

        var all = Stretch("OverlayAll", root);
        WindowCover.On(all.Transform);
        Picture(all, null, Color.Clear, raycast: true);
        all.SetActive(false);
        controller.overlayAll = all;

        var holder = Place("ButtonHolderOverlay", root, new Vector2(540, 1800), new Vector2(1080, 240));
        Picture(holder, null, s_dim.WithAlpha(0.35f), raycast: true);
        holder.SetActive(false);
        controller.buttonHolderOverlay = holder;

        var mistakeText = Place("MistakeText", root, new Vector2(540, 1712), new Vector2(300, 34));
        Label(mistakeText, "MISTAKES", 24, BoardLook.InkSoft, FontStyle.Bold);
        mistakeText.SetActive(Prefs.IsFirstTimeEnterWrongLetter);
        // The caption belongs to the mistake boxes: where the screen hides them (the first levels) it goes with them.
        if (screen.mistakeContainer is { } boxes) mistakeText.Transform.SetParent(boxes.Transform);
        controller.mistakeTextObject = mistakeText;

        BuildFirstTutorial(root, controller, screen);
        BuildLevelTwo(root, controller);
        BuildMistake(root, controller);
        BuildDaily(root, controller);
        BuildHand(root, controller);
        controller.hintBtn = screen.hintButton;
        controller.shopBtn = screen.shopButton;
        controller.scrollHintPoint = Place("ScrollHintPoint", root, new Vector2(600, 760), new Vector2(10, 10)).Transform;
    }

    // A step card's button moves on only from its own step: the card takes 0.3 s to close, and a second tap in
    // that time would otherwise skip the step that follows.
    private static void NextFrom(GameController controller, int phase)
    {
        if (controller.CurrentPhase == phase) controller.NextPhase();
    }

    private static void BuildFirstTutorial(RectTransform root, GameController controller, MainController screen)
    {
        var counter = Pill("TutorialCounter", root, new Vector2(540, 1016), new Vector2(300, 64), BoardLook.Ink);
        controller.tutorialPhaseTxt = Label(Stretch("Text", counter.Transform), "Tutorial 1/5", 32, Color.White, FontStyle.Bold);
        counter.SetActive(!Prefs.IsCompleteTutorial);

        controller.tutorialPhase1 = StepCard(root, "TutorialPhase1", "Each number stands for one letter.", "NEXT", () => NextFrom(controller, 0), out var phase1);
        controller.textPhase1 = phase1;
        controller.tutorialPhase2 = StepCard(root, "TutorialPhase2", "Tap the glowing box to choose it.", null, null, out var phase2);
        phase2.Content = "Choose a box";
        controller.tutorialPhase3 = StepCard(root, "TutorialPhase3", "Press the glowing key on the keyboard.", null, null, out var phase3);
        controller.textPhase3 = phase3;
        controller.tutorialPhase4 = StepCard(root, "TutorialPhase4", "Every box with the same number holds the same letter.", "NEXT", () => NextFrom(controller, 3), out var phase4);
        phase4.Content = "Well done!";
        controller.tutorialPhase5 = StepCard(root, "TutorialPhase5", "Found letters turn green on the keyboard. Now decode the rest!", "LET'S GO", () => NextFrom(controller, 4), out var phase5);
        phase5.Content = "You've got it";

        // The skip button in the top-right corner (the hint button only comes at level 2), with its confirmation
        // bubble below it.
        var skip = Pill("SkipTutorial", root, new Vector2(996, 1846), new Vector2(150, 72), Color.White.WithAlpha(0.92f));
        Label(Stretch("Text", skip.Transform), "Skip  \u203A", 34, BoardLook.Ink, FontStyle.Bold);
        var skipButton = skip.AddComponent<Button>();
        skip.GetComponent<Image>()!.RaycastTarget = true;
        skipButton.OnClick.AddListener(controller.SkipTutorial);
        skip.SetActive(!Prefs.IsCompleteTutorial);
        controller.skipTutorialButton = skipButton;
        screen.tutorialRegion = skip.AddComponent<CanvasGroup>();

        var noti = Place("SkipTutorialNoti", root, new Vector2(240, 1738), new Vector2(400, 100));
        noti.Transform.Pivot = new Vector2(0.85f, 1f);
        noti.Transform.AnchoredPosition = new Vector2(1040 - 400 * 0.15f, 1790);
        Card(noti, 30);
        var notiText = Stretch("Text", noti.Transform, 16);
        Label(notiText, "Tap <b>Skip</b> again to skip the tutorial", 28, BoardLook.Ink);
        noti.SetActive(false);
        controller.skipTutorialNoti = noti;

        // The welcome card: a full-screen dim, then the card.
        var welcome = Stretch("WelcomeTutorial", root);
        var shade = Stretch("Dim", welcome.Transform);
        WindowCover.On(shade.Transform);
        Picture(shade, null, s_dim.WithAlpha(0f), raycast: true);
        var card = Place("Card", welcome.Transform, new Vector2(540, 1000), new Vector2(880, 760));
        Card(card, 56);
        var badge = Place("Badge", card.Transform, new Vector2(440, 640), new Vector2(180, 180), Vector2.Zero);
        Picture(badge, SpriteLibrary.Circle, BoardLook.Accent);
        var sample = Place("Sample", badge.Transform, new Vector2(90, 98), new Vector2(92, 112), Vector2.Zero);
        Picture(sample, SpriteLibrary.RoundedBox(20), Color.White, ImageType.Sliced);
        var sampleLetter = Place("Letter", sample.Transform, new Vector2(46, 66), new Vector2(92, 70), Vector2.Zero);
        Label(sampleLetter, "Q", 54, BoardLook.Ink, FontStyle.Bold);
        var sampleNumber = Place("Number", sample.Transform, new Vector2(46, 18), new Vector2(92, 30), Vector2.Zero);
        Label(sampleNumber, "7", 26, BoardLook.NumberColor, FontStyle.Bold);
        var title = Place("Title", card.Transform, new Vector2(440, 470), new Vector2(800, 90), Vector2.Zero);
        Label(title, "Welcome to Quotavex!", 60, BoardLook.Ink, FontStyle.Bold);
        var body = Place("Body", card.Transform, new Vector2(440, 330), new Vector2(740, 170), Vector2.Zero);
        Label(body, "Every letter of a famous quote hides behind a number. Crack the code to reveal it!", 38, BoardLook.InkSoft);
        var play = ActionButton(card.Transform, "PLAY", BoardLook.Found, new Vector2(440, 120), new Vector2(460, 124));
        play.OnClick.AddListener(controller.StartTutorial);
        welcome.SetActive(false);
        controller.welcomeTutorial = welcome;
    }

    private static void BuildLevelTwo(RectTransform root, GameController controller)
    {
        controller.contextHint = Bubble(root, "ContextHint", new Vector2(540, 700), new Vector2(760, 150), "Tap the quote button to see who said it.", BoardLook.Accent);
        controller.hintTut = Bubble(root, "HintTut", new Vector2(540, 700), new Vector2(760, 150), "Stuck? Tap the lamp to reveal a letter.", BoardLook.Accent);
        controller.scrollTut = Bubble(root, "ScrollTut", new Vector2(540, 920), new Vector2(720, 150), "Swipe up to read the rest of the quote.", BoardLook.Accent);
    }

    private static void BuildMistake(RectTransform root, GameController controller)
    {
        var catcher = Stretch("OverlayMistakeTut", root);
        WindowCover.On(catcher.Transform);
        Picture(catcher, null, Color.Clear, raycast: true);
        var catchButton = catcher.AddComponent<Button>();
        catchButton.Transition = SelectableTransition.None;
        catchButton.OnClick.AddListener(controller.HideMistakeTut);
        catcher.SetActive(false);
        controller.overlayMistakeTut = catcher;

        var card = Place("MistakeCounterTut", root, new Vector2(540, 1500), new Vector2(820, 300));
        Card(card, 44);
        var title = Place("Title", card.Transform, new Vector2(410, 232), new Vector2(760, 70), Vector2.Zero);
        Label(title, "Watch your mistakes!", 46, BoardLook.Wrong, FontStyle.Bold);
        var body = Place("Body", card.Transform, new Vector2(410, 158), new Vector2(740, 80), Vector2.Zero);
        Label(body, "Three wrong letters and the level is lost.", 34, BoardLook.InkSoft);
        var ok = ActionButton(card.Transform, "GOT IT", BoardLook.Found, new Vector2(410, 62), new Vector2(300, 90));
        ok.OnClick.AddListener(controller.HideMistakeTut);
        card.SetActive(false);
        controller.mistakeCounterTut = card;
    }

    private static void BuildDaily(RectTransform root, GameController controller)
    {
        var background = Stretch("BackgroundOverlay", root);
        Layer(background, 2);
        var shade = Stretch("Dim", background.Transform);
        WindowCover.On(shade.Transform);
        Picture(shade, null, new Color(0, 0, 0, 0), raycast: true);
        background.SetActive(false);
        controller.backgroundOverlay = background;

        controller.challengePhase1 = Bubble(root, "ChallengePhase1", new Vector2(540, 1200), new Vector2(760, 150), "Tap a box of this word to see its clue.", BoardLook.Accent);
        Layer(controller.challengePhase1, 3);
        var phase2 = Bubble(root, "ChallengePhase2", new Vector2(540, 1200), new Vector2(820, 150), "", BoardLook.Found);
        Layer(phase2, 3);
        controller.answerText = phase2.GetComponentInChildren<Text>(true);
        controller.challengePhase2 = phase2;
    }

    private static void BuildHand(RectTransform root, GameController controller)
    {
        var hand = Place("HandTutorial", root, new Vector2(540, 960), new Vector2(170, 170));
        Layer(hand, 2);
        var flip = Stretch("Flip", hand.Transform);
        var ripple = Place("Ripple", flip.Transform, Vector2.Zero, new Vector2(96, 96), TutorialArt.FingerTip);
        Picture(ripple, SpriteLibrary.Ring, Color.White.WithAlpha(0f));
        var picture = Stretch("Hand", flip.Transform);
        picture.Transform.Pivot = TutorialArt.FingerTip;
        Picture(picture, TutorialArt.Hand, Color.White);
        var animator = hand.AddComponent<Animator>();
        animator.Controller = EffectClips.HandController();
        hand.SetActive(false);
        controller.handTutorialObj = hand;
        controller.handAnimator = animator;
    }

    // ---- pieces ----

    private static GameObject StepCard(RectTransform root, string name, string body, string? action, Action? onAction, out Text title)
    {
        var card = Place(name, root, new Vector2(540, 820), new Vector2(900, action is null ? 250 : 330));
        Card(card, 48);
        var height = action is null ? 250f : 330f;
        var titleNode = Place("Title", card.Transform, new Vector2(450, height - 70), new Vector2(840, 74), Vector2.Zero);
        title = Label(titleNode, "", 52, BoardLook.Ink, FontStyle.Bold);
        var bodyNode = Place("Body", card.Transform, new Vector2(450, height - 150), new Vector2(820, 90), Vector2.Zero);
        Label(bodyNode, body, 34, BoardLook.InkSoft);
        if (action is not null)
        {
            var button = ActionButton(card.Transform, action, BoardLook.Found, new Vector2(450, 70), new Vector2(320, 96));
            if (onAction is not null) button.OnClick.AddListener(onAction);
        }
        card.SetActive(false);
        return card;
    }

    // A speech bubble: a white card with an accent stripe on its left and one line or two of text.
    private static GameObject Bubble(RectTransform root, string name, Vector2 position, Vector2 size, string text, Color accent)
    {
        var bubble = Place(name, root, position, size);
        Card(bubble, 40);
        var stripe = Place("Accent", bubble.Transform, new Vector2(20, size.Y / 2f), new Vector2(16, size.Y - 44), Vector2.Zero);
        Picture(stripe, SpriteLibrary.RoundedBox(8), accent, ImageType.Sliced);
        var label = Place("Text", bubble.Transform, new Vector2(size.X / 2f + 14, size.Y / 2f), new Vector2(size.X - 90, size.Y - 30), Vector2.Zero);
        Label(label, text, 38, BoardLook.Ink, FontStyle.Bold);
        bubble.SetActive(false);
        return bubble;
    }

    private static void Card(GameObject holder, int radius)
    {
        var shadow = Place("Shadow", holder.Transform, Vector2.Zero, Vector2.Zero);
        shadow.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        shadow.Transform.SizeDelta = new Vector2(14, 14);
        shadow.Transform.AnchoredPosition = new Vector2(0, -12);
        Picture(shadow, SpriteLibrary.RoundedBox(radius + 6), s_cardShadow, ImageType.Sliced);
        var face = Stretch("Face", holder.Transform);
        Picture(face, SpriteLibrary.RoundedBox(radius), Color.White, ImageType.Sliced, raycast: true);
    }

    private static Button ActionButton(RectTransform parent, string label, Color color, Vector2 position, Vector2 size)
    {
        var holder = Place(label + "Button", parent, position, size, Vector2.Zero);
        var radius = (int)Math.Min(size.Y / 2, 128);
        var lip = Place("Lip", holder.Transform, Vector2.Zero, Vector2.Zero);
        lip.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        lip.Transform.AnchoredPosition = new Vector2(0, -8);
        lip.Transform.SizeDelta = Vector2.Zero;
        Picture(lip, SpriteLibrary.RoundedBox(radius), Color.Lerp(color, Color.Black, 0.25f), ImageType.Sliced);
        var face = Stretch("Face", holder.Transform);
        var image = Picture(face, SpriteLibrary.RoundedBox(radius), color, ImageType.Sliced, raycast: true);
        var button = face.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = Stretch("Label", face.Transform);
        Label(text, label, (int)Math.Min(44, size.Y * 0.42f), Color.White, FontStyle.Bold);
        return button;
    }

    private static GameObject Pill(string name, RectTransform parent, Vector2 position, Vector2 size, Color color)
    {
        var pill = Place(name, parent, position, size);
        Picture(pill, SpriteLibrary.RoundedBox((int)(size.Y / 2)), color, ImageType.Sliced);
        return pill;
    }

    private static TutorialOverlay Overlay(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var go = Place(name, parent, position, size);
        var overlay = go.AddComponent<TutorialOverlay>();
        overlay.image = Picture(go, null, s_dim.WithAlpha(0f), raycast: true);
        overlay.dimAlpha = 0.55f;
        WindowCover.On(go.Transform, sidesOnly: true);
        go.SetActive(false);
        return overlay;
    }

    private static Image DimImage(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var go = Place(name, parent, position, size);
        var image = Picture(go, null, s_dim.WithAlpha(0f), raycast: true);
        WindowCover.On(go.Transform, sidesOnly: true);
        go.SetActive(false);
        return image;
    }

    private static void Layer(GameObject target, int order)
    {
        var canvas = target.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = "Dialog";
        canvas.SortingOrder = order;
        target.AddComponent<GraphicRaycaster>();
    }

    private static Image Picture(GameObject go, Quotavex.Engine.Content.Sprite? sprite, Color color, ImageType type = ImageType.Simple, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        image.RaycastTarget = raycast;
        return image;
    }

    private static Text Label(GameObject go, string content, int size, Color color, FontStyle style = FontStyle.Normal)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontStyle = style;
        text.RaycastTarget = false;
        return text;
    }

    private static GameObject Stretch(string name, RectTransform parent, float inset = 0) => BoardTemplates.Stretch(name, parent, inset);

    private static GameObject Place(string name, RectTransform parent, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        BoardTemplates.Place(name, parent, position, size, anchor);
}
