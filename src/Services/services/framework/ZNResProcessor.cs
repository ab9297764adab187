namespace ZNFramework;

/// <summary>The stream processor of the asset bundles: every bundle stream is encrypted with the settings asset's password and salt.</summary>
public class ZNResProcessor
{
    public virtual Stream CreateWriteStream(Stream input, string id) => Open(input);

    public virtual Stream CreateReadStream(Stream input, string id) => Open(input);

    static SeekableAesStream Open(Stream input)
    {
        var config = ResourceConfig.Instance
            ?? throw new InvalidOperationException("the ResourceConfig settings asset is missing: encrypted bundles cannot be read or written");
        return new SeekableAesStream(input, config.BuildPW, config.BuildCodes);
    }
}
