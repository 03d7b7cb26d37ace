using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Templates;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>A box collider: full edge lengths along the object's local axes, scaled by the world scale.</summary>
public sealed class BoxCollider : Collider
{
    [Authored]
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's local frame (before scale).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>The edge lengths in the world, after scale.</summary>
    public Vector3 WorldSize => Vector3.Abs(size * Pose.WorldScale);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, JVector offset, JMatrix rotation)
    {
        var extent = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-4f));
        into.Add(new OwnedShape(this, new BoxShape(extent), offset, rotation));
    }
}
