using System.Globalization;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// The shop's free hint: one hint, then a wait of 8 hours shown as a countdown, then a hint again. The due time is
/// "TimeGetFreeHint", the ticks of a local date-time (0 for now).
/// </summary>
/// <remarks>
/// A stored due time that is not a date-time's ticks counts as 0, so the hint can be taken. Ticks on the game's
/// calendar clock; the countdown runs once a second and ends with the row. Frame thread only.
/// </remarks>
internal sealed class FreeHintItem : Behaviour
{
    public static readonly TimeSpan Spacing = TimeSpan.FromHours(Const.DURATION_SPACING_FREE_HINT);

    private GameObject? _iconDisable;
    private GameObject? _iconFree;
    private Button? _btnGet;
    private GameObject? _btnTime;
    private Text? _txtTime;

    public bool isCanGet;

    public GameObject iconDisable => _iconDisable ?? throw Unbound();
    public GameObject iconFree => _iconFree ?? throw Unbound();
    public Button btnGet => _btnGet ?? throw Unbound();
    public GameObject btnTime => _btnTime ?? throw Unbound();
    public Text txtTime => _txtTime ?? throw Unbound();

    public void Bind(GameObject disabledIcon, GameObject freeIcon, Button get, GameObject time, Text timeText)
    {
        _iconDisable = disabledIcon ?? throw new ArgumentNullException(nameof(disabledIcon));
        _iconFree = freeIcon ?? throw new ArgumentNullException(nameof(freeIcon));
        _btnGet = get ?? throw new ArgumentNullException(nameof(get));
        _btnTime = time ?? throw new ArgumentNullException(nameof(time));
        _txtTime = timeText ?? throw new ArgumentNullException(nameof(timeText));
    }

    protected override void Start()
    {
        btnGet.OnClick.SetListener(OnClick);
        SetUp();
        Countdown();
        InvokeRepeating(nameof(Countdown), 1f, 1f);
    }

    protected override void OnDestroy() => CancelInvoke(nameof(Countdown));

    /// <summary>The stored due time; one that is not a date-time's ticks reads as 0 (due now).</summary>
    public static long DueTicks()
    {
        var ticks = Prefs.TimeGetFreeHint;
        if (ticks is >= 0 && ticks <= DateTime.MaxValue.Ticks) return ticks;
        Studio.Debug.LogWarning($"[Shop] The free hint's due time {ticks} is not a time; the hint is free now.");
        return 0;
    }

    /// <summary>The hint can be taken when it is due (0, or a time already past).</summary>
    public void SetUp()
    {
        var due = DueTicks();
        isCanGet = due == 0 || WallClock.Now.Ticks - due > 0;
        iconFree.SetActive(isCanGet);
        btnGet.GameObject.SetActive(isCanGet);
        iconDisable.SetActive(!isCanGet);
        btnTime.SetActive(!isCanGet);
    }

    /// <summary>While waiting: the time left as hh:mm:ss; when it has run out, the row is set up again.</summary>
    public void Countdown()
    {
        if (isCanGet) return;
        var left = new DateTime(DueTicks()) - WallClock.Now;
        var hours = (int)Math.Floor(left.TotalHours);
        var minutes = left.Minutes;
        var seconds = left.Seconds;
        if (hours <= 0 && minutes <= 0 && seconds <= 0)
        {
            SetUp();
            return;
        }
        txtTime.Content = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", Math.Max(hours, 0), Math.Max(minutes, 0), Math.Max(seconds, 0));
    }

    /// <summary>Takes the hint: +1, counted on the game screen, the next one due in 8 hours.</summary>
    public void OnClick()
    {
        if (!isCanGet) return;
        Sound.Instance?.PlayButton(Sound.Button.Default);
        Prefs.NumHint += 1;
        if (MainController.Instance is not null) FirebaseAnalyticsController.Instance?.EarnHint(1);
        Prefs.TimeGetFreeHint = (WallClock.Now + Spacing).Ticks;
        SetUp();
        Countdown();
        MainController.Instance?.RefreshNumItem();
    }

    private static InvalidOperationException Unbound() => new("The free hint row has no view; bind one first.");
}
