using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>A convex collider shape placed in its body's frame by an offset and a rotation.</summary>
internal sealed class OwnedShape : TransformedShape, IOwnedShape
{
    public OwnedShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
