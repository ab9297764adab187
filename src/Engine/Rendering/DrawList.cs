using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The frame's drawing as plain commands in design pixels, built from the scene after the frame's update.
/// A backend only executes it; buffers are reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    static readonly Comparison<Renderer> ByOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.InstanceId.CompareTo(b.InstanceId);

    readonly List<DrawCommand> commands = new();
    readonly List<Vector2> vertices = new();
    readonly List<Vector2> outline = new();
    readonly List<int> scratch = new();
    readonly List<Renderer> sorted = new();

    public Color Background { get; private set; } = Color.Black;

    /// <summary>Counts the builds, so that something drawn once per frame knows a new frame from the same one.</summary>
    public int BuildNumber { get; private set; }

    public IReadOnlyList<DrawCommand> Commands => commands;

    public IReadOnlyList<Vector2> Vertices => vertices;

    /// <summary>Rebuilds the list from the running engine's enabled renderers through the main camera.</summary>
    public void Build(Runtime runtime)
    {
        Clear();
        BuildNumber++;
        // canvases on a camera draw with the world by sorting order (above renderers of their own order); overlays last
        var ui = UI.UiSystem.Of(runtime);
        ui?.BeginDraw();
        var camera = Camera.Main;
        if (camera == null)
        {
            ui?.DrawRest(this);
            return;
        }
        Background = camera.Background;
        sorted.Clear();
        sorted.AddRange(runtime.Renderers);
        sorted.Sort(ByOrder);
        foreach (var renderer in sorted)
        {
            if (!renderer.IsActiveAndEnabled) continue;
            ui?.DrawCameraCanvasesBelow(this, renderer.SortingOrder);
            try { renderer.Draw(this, camera); }
            catch (Exception e) { Timing.Steps.Report(renderer, "draw", e); }
        }
        ui?.DrawRest(this);
    }

    public void Clear()
    {
        commands.Clear();
        vertices.Clear();
        Background = Color.Black;
    }

    /// <summary>Adds a sprite drawn with a world matrix (its local units are world units before the matrix).</summary>
    public void AddSprite(Sprite sprite, Matrix4x4 localToWorld, Color tint, Camera camera)
    {
        if (sprite.shape == SpriteShape.Image)
        {
            AddImage(sprite, localToWorld, tint, camera);
            return;
        }
        var mesh = sprite.Mesh;
        var fill = sprite.fill * tint;
        var line = sprite.outline * tint;
        var ring = line.A > 0 && sprite.outlineWidth > 0;
        if (mesh.IsFlat)
        {
            // nothing to fill, and no bounds to place a ring by: the outline's points themselves
            if (ring) AddOutlinePoints(mesh, localToWorld, line, sprite.outlineWidth * camera.PixelsPerUnit, camera);
            return;
        }
        if (fill.A <= 0 && !ring) return;
        // the fill and the ring share the corners
        var start = AddCorners(mesh, localToWorld, camera);
        if (fill.A > 0) commands.Add(new DrawCommand(DrawKind.Shape, start, 4, fill, Mesh: mesh));
        if (ring) commands.Add(new DrawCommand(DrawKind.ShapeRing, start, 4, line, sprite.outlineWidth * camera.PixelsPerUnit, Mesh: mesh));
    }

    void AddImage(Sprite sprite, Matrix4x4 localToWorld, Color tint, Camera camera)
    {
        var size = sprite.size;
        var min = new Vector2(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y);
        var max = min + size;
        var start = vertices.Count;
        Span<Vector2> corners = [min, new(min.X, max.Y), max, new(max.X, min.Y)];
        foreach (var c in corners) vertices.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(c, 0), localToWorld)));
        commands.Add(new DrawCommand(DrawKind.Image, start, 4, sprite.fill * tint, Texture: sprite.image, Uv: new Vector4(0, 0, 1, 1)));
    }

    /// <summary>Adds a closed outline around a sprite's shape (an image sprite: its rectangle), <paramref name="width"/> pixels wide.</summary>
    public void AddSpriteOutline(Sprite sprite, Matrix4x4 localToWorld, Color color, float width, Camera camera)
    {
        if (color.A <= 0 || width <= 0) return;
        var mesh = sprite.Mesh;
        if (mesh.IsFlat)
        {
            AddOutlinePoints(mesh, localToWorld, color, width, camera);
            return;
        }
        var start = AddCorners(mesh, localToWorld, camera);
        commands.Add(new DrawCommand(DrawKind.ShapeRing, start, 4, color, width, Mesh: mesh));
    }

    /// <summary>
    /// Adds a shape filled (no <paramref name="ringWidth"/>) or its ring of that many pixels, given where the corners
    /// of its bounds land in design pixels: bottom-left, top-left, top-right, bottom-right. <paramref name="part"/>
    /// keeps only that part of the bounds (x, y, width, height fractions from their bottom-left; none: all of it);
    /// <paramref name="asTriangles"/> draws the mesh's own triangles (a ring as a band) instead of a baked mask.
    /// </summary>
    public void AddShape(ShapeMesh mesh, ReadOnlySpan<Vector2> corners, Color color, float ringWidth = 0, Vector4 part = default, bool asTriangles = false)
    {
        if (color.A <= 0 || corners.Length != 4 || mesh.IsFlat) return;
        if (part != default && !(part.Z > 0 && part.W > 0)) return;
        var start = vertices.Count;
        foreach (var c in corners) vertices.Add(c);
        commands.Add(ringWidth > 0
            ? new DrawCommand(DrawKind.ShapeRing, start, 4, color, ringWidth, Uv: part, Mesh: mesh, AsTriangles: asTriangles)
            : new DrawCommand(DrawKind.Shape, start, 4, color, Uv: part, Mesh: mesh, AsTriangles: asTriangles));
    }

    int AddCorners(ShapeMesh mesh, Matrix4x4 localToWorld, Camera camera)
    {
        var start = vertices.Count;
        var (min, max) = (mesh.Min, mesh.Max);
        vertices.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(min, 0), localToWorld)));
        vertices.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(min.X, max.Y, 0), localToWorld)));
        vertices.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(max, 0), localToWorld)));
        vertices.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(max.X, min.Y, 0), localToWorld)));
        return start;
    }

    void AddOutlinePoints(ShapeMesh mesh, Matrix4x4 localToWorld, Color color, float width, Camera camera)
    {
        var start = vertices.Count;
        foreach (var p in mesh.Outline) vertices.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(p, 0), localToWorld)));
        commands.Add(new DrawCommand(DrawKind.Outline, start, vertices.Count - start, color, width));
    }

    /// <summary>Adds filled triangles given as vertex triples in design pixels, drawn as they are.</summary>
    public void AddTriangles(ReadOnlySpan<Vector2> triangles, Color color)
    {
        if (color.A <= 0 || triangles.Length < 3) return;
        var start = vertices.Count;
        var count = triangles.Length - triangles.Length % 3;
        for (var i = 0; i < count; i++) vertices.Add(triangles[i]);
        commands.Add(new DrawCommand(DrawKind.Triangles, start, count, color));
    }

    /// <summary>
    /// Adds an image on four corners in design pixels (bottom-left, top-left, top-right, bottom-right);
    /// <paramref name="uv"/> is the part of the image as (x, y, width, height) fractions from its bottom-left corner.
    /// </summary>
    public void AddImage(ReadOnlySpan<Vector2> corners, string texture, Color tint, Vector4 uv)
    {
        if (tint.A <= 0 || corners.Length != 4) return;
        var start = vertices.Count;
        foreach (var c in corners) vertices.Add(c);
        commands.Add(new DrawCommand(DrawKind.Image, start, 4, tint, Texture: texture, Uv: uv));
    }

    /// <summary>Adds text anchored at a point in design pixels.</summary>
    public void AddText(string text, Vector2 anchor, float fontSize, Color color, TextAlign align)
    {
        if (color.A <= 0 || fontSize <= 0) return;
        var start = vertices.Count;
        vertices.Add(anchor);
        commands.Add(new DrawCommand(DrawKind.Text, start, 1, color, Text: text, FontSize: fontSize, Align: align));
    }

    /// <summary>Adds filled triangles or an outline given directly in design pixels (UI and effects).</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points, Color fill, Color line = default, float lineWidth = 0)
    {
        outline.Clear();
        foreach (var p in points) outline.Add(p);
        if (ShapeGeometry.SignedArea(outline, 0) < 0) outline.Reverse();
        if (fill.A > 0)
        {
            var start = vertices.Count;
            ShapeGeometry.Triangulate(outline, 0, outline.Count, vertices, scratch);
            commands.Add(new DrawCommand(DrawKind.Triangles, start, vertices.Count - start, fill));
        }
        if (line.A > 0 && lineWidth > 0)
        {
            var start = vertices.Count;
            vertices.AddRange(outline);
            commands.Add(new DrawCommand(DrawKind.Outline, start, outline.Count, line, lineWidth));
        }
    }
}
