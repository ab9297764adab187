using System.Numerics;

namespace Engine.Timing;

/// <summary>The engine's seedable random generator.</summary>
public sealed class EngineRandom(int seed)
{
    Random random = new(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); answers min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}

/// <summary>The running engine's random generator, for components.</summary>
public static class Rand
{
    static EngineRandom Generator => Core.Runtime.Current.Random;

    public static int Range(int min, int max) => Generator.Range(min, max);
    public static float Range(float min, float max) => Generator.Range(min, max);
    public static float Value => Generator.Value;
    public static Vector3 InsideUnitSphere => Generator.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => Generator.InsideUnitCircle;
}
