using BenchmarkDotNet.Attributes;
using Quotavex.Engine;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;

namespace Quotavex.Bench;

/// <summary>
/// What one stored setting costs at the moment of use: every read and write of <c>Prefs</c> goes through the
/// enciphered store (cached after the first read), and the compound values parse their text on every call.
/// </summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private string _folder = "";
    private GameEngine _engine = null!;
    private int _level;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quotavex-bench-prefs", Guid.NewGuid().ToString("N"));
        _engine = new GameEngine(new EngineOptions { Clock = new ManualClock(), DataPath = _folder, ConsoleEcho = false });
        SecurePrefs.EnableBlockCipherMode();
        Prefs.LevelCurrent = 40;
        Prefs.StepCollectedInMonth = string.Join(';', Enumerable.Range(1, 24).Select(i => $"{2024 + (i - 1) / 12}|{(i - 1) % 12 + 1:D2}|{i % 5}"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int ReadInt() => Prefs.LevelCurrent;

    [Benchmark]
    public void WriteInt() => Prefs.NumHint = ++_level;

    [Benchmark]
    public int ReadMonthGifts() => Prefs.GetClaimedSteps(2025, 6);

    [Benchmark]
    public void ClaimMonthGift() => Prefs.SetClaimedSteps(2025, 6, ++_level & 3);
}
