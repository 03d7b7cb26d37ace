/*
 * Asserts that vectors, rotations or floats agree within a tolerance and shows both values on
 * failure; callers pass a wider tolerance where more rounding builds up.
 */
using System;
using System.Numerics;
using Xunit;

namespace Gloomkin.Engine.Tests.Maths;

/// <summary>Comparisons within float rounding.</summary>
internal static class Approx
{
    public const float Tolerance = 1e-4f;

    /// <summary>
    /// The limit applies to the distance between the two points, not to each component separately.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation: q and −q are equal.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// NaN on either side fails, because a comparison with NaN is false; so do two equal
    /// infinities, whose difference is NaN.
    /// </summary>
    public static void Equal(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
