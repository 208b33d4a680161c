/*
 * Arranges children in equal cells and reports the size that block needs. The base class collects
 * the children and calls Arrange or Preferred; both get the column count from Columns and round
 * the rows up, so they agree when given the same width. Arrange relies on a non-empty list, while
 * Preferred handles an empty one itself.
 */
using System.Numerics;

namespace Gromble.Engine.UI.Layout;

/// <summary>How a grid decides its column count.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    /// <summary>
    /// An upper limit on rows, since filling still runs across: 4 children with a count of 3 give 2
    /// columns and so only 2 rows.
    /// </summary>
    FixedRowCount,
}

/// <summary>Equal cells filled left to right, then top to bottom; every child takes the cell size.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; MarkDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; MarkDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; MarkDirty(); } }
    /// <summary>
    /// Kept at 1 or more because Columns divides by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); MarkDirty(); } }

    // hot path: no LINQ, no allocation
    private protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        var pad = Padding;
        var columns = Columns(children.Count, size.X - pad.Horizontal);
        var rows = (children.Count + columns - 1) / columns;
        // A part-filled single row counts only its real cells, so alignment moves the visible
        // block.
        var used = Math.Min(columns, children.Count);
        var block = new Vector2(used * _cellSize.X + (used - 1) * _spacing.X, rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        var offX = (size.X - pad.Horizontal - block.X) * ChildAlignment.Horizontal();
        var offY = (size.Y - pad.Vertical - block.Y) * ChildAlignment.VerticalFromTop();
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var x = pad.Left + offX + col * (_cellSize.X + _spacing.X);
            // Positions grow upward, so the first row gets the largest y: height 300, cells 100
            // and spacing 10 without padding or offset give 200, then 90.
            var y = size.Y - pad.Top - offY - row * (_cellSize.Y + _spacing.Y) - _cellSize.Y;
            Drive(children[i], x, y, _cellSize.X, _cellSize.Y);
        }
    }

    private protected override Vector2 Preferred(List<RectTransform> children, Vector2 current)
    {
        var pad = Padding;
        var n = children.Count;
        if (n == 0) return new Vector2(pad.Horizontal, pad.Vertical);
        var columns = Columns(n, current.X - pad.Horizontal);
        var rows = (n + columns - 1) / columns;
        var used = Math.Min(columns, n);
        // Flexible columns follow from the width, so the current width is handed back unchanged.
        var width = _constraint == GridConstraint.Flexible
            ? current.X
            : used * _cellSize.X + (used - 1) * _spacing.X + pad.Horizontal;
        return new Vector2(width, rows * _cellSize.Y + (rows - 1) * _spacing.Y + pad.Vertical);
    }

    /// <summary>
    /// The flexible case adds one spacing because n cells have n - 1 gaps: width 320, cells 100 and
    /// spacing 10 give 330 / 110 = 3 columns.
    /// </summary>
    private int Columns(int count, float innerWidth) => _constraint switch
    {
        GridConstraint.FixedColumnCount => _constraintCount,
        GridConstraint.FixedRowCount => Math.Max(1, (count + _constraintCount - 1) / _constraintCount),
        _ => Math.Max(1, (int)MathF.Floor((innerWidth + _spacing.X + 0.001f) / MathF.Max(1f, _cellSize.X + _spacing.X))),
    };
}
