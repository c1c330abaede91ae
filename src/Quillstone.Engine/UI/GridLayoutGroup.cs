/*
 * Reports the size a grid of equal cells wants, and places the children into that grid. The size
 * properties turn the child count and the constraint into a column or row count, which Width and
 * Height convert to units. SetLayout works out its own counts from the rect's actual size, then
 * maps each child's index to a cell. Nothing computed here is cached, so a change to a field shows
 * the next time a size is read or SetLayout runs.
 */
namespace Quillstone.Engine.UI;

/// <summary>Places its children in a grid of equal cells, filling rows or columns from a chosen corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The values are read as two bits in SetLayout: the remainder by 2 is the right side, the
    /// quotient is the lower side. Renumbering them would break the mirroring.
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

    private int constraintCountValue = 2;

    public Corner startCorner = Corner.UpperLeft;

    /// <summary>Horizontal fills a row before the next; vertical fills a column first.</summary>
    public Axis startAxis = Axis.Horizontal;

    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public Constraint constraint = Constraint.Flexible;

    /// <summary>
    /// Kept at 1 or more because the fixed modes divide by it.
    /// </summary>
    public int constraintCount
    {
        get => constraintCountValue;
        set => constraintCountValue = Math.Max(1, value);
    }

    public override float minWidth => Width(MinColumns());

    public override float preferredWidth => Width(PreferredColumns());

    public override float minHeight => Height(Rows());

    public override float preferredHeight => Height(Rows());

    public override void SetLayout()
    {
        var list = rectChildren;
        var n = list.Count;
        if (n == 0)
            return;
        var size = rectTransform.rect.size;
        int cellsX, cellsY;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = constraintCountValue;
                cellsY = CeilDiv(n, cellsX);
                break;
            case Constraint.FixedRowCount:
                cellsY = constraintCountValue;
                cellsX = CeilDiv(n, cellsY);
                break;
            default:
                cellsX = FitCount(size.X - padding.horizontal, cellSize.X, spacing.X);
                cellsY = FitCount(size.Y - padding.vertical, cellSize.Y, spacing.Y);
                break;
        }
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Shrinks the grid to the cells in use, so alignment acts on the visible block: 2
            // children with 4 columns count as 2 wide.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(n, perMainAxis));
        }
        // Gaps lie only between cells: 3 columns of 100 with spacing 10 need 320. Padding is left
        // out here.
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Starting from a right or lower corner flips the index within the used cells: with 3
            // columns, column 0 becomes 2.
            if (cornerX == 1)
                x = actualX - 1 - x;
            if (cornerY == 1)
                y = actualY - 1 - y;
            SetChildAlongAxis(list[i], 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(list[i], 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    private int MinColumns() => constraint switch
    {
        Constraint.FixedColumnCount => constraintCountValue,
        Constraint.FixedRowCount => CeilDiv(rectChildren.Count, constraintCountValue),
        _ => 1,
    };

    /// <summary>
    /// Without a constraint it aims for a roughly square grid: 7 children give 3 columns.
    /// </summary>
    private int PreferredColumns() => constraint switch
    {
        Constraint.FixedColumnCount => constraintCountValue,
        Constraint.FixedRowCount => CeilDiv(rectChildren.Count, constraintCountValue),
        _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(rectChildren.Count))),
    };

    /// <summary>
    /// The flexible case reads the rect's current width, so the width must be set before the height
    /// is asked for.
    /// </summary>
    private int Rows() => constraint switch
    {
        Constraint.FixedColumnCount => CeilDiv(rectChildren.Count, constraintCountValue),
        Constraint.FixedRowCount => constraintCountValue,
        _ => CeilDiv(rectChildren.Count, FitCount(rectTransform.rect.width - padding.horizontal, cellSize.X, spacing.X)),
    };

    private float Width(int columns) => padding.horizontal + (cellSize.X + spacing.X) * columns - spacing.X;

    private float Height(int rows) => padding.vertical + (cellSize.Y + spacing.Y) * rows - spacing.Y;

    /// <summary>
    /// One gap is added to the space because n cells have only n - 1 gaps: 320 with cells of 100
    /// and gap 10 gives 330 / 110 = 3. The 0.001 keeps rounding error from losing a cell that fits
    /// exactly, and a space too small for one cell still counts as 1.
    /// </summary>
    private static int FitCount(float space, float cell, float gap) =>
        cell + gap <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((space + gap + 0.001f) / (cell + gap)));

    /// <summary>
    /// Division rounded up: 7 children in columns of 3 give 3.
    /// </summary>
    private static int CeilDiv(int n, int d) => d <= 0 ? n : Math.Max(0, (n + d - 1) / d);
}
