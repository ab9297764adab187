/*
 * Checks that containment is judged by where a path really leads after its symbolic links are
 * followed, not by its text. Each test builds its links in a temporary folder of its own, which is
 * deleted afterwards.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class ResolvedPathTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("resolved-path-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    string At(string relative) => Path.Combine(root, relative);

    [Fact]
    public void LinksAnywhereAlongThePathAreFollowed()
    {
        Directory.CreateDirectory(At("inside/real"));
        Directory.CreateDirectory(At("outside"));
        File.WriteAllText(At("outside/file.json"), "{}");
        // a link to a link, relative and absolute, and a file link
        Directory.CreateSymbolicLink(At("inside/hop"), At("outside"));
        // A relative target counts from the folder that holds the link, so away leads to
        // inside/hop and from there to outside.
        Directory.CreateSymbolicLink(At("inside/away"), "hop");
        File.CreateSymbolicLink(At("inside/real/file.json"), At("outside/file.json"));
        Directory.CreateSymbolicLink(At("inside/near"), "real");

        Assert.False(ResolvedPath.IsInside(At("inside/away/file.json"), At("inside")));
        Assert.False(ResolvedPath.IsInside(At("inside/real/file.json"), At("inside")));
        // The end of this path does not exist; the links in the part that does exist still decide.
        Assert.False(ResolvedPath.IsInside(At("inside/away/not yet/made.json"), At("inside")));
        Assert.True(ResolvedPath.IsInside(At("inside/near/new.json"), At("inside")));
        // A folder counts as inside itself, but the next path does not, although its text begins
        // with the same letters: whole names are compared.
        Assert.True(ResolvedPath.IsInside(At("inside"), At("inside")));
        Assert.False(ResolvedPath.IsInside(At("inside-not"), At("inside")));
        Assert.Equal(At("outside/file.json"), ResolvedPath.Of(At("inside/away/file.json")));
    }

    [Fact]
    public void ALoopOfLinksIsNeverInside()
    {
        Directory.CreateDirectory(At("inside"));
        // The target does not exist yet, which a link allows; the next line closes the loop.
        Directory.CreateSymbolicLink(At("inside/a"), At("inside/b"));
        Directory.CreateSymbolicLink(At("inside/b"), At("inside/a"));

        // Of reports the loop as an IOException, while IsInside turns the same case into a plain
        // false.
        Assert.Throws<IOException>(() => ResolvedPath.Of(At("inside/a/file")));
        Assert.False(ResolvedPath.IsInside(At("inside/a/file"), At("inside")));
    }
}
