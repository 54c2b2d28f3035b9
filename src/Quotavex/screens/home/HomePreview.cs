using System.Globalization;
using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Storage;
using Quotavex.Host;

/// <summary>
/// Runs the whole game with the player's progress set first, to look at the home screen in the window host:
/// <c>home [--level N] [--star-pos N] [--declined] [--in-progress] [--complete] [host flags]</c>. The star levels
/// before the player's level count as played unless <c>--declined</c> is given; <c>--star-pos</c> defaults to the
/// first star position at or after the level.
/// </summary>
internal static class HomePreview
{
    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var level = 1;
        int? starPos = null;
        bool declined = false, inProgress = false, complete = false;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level" when i + 1 < args.Length: level = Math.Max(1, Number(args[++i], "--level")); break;
                case "--star-pos" when i + 1 < args.Length: starPos = Number(args[++i], "--star-pos"); break;
                case "--declined": declined = true; break;
                case "--in-progress": inProgress = true; break;
                case "--complete": complete = true; break;
                default: rest.Add(args[i]); break;
            }
        }
        using var engine = new GameEngine(new EngineOptions { ProductName = "Quotavex", SingleInstance = true });
        _ = GameSounds.PrewarmAsync();
        Quotavex.GameStartup.Prepare(engine);
        Tavrin.Screens.QuenzarScreens.Install();
        GameScreens.Install();
        Seed(level, starPos ?? FirstStarAtOrAfter(level), declined, inProgress, complete);
        Quotavex.GameScenes.Start(engine);
        return RaylibHost.Run(rest.ToArray(), engine);
    }

    /// <summary>The first star position (10, 15, 20, ...) at or after <paramref name="level"/>.</summary>
    public static int FirstStarAtOrAfter(int level) => level <= 10 ? 10 : 10 + (level - 10 + 4) / 5 * 5;

    private static void Seed(int level, int starPos, bool declined, bool inProgress, bool complete)
    {
        SecurePrefs.EnableBlockCipherMode();
        Prefs.IsCompleteTutorial = true;
        Prefs.IsCompleteTutorialLv2 = true;
        Prefs.FirstShowIntroStreak = level < 8;
        Prefs.LevelCurrent = level;
        Prefs.SpecialIndexPos = starPos;
        Prefs.IsInGameProgress = inProgress;
        Prefs.CompleteGame = complete;
        Prefs.IsAniNextLevel = true;
        var played = new List<int>();
        if (!declined)
            for (var p = 10; p < starPos; p += 5) played.Add(p);
        Prefs.ListLevelSpecialComplete = played;
        SecurePrefs.Save();
    }

    private static int Number(string text, string flag) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new Quotavex.Engine.StartupException($"{flag} takes a whole number, not '{text}'.");
}
