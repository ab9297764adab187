using Engine.Core;

/// <summary>Marks a piece of level ground; it has no behaviour.</summary>
public sealed class Ground : Behaviour
{
}
