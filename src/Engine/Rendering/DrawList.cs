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
        outline.Clear();
        ShapeGeometry.Outline(sprite, outline);
        // mirroring flips the winding; the backend draws either way, the triangulator wants counter-clockwise
        for (var i = 0; i < outline.Count; i++)
        {
            var world = Vector3.Transform(new Vector3(outline[i], 0), localToWorld);
            outline[i] = camera.WorldToScreen(world);
        }
        if (ShapeGeometry.SignedArea(outline, 0) < 0) outline.Reverse();

        var fill = sprite.fill * tint;
        if (fill.A > 0)
        {
            var start = vertices.Count;
            ShapeGeometry.Triangulate(outline, 0, outline.Count, vertices, scratch);
            commands.Add(new DrawCommand(DrawKind.Triangles, start, vertices.Count - start, fill));
        }
        var line = sprite.outline * tint;
        if (line.A > 0 && sprite.outlineWidth > 0)
        {
            var start = vertices.Count;
            vertices.AddRange(outline);
            commands.Add(new DrawCommand(DrawKind.Outline, start, outline.Count, line, sprite.outlineWidth * camera.PixelsPerUnit));
        }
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
        var start = vertices.Count;
        if (sprite.shape == SpriteShape.Image)
        {
            var min = new Vector2(-sprite.pivot.X * sprite.size.X, -sprite.pivot.Y * sprite.size.Y);
            var max = min + sprite.size;
            Span<Vector2> corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
            foreach (var c in corners) vertices.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(c, 0), localToWorld)));
        }
        else
        {
            outline.Clear();
            ShapeGeometry.Outline(sprite, outline);
            foreach (var p in outline) vertices.Add(camera.WorldToScreen(Vector3.Transform(new Vector3(p, 0), localToWorld)));
        }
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
