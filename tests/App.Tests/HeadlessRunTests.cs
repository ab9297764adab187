/*
 * Runs the built App without a window and judges it from outside, by exit code, output streams and
 * the files it leaves. Across these tests 0 means success, 1 a scene or recording that cannot be
 * played, and 2 a command line that is refused. Recordings and small replacement scenes are
 * written into a TempDir first, then passed to AppProcess.Run, in some cases together with a copy
 * of the App made by AppCopy.
 */
namespace App.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void RunsTheFirstSceneForTheGivenFramesAndSavesPreferences()
    {
        using var data = new TempDir();
        var result = AppProcess.Run(["--headless", "--frames", "120", "--data-dir", data.Path]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // preferences are saved on the way out, into the folder given
        Assert.True(File.Exists(data["preferences.json"]), "no preferences.json in the --data-dir folder");
    }

    [Fact]
    public void AHeadlessRunNeverTouchesRaylib()
    {
        // without its native library any raylib call would throw
        using var root = new TempDir();
        var app = AppCopy.Create(root, new Dictionary<string, string>
        {
            ["build.json"] = """{"scenes": ["start"]}""",
            ["start.json"] = """
                {"objects": [
                  {"name": "Camera", "tag": "MainCamera", "components": [{"type": "Camera"}]},
                  {"name": "Ball", "components": [{"type": "SpriteRenderer", "sprite": {"shape": "Circle"}}, {"type": "TextRenderer", "text": "hi"}]}
                ]}
                """,
        }, withRaylib: false);

        // The scene holds a shape and a text, so there is something a windowed run would have to
        // draw; exit code 0 shows that the headless run got through it without the library.
        var result = AppProcess.Run(["--headless", "--frames", "30", "--data-dir", root["data"]], app);

        Assert.True(result.ExitCode == 0, result.Stderr);
    }

    [Fact]
    public void TheGalleryRunsHeadlessWithoutAWarning()
    {
        using var data = new TempDir();
        var result = AppProcess.Run(["--gallery", "--headless", "--frames", "120", "--data-dir", data.Path]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // a dangling reference, a child an animation clip names, a missing asset: each is logged, not thrown
        Assert.DoesNotContain("[warn]", result.Stderr, StringComparison.Ordinal);
        // Exit code 0 alone would not reveal such problems, so the log is searched for both
        // levels.
        Assert.DoesNotContain("[error]", result.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayPlaysItsOwnSceneAndABadOneNamesItsLine()
    {
        using var data = new TempDir();
        var recording = data["level.rec"];
        // The recording supplies the scene, the seed and, through "end 20", the length of the run.
        // That is why no --frames accompanies --headless here, although it is otherwise required.
        File.WriteAllText(recording, "scene sample\nseed 4\nframe 3 down 540 900\nframe 9 up 540 900\nend 20\n");
        var played = AppProcess.Run(["--replay", recording, "--headless", "--data-dir", data.Path]);
        Assert.True(played.ExitCode == 0, played.Stderr);

        // This recording is well formed but names an unknown scene, so the message must name the
        // scene.
        File.WriteAllText(recording, "scene nowhere\nend 5\n");
        var elsewhere = AppProcess.Run(["--replay", recording, "--headless", "--data-dir", data.Path]);
        Assert.Equal(1, elsewhere.ExitCode);
        Assert.Contains("'nowhere'", elsewhere.Stderr, StringComparison.Ordinal);

        File.WriteAllText(recording, "scene sample\nframe 2 tap 1 1\n");
        var bad = AppProcess.Run(["--replay", recording, "--headless", "--data-dir", data.Path]);
        Assert.Equal(1, bad.ExitCode);
        Assert.Contains("line 2", bad.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--scene", "gallery")]
    [InlineData("--gallery", null)]
    public void AReplayRefusesASceneOtherThanItsOwn(string flag, string? value)
    {
        using var data = new TempDir();
        var recording = data["level.rec"];
        File.WriteAllText(recording, "scene sample\nseed 4\nframe 3 down 540 900\nend 20\n");

        // A null value adds no argument, so "--gallery" goes in alone while "--scene" is followed
        // by its name.
        var result = AppProcess.Run(["--replay", recording, "--headless", "--data-dir", data.Path, flag, .. value == null ? Array.Empty<string>() : [value]]);

        // The clash between flag and recording counts as a command-line error, hence 2 and not the
        // 1 of an unplayable recording. The one line must name both scenes so that the user sees
        // what disagrees.
        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'sample'", line, StringComparison.Ordinal);
        Assert.Contains("'gallery'", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("frame 3 down 540 NaN\nend 20\n", "line 3")]
    [InlineData("frame 3 down 1e39 900\nend 20\n", "line 3")]
    [InlineData("end 0\n", "line 3")]
    public void AReplayOfNoFramesOrOfNumbersNoPointerReachesIsRefusedByLine(string body, string where)
    {
        using var data = new TempDir();
        var recording = data["level.rec"];
        File.WriteAllText(recording, "scene sample\nseed 4\n" + body);

        var result = AppProcess.Run(["--replay", recording, "--headless", "--data-dir", data.Path]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"{recording}, {where}", Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void ASceneMissingFromTheBuildListExitsWithOneNamingIt()
    {
        using var data = new TempDir();
        var result = AppProcess.Run(["--scene", "nowhere", "--headless", "--frames", "1", "--data-dir", data.Path]);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("'nowhere'", result.Stderr, StringComparison.Ordinal);
        // The message must also mention "sample", a scene that can be opened, not just the name
        // that failed.
        Assert.Contains("sample", result.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless", "--frames")]
    [InlineData("--headless --frames 3 --screenshot x.png", "--screenshot")]
    [InlineData("--frames nine", "--frames")]
    [InlineData("--what", "--what")]
    public void BadCommandLinesExitWithTwoAndSayWhy(string line, string named)
    {
        // Rows are cut at single spaces and empty entries are kept, so a doubled space in a row
        // would pass an empty argument.
        var result = AppProcess.Run(line.Split(' '));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(named, result.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsTheFlags()
    {
        var result = AppProcess.Run(["--help"]);
        Assert.Equal(0, result.ExitCode);
        // Help is an answer, not an error, so the flags are looked for on stdout, not stderr.
        foreach (var flag in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--scene", "--gallery" })
            Assert.Contains(flag, result.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void ABrokenStartSceneExitsWithOneNamingTheFileObjectAndField()
    {
        using var root = new TempDir();
        // The scene is valid JSON and only the type of one field is wrong: sortingOrder holds the
        // text "high". The three checks below demand file, object and field, enough to find the
        // mistake in a large scene.
        var app = AppCopy.Create(root, new Dictionary<string, string>
        {
            ["build.json"] = """{"scenes": ["start"]}""",
            ["start.json"] = """{"objects": [{"name": "Crate", "components": [{"type": "SpriteRenderer", "sortingOrder": "high"}]}]}""",
        });

        var result = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", root["data"]], app);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("scenes/start.json", result.Stderr, StringComparison.Ordinal);
        Assert.Contains("Crate", result.Stderr, StringComparison.Ordinal);
        Assert.Contains("sortingOrder", result.Stderr, StringComparison.Ordinal);
    }
}
