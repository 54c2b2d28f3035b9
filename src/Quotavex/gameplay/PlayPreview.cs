using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Host;

/// <summary>
/// Opens the game scene on one chosen kind of level, for looking at the board in the window host:
/// <c>play normal|hard|star|locks|picture|long|short|daily|tutorial|tutorial2|dailytutorial|mistake [host flags]</c>.
/// It plays the game's own catalogue and pictures: each kind opens a real level that shows it. The tutorial kinds
/// leave their tutorial's flag unset, so it runs as for a new player.
/// </summary>
internal static class PlayPreview
{
    public static readonly string[] Kinds = ["normal", "hard", "star", "locks", "picture", "long", "short", "daily", "tutorial", "tutorial2", "dailytutorial", "mistake"];

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var kind = args.Length > 0 && Kinds.Contains(args[0]) ? args[0] : "normal";
        var rest = args.Length > 0 && Kinds.Contains(args[0]) ? args[1..] : args;
        var dataPath = Environment.GetEnvironmentVariable("QUOTAVEX_DATA_DIR") ?? Path.Combine(Path.GetTempPath(), "quotavex-play");
        using var engine = new GameEngine(new EngineOptions { ProductName = "Quotavex", DataPath = dataPath });
        ArtRegistry.RegisterAll(engine.Resources);
        engine.Scenes.Register(Const.INDEX_SCENE_LOAD, "Boot", _ => Boot(kind));
        engine.Scenes.Register(Const.INDEX_SCENE_MAIN, "Game", _ => BoardScene.BuildCanvas());
        engine.Scenes.LoadScene(Const.INDEX_SCENE_LOAD);
        return RaylibHost.Run(rest, engine);
    }

    /// <summary>The session and the catalogue outlive scenes, as the loading scene makes them; then the game scene opens.</summary>
    private static void Boot(string kind)
    {
        var session = new GameObject("Session").AddComponent<GameManager>();
        new GameObject("Levels").AddComponent<LevelManager>();
        new GameObject("Preview").AddComponent<PreviewBoot>().Kind = kind;
    }

    /// <summary>Sets the chosen level up once the session has started, then opens the game scene.</summary>
    private sealed class PreviewBoot : Behaviour
    {
        public string Kind = "normal";

        protected override void Start()
        {
            Configure(Kind, GameManager.Instance!);
            Quotavex.Engine.Scenes.SceneManager.LoadScene(Const.INDEX_SCENE_MAIN);
        }
    }

    private static void Configure(string kind, GameManager session)
    {
        Prefs.IsCompleteTutorial = kind != "tutorial";
        Prefs.IsCompleteTutorialLv2 = kind is not ("tutorial" or "tutorial2");
        Prefs.IsFirstTimeScrollVisible = false;
        Prefs.IsFirstTimeEnterWrongLetter = kind == "mistake";
        Prefs.NumHint = Math.Max(Prefs.NumHint, 3);
        Prefs.IsInGameProgress = false;
        // Levels of the game's catalogue: 10 is hard; 12 has the fixed one-way and two-way locks; 6 asks its fifth
        // word ("sun") as a picture clue; 247 is the longest quote and 2 the shortest; star level 1 is of the Nature
        // theme's letter shapes.
        var (mode, level) = kind switch
        {
            "hard" => (PlayMode.MAIN, 10),
            "star" => (PlayMode.SPECIAL, 5),
            "locks" => (PlayMode.MAIN, 12),
            "picture" => (PlayMode.MAIN, 6),
            "long" => (PlayMode.MAIN, 247),
            "short" => (PlayMode.MAIN, 2),
            "daily" => (PlayMode.DAILY, 20),
            "dailytutorial" => (PlayMode.DAILY, 20),
            "tutorial" => (PlayMode.MAIN, 1),
            "tutorial2" => (PlayMode.MAIN, 2),
            _ => (PlayMode.MAIN, 5),
        };
        Prefs.LevelCurrent = level;
        Prefs.LevelSpecialCurrent = 1;
        Prefs.IsCompleteFirstDailyChallenge = kind != "dailytutorial";
        Prefs.CurrentDailyChallengeDate = "2026-03-14";
        session.PlayMode = mode;
        session.CurrentLevel = level;
    }
}
