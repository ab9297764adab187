/*
 * Arrange gathers the active children that have a RectTransform, works out columns and rows, and
 * writes each child's anchors, size and position. Positions are counted from the upper-left corner
 * with y growing downwards, and y is negated only in the last step. Values set on a child
 * elsewhere for these properties are overwritten on each run, while its pivot is only read.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lays out the active children in a grid of equal cells, row by row from the upper-left corner, inside the padding.
/// Each child gets the cell's size and is anchored at the grid's upper-left corner; its pivot is kept.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    [SceneField] RectOffset padding = new();
    [SceneField] Vector2 cellSize = new(100, 100);
    [SceneField] Vector2 spacing;
    [SceneField] GridConstraint constraint = GridConstraint.FixedColumnCount;
    [SceneField] int constraintCount = 2;
    [SceneField] TextAnchor childAlignment = TextAnchor.UpperLeft;

    readonly List<RectTransform> cells = new();

    public RectOffset Padding { get => padding; set => padding = value ?? new RectOffset(); }
    public Vector2 CellSize { get => cellSize; set => cellSize = value; }
    public Vector2 Spacing { get => spacing; set => spacing = value; }
    public GridConstraint Constraint { get => constraint; set => constraint = value; }
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }
    public TextAnchor ChildAlignment { get => childAlignment; set => childAlignment = value; }

    /// <summary>Places the children inside <paramref name="rect"/>, the grid's own rectangle.</summary>
    internal void Arrange(Rect rect)
    {
        cells.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } cell) cells.Add(cell);
        }
        if (cells.Count == 0) return;

        var stepX = cellSize.X + spacing.X;
        var stepY = cellSize.Y + spacing.Y;
        // One spacing is added to the width because n columns need only n - 1 gaps: 320 wide
        // without padding, cells of 100 and spacing of 10 give 330 / 110 = 3 columns. The 0.001
        // keeps rounding from losing a column that just fits.
        var columns = constraint == GridConstraint.FixedColumnCount
            ? Math.Max(1, constraintCount)
            : Math.Max(1, (int)MathF.Floor((rect.Width - padding.Horizontal + spacing.X + 0.001f) / stepX));
        columns = Math.Min(columns, cells.Count);
        // Rounds up: 7 cells in 3 columns give 9 / 3 = 3 rows.
        var rows = (cells.Count + columns - 1) / columns;
        var usedWidth = columns * cellSize.X + (columns - 1) * spacing.X;
        var usedHeight = rows * cellSize.Y + (rows - 1) * spacing.Y;
        // The anchor's number is read as a 3 by 3 table: 5 gives 1 across and 0.5 down.
        var alignX = ((int)childAlignment % 3) * 0.5f;
        var alignY = ((int)childAlignment / 3) * 0.5f;
        var left = padding.left + (rect.Width - padding.Horizontal - usedWidth) * alignX;
        var top = padding.top + (rect.Height - padding.Vertical - usedHeight) * alignY;

        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var x = left + i % columns * stepX;
            var y = top + i / columns * stepY;
            var pivot = cell.Pivot;
            cell.AnchorMin = new Vector2(0, 1);
            cell.AnchorMax = new Vector2(0, 1);
            cell.SizeDelta = cellSize;
            // Moves from the cell's upper-left corner to its pivot: a 100 by 100 cell at (0, 0)
            // with a centred pivot lands at (50, -50).
            cell.AnchoredPosition = new Vector2(x + pivot.X * cellSize.X, -(y + (1 - pivot.Y) * cellSize.Y));
        }
    }
}
