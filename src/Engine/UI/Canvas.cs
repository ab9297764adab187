using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a tree of widgets. An overlay canvas covers the design screen in canvas units (pixels divided by the
/// scale factor) and draws over the world; a camera canvas sits on a plane in front of its camera and draws with
/// the world by sorting order. Canvases draw in sorting order, lower first; a canvas inside another canvas's tree
/// is part of that canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SceneField] CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    [SceneField] Camera? worldCamera;
    [SceneField] int sortingOrder;
    /// <summary>World units in front of the camera, for a camera canvas.</summary>
    [SceneField] float planeDistance = 100f;

    public CanvasRenderMode RenderMode { get => renderMode; set => renderMode = value; }
    public Camera? WorldCamera { get => worldCamera; set => worldCamera = value; }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }
    public float PlaneDistance { get => planeDistance; set => planeDistance = value; }

    public float ScaleFactor => GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler ? scaler.ScaleFactor : 1f;

    /// <summary>The camera that places and draws this canvas; none for an overlay.</summary>
    public Camera? DrawCamera =>
        renderMode == CanvasRenderMode.ScreenSpaceCamera && worldCamera.IsAlive() && worldCamera.IsActiveAndEnabled ? worldCamera : null;

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    /// <summary>Lays out every canvas now, so that positions and corners read between frames are current.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Of(Runtime.Current)?.LayoutAll();

    internal Rect RootRect
    {
        get
        {
            var scale = ScaleFactor;
            var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
            return new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
    }

    protected override void OnCreate() => RectTransform.Of(SceneObject);

    protected override void OnEnabled() => UiSystem.For(Runtime.Current).Add(this);

    protected override void OnDisabled() => UiSystem.Of(Runtime.Current)?.Remove(this);

    /// <summary>Puts the canvas object where its units meet the screen: pixels (overlay) or the camera's plane.</summary>
    internal void PlaceRoot()
    {
        var scale = ScaleFactor;
        var t = Transform;
        var camera = DrawCamera;
        Vector3 position;
        Quaternion rotation;
        if (camera == null)
        {
            position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0);
            rotation = Quaternion.Identity;
        }
        else
        {
            var eye = camera.Transform.Position;
            position = new Vector3(eye.X, eye.Y, eye.Z + planeDistance);
            rotation = camera.Transform.Rotation;
            scale /= camera.PixelsPerUnit;
        }
        t.Position = position;
        t.Rotation = rotation;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        RectTransform.Of(SceneObject).SetRootRect(RootRect);
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
}
