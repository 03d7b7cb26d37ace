using System;
using System.Numerics;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Physics;

/// <summary>Triangle data for a <see cref="MeshCollider"/>: vertices in the object's local frame and three
/// indices per triangle. Shared by every copy of an object that uses it.</summary>
public sealed class CollisionMesh : Asset
{
    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        }

        foreach (int index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }
}
