/*
 * Generates the basic solids, surfaces of revolution and ground patches that models are made of.
 * The fixed shapes go through Cached, which looks up a text key of kind and sizes and runs the
 * generator only on a miss; Lathe and TerrainPatch build a new mesh per call because their results
 * depend on delegates. Generators mostly lay vertices out as a row-by-row grid and let Stitch join
 * them. They need not care about winding, since MeshBuilder turns triangles to match the vertex
 * normals and drops those without area, so correct normals are what keeps a surface facing
 * outward.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Models;

/// <summary>
/// Procedural meshes, centred on the origin unless said otherwise, with y up. Meshes asked for with the
/// same sizes are the same shared, read-only object, so many models draw one uploaded mesh.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// Keyed by the text from Key and never emptied, so a mesh lives as long as the process. Sizes
    /// that vary continuously would add an entry for each new value.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>A box of the given full size; each face carries its own 0..1 texture square.</summary>
    public static Mesh Box(Vector3 size) => Cached(Key("box", size.X, size.Y, size.Z), () =>
    {
        // Faces share no vertices, giving 24 in all, so each keeps its own flat normal and the
        // edges stay hard. Half extents are passed in the order of the axes before them: normal,
        // u, v.
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y);
        return b;
    });

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A cube of edge 1.</summary>
    public static Mesh Cube => Box(Vector3.One);

    /// <summary>A box with its edges and corners rounded by <paramref name="radius"/> (limited to half the
    /// smallest side), <paramref name="segments"/> steps per rounded edge.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3) =>
        Cached(Key("rbox", size.X, size.Y, size.Z, radius, segments), () =>
        {
            var h = size * 0.5f;
            // The radius cannot pass half the smallest side: a 1 × 1 × 0.2 box asked for 0.3 gets
            // 0.1. The cache key holds the requested radius, so 0.3 and 0.1 are stored separately
            // here although the shapes match.
            float r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
            int seg = Math.Max(1, segments);
            var b = new MeshBuilder();
            RoundedFace(b, h, r, seg, 0, 1);
            RoundedFace(b, h, r, seg, 0, -1);
            RoundedFace(b, h, r, seg, 1, 1);
            RoundedFace(b, h, r, seg, 1, -1);
            RoundedFace(b, h, r, seg, 2, 1);
            RoundedFace(b, h, r, seg, 2, -1);
            return b;
        });

    /// <summary>A sphere of <paramref name="radius"/>; u runs around, v from the bottom pole to the top.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        Cached(Key("sphere", radius, segments, rings), () =>
        {
            var b = new MeshBuilder();
            // Fewer than 3 segments or 2 rings would enclose no volume, so lower requests are
            // raised.
            int seg = Math.Max(3, segments), ring = Math.Max(2, rings);
            for (int i = 0; i <= ring; i++)
            {
                float phi = MathF.PI * i / ring;
                float across = i == 0 || i == ring ? 0f : MathF.Sin(phi); // exact poles, so their slivers drop out
                // The last column repeats the first one's positions with u = 1 instead of 0;
                // sharing vertices there would squeeze the whole texture backwards into the final
                // strip. The default 24 × 16 sphere thus has 25 × 17 = 425 vertices.
                for (int j = 0; j <= seg; j++)
                {
                    float theta = MathF.Tau * j / seg;
                    var n = new Vector3(across * MathF.Cos(theta), MathF.Cos(phi), across * MathF.Sin(theta));
                    b.AddVertex(n * radius, n, new Vector2((float)j / seg, 1f - ((float)i / ring)));
                }
            }

            // Pole quads have two corners in one place and keep one triangle each, so the default
            // sphere has 768 − 48 = 720 triangles.
            Stitch(b, 0, ring, seg);
            return b;
        });

    /// <summary>A capsule along y: total <paramref name="height"/> (at least twice the radius), round ends.</summary>
    public static Mesh Capsule(float radius = 0.25f, float height = 1f, int segments = 16, int rings = 6) =>
        Cached(Key("capsule", radius, height, segments, rings), () =>
        {
            // Half the straight part: radius 0.25 and height 1 give 0.25, a straight side of 0.5.
            // A height below twice the radius gives 0, and the result is a sphere taller than
            // requested.
            float half = MathF.Max(0f, (height * 0.5f) - radius);
            int ring = Math.Max(2, rings);
            var profile = new List<(Vector2 Point, Vector2 Normal)>();
            for (int i = 0; i <= ring; i++)
            {
                float a = MathF.PI * 0.5f * (1f - ((float)i / ring));
                profile.Add((new Vector2(MathF.Cos(a) * radius, half + (MathF.Sin(a) * radius)), new Vector2(MathF.Cos(a), MathF.Sin(a))));
            }

            // The equator is listed again at −half, and the band between the two equator rows
            // forms the straight side. When half is 0 those rows coincide and the band drops out.
            for (int i = 0; i <= ring; i++)
            {
                float a = -MathF.PI * 0.5f * i / ring;
                profile.Add((new Vector2(MathF.Cos(a) * radius, -half + (MathF.Sin(a) * radius)), new Vector2(MathF.Cos(a), MathF.Sin(a))));
            }

            return LatheBuilder(profile, Math.Max(3, segments));
        });

    /// <summary>A cylinder along y with flat caps; a different top radius makes a tapered drum.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 20, float? topRadius = null) =>
        Cached(Key("cyl", radius, height, segments, topRadius ?? radius), () =>
        {
            float top = topRadius ?? radius;
            float h = height * 0.5f;
            // Perpendicular to the side's slope in (radius, height) terms. A straight cylinder
            // gives (1, 0); radius 0.2, top 0.26 and height 0.26 give about (0.97, −0.22), leaning
            // down as the wall widens upward.
            var side = Vector2.Normalize(new Vector2(height, radius - top));
            // Rim points appear twice, once with the cap's normal and once with the side's, which
            // keeps the rim edges hard. The zero-height band between the two copies is dropped.
            var profile = new List<(Vector2, Vector2)>
            {
                (new Vector2(0f, h), Vector2.UnitY),
                (new Vector2(top, h), Vector2.UnitY),
                (new Vector2(top, h), side),
                (new Vector2(radius, -h), side),
                (new Vector2(radius, -h), -Vector2.UnitY),
                (new Vector2(0f, -h), -Vector2.UnitY),
            };
            return LatheBuilder(profile, Math.Max(3, segments));
        });

    /// <summary>A cone along y, base at −height/2 and tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 20) =>
        Cached(Key("cone", radius, height, segments), () =>
        {
            float h = height * 0.5f;
            // The tip row uses this slope normal as well, turned to each column's angle, so the
            // cone shades evenly up to its point. Radius 0.5 and height 1 give about (0.89, 0.45).
            var side = Vector2.Normalize(new Vector2(height, radius));
            var profile = new List<(Vector2, Vector2)>
            {
                (new Vector2(0f, h), side),
                (new Vector2(radius, -h), side),
                (new Vector2(radius, -h), -Vector2.UnitY),
                (new Vector2(0f, -h), -Vector2.UnitY),
            };
            return LatheBuilder(profile, Math.Max(3, segments));
        });

    /// <summary>A ring around the y axis: <paramref name="majorRadius"/> to the tube's centre, tube of
    /// <paramref name="minorRadius"/>.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int segments = 32, int sides = 12) =>
        Cached(Key("torus", majorRadius, minorRadius, segments, sides), () =>
        {
            var b = new MeshBuilder();
            int seg = Math.Max(3, segments), side = Math.Max(3, sides);
            for (int i = 0; i <= seg; i++)
            {
                float u = MathF.Tau * i / seg;
                for (int j = 0; j <= side; j++)
                {
                    float v = MathF.Tau * j / side;
                    var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                    // The tube is centred on the major radius, so the ring reaches major + minor
                    // from the axis: 0.65 with the defaults.
                    var centre = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u)) * majorRadius;
                    b.AddVertex(centre + (n * minorRadius), n, new Vector2((float)i / seg, (float)j / side));
                }
            }

            Stitch(b, 0, seg, side);
            return b;
        });

    /// <summary>A flat rectangle in the xz plane facing +Y, split into a grid of quads.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int divisionsX = 1, int divisionsZ = 1) =>
        Cached(Key("plane", width, depth, divisionsX, divisionsZ), () =>
            Grid(width, depth, Math.Max(1, divisionsX), Math.Max(1, divisionsZ), static (_, _) => 0f, null));

    /// <summary>A flat round disc in the xz plane facing +Y (ground shadows, pads, plates).</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 24) => Cached(Key("disc", radius, segments), () =>
    {
        var b = new MeshBuilder();
        int seg = Math.Max(3, segments);
        int centre = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.Tau * i / seg;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(dir * radius, Vector3.UnitY, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)));
        }

        for (int i = 0; i < seg; i++)
        {
            // The rim holds seg + 1 vertices after the centre, the last repeating the first
            // position, so centre + 2 + i stays in range and the fan closes without wrapping the
            // index.
            b.AddTriangle(centre, centre + 1 + i, centre + 2 + i);
        }

        return b;
    });

    /// <summary>
    /// A surface of revolution about y from a profile of (radius, height) points listed from the top down.
    /// <paramref name="radialScale"/>, given the angle in radians, scales the radius around the axis (ribs of
    /// a pumpkin, petals). Not cached: each call makes a new mesh.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24, Func<float, float>? radialScale = null,
        string name = "lathe")
    {
        if (profile.Count < 2)
        {
            throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        }

        var withNormals = new List<(Vector2, Vector2)>();
        for (int i = 0; i < profile.Count; i++)
        {
            var before = profile[Math.Max(0, i - 1)];
            var after = profile[Math.Min(profile.Count - 1, i + 1)];
            // The tangent runs between the neighbouring points, or from the point itself at either
            // end, so corners in the profile come out rounded in shading.
            var t = after - before;
            // Turning the tangent this way points outward only for a profile listed from the top
            // down: (0.5, 1) to (0.5, 0) gives t = (0, −1) and n = (1, 0). Listed upward, the
            // surface would face inward.
            var n = new Vector2(-t.Y, t.X);
            withNormals.Add((profile[i], n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitY));
        }

        var b = LatheBuilderRaw(withNormals, Math.Max(3, segments), radialScale);
        if (radialScale is not null)
        {
            // The profile normals know nothing of the radial scaling, so they are recomputed from
            // the triangles. This also joins the seam, provided radialScale returns the same value
            // at 0 and 2π; otherwise the surface stays open there.
            b.SmoothNormals();
        }

        return b.ToMesh(name).MakeReadOnly();
    }

    /// <summary>
    /// A ground patch in the xz plane, centred on the origin, with heights from <paramref name="height"/>(x, z)
    /// and optional vertex colours from <paramref name="color"/>(x, z, y). Not cached.
    /// </summary>
    public static Mesh TerrainPatch(float width, float depth, int resolution, Func<float, float, float> height,
        Func<float, float, float, Color>? color = null, string name = "terrain")
    {
        // At the upper limit the patch has 251 × 251 = 63,001 vertices.
        int res = Math.Clamp(resolution, 1, 250);
        return Grid(width, depth, res, res, height, color).ToMesh(name).MakeReadOnly();
    }

    /// <summary>
    /// Returns the stored mesh for a key, or builds one and names it after the key. Two threads
    /// that miss together may both run make, but both receive the one mesh that was stored. The key
    /// must hold every value that make depends on, or different shapes would share a mesh.
    /// </summary>
    private static Mesh Cached(string key, Func<MeshBuilder> make) =>
        Cache.GetOrAdd(key, k => make().ToMesh(k).MakeReadOnly());

    /// <summary>
    /// Joins the kind and values, so Box(1, 0.5, 2) becomes "box:1:0.5:2". The round-trip format
    /// keeps nearly equal sizes apart, and the invariant culture keeps the text the same under any
    /// regional setting.
    /// </summary>
    private static string Key(string kind, params float[] values)
    {
        var parts = new string[values.Length + 1];
        parts[0] = kind;
        for (int i = 0; i < values.Length; i++)
        {
            parts[i + 1] = values[i].ToString("R", CultureInfo.InvariantCulture);
        }

        return string.Join(':', parts);
    }

    /// <summary>
    /// Adds a rectangle whose centre lies hn along the normal and which reaches hu and hv either
    /// way along u and v. The corners go around it in order, as AddQuad requires.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v, float hn, float hu, float hv)
    {
        var c = normal * hn;
        int i0 = b.AddVertex(c - (u * hu) - (v * hv), normal, new Vector2(0f, 0f));
        int i1 = b.AddVertex(c + (u * hu) - (v * hv), normal, new Vector2(1f, 0f));
        int i2 = b.AddVertex(c + (u * hu) + (v * hv), normal, new Vector2(1f, 1f));
        int i3 = b.AddVertex(c - (u * hu) + (v * hv), normal, new Vector2(0f, 1f));
        b.AddQuad(i0, i1, i2, i3);
    }

    /// <summary>
    /// Builds one of the six sides by pulling a grid on the sharp box's face onto the rounded
    /// surface. It covers the flat middle and its half of each neighbouring edge, up to 45°, where
    /// the next side's vertices meet it.
    /// </summary>
    private static void RoundedFace(MeshBuilder b, Vector3 h, float r, int seg, int axis, int sign)
    {
        int ua = (axis + 1) % 3, va = (axis + 2) % 3;
        var us = Samples(Get(h, ua), r, seg);
        var vs = Samples(Get(h, va), r, seg);
        var inner = h - new Vector3(r);
        int start = b.VertexCount;
        for (int j = 0; j < vs.Length; j++)
        {
            for (int i = 0; i < us.Length; i++)
            {
                var p = Vector3.Zero;
                p = Set(p, axis, Get(h, axis) * sign);
                p = Set(p, ua, us[i]);
                p = Set(p, va, vs[j]);
                // The nearest point of the box shrunk by r is the centre of the rounding here.
                // Moving r from it leaves flat areas on the face plane and bends the borders into
                // edges and corners.
                var core = Vector3.Clamp(p, -inner, inner);
                var n = p - core;
                // With r = 0 the shrunk box is the box itself, so the difference vanishes and the
                // face's own direction is used.
                n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Set(Vector3.Zero, axis, sign);
                // Taken from the unrounded grid position, so the texture still spans 0..1 across
                // the face.
                var uv = new Vector2((us[i] / (2f * Get(h, ua))) + 0.5f, (vs[j] / (2f * Get(h, va))) + 0.5f);
                b.AddVertex(core + (n * r), n, uv);
            }
        }

        int w = us.Length;
        for (int j = 0; j + 1 < vs.Length; j++)
        {
            for (int i = 0; i + 1 < w; i++)
            {
                int a = start + (j * w) + i;
                b.AddQuad(a, a + 1, a + 1 + w, a + w);
            }
        }
    }

    /// <summary>Coordinates across one face: the rounded band spaced by equal angles, the flat middle as one step.</summary>
    private static float[] Samples(float half, float r, int seg)
    {
        var list = new List<float>();
        float flat = half - r;
        for (int k = seg; k >= 0; k--)
        {
            // The tangent turns equal angles into distances, since a point offset by r·tan(θ) is
            // pulled to angle θ. With seg = 3 the steps are 15°, and tan 45° = 1 puts the
            // outermost sample exactly on the box's edge.
            list.Add(-flat - (r * MathF.Tan(MathF.PI * 0.25f * k / seg)));
        }

        // Without a flat middle, −flat and +flat are the same coordinate, so the second is
        // skipped. With one segment, half 0.5 and r 0.1 give −0.5, −0.4, 0.4, 0.5, while half 0.1
        // and r 0.1 give −0.1, 0, 0.1.
        int mirrorFrom = flat > 1e-6f ? 0 : 1;
        for (int k = mirrorFrom; k <= seg; k++)
        {
            list.Add(flat + (r * MathF.Tan(MathF.PI * 0.25f * k / seg)));
        }

        return list.ToArray();
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Works on a copy, because Vector3 is a struct, so the caller must take the returned value.
    /// </summary>
    private static Vector3 Set(Vector3 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else if (axis == 1)
        {
            v.Y = value;
        }
        else
        {
            v.Z = value;
        }

        return v;
    }

    /// <summary>Joins a (rows + 1) × (columns + 1) vertex grid starting at <paramref name="start"/> with quads.</summary>
    private static void Stitch(MeshBuilder b, int start, int rows, int columns)
    {
        int w = columns + 1;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                // Vertices must have been added row by row. With 3 columns w is 4, so the quad at
                // row 1, column 1 joins 5, 6, 10 and 9.
                int a = start + (i * w) + j;
                b.AddQuad(a, a + 1, a + 1 + w, a + w);
            }
        }
    }

    private static MeshBuilder LatheBuilder(List<(Vector2 Point, Vector2 Normal)> profile, int segments) =>
        LatheBuilderRaw(profile, segments, null);

    /// <summary>
    /// Sweeps the profile around y, one row of segments + 1 vertices per point. The normals are
    /// used as given, ignoring radialScale, so a caller that scales must smooth them afterwards.
    /// </summary>
    private static MeshBuilder LatheBuilderRaw(List<(Vector2 Point, Vector2 Normal)> profile, int segments, Func<float, float>? radialScale)
    {
        var b = new MeshBuilder();
        float total = 0f;
        var lengths = new float[profile.Count];
        for (int i = 1; i < profile.Count; i++)
        {
            total += Vector2.Distance(profile[i].Point, profile[i - 1].Point);
            lengths[i] = total;
        }

        for (int i = 0; i < profile.Count; i++)
        {
            var (point, normal) = profile[i];
            // v follows the distance along the profile, so long stretches get more texture. A
            // cylinder of radius 0.5 and height 1 has lengths 0.5, 1 and 0.5, giving v = 1, 0.75,
            // 0.75, 0.25, 0.25, 0.
            float v = total > 0f ? 1f - (lengths[i] / total) : 0f;
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float scale = radialScale?.Invoke(a) ?? 1f;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                var position = (dir * (point.X * scale)) + new Vector3(0f, point.Y, 0f);
                var n = (dir * normal.X) + new Vector3(0f, normal.Y, 0f);
                b.AddVertex(position, n, new Vector2((float)j / segments, v));
            }
        }

        Stitch(b, 0, profile.Count - 1, segments);
        return b;
    }

    /// <summary>
    /// Lays out nz + 1 rows along z of nx + 1 vertices along x, for flat planes and terrain alike.
    /// Both counts must be at least 1, as they are divisors; the callers clamp them.
    /// </summary>
    private static MeshBuilder Grid(float width, float depth, int nx, int nz, Func<float, float, float> height,
        Func<float, float, float, Color>? color)
    {
        var b = new MeshBuilder();
        const float e = 0.01f;
        for (int j = 0; j <= nz; j++)
        {
            for (int i = 0; i <= nx; i++)
            {
                float x = ((float)i / nx - 0.5f) * width;
                float z = ((float)j / nz - 0.5f) * depth;
                float y = height(x, z);
                // The slope comes from heights 0.01 to either side, so the height function is also
                // called slightly beyond the patch's borders and must answer there. For y = x this
                // is (−0.02, 0.02, 0), normalised to about (−0.71, 0.71, 0).
                var n = Vector3.Normalize(new Vector3(height(x - e, z) - height(x + e, z), 2f * e, height(x, z - e) - height(x, z + e)));
                if (color is not null)
                {
                    // Must come before AddVertex, which stamps the current tint on the vertex;
                    // without a colour function the vertices stay white.
                    b.Tint = color(x, z, y).ToColor32();
                }

                b.AddVertex(new Vector3(x, y, z), n, new Vector2((float)i / nx, (float)j / nz));
            }
        }

        Stitch(b, 0, nz, nx);
        return b;
    }
}
