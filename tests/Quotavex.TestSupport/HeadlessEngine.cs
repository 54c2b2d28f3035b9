using Quotavex.Engine;
using Quotavex.Engine.Timing;

namespace Quotavex.TestSupport;

/// <summary>
/// The one headless engine of the tests and benchmarks: a manual frame clock, a manual calendar clock (14 March 2026,
/// noon, unless given) and its own temporary data folder, removed at the end unless one was given. The game's run
/// state belongs to the engine, so every new engine (and each <see cref="Reopen"/>) starts a clean game.
/// </summary>
public sealed class HeadlessEngine : IDisposable
{
    private readonly IReadOnlyDictionary<string, string>? _settings;
    private readonly int _seed;

    private readonly bool _ownsData;

    public HeadlessEngine(DateTime? now = null, IReadOnlyDictionary<string, string>? settings = null, int seed = 1234, string? dataPath = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));
        _ownsData = dataPath is null;
        Wall = new ManualWallClock(now ?? new DateTime(2026, 3, 14, 12, 0, 0));
        _settings = settings;
        _seed = seed;
        Engine = Start();
    }

    public string DataPath { get; }
    public ManualClock Clock { get; private set; } = new();
    public ManualWallClock Wall { get; }
    public GameEngine Engine { get; private set; }

    public void Frame(double seconds = 1.0 / 60.0)
    {
        Clock.Advance(seconds);
        Engine.RunFrame();
    }

    public void Frames(int count, double seconds = 1.0 / 60.0) => Engine.RunFrames(count, seconds);

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go.</summary>
    public void Press(Quotavex.Engine.Devices.KeyCode key)
    {
        Engine.Input.PressKey(key);
        Frame();
        Engine.Input.ReleaseKey(key);
    }

    public void RunFor(double seconds, double frameSeconds = 1.0 / 60.0) => Engine.RunFor(seconds, frameSeconds);

    /// <summary>Closes the engine (saving its preferences) and starts a new one on the same data folder, as a relaunch would.</summary>
    public void Reopen()
    {
        Engine.Dispose();
        Engine = Start();
    }

    /// <summary>
    /// A crash: the engine goes, the data folder is put back to <paramref name="snapshot"/> (a copy taken at the moment
    /// of the crash, so nothing written after it survives), and a new engine starts on it.
    /// </summary>
    public void CrashAndReopen(string snapshot)
    {
        Engine.Dispose();
        Directory.Delete(DataPath, recursive: true);
        CopyFolder(snapshot, DataPath);
        Engine = Start();
    }

    /// <summary>Copies the data folder as it is now (the preferences' write-ahead log included) to <paramref name="target"/>.</summary>
    public void Snapshot(string target) => CopyFolder(DataPath, target);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (!_ownsData) return;
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private GameEngine Start()
    {
        Clock = new ManualClock();
        return new GameEngine(new EngineOptions
        {
            Clock = Clock,
            WallClock = Wall,
            DataPath = DataPath,
            RandomSeed = _seed,
            ConsoleEcho = false,
            Settings = _settings,
            ContentPath = Path.Combine(DataPath, "content"),
        });
    }
}
