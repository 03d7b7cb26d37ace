using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Templates;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// A capsule collider standing along the object's local y axis. <see cref="Height"/> is the full height,
/// caps included; it scales with the y scale, the radius with the larger of the x and z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored]
    private float radius = 0.5f;

    [Authored]
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height from the bottom of the lower cap to the top of the upper cap.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in the world, after scale.</summary>
    public float WorldRadius => ScaledRadius(Pose.WorldScale);

    /// <summary>The full height in the world, after scale (never less than twice the radius).</summary>
    public float WorldHeight => MathF.Max(MathF.Abs(height * Pose.WorldScale.Y), 2f * WorldRadius);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, JVector offset, JMatrix rotation)
    {
        float r = MathF.Max(ScaledRadius(scale), 1e-4f);
        float length = MathF.Max(MathF.Abs(height * scale.Y) - (2f * r), 0f);
        into.Add(new OwnedShape(this, new CapsuleShape(r, length), offset, rotation));
    }

    private float ScaledRadius(Vector3 scale) =>
        MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
}
