/*
 * Draws a weapon's beam while something is held, and runs a short preview that needs no target.
 * Play lays a two-point line from the line's own transform to the target, shows the muzzle and hit
 * effects and starts the routine that scrolls the beam's texture. UpdatePosition then moves both
 * ends as the target or the weapon moves, and Stop takes it all down. The preview uses named
 * delayed calls instead of that routine, but shares the muzzle effect with the beam.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.Character;

/// <summary>The laser beam of a weapon: a line from the muzzle to the caught object, a muzzle flash and a hit effect.</summary>
public sealed class WeaponVFXControl : Behaviour
{
    /// <summary>Texture repeats the beam scrolls per frame; the flow speed the player sees.</summary>
    public const float ScrollPerFrame = 0.05f;
    public const float PreviewSeconds = 1f;
    public const float PreviewSoundDelay = 0.3f;
    public const float PreviewSoundInterval = 3f;

    [SceneField] SceneObject? muzzleVFX;
    [SceneField] LineRenderer? laserLine;
    [SceneField] SceneObject? hitVFX;

    float textureOffset;
    Routine? scroll;

    public void Play(Vector3 endPoint)
    {
        if (laserLine.IsAlive())
        {
            laserLine.PositionCount = 2;
            laserLine.SetPosition(0, laserLine.Transform.Position);
            laserLine.SetPosition(1, new Vector3(endPoint.X, endPoint.Y, 0f));
        }
        if (muzzleVFX.IsAlive()) muzzleVFX.SetActive(true);
        if (hitVFX.IsAlive())
        {
            hitVFX.Transform.Position = new Vector3(endPoint.X, endPoint.Y, 0f);
            hitVFX.SetActive(true);
        }
        // a second Play without a Stop would otherwise scroll twice as fast
        StopRoutine(scroll);
        // When the component is not active and enabled, the line and effects are still set up but
        // the texture does not scroll.
        if (IsActiveAndEnabled) scroll = StartRoutine(ChangeLaserMaterialOffsetRoutine());
    }

    public void UpdatePosition(Vector3 mousePosToWorldPos)
    {
        var end = new Vector3(mousePosToWorldPos.X, mousePosToWorldPos.Y, 0f);
        // Stop empties the line, so after it this test skips the line until Play gives it two
        // points again; the hit effect below has no such test and is shown regardless.
        if (laserLine.IsAlive() && laserLine.PositionCount >= 2)
        {
            laserLine.SetPosition(0, laserLine.Transform.Position);
            laserLine.SetPosition(1, end);
        }
        if (!hitVFX.IsAlive()) return;
        if (!hitVFX.ActiveSelf) hitVFX.SetActive(true);
        hitVFX.Transform.Position = end;
    }

    public void Stop()
    {
        StopAllRoutines();
        scroll = null;
        if (laserLine.IsAlive())
        {
            if (laserLine.Material is { } material) material.TextureOffset = Vector2.Zero;
            laserLine.PositionCount = 0;
        }
        if (muzzleVFX.IsAlive()) muzzleVFX.SetActive(false);
        if (hitVFX.IsAlive()) hitVFX.SetActive(false);
    }

    /// <summary>The outfit screen's preview of the weapon.</summary>
    public void TempDisplayMuzzleVFX()
    {
        if (muzzleVFX.IsAlive()) muzzleVFX.SetActive(true);
        CallLater(nameof(HideTempMuzzleVFX), PreviewSeconds);
        // The sound plays at 0.3 s and would repeat at 3.3 s, but the hide call at 1 s cancels it
        // first, so one preview gives one shot.
        CallRepeating(nameof(TempPlayShootSFX), PreviewSoundDelay, PreviewSoundInterval);
    }

    public void TempPlayShootSFX() => AudioManager.Instance.PlaySound(AudioClipType.Drag, 0.5f);

    public void HideTempMuzzleVFX()
    {
        if (muzzleVFX.IsAlive()) muzzleVFX.SetActive(false);
        CancelCall(nameof(TempPlayShootSFX));
        AudioManager.Instance.StopSound();
    }

    IEnumerator ChangeLaserMaterialOffsetRoutine()
    {
        textureOffset = 0f;
        while (SceneObject.ActiveInHierarchy && laserLine.IsAlive() && laserLine.SceneObject.ActiveInHierarchy)
        {
            // At 0.05 a frame, 20 frames shift the texture by one whole repeat, so the flow speeds
            // up with the frame rate.
            textureOffset -= ScrollPerFrame;
            if (laserLine.Material is { } material) material.TextureOffset = new Vector2(textureOffset, 0f);
            yield return null;
        }
    }
}
