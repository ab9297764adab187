using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.UI;

/// <summary>The outfit screen, a scene of its own: the skins' and the weapons' lists, the preview, and the way back to the level.</summary>
public sealed class OutfitPanelControl : Behaviour
{
    /// <summary>Set by the home screen before it opens the outfit scene: the skins' list when true, the weapons' when false.</summary>
    public static bool OpenOutfitList = true;

    [SceneField] Text? coinText;
    [SceneField] Image? outfitButton;
    [SceneField] Image? weaponButton;
    [SceneField] Sprite? outfitButtonOn;
    [SceneField] Sprite? outfitButtonOff;
    [SceneField] Sprite? weaponButtonOn;
    [SceneField] Sprite? weaponButtonOff;
    [SceneField] RectTransform? scrollView;
    [SceneField] OutfitPanelItem?[] listItems = [];

    SceneLoad? nextSceneLoad;

    /// <summary>The preloaded level scene, held until <see cref="Back"/>.</summary>
    public SceneLoad? NextSceneLoad => nextSceneLoad;

    protected override void OnEnabled() => RefreshCoinText();

    protected override void OnFirstFrame()
    {
        if (OpenOutfitList) ShowOutfitList();
        else ShowWeaponList();
        nextSceneLoad = SceneManager.LoadSceneAsync(GameData.Instance.GetNextLevelSceneName());
        nextSceneLoad.AllowActivation = false;
    }

    public void ShowOutfitList()
    {
        GameData.Instance.IsShowSkinRedDot = false;
        SetTabs(outfitButtonOn, weaponButtonOff);
        FitListHeight(SkinConfig.Instance?.List.Count ?? 0);
        ShowItems(true);
    }

    public void ShowWeaponList()
    {
        GameData.Instance.IsShowWeaponRedDot = false;
        SetTabs(outfitButtonOff, weaponButtonOn);
        FitListHeight(WeaponConfig.Instance?.List.Count ?? 0);
        ShowItems(false);
    }

    /// <summary>Leaves the screen: the preloaded level scene becomes active.</summary>
    public void Back()
    {
        if (nextSceneLoad != null) nextSceneLoad.AllowActivation = true;
    }

    /// <summary>Rows of two cells for <paramref name="count"/> items: the list's height, its width unchanged.</summary>
    public static float ListHeight(int count, GridLayoutGroup grid)
    {
        var rows = count / 2 + count % 2;
        return rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y + grid.Padding.top;
    }

    void FitListHeight(int count)
    {
        if (!scrollView.IsAlive() || scrollView.GetComponent<GridLayoutGroup>() is not { } grid) return;
        scrollView.SizeDelta = scrollView.SizeDelta with { Y = ListHeight(count, grid) };
    }

    void SetTabs(Sprite? outfit, Sprite? weapon)
    {
        if (outfitButton.IsAlive()) outfitButton.Sprite = outfit;
        if (weaponButton.IsAlive()) weaponButton.Sprite = weapon;
    }

    void ShowItems(bool isSkin)
    {
        foreach (var item in listItems)
        {
            if (!item.IsAlive()) continue;
            if (!item.SceneObject.ActiveSelf) item.SceneObject.SetActive(true);
            item.isSkin = isSkin;
            item.UpdateCoinAction = RefreshCoinText;
            item.Init();
        }
    }

    void RefreshCoinText()
    {
        if (coinText.IsAlive()) coinText.Value = GameData.Instance.Coin.ToString(CultureInfo.InvariantCulture);
    }
}
