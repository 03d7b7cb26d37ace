/*
 * Checks that the Handedness helpers agree with one another when points, rotations, matrices,
 * normals and triangles are carried into mirrored space. Rotations are tested by turning and
 * mirroring a point in both orders, and the matrix form is tested against the quaternion form.
 * These tests require consistency and do not state which axis is mirrored.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Xunit;

namespace Gloomkin.Engine.Tests.Maths;

public sealed class HandednessTests
{
    public static TheoryData<float, float, float> Rotations => new()
    {
        { 0f, 90f, 0f },
        { 60f, 0f, 0f },
        { 0f, 0f, 45f },
        { 30f, 120f, -20f },
        { -75f, 200f, 10f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void MirroredRotation_OfAMirroredPoint_IsTheMirrorOfTheRotatedPoint(float pitch, float yaw, float roll)
    {
        var q = GameMath.FromEuler(pitch, yaw, roll);
        var mirrored = Handedness.MirrorRotation(q);
        foreach (var p in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, -2f, 3f) })
        {
            // One side turns the point and then mirrors it; the other mirrors first and turns by
            // the mirrored rotation. Both must land on the same point.
            Approx.Equal(Handedness.MirrorPoint(Vector3.Transform(p, q)), Vector3.Transform(Handedness.MirrorPoint(p), mirrored));
        }

        // Mirroring twice must give back q exactly, so no tolerance is allowed.
        Assert.Equal(q, Handedness.MirrorRotation(mirrored));
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void MirrorMatrix_MatchesTheMirroredRotation(float pitch, float yaw, float roll)
    {
        var q = GameMath.FromEuler(pitch, yaw, roll);
        var viaMatrix = Handedness.MirrorMatrix(Matrix4x4.CreateFromQuaternion(q));
        var viaQuaternion = Matrix4x4.CreateFromQuaternion(Handedness.MirrorRotation(q));
        var p = new Vector3(0.3f, 2f, -1f);
        Approx.Equal(Vector3.Transform(p, viaQuaternion), Vector3.Transform(p, viaMatrix));
    }

    [Fact]
    public void ReverseWinding_KeepsTheFaceNormalConsistentAcrossTheMirror()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0.5f) };
        var indices = new[] { 0, 1, 2 };
        var normal = FaceNormal(points, indices);

        Handedness.MirrorPoints(points);
        // Mirroring the points reverses the sense in which the corners run, so the cross product
        // points opposite to the mirrored normal until the indices are reordered.
        Assert.NotEqual(Handedness.MirrorNormal(normal), FaceNormal(points, indices)); // winding alone flips it

        Handedness.ReverseWinding<int>(indices);
        Approx.Equal(Handedness.MirrorNormal(normal), FaceNormal(points, indices));
    }

    [Fact]
    public void ReverseWinding_SwapsTheLastTwoOfEachTriangle_AndRefusesAPartialTriangle()
    {
        var indices = new ushort[] { 0, 1, 2, 3, 4, 5 };
        Handedness.ReverseWinding<ushort>(indices);
        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, indices);
        // Four indices make one triangle with one index left over.
        Assert.Throws<ArgumentException>(() => Handedness.ReverseWinding<int>(new int[4]));
    }

    /// <summary>
    /// The normal's sign depends on index order: swapping the last two corners swaps the operands
    /// of the cross product and negates it. The corners must not lie on one line, or there is no
    /// length to normalise.
    /// </summary>
    private static Vector3 FaceNormal(Vector3[] p, int[] i) =>
        Vector3.Normalize(Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]));
}
