using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Templates;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>A sphere collider; its radius scales with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    [Authored]
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>The radius in the world, after scale.</summary>
    public float WorldRadius => MathF.Abs(radius) * MaxAbs(Pose.WorldScale);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, JVector offset, JMatrix rotation)
    {
        float r = MathF.Max(MathF.Abs(radius) * MaxAbs(scale), 1e-4f);
        into.Add(new OwnedShape(this, new SphereShape(r), offset, rotation));
    }
}
