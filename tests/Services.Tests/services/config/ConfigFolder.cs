/*
 * Lends a test a data folder on disk by replacing the static Application.DataPath, so it has to be
 * disposed before another test relies on that path. The key table is reset at both ends.
 */
using Engine.Core;

namespace Services.Tests.services.config;

/// <summary>Points the application's data folder at a test's own folder and puts the key table back afterwards.</summary>
public sealed class ConfigFolder : IDisposable
{
    /// <summary>
    /// Initialisers run in the order of the text, before the constructor body, so the path is saved
    /// before the engine starts and before it is replaced.
    /// </summary>
    readonly string previousDataPath = Application.DataPath;

    public ConfigFolder()
    {
        Application.DataPath = Engine.Folder;
        StaticStringsKey.Reset();
    }

    public ServicesEngine Engine { get; } = new();

    public string Root => Engine.Folder;

    public string Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public string Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        StaticStringsKey.Reset();
        // Restored before the engine goes, so the path does not outlive the owner of its folder.
        Application.DataPath = previousDataPath;
        Engine.Dispose();
    }
}
