/*
 * Fixes how GameData turns stored progress into a boss level, a finished flag and a scene name,
 * using the counts in GameConfig. Each case writes its counts with Config before it touches
 * GameData, because the configuration is read once and then kept. The last test leaves the asset
 * out to pin the default counts.
 */
using Quorna.Framework;

namespace Game.Tests.Framework;

public class LevelProgressTests : IDisposable
{
    readonly GameTestEngine engine = new(shippedAssets: false);

    public void Dispose() => engine.Dispose();

    void Config(int bossLevel, int totalLevel) =>
        engine.WriteAsset("resources/GameConfig.json", $$"""{"BossLevel": {{bossLevel}}, "TotalLevel": {{totalLevel}}}""");

    [Theory]
    [InlineData(6, 7, 6, true)]
    [InlineData(6, 6, 6, false)]
    [InlineData(6, 3, 3, false)]
    [InlineData(1, 2, 1, true)]
    public void TheNextBossLevelIsCappedAtTheLastOne(int bossLevels, int value, int stored, bool finished)
    {
        Config(bossLevels, 60);
        GameData.Instance.UnlockedBossLevel = value;

        // The restart makes both values come from the save. With six boss levels, 7 and 6 are both
        // stored as 6 but differ in the flag, so the flag cannot be worked out from the level.
        engine.Restart();
        Assert.Equal((stored, finished), (GameData.Instance.UnlockedBossLevel, GameData.Instance.IsFinishAllBossLevel));
    }

    [Fact]
    public void FinishingAllBossLevelsStaysFinished()
    {
        Config(6, 60);
        // Going past 6 sets the flag, and the later 2 lowers only the level.
        GameData.Instance.UnlockedBossLevel = 9;
        GameData.Instance.UnlockedBossLevel = 2;
        Assert.Equal((2, true), (GameData.Instance.UnlockedBossLevel, GameData.Instance.IsFinishAllBossLevel));
    }

    /// <summary>
    /// The scene is the level less one, wrapped by the count, plus one: 13 of 5 gives 12, remainder
    /// 2, so Level3. For level 0 the C# remainder of -1 is -1, which must be wrapped up to 4 to
    /// give Level5.
    /// </summary>
    [Theory]
    [InlineData(60, 1, "Level1")]
    [InlineData(60, 60, "Level60")]
    [InlineData(60, 61, "Level1")]
    [InlineData(60, 120, "Level60")]
    [InlineData(40, 41, "Level1")]
    [InlineData(5, 5, "Level5")]
    [InlineData(5, 13, "Level3")]
    // only a damaged save holds these; they must still name a scene that exists
    [InlineData(5, 0, "Level5")]
    [InlineData(5, -2, "Level3")]
    public void LevelsPastTheLastSceneStartAgainFromSceneOne(int totalLevel, int level, string scene)
    {
        Config(1, totalLevel);
        GameData.Instance.UnlockedLevel = level;
        Assert.Equal(scene, GameData.Instance.GetNextLevelSceneName());
    }

    [Fact]
    public void ASingleSceneServesEveryLevelWithoutComplaint()
    {
        Config(1, 1);
        foreach (var level in new[] { 1, 2, 9 })
        {
            GameData.Instance.UnlockedLevel = level;
            Assert.Equal("Level1", GameData.Instance.GetNextLevelSceneName());
        }
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void ANonPositiveSceneCountPlaysSceneOneInsteadOfFailing()
    {
        // A count of 0 cannot serve as a divisor, so scene one is answered and the field is named
        // in the log.
        Config(1, 0);
        GameData.Instance.UnlockedLevel = 7;
        Assert.Equal("Level1", GameData.Instance.GetNextLevelSceneName());
        Assert.Contains(engine.Errors, e => e.Contains("TotalLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheConfigurationAssetTheDefaultCountsHold()
    {
        // Level 61 giving Level1 fits a default of 60 scenes, and boss level 7 stored as 6 shows a
        // default of six.
        GameData.Instance.UnlockedLevel = 61;
        Assert.Equal("Level1", GameData.Instance.GetNextLevelSceneName());
        GameData.Instance.UnlockedBossLevel = 7;
        Assert.Equal((6, true), (GameData.Instance.UnlockedBossLevel, GameData.Instance.IsFinishAllBossLevel));
        Assert.Contains(engine.Errors, e => e.Contains("GameConfig", StringComparison.Ordinal));
    }
}
