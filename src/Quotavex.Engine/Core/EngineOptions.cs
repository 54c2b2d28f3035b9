using Quotavex.Engine.Timing;

namespace Quotavex.Engine;

/// <summary>How to make an engine. Everything has a default fit for the real game; tests override what they need.</summary>
public sealed class EngineOptions
{
    /// <summary>Source of frame time; a <see cref="ManualClock"/> for tests.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Source of calendar time; a <see cref="ManualWallClock"/> for tests.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>The persistent data folder. Default: the "DATA_DIR" setting, else the user's data folder.</summary>
    public string? DataPath { get; init; }

    /// <summary>The folder of shipped resources. Default: "content" beside the program.</summary>
    public string? ContentPath { get; init; }

    /// <summary>Seed of the engine's random numbers; null seeds from the system.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// The running build's version, recorded as the install version on a first launch. Installs recorded below
    /// 1.2.0 count as old users, so the shipped game stays at or above it.
    /// </summary>
    public string AppVersion { get; init; } = "1.3.0";

    public string ProductName { get; init; } = "Quotavex";

    /// <summary>Settings that win over environment variables and the settings file (tests use them).</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }

    /// <summary>Echo console lines to standard error.</summary>
    public bool ConsoleEcho { get; init; } = true;

    /// <summary>
    /// Take the data folder's single-instance lock: a second copy on the same folder stops with a start-up fault.
    /// </summary>
    public bool SingleInstance { get; init; }

    /// <summary>
    /// Assemblies searched for <see cref="BeforeFirstSceneLoadAttribute"/> hooks. Default: the program's entry assembly.
    /// </summary>
    public IReadOnlyList<System.Reflection.Assembly>? StartupAssemblies { get; init; }

    /// <summary>
    /// Open the preferences (the SQLite file and the cipher key) on a worker, so the window can open meanwhile; the
    /// first frame, or the first use before it, waits for them, and a start-up fault in them is thrown there.
    /// </summary>
    public bool OpenPreferencesAhead { get; init; }

    /// <summary>Screen size the engine starts with, in pixels.</summary>
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
}
