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
        var list = new DrawList();
        list.Build(runtime);
        return list;
    }

    /// <summary>The filled area of every triangle command, in square pixels.</summary>
    public static float FilledArea(DrawList list)
    {
        var area = 0f;
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawKind.Triangles) continue;
            for (var i = c.VertexStart; i + 2 < c.VertexStart + c.VertexCount; i += 3)
            {
                var a = list.Vertices[i];
                var b = list.Vertices[i + 1];
                var d = list.Vertices[i + 2];
                area += MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X)) * 0.5f;
            }
        }
        return area;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
