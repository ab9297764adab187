namespace Engine.Physics2D;

/// <summary>The range a hinge may turn through, in degrees of the body relative to the connected body; 0..0 locks the hinge in its authored pose.</summary>
public readonly record struct JointLimits(float Lower, float Upper);
