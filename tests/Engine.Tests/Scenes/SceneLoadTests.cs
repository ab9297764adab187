/*
 * Follows scene changes through time: when a load takes effect, what it destroys and what outlives
 * it. The constructor registers two inline scenes under the names in the build list, and each test
 * starts loads and advances frames with engine.Step. The Journal component writes object events to
 * a static list, from which the tests read order and counts.
 */
using Engine.Core;

namespace Engine.Tests.Scenes;

public class SceneLoadTests : IDisposable
{
    const string First = """{"objects": [{"name": "first", "components": [{"type": "Journal"}]}]}""";
    const string Second = """{"objects": [{"name": "second", "components": [{"type": "Journal"}]}, {"name": "extra"}]}""";

    readonly TestEngine engine = new();

    public SceneLoadTests()
    {
        // The list is static and outlives each test, so lines from an earlier one would spoil the
        // counts.
        Journal.Lines.Clear();
        // Position in this list is the build index: "one" is 0 and "two" is 1.
        engine.Runtime.Scenes.SetBuildList(["one", "two"]);
        engine.Runtime.Scenes.AddInlineScene("one", First);
        engine.Runtime.Scenes.AddInlineScene("two", Second);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AnAsyncLoadHeldBackWaitsAtNinetyPercentWithItsObjectsAsleep()
    {
        engine.Runtime.Scenes.LoadImmediately("one");
        var load = engine.Runtime.Scenes.LoadSceneAsync("two");
        load.AllowActivation = false;
        engine.Step(5);

        // However many frames pass, a held load stops at 0.9, with the old scene still in place
        // and no new object created.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.NotNull(SceneObject.Find("first"));
        Assert.Null(SceneObject.Find("second"));
        Assert.DoesNotContain("second:create", Journal.Lines);

        load.AllowActivation = true;
        engine.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("two", engine.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1, engine.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Null(SceneObject.Find("first"));
        Assert.NotNull(SceneObject.Find("second"));
        Assert.Contains("first:destroyed", Journal.Lines);
        // The old scene goes before the new one wakes, so the two never overlap.
        Assert.True(Journal.Lines.IndexOf("first:destroyed") < Journal.Lines.IndexOf("second:create"));
    }

    [Fact]
    public void ALaterLoadReplacesOneThatWaits()
    {
        var waiting = engine.Runtime.Scenes.LoadSceneAsync("two");
        waiting.AllowActivation = false;
        engine.Step(2);
        var next = engine.Runtime.Scenes.LoadSceneAsync("one");
        engine.Step(3);
        // The replaced load never reports IsDone, so code waiting on it must also look at
        // WasReplaced.
        Assert.True(waiting.WasReplaced);
        Assert.False(waiting.IsDone);
        Assert.True(next.IsDone);
        Assert.NotNull(SceneObject.Find("first"));
        Assert.Null(SceneObject.Find("second"));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveAndRunOn()
    {
        engine.Runtime.Scenes.LoadImmediately("one");
        var kept = new SceneObject("kept");
        kept.AddComponent<Journal>();
        kept.KeepAcrossSceneLoads();
        engine.Runtime.Scenes.LoadScene(1);
        engine.Step(2);
        Assert.True(kept.IsAlive());
        Assert.Same(kept, SceneObject.Find("kept"));
        Assert.Null(SceneObject.Find("first"));
        // Two steps give exactly two frames: the scene change neither skips nor doubles one for a
        // kept object.
        Assert.Equal(2, Journal.Lines.Count(l => l == "kept:frame"));
    }

    [Fact]
    public void ASceneNotInTheBuildListIsRefused()
    {
        Assert.Throws<ArgumentException>(() => engine.Runtime.Scenes.LoadScene("three"));
        // Two scenes are listed, so only indexes 0 and 1 are valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Runtime.Scenes.LoadScene(5));
    }
}
