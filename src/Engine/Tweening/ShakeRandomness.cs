namespace Engine.Tweening;

/// <summary>How a shake picks the turn between one step's direction and the next.</summary>
public enum ShakeRandomness
{
    /// <summary>The turn away from reversing lies anywhere in [-randomness, randomness].</summary>
    Full,

    /// <summary>The turn lies in [0, randomness], which makes the shake swing more evenly.</summary>
    Harmonic,
}
