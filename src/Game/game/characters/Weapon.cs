using Engine.Core;

namespace Quorna.Game.Character;

/// <summary>A weapon the hero can hold: the colour it gives caught objects and its beam effect.</summary>
public sealed class Weapon : Behaviour
{
    [SceneField] Color themeColor = Color.White;
    [SceneField] WeaponVFXControl? weaponVFXControl;

    public Color ThemeColor => themeColor;

    public WeaponVFXControl? WeaponVFXControl => weaponVFXControl;
}
