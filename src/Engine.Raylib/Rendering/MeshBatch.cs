using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Gloomkin.Engine.Maths;
using EngineMesh = Gloomkin.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>
/// Meshes merged on the CPU for pictures drawn once (portraits): each added mesh is moved to its pose
/// (positions by the pose, normals by its inverse transpose), so a run of parts that share a material draws in
/// one call instead of one call each. Every flush goes into GPU buffers of its own, so no draw waits for an
/// earlier one to finish with a buffer it would refill; <see cref="ReleaseDrawn"/> frees them once the
/// pictures are done. Up to <see cref="MaxVertices"/> vertices and <see cref="MaxTriangles"/> triangles a flush;
/// the arrays grow to the largest flush and stay.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    public const int MaxVertices = ushort.MaxValue;
    public const int MaxTriangles = 2 * ushort.MaxValue;

    private Vector3[] positions = new Vector3[4096];
    private Vector3[] normals = new Vector3[4096];
    private Vector2[] uvs = new Vector2[4096];
    private Color32[] colors = new Color32[4096];
    private ushort[] indices = new ushort[4096 * 6];
    private readonly List<RlMesh> drawn = new();
    private int vertexCount;
    private int indexCount;

    public bool IsEmpty => vertexCount == 0;

    /// <summary>True when <paramref name="source"/> fits beside what the batch holds.</summary>
    public bool Fits(EngineMesh source) =>
        vertexCount + source.VertexCount <= MaxVertices && indexCount + source.Indices.Length <= MaxTriangles * 3;

    /// <summary>True when <paramref name="source"/> could ever be batched (it fits an empty batch).</summary>
    public static bool CanHold(EngineMesh source) =>
        source.VertexCount <= MaxVertices && source.Indices.Length <= MaxTriangles * 3;

    /// <summary>Adds <paramref name="source"/> at <paramref name="model"/>; the caller checks <see cref="Fits"/> first.
    /// Compiled optimised at once: it runs in bursts at scene start, before the runtime would tier it up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(EngineMesh source, in Matrix4x4 model)
    {
        Reserve(vertexCount + source.VertexCount, indexCount + source.Indices.Length);
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = vertexCount;
        var from = source.Positions;
        var fromNormals = source.Normals;
        var fromUvs = source.Uvs;
        var fromColors = source.Colors;
        for (int i = 0; i < from.Length; i++)
        {
            int v = start + i;
            positions[v] = Vector3.Transform(from[i], model);
            var n = i < fromNormals.Length ? Vector3.TransformNormal(fromNormals[i], normalMatrix) : Vector3.UnitY;
            float length = n.Length();
            normals[v] = length > 1e-12f ? n / length : Vector3.UnitY;
            uvs[v] = i < fromUvs.Length ? fromUvs[i] : Vector2.Zero;
            colors[v] = i < fromColors.Length ? fromColors[i] : new Color32(255, 255, 255, 255);
        }

        foreach (int index in source.Indices)
        {
            indices[indexCount++] = (ushort)(start + index);
        }

        vertexCount += from.Length;
    }

    /// <summary>Grows the arrays (by doubling, up to the limits) to hold that many vertices and indices.</summary>
    private void Reserve(int vertices, int indexes)
    {
        if (vertices > positions.Length)
        {
            int size = Math.Min(MaxVertices, Math.Max(vertices, positions.Length * 2));
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref uvs, size);
            Array.Resize(ref colors, size);
        }

        if (indexes > indices.Length)
        {
            Array.Resize(ref indices, Math.Min(MaxTriangles * 3, Math.Max(indexes, indices.Length * 2)));
        }
    }

    /// <summary>Draws what was added through <paramref name="program"/>'s material (its uniforms as they stand),
    /// then empties; false when there was nothing to draw.</summary>
    public bool Flush(GpuProgram program)
    {
        if (vertexCount == 0)
        {
            return false;
        }

        var mesh = new RlMesh(vertexCount, indexCount / 3);
        fixed (Vector3* p = positions)
        fixed (Vector3* n = normals)
        fixed (Vector2* t = uvs)
        fixed (Color32* c = colors)
        fixed (ushort* i = indices)
        {
            // The upload copies the arrays into new GPU buffers. The draw reads only whether there are indices;
            // after it the mesh keeps no pointer to the arrays, so freeing it leaves them alone.
            mesh.Vertices = (float*)p;
            mesh.Normals = (float*)n;
            mesh.TexCoords = (float*)t;
            mesh.Colors = (byte*)c;
            mesh.Indices = i;
            RL.UploadMesh(ref mesh, false);
            RL.DrawMesh(mesh, program.Material, Matrix4x4.Identity);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.TexCoords = null;
            mesh.Colors = null;
            mesh.Indices = null;
        }

        drawn.Add(mesh);
        vertexCount = 0;
        indexCount = 0;
        return true;
    }

    /// <summary>Frees the GPU buffers of every flush so far (their draws are queued; the driver lets them finish).</summary>
    public void ReleaseDrawn()
    {
        foreach (var mesh in drawn)
        {
            RL.UnloadMesh(mesh);
        }

        drawn.Clear();
    }

    public void Dispose() => ReleaseDrawn();
}
