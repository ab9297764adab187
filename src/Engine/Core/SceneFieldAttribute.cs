namespace Engine.Core;

/// <summary>Marks a non-public field that scene files set and copies carry, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute { }
