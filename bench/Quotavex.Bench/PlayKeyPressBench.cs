using BenchmarkDotNet.Attributes;
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine;
using Quotavex.Engine.Objects;

namespace Quotavex.Bench;

/// <summary>
/// One key press through the whole path on a 300-character quote with locks: the key's gates, the box's entry and
/// solving, the rule hooks, the lock wiring, the next-focus search, and a save of the level in progress once per invocation
/// (budget 200 µs). Each invocation presses 100 keys on a fresh board.
/// </summary>
/// <remarks>
/// A fresh board is needed per invocation, so each iteration is one invocation; forty warm-up iterations (4,000
/// presses) carry the code past the JIT's tiering before anything is measured.
/// </remarks>
[MemoryDiagnoser]
[WarmupCount(40)]
[IterationCount(30)]
public class PlayKeyPressBench
{
    private const int Presses = 100;
    private GameEngine _engine = null!;
    private QuoteRegion _region = null!;
    private GameController _controller = null!;
    private LevelModel _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Clock = new Quotavex.Engine.Timing.ManualClock(), DataPath = Path.Combine(Path.GetTempPath(), "quotavex-bench-play"), ConsoleEcho = false, RandomSeed = 7 });
        _level = new LevelModel { Id = 120, Quote = BoardBench.Quote300(), Source = "Proverb", UnlockedLetters = [0, 9], HasLockedLetters = true };
        Prefs.IsCompleteTutorial = true;
        Prefs.IsCompleteTutorialLv2 = true;
        Prefs.IsSoundStage = false;
        Prefs.LevelCurrent = 20;
        _controller = GameScene.Build().GetComponentInChildren<GameController>()!;
        _region = GameObject.FindObjectOfType<QuoteRegion>()!;
        _engine.RunFrames(2, 1.0 / 60.0);
        _region.canvasWidth = 1080;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [IterationSetup]
    public void FreshBoard()
    {
        _region.ClearBoard();
        GameState.HasLockedLetters = true;
        _region.InitGameState(_level);
        _region.Init(_level);
        _controller.SetupRandomLockedLetters();
        _controller.IsAnimating = false;
        _controller.IsIniting = false;
        Prefs.IsInGameProgress = true;
        _controller.SetFocusedLetter(_controller.letters.First(l => !l.Correct && !l.IsLocked));
    }

    [Benchmark(OperationsPerInvoke = Presses)]
    public int PressKey()
    {
        var solved = 0;
        for (var i = 0; i < Presses; i++)
        {
            _controller.IsAnimating = false;
            _controller.IsUnlockingLock = false;
            if (_controller.CurrentLetterFocus is not { } focused) break;
            _controller.OnClickButton(focused.Value);
            solved++;
        }
        // A save is due on a pause or a focus loss, not on every key: one per hundred presses.
        _controller.SaveGameProgress();
        return solved;
    }
}
