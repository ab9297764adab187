/*
 * Checks that setting LocalScale on an object resizes its colliders in place. Add attaches one
 * kind of collider, and the tests probe colliders with points, rays and a PhysicsRecorder around
 * the change of scale. Some checks come before any further step, as queries must see the new size
 * at once; others step on, to show what becomes of contacts, mass, inertia and sleep.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>A change of an object's scale resizes its colliders where they are: at once, with their contacts kept.</summary>
public class ColliderResizeTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    public enum Kind { Box, Circle, ConcavePolygon, Edge }

    static Collider Add(SceneObject obj, Kind kind)
    {
        switch (kind)
        {
            case Kind.Box:
                return obj.AddComponent<BoxCollider2D>();
            case Kind.Circle:
                return obj.AddComponent<CircleCollider2D>();
            case Kind.ConcavePolygon:
                // an L split into convex pieces: every piece must follow
                var polygon = obj.AddComponent<PolygonCollider2D>();
                polygon.SetPath(0, [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 0.5f), new(-0.5f, 0.5f)]);
                return polygon;
            default:
                var edge = obj.AddComponent<EdgeCollider2D>();
                edge.Points = [new(-0.5f, 0f), new(0.5f, 0f)];
                return edge;
        }
    }

    // inside and outside the collider's outline along x, at unit scale: every kind reaches x = 0.5 at y = 0 ... except
    // the L's right arm, which lies just below y = 0
    static float ProbeY(Kind kind) => kind == Kind.ConcavePolygon ? -0.25f : 0f;

    /// <summary>
    /// The shape reaches 0.5 from its centre at x = 3, so its side is at 3.5. Scale 1.6 moves the
    /// side to 3.8, between the probes 3.7 and 3.85; scale 0.5 moves it to 3.25, between 3.2 and
    /// 3.3. A null body means a collider without a Rigidbody2D.
    /// </summary>
    [Theory]
    [InlineData(Kind.Box, BodyKind.Dynamic)]
    [InlineData(Kind.Circle, BodyKind.Dynamic)]
    [InlineData(Kind.ConcavePolygon, BodyKind.Kinematic)]
    [InlineData(Kind.Box, BodyKind.Static)]
    [InlineData(Kind.Box, null)]
    [InlineData(Kind.Circle, null)]
    [InlineData(Kind.ConcavePolygon, null)]
    public void AColliderTakesItsNewSizeAtOnce(Kind kind, BodyKind? body)
    {
        var obj = new SceneObject("part");
        obj.Transform.Position = new Vector3(3f, 2f, 0f);
        if (body is { } bodyKind)
        {
            var rb = obj.AddComponent<Rigidbody2D>();
            rb.BodyType = bodyKind;
            rb.GravityScale = 0f;
        }
        var collider = Add(obj, kind);
        engine.Steps(2);
        var y = 2f + ProbeY(kind);
        Assert.True(collider.OverlapPoint(new Vector2(3.45f, y)));
        Assert.False(collider.OverlapPoint(new Vector2(3.7f, y)));

        obj.Transform.LocalScale = new Vector3(1.6f, 1f, 1f);
        // No step has run since the scale was set: the query itself must see the new size.
        Assert.True(collider.OverlapPoint(new Vector2(3.7f, y)));
        Assert.False(collider.OverlapPoint(new Vector2(3.85f, y)));
        engine.Steps(1);
        Assert.True(collider.OverlapPoint(new Vector2(3.7f, y)));

        // a circle takes the larger of its two axis scales
        obj.Transform.LocalScale = new Vector3(0.5f, kind == Kind.Circle ? 0.5f : 1f, 1f);
        Assert.False(collider.OverlapPoint(new Vector2(3.3f, y)));
        Assert.True(collider.OverlapPoint(new Vector2(3.2f, y)));
    }

    [Fact]
    public void AnEdgeTakesItsNewLengthAtOnce()
    {
        var wall = new SceneObject("wall");
        var edge = (EdgeCollider2D)Add(wall, Kind.Edge);
        engine.Steps(1);
        // The edge ends at x = 0.5, so the ray at 0.8 misses, and a miss has distance 0. Doubled,
        // the edge reaches 1.0 and is hit 1 unit below the ray's start.
        Assert.Equal(0f, Physics2DQueries.Raycast(new Vector2(0.8f, 1f), -Vector2.UnitY, 5f).Distance);
        wall.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var hit = Physics2DQueries.Raycast(new Vector2(0.8f, 1f), -Vector2.UnitY, 5f);
        Assert.Same(edge, hit.Collider);
        Assert.Equal(1f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AContactGoesOnWhileEitherSideSwells(bool swellTheGround)
    {
        var ground = PhysicsTestScene.Box("ground", new Vector2(0f, -0.5f), new Vector2(6f, 1f));
        var crate = PhysicsTestScene.Box("crate", new Vector2(0f, 0.5f), new Vector2(1f, 1f), BodyKind.Dynamic);
        var recorder = crate.AddComponent<PhysicsRecorder>();
        engine.Steps(60);
        Assert.Single(recorder.Of("begin"));
        // The single begin is dropped from the list, so that anything recorded later, such as an
        // end and a new begin from a rebuilt collider, fails the test.
        recorder.Entries.Clear();

        // the bee sting's swelling: a scale tween along x, a new width at every step
        var swelling = swellTheGround ? ground : crate;
        for (var i = 1; i <= 50; i++)
        {
            // Grows in 50 equal parts, from 1.008 to 1.4 times the width.
            swelling.Transform.LocalScale = new Vector3(1f + 0.4f * i / 50f, 1f, 1f);
            engine.Steps(1);
        }
        engine.Steps(20);

        Assert.Empty(recorder.Entries);
        Assert.True(crate.GetComponent<Collider>()!.IsTouching(ground.GetComponent<Collider>()));
        Assert.InRange(crate.Position2D().Y, 0.45f, 0.55f);
        // At 1.4 the ground's half width is 4.2 and the crate's 0.7. Each probe lies just inside
        // the new side and outside the old one, at 3 and 0.5.
        var edge = swellTheGround ? 4.1f : 0.68f;
        Assert.True(swelling.GetComponent<Collider>()!.OverlapPoint(new Vector2(edge, swellTheGround ? -0.5f : 0.5f)));
    }

    [Fact]
    public void AResizedBodyKeepsItsMassAndGetsTheInertiaOfItsNewSize()
    {
        var swollen = PhysicsTestScene.Box("swollen", Vector2.Zero, new Vector2(1f, 2f), BodyKind.Dynamic);
        swollen.Body().Mass = 2f;
        swollen.Body().GravityScale = 0f;
        engine.Steps(1);
        // Changes the size after the body has been simulated once, while built gets its scale
        // before its first step; both must end with the same inertia.
        swollen.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        engine.Steps(1);

        var built = PhysicsTestScene.Box("built", new Vector2(10f, 0f), new Vector2(1f, 2f), BodyKind.Dynamic);
        built.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        built.Body().Mass = 2f;
        built.Body().GravityScale = 0f;
        engine.Steps(1);

        Assert.Equal(2f, swollen.Body().Mass);
        Assert.Equal(built.Body().Inertia, swollen.Body().Inertia, 3);
        // A solid box has m * (w * w + h * h) / 12: scaled to 3 by 2 with mass 2 this is about
        // 2.17, where the unscaled 1 by 2 box would have 0.83.
        Assert.Equal(2f * (9f + 4f) / 12f, swollen.Body().Inertia, 3);
    }

    [Fact]
    public void ASleepingBodyThatSwellsIntoTheGroundWakesAndRisesOutOfIt()
    {
        PhysicsTestScene.Box("ground", new Vector2(0f, -0.5f), new Vector2(6f, 1f));
        var crate = PhysicsTestScene.Box("crate", new Vector2(0f, 0.5f), new Vector2(1f, 1f), BodyKind.Dynamic);
        engine.Steps(80);
        // The crate must be asleep here, so that only the resize can wake it.
        Assert.False(crate.Body().IsAwake);

        // At double height around its centre at 0.5 the crate reaches down to -0.5, half a unit
        // into the ground, whose top is at y = 0. Standing on it, the centre belongs at 1.
        crate.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        engine.Steps(40);
        Assert.InRange(crate.Position2D().Y, 0.95f, 1.05f);
    }
}
