/*
 * Plays the native library's part: it invokes the Android proxies by method name from another
 * thread and checks which stored callbacks run, how often and where. Most tests put a callback in
 * a QRBSDKCallback slot, fire events through Native and step the engine, because the proxies pass
 * their work to the main thread through Loom. Some slots are emptied after one use, while others
 * hold a standing listener. The common, user source and function switch callbacks skip the queue
 * and run on the native thread.
 */
using Engine.Native;

namespace Services.Tests.services.native;

/// <summary>The proxies as the native library calls them: by method name, on a thread of its own.</summary>
public sealed class QRBSDKCallbackTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly List<string> heard = new();

    /// <summary>
    /// The queue has to exist before a frame is stepped, or the proxies' items would stay held and
    /// no callback would run.
    /// </summary>
    public QRBSDKCallbackTests() => Norvel.Loom.Initialize();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Adds the frame number, so "reward True@2" means frame 2. Called from a queued item, a failed
    /// thread check is logged by Loom and shows up as a missing entry.
    /// </summary>
    void Hear(string what)
    {
        // every callback that the game sees must run on the main thread
        Assert.Equal(engine.MainThreadId, Environment.CurrentManagedThreadId);
        heard.Add($"{what}@{engine.Runtime.Clock.FrameCount}");
    }

    static void Native(NativeProxy proxy, string method, params object?[] args) =>
        ServicesEngine.OnNativeThread(() => proxy.Invoke(method, args));

    [Fact]
    public void A_reward_runs_once_in_the_next_frame_and_a_close_or_a_second_verdict_adds_nothing()
    {
        var proxy = new AndroidRewardADQRBAdCallback();
        QRBSDKCallback.rewardCallback = granted => Hear($"reward {granted}");
        // Moves the clock to frame 1, so that the reward can be seen to wait for frame 2.
        engine.Step();

        Native(proxy, "onReward", "RV_SuccessMore", 0, true);
        Native(proxy, "onClosed");
        Native(proxy, "onReward", "RV_SuccessMore", 0, true);
        Assert.Empty(heard);
        // The first verdict empties the slot, so the close and the second verdict find nothing to
        // run; the extra frames would reveal a late repeat.
        engine.Step(3);

        Assert.Equal(["reward True@2"], heard);
        Assert.Null(QRBSDKCallback.rewardCallback);
    }

    [Fact]
    public void A_show_failure_runs_its_own_slot_only_and_the_reward_slot_keeps_its_callback()
    {
        var proxy = new AndroidRewardADQRBAdCallback();
        QRBSDKCallback.rewardCallback = _ => Hear("reward");
        QRBSDKCallback.showFailedCallback = () => Hear("failed");

        Native(proxy, "onShowFail", (int)AdShowFailCodeType.AdIsNotReady, "not ready");
        engine.Step(2);

        Assert.Equal(["failed@1"], heard);
        // The two slots are cleared separately: failure uses up its own and leaves the reward's
        // callback in place.
        Assert.NotNull(QRBSDKCallback.rewardCallback);
        Assert.Null(QRBSDKCallback.showFailedCallback);
    }

    [Fact]
    public void Reward_clicks_run_the_standing_listener_every_time()
    {
        var proxy = new AndroidRewardADQRBAdCallback();
        QRBSDKCallback.SetRewardClickCallback(() => Hear("click"));

        Native(proxy, "onClicked");
        Native(proxy, "onClicked");
        engine.Step();

        // Two clicks within one frame are not merged, and the slot is not emptied between them.
        Assert.Equal(["click@1", "click@1"], heard);
    }

    [Theory]
    [InlineData(57)]
    [InlineData(58)]
    [InlineData(59)]
    [InlineData(3)]
    public void An_interstitial_runs_its_callback_once_whether_it_fails_or_closes_first(int code)
    {
        var proxy = new AndroidInterADQRBAdCallback();
        QRBSDKCallback.interstitialCallback = () => Hear("closed");

        // The failure uses up the callback, so the close that follows finds an empty slot. The
        // result is the same for each of the listed codes.
        Native(proxy, "onShowFail", code, "message");
        Native(proxy, "onClosed");
        engine.Step(2);

        Assert.Equal(["closed@1"], heard);
    }

    [Fact]
    public void Init_failure_runs_the_init_callback_like_success_and_a_later_success_runs_nothing()
    {
        var proxy = new AndroidProxyCallback();
        QRBSDKCallback.SetInitCallback(() => Hear("init"));

        Native(proxy, "onInitFail");
        // Stepping between the two events lets the failure run and empty the slot before success
        // arrives.
        engine.Step();
        Native(proxy, "onInitSuccess");
        engine.Step();

        Assert.Equal(["init@1"], heard);
    }

    [Fact]
    public void Focus_changes_reach_the_standing_listener_in_their_order()
    {
        var proxy = new AndroidProxyCallback();
        QRBSDKCallback.SetGameFocusCallback(focused => Hear(focused ? "resume" : "pause"));

        // One native thread sends all four events, so their order is fixed. Each pair of names,
        // onPause with pauseGame and onResume with resumeGame, reports the same state.
        ServicesEngine.OnNativeThread(() =>
        {
            proxy.Invoke("onPause");
            proxy.Invoke("onResume");
            proxy.Invoke("pauseGame");
            proxy.Invoke("resumeGame");
        });
        engine.Step();

        Assert.Equal(["pause@1", "resume@1", "pause@1", "resume@1"], heard);
    }

    [Fact]
    public void Common_user_source_and_function_callbacks_run_on_the_native_thread()
    {
        var threads = new List<int>();
        var got = new List<string>();
        QRBSDKCallback.SetQRBCommonCallback((code, message) => { threads.Add(Environment.CurrentManagedThreadId); got.Add($"{code} {message}"); });
        // The two overloads fill separate slots: the listener with a campaign does not replace
        // this one, and each proxy reaches its own.
        QRBSDKCallback.SetQRBUserSourceCallback((organic, source) => got.Add($"{organic} {source}"));
        QRBSDKCallback.SetQRBUserSourceCallback((organic, source, campaign) => got.Add($"{organic} {source} {campaign}"));
        QRBSDKCallback.SetFunctionSwitchCalllback((function, on) => got.Add($"{function} {on}"));

        Native(new AndroidQRBCommonCalllback(), "onCall", 990001, "fetched");
        // The common slot serves one call only, so "again" must not appear in the list.
        Native(new AndroidQRBCommonCalllback(), "onCall", 990001, "again");
        Native(new AndroidQRBUserSourceCalllback(), "onResult", true, "organic");
        Native(new AndroidQRBUserSourceCalllbackWithCampaignName(), "onResult", false, "ads", "spring");
        Native(new AndroidFunctionSwitchCalllback(), "onFunctionSwitchResult", "Function_IA", true);
        // Names are matched with regard to case, so this key names no function: it is logged and
        // the listener is not called.
        Native(new AndroidFunctionSwitchCalllback(), "onFunctionSwitchResult", "function_ia", false);
        Native(new AndroidFunctionSwitchCalllback(), "onFunctionSwitchResult", "Function_IP", false);

        // No frame was stepped, so these results can only have come straight from the native
        // thread. The integer 990001 arrives as its enumeration member.
        Assert.Equal(["FirebaseOnlineParamGet_Succ fetched", "True organic", "False ads spring", "Function_IA True", "Function_IP False"], got);
        Assert.DoesNotContain(engine.MainThreadId, threads);
        Assert.Null(QRBSDKCallback.commonCallbackAction);
        // The function switch listener stays after use, which is why it heard both Function_IA and
        // Function_IP.
        Assert.NotNull(QRBSDKCallback.functionSwitchCalllback);
        // only the key that names no function is reported
        Assert.Single(engine.Lines, line => line.Contains("function switch", StringComparison.Ordinal));
    }

    /// <summary>
    /// Holds factories and not proxies, so that each proxy is made inside the running test, after
    /// its engine and queue exist.
    /// </summary>
    public static TheoryData<Func<NativeProxy>, string, object?[]> EmptySlotEvents => new()
    {
        { () => new AndroidRewardADQRBAdCallback(), "onReward", ["RV_SuccessMore", 0, true] },
        { () => new AndroidRewardADQRBAdCallback(), "onShowFail", [(int)AdShowFailCodeType.AdIsNotReady, "not ready"] },
        { () => new AndroidRewardADQRBAdCallback(), "onClicked", [] },
        { () => new AndroidInterADQRBAdCallback(), "onClosed", [] },
        { () => new AndroidProxyCallback(), "onInitSuccess", [] },
        { () => new AndroidProxyCallback(), "onPause", [] },
    };

    [Theory]
    [MemberData(nameof(EmptySlotEvents))]
    public void An_event_with_an_empty_slot_writes_only_its_debug_line(Func<NativeProxy> proxy, string method, object?[] args)
    {
        Native(proxy(), method, args);
        engine.Step(2);

        Assert.Empty(engine.Errors);
        // The debug line is the only trace allowed; calling an empty slot without a null check
        // would add an error.
        Assert.Single(engine.Lines);
    }
}
