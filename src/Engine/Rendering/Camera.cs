using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>An orthographic camera; the main camera is the first live one tagged "MainCamera".</summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    /// <summary>Half the visible height, in world units.</summary>
    [SceneField] float orthographicSize = 9.6f;
    [SceneField] Color background = new(0.1f, 0.12f, 0.16f);

    public float OrthographicSize { get => orthographicSize; set => orthographicSize = Math.Max(0.01f, value); }

    public Color Background { get => background; set => background = value; }

    float? aspect;

    /// <summary>Width over height of the picture; the design screen's unless a host draws into another shape.</summary>
    public float Aspect
    {
        get => aspect ?? Screen.Aspect;
        set => aspect = value > 0 ? value : null;
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else none.</summary>
    public static Camera? Main
    {
        get
        {
            // read every frame (drawing, the pointer's world position): a walk of the enabled cameras, no scene search
            Camera? first = null;
            foreach (var camera in Runtime.Current.EnabledCameras)
            {
                if (camera.CompareTag(MainTag)) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    protected override void OnEnabled() => Runtime.Current.EnabledCameras.Add(this);

    protected override void OnDisabled() => Runtime.Current.EnabledCameras.Remove(this);

    /// <summary>Design pixels (origin bottom-left) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var centre = Transform.Position;
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * Aspect;
        return new Vector2(
            centre.X + (screen.X / Screen.Width * 2f - 1f) * halfWidth,
            centre.Y + (screen.Y / Screen.Height * 2f - 1f) * halfHeight);
    }

    /// <summary>World units to design pixels (origin bottom-left).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var centre = Transform.Position;
        var halfHeight = orthographicSize;
        var halfWidth = orthographicSize * Aspect;
        return new Vector2(
            ((world.X - centre.X) / halfWidth + 1f) * 0.5f * Screen.Width,
            ((world.Y - centre.Y) / halfHeight + 1f) * 0.5f * Screen.Height);
    }

    /// <summary>Pixels per world unit at this camera's size.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * orthographicSize);
}
