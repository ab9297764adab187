using Engine.Core;

namespace Engine.Scenes;

/// <summary>A data asset: a record of fields read from a JSON file below the assets folder (configuration, catalogues).</summary>
public abstract class DataAsset : EngineObject
{
}
