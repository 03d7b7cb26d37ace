/*
 * Turns the state of the physics world, the navigation system and any shape-adding components into
 * one flat list of coloured world-space segments, which DebugDrawPass reads after calling Gather.
 * Gather empties the list, then walks colliders, grid, agents and custom shapes in that order. The
 * helpers break each shape into straight pieces, and they meet in Add, which appends to Segments.
 * Nothing here talks to the graphics device, so a new shape only needs points in world space and a
 * colour.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Raylib.Debug;

/// <summary>
/// The line segments of the debug view, gathered from the physics world and the navigation system: collider
/// outlines (coloured by kind), the walkable grid's edges and a sparse mark per walkable cell, and each agent's
/// path, and the shapes components add of their own (<see cref="IDebugShapes"/>). The segment list is kept
/// between frames.
/// </summary>
internal sealed class DebugLines
{
    public static readonly Rgba Solid = new(190, 190, 190);
    public static readonly Rgba Trigger = new(255, 200, 40);
    public static readonly Rgba Dynamic = new(80, 230, 110);
    public static readonly Rgba Kinematic = new(90, 150, 255);
    public static readonly Rgba WalkEdge = new(40, 230, 230);
    public static readonly Rgba WalkCell = new(40, 150, 150);
    public static readonly Rgba Path = new(255, 70, 220);

    /// <summary>
    /// Chords in a full circle, 360 / 16 = 22.5 degrees each. AddArc uses half as many over 180
    /// degrees, so a capsule's caps are as smooth as its rings.
    /// </summary>
    private const int CircleSegments = 16;
    /// <summary>
    /// Height in world units added above a cell's surface. Paths use three times this, 0.09, so
    /// they run above the grid's lines over the same floor.
    /// </summary>
    private const float Lift = 0.03f;

    /// <summary>
    /// Refilled in place by Gather, so a reader must finish with it before the next call.
    /// </summary>
    public readonly List<Segment> Segments = new();

    private readonly DebugShapes shapes = new();
    /// <summary>
    /// Scratch list for Gather, emptied right after use so that it keeps no component referenced
    /// between calls.
    /// </summary>
    private readonly List<IDebugShapes> shapeOwners = new();

    /// <summary>Marks every this-many walkable cells in each direction (edges are always drawn).</summary>
    public int CellStride { get; set; } = 2;

    public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255);

    /// <summary>
    /// A value type, so segments sit inside the list's own array and adding one creates no object
    /// of its own.
    /// </summary>
    public readonly record struct Segment(Vector3 From, Vector3 To, Rgba Colour);

    /// <summary>
    /// Rebuilds Segments from scratch. A runtime without a physics world, a navigation system or a
    /// walkable surface just skips that part.
    /// </summary>
    public void Gather(Runtime runtime)
    {
        Segments.Clear();
        if (PhysicsWorld.Of(runtime) is { } physics)
        {
            foreach (var collider in physics.Colliders)
            {
                AddCollider(collider);
            }
        }

        if (NavigationSystem.Of(runtime) is { } navigation)
        {
            if (navigation.Surface is { } grid)
            {
                AddGrid(grid);
            }

            foreach (var agent in navigation.Agents)
            {
                AddPath(agent);
            }
        }

        // The shape buffer is reused from call to call, so it is emptied before the owners add to
        // it.
        shapes.Clear();
        runtime.FindAll(shapeOwners);
        foreach (var owner in shapeOwners)
        {
            owner.AddDebugShapes(shapes);
        }

        shapeOwners.Clear();
        // A custom sphere becomes three circles in the world's XY, YZ and ZX planes; it carries no
        // rotation to follow.
        foreach (var (centre, radius, colour) in shapes.Spheres)
        {
            var c = new Rgba(ToByte(colour.r), ToByte(colour.g), ToByte(colour.b), ToByte(colour.a));
            AddCircle(centre, Vector3.UnitX * radius, Vector3.UnitY * radius, c);
            AddCircle(centre, Vector3.UnitY * radius, Vector3.UnitZ * radius, c);
            AddCircle(centre, Vector3.UnitZ * radius, Vector3.UnitX * radius, c);
        }
    }

    /// <summary>
    /// Maps a 0 to 1 channel to a byte, clamping after rounding: 0.5 gives 128, 1.2 gives 306 and
    /// so 255, and a negative value gives 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private void AddCollider(Collider collider)
    {
        // The first match wins: a trigger keeps the trigger colour whatever body it hangs on, and
        // only a collider with no body counts as solid.
        var colour = collider.IsTrigger ? Trigger
            : collider.AttachedBody is { IsKinematic: true } ? Kinematic
            : collider.AttachedBody is not null ? Dynamic
            : Solid;
        var centre = collider.WorldCenter;
        var rotation = collider.WorldRotation;
        // A collider of another kind, or a mesh collider whose mesh is null, matches no case and
        // adds nothing.
        switch (collider)
        {
            case BoxCollider box:
                AddBox(centre, rotation, box.WorldSize * 0.5f, colour);
                break;
            case SphereCollider sphere:
                float r = sphere.WorldRadius;
                AddCircle(centre, Axis(rotation, Vector3.UnitX) * r, Axis(rotation, Vector3.UnitY) * r, colour);
                AddCircle(centre, Axis(rotation, Vector3.UnitY) * r, Axis(rotation, Vector3.UnitZ) * r, colour);
                AddCircle(centre, Axis(rotation, Vector3.UnitZ) * r, Axis(rotation, Vector3.UnitX) * r, colour);
                break;
            case CapsuleCollider capsule:
                AddCapsule(centre, rotation, capsule.WorldRadius, capsule.WorldHeight, colour);
                break;
            case MeshCollider { Mesh: { } mesh }:
                AddMesh(collider, mesh, colour);
                break;
        }
    }

    /// <summary>
    /// Takes half extents. Each of the four passes picks one pair of signs and adds one edge along
    /// each axis, 4 x 3 = 12 edges. Pass 1, for example, has a = 1 and b = -1, so its x edge lies
    /// at +y, -z.
    /// </summary>
    private void AddBox(Vector3 centre, Quaternion rotation, Vector3 half, Rgba colour)
    {
        var x = Axis(rotation, Vector3.UnitX) * half.X;
        var y = Axis(rotation, Vector3.UnitY) * half.Y;
        var z = Axis(rotation, Vector3.UnitZ) * half.Z;
        for (int i = 0; i < 4; i++)
        {
            float a = (i & 1) == 0 ? -1f : 1f;
            float b = (i & 2) == 0 ? -1f : 1f;
            Add(centre - x + (y * a) + (z * b), centre + x + (y * a) + (z * b), colour);
            Add(centre - y + (x * a) + (z * b), centre + y + (x * a) + (z * b), colour);
            Add(centre - z + (x * a) + (y * b), centre + z + (x * a) + (y * b), colour);
        }
    }

    private void AddCapsule(Vector3 centre, Quaternion rotation, float radius, float height, Rgba colour)
    {
        var up = Axis(rotation, Vector3.UnitY);
        var x = Axis(rotation, Vector3.UnitX) * radius;
        var z = Axis(rotation, Vector3.UnitZ) * radius;
        // Offset from the centre to each cap's centre, along the local Y axis; the height includes
        // the caps. Height 2 and radius 0.5 give 0.5. A height below twice the radius gives 0, and
        // the capsule is drawn as a sphere.
        var core = up * MathF.Max(0f, (height * 0.5f) - radius);
        AddCircle(centre + core, x, z, colour);
        AddCircle(centre - core, x, z, colour);
        Add(centre - core + x, centre + core + x, colour);
        Add(centre - core - x, centre + core - x, colour);
        Add(centre - core + z, centre + core + z, colour);
        Add(centre - core - z, centre + core - z, colour);
        AddArc(centre + core, x, up * radius, colour);
        AddArc(centre + core, z, up * radius, colour);
        AddArc(centre - core, x, -up * radius, colour);
        AddArc(centre - core, z, -up * radius, colour);
    }

    private void AddMesh(Collider collider, CollisionMesh mesh, Rgba colour)
    {
        var world = collider.Pose.WorldMatrix;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        // Three indices make a triangle, and the bound drops an incomplete last group: 7 indices
        // give two triangles. An edge shared by two triangles is added twice.
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[indices[i]], world);
            var b = Vector3.Transform(vertices[indices[i + 1]], world);
            var c = Vector3.Transform(vertices[indices[i + 2]], world);
            Add(a, b, colour);
            Add(b, c, colour);
            Add(c, a, colour);
        }
    }

    /// <summary>The outline of the walkable area, cell by cell, and a small cross on every few walkable cells.</summary>
    private void AddGrid(WalkGrid grid)
    {
        float size = grid.CellSize;
        // Keeps the remainders below from dividing by zero when CellStride is 0 or less.
        int stride = Math.Max(1, CellStride);
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                if (!grid.IsWalkable(x, z))
                {
                    continue;
                }

                float h = grid.HeightOf(x, z) + Lift;
                float x0 = grid.OriginX + (x * size);
                float z0 = grid.OriginZ + (z * size);
                // An edge is drawn only where the neighbour is not walkable, at this cell's
                // height. Border cells ask about x = -1 or x = Width, so the outline closes there
                // only if IsWalkable answers false outside the grid.
                if (!grid.IsWalkable(x - 1, z))
                {
                    Add(new Vector3(x0, h, z0), new Vector3(x0, h, z0 + size), WalkEdge);
                }

                if (!grid.IsWalkable(x + 1, z))
                {
                    Add(new Vector3(x0 + size, h, z0), new Vector3(x0 + size, h, z0 + size), WalkEdge);
                }

                if (!grid.IsWalkable(x, z - 1))
                {
                    Add(new Vector3(x0, h, z0), new Vector3(x0 + size, h, z0), WalkEdge);
                }

                if (!grid.IsWalkable(x, z + 1))
                {
                    Add(new Vector3(x0, h, z0 + size), new Vector3(x0 + size, h, z0 + size), WalkEdge);
                }

                // With a stride of 2 this picks cells 0, 2, 4 and so on in both directions, at
                // most about one cell in four.
                if (x % stride == 0 && z % stride == 0)
                {
                    float cx = x0 + (size * 0.5f);
                    float cz = z0 + (size * 0.5f);
                    float m = size * 0.15f;
                    Add(new Vector3(cx - m, h, cz), new Vector3(cx + m, h, cz), WalkCell);
                    Add(new Vector3(cx, h, cz - m), new Vector3(cx, h, cz + m), WalkCell);
                }
            }
        }
    }

    private void AddPath(NavAgent agent)
    {
        var corners = agent.PathCorners;
        if (corners.Count < 2)
        {
            return;
        }

        var lift = new Vector3(0f, Lift * 3f, 0f);
        // The line starts at the agent's present position instead of corner 0, which is why the
        // loop begins at 1.
        var previous = agent.Pose.Position + lift;
        for (int i = 1; i < corners.Count; i++)
        {
            var corner = corners[i] + lift;
            // Compares squared distance, so 1e-8 means 0.0001 units. An agent standing on corner 1
            // gets no zero-length piece, while previous still advances, so the next piece starts
            // from that corner.
            if (Vector3.DistanceSquared(agent.Pose.Position, corners[i]) > 1e-8f)
            {
                Add(previous, corner, Path);
            }

            previous = corner;
        }

        // Two flat diagonals, reaching 0.3 either way in x and z, cross at the last corner.
        var end = corners[^1] + lift;
        Add(end - new Vector3(0.3f, 0f, 0.3f), end + new Vector3(0.3f, 0f, 0.3f), Path);
        Add(end - new Vector3(0.3f, 0f, -0.3f), end + new Vector3(0.3f, 0f, -0.3f), Path);
    }

    /// <summary>A full circle through centre + a and centre + b (a and b at right angles).</summary>
    private void AddCircle(Vector3 centre, Vector3 a, Vector3 b, Rgba colour)
    {
        // Both vectors must already have the radius as their length. Step 4 lands on centre + b,
        // and step 16 comes back to the start, closing the ring.
        var previous = centre + a;
        for (int i = 1; i <= CircleSegments; i++)
        {
            float t = i * MathF.Tau / CircleSegments;
            var next = centre + (a * MathF.Cos(t)) + (b * MathF.Sin(t));
            Add(previous, next, colour);
            previous = next;
        }
    }

    /// <summary>A half circle from centre + a over centre + top to centre − a.</summary>
    private void AddArc(Vector3 centre, Vector3 a, Vector3 top, Rgba colour)
    {
        // Eight steps: step 4 reaches centre + top, step 8 reaches centre - a. A downward top, as
        // for a capsule's lower cap, turns the arc over.
        var previous = centre + a;
        for (int i = 1; i <= CircleSegments / 2; i++)
        {
            float t = i * MathF.PI / (CircleSegments / 2);
            var next = centre + (a * MathF.Cos(t)) + (top * MathF.Sin(t));
            Add(previous, next, colour);
            previous = next;
        }
    }

    private static Vector3 Axis(Quaternion rotation, Vector3 local) => Vector3.Transform(local, rotation);

    private void Add(Vector3 from, Vector3 to, Rgba colour) => Segments.Add(new Segment(from, to, colour));
}
