/*
 * Creates the tutorial pieces as children of one "Tutorial" node stretched over the canvas and
 * returns them as a TutorialView. Build makes the dims and input blockers first, then calls one
 * method per group of pieces; these share a Draft, whose ToView refuses to make a view while a
 * piece is missing. The small helpers at the end make the cards, bubbles, pills and buttons that
 * the groups are put together from. Button taps go straight to the controller, and moving from
 * step to step or fading is left to whoever holds the view.
 */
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
    /// <summary>The corners of the welcome card and of the mistake counter's card (their shadows' are 6 more).</summary>
    public const int WelcomeCardCorner = 56, MistakeCardCorner = 44;

    /// <summary>The size of the mistake counter card's button.</summary>
    public static readonly Vector2 MistakeButtonSize = new(300, 90);

    /// <summary>
    /// Makes a new set of pieces on each call, so a second call would stack a second tutorial on
    /// the canvas. The saved preferences are read here once: they decide whether the step counter,
    /// the skip button and the mistake caption start visible, and a later change to them is not
    /// picked up by these objects. Throws ArgumentNullException on a null argument, before anything
    /// is created.
    /// </summary>
    public static TutorialView Build(RectTransform canvas, GameController controller, HeaderView header, ControlsView controls, MistakesView mistakes)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(mistakes);
        // The first mistake box belongs to the mistakes view and is only borrowed, like the hint
        // and shop buttons further down; it is neither moved nor hidden here.
        var d = new Draft { mistakeBox = mistakes.FirstBox };
        var root = ShellUi.Stretch("Tutorial", canvas).Transform;

        // The header, quote region and below-header dims tile the 1920 units of height without gap
        // or overlap: 0 to 596, 596 to 1680 and 1680 to 1920. The keyboard dim covers only 0 to
        // 540, inside the below-header one. Moving one edge means moving its neighbour too.
        d.keyboardOverlay = Overlay("KeyboardOverlay", root, new Vector2(540, 270), new Vector2(1080, 540));
        d.headerOverlay = Overlay("HeaderOverlay", root, new Vector2(540, 1800), new Vector2(1080, 240));
        d.quoteRegionOverlay = DimImage("QuoteRegionOverlay", root, new Vector2(540, 1138), new Vector2(1080, 1084));
        d.belowHeaderOverlay = DimImage("BelowHeaderOverlay", root, new Vector2(540, 298), new Vector2(1080, 596));

        // Covers the same rectangle as the quote region dim but stays invisible: its clear picture
        // takes the taps that would otherwise reach the quote. The two are separate so that input
        // can be locked without darkening the text.
        var blocker = ShellUi.Place("QuoteRegionLockInput", root, new Vector2(540, 1138), new Vector2(1080, 1084));
        ShellUi.Picture(blocker.Transform, null, Color.Clear, raycast: true);
        // No listener is added, so a tap ends here; without a transition the button gives no
        // visible response either.
        blocker.AddComponent<Button>().Transition = SelectableTransition.None;
        blocker.SetActive(false);
        d.quoteRegionLockInput = blocker;

        var all = ShellUi.Shade("OverlayAll", root, Color.Clear).GameObject;
        all.SetActive(false);
        d.overlayAll = all;

        // Same rectangle as the header dim, but with a fixed alpha of 0.35, so activating it is
        // enough to show it. The dims made by Overlay and DimImage start at alpha 0 and need their
        // alpha raised as well.
        var holder = ShellUi.Place("ButtonHolderOverlay", root, new Vector2(540, 1800), new Vector2(1080, 240));
        ShellUi.Picture(holder.Transform, null, Palette.Dim.WithAlpha(0.35f), raycast: true);
        holder.SetActive(false);
        d.buttonHolderOverlay = holder;

        // Placed in canvas coordinates under the root first, then moved under the header's mistake
        // container. From then on it is no longer a child of the tutorial root, and hiding the
        // root would not hide it.
        var mistakeText = TextAt("MistakeText", root, new Vector2(540, 1712), new Vector2(300, 34), "MISTAKES", 24, Palette.InkSoft, FontStyle.Bold).GameObject;
        mistakeText.SetActive(Prefs.IsFirstTimeEnterWrongLetter);
        // The caption belongs to the mistake boxes: where the screen hides them (the first levels) it goes with them.
        mistakeText.Transform.SetParent(header.MistakeContainer.Transform);
        d.mistakeTextObject = mistakeText;

        // Later siblings draw over earlier ones, so the cards built from here on lie above the
        // dims and blockers made so far. Calling these methods earlier would put the cards under
        // the dims.
        BuildFirstTutorial(root, controller, d);
        BuildLevelTwo(root, d);
        BuildMistake(root, controller, d);
        BuildDaily(root, d);
        BuildHand(root, d);
        d.hintBtn = header.HintButton;
        d.shopBtn = controls.ShopButton;
        // An empty node that only marks a position; it has no picture.
        d.scrollHintPoint = ShellUi.Place("ScrollHintPoint", root, new Vector2(600, 760), new Vector2(10, 10)).Transform;
        return d.ToView();
    }

    // What the builders below make, gathered into the view once every piece exists.
    private sealed class Draft
    {
        /// <summary>
        /// The fields are nullable because several methods fill them in turn; ToView is the one
        /// place that checks them. A new piece needs a field here, an assignment in a builder and
        /// an argument in ToView.
        /// </summary>
        public GameObject? welcomeTutorial;
        public GameObject? tutorialPhase1;
        public GameObject? tutorialPhase2;
        public GameObject? tutorialPhase3;
        public GameObject? tutorialPhase4;
        public GameObject? tutorialPhase5;
        public Text? tutorialPhaseTxt;
        public Text? textPhase1;
        public Text? textPhase3;
        public GameObject? handTutorialObj;
        public Animator? handAnimator;
        public GameObject? skipTutorialNoti;
        public Button? skipTutorialButton;
        public GameObject? quoteRegionLockInput;
        public Image? quoteRegionOverlay;
        public Image? belowHeaderOverlay;
        public GameObject? overlayMistakeTut;
        public GameObject? contextHint;
        public GameObject? hintTut;
        public GameObject? scrollTut;
        public GameObject? mistakeCounterTut;
        public GameObject? mistakeTextObject;
        public Button? hintBtn;
        public Button? shopBtn;
        public GameObject? overlayAll;
        public RectTransform? scrollHintPoint;
        public TutorialOverlay? keyboardOverlay;
        public TutorialOverlay? headerOverlay;
        public GameObject? buttonHolderOverlay;
        public GameObject? challengePhase1;
        public GameObject? challengePhase2;
        public Text? answerText;
        public GameObject? backgroundOverlay;
        public GameObject? mistakeBox;
        public CanvasGroup? skipRegion;

        /// <summary>
        /// The arguments are positional and many share the type GameObject, so two swapped lines
        /// would still compile and silently give the view the wrong pieces. Keep the order equal to
        /// that of the TutorialView constructor.
        /// </summary>
        public TutorialView ToView() => new(
            Need(welcomeTutorial),
            Need(tutorialPhase1),
            Need(tutorialPhase2),
            Need(tutorialPhase3),
            Need(tutorialPhase4),
            Need(tutorialPhase5),
            Need(tutorialPhaseTxt),
            Need(textPhase1),
            Need(textPhase3),
            Need(handTutorialObj),
            Need(handAnimator),
            Need(skipTutorialNoti),
            Need(skipTutorialButton),
            Need(quoteRegionLockInput),
            Need(quoteRegionOverlay),
            Need(belowHeaderOverlay),
            Need(overlayMistakeTut),
            Need(contextHint),
            Need(hintTut),
            Need(scrollTut),
            Need(mistakeCounterTut),
            Need(mistakeTextObject),
            Need(hintBtn),
            Need(shopBtn),
            Need(overlayAll),
            Need(scrollHintPoint),
            Need(keyboardOverlay),
            Need(headerOverlay),
            Need(buttonHolderOverlay),
            Need(challengePhase1),
            Need(challengePhase2),
            Need(answerText),
            Need(backgroundOverlay),
            Need(mistakeBox),
            Need(skipRegion));

        /// <summary>
        /// The compiler fills in name with the text of the argument, so a forgotten scrollTut fails
        /// with "The tutorial builder made no scrollTut." at build time rather than as a null
        /// reference in a later step.
        /// </summary>
        private static T Need<T>(T? part, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(part))] string name = "") where T : class =>
            part ?? throw new InvalidOperationException("The tutorial builder made no " + name + ".");
    }

    // A step card's button moves on only from its own step: the card takes 0.3 s to close, and a second tap in
    // that time would otherwise skip the step that follows.
    private static void NextFrom(GameController controller, int phase)
    {
        // Phases count from 0 while the cards are named from 1: TutorialPhase1 passes 0,
        // TutorialPhase4 passes 3 and TutorialPhase5 passes 4.
        if (controller.CurrentPhase == phase) controller.NextPhase();
    }

    /// <summary>
    /// Builds the step counter, five step cards, skip button with its confirmation, and welcome
    /// card. The welcome card comes last so that its dim and card lie over the counter and the skip
    /// button.
    /// </summary>
    private static void BuildFirstTutorial(RectTransform root, GameController controller, Draft d)
    {
        var counter = Pill("TutorialCounter", root, new Vector2(540, 1016), new Vector2(300, 64), Palette.Ink);
        // Only the text goes into the draft, not the pill around it. The 5 in the starting text
        // has to match the number of step cards below.
        d.tutorialPhaseTxt = ShellUi.Label(ShellUi.Stretch("Text", counter.Transform).Transform, "Tutorial 1/5", 32, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        counter.SetActive(!Prefs.IsCompleteTutorial);

        // The titles of the first and third cards stay empty here and are handed out through the
        // view to be written later; the other three get fixed titles at once.
        d.tutorialPhase1 = StepCard(root, "TutorialPhase1", "Each number stands for one letter.", "NEXT", () => NextFrom(controller, 0), out var phase1);
        d.textPhase1 = phase1;
        // With a null action the card gets no button, so nothing on the card itself moves the
        // tutorial on; the same holds for the third card.
        d.tutorialPhase2 = StepCard(root, "TutorialPhase2", "Tap the glowing box to choose it.", null, null, out var phase2);
        phase2.Content = "Choose a box";
        d.tutorialPhase3 = StepCard(root, "TutorialPhase3", "Press the glowing key on the keyboard.", null, null, out var phase3);
        d.textPhase3 = phase3;
        d.tutorialPhase4 = StepCard(root, "TutorialPhase4", "Every box with the same number holds the same letter.", "NEXT", () => NextFrom(controller, 3), out var phase4);
        phase4.Content = "Well done!";
        d.tutorialPhase5 = StepCard(root, "TutorialPhase5", "Found letters turn green on the keyboard. Now decode the rest!", "LET'S GO", () => NextFrom(controller, 4), out var phase5);
        phase5.Content = "You've got it";

        // The skip button in the top-right corner (the hint button only comes at level 2), with its confirmation
        // bubble below it.
        var skip = Pill("SkipTutorial", root, new Vector2(996, 1846), new Vector2(150, 72), Color.White.WithAlpha(0.92f));
        ShellUi.Label(ShellUi.Stretch("Text", skip.Transform).Transform, "Skip  \u203A", 34, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        var skipButton = skip.AddComponent<Button>();
        // Pill asks for no raycast on its picture, so the skip button has to turn it on itself to
        // receive taps.
        skip.GetComponent<Image>()!.RaycastTarget = true;
        // Each tap goes to the controller unfiltered; telling a first tap from the confirming one
        // is not done here.
        skipButton.OnClick.AddListener(controller.SkipTutorial);
        skip.SetActive(!Prefs.IsCompleteTutorial);
        d.skipTutorialButton = skipButton;
        // The group lets the pill and its text fade together through one alpha.
        d.skipRegion = skip.AddComponent<CanvasGroup>();

        // The position given here is replaced two lines down, once the pivot is changed. With the
        // pivot at 85% of the width and x = 1040 - 60 = 980, the bubble spans 640 to 1040 and
        // scales from a point under the skip button. Its top at 1790 is 20 below the button's
        // lower edge at 1810.
        var noti = ShellUi.Place("SkipTutorialNoti", root, new Vector2(240, 1738), new Vector2(400, 100));
        noti.Transform.Pivot = new Vector2(0.85f, 1f);
        noti.Transform.AnchoredPosition = new Vector2(1040 - 400 * 0.15f, 1790);
        Card(noti, 30);
        var notiText = ShellUi.Stretch("Text", noti.Transform, 16);
        ShellUi.Label(notiText.Transform, "Tap <b>Skip</b> again to skip the tutorial", 28, Palette.Ink);
        noti.SetActive(false);
        d.skipTutorialNoti = noti;

        // The welcome card: a full-screen dim, then the card.
        var welcome = ShellUi.Stretch("WelcomeTutorial", root);
        // Starts fully transparent, so activating the welcome screen shows the card at once but no
        // darkening until the alpha is raised.
        ShellUi.Shade("Dim", welcome.Transform, Palette.Dim.WithAlpha(0f));
        // Child of the full-screen node, so one SetActive on that node shows or hides dim and card
        // together. Positions inside the card count from its lower-left corner: x = 440 is the
        // middle of its 880 units.
        var card = ShellUi.Place("Card", welcome.Transform, new Vector2(540, 1000), new Vector2(880, 760));
        Card(card, WelcomeCardCorner);
        var badge = ShellUi.Place("Badge", card.Transform, new Vector2(440, 640), new Vector2(180, 180), Vector2.Zero);
        ShellUi.Picture(badge.Transform, SpriteLibrary.Circle, Palette.Accent);
        // A sample box in the style of the puzzle, the letter over its number, 8 units above the
        // badge's centre.
        var sample = ShellUi.Place("Sample", badge.Transform, new Vector2(90, 98), new Vector2(92, 112), Vector2.Zero);
        ShellUi.Picture(sample.Transform, SpriteLibrary.RoundedBox(20), Color.White, ImageType.Sliced);
        TextAt("Letter", sample.Transform, new Vector2(46, 66), new Vector2(92, 70), "Q", 54, Palette.Ink, FontStyle.Bold);
        TextAt("Number", sample.Transform, new Vector2(46, 18), new Vector2(92, 30), "7", 26, Palette.NumberColor, FontStyle.Bold);
        TextAt("Title", card.Transform, new Vector2(440, 470), new Vector2(800, 90), "Welcome to Quotavex!", 60, Palette.Ink, FontStyle.Bold);
        TextAt("Body", card.Transform, new Vector2(440, 330), new Vector2(740, 170), "Every letter of a famous quote hides behind a number. Crack the code to reveal it!", 38, Palette.InkSoft);
        var play = ActionButton(card.Transform, "PLAY", Palette.Found, new Vector2(440, 120), new Vector2(460, 124));
        play.OnClick.AddListener(controller.StartTutorial);
        welcome.SetActive(false);
        d.welcomeTutorial = welcome;
    }

    private static void BuildLevelTwo(RectTransform root, Draft d)
    {
        // This bubble and the next have the same centre and size, so showing both at once would
        // cover one with the other. The scroll bubble sits higher, from 845 to 995 against 625 to
        // 775.
        d.contextHint = Bubble(root, "ContextHint", new Vector2(540, 700), new Vector2(760, 150), "Tap the quote button to see who said it.", Palette.Accent);
        d.hintTut = Bubble(root, "HintTut", new Vector2(540, 700), new Vector2(760, 150), "Stuck? Tap the lamp to reveal a letter.", Palette.Accent);
        d.scrollTut = Bubble(root, "ScrollTut", new Vector2(540, 920), new Vector2(720, 150), "Swipe up to read the rest of the quote.", Palette.Accent);
    }

    /// <summary>
    /// Builds the card for the first mistake and an invisible full-screen button beneath it. Both
    /// that button and GOT IT call HideMistakeTut, so a tap outside the card closes it too.
    /// </summary>
    private static void BuildMistake(RectTransform root, GameController controller, Draft d)
    {
        var catcher = ShellUi.Shade("OverlayMistakeTut", root, Color.Clear).GameObject;
        var catchButton = catcher.AddComponent<Button>();
        catchButton.Transition = SelectableTransition.None;
        catchButton.OnClick.AddListener(controller.HideMistakeTut);
        catcher.SetActive(false);
        d.overlayMistakeTut = catcher;

        // Made after the catcher and as its sibling, so it draws over it and its face takes the
        // taps that land on the card. The two are separate objects and must be shown and hidden
        // together.
        var card = ShellUi.Place("MistakeCounterTut", root, new Vector2(540, 1500), new Vector2(820, 300));
        Card(card, MistakeCardCorner);
        TextAt("Title", card.Transform, new Vector2(410, 232), new Vector2(760, 70), "Watch your mistakes!", 46, Palette.Wrong, FontStyle.Bold);
        TextAt("Body", card.Transform, new Vector2(410, 158), new Vector2(740, 80), "Three wrong letters and the level is lost.", 34, Palette.InkSoft);
        var ok = ActionButton(card.Transform, "GOT IT", Palette.Found, new Vector2(410, 62), MistakeButtonSize);
        ok.OnClick.AddListener(controller.HideMistakeTut);
        card.SetActive(false);
        d.mistakeCounterTut = card;
    }

    private static void BuildDaily(RectTransform root, Draft d)
    {
        // The daily pieces are passed to OverDialogs with a number: 2 for this dim and 3 for the
        // two bubbles, which keeps the bubbles apart from the darkness behind them.
        var background = ShellUi.Stretch("BackgroundOverlay", root);
        ShellUi.OverDialogs(background, 2);
        ShellUi.Shade("Dim", background.Transform, new Color(0, 0, 0, 0));
        background.SetActive(false);
        d.backgroundOverlay = background;

        d.challengePhase1 = Bubble(root, "ChallengePhase1", new Vector2(540, 1200), new Vector2(760, 150), "Tap a box of this word to see its clue.", Palette.Accent);
        ShellUi.OverDialogs(d.challengePhase1, 3);
        var phase2 = Bubble(root, "ChallengePhase2", new Vector2(540, 1200), new Vector2(820, 150), "", Palette.Found);
        ShellUi.OverDialogs(phase2, 3);
        // Bubble returns its object already inactive, so the search must include inactive objects;
        // otherwise it would find nothing and ToView would throw. The bubble holds a single Text,
        // so the first match is the right one.
        d.answerText = phase2.GetComponentInChildren<Text>(true);
        d.challengePhase2 = phase2;
    }

    /// <summary>
    /// Nests the pictures as HandTutorial, Flip, then Ripple and Hand. The outer node carries the
    /// animator, while Flip holds both pictures, so turning Flip over mirrors hand and ripple
    /// together.
    /// </summary>
    private static void BuildHand(RectTransform root, Draft d)
    {
        var hand = ShellUi.Place("HandTutorial", root, new Vector2(540, 960), new Vector2(170, 170));
        ShellUi.OverDialogs(hand, 2);
        var flip = ShellUi.Stretch("Flip", hand.Transform);
        // Anchored at the fingertip's share of the parent, so the ring is centred on the tip: in
        // the 170-unit square that is about (22.6, 162). It starts transparent and, being made
        // before the hand, lies under it.
        var ripple = ShellUi.Place("Ripple", flip.Transform, Vector2.Zero, new Vector2(96, 96), TutorialArt.FingerTip);
        ShellUi.Picture(ripple.Transform, SpriteLibrary.Ring, Color.White.WithAlpha(0f));
        var picture = ShellUi.Stretch("Hand", flip.Transform);
        // With the pivot on the fingertip, scaling or turning the picture leaves the tip on its
        // target.
        picture.Transform.Pivot = TutorialArt.FingerTip;
        ShellUi.Picture(picture.Transform, TutorialArt.Hand, Color.White);
        var animator = hand.AddComponent<Animator>();
        animator.Controller = EffectClips.HandController();
        hand.SetActive(false);
        d.handTutorialObj = hand;
        d.handAnimator = animator;
    }

    // ---- pieces ----

    private static GameObject StepCard(RectTransform root, string name, string body, string? action, Action? onAction, out Text title)
    {
        // Creates a hidden step card, 330 high with a button and 250 without. Title and body are
        // measured from the top edge, the button from the bottom: at 330 the body spans 135 to 225
        // and the button 22 to 118, so they do not touch.
        var card = ShellUi.Place(name, root, new Vector2(540, 820), new Vector2(900, action is null ? 250 : 330));
        Card(card, 48);
        // Must give the same value as the height in the size above, or the texts drift away from
        // the card's top edge.
        var height = action is null ? 250f : 330f;
        title = TextAt("Title", card.Transform, new Vector2(450, height - 70), new Vector2(840, 74), "", 52, Palette.Ink, FontStyle.Bold);
        TextAt("Body", card.Transform, new Vector2(450, height - 150), new Vector2(820, 90), body, 34, Palette.InkSoft);
        if (action is not null)
        {
            var button = ActionButton(card.Transform, action, Palette.Found, new Vector2(450, 70), new Vector2(320, 96));
            if (onAction is not null) button.OnClick.AddListener(onAction);
        }
        card.SetActive(false);
        return card;
    }

    // A speech bubble: a white card with an accent stripe on its left and one line or two of text.
    private static GameObject Bubble(RectTransform root, string name, Vector2 position, Vector2 size, string text, Color accent)
    {
        // Stripe and text follow from the size. At 760 by 150 the stripe spans x 12 to 28 and is
        // 106 high, leaving 22 above and below; the text is shifted 14 to the right of the middle
        // and spans x 59 to 729, clear of the stripe.
        var bubble = ShellUi.Place(name, root, position, size);
        Card(bubble, 40);
        var stripe = ShellUi.Place("Accent", bubble.Transform, new Vector2(20, size.Y / 2f), new Vector2(16, size.Y - 44), Vector2.Zero);
        ShellUi.Picture(stripe.Transform, SpriteLibrary.RoundedBox(8), accent, ImageType.Sliced);
        TextAt("Text", bubble.Transform, new Vector2(size.X / 2f + 14, size.Y / 2f), new Vector2(size.X - 90, size.Y - 30), text, 38, Palette.Ink, FontStyle.Bold);
        bubble.SetActive(false);
        return bubble;
    }

    /// <summary>
    /// Gives the holder its shadow and white face. Call it before adding contents: the face fills
    /// the holder and would cover children made earlier.
    /// </summary>
    private static void Card(GameObject holder, int radius)
    {
        var shadow = ShellUi.Place("Shadow", holder.Transform, Vector2.Zero, Vector2.Zero);
        shadow.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        // With stretched anchors this is the growth over the holder's size: 7 units on each side.
        // Together with the shift of 12 down, the shadow shows 19 units below the card and ends 5
        // units inside its top edge.
        shadow.Transform.SizeDelta = new Vector2(14, 14);
        shadow.Transform.AnchoredPosition = new Vector2(0, -12);
        ShellUi.Picture(shadow.Transform, SpriteLibrary.RoundedBox(radius + ShellLook.CardShadowGrowth), Palette.Shadow, ImageType.Sliced);
        var face = ShellUi.Stretch("Face", holder.Transform);
        // The face takes raycasts, so taps on the card do not fall through to what lies behind it.
        ShellUi.Picture(face.Transform, SpriteLibrary.RoundedBox(radius), Color.White, ImageType.Sliced, raycast: true);
    }

    /// <summary>
    /// The returned Button sits on the Face child, not on the holder, so its GameObject does not
    /// include the lip. Hiding or moving the whole button means going to the parent.
    /// </summary>
    private static Button ActionButton(RectTransform parent, string label, Color color, Vector2 position, Vector2 size)
    {
        var holder = ShellUi.Place(label + "Button", parent, position, size, Vector2.Zero);
        var radius = ShellUi.PillRadius(size);
        var lip = ShellUi.Place("Lip", holder.Transform, Vector2.Zero, Vector2.Zero);
        lip.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        lip.Transform.AnchoredPosition = new Vector2(0, -8);
        lip.Transform.SizeDelta = Vector2.Zero;
        // The lip is the button colour mixed a quarter of the way to black; being 8 units lower
        // and drawn first, it shows only as a dark rim under the face.
        ShellUi.Picture(lip.Transform, SpriteLibrary.RoundedBox(radius), Color.Lerp(color, Color.Black, 0.25f), ImageType.Sliced);
        var face = ShellUi.Stretch("Face", holder.Transform);
        var image = ShellUi.Picture(face.Transform, SpriteLibrary.RoundedBox(radius), color, ImageType.Sliced, raycast: true);
        var button = face.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = ShellUi.Stretch("Label", face.Transform);
        // The font follows the height up to a limit of 44, cut to a whole number: a height of 124
        // gives 44, 96 gives 40 and 90 gives 37.
        ShellUi.Label(text.Transform, label, (int)Math.Min(44, size.Y * 0.42f), Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    /// <summary>
    /// Half the height as corner radius makes the short ends round: a height of 64 gives 32. The
    /// pill starts active, unlike the cards and bubbles, so the caller decides about its
    /// visibility.
    /// </summary>
    private static GameObject Pill(string name, RectTransform parent, Vector2 position, Vector2 size, Color color)
    {
        var pill = ShellUi.Place(name, parent, position, size);
        ShellUi.Picture(pill.Transform, SpriteLibrary.RoundedBox((int)(size.Y / 2)), color, ImageType.Sliced);
        return pill;
    }

    /// <summary>
    /// Creates an inactive dim with a TutorialOverlay that knows its picture and its dim strength
    /// of 0.55. The picture starts at alpha 0 but takes raycasts, so once active it blocks input
    /// even before it is visibly dark.
    /// </summary>
    private static TutorialOverlay Overlay(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var go = ShellUi.Place(name, parent, position, size);
        var overlay = go.AddComponent<TutorialOverlay>();
        overlay.image = ShellUi.Picture(go.Transform, null, Palette.Dim.WithAlpha(0f), raycast: true);
        overlay.dimAlpha = 0.55f;
        WindowCover.On(go.Transform, sidesOnly: true);
        go.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// The plain form of Overlay: same transparent, tap-blocking start, but no component holding a
    /// target alpha. The caller gets the Image and must both activate its object and set the alpha.
    /// </summary>
    private static Image DimImage(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var go = ShellUi.Place(name, parent, position, size);
        var image = ShellUi.Picture(go.Transform, null, Palette.Dim.WithAlpha(0f), raycast: true);
        WindowCover.On(go.Transform, sidesOnly: true);
        go.SetActive(false);
        return image;
    }

    // A centred text on a new node centred at a point of the parent's bottom-left corner.
    private static Text TextAt(string name, RectTransform parent, Vector2 at, Vector2 size, string text, int fontSize, Color color, FontStyle style = FontStyle.Normal) =>
        ShellUi.Label(ShellUi.Place(name, parent, at, size).Transform, text, fontSize, color, TextAnchor.MiddleCenter, style);
}
