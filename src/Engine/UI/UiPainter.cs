using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns a widget's drawing, given in its own units, into draw commands in design pixels, clipped to the
/// scroll views it lies in.
/// </summary>
internal sealed class UiPainter
{
    // widgets of one size share a mesh, and so one baked mask; a size that keeps changing would fill it, so it is cleared
    const int MaxMeshes = 256;
    // design pixels: under a software driver a larger mask costs more to sample than its shape's flat triangles, and
    // a large ring's mask is sampled over all of its empty middle
    public const float MaxMaskedSize = 200f;

    readonly record struct MeshKey(SpriteShape Shape, Vector2 Size, float CornerRadius);

    readonly List<Vector2> points = new();
    readonly List<Vector2> spare = new();
    readonly Dictionary<MeshKey, ShapeMesh> meshes = new();
    readonly Sprite scratch = new() { pivot = new Vector2(0.5f, 0.5f) };
    Camera? camera;

    public DrawList? List { get; private set; }

    /// <summary>The widget's local-to-world matrix.</summary>
    public Matrix4x4 Matrix { get; set; }

    /// <summary>Screen rectangle that drawing is cut to, while <see cref="Clipping"/> is set.</summary>
    public Rect Clip { get; set; }

    public bool Clipping { get; set; }

    public void Begin(Canvas canvas, DrawList? list)
    {
        camera = canvas.DrawCamera;
        List = list;
        Clipping = false;
    }

    public Vector2 ToScreen(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0), Matrix);
        return camera == null ? new Vector2(world.X, world.Y) : camera.WorldToScreen(world);
    }

    /// <summary>Design pixels per unit of the given widget's rectangle (vertically).</summary>
    public float PixelScale(Transform transform) => MathF.Abs(transform.LossyScale.Y) * (camera?.PixelsPerUnit ?? 1f);

    /// <summary>The screen corners of a local rectangle: bottom-left, top-left, top-right, bottom-right.</summary>
    public void Corners(Rect rect, Span<Vector2> into)
    {
        into[0] = ToScreen(rect.Min);
        into[1] = ToScreen(new Vector2(rect.X, rect.YMax));
        into[2] = ToScreen(rect.Max);
        into[3] = ToScreen(new Vector2(rect.XMax, rect.Y));
    }

    public void Polygon(List<Vector2> local, Color fill, Color line = default, float lineWidth = 0)
    {
        if (List == null || local.Count < 3 || (fill.A <= 0 && (line.A <= 0 || lineWidth <= 0))) return;
        points.Clear();
        foreach (var p in local) points.Add(ToScreen(p));
        if (Clipping)
        {
            UiGeometry.ClipToRect(points, spare, Clip);
            if (points.Count < 3) return;
        }
        List.AddPolygon(CollectionsMarshal.AsSpan(points), fill, line, lineWidth);
    }

    /// <summary>The geometry of a shape of that size centred on its origin, built once for every widget that draws it.</summary>
    public ShapeMesh Mesh(SpriteShape shape, Vector2 size, float cornerRadius)
    {
        var key = new MeshKey(shape, size, cornerRadius);
        if (meshes.TryGetValue(key, out var mesh)) return mesh;
        if (meshes.Count >= MaxMeshes) meshes.Clear();
        (scratch.shape, scratch.size, scratch.cornerRadius) = (shape, size, cornerRadius);
        points.Clear();
        ShapeGeometry.Outline(scratch, points);
        mesh = new ShapeMesh(CollectionsMarshal.AsSpan(points));
        meshes[key] = mesh;
        return mesh;
    }

    /// <summary>
    /// Draws a shape filled (no <paramref name="ringWidth"/>) or as a ring of that many pixels, its bounds laid over the
    /// local rectangle <paramref name="at"/>; <paramref name="part"/> keeps that part of the bounds (fractions, see
    /// <see cref="DrawList.AddShape"/>).
    /// </summary>
    public void Shape(ShapeMesh mesh, Rect at, Vector4 part, Color color, float ringWidth = 0)
    {
        if (List == null || color.A <= 0 || mesh.IsFlat) return;
        Span<Vector2> quad = stackalloc Vector2[4];
        Corners(at, quad);
        if (Clipping)
        {
            var bounds = UiGeometry.Bounds(quad);
            if (!bounds.Overlaps(Clip)) return;
            if (!Contains(Clip, bounds))
            {
                if (!Upright(quad))
                {
                    ClippedOutline(mesh, at, part, color, ringWidth);
                    return;
                }
                // upright, the clip is a part of the bounds as well
                var kept = bounds.Intersect(Clip);
                if (kept.Width <= 0 || kept.Height <= 0) return;
                var whole = part == default ? new Vector4(0, 0, 1, 1) : part;
                var x0 = MathF.Max(whole.X, (kept.X - bounds.X) / bounds.Width);
                var y0 = MathF.Max(whole.Y, (kept.Y - bounds.Y) / bounds.Height);
                var x1 = MathF.Min(whole.X + whole.Z, (kept.XMax - bounds.X) / bounds.Width);
                var y1 = MathF.Min(whole.Y + whole.W, (kept.YMax - bounds.Y) / bounds.Height);
                if (x1 <= x0 || y1 <= y0) return;
                part = new Vector4(x0, y0, x1 - x0, y1 - y0);
            }
        }
        var drawn = MathF.Max(Vector2.Distance(quad[0], quad[3]), Vector2.Distance(quad[0], quad[1]));
        List.AddShape(mesh, quad, color, ringWidth, part, asTriangles: drawn > MaxMaskedSize);
    }

    // a turned shape across a clip edge: its outline cut as polygons are, drawn as triangles or a line
    void ClippedOutline(ShapeMesh mesh, Rect at, Vector4 part, Color color, float ringWidth)
    {
        OutlineOver(mesh, at, points);
        if (part != default)
        {
            UiGeometry.ClipToRect(points, spare, new Rect(at.X + part.X * at.Width, at.Y + part.Y * at.Height, part.Z * at.Width, part.W * at.Height));
            if (points.Count < 3) return;
        }
        for (var i = 0; i < points.Count; i++) points[i] = ToScreen(points[i]);
        UiGeometry.ClipToRect(points, spare, Clip);
        if (points.Count < 3) return;
        if (ringWidth > 0) List!.AddPolygon(CollectionsMarshal.AsSpan(points), Color.Clear, color, ringWidth);
        else List!.AddPolygon(CollectionsMarshal.AsSpan(points), color);
    }

    /// <summary>Draws the part <paramref name="part"/> of a texture (fractions, y up from its bottom) over a local rectangle.</summary>
    public void Image(Rect local, Rect part, Color tint, string texture)
    {
        if (List == null || tint.A <= 0) return;
        Span<Vector2> quad = stackalloc Vector2[4];
        Corners(local, quad);
        if (Clipping)
        {
            var bounds = UiGeometry.Bounds(quad);
            if (!bounds.Overlaps(Clip)) return;
            if (Upright(quad) && !Contains(Clip, bounds))
            {
                // crop the quad and its texture part alike; a turned quad is drawn whole
                var kept = bounds.Intersect(Clip);
                if (kept.Width <= 0 || kept.Height <= 0) return;
                var fx = (kept.X - bounds.X) / bounds.Width;
                var fy = (kept.Y - bounds.Y) / bounds.Height;
                part = new Rect(part.X + fx * part.Width, part.Y + fy * part.Height,
                    part.Width * kept.Width / bounds.Width, part.Height * kept.Height / bounds.Height);
                quad[0] = kept.Min;
                quad[1] = new Vector2(kept.X, kept.YMax);
                quad[2] = kept.Max;
                quad[3] = new Vector2(kept.XMax, kept.Y);
            }
        }
        if (part.Width <= 0 || part.Height <= 0) return;
        List.AddImage(quad, texture, tint, new Vector4(part.X, part.Y, part.Width, part.Height));
    }

    public void Text(string line, Vector2 local, float pixelSize, Color color, TextAlign align)
    {
        if (List == null) return;
        var anchor = ToScreen(local);
        if (Clipping && !Clip.Contains(anchor)) return;
        List.AddText(line, anchor, pixelSize, color, align);
    }

    /// <summary>The mesh's outline with its bounds laid over the local rectangle <paramref name="at"/>, into <paramref name="points"/>.</summary>
    public static void OutlineOver(ShapeMesh mesh, Rect at, List<Vector2> points)
    {
        var size = mesh.Max - mesh.Min;
        points.Clear();
        foreach (var p in mesh.Outline) points.Add(at.Min + (p - mesh.Min) / size * at.Size);
    }

    static bool Upright(ReadOnlySpan<Vector2> quad) =>
        quad[0].X == quad[1].X && quad[1].Y == quad[2].Y && quad[0].X < quad[2].X && quad[0].Y < quad[1].Y;

    static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
