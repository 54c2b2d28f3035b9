/*
 * Runs a GameEngine whose clock, wall time, random seed and data folder are under the test's
 * control, stepped by hand. Frame moves the manual clock and then runs one frame, while Frames
 * leaves both to the engine's RunFrames. Dispose ends the engine first and then removes the
 * folder, if it was made here.
 */
using Quotavex.Engine.Timing;

namespace Quotavex.Engine.Tests;

/// <summary>A headless engine on a manual clock with its own temporary data folder.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine(int seed = 1234, DateTime? now = null, IReadOnlyDictionary<string, string>? settings = null, string? dataPath = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "quotavex-tests", Guid.NewGuid().ToString("N"));
        // A folder passed in stays the caller's and outlives Dispose, so another engine can start
        // on the same data.
        OwnsData = dataPath is null;
        Clock = new ManualClock();
        Wall = new ManualWallClock(now ?? new DateTime(2026, 3, 14, 12, 0, 0));
        Engine = new GameEngine(new EngineOptions
        {
            Clock = Clock,
            WallClock = Wall,
            DataPath = DataPath,
            RandomSeed = seed,
            ConsoleEcho = false,
            Settings = settings,
            ContentPath = Path.Combine(DataPath, "content"),
        });
    }

    public string DataPath { get; }
    private bool OwnsData { get; }
    public ManualClock Clock { get; }
    public ManualWallClock Wall { get; }
    public GameEngine Engine { get; }

    public void Frame(double seconds = 1.0 / 60.0)
    {
        Clock.Advance(seconds);
        Engine.RunFrame();
    }

    public void Frames(int count, double seconds = 1.0 / 60.0) => Engine.RunFrames(count, seconds);

    public void Dispose()
    {
        Engine.Dispose();
        if (OwnsData)
        {
            // A folder that is missing or still in use does not fail the test:
            // DirectoryNotFoundException is an IOException too.
            try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
