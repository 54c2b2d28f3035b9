/*
 * Times LevelManager's load of the level lists against plain deserialisation of the same JSON
 * files. Setup picks the content folder from Lists: the one beside the benchmark, or a temporary
 * one that Generate fills through Levels and Write. It then starts an engine on that folder and
 * adds the LevelManager to it. Both benchmarks read the folder in _content, so their times compare
 * like with like, and each returns a total built from what it loaded, which keeps the work from
 * being optimised away.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using BenchmarkDotNet.Attributes;
using Pazzolet.Model;
using Quotavex.Engine;
using Quotavex.Engine.Json;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;

namespace Quotavex.Bench;

/// <summary>
/// Reading the whole level catalogue from its text resources, on the shipped level lists and on generated ones
/// (300 main levels, a daily level for every day of 2025 to 2027 with definitions, 60 star levels and 12 themes, at
/// least the sizes the shipped content has; written once into a temporary content folder), beside its yardstick: the
/// same four files read and turned into records by a bare <see cref="JsonSerializer"/> call each, with no checks.
/// </summary>
[MemoryDiagnoser]
public class CatalogueLoadBench
{
    /// <summary>The yardstick's options: only what the shipped files need (enum names).</summary>
    internal static readonly JsonSerializerOptions YardstickJson = new() { Converters = { new JsonStringEnumConverter() } };
    /// <summary>
    /// These three files share the LevelModel record, so one loop can read them; the themes file
    /// holds ThemeModel records and is read separately.
    /// </summary>
    private static readonly string[] s_lists =
        [LevelManager.MainLevelsResource, LevelManager.DailyLevelsResource, LevelManager.SpecialLevelsResource];

    private static readonly string[] s_words =
    [
        "the", "wise", "man", "builds", "his", "house", "upon", "rock", "a", "stitch", "in", "time", "saves", "nine",
        "fortune", "favours", "bold", "patience", "is", "bitter", "but", "its", "fruit", "sweet", "knowledge", "power",
        "every", "cloud", "has", "silver", "lining", "where", "there", "will", "way", "honesty", "best", "policy",
    ];

    /// <summary>
    /// Unique to each setup, and holds the engine's data as well as any generated content, so
    /// deleting it clears up both.
    /// </summary>
    private string _folder = "";
    private GameEngine _engine = null!;
    private LevelManager _catalogue = null!;

    private string _content = "";

    [Params("shipped", "generated")]
    public string Lists { get; set; } = "shipped";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quotavex-bench-catalogue", Guid.NewGuid().ToString("N"));
        // The shipped content lies outside _folder, so the recursive delete in Cleanup cannot
        // reach it.
        _content = Lists == "shipped" ? Path.Combine(AppContext.BaseDirectory, "content") : Path.Combine(_folder, "content");
        // The files must exist before the engine and LevelManager below are pointed at the folder.
        if (Lists != "shipped") Generate(_content);
        _engine = new GameEngine(new EngineOptions { Clock = new ManualClock(), DataPath = Path.Combine(_folder, "data"), ContentPath = _content, ConsoleEcho = false });
        _catalogue = new GameObject("Levels").AddComponent<LevelManager>();
    }

    private static void Generate(string content)
    {
        // The fixed seed makes repeated setups generate the same lists. All three lists draw from
        // this one generator in turn, so reordering the calls or adding a draw changes every list
        // after it.
        var random = new Random(7);
        Write(content, LevelManager.MainLevelsResource, Levels(random, 300, n => n % 7 == 0 ? LevelType.Hard : LevelType.Normal, definitions: false));
        // The end date is exclusive: 365 days in each of 2025, 2026 and 2027 give 1,095 levels.
        var days = (int)(new DateTime(2028, 1, 1) - new DateTime(2025, 1, 1)).TotalDays;
        Write(content, LevelManager.DailyLevelsResource, Levels(random, days, _ => LevelType.DailyChallenge, definitions: true));
        var stars = Levels(random, 60, _ => LevelType.Special, definitions: false);
        // Maps ids onto themes 1 to 12: id 11 gives 12, id 12 wraps to 1. Sixty levels therefore
        // put five in each theme.
        foreach (var star in stars) star.IdTheme = star.Id % 12 + 1;
        Write(content, LevelManager.SpecialLevelsResource, stars);
        Write(content, LevelManager.ThemesResource, Enumerable.Range(1, 12).Select(i => new ThemeModel { Id = i, Name = "Theme " + i }).ToList());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        // A folder that is locked or already gone must not fail the run; at worst it is left in
        // the temporary directory.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int RawJsonSerializer()
    {
        var count = 0;
        foreach (var list in s_lists)
            count += JsonSerializer.Deserialize<List<LevelModel>>(File.ReadAllText(Path.Combine(_content, list + ".json")), YardstickJson)!.Count;
        return count + JsonSerializer.Deserialize<List<ThemeModel>>(File.ReadAllText(Path.Combine(_content, LevelManager.ThemesResource + ".json")), YardstickJson)!.Count;
    }

    [Benchmark]
    public int LoadCatalogue()
    {
        _catalogue.FetchLevelData();
        return _catalogue.GetLevelCount() + _catalogue.GetMaxDailyChallengeId() + _catalogue.GetSpecialLevelCount();
    }

    private static List<LevelModel> Levels(Random random, int count, Func<int, LevelType> type, bool definitions)
    {
        var levels = new List<LevelModel>(count);
        for (var id = 1; id <= count; id++)
        {
            // Six to 29 words, as the upper bound is exclusive, so index 1, used below for clues
            // and definitions, is always valid. ToList fixes the draw; a lazy query would pick new
            // words each time it was read.
            var words = Enumerable.Range(0, random.Next(6, 30)).Select(_ => s_words[random.Next(s_words.Length)]).ToList();
            var quote = char.ToUpperInvariant(words[0][0]) + string.Join(' ', words)[1..] + ".";
            var level = new LevelModel
            {
                Id = id,
                Quote = quote,
                Source = "Proverb",
                LevelType = type(id),
                HasLockedLetters = id % 3 == 0,
                UnlockedLetters = Enumerable.Range(0, quote.Length).Where(i => quote[i] != ' ' && random.Next(5) == 0).ToList(),
                HasPictureClues = id % 10 == 0,
                WordPictureCluesIndex = id % 10 == 0 ? 1 : -1,
            };
            if (definitions)
                level.WordDefinitions = [new WordDefinition { WordIndex = 1, Definition = "The meaning of " + words[1] + " in this saying." }];
            levels.Add(level);
        }
        return levels;
    }

    private static void Write(string content, string resource, object records)
    {
        var file = Path.Combine(content, resource + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Encoding.UTF8 puts a byte order mark first, which File.ReadAllText strips before the
        // yardstick parses the text.
        File.WriteAllText(file, JsonText.Serialize(records), System.Text.Encoding.UTF8);
    }
}
