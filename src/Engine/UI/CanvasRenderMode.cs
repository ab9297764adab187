namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the world, in design pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of a camera in world units and drawn with the world by sorting order; an overlay while it has no camera.</summary>
    ScreenSpaceCamera,
}
