using System.Numerics;
using Quotavex.Engine.Animation;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the game screen's controls around the header: the pause and shop buttons, the hint button's video badge,
/// the star-level skip control and its tooltip, the pause panel with its switches, the how-to-play panel, the
/// feedback form and the debug tools, and wires them to the screen.
/// </summary>
/// <remarks>
/// The header (top bar at canvas y 1700..1920) keeps the pause and source buttons on the left, the title in the
/// middle, and the shop and hint buttons on the right (in star levels the skip control takes the shop's place). Panels live on their own canvases on the "Dialog" layer.
/// </remarks>
internal static class GameControlsBuilder
{
    private const float HeaderY = 1806f;

    public static void Build(RectTransform canvas, MainController screen)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(screen);
        screen.shopButton = GameScreenLayout.RoundButton(canvas, "ShopButton", new Vector2(850, HeaderY),
            t => ShellUi.Picture(ShellUi.Centered("Icon", t, new Vector2(68)), GameIcons.Coin, Color.White).PreserveAspect = true);
        screen.shopButton.GameObject.AddComponent<RoundButtonClick>();
        BuildHintBadges(screen);
        BuildSkip(canvas, screen);
        BuildPausePanel(canvas, screen);
        BuildHowToPlay(canvas, screen);
        BuildFeedbackForm(canvas);
        BuildDebugTools(canvas, screen);
    }

    // The count badge of the header's hint button shows while hints are left; a video badge takes its place at 0.
    private static void BuildHintBadges(MainController screen)
    {
        if (screen.hintButton is not { } hint) return;
        var t = hint.Transform;
        screen.hintNumBlock ??= t.Find("Badge")?.GameObject ?? screen.hintCount?.Transform.Parent?.GameObject;
        var badge = ShellUi.Node("VideoBadge", t, Vector2.Zero, Vector2.Zero, new Vector2(96, 20), new Vector2(52, 52));
        ShellUi.Picture(badge, SpriteLibrary.Circle, ShellLook.Go);
        ShellUi.Picture(ShellUi.Centered("Play", badge, new Vector2(30), new Vector2(2, 0)), MenuIcons.Play, Color.White).PreserveAspect = true;
        badge.GameObject.SetActive(false);
        screen.hintAdsBlock = badge.GameObject;
        var rewarded = hint.GameObject.AddComponent<RewardedButton>();
        rewarded.videoRewardType = VideoRewardType.HINT;
        screen.rewardedButtonHint = rewarded;
    }

    private static void BuildSkip(RectTransform canvas, MainController screen)
    {
        var node = Place("SkipStarLevel", canvas, new Vector2(852, HeaderY), new Vector2(136, 84));
        var face = ShellUi.Picture(node, SpriteLibrary.RoundedBox(42), Color.White, ImageType.Sliced, raycast: true);
        ShellUi.Picture(ShellUi.Node("Icon", node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-28, 0), new Vector2(44)), MenuIcons.Skip, ShellLook.Indigo).PreserveAspect = true;
        ShellUi.Label(ShellUi.Node("Label", node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(22, 0), new Vector2(70, 60)), "SKIP", 28, ShellLook.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        screen.skipStarLevelButton = button;
        screen.specialLevelSkipRegion = node.GameObject.AddComponent<CanvasGroup>();

        var tip = Place("SkipTooltip", canvas, new Vector2(720, 1668), new Vector2(560, 124));
        tip.Pivot = new Vector2(0.8f, 1f);
        tip.AnchoredPosition = new Vector2(852, 1752);
        ShellUi.Picture(ShellUi.Node("Shadow", tip, Vector2.Zero, Vector2.One, new Vector2(0, -6), Vector2.Zero), SpriteLibrary.RoundedBox(30), new Color(0, 0, 0, 0.12f), ImageType.Sliced);
        ShellUi.Picture(tip, SpriteLibrary.RoundedBox(30), ShellLook.Ink, ImageType.Sliced);
        var text = ShellUi.Label(ShellUi.Node("Text", tip, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, -20)),
            "Tap SKIP again to leave this star level.\nIt will wait for you.", 32, Color.White);
        text.LineSpacing = 1.1f;
        screen.skipStarLevelNoti = tip;
    }

    private static void BuildPausePanel(RectTransform canvas, MainController screen)
    {
        var (panel, background, body) = MenuUi.Panel(canvas, "PausePanel", new Vector2(880, 1060), 20);
        var card = body.Find("Card")!;
        // The overlay behind the card is the panel's own background, so it always hides with the panel.
        var overlay = background.GameObject.AddComponent<Button>();
        overlay.Transition = SelectableTransition.None;
        screen.settingOverlay = background.GameObject;

        MenuUi.Title(card, "Paused", 100);
        var level = MenuUi.Line(card, "Subtitle", "Take a breath, your quote will wait.", 170, 60, 36, ShellLook.Muted);
        _ = level;
        screen.musicToogle = MenuUi.SwitchRow(card, "Music", "Music", MenuIcons.Music, ShellLook.Indigo, 280);
        screen.soundToogle = MenuUi.SwitchRow(card, "Sound", "Sound effects", MenuIcons.Sound, ShellLook.Warm, 406);
        screen.hapticToogle = MenuUi.SwitchRow(card, "Haptics", "Vibration", MenuIcons.Vibrate, ShellLook.Coral, 532);
        screen.turnOnSprite = MenuUi.SwitchOnSprites;
        screen.turnOffSprite = MenuUi.SwitchOffSprites;

        var help = MenuUi.RoundButton(card, "HowToPlay", GameIcons.Lamp, "How to play", ShellLook.Gold, new Vector2(-270, -690));
        help.OnClick.AddListener(screen.ShowHowToPlay);
        var feedback = MenuUi.RoundButton(card, "Feedback", MenuIcons.Speech, "Feedback", ShellLook.Indigo, new Vector2(-90, -690));
        feedback.OnClick.AddListener(() => screen.ShowDialogFeedBack(true));
        var restart = MenuUi.RoundButton(card, "Restart", MenuIcons.Restart, "Restart", ShellLook.Warm, new Vector2(90, -690));
        restart.OnClick.AddListener(screen.OpenRestartDialog);
        var home = MenuUi.RoundButton(card, "Home", MenuIcons.Home, "Home", ShellLook.Coral, new Vector2(270, -690));
        home.OnClick.AddListener(screen.GoHomeButton);

        var resume = MenuUi.BottomPill(card, "Continue", "CONTINUE", ShellLook.Go, 115, new Vector2(600, 140));
        resume.OnClick.AddListener(screen.ContinueLevel);
        MenuUi.CloseButton(card).OnClick.AddListener(screen.ContinueLevel);

        var group = body.GameObject.AddComponent<CanvasGroup>();
        _ = group;
        var animator = panel.AddComponent<Animator>();
        animator.Controller = PauseController();
        screen.pauseDialog = panel.AddComponent<PauseDialog>();
        screen.pauseDialog.animator = animator;
        screen.pausePanel = panel;
        panel.SetActive(false);
    }

    /// <summary>The pause panel opens with a pop and closes with a pull-in; the closing clip ends in the panel's close step.</summary>
    private static AnimatorController PauseController()
    {
        const float open = 0.35f;
        const float close = 0.25f;
        var show = new AnimationClip(MainController.OpenPauseState, open)
            .Animate("Body", AnimatedProperty.Scale, new Keyframe(0, 0.82f), new Keyframe(open, 1f, Ease.OutBack))
            .Animate("Body", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(open * 0.5f, 1f, Ease.OutQuad))
            .Animate("Background", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(open * 0.6f, Dialog.BackdropAlpha));
        var hide = new AnimationClip(MainController.ClosePauseState, close)
            .Animate("Body", AnimatedProperty.Scale, new Keyframe(0, 1f), new Keyframe(close, 0.82f, Ease.InBack))
            .Animate("Body", AnimatedProperty.Alpha, new Keyframe(close * 0.3f, 1f), new Keyframe(close, 0f, Ease.InQuad))
            .Animate("Background", AnimatedProperty.Alpha, new Keyframe(0, Dialog.BackdropAlpha), new Keyframe(close, 0f))
            .AddEvent(close, nameof(PauseDialog.OnPausePanelClosed));
        var controller = new AnimatorController("PausePanel");
        controller.AddState(MainController.OpenPauseState, show);
        controller.AddState(MainController.ClosePauseState, hide);
        return controller;
    }

    private static void BuildHowToPlay(RectTransform canvas, MainController screen)
    {
        var (panel, _, body) = MenuUi.Panel(canvas, "HowToPlay", new Vector2(900, 1180), 22);
        var card = body.Find("Card")!;
        MenuUi.Title(card, "How to play", 100);
        Step(card, 0, "Every letter of the quote hides behind a number.", art => LetterBox(art, "", "7"));
        Step(card, 1, "Type a letter into the selected box. The same number means the same letter, but each box fills on its own.", art => LetterBox(art, "E", "7"));
        Step(card, 2, "Three wrong letters end the level. Hints reveal a box for you.",
            art => ShellUi.Picture(ShellUi.Centered("Icon", art, new Vector2(110)), GameIcons.Lamp, Color.White).PreserveAspect = true);
        var done = MenuUi.BottomPill(card, "GotIt", "GOT IT", ShellLook.Go, 120, new Vector2(560, 140));
        done.OnClick.AddListener(screen.HideHowToPlay);
        MenuUi.CloseButton(card).OnClick.AddListener(screen.HideHowToPlay);
        screen.howToPlayDialog = panel;
        panel.SetActive(false);
    }

    // One explained step: a picture on the left and its sentence on the right.
    private static void Step(RectTransform card, int index, string sentence, Action<RectTransform> picture)
    {
        var row = ShellUi.Node("Step" + index, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -290 - index * 230), new Vector2(760, 200));
        ShellUi.Picture(row, SpriteLibrary.RoundedBox(36), ShellLook.CardTint, ImageType.Sliced);
        picture(ShellUi.Node("Picture", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(130, 150)));
        var text = ShellUi.Node("Text", row, Vector2.Zero, Vector2.One, new Vector2(95, 0), new Vector2(-250, -30));
        var label = ShellUi.Label(text, sentence, 36, ShellLook.Ink, TextAnchor.MiddleLeft);
        label.LineSpacing = 1.12f;
    }

    /// <summary>A board box as the game draws it: empty with the focus frame, or solved, with its number below.</summary>
    internal static void LetterBox(RectTransform art, string letter, string number)
    {
        var box = ShellUi.Node("Box", art, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(96, 100));
        ShellUi.Picture(box, BoardLook.Box(18, letter.Length == 0 ? BoardLook.NormalEmptyBox : Color.White), Color.White, ImageType.Sliced);
        if (letter.Length > 0) ShellUi.Label(ShellUi.Fill("Letter", box), letter, 56, BoardLook.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        else ShellUi.Picture(ShellUi.Fill("Focus", box), BoardLook.Frame(18, BoardLook.Accent), Color.White, ImageType.Sliced);
        var digits = ShellUi.Node("Number", art, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(96, 36));
        ShellUi.Label(digits, number, 30, BoardLook.NumberColor, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    /// <summary>The feedback form panel, hidden, on the object tagged "Feedback" that <see cref="FeedbackForm.FindInScene"/> finds.</summary>
    public static void BuildFeedbackForm(RectTransform canvas)
    {
        var (panel, _, body) = MenuUi.Panel(canvas, "FeedbackPanel", new Vector2(900, 1000), 30, new Vector2(0, 260));
        var card = body.Find("Card")!;
        var holder = new GameObject("Feedback", canvas) { Tag = MainController.FeedbackTag };
        var form = holder.AddComponent<FeedbackForm>();
        form.infoCollector = holder.AddComponent<GameInfoCollector>();
        MenuUi.Title(card, "Send feedback", 100);
        form.ratingText = MenuUi.Line(card, "Prompt", "Found a bug or have an idea? We read every note.", 180, 100, 36, ShellLook.Muted);
        form.messageField = MenuUi.Input(card, "Message", "Write your note here\u2026", 440, new Vector2(760, 380), multiLine: true);
        form.statusText = MenuUi.Line(card, "Status", "", 670, 50, 32, ShellLook.Coral, FontStyle.Bold);
        form.sendButton = MenuUi.BottomPill(card, "Send", "SEND", ShellLook.Indigo, 120, new Vector2(560, 140));
        form.closeButton = MenuUi.CloseButton(card);
        form.panel = panel;
        panel.SetActive(false);
    }

    private static void BuildDebugTools(RectTransform canvas, MainController screen)
    {
        var column = Place("DebugTools", canvas, new Vector2(1000, 1300), new Vector2(150, 420));
        DebugButton(column, "Reload", 0, screen.TestLevel);
        DebugButton(column, "Fill", 1, screen.OnSkipLevel);
        DebugButton(column, "Gen", 2, screen.ShowStepGenLevelDialog);
        DebugButton(column, "Cheat", 3, () => GameController.Instance?.FillLettersByCheatButton());
        var left = ShellUi.Node("LettersLeft", column, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(200, 40));
        screen.lettersLeftText = ShellUi.Label(left, "", 26, BoardLook.InkSoft, TextAnchor.MiddleCenter, FontStyle.Bold);
        screen.debugControls.Add(column.GameObject);

        var (panel, _, body) = MenuUi.Panel(canvas, "StepGenLevel", new Vector2(960, 1500), 40);
        var card = body.Find("Card")!;
        MenuUi.Title(card, "Start reveals", 80, 52);
        var logNode = ShellUi.Node("Log", card, Vector2.Zero, Vector2.One, new Vector2(0, 20), new Vector2(-80, -300));
        screen.logStepText = ShellUi.Label(logNode, "", 24, ShellLook.Ink, TextAnchor.UpperLeft);
        screen.logStepText.SupportRichText = false;
        MenuUi.CloseButton(card).OnClick.AddListener(screen.HideStepGenLevelDialog);
        screen.showStepGenLevelDialog = panel;
        panel.SetActive(false);
    }

    private static void DebugButton(RectTransform column, string label, int index, Action action)
    {
        var node = ShellUi.Node(label, column, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50 - index * 100), new Vector2(140, 80));
        var face = ShellUi.Picture(node, SpriteLibrary.RoundedBox(24), ShellLook.Ink.WithAlpha(0.8f), ImageType.Sliced, raycast: true);
        ShellUi.Label(ShellUi.Fill("Label", node), label, 28, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(action);
    }

    /// <summary>A node centred at <paramref name="position"/> of the canvas (bottom-left anchors).</summary>
    internal static RectTransform Place(string name, RectTransform parent, Vector2 position, Vector2 size) =>
        ShellUi.Node(name, parent, Vector2.Zero, Vector2.Zero, position, size);
}
