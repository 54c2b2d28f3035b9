/*
 * Lays out children on a grid of equal cells in two steps per axis. CalculateLayoutInput turns the
 * child count and the constraint into the group's own minimum and preferred size, and SetLayout
 * then positions and sizes the children on that one axis. The vertical size of a flexible grid is
 * worked out from the rectangle's current width, so the width must be settled before the vertical
 * step runs. Nothing is cached between the steps: SetLayout counts its columns and rows again from
 * the current rectangle.
 */
using System.Numerics;
using Quotavex.Engine.Objects;

namespace Quotavex.Engine.UI;

/// <summary>
/// Places children in cells of <see cref="CellSize"/> (rows of a keyboard, weeks of a calendar), filling rows
/// (or columns, with <see cref="StartAxis"/> vertical) from <see cref="StartCorner"/>; the block of cells is
/// aligned inside the padding by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Kept at 1 or more by the setter, because both layout steps divide by it.
    /// </summary>
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public Axis StartAxis { get; set; } = Axis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = value >= 1 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A grid needs at least one row or column.");
    }

    /// <summary>
    /// The min and preferred widths differ just for a flexible grid, which can shrink to one column
    /// but prefers a roughly square block: 7 children give ceil(2.65) = 3 columns.
    /// </summary>
    internal override void CalculateLayoutInput(Axis axis)
    {
        var n = RectChildren.Count;
        if (axis == Axis.Horizontal)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Taking off 0.001 keeps a rounding error in the division from adding a
                    // column: 6 children in 3 rows stay at 2 columns, while 7 give 3.
                    minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            // Each column brings its own spacing, so one spacing is taken off for the last. The
            // flexible size of -1 means no opinion, so the grid asks for no spare room.
            SetLayoutInputForAxis(
                Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
                -1, axis);
            return;
        }

        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                break;
            default:
                // One spacing is added to the width because the last column needs none after it.
                // With no padding, width 320, cells of 100 and spacing 10, 330 / 110 gives 3
                // columns, so 7 children need 3 rows.
                var width = Transform.Rect.Width;
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }
        var space = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1, axis);
    }

    internal override void SetLayout(Axis axis)
    {
        var children = RectChildren;
        var n = children.Count;
        if (n == 0) return;
        var size = Transform.Rect.Size;
        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = n > cellsX ? n / cellsX + (n % cellsX > 0 ? 1 : 0) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = n > cellsY ? n / cellsY + (n % cellsY > 0 ? 1 : 0) : 1;
                break;
            default:
                // A cell step of zero or less cannot be divided into the width, so the count
                // becomes unlimited and the clamps below cut it down to what the children need.
                cellsX = CellSize.X + Spacing.X <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellsY = CellSize.Y + Spacing.Y <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                break;
        }

        // Relies on the numeric values of GridCorner: odd values are the right corners, and 2 and
        // above are the lower ones.
        var cornerX = (int)StartCorner % 2;
        var cornerY = (int)StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Counts the cells in use, not those that would fit, so that alignment moves the
            // occupied block: 2 children where 5 columns fit make a block 2 wide.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(n / (float)perMainAxis));
        }

        var required = new Vector2(
            actualX * CellSize.X + (actualX - 1) * Spacing.X,
            actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(Axis.Horizontal, required.X), GetStartOffset(Axis.Vertical, required.Y));

        for (var i = 0; i < n; i++)
        {
            int px, py;
            if (StartAxis == Axis.Horizontal)
            {
                px = i % perMainAxis;
                py = i / perMainAxis;
            }
            else
            {
                px = i / perMainAxis;
                py = i % perMainAxis;
            }
            // Mirrors the index inside the occupied block; with 3 columns, the first child goes to
            // column 2 when filling from the right.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            if (axis == Axis.Horizontal)
                SetChildAlongAxis(children[i], Axis.Horizontal, start.X + (CellSize.X + Spacing.X) * px, CellSize.X, 1f);
            else
                SetChildAlongAxis(children[i], Axis.Vertical, start.Y + (CellSize.Y + Spacing.Y) * py, CellSize.Y, 1f);
        }
    }
}
