/*
 * Loads each of three character templates onto a small ground and triggers one of three hazard
 * looks on it, nine cases in all. A first look after six frames catches the short particle bursts
 * and checks that they sit at the torso; a second one, a full second after the start, checks the
 * finished colours and overlays on the ten limbs. The look is started through the character's own
 * handlers, with no hazard or collision involved.
 */
using Engine.Core;
using Engine.Rendering;
using Quorna.Framework;
using Quorna.Game.Character;

namespace Game.Tests.Game.Characters;

/// <summary>The hazard looks as the shipped character templates wire them: every part shows them, the lasting flames and sparks ride on the torso.</summary>
public class CharacterLookTemplateTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var template in new[] { "enemy", "girl", "robot" })
            foreach (var look in new[] { "fire", "acid", "electricity" })
                data.Add(template, look);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHazardLookShowsOnEveryPartAndPlaysItsParticlesWhereTheBodyIs(string template, string look)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay plain
        // JSON.
        engine.Load("t", $$"""
            {"objects": [
              {"name": "Ground", "tag": "Ground", "position": [1, 0.08], "components": [{"type": "BoxCollider2D", "size": [6, 1]}]},
              {"template": "templates/characters/{{template}}.json", "position": [1, 2]}]}
            """);
        engine.Step();
        var enemy = SceneObject.FindFirst<Enemy>()!;
        var limbs = enemy.Transform.Find(GameTexts.LimbContainerName)!;
        var torso = limbs.Find("Torso")!;

        switch (look)
        {
            case "fire": enemy.OnCollisionWithFire(); break;
            case "acid": enemy.OnCollisionWithAcid(); break;
            default: enemy.OnCollisionWithElectric(); break;
        }
        // the bursts last well under a second, the fades half a second
        engine.Step(6);
        // The new[] in the acid arm gives the whole switch its array type; bracketed lists alone
        // have no type that var could take.
        var particles = look switch
        {
            "fire" => [torso.Find("SmallFire")!, enemy.Transform.Find("Looks/BigFire")!],
            "acid" => new[] { enemy.Transform.Find("Looks/AcidSplash")! },
            _ => [torso.Find("Discharge")!],
        };
        foreach (var particle in particles)
        {
            var system = particle.SceneObject.GetComponent<ParticleSystem>()!;
            Assert.True(system.ParticleCount > 0, $"{particle.Name} shows nothing");
            // Compared with the torso's present position, since the body may have moved since
            // loading.
            Assert.True(System.Numerics.Vector3.Distance(particle.Position, torso.Position) < 0.1f, $"{particle.Name} is not at the torso");
        }
        // 6 + 54 frames make one second, twice the length of the fades, so the colours below are
        // final.
        engine.Step(54);

        Assert.NotNull(enemy.Transform.Find(GameTexts.EnemyAimPointName));
        // Guards the loop below, which would pass without checking anything on an empty container.
        Assert.Equal(10, limbs.ChildCount);
        for (var i = 0; i < limbs.ChildCount; i++)
        {
            var part = limbs.GetChild(i);
            // Electricity covers a part with its Mask child, the other two looks with the overlay.
            var cover = part.Find(look == "electricity" ? "Mask" : GameTexts.LimbOverlayName)!.SceneObject;
            Assert.True(cover.ActiveSelf, $"{part.Name}: its {cover.Name} is not shown");
            var color = part.SceneObject.GetComponent<SpriteRenderer>()!.Color;
            switch (look)
            {
                case "fire": Assert.True(color.R < 0.2f && color.G < 0.2f, $"{part.Name} is not blackened: {color}"); break;
                case "acid": Assert.True(color.G > color.B && color.G > 0.5f, $"{part.Name} is not green: {color}"); break;
                // Electricity is judged by the mask's opacity, which must stay half transparent,
                // whereas fire and acid are judged by the tint of the part itself.
                default: Assert.InRange(cover.GetComponent<SpriteRenderer>()!.Color.A, 0.5f, 0.75f); break;
            }
        }
        Assert.Empty(engine.Errors);
    }
}
