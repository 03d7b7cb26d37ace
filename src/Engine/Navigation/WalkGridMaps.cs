using System;
using System.Numerics;

namespace Gloomkin.Engine.Navigation;

/// <summary>Lookup maps computed once per grid: connected regions and, for every cell, the nearest walkable cell.</summary>
internal static class WalkGridMaps
{
    /// <summary>Neighbour offsets: four straight, then four diagonal.</summary>
    internal static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };

    internal static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>
    /// For every cell, one bit per neighbour direction (as in <see cref="StepX"/>) an agent can step to: straight
    /// steps between walkable cells within the step height, diagonal ones when both side steps are possible too.
    /// </summary>
    internal static byte[] Links(WalkGrid grid)
    {
        int width = grid.Width;
        var links = new byte[grid.CellCount];
        for (int cell = 0; cell < links.Length; cell++)
        {
            if (!grid.IsWalkable(cell))
            {
                continue;
            }

            int x = cell % width;
            int z = cell / width;
            int bits = 0;
            for (int d = 0; d < 8; d++)
            {
                int nx = x + StepX[d];
                int nz = z + StepZ[d];
                if (!grid.InGrid(nx, nz) || !grid.CanStep(cell, nx + (nz * width)))
                {
                    continue;
                }

                if (d >= 4)
                {
                    // Diagonals need both side steps: (dx, 0) is direction 0 or 1, (0, dz) is 2 or 3.
                    int sideX = StepX[d] > 0 ? 0 : 1;
                    int sideZ = StepZ[d] > 0 ? 2 : 3;
                    if ((bits & (1 << sideX)) == 0 || (bits & (1 << sideZ)) == 0)
                    {
                        continue;
                    }
                }

                bits |= 1 << d;
            }

            links[cell] = (byte)bits;
        }

        return links;
    }

    /// <summary>Numbers the connected regions of the surface; blocked cells get -1.</summary>
    internal static void LabelRegions(WalkGrid grid, int[] region)
    {
        Array.Fill(region, -1);
        var queue = new int[region.Length];
        int width = grid.Width;
        int label = 0;
        for (int start = 0; start < region.Length; start++)
        {
            if (region[start] >= 0 || !grid.IsWalkable(start))
            {
                continue;
            }

            int head = 0;
            int tail = 0;
            queue[tail++] = start;
            region[start] = label;
            while (head < tail)
            {
                int cell = queue[head++];
                int links = grid.LinksOf(cell);
                for (int d = 0; d < 8; d++)
                {
                    if ((links & (1 << d)) == 0)
                    {
                        continue;
                    }

                    int next = cell + StepX[d] + (StepZ[d] * width);
                    if (region[next] < 0)
                    {
                        region[next] = label;
                        queue[tail++] = next;
                    }
                }
            }

            label++;
        }
    }

    /// <summary>
    /// For every cell, the nearest walkable cell by distance between centres, spread outward from all walkable
    /// cells at once (each cell keeps the nearest source any neighbour offers). -1 everywhere when nothing is
    /// walkable.
    /// </summary>
    internal static void FillNearest(WalkGrid grid, int[] nearest)
    {
        Array.Fill(nearest, -1);
        int width = grid.Width;
        var queue = new int[nearest.Length];
        var best = new float[nearest.Length];
        Array.Fill(best, float.MaxValue);
        int head = 0;
        int tail = 0;
        for (int i = 0; i < nearest.Length; i++)
        {
            if (grid.IsWalkable(i))
            {
                nearest[i] = i;
                best[i] = 0f;
                queue[tail++] = i;
            }
        }

        var inQueue = new bool[nearest.Length];
        for (int i = 0; i < tail; i++)
        {
            inQueue[queue[i]] = true;
        }

        // A ring buffer: a cell may be queued again when a nearer source reaches it.
        int count = tail;
        tail %= queue.Length;
        while (count > 0)
        {
            int cell = queue[head];
            head = (head + 1) % queue.Length;
            count--;
            inQueue[cell] = false;
            int source = nearest[cell];
            int sx = source % width;
            int sz = source / width;
            int x = cell % width;
            int z = cell / width;
            for (int d = 0; d < 8; d++)
            {
                int nx = x + StepX[d];
                int nz = z + StepZ[d];
                if (!grid.InGrid(nx, nz))
                {
                    continue;
                }

                int next = nx + (nz * width);
                float ddx = nx - sx;
                float ddz = nz - sz;
                float distance = (ddx * ddx) + (ddz * ddz);
                if (distance < best[next])
                {
                    best[next] = distance;
                    nearest[next] = source;
                    if (!inQueue[next] && count < queue.Length)
                    {
                        inQueue[next] = true;
                        queue[tail] = next;
                        tail = (tail + 1) % queue.Length;
                        count++;
                    }
                }
            }
        }
    }

    /// <summary>The cell of region <paramref name="wanted"/> nearest to <paramref name="point"/>, searching rings
    /// of cells outward; -1 when the region has no cell.</summary>
    internal static int NearestInRegion(WalkGrid grid, Vector3 point, int wanted)
    {
        int width = grid.Width;
        int depth = grid.Depth;
        float fx = ((point.X - grid.OriginX) / grid.CellSize) - 0.5f;
        float fz = ((point.Z - grid.OriginZ) / grid.CellSize) - 0.5f;
        int cx = Math.Clamp((int)MathF.Round(fx), 0, width - 1);
        int cz = Math.Clamp((int)MathF.Round(fz), 0, depth - 1);
        int bestCell = -1;
        float bestDistance = float.MaxValue;
        int maxRing = Math.Max(width, depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float ringDistance = MathF.Max(0f, ring - 1f);
            if (bestCell >= 0 && ringDistance * ringDistance > bestDistance)
            {
                break;
            }

            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if ((uint)z >= (uint)depth)
                {
                    continue;
                }

                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : Math.Max(1, 2 * ring))
                {
                    if ((uint)x >= (uint)width)
                    {
                        continue;
                    }

                    int cell = x + (z * width);
                    if (grid.RegionOf(cell) != wanted)
                    {
                        continue;
                    }

                    float ddx = x - fx;
                    float ddz = z - fz;
                    float distance = (ddx * ddx) + (ddz * ddz);
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        bestCell = cell;
                    }
                }
            }
        }

        return bestCell;
    }
}
