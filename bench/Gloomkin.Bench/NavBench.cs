/*
 * Measures PathPlanner on grids built from small physics scenes. Grid lays a floor, lets a
 * callback add obstacles and returns the walkable grid; Plan then times one fixed corner-to-corner
 * route on it, and SlowestPair looks for the worst of many random routes on the two walled grids.
 * Both hold their figure to 500 microseconds and record a miss in the report. One corner list is
 * passed to every plan, so its storage is reused.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;

namespace Gloomkin.Bench;

/// <summary>
/// Path planning on a 200 × 200 cell walkable grid (a 100 × 100 floor at 0.5-unit cells): corner to corner
/// across open ground (a straight line, no search), across a field of scattered obstacles, through three long
/// walls whose gaps sit at alternate ends, and through a comb of nine walls; then the slowest of many random
/// point pairs on the walled grids, and the one-off cost of measuring a grid's landmark distances.
/// </summary>
public sealed class NavBench : IBenchmark
{
    private const float Half = 50f;

    public string Name => "nav";

    public void Run(BenchReport report)
    {
        var corners = new List<Vector3>(64);
        var start = new Vector3(-Half + 1.5f, 0f, -Half + 1.5f);
        var goal = new Vector3(Half - 1.5f, 0f, Half - 1.5f);

        var open = Grid(host => { });
        Plan(report, "nav: open ground, corner to corner (straight line)", open, start, goal, corners);

        var field = Grid(host =>
        {
            // The fixed seed gives the same field on every run. Position and size draw from one
            // sequence, so an added or reordered draw changes the obstacles after it.
            var random = new Random(3);
            for (int i = 0; i < 150; i++)
            {
                // Centres stay within 44 of the middle and sides are under 5 long, so no obstacle
                // reaches past 46.5 and the start and goal at 48.5 stay clear.
                var at = new Vector3(((random.NextSingle() * 2f) - 1f) * (Half - 6f), 1f,
                    ((random.NextSingle() * 2f) - 1f) * (Half - 6f));
                TinyWorld.Wall(host, at, new Vector3(1f + (4f * random.NextSingle()), 2f, 1f + (4f * random.NextSingle())));
            }
        });
        Plan(report, "nav: A* through 150 scattered obstacles, corner to corner", field, start, goal, corners);

        var walls = Grid(host =>
        {
            for (int i = 0; i < 3; i++)
            {
                float z = -25f + (25f * i);
                float gapAtPlusX = i % 2 == 0 ? 1f : -1f;
                // Each wall is 90 long on a 100-wide floor and pushed to one side: for i = 0 it is
                // centred at x = -5 and spans -50 to 40, leaving a gap of 10 at +X; i = 1 mirrors
                // that.
                TinyWorld.Wall(host, new Vector3(-5f * gapAtPlusX, 1f, z), new Vector3(90f, 2f, 1f));
            }
        });
        Plan(report, "nav: A* through three walls with gaps at alternate ends", walls, start, goal, corners);

        var comb = Grid(host =>
        {
            for (int i = 0; i < 9; i++)
            {
                float openAtPlusZ = i % 2 == 0 ? 1f : -1f;
                // The walls stand at x = -40 to 40 in steps of 10. For i = 0 the wall spans z =
                // -50 to 42, so the way round is the 8 units at +Z, and the next wall opens at -Z.
                TinyWorld.Wall(host, new Vector3(-40f + (10f * i), 1f, -4f * openAtPlusZ), new Vector3(1f, 2f, 92f));
            }
        });
        Plan(report, "nav: A* through a comb of nine walls open at alternate ends", comb, start, goal, corners);

        SlowestPair(report, "nav: slowest of 100 random pairs, three walls", walls, corners);
        SlowestPair(report, "nav: slowest of 100 random pairs, comb", comb, corners);

        long before = Stopwatch.GetTimestamp();
        new PathPlanner().PrepareFor(walls);
        report.Line($"nav: landmark distances of a 200 x 200 grid measured in " +
                    $"{Stopwatch.GetElapsedTime(before).TotalMilliseconds:0.0} ms (once per grid)");
    }

    /// <summary>Times each of 100 seeded random pairs (median of 15 plans each) and checks the slowest.</summary>
    private static void SlowestPair(BenchReport report, string name, WalkGrid grid, List<Vector3> corners)
    {
        var planner = new PathPlanner();
        var random = new Random(17);
        var times = new double[15];
        double slowest = 0;
        for (int pair = 0; pair < 100; pair++)
        {
            var a = new Vector3(((random.NextSingle() * 2f) - 1f) * Half, 0f, ((random.NextSingle() * 2f) - 1f) * Half);
            var b = new Vector3(((random.NextSingle() * 2f) - 1f) * Half, 0f, ((random.NextSingle() * 2f) - 1f) * Half);
            // An untimed plan goes first, so work done only on a first call stays out of the
            // samples.
            planner.Plan(grid, a, b, corners, allowSearch: true, out _);
            for (int i = 0; i < times.Length; i++)
            {
                long start = Stopwatch.GetTimestamp();
                planner.Plan(grid, a, b, corners, allowSearch: true, out _);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            Array.Sort(times);
            // Index 7 of the 15 sorted times is the median, which keeps a single noisy sample from
            // deciding the result; the reported figure is the largest of these medians.
            slowest = Math.Max(slowest, times[times.Length / 2]);
        }

        bool ok = slowest <= 500;
        report.Line($"{name}: median {slowest:0.0} us target <= 500 us {(ok ? "OK" : "MISSED")}");
        if (!ok)
        {
            report.Missed(name);
        }
    }

    private static void Plan(BenchReport report, string name, WalkGrid grid, Vector3 start, Vector3 goal,
        List<Vector3> corners, double target = 500)
    {
        var planner = new PathPlanner();
        var status = planner.Plan(grid, start, goal, corners, allowSearch: true, out _);
        // Read straight after the first plan of a new planner, so a count above zero means this
        // very route needed a search.
        bool searched = planner.SearchCount > 0;
        PhysicsBench.WarmUp(() => planner.Plan(grid, start, goal, corners, allowSearch: true, out _));
        // Checks both the median against the target and that the timed calls allocate nothing.
        report.Measure(name, () => planner.Plan(grid, start, goal, corners, allowSearch: true, out _), samples: 400,
            warmup: 50, targetMicros: target, expectNoAllocation: true);
        report.Line($"    {status}, {corners.Count} corners, {(searched ? "A* search" : "straight line")}");
    }

    private static WalkGrid Grid(Action<HeadlessHost> obstacles)
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host, 2f * Half, 2f * Half);
        obstacles(host);
        var surface = host.Object("Surface").AddComponent<WalkSurface>();
        // Built only after the floor and obstacles exist, so that the grid takes them into
        // account.
        surface.Build();
        return surface.Grid!;
    }
}
