/*
 * Tests the character as a whole: which hits count, what wakes its ragdoll, the slow motion at a
 * death, how it breaks apart and how bee stings mark it. An unwoken character has a bounding box,
 * stiff joints and light gravity; an intruder entering the box or a player's grab switches the box
 * off and makes the limbs heavy. Hits are mostly delivered by passing a far hazard's collider to a
 * limb, so their time is exact. Delays are checked by stepping to just before and just after them,
 * in game seconds or, for the slow motion, in real seconds.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;
using Color = Engine.Core.Color;
using Quorna.Game.Character;
using static Game.Tests.Game.Characters.RagdollLevel;

namespace Game.Tests.Game.Characters;

public class EnemyTests
{
    // far from the characters, so that only the calls of a test make them hit
    static readonly string FarHazards = string.Join(",", Hazard("Spike", "Spike", 50f, 0f), Hazard("Acid", "Acid", 52f, 0f));

    /// <summary>
    /// The cooldown belongs to a pair of character and hazard. Of the four hits the second is
    /// refused, because A has just been hurt by the same acid; B and the spike are new pairs, which
    /// gives 2 for A and 1 for B.
    /// </summary>
    [Fact]
    public void OneHazardHitsACharacterOnceInTheCooldownWhicheverLimbItTouches()
    {
        using var level = new RagdollLevel(Character("A") + "," + Character("B", 4f), FarHazards);
        var a = level.Enemy("A");
        var deathsA = CountDeaths(a);
        var deathsB = CountDeaths(level.Enemy("B"));
        var acid = Collider("Acid");

        level.Limb("A", "Head").Collision(acid, isStay: false);
        level.Limb("A", "UpperLegLeft").Collision(acid, isStay: false);
        level.Limb("B", "Torso").Collision(acid, isStay: false);
        level.Limb("A", "Torso").Collision(Collider("Spike"), isStay: false);
        Assert.Equal((2, 1), (deathsA(), deathsB()));

        // At 0.1 s the acid is still refused and at 0.2 s it hurts again, so the cooldown ends
        // between the two.
        level.Seconds(0.1f);
        level.Limb("A", "Torso").Collision(acid, isStay: false);
        Assert.Equal(2, deathsA());
        level.Seconds(0.1f);
        level.Limb("A", "Torso").Collision(acid, isStay: false);
        Assert.Equal(3, deathsA());
    }

    [Fact]
    public void HitsBeforeTheLevelIsInPlayLeaveNoTrace()
    {
        // Left unstarted so that the first hit arrives before play; the second must then count
        // although no time has passed.
        using var level = new RagdollLevel(Character("A"), FarHazards, start: false);
        var deaths = CountDeaths(level.Enemy("A"));
        level.Limb("A", "Torso").Collision(Collider("Acid"), isStay: false);
        level.Manager.StartGame();
        // no cooldown was started by the ignored hit
        level.Limb("A", "Torso").Collision(Collider("Acid"), isStay: false);
        Assert.Equal(1, deaths());
    }

    /// <summary>
    /// The first three kinds differ in how they move, the last three in their tag.
    /// </summary>
    public enum Intruder { Resting, Spinning, Falling, StrongAtRest, EnemyTagged, WakeExempt }

    [Theory]
    [InlineData(Intruder.Resting, false)]
    [InlineData(Intruder.Spinning, true)]
    [InlineData(Intruder.Falling, true)]
    [InlineData(Intruder.StrongAtRest, true)]
    [InlineData(Intruder.EnemyTagged, false)]
    [InlineData(Intruder.WakeExempt, false)]
    public void OnlyAMovingOrStrongIntruderWakesTheRagdoll(Intruder kind, bool wakes)
    {
        var tag = kind switch { Intruder.StrongAtRest => "StrongHazard", Intruder.EnemyTagged => "Enemy", Intruder.WakeExempt => "NoWake", _ => "Untagged" };
        using var level = new RagdollLevel(Character("A"), $$"""
            {"name": "Prop", "tag": "{{tag}}", "position": [20, 0], "components": [
              {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.1, "isTrigger": true}]}
            """);
        var prop = Find("Prop").GetComponent<Rigidbody2D>()!;
        prop.AngularVelocity = kind == Intruder.Spinning ? 5f : 0f;
        // The Enemy and NoWake props fall as fast as the plain falling one, so their tag is the
        // one thing that can keep the ragdoll asleep.
        prop.Velocity = kind is Intruder.Falling or Intruder.EnemyTagged or Intruder.WakeExempt ? new Vector2(0f, -30f) : Vector2.Zero;
        prop.Position = new Vector2(0.4f, 0.9f); // inside the box, clear of the limbs

        level.Engine.Step(3);

        var box = Find("A").GetComponent<BoxCollider2D>()!;
        var torso = Find("A/Limbs/Torso").GetComponent<Rigidbody2D>()!;
        // Box and gravity are checked together, since waking has to change both and staying asleep
        // has to leave both alone.
        Assert.Equal(wakes, !box.Enabled);
        Assert.Equal(wakes ? 20f : 1f, torso.GravityScale); // a woken ragdoll hangs heavy
    }

    /// <summary>
    /// The throw points away from the intruder: one on the left sends the torso right, one on the
    /// right or exactly level sends it left. A StrongHazard throws ten times as hard, 100 instead
    /// of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, "Untagged", -10f)]
    [InlineData(-0.5f, "Untagged", 10f)]
    [InlineData(0.5f, "StrongHazard", -100f)]
    public void TheTorsoIsThrownAwayFromTheIntruderLeftWhenLevel(float dx, string tag, float expected)
    {
        using var level = new RagdollLevel(Character("A", 1f), $$"""
            {"name": "Prop", "tag": "{{tag}}", "position": [20, 0], "components": [
              {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.05, "isTrigger": true}]}
            """);
        var prop = Find("Prop").GetComponent<Rigidbody2D>()!;
        // Just enough movement to count as a moving intruder.
        prop.Velocity = new Vector2(0f, -0.5f);
        prop.Position = new Vector2(1f + dx, 0.9f);
        var box = Find("A").GetComponent<BoxCollider2D>()!;
        var torso = Find("A/Limbs/Torso").GetComponent<Rigidbody2D>()!;

        // Stops at the frame of the wake, so the throw is read before gravity and the joints have
        // time to change it.
        for (var i = 0; i < 5 && box.Enabled; i++) level.Engine.Step();

        Assert.False(box.Enabled);
        Assert.Equal(expected, torso.Velocity.X, 0.01f);
    }

    [Fact]
    public void AColliderOnAPartOfAMovingBodyWakesTheRagdoll()
    {
        using var level = new RagdollLevel(Character("A"), """
            {"name": "Cart", "position": [20, 0], "components": [{"type": "Rigidbody2D", "gravityScale": 0}],
             "children": [{"name": "Bumper", "components": [{"type": "CircleCollider2D", "radius": 0.1, "isTrigger": true}]}]}
            """);
        // The collider sits on a child without a body of its own, so the movement that wakes the
        // ragdoll must be found on the parent's body.
        var cart = Find("Cart").GetComponent<Rigidbody2D>()!;
        cart.Velocity = new Vector2(0f, -0.5f);
        cart.Position = new Vector2(0.4f, 0.9f);

        level.Engine.Step(3);

        Assert.False(Find("A").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(20f, Find("A/Limbs/Head").GetComponent<Rigidbody2D>()!.GravityScale);
    }

    [Fact]
    public void TheSameColliderWakesTheCharacterOnlyOnce()
    {
        using var level = new RagdollLevel(Character("A"), """
            {"name": "Prop", "position": [20, 0], "components": [
              {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.05, "isTrigger": true}]},
            {"name": "Other", "position": [24, 0], "components": [
              {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.05, "isTrigger": true}]}
            """);
        var box = Find("A").GetComponent<BoxCollider2D>()!;
        var torso = Find("A/Limbs/Torso").GetComponent<Rigidbody2D>()!;
        // Brings a prop into the box and takes it out again. The three frames after leaving let
        // the physics end the overlap, so that the next visit is a real new entry.
        void Enter(string name)
        {
            var prop = Find(name).GetComponent<Rigidbody2D>()!;
            prop.Position = new Vector2(0.4f, 0.9f);
            prop.Velocity = new Vector2(0f, -0.1f);
            level.Engine.Step(3);
            prop.Position = new Vector2(20f, 0f);
            level.Engine.Step(3);
        }

        Enter("Prop");
        Assert.False(box.Enabled);
        // made sleepy again by hand and the box switched back on: only a newcomer can wake it now
        torso.GravityScale = 1f;
        box.Enabled = true;
        // The prop has been remembered from its first visit, so gravity stays at 1; Other has not
        // been seen yet and wakes the ragdoll to 20.
        Enter("Prop");
        Assert.Equal(1f, torso.GravityScale);
        Enter("Other");
        Assert.Equal(20f, torso.GravityScale);
    }

    [Fact]
    public void ACharacterWithoutListedLimbsStillSwitchesItsBoxOffWhenWoken()
    {
        // With no limbs listed there is nothing to loosen, and switching off the box must not
        // depend on that list.
        using var level = new RagdollLevel(Character("A", overrides: """{"Enemy": {"limbs": []}}"""));
        level.Enemy("A").BeforePlayerDrag();
        Assert.False(Find("A").GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The joints open from 0 to 30 degrees each way. An ordinary enemy's open when it is woken but
    /// not through a hit, the girl's through a hit but not when she is woken, and the robot's
    /// through a hit.
    /// </summary>
    [Theory]
    [InlineData("enemy", false, false)]
    [InlineData("robot", false, true)]
    [InlineData("girl", false, true)]
    [InlineData("enemy", true, true)]
    [InlineData("girl", true, false)]
    public void WakingFreesTheJointsButTheGirlsOnlyAHitFreesHersAndARobots(string template, bool woken, bool released)
    {
        using var level = new RagdollLevel(Character("A", template: template), FarHazards);
        var neck = Find("A/Limbs/Head").GetComponent<HingeJoint2D>()!;
        // Confirms the joint starts out stiff, without which the rows that expect no release would
        // prove nothing.
        Assert.Equal(new JointLimits(0f, 0f), neck.Limits);

        if (woken) level.Enemy("A").BeforePlayerDrag();
        else level.Limb("A", "Torso").Collision(Collider("Acid"), isStay: false);

        Assert.Equal(released ? new JointLimits(-30f, 30f) : new JointLimits(0f, 0f), neck.Limits);
    }

    [Theory]
    [InlineData("girl")]
    [InlineData("enemy")]
    public void ASpikeHitLosesTheLevelForTheGirlAndBreaksEveryoneElseApart(string template)
    {
        using var level = new RagdollLevel(Character("A", template: template), FarHazards);
        var enemy = level.Enemy("A");
        var deaths = CountDeaths(enemy);
        var neck = Find("A/Limbs/Head").GetComponent<HingeJoint2D>()!;
        var girl = template == "girl";

        level.Limb("A", "Torso").Collision(Collider("Spike"), isStay: false);

        // the girl loses the level at once and is never counted as a death
        Assert.Equal(!girl, level.Manager.IsStart);
        Assert.Equal(girl ? 0 : 1, deaths());
        // it breaks apart 0.2 s after the hit and its parts turn to the die material 0.5 s later
        level.Seconds(0.15f);
        // The checks fall at 0.15, 0.25, 0.65 and 0.75 s after the hit, around the break at 0.2 s
        // and the change of material at 0.7 s.
        Assert.True(neck.IsAlive());
        level.Seconds(0.1f);
        // The girl keeps her joints, yet the last assertion holds for her too: her parts also turn
        // to the die material.
        Assert.Equal(girl, neck.IsAlive());
        var head = Find("A/Limbs/Head").GetComponent<SpriteRenderer>()!;
        level.Seconds(0.4f);
        Assert.NotEqual("die", head.SharedMaterial?.Name);
        level.Seconds(0.1f);
        Assert.Equal(Engine.Scenes.Assets.Load<Material>("materials/die.json"), head.SharedMaterial);
    }

    [Fact]
    public void TheDeathSlowMotionPlaysOnceAndGivesBackTimeAndCameras()
    {
        using var level = new RagdollLevel(Character("A") + "," + Character("B", 4f), FarHazards);
        var normal = Find("Normal").GetComponent<VirtualCamera>()!;
        var zoom = Find("Zoom").GetComponent<VirtualCamera>()!;
        var head = level.Limb("A", "Head");

        head.Collision(Collider("Acid"), isStay: false);
        Assert.Equal(0.5f, Time.TimeScale); // half speed
        Assert.True(zoom.Priority > normal.Priority);
        // The zoom camera is aimed at the limb that was hit, not at the character's root.
        Assert.Same(head.Transform, zoom.Follow);
        Assert.Same(head.Transform, zoom.LookAt);

        // real seconds: the halves do not stretch under the slow time scale
        // zoomed in for 0.75 real seconds, then still slowed for as long again
        level.RealSeconds(0.7f);
        Assert.True(zoom.Priority > normal.Priority);
        level.RealSeconds(0.1f);
        // The cameras return halfway, 0.8 real seconds in, while time is still slowed; the speed
        // comes back only after 1.5.
        Assert.Equal((10, 5), (normal.Priority, zoom.Priority));
        Assert.Equal(0.5f, Time.TimeScale);
        level.RealSeconds(0.6f);
        Assert.Equal(0.5f, Time.TimeScale);
        level.RealSeconds(0.2f);
        Assert.Equal(1f, Time.TimeScale);

        // Another character and another hazard, so no cooldown is involved: the slow motion has
        // simply been used up for this level.
        level.Limb("B", "Head").Collision(Collider("Spike"), isStay: false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((10, 5), (normal.Priority, zoom.Priority));
    }

    [Fact]
    public void ACharacterDisabledInItsSlowMotionGivesBackTimeCamerasAndItsCooldowns()
    {
        using var level = new RagdollLevel(Character("A"), FarHazards);
        var enemy = level.Enemy("A");
        var deaths = CountDeaths(enemy);
        level.Limb("A", "Head").Collision(Collider("Acid"), isStay: false);

        // Disabling must undo the slow motion at once, because its remaining time would otherwise
        // never be handed back.
        enemy.Enabled = false;
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((10, 5), (Find("Normal").GetComponent<VirtualCamera>()!.Priority, Find("Zoom").GetComponent<VirtualCamera>()!.Priority));
        // A disabled character takes no hits, so the count stays at 1.
        level.Limb("A", "Torso").Collision(Collider("Spike"), isStay: false);
        Assert.Equal(1, deaths());
        enemy.Enabled = true;
        // The same acid hurts again with no time in between, which shows that disabling cleared
        // the cooldowns.
        level.Limb("A", "Head").Collision(Collider("Acid"), isStay: false);
        Assert.Equal(2, deaths());
    }

    /// <summary>
    /// The slow motion needs both cameras; with one of them missing the time scale stays at 1 as
    /// well, not just the view.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("normal")]
    public void ALevelWithoutBothItsCamerasHasNoSlowMotion(string cameras)
    {
        using var level = new RagdollLevel(Character("A"), FarHazards, cameras: cameras);
        level.Limb("A", "Head").Collision(Collider("Acid"), isStay: false);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void EveryLevelHasItsOwnSlowMotion()
    {
        // The first level is closed before the second is built, so anything remembered beyond a
        // level's life would leave the second one at full speed.
        using (var first = new RagdollLevel(Character("A"), FarHazards))
            first.Limb("A", "Head").Collision(Collider("Acid"), isStay: false);
        using var second = new RagdollLevel(Character("A"), FarHazards);
        second.Limb("A", "Head").Collision(Collider("Acid"), isStay: false);
        Assert.Equal(0.5f, Time.TimeScale);
    }
}

/// <summary>
/// Covers the calming down after a wake: limbs pushed awake through the bounding box hang at
/// gravity 20 for two seconds and then settle to 3, the same value a release gives. The checks lie
/// just before and just after that moment.
/// </summary>
public class EnemyWakeSettleTests
{
    [Fact]
    public void TwoSecondsAfterABoundingBoxPushTheRagdollSettlesToTheAfterReleaseGravity()
    {
        using var level = new RagdollLevel(Character("A"), """
            {"name": "Prop", "position": [20, 0], "components": [
              {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.05, "isTrigger": true}]}
            """);
        var prop = Find("Prop").GetComponent<Rigidbody2D>()!;
        prop.Position = new Vector2(0.4f, 0.9f);
        prop.Velocity = new Vector2(0f, -0.5f);
        level.Engine.Step();
        var head = Find("A/Limbs/Head").GetComponent<Rigidbody2D>()!;
        Assert.Equal(20f, head.GravityScale);

        level.Seconds(1.9f);
        Assert.Equal(20f, head.GravityScale);
        level.Seconds(0.2f);
        Assert.Equal(3f, head.GravityScale);
    }
}

/// <summary>
/// Covers the break-up after a spike hit: the joints go, every part is flung off with a spin, and
/// this happens a single time per character. Speeds are read at the very frame the neck joint
/// disappears, and given a margin for what the physics does to them in that frame.
/// </summary>
public class EnemySplitTests
{
    [Fact]
    public void EveryPartFliesOffAlongOneOfEightDirectionsAtOneOrTwoUnitsASecondSpinningHalfATurnASecond()
    {
        using var level = new RagdollLevel(Character("A", y: 2f), Hazard("Spike", "Spike", 50f, 0f));
        var neck = Find("A/Limbs/Head").GetComponent<HingeJoint2D>()!;
        level.Limb("A", "Torso").Collision(Collider("Spike"), isStay: false);
        // Ends at the frame of the break; the limit of sixty frames, far beyond the delay of 0.2
        // s, keeps a missing break from looping forever.
        for (var i = 0; i < 60 && neck.IsAlive(); i++) level.Engine.Step();
        Assert.False(neck.IsAlive());

        var parts = Find("A/Limbs").Transform.Children.Select(p => p.SceneObject.GetComponent<Rigidbody2D>()!).ToList();
        var directions = new HashSet<Vector2>();
        foreach (var part in parts)
        {
            var v = part.Velocity;
            // The larger axis is the speed because the directions are not normalised: a part
            // flying at (2, 2) counts as speed 2, not 2.83.
            var speed = MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
            Assert.True(MathF.Abs(speed - 1f) < 0.2f || MathF.Abs(speed - 2f) < 0.2f, $"{part.Name} flies at {v}");
            // each axis is still, or as fast as the other: up, down, sideways or diagonal, not normalised
            foreach (var axis in new[] { v.X, v.Y })
                Assert.True(MathF.Abs(axis) < 0.2f || MathF.Abs(MathF.Abs(axis) - speed) < 0.2f, $"{part.Name} flies at {v}");
            // Dividing by the speed and rounding turns each axis into -1, 0 or 1, so small
            // disturbances do not pass for new directions.
            directions.Add(new Vector2(MathF.Round(v.X / speed), MathF.Round(v.Y / speed)));
            Assert.Equal(180f, part.AngularVelocity, 1f);
            Assert.Equal(1f, part.GravityScale);
        }
        // Guards against every part being given the same direction, which the checks on single
        // parts would let through.
        Assert.True(directions.Count >= 3, $"the parts fly along only {directions.Count} directions");

        level.Engine.Step();
        // turned to a whole angle of half a turn to two turns
        Assert.All(parts, part => Assert.InRange(part.Rotation, 180f, 722f));

        // a later hit finds it broken already: nothing scatters again
        level.Seconds(3f);
        // By now the parts have slowed down. A second scatter would give one axis a speed of at
        // least 1, so less than 0.9 just after the 0.2 s delay means none took place.
        level.Limb("A", "Torso").Collision(Collider("Spike"), isStay: false);
        level.Seconds(0.25f);
        Assert.All(parts, part => Assert.True(part.Velocity.Length() < 0.9f, $"{part.Name} flies at {part.Velocity}"));
    }
}

/// <summary>
/// Covers bee stings: the first one colours the outline, fades in a red overlay, changes the width
/// of the parts and buzzes, and a later one merely starts the bees again. The lasting marks must
/// also survive a grab and release.
/// </summary>
public class EnemyBeeStingTests
{
    [Fact]
    public void TheFirstStingReddensAndSwellsThePartsWithOneBuzzAndEveryStingBringsTheBees()
    {
        using var sounds = new SoundLog();
        // Two hives, so the second sting comes from a hazard that has not hurt this character
        // before.
        using var level = new RagdollLevel(Character("A"), Hazard("Hive", "Bee", 50f, 0f) + "," + Hazard("Hive2", "Bee", 52f, 0f));
        var outline = Find("A").GetComponent<Outline>()!;
        var torso = Find("A/Limbs/Torso");
        var cover = torso.Transform.Find("Overlay")!.SceneObject.GetComponent<SpriteRenderer>()!;
        var bees = Find("A/Limbs/Head/Bees").GetComponent<ParticleSystem>()!;

        level.Limb("A", "Torso").Collision(Collider("Hive"), isStay: false);

        Assert.Equal(Color.Red, outline.Color);
        Assert.True(bees.IsPlaying);
        Assert.Equal(1, sounds.Count("buzz"));
        // the red overlay copies the part and lies just above it, clear at first
        Assert.True(cover.SceneObject.ActiveSelf);
        Assert.Same(torso.GetComponent<SpriteRenderer>()!.Sprite, cover.Sprite);
        Assert.Equal(torso.GetComponent<SpriteRenderer>()!.SortingOrder + 1, cover.SortingOrder);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), cover.Color);
        level.Seconds(1.05f);
        // every part swells or shrinks in width only, between 0.8 and 1.4
        var parts = Find("A/Limbs").Transform.Children.ToList();
        Assert.All(parts, part => Assert.InRange(part.LocalScale.X, 0.8f, 1.4f));
        Assert.All(parts, part => Assert.Equal(1f, part.LocalScale.Y));
        // The range above would accept parts that never changed, so at least one must have moved
        // clearly away from its normal width.
        Assert.Contains(parts, part => MathF.Abs(part.LocalScale.X - 1f) > 0.05f);
        Assert.True(cover.Color.A < 0.55f, $"the overlay is at {cover.Color.A} after one second");
        level.Seconds(1f);
        // Fading in takes about two seconds: below 0.55 after 1.05 s and at its final 0.6 after
        // 2.05 s.
        Assert.Equal(0.6f, cover.Color.A, 2);

        // caught and let go, the character keeps its red outline
        level.Limb("A", "Head").Prepare(Color.Green);
        // A release otherwise brings back the authored colour, so the red of the sting has to
        // replace that colour and not just be drawn for the moment.
        level.Limb("A", "Head").Release();
        Assert.Equal(Color.Red, outline.Color);

        // Stopped by hand, so that bees playing afterwards can only come from the second sting.
        bees.Stop();
        level.Limb("A", "Torso").Collision(Collider("Hive2"), isStay: false);
        Assert.True(bees.IsPlaying);
        Assert.Equal(1, sounds.Count("buzz"));
        // Still at 0.6: a repeated first sting would have started the fade again from clear.
        Assert.Equal(0.6f, cover.Color.A, 2);
    }
}
