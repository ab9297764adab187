using System.Numerics;
using Engine.UI;

/// <summary>A widget's rectangle as the native advert's frame.</summary>
public sealed class RectTransformWorldRect(RectTransform rect) : IWorldRect
{
    public void GetWorldCorners(Span<Vector3> corners) => rect.GetWorldCorners(corners);
}
