/*
 * Checks punches, which swing through a fixed pattern, and shakes, which draw on the engine's
 * random generator. Punch tests compare positions at the frames where segments end. Shake tests
 * cannot know the path, so they sample each frame and check what must hold along it: a bounded
 * distance, untouched axes and an exact return to the start. The engine is seeded so that a run
 * can be repeated.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PunchShakeTests : IDisposable
{
    readonly TestEngine engine = new(seed: 7);

    public void Dispose() => engine.Dispose();

    // P = (0.2, 0.2), D = 0.5, vibrato 10: five segments of 1/30 .. 5/30 s to +P, -0.8 P, +0.6 P, -0.4 P, 0
    [Theory]
    [InlineData(2, 1.2f)]
    [InlineData(4, 0.93f)]   // halfway through the second segment: out-quad gives 3/4 of the way from +P to -0.8 P
    [InlineData(6, 0.84f)]
    [InlineData(12, 1.12f)]
    [InlineData(20, 0.92f)]
    [InlineData(30, 1f)]
    public void A_punch_wobbles_through_shrinking_swings_that_slow_down(int frames, float expectedScale)
    {
        var obj = new SceneObject("title");
        // The bounce ease set here must leave the swings alone: the expected values still follow
        // out-quad within each segment.
        var tween = obj.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0f), 0.5f, vibrato: 10, elasticity: 1f).SetEase(Ease.InBounce);

        engine.Step(frames);

        Assert.Equal(expectedScale, obj.Transform.LocalScale.X, 4);
        Assert.Equal(expectedScale, obj.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, obj.Transform.LocalScale.Z);
        Assert.Equal(frames < 30, tween.IsActive);
    }

    /// <summary>
    /// Segments end at frames 2, 6 and 12. An elasticity of 0.5 halves the backward swing from -0.8
    /// to -0.4, while the forward swings stay at 1 and 0.6.
    /// </summary>
    [Fact]
    public void Elasticity_scales_only_the_swings_against_the_punch()
    {
        var obj = new SceneObject("weapon");
        obj.Transform.PunchPosition(new Vector3(1f, 0f, 0f), 0.5f, elasticity: 0.5f);

        engine.Step(2);
        Assert.Equal(1f, obj.Transform.LocalPosition.X, 4);
        engine.Step(4);
        Assert.Equal(-0.4f, obj.Transform.LocalPosition.X, 4);
        engine.Step(6);
        Assert.Equal(0.6f, obj.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(true, ShakeRandomness.Full, 0f)]
    [InlineData(false, ShakeRandomness.Full, 90f)]
    [InlineData(true, ShakeRandomness.Harmonic, 90f)]
    [InlineData(true, ShakeRandomness.Full, 180f)]
    public void A_shake_stays_within_its_strength_and_returns_exactly_to_its_start(bool fadeOut, ShakeRandomness mode, float randomness)
    {
        var obj = new SceneObject("cannon");
        var start = new Vector3(3.3f, -2.1f, 0.5f);
        obj.Transform.LocalPosition = start;
        var tween = obj.Transform.ShakePosition(0.3f, strength: 0.3f, vibrato: 10, randomness: randomness, fadeOut: fadeOut, mode: mode);

        var farthest = 0f;
        var moved = false;
        // The shake lasts 18 frames, so the loop samples all but the last, and the extra step
        // after it lands on the end.
        for (var i = 0; i < 17; i++)
        {
            engine.Step();
            var offset = obj.Transform.LocalPosition - start;
            farthest = MathF.Max(farthest, offset.Length());
            moved |= offset.Length() > 0.01f;
            Assert.Equal(start.Z, obj.Transform.LocalPosition.Z);
        }
        engine.Step();

        // Without this check, a shake that never moved would pass the others.
        Assert.True(moved);
        // The small margin only absorbs float rounding; the return to the start below is compared
        // exactly.
        Assert.True(farthest <= 0.3f + 1e-5f, $"moved {farthest} from the start");
        Assert.Equal(start, obj.Transform.LocalPosition);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Randomness_zero_shakes_back_and_forth_along_one_line()
    {
        var obj = new SceneObject("line");
        obj.Transform.ShakePosition(1f, strength: 1f, randomness: 0f, fadeOut: false);

        Vector3? direction = null;
        for (var i = 0; i < 59; i++)
        {
            engine.Step();
            var p = obj.Transform.LocalPosition;
            // Close to the start the offset is too short to give a reliable direction.
            if (p.Length() < 1e-3f) continue;
            direction ??= Vector3.Normalize(p);
            // The absolute value of the dot product is 1 for the same and for the opposite
            // direction, so both halves of the swing count as on the line.
            Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(p), direction.Value)), 3);
        }
    }

    [Fact]
    public void A_rotation_shake_about_z_swings_only_z_by_at_most_its_strength()
    {
        var obj = new SceneObject("button");
        obj.Transform.ShakeRotation(2f, new Vector3(0f, 0f, 5f));

        var sides = new HashSet<int>();
        for (var i = 0; i < 119; i++)
        {
            engine.Step();
            var euler = obj.Transform.LocalEulerAngles;
            Assert.Equal(0f, euler.X, 3);
            Assert.Equal(0f, euler.Y, 3);
            // Taking the signed difference from 0 makes an angle such as 355 count as -5, so the
            // limit and the side can be read from it.
            var z = Euler.DeltaAngle(0f, euler.Z);
            Assert.True(MathF.Abs(z) <= 5.001f, $"z at {z}");
            // Angles near zero are left out so that rounding noise cannot count as a swing; two
            // entries mean that both sides were reached.
            if (MathF.Abs(z) > 0.5f) sides.Add(MathF.Sign(z));
        }
        engine.Step();

        Assert.Equal(2, sides.Count);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
    }

    [Fact]
    public void Shakes_are_the_same_for_the_same_seed()
    {
        var first = Record(seed: 3);
        var again = Record(seed: 3);
        var other = Record(seed: 4);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// Reseeds before creating the shake, since its draws come from the runtime's generator. The 30
    /// frames cover the whole 0.5 s, so one recording's shake is over before the next reseeds the
    /// generator they share.
    /// </summary>
    List<Vector3> Record(int seed)
    {
        engine.Runtime.Random.Reseed(seed);
        var obj = new SceneObject("shaken");
        obj.Transform.ShakePosition(0.5f, new Vector3(5f, 5f, 0f));
        var samples = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            engine.Step();
            samples.Add(obj.Transform.LocalPosition);
        }
        return samples;
    }
}
