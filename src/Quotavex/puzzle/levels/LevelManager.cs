using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pazzolet.Model;
using Quotavex.Engine.Content;
using Quotavex.Engine.Logging;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Storage;

/// <summary>
/// The level catalogue that outlives scenes: the main levels in play order, the daily levels by day number from
/// 2025-01-01, the star levels with their themes and letter shapes, and the daily tutorial level, read once from the
/// shipped text resources. Level numbers are 1-based, indexes 0-based.
/// </summary>
/// <remarks>
/// Frame thread only. The lists load the first time anything asks (at the latest when the component starts, unless
/// they are being read ahead on a worker) and are never reloaded; a malformed resource or record is logged and
/// skipped, never thrown. Callers share the catalogue's records. A stored level number beyond a list is served the last level of that list instead of failing.
/// </remarks>
internal sealed class LevelManager : Behaviour
{
    public const string DAILY_PROGRESS_KEY = "DailyChallengeProgressData";

    public const string MainLevelsResource = "DataLevel/levelData";
    public const string DailyLevelsResource = "DataLevel/DataLevelDailyChallenge";
    public const string SpecialLevelsResource = "DataLevel/levelSpecialData";
    public const string ThemesResource = "DataLevel/levelThemeData";
    public const string DailyTutorialResource = "DataLevel/dailyLevelTutorial";
    public const string LetterShapesFolder = "SpecialLevelTheme/LetterShapes/{0}";

    private static readonly string[] s_dailyDateFormats = ["yyyy-MM-dd", "yyyy/MM/dd", "dd/MM/yyyy"];

    // The records' metadata is made when the game is compiled (LevelJsonContext), not by reflection at run time.
    internal static readonly JsonSerializerOptions ContentJson = new()
    {
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new JsonStringEnumConverter<LevelType>() },
        TypeInfoResolver = LevelJsonContext.Default,
    };

    private static LevelManager? s_instance
    {
        get => GameRunState.Current.LevelManager;
        set => GameRunState.Current.LevelManager = value;
    }

    private List<LevelModel> _levels = new();
    private List<LevelModel> _dailyChallengeLevels = new();
    private List<LevelModel> _specialLevels = new();
    private readonly Dictionary<int, ThemeModel> _themeDict = new();
    private readonly List<Sprite> _letterShapes = new();
    private bool _loaded;
    private CatalogueReading? _reading;

    /// <summary>The live catalogue, or null when none exists.</summary>
    public static LevelManager? Instance => IsAlive(s_instance) ? s_instance : null;

    /// <summary>
    /// Whether picture clues are on: the remote tunable "enable_picture_clue" is 1 (an absent configuration counts
    /// as enabled). Replaceable so tests can switch the feature without a remote configuration.
    /// </summary>
    public static Func<bool> IsPictureClueEnabled
    {
        get => GameRunState.Current.IsPictureClueEnabled;
        set => GameRunState.Current.IsPictureClueEnabled = value;
    }

    protected override void Awake()
    {
        if (!OneInstance.Claim(this, Instance)) return;
        s_instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    // Lists read ahead are taken by their first use, so the first frame does not wait for them.
    protected override void Start()
    {
        if (_reading is null) EnsureLoaded();
    }

    // ---- loading ----

    /// <summary>Reads the four level lists from their resources; a missing list is logged and stays empty.</summary>
    public void FetchLevelData()
    {
        _reading = null;
        Apply(ReadCatalogue());
    }

    /// <summary>
    /// Has the level lists read on a worker: the reading the program asked for (<see cref="ReadAhead"/>), else one
    /// started now; the first use of the catalogue takes the result (waiting only for what is left of the reading).
    /// </summary>
    public void FetchLevelDataAhead()
    {
        if (_loaded || _reading is not null) return;
        var ahead = Quotavex.Engine.GameEngine.Current.Extension<ReadingAhead>();
        _reading = ahead.Reading ?? CatalogueReading.StartNow();
        ahead.Reading = null;
    }

    /// <summary>
    /// Has the level lists read on a worker when the loading screen's next scene is coming (<see cref="ReadNow"/>, a
    /// second before its load), for the catalogue the loading scene builds: nothing uses them before that scene wakes,
    /// so the loading screen neither holds their parsed form (some 2 MB allocated, 1 MB kept) nor spends their
    /// 100-150 ms of parsing at the start. A use before the worker starts reads them then.
    /// </summary>
    public static void ReadAhead()
    {
        var ahead = Quotavex.Engine.GameEngine.Current.Extension<ReadingAhead>();
        ahead.Reading ??= new CatalogueReading();
    }

    /// <summary>
    /// Starts the reading of the lists asked for ahead on a worker, if it has not started (frame thread); returns that
    /// reading, or null when there is none to start.
    /// </summary>
    public Task? ReadNow() => _reading?.Start();

    // A reading of the lists asked for before there was a catalogue to take it.
    private sealed class ReadingAhead
    {
        public CatalogueReading? Reading;
    }

    // The lists read on a worker once started, or here by a use that comes first (frame thread only).
    private sealed class CatalogueReading
    {
        // Once taken, a reading is out of reach of Start: its holders let go of it before they take it.
        private Task<CatalogueRead>? _worker;

        public static CatalogueReading StartNow()
        {
            var reading = new CatalogueReading();
            _ = reading.Start();
            return reading;
        }

        public Task Start() => _worker ??= Task.Run(ReadCatalogue);

        public CatalogueRead Take() => _worker is { } worker ? worker.GetAwaiter().GetResult() : ReadCatalogue();
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        if (_reading is { } reading)
        {
            _reading = null;
            Apply(reading.Take());
        }
        else
        {
            FetchLevelData();
        }
    }

    // What reading the lists found; its log lines wait for the frame thread.
    private sealed class CatalogueRead
    {
        public List<LevelModel>? Main, Daily, Special;
        public List<ThemeModel?>? Themes;
        public readonly List<(LogLevel Level, string Message)> Log = [];
    }

    private static CatalogueRead ReadCatalogue()
    {
        var read = new CatalogueRead();
        read.Main = ReadList(MainLevelsResource, out _, read.Log);
        if (read.Main is { } main)
        {
            for (var i = 0; i < main.Count; i++)
                if (main[i].Id != i + 1)
                    read.Log.Add((LogLevel.Warning, string.Create(CultureInfo.InvariantCulture,
                        $"[Level] {MainLevelsResource}: level {i + 1} has id {main[i].Id}; picture clues go by position and the board by id.")));
        }

        read.Daily = ReadList(DailyLevelsResource, out var dailyPresent, read.Log);
        if (read.Daily is { } daily) read.Log.Add((LogLevel.Log, string.Format(CultureInfo.InvariantCulture, "Loaded {0} daily challenge levels", daily.Count)));
        else if (!dailyPresent) read.Log.Add((LogLevel.Warning, "Daily Challenge level data not found."));

        read.Special = ReadList(SpecialLevelsResource, out var specialPresent, read.Log);
        if (read.Special is null && !specialPresent) read.Log.Add((LogLevel.Warning, "Special level data not found."));

        read.Themes = Read<List<ThemeModel?>>(ThemesResource, out var themesPresent, read.Log);
        if (read.Themes is null && !themesPresent) read.Log.Add((LogLevel.Warning, "Theme data not found."));
        return read;
    }

    private void Apply(CatalogueRead read)
    {
        _loaded = true;
        WriteLog(read.Log);
        if (read.Main is { } main) _levels = main;
        if (read.Daily is { } daily) _dailyChallengeLevels = daily;
        if (read.Special is { } special) _specialLevels = special;
        foreach (var theme in read.Themes ?? [])
            if (theme is not null) _themeDict[theme.Id] = theme;
    }

    private static void WriteLog(List<(LogLevel Level, string Message)> log)
    {
        foreach (var (level, message) in log)
        {
            if (level == LogLevel.Error) Studio.Debug.LogError(message);
            else if (level == LogLevel.Warning) Studio.Debug.LogWarning(message);
            else Studio.Debug.Log(message);
        }
    }

    /// <summary>The records of a list resource, checked; null when the resource is absent or unreadable.</summary>
    private static List<LevelModel>? ReadList(string resource, out bool present, List<(LogLevel, string)> log)
    {
        var raw = Read<List<LevelModel?>>(resource, out present, log);
        if (raw is null) return null;
        var list = new List<LevelModel>(raw.Count);
        var nulls = 0;
        foreach (var level in raw)
        {
            if (level is null)
            {
                nulls++;
                continue;
            }
            Check(resource, level, log);
            list.Add(level);
        }
        if (nulls > 0)
            log.Add((LogLevel.Warning, string.Create(CultureInfo.InvariantCulture, $"[Level] {resource}: {nulls} empty entries skipped.")));
        return list;
    }

    /// <summary>The parsed resource; null when it is absent (<paramref name="present"/> false) or unreadable (logged).</summary>
    private static T? Read<T>(string resource, out bool present, List<(LogLevel, string)> log) where T : class
    {
        // Parsed from the file's UTF-8: the daily list's text would be a megabyte of characters and two of UTF-8 copy,
        // the copy's buffer kept by the shared pool for the rest of the run.
        var utf8 = Resources.LoadUtf8(resource);
        present = utf8 is not null;
        if (utf8 is not { } json) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json.Span, ContentJson);
        }
        catch (JsonException ex)
        {
            log.Add((LogLevel.Error, $"[Level] {resource} is not a readable level list and is ignored: {ex.Message}"));
            return null;
        }
    }

    /// <summary>
    /// Drops what a level record cannot use, with one warning per record: start reveals outside the quote or on a
    /// space (a space has no box) and empty definitions.
    /// </summary>
    private static void Check(string resource, LevelModel level, List<(LogLevel, string)> log)
    {
        var quote = level.Quote ?? "";
        List<int>? dropped = null;
        var reveals = level.UnlockedLetters;
        for (var i = reveals.Count - 1; i >= 0; i--)
        {
            var position = reveals[i];
            if ((uint)position < (uint)quote.Length && quote[position] != ' ') continue;
            (dropped ??= new List<int>()).Insert(0, position);
            reveals.RemoveAt(i);
        }
        var definitions = level.WordDefinitions.RemoveAll(d => d is null);
        if (dropped is null && definitions == 0) return;
        var what = new List<string>(2);
        if (dropped is not null) what.Add($"start reveals {string.Join(", ", dropped)} outside its quote or on a space");
        if (definitions > 0) what.Add($"{definitions} empty word definitions");
        log.Add((LogLevel.Warning, string.Create(CultureInfo.InvariantCulture,
            $"[Level] {resource}: level {level.Id} skipped {string.Join(" and ", what)}.")));
    }

    // ---- counts and levels by play mode ----

    public int GetLevelCount()
    {
        EnsureLoaded();
        return _levels.Count;
    }

    public int GetSpecialLevelCount()
    {
        EnsureLoaded();
        return _specialLevels.Count;
    }

    /// <summary>The number of daily levels.</summary>
    public int GetMaxDailyChallengeId()
    {
        EnsureLoaded();
        return _dailyChallengeLevels.Count;
    }

    /// <summary>Main level <see cref="Prefs.LevelCurrent"/>; the last one when the stored level lies beyond the list; null for an empty list.</summary>
    public LevelModel? GetCurrentLevel()
    {
        EnsureLoaded();
        var index = Prefs.LevelCurrent - 1;
        Studio.Debug.Log("Curent level idx: " + index.ToString(CultureInfo.InvariantCulture));
        return Served(_levels, index, "Main");
    }

    /// <summary>Star level <see cref="Prefs.LevelSpecialCurrent"/>; the last one when the stored level lies beyond the list; null for an empty list.</summary>
    public LevelModel? GetCurrentSpecialLevel()
    {
        EnsureLoaded();
        return Served(_specialLevels, Prefs.LevelSpecialCurrent - 1, "Star");
    }

    public LevelModel? GetCurrentDailyChallenge() => GetDailyChallengeByDate(Prefs.CurrentDailyChallengeDate);

    /// <summary>The record at <paramref name="index"/>, clamped into the list with a warning; null for an empty list.</summary>
    private static LevelModel? Served(List<LevelModel> list, int index, string kind)
    {
        if (list.Count == 0)
        {
            Studio.Debug.LogError($"[Level] No {kind.ToLowerInvariant()} levels are loaded.");
            return null;
        }
        if ((uint)index < (uint)list.Count) return list[index];
        var served = Math.Clamp(index, 0, list.Count - 1);
        Studio.Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"[Level] {kind} level {index + 1} is outside the {list.Count} loaded levels; level {served + 1} is served."));
        return list[served];
    }

    // ---- daily levels ----

    /// <summary>
    /// The day number of a date: 0 for the tutorial's date and for a text none of "yyyy-MM-dd", "yyyy/MM/dd" and
    /// "dd/MM/yyyy" accepts exactly; otherwise the whole days from 2025-01-01 (negative before it).
    /// </summary>
    public static int GetIndexLevelDaily(string? date)
    {
        date ??= "";
        if (date == Prefs.TutorialDailyDate) return 0;
        if (!DateTime.TryParseExact(date, s_dailyDateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return 0;
        return (int)(day.Date - Const.DAILY_CHALLENGE_BASE_DATE.Date).TotalDays;
    }

    /// <summary>Reads a date in one of the daily formats ("yyyy-MM-dd", "yyyy/MM/dd", "dd/MM/yyyy"), exactly.</summary>
    public static bool TryParseDailyDate(string? date, out DateTime day)
    {
        if (DateTime.TryParseExact(date, s_dailyDateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)
            && day.Year <= 9999)
        {
            day = day.Date;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The daily level of a date, with its definitions written into <see cref="GameState.WordDefinitions"/> and its
    /// <see cref="LevelModel.ChallengeDate"/> set to the date. A day outside the list is served a level picked from
    /// the date itself, so every call for that date names the same level. Null when no daily levels are loaded.
    /// </summary>
    public LevelModel? GetDailyChallengeByDate(string? date)
    {
        EnsureLoaded();
        date ??= "";
        if (_dailyChallengeLevels.Count == 0)
        {
            Studio.Debug.LogError("No daily challenge levels available");
            return null;
        }
        try
        {
            if (date == Prefs.TutorialDailyDate) return GetDailyChallengeTutorialLevel();
            var index = GetIndexLevelDaily(date);
            if (index < 0 || index >= _dailyChallengeLevels.Count)
            {
                Studio.Debug.LogWarning("Requested date " + date + " is out of range. Picking a random level instead.");
                index = FallbackDailyIndex(index, _dailyChallengeLevels.Count);
            }
            var level = _dailyChallengeLevels[index];
            level.ChallengeDate = date;
            WriteDefinitions(level);
            Studio.Debug.Log(string.Format(CultureInfo.InvariantCulture, "Daily challenge for {0}: Level index {1}, Days from base: {2}", date, index, index));
            return level;
        }
        catch (Exception ex)
        {
            Studio.Debug.LogError("Error getting daily challenge for date " + date + ": " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The daily tutorial level, read afresh on every call (a new record each time); its date becomes the current
    /// challenge date and, from then on, the tutorial's date. Null when the resource is absent or empty.
    /// </summary>
    public LevelModel? GetDailyChallengeTutorialLevel()
    {
        var log = new List<(LogLevel, string)>();
        var level = Read<LevelModel>(DailyTutorialResource, out _, log);
        if (level is not null) Check(DailyTutorialResource, level, log);
        WriteLog(log);
        if (level is null) return null;
        WriteDefinitions(level);
        var date = Prefs.CurrentDailyChallengeDate;
        level.ChallengeDate = date;
        Prefs.TutorialDailyDate = date;
        return level;
    }

    /// <summary>The id of a date's daily level (the same level <see cref="GetDailyChallengeByDate"/> serves); -1 without daily levels.</summary>
    public int GetIDLevelDaily(string? date)
    {
        EnsureLoaded();
        date ??= "";
        if (_dailyChallengeLevels.Count == 0)
        {
            Studio.Debug.LogError("No daily challenge levels available");
            return -1;
        }
        if (date == Prefs.TutorialDailyDate) return 0;
        var index = GetIndexLevelDaily(date);
        if (index < 0 || index >= _dailyChallengeLevels.Count) index = FallbackDailyIndex(index, _dailyChallengeLevels.Count);
        return _dailyChallengeLevels[index].Id;
    }

    /// <summary>Days beyond either end of the list walk through it again, so a date always names one level.</summary>
    private static int FallbackDailyIndex(int dayNumber, int count)
    {
        var index = dayNumber % count;
        return index < 0 ? index + count : index;
    }

    private static void WriteDefinitions(LevelModel level)
    {
        foreach (var definition in level.WordDefinitions)
            GameState.WordDefinitions[definition.WordIndex] = definition.Definition ?? "";
    }

    /// <summary>Forgets the daily progress key of old versions (daily progress now lives under its date).</summary>
    public void ClearDailyChallengeProgress()
    {
        SecurePrefs.DeleteKey(DAILY_PROGRESS_KEY);
        Prefs.IsInDailyChallengeProgress = false;
        Studio.Debug.Log("Daily challenge progress cleared");
    }

    // ---- hard and picture levels ----

    /// <summary>Ascending 0-based indexes of the hard main levels.</summary>
    public int[] GetListIndexLevelHard()
    {
        EnsureLoaded();
        var hard = new List<int>();
        for (var i = 0; i < _levels.Count; i++)
            if (_levels[i].LevelType == LevelType.Hard) hard.Add(i);
        return hard.ToArray();
    }

    public bool IsHardLevel(int level) => MainLevel(level)?.LevelType == LevelType.Hard;

    /// <summary>Main level <paramref name="level"/> exists, picture clues are on and it has one.</summary>
    public bool IsImageLevel(int level) => MainLevel(level) is { HasPictureClues: true } && IsPictureClueEnabled();

    /// <summary>The data flag alone, whether or not picture clues are on; false for a level outside the list.</summary>
    public bool HasPictureCluesLevel(int level) => MainLevel(level)?.HasPictureClues == true;

    /// <summary>The type of main level <paramref name="level"/>; <see cref="LevelType.Normal"/> outside the list.</summary>
    public LevelType GetLevelType(int level) => MainLevel(level)?.LevelType ?? LevelType.Normal;

    /// <summary>Main level <paramref name="level"/> (from 1); null outside the list.</summary>
    internal LevelModel? MainLevel(int level)
    {
        EnsureLoaded();
        return level >= 1 && level <= _levels.Count ? _levels[level - 1] : null;
    }

    // ---- themes and letter shapes ----

    /// <summary>The name of a theme; "" with a warning for an id the theme table lacks.</summary>
    public string GetThemeName(int themeId)
    {
        EnsureLoaded();
        if (!_themeDict.TryGetValue(themeId, out var theme))
        {
            Studio.Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"[Level] Theme {themeId} is not in the theme table."));
            return "";
        }
        var name = theme.Name ?? "";
        Studio.Debug.Log("Theme name level manager: " + name);
        return name;
    }

    /// <summary>
    /// Replaces the letter shapes with every sprite of the current star level's theme folder, in a random order, and
    /// returns them; the list is empty, with an error, when the folder has none.
    /// </summary>
    public List<Sprite> LoadAndGetCurrentShapeSprites()
    {
        _letterShapes.Clear();
        var level = GetCurrentSpecialLevel();
        if (level is null) return _letterShapes;
        var themeId = level.IdTheme.ToString(CultureInfo.InvariantCulture);
        var sprites = Resources.LoadAllSprites(string.Format(CultureInfo.InvariantCulture, LetterShapesFolder, themeId));
        if (sprites.Count == 0)
        {
            Studio.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "No letter shapes found in Resources/SpecialLevelTheme/LetterShapes/{0}", themeId));
            return _letterShapes;
        }
        var keyed = sprites.Select(s => (Key: GameRandom.Value, Sprite: s)).ToList();
        // OrderBy is stable, so equal keys keep the folder's order.
        _letterShapes.AddRange(keyed.OrderBy(k => k.Key).Select(k => k.Sprite));
        return _letterShapes;
    }

    /// <summary>
    /// Starts painting the current star level's letter shapes on workers, so they are ready when the star
    /// introduction or the board shows them; the loaded shapes are left as they are.
    /// </summary>
    public void PrefetchCurrentShapeSprites()
    {
        if (GetCurrentSpecialLevel() is not { } level) return;
        Resources.LoadAllSprites(string.Format(CultureInfo.InvariantCulture, LetterShapesFolder, level.IdTheme.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The letter shapes as last loaded.</summary>
    public List<Sprite> GetCurrentShapeSprites() => _letterShapes;
}
