/*
 * Checks what the Android bridge sends to the native library and what it answers when the library
 * fails. A test installs a recording library, calls QRBNativeInterface.Instance and compares the
 * recorded call text, which shows method names, argument types and converted values. The library
 * has to be installed before Instance is first read, because creating the bridge without it
 * throws. Other tests cover an absent native object, failing calls and a retry after a missing
 * entry class.
 */
using System.Numerics;
using Engine.Native;

namespace Services.Tests.services.native;

public sealed class QRBNativeInterfaceAndroidTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Fills the corners from bottom left clockwise: bottom left, top left, top right, bottom
    /// right. The bridge reads them by position, so another order would change the rectangle it
    /// sends.
    /// </summary>
    sealed class Rect(Vector3 topLeft, Vector3 bottomRight) : IWorldRect
    {
        public void GetWorldCorners(Span<Vector3> corners)
        {
            corners[0] = new(topLeft.X, bottomRight.Y, 0);
            corners[1] = topLeft;
            corners[2] = new(bottomRight.X, topLeft.Y, 0);
            corners[3] = bottomRight;
        }
    }

    // world units map to pixels one to one, so the test reads the screen points directly
    sealed class Identity : IWorldToScreen
    {
        public Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);
    }

    /// <summary>
    /// For type 0 the figures fit ten times the intensity: 1.0 gives 10 and 0.7 gives 7. As a
    /// double, 0.7f is slightly below 0.7, so its product truncates to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, 10L)]
    [InlineData(1, 1.0f, 40L)]
    [InlineData(2, 0.5f, 95L)]
    [InlineData(3, 0.0f, 180L)]
    // a 32-bit float product: double arithmetic would truncate these to 6 and 354
    [InlineData(0, 0.7f, 7L)]
    [InlineData(4, 0.7f, 355L)]
    public void Shake_sends_the_strength_as_one_64_bit_integer(int shakeType, float intensity, long strength)
    {
        var library = RecordingLibrary.Install();

        QRBNativeInterface.Instance.shake(shakeType, intensity);

        // The L suffix marks a 64-bit argument, so an int of the same value would not match.
        Assert.Equal([$"shake({strength}L)"], library.Calls);
    }

    /// <summary>
    /// A value outside the enumeration, such as 99, falls back to the bottom place.
    /// </summary>
    [Theory]
    [InlineData(QRBBannerAlign.BannerCenterTopAlign, 1)]
    [InlineData(QRBBannerAlign.BannerCenterBottomAlign, 2)]
    [InlineData((QRBBannerAlign)99, 2)]
    public void Banner_alignment_crosses_as_the_library_place(QRBBannerAlign align, int place)
    {
        var library = RecordingLibrary.Install();

        QRBNativeInterface.Instance.showBannerAd(align);

        Assert.Equal([$"showBannerAd({place})"], library.Calls);
    }

    [Fact]
    public void Native_advert_rectangle_crosses_in_pixels_measured_from_the_top()
    {
        var library = RecordingLibrary.Install();

        // Screen y grows upwards but the library measures from the top: on a screen 1920 pixels
        // high, 1920 - 1500 = 420. Width is 600 - 100 = 500 and height 1500 - 1200 = 300.
        QRBNativeInterface.Instance.ShowNativeAd(new Rect(new(100, 1500, 0), new(600, 1200, 0)), new Identity(), "Native_Stage_Success");

        Assert.Equal(["ShowNativeAd(\"Native_Stage_Success\", 100f, 420f, 500f, 300f)"], library.Calls);
    }

    [Fact]
    public void Native_advert_rectangle_goes_through_an_engine_camera()
    {
        var library = RecordingLibrary.Install();
        var camera = new Engine.Core.SceneObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.OrthographicSize = 9.6f; // 100 pixels per unit on the 1920-pixel screen, centred on the origin

        // The same pixels as in the one-to-one test: the left edge is 540 - 4.4 * 100 = 100, and
        // the top edge at 960 + 5.4 * 100 = 1500 becomes 420 from the top.
        QRBNativeInterface.Instance.ShowNativeAd(new Rect(new(-4.4f, 5.4f, 0), new(0.6f, 2.4f, 0)), new CameraWorldToScreen(camera), "card");

        var call = Assert.Single(library.Calls);
        // Cuts off the call's name, first argument and closing bracket, then strips each float's
        // suffix, so that the numbers can be compared after rounding; camera arithmetic leaves
        // small float errors that an exact text match would reject.
        var numbers = call["ShowNativeAd(\"card\", ".Length..^1].Split(", ").Select(n => float.Parse(n.TrimEnd('f'), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal([100f, 420f, 500f, 300f], numbers.Select(n => MathF.Round(n, 2)));
    }

    /// <summary>
    /// An empty list still makes the call, with nothing after the prefix.
    /// </summary>
    [Theory]
    [InlineData(new[] { FunctionType.Function_IA, FunctionType.Function_IP }, "Function_IA,Function_IP")]
    [InlineData(new[] { FunctionType.Function_wangz }, "Function_wangz")]
    [InlineData(new FunctionType[0], "")]
    public void Function_names_are_joined_with_the_separator_between_them_only(FunctionType[] functions, string joined)
    {
        var library = RecordingLibrary.Install();

        QRBNativeInterface.Instance.SetFunctionSwitchCalllback(functions, new AndroidFunctionSwitchCalllback());

        Assert.Equal([$"SetFunctionSwitchCalllback(\"{QRBNativeInterfaceAndroid.FunctionStart}{joined}\", AndroidFunctionSwitchCalllback)"], library.Calls);
    }

    [Fact]
    public void Enumerations_cross_as_integers_or_member_names_and_levels_as_text()
    {
        var library = RecordingLibrary.Install();
        var bridge = QRBNativeInterface.Instance;

        // Only the segment crosses by member name; stage result, tracking event and interstitial
        // type cross as their integer values.
        bridge.SetSegment(SegmentType.T0);
        bridge.LevelEnd("12", StageResult.StageFail);
        bridge.LogTrackingEvent(TrackingEventType.FirstOperateGame);
        bridge.showInterstitialAd("IV_Fail", IVADType.IV2);
        bridge.showRewardAd("RV_Get_Skip", -1);
        // Arrives as a toast of the title; the content is not sent.
        bridge.dialogTips("title", "content");

        Assert.Equal(
            ["SetSegment(\"T0\")", "LevelEnd(\"12\", 1)", "LogTrackingEvent(2)", "showInterstitialAd(\"IV_Fail\", 1)", "showRewardAd(\"RV_Get_Skip\", -1)", "toast(\"title\")"],
            library.Calls);
    }

    [Fact]
    public void Event_parameters_cross_as_a_native_map_with_the_same_entries()
    {
        var library = RecordingLibrary.Install();

        QRBNativeInterface.Instance.onEvent("level_done", new Dictionary<string, string> { ["level"] = "3", ["coins"] = "80" });
        QRBNativeInterface.Instance.showRewardAd("RV_BossLevel", -1, new Dictionary<string, string> { ["from"] = "win" });

        Assert.Equal(["onEvent(\"level_done\", NativeMap)", "showRewardAd(\"RV_BossLevel\", -1, NativeMap)"], library.Calls);
        // LastMap holds the map of the latest call, here the reward advert's.
        Assert.Equal("win", library.LastMap!.Get("from"));
        Assert.Empty(Analytics.ToJavaHashMap(new Dictionary<string, string>()));
    }

    [Fact]
    public void Init_hands_over_the_listeners_and_then_starts_the_library()
    {
        var library = RecordingLibrary.Install();
        var ran = false;

        QRBNativeInterface.Instance.Init(() => ran = true);

        // The order matters: the listeners are in place before Init starts the library, so an
        // early event finds its receiver.
        Assert.Equal(
        [
            $"SetEngineSDKVersion(\"engine\", \"{QRBNativeInterface.Version}\")",
            "SetBannerAdCallback(AndroidBannerADQRBAdCallback)",
            "setInterstitalAdCallback(AndroidInterADQRBAdCallback)",
            "SetRewardAdCallback(AndroidRewardADQRBAdCallback)",
            "SetSDKCommonCallback(AndroidQRBCommonCalllback)",
            "Init(AndroidProxyCallback)",
        ], library.Calls);
        // Init only stores the callback; it waits in the slot until the library reports that
        // initialisation has ended.
        Assert.False(ran);
        Assert.NotNull(QRBSDKCallback.initCallback);
    }

    [Fact]
    public void Without_a_native_object_queries_answer_false_zero_and_no_text_with_one_error_line_each()
    {
        RecordingLibrary.InstallEmpty();
        var bridge = QRBNativeInterface.Instance;

        // The caller's defaults, true and 5, are deliberately unlike the expected answers, which
        // shows that this path ignores them.
        Assert.False(bridge.GetConfigBool("HasBlock", true));
        Assert.Equal(0, bridge.GetConfigInt("RemoveAdsShowCount", 5));
        Assert.Null(bridge.GetConfigString("LevelList", "1,2"));
        bridge.LevelStart("1");

        // Three queries and one command without a result, with one error each.
        Assert.Equal(4, engine.Errors.Count);
        Assert.Contains("GetConfigBool", engine.Errors[0]);
    }

    [Fact]
    public void A_method_the_library_lacks_or_a_failing_one_is_logged_and_the_operation_returns()
    {
        var library = RecordingLibrary.Install();
        var bridge = QRBNativeInterface.Instance;

        // Each of these three calls leaves an error and no recorded call; the null rectangle fails
        // before anything reaches the library. The toast after them proves that the bridge is
        // still usable.
        bridge.pushMsg();
        Assert.False(bridge.IsDebugMode());
        bridge.ShowNativeAd(null!, null!, "card");
        bridge.toast("still answers");

        Assert.Equal(3, engine.Errors.Count);
        Assert.Equal(["toast(\"still answers\")"], library.Calls);
    }

    [Fact]
    public void A_missing_entry_class_reaches_the_caller_and_the_next_use_tries_again()
    {
        Assert.Throws<NativeBridgeException>(() => QRBNativeInterface.Instance);
        // CurrentInstance only looks and does not create, so null here shows that the failed
        // attempt left nothing behind to block the next one.
        Assert.Null(QRBNativeInterface.CurrentInstance);

        var library = RecordingLibrary.Install();
        QRBNativeInterface.Instance.toast("hello");

        Assert.Equal(["toast(\"hello\")"], library.Calls);
        Assert.Same(QRBNativeInterface.Instance, QRBNativeInterface.CurrentInstance);
    }

    [Fact]
    public void Product_list_is_empty_on_the_bridge_without_a_native_call()
    {
        var library = RecordingLibrary.Install();

        // Empty and not null, unlike the default implementation, which answers null.
        Assert.Empty(QRBNativeInterface.Instance.GetIAPProductList()!);
        Assert.Empty(library.Calls);
    }
}
