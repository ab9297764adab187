/*
 * Runs the App in a window on a virtual screen, has it write a screenshot and checks pixels of the
 * decoded image. RunUnderXvfb does the launch and returns false where the tool is missing, upon
 * which a test returns early. Positions come in two systems: PngImage.Rgb counts rows from the
 * top, while At takes design pixels counted from the bottom. Colours are matched exactly for the
 * plain orientation scene and through Near elsewhere.
 */
using System.Globalization;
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
        // A grid of 27 by 48 samples is enough to tell a drawn scene from a blank or nearly blank
        // frame.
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
        // An orthographicSize of 9.6 shows 19.2 units over 1920 rows, so a unit is 100 pixels. The
        // square's centre at (-4.4, -8.6) falls at x = 540 - 440 = 100 and, from the top, y = 960
        // + 860 = 1820.
        Assert.Equal(0x00FF00, image.Rgb(100, 1820));
        // This is the same spot mirrored left to right, where the square would show if the image
        // were reversed.
        Assert.Equal(0x0000FF, image.Rgb(980, 1820));
    }

    // design pixels (origin bottom-left) of widgets that assets/scenes/gallery.json puts there, with their colours
    static readonly (string What, int X, int Y, int Rgb)[] GalleryPixels =
    [
        ("horizontal fill 0.25, filled part", 420, 590, 0x49D17D),
        ("horizontal fill 0.25, empty part shows the track", 620, 590, 0x1E2A3C),
        ("vertical fill 0.5, lower half", 455, 450, 0xFFC857),
        ("vertical fill 0.5, upper half shows the track", 455, 520, 0x1E2A3C),
        ("radial fill 0.75, upper left", 585, 517, 0xFF7A59),
        ("radial fill 0.75, upper right", 655, 517, 0xFF7A59),
        ("radial fill 0.75, the empty lower-right quarter", 655, 447, 0x1E2A3C),
        ("button, above its caption", 195, 572, 0x49A0F0),
        ("camera background in the title band", 40, 1880, 0xE6ECF1),
        ("burst cell, a corner no particle reaches", 745, 1215, 0xFFFFFF),
        ("undarkened head", 425, 1385, 0xF2A03D),
        ("outline band left of the outlined crate", 752, 1395, 0xFFD54A),
        ("no band beside the plain crate", 922, 1395, 0xFFFFFF),
    ];

    [Fact]
    public void TheGalleryShowsItsWidgetsWhereTheSceneFilePutsThem()
    {
        using var temp = new TempDir();
        var shot = temp["gallery.png"];
        if (!RunUnderXvfb(AppProcess.AppDll, shot, temp["data"], "--gallery", "--frames", "60")) return;

        var image = PngImage.Read(shot);
        // Mismatches are collected, so one run reports all the wrong widgets, not just the first.
        var wrong = new List<string>();
        foreach (var (what, x, y, expected) in GalleryPixels)
        {
            var actual = At(image, x, y);
            if (!Near(actual, expected)) wrong.Add($"{what} at ({x}, {y}): #{actual:X6}, expected #{expected:X6}");
        }
        // the die material multiplies the head's colour by its dark tint (#3C3C46)
        var normal = At(image, 425, 1385);
        var dead = At(image, 595, 1385);
        // The expected colour is computed from the undarkened head as drawn, so the check concerns
        // the tint and not the head's exact shade.
        if (!Near(dead, Multiply(normal, 0x3C3C46))) wrong.Add($"die-material head #{dead:X6} is not its twin #{normal:X6} darkened by #3C3C46");
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    // Level 1's recorded solution: the crate rests on its ledge at (480, 960) until frame 30, then the laser
    // holds it still at (830, 800) from frame 90 to 111; its top edge is 50 design pixels above its centre
    [Theory]
    [InlineData(20, 480, 960, 0xFFFFFF)]
    [InlineData(100, 830, 800, 0xFF4040)]
    public void TheExplosiveCrateIsOutlinedWhiteAtRestAndInTheWeaponsColourWhileCaught(int frames, int x, int centreY, int band)
    {
        using var temp = new TempDir();
        var shot = temp["crate.png"];
        var recording = Path.Combine(RepositoryFolder, "assets", "scenes", "Level1.solution.rec");
        // The frame count cuts the replay off during a stretch in which the crate is still: frame
        // 20 lies before 30, and frame 100 between 90 and 111.
        if (!RunUnderXvfb(AppProcess.AppDll, shot, temp["data"], "--replay", recording, "--frames", frames.ToString(CultureInfo.InvariantCulture))) return;

        var image = PngImage.Read(shot);
        // from the sprite's own dark edge outwards: the band, then a dark rim, then the sky
        var column = Enumerable.Range(centreY + 50, 16).Select(y => At(image, x, y)).ToList();
        var bandRows = column.Count(c => Near(c, band));
        Assert.True(bandRows >= 4, $"{bandRows} rows of #{band:X6} above the crate: {string.Join(" ", column.Select(c => c.ToString("X6", CultureInfo.InvariantCulture)))}");
        var firstBand = column.FindIndex(c => Near(c, band));
        // Skipping bandRows from the first match assumes that the band is unbroken; the dark rim
        // must then appear beyond it.
        Assert.Contains(column.Skip(firstBand + bandRows), c => Near(c, 0x1B1B24));
        // The last sample must already be sky, which limits band and rim together to fewer than 16
        // rows.
        Assert.True(Near(column[^1], Sky), $"#{column[^1]:X6} above the outline is not the sky");
    }

    const int Sky = 0xA9DDF3;

    static string RepositoryFolder
    {
        get
        {
            // Climbs from the test binaries to the folder that holds Game.slnx, because the
            // recording is read from the repository's own assets.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("no Game.slnx above the test binaries");
        }
    }

    /// <summary>
    /// Turns a bottom-based design row into a top-based image row: in an image 1920 high, y = 1880
    /// becomes row 39.
    /// </summary>
    static int At(PngImage image, int x, int y) => image.Rgb(x, image.Height - 1 - y);

    /// <summary>
    /// Compares red, green and blue separately. With the default tolerance a channel may be off by
    /// 10 but not 11, and one channel out of range is enough to fail.
    /// </summary>
    static bool Near(int a, int b, int tolerance = 10)
    {
        for (var shift = 0; shift <= 16; shift += 8)
            if (Math.Abs((a >> shift & 0xFF) - (b >> shift & 0xFF)) > tolerance) return false;
        return true;
    }

    /// <summary>
    /// Multiplies channel by channel, with 255 standing for 1. For 0xF2A03D and 0x3C3C46 the red is
    /// 242 * 60 / 255, rounded to 57, and the whole result is 0x392611.
    /// </summary>
    static int Multiply(int a, int b)
    {
        var result = 0;
        for (var shift = 0; shift <= 16; shift += 8)
            result |= (int)Math.Round((a >> shift & 0xFF) * (b >> shift & 0xFF) / 255.0) << shift;
        return result;
    }

    /// <returns>False when there is no virtual screen to run on outside CI (the test then checks nothing).</returns>
    bool RunUnderXvfb(string appDll, string screenshot, string dataDir, params string[] runArgs)
    {
        var xvfbRun = AppProcess.FindOnPath("xvfb-run");
        if (xvfbRun == null)
        {
            // A missing tool fails the test when CI is set, so the check cannot silently drop out
            // there; elsewhere it only leaves a note.
            Assert.True(Environment.GetEnvironmentVariable("CI") == null, "xvfb-run is missing: CI must install xvfb (see .ci/run)");
            output.WriteLine("NOTE: xvfb-run is not installed, so the windowed run was not checked (apt-get install xvfb xauth)");
            return false;
        }
        // Arguments from the caller replace the default entirely, so a caller that passes some
        // must include its own --frames.
        string[] run = runArgs.Length > 0 ? runArgs : ["--frames", "30"];
        // "-a" lets xvfb-run choose a free display number, so parallel runs do not collide. The
        // virtual screen is 1024 rows high, less than the 1920 expected of the image, so the
        // picture must come out at design size even on a smaller screen.
        var result = AppProcess.Start(xvfbRun, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", appDll,
            .. run, "--screenshot", screenshot, "--data-dir", dataDir]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.True(File.Exists(screenshot), "no screenshot written");
        return true;
    }
}
