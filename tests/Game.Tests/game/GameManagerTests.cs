/*
 * Plays whole levels through LevelRun: load a scene, call StartGame, report attacks with OnAttack,
 * let game time pass, then look at the panels and at the calls in PublisherRecorder. The tests pin
 * one timeline, counted from the deciding event: play stops at once, the hero's end animation
 * comes after 1 s, the screen after 2.5 s and the freeze of the bodies after 5 s. Checks therefore
 * sit just before and just after those moments. Where GameData decides the level number or whether
 * the home screen waits, it is set before the level loads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Quorna.Framework;
using Quorna.Game;
using Quorna.Game.Character;

namespace Game.Tests.Game;

public class GameManagerTests : IDisposable
{
    /// <summary>
    /// The recorded text of the report for level 1; the last argument is 0 for a win and 1 for a
    /// loss.
    /// </summary>
    const string Won = "LevelEnd(\"1\", 0)";
    const string Lost = "LevelEnd(\"1\", 1)";

    readonly LevelRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheLastNonGirlDeathWinsWhileTheGirlLivesAndEveryWiredCharacterFreezesAfterTheEnd()
    {
        run.LoadFlow();
        run.Manager.StartGame();

        Assert.Equal(["RemoveNativeAd()", "LevelStart(\"1\")"], PublisherRecorder.Calls);
        run.Enemy("Enemy A").OnAttack();
        // Longer than the 2.5 s a screen needs, so a win wrongly declared after the first death
        // would be visible by now.
        run.StepGameSeconds(3f);
        Assert.False(LevelRun.Shown("WinPanel"));
        Assert.True(run.Manager.IsStart);

        run.Enemy("Enemy B").OnAttack();
        // The game stops inside the report itself, before any frame has run.
        Assert.False(run.Manager.IsStart);
        run.StepGameSeconds(3f);

        Assert.True(LevelRun.Shown("WinPanel"));
        Assert.False(LevelRun.Shown("LosePanel"));
        Assert.False(LevelRun.Shown("TopBar"));
        Assert.Equal(1, PublisherRecorder.Count(Won));
        // frozen where they lie 5 s after the end, the girl too; the inactive one was never wired
        Rigidbody2D Torso(string name) => run.Character(name).Transform.Find("Limbs/Torso")!.SceneObject.GetComponent<Rigidbody2D>()!;
        // Together with the 3 s above this is 4.9 s after the deciding death; the next step takes
        // it to 5.1 s.
        run.StepGameSeconds(1.9f);
        Assert.NotEqual(BodyConstraints.FreezeAll, Torso("Enemy A").Constraints);
        run.StepGameSeconds(0.2f);
        foreach (var name in new[] { "Enemy A", "Enemy B", "Girl" })
            Assert.Equal(BodyConstraints.FreezeAll, run.Character(name).Transform.Find("Limbs/Torso")!.SceneObject.GetComponent<Rigidbody2D>()!.Constraints);
        Assert.Equal(BodyConstraints.None, run.Character("Sleeper").Transform.Find("Limbs/Torso")!.SceneObject.GetComponent<Rigidbody2D>()!.Constraints);
    }

    [Fact]
    public void OnlyActiveCharactersAreWiredAndTheHeroIsHeldStill()
    {
        run.LoadFlow();

        var shield = SceneObject.Find("GameManager/Obstacles/Shield B")!.GetComponent<Collider>();
        // The girl is fetched as an Enemy as well, so she gets the same manager and shield as the
        // others.
        foreach (var name in new[] { "Enemy A", "Enemy B", "Girl" })
            Assert.Equal((run.Manager, shield), (run.Enemy(name).gameManager, run.Enemy(name).shieldCollider));
        var hero = run.Character("Hero");
        Assert.Equal((run.Manager, shield), (hero.GetComponent<Player>()!.gameManager, hero.GetComponent<Player>()!.shieldCollider));
        // Already frozen after loading, as StartGame isn't called in this test.
        Assert.Equal(BodyConstraints.FreezeAll, hero.GetComponent<Rigidbody2D>()!.Constraints);

        // Without a manager OnAttack must still run without throwing.
        var sleeper = run.Enemy("Sleeper");
        Assert.Null(sleeper.gameManager);
        // a report of the sleeper reaches nobody
        sleeper.OnAttack();
        run.StepGameSeconds(3f);
        Assert.DoesNotContain(PublisherRecorder.Calls, c => c.StartsWith("LevelEnd", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds a label, the order of the reports and the screen that must open.
    /// </summary>
    public static TheoryData<string, string[], string> DecidingEvents => new()
    {
        // the last death and a girl's attack in one frame: the first report decides
        { "death then girl", ["Enemy A", "Enemy B", "Girl"], "WinPanel" },
        { "girl then death", ["Enemy A", "Girl", "Enemy B"], "LosePanel" },
        // reports after the set emptied, and an attack after the win
        { "repeats", ["Enemy A", "Enemy B", "Enemy B", "Enemy A", "Girl"], "WinPanel" },
    };

    [Theory]
    [MemberData(nameof(DecidingEvents))]
    public void TheFirstDecidingEventWins(string _, string[] reports, string screen)
    {
        run.LoadFlow();
        run.Manager.StartGame();

        // No frame passes between these reports, so their order alone decides.
        foreach (var name in reports) run.Enemy(name).OnAttack();
        run.StepGameSeconds(3f);
        // The same reports once more with the screen already open: they must neither change it nor
        // send a second LevelEnd.
        foreach (var name in reports) run.Enemy(name).OnAttack();
        run.StepGameSeconds(3f);

        Assert.True(LevelRun.Shown(screen));
        Assert.False(LevelRun.Shown(screen == "WinPanel" ? "LosePanel" : "WinPanel"));
        // Counts the reports of either result, so a win followed by a loss fails too. The next
        // line checks which one it was.
        Assert.Single(PublisherRecorder.Calls, c => c.StartsWith("LevelEnd", StringComparison.Ordinal));
        Assert.Equal(1, PublisherRecorder.Count(screen == "WinPanel" ? Won : Lost));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScreenComesTwoAndAHalfGameSecondsAfterTheDecidingEventWithTimeScaleRestoredFirst(bool win)
    {
        run.LoadFlow();
        run.Manager.StartGame();
        run.Enemy("Enemy A").OnAttack();
        // a death slow motion that is still running when the end sequence plays
        Time.TimeScale = 0.5f;
        var start = Time.Now;

        run.Enemy(win ? "Enemy B" : "Girl").OnAttack();
        // Just short of 1 s: the slow motion still runs and nothing has been reported.
        run.StepGameSeconds(0.95f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.DoesNotContain(PublisherRecorder.Calls, c => c.StartsWith("LevelEnd", StringComparison.Ordinal));

        // The wait is worked out from the clock, as stepping in whole frames may overshoot. With
        // 0.96 s gone, 1.49 s remain.
        run.StepGameSeconds(2.45f - (Time.Now - start));
        // The recorder keeps the time scale that held at each call, so this shows the scale was
        // back at 1 before the report, not merely by the end of the wait.
        Assert.Equal(1f, PublisherRecorder.TimeScaleAt(win ? Won : Lost));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(LevelRun.Shown("WinPanel") || LevelRun.Shown("LosePanel"));
        Assert.True(LevelRun.Shown("TopBar"));

        run.StepGameSeconds(2.55f - (Time.Now - start));
        Assert.True(LevelRun.Shown(win ? "WinPanel" : "LosePanel"));
        Assert.False(LevelRun.Shown("TopBar"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABossLevelReportsNoStartHidesTheCaptionAndLogsAWinButReportsALoss(bool win)
    {
        // Set before loading, because the reports carry the unlocked number and not the scene's
        // name.
        GameData.Instance.UnlockedBossLevel = 1;
        run.LoadShipped("BossLevel1");
        run.Manager.StartGame();

        Assert.DoesNotContain(PublisherRecorder.Calls, c => c.StartsWith("LevelStart", StringComparison.Ordinal));
        Assert.Null(SceneObject.Find("TopBar/LevelText"));
        var boss = SceneObject.FindFirst<Boss>()!;
        // the boss dies at its 25th attack that finds it out of its hurt lock
        for (var i = 0; win && !boss.IsDead && i < 25; i++)
        {
            // Four frames pass after each attack so that the next finds the boss out of its lock.
            // The loop allows exactly 25 attacks; a single one lost to the lock would leave the
            // boss alive and fail the test.
            boss.OnAttack();
            run.Engine.Step(4);
        }
        if (!win) run.Manager.GameOver();
        run.StepGameSeconds(3f);

        // the screen that opens (win or lose) logs events of its own
        var screenEvent = $"onEvent(\"{GameTexts.ScreenEventCategory}\"";
        // Keeps each LevelEnd and each event outside the screens' own category, so the comparison
        // below also fails on an extra report.
        var reports = PublisherRecorder.Calls.Where(c => c.StartsWith("LevelEnd", StringComparison.Ordinal)
            || (c.StartsWith("onEvent", StringComparison.Ordinal) && !c.StartsWith(screenEvent, StringComparison.Ordinal)));
        // A win sends the boss event and no LevelEnd, a loss the reverse.
        var expected = win ? $"onEvent(\"{GameTexts.BossLevelEventCategory}\", \"{GameTexts.BossLevelEventKey}\", \"1\")" : Lost;
        Assert.Equal([expected], reports);
        Assert.True(LevelRun.Shown(win ? "WinPanel" : "LosePanel"));
    }

    [Fact]
    public void ANormalLevelShowsTheCaptionAsAPlayerReadsIt()
    {
        GameData.Instance.UnlockedLevel = 7;
        run.LoadShipped("Level2");

        // The caption shows the player's progress, 7, though the scene is Level2; the start report
        // uses the same number.
        Assert.Equal("Level 7", SceneObject.Find("TopBar/LevelText")!.GetComponent<Text>()!.Value);
        Assert.Contains("LevelStart(\"7\")", PublisherRecorder.Calls);
    }

    [Fact]
    public void PressingReplayTwiceReloadsTheLevelOnce()
    {
        // past the levels that start without the home screen, so that the reloaded level waits for Play
        GameData.Instance.UnlockedLevel = 5;
        run.LoadShipped("Level1");
        var loads = new List<string>();
        // Subscribed after the first load, so the list holds only the reloads.
        run.Engine.Runtime.Scenes.SceneLoaded += scene => loads.Add(scene.Name);
        run.Manager.StartGame();
        // a second start must not add a second listener
        run.Manager.StartGame();
        var replay = SceneObject.Find("TopBar/ReplayButton")!.GetComponent<Button>()!;
        // Kept for comparison: a real reload brings a different manager object.
        var before = run.Manager;

        // Two presses within one frame, then a third a frame later.
        replay.Click();
        replay.Click();
        run.Engine.Step();
        replay.Click();
        run.Engine.Step();
        // the later presses neither start a second load nor hold the first one back
        Assert.Equal(["Level1"], loads);
        // Leaves time for a second load that was merely delayed to show itself.
        run.Engine.Step(10);

        Assert.Equal(["Level1"], loads);
        Assert.NotSame(before, run.Manager);
        // The new level must wait for Play and not inherit the started state.
        Assert.False(run.Manager.IsStart);
    }

    [Fact]
    public void EdgeCollidersOfTheTerrainGainAPolygonThroughTheirPoints()
    {
        run.LoadFlow();

        // The slope is an open line of three points; the polygon closes it into a solid triangle
        // without adding or moving a point.
        var slope = SceneObject.Find("GameManager/Terrain/Slope")!;
        var polygon = slope.GetComponent<PolygonCollider2D>();
        Assert.NotNull(polygon);
        Assert.Equal(slope.GetComponent<EdgeCollider2D>()!.Points, polygon.GetPath(0));
        Assert.Equal(new Vector2[] { new(-2, 0), new(2, 0), new(2, 1.5f) }, polygon.GetPath(0));
        // The rock must not gain a polygon, so the step can't simply treat all terrain alike.
        Assert.Null(SceneObject.Find("GameManager/Terrain/Rock")!.GetComponent<PolygonCollider2D>());
        Assert.Empty(run.Engine.Errors);
    }

    [Theory]
    [InlineData(true, "Win")]
    [InlineData(false, "Lose")]
    public void TheTopBarShowsAtTheStartAndTheHeroPlaysItsEndAnimationOneSecondAfterTheDecidingEvent(bool win, string state)
    {
        GameData.Instance.UnlockedLevel = 5; // the level waits on its home screen
        run.LoadShipped("Level1");
        var topBar = SceneObject.Find("TopBar")!;
        // Hidden by hand, so that only StartGame can have made it visible again.
        topBar.SetActive(false);
        run.Manager.StartGame();
        Assert.True(topBar.ActiveSelf);

        var skin = SceneObject.FindFirst<Player>()!.Transform.Find(GameTexts.SkinChildName)!.SceneObject.GetComponent<Animator>()!;
        // The girl is left out, because an attack by her would decide the level as a loss.
        if (win)
            foreach (var enemy in SceneObject.FindAll<Enemy>().Where(e => e.EnemyType != EnemyType.Girl)) enemy.OnAttack();
        else run.Manager.GameOver();
        // 0.9 s and then 1.2 s after the deciding event enclose the 1 s at which the animation
        // changes.
        run.StepGameSeconds(0.9f);
        Assert.False(skin.IsInState(state));
        run.StepGameSeconds(0.3f);
        Assert.True(skin.IsInState(state));
    }
}
