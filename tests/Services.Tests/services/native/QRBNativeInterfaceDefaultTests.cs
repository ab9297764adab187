namespace Services.Tests.services.native;

public sealed class QRBNativeInterfaceDefaultTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Answers_locally_with_the_callers_defaults_for_numbers_and_text()
    {
        // Has to come before Instance is read, which would otherwise try to create the native
        // bridge and throw for want of a library.
        QRBNativeInterface.UseDefault();
        var local = QRBNativeInterface.Instance;

        Assert.IsType<QRBNativeInterfaceDefault>(local);
        // Unlike numbers and text, a boolean ignores the caller's default: true goes in and false
        // comes out.
        Assert.False(local.GetConfigBool("HasBlock", true));
        Assert.Equal(5, local.GetConfigInt("RemoveAdsShowCount", 5));
        Assert.Equal("1,2", local.GetConfigString("LevelList", "1,2"));
        Assert.False(local.isRewardAdReady());
        Assert.False(local.isInterstitialAdReady());
        Assert.False(local.isVideoAdReady());
        Assert.False(local.isBannerAdReady());
        // no cross-promotion to show
        Assert.False(local.showMoreGameIcon());
        Assert.False(local.showPictureCross());
        Assert.False(local.IsReadyNativeAd());
        Assert.False(local.IsDebugMode());
        Assert.Null(local.GetIAPProductList());
        Assert.Equal(AppChannel.GooglePlay, QRBSDKNative.ParseChannel(local.GetChannel()));
    }

    [Fact]
    public void Init_runs_its_callback_before_it_returns_and_stores_nothing()
    {
        QRBNativeInterface.UseDefault();
        var ran = false;

        QRBNativeInterface.Instance.Init(() => ran = true);
        QRBNativeInterface.Instance.SetGameFocusListener(_ => { });

        // The bridge keeps this callback until the library reports back; here it has already run,
        // so the slot stays empty.
        Assert.True(ran);
        Assert.Null(QRBSDKCallback.initCallback);
        Assert.Null(QRBSDKCallback.gameFocusAction);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void Through_the_facade_a_rewarded_advert_never_answers()
    {
        QRBNativeInterface.UseDefault();
        var answers = 0;

        QRBSingleton<QRBSDKManager>.Instance.InitSDK(null);
        QRBSingleton<QRBSDKManager>.Instance.ShowRewardAd(QRBRVPositionName.RV_SuccessMore, _ => answers++, () => answers++, true);
        // Three frames give a callback queued for later the chance to show itself; neither the
        // verdict nor the failure callback may run.
        engine.Step(3);

        Assert.Equal(0, answers);
        Assert.Empty(engine.Errors);
    }
}
