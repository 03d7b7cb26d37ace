/*
 * Checks path-following agents against a baked walk surface in a headless host. Seven of the tests
 * get their world from Map and place agents with Bot; the last two lay their own floors and call
 * Build on a WalkSurface. A test then sets a destination, advances the host frame by frame and
 * reads back position, velocity, path state and the planner's search count. The frames matter: a
 * destination can be searched for as soon as it is set, but movement shows only once a frame has
 * run.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Xunit;

namespace Gloomkin.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    // On the short grid: a 12 × 12 floor with a wall along x at z = 0 from x = -6 to x = 1.2.
    private static readonly Vector3[] MapPoints =
    {
        new(-4.5f, 0f, -4.5f), new(-4.5f, 0f, 4.5f), new(4.5f, 0f, -4.5f), new(4.5f, 0f, 4.5f),
        new(-1f, 0f, -1.5f), new(-1f, 0f, 1.5f), new(3.5f, 0f, 0f),
    };

    private static (HeadlessHost Host, NavigationSystem Navigation) Map()
    {
        // The grid is built before the lookup, because the navigation system is found through the
        // runtime that the grid was built in.
        var host = new HeadlessHost();
        TinyWorld.ShortGrid(host);
        return (host, NavigationSystem.Of(host.Runtime)!);
    }

    /// <summary>
    /// At speed 6 and 60 steps a second the bot covers 0.1 units a frame, which the distances and
    /// frame limits in the tests rely on. Tests with several bots pass distinct names.
    /// </summary>
    private static NavAgent Bot(HeadlessHost host, Vector3 at, string name = "Bot")
    {
        var obj = host.Object(name);
        obj.Layer = TestLayers.Rival;
        obj.Pose.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = 6f;
        agent.StoppingDistance = 1.5f;
        agent.AutoBraking = false;
        agent.UpdateRotation = false;
        return agent;
    }

    /// <summary>
    /// Height is dropped, so an agent is measured by its x and z alone.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void TheWallIsBakedOutAndTheFloorEdgeIsEroded()
    {
        var (_, navigation) = Map();
        var grid = navigation.Surface!;
        // Twelve units of floor over 24 cells gives cells of 0.5, so row 12 begins at z = 0, where
        // the wall stands.
        Assert.Equal(24, grid.Width);
        Assert.Equal(24, grid.Depth);
        // The line at x = -3 crosses the wall; the one at x = 3.5 passes its open end, which stops
        // at x = 1.2.
        Assert.False(grid.IsLineWalkable(new Vector3(-3f, 0f, -2f), new Vector3(-3f, 0f, 2f)));
        Assert.True(grid.IsLineWalkable(new Vector3(3.5f, 0f, -2f), new Vector3(3.5f, 0f, 2f)));
        Assert.False(grid.IsWalkable(0, 12));
        Assert.True(grid.IsWalkable(2, 2));
        Assert.False(grid.IsWalkable(3, 12), "cells beside the wall are within the agent radius");
    }

    [Fact]
    public void AnAgentReachesEveryPointFromEveryOtherAndStopsWithinItsStoppingDistance()
    {
        var (host, _) = Map();
        var bot = Bot(host, MapPoints[0]);
        host.RunFrame();
        foreach (var from in MapPoints)
        {
            foreach (var to in MapPoints)
            {
                // A trip to its own start would leave a remaining distance of 0 and fail the check
                // for 1.5 below. The other 42 ordered pairs all start farther away than that.
                if (from == to)
                {
                    continue;
                }

                Assert.True(bot.Warp(from));
                Assert.True(bot.SetDestination(to));
                // 400 frames at 0.1 units allow 40 units of walking. The longest detour round the
                // wall is about 15, so running out means the bot is stuck.
                Assert.True(host.RunUntil(() => bot.RemainingDistance <= bot.StoppingDistance + 1e-3f, 400),
                    $"{from} -> {to}: stuck at {bot.Pose.Position}");
                // Velocity is the last step's displacement, so one more frame is needed for a step
                // in which the bot no longer moves.
                host.RunFrame();
                Assert.Equal(PathStatus.Complete, bot.PathStatus);
                // The straight distance has only an upper limit, as the last stretch of path may
                // bend round a corner and be longer than the direct line. The remaining distance
                // is held to 1.5 from both sides.
                Assert.InRange(Flat(bot.Pose.Position, to), 0f, 1.5f + 1e-3f);
                Assert.InRange(bot.RemainingDistance, 1.5f - 1e-3f, 1.5f + 1e-3f); // stopped without overshoot
                Assert.Equal(Vector3.Zero, bot.Velocity);
                Assert.Equal(0f, bot.Pose.Position.Y, 3);
            }
        }
    }

    [Fact]
    public void VelocityIsTheStepsDisplacementAndTheSpeedChangeTakesEffectNextUpdate()
    {
        var (host, _) = Map();
        var bot = Bot(host, new Vector3(-4.5f, 0f, -4.5f));
        host.RunFrame();
        bot.SetDestination(new Vector3(4.5f, 0f, -4.5f));
        host.RunFrame();
        Assert.Equal(6f, bot.Velocity.Length(), 3);
        Assert.Equal(0f, bot.Velocity.Y);
        var before = bot.Pose.Position;
        // Set between two frames, the new speed governs the whole next step: 3 / 60 = 0.05 units,
        // where the old speed would give 0.1.
        bot.Speed = 3f;
        host.RunFrame();
        Assert.Equal(3f / 60f, Flat(before, bot.Pose.Position), 4);
        Assert.Equal(3f, bot.Velocity.Length(), 3);
    }

    [Fact]
    public void TheSameDestinationAgainCostsNoSearchButAFarOneDoes()
    {
        var (host, navigation) = Map();
        var bot = Bot(host, new Vector3(-4.5f, 0f, -4.5f));
        host.RunFrame();
        var behindWall = new Vector3(-4.5f, 0f, 4.5f);
        bot.SetDestination(behindWall);
        long searches = navigation.Planner.SearchCount;
        // No frame has run since the order, so the search happened inside SetDestination.
        Assert.Equal(1, searches);
        Assert.True(bot.PathCorners.Count > 2, "the path turns round the wall");

        for (int i = 0; i < 30; i++)
        {
            // The shifted point lies about 0.14 from the first target and is the same on each
            // pass, so the offset never adds up. The bot moves meanwhile, which must not cost a
            // search either.
            bot.SetDestination(behindWall + new Vector3(0.1f, 0f, -0.1f));
            host.RunFrame();
        }

        Assert.Equal(searches, navigation.Planner.SearchCount);
        // This target is 3.5 units from the old one, enough to need a new search.
        bot.SetDestination(new Vector3(-1f, 0f, 4.5f));
        Assert.Equal(searches + 1, navigation.Planner.SearchCount);
    }

    [Fact]
    public void AtMostThreeSearchesRunPerStepAndTheRestKeepTheirOldPath()
    {
        var (host, navigation) = Map();
        var bots = new List<NavAgent>();
        for (int i = 0; i < 5; i++)
        {
            bots.Add(Bot(host, new Vector3(-4.5f + i, 0f, -4.5f), "Bot" + i));
        }

        host.RunFrame();
        foreach (var bot in bots)
        {
            bot.SetDestination(new Vector3(-4f, 0f, 4f));
        }

        // Five orders come before the next frame: three are searched at once and two wait without
        // a path. The following frame serves those two, bringing the count to 5.
        Assert.Equal(3, navigation.Planner.SearchCount);
        Assert.Equal(3, bots.FindAll(b => b.HasPath).Count);
        host.RunFrame();
        Assert.Equal(5, navigation.Planner.SearchCount);
        Assert.All(bots, b => Assert.True(b.HasPath));
    }

    [Fact]
    public void SwitchedOnAfterATeleportIntoAWallItSnapsOutAndResumesTowardItsKeptDestination()
    {
        var (host, _) = Map();
        var bot = Bot(host, new Vector3(-4.5f, 0f, -4.5f));
        host.RunFrame();
        var target = new Vector3(-4.5f, 0f, 4.5f);
        bot.SetDestination(target);
        host.RunFrames(20);

        // Stopped first and then switched off, so that the check after switching on shows that
        // enabling clears the stop.
        bot.IsStopped = true;
        bot.Enabled = false;
        Assert.Equal(Vector3.Zero, bot.Velocity);
        Assert.False(bot.SetDestination(new Vector3(4.5f, 0f, 4.5f)), "ignored while off");
        bot.Pose.Position = new Vector3(-3f, 1f, 0f); // inside the wall, in the air
        host.RunFrames(5);
        // An agent that is off leaves the pose alone, even in the air and inside a wall, so the
        // match is exact.
        Assert.Equal(new Vector3(-3f, 1f, 0f), bot.Pose.Position);

        bot.Enabled = true;
        Assert.False(bot.IsStopped);
        // The order given while off was dropped, so the earlier target is still the one held.
        Assert.Equal(target, bot.Destination);
        host.RunFrame();
        Assert.True(NavigationSystem.Of(host.Runtime)!.Surface!.IsWalkableAt(bot.Pose.Position), "snapped out of the wall");
        Assert.Equal(0f, bot.Pose.Position.Y, 3);
        Assert.True(host.RunUntil(() => Flat(bot.Pose.Position, target) <= 1.5f + 1e-3f, 400));
    }

    [Fact]
    public void AStoppedAgentKeepsItsPathButStandsStillAndATeleportWhileOnStands()
    {
        var (host, _) = Map();
        var bot = Bot(host, new Vector3(-4.5f, 0f, -4.5f));
        host.RunFrame();
        bot.SetDestination(new Vector3(4.5f, 0f, -4.5f));
        host.RunFrames(5);
        bot.IsStopped = true;
        var held = bot.Pose.Position;
        host.RunFrames(5);
        Assert.Equal(held, bot.Pose.Position);
        Assert.Equal(Vector3.Zero, bot.Velocity);
        Assert.True(bot.HasPath);

        bot.IsStopped = false;
        // The bot jumps to the far side in z from its target. One frame takes it about 0.1 back,
        // to z = 4.4, while a restored old position would be near -4.5.
        bot.Pose.Position = new Vector3(4.5f, 0f, 4.5f);
        host.RunFrame();
        Assert.True(bot.Pose.Position.Z > 4f, "the teleport was not undone");
        Assert.True(host.RunUntil(() => bot.RemainingDistance <= 1.5f + 1e-3f, 400));
    }

    [Fact]
    public void AnUnreachableDestinationGivesAPathToTheNearestReachableCell()
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host, 10f, 10f);
        // The main floor ends at x = 5 and the island begins at x = 18, so no path joins them.
        TinyWorld.Floor(host, 4f, 4f, centre: new Vector3(20f, 0f, 0f)); // an island
        host.Object("Surface").AddComponent<WalkSurface>().Build();
        var bot = Bot(host, new Vector3(-3f, 0f, 0f));
        host.RunFrame();

        bot.SetDestination(new Vector3(20f, 0f, 0f));
        Assert.Equal(PathStatus.Partial, bot.PathStatus);
        // The last corner must lie near the floor's edge on the island's side, short of x = 5
        // because the edge is eroded.
        Assert.True(bot.PathCorners[^1].X is > 3.5f and < 5f, $"ends at {bot.PathCorners[^1]}");
    }

    [Fact]
    public void ExcludedLayersAreLeftOutOfTheBuildAndMissingGroundIsAnError()
    {
        var host = new HeadlessHost();
        TinyWorld.AddPhysics(host);
        var surface = host.Object("Surface").AddComponent<WalkSurface>();
        // With no ground to bake, Build returns false and logs an error instead of throwing.
        Assert.False(surface.Build());
        Assert.Contains(host.Log.At(Log.LogLevel.Error), l => l.StartsWith("[Navigation]"));

        TinyWorld.Floor(host, 10f, 10f);
        // The gate is as wide as the floor, so any walk from z = -3 to z = 3 has to cross it.
        TinyWorld.Wall(host, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 0.5f), TestLayers.Gate, "Gate");
        Assert.True(surface.Build());
        Assert.False(surface.Grid!.IsLineWalkable(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f)), "no layer is left out unless set");

        // The value is a bit mask, not a layer number, and the grid reflects it after another
        // Build.
        surface.ExcludedLayers = 1 << TestLayers.Gate;
        Assert.True(surface.Build());
        Assert.True(surface.Grid!.IsLineWalkable(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f)));
    }
}
