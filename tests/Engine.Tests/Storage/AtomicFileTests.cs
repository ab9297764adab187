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

        AtomicFile.WriteAllText(path, "old");
        AtomicFile.WriteAllText(path, "new ü");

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
        var older = Enumerable.Range(0, alreadyAside).Select(n => path + (n == 0 ? ".corrupt" : $".corrupt.{n}")).ToArray();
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
}
