/*
 * Builds six world-space planes from a camera's pose and projection, then tests bounding spheres
 * against them. The value is a snapshot: build it again after the camera moves or its projection
 * changes. A sphere is rejected only when wholly behind one plane, so one outside near a corner
 * can still pass.
 */
using System;
using System.Numerics;

namespace Gloomkin.Engine.Rendering;

/// <summary>The six planes of what a camera sees, for quick tests of bounding spheres.</summary>
public readonly struct ViewFrustum
{
    /// <summary>
    /// Each holds a unit normal pointing into the frustum (xyz) and an offset (w), so inside points
    /// give distances of zero or more.
    /// </summary>
    private readonly Vector4 left, right, bottom, top, near, far;

    private ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>The frustum of <paramref name="camera"/> at its current pose and projection.</summary>
    public static ViewFrustum Of(ViewCamera camera)
    {
        var pose = camera.Pose;
        var rotation = pose.Rotation;
        var c = pose.Position;
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        float ty = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float tx = ty * camera.Aspect;
        // At 90 degrees and aspect 1, tx is 1: the left normal r + f is perpendicular to the left
        // edge f - r.
        return new ViewFrustum(
            Plane(r + (f * tx), c),
            Plane(-r + (f * tx), c),
            Plane(u + (f * ty), c),
            Plane(-u + (f * ty), c),
            Plane(f, c + (f * camera.NearClip)),
            Plane(-f, c + (f * camera.FarClip)));
    }

    /// <summary>True when any part of the sphere may be visible.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Distance(left, centre) >= -radius && Distance(right, centre) >= -radius &&
        Distance(bottom, centre) >= -radius && Distance(top, centre) >= -radius &&
        Distance(near, centre) >= -radius && Distance(far, centre) >= -radius;

    private static Vector4 Plane(Vector3 inward, Vector3 through)
    {
        // Without unit length, Distance could not be compared with a radius.
        var n = Vector3.Normalize(inward);
        return new Vector4(n, -Vector3.Dot(n, through));
    }

    private static float Distance(Vector4 plane, Vector3 p) => (plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W;
}
