using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Shapes baked once into anti-aliased masks (white, the coverage in alpha; two bytes a pixel, which a software GL
/// driver samples faster than four) and packed into a few large textures, so that every shape of a frame is one
/// textured quad from the same texture and raylib keeps them in one batch; a frame that draws from more pages than its
/// masks need (earlier scenes filled the first ones) has them baked again together.
/// A mask is baked at its drawn size rounded up to a quarter octave, so a shape that grows (a zoom) is baked again
/// at its new size and one that turns or moves is not. Twice the drawn size looked the same in the design-size frame
/// (which the window shows smaller still) and cost a fifth of the frame rate under a software GL driver.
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

    /// <summary>A baked mask: its texture (none for a shape too large to bake), its part of it (0..1, top row first),
    /// the local rectangle it covers and the atlas page it is on.</summary>
    public readonly record struct Entry(uint Texture, Vector4 Uv, Vector2 LocalMin, Vector2 LocalSize, int Page);

    readonly record struct Key(ShapeMesh Mesh, int Level, int Aspect, int Ring);

    readonly AtlasPacker packer = new(PageSize, MaxPages, Gap);
    readonly List<Texture2D> pages = new();
    readonly Dictionary<Key, Entry> entries = new();
    readonly ShapeMask mask = new();
    byte[] pixels = [];

    /// <summary>The mask of a shape drawn at <paramref name="pixelsPerUnit"/> screen pixels per local unit along x
    /// and y, filled (no <paramref name="ringPixels"/>) or as a ring that wide; false when it is too large to bake.</summary>
    public bool TryGet(ShapeMesh mesh, Vector2 pixelsPerUnit, float ringPixels, out Entry entry)
    {
        entry = default;
        var largest = MathF.Max(pixelsPerUnit.X, pixelsPerUnit.Y);
        if (!(largest > 1e-3f) || !(MathF.Min(pixelsPerUnit.X, pixelsPerUnit.Y) > 1e-3f)) return false;
        // never below the drawn size: a mask is only ever shrunk on screen, never stretched
        var level = (int)MathF.Ceiling(MathF.Log2(largest) * LevelsPerOctave);
        var aspect = (int)MathF.Round(MathF.Log2(pixelsPerUnit.X / pixelsPerUnit.Y) * AspectSteps);
        var levelScale = MathF.Pow(2f, level / LevelsPerOctave);
        var ring = ringPixels > 0 ? Math.Max(1, (int)MathF.Round(ringPixels * levelScale / largest * RingSteps)) : 0;
        var key = new Key(mesh, level, aspect, ring);
        if (entries.TryGetValue(key, out entry))
        {
            if (entry.Texture == 0) return false;
            packer.Use(entry.Page);
            return true;
        }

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
        var slot = Allocate(mask.Width, mask.Height);
        var texture = pages[slot.Page];
        Upload(texture, slot.X, slot.Y);
        entry = new Entry(texture.Id, new Vector4(slot.X, slot.Y, mask.Width, mask.Height) / PageSize, mask.LocalMin, mask.LocalSize, slot.Page);
        entries[key] = entry;
        packer.Use(slot.Page);
        return true;
    }

    /// <summary>After the frame's last mask: a frame drawn from more pages than it needs starts the atlas again, so
    /// that the next one bakes its masks onto as few pages as they fill.</summary>
    public void EndFrame()
    {
        if (packer.EndFrame()) Reset();
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
        entries.Clear();
    }

    void Upload(Texture2D texture, int x, int y)
    {
        var coverage = mask.Coverage;
        if (pixels.Length < 2 * coverage.Length) pixels = new byte[2 * coverage.Length];
        for (var i = 0; i < coverage.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = coverage[i];
        }
        Raylib.UpdateTextureRec(texture, new Rectangle(x, y, mask.Width, mask.Height), pixels.AsSpan(0, 2 * coverage.Length));
    }

    AtlasPacker.Slot Allocate(int width, int height)
    {
        if (!packer.TryAllocate(width, height, out var slot))
        {
            // every page full: start again with what is drawn from now on
            Reset();
            packer.TryAllocate(width, height, out slot);
        }
        if (slot.Page == pages.Count) pages.Add(NewPage());
        return slot;
    }

    static Texture2D NewPage()
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Color((byte)255, (byte)255, (byte)255, (byte)0));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    // what this frame has drawn so far must reach the target first, as it samples the pages about to be unloaded
    void Reset()
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
        entries.Clear();
        packer.Clear();
    }
}
