using Engine.Core;
using Quorna.Framework;

namespace Quorna.Game.Character;

/// <summary>
/// The game's own physics layers: the four the hero catches on and the shield. Scene files name layers, so these
/// must be defined before the first level loads; defining them again is harmless.
/// </summary>
public static class GameLayers
{
    public const int Prop = 8;
    public const int Limb = 9;
    public const int Axe = 10;
    public const int Key = 11;
    public const int Shield = 12;

    public static void Define()
    {
        DefineOnce(Prop, GameTexts.PropLayer);
        DefineOnce(Limb, GameTexts.LimbLayer);
        DefineOnce(Axe, GameTexts.AxeLayer);
        DefineOnce(Key, GameTexts.KeyLayer);
        DefineOnce(Shield, GameTexts.ShieldTag);
    }

    static void DefineOnce(int index, string name)
    {
        if (Layers.NameToLayer(name) < 0) Layers.Define(index, name);
    }
}
