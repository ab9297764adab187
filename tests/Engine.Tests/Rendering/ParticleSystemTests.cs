/*
 * Checks the life of a particle system: a burst, the limit on live particles, the end of emission,
 * stopping and replaying, and repeatability by seed. Burst builds a configured system, the engine
 * is stepped by a fixed time, and the tests read the particle count, the playing flags or the
 * drawn vertices. The step counts rest on 60 steps a second, so changing a lifetime or duration
 * means working them out again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    readonly TestEngine engine = new(seed: 7);

    public void Dispose() => engine.Dispose();

    /// <summary>A one-shot system: a burst at the start of a short cycle, no rate, particles that outlive the cycle.</summary>
    static ParticleSystem Burst(int count, int maxParticles = 100, float lifetime = 0.5f)
    {
        var obj = new SceneObject("sparks");
        // The object stays inactive until the fields are set, so the system starts its first cycle
        // with the burst already in place.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        TestScene.Set(system, "looping", false);
        TestScene.Set(system, "duration", 0.2f);
        TestScene.Set(system, "rateOverTime", 0f);
        // Equal ends of the range give every particle the same lifetime, so they die together.
        TestScene.Set(system, "startLifetime", new Vector2(lifetime, lifetime));
        TestScene.Set(system, "maxParticles", maxParticles);
        TestScene.Set(system, "bursts", new[] { new ParticleBurst { time = 0f, count = count } });
        obj.SetActive(true);
        return system;
    }

    /// <summary>
    /// In the second case the burst asks for 50 but maxParticles allows 20, so 20 appear.
    /// </summary>
    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(50, 20, 20)]
    public void ABurstEmitsItsCountOnceAndTheSystemStopsPlayingWhenTheLastParticleDies(int count, int max, int expected)
    {
        Drawing.MainCamera();
        var system = Burst(count, max);

        engine.Step();
        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(expected, Drawing.OfKind(Drawing.Frame(engine.Runtime), DrawKind.Shape).Count);

        engine.Step(24); // 0.42 s: the cycle is over, the particles still fly
        Assert.Equal(expected, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);

        // IsEmitting ended with the 0.2 s cycle, but IsPlaying lasts until the particles die: 31
        // steps are 0.52 s, just past their 0.5 s lifetime.
        engine.Step(6); // 0.52 s
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.Empty(Drawing.Frame(engine.Runtime).Commands);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void StopEndsTheEmissionAndClearsOnlyWhenAsked(bool clear, int left)
    {
        var system = Burst(5, lifetime: 2f);
        // Looping with a 0.2 s cycle would burst again during the 30 steps below, so an unchanged
        // count shows that Stop ended the emission. The 2 s lifetime keeps the first five alive
        // throughout.
        TestScene.Set(system, "looping", true);
        engine.Step();
        system.Stop(clear);
        engine.Step(30);
        Assert.Equal(left, system.ParticleCount);
        Assert.Equal(left > 0, system.IsPlaying);

        system.Play();
        engine.Step();
        // Play begins a new cycle with its burst: 5 + 5 = 10 after a plain stop, 0 + 5 after a
        // clearing one.
        Assert.Equal(left + 5, system.ParticleCount);
    }

    [Fact]
    public void TheSameSeedDrawsTheSameParticles()
    {
        List<Vector2> Run(int seed)
        {
            engine.Runtime.Random.Reseed(seed);
            Drawing.MainCamera();
            var system = Burst(30);
            TestScene.Set(system, "gravityModifier", 1f);
            engine.Step(10);
            var points = Drawing.Frame(engine.Runtime).Vertices.ToList();
            // Deactivated so that this run's particles do not show up in the next run's frame; the
            // points were copied out before.
            system.SceneObject.SetActive(false);
            return points;
        }

        var first = Run(3);
        var again = Run(3);
        var other = Run(4);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }
}
