namespace ZNFramework;

/// <summary>
/// The settings asset of the encrypted asset bundles (resources/ResourceConfig.json). The password and the salt are
/// data of that asset only: the code carries no password of its own.
/// </summary>
public sealed class ResourceConfig : ConfigBase<ResourceConfig>
{
    public string ResourceFolder = PublisherTexts.ResourceFolder;
    public string BuildPW = "";
    public byte[] BuildCodes = [];
}
