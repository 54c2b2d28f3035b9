/*
 * Creates the object tree of a calendar month without any date in it. Build lays out picture, bar,
 * header and grid, calls Cell for each grid place, and hands the collected parts to
 * DailyCalendar.Bind. The dialog then calls DailyCalendar.Init, which reads those parts and fills
 * in sprite, texts and day states, so binding has to come first. A change of month builds a new
 * tree, so nothing here resets an old one.
 */
using System.Numerics;
using Quotavex.Engine.Content;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

/// <summary>
/// Builds one month of the calendar under the dialog's month holder: the month picture with its name on a ribbon,
/// the bar of completed days, the weekday header and six rows of seven day cells; binds them to a new
/// <see cref="DailyCalendar"/> and each cell to its <see cref="ButtonDialogCalendar"/>.
/// </summary>
/// <remarks>Laid out from the holder's top edge in canvas units (the holder is <see cref="Width"/> wide). Frame thread only.</remarks>
internal static class DailyCalendarView
{
    /// <summary>The frames drawn round today's cell and round the chosen one.</summary>
    public static Sprite TodayFrame => SpriteLibrary.RoundedFrame(26, 5);
    public static Sprite SelectedFrame => SpriteLibrary.RoundedFrame(30, 7);

    public const float Width = 880f;
    /// <summary>
    /// Picture and bar are placed by their top edges: the picture ends at 380, the bar runs from
    /// 398 to 420, and the first row of cells starts at 478.
    /// </summary>
    public const float PictureHeight = 380f;
    public const float BarY = 398f;
    public const float HeaderY = 444f;
    public const float GridY = 478f;
    /// <summary>
    /// Step minus size leaves a gap of 10 units between cells both ways (124 - 114 and 96 - 86).
    /// </summary>
    public static readonly Vector2 CellStep = new(124f, 96f);
    public static readonly Vector2 CellSize = new(114f, 86f);

    public static readonly Color CellFace = Color.FromBytes(255, 246, 234);
    public static readonly Color Accent = Color.FromBytes(244, 128, 54);
    public static readonly Color Done = Color.FromBytes(52, 176, 98);

    public static DailyCalendar Build(RectTransform holder, DailyChallengeDialog dialog)
    {
        // Both checks run before any node is made, so a null argument leaves no half-built month
        // under the holder.
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(dialog);
        // Resting at offset zero matters: DailyCalendar.SlideIn ends its move at x = 0.
        var root = ShellUi.Node("DailyCalendar", holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, holder.SizeDelta.Y), new Vector2(0.5f, 1f));
        var calendar = root.GameObject.AddComponent<DailyCalendar>();

        // The picture in a rounded frame, the month's name on a ribbon across its foot.
        var frame = Top("Picture", root, 0f, new Vector2(Width, PictureHeight));
        ShellUi.Picture(frame, SpriteLibrary.RoundedBox(36), Color.FromBytes(170, 200, 240), ImageType.Sliced);
        // The mask clips the picture and ribbon to the rounded shape. Its own graphic stays
        // visible, so the blue box still shows when Init finds no sprite and hides the picture.
        frame.GameObject.AddComponent<Mask>().ShowMaskGraphic = true;
        var picture = ShellUi.Picture(ShellUi.Fill("Image", frame), null, Color.White);
        var ribbon = ShellUi.Node("Ribbon", frame, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 110f), new Vector2(0.5f, 0f));
        ShellUi.Picture(ribbon, ShellLook.Gradient("MonthRibbon", new Color(0f, 0f, 0f, 0f), new Color(0.05f, 0.04f, 0.15f, 0.55f)), Color.White);
        // The month and year boxes both span the ribbon and overlap; opposite shifts and
        // alignments keep the texts at opposite ends.
        var month = ShellUi.Node("Month", ribbon, Vector2.Zero, Vector2.One, new Vector2(40f, 0f), new Vector2(-80f, 0f));
        var monthText = ShellUi.Label(month, "", 64, Color.White, TextAnchor.MiddleLeft, FontStyle.Bold);
        var outline = monthText.GameObject.AddComponent<Outline>();
        outline.Color = new Color(0f, 0f, 0f, 0.35f);
        outline.EffectDistance = new Vector2(0f, -4f);
        var year = ShellUi.Node("Year", ribbon, Vector2.Zero, Vector2.One, new Vector2(-40f, 0f), new Vector2(-80f, 0f));
        var yearText = ShellUi.Label(year, "", 44, Color.White.WithAlpha(0.9f), TextAnchor.MiddleRight, FontStyle.Bold);

        var track = Top("Bar", root, BarY, new Vector2(Width - 40f, 22f));
        ShellUi.Picture(track, SpriteLibrary.RoundedBox(11), Palette.CardTint, ImageType.Sliced);
        var bar = ShellUi.Picture(ShellUi.Fill("Fill", track), SpriteLibrary.RoundedBox(11), Accent, ImageType.Filled);
        bar.FillMethod = FillMethod.Horizontal;
        // Stays empty until DailyCalendar.AnimateBar sets the fill, a share of the width from 0 to
        // 1.
        bar.FillAmount = 0f;

        var weekdays = new List<Text>(7);
        for (var column = 0; column < 7; column++)
        {
            var node = ShellUi.Node("Weekday" + column, root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(ColumnX(column), -HeaderY), new Vector2(CellSize.X, 44f));
            // Column 0 is Sunday, as in WeekdayNames, and gets the accent colour.
            var colour = column == 0 ? Accent : Palette.Muted;
            weekdays.Add(ShellUi.Label(node, DailyCalendar.WeekdayNames[column], 34, colour, TextAnchor.MiddleCenter, FontStyle.Bold));
        }

        // Order matters: DailyCalendar.Init pairs cell i with entry i of the month's grid, so
        // cells are added row by row from the left.
        var cells = new List<ButtonDialogCalendar>(DailyChallengeRules.GridCells);
        for (var i = 0; i < DailyChallengeRules.GridCells; i++)
        {
            // The remainder gives the column and the whole-number division the row. Index 8 is
            // column 1, row 1: x = -248, y = -(478 + 43 + 96) = -617.
            var position = new Vector2(ColumnX(i % 7), -(GridY + CellSize.Y / 2f + i / 7 * CellStep.Y));
            cells.Add(Cell(root, i, position, dialog));
        }
        calendar.Bind(new DailyCalendarParts(picture, monthText, yearText, bar, weekdays, cells));
        return calendar;
    }

    /// <summary>
    /// Column 3 sits on the centre line, so columns 0 to 6 run from -372 to 372; with half a cell
    /// added the grid reaches 429, inside the half width of 440.
    /// </summary>
    private static float ColumnX(int column) => (column - 3) * CellStep.X;

    /// <summary>
    /// Hangs a node by the middle of its top edge; the distance is negated because y grows upward.
    /// </summary>
    private static RectTransform Top(string name, RectTransform parent, float fromTop, Vector2 size) =>
        ShellUi.Node(name, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), size, new Vector2(0.5f, 1f));

    /// <summary>
    /// Builds one cell with its markers hidden; ButtonDialogCalendar.Init later switches them by
    /// the day's facts.
    /// </summary>
    private static ButtonDialogCalendar Cell(RectTransform parent, int index, Vector2 position, DailyChallengeDialog dialog)
    {
        var root = ShellUi.Node("Cell" + index, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, CellSize);
        var cell = root.GameObject.AddComponent<ButtonDialogCalendar>();
        // A separate child holds everything visible, so DailyCalendar.Init can hide it for blanks
        // before the 1st while the root stays active.
        var dateCell = ShellUi.Fill("DateCell", root);
        // The face takes the raycasts for the button on the same object; without them taps would
        // miss it.
        var face = ShellUi.Picture(dateCell, SpriteLibrary.RoundedBox(26), CellFace, ImageType.Sliced, raycast: true);
        var button = dateCell.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Seen on future days, whose button Init makes non-interactable.
        button.Colors = button.Colors with { Disabled = new Color(1f, 1f, 1f, 0.7f) };

        var today = ShellUi.Fill("Today", dateCell);
        ShellUi.Picture(today, TodayFrame, Accent.WithAlpha(0.55f), ImageType.Sliced);
        today.GameObject.SetActive(false);

        var number = ShellUi.Label(ShellUi.Node("Number", dateCell, Vector2.Zero, Vector2.One, new Vector2(0f, 2f), Vector2.Zero), "", 44, DailyChallengeDialog.NumberColor, TextAnchor.MiddleCenter, FontStyle.Bold);

        // An opened day keeps a small amber dot under its number.
        var pending = ShellUi.Node("Pending", dateCell, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(16f, 16f));
        ShellUi.Picture(pending, SpriteLibrary.Circle, Palette.Warm);
        pending.GameObject.SetActive(false);

        // The check mark is a child of the disc, so the scale tween on the tick grows both
        // together.
        var tick = ShellUi.Centered("Tick", dateCell, new Vector2(70f, 70f));
        ShellUi.Picture(tick, SpriteLibrary.Circle, Done);
        ShellUi.Picture(ShellUi.Centered("Check", tick, new Vector2(44f, 44f), new Vector2(0f, -1f)), SpriteLibrary.CheckMark, Color.White).PreserveAspect = true;
        tick.GameObject.SetActive(false);

        // Stretched over the cell plus 10 units each way, the frame measures 124 by 96, exactly
        // one grid step, so it fills the gaps without reaching the neighbouring cells.
        var selected = ShellUi.Node("Selected", dateCell, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(10f, 10f));
        ShellUi.Picture(selected, SelectedFrame, Palette.Indigo, ImageType.Sliced);
        selected.GameObject.SetActive(false);

        // Bind also adds the click listener, so it runs once per cell; a second call would make
        // each tap choose the day twice.
        cell.Bind(new DayCellParts(root, dateCell.GameObject, button, face, number, today.GameObject, pending.GameObject, tick, selected.GameObject), dialog);
        return cell;
    }
}
