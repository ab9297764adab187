/// <summary>The publisher's settings as the latest configuration load that had each key left them.</summary>
public static class StaticStringsKey
{
    public const int SlotCount = 22;

    static readonly string[] Slots = NewSlots();

    public static string AppName => Slots[0];
    public static string PackageName => Slots[1];
    public static string UmAppKey => Slots[2];
    public static string Channel => Slots[3];
    public static string GaKey => Slots[4];
    public static string GaSecretKey => Slots[5];
    public static string TenjinApiKey => Slots[6];
    public static string AdmobId => Slots[7];
    public static string AdAppId => Slots[8];
    public static string AdAppKey => Slots[9];
    public static string AdInterstitialId => Slots[10];
    public static string AdRewardId => Slots[11];
    public static string AdSplashId => Slots[12];
    public static string AdNativeId => Slots[13];
    public static string AdBannerId => Slots[14];
    public static string AdNativeBannerId => Slots[15];
    public static string AdNativeSplashId => Slots[16];
    public static string VloAge => Slots[17];
    public static string VloTheme => Slots[18];
    public static string VloUrlPrivacy => Slots[19];
    public static string VloUrlAgreement => Slots[20];
    public static string VloUrlMoregame => Slots[21];

    /// <summary>The value of slot <paramref name="slot"/> (1-based, as <see cref="ConfigKeys.Table"/> numbers them).</summary>
    public static string Get(int slot) => Slots[slot - 1];

    internal static void Set(int slot, string value) => Slots[slot - 1] = value;

    /// <summary>Back to the default texts, for a fresh start in tests.</summary>
    internal static void Reset() => Array.Fill(Slots, PublisherTexts.Default);

    static string[] NewSlots()
    {
        var slots = new string[SlotCount];
        Array.Fill(slots, PublisherTexts.Default);
        return slots;
    }
}
