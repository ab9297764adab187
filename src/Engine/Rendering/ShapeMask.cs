using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Bakes a shape's fill, or its ring, into an anti-aliased coverage image at a given resolution, so that a backend can
/// draw it as one textured quad. Reuses its buffers from bake to bake.
/// </summary>
public sealed class ShapeMask
{
    // transparent pixels round the shape: its anti-aliased edge never reaches the image's border
    const int Border = 1;

    readonly CoverageRaster raster = new();
    readonly List<Vector2> scaled = new();
    readonly List<Vector2> band = new();
    byte[] coverage = [];
    bool ring;
    float left;
    float top;
    int width;
    int height;

    public int Width => width;

    public int Height => height;

    /// <summary>The local rectangle that the image covers, its left-bottom corner and its size.</summary>
    public Vector2 LocalMin { get; private set; }

    public Vector2 LocalSize { get; private set; }

    /// <summary>0..255 per pixel, the top row first.</summary>
    public ReadOnlySpan<byte> Coverage => coverage.AsSpan(0, Width * Height);

    /// <summary>Lays out the fill (no ring) or the ring of <paramref name="ringPixels"/> centred on the outline, at
    /// <paramref name="pixelsPerUnit"/> image pixels per local unit along x and y: the size and place of the image
    /// are known from here on, before it is baked (to decide whether it is worth it).</summary>
    public void Prepare(ShapeMesh mesh, Vector2 pixelsPerUnit, float ringPixels)
    {
        scaled.Clear();
        foreach (var p in mesh.Outline) scaled.Add(p * pixelsPerUnit);
        band.Clear();
        ring = ringPixels > 0;
        if (ring) ShapeGeometry.Band(CollectionsMarshal.AsSpan(scaled), ringPixels * 0.5f, band);
        var drawn = ring ? band : scaled;
        Vector2 min = drawn.Count > 0 ? drawn[0] : Vector2.Zero, max = min;
        foreach (var p in drawn)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        left = MathF.Floor(min.X) - Border;
        top = MathF.Ceiling(max.Y) + Border;
        width = (int)(MathF.Ceiling(max.X) - MathF.Floor(min.X)) + 2 * Border;
        height = (int)(MathF.Ceiling(max.Y) - MathF.Floor(min.Y)) + 2 * Border;
        LocalMin = new Vector2(left, top - height) / pixelsPerUnit;
        LocalSize = new Vector2(width, height) / pixelsPerUnit;
    }

    /// <summary>Bakes what <see cref="Prepare"/> laid out into <see cref="Coverage"/>.</summary>
    public void Bake()
    {
        raster.Reset(width, height);
        if (ring)
            for (var i = 0; i + 2 < band.Count; i += 3)
            {
                // each of the band's triangles on its own: overlapping ones add up to full coverage, not to a hole
                var a = ToImage(band[i]);
                var b = ToImage(band[i + 1]);
                var c = ToImage(band[i + 2]);
                raster.AddEdge(a, b);
                raster.AddEdge(b, c);
                raster.AddEdge(c, a);
            }
        else
            for (var i = 0; i < scaled.Count; i++)
                raster.AddEdge(ToImage(scaled[i]), ToImage(scaled[(i + 1) % scaled.Count]));
        if (coverage.Length < width * height) coverage = new byte[width * height];
        raster.Write(coverage);
    }

    // image rows run down from the top
    Vector2 ToImage(Vector2 p) => new(p.X - left, top - p.Y);
}
