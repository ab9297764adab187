/*
 * Checks that ConfigBase looks for its asset again after a miss and keeps the object after a hit.
 * The test reads Instance before and after writing a JSON file named after the class.
 * Application.DataPath and the asset cache are shared static state, so the constructor and Dispose
 * set the path and clear the cache.
 */
using Engine.Core;
using ZNFramework;

namespace Services.Tests.services.framework;

public sealed class ConfigBaseTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly string previousDataPath = Application.DataPath;

    public ConfigBaseTests()
    {
        Application.DataPath = engine.Folder;
        Engine.Scenes.Assets.ClearCache();
    }

    public void Dispose()
    {
        Application.DataPath = previousDataPath;
        Engine.Scenes.Assets.ClearCache();
        engine.Dispose();
    }

    public sealed class PublisherResources : ConfigBase<PublisherResources>
    {
        public string bundle = "";
    }

    [Fact]
    public void A_missing_asset_answers_none_and_the_next_read_loads_it_once_it_exists()
    {
        Assert.Null(PublisherResources.Instance);

        Directory.CreateDirectory(Path.Combine(engine.Folder, "resources"));
        File.WriteAllText(Path.Combine(engine.Folder, "resources", "PublisherResources.json"), """{ "bundle": "sdk" }""");

        var loaded = PublisherResources.Instance;
        Assert.Equal("sdk", loaded!.bundle);
        Assert.Same(loaded, PublisherResources.Instance);
    }
}
