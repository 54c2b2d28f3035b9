using Quotavex.Engine;

namespace Quotavex.Host;

/// <summary>Runs the toolkit's demo screen in the window host (same flags as the game).</summary>
internal static class Program
{
    private static int Main(string[] args) => StartupException.Guard("Quotavex", () => Run(args));

    private static int Run(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { ProductName = "Quotavex UI demo" });
        // A bare "motion" argument shows the motion library's demo instead of the toolkit's.
        if (args.Contains("motion")) engine.Scenes.Register(0, "Motion", _ => DemoMotionScene.Build());
        else engine.Scenes.Register(0, "Demo", _ => DemoScene.Build());
        engine.Scenes.LoadScene(0);
        return RaylibHost.Run(args, engine);
    }
}
