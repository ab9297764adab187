/*
 * Checks the two log switches and the table of default parameters. StaticOtherConfig.LogEnabled
 * holds back debug and warning lines, while SetEngineLogger also silences errors and lines written
 * straight to the engine's log.
 */
namespace Services.Tests.services.config;

public sealed class QRBDebuggerTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose()
    {
        // The logger switch is static, so a test that fails while it is off must not leave later
        // tests without log lines.
        QRBDebugger.SetEngineLogger(true);
        engine.Dispose();
    }

    [Fact]
    public void The_switch_silences_debug_and_warning_lines_but_never_errors()
    {
        StaticOtherConfig.LogEnabled = false;
        QRBDebugger.LogDebug("debug");
        QRBDebugger.LogWarning("warning");
        QRBDebugger.LogError("error");

        Assert.Equal(["[QRBSDK] error"], engine.Lines);
    }

    [Fact]
    public void With_the_switch_on_debug_and_warning_lines_reach_the_engine_log()
    {
        QRBDebugger.LogDebug("debug");
        QRBDebugger.LogWarning("warning");

        Assert.Equal(["debug", "warning"], engine.Lines);
    }

    [Fact]
    public void The_engine_logger_switch_silences_every_line_until_it_is_on_again()
    {
        QRBDebugger.SetEngineLogger(false);
        // Switching off twice must still need only one switch on. Code that counted the calls, or
        // kept the already silent logger as the one to restore, would lose the last line.
        QRBDebugger.SetEngineLogger(false);
        QRBDebugger.LogError("lost");
        Engine.Core.Log.Error("lost too");
        QRBDebugger.SetEngineLogger(true);
        QRBDebugger.LogError("kept");

        Assert.Equal(["[QRBSDK] kept"], engine.Lines);
    }

    [Fact]
    public void Default_parameters_hold_three_keys_in_the_enumeration_order()
    {
        Assert.Equal(["RemoveAdsShowCount", "LevelList", "HasBlock"], QRBParams.DefaultParams.Keys);
        Assert.Equal(4, QRBParams.DefaultParams["RemoveAdsShowCount"]);
        Assert.Equal(0, QRBParams.DefaultParams["HasBlock"]);
    }
}
