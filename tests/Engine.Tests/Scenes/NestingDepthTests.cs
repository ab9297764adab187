using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class NestingDepthTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    static string Nested(string open, string inner, string close, int depth) =>
        string.Concat(Enumerable.Repeat(open, depth)) + inner + string.Concat(Enumerable.Repeat(close, depth));

    public static TheoryData<string> DeepFiles => new()
    {
        // objects inside objects, far past any real scene
        """{"objects": [""" + Nested("""{"name": "A", "children": [""", "", "]}", 5000) + "]}",
        // a field's value nested as deep
        """{"objects": [{"name": "A", "components": [{"type": "Sample", "numbers": """ + Nested("[", "1", "]", 100000) + "}]}]}",
    };

    // the reader recurses with the nesting: a file this deep must be refused before it can overflow the stack
    [Theory]
    [MemberData(nameof(DeepFiles))]
    public void ADeeplyNestedFileIsRefusedByTheLoader(string json)
    {
        engine.Runtime.Scenes.AddInlineScene("deep", json);

        var error = Assert.Throws<SceneFileException>(() => engine.Runtime.Scenes.LoadImmediately("deep"));
        Assert.Contains("not valid JSON", error.Message);
    }
}
