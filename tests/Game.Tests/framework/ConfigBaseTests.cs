/*
 * Checks that a configuration is read once per run, by overwriting its asset after the first read.
 */
using Quorna.Config;

namespace Game.Tests.Framework;

public class ConfigBaseTests : IDisposable
{
    readonly GameTestEngine engine = new(shippedAssets: false);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AnAssetReadOnceStaysAsReadForTheRun()
    {
        engine.WriteAsset("resources/GameConfig.json", """{"BossLevel": 3, "TotalLevel": 40}""");
        var first = GameConfig.Instance;

        engine.WriteAsset("resources/GameConfig.json", """{"BossLevel": 5, "TotalLevel": 12}""");

        // The same object rules out a second load, and the old numbers rule out a refill in place.
        Assert.Same(first, GameConfig.Instance);
        Assert.Equal((3, 40), (GameConfig.Instance!.BossLevel, GameConfig.Instance.TotalLevel));
    }
}
