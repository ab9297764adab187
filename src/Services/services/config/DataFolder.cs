using Engine.Core;

/// <summary>Keeps the loaders inside the application's data folder whatever names they are given.</summary>
internal static class DataFolder
{
    /// <summary>The full path when <paramref name="path"/> lies inside the data folder; none otherwise.</summary>
    public static string? Inside(string path)
    {
        var root = Path.GetFullPath(Application.DataPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        string full;
        try
        {
            full = Path.GetFullPath(path, root);
        }
        catch (ArgumentException)
        {
            return null;
        }
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}
