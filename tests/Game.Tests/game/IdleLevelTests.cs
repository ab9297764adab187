using Quorna.Game;

namespace Game.Tests.Game;

/// <summary>
/// A level waits for the player: nothing in it falls, swings or fires its way to a result by itself.
/// </summary>
public class IdleLevelTests
{
    /// <summary>Game seconds from the start with no input, then the end sequence's own length on top.</summary>
    const float IdleSeconds = 20f;

    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void WithNoInputALevelIsNeitherWonNorLost(string scene)
    {
        using var level = new LevelRun();
        level.LoadShipped(scene);
        // a boss level starts behind its screen's advert: start it as that screen would
        if (!level.Manager.IsStart) level.Manager.StartGame();

        level.StepGameSeconds(IdleSeconds + GameManager.EndAnimationDelay + GameManager.ResultScreenDelay);

        Assert.False(LevelRun.Shown("WinPanel"), $"{scene} was won with no input");
        Assert.False(LevelRun.Shown("LosePanel"), $"{scene} was lost with no input");
        Assert.Empty(level.Engine.Errors);
    }
}
