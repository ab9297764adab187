using Engine.Scenes;

namespace ZNFramework;

/// <summary>
/// The settings asset of the encrypted asset bundles (resources/ResourceConfig.json). The password and the salt are
/// data of that asset only: the code carries no password of its own.
/// </summary>
public sealed class ResourceConfig : ConfigBase<ResourceConfig>
{
    public string ResourceFolder = PublisherTexts.ResourceFolder;
    // none until the file gives it (the reader refuses a null or a non-text there): a file without the password must
    // not read every bundle with another key
    public string BuildPW = null!;
    public byte[] BuildCodes = [];

    protected override void OnLoaded()
    {
        if (BuildPW is null) throw new SceneFileException(FileName, "", nameof(BuildPW), "missing: the bundles' password has no default outside this file");
    }
}
