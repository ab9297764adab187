namespace Engine.Haptics;

/// <summary>The standard feedback patterns of a phone's vibration motor.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
