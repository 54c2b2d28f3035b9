using System.Globalization;
using System.Numerics;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// One day cell of the calendar: its number, and by the day's state a disabled look (not begun), a progress marker
/// (opened or saved), a tick (completed; grown in after a pause for the day just won) and the selection frame.
/// A tap chooses the day in the open calendar dialog.
/// </summary>
/// <remarks>Made by <see cref="DailyCalendarView"/> with the month. Frame thread only.</remarks>
internal sealed class ButtonDialogCalendar : Behaviour
{
    /// <summary>Seconds before the tick of the day just won grows in, and the time it takes.</summary>
    public const float TickDelay = 0.8f;
    public const float TickGrow = 0.5f;

    private DayCellParts _parts = null!;
    private DailyChallengeDialog? _dialog;

    public DailyChallengeCellData CellData { get; private set; }

    /// <summary>The day's state as last built.</summary>
    public DayState State { get; private set; }

    public DayCellParts Parts => _parts;

    public int Level => CellData.Day;

    public Text TextLevel => _parts.Number;

    /// <summary>Takes the cell's view and the dialog its taps go to.</summary>
    public void Bind(DayCellParts parts, DailyChallengeDialog dialog)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        _dialog = dialog ?? throw new ArgumentNullException(nameof(dialog));
        parts.Button.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable() => DailyChallengeDialog.OnOneCellClick += OffSelect;

    protected override void OnDisable() => DailyChallengeDialog.OnOneCellClick -= OffSelect;

    /// <summary>Shows the day by its facts; <paramref name="justWon"/> grows its tick in after a pause.</summary>
    public void Init(DailyChallengeCellData cell, DayFacts facts, bool justWon)
    {
        CellData = cell;
        State = facts.State;
        var p = _parts;
        p.Button.Interactable = true;
        p.Number.GameObject.SetActive(true);
        p.Number.Content = cell.Day.ToString(CultureInfo.InvariantCulture);
        p.Number.Color = DailyChallengeDialog.NumberColor;
        p.Today.SetActive(facts.IsToday);
        p.SelectedFrame.SetActive(false);
        p.Pending.SetActive(false);
        p.Tick.GameObject.SetActive(false);
        if (facts.IsFuture)
        {
            p.Number.Color = DailyChallengeDialog.LockedNumberColor;
            p.Button.Interactable = false;
            return;
        }
        if (!facts.Completed)
        {
            p.Pending.SetActive(facts.HasProgress);
            return;
        }
        p.Number.GameObject.SetActive(false);
        var tick = p.Tick;
        tick.GameObject.SetActive(true);
        tick.KillTweens();
        if (!justWon)
        {
            tick.LocalScale = Vector2.One;
            return;
        }
        tick.LocalScale = Vector2.Zero;
        tick.ScaleTo(1f, TickGrow).SetDelay(TickDelay).SetEase(Ease.OutBack).SetLink(tick.GameObject);
    }

    /// <summary>The selection frame shows on the cell of <paramref name="date"/> only.</summary>
    public void OffSelect(string date) => _parts.SelectedFrame.SetActive(CellData.IsValid && CellData.ToString() == date);

    private void OnClick()
    {
        if (!CellData.IsValid || !IsAlive(_dialog)) return;
        _dialog.OnButtonLevelClicked(CellData);
        _parts.SelectedFrame.SetActive(true);
    }
}

/// <summary>The view of one day cell.</summary>
internal sealed record DayCellParts(
    RectTransform Root,
    GameObject DateCell,
    Button Button,
    Image Background,
    Text Number,
    GameObject Today,
    GameObject Pending,
    RectTransform Tick,
    GameObject SelectedFrame);
