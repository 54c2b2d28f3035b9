using Pazzolet.Model;
using Quotavex.Engine.Logging;
using static Quotavex.Tests.Puzzle.LevelFixtures;

namespace Quotavex.Tests.Content;

/// <summary>
/// The content folder the game ships (copied beside the tests by the game project), read through the real catalogue:
/// every main, star and daily level as the catalogue serves it, and what it logged while loading.
/// </summary>
internal sealed class ShippedContent
{
    public static readonly DateOnly FirstDay = new(2025, 1, 1);
    public static readonly DateOnly LastDay = new(2027, 12, 31);

    private ShippedContent(LevelManager catalogue, List<LogEntry> loadComplaints)
    {
        Catalogue = catalogue;
        LoadComplaints = loadComplaints;
    }

    public LevelManager Catalogue { get; }

    /// <summary>Warnings and errors logged while the lists loaded.</summary>
    public List<LogEntry> LoadComplaints { get; }

    public List<LevelModel> Main { get; } = new();
    public List<LevelModel> Star { get; } = new();

    /// <summary>The daily level the catalogue serves for each day from <see cref="FirstDay"/> to <see cref="LastDay"/>.</summary>
    public List<(DateOnly Day, LevelModel? Level)> Daily { get; } = new();

    public LevelModel? DailyTutorial { get; private set; }

    public IEnumerable<LevelModel> All =>
        Main.Concat(Star).Concat(Daily.Select(d => d.Level).OfType<LevelModel>()).Concat(DailyTutorial is null ? [] : [DailyTutorial]);

    /// <summary>The folder beside the test assembly that holds the game's content.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Puts the shipped content into the engine's content folder and reads every list through a new catalogue.</summary>
    public static ShippedContent Load(GameTestEngine t)
    {
        Assert.True(Directory.Exists(Folder), $"No content folder beside the tests at {Folder}: the game project should copy its content folder to its output.");
        CopyTree(Folder, Path.Combine(t.DataPath, "content"));

        Studio.Debug.enableLog = true;
        var catalogue = Catalogue(t);
        catalogue.FetchLevelData();
        Prefs.CurrentDailyChallengeDate = "tutorial-day";
        var tutorial = catalogue.GetDailyChallengeTutorialLevel();
        var complaints = Lines(t, LogLevel.Warning).Concat(Lines(t, LogLevel.Error)).ToList();

        // Thousands of lookups each log a line; the load above is what the complaints are about.
        Studio.Debug.enableLog = false;
        var content = new ShippedContent(catalogue, complaints) { DailyTutorial = tutorial };
        for (var n = 1; n <= catalogue.GetLevelCount(); n++)
        {
            Prefs.LevelCurrent = n;
            content.Main.Add(catalogue.GetCurrentLevel()!);
        }
        for (var n = 1; n <= catalogue.GetSpecialLevelCount(); n++)
        {
            Prefs.LevelSpecialCurrent = n;
            content.Star.Add(catalogue.GetCurrentSpecialLevel()!);
        }
        for (var day = FirstDay; day <= LastDay; day = day.AddDays(1))
            content.Daily.Add((day, catalogue.GetDailyChallengeByDate(Day(day))));
        return content;
    }

    /// <summary>The repository this test assembly was built from (the folder holding Quotavex.sln).</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quotavex.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Quotavex.sln above {AppContext.BaseDirectory}; run the tests from a checkout of the repository.");
    }

    /// <summary>The data rows of a corpus file (comments and the header left out), split into their cells.</summary>
    public static List<string[]> CorpusRows(string file) =>
        File.ReadAllLines(Path.Combine(RepositoryRoot(), "tools", "content", "corpus", file))
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Skip(1)
            .Select(line => line.Split('\t'))
            .ToList();

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
