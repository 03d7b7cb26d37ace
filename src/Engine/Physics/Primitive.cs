/*
 * Reduces a collider shape or a query volume to a sphere, box or capsule in world space, so that
 * overlap can be decided by formula. TryFrom reads a simulated shape at its body's current pose,
 * while Box and Sphere build volumes from plain numbers. Overlap orders the two by kind and
 * compares squared distances, or runs a separating-axis test for two boxes. The formulas take dot
 * products with the axes as lengths, so the three axes must be unit length and perpendicular.
 */
using System;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// A collider shape placed in the world as one of the simple primitives (sphere, box, capsule), for exact
/// overlap tests done with closed formulas instead of the general convex test.
/// </summary>
internal struct Primitive
{
    /// <summary>
    /// Decides which size fields count: Radius for a sphere, Half for a box, Radius and HalfLength
    /// for a capsule. The others stay zero.
    /// </summary>
    public PrimitiveKind Kind;
    public Vector3 Centre;

    /// <summary>The shape's local axes in the world.</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Box half extents along the axes.</summary>
    public Vector3 Half;

    /// <summary>Sphere or capsule radius.</summary>
    public float Radius;

    /// <summary>Half the length of a capsule's core segment, along <see cref="AxisY"/>.</summary>
    public float HalfLength;

    /// <summary>The rotation whose local axes are <see cref="AxisX"/>, <see cref="AxisY"/> and <see cref="AxisZ"/>.</summary>
    public readonly JQuaternion Rotation() => Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        AxisX.X, AxisX.Y, AxisX.Z, 0f,
        AxisY.X, AxisY.Y, AxisY.Z, 0f,
        AxisZ.X, AxisZ.Y, AxisZ.Z, 0f,
        0f, 0f, 0f, 1f)));

    /// <summary>An axis-aligned box.</summary>
    public static Primitive Box(Vector3 centre, Vector3 half) => new()
    {
        Kind = PrimitiveKind.Box,
        Centre = centre,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Half = half,
    };

    /// <summary>
    /// A sphere has no direction of its own; the world axes are set so that Rotation yields the
    /// identity.
    /// </summary>
    public static Primitive Sphere(Vector3 centre, float radius) => new()
    {
        Kind = PrimitiveKind.Sphere,
        Centre = centre,
        AxisX = Vector3.UnitX,
        AxisY = Vector3.UnitY,
        AxisZ = Vector3.UnitZ,
        Radius = radius,
    };

    /// <summary>Describes a collider shape where its body now is; false for shapes that are no primitive.</summary>
    public static bool TryFrom(RigidBodyShape shape, out Primitive primitive)
    {
        // Clears the sizes that the chosen case does not set. An unsupported inner shape still
        // leaves a centre and axes behind with Kind at Sphere and Radius 0, so use the result only
        // when this returns true.
        primitive = default;
        if (shape is not OwnedShape owned || owned.RigidBody is not { } body)
        {
            return false;
        }

        var orientation = (Quaternion)body.Orientation;
        var rotation = owned.Transformation;
        // The inner shape's axes: the columns of its rotation, turned by the body.
        var x = Vector3.Transform(new Vector3(rotation.M11, rotation.M21, rotation.M31), orientation);
        var y = Vector3.Transform(new Vector3(rotation.M12, rotation.M22, rotation.M32), orientation);
        var z = Vector3.Transform(new Vector3(rotation.M13, rotation.M23, rotation.M33), orientation);
        // The shape's offset is in body space and must be turned before it is added: offset (1, 0,
        // 0) on a body at (5, 0, 0) turned 90 degrees about Y gives (5, 0, -1).
        primitive.Centre = (Vector3)body.Position + Vector3.Transform((Vector3)owned.Translation, orientation);
        primitive.AxisX = x;
        primitive.AxisY = y;
        primitive.AxisZ = z;
        switch (owned.OriginalShape)
        {
            case SphereShape sphere:
                primitive.Kind = PrimitiveKind.Sphere;
                primitive.Radius = sphere.Radius;
                return true;
            case BoxShape box:
                primitive.Kind = PrimitiveKind.Box;
                primitive.Half = (Vector3)box.Size * 0.5f;
                return true;
            case CapsuleShape capsule:
                primitive.Kind = PrimitiveKind.Capsule;
                primitive.Radius = capsule.Radius;
                primitive.HalfLength = capsule.Length * 0.5f;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Exact overlap of two primitives, touching included. Returns null for the one pair without a closed
    /// formula here (capsule against box), which the caller tests the general way.
    /// </summary>
    public static bool? Overlap(in Primitive a, in Primitive b)
    {
        // Sorting by enum order means each mixed pair needs only one case below. The swap happens
        // at most once, since the swapped pair is in order.
        if (a.Kind > b.Kind)
        {
            return Overlap(b, a);
        }

        switch (a.Kind, b.Kind)
        {
            case (PrimitiveKind.Sphere, PrimitiveKind.Sphere):
            {
                float r = a.Radius + b.Radius;
                // Comparing squares avoids a root, and <= makes touching count: radii 1 and 2 with
                // centres 3 apart give 9 <= 9.
                return Vector3.DistanceSquared(a.Centre, b.Centre) <= r * r;
            }

            case (PrimitiveKind.Sphere, PrimitiveKind.Box):
                return BoxDistanceSquared(b, a.Centre) <= a.Radius * a.Radius;
            case (PrimitiveKind.Sphere, PrimitiveKind.Capsule):
            {
                float r = a.Radius + b.Radius;
                // A capsule is every point within its radius of the core segment, so the sphere's
                // centre is measured against that segment.
                return SegmentDistanceSquared(b, a.Centre) <= r * r;
            }

            case (PrimitiveKind.Box, PrimitiveKind.Box):
                return BoxesOverlap(a, b);
            case (PrimitiveKind.Capsule, PrimitiveKind.Capsule):
            {
                float r = a.Radius + b.Radius;
                return SegmentsDistanceSquared(a, b) <= r * r;
            }

            default:
                return null;
        }
    }

    /// <summary>
    /// Squared distance from a point to the box, zero inside it. With half extents of 1, a local
    /// offset of (3, 0.5, -2) exceeds the box by 2, 0 and 1, giving 5.
    /// </summary>
    private static float BoxDistanceSquared(in Primitive box, Vector3 point)
    {
        var d = point - box.Centre;
        float x = Excess(Vector3.Dot(d, box.AxisX), box.Half.X);
        float y = Excess(Vector3.Dot(d, box.AxisY), box.Half.Y);
        float z = Excess(Vector3.Dot(d, box.AxisZ), box.Half.Z);
        return (x * x) + (y * y) + (z * z);
    }

    private static float Excess(float v, float half) => MathF.Max(MathF.Abs(v) - half, 0f);

    private static float SegmentDistanceSquared(in Primitive capsule, Vector3 point)
    {
        // Projects the point onto the core line and stops at the segment's ends. HalfLength must
        // not be negative, or Math.Clamp throws.
        float t = Math.Clamp(Vector3.Dot(point - capsule.Centre, capsule.AxisY), -capsule.HalfLength, capsule.HalfLength);
        return Vector3.DistanceSquared(point, capsule.Centre + (capsule.AxisY * t));
    }

    /// <summary>Squared distance between two capsules' core segments.</summary>
    private static float SegmentsDistanceSquared(in Primitive a, in Primitive b)
    {
        var p1 = a.Centre - (a.AxisY * a.HalfLength);
        var d1 = a.AxisY * (2f * a.HalfLength);
        var p2 = b.Centre - (b.AxisY * b.HalfLength);
        var d2 = b.AxisY * (2f * b.HalfLength);
        var r = p1 - p2;
        float aa = Vector3.Dot(d1, d1);
        float ee = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        // A core this short is treated as a point, which keeps the divisions below away from zero.
        if (aa <= 1e-12f && ee <= 1e-12f)
        {
            return r.LengthSquared();
        }

        if (aa <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / ee, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (ee <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / aa, 0f, 1f);
            }
            else
            {
                float bb = Vector3.Dot(d1, d2);
                float denominator = (aa * ee) - (bb * bb);
                // The denominator nears zero for parallel cores. Any start on the first core will
                // do then, because t and the end corrections below settle the closest pair.
                s = denominator > 1e-12f ? Math.Clamp(((bb * f) - (c * ee)) / denominator, 0f, 1f) : 0f;
                // Finds the point on the second line nearest to s. If it falls past an end, t is
                // pinned there and s must be solved again for that end, or the distance could come
                // out too large.
                t = ((bb * s) + f) / ee;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / aa, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((bb - c) / aa, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    /// <summary>Separating-axis test of two oriented boxes (the 15 axes).</summary>
    private static bool BoxesOverlap(in Primitive a, in Primitive b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        var offset = b.Centre - a.Centre;
        for (int i = 0; i < 3; i++)
        {
            // The six face normals come first; one separating axis is enough to prove the boxes
            // apart.
            if (Separated(axesA[i], offset, a, b) || Separated(axesB[i], offset, a, b))
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product too short to be a usable direction,
                // and the face normals cover that case. Longer ones need no normalising, since
                // offset and reaches scale alike.
                if (axis.LengthSquared() > 1e-8f && Separated(axis, offset, a, b))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// True when the centres lie further apart along the axis than both boxes reach. The small
    /// margin keeps touching boxes overlapping despite rounding: reaches of 1 and 1 with centres 2
    /// apart are not separated.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 offset, in Primitive a, in Primitive b) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > Reach(a, axis) + Reach(b, axis) + 1e-6f;

    /// <summary>
    /// Half the length of the box's shadow on the axis. Absolute values pick the furthest corner: a
    /// box with half extents of 1, turned 45 degrees about Z, reaches about 1.414 along world X.
    /// </summary>
    private static float Reach(in Primitive box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) + (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
}
