using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Shapes baked once into anti-aliased masks (white, the coverage in alpha) and packed into a few large textures, so
/// that every shape of a frame is one textured quad from the same texture and raylib keeps them in one batch.
/// A mask is baked at twice the drawn size (once where that is too large) rounded up to a quarter octave, so a
/// shape that grows (a zoom) is baked again at its new size and one that turns or moves is not.
/// </summary>
internal sealed class ShapeAtlas : IDisposable
{
    const int PageSize = 2048;
    const int MaxPages = 6;
    /// <summary>Larger masks than this (in either direction) are not baked: such shapes are drawn as triangles.</summary>
    public const int MaxMask = 1024;
    // between masks, besides each mask's own transparent border
    const int Gap = 1;
    const float LevelsPerOctave = 4f;
    const float AspectSteps = 64f;
    const float RingSteps = 8f;

    /// <summary>A baked mask: its texture (none for a shape too large to bake), its part of it (0..1, top row first)
    /// and the local rectangle it covers.</summary>
    public readonly record struct Entry(uint Texture, Vector4 Uv, Vector2 LocalMin, Vector2 LocalSize);

    readonly record struct Key(ShapeMesh Mesh, int Level, int Aspect, int Ring);

    sealed class Page(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
        public readonly List<(int Y, int Height, int X)> Shelves = new();
        public int Top;
    }

    readonly List<Page> pages = new();
    readonly Dictionary<Key, Entry> entries = new();
    readonly ShapeMask mask = new();
    Color[] pixels = [];

    /// <summary>The mask of a shape drawn at <paramref name="pixelsPerUnit"/> screen pixels per local unit along x
    /// and y, filled (no <paramref name="ringPixels"/>) or as a ring that wide; false when it is too large to bake.</summary>
    public bool TryGet(ShapeMesh mesh, Vector2 pixelsPerUnit, float ringPixels, out Entry entry)
    {
        // twice the drawn size where it fits: bilinear sampling then blurs the edge by half a pixel, not by one
        return TryGet(mesh, pixelsPerUnit, ringPixels, 2f, out entry) || TryGet(mesh, pixelsPerUnit, ringPixels, 1f, out entry);
    }

    bool TryGet(ShapeMesh mesh, Vector2 pixelsPerUnit, float ringPixels, float oversample, out Entry entry)
    {
        entry = default;
        var largest = MathF.Max(pixelsPerUnit.X, pixelsPerUnit.Y);
        if (!(largest > 1e-3f) || !(MathF.Min(pixelsPerUnit.X, pixelsPerUnit.Y) > 1e-3f)) return false;
        // never below the drawn size: a mask is only ever shrunk on screen, never stretched
        var level = (int)MathF.Ceiling(MathF.Log2(largest * oversample) * LevelsPerOctave);
        var aspect = (int)MathF.Round(MathF.Log2(pixelsPerUnit.X / pixelsPerUnit.Y) * AspectSteps);
        var levelScale = MathF.Pow(2f, level / LevelsPerOctave);
        var ring = ringPixels > 0 ? Math.Max(1, (int)MathF.Round(ringPixels * levelScale / largest * RingSteps)) : 0;
        var key = new Key(mesh, level, aspect, ring);
        if (entries.TryGetValue(key, out entry)) return entry.Texture != 0;

        var scale = new Vector2(
            levelScale * MathF.Pow(2f, Math.Min(0, aspect) / AspectSteps),
            levelScale * MathF.Pow(2f, -Math.Max(0, aspect) / AspectSteps));
        mask.Prepare(mesh, scale, ring / RingSteps);
        if (mask.Width > MaxMask || mask.Height > MaxMask)
        {
            // remembered as no texture, so that it is not laid out again every frame
            entries[key] = default;
            return false;
        }
        mask.Bake();
        var (page, x, y) = Allocate(mask.Width, mask.Height);
        Upload(page, x, y);
        entry = new Entry(page.Texture.Id, new Vector4(x, y, mask.Width, mask.Height) / PageSize, mask.LocalMin, mask.LocalSize);
        entries[key] = entry;
        return true;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page.Texture);
        pages.Clear();
        entries.Clear();
    }

    void Upload(Page page, int x, int y)
    {
        var coverage = mask.Coverage;
        if (pixels.Length < coverage.Length) pixels = new Color[coverage.Length];
        for (var i = 0; i < coverage.Length; i++) pixels[i] = new Color((byte)255, (byte)255, (byte)255, coverage[i]);
        Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, mask.Width, mask.Height), pixels.AsSpan(0, coverage.Length));
    }

    // shelves: a mask goes on the first shelf of about its height with room left, else on a new shelf
    (Page Page, int X, int Y) Allocate(int width, int height)
    {
        var w = width + Gap;
        var h = height + Gap;
        foreach (var page in pages)
            if (TryPlace(page, w, h, out var x, out var y)) return (page, x, y);
        if (pages.Count == MaxPages) Reset();
        var fresh = NewPage();
        TryPlace(fresh, w, h, out var fx, out var fy);
        return (fresh, fx, fy);
    }

    static bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        for (var i = 0; i < page.Shelves.Count; i++)
        {
            var shelf = page.Shelves[i];
            if (shelf.Height < h || shelf.Height > h + h / 4 + 4 || shelf.X + w > PageSize) continue;
            (x, y) = (shelf.X, shelf.Y);
            page.Shelves[i] = shelf with { X = shelf.X + w };
            return true;
        }
        if (page.Top + h > PageSize)
        {
            (x, y) = (0, 0);
            return false;
        }
        (x, y) = (0, page.Top);
        page.Shelves.Add((page.Top, h, w));
        page.Top += h;
        return true;
    }

    Page NewPage()
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Color((byte)255, (byte)255, (byte)255, (byte)0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var page = new Page(texture);
        pages.Add(page);
        return page;
    }

    // every page full: start again, baking what is drawn from now on; what this frame has drawn so far must reach
    // the target first, as it samples the pages that are about to be overwritten
    void Reset()
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var page in pages) Raylib.UnloadTexture(page.Texture);
        pages.Clear();
        entries.Clear();
    }
}
