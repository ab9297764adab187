using System.Numerics;

/// <summary>The camera that renders a user-interface rectangle, as far as the native advert needs it.</summary>
public interface IWorldToScreen
{
    /// <summary>A world point in screen pixels, origin at the bottom-left.</summary>
    Vector2 WorldToScreenPoint(Vector3 world);
}
