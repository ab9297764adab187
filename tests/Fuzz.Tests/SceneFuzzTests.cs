using Engine.Scenes;

namespace Fuzz.Tests;

public sealed class SceneFuzzTests
{
    // the start-up scene, levels with every kind of prop, trap and screen, the boss level, the obstacle check and the drawing sample
    static readonly string[] Scenes = ["startup.json", "Level1.json", "Level5.json", "Level7.json", "Level8.json", "BossLevel1.json", "obstacles-check.json", "sample.json"];

    // a scene file is read into a headless engine as the game opens it, then plays one frame; a bad file is refused by name
    [Fact]
    public void DamagedSceneFilesEndInTheLoadersOwnError()
    {
        using var assets = new GameAssets();
        var seeds = GameAssets.Seeds("scenes", Scenes);
        var inputs = 0;
        void Load(byte[] input)
        {
            // a fresh game now and then, so that objects kept across loads do not pile up
            if (++inputs % 50 == 0) assets.Restart();
            assets.LoadAndStep(GameAssets.Text(input));
        }
        GameAssets.WarmUp(seeds, Load);
        FuzzRun.Run("scenes", seeds, Load, isOwnError: e => e is SceneFileException);
    }
}
