/*
 * Checks the draw commands that stand for shapes: a command carries a mesh in local units and four
 * corner vertices that place it on the screen. The tests compare that placement with the full
 * transform, change a sprite after it was drawn, and measure what building a frame allocates.
 * Because the mesh belongs to the sprite and the corners to the pose, the two are checked
 * separately.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ShapeCommandTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Covers mirroring by both routes, FlipX and a negative scale, besides turning and uneven
    /// scaling.
    /// </summary>
    public static TheoryData<string, SpriteShape, float, Vector3, bool> Poses => new()
    {
        { "upright circle", SpriteShape.Circle, 0f, Vector3.One, false },
        { "turned rounded rectangle", SpriteShape.RoundedRectangle, 35f, Vector3.One, false },
        { "mirrored capsule", SpriteShape.Capsule, 0f, Vector3.One, true },
        { "turned and unevenly scaled polygon", SpriteShape.Polygon, -70f, new Vector3(2f, 0.5f, 1f), false },
        { "mirrored by a negative scale", SpriteShape.Rectangle, 20f, new Vector3(-1f, 1f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheCornersPlaceEveryPointOfTheShapeWhereItsTransformPutsIt(string what, SpriteShape shape, float degrees, Vector3 scale, bool flipX)
    {
        var camera = Drawing.MainCamera();
        var obj = new SceneObject(what);
        obj.Transform.Position = new Vector3(1.5f, -0.5f, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        obj.Transform.LocalScale = scale;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.FlipX = flipX;
        // The pivot is off centre on both axes, so a flip or turn about the wrong point would
        // shift the corners and fail.
        sprite.Sprite = new Sprite
        {
            shape = shape, size = new Vector2(1.2f, 0.6f), pivot = new Vector2(0.3f, 0.6f), outline = Color.Black, outlineWidth = 0.05f,
            points = [new(0, 0.3f), new(0.28f, 0.1f), new(0.18f, -0.25f), new(-0.18f, -0.25f), new(-0.28f, 0.1f)],
        };

        var list = Drawing.Frame(engine.Runtime);

        Assert.Equal([DrawKind.Shape, DrawKind.ShapeRing], list.Commands.Select(c => c.Kind));
        // System.Numerics transforms row vectors, so the left factor acts first: the flip happens
        // in local space, about the pivot, before the object's scale, turn and position.
        var matrix = flipX ? Matrix4x4.CreateScale(-1, 1, 1) * obj.Transform.LocalToWorld : obj.Transform.LocalToWorld;
        foreach (var command in list.Commands)
        {
            var corners = list.Vertices.Skip(command.VertexStart).Take(4).ToArray();
            // Each outline point takes two routes to the screen, through matrix and camera and
            // through the command's corners, and they must agree within a hundredth of a pixel.
            foreach (var p in command.Mesh!.Outline)
            {
                var expected = camera.WorldToScreen(Vector3.Transform(new Vector3(p, 0), matrix));
                var actual = command.Mesh.Map(p, corners);
                Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{what}: {p} lands at {actual}, not {expected}");
            }
        }
        // The sprite's own outline keeps its width in world units even under the scale (2, 0.5),
        // and unlike the rings of the Outline component it is not doubled.
        Assert.Equal(0.05f * camera.PixelsPerUnit, list.Commands[1].Width, 1e-3f);
    }

    [Fact]
    public void ChangingASpritesSizeReshapesWhatIsDrawn()
    {
        Drawing.MainCamera();
        var renderer = new SceneObject("box").AddComponent<SpriteRenderer>();
        var sprite = Sprite.Box(Vector2.One, Color.White);
        renderer.Sprite = sprite;
        // A one-unit box with its pivot in the middle reaches from -0.5 to 0.5. Drawing it here
        // also makes sure that a mesh exists before the size changes.
        Assert.Equal(new Vector2(0.5f), Assert.Single(Drawing.Frame(engine.Runtime).Commands).Mesh!.Max);

        // The fields are changed in place and the sprite is not assigned again, so the mesh must
        // notice by itself. With the pivot at zero it spans (0, 0) to (3, 1).
        sprite.size = new Vector2(3f, 1f);
        sprite.pivot = Vector2.Zero;

        var mesh = Assert.Single(Drawing.Frame(engine.Runtime).Commands).Mesh!;
        Assert.Equal((Vector2.Zero, new Vector2(3f, 1f)), (mesh.Min, mesh.Max));
    }

    [Fact]
    public void BuildingAFrameOfShapesRingsAndParticlesAllocatesNothingOnceWarm()
    {
        var camera = Drawing.MainCamera();
        camera.SceneObject.AddComponent<OutlineEffect>();
        for (var i = 0; i < 20; i++)
        {
            var obj = new SceneObject($"part{i}");
            obj.Transform.Position = new Vector3(i * 0.2f - 2f, 0, 0);
            obj.Transform.LocalEulerAngles = new Vector3(0, 0, i * 17f);
            // i % 4 runs through four shape values, and every third object, seven in all, also
            // gets an Outline with a rim, so the frame mixes fills, both kinds of ring and
            // particles.
            obj.AddComponent<SpriteRenderer>().Sprite = new Sprite { shape = (SpriteShape)(i % 4), size = new Vector2(0.5f, 0.3f), outline = Color.Black, outlineWidth = 0.02f };
            if (i % 3 == 0) obj.AddComponent<Outline>().RimWidth = 0.02f;
        }
        var sparks = new SceneObject("sparks");
        sparks.AddComponent<ParticleSystem>().RateOverTime = 200f;
        var (list, bytes) = Drawing.SteadyBuild(engine, 60);

        Assert.Equal(0, bytes);
        // Guards the zero above: a frame that drew no such shapes would allocate nothing either.
        Assert.Contains(list.Commands, c => c.Kind == DrawKind.Shape && c.Mesh!.Outline.Length == 12);
    }
}
