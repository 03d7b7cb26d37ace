using System;
using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// Where a <see cref="Portrait"/> is drawn from, in the model's own frame: the eye, the turn that points its +Z
/// along the view, the vertical field of view and the clipping planes. The picture is square.
/// </summary>
public readonly record struct PortraitView(Vector3 Eye, Quaternion Rotation, float FieldOfView, float Near, float Far)
{
    /// <summary>Model to camera space (left-handed: +Z ahead, +X right, +Y up), row-vector form.</summary>
    public Matrix4x4 ModelToCamera
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Eye);
            Matrix4x4.Invert(pose, out var inverse);
            return inverse;
        }
    }

    /// <summary>Model to the GPU's right-handed eye space, as <see cref="RenderMatrices.View"/> makes it for a camera.</summary>
    public Matrix4x4 GpuView => ModelToCamera * Handedness.MirrorScale;

    /// <summary>The GPU projection of the square picture.</summary>
    public Matrix4x4 GpuProjection => RenderMatrices.Projection(FieldOfView, 1f, Near, Far);

    /// <summary>Where a point of the model lands: x and y from 0 to 1 across the picture (bottom-left origin),
    /// z its distance ahead of the eye.</summary>
    public Vector3 ToViewport(Vector3 point)
    {
        var p = Vector3.Transform(point, ModelToCamera);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float depth = MathF.Max(1e-6f, p.Z);
        return new Vector3((p.X / (depth * tan) * 0.5f) + 0.5f, (p.Y / (depth * tan) * 0.5f) + 0.5f, p.Z);
    }
}
