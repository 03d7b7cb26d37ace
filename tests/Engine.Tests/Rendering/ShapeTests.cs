/*
 * Checks the geometry rules that the procedural shapes, the mesh builder and the right-handed
 * conversion have to keep. The central one is winding: for each triangle, the cross product of its
 * edges, taken in index order, must point the same way as its normals. Other tests pin vertex and
 * triangle counts, bounds, the sharing of read-only kit meshes and the rejection of malformed
 * data. The tests hold no common state; the closed-shape theory gets its meshes from ClosedShapes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Rendering;
using Xunit;

namespace Gloomkin.Engine.Tests.Rendering;

public sealed class ShapeTests
{
    /// <summary>
    /// The name does more than label failures: the theory compares it with "torus" to choose how
    /// outward is measured, so renaming that entry changes the check.
    /// </summary>
    public static IEnumerable<object[]> ClosedShapes()
    {
        yield return new object[] { "box", Shapes.Box(1f, 2f, 3f) };
        yield return new object[] { "rounded box", Shapes.RoundedBox(new Vector3(1f, 0.6f, 2f), 0.2f, 3) };
        yield return new object[] { "sphere", Shapes.Sphere(0.7f, 20, 12) };
        yield return new object[] { "capsule", Shapes.Capsule(0.3f, 1.5f) };
        yield return new object[] { "cylinder", Shapes.Cylinder(0.5f, 1f, 16) };
        yield return new object[] { "cone", Shapes.Cone(0.5f, 1f, 16) };
        yield return new object[] { "torus", Shapes.Torus(0.5f, 0.15f, 24, 10) };
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapes_HaveUnitNormals_FacesWoundOutward_AndNormalsPointingAway(string name, Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var t = mesh.Indices;
        foreach (var normal in n)
        {
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
        }

        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product is compared with the sum of the three corner normals, which suits
            // curved faces where the corners differ. A triangle with no area gives a zero product
            // and fails as well.
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{name}: triangle {i / 3} is wound inward");
        }

        for (int i = 0; i < p.Length; i++)
        {
            // A torus has its bounds centre in the hole, where inner normals point towards it, so
            // outward is measured from the nearest point on the ring of radius 0.5. The inner
            // vertex (0.35, 0, 0) gives (-0.15, 0, 0), which agrees with its normal.
            var outward = name == "torus" ? p[i] - (Vector3.Normalize(new Vector3(p[i].X, 0f, p[i].Z)) * 0.5f) : p[i] - mesh.BoundsCenter;
            Assert.True(Vector3.Dot(outward, n[i]) > -1e-4f, $"{name}: vertex {i} has its normal pointing inward");
        }
    }

    /// <summary>
    /// Vertices are (segments + 1) × (rings + 1), so 9 × 5 = 45. Triangles are 2 × segments ×
    /// (rings - 1), so 2 × 8 × 3 = 48, because the rows touching the poles give one triangle per
    /// segment instead of two.
    /// </summary>
    [Theory]
    [InlineData(8, 4, 45, 48)]
    [InlineData(24, 16, 425, 720)]
    public void Sphere_HasOneVertexPerGridPoint_AndSkipsThePoleSlivers(int segments, int rings, int vertices, int triangles)
    {
        var mesh = Shapes.Sphere(1f, segments, rings);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Fact]
    public void Box_HasFourCornersPerFace_AndTheAskedSize()
    {
        var box = Shapes.Box(1f, 2f, 3f);
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(new Vector3(-0.5f, -1f, -1.5f), box.BoundsMin);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), box.BoundsMax);
    }

    [Fact]
    public void MirrorConversion_KeepsFrontFacesInFront()
    {
        // A right-handed source wound counter-clockwise from the front (its own convention) ...
        var rhPositions = new[] { new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(0f, 1f, 1f) };
        var rhNormals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        var mesh = Mesh.FromRightHanded(rhPositions, rhNormals, new Vector2[3], null, new[] { 0, 1, 2 });

        // ... lands at z = −1 facing −Z, still wound with its cross product along its normal.
        var p = mesh.Positions;
        var t = mesh.Indices;
        Assert.Equal(-1f, p[0].Z);
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        // With z negated and the indices left alone, the product would still be +Z against a
        // normal of -Z. The check passes only if the conversion also reverses the winding.
        var face = Vector3.Cross(p[t[1]] - p[t[0]], p[t[2]] - p[t[0]]);
        Assert.True(Vector3.Dot(face, mesh.Normals[0]) > 0f);
    }

    [Fact]
    public void Terrain_FollowsItsHeights_WithNormalsLeaningDownhill()
    {
        // Ten cells a side give 11 × 11 = 121 vertices and 10 × 10 × 2 = 200 triangles. The height
        // rises 0.5 per unit of x, hence the normal along (-0.5, 1, 0), and the top of 2.5 shows
        // that x ends at 5, so the patch is centred.
        var slope = Shapes.TerrainPatch(10f, 10f, 10, (x, _) => x * 0.5f);
        Assert.Equal(121, slope.VertexCount);
        Assert.Equal(200, slope.TriangleCount);
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        foreach (var normal in slope.Normals)
        {
            Assert.True(Vector3.Distance(expected, normal) < 1e-3f);
        }

        Assert.Equal(2.5f, slope.BoundsMax.Y, 3);
    }

    [Fact]
    public void KitMeshes_AreSharedAndReadOnly_CopiesCanChange()
    {
        Assert.Same(Shapes.Box(1f, 1f, 1f), Shapes.Cube);
        Assert.NotSame(Shapes.Box(1f, 1f, 2f), Shapes.Cube);
        var cube = Shapes.Cube;
        // The shared cube refuses changes, since an edit would reach each user of that instance.
        // Copy gives a mesh that may be edited, and one recalculation leaves its Version at 1.
        Assert.Throws<InvalidOperationException>(cube.RecalculateNormals);
        var copy = cube.Copy();
        copy.RecalculateNormals();
        Assert.Equal(1, copy.Version);
    }

    [Fact]
    public void Builder_AppendWithAMirror_KeepsTheWindingConvention()
    {
        var builder = new MeshBuilder();
        // A scale of -1 on one axis turns the triangles inside out, so Append has to reverse their
        // index order to keep the faces outward.
        builder.Append(Shapes.Cube, Matrix4x4.CreateScale(-1f, 1f, 1f));
        var mesh = builder.ToMesh();
        var p = mesh.Positions;
        var t = mesh.Indices;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(p[t[i + 1]] - p[t[i]], p[t[i + 2]] - p[t[i]]);
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0f);
        }
    }

    [Fact]
    public void Mesh_RefusesBrokenData()
    {
        var p = new Vector3[3];
        var n = new Vector3[3];
        var uv = new Vector2[3];
        // Three separate faults: index 3 with only three vertices, an index count that is not a
        // multiple of three, and fewer normals than positions.
        Assert.Throws<ArgumentException>(() => new Mesh(p, n, uv, null, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => new Mesh(p, n, uv, null, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => new Mesh(p, new Vector3[2], uv, null, new[] { 0, 1, 2 }));
    }
}
