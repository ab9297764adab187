/*
 * Checks how a material colours what a sprite renderer draws, and how a material file is loaded
 * and then copied per renderer. A test writes its JSON through the engine, loads it with
 * Assets.Load, and reads the outcome from the frame's draw commands or from the material itself.
 * xunit constructs the class anew for every test case and disposes it afterwards, so each case has
 * its own engine.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Walks up from the folder of the test binaries until some ancestor holds assets/relative; the
    /// nearest one wins. Past the drive root dir is null and the lookup throws.
    /// </summary>
    static string ShippedAsset(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", relative);
            if (File.Exists(candidate)) return File.ReadAllText(candidate);
        }
        throw new FileNotFoundException($"assets/{relative} is not in the repository");
    }

    static SpriteRenderer Box(Color color)
    {
        var renderer = new SceneObject("limb").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Box(Vector2.One, Color.White);
        renderer.Color = color;
        return renderer;
    }

    [Fact]
    public void TheShippedDieMaterialDarkensWhatASpriteRendererDraws()
    {
        engine.WriteAsset("materials/die.json", ShippedAsset("materials/die.json"));
        Drawing.MainCamera();
        var limb = Box(new Color(0.9f, 0.7f, 0.5f));
        var before = Assert.Single(Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.Shape)).Color;

        limb.Material = Assets.Load<Material>("materials/die.json");
        var after = Assert.Single(Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.Shape)).Color;

        Assert.Equal("die", limb.SharedMaterial!.Name);
        // Compares with the colour drawn before, channel by channel, so the shade in the file may
        // change as long as it stays under half. Alpha must not move at all.
        Assert.True(after.R < before.R * 0.5f && after.G < before.G * 0.5f && after.B < before.B * 0.5f, $"{after} is not dark against {before}");
        Assert.Equal(before.A, after.A);
    }

    [Fact]
    public void AMaterialFileFillsItsFieldsAndARendererChangesOnlyItsOwnCopy()
    {
        engine.WriteAsset("materials/laser.json", """{"color": [1, 0, 0, 0.5], "texture": "textures/laser.png", "textureOffset": [0.25, 0]}""");
        var shared = Assets.Load<Material>("materials/laser.json");
        // The JSON gives no name: "laser" comes from the file name.
        Assert.Equal(("laser", new Color(1, 0, 0, 0.5f), "textures/laser.png", new Vector2(0.25f, 0)), (shared.Name, shared.Color, shared.texture, shared.TextureOffset));

        var a = Box(Color.White);
        var b = Box(Color.White);
        a.Material = shared;
        b.Material = shared;
        // Writing through a.Material must reach only a's copy: a reads -0.05, while b and the
        // loaded material keep the file's 0.25.
        a.Material!.TextureOffset = new Vector2(-0.05f, 0);

        Assert.Equal(new Vector2(-0.05f, 0), a.Material.TextureOffset);
        Assert.Equal(new Vector2(0.25f, 0), b.SharedMaterial!.TextureOffset);
        Assert.Equal(new Vector2(0.25f, 0), shared.TextureOffset);
    }
}
