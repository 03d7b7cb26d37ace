using Jitter2.Collision.Shapes;

namespace Gloomkin.Engine.Physics;

/// <summary>One triangle of a mesh collider; the mesh's vertices are already in its body's frame.</summary>
internal sealed class OwnedTriangle : TriangleShape, IOwnedShape
{
    public OwnedTriangle(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
