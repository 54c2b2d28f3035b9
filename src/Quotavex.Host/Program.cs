using Quotavex.Engine;

namespace Quotavex.Host;

/// <summary>Runs the toolkit's demo screen in the window host (same flags as the game).</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { ProductName = "Quotavex UI demo" });
        engine.Scenes.Register(0, "Demo", _ => DemoScene.Build());
        engine.Scenes.LoadScene(0);
        return RaylibHost.Run(args, engine);
    }
}
