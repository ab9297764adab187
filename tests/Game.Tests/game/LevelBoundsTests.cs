using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Tests.Game;

/// <summary>
/// Every recorded playthrough replayed, watching the world's edges: no body leaves the level, whatever knocks it
/// down, and the ground's drawing fills every camera's view below the ground's surface, the death zoom's too.
/// </summary>
public class LevelBoundsTests
{
    /// <summary>How far past the inner faces of the side walls a body's centre may be: its own half size.</summary>
    const float WallSlack = 1f;

    [Theory]
    [MemberData(nameof(LevelReplayTests.Recordings), MemberType = typeof(LevelReplayTests))]
    public void NoBodyLeavesTheLevelAndTheGroundFillsTheViewBelowItsSurface(string file)
    {
        var script = PointerScript.Load(Path.Combine(LevelReplayTests.ScenesFolder, file));
        using var engine = new GameTestEngine();
        var escapes = new List<string>();
        var uncovered = new List<string>();
        var lowest = float.MaxValue;
        World? world = null;

        LevelReplayTests.Replay(engine, script, () =>
        {
            world ??= World.Find();
            var frame = Time.FrameCount.ToString(CultureInfo.InvariantCulture);
            foreach (var body in SceneObject.FindAll<Rigidbody2D>())
            {
                var p = body.Position;
                lowest = Math.Min(lowest, p.Y);
                if (p.Y < world.Bottom || Math.Abs(p.X) > world.InnerWall + WallSlack)
                    escapes.Add($"frame {frame}: {NameOf(body.Transform)} at {p.X:0.00}, {p.Y:0.00}");
            }
            var camera = Camera.Main!;
            var centre = camera.Transform.Position;
            var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
            var (min, max) = (new Vector2(centre.X, centre.Y) - half, new Vector2(centre.X, centre.Y) + half);
            if (min.Y < world.Surface && (min.Y < world.Drawn.Min.Y || min.X < world.Drawn.Min.X || max.X > world.Drawn.Max.X))
                uncovered.Add($"frame {frame}: view {min.X:0.00}, {min.Y:0.00} .. {max.X:0.00}, {max.Y:0.00}");
        });

        Assert.True(escapes.Count == 0, $"{file}: the ground's bottom is {world!.Bottom}\n{string.Join('\n', escapes.Take(10))}");
        Assert.True(uncovered.Count == 0, $"{file}: the ground is drawn over {world.Drawn.Min} .. {world.Drawn.Max}\n{string.Join('\n', uncovered.Take(10))}");
        // nothing is left sunk in the soil either: every body ends at the surface or above it
        Assert.True(lowest > world.Surface - 1.5f, $"{file}: a body went down to {lowest:0.00}, the surface is {world.Surface}");
    }

    // the blast teleports the struck body 5 units down, beyond one step's travel: from these heights it lands
    // inside the ground (the last one below where a 3-unit ground used to stop) and must come back up on it
    [Theory]
    [InlineData(-3.0f)]
    [InlineData(-4.4f)]
    [InlineData(-5.5f)]
    public void ABodyThatTheCratesBlastKnocksIntoTheGroundComesBackUpOnIt(float height)
    {
        using var engine = new GameTestEngine();
        engine.Load("knock", $$"""
            {"objects": [
              {"template": "templates/level/world.json"},
              {"name": "Head", "position": [2.9, {{height.ToString(CultureInfo.InvariantCulture)}}], "components": [
                {"type": "Rigidbody2D", "gravityScale": 0}, {"type": "CircleCollider2D", "radius": 0.35}]},
              {"template": "templates/props/explosive-crate.json", "position": [2.9, {{(height + 1.2f).ToString(CultureInfo.InvariantCulture)}}]}
            ]}
            """);
        var world = World.Find();
        var head = SceneObject.Find("Head")!.GetComponent<Rigidbody2D>()!;
        var lowest = float.MaxValue;
        var knocked = false;
        for (var i = 0; i < 180; i++)
        {
            engine.Step();
            lowest = Math.Min(lowest, head.Position.Y);
            knocked |= head.Position.Y < world.Surface;
        }

        Assert.True(knocked, $"the head was not knocked into the ground: lowest {lowest:0.00}");
        Assert.True(lowest > world.Bottom, $"the head went down to {lowest:0.00}, below the ground's bottom {world.Bottom}");
        Assert.InRange(head.Position.Y, world.Surface, world.Surface + 0.5f);
    }

    static string NameOf(Transform t) => t.Parent == null ? t.SceneObject.Name : NameOf(t.Parent) + "/" + t.SceneObject.Name;

    /// <summary>The ground's surface, the bottom of its collider, the rectangle it draws, and the walls' inner faces.</summary>
    sealed record World(float Surface, float Bottom, (Vector2 Min, Vector2 Max) Drawn, float InnerWall)
    {
        public static World Find()
        {
            var ground = SceneObject.Find("World/Ground")!;
            var at = ground.Transform.Position;
            var box = ground.GetComponent<BoxCollider2D>()!;
            var centre = new Vector2(at.X, at.Y) + box.Offset;
            var sprite = ground.GetComponent<SpriteRenderer>()!.Sprite!;
            var drawnMin = new Vector2(at.X, at.Y) - sprite.pivot * sprite.size;
            var wall = SceneObject.Find("World/Wall Right")!;
            var inner = wall.Transform.Position.X - wall.GetComponent<BoxCollider2D>()!.Size.X / 2f;
            return new World(centre.Y + box.Size.Y / 2f, centre.Y - box.Size.Y / 2f, (drawnMin, drawnMin + sprite.size), inner);
        }
    }
}
