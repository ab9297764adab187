/// <summary>The names of the publisher's settings as its configuration files spell them.</summary>
public static class ConfigKeys
{
    public const string AppName = "app_name";
    public const string PackageName = "package_name";
    public const string UmAppKey = "um_app_key";
    public const string Channel = "channel";
    public const string GaKey = "ga_key";
    public const string GaSecretKey = "ga_secretkey";
    public const string TenjinApiKey = "tenjin_api_key";
    public const string AdmobId = "admob_id";
    public const string AdAppId = "ad_appid";
    public const string AdAppKey = "ad_appkey";
    public const string AdInterstitialId = "ad_interstital_id";
    public const string AdRewardId = "ad_reward_id";
    public const string AdSplashId = "ad_splash_id";
    public const string AdTemplateNativeId = "ad_templete_natvie_id";
    public const string AdRenderNativeId = "ad_render_native_id";
    public const string AdBannerId = "ad_banner_id";
    public const string AdNativeBannerId = "ad_native_banner_id";
    public const string AdNativeSplashId = "ad_native_splash_id";
    public const string VloAge = "vlo_age";
    public const string VloTheme = "vlo_theme";
    public const string VloUrlPrivacy = "vlo_url_privacy";
    public const string VloUrlAgreement = "vlo_url_agreement";
    public const string VloUrlMoregame = "vlo_url_moregame";

    /// <summary>Every key in table order with its slot in <see cref="StaticStringsKey"/> (1-based); both native-advert units share slot 14.</summary>
    public static IReadOnlyList<(string Key, int Slot)> Table { get; } =
    [
        (AppName, 1), (PackageName, 2), (UmAppKey, 3), (Channel, 4), (GaKey, 5), (GaSecretKey, 6), (TenjinApiKey, 7),
        (AdmobId, 8), (AdAppId, 9), (AdAppKey, 10), (AdInterstitialId, 11), (AdRewardId, 12), (AdSplashId, 13),
        (AdTemplateNativeId, 14), (AdRenderNativeId, 14), (AdBannerId, 15), (AdNativeBannerId, 16), (AdNativeSplashId, 17),
        (VloAge, 18), (VloTheme, 19), (VloUrlPrivacy, 20), (VloUrlAgreement, 21), (VloUrlMoregame, 22),
    ];

    /// <summary>The keys whose values are keys or secrets: their values never reach a log.</summary>
    public static IReadOnlySet<string> Secret { get; } = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        UmAppKey, GaKey, GaSecretKey, TenjinApiKey, AdAppKey,
    };
}
