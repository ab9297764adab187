using Engine.Core;

namespace Engine.Physics2D;

/// <summary>Which of the 32 layers collide with which; by default every layer with every layer. Pairs are symmetric.</summary>
public sealed class CollisionMatrix
{
    readonly int[] masks = new int[Layers.Count];

    internal CollisionMatrix() => Reset();

    /// <summary>Raised with the two layers whose pair changed, so that live colliders can be refiltered.</summary>
    internal event Action<int, int>? Changed;

    public bool Collides(int layerA, int layerB) => (masks[Check(layerA)] & (1 << Check(layerB))) != 0;

    public bool Collides(string layerA, string layerB) => Collides(Index(layerA), Index(layerB));

    public void SetCollides(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (Collides(layerA, layerB) == collide) return;
        if (collide)
        {
            masks[layerA] |= 1 << layerB;
            masks[layerB] |= 1 << layerA;
        }
        else
        {
            masks[layerA] &= ~(1 << layerB);
            masks[layerB] &= ~(1 << layerA);
        }
        Changed?.Invoke(layerA, layerB);
    }

    public void SetCollides(string layerA, string layerB, bool collide) => SetCollides(Index(layerA), Index(layerB), collide);

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public LayerMask MaskOf(int layer) => new(masks[Check(layer)]);

    public void Reset()
    {
        Array.Fill(masks, -1);
        Changed?.Invoke(-1, -1);
    }

    static int Check(int layer) => layer is >= 0 and < Layers.Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is outside 0..31");

    static int Index(string name)
    {
        var layer = Layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new ArgumentException($"no layer is named '{name}'");
    }
}
