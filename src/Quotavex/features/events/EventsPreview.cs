using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Storage;

/// <summary>
/// The daily events' flags of the home preview: <c>--goals LEVELS,MINUTES</c> (today's goal counters),
/// <c>--dash STEPS</c> and <c>--last-dash STEPS</c> (today's dash steps and the value last shown),
/// <c>--reward-day N</c> (login reward days claimed), <c>--reward-last yyyy-MM-dd</c> (the day of the last claim), and <c>--open dailyreward|dailydash|unlockgoals</c> (that dialog over the
/// home screen once its start sequence is done).
/// </summary>
internal static class EventsPreview
{
    // The dialogs --open shows, by name.
    private static readonly Dictionary<string, DialogType> s_openable = new()
    {
        ["dailyreward"] = DialogType.DailyRewardDialog,
        ["dailydash"] = DialogType.DailyDash,
        ["unlockgoals"] = DialogType.UnlockDaillyGoalsDialog,
    };

    /// <summary>Takes the events' flags out of <paramref name="args"/>; the rest is returned in order.</summary>
    public static List<string> Take(IReadOnlyList<string> args, out Action seed, out string? open)
    {
        ArgumentNullException.ThrowIfNull(args);
        var rest = new List<string>();
        var steps = new List<Action>();
        open = null;
        for (var i = 0; i < args.Count; i++)
        {
            var hasValue = i + 1 < args.Count;
            switch (args[i])
            {
                case "--goals" when hasValue:
                    var pair = args[++i].Split(',');
                    if (pair.Length != 2) throw new Quotavex.Engine.StartupException($"--goals takes LEVELS,MINUTES, not '{args[i]}'.");
                    var (levels, minutes) = (Number(pair[0], "--goals"), Number(pair[1], "--goals"));
                    steps.Add(() =>
                    {
                        Prefs.IsActiveDialogDaillyGoals = true;
                        Prefs.CurrentDailyLevel = Prefs.LastCurrentDailyLevel = levels;
                        Prefs.CurrentDailyPlayMinutes = Prefs.LastCurrentDailyPlayMinutes = minutes;
                        Prefs.CurrentDailyProgress = GameEventManager.TodayKey();
                    });
                    break;
                case "--dash" when hasValue:
                    var dash = Number(args[++i], "--dash");
                    steps.Add(() => Prefs.CurrentStepDailyDash = dash);
                    break;
                case "--last-dash" when hasValue:
                    var last = Number(args[++i], "--last-dash");
                    steps.Add(() => Prefs.LastStepDailyDash = last);
                    break;
                case "--reward-day" when hasValue:
                    var day = Number(args[++i], "--reward-day");
                    steps.Add(() => Prefs.DailyRewardProgressDay = day);
                    break;
                case "--reward-last" when hasValue:
                    var date = args[++i];
                    if (GameEventManager.ParseDateOrMin(date) == DateTime.MinValue)
                        throw new Quotavex.Engine.StartupException($"--reward-last takes a date yyyy-MM-dd, not '{date}'.");
                    steps.Add(() => Prefs.DailyRewardLastClaimDate = date);
                    break;
                case "--open" when hasValue:
                    open = s_openable.ContainsKey(args[++i])
                        ? args[i]
                        : throw new Quotavex.Engine.StartupException($"--open takes dailyreward, dailydash or unlockgoals, not '{args[i]}'.");
                    break;
                default: rest.Add(args[i]); break;
            }
        }
        seed = () =>
        {
            foreach (var step in steps) step();
            SecurePrefs.Save();
        };
        return rest;
    }

    /// <summary>Opens <paramref name="open"/> over the home screen once its start sequence is done.</summary>
    public static void Schedule(string? open)
    {
        if (open is null) return;
        var opener = new GameObject("EventsPreview");
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>().Kind = s_openable[open];
    }

    private static int Number(string text, string flag) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new Quotavex.Engine.StartupException($"{flag} takes whole numbers, not '{text}'.");

    private sealed class Opener : Behaviour
    {
        public DialogType Kind;

        protected override void Update()
        {
            if (HomeController.instance is not { StartSequenceDone: true } || DialogController.Instance is not { } dialogs) return;
            if (dialogs.IsDialogShowing()) return;
            dialogs.ShowDialog(Kind, DialogShow.REPLACE_CURRENT);
            Destroy(GameObject);
        }
    }
}
