using System;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;

namespace Gloomkin.Engine.Navigation;

/// <summary>
/// Builds a <see cref="WalkGrid"/> from the static colliders in a physics world: each cell casts down onto the
/// ground layers for its height, is dropped when too steep or blocked between step height and agent height by
/// a static solid collider, and the result is eroded by the agent radius (the grid's edge and the upper side of
/// a drop count as blocked). Colliders on excluded layers are neither ground nor obstacle.
/// </summary>
internal static class WalkGridBuilder
{
    public static WalkGrid? Build(PhysicsWorld physics, WalkSurface settings)
    {
        int ground = settings.GroundLayers & ~settings.ExcludedLayers;
        int obstacles = CollisionMatrix.AllLayers & ~settings.ExcludedLayers;
        float cell = settings.CellSize;
        if (!FindArea(physics, settings, ground, out var min, out var max))
        {
            return null;
        }

        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        var heights = new float[width * depth];
        var walkable = new bool[width * depth];
        float top = max.Y + 1f;
        float reach = top - min.Y + 1f;
        float minNormalY = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 89.9f) * MathF.PI / 180f);
        float clearBottom = MathF.Max(settings.StepHeight, 0.05f);
        float clearHeight = MathF.Max(settings.AgentHeight - clearBottom, 0.05f);
        var half = new Vector3(cell * 0.45f, clearHeight * 0.5f, cell * 0.45f);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = x + (z * width);
                var origin = new Vector3(min.X + ((x + 0.5f) * cell), top, min.Z + ((z + 0.5f) * cell));
                if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, reach, ground, TriggerRule.Ignore,
                        staticOnly: true) || hit.Normal.Y < minNormalY)
                {
                    continue;
                }

                heights[i] = hit.Point.Y;
                var clearance = new Vector3(origin.X, hit.Point.Y + clearBottom + half.Y, origin.Z);
                walkable[i] = !physics.CheckStaticBox(clearance, half, obstacles);
            }
        }

        MarkDrops(width, depth, settings.StepHeight, heights, walkable);
        Erode(width, depth, cell, settings.AgentRadius, walkable);
        return new WalkGrid(min.X, min.Z, cell, width, depth, settings.StepHeight, heights, walkable);
    }

    /// <summary>The area to cover: the authored one, or the bounds of the static ground colliders.</summary>
    private static bool FindArea(PhysicsWorld physics, WalkSurface settings, int ground, out Vector3 min,
        out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var collider in physics.Colliders)
        {
            if (collider.IsTrigger || collider.AttachedBody is not null ||
                !LayerTable.Contains(ground, collider.Object.Layer) ||
                !physics.TryGetBounds(collider, out var low, out var high))
            {
                continue;
            }

            min = Vector3.Min(min, low);
            max = Vector3.Max(max, high);
            any = true;
        }

        if (!any)
        {
            return false;
        }

        if (settings.HasArea)
        {
            var areaMin = settings.AreaMin;
            var areaMax = settings.AreaMax;
            min = new Vector3(areaMin.X, min.Y, areaMin.Z);
            max = new Vector3(areaMax.X, max.Y, areaMax.Z);
        }

        return max.X > min.X && max.Z > min.Z;
    }

    /// <summary>A walkable cell next to a walkable cell more than a step lower is the edge of a drop.</summary>
    private static void MarkDrops(int width, int depth, float step, float[] heights, bool[] walkable)
    {
        var drop = new bool[walkable.Length];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = x + (z * width);
                if (!walkable[i])
                {
                    continue;
                }

                for (int d = 0; d < 4; d++)
                {
                    int nx = x + WalkGridMaps.StepX[d];
                    int nz = z + WalkGridMaps.StepZ[d];
                    if ((uint)nx < (uint)width && (uint)nz < (uint)depth)
                    {
                        int n = nx + (nz * width);
                        if (walkable[n] && heights[i] - heights[n] > step)
                        {
                            drop[i] = true;
                            break;
                        }
                    }
                }
            }
        }

        for (int i = 0; i < drop.Length; i++)
        {
            if (drop[i])
            {
                walkable[i] = false;
            }
        }
    }

    /// <summary>Drops every cell whose centre lies closer than the agent radius to a blocked cell or the grid's edge.</summary>
    private static void Erode(int width, int depth, float cell, float radius, bool[] walkable)
    {
        if (radius <= 0f)
        {
            return;
        }

        int reach = (int)MathF.Ceiling(radius / cell) + 1;
        var source = (bool[])walkable.Clone();
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = x + (z * width);
                if (source[i] && TooClose(x, z, width, depth, cell, radius, reach, source))
                {
                    walkable[i] = false;
                }
            }
        }
    }

    private static bool TooClose(int x, int z, int width, int depth, float cell, float radius, int reach, bool[] open)
    {
        float r2 = radius * radius;
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                if (dx == 0 && dz == 0)
                {
                    continue;
                }

                // Distance from this cell's centre to the nearest point of the other cell.
                float gx = MathF.Max(0f, MathF.Abs(dx) - 0.5f) * cell;
                float gz = MathF.Max(0f, MathF.Abs(dz) - 0.5f) * cell;
                if ((gx * gx) + (gz * gz) >= r2)
                {
                    continue;
                }

                int nx = x + dx;
                int nz = z + dz;
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth || !open[nx + (nz * width)])
                {
                    return true;
                }
            }
        }

        return false;
    }
}
