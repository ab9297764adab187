/*
 * Checks that asset paths are judged by where their symlinks lead, not by how the path is spelled.
 * The constructor builds one set of links in the engine's assets folder, some leading to a second
 * temporary folder with files of its own, and the tests share that layout. One test asks
 * AssetPaths.Inside directly. The others go through scene loading, templates, asset fields and
 * Resources, so that each route into the assets is seen to refuse an outside target and, where
 * tested, to accept an inside one.
 */
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>Real symlinks in a temporary assets folder: what lies outside it stays out of reach, as it does by "..".</summary>
public class AssetSymlinkTests : IDisposable
{
    const string Template = """{"object": {"name": "Outsider"}}""";

    readonly TestEngine engine = new();
    /// <summary>
    /// Two tests reach this folder as "../" plus its name, which works only while it and the
    /// engine's folder have the same parent directory.
    /// </summary>
    readonly string outside = Directory.CreateTempSubdirectory("engine-test-outside-").FullName;

    public AssetSymlinkTests()
    {
        File.WriteAllText(Path.Combine(outside, "t.json"), Template);
        File.WriteAllText(Path.Combine(outside, "Evil.json"), """{"objects": [{"name": "Outsider"}]}""");
        File.WriteAllText(Path.Combine(outside, "Stats.json"), """{"hp": 1}""");
        engine.WriteAsset("props/crate.json", """{"object": {"name": "Crate"}}""");
        Link("templates/out.json", Path.Combine(outside, "t.json"));
        Link("templates/outdir", outside);
        Link("scenes/Evil.json", Path.Combine(outside, "Evil.json"));
        Link("resources/Stats.json", Path.Combine(outside, "Stats.json"));
        // a relative link that climbs out, one that stays in, a folder that stays in, and a loop
        Link("templates/up.json", "../../" + Path.GetFileName(outside) + "/t.json");
        // A relative target counts from the folder that holds the link, so this one goes from
        // templates/ up to the assets root and down into props/.
        Link("templates/alias.json", "../props/crate.json");
        Link("more", Path.Combine(engine.Folder, "props"));
        Link("templates/loop-a.json", "loop-b.json");
        Link("templates/loop-b.json", "loop-a.json");
    }

    public void Dispose()
    {
        // The recursive delete removes symlinks found in the outside folder without following
        // them, so the link that one test makes there to the engine's folder does no harm to its
        // target.
        engine.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    void Link(string relative, string target)
    {
        var path = Path.Combine(engine.Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The target is stored as given and need not exist yet, which lets loop-a be made before
        // loop-b.
        File.CreateSymbolicLink(path, target);
    }

    [Theory]
    [InlineData("templates/out.json", false)]
    [InlineData("templates/outdir/t.json", false)]
    [InlineData("templates/outdir", false)]
    [InlineData("templates/up.json", false)]
    [InlineData("templates/loop-a.json", false)]
    [InlineData("templates/../templates/out.json", false)]
    [InlineData("templates/alias.json", true)]
    [InlineData("more/crate.json", true)]
    [InlineData("more/../props/crate.json", true)]
    [InlineData("props/crate.json", true)]
    public void APathIsInsideOnlyWhereItsLinksLead(string path, bool inside)
    {
        // Inside answers null for a path that leads out and for a loop that leads nowhere.
        Assert.Equal(inside, AssetPaths.Inside(path) != null);
    }

    [Theory]
    [InlineData("templates/out.json")]
    [InlineData("templates/outdir/t.json")]
    [InlineData("templates/up.json")]
    public void ATemplateLinkedOutOfTheAssetsIsRefusedLikeDotDot(string path)
    {
        // The plain ".." path gives the reference error; the linked path must fail on the same
        // field with the same wording.
        var dotDot = TemplateError("../" + Path.GetFileName(outside) + "/t.json");
        var linked = TemplateError(path);

        Assert.Equal(("template", "template"), (dotDot.Field, linked.Field));
        Assert.Contains("leaves the assets folder", dotDot.Message);
        Assert.Contains("leaves the assets folder", linked.Message);
        Assert.Null(SceneObject.Find("Outsider"));
    }

    [Fact]
    public void AnAssetFieldASceneAndAResourceLinkedOutAreRefused()
    {
        engine.Runtime.Scenes.AddInlineScene("level", """{"objects": [{"name": "A", "components": [{"type": "Sample", "prefab": {"asset": "templates/out.json"}}]}]}""");
        var field = Assert.Throws<SceneFileException>(() => engine.Runtime.Scenes.LoadImmediately("level"));
        // Here the path sits in a component's field, so the error names component and field
        // instead of "template".
        Assert.Equal(("A", "Sample.prefab"), (field.ObjectPath, field.Field));
        Assert.Contains("leaves the assets folder", field.Message);

        engine.Runtime.Scenes.SetBuildList(["Evil"]);
        var scene = Assert.Throws<SceneFileException>(() => engine.Runtime.Scenes.LoadImmediately("Evil"));
        Assert.Equal("scenes/Evil.json", scene.File);
        Assert.Null(SceneObject.Find("Outsider"));

        // Without a name, Load uses the type name and so meets the linked resources/Stats.json.
        // The refusal is an ArgumentException, as no scene file is being read.
        Assert.Throws<ArgumentException>(() => Resources.Load<Stats>());
    }

    [Fact]
    public void LinksThatStayInsideKeepWorkingAndSoDoesALinkedAssetsFolder()
    {
        engine.Load("level", """{"objects": [{"template": "templates/alias.json", "name": "Via Link"}, {"template": "more/crate.json", "name": "Via Folder"}]}""");
        Assert.NotNull(SceneObject.Find("Via Link"));
        Assert.NotNull(SceneObject.Find("Via Folder"));

        // the data folder itself reached through a link: its files are still inside it
        var linkedRoot = Path.Combine(outside, "assets-link");
        Directory.CreateSymbolicLink(linkedRoot, engine.Folder);
        Application.DataPath = linkedRoot;
        Assets.ClearCache();
        Assert.NotNull(AssetPaths.Inside("props/crate.json"));
        Assert.NotNull(AssetPaths.Inside("templates/alias.json"));
        // Moving the root behind a link must not widen it: out.json still ends in the outside
        // folder, even though the link to the root lies there too.
        Assert.Null(AssetPaths.Inside("templates/out.json"));
    }

    SceneFileException TemplateError(string path)
    {
        engine.Runtime.Scenes.AddInlineScene("level", $$"""{"objects": [{"name": "Spot", "template": "{{path}}"}]}""");
        return Assert.Throws<SceneFileException>(() => engine.Runtime.Scenes.LoadImmediately("level"));
    }
}
