using Engine.Core;
using Engine.Rendering;
using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

/// <summary>The library caps interstitials, as advert networks do: none in the first seconds of a run, then none
/// sooner than an interval after the last one closed. A capped request shows nothing and closes at once, so the
/// game goes on. On the library's frame clock: 60 frames a second, counted from the library's start.</summary>
public sealed class InterstitialCapTests : LibraryTest
{
    const int Second = 60;
    const string Shown = "QRBSDK ad shown";

    void Start(double first, double interval, bool headless = true)
    {
        // an advert of a whole second, so that a shown one cannot pass for one closed at once
        library = new DesktopLibrary(DesktopLibrary.Quick with
        {
            FirstInterstitialSeconds = first,
            InterstitialIntervalSeconds = interval,
            HeadlessAdvertSeconds = 1,
        }, headless, frameClock: true);
        Sdk.InitSDK(null);
        DesktopLibrary.Step(engine, 5);
    }

    // whether the advert showed, and in how many frames the game heard that it was over
    (bool Shown, int Frames) RequestInterstitial()
    {
        var before = engine.Lines.Count(line => line.EndsWith(Shown, StringComparison.Ordinal));
        var over = false;
        Sdk.ShowInterstitialAd(QRBIVAdPositionName.IV_Success, () => over = true, IVADType.IV1);
        var frames = DesktopLibrary.StepUntil(engine, () => over);
        return (engine.Lines.Count(line => line.EndsWith(Shown, StringComparison.Ordinal)) > before, frames);
    }

    static void AssertClosedAtOnce((bool Shown, int Frames) request)
    {
        Assert.False(request.Shown);
        // the library's answer in the frame after the request, the game's callback in the one after that
        Assert.InRange(request.Frames, 1, 2);
    }

    [Fact]
    public void No_interstitial_shows_in_the_first_seconds_of_a_run_while_rewarded_adverts_still_do()
    {
        Start(first: 2, interval: 0);

        AssertClosedAtOnce(RequestInterstitial());
        Assert.False(Sdk.IsReadyInterstitialAd());
        Assert.Contains(engine.Lines, line => line.Contains("interstitial was not ready", StringComparison.Ordinal));
        Assert.DoesNotContain(engine.Lines, line => line.Contains("toast:", StringComparison.Ordinal));
        bool? granted = null;
        Sdk.ShowRewardAd(QRBRVPositionName.RV_SuccessMore, reward => granted = reward, null, true);
        DesktopLibrary.StepUntil(engine, () => granted is not null);
        Assert.True(granted);

        DesktopLibrary.Step(engine, 2 * Second);
        Assert.True(Sdk.IsReadyInterstitialAd());
        var shown = RequestInterstitial();
        Assert.True(shown.Shown);
        Assert.InRange(shown.Frames, Second, 2 * Second);
        // no interval: the next one shows as well
        Assert.True(RequestInterstitial().Shown);
    }

    [Fact]
    public void After_an_interstitial_the_next_waits_the_interval_counted_from_its_close()
    {
        Start(first: 0, interval: 2);
        Assert.True(RequestInterstitial().Shown);

        // 1.5 s after the close, 2.5 s after the show began: still capped
        DesktopLibrary.Step(engine, Second * 3 / 2);
        AssertClosedAtOnce(RequestInterstitial());
        Assert.False(Sdk.IsReadyInterstitialAd());

        DesktopLibrary.Step(engine, Second * 2 / 3);
        Assert.True(Sdk.IsReadyInterstitialAd());
        Assert.True(RequestInterstitial().Shown);
        AssertClosedAtOnce(RequestInterstitial());
    }

    [Fact]
    public void A_capped_interstitial_in_a_window_opens_no_advert_window()
    {
        Start(first: 60, interval: 60, headless: false);
        new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();

        AssertClosedAtOnce(RequestInterstitial());

        Assert.False(AdvertOverlay.Find(create: false)?.ShowsAdvert ?? false);
    }
}
