/*
 * Loads single object templates into an otherwise empty scene and checks the tags, layers,
 * components and child names that they must carry. Each test calls Place, which loads the
 * template, steps the engine and returns the root object to inspect. The engine belongs to the
 * test instance, which xUnit makes anew for each case, so templates do not meet in one scene.
 */
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Quorna.Framework;
using Quorna.Game.Character;
using Quorna.Game.Obstacle;

namespace Game.Tests.Game;

public class TemplateTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Takes the template's path below the templates folder, without its extension. The template is
    /// the scene's only object, so whichever transform is found first leads up to the same root.
    /// Errors from loading or from the first frame fail the test here, before any check of its own.
    /// </summary>
    SceneObject Place(string template)
    {
        engine.Load("t", $$"""{"objects": [{"template": "templates/{{template}}.json"}]}""");
        engine.Step();
        Assert.Empty(engine.Errors);
        return SceneObject.FindFirst<Transform>()!.Root.SceneObject;
    }

    [Theory]
    [InlineData("characters/enemy", EnemyType.Enemy)]
    [InlineData("characters/girl", EnemyType.Girl)]
    [InlineData("characters/robot", EnemyType.Robot)]
    public void EveryRagdollPartIsAHurtableLimbOfItsOwnCharacterWithTheLooksItNeeds(string template, EnemyType type)
    {
        var root = Place(template);
        var enemy = root.GetComponent<Enemy>()!;
        Assert.Equal(type, enemy.EnemyType);
        Assert.True(root.GetComponent<BoxCollider2D>()!.IsTrigger);
        var limbs = root.Transform.Find(GameTexts.LimbContainerName)!;
        Assert.Equal(10, limbs.ChildCount);
        for (var i = 0; i < limbs.ChildCount; i++)
        {
            var part = limbs.GetChild(i);
            var limb = part.SceneObject.GetComponent<EnemyLimb>();
            Assert.True(limb != null, part.Name);
            // Compares by reference: the limb must point to the enemy component on this very root.
            Assert.Same(enemy, limb.enemy);
            Assert.NotNull(limb.bloodExplosionParticle);
            Assert.Equal("Enemy", part.SceneObject.Tag);
            // The null-conditional call lets one assertion cover both a missing child and a child
            // without the component.
            Assert.NotNull(part.Find(GameTexts.LimbOverlayName)?.SceneObject.GetComponent<SpriteRenderer>());
            Assert.NotNull(part.Find(GameTexts.BeeParticleName)?.SceneObject.GetComponent<ParticleSystem>());
            // Child order matters: part 0 is the one the others hang from and must have no hinge,
            // while parts 1 to 9 must each have one.
            Assert.Equal(i > 0, part.SceneObject.GetComponent<HingeJoint2D>() != null);
        }
    }

    [Theory]
    [InlineData("traps/fire", ObstacleEnum.Fire)]
    [InlineData("traps/spikes", ObstacleEnum.Spike)]
    [InlineData("traps/acid-pool", ObstacleEnum.Acid)]
    [InlineData("traps/electric-field", ObstacleEnum.Electricity)]
    [InlineData("traps/bee-hive", ObstacleEnum.Bee)]
    [InlineData("traps/bomb", ObstacleEnum.Bomb)]
    [InlineData("props/explosive-crate", ObstacleEnum.TNT)]
    public void EveryTrapIsAHazardOfItsKind(string template, ObstacleEnum kind)
    {
        var root = Place(template);
        Assert.Equal(GameTexts.HazardTag, root.Tag);
        Assert.Equal(kind, root.GetComponent<ObstacleType>()!.Type);
        // Asks for the base collider type, so each trap may have whatever shape suits it.
        Assert.NotNull(root.GetComponent<Collider>());
    }

    // levels use the ball as the one weight the player cannot carry: only keys, gloves and axes move it
    [Fact]
    public void TheSteelBallIsALooseWeightOnNoLayerTheLaserCatches()
    {
        var root = Place("props/steel-ball");
        // Layer names are defined before NameToLayer looks them up for the comparison.
        GameLayers.Define();
        string[] caught = [GameTexts.PropLayer, GameTexts.LimbLayer, GameTexts.AxeLayer, GameTexts.KeyLayer];
        Assert.DoesNotContain(root.Layer, caught.Select(Layers.NameToLayer));
        Assert.Null(root.GetComponent<Draggable>());
        Assert.NotEqual(GameTexts.HazardTag, root.Tag);
        var body = root.GetComponent<Rigidbody2D>()!;
        // The ball falls only if both hold: a kinematic body ignores gravity, and a gravity scale
        // of zero would leave it floating.
        Assert.False(body.IsKinematic);
        Assert.True(body.GravityScale > 0f);
        Assert.NotNull(root.GetComponent<CircleCollider2D>());
    }

    [Fact]
    public void TheShieldZoneIsFoundByItsTagLayerAndName()
    {
        var root = Place("traps/shield");
        Assert.Equal(GameTexts.ShieldTag, root.Tag);
        // One constant serves as the tag, the layer's name and a part of the object's name, so
        // renaming any of them alone breaks this test. The name only has to contain it, in the
        // same letter case.
        Assert.Contains(GameTexts.ShieldTag, root.Name, StringComparison.Ordinal);
        Assert.Equal(Layers.NameToLayer(GameTexts.ShieldTag), root.Layer);
        Assert.NotNull(root.GetComponent<Collider>());
    }
}
