namespace Engine.Rendering;

/// <summary>Where particles start: anywhere in a circle, flying outwards, or from a line across a cone, flying up it.</summary>
public enum EmitterShape { Circle, Cone }
