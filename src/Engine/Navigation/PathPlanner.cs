using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.Intrinsics;

namespace Gloomkin.Engine.Navigation;

/// <summary>
/// Plans paths on a <see cref="WalkGrid"/>: a straight line when it is walkable, otherwise an 8-neighbour A*
/// search whose cell path is shortened by line-of-sight (string pulling). A goal the start cannot reach gives
/// a path to the nearest cell it can. The search's distance guess combines the straight-line distance with
/// landmark distances measured once per grid (see <see cref="PrepareFor"/>), so long detours behind walls do
/// not make it sweep the whole map. The planner keeps its work arrays between plans and allocates nothing
/// once they fit the grid.
/// </summary>
public sealed class PathPlanner
{
    private const float Diagonal = 1.41421356f;

    /// <summary>How much the search favours cells toward the goal over the cost so far (1 is plain A*).</summary>
    internal const float HeuristicWeight = 1.5f;

    private float[] cost = Array.Empty<float>();
    private float[] guess = Array.Empty<float>();
    private int[] parent = Array.Empty<int>();
    private int[] mark = Array.Empty<int>();
    private ulong[] heap = Array.Empty<ulong>();
    private readonly List<int> cells = new();
    private int generation;
    private GridLandmarks? landmarks;

    /// <summary>A* searches run so far (straight-line plans are not counted).</summary>
    public long SearchCount { get; private set; }

    /// <summary>
    /// Measures the landmark distances of <paramref name="grid"/> now (tens of milliseconds on a 200 × 200 cell
    /// grid) instead of in its first search. The planner keeps them for the grid it planned on last.
    /// </summary>
    public void PrepareFor(WalkGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        if (landmarks?.Grid != grid)
        {
            landmarks = new GridLandmarks(grid);
        }
    }

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="goal"/>, both projected onto the surface, into
    /// <paramref name="corners"/> (cleared first): the start point, the turning points and the end point.
    /// When the straight line is blocked and <paramref name="allowSearch"/> is false nothing is planned and
    /// the result is <see cref="PathStatus.Invalid"/> with <paramref name="needsSearch"/> set.
    /// </summary>
    public PathStatus Plan(WalkGrid grid, Vector3 start, Vector3 goal, List<Vector3> corners, bool allowSearch,
        out bool needsSearch)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        needsSearch = false;
        if (!grid.TryProject(start, out var from))
        {
            return PathStatus.Invalid;
        }

        int startCell = grid.NearestWalkable(start);
        int goalCell = grid.NearestWalkable(goal);
        var status = PathStatus.Complete;
        grid.TryProject(goal, out var to);
        if (grid.RegionOf(goalCell) != grid.RegionOf(startCell))
        {
            goalCell = WalkGridMaps.NearestInRegion(grid, goal, grid.RegionOf(startCell));
            to = grid.CellCentre(goalCell);
            status = PathStatus.Partial;
        }

        if (grid.IsLineWalkable(from, to))
        {
            corners.Add(from);
            corners.Add(to);
            return status;
        }

        if (!allowSearch)
        {
            needsSearch = true;
            return PathStatus.Invalid;
        }

        SearchCount++;
        if (!Search(grid, startCell, goalCell))
        {
            return PathStatus.Invalid;
        }

        Smooth(grid, from, to, corners);
        return status;
    }

    /// <summary>A* from one cell to another; on success the cell path (goal first) is in <see cref="cells"/>.</summary>
    private bool Search(WalkGrid grid, int startCell, int goalCell)
    {
        Prepare(grid.CellCount);
        PrepareFor(grid);
        bool useLandmarks = landmarks!.ForGoal(goalCell, out var goalDistances);
        generation += 2;
        int open = generation;
        int done = generation + 1;
        int width = grid.Width;
        int goalX = goalCell % width;
        int goalZ = goalCell / width;
        Span<int> offsets = stackalloc int[8];
        for (int d = 0; d < 8; d++)
        {
            offsets[d] = WalkGridMaps.StepX[d] + (WalkGridMaps.StepZ[d] * width);
        }

        OpenList.Clear(ref heap, out int count);
        cost[startCell] = 0f;
        parent[startCell] = -1;
        mark[startCell] = open;
        guess[startCell] = Heuristic(startCell, startCell % width, startCell / width, goalX, goalZ, useLandmarks,
            goalDistances);
        OpenList.Push(ref heap, ref count, OpenList.Entry(guess[startCell], startCell));
        bool found = false;
        int next = -1;
        while (next >= 0 || count > 0)
        {
            int cell = next >= 0 ? next : OpenList.CellOf(OpenList.Pop(heap, ref count));
            next = -1;
            if (mark[cell] == done)
            {
                continue;
            }

            mark[cell] = done;
            if (cell == goalCell)
            {
                found = true;
                break;
            }

            int links = grid.LinksOf(cell);
            float here = cost[cell];
            (int z, int x) = Math.DivRem(cell, width);
            // The best new entry of this cell goes straight to expansion when nothing in the heap comes before it
            // (the heap would hand it out next anyway): heading for the goal that skips most heap work.
            ulong best = ulong.MaxValue;
            for (int d = 0; d < 8; d++)
            {
                if ((links & (1 << d)) == 0)
                {
                    continue;
                }

                int other = cell + offsets[d];
                int state = mark[other];
                if (state == done)
                {
                    continue;
                }

                float g = here + (d < 4 ? 1f : Diagonal);
                if (state == open && g >= cost[other])
                {
                    continue;
                }

                if (state != open)
                {
                    // First reached in this search: its guess is worked out once.
                    mark[other] = open;
                    guess[other] = Heuristic(other, x + WalkGridMaps.StepX[d], z + WalkGridMaps.StepZ[d], goalX, goalZ,
                        useLandmarks, goalDistances);
                }

                cost[other] = g;
                parent[other] = cell;
                ulong entry = OpenList.Entry(g + guess[other], other);
                if (entry < best)
                {
                    (entry, best) = (best, entry);
                }

                if (entry != ulong.MaxValue)
                {
                    OpenList.Push(ref heap, ref count, entry);
                }
            }

            if (best != ulong.MaxValue)
            {
                if (best <= heap[0])
                {
                    next = OpenList.CellOf(best);
                }
                else
                {
                    OpenList.Push(ref heap, ref count, best);
                }
            }
        }

        cells.Clear();
        if (!found)
        {
            return false;
        }

        for (int c = goalCell; c >= 0; c = parent[c])
        {
            cells.Add(c);
        }

        return true;
    }

    /// <summary>
    /// Keeps only the corners that matter: walking the cell path from the start, each place where it changes
    /// direction is a candidate, and a candidate is kept when the next one is out of straight sight of the last
    /// kept corner. Every segment of the result has been checked walkable.
    /// </summary>
    private void Smooth(WalkGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Add(from);
        var anchor = from;
        var previous = from;
        // cells runs goal to start; walk it start to goal, skipping the start cell itself.
        for (int i = cells.Count - 2; i >= 0; i--)
        {
            bool turn = i == 0 || cells[i - 1] - cells[i] != cells[i] - cells[i + 1];
            if (!turn)
            {
                continue;
            }

            var point = i == 0 ? to : grid.CellCentre(cells[i]);
            if (!grid.IsLineWalkable(anchor, point))
            {
                corners.Add(previous);
                anchor = previous;
            }

            previous = point;
        }

        if (corners[^1] != to)
        {
            corners.Add(to);
        }
    }

    /// <summary>
    /// The larger of the octile distance and the landmark bound (both never exceed the true distance), weighted
    /// by <see cref="HeuristicWeight"/>: the search heads for the goal harder than plain A* and expands far fewer
    /// cells, for paths at most that factor longer than the shortest; string pulling straightens what is left.
    /// </summary>
    private float Heuristic(int cell, int x, int z, int goalX, int goalZ, bool useLandmarks,
        Vector256<float> goalDistances)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        float h = dx > dz ? dx + ((Diagonal - 1f) * dz) : dz + ((Diagonal - 1f) * dx);
        if (useLandmarks)
        {
            h = MathF.Max(h, landmarks!.Bound(cell, goalDistances));
        }

        return h * HeuristicWeight;
    }

    private void Prepare(int size)
    {
        if (cost.Length < size)
        {
            cost = new float[size];
            guess = new float[size];
            parent = new int[size];
            mark = new int[size];
            heap = new ulong[Math.Max(64, size)];
            generation = 0;
        }

        if (generation >= int.MaxValue - 2)
        {
            Array.Clear(mark);
            generation = 0;
        }
    }
}
