/*
 * Holds the shipped skin and weapon catalogues to their design rules: ids, unlock levels, prices,
 * distinct looks and the named parts each template must contain. The engine is created with the
 * shipped assets, and nothing is written, so a failure here points at the asset files or at how
 * they are read. Items fetches either list, and Look turns a template into text so that two
 * templates can be compared by value.
 */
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

        // one item every fourth level up to the sixtieth, in the order of their levels
        Assert.Equal(Enumerable.Range(1, 16), items.Select(i => i.id));
        var first = items[0];
        Assert.Equal((1, 1, 0, false), (first.id, first.unlockLevel, first.price, first.onlyAdUnlock));
        // The first item is left out because its level, 1, does not fit the formula.
        foreach (var item in items.Skip(1))
        {
            // Item 2 unlocks at level 4, item 3 at 8 and item 16 at 60. The message names the
            // item, since a bare Assert.True would not.
            Assert.True(item.unlockLevel == 4 * (item.id - 1), $"item {item.id} unlocks at level {item.unlockLevel}");
            Assert.NotNull(item.image);
            Assert.NotNull(item.templateObject);
        }
        // Each way to get an item must occur at least once: by level alone, for coins or by
        // advert. The first item is excluded because it is free from the start.
        Assert.Contains(items, i => i.id != 1 && i.price <= 0 && !i.onlyAdUnlock);
        Assert.Contains(items, i => i.price > 0);
        Assert.Contains(items, i => i.onlyAdUnlock);
        // a later priced item costs more, and an advert-only one has no price
        var prices = items.Where(i => i.price > 0).Select(i => i.price).ToList();
        // Sorted order alone would let two equal neighbours pass, so the distinct count is
        // compared as well.
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(prices.Count, prices.Distinct().Count());
        Assert.All(items.Where(i => i.onlyAdUnlock), i => Assert.Equal(0, i.price));
    }

    /// <summary>What a template draws: every sprite's object, shape and colours, to tell the items apart.</summary>
    static string Look(SceneObject template) =>
        string.Join(";", template.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(includeInactive: true)
            .Select(r => $"{r.SceneObject.Name} {r.Sprite?.shape} {r.Sprite?.fill} {r.Sprite?.outline}"));

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void EveryItemLooksItsOwnInItsIconAndOnTheHero(string catalogue)
    {
        var items = Items(catalogue);
        SceneObject? Template(int id) => catalogue == nameof(SkinConfig) ? SkinConfig.Instance!.GetTemplateById(id) : WeaponConfig.Instance!.GetTemplateById(id);

        // Fill and outline are compared as a pair, so two icons may share one of them but not
        // both.
        Assert.Equal(items.Count, items.Select(i => (i.image!.fill, i.image.outline)).Distinct().Count());
        Assert.Equal(items.Count, items.Select(i => Look(Template(i.id)!)).Distinct().Count());
        // the later items also differ in shape, not only in colour
        var shapes = items.Where(i => i.id > 8).Select(i => string.Join(" ", i.image!.points)).ToList();
        // Ids 9 to 16 are compared by the joined text of their points, and the next check keeps
        // them from reusing the first item's shape.
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        Assert.DoesNotContain(string.Join(" ", items[0].image!.points), shapes);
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
            // The weapon must be the holder's first child, so anything placed before it in a skin
            // template breaks this.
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
            // Guns are drawn pointing along positive X, so a muzzle at 0 or below counts as
            // backwards.
            Assert.True(muzzle.LocalPosition.X > 0, $"weapon {item.id} points backwards");
            Assert.NotEmpty(weapon.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>());
        }
        Assert.Empty(engine.Errors);
    }

    /// <summary>
    /// Both catalogues hold Skin entries, so one list type serves both. The exclamation mark only
    /// quiets the compiler; a catalogue that failed to load throws here and fails the test.
    /// </summary>
    static List<Skin> Items(string catalogue) => catalogue == nameof(SkinConfig) ? SkinConfig.Instance!.List : WeaponConfig.Instance!.List;
}
