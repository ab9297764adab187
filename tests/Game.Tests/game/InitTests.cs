using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Quorna.Framework;
using Quorna.UI;

namespace Game.Tests.Game;

public class InitTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(1, "Level1")]
    [InlineData(5, "Level5")]
    [InlineData(10, "Level2")]
    public void TheStartUpSceneLoadsTheCurrentLevelOnceItsBarHasFilledSmoothly(int level, string scene)
    {
        GameData.Instance.UnlockedLevel = level;
        engine.Runtime.Scenes.LoadImmediately(engine.Runtime.Scenes.SceneNameAt(0));
        var bar = SceneObject.Find("Canvas/Bar Back/Bar")!.GetComponent<Image>()!;
        var fills = new List<float>();

        var start = Time.RealTime;
        while (SceneManager.ActiveScene.Name == "startup" && Time.RealTime - start < 3f)
        {
            engine.Step();
            if (bar.IsAlive()) fills.Add(bar.FillAmount);
        }

        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        // the player sees the start-up screen for the bar's whole fill, and the bar never jumps
        Assert.InRange(Time.RealTime - start, LoadingBar.FillSeconds, LoadingBar.FillSeconds + 0.1f);
        Assert.Equal(1f, fills[^1]);
        for (var i = 1; i < fills.Count; i++) Assert.InRange(fills[i] - fills[i - 1], 0f, 0.05f);
        Assert.Contains(GameTexts.InitDebugLine, engine.Lines.Select(l => l.Message));
        Assert.Contains("Init()", PublisherRecorder.Calls);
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
