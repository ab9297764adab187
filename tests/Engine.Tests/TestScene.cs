using Engine.Scenes.Serialization;

namespace Engine.Tests;

/// <summary>Sets a field the way scene data does, by its scene name.</summary>
public static class TestScene
{
    public static void Set(object target, string field, object? value) => SerializedMembers.Of(target.GetType())[field].SetValue(target, value);
}
