/// <summary>The publisher layer's own fixed texts for its utilities, configuration loaders and resources, kept in one place.</summary>
internal static class PublisherTexts
{
    // stored preference names of QRBUtils: the format applied to the prefix and the caller's key
    public const string PrefsKeyFormat = "{0}{1}";
    public const string PrefsKeyPrefix = QRBStringPlayerPrefs.KeyPrefix;
    public const string TodayFormat = "yyyy-MM-dd HH:mm:ss";

    // the text a key without a value gets, and what a missing key answers
    public const string Default = "";

    public const string DataSeparator = "/";
    public const string PropertiesPrefix = "QRBSDK";
    public const string PropertiesGooglePlay = "_GooglePlay";
    public const string PropertiesOther = "_Other";
    public const string PropertiesBaseName = "Config.properties";

    public const string PlistFolder = "/plist/";
    public const string PlistExtension = ".plist";
    public const string XmlExtension = ".xml";
    public const string XmlResourceFolder = "resources/";
    // outside the published element names; stands for no value
    public const string PlistNoValue = "null";

    public const string LoadLine = "QRBSDK load config ";
    public const string LoadNameLine = " name ";
    public const string NoConfigLine = "QRBSDK no config at ";
    public const string FillStart = "QRBSDK config keys: start";
    public const string FillSeparator = " = ";
    public const string FillEnd = "QRBSDK config keys: end";
    // written in place of the value of a key that holds a key or a secret
    public const string Masked = "***";
    public const string FileNotFound = " : config file not found";
    public const string RefusedPath = " : refused, the name leaves the data folder";
    public const string NotADictionary = " : the property list's root is not a dictionary";
    public const string EntryWithoutValue = " : no value for the key ";

    public const string UrlScheme = "file://";
    public const string UrlSeparator = "/";
    public const string WebRequestLine = "QRBSDK web request ";

    public const string ResourceFolder = "bundles";
}
