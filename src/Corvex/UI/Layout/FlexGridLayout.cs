/*
 * Arranges UI children in grids whose row and column counts are worked out from the number of
 * children. Both layout groups do the whole placing in CalculateLayoutInputHorizontal, which
 * stores the counts and the cell size in fields; the SetLayout methods are therefore empty.
 * CalculateLayoutInputVertical then reads those fields to report the height, so it depends on the
 * horizontal pass having run first. GridLayoutAutoSpacing is independent of them: it adjusts the
 * gap of a GridLayoutGroup on its own object in Update.
 */
using Engine;
using Engine.UI;

namespace Corvex.UI;

public enum FitType { Uniform = 0, Width = 1, Height = 2, FixedRows = 3, FixedColumns = 4 }

/// <summary>
/// A grid whose rows and columns follow from the number of children and a fit rule, stretching the cells
/// to the container on the fitted axes, or letting each child keep its preferred size; without a fitted
/// height the rows take the height of their tallest child.
/// </summary>
public class FlexGridLayout : LayoutGroup
{
    public FitType fitType = FitType.Uniform;
    /// <summary>
    /// An input only for the matching fixed rule; under the other rules each horizontal pass
    /// overwrites both counts. FixedRows keeps rows and derives columns, FixedColumns does the
    /// reverse.
    /// </summary>
    public int rows;
    public int columns;
    /// <summary>
    /// X is overwritten when fitX is on and Y when fitY is on; an axis that is not fitted keeps the
    /// value set here. Without fitY the Y part plays no role in placing, because rows then follow
    /// the heights of the children.
    /// </summary>
    public Vector2 cellSize;
    public Vector2 spacing;
    /// <summary>
    /// The two fixed rules leave these flags as they were set. Uniform turns both on, Width leaves
    /// only fitX on and Height only fitY, and the change is written back into the fields through
    /// the ref arguments of Fit.
    /// </summary>
    public bool fitX;
    public bool fitY;
    public bool childPreferredX;
    public bool childPreferredY;

    public int Rows { get => rows; set => rows = value; }
    public int Columns { get => columns; set => columns = value; }

    /// <summary>
    /// Rounds up but never goes below 1, so 2.2 gives 3 and 0 gives 1.
    /// </summary>
    private static int Ceil(float v) => Math.Max(1, (int)MathF.Ceiling(v));

    /// <summary>
    /// Keeps both counts at 1 or more, which the placing relies on when it takes i % columns and i
    /// / columns. The fields are public and may hold anything between passes, so both layout passes
    /// call this before using them. A cell size that is NaN or infinite becomes 0 instead of
    /// spreading into child positions.
    /// </summary>
    private void Sanitize()
    {
        rows = Math.Max(1, rows);
        columns = Math.Max(1, columns);
        if (!float.IsFinite(cellSize.X)) cellSize.X = 0f;
        if (!float.IsFinite(cellSize.Y)) cellSize.Y = 0f;
    }

    /// <summary>Rows and columns for <paramref name="n"/> children under a fit rule (fit flags of the square and one-axis rules are set too).</summary>
    public static (int rows, int columns) Fit(FitType fit, int n, int rows, int columns, ref bool fitX, ref bool fitY)
    {
        // An empty grid is treated as having one child, so it yields one cell rather than a zero
        // count.
        n = Math.Max(1, n);
        rows = Math.Max(1, rows);
        columns = Math.Max(1, columns);
        switch (fit)
        {
            case FitType.Uniform:
                // The smallest square that holds all children: 7 children give a root of about
                // 2.65, hence 3 by 3 with two cells left empty.
                rows = columns = Ceil(MathF.Sqrt(n));
                fitX = fitY = true;
                break;
            case FitType.Width:
                rows = columns = Ceil(MathF.Sqrt(n));
                // The square root fixes the columns, then the rows shrink to what is needed: 5
                // children give 3 columns and 2 rows instead of 3.
                rows = Ceil(n / (float)columns);
                fitX = true;
                fitY = false;
                break;
            case FitType.Height:
                rows = columns = Ceil(MathF.Sqrt(n));
                // The mirror of the Width rule: 5 children give 3 rows and 2 columns.
                columns = Ceil(n / (float)rows);
                fitX = false;
                fitY = true;
                break;
            case FitType.FixedColumns:
                // The cast to float matters, as integer division would drop a partly filled row: 7
                // children in 3 columns need 3 rows, not 2.
                rows = Ceil(n / (float)columns);
                break;
            case FitType.FixedRows:
                columns = Ceil(n / (float)rows);
                break;
        }
        return (Math.Max(1, rows), Math.Max(1, columns));
    }

    /// <summary>The size of a cell that stretches <paramref name="count"/> cells with their gaps and paddings over <paramref name="available"/>.</summary>
    public static float CellFor(float available, int count, float gap, float before, float after)
        => (available - gap * (count - 1) - before - after) / Math.Max(1, count);

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call stays first, because the base class supplies RectChildren and the fit
        // below counts it.
        base.CalculateLayoutInputHorizontal();
        Sanitize();
        (rows, columns) = Fit(fitType, RectChildren.Count, rows, columns, ref fitX, ref fitY);
        Sanitize();
        var r = RectTransform.Rect;
        var p = Padding;
        if (fitX) cellSize.X = CellFor(r.Width, columns, spacing.X, p.Left, p.Right);
        if (fitY)
        {
            cellSize.Y = CellFor(r.Height, rows, spacing.Y, p.Top, p.Bottom);
            for (int i = 0; i < RectChildren.Count; i++)
            {
                var child = RectChildren[i];
                // Children fill row by row: with 3 columns, child 4 lands in column 1 of row 1.
                int c = i % columns, k = i / columns;
                float w = childPreferredX ? LayoutUtility.GetPreferredWidth(child) : cellSize.X;
                float h = childPreferredY ? LayoutUtility.GetPreferredHeight(child) : cellSize.Y;
                // The step between cells stays cellSize plus spacing even when the child takes its
                // preferred size, so a preferred size changes the extent of the child but not
                // where its neighbours start.
                SetChildAlongAxis(child, 0, c * (spacing.X + cellSize.X) + p.Left, w);
                SetChildAlongAxis(child, 1, k * (spacing.Y + cellSize.Y) + p.Top, h);
            }
            return;
        }
        // Here offset sums the tallest heights of the finished rows, while rowMax tracks the
        // current one. With row heights 40 and 60, a gap of 10 and a top padding of 5, the rows
        // start at 5, 55 (40 + 10 + 5) and 125 (100 + 20 + 5).
        float offset = 0f, rowMax = 0f;
        int row = 0;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            int c = i % columns, k = i / columns;
            // The finished row is added before the first child of the next row is placed; doing it
            // later would put that child on top of the previous row.
            if (k != row)
            {
                offset += rowMax;
                rowMax = 0f;
                row = k;
            }
            float h = childPreferredY ? LayoutUtility.GetPreferredHeight(child) : child.Rect.Height;
            if (h > rowMax) rowMax = h;
            float w = childPreferredX ? LayoutUtility.GetPreferredWidth(child) : cellSize.X;
            SetChildAlongAxis(child, 0, c * (spacing.X + cellSize.X) + p.Left, w);
            float y = offset + k * spacing.Y + p.Top;
            // Without a preferred height only the position is passed, since the row was measured
            // from the height the child already has.
            if (childPreferredY) SetChildAlongAxis(child, 1, y, h);
            else SetChildAlongAxis(child, 1, y);
        }
    }

    public override void CalculateLayoutInputVertical()
    {
        Sanitize();
        var p = Padding;
        float total;
        if (fitY)
        {
            // These two rules report no height of their own when the rows are fitted to the
            // container.
            if (fitType is FitType.Height or FitType.FixedRows) return;
            // Undoes CellFor, so the fitted grid reports the height it was cut from: for height
            // 230, 2 rows, gap 10 and paddings of 10 and 10 the cell is 100, and 110 * 2 - 10 + 20
            // is 230 again.
            total = (cellSize.Y + spacing.Y) * rows - spacing.Y + p.Top + p.Bottom;
        }
        else
        {
            int n = RectChildren.Count;
            // Counted afresh from the children, at least 1, so that the height covers the same
            // rows the placing filled; an empty grid reports just its paddings.
            int r = Math.Max(1, (int)MathF.Ceiling(n / (float)columns));
            total = 0f;
            for (int k = 0; k < r; k++)
            {
                float rowMax = 0f;
                // The upper bound is cut at n because the last row may be only partly filled.
                for (int i = k * columns; i < Math.Min(n, k * columns + columns); i++)
                {
                    var child = RectChildren[i];
                    float h = childPreferredY ? LayoutUtility.GetPreferredHeight(child) : child.Rect.Height;
                    if (h > rowMax) rowMax = h;
                }
                total += rowMax;
            }
            total += spacing.Y * (r - 1) + p.Top + p.Bottom;
        }
        // The same total serves as minimum and preferred height; axis 1 is the vertical one.
        SetLayoutInputForAxis(total, total, -1f, 1);
    }

    public override void SetLayoutHorizontal() { }
    public override void SetLayoutVertical() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        Sanitize();
        if (!GameObject.ActiveInHierarchy) return;
        // The rebuild is delayed and preceded by a canvas update, so the cells are cut from a
        // current container rectangle. The object may be destroyed during the wait, hence the
        // check inside.
        this.StartWaitEndOfFrameCoroutine(() =>
        {
            if (!this) return;
            Canvas.ForceUpdateCanvases();
            LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
        }, 2);
    }
}

/// <summary>The game's copy of <see cref="FlexGridLayout"/>, identical in behaviour.</summary>
public class FlexibleGridLayout : FlexGridLayout { }

/// <summary>An earlier variant of the flexible grid: no safeguards on the counts and no preferred sizes.</summary>
public class FlexLayoutGroup : LayoutGroup
{
    public FitType fitType = FitType.Uniform;
    public int rows;
    public int columns;
    public Vector2 cellSize;
    public Vector2 spacing;
    public bool fitX;
    public bool fitY;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        if (fitX && columns < 1) return;
        // The counts come from the transform's own children, while the loop below places the
        // entries of RectChildren; the two numbers need not be equal.
        int n = RectTransform.ChildCount;
        switch (fitType)
        {
            case FitType.Uniform:
                rows = columns = (int)MathF.Ceiling(MathF.Sqrt(n));
                fitX = fitY = true;
                break;
            case FitType.Width:
                rows = columns = (int)MathF.Ceiling(MathF.Sqrt(n));
                // No children give a root of 0 and so 0 columns; the test avoids the division, and
                // the check after the switch then ends the pass.
                rows = columns > 0 ? (int)MathF.Ceiling(n / (float)columns) : 0;
                fitX = true;
                fitY = false;
                break;
            case FitType.Height:
                rows = columns = (int)MathF.Ceiling(MathF.Sqrt(n));
                columns = rows > 0 ? (int)MathF.Ceiling(n / (float)rows) : 0;
                fitX = false;
                fitY = true;
                break;
            case FitType.FixedColumns:
                rows = columns > 0 ? (int)MathF.Ceiling(n / (float)columns) : 0;
                break;
            case FitType.FixedRows:
                columns = rows > 0 ? (int)MathF.Ceiling(n / (float)rows) : 0;
                break;
        }
        // Without columns or rows there are no cells to place (and nothing to divide by).
        if (columns < 1 || rows < 1) return;
        var r = RectTransform.Rect;
        var p = Padding;
        if (fitX) cellSize.X = (r.Width - spacing.X * (columns - 1) - p.Left - p.Right) / columns;
        if (fitY) cellSize.Y = (r.Height - spacing.Y * (rows - 1) - p.Top - p.Bottom) / rows;
        float offset = 0f, rowMax = 0f;
        int row = 0;
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            int c = i % columns, k = i / columns;
            SetChildAlongAxis(child, 0, c * (spacing.X + cellSize.X) + p.Left, cellSize.X);
            // Fitted rows share one height, so the position follows from the row index alone.
            // Otherwise the tallest child of each finished row is summed up, as FlexGridLayout
            // does.
            if (fitY)
            {
                SetChildAlongAxis(child, 1, k * (spacing.Y + cellSize.Y) + p.Top, cellSize.Y);
                continue;
            }
            if (k != row) { offset += rowMax; rowMax = 0f; row = k; }
            float h = child.Rect.Height;
            if (h > rowMax) rowMax = h;
            SetChildAlongAxis(child, 1, offset + k * spacing.Y + p.Top);
        }
    }

    public override void CalculateLayoutInputVertical()
    {
        var p = Padding;
        float total;
        if (fitY)
        {
            if (fitType is FitType.Height or FitType.FixedRows) return;
            total = (cellSize.Y + spacing.Y) * rows - spacing.Y + p.Top + p.Bottom;
        }
        else
        {
            int n = RectChildren.Count;
            // Zero columns mean no rows to measure, so the loop below is skipped instead of
            // dividing by zero.
            int r = columns > 0 ? (int)MathF.Ceiling(n / (float)columns) : 0;
            total = 0f;
            for (int k = 0; k < r; k++)
            {
                float rowMax = 0f;
                for (int i = k * columns; i < Math.Min(n, k * columns + columns); i++)
                    rowMax = MathF.Max(rowMax, RectChildren[i].Rect.Height);
                total += rowMax;
            }
            total += spacing.Y * (r - 1) + p.Top + p.Bottom;
        }
        SetLayoutInputForAxis(total, total, -1f, 1);
    }

    public override void SetLayoutHorizontal() { }
    public override void SetLayoutVertical() { }
}

/// <summary>Spreads the width a grid layout leaves over evenly between its columns.</summary>
public class GridLayoutAutoSpacing : Behaviour
{
    [NonSerialized] protected GridLayoutGroup? grid;

    protected override void Awake() => grid = GetComponent<GridLayoutGroup>();

    protected override void Update()
    {
        // Running in each Update lets the gap follow changes in width or cell size. A null result
        // from Spacing leaves the current gap alone, and the vertical gap is kept in either case.
        if (grid is null || !grid || Transform is not RectTransform rt) return;
        float usable = rt.Rect.Width - grid.Padding.Left - grid.Padding.Right;
        if (Spacing(usable, grid.CellSize.X) is float x) grid.Spacing = new Vector2(x, grid.Spacing.Y);
    }

    /// <summary>The column gap that spreads the leftover width; none for cells without width.</summary>
    public static float? Spacing(float usableWidth, float cellWidth)
    {
        if (cellWidth <= 0f || !float.IsFinite(usableWidth)) return null;
        // Counts the cells that fit without any gap, then shares the rest among the gaps between
        // them: 350 usable with cells of 100 gives 3 cells, 50 left over and a gap of 25, and 300
        // + 2 * 25 fills the width. With fewer than two cells there is no gap to share, so the
        // whole remainder is returned.
        int n = (int)MathF.Floor(usableWidth / cellWidth);
        float leftover = usableWidth % cellWidth;
        return n - 1 > 0 ? leftover / (n - 1) : leftover / 1f;
    }
}
