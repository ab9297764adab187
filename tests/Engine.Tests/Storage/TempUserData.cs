/*
 * Holds the process-wide state that storage tests change, by redirecting the user data path and
 * the log sink while an instance lives.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Points the user data folder at a fresh temporary folder and records log lines; undoes both on dispose.</summary>
public sealed class TempUserData : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the values from before
    /// it replaces them.
    /// </summary>
    readonly Action<LogLevel, string> previousSink = Log.Sink;
    readonly bool previousEnabled = Log.Enabled;

    public string Folder { get; } = Directory.CreateTempSubdirectory("storage-test-").FullName;

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public TempUserData()
    {
        Application.UserDataPath = Folder;
        Preferences.Reset();
        Log.Enabled = true;
        Log.Sink = (level, message) => Lines.Add((level, message));
    }

    /// <summary>
    /// GetFiles promises no order, so the bare names are sorted to compare with a literal list.
    /// Subfolders are not listed.
    /// </summary>
    public string[] FilesIn(string folder) =>
        Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        Log.Sink = previousSink;
        Log.Enabled = previousEnabled;
        Preferences.Reset();
        Directory.Delete(Folder, recursive: true);
    }
}
