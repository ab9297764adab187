namespace Engine.Core;

/// <summary>The project's 32 physics layers, named once here; index 0 is the default layer.</summary>
public static class Layers
{
    public const int Count = 32;

    static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Names a free layer; the game registers its own layers at start-up.</summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), $"layer {index} is outside 0..31");
        var existing = Array.IndexOf(Names, name);
        if (existing >= 0 && existing != index) throw new ArgumentException($"layer name '{name}' is already layer {existing}");
        Names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int index) => index is >= 0 and < Count ? Names[index] ?? "" : "";
}

/// <summary>A set of layers as a 32-bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; an unknown name is an error, not a silent zero.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"no layer is named '{name}'");
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
}
