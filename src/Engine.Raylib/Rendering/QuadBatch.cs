using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>
/// Quads built on the CPU each frame (ribbons, particles, label letters), drawn with one call per flush
/// through a dynamic GPU mesh. Vertices carry a position, two texture coordinates, a normal slot (extra
/// per-vertex data for the label shader) and a colour. Nothing is allocated after construction.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    private readonly Vector3[] positions;
    private readonly Vector2[] uvs;
    private readonly Vector2[] uvs2;
    private readonly Vector3[] normals;
    private readonly Color32[] colors;
    private RlMesh mesh;

    public QuadBatch(int capacity = 4096)
    {
        Capacity = Math.Clamp(capacity, 1, 16383);
        int vertices = Capacity * 4;
        positions = new Vector3[vertices];
        uvs = new Vector2[vertices];
        uvs2 = new Vector2[vertices];
        normals = new Vector3[vertices];
        colors = new Color32[vertices];
        mesh = new RlMesh(vertices, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4;
            int i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }

        RL.UploadMesh(ref mesh, true);
    }

    public int Capacity { get; }

    public int Count { get; private set; }

    public bool IsFull => Count >= Capacity;

    /// <summary>Adds a quad with corners p0..p3 in order and texture corners (u0, v0)–(u1, v1) on p0 and p2.</summary>
    public void Add(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector4 uvRect, Color32 color,
        Vector3 extra = default, Vector2 extra2 = default)
    {
        int v = Count * 4;
        positions[v] = p0;
        positions[v + 1] = p1;
        positions[v + 2] = p2;
        positions[v + 3] = p3;
        uvs[v] = new Vector2(uvRect.X, uvRect.Y);
        uvs[v + 1] = new Vector2(uvRect.Z, uvRect.Y);
        uvs[v + 2] = new Vector2(uvRect.Z, uvRect.W);
        uvs[v + 3] = new Vector2(uvRect.X, uvRect.W);
        for (int k = 0; k < 4; k++)
        {
            colors[v + k] = color;
            normals[v + k] = extra;
            uvs2[v + k] = extra2;
        }

        Count++;
    }

    /// <summary>Adds a quad with its own colour at each corner and free texture coordinates.</summary>
    public void Add(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3,
        Color32 c0, Color32 c1, Color32 c2, Color32 c3)
    {
        int v = Count * 4;
        positions[v] = p0;
        positions[v + 1] = p1;
        positions[v + 2] = p2;
        positions[v + 3] = p3;
        uvs[v] = t0;
        uvs[v + 1] = t1;
        uvs[v + 2] = t2;
        uvs[v + 3] = t3;
        colors[v] = c0;
        colors[v + 1] = c1;
        colors[v + 2] = c2;
        colors[v + 3] = c3;
        for (int k = 0; k < 4; k++)
        {
            normals[v + k] = default;
            uvs2[v + k] = default;
        }

        Count++;
    }

    /// <summary>Draws the quads added since the last flush through <paramref name="program"/>, then empties.</summary>
    public void Flush(GpuProgram program)
    {
        if (Count == 0)
        {
            return;
        }

        int n = Count * 4;
        RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, new ReadOnlySpan<Vector3>(positions, 0, n), 0);
        RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, new ReadOnlySpan<Vector2>(uvs, 0, n), 0);
        RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords2, new ReadOnlySpan<Vector2>(uvs2, 0, n), 0);
        RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, new ReadOnlySpan<Vector3>(normals, 0, n), 0);
        RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, new ReadOnlySpan<Color32>(colors, 0, n), 0);
        var draw = mesh;
        draw.TriangleCount = Count * 2;
        draw.VertexCount = n;
        RL.DrawMesh(draw, program.Material, Matrix4x4.Identity);
        Count = 0;
    }

    public void Dispose() => RL.UnloadMesh(mesh);
}
