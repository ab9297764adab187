using System.Numerics;
using Engine.Rendering;

/// <summary>An engine camera as the native advert's projection (design pixels, origin bottom-left).</summary>
public sealed class CameraWorldToScreen(Camera camera) : IWorldToScreen
{
    public Vector2 WorldToScreenPoint(Vector3 world) => camera.WorldToScreen(world);
}
