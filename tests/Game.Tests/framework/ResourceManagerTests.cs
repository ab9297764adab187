/*
 * Checks that ResourceManager.LoadRes remembers its first answer for a path, whether that was an
 * object or a miss. The tests ask again with another type, or after the file has appeared, and
 * expect the remembered answer to hold.
 */
using Quorna.Config;
using Quorna.Framework;

namespace Game.Tests.Framework;

public class ResourceManagerTests : IDisposable
{
    readonly GameTestEngine engine = new(shippedAssets: false);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void APathHoldingAnotherTypeAnswersNoneAndKeepsDoingSo()
    {
        engine.WriteAsset("resources/GameConfig.json", """{"BossLevel": 2, "TotalLevel": 9}""");
        var resources = ResourceManager.Instance;

        Assert.Null(resources.LoadRes<SkinConfig>("GameConfig"));
        Assert.Null(resources.LoadRes<SkinConfig>("GameConfig"));
        // the miss is remembered for the path, whatever type is asked for next
        Assert.Null(resources.LoadRes<GameConfig>("GameConfig"));
    }

    [Fact]
    public void AResourceIsLoadedOnceAndAMissIsRemembered()
    {
        engine.WriteAsset("resources/GameConfig.json", """{"BossLevel": 2, "TotalLevel": 9}""");
        var resources = ResourceManager.Instance;

        var config = resources.LoadRes<GameConfig>("GameConfig");
        Assert.Equal(9, config?.TotalLevel);
        Assert.Same(config, resources.LoadRes<GameConfig>("GameConfig"));
        // A wrong type gets null even though the path is already loaded, so the kept object is
        // checked against the type asked for.
        Assert.Null(resources.LoadRes<SkinConfig>("GameConfig"));

        Assert.Null(resources.LoadRes<GameConfig>("Later"));
        engine.WriteAsset("resources/Later.json", """{"TotalLevel": 3}""");
        // The file exists by now, but the earlier miss still counts, unlike a config's Instance,
        // which tries again.
        Assert.Null(resources.LoadRes<GameConfig>("Later"));
    }
}
