/*
 * Checks the boss of the shipped level BossLevel1 by calling its attack method, or a limb's
 * collision method, directly. Load brings up the level, optionally with the boss's hit points
 * patched into the scene text, and subscribes to its death event, so the deaths field counts kills
 * from then on. The tests then alternate attacks with stepped frames, because a hurting attack
 * locks the boss for a twentieth of a second. The numbers rest on 100 hit points and 4 taken per
 * hurting attack.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Physics2D;
using Engine.UI;
using Quorna.Game.Character;

namespace Game.Tests.Game.Characters;

/// <summary>The shipped boss level's boss, attacked directly as its limbs report hazard hits.</summary>
public class BossTests : IDisposable
{
    // more than the hurt lock plus a frame
    const int FramesPastLock = 4;

    readonly LevelRun run = new();
    int deaths;

    public void Dispose() => run.Dispose();

    Boss Load(int? hp = null)
    {
        // Null keeps the shipped hit points; any number, zero and negatives included, takes the
        // patched path. The patch has to be made in the scene text because the boss must already
        // own the value when the level loads.
        if (hp is { } points)
        {
            var scene = JsonNode.Parse(File.ReadAllText(Path.Combine(GameTestEngine.ShippedAssets, "scenes", "BossLevel1.json")))!;
            var characters = scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "GameManager")!["children"]!.AsArray()
                .Single(o => (string?)o!["name"] == "Characters")!["children"]!.AsArray();
            // Assigning the key replaces the boss object's whole override entry, so nothing else
            // may be expected to survive in it.
            characters.Single(o => (string?)o!["name"] == "Boss")!["override"] = new JsonObject { ["Boss"] = new JsonObject { ["hp"] = points } };
            run.Engine.Load("BossLevel1", scene.ToJsonString());
            run.Engine.Step();
        }
        else run.LoadShipped("BossLevel1");
        var boss = run.Character("Boss").GetComponent<Boss>()!;
        boss.EnemyDieAction += () => deaths++;
        return boss;
    }

    Image Fill => run.Character("Boss").Transform.Find("HpBar/Bar/Fill")!.SceneObject.GetComponent<Image>()!;

    /// <summary>
    /// Asks for the state in the hierarchy, so a hidden parent counts as a hidden bar too.
    /// </summary>
    bool BarShown => run.Character("Boss").Transform.Find("HpBar/Bar")!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void AttacksInsideTheHurtLockTakeNothingAndTheBarDrainsToTheHitPointsLeft()
    {
        var boss = Load();
        boss.OnAttack();
        // Refused by the lock the first attack has just started: 100 - 4 = 96, not 92.
        boss.OnAttack();
        Assert.Equal(96, boss.Hp);

        run.Engine.Step(FramesPastLock);
        boss.OnAttack();
        run.StepGameSeconds(0.55f); // the bar drains in half a second

        Assert.Equal(92, boss.Hp);
        Assert.Equal(0.92f, Fill.FillAmount, 3);
        Assert.True(BarShown);
        Assert.Equal(0, deaths);
    }

    [Fact]
    public void TheTwentyFifthHurtingAttackKillsOnceHidesTheBarAndTheBodyFreezesThreeSecondsLater()
    {
        var boss = Load();
        // Stepping past the lock after each attack lets all 24 count: 100 - 24 * 4 = 4 points
        // left, exactly one attack short of death.
        for (var i = 0; i < 24; i++)
        {
            boss.OnAttack();
            run.Engine.Step(FramesPastLock);
        }
        Assert.Equal((4, 0, true), (boss.Hp, deaths, BarShown));

        boss.OnAttack();
        Assert.Equal((0, 1, false, true), (boss.Hp, deaths, BarShown, boss.IsDead));

        // Waits out the lock so that the next attack can be refused only because the boss is dead,
        // not because it is locked.
        run.Engine.Step(FramesPastLock);
        boss.OnAttack();
        // it falls limp for three seconds, then freezes
        var torso = run.Character("Boss").Transform.Find("Limbs/Torso")!.SceneObject.GetComponent<Rigidbody2D>()!;
        // With the four frames already stepped this is about 2.97 s after death, just short of
        // three; the 0.2 s below carries it past.
        run.StepGameSeconds(2.9f);
        Assert.NotEqual(BodyConstraints.FreezeAll, torso.Constraints);
        Assert.Equal(20f, torso.GravityScale);
        run.StepGameSeconds(0.2f);

        Assert.Equal((0, 1), (boss.Hp, deaths));
        Assert.Equal(0f, Fill.FillAmount, 3);
        Assert.Equal(BodyConstraints.FreezeAll, torso.Constraints);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ABossWithoutHitPointsDiesAtTheNextAttackEvenWhileLocked(int hp)
    {
        var boss = Load(hp);
        boss.OnAttack();
        Assert.Equal(1, deaths);
        boss.OnAttack();

        // The hit points stay at the loaded value, 0 or -3: the killing attack subtracts nothing,
        // and the second one brings no second death.
        Assert.Equal((hp, 1, true, false), (boss.Hp, deaths, boss.IsDead, BarShown));
    }

    [Fact]
    public void TheBossIsNeverSplitApart()
    {
        var boss = Load();
        boss.EnemySplit();
        run.StepGameSeconds(1f);

        // The torso is let through by name, so the check is that the other limbs still have a live
        // hinge.
        Assert.All(run.Character("Boss").Transform.Find("Limbs")!.Children,
            limb => Assert.True(limb.Name == "Torso" || limb.SceneObject.GetComponent<HingeJoint2D>().IsAlive(), limb.Name));
    }

    [Fact]
    public void AnAttackTwoFramesAfterAHurtingOneTakesNothing()
    {
        var boss = Load();
        boss.OnAttack();
        run.Engine.Step(2); // a thirtieth of a second: still within the twentieth of the lock
        boss.OnAttack();
        Assert.Equal(96, boss.Hp);
    }

    [Fact]
    public void ABossKilledDuringTheDeathSlowMotionGivesTheLevelItsSpeedBackAtOnce()
    {
        // Eight points are two hits of 4: the first starts the slow motion and leaves 4, the
        // second kills.
        var boss = Load(hp: 8);
        var torso = run.Character("Boss").Transform.Find("Limbs/Torso")!.SceneObject.GetComponent<EnemyLimb>()!;
        var hazard = new SceneObject("Spike") { Tag = "Hazard" };
        hazard.AddComponent<BoxCollider2D>().IsTrigger = true;
        hazard.AddComponent<Quorna.Game.Obstacle.ObstacleType>(); // acid, the kind when none is set
        // Far from the level's action, so the hazard hurts through the direct calls below.
        hazard.Transform.Position = new System.Numerics.Vector3(80f, 80f, 0f);
        run.Manager.StartGame();
        run.Engine.Step();

        torso.Collision(hazard.GetComponent<BoxCollider2D>()!, isStay: false);
        Assert.Equal(0.5f, Engine.Timing.Time.TimeScale);
        // Thirty frames are half a real second, well inside the 1.5 real seconds of slow motion,
        // so a time scale of 1 afterwards comes from the kill and not from the slow motion running
        // out.
        run.Engine.Step(30); // past the hazard's cooldown, at half speed
        torso.Collision(hazard.GetComponent<BoxCollider2D>()!, isStay: false);

        Assert.True(boss.IsDead);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }
}
