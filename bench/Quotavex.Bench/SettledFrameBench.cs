using BenchmarkDotNet.Attributes;
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

namespace Quotavex.Bench;

/// <summary>
/// One frame of a settled screen (the game screen on a 300-character board at level 5, its hint lamp nudging and its
/// second-chance countdown running, or the home screen at level 12; nothing animating but what idles): the whole
/// engine frame and the draw list the host renders. The Allocated column must read 0 B on both rows; the tests'
/// <c>SettledFrameAllocationTests</c> count every single frame's bytes.
/// </summary>
[MemoryDiagnoser]
public class SettledFrameBench
{
    private GameEngine _engine = null!;
    private ManualClock _clock = null!;
    private readonly DrawList _list = new();

    [Params("game", "home")]
    public string Screen { get; set; } = "game";

    [GlobalSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _engine = new GameEngine(new EngineOptions { Clock = _clock, DataPath = Path.Combine(Path.GetTempPath(), "quotavex-bench-settled"), ConsoleEcho = false, RandomSeed = 7 });
        Prefs.IsCompleteTutorial = true;
        Prefs.IsCompleteTutorialLv2 = true;
        Prefs.IsSoundStage = false;
        _engine.NotifyScreenSize(540, 960);
        if (Screen == "home")
        {
            Prefs.LevelCurrent = 12;
            HomeScreen.BuildCanvas();
            _engine.RunFrames(2, 1.0 / 60.0);
        }
        else
        {
            Prefs.LevelCurrent = 5;
            GameScene.Build();
            var region = GameObject.FindObjectOfType<QuoteRegion>()!;
            _engine.RunFrames(2, 1.0 / 60.0);
            region.canvasWidth = 1080;
            var level = new LevelModel { Id = 120, Quote = BoardBench.Quote300(), Source = "Proverb", UnlockedLetters = [0, 9, 18, 27] };
            region.InitGameState(level);
            region.Init(level);
        }
        // Ten seconds for the board's entrance, pop-ins and first layout to finish.
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int Frame()
    {
        _clock.Advance(1 / 60.0);
        _engine.RunFrame();
        _engine.Ui.BuildDrawList(_list);
        return _list.QuadCount;
    }
}
