using Engine.Core;
using Engine.Rendering;
using Quorna.Config;

namespace Game.Tests.Game;

/// <summary>
/// The layers of every shipped level, as loaded: the hero (in every skin and weapon) in front of what he
/// catches, and the soil over the blood and particles that fall into it.
/// </summary>
public class DrawingOrderTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void TheHeroIsDrawnOverEveryPropAndCharacterAndTheSoilOverTheirEffects(string level)
    {
        using var run = new LevelRun();
        run.LoadShipped(level);
        var manager = SceneObject.Find("GameManager")!.Transform;
        var hero = manager.Find("Characters")!.Children.Single(c => c.SceneObject.CompareTag(Constant.Tag.PlayerTag)).SceneObject;
        var others = manager.Find("Obstacles")!.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)
            .Concat(manager.Find("Characters")!.Children.Where(c => c.SceneObject != hero)
                .SelectMany(c => c.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)))
            .ToList();
        var ground = SceneObject.Find("World/Ground")!.GetComponentsInChildren<Renderer>();
        var highest = others.MaxBy(r => r.SortingOrder)!;

        foreach (var look in HeroLooks(hero))
            Assert.True(look.SortingOrder > highest.SortingOrder,
                $"{level}: the hero's {look.SceneObject.Name} ({look.SortingOrder}) is under {highest.SceneObject.Name} ({highest.SortingOrder})");
        // a caught piece's hazard looks (blood, fire, bees, acid, sparks) sink into the soil, not across it
        foreach (var effect in others.OfType<ParticleSystem>())
            Assert.All(ground, soil => Assert.True(soil.SortingOrder > effect.SortingOrder,
                $"{level}: {effect.SceneObject.Name} ({effect.SortingOrder}) is drawn over the soil ({soil.SortingOrder})"));
        Assert.All(ground, soil => Assert.True(soil.SortingOrder < HeroLooks(hero).Min(r => r.SortingOrder), $"{level}: the soil covers the hero"));
    }

    // the body of the hero in the level, then every skin and weapon that can replace it, with the beam of each
    static IEnumerable<Renderer> HeroLooks(SceneObject hero)
    {
        foreach (var r in hero.GetComponentsInChildren<Renderer>(includeInactive: true)) yield return r;
        var templates = SkinConfig.Instance!.List.Select(s => SkinConfig.Instance.GetTemplateById(s.id))
            .Concat(WeaponConfig.Instance!.List.Select(w => WeaponConfig.Instance.GetTemplateById(w.id)));
        foreach (var template in templates)
            foreach (var r in template!.GetComponentsInChildren<Renderer>(includeInactive: true)) yield return r;
    }
}
