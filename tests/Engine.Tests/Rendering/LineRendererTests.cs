using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LineRendererTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly Camera camera;
    readonly LineRenderer line;

    public LineRendererTests()
    {
        camera = Drawing.MainCamera();
        line = new SceneObject("beam").AddComponent<LineRenderer>();
        line.Width = 0.2f;
    }

    public void Dispose() => engine.Dispose();

    Vector2 Screen(float x, float y) => camera.WorldToScreen(new Vector3(x, y, 0));

    [Fact]
    public void TheStripCoversItsPointsAndTheWayBetweenThemAndNothingBeyondItsWidth()
    {
        line.SetPositions([new(-2, 0, 0), new(1, 0, 0), new(1, 2, 0)]);
        var list = Drawing.Frame(engine.Runtime);

        // The line reaches 0.1 to either side of its path, so points 0.08 off it are covered,
        // while those below, 0.15 or more away, are not.
        Vector3[] along = [new(-2, 0, 0), new(-0.5f, 0.08f, 0), new(1, 0, 0), new(0.95f, 1, 0), new(1.08f, 1.5f, 0), new(1, 2, 0)];
        foreach (var p in along) Assert.True(Drawing.Covering(list, Screen(p.X, p.Y)) != null, $"{p} is not covered");
        Vector3[] beside = [new(-0.5f, 0.15f, 0), new(0.5f, -0.2f, 0), new(1.2f, 1, 0), new(-2.2f, 0, 0), new(1, 2.2f, 0)];
        foreach (var p in beside) Assert.True(Drawing.Covering(list, Screen(p.X, p.Y)) == null, $"{p} is covered");
    }

    [Fact]
    public void PointsAreSettableAtRunTimeAndFewerThanTwoDrawNothing()
    {
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(3, 0, 0));
        Assert.NotNull(Drawing.Covering(Drawing.Frame(engine.Runtime), Screen(2.5f, 0)));

        line.PositionCount = 3;
        // Raising the count keeps the points already set and adds the new one at the origin.
        Assert.Equal([new(0, 0, 0), new(3, 0, 0), Vector3.Zero], [line.GetPosition(0), line.GetPosition(1), line.GetPosition(2)]);
        line.PositionCount = 1;
        Assert.Empty(Drawing.Frame(engine.Runtime).Commands);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.One));
    }

    [Theory]
    // one repeat is 0.5 world units, a band of each shade half of it; the colour at x = 0.1 samples the texture at 0.2 + offset
    [InlineData(0f, true)]
    [InlineData(-0.25f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(-1f, true)]
    [InlineData(0.4f, false)]
    public void ATexturedMaterialShowsBandsThatTheOffsetScrolls(float offset, bool brightBand)
    {
        line.SetPositions([new(0, 0, 0), new(4, 0, 0)]);
        line.BandLength = 0.5f;
        line.Material = new Material { texture = "textures/laser.png", color = new Color(0.5f, 1f, 1f) };
        line.Material!.TextureOffset = new Vector2(offset, 0);

        var list = Drawing.Frame(engine.Runtime);
        // The sampled place wraps around: an offset of -0.25 gives -0.05, which is 0.95 and in the
        // dark half, while -1 gives -0.8, which is 0.2 and bright again. The dark shade of 0.7
        // multiplies the material's colour, so red becomes 0.5 * 0.7 = 0.35.
        var colour = Drawing.Covering(list, Screen(0.1f, 0))!.Value.Color;
        Assert.Equal(brightBand ? 1f : 0.7f, colour.G, 3);
        Assert.Equal(brightBand ? 0.5f : 0.35f, colour.R, 3);
        // Four units hold eight repeats of two bands, and each band is a command of its own
        // colour.
        Assert.True(Drawing.OfKind(list, DrawKind.Triangles).Count >= 16);
    }
}
