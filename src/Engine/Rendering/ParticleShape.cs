namespace Engine.Rendering;

/// <summary>The small polygon each particle is drawn as.</summary>
public enum ParticleShape { Circle, RoundedSquare, Triangle }
