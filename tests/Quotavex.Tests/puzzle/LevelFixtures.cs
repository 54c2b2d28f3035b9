using Pazzolet.Model;
using Quotavex.Engine.Json;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;

namespace Quotavex.Tests.Puzzle;

/// <summary>Small level lists written as the game's text resources, and the catalogue and session built over them.</summary>
internal static class LevelFixtures
{
    public static LevelModel Level(int id, string quote, LevelType type = LevelType.Normal, params int[] reveals) =>
        new() { Id = id, Quote = quote, Source = "Proverb", LevelType = type, UnlockedLetters = reveals.ToList() };

    /// <summary>Main levels 1..count with ids equal to their place; the given levels are hard.</summary>
    public static List<LevelModel> MainLevels(int count, params int[] hard) =>
        Enumerable.Range(1, count)
            .Select(n => Level(n, $"Quote number {n} of the list.", hard.Contains(n) ? LevelType.Hard : LevelType.Normal))
            .ToList();

    public static void Write(GameTestEngine t, string resource, string json)
    {
        var file = Path.Combine(t.DataPath, "content", resource + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public static void Write(GameTestEngine t, string resource, object records) => Write(t, resource, JsonText.Serialize(records));

    public static LevelManager Catalogue(GameTestEngine t, List<LevelModel>? main = null, List<LevelModel>? daily = null,
        List<LevelModel>? special = null, List<ThemeModel>? themes = null)
    {
        if (main is not null) Write(t, LevelManager.MainLevelsResource, main);
        if (daily is not null) Write(t, LevelManager.DailyLevelsResource, daily);
        if (special is not null) Write(t, LevelManager.SpecialLevelsResource, special);
        if (themes is not null) Write(t, LevelManager.ThemesResource, themes);
        return new GameObject("Levels").AddComponent<LevelManager>();
    }

    public static GameManager Session(PlayMode mode)
    {
        var session = new GameObject("Session").AddComponent<GameManager>();
        session.PlayMode = mode;
        return session;
    }

    /// <summary>The game logger's lines that reached the engine console (the tests switch console logging on).</summary>
    public static List<LogEntry> Lines(GameTestEngine t, LogLevel level) =>
        t.Engine.Console.Recent.Where(e => e.Level == level).ToList();
}
