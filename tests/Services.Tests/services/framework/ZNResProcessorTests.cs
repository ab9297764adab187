using Engine.Core;
using Engine.Scenes;
using ZNFramework;

namespace Services.Tests.services.framework;

public sealed class ZNResProcessorTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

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
        var cipher = store.ToArray();
        var read = new byte[plain.Length];
        using (var reader = processor.CreateReadStream(new MemoryStream(cipher), "bundle")) reader.ReadExactly(read);
        var direct = new byte[plain.Length];
        using (var reader = new SeekableAesStream(new MemoryStream(cipher), config.BuildPW, config.BuildCodes)) reader.ReadExactly(direct);

        Assert.NotEqual(plain, cipher);
        Assert.Equal(plain, read);
        Assert.Equal(plain, direct);
    }
}
