/*
 * Checks that asset bundles are encrypted with the password and salt from the settings asset, and
 * that a settings file without a text password is refused. The loaded configuration and the asset
 * cache are static, so the constructor and Dispose both empty them around each test. One test
 * makes a round trip with the shipped settings; the other points the data path at the engine's
 * folder, where it writes a broken file.
 */
using Engine.Core;
using Engine.Scenes;
using ZNFramework;

namespace Services.Tests.services.framework;

public sealed class ZNResProcessorTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly string previousDataPath = Application.DataPath;

    public ZNResProcessorTests()
    {
        Assets.ClearCache();
        ConfigBase<ResourceConfig>.Unload();
    }

    public void Dispose()
    {
        Application.DataPath = previousDataPath;
        Assets.ClearCache();
        ConfigBase<ResourceConfig>.Unload();
        engine.Dispose();
    }

    [Fact]
    public void Bundles_written_and_read_through_the_processor_use_the_settings_assets_password_and_salt()
    {
        // the shipped settings asset is the one place the password and the salt live
        Assets.ClearCache();
        var config = ResourceConfig.Instance!;
        Assert.NotEqual("", config.BuildPW);
        Assert.Equal(16, config.BuildCodes.Length);
        var processor = new ZNResProcessor();
        var plain = System.Text.Encoding.UTF8.GetBytes("an asset bundle's bytes");
        var store = new MemoryStream();

        using (var writer = processor.CreateWriteStream(store, "bundle")) writer.Write(plain.ToArray(), 0, plain.Length);
        // MemoryStream.ToArray still works if disposing the writer has closed the store.
        var cipher = store.ToArray();
        var read = new byte[plain.Length];
        using (var reader = processor.CreateReadStream(new MemoryStream(cipher), "bundle")) reader.ReadExactly(read);
        var direct = new byte[plain.Length];
        // Decrypting without the processor, keyed straight from the config, proves which password
        // and salt it used; the round trip alone would also pass with some other fixed key.
        using (var reader = new SeekableAesStream(new MemoryStream(cipher), config.BuildPW, config.BuildCodes)) reader.ReadExactly(direct);

        Assert.NotEqual(plain, cipher);
        Assert.Equal(plain, read);
        Assert.Equal(plain, direct);
    }

    /// <summary>
    /// Missing, null, number and array: each way of not being text must be reported against
    /// BuildPW.
    /// </summary>
    [Theory]
    [InlineData("""{ "ResourceFolder": "bundles", "BuildCodes": [1, 2, 3] }""")]
    [InlineData("""{ "BuildPW": null, "BuildCodes": [1, 2, 3] }""")]
    [InlineData("""{ "BuildPW": 7, "BuildCodes": [1, 2, 3] }""")]
    [InlineData("""{ "BuildPW": ["zn"], "BuildCodes": [1, 2, 3] }""")]
    public void A_settings_asset_without_a_text_password_is_refused_at_load_naming_the_file_and_the_field(string json)
    {
        // the password has no default in code: a file without it must not read every bundle with another key
        Application.DataPath = engine.Folder;
        Directory.CreateDirectory(Path.Combine(engine.Folder, "resources"));
        File.WriteAllText(Path.Combine(engine.Folder, "resources", "ResourceConfig.json"), json);

        var error = Assert.Throws<SceneFileException>(() => new ZNResProcessor().CreateReadStream(new MemoryStream(), "bundle"));

        Assert.Equal(("resources/ResourceConfig.json", "BuildPW"), (error.File, error.Field));
        // A failed load must not be remembered as a usable config, so the next read throws again.
        Assert.Throws<SceneFileException>(() => ResourceConfig.Instance);
    }
}
