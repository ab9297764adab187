namespace Engine.Rendering;

/// <summary>A number of particles emitted at once, at a time of each cycle (seconds from its start).</summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;
    public int count = 10;
}
