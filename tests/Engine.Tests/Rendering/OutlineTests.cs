using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class OutlineTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AnOutlineOnTheRootRingsEachSpriteBelowItWhileTheCameraSwitchIsOn()
    {
        var camera = Drawing.MainCamera();
        var effect = camera.SceneObject.AddComponent<OutlineEffect>();
        var enemy = new SceneObject("enemy");
        var outline = enemy.AddComponent<Outline>();
        outline.Color = Color.Green;
        for (var i = 0; i < 2; i++)
        {
            var part = new SceneObject($"part{i}");
            part.Transform.SetParent(enemy.Transform);
            part.AddComponent<SpriteRenderer>().Sprite = Sprite.Box(Vector2.One, Color.White);
        }

        var list = Drawing.Frame(engine.Runtime);
        var rings = Drawing.OfKind(list, DrawKind.Outline);
        Assert.Equal(2, rings.Count);
        Assert.All(rings, r => Assert.Equal(Color.Green, r.Color));
        // each ring comes before its sprite's fill, so the sprite covers its inner half
        Assert.Equal([DrawKind.Outline, DrawKind.Triangles, DrawKind.Outline, DrawKind.Triangles], list.Commands.Select(c => c.Kind));

        outline.Color = Color.Red;
        Assert.All(Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.Outline), r => Assert.Equal(Color.Red, r.Color));

        effect.Enabled = false;
        Assert.Empty(Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.Outline));
        Assert.Equal(2, Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.Triangles).Count);
    }
}
