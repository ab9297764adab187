/*
 * Calls QRBSDKNative directly and compares the call text that the recording library receives for
 * each operation. The table pairs an operation with its expected text and feeds the theory, while
 * a separate test looks at the static slots of QRBSDKCallback, which the call texts do not show.
 */
namespace Services.Tests.services;

/// <summary>The SDK's operations that the facade does not forward, or forwards without a check of its own.</summary>
public sealed class QRBSDKNativeTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly RecordingServices library = RecordingLibrary.Install();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The two listener rows expect a fixed name, whatever lambda is passed: the library never sees
    /// the caller's delegate, which waits in a QRBSDKCallback slot.
    /// </summary>
    public static TheoryData<Action<QRBSDKNative>, string> Operations => new()
    {
        { sdk => sdk.LogEvent("tap"), "onEvent(\"tap\")" },
        { sdk => sdk.LogEvent("tap", "k", "v"), "onEvent(\"tap\", \"k\", \"v\")" },
        { sdk => sdk.LogEvent("tap", "k1", "v1", "k2", "v2"), "onEvent(\"tap\", \"k1\", \"v1\", \"k2\", \"v2\")" },
        { sdk => sdk.OpenPrivacyURL(), "OpenPrivacyURL()" },
        { sdk => sdk.OpenUserTermURL(), "OpenUserTermURL()" },
        { sdk => sdk.LogTrackingEvent(TrackingEventType.FirstOperateGame), "LogTrackingEvent(2)" },
        { sdk => sdk.SetQRBCommonCallback((_, _) => { }), "SetSDKCommonCallback(AndroidQRBCommonCalllback)" },
        { sdk => sdk.SetUserSourceListener((bool _, string _) => { }), "SetUserSourceCallback(AndroidQRBUserSourceCalllback)" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_reaches_the_library_once(Action<QRBSDKNative> operation, string call)
    {
        operation(new QRBSDKNative());

        // Comparing the whole list also catches an additional call, which a search for the text
        // would miss.
        Assert.Equal([call], library.Calls);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void The_listeners_leave_the_callers_callback_in_its_slot_and_a_level_end_answers_true()
    {
        var sdk = new QRBSDKNative();
        Action<CommonCallbackCode, string> common = (_, _) => { };
        Action<bool, string> source = (_, _) => { };

        sdk.SetQRBCommonCallback(common);
        sdk.SetUserSourceListener(source);

        Assert.Same(common, QRBSDKCallback.commonCallbackAction);
        Assert.Same(source, QRBSDKCallback.userSourceCallbackAction);
        // True even for a failed stage: the answer does not repeat the stage's result.
        Assert.True(sdk.LevelEnd("4", StageResult.StageFail));
    }
}
