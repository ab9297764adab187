using Xunit.Abstractions;

namespace App.Tests;

public class ScreenshotTests(ITestOutputHelper output)
{
    // red upper half, a green square in the bottom-left corner, the camera's blue elsewhere
    const string OrientationScene = """
        {"objects": [
          {"name": "Camera", "tag": "MainCamera", "components": [{"type": "Camera", "orthographicSize": 9.6, "background": "#0000FF"}]},
          {"name": "Top", "position": [0, 4.8], "components": [{"type": "SpriteRenderer", "sprite": {"shape": "Rectangle", "size": [10.8, 9.6], "fill": "#FF0000"}}]},
          {"name": "Corner", "position": [-4.4, -8.6], "components": [{"type": "SpriteRenderer", "sprite": {"shape": "Rectangle", "size": [2, 2], "fill": "#00FF00"}}]}
        ]}
        """;

    [Fact]
    public void TheStartSceneIsDrawnAndWrittenAtTheDesignSize()
    {
        using var temp = new TempDir();
        var shot = temp["shots/last frame.png"];
        if (!RunUnderXvfb(AppProcess.AppDll, shot, temp["data"])) return;

        var image = PngImage.Read(shot);
        Assert.Equal((1080, 1920), (image.Width, image.Height));
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 40)
            for (var x = 0; x < image.Width; x += 40)
                colours.Add(image.Rgb(x, y));
        Assert.True(colours.Count > 5, $"the frame has only {colours.Count} colours");
    }

    [Fact]
    public void TheScreenshotIsUprightAndNotMirrored()
    {
        using var temp = new TempDir();
        var app = AppCopy.Create(temp, new Dictionary<string, string>
        {
            ["build.json"] = """{"scenes": ["orientation"]}""",
            ["orientation.json"] = OrientationScene,
        });
        var shot = temp["orientation.png"];
        if (!RunUnderXvfb(app, shot, temp["data"])) return;

        var image = PngImage.Read(shot);
        Assert.Equal(0xFF0000, image.Rgb(540, 200));
        Assert.Equal(0x0000FF, image.Rgb(540, 1700));
        Assert.Equal(0x00FF00, image.Rgb(100, 1820));
        Assert.Equal(0x0000FF, image.Rgb(980, 1820));
    }

    /// <returns>False when there is no virtual screen to run on outside CI (the test then checks nothing).</returns>
    bool RunUnderXvfb(string appDll, string screenshot, string dataDir)
    {
        var xvfbRun = AppProcess.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            Assert.True(Environment.GetEnvironmentVariable("CI") == null, "xvfb-run is missing: CI must install xvfb (see .ci/run)");
            output.WriteLine("NOTE: xvfb-run is not installed, so the windowed run was not checked (apt-get install xvfb xauth)");
            return false;
        }
        var result = AppProcess.Start(xvfbRun, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", appDll,
            "--frames", "30", "--screenshot", screenshot, "--data-dir", dataDir]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.True(File.Exists(screenshot), "no screenshot written");
        return true;
    }
}
