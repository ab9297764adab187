using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Raylib_cs;
using static Engine.Desktop.RaylibConvert;

namespace Engine.Desktop;

/// <summary>
/// Executes a frame's draw list with raylib into whatever target is bound (the window's render texture).
/// Owns the font and the image textures, which need the window's graphics context: create it after the window opens.
/// </summary>
public sealed class DrawListExecutor : IDisposable
{
    public const string FontAsset = "fonts/Lato-Black.ttf";

    /// <summary>Glyphs are rasterised once at this size and scaled down; large enough for the biggest captions.</summary>
    public const int FontBaseSize = 96;

    // Latin-1 plus the typographic marks that captions use
    static readonly int[] ExtraCodepoints = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122];

    const float LineHeight = 1.15f;

    readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    readonly ShapeAtlas shapes = new();
    readonly List<Vector2> points = new();
    readonly List<Vector2> band = new();
    readonly List<Vector2> clipSpare = new();
    readonly Font font;
    readonly bool ownsFont;
    readonly ITextMeasurer previousMeasurer;

    public DrawListExecutor()
    {
        (font, ownsFont) = LoadFont();
        // text wrapping measures with the font that draws it
        previousMeasurer = TextMetrics.Measurer;
        TextMetrics.Measurer = new RaylibTextMeasurer(font);
    }

    public void Execute(DrawList list)
    {
        Raylib.ClearBackground(ToRaylib(list.Background));
        var commands = list.Commands;
        var vertices = list.Vertices;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case DrawKind.Triangles: DrawTriangles(command, vertices); break;
                case DrawKind.Outline: DrawOutline(command, vertices); break;
                case DrawKind.Text: DrawText(command, vertices); break;
                case DrawKind.Image: DrawImage(command, vertices); break;
                case DrawKind.Shape: DrawShape(command, vertices, ring: false); break;
                case DrawKind.ShapeRing: DrawShape(command, vertices, ring: true); break;
            }
        }
        shapes.EndFrame();
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        textures.Clear();
        shapes.Dispose();
        TextMetrics.Measurer = previousMeasurer;
        if (ownsFont) Raylib.UnloadFont(font);
    }

    static void DrawTriangles(in DrawCommand command, IReadOnlyList<Vector2> vertices)
    {
        var color = ToRaylib(command.Color);
        var end = command.VertexStart + command.VertexCount - 2;
        for (var i = command.VertexStart; i < end; i += 3)
        {
            DrawTriangle(ToRaylib(vertices[i]), ToRaylib(vertices[i + 1]), ToRaylib(vertices[i + 2]), color);
        }
    }

    void DrawOutline(in DrawCommand command, IReadOnlyList<Vector2> vertices)
    {
        points.Clear();
        for (var i = 0; i < command.VertexCount; i++) points.Add(vertices[command.VertexStart + i]);
        DrawBand(command.Color, command.Width);
    }

    // one band of triangles with mitred corners round the points: per-segment lines and joint circles switch raylib's
    // draw mode at every segment, and each switch is a draw call (under a software GL driver they cost most of the frame)
    void DrawBand(Engine.Core.Color color, float width)
    {
        if (points.Count < 2 || width <= 0) return;
        band.Clear();
        ShapeGeometry.Band(CollectionsMarshal.AsSpan(points), width * 0.5f, band);
        var rl = ToRaylib(color);
        for (var i = 0; i + 2 < band.Count; i += 3) DrawTriangle(ToRaylib(band[i]), ToRaylib(band[i + 1]), ToRaylib(band[i + 2]), rl);
    }

    static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        // raylib culls triangles that are not counter-clockwise on its y-down screen (a negative cross product)
        if (Cross(b - a, c - a) > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    // a baked mask on one quad of the shape atlas; a shape too large to bake draws its triangles (or its band) instead
    void DrawShape(in DrawCommand command, IReadOnlyList<Vector2> vertices, bool ring)
    {
        var mesh = command.Mesh;
        if (mesh == null || mesh.IsFlat || command.VertexCount < 4 || (ring && command.Width <= 0)) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++) corners[i] = vertices[command.VertexStart + i];
        var size = mesh.Max - mesh.Min;
        var pixelsPerUnit = new Vector2(Vector2.Distance(corners[3], corners[0]) / size.X, Vector2.Distance(corners[1], corners[0]) / size.Y);
        var part = command.Uv;
        if (!command.AsTriangles && shapes.TryGet(mesh, pixelsPerUnit, ring ? command.Width : 0f, out var entry))
        {
            DrawMask(entry, mesh, corners, part, ToRaylib(command.Color));
            return;
        }
        var cropped = part != default;
        Span<Vector2> keep = stackalloc Vector2[4];
        if (cropped)
        {
            var (lo, hi) = PartBounds(mesh, part);
            keep[0] = mesh.Map(lo, corners);
            keep[1] = mesh.Map(new Vector2(lo.X, hi.Y), corners);
            keep[2] = mesh.Map(hi, corners);
            keep[3] = mesh.Map(new Vector2(hi.X, lo.Y), corners);
        }
        points.Clear();
        if (ring)
        {
            foreach (var p in mesh.Outline) points.Add(mesh.Map(p, corners));
            band.Clear();
            ShapeGeometry.Band(CollectionsMarshal.AsSpan(points), command.Width * 0.5f, band);
            DrawTriangleList(band, cropped ? keep : default, command.Color);
            return;
        }
        var triangles = mesh.Triangles;
        band.Clear();
        foreach (var t in triangles) band.Add(mesh.Map(t, corners));
        DrawTriangleList(band, cropped ? keep : default, command.Color);
    }

    // vertex triples, cut to a convex quadrilateral when one is given
    void DrawTriangleList(List<Vector2> triangles, ReadOnlySpan<Vector2> keep, Engine.Core.Color color)
    {
        var rl = ToRaylib(color);
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            if (keep.IsEmpty)
            {
                DrawTriangle(ToRaylib(triangles[i]), ToRaylib(triangles[i + 1]), ToRaylib(triangles[i + 2]), rl);
                continue;
            }
            points.Clear();
            points.Add(triangles[i]);
            points.Add(triangles[i + 1]);
            points.Add(triangles[i + 2]);
            ClipToQuad(points, keep);
            for (var k = 1; k + 1 < points.Count; k++) DrawTriangle(ToRaylib(points[0]), ToRaylib(points[k]), ToRaylib(points[k + 1]), rl);
        }
    }

    void ClipToQuad(List<Vector2> polygon, ReadOnlySpan<Vector2> quad)
    {
        // inward normals whichever way the quadrilateral winds
        var sign = Cross(quad[1] - quad[0], quad[2] - quad[0]) >= 0 ? 1f : -1f;
        for (var i = 0; i < 4 && polygon.Count >= 3; i++)
        {
            var a = quad[i];
            var edge = quad[(i + 1) & 3] - a;
            var normal = new Vector2(-edge.Y, edge.X) * sign;
            UiGeometry.ClipHalfPlane(polygon, clipSpare, normal, Vector2.Dot(normal, a));
        }
    }

    static void DrawMask(in ShapeAtlas.Entry entry, ShapeMesh mesh, ReadOnlySpan<Vector2> corners, Vector4 part, Raylib_cs.Color color)
    {
        // the mask's local rectangle placed as the shape's bounds are: bottom-left, top-left, top-right, bottom-right
        var min = entry.LocalMin;
        var max = entry.LocalMin + entry.LocalSize;
        if (part != default)
        {
            // a side of the part on the bounds' own edge cuts nothing, so the mask's soft border there stays
            var (lo, hi) = PartBounds(mesh, part);
            if (part.X > 0) min.X = MathF.Max(min.X, lo.X);
            if (part.Y > 0) min.Y = MathF.Max(min.Y, lo.Y);
            if (part.X + part.Z < 1) max.X = MathF.Min(max.X, hi.X);
            if (part.Y + part.W < 1) max.Y = MathF.Min(max.Y, hi.Y);
            if (max.X <= min.X || max.Y <= min.Y) return;
        }
        Span<Vector2> quad =
        [
            ToRaylib(mesh.Map(min, corners)), ToRaylib(mesh.Map(new Vector2(min.X, max.Y), corners)),
            ToRaylib(mesh.Map(max, corners)), ToRaylib(mesh.Map(new Vector2(max.X, min.Y), corners)),
        ];
        // the mask's rows run down from its top
        var from = (min - entry.LocalMin) / entry.LocalSize;
        var to = (max - entry.LocalMin) / entry.LocalSize;
        float u0 = entry.Uv.X + from.X * entry.Uv.Z, u1 = entry.Uv.X + to.X * entry.Uv.Z;
        float vTop = entry.Uv.Y + (1 - to.Y) * entry.Uv.W, vBottom = entry.Uv.Y + (1 - from.Y) * entry.Uv.W;
        Span<Vector2> coords = [new(u0, vBottom), new(u0, vTop), new(u1, vTop), new(u1, vBottom)];
        DrawTexturedQuad(entry.Texture, quad, coords, color);
    }

    // the local rectangle that a part (fractions of the bounds from their bottom-left) keeps
    static (Vector2 Lo, Vector2 Hi) PartBounds(ShapeMesh mesh, Vector4 part)
    {
        var size = mesh.Max - mesh.Min;
        var lo = mesh.Min + new Vector2(part.X, part.Y) * size;
        return (lo, lo + new Vector2(part.Z, part.W) * size);
    }

    /// <summary>One textured quad, its corners and texture coordinates in the same order, facing raylib whichever way it winds.</summary>
    static void DrawTexturedQuad(uint texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> coords, Raylib_cs.Color color)
    {
        // unmirrored corners come out clockwise on raylib's screen, which it culls; mirrored ones the other way
        var reverse = Cross(corners[1] - corners[0], corners[2] - corners[0]) > 0;
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        for (var k = 0; k < 4; k++)
        {
            var i = reverse ? 3 - k : k;
            Rlgl.TexCoord2f(coords[i].X, coords[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawText(in DrawCommand command, IReadOnlyList<Vector2> vertices)
    {
        if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0 || command.VertexCount < 1) return;
        var anchor = ToRaylib(vertices[command.VertexStart]);
        var color = ToRaylib(command.Color);
        var size = command.FontSize;
        var text = command.Text;
        if (!text.Contains('\n'))
        {
            DrawLine(text, anchor.X, anchor.Y - size * 0.5f, size, command.Align, color);
            return;
        }
        // raylib lays every line out from the left; each line is aligned on its own here
        var lines = text.Split('\n');
        var top = anchor.Y - (size + (lines.Length - 1) * size * LineHeight) * 0.5f;
        for (var i = 0; i < lines.Length; i++)
            DrawLine(lines[i], anchor.X, top + i * size * LineHeight, size, command.Align, color);
    }

    void DrawLine(string line, float x, float top, float size, TextAlign align, Raylib_cs.Color color)
    {
        if (line.Length == 0) return;
        var width = align == TextAlign.Left ? 0 : Raylib.MeasureTextEx(font, line, size, 0).X;
        var left = align switch
        {
            TextAlign.Center => x - width * 0.5f,
            TextAlign.Right => x - width,
            _ => x,
        };
        Raylib.DrawTextEx(font, line, new Vector2(left, top), size, 0, color);
    }

    void DrawImage(in DrawCommand command, IReadOnlyList<Vector2> vertices)
    {
        if (string.IsNullOrEmpty(command.Texture) || command.VertexCount < 4) return;
        var texture = TextureFor(command.Texture);
        if (texture.Id == 0) return;

        // Uv is x, y, width, height with its origin at the image's bottom-left, as the engine's y-up space;
        // raylib keeps the top row first, so v runs the other way
        var uv = command.Uv == default ? new Vector4(0, 0, 1, 1) : command.Uv;
        float u0 = uv.X, u1 = uv.X + uv.Z, vBottom = 1 - uv.Y, vTop = 1 - (uv.Y + uv.W);
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> coords = [new(u0, vBottom), new(u0, vTop), new(u1, vTop), new(u1, vBottom)];
        for (var i = 0; i < 4; i++) corners[i] = ToRaylib(vertices[command.VertexStart + i]);

        DrawTexturedQuad(texture.Id, corners, coords, ToRaylib(command.Color));
    }

    Texture2D TextureFor(string path)
    {
        if (textures.TryGetValue(path, out var cached)) return cached;
        Texture2D texture = default;
        try
        {
            var full = AssetPaths.Resolve(path);
            if (File.Exists(full))
            {
                texture = Raylib.LoadTexture(full);
                if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                else Log.Error($"image '{path}' could not be decoded");
            }
            else Log.Error($"image '{path}' not found at {full}");
        }
        catch (ArgumentException e)
        {
            Log.Error($"image '{path}': {e.Message}");
        }
        // a failed load is remembered too, so that it is reported once and not retried every frame
        textures[path] = texture;
        return texture;
    }

    static (Font Font, bool Owned) LoadFont()
    {
        var path = AssetPaths.Resolve(FontAsset);
        if (!File.Exists(path))
        {
            Log.Warning($"font {FontAsset} not found in {Application.DataPath}; using raylib's built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        var codepoints = new List<int>(256);
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(ExtraCodepoints);
        var font = Raylib.LoadFontEx(path, FontBaseSize, codepoints.ToArray(), codepoints.Count);
        if (font.Texture.Id == 0)
        {
            Log.Warning($"font {FontAsset} could not be loaded; using raylib's built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return (font, true);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
