using Engine.Core;
using Quorna.Config;
using Quorna.Framework;

namespace Game.Tests.Config;

public class ShippedAssetTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    public static TheoryData<string> Catalogues => new() { nameof(SkinConfig), nameof(WeaponConfig) };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void EveryCatalogueItemIsComplete(string catalogue)
    {
        var items = Items(catalogue);

        Assert.True(items.Count >= 8);
        Assert.Equal(items.Count, items.Select(i => i.id).Distinct().Count());
        var first = items[0];
        Assert.Equal((1, 1, 0, false), (first.id, first.unlockLevel, first.price, first.onlyAdUnlock));
        foreach (var item in items.Skip(1))
        {
            Assert.True(item.unlockLevel > 0 && item.unlockLevel % 4 == 0, $"item {item.id} unlocks at level {item.unlockLevel}");
            Assert.NotNull(item.image);
            Assert.NotNull(item.templateObject);
        }
        Assert.Contains(items, i => i.id != 1 && i.price <= 0 && !i.onlyAdUnlock);
        Assert.Contains(items, i => i.price > 0);
        Assert.Contains(items, i => i.onlyAdUnlock);
    }

    [Fact]
    public void EverySkinTemplateBuildsAFigureThatHoldsTheStartingWeapon()
    {
        foreach (var item in Items(nameof(SkinConfig)))
        {
            var skin = EngineObject.Instantiate(SkinConfig.Instance!.GetTemplateById(item.id)!);
            var head = skin.Transform.Find(GameTexts.SkinHeadName);
            var hand = skin.Transform.Find(GameTexts.WeaponHolderName);
            Assert.NotNull(head);
            Assert.NotNull(hand);
            var weapon = hand.GetChild(0);
            Assert.Equal(GameTexts.WeaponName, weapon.Name);
            Assert.NotNull(weapon.Find(GameTexts.MuzzleName));
            Assert.NotEmpty(skin.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>());
        }
    }

    [Fact]
    public void EveryWeaponTemplateBuildsAGunWithAMuzzleInFrontOfIt()
    {
        foreach (var item in Items(nameof(WeaponConfig)))
        {
            var weapon = EngineObject.Instantiate(WeaponConfig.Instance!.GetTemplateById(item.id)!);
            var muzzle = weapon.Transform.Find(GameTexts.MuzzleName);
            Assert.NotNull(muzzle);
            Assert.True(muzzle.LocalPosition.X > 0, $"weapon {item.id} points backwards");
            Assert.NotEmpty(weapon.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>());
        }
        Assert.Empty(engine.Errors);
    }

    static List<Skin> Items(string catalogue) => catalogue == nameof(SkinConfig) ? SkinConfig.Instance!.List : WeaponConfig.Instance!.List;
}
