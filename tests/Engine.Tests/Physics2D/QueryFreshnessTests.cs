/*
 * Compares query answers with positions worked out by hand, straight after a transform change and
 * again after physics steps. The tests build colliders through PhysicsTestScene or directly as a
 * polygon, then ask Physics2DQueries or the collider itself. Running no step between a change and
 * its query is essential, since a step could refresh the physics side and hide a stale answer.
 * Further tests cover a concave polygon, which must count as one collider, and touching between
 * rotated shapes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>
/// Queries answer for the scene as code left it a moment ago: whatever moved a transform (its own, an ancestor's,
/// a new parent, a scale), the next query sees it, without waiting for a physics step, and the step keeps it.
/// </summary>
public class QueryFreshnessTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    public enum Change { MoveItself, MoveParent, TurnGrandparent, Reparent, ScaleParent }

    /// <summary>
    /// The same five changes run with a dynamic body and with a bare collider, because the two may
    /// take different routes from transform to physics.
    /// </summary>
    [Theory]
    [InlineData(Change.MoveItself, true)]
    [InlineData(Change.MoveParent, true)]
    [InlineData(Change.TurnGrandparent, true)]
    [InlineData(Change.Reparent, true)]
    [InlineData(Change.ScaleParent, true)]
    [InlineData(Change.MoveItself, false)]
    [InlineData(Change.MoveParent, false)]
    [InlineData(Change.TurnGrandparent, false)]
    [InlineData(Change.Reparent, false)]
    [InlineData(Change.ScaleParent, false)]
    public void AQuerySeesACodeChangeAtOnceAndTheStepKeepsIt(Change change, bool withBody)
    {
        var grandparent = new SceneObject("grandparent");
        var parent = new SceneObject("parent");
        parent.Transform.SetParent(grandparent.Transform);
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(-4f, -4f, 0f);
        var subject = PhysicsTestScene.Box("subject", Vector2.Zero, Vector2.One, withBody ? BodyKind.Dynamic : null);
        subject.Transform.SetParent(parent.Transform);
        subject.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // Without gravity a dynamic subject stays where the code puts it, so the positions can be
        // compared exactly after the steps.
        if (withBody) subject.Body().GravityScale = 0f;
        var collider = subject.GetComponent<Collider>()!;
        engine.Steps(2);
        // Confirms the starting place before anything changes: local (2, 0) under parents at the
        // origin is world (2, 0).
        Assert.Same(collider, Physics2DQueries.OverlapPoint(new Vector2(2f, 0f)));

        Vector2 centre;
        switch (change)
        {
            case Change.MoveItself:
                subject.Transform.Position = new Vector3(5f, 1f, 0f);
                centre = new Vector2(5f, 1f);
                break;
            case Change.MoveParent:
                parent.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
                centre = new Vector2(2f, 3f);
                break;
            case Change.TurnGrandparent:
                // A quarter turn about the origin takes (2, 0) to (0, 2), two levels below the
                // transform that was changed.
                grandparent.Transform.Rotation = Euler.FromZ(90f);
                centre = new Vector2(0f, 2f);
                break;
            case Change.Reparent:
                // and the new parent moves: it carries what it was given
                subject.Transform.SetParent(other.Transform, worldPositionStays: false);
                // Keeping the local offset of (2, 0) under a parent at (-4, -4) gives (-2, -4).
                // The move that follows shows that the new parent is now the one being tracked.
                Assert.Same(collider, Physics2DQueries.OverlapPoint(new Vector2(-2f, -4f)));
                other.Transform.Position = new Vector3(-4f, -6f, 0f);
                centre = new Vector2(-2f, -6f);
                break;
            default:
                // The scale stretches the local offset from 2 to 6 and the box's width from 1 to
                // 3. It then spans x from 4.5 to 7.5, still clear of the old place at 2.
                parent.Transform.LocalScale = new Vector3(3f, 1f, 1f);
                centre = new Vector2(6f, 0f);
                break;
        }

        Assert.Same(collider, Physics2DQueries.OverlapPoint(centre));
        Assert.Null(Physics2DQueries.OverlapPoint(new Vector2(2f, 0f)));
        var hit = Physics2DQueries.Raycast(centre + new Vector2(0f, 5f), -Vector2.UnitY, 10f);
        Assert.Same(collider, hit.Collider);
        // The box is 1 high in all five cases, so its top is 0.5 above the centre and a ray from 5
        // above travels 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);
        var probe = PhysicsTestScene.Box("probe", centre, new Vector2(0.2f, 0.2f)).GetComponent<Collider>()!;
        Assert.True(collider.IsTouching(probe));
        // Left enabled, the overlapping probe could push a dynamic subject away during the steps
        // below.
        probe.Enabled = false;

        // The steps must take over the changed pose and not write the body's earlier one back to
        // the transform.
        engine.Steps(2);
        Assert.Equal(centre.X, subject.Transform.Position.X, 3);
        Assert.Equal(centre.Y, subject.Transform.Position.Y, 3);
        Assert.Same(collider, Physics2DQueries.OverlapPoint(centre));
    }

    [Fact]
    public void EveryMoveBetweenQueriesIsSeenAndAMoveAfterTheStepToo()
    {
        var ball = PhysicsTestScene.Ball("ball", new Vector2(0f, 10f), 0.5f);
        var collider = ball.GetComponent<Collider>()!;
        engine.Steps(10);
        // the step moved it (falling); the query sees where the step left it
        var fallen = ball.Position2D();
        Assert.True(fallen.Y < 10f);
        Assert.Same(collider, Physics2DQueries.OverlapPoint(fallen));

        for (var x = 1; x <= 3; x++)
        {
            // Three moves without a step between them: 3, 6, 9. An answer cached at the first
            // query would fail on the second pass.
            ball.Transform.Position = new Vector3(x * 3f, 0f, 0f);
            Assert.Same(collider, Physics2DQueries.OverlapPoint(new Vector2(x * 3f, 0f)));
            Assert.True(collider.OverlapPoint(new Vector2(x * 3f, 0.4f)));
            Assert.Null(Physics2DQueries.OverlapPoint(new Vector2((x - 1) * 3f, 0f)));
        }
        engine.Steps(1);
        // Only x is compared, because gravity is already changing y again.
        Assert.Equal(9f, ball.Position2D().X, 3);
    }

    /// <summary>
    /// Points in an L-shaped outline: its corner, both arms, and on or just beside the lines x = 1
    /// and y = 1 through the inner corner, where neighbouring convex pieces could meet and both
    /// report the point.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.999f, 0.5f)]
    [InlineData(0.5f, 0.999f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(0.5f, 2.5f)]
    public void AColliderOfSeveralPiecesIsFoundOnceAtAPoint(float x, float y)
    {
        var terrain = new SceneObject("terrain");
        var polygon = terrain.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)]);
        // Comparing with a one-element list fails on a miss and on a duplicate alike.
        Assert.Equal([polygon], Physics2DQueries.OverlapPointAll(new Vector2(x, y), LayerMask.Everything));
    }

    /// <summary>
    /// The last row has a direction of length 1.414 and hits the corner at (0, 0) from (-1, -1).
    /// Its expected distance of 1.4142 shows that distance is in world units, not in multiples of
    /// the direction.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.5f, 1f, 0f, 1f)]
    [InlineData(5f, 0.5f, -1f, 0f, 2f)]
    [InlineData(0.5f, 5f, 0f, -1f, 2f)]
    [InlineData(-1f, -1f, 1f, 1f, 1.4142f)]
    public void AColliderOfSeveralPiecesGivesARayItsNearestHitOnce(float x, float y, float dx, float dy, float distance)
    {
        var terrain = new SceneObject("terrain");
        var polygon = terrain.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)]);
        var hits = Physics2DQueries.RaycastAll(new Vector2(x, y), new Vector2(dx, dy), 20f, LayerMask.Everything);
        var hit = Assert.Single(hits);
        Assert.Same(polygon, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, Physics2DQueries.Raycast(new Vector2(x, y), new Vector2(dx, dy), 20f).Distance, 3);
    }

    [Fact]
    public void TouchingComparesTheShapesNotTheirBoxes()
    {
        // Turned by 45°, the unit box has its corners 0.707 out on the axes, and its upper right
        // edge is the line x + y = 0.707. The small box at 0.6 comes no nearer than (0.5, 0.5),
        // with sum 1.0, and misses. The one at 0.4 reaches (0.3, 0.3), with sum 0.6, and overlaps.
        var diamond = PhysicsTestScene.Box("diamond", Vector2.Zero, Vector2.One).GetComponent<Collider>()!;
        diamond.Transform.Rotation = Euler.FromZ(45f);
        // inside the diamond's bounding box, beside its corner
        var nearCorner = PhysicsTestScene.Box("near corner", new Vector2(0.6f, 0.6f), new Vector2(0.2f, 0.2f)).GetComponent<Collider>()!;
        var onEdge = PhysicsTestScene.Box("on edge", new Vector2(0.4f, 0.4f), new Vector2(0.2f, 0.2f)).GetComponent<Collider>()!;
        var far = PhysicsTestScene.Box("far", new Vector2(3f, 0f), new Vector2(0.2f, 0.2f)).GetComponent<Collider>()!;
        Assert.False(diamond.IsTouching(nearCorner));
        Assert.True(diamond.IsTouching(onEdge));
        Assert.False(diamond.IsTouching(far));
        // Moved without a step, the box now reaches down to (0.2, 0.2), well inside the edge.
        nearCorner.Transform.Position = new Vector3(0.3f, 0.3f, 0f);
        Assert.True(diamond.IsTouching(nearCorner));
    }
}
