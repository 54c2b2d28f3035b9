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
    private DailyDashDialogParts? _parts;

    private DailyDashDialogParts Parts => _parts ?? throw new InvalidOperationException("The daily-dash dialog is not bound.");

    public void Bind(DailyDashDialogParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    protected override void Start()
    {
        base.Start();
        Parts.Close.OnClick.AddListener(() =>
        {
            PlayButton();
            Close();
        });
        Parts.Play.OnClick.AddListener(OnLetGoClick);
        Refresh();
        InvokeRepeating(nameof(RefreshCountdown), 1f, 1f);
    }

    /// <summary>Shows today's steps, the prize's state and the time left.</summary>
    public void Refresh()
    {
        var steps = GameEventManager.DashSteps();
        Parts.Steps.Content = GameEventManager.GetDailyDashProgressText();
        Parts.Bar.FillAmount = GameEventManager.GetDailyDashProgress();
        Parts.Claimed.SetActive(Prefs.IsCompleteDailyDash);
        Parts.Status.Content = StatusText(steps, Prefs.IsCompleteDailyDash);
        RefreshCountdown();
    }

    /// <summary>What the player reads under the bar for <paramref name="steps"/> steps today.</summary>
    public static string StatusText(int steps, bool claimed)
    {
        if (claimed) return "Today's hint is yours! The dash starts again at midnight.";
        var left = Const.DAILY_DASH_TARGET_STEP - Math.Max(steps, 0);
        if (left <= 0) return "You made it! Go home to open your prize.";
        return string.Format(CultureInfo.InvariantCulture,
            "{0} steps to go. Every letter you fill in right is a step.", left);
    }

    public void RefreshCountdown() =>
        Parts.Countdown.Content = "Ends in " + GameEventManager.FormatTimeRemaining(GameEventManager.Instance?.GetTimeRemaining(GameEventType.DailyDash) ?? TimeSpan.Zero);

    /// <summary>"LET'S GO": the dialog closes and the home screen starts the next level.</summary>
    public void OnLetGoClick()
    {
        PlayButton();
        Close();
        DailyDashController.Instance?.OnLetGoClick();
    }
}
