using BenchmarkDotNet.Attributes;
using Quotavex.Engine;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Scenes;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

namespace Quotavex.Bench;

/// <summary>
/// Switching to a scene and running its first frame, on the shipped level lists with the persistent root in place:
/// the game scene on main levels 2 and 247 and the home screen at levels 1 and 250 (tutorials done, so each shows its
/// plain screen). One operation is the frame that builds the scene, starts its components, lays it out and makes the
/// draw list; the frame before it, which ends the previous scene, is set-up.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[IterationCount(15)]
public class SceneBuildBench
{
    private GameEngine _engine = null!;
    private ManualClock _clock = null!;
    private readonly DrawList _list = new();
    private string _folder = "";

    [Params("game 2", "game 247", "home 1", "home 250")]
    public string Scene { get; set; } = "game 2";

    private int SceneIndex => Scene.StartsWith("game", StringComparison.Ordinal) ? Const.INDEX_SCENE_MAIN : Const.INDEX_SCENE_HOME;
    private int Level => int.Parse(Scene.AsSpan(Scene.IndexOf(' ') + 1), System.Globalization.CultureInfo.InvariantCulture);

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quotavex-bench-scenes", Guid.NewGuid().ToString("N"));
        (_engine, _clock) = ShippedGame.Start(_folder);
        Prefs.LevelCurrent = Level;
    }

    [GlobalCleanup]
    public void Cleanup() => ShippedGame.Stop(_engine, _folder);

    [IterationSetup(Target = nameof(BuildAndFirstFrame))]
    public void SwitchAway()
    {
        // The switch completes at the end of this frame; the next frame builds the scene.
        GameManager.Instance!.PlayMode = PlayMode.MAIN;
        SceneManager.LoadScene(SceneIndex);
        Frame();
    }

    [Benchmark]
    public int BuildAndFirstFrame() => FirstFrame();

    [IterationSetup(Target = nameof(FirstFrameBuiltAhead))]
    public void BuildAheadAndSwitch()
    {
        // As the loading screen and the fader load: held, built one part a frame, then let go; the switch completes at
        // the end of the frame that lets it go, and the next frame wakes and starts the scene.
        GameManager.Instance!.PlayMode = PlayMode.MAIN;
        var load = SceneManager.LoadSceneAsync(SceneIndex);
        load.AllowSceneActivation = false;
        for (var i = 0; i < 100 && !load.IsBuiltAhead; i++) Frame();
        if (!load.IsBuiltAhead) throw new InvalidOperationException("The scene was not built ahead in 100 frames.");
        load.AllowSceneActivation = true;
        Frame();
    }

    /// <summary>The switch frame of a scene built ahead: what is left on the frame thread once its parts are built.</summary>
    [Benchmark]
    public int FirstFrameBuiltAhead() => FirstFrame();

    private int FirstFrame()
    {
        Frame();
        _engine.Ui.BuildDrawList(_list);
        return _list.QuadCount;
    }

    private void Frame()
    {
        _clock.Advance(1 / 60.0);
        _engine.RunFrame();
    }
}

/// <summary>
/// Building the loading scene's persistent root (session, catalogue, players, dialog manager, fader, toast, store)
/// with its first frame, as the run's first frame does, and the dialog templates the manager then builds one a frame.
/// The root is removed again between operations.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(8)]
[IterationCount(15)]
public class PersistentRootBench
{
    private GameEngine _engine = null!;
    private ManualClock _clock = null!;
    private string _folder = "";
    private GameObject? _root;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quotavex-bench-root", Guid.NewGuid().ToString("N"));
        (_engine, _clock) = ShippedGame.Start(_folder);
    }

    [GlobalCleanup]
    public void Cleanup() => ShippedGame.Stop(_engine, _folder);

    [IterationSetup]
    public void RemoveRoot()
    {
        foreach (var root in GameObject.FindObjectsOfType<DontDestroyInLoading>()) GameObject.Destroy(root.GameObject);
        _clock.Advance(1 / 60.0);
        _engine.RunFrame();
    }

    [Benchmark]
    public int RootAndFirstFrame()
    {
        _root = GameObject.Build(() => PersistentRoot.Build());
        ShippedGame.UseTinySounds();
        _clock.Advance(1 / 60.0);
        _engine.RunFrame();
        return _root.Transform.ChildCount;
    }

    [Benchmark]
    public int DialogTemplates()
    {
        var manager = new GameObject("Templates").AddComponent<DialogController>();
        global::DialogTemplates.BuildAll(manager);
        var count = manager.baseDialogs.Length;
        GameObject.Destroy(manager.GameObject);
        return count;
    }
}

/// <summary>A headless game on the shipped content with the persistent root built and settled, for the benchmarks above.</summary>
internal static class ShippedGame
{
    public static (GameEngine Engine, ManualClock Clock) Start(string folder)
    {
        var clock = new ManualClock();
        var engine = new GameEngine(new EngineOptions
        {
            Clock = clock,
            WallClock = new ManualWallClock(new DateTime(2026, 3, 14, 12, 0, 0)),
            DataPath = Path.Combine(folder, "data"),
            ConsoleEcho = false,
            RandomSeed = 7,
            Settings = new Dictionary<string, string> { ["NETWORK"] = "online" },
        });
        engine.NotifyScreenSize(540, 960);
        Prefs.IsCompleteTutorial = true;
        Prefs.IsCompleteTutorialLv2 = true;
        Prefs.IsSoundStage = false;
        GameScenes.Register(engine);
        GameObject.Build(() => PersistentRoot.Build());
        UseTinySounds();
        // Two seconds: the dialog templates are built, one a frame, and the root's start-up has settled.
        engine.RunFrames(120, 1.0 / 60.0);
        return (engine, clock);
    }

    /// <summary>Short silent clips for every sound, so no benchmark synthesises music.</summary>
    public static void UseTinySounds()
    {
        var bank = new SoundBank();
        foreach (var id in GameSounds.Effects.Concat(GameSounds.Music).Append(GameSounds.ButtonDefault))
            bank.Register(id, new AudioClip(id, new short[2205], 44100));
        if (Music.Instance is { } music) music.Player.Bank = bank;
        if (Sound.Instance is { } sound) sound.Player.Bank = bank;
    }

    public static void Stop(GameEngine engine, string folder)
    {
        engine.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
