/*
 * Checks the rings that an Outline component puts round the sprites at and below its object, drawn
 * only while the main camera carries an enabled OutlineEffect. The tests build small hierarchies,
 * many of them through Part, then build a frame and compare the kind, colour, width and order of
 * its commands. Order matters as much as content, because a later command paints over an earlier
 * one.
 */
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
            // The parts are plain children, and the enemy itself has no sprite, so a ring can only
            // come from the Outline found on the parent.
            var part = new SceneObject($"part{i}");
            part.Transform.SetParent(enemy.Transform);
            part.AddComponent<SpriteRenderer>().Sprite = Sprite.Box(Vector2.One, Color.White);
        }

        var list = Drawing.Frame(engine.Runtime);
        var rings = Drawing.OfKind(list, DrawKind.ShapeRing);
        Assert.Equal(2, rings.Count);
        Assert.All(rings, r => Assert.Equal(Color.Green, r.Color));
        // the rings come before the sprites' fills, so the sprites cover their inner halves
        Assert.Equal([DrawKind.ShapeRing, DrawKind.ShapeRing, DrawKind.Shape, DrawKind.Shape], list.Commands.Select(c => c.Kind));

        // No component is rebuilt here: the next frame must pick up the changed colour by itself.
        outline.Color = Color.Red;
        Assert.All(Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.ShapeRing), r => Assert.Equal(Color.Red, r.Color));

        // Switching the camera's effect off removes the rings but must leave both fills in place.
        effect.Enabled = false;
        Assert.Empty(Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.ShapeRing));
        Assert.Equal(2, Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.Shape).Count);
    }

    [Fact]
    public void ThePartsRingsAreDrawnUnderTheLowestPartSoTheOutlineRingsTheSilhouette()
    {
        var camera = Drawing.MainCamera();
        camera.SceneObject.AddComponent<OutlineEffect>();
        var crate = Part(null, "crate", 10, Color.Red);
        crate.SceneObject.AddComponent<Outline>().Color = Color.Green;
        Part(crate, "band", 11, Color.Blue);
        // another object drawn between the two parts stays above the crate's rings
        Part(null, "between", 10, Color.White);
        // A disabled renderer must give neither fill nor ring, which is why two green rings are
        // expected below and not three, and no black shape.
        Part(crate, "hidden", 12, Color.Black).Enabled = false;

        var list = Drawing.Frame(engine.Runtime);

        // Both rings come before the crate's red fill. Were the band's ring drawn just below the
        // band, it would cut across the crate and cover the white object between them.
        Assert.Equal(
            [(DrawKind.ShapeRing, Color.Green), (DrawKind.ShapeRing, Color.Green), (DrawKind.Shape, Color.Red),
             (DrawKind.Shape, Color.White), (DrawKind.Shape, Color.Blue)],
            list.Commands.Select(c => (c.Kind, c.Color)));
    }

    [Fact]
    public void ARimIsDrawnOutsideTheBandAndBothFadeWithTheSprite()
    {
        var camera = Drawing.MainCamera();
        camera.SceneObject.AddComponent<OutlineEffect>();
        var sprite = Part(null, "crate", 0, Color.Red);
        // Only the renderer's alpha is lowered; the outline's colours stay opaque, so the 0.5
        // expected in the rings has to come from the sprite.
        sprite.Color = Color.White with { A = 0.5f };
        var outline = sprite.SceneObject.AddComponent<Outline>();
        (outline.Color, outline.Width, outline.RimColor, outline.RimWidth) = (Color.Green, 0.1f, Color.Black, 0.05f);

        var rings = Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.ShapeRing);

        // The wider black rim comes first, so the green band covers its inner part and leaves 0.05
        // units of it showing.
        Assert.Equal([Color.Black with { A = 0.5f }, Color.Green with { A = 0.5f }], rings.Select(r => r.Color));
        // each ring is twice as wide as what shows outside the sprite's edge
        var pixels = camera.PixelsPerUnit;
        Assert.Equal([2f * 0.15f * pixels, 2f * 0.1f * pixels], rings.Select(r => r.Width), new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void ASpriteUnderANestedOutlineIsRingedOnlyByThatOne()
    {
        var camera = Drawing.MainCamera();
        camera.SceneObject.AddComponent<OutlineEffect>();
        var body = Part(null, "body", 0, Color.Red);
        body.SceneObject.AddComponent<Outline>().Color = Color.Green;
        // The hat lies below both outlines. If the body's outline reached it too, a third ring,
        // green, would appear.
        var hat = Part(body, "hat", 1, Color.Blue);
        hat.SceneObject.AddComponent<Outline>().Color = Color.Yellow;

        var rings = Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.ShapeRing);

        Assert.Equal([Color.Green, Color.Yellow], rings.Select(r => r.Color));
    }

    /// <summary>
    /// Makes a one-unit box, as a root when parent is null. The fill goes into the sprite and the
    /// renderer's own Color is left alone, so a test can fade the part separately.
    /// </summary>
    static SpriteRenderer Part(SpriteRenderer? parent, string name, int order, Color fill)
    {
        var part = new SceneObject(name);
        if (parent != null) part.Transform.SetParent(parent.Transform);
        var sprite = part.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Box(Vector2.One, fill);
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// Lets Assert.Equal compare whole sequences of widths that carry rounding error. The constant
    /// hash keeps the rule that values accepted as equal share a hash code.
    /// </summary>
    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) <= tolerance;

        public int GetHashCode(float value) => 0;
    }
}
