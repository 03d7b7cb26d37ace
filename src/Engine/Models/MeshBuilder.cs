using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Models;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. Every triangle is wound so that
/// cross(b − a, c − a) points the way its vertex normals point (the mesh convention), whatever order it was
/// given in. Shapes can be appended with a transform to merge several into one mesh.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color32> colors = new();
    private readonly List<int> indices = new();

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color32 Tint { get; set; } = new(255, 255, 255, 255);

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(Tint);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, turned if needed so that it faces along its vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-24f)
        {
            return; // no area: nothing to draw
        }

        var normal = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends a mesh moved by <paramref name="transform"/> (row-vector form), optionally tinted.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color32? tint = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = positions.Count;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var t = mesh.Uvs;
        var c = mesh.Colors;
        for (int i = 0; i < p.Length; i++)
        {
            positions.Add(Vector3.Transform(p[i], transform));
            var normal = Vector3.TransformNormal(n[i], normalMatrix);
            normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
            uvs.Add(t[i]);
            colors.Add(tint is { } k ? Multiply(c[i], k) : c[i]);
        }

        var source = mesh.Indices;
        bool flips = transform.GetDeterminant() < 0f;
        for (int i = 0; i < source.Length; i += 3)
        {
            indices.Add(start + source[i]);
            indices.Add(start + (flips ? source[i + 2] : source[i + 1]));
            indices.Add(start + (flips ? source[i + 1] : source[i + 2]));
        }
    }

    /// <summary>Moves every vertex added so far through <paramref name="warp"/>; call <see cref="SmoothNormals"/> after.</summary>
    public void Warp(Func<Vector3, Vector3> warp)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            positions[i] = warp(positions[i]);
        }
    }

    /// <summary>
    /// Recomputes normals from the triangles, sharing them between vertices at the same place, so seams and
    /// warped surfaces shade smoothly. Hard edges become soft too.
    /// </summary>
    public void SmoothNormals()
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        var accumulated = new Vector3[positions.Count];
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            accumulated[a] += face;
            accumulated[b] += face;
            accumulated[c] += face;
        }

        for (int i = 0; i < positions.Count; i++)
        {
            var key = Key(positions[i]);
            sums[key] = sums.TryGetValue(key, out var s) ? s + accumulated[i] : accumulated[i];
        }

        for (int i = 0; i < positions.Count; i++)
        {
            var sum = sums[Key(positions[i])];
            normals[i] = sum.LengthSquared() > 1e-20f ? Vector3.Normalize(sum) : normals[i];
        }
    }

    public Mesh ToMesh(string name = "") =>
        new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray(), name);

    private static (int, int, int) Key(Vector3 p) =>
        ((int)MathF.Round(p.X * 10000f), (int)MathF.Round(p.Y * 10000f), (int)MathF.Round(p.Z * 10000f));

    private static Color32 Multiply(Color32 a, Color32 b) => new(
        (byte)((a.r * b.r) / 255), (byte)((a.g * b.g) / 255), (byte)((a.b * b.b) / 255), (byte)((a.a * b.a) / 255));
}
