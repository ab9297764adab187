using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Quorna.Framework;
using Quorna.UI;

namespace Game.Tests.Game;

public class InitTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    // the bar once held the level back until it had filled for a second, and the player waited for it
    [Theory]
    [InlineData(1, "Level1")]
    [InlineData(5, "Level5")]
    [InlineData(12, "Level12")]
    public void TheStartUpSceneActivatesTheCurrentLevelAsSoonAsItHasLoadedAndItsBarShowsTheLoad(int level, string scene)
    {
        GameData.Instance.UnlockedLevel = level;
        engine.Runtime.Scenes.LoadImmediately(engine.Runtime.Scenes.SceneNameAt(0));
        var bar = SceneObject.Find("Canvas/Bar Back/Bar")!.GetComponent<Image>()!;
        var fills = new List<float>();
        var frames = 0;

        while (SceneManager.ActiveScene.Name == "startup" && frames < 60)
        {
            engine.Step();
            frames++;
            if (bar.IsAlive()) fills.Add(bar.FillAmount);
        }

        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        // the load reads the scene on its first frame and activates on the next: nothing waits in between
        Assert.Equal(2, frames);
        Assert.Equal([0f], fills);
        Assert.Contains(GameTexts.InitDebugLine, engine.Lines.Select(l => l.Message));
        Assert.Contains("Init()", PublisherRecorder.Calls);
    }

    [Fact]
    public void TheBarFollowsTheLoadsProgressAndLeavesItsActivationAlone()
    {
        engine.Runtime.Scenes.LoadImmediately("startup");
        var bar = SceneObject.Find("Canvas/Bar Back/Bar")!.GetComponent<Image>()!;
        engine.Step();
        var load = SceneObject.FindAll<Quorna.Game.Init>().Single().LevelLoad!;
        // another holds the load: the bar shows it loaded and waiting, and lets it go when that one does
        load.AllowActivation = false;

        engine.Step(3);
        Assert.Equal(0.9f, bar.FillAmount);
        Assert.False(load.AllowActivation);
        Assert.Equal("startup", SceneManager.ActiveScene.Name);

        load.AllowActivation = true;
        engine.Step();
        Assert.Equal("Level1", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void WithoutALoadingBarTheLevelActivatesAsSoonAsItHasLoadedWithTheMusicPlaying()
    {
        using var sounds = new SoundLog();
        engine.Load("bare start", """{"objects": [{"name": "Init", "components": [{"type": "Init"}]}]}""");

        engine.Step();
        // the music starts with the start-up scene, before any level
        Assert.Equal("bare start", SceneManager.ActiveScene.Name);
        Assert.Equal(1, sounds.Count("music_main"));
        engine.Step(2);

        Assert.Equal("Level1", SceneManager.ActiveScene.Name);
        Assert.Contains("Init()", PublisherRecorder.Calls);
    }

    [Fact]
    public void ProgressAndSettingsSurviveARestart()
    {
        GameData.Instance.UnlockedLevel = 3;
        SettingConfig.Instance.IsMusicOn = false;

        engine.Restart();
        engine.Runtime.Scenes.LoadImmediately("startup");
        engine.Step(120);

        Assert.Equal("Level3", SceneManager.ActiveScene.Name);
        Assert.Equal((3, false, true), (GameData.Instance.UnlockedLevel, SettingConfig.Instance.IsMusicOn, SettingConfig.Instance.IsSoundOn));
    }
}
