using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// The daily dash's own dialog, opened from its home button: today's steps against the target, what is left to
/// reach the prize (or that today's prize is won), the time left today, and "LET'S GO", the shortcut to the next
/// level.
/// </summary>
/// <remarks>It reads the schedule and writes nothing; the countdown ticks once a second. Frame thread only.</remarks>
internal sealed class DailyDashDialog : Dialog
{
    // The bound parts, each in its own field: the dialog manager's copy re-points them into the copy.
    private Text? _steps;
    private Image? _bar;
    private Text? _status;
    private Text? _countdown;
    private GameObject? _claimed;
    private Button? _play;
    private Button? _close;

    public Text Steps => _steps ?? throw Unbound();
    public Text Status => _status ?? throw Unbound();
    public Text Countdown => _countdown ?? throw Unbound();
    public Button PlayButtonPart => _play ?? throw Unbound();

    public void Bind(DailyDashDialogParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        (_steps, _bar, _status, _countdown, _claimed, _play, _close) = (parts.Steps, parts.Bar, parts.Status, parts.Countdown, parts.Claimed, parts.Play, parts.Close);
    }

    private static InvalidOperationException Unbound() => new("The daily-dash dialog is not bound.");

    protected override void Start()
    {
        base.Start();
        (_close ?? throw Unbound()).OnClick.AddListener(() =>
        {
            PlayButton();
            Close();
        });
        PlayButtonPart.OnClick.AddListener(OnLetGoClick);
        Refresh();
        InvokeRepeating(nameof(RefreshCountdown), 1f, 1f);
    }

    /// <summary>Shows today's steps, the prize's state and the time left.</summary>
    public void Refresh()
    {
        var steps = GameEventManager.DashSteps();
        Steps.Content = GameEventManager.GetDailyDashProgressText();
        (_bar ?? throw Unbound()).FillAmount = GameEventManager.GetDailyDashProgress();
        (_claimed ?? throw Unbound()).SetActive(Prefs.IsCompleteDailyDash);
        Status.Content = StatusText(steps, Prefs.IsCompleteDailyDash);
        RefreshCountdown();
    }

    /// <summary>What the player reads under the bar for <paramref name="steps"/> steps today.</summary>
    public static string StatusText(int steps, bool claimed)
    {
        if (claimed) return "Today's hint is yours! The dash starts again at midnight.";
        var left = Const.DAILY_DASH_TARGET_STEP - Math.Max(steps, 0);
        if (left <= 0) return "You made it! Go home to open your prize.";
        return string.Format(CultureInfo.InvariantCulture,
            "{0} steps to go: every letter you fill in right is one.", left);
    }

    public void RefreshCountdown() => Countdown.Content = "Ends in " + (GameEventManager.Instance is { } schedule
        ? GameEventManager.FormatTimeRemaining(schedule.GetTimeRemaining(GameEventType.DailyDash))
        : GameEventManager.TimeToMidnight());

    /// <summary>"LET'S GO": the dialog closes and the home screen starts the next level.</summary>
    public void OnLetGoClick()
    {
        PlayButton();
        Close();
        DailyDashController.Instance?.OnLetGoClick();
    }
}
