using System.Reflection;
using Quotavex.Engine;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Tests;

/// <summary>
/// A headless engine on a manual clock with its own temporary data folder, for game code. Making one also puts the
/// game's static state back to how a fresh run starts, so tests do not see each other's instances and flags.
/// </summary>
internal sealed class GameTestEngine : IDisposable
{
    private readonly IReadOnlyDictionary<string, string>? _settings;
    private readonly int _seed;

    public GameTestEngine(DateTime? now = null, IReadOnlyDictionary<string, string>? settings = null, int seed = 1234)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "quotavex-game-tests", Guid.NewGuid().ToString("N"));
        Wall = new ManualWallClock(now ?? new DateTime(2026, 3, 14, 12, 0, 0));
        _settings = settings;
        _seed = seed;
        ResetGameStatics();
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

    public void RunFor(double seconds, double frameSeconds = 1.0 / 60.0) => Engine.RunFor(seconds, frameSeconds);

    /// <summary>Closes the engine (saving its preferences) and starts a new one on the same data folder, as a relaunch would.</summary>
    public void Reopen()
    {
        Engine.Dispose();
        ResetGameStatics();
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
        ResetGameStatics();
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

    /// <summary>Forgets every static component reference of the game (instances of the previous engine) and resets run flags.</summary>
    private static void ResetGameStatics()
    {
        foreach (var type in typeof(Prefs).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (!field.IsInitOnly && !field.IsLiteral && typeof(Behaviour).IsAssignableFrom(field.FieldType)) field.SetValue(null, null);
        }
        CUtils.CanChangeScene = true;
        Studio.Debug.enableLog = false;
        ConfigController.IsAppLoaded = false;
        ConfigController.IsNewUser = false;
        Const.DAY_DAILLY_FOR_LEVEL_STRING = null;
        Const.LEVEL_SPECIAL_COMPLETE_SEASON = 0;
        Const.ANIMATE_SLIDER_SEASON = false;
        Prefs.DatePlayed = new HashSet<string>(StringComparer.Ordinal);
        GameState.ClearLevelData();
        GameState.LevelUp = false;
        GameState.CurrentLevel = 1;
        GameState.FullSolution = "";
    }
}
