using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Templates;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gloomkin.Engine.Physics;

/// <summary>
/// A static triangle-mesh collider. It never joins a body: it stays a static collider of its own that follows
/// the pose written to its object. Degenerate triangles are skipped.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Authored]
    private CollisionMesh? mesh;

    public CollisionMesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ShapeChanged();
        }
    }

    internal override bool JoinsBodies => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, JVector offset, JMatrix rotation)
    {
        if (mesh is null || mesh.Indices.Length == 0)
        {
            return;
        }

        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var v = (mesh.Vertices[i] - Center) * scale;
            points[i] = JVector.Transform(v, rotation) + offset;
        }

        TriangleMesh triangles;
        try
        {
            triangles = new TriangleMesh(points, mesh.Indices, ignoreDegenerated: true);
        }
        catch (TriangleMesh.DegenerateTriangleException)
        {
            return;
        }

        for (int i = 0; i < triangles.Indices.Length; i++)
        {
            into.Add(new OwnedTriangle(this, triangles, i));
        }
    }
}
