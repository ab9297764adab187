using System.Numerics;

/// <summary>A user-interface rectangle as the native advert needs it: its four corners in world space.</summary>
public interface IWorldRect
{
    /// <summary>Writes the corners in the engine's order: bottom-left, top-left, top-right, bottom-right.</summary>
    void GetWorldCorners(Span<Vector3> corners);
}
