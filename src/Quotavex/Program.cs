using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Audio;
using Quotavex.Host;

namespace Quotavex;

internal static class Program
{
    private static int Main(string[] args) => StartupException.Guard("Quotavex", () => Run(args));

    private static int Run(string[] args)
    {
        // "play KIND" opens the game scene on one kind of level, to look at the board.
        if (args.Length > 0 && args[0] == "play") return PlayPreview.Run(args[1..]);
        // "home [--level N] ..." opens the game with the player's progress set, to look at the home screen.
        if (args.Length > 0 && args[0] == "home") return HomePreview.Run(args[1..]);
        // "export-pictures DIR" writes the picture clues the picture host serves.
        if (args.Length > 0 && args[0] == "export-pictures") return PictureClueExport.Run(args, Console.Out);
        // "export-abtest [--out FILE] INPUT..." turns A/B test user exports into one CSV table.
        if (args.Length > 0 && args[0] == "export-abtest") return ABTestExport.Run(args[1..], Console.Out);

        using var engine = new GameEngine(new EngineOptions { ProductName = "Quotavex", SingleInstance = true });
        // The sounds are synthesised on a worker while the loading screen shows, so the first track change does not stall.
        _ = GameSounds.PrewarmAsync();
        Quotavex.GameStartup.Prepare(engine);
        Tavrin.Screens.QuenzarScreens.Install();
        GameScreens.Install();
        GameScenes.Start(engine);
        return RaylibHost.Run(args, engine);
    }
}
