/*
 * Exercises the fire, acid and electricity looks on a bare character with a single limb, without
 * enemy logic, hazards or physics. The constructor loads that character afresh for each case, Hit
 * starts a look through its effect component and Run lets time pass. The tests then check when a
 * repeated look is refused, how the overlays fade, and when flames and sounds end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Quorna.Game.Character;

namespace Game.Tests.Game.Characters;

public class EnemyLookTests : IDisposable
{
    /// <summary>
    /// The effects find their limbs and particles through the ref paths, so renaming an object here
    /// breaks its wiring. Overlay, mask and flames start inactive and no particle system plays by
    /// itself, so whatever shows later was started by a look.
    /// </summary>
    const string Character = """
        {"objects": [
          {"name": "Enemy", "components": [
            {"type": "EnemyFireEffect", "blackColor": "#201818", "limbs": [{"ref": "Enemy/Torso"}], "smallFireParticles": [{"ref": "Enemy/Flames"}],
             "bigFireParticle": {"ref": "Enemy/BigFire"}},
            {"type": "EnemyAcidEffect", "acidColor": "#8CE633", "limbs": [{"ref": "Enemy/Torso"}], "acidParticle": {"ref": "Enemy/Splash"}},
            {"type": "EnemyElectricityEffect", "limbBlackMask": [{"ref": "Enemy/Torso/Mask"}], "electricDeathParticle": {"ref": "Enemy/Zap"}}],
           "children": [
            {"name": "Torso", "position": [1, 2], "components": [{"type": "SpriteRenderer", "sprite": {"shape": "Capsule", "size": [0.8, 1.2]}, "sortingOrder": 30}],
             "children": [
              {"name": "Overlay", "active": false, "components": [{"type": "SpriteRenderer"}]},
              {"name": "Mask", "active": false, "components": [{"type": "SpriteRenderer"}]}]},
            {"name": "Flames", "active": false, "components": [{"type": "ParticleSystem", "playOnAwake": false}]},
            {"name": "BigFire", "components": [{"type": "ParticleSystem", "playOnAwake": false}]},
            {"name": "Splash", "components": [{"type": "ParticleSystem", "playOnAwake": false}]},
            {"name": "Zap", "components": [{"type": "ParticleSystem", "playOnAwake": false}]}]}
        ]}
        """;

    readonly GameTestEngine engine = new();
    readonly SoundLog sounds = new();

    public EnemyLookTests()
    {
        engine.Load("character", Character);
        engine.Step();
    }

    public void Dispose()
    {
        sounds.Dispose();
        engine.Dispose();
    }

    static SceneObject Enemy => SceneObject.Find("Enemy")!;

    static Transform Torso => Enemy.Transform.Find("Torso")!;

    static SpriteRenderer Overlay(string name) => Torso.Find(name)!.SceneObject.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Rounded, since a bare cast would cut off a frame whenever the division lands just below a
    /// whole number.
    /// </summary>
    void Run(float seconds) => engine.Step((int)MathF.Round(seconds / GameTestEngine.Frame));

    static void Hit(string look)
    {
        switch (look)
        {
            case "fire": Enemy.GetComponent<EnemyFireEffect>()!.Show(Torso, true); break;
            // Goes to the same component as fire with the flag turned off, so a cannon ball and a
            // fire share one running state and can block each other.
            case "cannon ball": Enemy.GetComponent<EnemyFireEffect>()!.Show(Torso, false); break;
            case "acid": Enemy.GetComponent<EnemyAcidEffect>()!.Show(Torso); break;
            default: Enemy.GetComponent<EnemyElectricityEffect>()!.Show(); break;
        }
    }

    /// <summary>
    /// The times bracket how long each look runs: fire refuses at 3.9 s and accepts at 4.5 s,
    /// electricity refuses at 2.9 s and accepts at 3.5 s, and acid still refuses after ten seconds.
    /// </summary>
    [Theory]
    [InlineData("fire", "fire", 1.0f, false)]
    [InlineData("fire", "cannon ball", 3.9f, false)]
    [InlineData("fire", "fire", 4.5f, true)]
    [InlineData("acid", "acid", 10f, false)]
    [InlineData("electricity", "electricity", 2.9f, false)]
    [InlineData("electricity", "electricity", 3.5f, true)]
    public void ALookRefusesRepeatsWhileItRunsAndRedrawsItsOverlaysOnceItMayRunAgain(string first, string second, float secondAt, bool redraws)
    {
        var overlay = Overlay(first == "electricity" ? "Mask" : "Overlay");
        Hit(first);
        // drawn over the part: its very picture, one sorting step above it
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.Same(Torso.SceneObject.GetComponent<SpriteRenderer>()!.Sprite, overlay.Sprite);
        Assert.Equal(31, overlay.SortingOrder);
        Run(secondAt);
        // Taken before the second hit, as the reference for whether that hit changed anything.
        var faded = overlay.Color.A;

        Hit(second);

        Assert.InRange(faded, first == "electricity" ? 0.5f : 0.01f, first == "electricity" ? 0.75f : 0.31f);
        // A redraw starts the fade again from clear, so the opacity is 0; a refused hit leaves it
        // exactly as it was. The range check above keeps the two apart by making sure the faded
        // value is not itself 0.
        Assert.Equal(redraws ? 0f : faded, overlay.Color.A);
    }

    [Fact]
    public void ABurnTintsThePartsAndSoundsOnceASecondWithoutDoublingUntilTheFlamesGoOutAfterFourSeconds()
    {
        Hit("fire");
        Run(1f);
        // Comes in the middle of the burn and must be ignored; a second burn running beside the
        // first would add its own sounds.
        Hit("fire");
        Run(2.5f);
        // 3.5 s into the burn the whoosh has sounded at 0, 1, 2 and 3 s, which makes four. The
        // values are stored now and compared after the flames are out.
        var (soundsWhileBurning, flamesOn) = (sounds.Count("fire_whoosh"), Torso.Parent!.Find("Flames")!.SceneObject.ActiveSelf);
        Run(1f);
        // 4.5 s after the hit, when the burn is over. The count itself is left open; what matters
        // is that the two seconds that follow add nothing.
        var soundsWhenOut = sounds.Count("fire_whoosh");
        Run(2f);

        Assert.Equal((4, true), (soundsWhileBurning, flamesOn));
        Assert.Equal(soundsWhenOut, sounds.Count("fire_whoosh"));
        Assert.False(Torso.Parent.Find("Flames")!.SceneObject.ActiveSelf);
        // The tint outlives the flames: the part keeps the black colour at full opacity.
        Assert.Equal(new Color(Color.FromHex("#201818").R, Color.FromHex("#201818").G, Color.FromHex("#201818").B, 1f),
            Torso.SceneObject.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void TheBigFlameDiesDownAfterThreeSecondsAndAcidSplashesWithACrackOnce()
    {
        var bigFire = Enemy.Transform.Find("BigFire")!.SceneObject.GetComponent<ParticleSystem>()!;
        Hit("fire");
        // 2.9 s and then 3.1 s after the hit bracket the three seconds of the big flame.
        Run(2.9f);
        Assert.True(bigFire.IsEmitting);
        Run(0.2f);
        Assert.False(bigFire.IsEmitting);

        // The fire look is still running at 3.1 s, yet acid is accepted, so the looks block their
        // own repeats and not each other. The second call is such a repeat and must not crack
        // again.
        Hit("acid");
        Hit("acid");
        Assert.Equal(1, sounds.Count("crack") + sounds.Count("crack_short"));
        Assert.True(Enemy.Transform.Find("Splash")!.SceneObject.GetComponent<ParticleSystem>()!.IsPlaying);
    }
}
