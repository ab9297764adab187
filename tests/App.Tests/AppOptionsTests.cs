/*
 * Checks the command-line parser in-process, with no App started. A row's text is cut into
 * arguments by Split and handed to AppOptions.TryParse; Accepts then compares the result with a
 * complete expected object, while Rejects looks for a fragment of the error message. Because whole
 * objects are compared, a row in Good also states that the options it leaves out keep their
 * default values. The comparison needs AppOptions to have value equality, since expected and
 * parsed objects are separate instances.
 */
namespace App.Tests;

public class AppOptionsTests
{
    /// <summary>
    /// Both "--name value" and "--name=value" are covered. "--gallery" must give the same object as
    /// "--scene gallery", and in the last row "-h" yields Help alone, so the frame count given
    /// before it is dropped.
    /// </summary>
    public static TheoryData<string, AppOptions> Good => new()
    {
        { "", new AppOptions() },
        { "--headless --frames 120", new AppOptions { Headless = true, Frames = 120 } },
        { "--frames=30 --screenshot out/shot.png", new AppOptions { Frames = 30, Screenshot = "out/shot.png" } },
        { "--data-dir /tmp/data --seed -7", new AppOptions { DataDir = "/tmp/data", Seed = -7 } },
        { "--seed=42 --headless --frames 1", new AppOptions { Seed = 42, Headless = true, Frames = 1 } },
        { "--screenshot a.png", new AppOptions { Screenshot = "a.png" } },
        { "--no-native-services --headless --frames 2", new AppOptions { NoNativeServices = true, Headless = true, Frames = 2 } },
        { "--scene gallery --frames 60", new AppOptions { Scene = "gallery", Frames = 60 } },
        { "--scene=level-02_b", new AppOptions { Scene = "level-02_b" } },
        { "--gallery --frames 60 --screenshot g.png", new AppOptions { Scene = "gallery", Frames = 60, Screenshot = "g.png" } },
        { "--headless --frames 1 --gallery", new AppOptions { Scene = "gallery", Headless = true, Frames = 1 } },
        { "--record rec.txt --scene Level2", new AppOptions { Record = "rec.txt", Scene = "Level2" } },
        { "--replay rec.txt --headless", new AppOptions { Replay = "rec.txt", Headless = true } },
        { "--help", new AppOptions { Help = true } },
        { "--frames 5 -h", new AppOptions { Help = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Accepts(string line, AppOptions expected)
    {
        // The parser's own error is the assertion message, so a row that fails to parse reports
        // the reason.
        Assert.True(AppOptions.TryParse(Split(line), out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// In "--frames --headless" the second flag must not be swallowed as the value, though "--seed
    /// -7" is accepted above. 99999999999 is beyond the 32-bit maximum of 2147483647 and must be
    /// refused, not wrapped.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "not '-3'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--frames 99999999999", "not '99999999999'")]
    [InlineData("--seed x", "--seed needs a whole number")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot=", "--screenshot needs a value")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--headless --frames 10 --screenshot s.png", "cannot be used with --headless")]
    [InlineData("--headless=yes --frames 1", "takes no value")]
    [InlineData("--frames 1 --frames 2", "more than once")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene ../secret", "not '../secret'")]
    [InlineData("--scene /etc/passwd", "not '/etc/passwd'")]
    [InlineData("--scene a.json", "not 'a.json'")]
    [InlineData("--scene sample --scene gallery", "more than once")]
    [InlineData("--gallery --scene sample", "give one of them")]
    [InlineData("--scene sample --gallery", "give one of them")]
    [InlineData("--gallery=yes", "takes no value")]
    public void Rejects(string line, string expectedFragment)
    {
        Assert.False(AppOptions.TryParse(Split(line), out var options, out var error));
        // A failed parse must hand back null, not partly filled options.
        Assert.Null(options);
        // Only a fragment is matched, so the wording around it can change without breaking the
        // row.
        Assert.Contains(expectedFragment, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, not one empty argument. There is
    /// no quoting, so a row cannot express a value that contains a space.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
