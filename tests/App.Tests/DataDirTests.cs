/*
 * Runs the App headless with data folders that cannot be used and expects exit code 1 with a
 * single line on stderr. That line must hold both the folder as it was passed and the reason.
 */
namespace App.Tests;

public class DataDirTests
{
    // each once crashed the App deep in its first scene (exit 134) or ran on while every save failed
    [Theory]
    [InlineData("{file}", "is a file")]
    [InlineData("{file}/data/deeper", "cannot be created: {file} is a file")]
    [InlineData("/proc/self/laser-puzzle", "under /proc")]
    [InlineData("/proc", "under /proc")]
    [InlineData("{link to /proc}/laser-puzzle", "under /proc")]
    public void AFolderThatCannotHoldTheDataExitsWithOneLineNamingItAndWhy(string dataDir, string why)
    {
        using var temp = new TempDir();
        var file = temp["a-file"];
        File.WriteAllText(file, "not a folder");
        // The link gives the last row a way into /proc by a path that does not start with "/proc".
        Directory.CreateSymbolicLink(temp["system"], "/proc");
        // The real paths exist only at run time, so rows carry placeholders: "{file}/data/deeper"
        // becomes the path of a-file followed by "/data/deeper".
        var folder = dataDir.Replace("{file}", file, StringComparison.Ordinal).Replace("{link to /proc}", temp["system"], StringComparison.Ordinal);

        var result = AppProcess.Run(["--headless", "--frames", "1", "--data-dir", folder]);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line, StringComparison.Ordinal);
        Assert.Contains(why.Replace("{file}", file, StringComparison.Ordinal), line, StringComparison.Ordinal);
    }
}
