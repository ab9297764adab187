using System.Text.Json;
using Norvel;

namespace App.Tests;

/// <summary>Who starts the publisher layer when the App opens a scene: the scene's own code where it does so, the App
/// otherwise; either way exactly once, before the adverts are asked for.</summary>
public class PublisherStartTests
{
    const string NativeInitBegins = "QRBSDK Init begin";

    [Fact]
    public void TheSdkDemoOpenedDirectlyStartsTheLayerItselfAndHearsItsInitEnd()
    {
        var lines = RunHeadless("--scene", "sdkdemo");

        Assert.Single(lines, line => line.EndsWith(NativeInitBegins, StringComparison.Ordinal));
        // the demo's callback is the one kept, so its line comes once the library reports the start
        Assert.Single(lines, line => line.EndsWith(DemoTexts.InitDone, StringComparison.Ordinal));
        // and its own order holds: the user-source listener goes in before the start
        var listener = lines.FindIndex(line => line.EndsWith(DemoTexts.Button(nameof(NorvelSDKDemo.OnButton_UserSource)), StringComparison.Ordinal));
        var start = lines.FindIndex(line => line.EndsWith(NativeInitBegins, StringComparison.Ordinal));
        Assert.InRange(listener, 0, start - 1);
    }

    [Theory]
    [InlineData("Level1")]     // opened directly: the App starts the layer
    [InlineData("startup")]    // the start-up scene starts it itself
    [InlineData(null)]         // the first scene of the build list, the start-up scene
    public void EveryOtherSceneHasTheLayerStartedOnceAndAnswered(string? scene)
    {
        var lines = RunHeadless(scene == null ? [] : ["--scene", scene]);

        Assert.Single(lines, line => line.EndsWith(NativeInitBegins, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.EndsWith("QRBSDK init success", StringComparison.Ordinal));
    }

    static List<string> RunHeadless(params string[] scene)
    {
        using var data = new TempDir();
        var result = AppProcess.Run(["--headless", "--frames", "60", "--data-dir", data.Path, .. scene]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // the facade counts a launch at its one effective start
        using var preferences = JsonDocument.Parse(File.ReadAllText(data["preferences.json"]));
        Assert.Equal(1, preferences.RootElement.GetProperty(QRBSDKManager.LaunchCountKey).GetProperty("int").GetInt32());
        return [.. result.Stderr.Split('\n', StringSplitOptions.TrimEntries)];
    }
}
