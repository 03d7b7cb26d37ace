/*
 * Caches one uploaded raylib mesh per engine mesh object, paired with the version it was built
 * from. Get returns the cached copy while the versions match; otherwise it frees the old copy,
 * builds a new one through Upload and stores that. Clear and Dispose free what the cache holds, so
 * a handle from Get must not be kept across either, nor across a version change.
 */
using System;
using System.Collections.Generic;
using EngineMesh = Gloomkin.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>GPU copies of engine meshes, uploaded on first draw and again when a mesh's data changes.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    public RlMesh Get(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Mesh;
            }

            // The old buffers must go before the entry is overwritten below, because the entry
            // holds the handle needed to free them.
            RL.UnloadMesh(entry.Mesh);
        }

        var uploaded = Upload(mesh);
        entries[mesh] = new Entry(uploaded, mesh.Version);
        return uploaded;
    }

    public void Dispose() => Clear();

    /// <summary>Frees every GPU copy; each is uploaded again when next asked for.</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values)
        {
            RL.UnloadMesh(entry.Mesh);
        }

        entries.Clear();
    }

    private static RlMesh Upload(EngineMesh source)
    {
        int n = source.VertexCount;
        var mesh = new RlMesh(n, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var colors = mesh.ColorsAs<Gloomkin.Engine.Maths.Color32>();
        source.Positions.CopyTo(positions);
        source.Normals.CopyTo(normals);
        source.Uvs.CopyTo(uvs);
        source.Colors.CopyTo(colors);
        var indices = mesh.IndicesAs<ushort>();
        var from = source.Indices;
        // Copied one by one because raylib's index buffer is 16-bit; an index must lie within 0 to
        // 65535 to survive the cast.
        for (int i = 0; i < from.Length; i++)
        {
            indices[i] = (ushort)from[i];
        }

        // Passed by ref because raylib writes the new buffer ids into the struct, and the cache
        // needs those ids to draw and to free.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private readonly record struct Entry(RlMesh Mesh, int Version);
}
