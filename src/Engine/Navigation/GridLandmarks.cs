using System;
using System.Runtime.Intrinsics;

namespace Gloomkin.Engine.Navigation;

/// <summary>
/// Walking distances from a few far-apart landmark cells to every cell of a grid's largest region, measured
/// once per grid. They give the planner a far better guess of the remaining distance than the straight-line
/// one: by the triangle rule |d(L, goal) − d(L, cell)| never exceeds the true distance from cell to goal, and
/// behind long walls it comes close to it, so the search no longer floods every pocket of the map.
/// Distances follow steps allowed in either direction, which keeps the guess a lower bound even where a step
/// is allowed one way only.
/// </summary>
internal sealed class GridLandmarks
{
    /// <summary>Landmarks measured per grid (fewer when the largest region is small); each cell keeps this many
    /// distances side by side, unused ones 0, so one vector operation compares them all.</summary>
    internal const int MaxCount = 8;

    private const float Diagonal = 1.41421356f;

    /// <summary>Distances per cell: cell × <see cref="MaxCount"/> + landmark; infinite off the region.</summary>
    private readonly float[] distance;

    internal GridLandmarks(WalkGrid grid)
    {
        Grid = grid;
        int cells = grid.CellCount;
        var links = BothWayLinks(grid);
        int seed = LargestRegionCell(grid);
        if (seed < 0)
        {
            distance = Array.Empty<float>();
            return;
        }

        var field = new float[cells];
        var nearestLandmark = new float[cells];
        var heap = new ulong[Math.Max(64, cells)];
        var found = new int[MaxCount];
        var fields = new float[MaxCount][];

        // Farthest-point choice: the first landmark is the cell farthest from an arbitrary one, each next one
        // the cell farthest from all landmarks chosen so far.
        Measure(grid, links, seed, field, ref heap);
        int next = Farthest(field);
        Array.Fill(nearestLandmark, float.PositiveInfinity);
        while (Count < MaxCount && next >= 0)
        {
            var own = new float[cells];
            Measure(grid, links, next, own, ref heap);
            found[Count] = next;
            fields[Count++] = own;
            for (int c = 0; c < cells; c++)
            {
                nearestLandmark[c] = MathF.Min(nearestLandmark[c], own[c]);
            }

            next = Farthest(nearestLandmark);
        }

        distance = new float[cells * MaxCount];
        for (int l = 0; l < Count; l++)
        {
            var own = fields[l];
            for (int c = 0; c < cells; c++)
            {
                distance[(c * MaxCount) + l] = own[c];
            }
        }
    }

    /// <summary>The grid measured.</summary>
    internal WalkGrid Grid { get; }

    /// <summary>Landmarks measured.</summary>
    internal int Count { get; private set; }

    /// <summary>
    /// The goal cell's landmark distances for <see cref="Bound"/>; false when the goal lies off the measured
    /// region, where the landmarks say nothing.
    /// </summary>
    internal bool ForGoal(int goal, out Vector256<float> goalDistances)
    {
        if (Count == 0 || float.IsPositiveInfinity(distance[goal * MaxCount]))
        {
            goalDistances = default;
            return false;
        }

        goalDistances = Vector256.Create<float>(distance.AsSpan(goal * MaxCount, MaxCount));
        return true;
    }

    /// <summary>
    /// A lower bound on the walking distance (in cells) from <paramref name="cell"/> to the goal whose distances
    /// <see cref="ForGoal"/> gave: the largest |d(L, goal) − d(L, cell)|. The cell must be reachable from where
    /// the goal is.
    /// </summary>
    internal float Bound(int cell, Vector256<float> goalDistances)
    {
        var gap = Vector256.Abs(goalDistances - Vector256.Create<float>(distance.AsSpan(cell * MaxCount, MaxCount)));
        var half = Vector128.MaxNative(gap.GetLower(), gap.GetUpper());
        half = Vector128.MaxNative(half, Vector128.Shuffle(half, Vector128.Create(2, 3, 0, 1)));
        half = Vector128.MaxNative(half, Vector128.Shuffle(half, Vector128.Create(1, 0, 3, 2)));
        return half.ToScalar();
    }

    /// <summary>Each cell's steps allowed from it or toward it (a step counts when either direction is allowed).</summary>
    private static byte[] BothWayLinks(WalkGrid grid)
    {
        int width = grid.Width;
        var both = new byte[grid.CellCount];
        for (int cell = 0; cell < both.Length; cell++)
        {
            int links = grid.LinksOf(cell);
            both[cell] |= (byte)links;
            for (int d = 0; d < 8; d++)
            {
                if ((links & (1 << d)) != 0)
                {
                    both[cell + WalkGridMaps.StepX[d] + (WalkGridMaps.StepZ[d] * width)] |= (byte)(1 << Opposite(d));
                }
            }
        }

        return both;
    }

    /// <summary>The reverse of a direction: 0 ↔ 1, 2 ↔ 3 (straight), 4 ↔ 7, 5 ↔ 6 (diagonal).</summary>
    private static int Opposite(int d) => d < 4 ? d ^ 1 : 11 - d;

    private static int LargestRegionCell(WalkGrid grid)
    {
        int regions = 0;
        for (int c = 0; c < grid.CellCount; c++)
        {
            regions = Math.Max(regions, grid.RegionOf(c) + 1);
        }

        if (regions == 0)
        {
            return -1;
        }

        var size = new int[regions];
        var first = new int[regions];
        for (int c = grid.CellCount - 1; c >= 0; c--)
        {
            int r = grid.RegionOf(c);
            if (r >= 0)
            {
                size[r]++;
                first[r] = c;
            }
        }

        int largest = 0;
        for (int r = 1; r < regions; r++)
        {
            if (size[r] > size[largest])
            {
                largest = r;
            }
        }

        return first[largest];
    }

    /// <summary>The cell with the largest finite value, or -1 when all are 0 or infinite.</summary>
    private static int Farthest(float[] values)
    {
        int best = -1;
        float most = 0f;
        for (int c = 0; c < values.Length; c++)
        {
            float v = values[c];
            if (v > most && !float.IsPositiveInfinity(v))
            {
                most = v;
                best = c;
            }
        }

        return best;
    }

    /// <summary>Dijkstra from one cell over the both-way steps (1 straight, √2 diagonal).</summary>
    private static void Measure(WalkGrid grid, byte[] links, int source, float[] field, ref ulong[] heap)
    {
        Array.Fill(field, float.PositiveInfinity);
        int width = grid.Width;
        OpenList.Clear(ref heap, out int count);
        field[source] = 0f;
        OpenList.Push(ref heap, ref count, OpenList.Entry(0f, source));
        while (count > 0)
        {
            ulong top = OpenList.Pop(heap, ref count);
            int cell = OpenList.CellOf(top);
            float here = OpenList.PriorityOf(top);
            if (here > field[cell])
            {
                continue;
            }

            int bits = links[cell];
            for (int d = 0; d < 8; d++)
            {
                if ((bits & (1 << d)) == 0)
                {
                    continue;
                }

                int other = cell + WalkGridMaps.StepX[d] + (WalkGridMaps.StepZ[d] * width);
                float g = here + (d < 4 ? 1f : Diagonal);
                if (g < field[other])
                {
                    field[other] = g;
                    OpenList.Push(ref heap, ref count, OpenList.Entry(g, other));
                }
            }
        }
    }
}
