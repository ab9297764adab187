using Engine.Core;
using Quorna.Framework;

namespace Quorna.UI;

/// <summary>The new-item marker of the skins' or the weapons' list, wherever a scene places it.</summary>
public sealed class RedDotControl : Behaviour
{
    [SceneField] bool isSkin;
    [SceneField] SceneObject? redDotImage;

    protected override void OnEnabled()
    {
        var data = GameData.Instance;
        if (redDotImage.IsAlive() && (isSkin ? data.IsShowSkinRedDot : data.IsShowWeaponRedDot)) redDotImage.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (redDotImage.IsAlive()) redDotImage.SetActive(false);
    }
}
