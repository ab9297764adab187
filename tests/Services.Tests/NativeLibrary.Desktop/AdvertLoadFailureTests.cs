using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

/// <summary>Formats listed in "loadFails" never load: their listeners hear the failure, they are never ready, and a
/// show asked for ends in the show-failed path, so the game goes on. On the library's frame clock.</summary>
public sealed class AdvertLoadFailureTests : LibraryTest
{
    static QRBNativeInterface Native => QRBNativeInterface.Instance;

    void Start(params string[] loadFails)
    {
        library = new DesktopLibrary(DesktopLibrary.Quick with { LoadFails = loadFails }, frameClock: true);
        // the start registers no video listener of its own; a game that shows video adverts hands one over
        Native.setVideoAdCallback(new AndroidInterADQRBAdCallback());
        var started = false;
        Sdk.InitSDK(() => started = true);
        DesktopLibrary.StepUntil(engine, () => started);
        // past every load the start asked for
        DesktopLibrary.Step(engine, 5);
    }

    static bool Ready(string format) => format switch
    {
        DesktopServicesSettings.Formats.Rewarded => Native.isRewardAdReady(),
        DesktopServicesSettings.Formats.Interstitial => Native.isInterstitialAdReady(),
        DesktopServicesSettings.Formats.Video => Native.isVideoAdReady(),
        _ => Native.isBannerAdReady(),
    };

    int LinesWith(string text) => engine.Lines.Count(line => line.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(DesktopServicesSettings.Formats.Rewarded, "reward ad load failed, code: 3")]
    [InlineData(DesktopServicesSettings.Formats.Interstitial, "interstitial load failed")]
    [InlineData(DesktopServicesSettings.Formats.Video, "interstitial load failed")]
    [InlineData(DesktopServicesSettings.Formats.Banner, "banner load failed, code: 3")]
    public void A_listed_format_hears_its_load_fail_and_is_never_ready_while_the_others_load(string format, string heard)
    {
        Start(format);

        Assert.Equal(1, LinesWith(heard));
        foreach (var other in DesktopServicesSettings.Formats.All)
            Assert.True(Ready(other) == (other != format), $"{other} ready: {Ready(other)}");
    }

    [Fact]
    public void Adverts_that_never_load_end_in_their_show_failed_callbacks_and_each_request_tries_a_load_again()
    {
        Start(DesktopServicesSettings.Formats.Rewarded, DesktopServicesSettings.Formats.Interstitial, DesktopServicesSettings.Formats.Banner);
        var got = new List<string>();

        Sdk.ShowRewardAd(QRBRVPositionName.RV_FailSkip, granted => got.Add($"reward {granted}"), () => got.Add("reward failed"), true);
        Sdk.ShowInterstitialAd(QRBIVAdPositionName.IV_Fail, () => got.Add("interstitial over"), IVADType.IV2);
        Sdk.ShowBanner(QRBBannerAlign.BannerCenterBottomAlign);
        DesktopLibrary.StepUntil(engine, () => got.Count == 2);
        DesktopLibrary.Step(engine, 5);

        Assert.Equal(["reward failed", "interstitial over"], got);
        Assert.Equal(1, LinesWith("reward ad show failed, code: 58"));
        Assert.Equal(1, LinesWith("interstitial was not ready"));
        Assert.Equal(1, LinesWith("banner show failed, code: 58"));
        // the one at the start and the one each request asked for: a failed load is not the end of loading
        Assert.Equal(2, LinesWith("reward ad load failed"));
        Assert.Equal(2, LinesWith("interstitial load failed"));
    }
}
