using System.Globalization;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// The notice that the daily challenge has opened, with today's date on a calendar leaf. The home panel that opens
/// it dissolves its lock when it closes.
/// </summary>
/// <remarks>Made from its template by the dialog manager. Frame thread only.</remarks>
internal sealed class UnlockDailyChallengeDialog : Dialog
{
    private Text _monthText = null!;
    private Text _dayText = null!;
    private Button _continueButton = null!;
    private bool _bound;

    /// <summary>The opening animation has finished.</summary>
    public bool isReady;

    public Button ContinueButton => _continueButton;

    public void Bind(UnlockDailyChallengeParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _monthText = parts.MonthText;
        _dayText = parts.DayText;
        _continueButton = parts.ContinueButton;
        _bound = true;
    }

    protected override void Awake()
    {
        base.Awake();
        OpeningSound = Sound.Others.Fx_ShowIntro;
    }

    protected override void Start()
    {
        base.Start();
        if (!_bound) throw new InvalidOperationException("The unlock notice was shown without its view; build it with UnlockDailyChallengeDialogView.");
        var today = WallClock.Now;
        _monthText.Content = today.ToString("MMM", CultureInfo.InvariantCulture).ToUpperInvariant();
        _dayText.Content = today.Day.ToString(CultureInfo.InvariantCulture);
        onDialogCompleteShowing += () => isReady = true;
        _continueButton.OnClick.AddListener(ContinueGame);
    }

    /// <summary>The notice's button: closes it once it has opened.</summary>
    public void ContinueGame()
    {
        if (!isReady) return;
        isReady = false;
        PlayButton();
        Close();
    }
}

/// <summary>The view of the unlock notice.</summary>
internal sealed record UnlockDailyChallengeParts(Text MonthText, Text DayText, Button ContinueButton);
