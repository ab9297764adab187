/*
 * Builds canvases and widgets for the UI tests and measures what was drawn. Canvas makes a root,
 * Widget hangs a RectTransform below a parent, and Image adds a picture to such a widget. Draw
 * turns the runtime's present state into a draw list, which FilledArea sums up triangle by
 * triangle, going through ShapeArea for commands that carry a mesh.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds widget trees in code and reads back what the canvases drew.</summary>
public static class UiKit
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Vector2? reference = null)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Without a reference resolution no scaler is added; a test that expects scaled units has
        // to pass one.
        if (reference is { } r) obj.AddComponent<CanvasScaler>().ReferenceResolution = r;
        return canvas;
    }

    public static RectTransform Widget(Component parent, string name, Vector2 size, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // Given only anchorMin, both anchors meet in that point and the size delta is the full
        // size. With anchors apart, the delta is added to the stretch between them: -20 across a
        // 400 wide parent gives 380.
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(Component parent, string name, Vector2 size, Vector2? position = null)
    {
        var rect = Widget(parent, name, size, position);
        return rect.SceneObject.AddComponent<Image>();
    }

    public static DrawList Draw(Runtime runtime)
    {
        // A new list for each call and no frame step, so changes that need a frame must be stepped
        // by the caller before drawing.
        var list = new DrawList();
        list.Build(runtime);
        return list;
    }

    /// <summary>The filled area of every triangle and filled shape command (its kept part), in square pixels.</summary>
    public static float FilledArea(DrawList list)
    {
        // Areas are added without regard to overlap, so a widget lying on another counts in full;
        // callers subtract the backgrounds they don't want. Text adds nothing.
        var area = 0f;
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawKind.Shape)
            {
                area += ShapeArea(c, list);
                continue;
            }
            if (c.Kind != DrawKind.Triangles) continue;
            for (var i = c.VertexStart; i + 2 < c.VertexStart + c.VertexCount; i += 3)
                area += TriangleArea(list.Vertices[i], list.Vertices[i + 1], list.Vertices[i + 2]);
        }
        return area;
    }

    // the mesh's triangles cut to the kept part of its bounds, then placed by the corners
    static float ShapeArea(DrawCommand c, DrawList list)
    {
        var mesh = c.Mesh!;
        var corners = list.Vertices.Skip(c.VertexStart).Take(4).ToArray();
        // An all-zero Uv stands for the whole shape; otherwise it holds x, y, width and height as
        // fractions of the mesh's bounds.
        var part = c.Uv == default ? new Vector4(0, 0, 1, 1) : c.Uv;
        var size = mesh.Max - mesh.Min;
        // The kept part is scaled into the mesh's own coordinates, so clipping has to come before
        // Map places the points on screen.
        var keep = new Rect(mesh.Min.X + part.X * size.X, mesh.Min.Y + part.Y * size.Y, part.Z * size.X, part.W * size.Y);
        var area = 0f;
        var triangles = mesh.Triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var piece = new List<Vector2> { triangles[i], triangles[i + 1], triangles[i + 2] };
            UiGeometry.ClipToRect(piece, new List<Vector2>(), keep);
            // Clipping changes piece in place and can leave from none to more than three points.
            // The polygon is convex, so a fan from its first point covers it, and with fewer than
            // three points the loop adds nothing.
            for (var k = 1; k + 1 < piece.Count; k++)
                area += TriangleArea(mesh.Map(piece[0], corners), mesh.Map(piece[k], corners), mesh.Map(piece[k + 1], corners));
        }
        return area;
    }

    /// <summary>
    /// Half the absolute cross product of two sides, so the winding doesn't matter: (0,0), (4,0),
    /// (0,3) gives |4 * 3 - 0| / 2 = 6.
    /// </summary>
    static float TriangleArea(Vector2 a, Vector2 b, Vector2 d) =>
        MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X)) * 0.5f;

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
