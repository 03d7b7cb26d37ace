using System;
using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// The matrices the GPU draws a camera with. The world is left-handed and the GPU pipeline right-handed:
/// the view matrix is the camera's world-to-camera matrix followed by the mirror scale (1, 1, −1), and the
/// projection is the usual right-handed one with clip depth −1..1. Because of the mirror, a front face
/// (cross(b − a, c − a) toward the viewer) comes out clockwise on screen, so the renderer culls the faces
/// the GPU calls front. For the renderer only: game logic uses <see cref="ViewCamera"/>'s queries.
/// Row-vector form (point × matrix), as System.Numerics uses.
/// </summary>
public static class RenderMatrices
{
    /// <summary>World to the GPU's eye space (looking down −z).</summary>
    public static Matrix4x4 View(ViewCamera camera) => camera.WorldToCameraMatrix * Handedness.MirrorScale;

    /// <summary>The right-handed perspective projection for an eye looking down −z.</summary>
    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>The projection of <paramref name="camera"/> for a picture of that aspect.</summary>
    public static Matrix4x4 Projection(ViewCamera camera, float aspect) =>
        Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
}
