/*
 * Covers what a single limb does when a hazard touches it or the player grabs it, on characters
 * built by the RagdollLevel helpers. The first class deals with repeated overlaps, parts dropped
 * by chance, shielding and holding; the second with the haptics, sounds, particles and break-ups
 * that a hit sets off. Many cases place the hazard far away and pass its collider to Collision by
 * hand, which makes the moment of the hit exact. Others let real overlaps or contacts happen by
 * stepping the physics. Time is then advanced to just before and just after each expected delay.
 */
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;
using Quorna.Game.Character;
using static Game.Tests.Game.Characters.RagdollLevel;
using Color = Engine.Core.Color;

namespace Game.Tests.Game.Characters;

public class EnemyLimbTests
{
    // over the left shin only
    const float ShinX = -0.16f, ShinY = -1.19f;

    /// <summary>Runs until the first hit, then <paramref name="seconds"/> more, all before the character breaks apart.</summary>
    static void AfterFirstHit(RagdollLevel level, Func<int> deaths, float seconds, Action? meanwhile = null)
    {
        // Allows up to ten frames for the physics to report the overlap and stops at the first
        // hit, so the seconds that follow are measured from that hit.
        for (var i = 0; i < 10 && deaths() == 0; i++) level.Engine.Step();
        Assert.Equal(1, deaths());
        meanwhile?.Invoke();
        level.Seconds(seconds);
    }

    /// <summary>
    /// Within 0.19 s of the first hit there is room for one repeat after the cooldown. Fire and
    /// acid use it and reach 2, while a spike that merely stays in place remains at 1.
    /// </summary>
    [Theory]
    [InlineData("Spike", 1)]
    [InlineData("Fire", 2)]
    [InlineData("Acid", 2)]
    public void ALastingOverlapHurtsAgainAfterEachCooldownButASpikeOnlyOnce(string kind, int hits)
    {
        using var level = new RagdollLevel(Character("A"), Hazard("Trap", kind, ShinX, ShinY));
        var deaths = CountDeaths(level.Enemy("A"));

        AfterFirstHit(level, deaths, 0.19f); // just before it breaks apart

        Assert.Equal(hits, deaths());
    }

    [Fact]
    public void ASpikeThatLeavesAndEntersAgainHurtsAgain()
    {
        using var level = new RagdollLevel(Character("A"), Hazard("Trap", "Spike", ShinX, ShinY));
        var deaths = CountDeaths(level.Enemy("A"));
        var spike = Collider("Trap");

        AfterFirstHit(level, deaths, 0.19f, () =>
        {
            // Switching the collider off ends the overlap, the two frames let the physics notice,
            // and switching it on makes a fresh entry instead of a stay.
            spike.Enabled = false;
            level.Engine.Step(2);
            spike.Enabled = true;
        });

        Assert.Equal(2, deaths());
    }

    /// <summary>
    /// Null until first needed, then kept for the later cases, because finding a seed means trying
    /// them one by one.
    /// </summary>
    static int? winning, losing;

    /// <summary>A seed whose first draw of 0..100 is 51, the lowest that drops the part, or 50, the highest that does not.</summary>
    static int Seed(bool wins)
    {
        // The upper bound of Range is exclusive, so 101 makes 100 the highest draw. First throws
        // if no seed below 100,000 fits, so a changed generator fails loudly here.
        winning ??= Enumerable.Range(0, 100_000).First(s => new EngineRandom(s).Range(0, 101) == 51);
        losing ??= Enumerable.Range(0, 100_000).First(s => new EngineRandom(s).Range(0, 101) == 50);
        return wins ? winning.Value : losing.Value;
    }

    /// <summary>
    /// What happens after the first bomb: AllowedLater permits the drop and sends a second winning
    /// hit, GrabbedAfterOneSecond catches the part during its wait of 1.5 s.
    /// </summary>
    public enum Then { Nothing, AllowedLater, GrabbedAfterOneSecond }

    /// <summary>
    /// A part drops if the draw wins, dropping is allowed at the first hit and nobody grabs it
    /// while it waits. Each of the three failing rows breaks one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(true, true, Then.Nothing, true)]
    [InlineData(false, true, Then.Nothing, false)]
    [InlineData(true, false, Then.AllowedLater, false)]
    [InlineData(true, true, Then.GrabbedAfterOneSecond, false)]
    public void AWinningDrawDropsAnAllowedPartOnceAndAGrabKeepsIt(bool wins, bool allowed, Then then, bool drops)
    {
        // Two separate bombs, so the second hit cannot be refused by the cooldown of the first.
        using var level = new RagdollLevel(Character("A"), Hazard("Bomb", "Bomb", 50f, 0f) + "," + Hazard("Bomb2", "Bomb", 52f, 0f));
        var arm = level.Limb("A", "LowerArmLeft");
        arm.allowDisconnect = allowed;
        // Reseeded directly before the hit, since any draw in between would use up the chosen
        // number.
        level.Engine.Runtime.Random.Reseed(Seed(wins));
        arm.Collision(Collider("Bomb"), isStay: false);

        if (then == Then.AllowedLater)
        {
            arm.allowDisconnect = true;
            // A winning seed again, so if the part stays on it is because the first hit spent its
            // one chance, not because of bad luck.
            level.Engine.Runtime.Random.Reseed(Seed(true));
            arm.Collision(Collider("Bomb2"), isStay: false);
        }
        level.Seconds(1f);
        if (then == Then.GrabbedAfterOneSecond) arm.Prepare(Color.Green);
        // 1.0 + 0.4 = 1.4 s after the hit the joint must still hold; the next 0.2 s bring it to
        // 1.6 s, past the drop.
        level.Seconds(0.4f); // the part drops 1.5 s after the hit
        Assert.True(arm.GetComponent<HingeJoint2D>().IsAlive(), "dropped early");
        level.Seconds(0.2f);
        Assert.Equal(!drops, arm.GetComponent<HingeJoint2D>().IsAlive());
    }

    public enum Place { Free, InShield, InShieldWoken, Frozen }

    /// <summary>
    /// The two shield cases stand at the shield's own position and the others eight units away.
    /// Frozen therefore counts as shielded through its flag alone, and InShieldWoken loses its
    /// protection because waking switches off the box that touched the shield.
    /// </summary>
    [Theory]
    [InlineData(Place.Free, false)]
    [InlineData(Place.InShield, true)]
    [InlineData(Place.InShieldWoken, false)]
    [InlineData(Place.Frozen, true)]
    public void APartCountsAsShieldedWhileItsCharacterIsFrozenOrItsBoxTouchesTheShield(Place place, bool shielded)
    {
        var x = place is Place.InShield or Place.InShieldWoken ? 0f : 8f;
        var overrides = place == Place.Frozen ? """{"Enemy": {"isFreeze": true}}""" : "";
        using var level = new RagdollLevel(Character("A", x, overrides: overrides), """
            {"name": "Shield", "template": "templates/traps/shield.json", "position": [0, 0]}
            """);
        var enemy = level.Enemy("A");
        // The character is handed its shield here, before the step and the question that depend on
        // it.
        enemy.shieldCollider = Collider("Shield");
        if (place == Place.InShieldWoken) enemy.BeforePlayerDrag();
        level.Engine.Step();

        Assert.Equal(shielded, level.Limb("A", "Head").IsUnderShield());
    }

    [Fact]
    public void AHeldPartStaysUnderTheRestingFingerAndTheCharacterTakesTheWeaponColour()
    {
        using var level = new RagdollLevel(Character("A"));
        var hand = level.Limb("A", "LowerArmRight");
        var outline = Find("A").GetComponent<Outline>()!;
        // Read before the grab, which overwrites it; the release has to bring back exactly this
        // colour.
        var authored = outline.Color;
        var target = new Vector3(1.0f, 1.0f, 0f);

        hand.Prepare(Color.Green);
        Assert.Equal(Color.Green, outline.Color);
        hand.Drag(target);
        for (var i = 0; i < 60; i++)
        {
            // Stands for a finger that rests: no new target is given, yet the part must be kept at
            // the old one frame after frame for a full second.
            hand.SkipDrag();
            level.Engine.Step();
        }
        // the hanging body pulls it down some tenths of a unit; unpinned it would have fallen to the ground
        Assert.Equal(target.X, hand.Transform.Position.X, 0.4f);
        Assert.Equal(target.Y, hand.Transform.Position.Y, 0.4f);

        hand.Release();
        level.Engine.Step();
        Assert.Equal(authored, outline.Color);
        // Parts that were never touched are checked as well, because the release changes the
        // gravity of the whole ragdoll and not just of the held hand.
        foreach (var part in new[] { "Torso", "Head", "LowerArmRight" })
            Assert.Equal(3f, Find($"A/Limbs/{part}").GetComponent<Rigidbody2D>()!.GravityScale);
    }
}

public class EnemyLimbHitTests
{
    /// <summary>
    /// Both hazards lie at least fifty units from the character, so a hit happens when a test
    /// passes their collider in.
    /// </summary>
    const string FarHazards = """
        {"name": "Spike", "tag": "Hazard", "position": [50, 0], "components": [{"type": "BoxCollider2D", "isTrigger": true, "size": [0.1, 0.1]}, {"type": "ObstacleType", "_obstacleEnum": "Spike"}]},
        {"name": "Acid", "tag": "Hazard", "position": [52, 0], "components": [{"type": "BoxCollider2D", "isTrigger": true, "size": [0.1, 0.1]}, {"type": "ObstacleType", "_obstacleEnum": "Acid"}]}
        """;

    [Theory]
    [InlineData("girl", true)]
    [InlineData("enemy", false)]
    [InlineData("robot", false)]
    public void AHitGivesTheGirlAMediumImpactAndEveryoneElseAPulse(string template, bool medium)
    {
        using var level = new RagdollLevel(Character("A", template: template), FarHazards);
        // The list of recent haptics is shared, so whatever came before this hit has to be dropped
        // first.
        Haptics.ClearRecent();
        level.Limb("A", "Torso").Collision(Collider("Acid"), isStay: false);

        Assert.Equal(medium, Haptics.Recent.Any(c => c.Preset == HapticPreset.MediumImpact));
        // Both assertions run in both cases: the girl must not get the pulse, and the others must
        // not get the impact.
        Assert.Equal(!medium, Haptics.Recent.Any(c => c.IsEmphasis && c.Amplitude == 0.5f && c.Frequency == 0f));
    }

    [Fact]
    public void ASpikeBurstsBloodWithACrackAMomentAfterItsHit()
    {
        using var sounds = new SoundLog();
        using var level = new RagdollLevel(Character("A"), FarHazards);
        var blood = Find("A/Limbs/Head/Blood").GetComponent<ParticleSystem>()!;
        // The crack can play under either of two names, so the sum is what has to be one.
        int Cracks() => sounds.Count("crack") + sounds.Count("crack_short");

        level.Limb("A", "Head").Collision(Collider("Spike"), isStay: false);
        level.Seconds(0.03f);
        // At 0.03 s neither blood nor crack may have started; at 0.07 s both must have, which
        // brackets the delay of 0.05 s.
        Assert.Equal((false, 0), (blood.IsPlaying, Cracks()));
        level.Seconds(0.04f); // 0.05 s after the hit
        Assert.Equal((true, 1), (blood.IsPlaying, Cracks()));
    }

    [Fact]
    public void TheFirstHitStartsTwoSecondsOfDrippingBloodAndLaterHitsNoMore()
    {
        using var level = new RagdollLevel(Character("A"), FarHazards);
        var drip = Find("A/Limbs/Torso/Drip").GetComponent<ParticleSystem>()!;
        var torso = level.Limb("A", "Torso");

        torso.Collision(Collider("Acid"), isStay: false);
        Assert.True(drip.IsEmitting);
        // 1.9 s and then 2.1 s after the hit bracket the two seconds of dripping.
        level.Seconds(1.9f);
        Assert.True(drip.IsEmitting);
        level.Seconds(0.2f);
        Assert.False(drip.IsEmitting);

        // The hazard's cooldown is long over, so the hit itself is accepted and it is the dripping
        // that does not start again.
        torso.Collision(Collider("Acid"), isStay: false);
        level.Seconds(0.1f);
        Assert.False(drip.IsEmitting);
    }

    /// <summary>
    /// The block is solid, not a trigger. With the tag Hazard its contact counts as a hit; with
    /// StrongHazard contact alone must do nothing.
    /// </summary>
    [Theory]
    [InlineData("Hazard", 1)]
    [InlineData("StrongHazard", 0)]
    public void ASolidHazardHurtsOnContactButAStrongOneOnlyThroughItsOverlap(string tag, int hits)
    {
        using var level = new RagdollLevel(Character("A"), $$"""
            {"name": "Block", "tag": "{{tag}}", "position": [0.1, 1.9], "components": [
              {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "BoxCollider2D", "size": [0.6, 0.6]}, {"type": "ObstacleType", "_obstacleEnum": "Acid"}]}
            """);
        var deaths = CountDeaths(level.Enemy("A"));
        level.Enemy("A").BeforePlayerDrag(); // its box off, only the limbs meet the block
        Find("Block").GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -8f);
        level.Seconds(1f);

        // Without this check the StrongHazard case would also pass if the block had missed the
        // character altogether.
        Assert.True(Find("Block").Transform.Position.Y < 0.9f, "the block never reached the character");
        Assert.Equal(hits, deaths());
    }

    [Fact]
    public void ALaserProofCharacterCanNeverBeCaughtAndSaysSoWhenTried()
    {
        using var sounds = new SoundLog();
        // Replace rewrites every closing brace, so this relies on the character's text holding
        // just one, the brace that ends the object. The new text adds the component list and
        // closes the object again.
        using var level = new RagdollLevel(Character("A", x: 8f, overrides: "").Replace("}", """, "components": [{"type": "LaserProof"}]}"""));

        // The question has a side effect: asking once plays the ping that is counted below,
        // although no shield is anywhere near.
        Assert.True(level.Limb("A", "Head").IsUnderShield());
        Assert.Equal(1, sounds.Count("shield_ping"));
    }

    /// <summary>
    /// Several looks are written as paths separated by spaces; the test splits them and compares
    /// whole paths.
    /// </summary>
    public static TheoryData<string, string, bool> Kinds => new()
    {
        // the kind, the looks that play on the character, whether it breaks apart
        { "Acid", "Looks/AcidSplash", false },
        { "TNT", "Looks/BigFire Limbs/Torso/SmallFire", true },
        { "Fire", "Looks/BigFire Limbs/Torso/SmallFire", false },
        { "Electricity", "Limbs/Torso/Discharge", false },
        { "CannonBall", "Limbs/Torso/SmallFire", true },
        { "Bee", "Limbs/Head/Bees", false },
        { "Bomb", "", false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachHazardKindShowsItsLookAndTheBlastsBreakTheCharacterApart(string kind, string look, bool splits)
    {
        using var level = new RagdollLevel(Character("A"), RagdollLevel.Hazard("Trap", kind, 50f, 0f));
        var looks = new[] { "Looks/AcidSplash", "Looks/BigFire", "Limbs/Torso/Discharge", "Limbs/Torso/SmallFire", "Limbs/Head/Bees" }
            .ToDictionary(path => path, path => Find("A/" + path).GetComponent<ParticleSystem>()!);
        // The neck joint stands for all the joints: once it is gone the character has come apart.
        var neck = Find("A/Limbs/Head").GetComponent<HingeJoint2D>()!;

        level.Limb("A", "Torso").Collision(Collider("Trap"), isStay: false);
        level.Engine.Step(2);
        // Compared in both directions, so a look that plays without being listed fails just like a
        // listed one that stays silent.
        foreach (var (path, particles) in looks) Assert.True(look.Split(' ').Contains(path) == particles.IsPlaying, path);
        // Long enough to pass the 0.2 s between a hit and the break-up.
        level.Seconds(0.3f);
        Assert.Equal(splits, !neck.IsAlive());
    }

    [Fact]
    public void AStrongHazardHurtsThroughItsOverlap()
    {
        using var level = new RagdollLevel(Character("A"), RagdollLevel.Hazard("Trap", "Acid", -0.16f, -1.19f, tag: "StrongHazard"));
        var deaths = CountDeaths(level.Enemy("A"));
        level.Engine.Step(5);
        // At least one rather than exactly one, because a lasting acid overlap may hurt again.
        Assert.True(deaths() >= 1);
    }

    [Fact]
    public void GrabbingAPartWakesTheWholeRagdoll()
    {
        using var level = new RagdollLevel(Character("A"));
        // The right hand is grabbed but the head is inspected, which shows that the wake reaches
        // parts the finger never touched: the box goes off, the gravity rises to 20 and the joint
        // opens to 30 degrees each way.
        level.Limb("A", "LowerArmRight").Prepare(Color.Green);

        Assert.False(Find("A").GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(20f, Find("A/Limbs/Head").GetComponent<Rigidbody2D>()!.GravityScale);
        Assert.Equal(new JointLimits(-30f, 30f), Find("A/Limbs/Head").GetComponent<HingeJoint2D>()!.Limits);
    }
}
