using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Rendering;

/// <summary>A perspective camera looking along its transform's +z with +y up. The window sets
/// <see cref="pixelWidth"/> and <see cref="pixelHeight"/>; screen points have their origin at
/// the bottom left, y up, like the UI's screen positions.</summary>
public sealed class Camera : Component, IRegistryItem
{
    int IRegistryItem.RegistrySlot { get; set; } = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 500f;
    public Color backgroundColor { get; set; } = Color.FromHex("#E6F3FF");

    /// <summary>Clear to the sky gradient (true) or to <see cref="backgroundColor"/>.</summary>
    public bool clearToSky { get; set; } = true;

    /// <summary>Lower depth wins when no camera is tagged "MainCamera".</summary>
    public float depth { get; set; }

    public int pixelWidth { get; set; } = 1080;
    public int pixelHeight { get; set; } = 1920;
    public float aspect => pixelHeight <= 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>The main camera of the active scene.</summary>
    public static Camera? main => Scene.Active is { } s ? RenderWorld.Of(s).mainCamera : null;

    public static Camera? MainOf(Scene scene) => RenderWorld.Of(scene).mainCamera;

    protected internal override void OnEnable() => RenderWorld.Of(scene).CameraList.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(scene).CameraList.Remove(this);

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * Mathx.Deg2Rad * 0.5f);

    /// <summary>Screen position in pixels (x right, y up from the bottom) and, in z, the distance
    /// in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Position in [0, 1] across the view (bottom left 0,0) and the depth in z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float z = local.Z;
        float zs = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float t = TanHalfFov;
        float ndcX = local.X / (zs * t * aspect);
        float ndcY = local.Y / (zs * t);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, z);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float ndcX = screen.X / Math.Max(1, pixelWidth) * 2f - 1f;
        float ndcY = screen.Y / Math.Max(1, pixelHeight) * 2f - 1f;
        float t = TanHalfFov;
        var local = new Vector3(ndcX * t * aspect, ndcY * t, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, transform.rotation));
        return new Ray(transform.position, dir);
    }

    /// <summary>World-space height covered by one screen pixel at <paramref name="distance"/>.</summary>
    public float WorldUnitsPerPixel(float distance) => 2f * distance * TanHalfFov / Math.Max(1, pixelHeight);
}
