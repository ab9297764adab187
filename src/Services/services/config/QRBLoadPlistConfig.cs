using Engine.Core;
using Engine.Scenes;

/// <summary>Loads the publisher's settings from a property list in the data folder.</summary>
public static class QRBLoadPlistConfig
{
    static string DataDirectory => Application.DataPath;

    public static PlayerPrefPair[] GetNorvelConfig(string _configFile, string region) =>
        GetAllFromPlist(DataDirectory + PublisherTexts.PlistFolder + region + PublisherTexts.DataSeparator + _configFile + PublisherTexts.PlistExtension);

    /// <summary>The pairs of the root dictionary; empty when the file is missing or outside the data folder.
    /// A property list that is not well formed throws its format error.</summary>
    public static PlayerPrefPair[] GetAllFromPlist(string _configPath)
    {
        var full = AssetPaths.Inside(_configPath);
        if (full is null) return Refused(_configPath);
        if (!File.Exists(full)) return NotFound(_configPath);
        return ToPairs(_configPath, QRBPlist.readPlist(full));
    }

    /// <summary>The pairs of an XML property list kept as a built-in text resource named <paramref name="_configPath"/>.</summary>
    public static PlayerPrefPair[] GetAllFromXML(string _configPath)
    {
        var check = AssetPaths.Inside(DataDirectory + PublisherTexts.DataSeparator + _configPath + PublisherTexts.XmlExtension);
        var resource = AssetPaths.Inside(DataDirectory + PublisherTexts.DataSeparator + PublisherTexts.XmlResourceFolder + _configPath + PublisherTexts.XmlExtension);
        if (check is null || resource is null) return Refused(_configPath);
        if (!File.Exists(check) || !File.Exists(resource)) return NotFound(_configPath);
        return ToPairs(_configPath, QRBPlist.readPlistSource(File.ReadAllText(resource)));
    }

    static PlayerPrefPair[] ToPairs(string path, object? root)
    {
        if (root is not Dictionary<string, object?> dict) return Failed(path + PublisherTexts.NotADictionary);
        var pairs = new PlayerPrefPair[dict.Count];
        var i = 0;
        foreach (var (key, value) in dict)
        {
            // the SDK's settings want single precision
            if (value is null) return Failed(path + PublisherTexts.EntryWithoutValue + key);
            pairs[i++] = new PlayerPrefPair(key, value is double real ? (float)real : value);
        }
        return pairs;
    }

    // straight to the engine's log: the SDK's debug switch must not hide a missing settings file
    static PlayerPrefPair[] NotFound(string path) => Failed(path + PublisherTexts.FileNotFound);

    static PlayerPrefPair[] Refused(string path) => Failed(path + PublisherTexts.RefusedPath);

    static PlayerPrefPair[] Failed(string line)
    {
        Log.Error(line);
        return [];
    }
}
