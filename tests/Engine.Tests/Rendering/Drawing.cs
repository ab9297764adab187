using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A main camera at the origin and helpers to read what the frame drew.</summary>
public static class Drawing
{
    public static Camera MainCamera(float size = 5f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    public static DrawList Frame(Runtime runtime)
    {
        var list = new DrawList();
        list.Build(runtime);
        return list;
    }

    /// <summary>Steps and builds <paramref name="warmFrames"/> frames, so that caches, pools and lists reach their
    /// size, then builds the same frame 30 times more: the list and the bytes those builds allocated.</summary>
    public static (DrawList List, long Bytes) SteadyBuild(TestEngine engine, int warmFrames)
    {
        var list = new DrawList();
        for (var i = 0; i < warmFrames; i++)
        {
            engine.Step();
            list.Build(engine.Runtime);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) list.Build(engine.Runtime);
        return (list, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public static List<DrawCommand> OfKind(DrawList list, DrawKind kind)
    {
        var found = new List<DrawCommand>();
        foreach (var c in list.Commands)
            if (c.Kind == kind) found.Add(c);
        return found;
    }

    /// <summary>The Triangles command whose triangles hold the point (design pixels), if any.</summary>
    public static DrawCommand? Covering(DrawList list, Vector2 point)
    {
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawKind.Triangles) continue;
            for (var i = c.VertexStart; i + 2 < c.VertexStart + c.VertexCount; i += 3)
                if (Inside(point, list.Vertices[i], list.Vertices[i + 1], list.Vertices[i + 2])) return c;
        }
        return null;
    }

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        const float e = 1e-3f;
        return (d1 >= -e && d2 >= -e && d3 >= -e) || (d1 <= e && d2 <= e && d3 <= e);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
