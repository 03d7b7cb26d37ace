using System;
using System.Numerics;

namespace Gloomkin.Engine.Maths;

/// <summary>
/// The mirror between the left-handed world frame and right-handed data (asset files, the drawing backend):
/// z is negated. Logic, physics and navigation stay in the world frame; only import and drawing cross the mirror.
/// Crossing twice gives back the original.
/// </summary>
public static class Handedness
{
    /// <summary>The mirror as a matrix, scale (1, 1, −1), for a view matrix.</summary>
    public static Matrix4x4 MirrorScale { get; } = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A position across the mirror: (x, y, z) → (x, y, −z).</summary>
    public static Vector3 MirrorPoint(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A normal or direction across the mirror: (x, y, z) → (x, y, −z).</summary>
    public static Vector3 MirrorNormal(Vector3 n) => new(n.X, n.Y, -n.Z);

    /// <summary>
    /// A rotation across the mirror: (x, y, z, w) → (−x, −y, z, w), so rotating a mirrored point by the mirrored
    /// rotation gives the mirror of the rotated point.
    /// </summary>
    public static Quaternion MirrorRotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>A transform across the mirror: mirror, apply, mirror back.</summary>
    public static Matrix4x4 MirrorMatrix(Matrix4x4 m) => MirrorScale * m * MirrorScale;

    /// <summary>Mirrors positions or normals in place.</summary>
    public static void MirrorPoints(Span<Vector3> points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            points[i].Z = -points[i].Z;
        }
    }

    /// <summary>
    /// Reverses the winding of a triangle list in place (a, b, c → a, c, b), which a mirror requires so that
    /// front faces stay front faces. The length must be a multiple of 3.
    /// </summary>
    public static void ReverseWinding<T>(Span<T> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0)
        {
            throw new ArgumentException(
                $"A triangle list has a multiple of 3 indices; this one has {triangleIndices.Length}.",
                nameof(triangleIndices));
        }

        for (int i = 0; i < triangleIndices.Length; i += 3)
        {
            (triangleIndices[i + 1], triangleIndices[i + 2]) = (triangleIndices[i + 2], triangleIndices[i + 1]);
        }
    }
}
