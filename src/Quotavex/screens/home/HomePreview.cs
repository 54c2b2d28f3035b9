using System.Globalization;
using Quotavex.ContentArt;
using Quotavex.Engine;
using Quotavex.Engine.Audio;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;
using Quotavex.Engine.Timing;
using Quotavex.Host;

/// <summary>
/// Runs the whole game with the player's progress set first, to look at the home screen in the window host:
/// <c>home [--level N] [--star-pos N] [--coins N] [--declined] [--in-progress] [--complete] [host flags]</c>. The star levels
/// before the player's level count as played unless <c>--declined</c> is given; <c>--star-pos</c> defaults to the
/// first star position at or after the level. The player's own save is never touched: the run uses the folder of
/// the <c>DATA_DIR</c> setting when one is given, else a scratch folder of its own that is removed when it ends.
/// </summary>
internal static class HomePreview
{
    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var level = 1;
        int? starPos = null;
        bool declined = false, inProgress = false, complete = false, streakIntro = false;
        int? coins = null;
        var daily = new DailyPreview();
        var rest = new List<string>();
        args = EventsPreview.Take(args, out var seedEvents, out var openEvent).ToArray();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level" when i + 1 < args.Length: level = Math.Max(1, Number(args[++i], "--level")); break;
                case "--star-pos" when i + 1 < args.Length: starPos = Number(args[++i], "--star-pos"); break;
                case "--declined": declined = true; break;
                case "--in-progress": inProgress = true; break;
                case "--complete": complete = true; break;
                case "--streak-intro": streakIntro = true; break;
                case "--coins" when i + 1 < args.Length: coins = Math.Max(0, Number(args[++i], "--coins")); break;
                case "--today" when i + 1 < args.Length: daily.Today = Date(args[++i], "--today"); break;
                case "--daily-unlocked": daily.Unlocked = true; break;
                case "--daily-demo": daily.Demo = true; break;
                case "--calendar":
                    daily.Open = true;
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) daily.Month = Date(args[++i] + "-01", "--calendar");
                    break;
                default: rest.Add(args[i]); break;
            }
        }
        var given = Environment.GetEnvironmentVariable("QUOTAVEX_DATA_DIR");
        var scratch = string.IsNullOrWhiteSpace(given)
            ? Path.Combine(Path.GetTempPath(), "quotavex-home-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture))
            : null;
        try
        {
            var clock = daily.Today is { } fixedDay ? new ManualWallClock(fixedDay.AddHours(12)) : null;
            using var engine = new GameEngine(new EngineOptions { ProductName = "Quotavex", DataPath = scratch, SingleInstance = true, WallClock = clock });
            Quotavex.GameStartup.Prepare(engine);
            Tavrin.Screens.QuenzarScreens.Install();
            Seed(level, starPos ?? FirstStarAtOrAfter(level), declined, inProgress, complete, streakIntro);
            if (coins is { } balance) CurrencyController.SetBalance(balance);
            daily.Seed();
            seedEvents();
            Quotavex.GameScenes.Start(engine);
            EventsPreview.Schedule(openEvent);
            return RaylibHost.Run(rest.ToArray(), engine);
        }
        finally
        {
            if (scratch is not null) RemoveScratch(scratch);
        }
    }

    private static void RemoveScratch(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The preview's scratch folder {folder} could not be removed: {ex.Message}");
        }
    }

    /// <summary>The first star position (10, 15, 20, ...) at or after <paramref name="level"/>.</summary>
    public static int FirstStarAtOrAfter(int level) => level <= 10 ? 10 : 10 + (level - 10 + 4) / 5 * 5;

    private static void Seed(int level, int starPos, bool declined, bool inProgress, bool complete, bool streakIntro)
    {
        SecurePrefs.EnableBlockCipherMode();
        Prefs.IsCompleteTutorial = true;
        Prefs.IsCompleteTutorialLv2 = true;
        // The win-streak introduction counts as seen past its level unless asked for.
        Prefs.FirstShowIntroStreak = level < 8 || streakIntro;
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

    private static DateTime Date(string text, string flag) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : throw new ArgumentException($"{flag} takes a date (yyyy-MM-dd or, for --calendar, yyyy-MM), not '{text}'.", flag);

    /// <summary>
    /// The daily challenge's part of the preview: <c>--today</c> fixes the calendar clock, <c>--daily-unlocked</c>
    /// opens the home panel, <c>--daily-demo</c> stores sample days (this month's first days completed with one
    /// skipped and one opened, the month before with 13 completed and one gift claimed) and <c>--calendar [yyyy-MM]</c>
    /// opens the calendar on that month once the home screen is ready.
    /// </summary>
    private sealed class DailyPreview
    {
        public DateTime? Today;
        public bool Unlocked;
        public bool Demo;
        public bool Open;
        public DateTime? Month;

        public void Seed()
        {
            if (Unlocked || Open) Prefs.IsActiveDaillyChallenge = true;
            if (Demo)
            {
                var today = WallClock.Today;
                for (var day = 1; day < today.Day - 1; day++)
                    if (day != 4) Prefs.MarkDayCompleted(DailyChallengeCellData.Of(today.AddDays(day - today.Day)).ToString());
                Prefs.AddDatePlayed(DailyChallengeCellData.Of(today.AddDays(-1)).ToString());
                var before = today.AddDays(-today.Day);
                for (var day = 2; day <= 14; day++) Prefs.MarkDayCompleted(new DailyChallengeCellData(day, before.Month, before.Year).ToString());
                Prefs.SetClaimedSteps(before.Year, before.Month, 1);
                CUtils.SetPlayedDailyChallenge(true);
            }
            SecurePrefs.Save();
            if (!Open) return;
            var opener = new GameObject("CalendarPreview").AddComponent<CalendarOpener>();
            opener.Month = Month;
            GameObject.DontDestroyOnLoad(opener.GameObject);
        }
    }

    /// <summary>Opens the calendar (on the chosen month) once the home screen's start sequence has ended.</summary>
    private sealed class CalendarOpener : Behaviour
    {
        public DateTime? Month;

        protected override void Update()
        {
            if (HomeController.instance is not { StartSequenceDone: true } || DialogController.Instance is not { } dialogs) return;
            if (Month is { } month && GameManager.Instance is { } session)
                session.IndexDayCompleted = new DailyChallengeCellData(DailyChallengeRules.FirstUncompletedDay(month.Year, month.Month), month.Month, month.Year).ToString();
            dialogs.ShowDialog(DialogType.DailyChallengeDialog, DialogShow.REPLACE_CURRENT);
            Destroy(GameObject);
        }
    }

    private static int Number(string text, string flag) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new Quotavex.Engine.StartupException($"{flag} takes a whole number, not '{text}'.");
}
