using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Motion;
using Quotavex.Engine.Objects;
using Quotavex.Engine.Timing;
using Quotavex.Engine.UI;

/// <summary>
/// One month of the calendar dialog: its picture and name, its bar of completed days, the weekday header and the
/// grid of day cells (Sunday first). A change of month replaces the whole object: the old one slides out and
/// removes itself, the new one slides in.
/// </summary>
/// <remarks>Made by <see cref="DailyCalendarView"/>. Frame thread only.</remarks>
internal sealed class DailyCalendar : Behaviour
{
    /// <summary>Seconds a month takes to slide in or out, and how far it travels.</summary>
    public const float SlideSeconds = 0.35f;
    public const float SlideDistance = 1100f;

    public static readonly string[] WeekdayNames = ["Su", "Mo", "Tu", "We", "Th", "Fr", "Sa"];

    private DailyCalendarParts _parts = null!;
    private Tween? _barTween;

    public int currentMonth;
    public int currentYear;

    public DailyCalendarParts Parts => _parts;

    public IReadOnlyList<ButtonDialogCalendar> cells => _parts.Cells;

    /// <summary>The year whose picture of a month stands in for a missing one.</summary>
    public const int FallbackPictureYear = 2025;

    /// <summary>The resource path of a month's picture.</summary>
    public static string PicturePath(int year, int month) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"DailyChallenge/MonthlyImage/{year}/{month}");

    /// <summary>
    /// Starts painting a month's picture (or the picture standing in for it) ahead of need, so the calendar shows it
    /// drawn when it opens on that month.
    /// </summary>
    public static void PrefetchPicture(int year, int month)
    {
        var path = PicturePath(year, month);
        Resources.Prefetch(Resources.HasSprite(path) ? path : PicturePath(FallbackPictureYear, month));
    }

    public void Bind(DailyCalendarParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    protected override void OnDestroy() => _barTween?.Kill();

    /// <summary>Builds the month of <paramref name="cell"/>.</summary>
    public void Init(DailyChallengeCellData cell) => Init(cell.Month, cell.Year);

    /// <summary>Builds the month: picture, names, headers and the cells' days and states.</summary>
    public void Init(int month, int year)
    {
        currentMonth = month;
        currentYear = year;
        var picture = Resources.LoadSprite(PicturePath(year, month)) ?? Resources.LoadSprite(PicturePath(FallbackPictureYear, month));
        // The arrows lead to the months either side, where they may go; their pictures paint while this one shows.
        var previous = new DateTime(year, month, 1).AddMonths(-1);
        var next = previous.AddMonths(2);
        if (DailyChallengeRules.HasPrevious(year, month)) PrefetchPicture(previous.Year, previous.Month);
        if (DailyChallengeRules.HasNext(year, month, WallClock.Today)) PrefetchPicture(next.Year, next.Month);
        _parts.Picture.Sprite = picture;
        _parts.Picture.GameObject.SetActive(picture is not null);
        var name = Const.NAME_OF_MONTH.TryGetValue(month, out var n) ? n : month.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _parts.MonthText.Content = name.ToUpperInvariant();
        _parts.YearText.Content = year.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < _parts.Weekdays.Count && i < WeekdayNames.Length; i++) _parts.Weekdays[i].Content = WeekdayNames[i];

        var cellsList = _parts.Cells;
        if (cellsList.Count == 0) return;
        var grid = DailyChallengeRules.Grid(year, month);
        var completed = Prefs.GetCompletedDays();
        var today = DailyChallengeRules.Today;
        var justWon = GameManager.Instance?.IndexDayCompleted ?? "";
        var placed = false;
        for (var i = 0; i < cellsList.Count; i++)
        {
            var cell = cellsList[i];
            var day = i < grid.Length ? grid[i] : 0;
            cell.GameObject.SetActive(true);
            cell.Parts.DateCell.SetActive(true);
            if (day == 0)
            {
                // Blanks before the 1st keep their place; cells past the last day go.
                if (placed) cell.GameObject.SetActive(false);
                else cell.Parts.DateCell.SetActive(false);
                continue;
            }
            placed = true;
            var data = new DailyChallengeCellData(day, month, year);
            var facts = DailyChallengeRules.Facts(data, today, completed);
            cell.Init(data, facts, justWon: facts.Completed && data.ToString() == justWon);
        }
        if (GameManager.Instance is { } session) session.IndexDayCompleted = "";
    }

    /// <summary>The visible cell of the day, or null (also for a day outside the month).</summary>
    public ButtonDialogCalendar? GetButtonByDay(int day)
    {
        if (day < 1 || day > DateTime.DaysInMonth(currentYear, currentMonth)) return null;
        return cells.FirstOrDefault(c => c.GameObject.ActiveSelf && c.CellData.IsValid && c.CellData.Day == day);
    }

    public ButtonDialogCalendar? GetButtonByData(DailyChallengeCellData cell) =>
        cell.Year == currentYear && cell.Month == currentMonth ? GetButtonByDay(cell.Day) : null;

    public int GetDaysCompletedInMonth(int year, int month) => DailyChallengeRules.DaysCompletedInMonth(year, month);

    public DailyChallengeCellData NewDay(int day) => new(day, currentMonth, currentYear);

    /// <summary>The weekday index 1..6, else 0.</summary>
    public static int GetDayOfWeek(int index) => index is >= 1 and <= 6 ? index : 0;

    /// <summary>Moves the month bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void AnimateBar(float from, float to, float seconds, Ease ease)
    {
        _barTween?.Kill();
        var bar = _parts.Bar;
        bar.FillAmount = from;
        _barTween = Tweens.Float(from, Math.Clamp(to, 0f, 1f), seconds, v => bar.FillAmount = v).SetEase(ease).SetLink(bar.GameObject);
    }

    /// <summary>Slides in from one side; <paramref name="done"/> runs when it has arrived.</summary>
    public void SlideIn(bool fromLeft, Action done)
    {
        var t = Transform;
        t.AnchoredPosition = new Vector2(fromLeft ? -SlideDistance : SlideDistance, 0f);
        t.AnchorXTo(0f, SlideSeconds).SetEase(Ease.OutCubic).SetLink(GameObject).OnComplete(done);
    }

    /// <summary>Slides out to one side and removes itself.</summary>
    public void SlideOut(bool toRight)
    {
        var t = Transform;
        t.AnchorXTo(toRight ? SlideDistance : -SlideDistance, SlideSeconds).SetEase(Ease.InCubic).SetLink(GameObject).OnComplete(() => Destroy(GameObject));
    }
}

/// <summary>The view of one month.</summary>
internal sealed record DailyCalendarParts(
    Image Picture,
    Text MonthText,
    Text YearText,
    Image Bar,
    IReadOnlyList<Text> Weekdays,
    IReadOnlyList<ButtonDialogCalendar> Cells);
