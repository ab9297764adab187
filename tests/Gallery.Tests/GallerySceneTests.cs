/*
 * Checks the gallery's moving parts by stepping the engine and reading the components' state.
 * xUnit creates a new instance of the class for each test, so every test starts from a freshly
 * loaded scene and disposes it afterwards. Nothing moves between calls to Step, which makes the
 * frame counts below the only clock.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.UI;

namespace Gallery.Tests;

public class GallerySceneTests : IDisposable
{
    // the button's centre in design pixels, where the scene file puts it
    static readonly Vector2 ButtonCentre = new(195, 540);

    readonly GalleryScene gallery = new();

    public void Dispose() => gallery.Dispose();

    [Fact]
    public void EachClickPunchesTheButtonAndCountsOnTheLabel()
    {
        gallery.Step(2);
        var button = GalleryScene.Find("Canvas/Button");
        var label = GalleryScene.Find("Canvas/Click Count").GetComponent<Text>()!;
        Assert.Equal("clicks: 0", label.Value);

        var peak = 1f;
        for (var click = 1; click <= 2; click++)
        {
            // Press and release each get a frame of their own, so that the engine sees the pointer
            // down before it sees it up.
            gallery.Pointer.Press(ButtonCentre);
            gallery.Step();
            gallery.Pointer.Release();
            gallery.Step();
            // Thirty frames are half a second, in which the punch must grow and die away again;
            // the peak is sampled on each frame because the end state does not show it.
            for (var i = 0; i < 30; i++)
            {
                gallery.Step();
                peak = Math.Max(peak, button.Transform.LocalScale.X);
            }
            Assert.Equal($"clicks: {click}", label.Value);
            Assert.Equal(click, button.GetComponent<ClickCounter>()!.Count);
        }
        Assert.True(peak > 1.1f, $"the punch grew the button only to {peak}");
        // An exact comparison: the scale must return to one, not merely near it, or repeated
        // clicks would leave the button changed.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void ThePressOutsideTheButtonCountsNothing()
    {
        gallery.Step(2);
        // Moves the press 200 design pixels to the right, to x 395.
        gallery.Pointer.Press(ButtonCentre + new Vector2(200, 0));
        gallery.Step();
        gallery.Pointer.Release();
        gallery.Step(5);
        Assert.Equal("clicks: 0", GalleryScene.Find("Canvas/Click Count").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheMainCameraFollowsTheVirtualCameraOfHighestPriority()
    {
        gallery.Step(3);
        var main = Camera.Main!;
        Assert.Equal((new Vector3(0, 0, 0), 9.6f), (main.Transform.Position, main.OrthographicSize));
        Assert.Equal("Gallery View", CameraBrain.Current!.Live!.Name);
        Assert.Equal("live: Gallery View (priority 10)", GalleryScene.Find("Virtual Camera/Live").GetComponent<TextRenderer>()!.Text);
    }

    [Fact]
    public void TheBeamScrollsTheBobberBobsTheArmSwingsAndTheParticlesFly()
    {
        var beam = GalleryScene.Find("Laser Beam").GetComponent<LineRenderer>()!;
        var bobber = GalleryScene.Find("Tween/Bobber").Transform;
        var arm = GalleryScene.Find("Animator/Waver/Arm").Transform;
        gallery.Step();
        var rest = bobber.LocalPosition.Y;
        var offsets = new HashSet<float>();
        // The arm's bounds start at opposite extremes, so the first sample replaces both of them.
        float low = rest, high = rest, armLow = 360, armHigh = -360;
        // 120 frames are two seconds.
        for (var i = 0; i < 120; i++)
        {
            gallery.Step();
            var offset = beam.Material!.TextureOffset.X;
            Assert.InRange(offset, 0f, 1f);
            offsets.Add(offset);
            low = Math.Min(low, bobber.LocalPosition.Y);
            high = Math.Max(high, bobber.LocalPosition.Y);
            armLow = Math.Min(armLow, arm.LocalEulerAngles.Z);
            armHigh = Math.Max(armHigh, arm.LocalEulerAngles.Z);
        }
        // Counts distinct offsets, so more than half of the 120 samples must differ; a beam that
        // stands still would give one.
        Assert.True(offsets.Count > 60, "the laser's texture offset does not move");
        // The bobber may rise above its rest height but not sink below it. The top is compared to
        // only two decimals, since sampling once a frame can miss the exact peak.
        Assert.Equal(rest, low, 3);
        Assert.Equal(rest + 0.35f, high, 2);
        Assert.True(armHigh - armLow > 40, $"the arm swings only from {armLow} to {armHigh} degrees");
        Assert.True(GalleryScene.Find("Fountain/Particles").GetComponent<ParticleSystem>()!.ParticleCount > 20);
    }
}
