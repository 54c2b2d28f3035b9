using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The board's object templates, made in code: a letter box, a word, a line, a keyboard key. A fresh box is only
/// what every box shows (its box pictures, letter and number); its focus frame, lock overlays, entry and win
/// effects, number underlay and letter shape are made here too, by the box, the first time it needs each.
/// </summary>
/// <remarks>Frame thread only. Sizes and colours come from <see cref="BoardLook"/>; every box shares its pictures.</remarks>
internal static class BoardTemplates
{
    private const int BoxRadius = 16;
    private const float NumberStripHeight = BoardLook.BoxHeight - BoardLook.CellHeight;

    private static readonly Color s_definitionBlue = Color.FromBytes(100, 160, 255);

    // Every box shows the same few pictures: look them up once, not once per box and piece.
    private static readonly Lazy<TemplateSprites> s_sprites = new(() => new TemplateSprites(
        NormalEmpty: BoardLook.Box(BoxRadius, Palette.NormalEmptyBox),
        SpecialEmpty: BoardLook.Box(BoxRadius, Palette.SpecialEmptyBox),
        NormalCorrect: BoardLook.Box(BoxRadius, Palette.NormalCorrectBox),
        SpecialCorrect: BoardLook.Box(BoxRadius, Palette.SpecialCorrectBox),
        PlainBox: BoardLook.Box(BoxRadius, Color.White),
        Focus: BoardLook.Frame(BoxRadius + 4, Palette.Accent),
        TutorialFocus: BoardLook.Frame(BoxRadius + 4, Palette.Found),
        Glow: BoardLook.Box(BoxRadius + 6, Palette.AccentSoft),
        Underlay: BoardLook.Box(14, Palette.Accent),
        LockShade: BoardLook.Box(BoxRadius, Color.FromBytes(226, 222, 240)),
        WrongBack: BoardLook.Box(BoxRadius, Color.FromBytes(255, 228, 230)),
        DefinitionFrame: BoardLook.Frame(20, s_definitionBlue),
        DefinitionGlow: BoardLook.Box(28, s_definitionBlue.WithAlpha(0.3f))));

    /// <summary>The pictures every box, word and overlay shares: tinted copies of shapes, made once for the process (thread-safe).</summary>
    internal static TemplateSprites Sprites => s_sprites.Value;

    public static GameObject Letter(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Node("Letter", parent, new Vector2(BoardLook.BoxWidth, BoardLook.BoxHeight));
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        root.AddComponent<CanvasGroup>();

        var content = ShellUi.Stretch("Content", root.Transform);
        var cell = Node("Cell", content.Transform, Vector2.Zero);
        cell.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        cell.Transform.Pivot = new Vector2(0.5f, 1);
        cell.Transform.SizeDelta = new Vector2(0, BoardLook.CellHeight);
        cell.Transform.AnchoredPosition = Vector2.Zero;

        var empty = Fill("EmptyBox", cell.Transform, s_sprites.Value.NormalEmpty, Color.White);
        var correct = Fill("BoxCorrect", cell.Transform, s_sprites.Value.PlainBox, Color.White);
        var letterText = ShellUi.Label("LetterText", cell.Transform, " ", 58, Palette.Ink, FontStyle.Bold);

        // The number sits in the strip under the cell; its underlay and the star levels' letter shape join it there
        // when first shown.
        var number = ShellUi.Label("Number", content.Transform, "", 30, Palette.NumberColor, FontStyle.Bold);
        var strip = number.Transform;
        strip.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(0, NumberStripHeight);

        var letter = root.AddComponent<Pazzolet.Letter>();
        letter.button = button;
        letter.boxContentAnim = content.Transform;
        letter.emptyBox = empty;
        letter.boxCorrect = correct;
        letter.letterTxt = letterText;
        letter.letterIdText = number;
        letter.overlayCell = cell.Transform;
        letter.normalEmptyBoxSprite = s_sprites.Value.NormalEmpty;
        letter.specialEmptyBoxSprite = s_sprites.Value.SpecialEmpty;
        letter.normalBoxCorrectSprite = s_sprites.Value.NormalCorrect;
        letter.specialBoxCorrectSprite = s_sprites.Value.SpecialCorrect;
        letter.normalLetterColor = Palette.NumberColor;
        letter.colorLetterLight = Palette.Ink;
        return root;
    }

    /// <summary>
    /// The input effect of a box: the typed letter flying in. Built the first time a letter is typed into the box,
    /// so a fresh board carries none of its effect overlays.
    /// </summary>
    public static GameObject InputOverlay(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var input = ShellUi.Stretch("InputAnim", cell);
        var inputText = ShellUi.Label("Letter", input.Transform, "", 58, Palette.Ink, FontStyle.Bold);
        input.AddComponent<Animator>().Controller = EffectClips.LetterInput();
        var inputAnim = input.AddComponent<LetterInputAnim>();
        inputAnim.textLetter = inputText;
        input.SetActive(false);
        PlaceOverlay(input, cell);
        return input;
    }

    /// <summary>The wrong-entry effect of a box, showing the key typed into its input overlay.</summary>
    public static GameObject WrongOverlay(RectTransform cell, GameObject input)
    {
        ArgumentNullException.ThrowIfNull(cell);
        ArgumentNullException.ThrowIfNull(input);
        var wrong = ShellUi.Stretch("WrongAnim", cell);
        Fill("Back", wrong.Transform, s_sprites.Value.WrongBack, Color.White);
        var wrongText = ShellUi.Label("Letter", wrong.Transform, "", 58, Palette.Wrong, FontStyle.Bold);
        wrong.AddComponent<Animator>().Controller = EffectClips.LetterWrong();
        var wrongAnim = wrong.AddComponent<LetterWrongAnim>();
        wrongAnim.flyingLetterObject = wrong;
        wrongAnim.txt = null;
        wrong.AddComponent<CanvasGroup>();
        wrong.SetActive(false);
        // The wrong letter shows the typed key, copied from the input overlay when it plays.
        var inputText = input.GetComponent<LetterInputAnim>()?.textLetter
            ?? throw new ArgumentException("The input overlay has no letter text.", nameof(input));
        wrong.AddComponent<WrongLetterMirror>().Bind(inputText, wrongText);
        PlaceOverlay(wrong, cell);
        return wrong;
    }

    /// <summary>The focus frame of a box, built the first time the box takes the focus.</summary>
    public static GameObject FocusFrame(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var focus = Fill("BoxFocus", cell, s_sprites.Value.Focus, Color.White, -6);
        // Right above the solved box picture, under the tutorial's frame and the letter.
        var correct = cell.Find("BoxCorrect");
        if (correct is not null) focus.Transform.SetSiblingIndex(correct.GetSiblingIndex() + 1);
        return focus;
    }

    /// <summary>The soft glow behind a box that a tutorial asks the player to tap, built the first time it is needed.</summary>
    public static Image GlowOverlay(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var glow = Fill("BoxGlow", cell, s_sprites.Value.Glow, Color.White, -12);
        glow.Transform.SetSiblingIndex(0);
        glow.SetActive(false);
        return glow.GetComponent<Image>()!;
    }

    /// <summary>The tutorial's focus frame of a box, built the first time a tutorial points at the box.</summary>
    public static GameObject TutorialFocusOverlay(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var tutorial = Fill("BoxFocusTutorial", cell, s_sprites.Value.TutorialFocus, Color.White, -6);
        // Above the box pictures and the focus frame, under the letter and every overlay.
        var letterText = cell.Find("LetterText");
        if (letterText is not null) tutorial.Transform.SetSiblingIndex(letterText.GetSiblingIndex());
        return tutorial;
    }

    /// <summary>The highlight behind a box's number, built the first time the number is highlighted.</summary>
    public static GameObject NumberUnderlay(Text number)
    {
        ArgumentNullException.ThrowIfNull(number);
        var underlay = StripNode("NumberUnderlay", number.Transform, new Vector2(52, 32));
        var image = underlay.AddComponent<Image>();
        image.Sprite = s_sprites.Value.Underlay;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        underlay.Transform.SetSiblingIndex(number.Transform.GetSiblingIndex());
        return underlay;
    }

    /// <summary>The star levels' letter shape of a box, in place of its number; built the first time it is shown.</summary>
    public static Image LetterShape(Text number)
    {
        ArgumentNullException.ThrowIfNull(number);
        var shape = StripNode("LetterShape", number.Transform, new Vector2(34, 34));
        var image = shape.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    // A node centred on the number strip, as a sibling of the number.
    private static GameObject StripNode(string name, RectTransform number, Vector2 size)
    {
        var parent = number.Parent ?? throw new ArgumentException("The number has no parent box.", nameof(number));
        var go = Node(name, parent, size);
        go.Transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        go.Transform.AnchoredPosition = new Vector2(0, NumberStripHeight / 2);
        return go;
    }

    /// <summary>The win effect of a box: a coloured box with its letter, made when the level is won.</summary>
    public static LetterEndAnim EndOverlay(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var end = Fill("EndAnim", cell, s_sprites.Value.PlainBox, Color.White);
        // Hidden until it plays: its own start would hide it only a frame later.
        end.AddComponent<CanvasGroup>().Alpha = 0f;
        var endText = ShellUi.Label("Letter", end.Transform, "", 58, Color.White, FontStyle.Bold);
        end.AddComponent<Animator>().Controller = EffectClips.LetterEndController();
        var endAnim = end.AddComponent<LetterEndAnim>();
        endAnim.letterTxt = endText;
        PlaceOverlay(end, cell);
        return endAnim;
    }

    // Overlays made on demand still stack in one fixed order (locks, input, wrong, end), whatever order they were made in.
    private static readonly string[] s_overlayOrder = ["OneWayLock", "TwoWayLock", "InputAnim", "WrongAnim", "EndAnim"];

    private static void PlaceOverlay(GameObject overlay, RectTransform cell)
    {
        var rank = Array.IndexOf(s_overlayOrder, overlay.Name);
        for (var i = 0; i < cell.ChildCount; i++)
        {
            var sibling = cell.GetChild(i);
            if (sibling == overlay.Transform) continue;
            if (Array.IndexOf(s_overlayOrder, sibling.GameObject.Name) > rank)
            {
                overlay.Transform.SetSiblingIndex(i);
                return;
            }
        }
    }

    /// <summary>
    /// The star burst of a box: gold and white stars bursting out of its centre and falling away, built the first time
    /// the box plays it. Inactive until then; it draws over the board.
    /// </summary>
    public static Quotavex.Engine.Particles.ParticleEmitter StarBurst(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var go = Node("EffStar", cell, Vector2.Zero);
        // Over the neighbouring boxes, which are drawn after this one.
        var canvas = go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 1;
        var emitter = go.AddComponent<Quotavex.Engine.Particles.ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Duration = 0.8f;
        emitter.Bursts.Add(new Quotavex.Engine.Particles.ParticleBurst(0f, 18));
        emitter.StartLifetime = new Quotavex.Engine.Particles.FloatRange(0.35f, 0.6f);
        emitter.StartSpeed = new Quotavex.Engine.Particles.FloatRange(320f, 620f);
        emitter.StartSize = new Quotavex.Engine.Particles.FloatRange(28f, 48f);
        emitter.StartRotation = new Quotavex.Engine.Particles.FloatRange(0f, 360f);
        emitter.AngularVelocity = new Quotavex.Engine.Particles.FloatRange(-240f, 240f);
        emitter.StartColor = new Quotavex.Engine.Particles.ColorRange(Color.FromBytes(255, 200, 60), Color.White);
        emitter.Gravity = new Vector2(0, -520f);
        emitter.Drag = 2.5f;
        emitter.SizeOverLife = Quotavex.Engine.Motion.FloatCurve.Between(1f, 0.2f);
        emitter.ParticleSprite = SpriteLibrary.Star;
        go.SetActive(false);
        return emitter;
    }

    /// <summary>The one-way lock overlay of a box, built the first time the box is locked that way.</summary>
    public static OneWayLock OneWayLockOverlay(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var overlay = ShellUi.Stretch("OneWayLock", cell);
        Fill("Shade", overlay.Transform, s_sprites.Value.LockShade, Color.White);
        var padlock = Node("Padlock", overlay.Transform, new Vector2(46, 46));
        var image = padlock.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Padlock;
        image.Color = Palette.LockTint;
        image.PreserveAspect = true;
        var lockView = overlay.AddComponent<OneWayLock>();
        lockView.lockObj = padlock;
        overlay.SetActive(false);
        PlaceOverlay(overlay, cell);
        return lockView;
    }

    /// <summary>The two-way lock overlay of a box, built the first time the box is locked that way.</summary>
    public static TwoWayLock TwoWayLockOverlay(RectTransform cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var overlay = ShellUi.Stretch("TwoWayLock", cell);
        Fill("Shade", overlay.Transform, s_sprites.Value.LockShade, Color.White);
        var left = Node("LeftLock", overlay.Transform, new Vector2(30, 34));
        left.Transform.AnchoredPosition = new Vector2(-13, 6);
        var leftImage = left.AddComponent<Image>();
        leftImage.Sprite = SpriteLibrary.Padlock;
        leftImage.Color = Palette.LockTint;
        leftImage.PreserveAspect = true;
        var right = Node("RightLock", overlay.Transform, new Vector2(30, 34));
        right.Transform.AnchoredPosition = new Vector2(13, 6);
        var rightImage = right.AddComponent<Image>();
        rightImage.Sprite = SpriteLibrary.Padlock;
        rightImage.Color = Palette.LockTint;
        rightImage.PreserveAspect = true;
        var closed = SpriteLibrary.Circle;
        var opened = SpriteLibrary.Ring;
        var leftDot = Dot(overlay.Transform, -13, closed);
        var rightDot = Dot(overlay.Transform, 13, closed);
        var lockView = overlay.AddComponent<TwoWayLock>();
        lockView.leftLockObj = left;
        lockView.rightLockObj = right;
        lockView.leftDot = leftDot;
        lockView.rightDot = rightDot;
        lockView.closedDotSprite = closed;
        lockView.openedDotSprite = opened;
        overlay.SetActive(false);
        PlaceOverlay(overlay, cell);
        return lockView;
    }

    private static Image Dot(RectTransform parent, float x, Quotavex.Engine.Content.Sprite sprite)
    {
        var dot = Node("Dot", parent, new Vector2(12, 12));
        dot.Transform.AnchoredPosition = new Vector2(x, -26);
        var image = dot.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Palette.Accent;
        return image;
    }

    public static GameObject Word(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = Node("Word", parent, new Vector2(0, BoardLook.BoxHeight));
        // The glow a tutorial lights behind a word with a definition: first child, so the boxes draw over it.
        var glow = Fill("DefinitionGlow", go.Transform, s_sprites.Value.DefinitionGlow, Color.White, -14);
        var holder = ShellUi.Stretch("Letters", go.Transform);
        var layout = holder.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = BoardLook.BoxSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildScaleWidth = true;
        layout.ChildScaleHeight = true;
        var frame = Node("DefinitionBox", go.Transform, Vector2.Zero);
        var frameImage = frame.AddComponent<Image>();
        frameImage.Sprite = s_sprites.Value.DefinitionFrame;
        frameImage.Type = ImageType.Sliced;
        // The frame lies over the word's boxes: it must let their taps through.
        frameImage.RaycastTarget = false;
        frame.SetActive(false);
        var word = go.AddComponent<Word>();
        word.letterPrefab = Letter;
        word.letterContainer = holder.Transform;
        word.definitionBox = frame;
        word.definitionBoxGlow = glow;
        glow.SetActive(false);
        return go;
    }

    public static GameObject Line(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = Node("Line", parent, new Vector2(0, BoardLook.BoxHeight));
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = BoardLook.WordSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        go.AddComponent<Line>();
        return go;
    }

    /// <summary>A keyboard key: a rounded key picture with its label; the label is empty for the arrow keys.</summary>
    public static GameObject Key(RectTransform parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(name);
        var go = Node(name, parent, size);
        var image = go.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.Transition = SelectableTransition.ColorTint;
        var label = ShellUi.Label("Label", go.Transform, name is "<" or ">" ? "" : name.ToUpperInvariant(), 50, Palette.Ink, FontStyle.Bold);
        if (name is "<" or ">")
        {
            var arrow = Node("Arrow", go.Transform, new Vector2(48, 48));
            var arrowImage = arrow.AddComponent<Image>();
            arrowImage.Sprite = SpriteLibrary.Get(name == "<" ? SpriteShape.ChevronLeft : SpriteShape.ChevronRight);
            arrowImage.Color = Palette.Ink;
            arrowImage.RaycastTarget = false;
        }
        var key = go.AddComponent<ItemKeyboard>();
        key.btn = button;
        key.img = image;
        key.text = label;
        key.keyName = name.ToLowerInvariant();
        return go;
    }

    /// <summary>A key of the picture clue's keyboard.</summary>
    public static GameObject ClueKey(RectTransform parent) => Key(parent, "a", new Vector2(104, 120));

    // ---- pieces ----

    private static GameObject Node(string name, RectTransform parent, Vector2 size) => ShellUi.Centered(name, parent, size).GameObject;

    private static GameObject Fill(string name, RectTransform parent, Quotavex.Engine.Content.Sprite sprite, Color color, float inset = 0)
    {
        var go = ShellUi.Stretch(name, parent, inset);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return go;
    }
}
