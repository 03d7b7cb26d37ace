/*
 * Checks GridLandmarks and PathPlanner against a plain Dijkstra search over the same grid links.
 * Grid makes a map by name, DistancesFrom gives the true walking distances from one cell, and
 * WalkableCells supplies the cells from which random pairs are drawn. Those distances are counted
 * in cells, so they are multiplied by the cell size before being compared with path lengths. The
 * random generators have fixed seeds, so a failing pair comes up again on the next run.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Navigation;
using Xunit;

namespace Gloomkin.Engine.Tests.Navigation;

/// <summary>
/// The search's landmark guess on grids made cell by cell: it never exceeds the true walking distance (also
/// where uneven ground allows a step one way only), and the planned paths stay walkable and short.
/// </summary>
public sealed class PlannerSearchTests
{
    private const int Size = 60;

    /// <summary>
    /// Each name selects an arm of the switch in Grid. A name without its own arm, as with "rough",
    /// gives a fully walkable map, so a misspelt one would quietly test open ground.
    /// </summary>
    public static TheoryData<string> Maps => new() { "serpentine", "comb", "blocks", "noise", "rough" };

    /// <summary>
    /// The blocks are drawn for every map, used or not, and "noise" draws from the same generator
    /// afterwards. Changing the block loop therefore changes the noise map as well.
    /// </summary>
    private static WalkGrid Grid(string map)
    {
        var random = new System.Random(11);
        var walkable = new bool[Size * Size];
        var heights = new float[Size * Size];
        var blocks = new bool[Size * Size];
        for (int i = 0; i < 40; i++)
        {
            int bx = random.Next(Size), bz = random.Next(Size), sx = 1 + random.Next(6), sz = 1 + random.Next(6);
            // Blocks are 1 to 6 cells a side and are cut off at the edge: one starting at row 58
            // with 6 rows fills rows 58 and 59.
            for (int z = bz; z < Math.Min(Size, bz + sx); z++)
            {
                for (int x = bx; x < Math.Min(Size, bx + sz); x++)
                {
                    blocks[x + (z * Size)] = true;
                }
            }
        }

        for (int z = 0; z < Size; z++)
        {
            for (int x = 0; x < Size; x++)
            {
                int i = x + (z * Size);
                // The serpentine walls stand at z = 7, 22, 37 and 52, open at high x for 7 and 37
                // and at low x for the others. The comb walls stand at x = 4, 12, 20 and so on;
                // those at 4, 20, 36 and 52 open at low z, the rest at high z.
                walkable[i] = map switch
                {
                    // Three walls across, their gaps at alternate ends.
                    "serpentine" => z % 15 != 7 || (z / 15 % 2 == 0 ? x >= Size - 5 : x < 5),
                    // Walls along z, open at alternate ends.
                    "comb" => x % 8 != 4 || (x % 16 == 4 ? z < 4 : z >= Size - 4),
                    "blocks" => !blocks[i],
                    "noise" => random.NextDouble() >= 0.3,
                    _ => true,
                };
                // Ground in steps of 0.15 to 0.6 against a step height of 0.4: some steps are allowed one way only.
                heights[i] = map == "rough" ? ((x * 7) + (z * 13)) % 5 * 0.15f : 0f;
            }
        }

        // On "rough" the row z = 0 repeats the heights 0, 0.3, 0.6, 0.15, 0.45. Between 0.6 and
        // 0.15 the difference is 0.45, over the step height of 0.4.
        return new WalkGrid(0f, 0f, 0.5f, Size, Size, 0.4f, heights, walkable);
    }

    /// <summary>Walking distances in cells from one cell along the grid's allowed steps.</summary>
    private static float[] DistancesFrom(WalkGrid grid, int source)
    {
        // Infinity stays on cells that can't be reached, and the tests use it to recognise pairs
        // without a path.
        var distance = new float[grid.CellCount];
        Array.Fill(distance, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        distance[source] = 0f;
        open.Enqueue(source, 0f);
        while (open.TryDequeue(out int cell, out float here))
        {
            // The queue can't lower a priority, so an improved cell is queued again. If a cell was
            // queued at 3 and then at 2.41, the entry with 3 comes out later and is dropped here.
            if (here > distance[cell])
            {
                continue;
            }

            for (int d = 0; d < 8; d++)
            {
                // Bit d tells whether direction d may be taken out of this cell. It is read from
                // the cell being left, which keeps one-way steps one way.
                if ((grid.LinksOf(cell) & (1 << d)) == 0)
                {
                    continue;
                }

                // Nothing checks the bounds here; the links must not offer a step off the grid.
                int next = cell + WalkGridMaps.StepX[d] + (WalkGridMaps.StepZ[d] * grid.Width);
                // The cost depends on the order of the step tables: the first four directions are
                // straight and the other four diagonal.
                float g = here + (d < 4 ? 1f : MathF.Sqrt(2f));
                if (g < distance[next])
                {
                    distance[next] = g;
                    open.Enqueue(next, g);
                }
            }
        }

        return distance;
    }

    private static List<int> WalkableCells(WalkGrid grid)
    {
        var cells = new List<int>();
        for (int c = 0; c < grid.CellCount; c++)
        {
            if (grid.IsWalkable(c))
            {
                cells.Add(c);
            }
        }

        return cells;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheLandmarkGuessNeverExceedsTheWalkingDistance(string map)
    {
        var grid = Grid(map);
        var landmarks = new GridLandmarks(grid);
        // Without landmarks the pairs below could be skipped one by one and the test would pass
        // with nothing compared.
        Assert.True(landmarks.Count > 0);
        var cells = WalkableCells(grid);
        var random = new System.Random(5);
        for (int i = 0; i < 25; i++)
        {
            int from = cells[random.Next(cells.Count)];
            // One full search serves all 40 goals of this start, because it yields the distance to
            // every cell.
            var distance = DistancesFrom(grid, from);
            for (int j = 0; j < 40; j++)
            {
                int to = cells[random.Next(cells.Count)];
                if (float.IsPositiveInfinity(distance[to]) || !landmarks.ForGoal(to, out var goal))
                {
                    continue;
                }

                float guess = landmarks.Bound(from, goal);
                // The small allowance covers rounding in the summed float distances, not a real
                // overestimate.
                Assert.True(guess <= distance[to] + 1e-3f, $"{from} -> {to}: guess {guess} over distance {distance[to]}");
            }
        }
    }

    [Fact]
    public void BehindLongWallsTheGuessComesCloseToTheWalkingDistance()
    {
        var grid = Grid("serpentine");
        var landmarks = new GridLandmarks(grid);
        // These are cells (1, 1) and (58, 58), in opposite corners, so the walk has to pass
        // through the gap of each wall.
        int start = 1 + Size, goal = grid.CellCount - 2 - Size;
        Assert.True(landmarks.ForGoal(goal, out var goalDistances));
        float walk = DistancesFrom(grid, start)[goal];
        // The lower bound matters as much as the upper: a guess of zero would never be too long
        // but would not guide the search.
        Assert.InRange(landmarks.Bound(start, goalDistances), 0.95f * walk, walk + 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void PlannedPathsAreWalkableAndAtMostTheSearchWeightLongerThanTheShortest(string map)
    {
        var grid = Grid(map);
        // The planner and the corner list are reused for all 40 plans, so whatever one plan leaves
        // behind must not affect the next.
        var planner = new PathPlanner();
        var corners = new List<Vector3>();
        var cells = WalkableCells(grid);
        var random = new System.Random(9);
        int searched = 0;
        for (int i = 0; i < 40; i++)
        {
            int from = cells[random.Next(cells.Count)];
            int to = cells[random.Next(cells.Count)];
            float walk = DistancesFrom(grid, from)[to];
            var status = planner.Plan(grid, grid.CellCentre(from), grid.CellCentre(to), corners, allowSearch: true, out _);
            // Closed-off pockets can make a pair unreachable. The planner may then return some
            // other status, but not a complete path, and there is no length to compare.
            if (float.IsPositiveInfinity(walk))
            {
                Assert.NotEqual(PathStatus.Complete, status);
                continue;
            }

            Assert.Equal(PathStatus.Complete, status);
            Assert.Equal(grid.CellCentre(to), corners[^1]);
            float length = 0f;
            for (int k = 1; k < corners.Count; k++)
            {
                Assert.True(grid.IsLineWalkable(corners[k - 1], corners[k]), $"segment {k} of {from} -> {to} is blocked");
                length += Vector2.Distance(new Vector2(corners[k - 1].X, corners[k - 1].Z), new Vector2(corners[k].X, corners[k].Z));
            }

            // There is no lower bound, since a straight line across cells can be shorter than the
            // walk in eight directions.
            Assert.True(length <= (PathPlanner.HeuristicWeight * walk * grid.CellSize) + 1e-3f,
                $"{from} -> {to}: {length} against a shortest walk of {walk * grid.CellSize}");
            searched += corners.Count > 2 ? 1 : 0;
        }

        // If each pair had a clear straight line, the length check would say nothing about the
        // search itself.
        Assert.True(searched > 0, "some pairs need a search");
    }
}
