/*
 * Lays out a grid of three columns in a panel at the screen's upper left and compares each active
 * child's world corners with cells worked out by hand.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class GridLayoutGroupTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ActiveChildrenFillRowsFromTheUpperLeftInsideThePadding()
    {
        var canvas = UiKit.Canvas();
        // the panel spans x 0..500 and y 1920-800..1920 in pixels
        var panel = UiKit.Widget(canvas, "list", new Vector2(500, 800), Vector2.Zero, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(10, 0, 20, 0);
        grid.CellSize = new Vector2(100, 150);
        grid.Spacing = new Vector2(20, 30);
        grid.ConstraintCount = 3;
        // The children get a wrong size, a far-off position and, for one, another pivot, all of
        // which the grid must overrule.
        var items = new List<RectTransform>();
        for (var i = 0; i < 8; i++)
            items.Add(UiKit.Widget(panel, $"item{i}", new Vector2(5, 5), new Vector2(999, 999), pivot: i == 4 ? Vector2.Zero : null));
        // An inactive child leaves no gap: item3 moves into the third cell.
        items[2].SceneObject.SetActive(false);
        items.RemoveAt(2);

        for (var i = 0; i < items.Count; i++)
        {
            var corners = items[i].GetWorldCorners();
            // Cells repeat every 100 + 20 across and 150 + 30 down; i / 3 is a whole-number
            // division that gives the row. For i = 4 that is column 1, row 1: left 130, top 1720.
            var left = 10 + i % 3 * 120f;
            var top = 1920 - 20 - i / 3 * 180f;
            UiKit.AssertNear(new Vector3(left, top - 150, 0), corners[0]);
            UiKit.AssertNear(new Vector3(left + 100, top, 0), corners[2]);
        }
    }
}
