using System.Text;
using Engine.Scenes;

/// <summary>Reads the publisher's properties file: one key=value per line, no comments, no escaping.</summary>
public static class QRBProperties
{
    /// <summary>The table of the file, or none when it cannot be read or lies outside the data folder.</summary>
    public static Dictionary<string, string>? Load(string file)
    {
        var table = new Dictionary<string, string>(16, StringComparer.Ordinal);
        var full = AssetPaths.Inside(file);
        if (full is null) return null;
        string text;
        try
        {
            text = File.ReadAllText(full, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        foreach (var line in text.Split('\n'))
        {
            if (line.Trim().Length == 0) continue;
            var pieces = line.Split('=');
            switch (pieces.Length)
            {
                case 1:
                    table[line.Trim()] = PublisherTexts.Default;
                    break;
                case 2:
                    table[pieces[0].Trim()] = pieces[1].Trim();
                    break;
            }
        }
        return table;
    }
}
