/*
 * Covers the way from scene JSON to live objects: filling component fields, resolving references,
 * applying templates and overrides, reporting malformed input, copying objects and loading
 * configuration resources. Sample has a field for each kind of value the tests feed in, and Stats
 * serves both as a nested value and as a resource. Each test writes the assets it needs first,
 * then loads an inline scene through TestEngine and inspects the result. A failing load must leave
 * the previously loaded scene untouched.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>
/// The error for an unknown value lists these names in this order, and a test row expects "Calm,
/// Angry".
/// </summary>
public enum Mood { Calm, Angry }

/// <summary>
/// The type name doubles as a file name: loading it as a resource without a name reads
/// resources/Stats.json.
/// </summary>
[Serializable]
public sealed class Stats
{
    /// <summary>
    /// Tests use values other than 10, so a field left unfilled shows up.
    /// </summary>
    public int hp = 10;
    public List<string> tags = new();
}

/// <summary>
/// JSON keys are matched to these field names, so renaming one breaks the scenes and the expected
/// error paths in the tests.
/// </summary>
public sealed class Sample : Behaviour
{
    public int count;
    public float speed = 1f;
    public bool isGirl;
    public string caption = "";
    public Mood mood;
    public Vector2 offset;
    public Vector3 spot;
    public Color tint = Color.White;
    public int[] numbers = [];
    public List<Vector2> path = new();
    public Stats stats = new();
    public SceneObject? partner;
    public Transform? anchor;
    public Sample? buddy;
    public SceneObject? prefab;
    public List<SceneCall> calls = new();
    /// <summary>
    /// Being private, it is filled only because of the attribute; the tests read it back through
    /// Hidden.
    /// </summary>
    [SceneField] float hidden;
    public int pressed;

    public float Hidden => hidden;

    /// <summary>
    /// A scene call finds its operation by name and accepts only public ones without parameters, so
    /// the signature matters.
    /// </summary>
    public void Press() => pressed++;
}

public class SceneFileTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The tag, the count of 3 and the Lid child are what the override test compares against, so
    /// they must differ from the values set in the scene.
    /// </summary>
    const string Crate = """
        {"object": {"name": "Crate", "tag": "Prop", "components": [{"type": "Sample", "count": 3, "caption": "crate"}],
          "children": [{"name": "Lid", "components": [{"type": "Sample", "count": 1}]}]}}
        """;

    [Fact]
    public void FieldsAreFilledByNameAndReferencesResolveInsideTheFile()
    {
        engine.WriteAsset("templates/crate.json", Crate);
        engine.Load("level", """
            {"objects": [
              {"name": "Hero", "id": "hero", "tag": "Player", "layer": "UI", "position": [1, 2], "rotation": 90, "scale": 2,
               "components": [{"type": "Sample", "count": 4, "speed": 2.5, "isGirl": true, "caption": "hi", "mood": "Angry",
                 "offset": [1, -1], "spot": [1, 2, 3], "tint": "#ff000080", "numbers": [1, 2], "path": [[0, 0], [1, 1]],
                 "stats": {"hp": 3, "tags": ["a"]}, "partner": {"ref": "Box/Inner"}, "anchor": {"ref": "Box"},
                 "buddy": {"ref": "hero"}, "prefab": {"asset": "templates/crate.json"}, "hidden": 7,
                 "calls": [{"target": {"ref": "hero"}, "component": "Sample", "method": "Press"}]}]},
              {"name": "Box", "active": false, "children": [{"name": "Inner"}]},
              {"template": "templates/crate.json", "name": "Crate 2", "position": [5, 0],
               "override": {"Sample": {"count": 9}, "Lid/Sample": {"count": 8}}}
            ]}
            """);

        var hero = TestEngine.Find("Hero");
        var s = hero.GetComponent<Sample>()!;
        // The layer is given by name in the file and arrives as a number: "UI" is 5.
        Assert.Equal(("Player", 5), (hero.Tag, hero.Layer));
        // Two numbers are enough for a position, z then being 0; a single number for the scale
        // fills all three axes, and the rotation turns about z.
        Assert.Equal(new Vector3(1, 2, 0), hero.Transform.Position);
        Assert.Equal(90f, hero.Transform.EulerAngles.Z, 3);
        Assert.Equal(new Vector3(2), hero.Transform.LocalScale);
        Assert.Equal((4, 2.5f, true, "hi", Mood.Angry), (s.count, s.speed, s.isGirl, s.caption, s.mood));
        Assert.Equal((new Vector2(1, -1), new Vector3(1, 2, 3)), (s.offset, s.spot));
        // The colour is written as red, green, blue, alpha in hex, so the last pair 80 is 128 of
        // 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), s.tint);
        Assert.Equal([1, 2], s.numbers);
        Assert.Equal([Vector2.Zero, Vector2.One], s.path);
        Assert.Equal((3, "a"), (s.stats.hp, s.stats.tags.Single()));
        Assert.Equal("Inner", s.partner!.Name);
        // Inner is not switched off itself; it is inactive because its parent Box is. References
        // still reach inactive objects.
        Assert.False(s.partner.ActiveInHierarchy);
        Assert.Equal("Box", s.anchor!.Name);
        // "hero" is the object's id, whereas "Box/Inner" is a path of names; both forms resolve,
        // and to the loaded instance itself.
        Assert.Same(s, s.buddy);
        Assert.Equal(7f, s.Hidden);
        Assert.Equal("Crate", s.prefab!.Name);
        // An asset reference gives the template's object, which belongs to no scene.
        Assert.Null(s.prefab.Scene);

        s.calls.Single().Invoke();
        Assert.Equal(1, s.pressed);

        var copy = TestEngine.Find("Crate 2");
        // The tag comes from the template, while the override changes the counts: a plain "Sample"
        // key addresses the root, "Lid/Sample" the component on the child.
        Assert.Equal(("Prop", 9, 8), (copy.Tag, copy.GetComponent<Sample>()!.count, copy.Transform.Find("Lid")!.SceneObject.GetComponent<Sample>()!.count));
        // The override touched only the copy; the shared template keeps its 3.
        Assert.Equal(3, s.prefab.GetComponent<Sample>()!.count);
    }

    /// <summary>
    /// Each row gives the JSON, then the expected object path, field and part of the message.
    /// Broken JSON yields neither path nor field. An object with no usable name appears as "?", or
    /// as its template's path if it has one. Lone surrogates are reported by component index,
    /// components[0], where other field errors use the type name.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "count": 1,}]]}""", "", "", "not valid JSON")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "cuont": 1}]}]}""", "A", "Sample.cuont", "no field")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "count": "three"}]}]}""", "A", "Sample.count", "expected a number")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "mood": "Sad"}]}]}""", "A", "Sample.mood", "Calm, Angry")]
    [InlineData("""{"objects": [{"name": "A", "children": [{"name": "B", "components": [{"type": "Sample", "partner": {"ref": "C"}}]}]}]}""", "A/B", "Sample.partner", "no object 'C'")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "NoSuchThing"}]}]}""", "A", "components[0]", "no component type")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "calls": [{"target": {"ref": "A"}, "method": "Jump"}]}]}]}""", "A", "Sample.calls[0]", "no public parameterless operation Jump")]
    [InlineData("""{"objects": [{"template": "templates/missing.json"}]}""", "templates/missing.json", "template", "cannot be read")]
    [InlineData("""{"objects": [{"name": "A", "layer": "Lava"}]}""", "A", "layer", "no layer")]
    [InlineData("""{"objects": [{"name": "A", "tag": 5}]}""", "A", "tag", "expected a text")]
    [InlineData("""{"objects": [{"name": 7}]}""", "?", "name", "expected a text")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "caption": "\ud800"}]}]}""", "A", "components[0].caption", "lone UTF-16 surrogate")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "\udfff": 1, "count": 2}]}]}""", "A", "components[0]", "field name holds a lone UTF-16 surrogate")]
    [InlineData("""{"objects": [{"name": "B", "children": [{"name": "x \ud800"}]}]}""", "B/?", "name", "lone UTF-16 surrogate")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "calls": [{"target": {"ref": "A"}, "method": null}]}]}]}""", "A", "Sample.calls[0].method", "null is not a String")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "stats": {"tags": ["a", null]}}]}]}""", "A", "Sample.stats.tags[1]", "null is not a String")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "speed": 1e39}]}]}""", "A", "Sample.speed", "out of the range of a float")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "prefab": {"asset": ""}}]}]}""", "A", "Sample.prefab", "not empty")]
    [InlineData("""{"objects": [{"name": "A", "components": [{"type": "Sample", "prefab": {"asset": "scenes"}}]}]}""", "A", "Sample.prefab", "names a folder")]
    [InlineData("""{"objects": [{"name": "T", "template": "scenes"}]}""", "T", "template", "names a folder")]
    public void AMalformedFileNamesTheFileTheObjectAndTheFieldAndLoadsNothing(string json, string objectPath, string field, string problem)
    {
        // A good scene goes first, so that the checks below can tell a refused load from one that
        // tore down the old scene before failing.
        engine.Load("good", """{"objects": [{"name": "Survivor"}]}""");
        engine.Runtime.Scenes.AddInlineScene("bad", json);

        var error = Assert.Throws<SceneFileException>(() => engine.Runtime.Scenes.LoadImmediately("bad"));
        Assert.Equal("<inline scene bad>", error.File);
        Assert.Equal(objectPath, error.ObjectPath);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Message);
        Assert.NotNull(SceneObject.Find("Survivor"));
        // Most rows describe a valid object A around the mistake, so finding it would mean a
        // half-built scene had leaked.
        Assert.Null(SceneObject.Find("A"));
        Assert.Equal("good", engine.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AnInstantiatedCopyPointsIntoItselfAndKeepsOutsideReferences()
    {
        engine.Load("level", """
            {"objects": [
              {"name": "Target"},
              {"name": "Enemy", "components": [{"type": "Sample", "partner": {"ref": "Enemy/Head"}, "anchor": {"ref": "Target"},
                 "stats": {"hp": 5}}], "children": [{"name": "Head", "components": [{"type": "Sample"}]}]}
            ]}
            """);
        var original = TestEngine.Find("Enemy").GetComponent<Sample>()!;
        // Instantiating a component copies the whole object it sits on, children included, and
        // returns the matching component of the copy.
        var copy = EngineObject.Instantiate(original);
        Assert.NotSame(original, copy);
        // A reference into the copied tree moves to the copy's own Head, while Target, outside the
        // tree, stays shared.
        Assert.Same(copy.Transform.Find("Head")!.SceneObject, copy.partner);
        Assert.Same(original.anchor, copy.anchor);
        // Plain data is cloned, so changing one enemy's stats cannot alter the other's.
        Assert.NotSame(original.stats, copy.stats);
        Assert.Equal(5, copy.stats.hp);
        Assert.True(copy.SceneObject.ActiveInHierarchy);
        // Head carries a Sample too, hence the filter by name.
        Assert.Equal(2, SceneObject.FindAll<Sample>().Count(x => x.SceneObject.Name == "Enemy"));
    }

    [Fact]
    public void ConfigurationResourcesLoadByTypeNameAndAMissingOneIsNone()
    {
        engine.WriteAsset("resources/Stats.json", """{"hp": 42, "tags": ["x", "y"]}""");
        Assert.Equal(42, Resources.Load<Stats>()!.hp);
        // A missing file gives null instead of an exception.
        Assert.Null(Resources.Load<Stats>("Nothing"));
    }
}
