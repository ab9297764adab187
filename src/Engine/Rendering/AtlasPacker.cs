namespace Engine.Rendering;

/// <summary>
/// Where images go in the square pages of an atlas: shelves of about one height, filled left to right, a page at a
/// time. It also watches the pages each frame draws from: once earlier scenes have filled the first pages, a new
/// scene's images land on several pages, and every change of page between two quads is a draw call of its own; such
/// a frame asks for a repack (clear, and bake again what is drawn), which gathers them on as few pages as they need.
/// </summary>
public sealed class AtlasPacker
{
    /// <summary>A place in the atlas: the page and the top-left pixel.</summary>
    public readonly record struct Slot(int Page, int X, int Y);

    sealed class Page
    {
        public readonly List<(int Y, int Height, int X)> Shelves = new();
        public int Top;
    }

    readonly List<Page> pages = new();
    readonly int pageSize;
    readonly int maxPages;
    readonly int gap;
    // the pages this frame drew from, one bit each
    uint used;
    // the pages the first frame after the last repack needed: a frame needing no more is as packed as it gets
    int settled = 1;
    bool repacked;

    /// <param name="gap">Pixels left free right of and below each image.</param>
    public AtlasPacker(int pageSize, int maxPages, int gap)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPages, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxPages, 32);
        ArgumentOutOfRangeException.ThrowIfNegative(gap);
        (this.pageSize, this.maxPages, this.gap) = (pageSize, maxPages, gap);
    }

    /// <summary>Pages opened so far; a slot on page <see cref="PageCount"/> - 1 may be on a page opened by the call that gave it.</summary>
    public int PageCount => pages.Count;

    /// <summary>A place for an image of this size; false when every page is full (or it is larger than a page): clear, then ask again.</summary>
    public bool TryAllocate(int width, int height, out Slot slot)
    {
        var w = width + gap;
        var h = height + gap;
        slot = default;
        if (w > pageSize || h > pageSize) return false;
        for (var i = 0; i < pages.Count; i++)
            if (TryPlace(pages[i], w, h, out var x, out var y))
            {
                slot = new Slot(i, x, y);
                return true;
            }
        if (pages.Count == maxPages) return false;
        var fresh = new Page();
        pages.Add(fresh);
        TryPlace(fresh, w, h, out var fx, out var fy);
        slot = new Slot(pages.Count - 1, fx, fy);
        return true;
    }

    /// <summary>Forgets every page and place: what is drawn from now on is placed again.</summary>
    public void Clear()
    {
        pages.Clear();
        used = 0;
        repacked = true;
    }

    /// <summary>The frame draws an image from this page.</summary>
    public void Use(int page) => used |= 1u << page;

    /// <summary>Ends the frame; true when its images came from more pages than they need: clear, so that the next
    /// frame places them again together.</summary>
    public bool EndFrame()
    {
        var count = System.Numerics.BitOperations.PopCount(used);
        used = 0;
        if (count == 0) return false;
        if (repacked)
        {
            repacked = false;
            settled = count;
            return false;
        }
        return count > settled;
    }

    bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        for (var i = 0; i < page.Shelves.Count; i++)
        {
            var shelf = page.Shelves[i];
            if (shelf.Height < h || shelf.Height > h + h / 4 + 4 || shelf.X + w > pageSize) continue;
            (x, y) = (shelf.X, shelf.Y);
            page.Shelves[i] = shelf with { X = shelf.X + w };
            return true;
        }
        if (page.Top + h > pageSize)
        {
            (x, y) = (0, 0);
            return false;
        }
        (x, y) = (0, page.Top);
        page.Shelves.Add((page.Top, h, w));
        page.Top += h;
        return true;
    }
}
