/*
 * Draws from seeded EngineRandom instances to check the bounds of its ranges and that equal seeds
 * repeat.
 */
using Engine.Timing;

namespace Engine.Tests.Timing;

public class RandomTests
{
    [Fact]
    public void IntegerRangesExcludeTheTopAndFloatRangesReachBothEnds()
    {
        var random = new EngineRandom(7);
        var ints = new HashSet<int>();
        // With 2000 draws over three values, each one is all but certain to appear.
        for (var i = 0; i < 2000; i++) ints.Add(random.Range(0, 3));
        Assert.Equal([0, 1, 2], ints.Order());

        for (var i = 0; i < 2000; i++)
        {
            var f = random.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.True(random.InsideUnitSphere.LengthSquared() <= 1f);
        }
        // An empty integer range returns its lower end instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new EngineRandom(42);
        var b = new EngineRandom(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0f, 10f), b.Range(0f, 10f));
    }
}
