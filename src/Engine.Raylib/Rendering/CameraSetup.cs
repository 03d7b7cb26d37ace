using System;
using System.Numerics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>One camera as the renderer draws it this frame: its picture size, pose, the mirrored GPU matrices
/// of <see cref="RenderMatrices"/> (row-vector form; raylib takes their transposes) and its frustum.</summary>
internal readonly struct CameraSetup
{
    public CameraSetup(ViewCamera camera, int width, int height)
    {
        Camera = camera;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        var pose = camera.Pose;
        Position = pose.Position;
        Forward = pose.Forward;
        Right = pose.Right;
        Up = pose.Up;
        View = RenderMatrices.View(camera);
        Projection = RenderMatrices.Projection(camera, (float)Width / Height);
        Frustum = ViewFrustum.Of(camera);
    }

    public ViewCamera Camera { get; }

    public int Width { get; }

    public int Height { get; }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>World (left-handed) to the GPU's right-handed eye space.</summary>
    public Matrix4x4 View { get; }

    /// <summary>Right-handed perspective with clip depth −1..1, row-vector form.</summary>
    public Matrix4x4 Projection { get; }

    public ViewFrustum Frustum { get; }
}
