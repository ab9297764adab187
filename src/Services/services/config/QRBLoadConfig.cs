using System.Globalization;

/// <summary>The SDK's entry points to the publisher's settings on the engine side.</summary>
public static class QRBLoadConfig
{
    /// <summary>Fills the key table from the properties file of the other-channel kind.</summary>
    public static void LoadSDKConfig() => LoadChannelConfig(AppChannel.GW002);

    /// <summary>Reads the channel's file again and answers the value of <paramref name="_key"/>, compared exactly; the default text when absent.</summary>
    public static string GetConfigByKey(string _key, AppChannel _appChannel)
    {
        foreach (var pair in LoadChannelConfig(_appChannel))
            if (string.Equals(pair.Key, _key, StringComparison.Ordinal)) return Text(pair.Value);
        return PublisherTexts.Default;
    }

    static PlayerPrefPair[] LoadChannelConfig(AppChannel _appChannel)
    {
        var pairs = QRBLoadPropertiesConfig.GetNorvelConfig(_appChannel);
        FillKeyTable(pairs);
        return pairs;
    }

    // writes only the slots the file names: a key missing from this file keeps what an earlier load gave it
    internal static void FillKeyTable(PlayerPrefPair[] pairs)
    {
        QRBDebugger.LogDebug(PublisherTexts.FillStart);
        foreach (var pair in pairs)
        {
            var value = Text(pair.Value);
            foreach (var (key, slot) in ConfigKeys.Table)
            {
                if (!string.Equals(pair.Key, key, StringComparison.OrdinalIgnoreCase)) continue;
                StaticStringsKey.Set(slot, value);
                // the debug log is on by default and ends in the engine log: keys and secrets show as a mask
                QRBDebugger.LogDebug(pair.Key + PublisherTexts.FillSeparator + (ConfigKeys.Secret.Contains(key) ? PublisherTexts.Masked : value));
                break;
            }
        }
        QRBDebugger.LogDebug(PublisherTexts.FillEnd);
    }

    static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? PublisherTexts.Default;
}
