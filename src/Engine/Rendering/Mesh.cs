using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU, in the world's left-handed frame: positions, unit normals, texture
/// coordinates (v runs upward), vertex colours and a triangle list. Front faces are wound so that
/// cross(b − a, c − a) points along the outward normal. The window backend uploads a mesh on its first
/// draw and again whenever <see cref="Version"/> changes. At most 65,535 vertices.
/// Meshes of the model kit are shared and read-only; <see cref="Copy"/> one to change it.
/// </summary>
public sealed class Mesh : Asset
{
    public const int MaxVertices = 65535;

    private static int lastDrawOrder;

    private Vector3[] positions;
    private Vector3[] normals;
    private Vector2[] uvs;
    private Color32[] colors;
    private int[] indices;

    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color32[]? colors, int[] indices, string name = "")
    {
        this.name = name;
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors ?? Fill(positions.Length);
        this.indices = indices;
        Validate();
        ComputeBounds();
        DrawOrder = System.Threading.Interlocked.Increment(ref lastDrawOrder);
    }

    /// <summary>A number unique to this mesh, by which the renderer groups draws.</summary>
    public int DrawOrder { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<Color32> Colors => colors;

    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Goes up on every change of the data.</summary>
    public int Version { get; private set; }

    public bool IsReadOnly { get; private set; }

    public Vector3 BoundsMin { get; private set; }

    public Vector3 BoundsMax { get; private set; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> that holds every vertex.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>Forbids later changes (kit meshes are shared by every model).</summary>
    public Mesh MakeReadOnly()
    {
        IsReadOnly = true;
        return this;
    }

    /// <summary>Replaces the data; the arrays are taken, not copied.</summary>
    public void SetData(Vector3[] newPositions, Vector3[] newNormals, Vector2[] newUvs, Color32[]? newColors, int[] newIndices)
    {
        ThrowIfReadOnly();
        positions = newPositions;
        normals = newNormals;
        uvs = newUvs;
        colors = newColors ?? Fill(newPositions.Length);
        indices = newIndices;
        Validate();
        ComputeBounds();
        Version++;
    }

    /// <summary>A changeable copy of the data.</summary>
    public Mesh Copy(string? newName = null) => new(
        (Vector3[])positions.Clone(), (Vector3[])normals.Clone(), (Vector2[])uvs.Clone(), (Color32[])colors.Clone(),
        (int[])indices.Clone(), newName ?? name);

    /// <summary>
    /// Converts data from a right-handed source (an asset file) into the world frame: z of positions and
    /// normals negated and every triangle's winding reversed, so its front faces stay in front.
    /// </summary>
    public static Mesh FromRightHanded(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color32[]? colors, int[] indices,
        string name = "")
    {
        var p = (Vector3[])positions.Clone();
        var n = (Vector3[])normals.Clone();
        var t = (int[])indices.Clone();
        Handedness.MirrorPoints(p);
        Handedness.MirrorPoints(n);
        Handedness.ReverseWinding<int>(t);
        return new Mesh(p, n, (Vector2[])uvs.Clone(), colors is null ? null : (Color32[])colors.Clone(), t, name);
    }

    /// <summary>Recomputes smooth normals from the triangles (area-weighted).</summary>
    public void RecalculateNormals()
    {
        ThrowIfReadOnly();
        var fresh = new Vector3[positions.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            fresh[a] += face;
            fresh[b] += face;
            fresh[c] += face;
        }

        for (int i = 0; i < fresh.Length; i++)
        {
            fresh[i] = fresh[i].LengthSquared() > 1e-20f ? Vector3.Normalize(fresh[i]) : Vector3.UnitY;
        }

        normals = fresh;
        Version++;
    }

    public override string ToString() => $"Mesh '{name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly)
        {
            throw new InvalidOperationException($"Mesh '{name}' is shared and read-only; change a Copy() of it.");
        }
    }

    private void Validate()
    {
        int n = positions.Length;
        if (n > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{name}' has {n} vertices; at most {MaxVertices} are drawn.");
        }

        if (normals.Length != n || uvs.Length != n || colors.Length != n)
        {
            throw new ArgumentException(
                $"Mesh '{name}': {n} positions but {normals.Length} normals, {uvs.Length} uvs, {colors.Length} colours.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        }

        foreach (int index in indices)
        {
            if ((uint)index >= (uint)n)
            {
                throw new ArgumentException($"Mesh '{name}': index {index} is outside its {n} vertices.");
            }
        }
    }

    private void ComputeBounds()
    {
        if (positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        BoundsMin = min;
        BoundsMax = max;
        var centre = (min + max) * 0.5f;
        float radius = 0f;
        foreach (var p in positions)
        {
            radius = MathF.Max(radius, Vector3.DistanceSquared(p, centre));
        }

        BoundsRadius = MathF.Sqrt(radius);
    }

    private static Color32[] Fill(int count)
    {
        var white = new Color32[count];
        Array.Fill(white, new Color32(255, 255, 255, 255));
        return white;
    }
}
