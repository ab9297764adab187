using Engine.Core;

/// <summary>Finds the properties file of a distribution channel in the data folder and answers its pairs.</summary>
public class QRBLoadPropertiesConfig : Behaviour
{
    // read at each load: the data folder is the engine's setting, which a host or a test may move
    static string ConfigFolder => Application.DataPath + PublisherTexts.DataSeparator;

    public static PlayerPrefPair[] GetNorvelConfig(AppChannel _appChannel)
    {
        var channelPart = _appChannel == AppChannel.GooglePlay ? PublisherTexts.PropertiesGooglePlay : PublisherTexts.PropertiesOther;
        return GetAllFromProperties(PublisherTexts.PropertiesPrefix + channelPart + PublisherTexts.PropertiesBaseName);
    }

    /// <summary>The pairs of <paramref name="_configPath"/> in the configuration folder; empty when it is missing, empty or outside the folder.</summary>
    public static PlayerPrefPair[] GetAllFromProperties(string _configPath)
    {
        var fullPath = ConfigFolder + _configPath;
        QRBDebugger.LogDebug(PublisherTexts.LoadLine + fullPath + PublisherTexts.LoadNameLine + _configPath);
        var table = QRBProperties.Load(fullPath);
        if (table is null || table.Count == 0)
        {
            QRBDebugger.LogDebug(PublisherTexts.NoConfigLine + fullPath);
            return [];
        }
        var pairs = new PlayerPrefPair[table.Count];
        var i = 0;
        foreach (var (key, value) in table) pairs[i++] = new PlayerPrefPair(key, value);
        return pairs;
    }
}
