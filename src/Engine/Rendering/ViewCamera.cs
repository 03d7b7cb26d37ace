using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// A camera: it looks along its object's +Z with +Y up and +X to the right of the picture. It renders while
/// its object is active in the scene and it is enabled, in ascending <see cref="Depth"/>, drawing the layers
/// of <see cref="CullingMask"/> to the screen or to <see cref="TargetTexture"/>. The projection queries
/// (<see cref="WorldToScreen"/>, <see cref="ScreenPointToRay"/>) work whether or not it renders. Screen
/// coordinates are pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class ViewCamera : Component
{
    [Authored] private float fieldOfView = 60f;
    [Authored] private float nearClip = 0.3f;
    [Authored] private float farClip = 1000f;

    /// <summary>Vertical field of view in degrees, limited to 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clipping plane (at least 0.001).</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = MathF.Max(0.001f, value);
    }

    /// <summary>Distance of the far clipping plane (beyond the near plane).</summary>
    public float FarClip
    {
        get => farClip;
        set => farClip = MathF.Max(nearClip + 0.01f, value);
    }

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    [field: Authored]
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras render in ascending depth; a later one draws over an earlier one.</summary>
    [field: Authored]
    public float Depth { get; set; }

    [field: Authored]
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Sky;

    /// <summary>The clear colour of <see cref="CameraClearMode.SolidColor"/>, and of the sky mode when the
    /// scene has no sky.</summary>
    [field: Authored]
    public Color BackgroundColor { get; set; } = new(0.05f, 0.05f, 0.09f);

    /// <summary>Draw into this picture instead of the screen; null draws to the screen.</summary>
    [field: Authored]
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>True while it renders: enabled on an active object.</summary>
    public bool IsRendering => IsActiveAndEnabled;

    /// <summary>Width in pixels of what it draws to.</summary>
    public int PixelWidth => TargetTexture?.Width ?? RenderSystem.Of(Runtime).ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? RenderSystem.Of(Runtime).ScreenHeight;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera" of the current runtime, or null.</summary>
    public static ViewCamera? Main => Runtime.Current is { } runtime ? RenderSystem.Of(runtime).MainCamera : null;

    /// <summary>World to camera space (left-handed: +Z ahead, +X right, +Y up), in the row-vector form of
    /// System.Numerics; the camera's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Pose;
            var world = Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
            Matrix4x4.Invert(world, out var inverse);
            return inverse;
        }
    }

    /// <summary>
    /// Projects a world point: x and y in pixels from the bottom-left corner, z the distance along the view
    /// direction. The point is in front of the camera when z &gt; 0; behind it x and y mean nothing.
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var viewport = WorldToViewport(world);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>As <see cref="WorldToScreen"/>, with x and y from 0 to 1 across the picture.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        float depth = view.Z;
        float tan = TanHalfFov();
        float safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float x = view.X / (safe * tan * Aspect);
        float y = view.Y / (safe * tan);
        return new Vector3((x * 0.5f) + 0.5f, (y * 0.5f) + 0.5f, depth);
    }

    /// <summary>The world point at pixel (x, y) and distance z along the view direction.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var local = LocalDirection(screen.X / PixelWidth, screen.Y / PixelHeight) * screen.Z;
        return Pose.Position + Vector3.Transform(local, Pose.Rotation);
    }

    /// <summary>The ray from the near plane through pixel <paramref name="screen"/> (bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    /// <summary>The ray from the near plane through a viewport point (0..1 across the picture).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var local = LocalDirection(viewport.X, viewport.Y);
        var rotation = Pose.Rotation;
        var origin = Pose.Position + Vector3.Transform(local * nearClip, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    protected override void OnEnable() => RenderSystem.Of(Runtime).AddCamera(this);

    protected override void OnDisable() => RenderSystem.Of(Runtime).RemoveCamera(this);

    /// <summary>Camera-space direction through a viewport point, scaled so its z is 1.</summary>
    private Vector3 LocalDirection(float vx, float vy)
    {
        float tan = TanHalfFov();
        return new Vector3(((vx * 2f) - 1f) * tan * Aspect, ((vy * 2f) - 1f) * tan, 1f);
    }

    private float TanHalfFov() => MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
}
