using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class TemplateCycleTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    public static TheoryData<string, string, string, string> Cycles => new()
    {
        // the template's child is the template
        { """{"object": {"name": "A", "children": [{"template": "templates/a.json"}]}}""", "", "templates/a.json", "templates/a.json -> templates/a.json" },
        // a.json holds b.json, which holds a.json
        { """{"object": {"name": "A", "children": [{"template": "templates/b.json"}]}}""",
          """{"object": {"name": "B", "children": [{"template": "templates/a.json"}]}}""", "templates/b.json", "templates/a.json -> templates/b.json -> templates/a.json" },
        // a field of the template names the template itself as an asset
        { """{"object": {"name": "A", "components": [{"type": "Sample", "prefab": {"asset": "templates/a.json"}}]}}""", "", "templates/a.json", "templates/a.json -> templates/a.json" },
    };

    // these used to recurse until the stack overflowed, which no handler can catch: the App died
    [Theory]
    [MemberData(nameof(Cycles))]
    public void ATemplateThatIncludesItselfIsRefusedNamingTheChain(string a, string b, string file, string chain)
    {
        engine.WriteAsset("templates/a.json", a);
        if (b.Length > 0) engine.WriteAsset("templates/b.json", b);
        engine.WriteAsset("templates/good.json", """{"object": {"name": "Good"}}""");
        engine.Runtime.Scenes.AddInlineScene("level", """{"objects": [{"name": "Spot", "template": "templates/a.json"}]}""");

        var error = Assert.Throws<SceneFileException>(() => engine.Runtime.Scenes.LoadImmediately("level"));
        Assert.Equal(file, error.File);
        Assert.Contains(chain, error.Message);

        // nothing of the refused read lingers: a later load of a sound template goes through
        engine.Load("next", """{"objects": [{"template": "templates/good.json"}]}""");
        Assert.NotNull(SceneObject.Find("Good"));
    }

    [Fact]
    public void ATemplateUsedTwiceSideBySideIsNoCycle()
    {
        engine.WriteAsset("templates/leaf.json", """{"object": {"name": "Leaf"}}""");
        engine.WriteAsset("templates/pair.json", """{"object": {"name": "Pair", "children": [{"template": "templates/leaf.json"}, {"template": "templates/leaf.json", "name": "Leaf 2"}]}}""");
        engine.Load("level", """{"objects": [{"template": "templates/pair.json"}, {"template": "templates/pair.json", "name": "Pair 2"}]}""");

        Assert.NotNull(SceneObject.Find("Pair 2/Leaf 2"));
    }
}
