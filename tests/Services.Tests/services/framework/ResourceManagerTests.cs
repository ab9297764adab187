/*
 * Exercises ResourceManager's loads with callbacks on files in the engine's folder. A request for
 * something not yet cached completes in a later frame, so tests run StepUntil until the callback
 * has fired, while a cached answer arrives before LoadResAsync returns. Two caches are involved,
 * the manager's own and the static one in Assets, and the unload test has to empty both.
 */
using Engine.Core;
using Engine.Scenes;
using ZNFramework;

namespace Services.Tests.services.framework;

public sealed class ResourceManagerTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly string previousDataPath = Application.DataPath;

    public ResourceManagerTests()
    {
        Application.DataPath = engine.Folder;
        Assets.ClearCache();
        Write("bundles/level.json", """{ "title": "first" }""");
    }

    public void Dispose()
    {
        Application.DataPath = previousDataPath;
        Assets.ClearCache();
        engine.Dispose();
    }

    public sealed class LevelData : DataAsset
    {
        public string title = "";
    }

    static ResourceManager Manager => ResourceManager.Instance;

    void Write(string relative, string text)
    {
        var path = Path.Combine(engine.Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void A_load_completes_in_a_later_frame_and_then_answers_from_the_cache_at_once()
    {
        LevelData? first = null;
        Manager.LoadResAsync<LevelData>("bundles/level.json", asset => first = asset);

        // Still null, so the callback did not run inside the call, and the next check shows that a
        // pending load is not yet visible as an existing resource.
        Assert.Null(first);
        Assert.Null(Manager.LoadExistedRes<LevelData>("bundles/level.json"));
        engine.StepUntil(() => first is not null);
        Assert.Equal("first", first!.title);

        // No frame is stepped between this request and the check, so the variable can be set only
        // by a callback that ran inside the call.
        LevelData? second = null;
        Manager.LoadResAsync<LevelData>("bundles/level.json", asset => second = asset);
        Assert.Same(first, second);
        Assert.Same(first, Manager.LoadExistedRes<LevelData>("bundles/level.json"));
        // the cache answers none for another type
        Assert.Null(Manager.LoadExistedRes<SceneObject>("bundles/level.json"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_unloading_a_request_starts_a_new_load(bool all)
    {
        LevelData? loaded = null;
        Manager.LoadResAsync<LevelData>("bundles/level.json", asset => loaded = asset);
        engine.StepUntil(() => loaded is not null);

        if (all) Manager.UnloadAllRes();
        else Manager.UnloadRes("bundles/level.json");
        // Unloading concerns the manager's entry. Assets keeps a cache of its own, which could
        // otherwise hand back the object with the first title.
        Assets.ClearCache();
        Write("bundles/level.json", """{ "title": "second" }""");
        // Without this reset the condition of the later StepUntil would be true already, and the
        // old object would be checked.
        loaded = null;
        Manager.LoadResAsync<LevelData>("bundles/level.json", asset => loaded = asset);

        Assert.Null(loaded);
        Assert.Null(Manager.LoadExistedRes<LevelData>("bundles/level.json"));
        engine.StepUntil(() => loaded is not null);
        Assert.Equal("second", loaded!.title);
    }

    [Theory]
    [InlineData("bundles/missing.json")]
    [InlineData("../outside.json")]
    [InlineData("/etc/hostname")]
    public void A_failed_load_hands_on_and_caches_none(string name)
    {
        var completed = false;
        // Starts as a real object, so that null afterwards proves the callback delivered null.
        LevelData? result = new();
        Manager.LoadResAsync<LevelData>(name, asset => (completed, result) = (true, asset));

        engine.StepUntil(() => completed);

        Assert.Null(result);
        Assert.Contains(engine.Errors, line => line.Contains(name));
        // the empty result is cached: the next request answers at once
        completed = false;
        Manager.LoadResAsync<LevelData>(name, asset => completed = true);
        Assert.True(completed);
    }

    [Fact]
    public void Two_requests_before_the_first_completes_both_get_an_answer()
    {
        var answers = new List<string>();
        // Both requests are made before any frame runs, so the second arrives while the first is
        // pending. Waiting for two answers makes a dropped callback show up, since the count would
        // stay at one.
        Manager.LoadResAsync<LevelData>("bundles/level.json", asset => answers.Add(asset!.title));
        Manager.LoadResAsync<LevelData>("bundles/level.json", asset => answers.Add(asset!.title));

        engine.StepUntil(() => answers.Count == 2);

        Assert.Equal(["first", "first"], answers);
        Assert.NotNull(Manager.LoadExistedRes<LevelData>("bundles/level.json"));
    }
}
