/*
 * Checks rotations, parent and child poses, and the world poses derived from them. Positions are
 * worked out by hand from scale, then rotation, then translation of each parent, and compared with
 * a small tolerance because the rotations are computed in floats. The engine is never stepped: a
 * change to a transform must show at the next read.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(0, 180, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 45)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(new Vector3(x, y, z));
        var back = Euler.ToQuaternion(Euler.ToEuler(q));
        // Compares rotations, not angles, since different angles can describe the same turn. Abs
        // is needed because q and -q are the same rotation, with a dot product of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void HalfATurnAboutTheVerticalMirrorsXAndKeepsY()
    {
        var obj = new SceneObject("a");
        obj.Transform.EulerAngles = new Vector3(0, 180, 0);
        // A half turn about Y negates X and Z and leaves Y alone, so (1, 2, 0) becomes (-1, 2, 0).
        var p = obj.Transform.TransformPoint(new Vector3(1, 2, 0));
        Assert.Equal(-1f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
    }

    [Fact]
    public void ChildrenFollowTheirParentAndKeepTheirWorldPoseWhenReparented()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(2, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(2, 2, 0);
        // Keeps the world position and derives the local one: (2, 2) - (2, 0) = (0, 2), turned
        // back by 90 degrees is (2, 0), divided by the scale 2 is (1, 0).
        child.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(2, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        // Moving the parent by -2 in X now carries the child along, from (2, 2) to (0, 2).
        parent.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 2, 0), child.Transform.Position);
        Assert.Equal(0, child.Transform.SiblingIndex);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
    }

    [Fact]
    public void AWorldPoseReadOnceStillFollowsEveryLaterChangeUpTheChain()
    {
        var grandparent = new SceneObject("g");
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        parent.Transform.SetParent(grandparent.Transform);
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // This first read matters: a world pose remembered here would be stale after each of the
        // changes that follow.
        AssertNear(new Vector3(1, 0, 0), child.Transform.Position);

        grandparent.Transform.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(1, 5, 0), child.Transform.Position);
        // The local (1, 0) turns into (0, 1), on top of the grandparent's 5 in Y.
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertNear(new Vector3(0, 6, 0), child.Transform.Position);
        // The scale doubles only the offset below the grandparent: 5 + 2 * 1 = 7.
        grandparent.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertNear(new Vector3(0, 7, 0), child.Transform.Position);

        var other = new SceneObject("o");
        other.Transform.Position = new Vector3(-3, 0, 0);
        // With worldPositionStays false the local (1, 0, 0) is kept and the world position
        // changes: -3 + 1 = -2. Without a parent the local position is the world position.
        child.Transform.SetParent(other.Transform, worldPositionStays: false);
        AssertNear(new Vector3(-2, 0, 0), child.Transform.Position);
        child.Transform.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Position);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
