/*
 * Builds the object tree of the game screen in code and wires its components to each other by
 * setting their fields. BuildCanvas makes the scaled root canvas and a Content node, then hands
 * that node to Build, which does the rest and returns the GameController. Build works from back to
 * front, because later siblings draw over earlier ones, and it fills in the controller and
 * QuoteRegion last, once the objects they refer to exist. Nothing is kept between calls: the only
 * static data are the reference size and the key rows, so each call makes a new tree.
 */
using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the board part of the game scene under a canvas: the backdrop, the game screen's bar with the mistake
/// boxes and the hint button, the scrollable board, the picture-clue panel and its keyboard, the keyboard, and the
/// components of level play (controller, board builder, rules, picture source). The game scene's builder calls
/// <see cref="Build"/> once; the objects wake together and the board builder starts the level.
/// </summary>
/// <remarks>
/// Laid out on the 1080x1920 portrait reference canvas (origin bottom-left). Frame thread only.
/// </remarks>
internal static class BoardScene
{
    public static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>
    /// Key names from the top row to the bottom one. A name becomes the key's label and its
    /// keyName; "&lt;" and "&gt;" are the arrow keys, which get a wider key and a picture in place
    /// of the label.
    /// </summary>
    private static readonly string[][] s_rows =
    [
        ["q", "w", "e", "r", "t", "y", "u", "i", "o", "p"],
        ["a", "s", "d", "f", "g", "h", "j", "k", "l"],
        ["<", "z", "x", "c", "v", "b", "n", "m", ">"],
    ];

    /// <summary>Makes the root canvas of the game scene (scaled from the reference size) and builds the board under it.</summary>
    public static GameObject BuildCanvas()
    {
        // The tree is made inside one GameObject.Build call because Build sets many fields only
        // after AddComponent; a component that woke as soon as it was added would find those
        // fields still unset.
        return GameObject.Build(() =>
        {
            var root = new GameObject("GameCanvas");
            root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = Reference;
            scaler.MatchWidthOrHeight = 0.5f;
            root.AddComponent<GraphicRaycaster>();
            // Everything sits in one full-window node that gives way to the banner strip while it shows.
            var backdrop = BoardTemplates.Stretch("Backdrop", root.Transform).AddComponent<Image>();
            // The backdrop fills the window and is only decoration, so it must not take taps.
            backdrop.RaycastTarget = false;
            var content = BoardTemplates.Stretch("Content", root.Transform);
            // With the pivot on the top edge, a change of height moves the bottom of the content
            // and leaves its top in place.
            content.Transform.Pivot = new Vector2(0.5f, 1f);
            Build(content.Transform);
            // This has to follow Build, which creates the Background node looked up below. The
            // lookup goes by name, so renaming that node in Build would leave backdropSource null
            // without an error.
            var space = root.AddComponent<BannerSpace>();
            space.content = content.Transform;
            space.backdrop = backdrop;
            space.backdropSource = content.Transform.Find("Background")?.GameObject.GetComponent<Image>();
            return root;
        });
    }

    /// <summary>Builds the board, keyboard and level-play objects under <paramref name="parent"/> (a full-screen canvas rect).</summary>
    public static GameController Build(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // This is the object of the given rect, not necessarily the one holding the Canvas
        // component: when BuildCanvas calls, it is the Content node. QuoteRegion receives it as
        // currentCanvas.
        var canvasObject = parent.GameObject;

        var background = Full("Background", parent);
        var backgroundImage = background.AddComponent<Image>();
        // A starting colour only, since the kind of level is not known here. MAIN with hard off
        // falls through to the last case of Backdrop, the warm cream (247, 236, 219).
        backgroundImage.Color = BoardLook.Backdrop(PlayMode.MAIN, false).Screen;
        var light = Place("Light", parent, new Vector2(540, 1700), new Vector2(1500, 900));
        var lightImage = light.AddComponent<Image>();
        lightImage.Sprite = SpriteLibrary.SoftDot;
        lightImage.RaycastTarget = false;
        var bg = background.AddComponent<BGController>();
        bg.lightImage = lightImage;

        // The logic objects carry no pictures. The rules sit on a child object of their own, and
        // the facade gets direct references to both of them.
        var logic = new GameObject("GamePlay", parent);
        var rules = new GameObject("Rules", logic.Transform);
        var streak = rules.AddComponent<StreakRule>();
        var memory = rules.AddComponent<MemoryNoteRule>();
        var ruleFacade = rules.AddComponent<RuleGameController>();
        ruleFacade.streakRule = streak;
        ruleFacade.memoryNoteRule = memory;
        logic.AddComponent<ComplimentController>();
        logic.AddComponent<AssetBundleController>();
        var controller = logic.AddComponent<GameController>();

        // The screen object is needed again below for the source text, the overlays and the
        // remaining parts, and the mistake boxes go to the controller at the end.
        var screen = GameScreenLayout.BuildScreen(parent, out var mistakes);

        // The board card and its scroll view.
        var shadow = Place("BoardShadow", parent, new Vector2(540, 1128), new Vector2(1060, 1084));
        // The shadow has the card's size but sits 10 units lower (1128 against 1138), so only a
        // thin edge shows below the card, which is made after it and covers the rest.
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Sprite = SpriteLibrary.RoundedBox(44);
        shadowImage.Type = ImageType.Sliced;
        shadowImage.Color = new Color(0, 0, 0, 0.10f);
        var card = Place("BoardCard", parent, new Vector2(540, 1138), new Vector2(1060, 1084));
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = SpriteLibrary.RoundedBox(44);
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = BoardLook.Paper;
        bg.boardCard = cardImage;
        var mask = BoardTemplates.Stretch("Mask", card.Transform, 8);
        var viewport = BoardTemplates.Stretch("Viewport", mask.Transform);
        // The viewport is invisible twice over: its mask graphic is off and its image is clear, so
        // the card's paper shows through behind the letters.
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var viewportImage = viewport.AddComponent<Image>();
        viewportImage.Color = Color.Clear;
        var column = new GameObject("Board", viewport.Transform);
        var ct = column.Transform;
        // Anchors and pivot are all at the top centre, so the column hangs from the top of the
        // viewport and extends downwards as lines are added. Its width is 0.95 x 1080 = 1026,
        // which fits the 1044 left by the card's 1060 less the 8 unit inset on both sides.
        ct.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ct.Pivot = new Vector2(0.5f, 1);
        ct.SizeDelta = new Vector2(0.95f * Reference.X, 900);
        var columnLayout = column.AddComponent<VerticalLayoutGroup>();
        columnLayout.Spacing = BoardLook.LineSpacing;
        columnLayout.Padding = new RectOffset(0, 0, BoardLook.ColumnTopPadding, 0);
        columnLayout.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = ct;
        scroll.Viewport = viewport.Transform;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var bar = Place("Scrollbar", card.Transform, new Vector2(1042, 542), new Vector2(8, 1000), Vector2.Zero);
        var barImage = bar.AddComponent<Image>();
        barImage.Sprite = SpriteLibrary.RoundedBox(4);
        barImage.Type = ImageType.Sliced;
        barImage.Color = new Color(0, 0, 0, 0.05f);
        var handle = BoardTemplates.Stretch("Handle", bar.Transform);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = SpriteLibrary.RoundedBox(4);
        handleImage.Type = ImageType.Sliced;
        handleImage.Color = new Color(0, 0, 0, 0.25f);
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.Handle = handle.Transform;
        scrollbar.Transition = SelectableTransition.None;
        // Level play shows and fades the bar itself through its group; the bar's own idle fade would hide it again
        // as soon as the board rests, so a long quote never showed that it scrolls.
        scrollbar.FadeWhenIdle = false;
        scroll.VerticalScrollbar = scrollbar;
        // The bar starts inactive, so raising the group's alpha is not enough to show it: the
        // object must be activated too.
        var scrollbarGroup = bar.AddComponent<CanvasGroup>();
        bar.SetActive(false);

        // The strip spans 538 to 594 in height, filling the gap between the keyboard's top at 540
        // and the card's bottom at 596. Moving any of the three calls for a check of the others.
        var source = Place("Source", parent, new Vector2(540, 566), new Vector2(1000, 56));
        var sourceText = BoardTemplates.Label("Text", source.Transform, "", 36, BoardLook.InkSoft, FontStyle.Bold);
        screen.sourceText = sourceText;

        // The picture clue's panel over the board card.
        var cluePanel = Place("PictureClue", parent, new Vector2(540, 1138), new Vector2(1060, 1084));
        cluePanel.AddComponent<CanvasGroup>();
        var pictureFrame = Place("PictureFrame", cluePanel.Transform, new Vector2(530, 710), new Vector2(600, 600));
        var frameImage = pictureFrame.AddComponent<Image>();
        frameImage.Sprite = SpriteLibrary.RoundedBox(36);
        frameImage.Type = ImageType.Sliced;
        frameImage.Color = Color.White;
        var pictureObject = BoardTemplates.Stretch("Picture", pictureFrame.Transform, 24);
        var picture = pictureObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        var hint = Place("ClueHint", cluePanel.Transform, new Vector2(530, 360), new Vector2(900, 60));
        BoardTemplates.Label("Text", hint.Transform, "Name the picture", 40, BoardLook.InkSoft, FontStyle.Bold);
        var clueWord = Place("ClueWord", cluePanel.Transform, new Vector2(530, 220), new Vector2(1000, BoardLook.BoxHeight));
        var clue = cluePanel.AddComponent<PictureClueManager>();
        clue.pictureClueContainer = cluePanel;
        clue.wordContainer = clueWord.Transform;

        // The keyboards.
        var keyboardObject = Place("Keyboard", parent, new Vector2(540, 270), new Vector2(1080, 540));
        var tray = BoardTemplates.Stretch("Tray", keyboardObject.Transform);
        var trayImage = tray.AddComponent<Image>();
        trayImage.Type = ImageType.Sliced;
        // Keys and tray are separate siblings, so the keys can be hidden or faded while the tray
        // stays.
        var keysObject = BoardTemplates.Stretch("Keys", keyboardObject.Transform);
        keysObject.AddComponent<CanvasGroup>();
        var keyboard = keyboardObject.AddComponent<Keyboard>();
        LookTheKeyboard(keyboard, trayImage);
        var keySize = new Vector2(96, 132);
        for (var row = 0; row < s_rows.Length; row++)
        {
            var names = s_rows[row];
            // Row centres are at 440, 290 and 140; with keys 132 high, that leaves 18 units
            // between rows.
            var y = 440f - row * 150f;
            // Each row is measured first so that it can be centred on x = 540. The top row is 10 x
            // 96 + 9 x 10 = 1050 wide and starts at 15; the bottom one is 7 x 96 + 2 x 140 + 8 x
            // 10 = 1032 and starts at 24.
            var widths = names.Sum(n => n is "<" or ">" ? 140f : keySize.X) + (names.Length - 1) * 10f;
            var x = 540f - widths / 2f;
            foreach (var name in names)
            {
                var w = name is "<" or ">" ? 140f : keySize.X;
                var key = BoardTemplates.Key(keysObject.Transform, name, new Vector2(w, keySize.Y));
                // Key positions are counted from the bottom-left corner of the keys node, while x
                // is a left edge; adding half the width gives the centre, 15 + 48 = 63 for "q".
                key.Transform.SetAnchors(Vector2.Zero, Vector2.Zero);
                key.Transform.AnchoredPosition = new Vector2(x + w / 2f, y);
                // The result cannot be null, because BoardTemplates.Key adds an ItemKeyboard to
                // every key it makes.
                keyboard.keys.Add(key.GetComponent<ItemKeyboard>()!);
                x += w + 10f;
            }
        }

        var clueKeyboardObject = Place("KeyboardPictureClue", parent, new Vector2(540, 300), new Vector2(1080, 320));
        var clueKeys = clueKeyboardObject.AddComponent<KeyboardPictureClueController>();
        // The template is a method that makes a new key under a given parent, not an object to
        // copy. No clue keys exist yet; the two rows start empty.
        clueKeys.keyTemplate = BoardTemplates.ClueKey;
        clueKeys.firstLineContainer = KeyRow(clueKeyboardObject.Transform, "Row1", 230);
        clueKeys.secondLineContainer = KeyRow(clueKeyboardObject.Transform, "Row2", 90);
        clueKeyboardObject.SetActive(false);
        clue.KeyboardPictureClue = clueKeyboardObject;
        // Only the keys node is handed over, not the whole keyboard, so the tray is not part of
        // what the clue manager can switch off through this field.
        clue.KeyboardNormal = keysObject;

        var input = logic.AddComponent<PhysicalKeyboardInput>();
        input.pictureClueKeyboard = clueKeys;

        // Made after the card, the clue panel and both keyboards so that the overlays come later
        // in sibling order and draw above them.
        GameScreenLayout.BuildOverlays(parent, screen);
        GameScreenParts.Build(parent, screen);

        var region = logic.AddComponent<QuoteRegion>();
        region.container = ct;
        region.currentCanvas = canvasObject;
        region.wordPrefab = BoardTemplates.Word;
        region.linePrefab = BoardTemplates.Line;
        region.pictureCluesContainer = cluePanel;
        region.picture = picture;
        region.maskk = mask.Transform;

        // The controller was added early but is wired here, when the scroll view, clue manager and
        // mistake boxes all exist. A field set for it must be in place before the objects wake.
        controller.letters.Clear();
        controller.scrollRect = scroll;
        controller.scrollbarGroup = scrollbarGroup;
        controller.pictureClueManager = clue;
        controller.mistakeBox = mistakes;
        return controller;
    }

    private static void LookTheKeyboard(Keyboard keyboard, Image tray)
    {
        keyboard.backgroundKeyboard = tray;
        keyboard.normalBackgroundKeyboardSprite = BoardLook.Box(48, Color.FromBytes(236, 228, 216));
        keyboard.hardBackgroundKeyboardSprite = BoardLook.Box(48, Color.FromBytes(58, 64, 104));
        keyboard.specialBackgroundKeyboardSprite = BoardLook.Box(48, Color.FromBytes(222, 214, 246));
        // Box returns the same cached picture for the same radius and colour. The key pictures
        // below share radius 22, so their colours must stay different, or two key states would end
        // up with one and the same picture.
        keyboard.normalKeyboardSprite = BoardLook.Box(22, Color.White);
        keyboard.specialKeyboardSprite = BoardLook.Box(22, Color.FromBytes(250, 248, 255));
        keyboard.normalNavigationKeySprite = BoardLook.Box(22, Color.FromBytes(255, 214, 170));
        keyboard.specialNavigationKeySprite = BoardLook.Box(22, Color.FromBytes(206, 192, 250));
        keyboard.spriteCorrect = BoardLook.Box(22, Color.FromBytes(196, 236, 208));
        keyboard.normalSpriteDisable = BoardLook.Box(22, Color.FromBytes(214, 208, 200));
        keyboard.specialSpriteDisable = BoardLook.Box(22, Color.FromBytes(200, 194, 222));
        // The plain look is the starting choice for both the disabled key and the tray.
        keyboard.spriteDisable = keyboard.normalSpriteDisable;
        tray.Sprite = keyboard.normalBackgroundKeyboardSprite;
    }

    /// <summary>
    /// Makes an empty row that centres whatever keys are put in it. Clue keys are 104 wide with 12
    /// between them, so eight take 916 of the 1000 units and a ninth would need 1032.
    /// </summary>
    private static RectTransform KeyRow(RectTransform parent, string name, float y)
    {
        var row = Place(name, parent, new Vector2(540, y), new Vector2(1000, 124));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row.Transform;
    }

    private static GameObject Full(string name, RectTransform parent) => BoardTemplates.Stretch(name, parent);

    private static GameObject Place(string name, RectTransform parent, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        BoardTemplates.Place(name, parent, position, size, anchor);
}
