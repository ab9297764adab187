/*
 * Covers point queries, rays, touching and the layer collision matrix. Two named layers are
 * defined before each test, so that masks can be built from their names and objects placed on them
 * by number. The tests on points and rays run no physics step and ask about colliders just
 * created, while those on resting and falling bodies step the engine first. Expected results
 * follow from the sizes and positions given to PhysicsTestScene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class QueryTests : IDisposable
{
    const int Props = 20, Shields = 21;
    readonly TestEngine engine = new();

    /// <summary>
    /// The engine field is initialised before this body runs, so the layers are defined with the
    /// test engine already in place.
    /// </summary>
    public QueryTests()
    {
        Layers.Define(Props, "Physics Test Props");
        Layers.Define(Shields, "Physics Test Shields");
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void APointQueryHonoursTheMaskAndReturnsEveryColliderAtThePoint()
    {
        var crate = PhysicsTestScene.Box("crate", Vector2.Zero, new Vector2(2f, 2f), BodyKind.Kinematic, layer: Props);
        var ball = PhysicsTestScene.Ball("ball", new Vector2(0.2f, 0f), 0.5f, BodyKind.Kinematic, layer: Props);
        // The builder puts objects at z = 0, so depth is set afterwards. At -1 the ball comes
        // ahead of the crate although it was made later.
        ball.Transform.Position = new Vector3(0.2f, 0f, -1f);
        var shield = PhysicsTestScene.Box("shield", Vector2.Zero, new Vector2(4f, 4f), trigger: true, layer: Shields);
        PhysicsTestScene.Box("wall", Vector2.Zero, new Vector2(3f, 3f));
        PhysicsTestScene.Box("elsewhere", new Vector2(10f, 0f), Vector2.One, layer: Props);
        var props = LayerMask.GetMask("Physics Test Props");

        var all = Physics2DQueries.OverlapPointAll(Vector2.Zero, props);
        // nearest the camera (lowest z) first
        Assert.Equal(["ball", "crate"], all.Select(c => c.Name));
        Assert.Same(ball.GetComponent<Collider>(), Physics2DQueries.OverlapPoint(Vector2.Zero, props));
        var both = Physics2DQueries.OverlapPointAll(Vector2.Zero, LayerMask.GetMask("Physics Test Props", "Physics Test Shields"));
        Assert.Equal(["ball", "crate", "shield"], both.Select(c => c.Name));
        // Ball, crate, shield and wall cover the origin, triggers included; the box at x = 10 does
        // not.
        Assert.Equal(4, Physics2DQueries.OverlapPointAll(Vector2.Zero, LayerMask.Everything).Length);
        // At y = 1.8 only the shield, which reaches 2, covers the point, and its layer is not in
        // the mask.
        Assert.Null(Physics2DQueries.OverlapPoint(new Vector2(0f, 1.8f), props));

        // the game's phrasing: a ray of direction zero and length 10 from the point
        var hit = Physics2DQueries.Raycast(Vector2.Zero, Vector2.Zero, 10f, props);
        // A ray without direction acts as a point query at its origin, with the same mask and the
        // same nearest-first order.
        Assert.Same(ball.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(2, Physics2DQueries.RaycastAll(Vector2.Zero, Vector2.Zero, 10f, props).Length);

        Assert.True(crate.GetComponent<Collider>()!.OverlapPoint(new Vector2(0.9f, -0.9f)));
        Assert.False(crate.GetComponent<Collider>()!.OverlapPoint(new Vector2(1.1f, 0f)));
    }

    [Fact]
    public void AQuerySeesCollidersMadeAndMovedThisFrameAndNotDisabledOnes()
    {
        // The box has no body and no step is run, so the queries alone must pick up its creation,
        // its move and its disabling.
        var box = PhysicsTestScene.Box("box", Vector2.Zero, Vector2.One);
        Assert.NotNull(Physics2DQueries.OverlapPoint(Vector2.Zero));
        box.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Null(Physics2DQueries.OverlapPoint(Vector2.Zero));
        Assert.NotNull(Physics2DQueries.OverlapPoint(new Vector2(5f, 0f)));
        box.GetComponent<Collider>()!.Enabled = false;
        Assert.Null(Physics2DQueries.OverlapPoint(new Vector2(5f, 0f)));
    }

    [Fact]
    public void ARayFindsTheNearestColliderOnItsMask()
    {
        PhysicsTestScene.Box("near", new Vector2(3f, 0f), Vector2.One, layer: Shields);
        PhysicsTestScene.Box("far", new Vector2(6f, 0f), Vector2.One, layer: Props);
        var hit = Physics2DQueries.Raycast(Vector2.Zero, Vector2.UnitX, 20f, LayerMask.Everything);
        Assert.Equal("near", hit.Collider!.Name);
        // The near box is centred at 3 with half width 0.5, so the ray enters its left face at
        // 2.5, and the normal points back along the ray.
        Assert.Equal(2.5f, hit.Distance, 0.01f);
        Assert.Equal(-1f, hit.Normal.X, 0.01f);
        Assert.Equal("far", Physics2DQueries.Raycast(Vector2.Zero, Vector2.UnitX, 20f, LayerMask.GetMask("Physics Test Props")).Collider!.Name);
        // A length of 2 ends short of the face at 2.5, and a miss is reported through Found.
        Assert.False(Physics2DQueries.Raycast(Vector2.Zero, Vector2.UnitX, 2f, LayerMask.Everything).Found);
        Assert.Equal("near", Physics2DQueries.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
        // The full list is ordered by distance: 2.5, then 5.5.
        Assert.Equal(["near", "far"], Physics2DQueries.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, LayerMask.Everything).Select(h => h.Collider!.Name));
    }

    [Fact]
    public void TouchingHoldsForContactsAndForStaticCollidersThatOverlap()
    {
        var zone = PhysicsTestScene.Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true, layer: Shields).GetComponent<Collider>()!;
        var inside = PhysicsTestScene.Box("inside", new Vector2(0.5f, 0f), new Vector2(1f, 1f)).GetComponent<Collider>()!;
        var outside = PhysicsTestScene.Box("outside", new Vector2(3f, 0f), new Vector2(1f, 1f)).GetComponent<Collider>()!;
        // Neither collider has a body and no step has run, so this answer rests on the overlap of
        // the shapes, and it must be the same from both sides.
        Assert.True(inside.IsTouching(zone));
        Assert.True(zone.IsTouching(inside));
        Assert.False(outside.IsTouching(zone));

        var ground = PhysicsTestScene.Box("ground", new Vector2(0f, -5.5f), new Vector2(10f, 1f)).GetComponent<Collider>()!;
        var ball = PhysicsTestScene.Ball("ball", new Vector2(0f, -4f));
        engine.Steps(80);
        // The ball drops 0.75 and has 1.6 s to land and fall asleep. Touching must still hold for
        // a sleeping body.
        Assert.False(ball.Body().IsAwake);
        Assert.True(ball.GetComponent<Collider>()!.IsTouching(ground));

        // The shapes still overlap, but touching also obeys the collision matrix, so ignoring the
        // pair of layers turns the answer to false.
        Physics2DQueries.IgnoreLayerCollision(0, Shields);
        Assert.False(inside.IsTouching(zone));
    }

    [Fact]
    public void TheCollisionMatrixLetsLayersPassThroughEachOther()
    {
        Physics2DQueries.IgnoreLayerCollision(Props, Shields);
        // Asked with the layers swapped, because the setting holds for the pair in either order.
        Assert.True(Physics2DQueries.GetIgnoreLayerCollision(Shields, Props));
        PhysicsTestScene.Box("glass", new Vector2(-2f, 0f), new Vector2(2f, 0.5f), layer: Shields);
        PhysicsTestScene.Box("floor", new Vector2(2f, 0f), new Vector2(2f, 0.5f), layer: Shields);
        var ghost = PhysicsTestScene.Ball("ghost", new Vector2(-2f, 1f), layer: Props);
        var rock = PhysicsTestScene.Ball("rock", new Vector2(2f, 1f));
        // Both balls start at the same height over identical slabs, so only the layer of the ghost
        // explains why it falls through. In 1.2 s a free fall covers about 7 units, far past the
        // -1 checked.
        engine.Steps(60);
        Assert.True(ghost.Position2D().Y < -1f, "the prop did not fall through the shield layer");
        Assert.True(rock.Position2D().Y > 0f, "the default layer fell through");

        // set back at run time: the floor catches the next prop
        Physics2DQueries.Matrix.SetCollides(Props, Shields, true);
        // Dropped at x = 2.5 to come down beside the resting rock, over a floor that spans x from
        // 1 to 3.
        var caught = PhysicsTestScene.Ball("caught", new Vector2(2.5f, 2f), layer: Props);
        engine.Steps(60);
        Assert.True(caught.Position2D().Y > 0f);
    }
}
