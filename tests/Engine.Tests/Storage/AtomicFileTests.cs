/*
 * Pins down how files are replaced, set aside and tidied up on disk. Every test works in the
 * temporary folder of TempUserData, which also collects the log lines, and compares the full list
 * of file names so that a stray temporary file is noticed.
 */
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    readonly TempUserData data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void WriteReplacesTheContentAndLeavesOnlyTheTarget()
    {
        var folder = Path.Combine(data.Folder, "made");
        var path = Path.Combine(folder, "file.txt");

        // The folder does not exist yet; the first write has to create it.
        AtomicFile.WriteAllText(path, "old");
        AtomicFile.WriteAllText(path, "new ü");

        // Comparing bytes also proves that no byte order mark is written.
        Assert.Equal(Encoding.UTF8.GetBytes("new ü"), File.ReadAllBytes(path));
        Assert.Equal(["file.txt"], data.FilesIn(folder));
    }

    [Fact]
    public void AWriteThatFailsMidWayKeepsTheOldContentAndNoTemporaryFile()
    {
        var path = Path.Combine(data.Folder, "file.txt");
        AtomicFile.WriteAllText(path, "old");

        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            // Part of the new content is already in the stream when the callback throws, so
            // writing straight to the target would have lost "old".
            stream.Write("half of the new"u8);
            throw new InvalidOperationException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["file.txt"], data.FilesIn(data.Folder));
    }

    [Theory]
    [InlineData(0, "state.json.corrupt")]
    [InlineData(1, "state.json.corrupt.1")]
    [InlineData(3, "state.json.corrupt.3")]
    public void MoveAsideTakesTheFirstFreeNameAndKeepsEveryFile(int alreadyAside, string expected)
    {
        var path = Path.Combine(data.Folder, "state.json");
        File.WriteAllText(path, "broken");
        // The first name has no number: with three files aside, .corrupt, .corrupt.1 and
        // .corrupt.2 are taken and .corrupt.3 is free.
        var older = Enumerable.Range(0, alreadyAside).Select(n => path + (n == 0 ? ".corrupt" : $".corrupt.{n}")).ToArray();
        // Each file holds its own path, so an overwritten or renamed one is recognised below.
        foreach (var file in older) File.WriteAllText(file, file);

        var aside = AtomicFile.MoveAside(path, "bad bytes");

        Assert.Equal(Path.Combine(data.Folder, expected), aside);
        Assert.False(File.Exists(path));
        Assert.Equal("broken", File.ReadAllText(aside));
        foreach (var file in older) Assert.Equal(file, File.ReadAllText(file));
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);
    }

    [Fact]
    public void LeftoversOfKilledWritesAreRemovedButNothingElse()
    {
        var killed = $".state.json.{Guid.NewGuid():N}.tmp";
        var writing = $".state.json.{Guid.NewGuid():N}.tmp";
        // Near misses of the pattern: no identifier, no leading dot, and 32 letters that are not
        // hex digits.
        string[] others = ["state.json", ".notes.tmp", "state.json.tmp", $".x.{new string('g', 32)}.tmp"];
        foreach (var name in others.Append(killed).Append(writing)) File.WriteAllText(Path.Combine(data.Folder, name), "x");

        // a write still in progress holds its file as the writer does
        using (new FileStream(Path.Combine(data.Folder, writing), FileMode.Open, FileAccess.Write, FileShare.None))
        {
            // Only the killed write counts; the file held open is skipped without an error.
            Assert.Equal(1, AtomicFile.RemoveLeftovers(data.Folder));
        }

        Assert.Equal(others.Append(writing).Order(StringComparer.Ordinal), data.FilesIn(data.Folder));
        Assert.Equal(0, AtomicFile.RemoveLeftovers(Path.Combine(data.Folder, "no such folder")));
    }
}
