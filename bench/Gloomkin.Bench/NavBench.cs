using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;

namespace Gloomkin.Bench;

/// <summary>
/// Path planning on a 200 × 200 cell walkable grid (a 100 × 100 floor at 0.5-unit cells): corner to corner
/// across open ground (a straight line, no search), across a field of scattered obstacles, and through three
/// long walls whose gaps sit at alternate ends (the search must sweep most of the grid: a worst case, shown
/// without a target).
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
            var random = new Random(3);
            for (int i = 0; i < 150; i++)
            {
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
                TinyWorld.Wall(host, new Vector3(-5f * gapAtPlusX, 1f, z), new Vector3(90f, 2f, 1f));
            }
        });
        Plan(report, "nav: A* through three walls with gaps at alternate ends (worst case, no target)", walls, start,
            goal, corners, target: 0);
    }

    private static void Plan(BenchReport report, string name, WalkGrid grid, Vector3 start, Vector3 goal,
        List<Vector3> corners, double target = 500)
    {
        var planner = new PathPlanner();
        var status = planner.Plan(grid, start, goal, corners, allowSearch: true, out _);
        bool searched = planner.SearchCount > 0;
        PhysicsBench.WarmUp(() => planner.Plan(grid, start, goal, corners, allowSearch: true, out _));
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
        surface.Build();
        return surface.Grid!;
    }
}
