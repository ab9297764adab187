/*
 * Property initializers run before the constructor body, so the GUID-based path is already set
 * when the folder is created; an IOException during the delete is swallowed and leaves the folder
 * behind.
 */
namespace App.Tests;

/// <summary>A fresh folder that is deleted with the test.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "app-tests-" + Guid.NewGuid().ToString("N"));

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
