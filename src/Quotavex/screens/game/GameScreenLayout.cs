/*
 * Builds the game screen's node tree in code and stores the parts that change during play in
 * fields of MainController, GameStateManager, MistakeBox, WinDialog and LoseDialog. BuildScreen
 * comes first: it creates the controller and the level manager, fills in the heads-up display and
 * returns the controller. That same controller then goes to BuildOverlays, whose builders write
 * into it and hook buttons to its methods. Each of the six overlays is left inactive until
 * something shows it. The quick break, win, lose and restart overlays also get a sorting canvas of
 * their own, at orders 8, 10, 11 and 12.
 */
using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Lays out the game screen around the board: the heads-up display (header with the level title or caption, the
/// mistake boxes, the pause, source and hint buttons and room for the shop), the level look, and the overlays (source
/// bar, definition bubble, quick-break notice, win panel, lose dialog and restart confirmation).
/// </summary>
/// <remarks>
/// On the 1080x1920 portrait reference canvas, origin bottom-left. <see cref="BuildScreen"/> runs before the board is
/// built (the header sits under it in draw order), <see cref="BuildOverlays"/> after it. Frame thread only.
/// </remarks>
internal static class GameScreenLayout
{
    /// <summary>Centre height of the header row.</summary>
    public const float HeaderY = 1806f;

    /// <summary>Where the shop button of the header goes (left of the hint button).</summary>
    public static readonly Vector2 ShopSlot = new(850, HeaderY);

    /// <summary>
    /// Dark fill shared by the source bar, the quick-break card, the win panel's quote box and both
    /// streak panels. It also colours the streak counts on the gold stars, so a lighter value would
    /// weaken those numbers as well as the white text on the panels.
    /// </summary>
    private static readonly Color s_night = Color.FromBytes(40, 38, 72);
    private static readonly Color s_highlight = Color.FromBytes(255, 255, 0);

    /// <summary>Makes the screen's controller, its heads-up display and the mistake boxes.</summary>
    public static MainController BuildScreen(RectTransform parent, out GameObject firstMistake)
    {
        // A null parent fails here, before a node exists, so no half-built screen is left in the
        // tree.
        ArgumentNullException.ThrowIfNull(parent);
        var screenObject = new GameObject("GameScreen", parent);
        // Anchors on opposite corners with a zero size delta make the node exactly as large as its
        // parent, whatever the parent's size.
        screenObject.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        screenObject.Transform.SizeDelta = Vector2.Zero;
        // Controller and level manager share one object, which is a sibling of the HUD and not its
        // parent, so hiding or fading the HUD leaves both components active.
        var screen = screenObject.AddComponent<MainController>();
        var manager = screenObject.AddComponent<GameStateManager>();
        LookTheLevels(manager);

        // The canvas group sits on the HUD's root, so one alpha value fades the header, title,
        // mistake boxes and buttons together.
        var hud = BoardTemplates.Stretch("HUD", parent);
        screen.rectUI = hud.AddComponent<CanvasGroup>();
        var h = hud.Transform;

        // Both plates take the same place and size and differ only in tint. The tutorial plate is
        // built second and would cover the normal one, so it starts inactive.
        screen.normalHeader = Header(h, "NormalHeader", Color.White.WithAlpha(0.62f));
        screen.tutorialHeader = Header(h, "TutorialHeader", BoardLook.AccentSoft.WithAlpha(0.75f));
        screen.tutorialHeader.SetActive(false);

        // The title spans heights 1814 to 1878 and the mistake boxes 1734 to 1798, which leaves a
        // gap of 16 between the two rows.
        var title = Place("Title", h, new Vector2(540, 1846), new Vector2(520, 64));
        screen.levelTitle = BoardTemplates.Label("Text", title.Transform, "LEVEL", 46, BoardLook.Ink, FontStyle.Bold);

        // This larger caption spans 1751 to 1861 and so overlaps both the title and the mistake
        // row. It starts inactive, and whatever shows it has to hide those two.
        var captions = Place("LevelCaption", h, new Vector2(540, HeaderY), new Vector2(520, 110));
        screen.parentTextLevelNomar = captions;
        screen.levelTextNormaHeader = [BoardTemplates.Label("Text", captions.Transform, "LEVEL 1", 64, BoardLook.Ink, FontStyle.Bold)];
        captions.SetActive(false);

        var mistakes = Place("Mistakes", h, new Vector2(540, 1766), new Vector2(240, 64));
        screen.mistakeContainer = mistakes;
        // An out parameter must be assigned on every path the compiler can see, and it can't tell
        // that the loop body runs. The first pass of the loop, with i at 0, replaces the null.
        firstMistake = null!;
        for (var i = 0; i < 3; i++)
        {
            // Boxes are made in ascending index because each call appends to the manager's list,
            // so list order matches left-to-right order on screen.
            var box = MistakeBoxObject(mistakes.Transform, i, manager);
            if (i == 0) firstMistake = box;
        }

        screen.pauseButton = RoundButton(h, "PauseButton", new Vector2(100, HeaderY), PauseIcon);
        screen.openSourceButton = RoundButton(h, "SourceButton", new Vector2(222, HeaderY), QuoteIcon);

        // The lamp is drawn by the callback into the button's own 112-unit square, where (56, 56)
        // is the middle. It ignores raycasts, so a press on the lamp still lands on the button.
        var hint = RoundButton(h, "HintButton", new Vector2(980, HeaderY), t =>
        {
            var lamp = Place("Lamp", t, new Vector2(56, 58), new Vector2(72, 72));
            var image = lamp.AddComponent<Image>();
            image.Sprite = GameIcons.Lamp;
            image.RaycastTarget = false;
        });
        screen.hintButton = hint;
        // Centred at (96, 20) with a size of 48, the badge reaches x 120 and y -4, so it hangs 8
        // past the button's right edge and 4 below it. Being added after the lamp, it is drawn
        // over it.
        var badge = Place("Badge", hint.Transform, new Vector2(96, 20), new Vector2(48, 48));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = SpriteLibrary.Circle;
        badgeImage.Color = BoardLook.Accent;
        badgeImage.RaycastTarget = false;
        screen.hintCount = BoardTemplates.Label("Count", badge.Transform, "0", 28, Color.White, FontStyle.Bold);

        // The holder stays active and the label inside it is switched off instead. Code that shows
        // the theme therefore has to activate the label's own object, the one reachable through
        // themeName.
        var theme = Place("Theme", h, new Vector2(540, 1700), new Vector2(800, 40));
        screen.themeName = BoardTemplates.Label("Text", theme.Transform, "", 30, BoardLook.InkSoft, FontStyle.Bold);
        theme.SetActive(true);
        screen.themeName.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>The overlays over the board, in draw order: notices, then the win panel, the lose dialog and the restart confirmation.</summary>
    public static void BuildOverlays(RectTransform parent, MainController screen)
    {
        // Both arguments are checked before the first builder runs, so a bad call leaves no
        // overlays behind.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(screen);
        // Call order is draw order for the source bar and the definition, which have no canvas of
        // their own. The four after them are sorted by the order given to OverDialogs; the calls
        // follow the same rising sequence, so keep both in step when adding an overlay.
        BuildSourceBar(parent, screen);
        BuildDefinition(parent, screen);
        BuildQuickBreak(parent, screen);
        BuildWinPanel(parent, screen);
        BuildLoseDialog(parent, screen);
        BuildRestartDialog(parent, screen);
    }

    // ---- the level look ----

    private static void LookTheLevels(GameStateManager manager)
    {
        // Normal and daily levels get light gradients, hard and special ones dark. The box sprites
        // in MistakeBoxObject follow the same split, with solid tints for light levels and
        // translucent white for dark ones, so a change of brightness here needs a matching change
        // there.
        manager.NormalLevelBackground = ShellLook.Gradient("GameNormal", Color.FromBytes(250, 242, 228), Color.FromBytes(242, 226, 204));
        manager.HardLevelBackground = ShellLook.Gradient("GameHard", Color.FromBytes(44, 50, 88), Color.FromBytes(26, 30, 56));
        manager.DailyChallengeBackground = ShellLook.Gradient("GameDaily", Color.FromBytes(206, 228, 252), Color.FromBytes(226, 214, 250));
        manager.SpecialLevelBackground = ShellLook.Gradient("GameStar", Color.FromBytes(110, 84, 186), Color.FromBytes(66, 50, 130));
        manager.NormalLevelLightImage = SpriteLibrary.SoftDot;
        manager.HardLevelLightImage = SpriteLibrary.SoftDot;
        manager.SpecialLevelLightImage = SpriteLibrary.SoftDot;
    }

    /// <summary>
    /// Makes one tinted plate behind the title. Its centre height of 1806 equals HeaderY but is
    /// written out, so moving the header row means changing both.
    /// </summary>
    private static GameObject Header(RectTransform parent, string name, Color tint)
    {
        var header = Place(name, parent, new Vector2(540, 1806), new Vector2(400, 150));
        var image = header.AddComponent<Image>();
        image.Sprite = BoardLook.Box(48, tint);
        // Sliced drawing stretches the middle of the sprite and keeps its corners, so the small
        // rounded box can fill 400 by 150 without distortion.
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return header;
    }

    /// <summary>
    /// Builds one mistake box as three stacked layers: normal, wrong with its cross, and glow. Only
    /// the normal layer starts active. The MistakeBox component gets a reference to each layer plus
    /// a sprite for each kind of level, and is then registered with the manager.
    /// </summary>
    private static GameObject MistakeBoxObject(RectTransform parent, int index, GameStateManager manager)
    {
        // Centres fall at x 48, 120 and 192 for indexes 0 to 2. With boxes 60 wide that gives gaps
        // of 12 and equal margins of 18 in the 240-wide container; a fourth box would need a wider
        // container.
        var box = Place("Mistake" + index, parent, new Vector2(48 + index * 72, 32), new Vector2(60, 60));
        box.AddComponent<CanvasGroup>();
        var normal = BoardTemplates.Stretch("Normal", box.Transform);
        var normalImage = normal.AddComponent<Image>();
        normalImage.Type = ImageType.Sliced;
        normalImage.RaycastTarget = false;
        var wrong = BoardTemplates.Stretch("Wrong", box.Transform);
        var wrongImage = wrong.AddComponent<Image>();
        wrongImage.Sprite = BoardLook.Box(16, BoardLook.Wrong);
        wrongImage.Type = ImageType.Sliced;
        wrongImage.RaycastTarget = false;
        // The cross is a child of the wrong layer, so switching that one layer shows or hides the
        // red box and its mark together.
        var cross = BoardTemplates.Stretch("Cross", wrong.Transform);
        var crossImage = cross.AddComponent<Image>();
        crossImage.Sprite = GameScreenArt.Cross;
        crossImage.PreserveAspect = true;
        crossImage.RaycastTarget = false;
        // Anchors at 20% and 80% inset the cross on each side and scale with the box: in a 60-unit
        // box it gets a square of 36.
        cross.Transform.SetAnchors(new Vector2(0.2f), new Vector2(0.8f));
        wrong.SetActive(false);
        // The inset of -6 makes the glow larger than its box, 72 across instead of 60. That equals
        // the spacing between box centres, so glows on neighbouring boxes meet without
        // overlapping.
        var glow = BoardTemplates.Stretch("Glow", box.Transform, -6);
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = BoardLook.Frame(18, BoardLook.Accent);
        glowImage.Type = ImageType.Sliced;
        glowImage.RaycastTarget = false;
        glow.SetActive(false);
        var mistake = box.AddComponent<MistakeBox>();
        mistake.normalBox = normal;
        mistake.wrongBox = wrong;
        mistake.GlowBox = glow;
        mistake.normalSprite = BoardLook.Box(16, Color.FromBytes(234, 221, 202));
        // On the dark hard and special backgrounds the box is white at low opacity, 70 of 255 here
        // and 80 of 255 below, so the background's own colour shows through.
        mistake.hardSprite = BoardLook.Box(16, Color.FromBytes(255, 255, 255, 70));
        mistake.specialSprite = BoardLook.Box(16, Color.FromBytes(255, 255, 255, 80));
        mistake.dailySprite = BoardLook.Box(16, Color.FromBytes(208, 216, 242));
        // Gives the box a picture from the start; without it the image would be a plain rectangle
        // until a level look is applied.
        normalImage.Sprite = mistake.normalSprite;
        // The position in this list is the box's index, so whoever walks the list by mistake count
        // relies on the boxes being created in order.
        manager.mistakeBoxs.Add(mistake);
        return box;
    }

    /// <summary>A white round header button of the game screen with a soft shadow; <paramref name="icon"/> draws its picture.</summary>
    internal static Button RoundButton(RectTransform parent, string name, Vector2 position, Action<RectTransform> icon)
    {
        // The node is a 112-unit square with its children placed from its bottom-left corner, so
        // (56, 56) is the middle for the face and for the icons passed in.
        var node = Place(name, parent, position, new Vector2(112, 112));
        // Centred 6 below the face at the same size, so just a thin crescent of it shows along the
        // lower edge.
        var shadow = Place("Shadow", node.Transform, new Vector2(56, 50), new Vector2(112, 112));
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Sprite = SpriteLibrary.Circle;
        shadowImage.Color = new Color(0, 0, 0, 0.08f);
        shadowImage.RaycastTarget = false;
        var face = Place("Face", node.Transform, new Vector2(56, 56), new Vector2(112, 112));
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = SpriteLibrary.Circle;
        faceImage.Color = Color.White;
        faceImage.RaycastTarget = false;
        // This invisible image is what takes the presses, since shadow and face both opt out of
        // raycasts. Clear colour hides it without stopping it from being hit.
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        // Runs after the face is added, so whatever the callback draws lands on top of the white
        // disc.
        icon(node.Transform);
        var button = node.AddComponent<Button>();
        // The button's state tint goes to the visible face. On the clear hit image a tint would
        // not be seen.
        button.TargetGraphic = faceImage;
        return button;
    }

    /// <summary>
    /// Draws two bars centred at x 44 and 68. At 14 wide they cover 37 to 51 and 61 to 75, which is
    /// symmetric around the button's middle at 56.
    /// </summary>
    private static void PauseIcon(RectTransform t)
    {
        for (var i = 0; i < 2; i++)
        {
            var bar = Place("Bar" + i, t, new Vector2(44 + i * 24, 56), new Vector2(14, 44));
            var image = bar.AddComponent<Image>();
            image.Sprite = BoardLook.Box(7, BoardLook.Ink);
            image.Type = ImageType.Sliced;
            image.RaycastTarget = false;
        }
    }

    /// <summary>
    /// An opening quotation mark sits near the top of its text line, so its box is centred at 40
    /// instead of 56 to bring the visible glyph down towards the middle of the button.
    /// </summary>
    private static void QuoteIcon(RectTransform t)
    {
        var mark = Place("Mark", t, new Vector2(56, 40), new Vector2(100, 100));
        BoardTemplates.Label("Text", mark.Transform, "\u201C", 110, BoardLook.Accent, FontStyle.Bold);
    }

    // ---- notices ----

    private static void BuildSourceBar(RectTransform parent, MainController screen)
    {
        // Kept low enough that it hangs from the quote button without covering the board's first row.
        const float height = 90;
        var bar = Place("SourceSuggestion", parent, new Vector2(90, 1738), new Vector2(860, height));
        // Puts the pivot on the top edge, 0.154 of the way along: 0.154 times 860 is about 132,
        // and 90 plus 132 is 222, the x of the source button. Scaling the bar then makes it grow
        // out of that button.
        bar.Transform.Pivot = new Vector2(0.154f, 1f);
        // A rect is positioned by its pivot, so the position given to Place no longer holds once
        // the pivot has moved. This sets it again and leaves the bar's left edge at x 90 and its
        // top at 1738.
        bar.Transform.AnchoredPosition = new Vector2(90 + 0.154f * 860, 1738);
        // A 40-unit square centred on the top edge and turned by 45 degrees; its upper half stands
        // out by about 28 as an arrow. It is added before the face in the same colour, so the
        // lower half merges into the bar. Its x of 132 has to follow the pivot.
        var tip = Place("Tip", bar.Transform, new Vector2(132, height), new Vector2(40, 40));
        tip.Transform.LocalRotation = 45f;
        var tipImage = tip.AddComponent<Image>();
        tipImage.Sprite = BoardLook.Box(6, s_night);
        tipImage.RaycastTarget = false;
        var face = BoardTemplates.Stretch("Face", bar.Transform);
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = BoardLook.Box(40, s_night);
        faceImage.Type = ImageType.Sliced;
        faceImage.RaycastTarget = false;
        var caption = Place("Caption", bar.Transform, new Vector2(430, 67), new Vector2(800, 26));
        BoardTemplates.Label("Text", caption.Transform, "SOURCE", 24, BoardLook.AccentSoft, FontStyle.Bold);
        var text = Place("Source", bar.Transform, new Vector2(430, 32), new Vector2(800, 46));
        screen.openSourceText = BoardTemplates.Label("Text", text.Transform, "", 38, Color.White, FontStyle.Bold);
        // Stays on the text's own overflow settings and only shrinks, from 38 down to 24, for a
        // long source.
        FitInto(screen.openSourceText, 24, 38);
        screen.sourceSuggestionDialog = bar;
        bar.SetActive(false);
    }

    /// <summary>
    /// Builds the definition card with a hidden arrow below it. The arrow hangs on the block and
    /// not on the face, so moving or scaling the face alone leaves it in place.
    /// </summary>
    private static void BuildDefinition(RectTransform parent, MainController screen)
    {
        // The block covers heights 1545 to 1675, while the source bar reaches down to 1648. If
        // both show, the definition is on top because it is built later.
        var block = Place("Definition", parent, new Vector2(540, 1610), new Vector2(1000, 130));
        var face = BoardTemplates.Stretch("Face", block.Transform);
        var shadow = BoardTemplates.Stretch("Shadow", face.Transform, -4);
        // The shadow is 4 larger than the card on each side and shifted 6 down, so it shows 10
        // below the card and nothing above it.
        shadow.Transform.AnchoredPosition = new Vector2(0, -6);
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Sprite = BoardLook.Box(36, new Color(0, 0, 0, 0.12f));
        shadowImage.Type = ImageType.Sliced;
        shadowImage.RaycastTarget = false;
        var card = BoardTemplates.Stretch("Card", face.Transform);
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = BoardLook.Box(36, Color.White);
        cardImage.Type = ImageType.Sliced;
        cardImage.RaycastTarget = false;
        var stripe = Place("Stripe", card.Transform, new Vector2(20, 65), new Vector2(10, 86));
        var stripeImage = stripe.AddComponent<Image>();
        stripeImage.Sprite = BoardLook.Box(5, BoardLook.Accent);
        stripeImage.Type = ImageType.Sliced;
        stripeImage.RaycastTarget = false;
        var text = Place("Text", card.Transform, new Vector2(510, 65), new Vector2(920, 110));
        screen.definitionText = BoardTemplates.Label("Label", text.Transform, "", 34, BoardLook.Ink);
        // Lets markup in a definition style the text instead of being printed as tags.
        screen.definitionText.SupportRichText = true;
        FitInto(screen.definitionText, 22, 34, wrap: true);
        // Centred under the 1000-wide block and 40 below its bottom edge, so the 64-unit arrow
        // keeps a gap of 8 to the card.
        var pointer = Place("Pointer", block.Transform, new Vector2(500, -40), new Vector2(64, 64));
        var pointerImage = pointer.AddComponent<Image>();
        pointerImage.Sprite = SpriteLibrary.Get(SpriteShape.ArrowDown);
        pointerImage.Color = BoardLook.Accent;
        pointerImage.RaycastTarget = false;
        pointer.SetActive(false);
        screen.definitionBlock = block;
        block.SetActive(false);
    }

    /// <summary>
    /// Builds the notice shown ahead of an ad. Its order of 8 keeps it under the win, lose and
    /// restart dialogs if one of them is open as well.
    /// </summary>
    private static void BuildQuickBreak(RectTransform parent, MainController screen)
    {
        var root = BoardTemplates.Stretch("QuickBreak", parent);
        OverDialogs(root, 8);
        var shade = BoardTemplates.Stretch("Shade", root.Transform);
        WindowCover.On(shade.Transform);
        // Unlike the decorative images, the shade keeps its raycast target, so it catches presses
        // that would otherwise reach the board.
        shade.AddComponent<Image>().Color = new Color(0.06f, 0.05f, 0.16f, 0.35f);
        var card = Place("Card", root.Transform, new Vector2(540, 1000), new Vector2(720, 300));
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = BoardLook.Box(56, s_night);
        cardImage.Type = ImageType.Sliced;
        // The card is 300 tall and the icon is centred at y 300, so the disc straddles the top
        // edge with half of its 150 units above the card.
        var icon = Place("Icon", card.Transform, new Vector2(360, 300), new Vector2(150, 150));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = SpriteLibrary.Circle;
        iconImage.Color = BoardLook.Accent;
        var glyph = BoardTemplates.Stretch("Glyph", icon.Transform, 36);
        var glyphImage = glyph.AddComponent<Image>();
        glyphImage.Sprite = GameScreenArt.Play;
        glyphImage.PreserveAspect = true;
        var title = Place("Title", card.Transform, new Vector2(360, 150), new Vector2(660, 70));
        BoardTemplates.Label("Text", title.Transform, "Quick break!", 56, Color.White, FontStyle.Bold);
        var line = Place("Line", card.Transform, new Vector2(360, 82), new Vector2(660, 50));
        BoardTemplates.Label("Text", line.Transform, "A short ad, then back to the quote.", 34, Color.FromBytes(200, 202, 230));
        // The controller holds the notice by its canvas group, which gives it one alpha for shade
        // and card together and, through the group, the object to activate.
        screen.quickBreak = root.AddComponent<CanvasGroup>();
        root.SetActive(false);
    }

    // ---- win panel ----

    private static void BuildWinPanel(RectTransform parent, MainController screen)
    {
        var root = BoardTemplates.Stretch("WinDialog", parent);
        OverDialogs(root, 10);
        var win = root.AddComponent<WinDialog>();
        // The value is thrown away, so this line matters only for what the getter does. Check the
        // Group property in WinDialog before removing it as a dead read.
        _ = win.Group;
        var shade = BoardTemplates.Stretch("Shade", root.Transform);
        WindowCover.On(shade.Transform);
        shade.AddComponent<Image>().Color = MainController.PanelShade;

        // The rays are added before the frame, so they lie behind the card. At 1300 units they run
        // past both sides of the 1080-wide canvas, which keeps the faded rim of the picture off
        // screen.
        var light = Place("Light", root.Transform, new Vector2(540, 1390), new Vector2(1300, 1300));
        var lightImage = light.AddComponent<Image>();
        lightImage.Sprite = GameScreenArt.Rays;
        lightImage.Color = ShellLook.Gold.WithAlpha(0.55f);
        lightImage.RaycastTarget = false;
        win.lightImage = lightImage;

        var frame = Place("Frame", root.Transform, new Vector2(540, 960), new Vector2(900, 1080));
        // The card has a canvas group of its own, so it can be faded or animated apart from the
        // shade, the rays and the confetti.
        win.frame = frame.AddComponent<CanvasGroup>();
        var f = frame.Transform;
        var card = ShellUi.Card("Card", f, new Vector2(900, 1080));
        _ = card;
        // The frame is 1080 tall, so y 1080 centres the badge on its top edge. The white disc is
        // 220 across and the gold one inside it 184, which leaves a white ring of 18.
        var badge = Place("Badge", f, new Vector2(450, 1080), new Vector2(220, 220));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = SpriteLibrary.Circle;
        badgeImage.Color = Color.White;
        var disc = Place("Disc", badge.Transform, new Vector2(110, 110), new Vector2(184, 184));
        var discImage = disc.AddComponent<Image>();
        discImage.Sprite = SpriteLibrary.Circle;
        discImage.Color = ShellLook.Gold;
        var star = Place("Star", disc.Transform, new Vector2(92, 96), new Vector2(120, 120));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = SpriteLibrary.Star;
        starImage.PreserveAspect = true;

        var title = Place("Title", f, new Vector2(450, 890), new Vector2(800, 90));
        screen.levelText = BoardTemplates.Label("Text", title.Transform, "Level", 68, ShellLook.Ink, FontStyle.Bold);
        screen.levelText.SupportRichText = true;
        var subtitle = Place("Subtitle", f, new Vector2(450, 820), new Vector2(800, 50));
        BoardTemplates.Label("Text", subtitle.Transform, "QUOTE DECODED", 34, ShellLook.Go, FontStyle.Bold);

        var quoteBox = Place("QuoteBox", f, new Vector2(450, 520), new Vector2(780, 480));
        var quoteImage = quoteBox.AddComponent<Image>();
        quoteImage.Sprite = BoardLook.Box(40, s_night);
        quoteImage.Type = ImageType.Sliced;
        var mark = Place("Mark", quoteBox.Transform, new Vector2(70, 420), new Vector2(100, 100));
        BoardTemplates.Label("Text", mark.Transform, "\u201C", 130, ShellLook.Gold.WithAlpha(0.8f), FontStyle.Bold);
        var quote = Place("Quote", quoteBox.Transform, new Vector2(390, 236), new Vector2(680, 316));
        screen.quoteText = BoardTemplates.Label("Text", quote.Transform, "", 44, Color.White, FontStyle.Bold);
        screen.quoteText.SupportRichText = true;
        screen.quoteText.LineSpacing = 1.15f;
        // With best fit on, the size is chosen between 24 and 46, and the 44 given to the label is
        // just its starting value. A quote too long even at 24 is cut off at the bottom.
        FitInto(screen.quoteText, 24, 46, wrap: true);
        var source = Place("Source", quoteBox.Transform, new Vector2(390, 48), new Vector2(680, 50));
        var sourceLabel = BoardTemplates.Label("Text", source.Transform, "", 32, Color.FromBytes(200, 202, 230), FontStyle.Bold);
        FitInto(sourceLabel, 20, 32);
        // The source line belongs to the dialog, while the level and quote texts above it are held
        // by the screen's controller; filling the panel therefore involves both objects.
        win.sourceLabel = sourceLabel;

        var next = ShellUi.Node("NextHolder", f, Vector2.Zero, Vector2.Zero, new Vector2(450, 150), new Vector2(560, 140));
        var nextButton = ShellUi.PillButton("Next", next, "CONTINUE", ShellLook.Go, new Vector2(560, 140));
        // Added to the dialog's list before WinExtrasView.Build receives that dialog, so the
        // continue button is already there when the extras are built.
        win.nextButtons.Add(nextButton);
        WinExtrasView.Build(f, win);

        // Built after the frame so the pieces are drawn over the card. They ignore raycasts, or a
        // piece over the continue button would swallow its press.
        var confetti = BoardTemplates.Stretch("Confetti", root.Transform);
        win.confetti = confetti.Transform;
        // The fixed seed gives the same scatter each time the panel is built. The pieces share one
        // sequence, so an extra or reordered call to Next changes all the pieces after it.
        var random = new Random(11);
        for (var i = 0; i < 36; i++)
        {
            // The upper bound of Next is exclusive: widths run from 18 to 31 and heights from 28
            // to 47. On the next line x runs from 40 to 1039 and y from 1500 to 1919, the top part
            // of the canvas.
            var size = new Vector2(18 + random.Next(14), 28 + random.Next(20));
            var piece = Place("Piece" + i, confetti.Transform, new Vector2(40 + random.Next(1000), 1500 + random.Next(420)), size);
            piece.Transform.LocalRotation = random.Next(360);
            var image = piece.AddComponent<Image>();
            // The remainder cycles through the palette, so the number of pieces and the number of
            // colours can change independently as long as the palette is not empty.
            image.Sprite = BoardLook.Box(6, BoardLook.WinColors[i % BoardLook.WinColors.Length]);
            image.Type = ImageType.Sliced;
            image.RaycastTarget = false;
        }
        screen.winDialog = win;
        root.SetActive(false);
    }

    // ---- lose dialog ----

    private static void BuildLoseDialog(RectTransform parent, MainController screen)
    {
        var root = BoardTemplates.Stretch("LoseDialog", parent);
        OverDialogs(root, 11);
        // The open and close clips further down address this node and Content by name. Rename
        // either one and the strings passed to the clips must change too.
        var backdrop = BoardTemplates.Stretch("Backdrop", root.Transform);
        WindowCover.On(backdrop.Transform);
        var backdropImage = backdrop.AddComponent<Image>();
        // Starts fully clear, as the dimming is left to the open clip, which is given this node's
        // name.
        backdropImage.Color = ShellLook.Dim.WithAlpha(0f);
        var content = Place("Content", root.Transform, new Vector2(540, 940), new Vector2(900, 1300));
        content.AddComponent<CanvasGroup>();
        var c = content.Transform;
        ShellUi.Card("Card", c, new Vector2(900, 1300));

        var badge = Place("Badge", c, new Vector2(450, 1300), new Vector2(200, 200));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Sprite = SpriteLibrary.Circle;
        badgeImage.Color = Color.White;
        var disc = Place("Disc", badge.Transform, new Vector2(100, 100), new Vector2(168, 168));
        var discImage = disc.AddComponent<Image>();
        discImage.Sprite = SpriteLibrary.Circle;
        discImage.Color = ShellLook.Coral.WithAlpha(0.16f);
        var heart = Place("Heart", badge.Transform, new Vector2(100, 96), new Vector2(104, 104));
        var heartImage = heart.AddComponent<Image>();
        heartImage.Sprite = SpriteLibrary.Heart;
        heartImage.Color = ShellLook.Coral;
        heartImage.PreserveAspect = true;
        // The crack is as large as the heart and a child of it, so it follows the heart in any
        // animation. It is white like the badge behind, which makes it read as a gap.
        var crack = Place("Crack", heart.Transform, new Vector2(52, 52), new Vector2(104, 104));
        crack.AddComponent<Image>().Sprite = GameScreenArt.Crack;

        var title = Place("Title", c, new Vector2(450, 1140), new Vector2(800, 90));
        BoardTemplates.Label("Text", title.Transform, "Out of mistakes!", ShellLook.TitleSize, ShellLook.Ink, FontStyle.Bold);

        // The plain caption: three marked boxes and a line.
        var iconMistake = Place("IconMistake", c, new Vector2(450, 1030), new Vector2(240, 72));
        // Repeats the spacing of the real mistake boxes, but these are plain pictures: they have
        // no MistakeBox and are not in the manager's list, so a level look or a reset does not
        // touch them.
        for (var i = 0; i < 3; i++)
        {
            var box = Place("Box" + i, iconMistake.Transform, new Vector2(48 + i * 72, 36), new Vector2(60, 60));
            var image = box.AddComponent<Image>();
            image.Sprite = BoardLook.Box(16, BoardLook.Wrong);
            image.Type = ImageType.Sliced;
            var cross = Place("Cross", box.Transform, new Vector2(30, 30), new Vector2(34, 34));
            cross.AddComponent<Image>().Sprite = GameScreenArt.Cross;
        }
        screen.iconMistake = iconMistake;
        var mistakeLine = Place("TextMistake", c, new Vector2(450, 940), new Vector2(780, 60));
        screen.textMistake = BoardTemplates.Label("Text", mistakeLine.Transform, "Three wrong letters ended this try.", ShellLook.BodySize, ShellLook.Muted);

        // The streak warning: a dark strip with the streak badge and the warning in white and yellow; the strip is the
        // streak icon the screen shows in place of the plain caption.
        var strip = Place("IconStreak", c, new Vector2(450, 975), new Vector2(800, 200));
        // The strip covers heights 875 to 1075 and so lies over the boxes and the line of the
        // plain caption. One of the two has to be hidden whenever the other shows.
        var stripImage = strip.AddComponent<Image>();
        stripImage.Sprite = BoardLook.Box(36, s_night);
        stripImage.Type = ImageType.Sliced;
        var streakBadge = Place("Star", strip.Transform, new Vector2(110, 100), new Vector2(130, 130));
        var streakStar = streakBadge.AddComponent<Image>();
        streakStar.Sprite = SpriteLibrary.Star;
        streakStar.Color = ShellLook.Gold;
        streakStar.PreserveAspect = true;
        var count = Place("Count", streakBadge.Transform, new Vector2(65, 58), new Vector2(90, 60));
        BoardTemplates.Label("Text", count.Transform, "0", 40, s_night, FontStyle.Bold);
        screen.iconStreak = strip;
        var warning = Place("TextStreak", strip.Transform, new Vector2(470, 100), new Vector2(560, 170));
        // The warning is a child of the strip, so hiding iconStreak hides this text and the info
        // button too.
        screen.textStreak = BoardTemplates.Label("Text", warning.Transform, MainController.StreakWarning, 36, Color.White, FontStyle.Bold);
        screen.textStreak.SupportRichText = true;
        screen.textStreak.LineSpacing = 1.1f;
        // The info button sits just past the end of the warning's first line (the screen moves it within this holder).
        var infoHolder = new GameObject("InfoHolder", warning.Transform);
        // Anchored to the top centre of the warning with no size, the holder is a single point.
        // The button's starting offset adds to it: 82 plus 240 is 322 to the right, and 2 minus 20
        // is 18 below the top.
        infoHolder.Transform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        infoHolder.Transform.SizeDelta = Vector2.Zero;
        infoHolder.Transform.AnchoredPosition = new Vector2(82, 2);
        var info = new GameObject("InfoStreak", infoHolder.Transform);
        info.Transform.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        info.Transform.SizeDelta = new Vector2(44, 44);
        info.Transform.AnchoredPosition = new Vector2(240, -20);
        var infoImage = info.AddComponent<Image>();
        infoImage.Sprite = SpriteLibrary.Circle;
        infoImage.Color = Color.White.WithAlpha(0.2f);
        BoardTemplates.Label("Text", info.Transform, "i", 30, Color.White, FontStyle.Bold);
        screen.infoStreakBtn = info.Transform;

        // The second-chance offer.
        var bg = ShellUi.Node("BG", c, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 265), new Vector2(800, 590), new Vector2(0.5f, 0));
        // The panel stands on its bottom pivot from 265 to 855, between the restart and home
        // buttons, which end at 195, and the streak strip, which begins at 875.
        ShellUi.Picture(bg, SpriteLibrary.RoundedBox(40), ShellLook.CardTint, ImageType.Sliced);
        screen.BG = bg;
        var heading = ShellUi.Node("Heading", bg, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -70), new Vector2(-60, 70));
        ShellUi.Label(heading, "Keep going?", 50, ShellLook.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        // This text and the free offer's line further down use the same box, so one must be hidden
        // while the other shows. Nothing here switches either off; that choice is left to the
        // screen.
        var revive = ShellUi.Node("TextRevive", bg, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(700, 130), new Vector2(0.5f, 1));
        screen.textRevive = ShellUi.Label(revive, "Watch a short video to take\nyour last mistake back.", 38, ShellLook.Muted);
        screen.textRevive.LineSpacing = 1.15f;

        // The holder exists for the pulse: its animator drives this node, while the button inside
        // keeps its own transform for its own effects.
        var pulse = ShellUi.Node("SecondChance", bg, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(600, 150));
        var secondChance = ShellUi.PillButton("Button", pulse, "", ShellLook.Go, new Vector2(600, 150));
        screen.secondChanceButton = secondChance;
        var face = secondChance.Transform;
        // The button's built-in label is centred on the full width, which leaves no room for the
        // video icon, so it is hidden and replaced by one shifted 44 to the right. The lookup
        // depends on PillButton naming that child Label.
        face.Find("Label")!.GameObject.SetActive(false);
        var label = ShellUi.Node("ChanceLabel", face, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(420, 100));
        screen.secondChanceText = ShellUi.Label(label, "CONTINUE", ShellLook.ButtonSize, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var ad = ShellUi.Node("AdSecondChance", face, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(84, 84));
        ShellUi.Picture(ad, SpriteLibrary.RoundedBox(22), Color.White.WithAlpha(0.25f), ImageType.Sliced);
        var play = ShellUi.Node("Play", ad, Vector2.Zero, Vector2.One, new Vector2(3, 0), new Vector2(-40, -40));
        screen.iconSecondChanceText = ShellUi.Picture(play, GameScreenArt.Play, Color.White);
        screen.iconSecondChanceText.PreserveAspect = true;
        screen.adSecondChance = ad.GameObject;
        // Covers the whole panel and holds the free line and the tag, so one switch turns the free
        // offer on or off. It comes after the button in child order, which lets the tag lie over
        // the button.
        var free = ShellUi.Node("FreeSecondChance", bg, new Vector2(0, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        var freeLine = ShellUi.Node("Line", free, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(700, 130), new Vector2(0.5f, 1));
        ShellUi.Label(freeLine, "Your first second chance\ntoday is on us!", 38, ShellLook.Muted).LineSpacing = 1.15f;
        screen.freeSecondChance = free.GameObject;

        // The tag spans x 175 to 325 from the centre and heights 206 to 270, while the button ends
        // at 300 and 235. The tag therefore overhangs the button's upper right corner.
        var tag = ShellUi.Node("FreeTag", free, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(250, 238), new Vector2(150, 64));
        tag.LocalRotation = -8f;
        ShellUi.Picture(tag, SpriteLibrary.RoundedBox(32), ShellLook.Warm, ImageType.Sliced);
        ShellUi.Label(ShellUi.Fill("Text", tag), "FREE", 34, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var capping = ShellUi.Node("Capping", bg, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(400, 40));
        ShellUi.Label(capping, "", 28, ShellLook.Muted);
        screen.cappingLabel = capping.GameObject;
        // The value 75 is half the button's height of 150, in keeping with fully rounded ends. If
        // the button's height changes, this has to follow.
        screen.btnEnable = SpriteLibrary.RoundedBox(75);
        screen.colorEnable = Color.White;
        var animator = pulse.GameObject.AddComponent<Animator>();
        var pulseController = new AnimatorController("SecondChancePulse");
        pulseController.AddState("Pulse", SharedClips.Pulse(1.05f, 1.2f));
        animator.Controller = pulseController;
        screen.secondChancePulse = animator;

        // Has the same place and size as the second-chance holder, so both must not be active
        // together. It is still fully wired, which gives buyMistakeButton and the dialog's coinTxt
        // real objects to point to.
        var buy = ShellUi.Node("BuyMistake", bg, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(600, 150));
        var buyButton = ShellUi.PillButton("Button", buy, "CONTINUE", ShellLook.Warm, new Vector2(600, 150));
        var coin = ShellUi.Node("Coin", buyButton.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-90, 0), new Vector2(60, 60));
        ShellUi.Picture(coin, GameIcons.Coin, Color.White).PreserveAspect = true;
        buyButton.OnClick.AddListener(screen.BuyMistake);
        screen.buyMistakeButton = buyButton;
        var price = ShellUi.Node("Price", buyButton.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(100, 60));
        var priceText = ShellUi.Label(price, "200", 36, Color.White, TextAnchor.MiddleRight, FontStyle.Bold);
        // The coin revive is part of the dialog but no flow of the game offers it.
        buy.GameObject.SetActive(false);

        // Restart and home.
        var restartHolder = ShellUi.Node("Restart", c, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-200, 130), new Vector2(370, 130));
        var restart = ShellUi.PillButton("Button", restartHolder, "RESTART", ShellLook.Indigo, new Vector2(370, 130));
        // This button goes through CloseLoseButtonClick, while the one in the restart confirmation
        // calls OnRestartButtonClick. A change to how a level restarts has to consider both paths.
        restart.OnClick.AddListener(screen.CloseLoseButtonClick);
        // The group is on the holder, so restart can be faded or blocked on its own while home
        // stays usable.
        screen.restartBtn = restartHolder.GameObject.AddComponent<CanvasGroup>();
        var homeHolder = ShellUi.Node("Home", c, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(200, 130), new Vector2(370, 130));
        var home = ShellUi.PillButton("Button", homeHolder, "HOME", ShellLook.Coral, new Vector2(370, 130));
        home.OnClick.AddListener(screen.GoHomeButton);

        // The dialog component and its animator sit on the same object, which is what lets the
        // event in the close clip reach a method of LoseDialog.
        var lose = root.AddComponent<LoseDialog>();
        lose.coinTxt = priceText;
        var loseAnimator = root.AddComponent<Animator>();
        var controller = new AnimatorController("LoseDialog");
        controller.AddState("Idle", AnimationClip.Empty("Idle"));
        // State names come from constants in LoseDialog, so the dialog and this controller use the
        // same strings when it asks for a state.
        controller.AddState(LoseDialog.OpenState, SharedClips.DialogShow("Content", "Backdrop"));
        var close = SharedClips.DialogHide("Content", "Backdrop");
        // Placed at the very end of the clip, so the dialog is told it has closed only once the
        // hide animation has played. Using nameof makes a rename of the method carry over to the
        // event.
        close.AddEvent(close.Length, nameof(LoseDialog.OnLoseDialogClosed));
        controller.AddState(LoseDialog.CloseState, close);
        loseAnimator.Controller = controller;
        lose.animator = loseAnimator;
        screen.loseDialog = lose;
        // Switched off last, once the animator, the dialog and the controller's reference are in
        // place.
        root.SetActive(false);
    }

    // ---- restart confirmation ----

    private static void BuildRestartDialog(RectTransform parent, MainController screen)
    {
        var root = BoardTemplates.Stretch("RestartDialog", parent);
        // The highest order in this class, so the confirmation lies above the lose dialog and the
        // win panel.
        OverDialogs(root, 12);
        var background = BoardTemplates.Stretch("Background", root.Transform);
        WindowCover.On(background.Transform);
        // Fully clear at first, yet still a raycast target, so it blocks the board from the moment
        // the dialog is active, even before it is dimmed.
        background.AddComponent<Image>().Color = ShellLook.Dim.WithAlpha(0f);
        var body = Place("Body", root.Transform, new Vector2(540, 980), new Vector2(860, 620));
        var b = body.Transform;
        ShellUi.Card("Card", b, new Vector2(860, 620));
        var title = Place("Title", b, new Vector2(430, 520), new Vector2(780, 90));
        BoardTemplates.Label("Text", title.Transform, "Restart level?", ShellLook.TitleSize, ShellLook.Ink, FontStyle.Bold);

        // The plain warning and the streak panel are both centred at (430, 355), and the streak
        // panel would cover this text. Whoever opens the dialog picks one through textLoseProgress
        // or panelStreakRestart.
        var progress = Place("LoseProgress", b, new Vector2(430, 355), new Vector2(740, 160));
        BoardTemplates.Label("Text", progress.Transform, "Every letter you have\nfound so far will be lost.", ShellLook.BodySize, ShellLook.Muted).LineSpacing = 1.15f;
        screen.textLoseProgress = progress;

        var streak = Place("StreakRestart", b, new Vector2(430, 355), new Vector2(740, 190));
        var streakImage = streak.AddComponent<Image>();
        streakImage.Sprite = BoardLook.Box(36, s_night);
        streakImage.Type = ImageType.Sliced;
        var star = Place("Star", streak.Transform, new Vector2(100, 95), new Vector2(120, 120));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = SpriteLibrary.Star;
        starImage.Color = ShellLook.Gold;
        starImage.PreserveAspect = true;
        var count = Place("Count", star.Transform, new Vector2(60, 55), new Vector2(90, 60));
        screen.textStreakRestart = BoardTemplates.Label("Text", count.Transform, "0", 42, s_night, FontStyle.Bold);
        var warning = Place("Warning", streak.Transform, new Vector2(440, 95), new Vector2(520, 160));
        // Rich text must be switched on for this label, or the colour tags would appear as
        // written. The yellow is part of the string, so it does not follow a change of the shared
        // colours.
        BoardTemplates.Label("Text", warning.Transform, "Restarting ends your\n<color=#ffff00>Decipher Bonus</color> streak!", 36, Color.White, FontStyle.Bold).SupportRichText = true;
        screen.panelStreakRestart = streak;

        // Centres at -190 and 190 with widths of 340 leave 40 between the two buttons, and the
        // pair takes 720 of the card's 860.
        var restartHolder = ShellUi.Node("Restart", b, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-190, 120), new Vector2(340, 130));
        ShellUi.PillButton("Button", restartHolder, "RESTART", ShellLook.Coral, new Vector2(340, 130)).OnClick.AddListener(screen.OnRestartButtonClick);
        var cancelHolder = ShellUi.Node("Cancel", b, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(190, 120), new Vector2(340, 130));
        ShellUi.PillButton("Button", cancelHolder, "CANCEL", ShellLook.Indigo, new Vector2(340, 130)).OnClick.AddListener(screen.CloseRestartDialog);
        // Held as a plain object, without a dialog component or animator of its own, so opening
        // and closing it is up to the controller.
        screen.restartDialog = root;
        root.SetActive(false);
    }

    // ---- helpers ----

    // Long quotes, sources and definitions shrink to fit their box instead of spilling out of it.
    private static void FitInto(Text text, int min, int max, bool wrap = false)
    {
        // Wrapping text may use several lines, and whatever still does not fit at the smallest
        // size is cut off. Without wrap the overflow modes stay as the label was made.
        if (wrap)
        {
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
            text.VerticalOverflow = VerticalWrapMode.Truncate;
        }
        // Best fit picks the largest size from min to max that fits the rect, so min must not
        // exceed max and the label's own font size no longer decides.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = min;
        text.ResizeTextMaxSize = max;
    }

    /// <summary>Draws <paramref name="root"/> over the board and the shell's dialogs of lower order.</summary>
    private static void OverDialogs(GameObject root, int order)
    {
        var canvas = root.AddComponent<Canvas>();
        // A nested canvas normally sorts with its parent. Without the override, the layer and
        // order set below would have no effect.
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.Dialog;
        canvas.SortingOrder = order;
        // Graphics on a nested canvas are not hit by the root's raycaster, so without one here the
        // dialog's buttons would not respond.
        root.AddComponent<GraphicRaycaster>();
    }

    /// <summary>
    /// Shorthand for the template helper. The position is the node's centre, measured from the
    /// parent's bottom-left corner: a 112-unit face at (56, 56) exactly fills a 112-unit button.
    /// </summary>
    private static GameObject Place(string name, RectTransform parent, Vector2 position, Vector2 size) =>
        BoardTemplates.Place(name, parent, position, size);
}
