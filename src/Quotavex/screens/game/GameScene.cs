using System.Numerics;
using Pazzolet;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.UI;

/// <summary>
/// Builds the game scene (build index 2): every part, in draw order, each from the builder beside the controller that
/// drives it, and binds each part's view to its controller. Each controller's members read the view it was bound to:
/// a part whose builder is left out does not compile, and a view left unbound throws on first use (and fails the
/// scene binding test) instead of doing nothing.
/// </summary>
/// <remarks>
/// Laid out on the 1080x1920 portrait reference canvas (origin bottom-left). The tree wakes as one when the builder
/// returns (when built ahead of a held load, once the load is let go); the level controller's board builder then
/// starts the level. Frame thread only.
/// </remarks>
internal static class GameScene
{
    /// <summary>Makes the scene's root canvas and builds every part under it; returns the root.</summary>
    public static GameObject Build()
    {
        GameObject? root = null;
        return GameObject.Build(() =>
        {
            foreach (var _ in Parts(made => root = made)) { }
            return root!;
        });
    }

    /// <summary>
    /// The scene builder registered for build index 2: the same parts, yielding each one's name once it is built, so the
    /// engine can build them a frame apart ahead of the scene's activation (the tree still wakes as one). The
    /// screen's sounds are made on workers meanwhile.
    /// </summary>
    public static IEnumerable<string> BuildInParts(Scene scene)
    {
        _ = GameSounds.PrepareFor(Const.INDEX_SCENE_MAIN);
        return Parts(null);
    }

    // The root canvas, then the parts under it (the full-screen content rect), bottom to top; the bindings last.
    private static IEnumerable<string> Parts(Action<GameObject>? rootMade)
    {
        var root = new GameObject("GameCanvas");
        rootMade?.Invoke(root);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ShellUi.Reference;
        // Never smaller than the frame: a change of the window's shape reloads the scene, which decides again.
        scaler.MatchWidthOrHeight = SizeUIByScreen.MatchFor(Quotavex.Engine.Platform.Screen.Width, Quotavex.Engine.Platform.Screen.Height);
        root.AddComponent<GraphicRaycaster>();
        // Everything sits in one full-window node that gives way to the banner strip while it shows.
        var backdropImage = ShellUi.Stretch("Backdrop", root.Transform).AddComponent<Image>();
        backdropImage.RaycastTarget = false;
        var content = ShellUi.Stretch("Content", root.Transform);
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        // The screen keeps the frame's width in the middle of a wider canvas.
        content.Transform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        content.Transform.SizeDelta = new Vector2(ShellUi.Reference.X, 0f);
        var parent = content.Transform;

        // The backdrop and its light, tinted per kind of level.
        var (backdrop, look) = BackdropView.Build(parent);
        yield return "canvas and backdrop";

        // Level play: the rules, the compliment rules, the picture source and the level controller.
        var logic = new GameObject("GamePlay", parent);
        var rules = new GameObject("Rules", logic.Transform);
        var streak = rules.AddComponent<StreakRule>();
        var memory = rules.AddComponent<MemoryNoteRule>();
        var ruleFacade = rules.AddComponent<RuleGameController>();
        ruleFacade.streakRule = streak;
        ruleFacade.memoryNoteRule = memory;
        var compliments = logic.AddComponent<ComplimentController>();
        logic.AddComponent<AssetBundleController>();
        var controller = logic.AddComponent<GameController>();

        // The screen's controller and the mistakes and level look it keeps.
        var screenObject = new GameObject("GameScreen", parent);
        screenObject.Transform.SetAnchors(Vector2.Zero, Vector2.One);
        screenObject.Transform.SizeDelta = Vector2.Zero;
        var screen = screenObject.AddComponent<MainController>();
        var levelLook = screenObject.AddComponent<GameStateManager>();
        LookTheLevels(levelLook);
        yield return "level play";

        var header = HeaderView.Build(parent);
        var mistakes = MistakesView.Build(header.MistakeContainer);
        yield return "header";
        var board = BoardView.Build(parent, header.ButtonRow);
        yield return "board";
        var keyboards = KeyboardView.Build(parent);
        yield return "keyboards";
        var notices = NoticesView.Build(parent);
        var win = WinView.Build(parent);
        yield return "notices and win";
        var lose = LoseView.Build(parent, screen);
        var restart = RestartView.Build(parent, screen);
        yield return "lose and restart";
        var controls = GameControlsBuilder.Build(parent, screen, header);
        yield return "controls";
        var introductions = IntroductionPanelsBuilder.Build(parent, screen);
        yield return "introductions";
        var tutorial = TutorialBuilder.Build(parent, controller, header, controls, mistakes);
        yield return "tutorial";
        var pops = ComplimentBuilder.Build(parent);

        // The quote region fills the board's column; the physical keys reach the picture clue's keys too.
        board.PictureClue.KeyboardPictureClue = keyboards.ClueKeys.GameObject;
        board.PictureClue.KeyboardNormal = keyboards.Keys;
        logic.AddComponent<PhysicalKeyboardInput>().pictureClueKeyboard = keyboards.ClueKeys;
        var region = logic.AddComponent<QuoteRegion>();
        region.container = board.Column;
        region.currentCanvas = parent.GameObject;
        region.wordPrefab = BoardTemplates.Word;
        region.linePrefab = BoardTemplates.Line;
        region.pictureCluesContainer = board.CluePanel;
        region.picture = board.Picture;
        region.maskk = board.Mask;
        region.streakRemainUI = StreakRemainView.BuildOnBoard(board.Card.Transform);
        region.startLevelSkip = controls.Skip.Button.Transform;

        look.Bind(backdrop, board);
        levelLook.Bind(mistakes);
        compliments.Bind(pops);
        controller.Bind(board);
        controller.Bind(tutorial);
        screen.Bind(header);
        screen.Bind(board);
        screen.Bind(notices);
        screen.Bind(win);
        screen.Bind(lose);
        screen.Bind(restart);
        screen.Bind(controls);
        screen.Bind(introductions);
        screen.Bind(tutorial);

        // The level interface follows the canvas's shape: header up, keyboard down, the quote area between.
        SizeUIByScreen.Install(parent, screen, screen.rectUI.Transform, board.Shadow, board.Card.Transform, board.CluePanel.Transform,
            keyboards.Keyboard.Transform, board.Source, keyboards.ClueKeys.Transform);
        var space = root.AddComponent<BannerSpace>();
        space.content = content.Transform;
        space.backdrop = backdropImage;
        space.backdropSource = backdrop.Background;
        yield return "compliments and bindings";
    }

    private static void LookTheLevels(GameStateManager manager)
    {
        manager.NormalLevelBackground = ShellLook.Gradient("GameNormal", Color.FromBytes(250, 242, 228), Color.FromBytes(242, 226, 204));
        manager.HardLevelBackground = ShellLook.Gradient("GameHard", Color.FromBytes(44, 50, 88), Color.FromBytes(26, 30, 56));
        manager.DailyChallengeBackground = ShellLook.Gradient("GameDaily", Color.FromBytes(206, 228, 252), Color.FromBytes(226, 214, 250));
        manager.SpecialLevelBackground = ShellLook.Gradient("GameStar", Color.FromBytes(110, 84, 186), Color.FromBytes(66, 50, 130));
        manager.NormalLevelLightImage = SpriteLibrary.SoftDot;
        manager.HardLevelLightImage = SpriteLibrary.SoftDot;
        manager.SpecialLevelLightImage = SpriteLibrary.SoftDot;
    }
}
