using BenchmarkDotNet.Attributes;
using Pazzolet;
using Pazzolet.Model;
using Quotavex.Engine;
using Quotavex.Engine.Objects;

namespace Quotavex.Bench;

/// <summary>
/// Building and laying out the board of a 300-character quote: encoding, the letter-scale probe, every word and
/// box made from the templates, line breaking by measured widths and the column's layout pass (budget 5 ms); each
/// operation also clears the board before it. Also the boards of thirty shipped main levels spread evenly from the
/// first to the last, beside their yardstick: the same quotes only measured glyph by glyph and broken into lines of the board's width,
/// the least any board layout does.
/// </summary>
[MemoryDiagnoser]
public class BoardBench
{
    private GameEngine _engine = null!;
    private QuoteRegion _region = null!;
    private GameController _controller = null!;
    private LevelModel _level = null!;

    internal static string Quote300()
    {
        const string sentence = "Whatever you can do, or dream you can, begin it; boldness has genius, power and magic in it. ";
        return string.Concat(Enumerable.Repeat(sentence, 4))[..300].TrimEnd();
    }

    // Spread over the shipped main levels: short proverbs to the longest passages.
    private const int ShippedSample = 30;
    private List<LevelModel> _shipped = null!;
    private List<LevelModel> _repeated = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new EngineOptions { Clock = new Quotavex.Engine.Timing.ManualClock(), DataPath = Path.Combine(Path.GetTempPath(), "quotavex-bench-board"), ConsoleEcho = false, RandomSeed = 7 });
        // The shipped lists as the game reads them (its checks included), from the content beside the benchmark.
        var catalogue = new GameObject("Levels").AddComponent<LevelManager>();
        var count = catalogue.GetLevelCount();
        if (count == 0) throw new InvalidOperationException("No shipped main levels were found beside the benchmark.");
        _shipped = Enumerable.Range(0, ShippedSample).Select(i => catalogue.MainLevel(i * count / ShippedSample + 1)!).ToList();
        _level = new LevelModel { Id = 120, Quote = Quote300(), Source = "Proverb", UnlockedLetters = [0, 9, 18, 27] };
        _repeated = Enumerable.Repeat(_level, Builds).ToList();
        _controller = GameScene.Build().GetComponentInChildren<GameController>()!;
        _region = GameObject.FindObjectOfType<QuoteRegion>()!;
        _engine.RunFrames(2, 1.0 / 60.0);
        _region.canvasWidth = 1080;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    // Many builds per invocation (each after clearing the last board) instead of one per iteration: single-shot
    // iterations measured the JIT's tiers (14 ms at first, 3.5 ms once the code was optimised), not the build.
    private const int Builds = 20;

    [Benchmark(OperationsPerInvoke = Builds)]
    public int BuildAndLayOut() => BuildBoards(_repeated);

    [Benchmark(OperationsPerInvoke = ShippedSample)]
    public int BuildShippedLevels() => BuildBoards(_shipped);

    private int BuildBoards(List<LevelModel> levels)
    {
        var letters = 0;
        foreach (var level in levels)
        {
            _region.ClearBoard();
            _region.InitGameState(level);
            _region.Init(level);
            letters += _controller.letters.Count;
        }
        return letters;
    }

    [Benchmark(OperationsPerInvoke = ShippedSample)]
    public int MeasureAndWrapShippedQuotes()
    {
        var metrics = _engine.Ui.FontMetrics;
        const float size = 60f, width = 1000f;
        var lines = 0;
        foreach (var level in _shipped)
        {
            var x = 0f;
            foreach (var word in (level.Quote ?? "").Split(' '))
            {
                var w = 0f;
                foreach (var c in word) w += metrics.Advance(c, size, bold: true);
                if (x > 0 && x + w > width)
                {
                    lines++;
                    x = 0;
                }
                x += w + metrics.Advance(' ', size, bold: true);
            }
            lines++;
        }
        return lines;
    }
}
