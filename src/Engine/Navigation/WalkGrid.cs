using System;
using System.Numerics;

namespace Gloomkin.Engine.Navigation;

/// <summary>
/// The walkable surface: a grid of square cells over the XZ plane, each with a walkable flag and a ground
/// height. Agents may step between neighbouring walkable cells whose heights differ by at most the step
/// height; diagonal steps also need both side cells. Cells are numbered x + z × <see cref="Width"/>.
/// </summary>
public sealed class WalkGrid
{
    private readonly float[] heights;
    private readonly bool[] walkable;
    private readonly int[] region;
    private readonly int[] nearest;
    private readonly byte[] links;

    internal WalkGrid(float originX, float originZ, float cellSize, int width, int depth, float stepHeight,
        float[] heights, bool[] walkable)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        this.heights = heights;
        this.walkable = walkable;
        links = WalkGridMaps.Links(this);
        region = new int[heights.Length];
        nearest = new int[heights.Length];
        WalkGridMaps.LabelRegions(this, region);
        WalkGridMaps.FillNearest(this, nearest);
        foreach (bool w in walkable)
        {
            if (w)
            {
                WalkableCount++;
            }
        }
    }

    /// <summary>World x of the grid's low-x edge.</summary>
    public float OriginX { get; }

    /// <summary>World z of the grid's low-z edge.</summary>
    public float OriginZ { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public float StepHeight { get; }

    public int CellCount => heights.Length;

    public int WalkableCount { get; }

    public bool IsWalkable(int x, int z) => InGrid(x, z) && walkable[x + (z * Width)];

    internal bool IsWalkable(int index) => walkable[index];

    /// <summary>True when the world point lies over a walkable cell.</summary>
    public bool IsWalkableAt(Vector3 point) => TryIndexOf(point, out int index) && walkable[index];

    /// <summary>The ground height found for a cell (meaningful for walkable cells).</summary>
    public float HeightOf(int x, int z) => heights[x + (z * Width)];

    internal float HeightOf(int index) => heights[index];

    /// <summary>The directions an agent can step to from a cell, one bit each (see <see cref="WalkGridMaps.StepX"/>).</summary>
    internal int LinksOf(int index) => links[index];

    /// <summary>The connected region of the surface a walkable cell belongs to (-1 for blocked cells).</summary>
    internal int RegionOf(int index) => region[index];

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>The cell holding the world point (x, z), clamped to the grid.</summary>
    public int ClampedIndexOf(Vector3 point)
    {
        int x = Math.Clamp((int)MathF.Floor((point.X - OriginX) / CellSize), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor((point.Z - OriginZ) / CellSize), 0, Depth - 1);
        return x + (z * Width);
    }

    /// <summary>True when the world point lies over the grid; gives its cell.</summary>
    public bool TryIndexOf(Vector3 point, out int index)
    {
        float fx = (point.X - OriginX) / CellSize;
        float fz = (point.Z - OriginZ) / CellSize;
        if (!(fx >= 0f && fz >= 0f && fx < Width && fz < Depth))
        {
            index = -1;
            return false;
        }

        index = (int)fx + ((int)fz * Width);
        return true;
    }

    /// <summary>The centre of a cell at its ground height.</summary>
    public Vector3 CellCentre(int index)
    {
        int x = index % Width;
        int z = index / Width;
        return new Vector3(OriginX + ((x + 0.5f) * CellSize), heights[index], OriginZ + ((z + 0.5f) * CellSize));
    }

    /// <summary>The walkable cell nearest to the point (over XZ), or -1 when no cell is walkable.</summary>
    public int NearestWalkable(Vector3 point) => nearest[ClampedIndexOf(point)];

    /// <summary>
    /// The nearest point on the surface: the point itself at ground height when its cell is walkable,
    /// otherwise the centre of the nearest walkable cell. False when nothing is walkable.
    /// </summary>
    public bool TryProject(Vector3 point, out Vector3 onSurface)
    {
        int cell = NearestWalkable(point);
        if (cell < 0)
        {
            onSurface = point;
            return false;
        }

        if (TryIndexOf(point, out int own) && own == cell)
        {
            onSurface = new Vector3(point.X, SurfaceHeight(point, cell), point.Z);
        }
        else
        {
            onSurface = CellCentre(cell);
        }

        return true;
    }

    /// <summary>
    /// The ground height under a point on walkable cell <paramref name="cell"/>, blended with the neighbouring
    /// cells the agent could step to so that slopes do not come out as stairs.
    /// </summary>
    public float SurfaceHeight(Vector3 point, int cell)
    {
        float own = heights[cell];
        float gx = ((point.X - OriginX) / CellSize) - 0.5f;
        float gz = ((point.Z - OriginZ) / CellSize) - 0.5f;
        int x0 = (int)MathF.Floor(gx);
        int z0 = (int)MathF.Floor(gz);
        float tx = gx - x0;
        float tz = gz - z0;
        float sum = 0f;
        float weightSum = 0f;
        for (int dz = 0; dz < 2; dz++)
        {
            for (int dx = 0; dx < 2; dx++)
            {
                int x = x0 + dx;
                int z = z0 + dz;
                if (!InGrid(x, z))
                {
                    continue;
                }

                int i = x + (z * Width);
                if (!walkable[i] || MathF.Abs(heights[i] - own) > StepHeight)
                {
                    continue;
                }

                float w = (dx == 0 ? 1f - tx : tx) * (dz == 0 ? 1f - tz : tz);
                sum += heights[i] * w;
                weightSum += w;
            }
        }

        return weightSum > 1e-6f ? sum / weightSum : own;
    }

    /// <summary>True when an agent may step from cell <paramref name="from"/> to the neighbouring cell
    /// <paramref name="to"/>.</summary>
    internal bool CanStep(int from, int to) =>
        walkable[to] && MathF.Abs(heights[to] - heights[from]) <= StepHeight;

    /// <summary>
    /// True when the straight line from <paramref name="a"/> to <paramref name="b"/> crosses only walkable
    /// cells that can be stepped between (a line through a cell corner needs both side cells too).
    /// </summary>
    public bool IsLineWalkable(Vector3 a, Vector3 b)
    {
        float ax = (a.X - OriginX) / CellSize;
        float az = (a.Z - OriginZ) / CellSize;
        float bx = (b.X - OriginX) / CellSize;
        float bz = (b.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(ax);
        int z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx);
        int endZ = (int)MathF.Floor(bz);
        if (!InGrid(x, z) || !InGrid(endX, endZ) || !walkable[x + (z * Width)])
        {
            return false;
        }

        float dx = bx - ax;
        float dz = bz - az;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int current = x + (z * Width);
        int guard = Width + Depth + 4;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a corner: both side cells must be passable as well as the diagonal one.
                if (!Passable(current, x + stepX, z) || !Passable(current, x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!Passable(current, x, z))
            {
                return false;
            }

            current = x + (z * Width);
        }

        return x == endX && z == endZ;
    }

    private bool Passable(int from, int x, int z) => InGrid(x, z) && CanStep(from, x + (z * Width));
}
