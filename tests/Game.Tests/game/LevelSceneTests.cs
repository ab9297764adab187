/*
 * Checks the shipped level scenes against the game's configuration and against a running engine.
 * One test compares the scene files with the configured totals and the build list; the two
 * theories then load each name that ShippedLevels yields, one to start play and one to measure the
 * camera. xUnit makes a new instance of the class for each case, so every scene gets its own
 * engine, disposed when the case ends.
 */
using System.Globalization;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game;
using Quorna.Game.Character;
using Quorna.UI;

namespace Game.Tests.Game;

public class LevelSceneTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheConfigurationCountsTheLevelScenesThatShipAndTheBuildStartsOnTheStartUpScene()
    {
        var config = GameConfig.Instance!;
        var build = engine.Runtime.Scenes.BuildList;

        Assert.Equal("startup", build[0]);
        Assert.Equal(config.TotalLevel, CountScenes(GameTexts.LevelSceneNameFormat));
        Assert.Equal(config.BossLevel, CountScenes(GameTexts.BossLevelSceneNameFormat));
        // Matching totals do not prove that a scene can be reached, so each numbered name must
        // also be in the build list.
        for (var n = 1; n <= config.TotalLevel; n++) Assert.Contains(Name(GameTexts.LevelSceneNameFormat, n), build);
        for (var n = 1; n <= config.BossLevel; n++) Assert.Contains(Name(GameTexts.BossLevelSceneNameFormat, n), build);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void EveryLevelSceneStartsWithItsHeroAndAnEnemyToKillAndSettlesQuietly(string scene)
    {
        // past the levels that start at once, so that the home screen waits for Play
        GameData.Instance.UnlockedLevel = 5;
        engine.Runtime.Scenes.LoadImmediately(scene);
        engine.Step();
        var manager = SceneObject.FindFirst<GameManager>()!;
        // An ordinary level has its Play button on the home panel and a boss level on its own
        // panel; the first one found is clicked, so one test serves both kinds.
        var start = (SceneObject.Find("HomeScreens/HomePanel/Play") ?? SceneObject.Find("BossLevelPanel/Play"))!.GetComponent<Button>()!;

        start.Click();
        // a boss level opens behind a rewarded advert, here watched to the end
        QRBSDKCallback.rewardCallback?.Invoke(true);
        engine.Step(120);

        Assert.True(manager.IsStart);
        Assert.Null(SceneObject.Find("HomePanel"));
        Assert.Null(SceneObject.Find("BossLevelPanel"));
        Assert.NotNull(manager.NormalCam);
        Assert.NotNull(manager.ZoomCam);
        Assert.NotNull(SceneObject.FindFirst<Player>()!.gameManager);
        // A girl does not count as an enemy to kill: at least one other enemy must exist and be
        // tied to this same manager.
        Assert.Contains(SceneObject.FindAll<Enemy>(), e => e.EnemyType != EnemyType.Girl && e.gameManager == manager);
        Assert.Empty(engine.Errors);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void EveryLevelCameraKeepsItsLensOnTheDesignScreenAndWidensItOnANarrowerOne(string scene)
    {
        engine.Runtime.Scenes.LoadImmediately(scene);
        engine.Step();
        var normal = SceneObject.Find("Cameras/NormalCam")!;
        var lens = normal.GetComponent<VirtualCamera>()!;
        Assert.Equal((9.6f, 9.6f), (lens.OrthographicSize, Camera.Main!.OrthographicSize));

        // a 1080 x 2400 screen keeps the visible half-width at 5.6 units
        normal.GetComponent<AutoResize>()!.testMode = true;
        Camera.Main.Aspect = 1080f / 2400f;
        engine.Step();
        // Half-width is lens size times aspect: at 0.45 the usual 9.6 would show only 4.32 units
        // to each side, so the lens must grow to about 12.44.
        Assert.Equal(5.6f * 2400 / 1080, lens.OrthographicSize, 4);
    }

    static int CountScenes(string format)
    {
        // Counts up from 1 and stops at the first missing number: with scenes 1, 2 and 4 the
        // result is 2, so a gap in the numbering shows up as a wrong total.
        var n = 0;
        while (File.Exists(Path.Combine(GameTestEngine.ShippedAssets, "scenes", Name(format, n + 1) + ".json"))) n++;
        return n;
    }

    static string Name(string format, int n) => string.Format(CultureInfo.InvariantCulture, format, n);
}
