/*
 * Arranges children in a grid of equal cells, working on one axis at a time (0 is width, 1 is
 * height). CalculateLayout reports how much room the grid asks for, and SetLayout then places the
 * children along that axis. Under the flexible constraint the row count follows from how many
 * columns fit the current width, so the width must be settled before the height is calculated.
 * Both steps share the constraint, cell size and spacing, and the children's list order decides
 * their cells.
 */
using System.Numerics;

namespace Fenmoorkin.Engine;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Children in equal cells, filled row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private RectAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }

    /// <summary>Horizontal: fill a row before the next; vertical: a column before the next.</summary>
    public RectAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }

    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    public int ConstraintCount
    {
        get => _constraintCount;
        // At least 1, because SetLayout divides child indices by this count.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    /// <summary>The columns the children are laid in at the grid's present width.</summary>
    public int ColumnCount => _constraint switch
    {
        GridConstraint.FixedColumnCount => _constraintCount,
        GridConstraint.FixedRowCount => DivideUp(Children.Count, _constraintCount),
        _ => CellsThatFit(0),
    };

    internal override void CalculateLayout(int axis)
    {
        int count = Children.Count;
        if (axis == 0)
        {
            int minColumns;
            int preferredColumns;
            switch (_constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = preferredColumns = DivideUp(count, _constraintCount);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: 7 children have a root of about 2.65, so 3
                    // columns. The minimum stays at a single column, since a flexible grid can
                    // always grow downwards.
                    preferredColumns = Mathf.CeilToInt(MathF.Sqrt(count));
                    break;
            }
            SetTotals(0, Extent(0, minColumns), Extent(0, preferredColumns), -1f);
            return;
        }

        // The flexible case reads the present width: 10 children where 4 columns fit need 3 rows.
        // Minimum and preferred height are then equal, as the rows cannot shrink.
        int rows = _constraint switch
        {
            GridConstraint.FixedColumnCount => DivideUp(count, _constraintCount),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => DivideUp(count, CellsThatFit(0)),
        };
        float height = Extent(1, rows);
        SetTotals(1, height, height, -1f);
    }

    internal override void SetLayout(int axis)
    {
        List<RectTransform> children = Children;
        int count = children.Count;
        // Leaves before the clamps below, whose upper bound would be 0 with no children, under
        // their lower bound of 1, and make Math.Clamp throw.
        if (count == 0)
            return;
        int cellsX;
        int cellsY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = DivideUp(count, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = DivideUp(count, cellsY);
                break;
            default:
                cellsX = CellsThatFit(0);
                cellsY = CellsThatFit(1);
                break;
        }

        int perMainAxis;
        int usedX;
        int usedY;
        if (_startAxis == RectAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Counts only cells that children occupy, so alignment moves the visible block and not
            // empty columns: 3 children where 5 columns fit use 3 by 1.
            usedX = Math.Clamp(cellsX, 1, count);
            usedY = Math.Clamp(cellsY, 1, DivideUp(count, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            usedY = Math.Clamp(cellsY, 1, count);
            usedX = Math.Clamp(cellsX, 1, DivideUp(count, perMainAxis));
        }

        float cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        float gap = axis == 0 ? _spacing.X : _spacing.Y;
        int used = axis == 0 ? usedX : usedY;
        // The block's size is its cells plus the gaps between them, without padding: 3 cells of
        // 100 with gaps of 10 make 320.
        float start = GetStartOffset(axis, used * cell + (used - 1) * gap);
        bool fromFarSide = axis == 0
            ? _startCorner is GridCorner.UpperRight or GridCorner.LowerRight
            : _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            // The remainder steps along the line being filled and the quotient picks the line:
            // with 4 to a row, child 6 lands in column 2, row 1.
            int along = _startAxis == RectAxis.Horizontal ? (axis == 0 ? i % perMainAxis : i / perMainAxis) : (axis == 0 ? i / perMainAxis : i % perMainAxis);
            // Mirrors the index within the used cells, so with 3 used, 0 becomes 2 and filling
            // begins at the far side.
            if (fromFarSide)
                along = used - 1 - along;
            SetChildAlongAxis(children[i], axis, start + (cell + gap) * along, cell);
        }
    }

    /// <summary>
    /// Padding plus the cells and the gaps between them. Zero cells return the padding alone,
    /// otherwise a gap would be subtracted that was never added.
    /// </summary>
    private float Extent(int axis, int cells)
    {
        float cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        float gap = axis == 0 ? _spacing.X : _spacing.Y;
        return cells <= 0 ? PaddingAlong(axis) : PaddingAlong(axis) + (cell + gap) * cells - gap;
    }

    /// <summary>
    /// A row of n cells has n - 1 gaps, so one gap is added to the room before dividing: 320 with
    /// cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps float rounding from
    /// dropping a cell on an exact fit, and the result is at least 1 even when no cell fits.
    /// </summary>
    private int CellsThatFit(int axis)
    {
        float cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        float gap = axis == 0 ? _spacing.X : _spacing.Y;
        return Math.Max(1, (int)MathF.Floor((SizeAlong(axis) - PaddingAlong(axis) + gap + 0.001f) / (cell + gap)));
    }

    /// <summary>
    /// Integer division rounded up: 7 children by 3 is 9 / 3 = 3.
    /// </summary>
    private static int DivideUp(int count, int per) => per <= 0 ? 0 : (count + per - 1) / per;
}
