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
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void HalfATurnAboutTheVerticalMirrorsXAndKeepsY()
    {
        var obj = new SceneObject("a");
        obj.Transform.EulerAngles = new Vector3(0, 180, 0);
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
        child.Transform.SetParent(parent.Transform);

        AssertNear(new Vector3(2, 2, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        parent.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 2, 0), child.Transform.Position);
        Assert.Equal(0, child.Transform.SiblingIndex);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
