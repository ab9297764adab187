/*
 * Drives a hero's weapon beam and checks its line, muzzle flash, hit effect, scrolling texture and
 * sound. Each test builds its own HeroRig, then either acts through the pointer (Press, Move,
 * Lift) or calls WeaponVFXControl directly. The engine advances only through Step, at sixty steps
 * a second, so effects that run over time are checked by counting steps. Values that later calls
 * would overwrite are copied into locals first and asserted afterwards.
 */
using System.Numerics;
using Engine.Core;
using Quorna.Game.Character;

namespace Game.Tests.Game.Characters;

public class WeaponBeamTests
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The path is relative to the weapon; a missing child makes the test throw here rather than
    /// fail an assertion.
    /// </summary>
    static SceneObject Child(Transform weapon, string path) => weapon.Find(path)!.SceneObject;

    [Fact]
    public void TheBeamRunsFromTheMuzzleToTheObjectWhileDraggedAndIsGoneAfterTheRelease()
    {
        using var rig = new HeroRig();
        var flash = Child(rig.Weapon, "Muzzle/MuzzleFlash");
        var hit = Child(rig.Weapon, "Hit");

        rig.Press(0, 0);
        // Copied now, because the moves below switch the beam on: a press alone must draw nothing.
        var onPress = (rig.Beam.PositionCount, flash.ActiveSelf, hit.ActiveSelf);
        rig.Move(1, 2);
        rig.Move(2, 2);
        // Read just before a single step, so the comparison below measures one frame of scroll
        // whatever the drag has already added.
        var offset = rig.Beam.Material!.TextureOffset.X;
        rig.Engine.Step();

        Assert.Equal((0, false, false), onPress);
        Assert.Equal(2, rig.Beam.PositionCount);
        Assert.Equal(rig.Beam.Transform.Position.X, rig.Beam.GetPosition(0).X, 4);
        Near(new Vector3(1, 2, 0), rig.Beam.GetPosition(1));
        Near(new Vector3(1, 2, 0), hit.Transform.Position);
        Assert.True(flash.ActiveSelf && hit.ActiveSelf);
        Assert.Equal(offset - 0.05f, rig.Beam.Material.TextureOffset.X, 4); // a twentieth of the texture a frame

        rig.Lift();

        Assert.Equal((0, false, false), (rig.Beam.PositionCount, flash.ActiveSelf, hit.ActiveSelf));
        Assert.Equal(Vector2.Zero, rig.Beam.Material.TextureOffset);
    }

    [Fact]
    public void PlayThenStopAtOnceLeavesNothingAndUpdateShowsAHiddenHitEffect()
    {
        using var rig = new HeroRig();
        var vfx = rig.Weapon.SceneObject.GetComponent<WeaponVFXControl>()!;
        var hit = Child(rig.Weapon, "Hit");

        // The depth of 5 is deliberate: the beam must end at (1, 1, 0), flattened onto the plane
        // of play.
        vfx.Play(new Vector3(1, 1, 5));
        var end = rig.Beam.GetPosition(1);
        vfx.Stop();
        var stopped = (rig.Beam.PositionCount, Child(rig.Weapon, "Muzzle/MuzzleFlash").ActiveSelf, hit.ActiveSelf, rig.Beam.Material!.TextureOffset);
        vfx.Play(Vector3.Zero);
        // Hidden by hand while the beam plays, so only UpdatePosition can bring it back.
        hit.SetActive(false);
        vfx.UpdatePosition(new Vector3(2, 3, 4));

        Near(new Vector3(1, 1, 0), end);
        Assert.Equal((0, false, false, Vector2.Zero), stopped);
        Assert.True(hit.ActiveSelf);
        Near(new Vector3(2, 3, 0), hit.Transform.Position);
    }

    [Fact]
    public void ASecondPlayScrollsTheBeamNoFaster()
    {
        using var rig = new HeroRig();
        var vfx = rig.Weapon.SceneObject.GetComponent<WeaponVFXControl>()!;
        vfx.Play(Vector3.One);
        // If both plays kept scrolling, one step would move the texture by 0.1 instead of 0.05.
        vfx.Play(new Vector3(2, 2, 0));
        rig.Engine.Step();
        var offset = rig.Beam.Material!.TextureOffset.X;
        rig.Engine.Step();

        Assert.Equal(offset - 0.05f, rig.Beam.Material.TextureOffset.X, 4);
    }

    [Fact]
    public void DeactivatingTheWeaponEndsTheScroll()
    {
        using var rig = new HeroRig();
        var vfx = rig.Weapon.SceneObject.GetComponent<WeaponVFXControl>()!;
        vfx.Play(Vector3.One);
        rig.Engine.Step(3);

        rig.Weapon.SceneObject.SetActive(false);
        // Taken while inactive; a scroll that survived would move it during the three steps after
        // reactivation.
        var offset = rig.Beam.Material!.TextureOffset;
        rig.Weapon.SceneObject.SetActive(true);
        rig.Engine.Step(3);

        Assert.Equal(offset, rig.Beam.Material.TextureOffset);
    }

    [Fact]
    public void ThePreviewFlashShowsForOneSecondWithOneShotSoundAtAThirdOfASecond()
    {
        using var sounds = new SoundLog();
        using var rig = new HeroRig();
        var vfx = rig.Weapon.SceneObject.GetComponent<WeaponVFXControl>()!;
        var flash = Child(rig.Weapon, "Muzzle/MuzzleFlash");

        vfx.TempDisplayMuzzleVFX();
        // 16 steps are about 0.27 s, just short of the sound; 41 more reach 0.95 s, with the flash
        // still on, and 5 more pass one second.
        rig.Engine.Step(16);
        Assert.Equal(0, sounds.Count("drag_hum"));
        rig.Engine.Step(41);
        var before = flash.ActiveSelf;
        Assert.Equal(1, sounds.Count("drag_hum"));
        rig.Engine.Step(5);

        Assert.Equal((true, false), (before, flash.ActiveSelf));
        // the repeat due three seconds later was called off with the flash
        rig.Engine.Step(180);
        Assert.Equal(1, sounds.Count("drag_hum"));
    }
}
