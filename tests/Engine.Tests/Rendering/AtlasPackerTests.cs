using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class AtlasPackerTests
{
    [Fact]
    public void ImagesShareShelvesOfAboutTheirHeightThenFillTheNextPageUntilAllAreFull()
    {
        var packer = new AtlasPacker(pageSize: 100, maxPages: 2, gap: 1);
        var placed = new List<AtlasPacker.Slot>();
        foreach (var (w, h) in new[] { (40, 39), (40, 39), (40, 39), (10, 9), (60, 59) })
        {
            Assert.True(packer.TryAllocate(w, h, out var slot));
            placed.Add(slot);
        }
        Assert.Equal(
            [
                new(0, 0, 0), new(0, 41, 0),
                // no room left on the first shelf, and a short image does not take a tall shelf
                new(0, 0, 40), new(0, 0, 80),
                new(1, 0, 0),
            ],
            placed);
        Assert.Equal(2, packer.PageCount);
        Assert.False(packer.TryAllocate(60, 59, out _));
        Assert.False(packer.TryAllocate(100, 10, out _));

        packer.Clear();
        Assert.True(packer.TryAllocate(60, 59, out var again));
        Assert.Equal((new AtlasPacker.Slot(0, 0, 0), 1), (again, packer.PageCount));
    }

    [Fact]
    public void AFrameDrawnFromMorePagesThanItNeedsAsksForARepackOnce()
    {
        var packer = new AtlasPacker(pageSize: 100, maxPages: 4, gap: 0);
        // an earlier scene filled the first page
        packer.TryAllocate(100, 100, out _);
        packer.Use(0);
        Assert.False(packer.EndFrame());

        // the next scene draws the old image and a new one from the second page
        packer.TryAllocate(50, 50, out var fresh);
        packer.Use(0);
        packer.Use(fresh.Page);
        Assert.True(packer.EndFrame());

        // both baked again after the repack still need two pages: that is as packed as they get
        packer.Clear();
        for (var frame = 0; frame < 3; frame++)
        {
            if (frame == 0)
            {
                packer.TryAllocate(100, 100, out _);
                packer.TryAllocate(50, 50, out _);
            }
            packer.Use(0);
            packer.Use(1);
            Assert.False(packer.EndFrame());
        }
        // a frame spreading over more pages than that asks again
        packer.TryAllocate(100, 100, out var third);
        packer.Use(0);
        packer.Use(1);
        packer.Use(third.Page);
        Assert.True(packer.EndFrame());
    }

    [Fact]
    public void AFrameDrawingNothingLeavesTheRepackPending()
    {
        var packer = new AtlasPacker(pageSize: 100, maxPages: 4, gap: 0);
        packer.Clear();
        Assert.False(packer.EndFrame());
        // the first frame that draws after the clear sets what is packed, though it needs two pages
        packer.Use(0);
        packer.Use(1);
        Assert.False(packer.EndFrame());
    }
}
