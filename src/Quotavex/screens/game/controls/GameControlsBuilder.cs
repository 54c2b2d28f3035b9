/*
 * Turns the canvas, the main screen and the finished header into a ControlsView: Build runs a
 * private builder for each group of controls, which adds its nodes and returns the references the
 * screen works with later. The class keeps no state of its own, so a second Build call would add a
 * second set of nodes. Buttons in the panels are bound to MainController methods while they are
 * made, whereas the shop, hint and skip buttons get no OnClick listener here. Panels built here
 * start inactive, and the pause panel moves through two animator states whose names come from
 * MainController's constants.
 */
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
/// feedback form and the debug tools; the screen takes them in one bind call.
/// </summary>
/// <remarks>
/// The header (top bar at canvas y 1700..1920) keeps the pause and source buttons on the left, the title in the
/// middle, and the shop and hint buttons on the right (in star levels the skip control takes the shop's place). Panels live on their own canvases on the "Dialog" layer.
/// </remarks>
internal static class GameControlsBuilder
{
    /// <summary>The corners of the star level's skip button.</summary>
    public const int SkipCorner = 42;

    /// <summary>
    /// Aliases the header's own height, so the shop and skip buttons stay level with the rest of
    /// the bar if the header moves.
    /// </summary>
    private const float HeaderY = HeaderView.HeaderY;

    public static ControlsView Build(RectTransform canvas, MainController screen, HeaderView header)
    {
        // The checks run before the first node is made, so a null argument throws without leaving
        // half of the controls on the canvas.
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(header);
        // Sits at x 850, almost the same spot as the skip control at 852, so the two are meant to
        // be shown one at a time; this builder does not switch between them.
        var shop = HeaderView.RoundButton(canvas, "ShopButton", new Vector2(850, HeaderY),
            t => ShellUi.Picture(ShellUi.Centered("Icon", t, new Vector2(68)), GameIcons.Coin, Color.White).PreserveAspect = true);
        shop.GameObject.AddComponent<RoundButtonClick>();
        var hint = BuildHintBadges(header);
        var skip = BuildSkip(canvas);
        var pause = BuildPausePanel(canvas, screen);
        var howToPlay = BuildHowToPlay(canvas, screen);
        // Nothing from the feedback form goes into the returned view; the pause panel reaches it
        // through the screen's ShowDialogFeedBack.
        FeedbackFormView.Build(canvas);
        var debug = BuildDebugTools(canvas, screen);
        return new ControlsView(shop, hint, skip, pause, howToPlay, debug);
    }

    // The count badge of the header's hint button shows while hints are left; a video badge takes its place at 0.
    private static ControlsView.HintBadges BuildHintBadges(HeaderView header)
    {
        var hint = header.HintButton;
        var t = hint.Transform;
        // The header exposes only the count's text, so the badge to show or hide is that text's
        // parent. Moving the text under another node in the header would make this pick the wrong
        // object.
        var count = header.HintCount.Transform.Parent!.GameObject;
        var badge = ShellUi.Node("VideoBadge", t, Vector2.Zero, Vector2.Zero, new Vector2(96, 20), new Vector2(52, 52));
        ShellUi.Picture(badge, SpriteLibrary.Circle, Palette.Go);
        ShellUi.Picture(ShellUi.Centered("Play", badge, new Vector2(30), new Vector2(2, 0)), MenuIcons.Play, Color.White).PreserveAspect = true;
        // Starts hidden so that it does not cover the count badge; both objects go into the view,
        // and whoever updates the hint count has to swap them.
        badge.GameObject.SetActive(false);
        // Added to the hint button's own object, so one button serves both for spending a hint and
        // for the video offer.
        var rewarded = hint.GameObject.AddComponent<RewardedButton>();
        rewarded.videoRewardType = VideoRewardType.HINT;
        return new ControlsView.HintBadges(count, badge.GameObject, rewarded);
    }

    private static ControlsView.SkipControl BuildSkip(RectTransform canvas)
    {
        // The node is 84 high and SkipCorner is 42, exactly half, which rounds the ends into a
        // pill. Change the height and the corner together to keep that shape.
        var node = Place("SkipStarLevel", canvas, new Vector2(852, HeaderY), new Vector2(136, 84));
        // Raycast is switched on because this face is what receives the taps for the button added
        // below; the icon and label do not ask for it.
        var face = ShellUi.Picture(node, SpriteLibrary.RoundedBox(SkipCorner), Color.White, ImageType.Sliced, raycast: true);
        ShellUi.Picture(ShellUi.Node("Icon", node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-28, 0), new Vector2(44)), MenuIcons.Skip, Palette.Indigo).PreserveAspect = true;
        ShellUi.Label(ShellUi.Node("Label", node, new Vector2(0.5f), new Vector2(0.5f), new Vector2(22, 0), new Vector2(70, 60)), "SKIP", 28, Palette.Indigo, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var region = node.GameObject.AddComponent<CanvasGroup>();

        var tip = Place("SkipTooltip", canvas, new Vector2(720, 1668), new Vector2(560, 124));
        // The pivot at 80% of the width and at the top edge makes the next position describe that
        // point, not the centre. With x 852 and a width of 560 the tooltip runs from 404 to 964,
        // so it hangs below the skip button and grows mostly to the left; with y 1752 it reaches
        // down to 1628. This position replaces the one given to Place.
        tip.Pivot = new Vector2(0.8f, 1f);
        tip.AnchoredPosition = new Vector2(852, 1752);
        ShellUi.Picture(ShellUi.Node("Shadow", tip, Vector2.Zero, Vector2.One, new Vector2(0, -6), Vector2.Zero), SpriteLibrary.RoundedBox(30), new Color(0, 0, 0, 0.12f), ImageType.Sliced);
        ShellUi.Picture(tip, SpriteLibrary.RoundedBox(30), Palette.Ink, ImageType.Sliced);
        // Stretched over the tooltip and shrunk by 40 and 20, which leaves a margin of 20 at each
        // side and 10 above and below.
        var text = ShellUi.Label(ShellUi.Node("Text", tip, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, -20)),
            "Tap SKIP again to leave this star level.\nIt will wait for you.", 32, Color.White);
        text.LineSpacing = 1.1f;
        return new ControlsView.SkipControl(button, region, tip);
    }

    private static ControlsView.PausePanel BuildPausePanel(RectTransform canvas, MainController screen)
    {
        var (panel, background, body) = ShellUi.Panel(canvas, "PausePanel", new Vector2(880, 1060), 20);
        // The card is looked up by name in the body that ShellUi.Panel makes. If that child were
        // renamed there, the lookup would yield null and building the panel would fail at the
        // first use of the card.
        var card = body.Find("Card")!;
        // The overlay behind the card is the panel's own background, so it always hides with the panel.
        var overlay = background.GameObject.AddComponent<Button>();
        // Without this the button could tint the backdrop on hover or press, on top of the fade
        // that the pause clips run on it.
        overlay.Transition = SelectableTransition.None;

        ShellUi.Title(card, "Paused", 100);
        var level = ShellUi.Line(card, "Subtitle", "Take a breath, your quote will wait.", 170, 60, 36, Palette.Muted);
        _ = level;
        // The last argument steps by 126 from row to row (280, 406, 532); a further switch would
        // follow at 658 and need the round buttons below to move.
        var music = ShellUi.SwitchRow(card, "Music", "Music", MenuIcons.Music, Palette.Indigo, 280);
        var sound = ShellUi.SwitchRow(card, "Sound", "Sound effects", MenuIcons.Sound, Palette.Warm, 406);
        var haptics = ShellUi.SwitchRow(card, "Haptics", "Vibration", MenuIcons.Vibrate, Palette.Coral, 532);

        // The four round buttons are 180 apart and symmetric about the card's middle: -270, -90,
        // 90 and 270.
        var help = ShellUi.RoundButton(card, "HowToPlay", GameIcons.Lamp, "How to play", Palette.Gold, new Vector2(-270, -690));
        help.OnClick.AddListener(screen.ShowHowToPlay);
        var feedback = ShellUi.RoundButton(card, "Feedback", MenuIcons.Speech, "Feedback", Palette.Indigo, new Vector2(-90, -690));
        feedback.OnClick.AddListener(() => screen.ShowDialogFeedBack(true));
        var restart = ShellUi.RoundButton(card, "Restart", MenuIcons.Restart, "Restart", Palette.Warm, new Vector2(90, -690));
        restart.OnClick.AddListener(screen.OpenRestartDialog);
        var home = ShellUi.RoundButton(card, "Home", MenuIcons.Home, "Home", Palette.Coral, new Vector2(270, -690));
        home.OnClick.AddListener(screen.GoHomeButton);

        var resume = ShellUi.BottomPill(card, "Continue", "CONTINUE", Palette.Go, 115, new Vector2(600, 140));
        resume.OnClick.AddListener(screen.ContinueLevel);
        // The close cross and the CONTINUE pill share one handler, so both ways out of the pause
        // resume the level alike.
        ShellUi.CloseButton(card).OnClick.AddListener(screen.ContinueLevel);

        // The pause clips animate the alpha of "Body", and the group is what lets the card and
        // everything on it fade as one.
        var group = body.GameObject.AddComponent<CanvasGroup>();
        _ = group;
        var animator = panel.AddComponent<Animator>();
        animator.Controller = PauseController();
        // Sits on the same object as the animator, because the closing clip ends by calling a
        // method of PauseDialog by name.
        var dialog = panel.AddComponent<PauseDialog>();
        dialog.animator = animator;
        // Deactivated only once the components and listeners are in place, so the panel stays
        // unseen until the screen opens it.
        panel.SetActive(false);
        return new ControlsView.PausePanel(panel, dialog, background.GameObject, music, sound, haptics, ShellUi.SwitchOnSprites, ShellUi.SwitchOffSprites);
    }

    /// <summary>The pause panel opens with a pop and closes with a pull-in; the closing clip ends in the panel's close step.</summary>
    private static AnimatorController PauseController()
    {
        const float open = 0.35f;
        const float close = 0.25f;
        // Clip targets are child names, so "Body" and "Background" must match the nodes of
        // ShellUi.Panel. The fades finish before the pop does: the body is opaque at 0.175 s and
        // the backdrop reaches its full alpha at 0.21 s, while the scale settles at 0.35 s.
        var show = new AnimationClip(MainController.OpenPauseState, open)
            .Animate("Body", AnimatedProperty.Scale, new Keyframe(0, 0.82f), new Keyframe(open, 1f, Ease.OutBack))
            .Animate("Body", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(open * 0.5f, 1f, Ease.OutQuad))
            .Animate("Background", AnimatedProperty.Alpha, new Keyframe(0, 0f), new Keyframe(open * 0.6f, Dialog.BackdropAlpha));
        // Mirrors the opening, but the body stays opaque until 0.075 s so the shrink is seen
        // before the fade. The event sits at the very end, 0.25 s; placed earlier, it would run
        // the close step while the panel is still visible.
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

    private static GameObject BuildHowToPlay(RectTransform canvas, MainController screen)
    {
        var (panel, _, body) = ShellUi.Panel(canvas, "HowToPlay", new Vector2(900, 1180), 22);
        var card = body.Find("Card")!;
        ShellUi.Title(card, "How to play", 100);
        Step(card, 0, "Every letter of the quote hides behind a number.", art => LetterBox(art, "", "7"));
        Step(card, 1, "Type a letter into the selected box. The same number means the same letter, but each box fills on its own.", art => LetterBox(art, "E", "7"));
        Step(card, 2, "Three wrong letters end the level. Hints reveal a box for you.",
            art => ShellUi.Picture(ShellUi.Centered("Icon", art, new Vector2(110)), GameIcons.Lamp, Color.White).PreserveAspect = true);
        var done = ShellUi.BottomPill(card, "GotIt", "GOT IT", Palette.Go, 120, new Vector2(560, 140));
        done.OnClick.AddListener(screen.HideHowToPlay);
        ShellUi.CloseButton(card).OnClick.AddListener(screen.HideHowToPlay);
        panel.SetActive(false);
        return panel;
    }

    // One explained step: a picture on the left and its sentence on the right.
    private static void Step(RectTransform card, int index, string sentence, Action<RectTransform> picture)
    {
        // Rows hang from the card's top at -290, -520 and -750. Each is 200 high on a pitch of
        // 230, which leaves a gap of 30.
        var row = ShellUi.Node("Step" + index, card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -290 - index * 230), new Vector2(760, 200));
        ShellUi.Picture(row, SpriteLibrary.RoundedBox(36), Palette.CardTint, ImageType.Sliced);
        picture(ShellUi.Node("Picture", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(130, 150)));
        // In the 760 wide row the text is 510 wide and runs from 220 to 730, clear of the picture,
        // which ends at 175.
        var text = ShellUi.Node("Text", row, Vector2.Zero, Vector2.One, new Vector2(95, 0), new Vector2(-250, -30));
        var label = ShellUi.Label(text, sentence, 36, Palette.Ink, TextAnchor.MiddleLeft);
        label.LineSpacing = 1.12f;
    }

    /// <summary>A board box as the game draws it: empty with the focus frame, or solved, with its number below.</summary>
    internal static void LetterBox(RectTransform art, string letter, string number)
    {
        var box = ShellUi.Node("Box", art, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(96, 100));
        // The letter's length alone decides the look: none gives the empty fill and a focus frame,
        // while "E" gives a white fill with the letter on it. The fill colour goes into the
        // sprite, and the picture's own colour stays white so as not to tint it again.
        ShellUi.Picture(box, BoardLook.Box(18, letter.Length == 0 ? Palette.NormalEmptyBox : Color.White), Color.White, ImageType.Sliced);
        if (letter.Length > 0) ShellUi.Label(ShellUi.Fill("Letter", box), letter, 56, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        else ShellUi.Picture(ShellUi.Fill("Focus", box), BoardLook.Frame(18, Palette.Accent), Color.White, ImageType.Sliced);
        var digits = ShellUi.Node("Number", art, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(96, 36));
        ShellUi.Label(digits, number, 30, Palette.NumberColor, TextAnchor.MiddleCenter, FontStyle.Bold);
    }

    private static ControlsView.DebugTools BuildDebugTools(RectTransform canvas, MainController screen)
    {
        var column = Place("DebugTools", canvas, new Vector2(1000, 1300), new Vector2(150, 420));
        DebugButton(column, "Reload", 0, screen.TestLevel);
        DebugButton(column, "Fill", 1, screen.OnSkipLevel);
        DebugButton(column, "Gen", 2, screen.ShowStepGenLevelDialog);
        // The controller is looked up at each click, not while building, so the button follows the
        // current instance and does nothing when there is none.
        DebugButton(column, "Cheat", 3, () => GameController.Instance?.FillLettersByCheatButton());
        var left = ShellUi.Node("LettersLeft", column, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(200, 40));
        var lettersLeft = ShellUi.Label(left, "", 26, Palette.InkSoft, TextAnchor.MiddleCenter, FontStyle.Bold);

        var (panel, _, body) = ShellUi.Panel(canvas, "StepGenLevel", new Vector2(960, 1500), 40);
        var card = body.Find("Card")!;
        ShellUi.Title(card, "Start reveals", 80, 52);
        // Fills the card less 80 in width and 300 in height, then shifts up by 20, leaving 130
        // above for the title and 170 below.
        var logNode = ShellUi.Node("Log", card, Vector2.Zero, Vector2.One, new Vector2(0, 20), new Vector2(-80, -300));
        var log = ShellUi.Label(logNode, "", 24, Palette.Ink, TextAnchor.UpperLeft);
        // Log text is shown as it is, so angle brackets in it are not read as markup.
        log.SupportRichText = false;
        ShellUi.CloseButton(card).OnClick.AddListener(screen.HideStepGenLevelDialog);
        panel.SetActive(false);
        return new ControlsView.DebugTools(column.GameObject, lettersLeft, panel, log);
    }

    /// <summary>
    /// Adds one button to the debug column; index is its slot counted from the top, and the label
    /// doubles as the node's name.
    /// </summary>
    private static void DebugButton(RectTransform column, string label, int index, Action action)
    {
        // Slots 0 to 3 are centred at -50, -150, -250 and -350, and the last ends at -390 inside
        // the column's 420. A fifth button would run past the bottom into the letters-left line.
        var node = ShellUi.Node(label, column, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50 - index * 100), new Vector2(140, 80));
        var face = ShellUi.Picture(node, SpriteLibrary.RoundedBox(24), Palette.Ink.WithAlpha(0.8f), ImageType.Sliced, raycast: true);
        ShellUi.Label(ShellUi.Fill("Label", node), label, 28, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(action);
    }

    /// <summary>A node centred at <paramref name="position"/> of the canvas (bottom-left anchors).</summary>
    internal static RectTransform Place(string name, RectTransform parent, Vector2 position, Vector2 size) =>
        ShellUi.Node(name, parent, Vector2.Zero, Vector2.Zero, position, size);
}
