using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Audio;
using Quotavex.Host;

namespace Quotavex;

internal static class Program
{
    /// <summary>The game's own commands, shown by <c>--help</c> above the window host's options.</summary>
    public static string Usage => $"""
        Usage: Quotavex [COMMAND] [options]
          (no command)          play the game
          play [KIND]           open the game scene on one kind of level (default normal); KIND is one of:
                                  {string.Join(", ", PlayPreview.Kinds)}
                                  (--freeze-at SECONDS stops game time that long after the move of compliment, wrong, winwave)
          home [FLAGS]          run the game with the player's progress set first; FLAGS:
                                  --level N      the player's level (default 1)
                                  --star-pos N   the star level's place on the strip (default the first at or after the level)
                                  --declined     the star levels before the level count as declined, not played
                                  --in-progress  a level is in progress
                                  --complete     every level is done
          export-pictures DIR   write the picture clues the picture host serves as PNG files into DIR
        The previews (play, home) keep their data in a scratch folder unless QUOTAVEX_DATA_DIR names one.

        """;

    private static int Main(string[] args) => StartupException.Guard("Quotavex", () => Run(args));

    private static int Run(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        // "play KIND" opens the game scene on one kind of level, to look at the board.
        if (args.Length > 0 && args[0] == "play") return PlayPreview.Run(args[1..]);
        // "home [--level N] ..." opens the game with the player's progress set, to look at the home screen.
        if (args.Length > 0 && args[0] == "home") return HomePreview.Run(args[1..]);
        // "export-pictures DIR" writes the picture clues the picture host serves.
        if (args.Length > 0 && args[0] == "export-pictures") return PictureClueExport.Run(args, Console.Out);
        // "export-abtest [--out FILE] INPUT..." turns A/B test user exports into one CSV table.
        if (args.Length > 0 && args[0] == "export-abtest") return ABTestExport.Run(args[1..], Console.Out);

        // The engine is made and set up on the host's worker while the window opens; the host disposes it at the end.
        return RaylibHost.Run(args,
            () => new GameEngine(new EngineOptions { ProductName = "Quotavex", SingleInstance = true, OpenPreferencesAhead = true }),
            engine =>
            {
                // The level lists are parsed on a worker a second before the loading screen's load, for the catalogue the
                // loading scene builds.
                LevelManager.ReadAhead();
                Quotavex.GameStartup.Prepare(engine);
                Tavrin.Screens.QuenzarScreens.Install();
                GameScenes.Start(engine);
            });
    }
}
