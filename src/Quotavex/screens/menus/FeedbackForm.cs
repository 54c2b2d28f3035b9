using System.Globalization;
using System.Numerics;
using System.Text;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Platform;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// The in-game feedback form: the player writes a few words, and the report (their text, the rating that led
/// here, the recent log lines and the game's information lines) is saved as a text file in the data folder's
/// "feedback" folder, for support to collect.
/// </summary>
/// <remarks>
/// The file name is made from the time and a random number only, never from what the player typed, and the file is
/// written atomically, so a crash mid-write leaves no half report. Frame thread only, except the log buffer.
/// </remarks>
internal sealed class FeedbackForm : Behaviour, IDisposable
{
    public const string FolderName = "feedback";
    public const string PlayerSection = "Player Feedback";
    public const string LogSection = "Recent Log";
    public const int MaxMessageLength = 1000;

    private readonly FeedbackLogBuffer _log = new();

    private FeedbackFormView? _parts;

    private FeedbackFormView Parts => _parts ?? throw new InvalidOperationException("The feedback form is not bound.");

    /// <summary>Takes the form's parts.</summary>
    public void Bind(FeedbackFormView view) => _parts = view ?? throw new ArgumentNullException(nameof(view));

    /// <summary>The form's panel: dimmed background as first child, the card as second.</summary>
    public GameObject panel => Parts.Panel;
    public InputField messageField => Parts.Message;
    public Button sendButton => Parts.Send;
    public Button closeButton => Parts.Close;
    public Text statusText => Parts.Status;
    public Text ratingText => Parts.Prompt;
    public GameInfoCollector infoCollector => Parts.InfoCollector;

    /// <summary>The form was opened from the pause panel, which comes back when the form closes.</summary>
    public bool OpenedFromPause { get; set; }

    public bool IsShowing => panel is { ActiveSelf: true };

    /// <summary>Where the last report went, or null.</summary>
    public string? LastSavedPath { get; private set; }

    public IReadOnlyList<string> RecentLog => _log.Snapshot();

    /// <summary>The form of the running scene (on the object tagged "Feedback"), or null.</summary>
    public static FeedbackForm? FindInScene() => GameObject.FindWithTag(MainController.FeedbackTag)?.GetComponent<FeedbackForm>();

    protected override void Awake()
    {
        _log.Listen();
        messageField.CharacterLimit = MaxMessageLength;
    }

    protected override void Start()
    {
        sendButton.OnClick.SetListener(Submit);
        closeButton.OnClick.SetListener(Close);
        if (!IsShowing) panel.SetActive(false);
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>Stops listening to the log; the form does this itself when it is destroyed.</summary>
    public void Dispose() => _log.Dispose();

    /// <summary>Shows the form a moment after the dialog that asked for it has begun to close, not as from the pause panel.</summary>
    public void ShowAfterDialog()
    {
        OpenedFromPause = false;
        Studio.Main.Timer.Schedule(this, 0.15f, Show);
    }

    public void Show()
    {
        messageField.Content = "";
        statusText.Content = "";
        var config = ConfigController.instance;
        ratingText.Content = config is { IsFeedBackByRate: true }
            ? "You gave us " + config.NumberStarRate.ToString(CultureInfo.InvariantCulture) + (config.NumberStarRate == 1 ? " star. What could we do better?" : " stars. What could we do better?")
            : "Found a bug or have an idea? We read every note.";
        panel.SetActive(true);
        if (DialogController.Instance is { } dialogs) dialogs.FeedBackDialogShowing = true;
        if (panel.Transform.ChildCount > 1)
        {
            var body = panel.Transform.GetChild(1);
            body.KillTweens();
            body.LocalScale = Vector2.Zero;
            body.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetLink(GameObject);
        }
        Sound.Instance?.Play(Sound.Others.Fx_OpenDialog, 1f);
    }

    public void Close()
    {
        if (!IsShowing) return;
        panel.SetActive(false);
        if (DialogController.Instance is { } dialogs) dialogs.FeedBackDialogShowing = false;
        if (ConfigController.instance is { } config) config.IsFeedBackByRate = false;
        Sound.Instance?.Play(Sound.Others.Fx_CloseDialog, 1f);
        if (OpenedFromPause) MainController.Instance?.OnSettingButtonClicked();
        OpenedFromPause = false;
    }

    /// <summary>Saves the report; an empty note keeps the form open with a word to the player.</summary>
    public void Submit()
    {
        var text = (messageField.Content ?? "").Trim();
        if (text.Length == 0)
        {
            statusText.Content = "Please write a few words first.";
            return;
        }
        try
        {
            LastSavedPath = Save(BuildReport(text), Application.PersistentDataPath, WallClock.UtcNow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Studio.Debug.LogWarning("[Feedback] The report could not be saved: " + ex.Message);
            statusText.Content = "Could not save your note. Please try again.";
            return;
        }
        Toast.instance?.ShowMessage("Thanks for your feedback!", 1.5f);
        Close();
    }

    /// <summary>The report of one note: the player's words, the recent log and the game's information.</summary>
    public FeedbackReport BuildReport(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var report = new FeedbackReport();
        var player = report.GetOrAdd(PlayerSection, 0);
        if (ConfigController.instance is { IsFeedBackByRate: true } config)
            player.Lines.Add("Rating: " + config.NumberStarRate.ToString(CultureInfo.InvariantCulture) + " of 5");
        player.Lines.Add(message.Length > MaxMessageLength ? message[..MaxMessageLength] : message);
        var log = report.GetOrAdd(LogSection, 20);
        log.Lines.AddRange(_log.Snapshot());
        infoCollector.Collect(report);
        return report;
    }

    /// <summary>Writes <paramref name="report"/> under <paramref name="dataFolder"/>/feedback; returns the file's path.</summary>
    public static string Save(FeedbackReport report, string dataFolder, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var suffix = Random.Shared.Next(0x10000, 0xFFFFF).ToString("x5", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, "feedback-" + stamp + "-" + suffix + ".txt");
        AtomicFile.WriteAllText(path, Render(report, utcNow));
        return path;
    }

    public static string Render(FeedbackReport report, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(report);
        var text = new StringBuilder();
        text.Append("Quotavex feedback, ").Append(utcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(" UTC\n");
        foreach (var section in report.Sections)
        {
            text.Append("\n== ").Append(section.Title).Append(" ==\n");
            foreach (var line in section.Lines) text.Append(line).Append('\n');
        }
        return text.ToString();
    }
}
