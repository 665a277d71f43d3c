/*
 * Reports how much room a grid of equal cells needs, then sizes and places the children in it. The
 * work runs in passes that must keep their order: the horizontal input, the horizontal layout, the
 * vertical input, which in flexible mode reads the resulting width, and the vertical layout. The
 * two input passes turn the child count and constraint into columns and rows and hand the sizes to
 * SetLayoutInputForAxis. SetLayoutVertical counts the cells again from the actual rect and does
 * the placing on both axes.
 */
namespace Talvoren.Engine;

/// <summary>
/// Lays its children out in cells of one size, filling rows (or columns) from a start corner.
/// Without a constraint it fits as many cells across as the width allows; with one it keeps a
/// fixed number of columns or rows. The block of cells is placed by the alignment.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers carry meaning: the remainder by 2 picks the right side and the quotient by 2 the
    /// lower side, so SetLayoutVertical breaks if they are renumbered.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    [SerializeField] private Corner _startCorner = Corner.UpperLeft;
    [SerializeField] private Axis _startAxis = Axis.Horizontal;
    [SerializeField] private Vector2 _cellSize = new(100f, 100f);
    [SerializeField] private Vector2 _spacing = Vector2.Zero;
    [SerializeField] private Constraint _constraint = Constraint.Flexible;
    [SerializeField] private int _constraintCount = 2;

    /// <summary>The corner the first child sits in.</summary>
    public Corner startCorner
    {
        get => _startCorner;
        set => SetProperty(ref _startCorner, value);
    }

    /// <summary>Whether cells fill a row before the next (horizontal) or a column before the next.</summary>
    public Axis startAxis
    {
        get => _startAxis;
        set => SetProperty(ref _startAxis, value);
    }

    public Vector2 cellSize
    {
        get => _cellSize;
        set => SetProperty(ref _cellSize, value);
    }

    public Vector2 spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    public Constraint constraint
    {
        get => _constraint;
        set => SetProperty(ref _constraint, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int constraintCount
    {
        get => _constraintCount;
        // The floor of 1 keeps this setter from storing a zero, which the row and column counts
        // would divide by.
        set => SetProperty(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var count = rectChildren.Count;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Integer division rounded up: 5 children in 3 rows give (5 + 2) / 3 = 2 columns.
                minColumns = preferredColumns = (count + _constraintCount - 1) / _constraintCount;
                break;
            default:
                // One column is the least that works, and the preferred count aims at a roughly
                // square block: 10 children ask for 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings one gap, so the last is taken off: 3 columns of 100 with spacing 10
        // ask for 320 plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            padding.horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        var count = rectChildren.Count;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (count + _constraintCount - 1) / _constraintCount;
                break;
            case Constraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                // Uses the width as it stands now, so a stale width gives a wrong row count.
                var width = rectTransform.rect.width;
                // Adding one spacing makes up for the last column having no gap: width 320 without
                // padding gives 330 / 110 = 3. The extra 0.001 stops float rounding from losing a
                // column that fits exactly.
                var across = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (count + across - 1) / across;
                break;
        }
        var height = padding.vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    // Cells are sized in the horizontal pass (so what is in them can measure itself) and placed in the vertical one.
    public override void SetLayoutHorizontal()
    {
        var children = rectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // The child's present anchored X is passed back in, as its column isn't known yet.
            child.DriveAxis(0, 0f, _cellSize.X, child.anchoredPosition.X);
        }
    }

    /// <summary>
    /// Horizontal positions are set here too, because when columns fill first a child's column
    /// depends on how many rows fit the height.
    /// </summary>
    public override void SetLayoutVertical()
    {
        var children = rectChildren;
        var count = children.Count;
        var size = rectTransform.rect.size;
        int cellsX, cellsY;
        if (_constraint == Constraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            cellsY = count > cellsX ? (count + cellsX - 1) / cellsX : 1;
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            cellsX = count > cellsY ? (count + cellsY - 1) / cellsY : 1;
        }
        else
        {
            // A step of zero or less can't limit the count, so int.MaxValue stands for no limit
            // and the clamps below bring it down to what the children use.
            cellsX = _cellSize.X + _spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellsY = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }

        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perLine, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perLine = cellsX;
            // Shrinks the block to the cells in use, so 2 children in a 5-column grid are aligned
            // as a block 2 wide. Flexible rows beyond those that fit the height aren't counted and
            // run past the block, away from the start corner.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (count + perLine - 1) / perLine));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (count + perLine - 1) / perLine));
        }

        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        // The block size goes in without padding.
        var startX = GetStartOffset(0, required.X);
        var startY = GetStartOffset(1, required.Y);
        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (_startAxis == Axis.Horizontal)
            {
                x = i % perLine;
                y = i / perLine;
            }
            else
            {
                x = i / perLine;
                y = i % perLine;
            }
            // Mirrors the index within the used block: with 3 columns, child 3 falls in column 0
            // of row 1 and moves to column 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    /// <summary>
    /// Holds the settings that the passes above read; a new field that affects the layout has to be
    /// written here too, or its changes won't show in the written inputs.
    /// </summary>
    internal override void WriteSettings(ref LayoutInputWriter w)
    {
        w.Add((int)_startCorner);
        w.Add((int)_startAxis);
        w.Add(_cellSize);
        w.Add(_spacing);
        w.Add((int)_constraint);
        w.Add(_constraintCount);
    }
}
