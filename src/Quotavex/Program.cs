using Quotavex.Engine;
using Quotavex.Engine.Audio;
using Quotavex.Host;

namespace Quotavex;

internal static class Program
{
    private static int Main(string[] args)
    {
        using var engine = new GameEngine(new EngineOptions { ProductName = "Quotavex" });
        // The sounds are synthesised on a worker while the loading screen shows, so the first track change does not stall.
        _ = GameSounds.PrewarmAsync();
        GameScenes.Start(engine);
        return RaylibHost.Run(args, engine);
    }
}
