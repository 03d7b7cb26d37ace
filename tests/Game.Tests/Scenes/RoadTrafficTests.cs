using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;
using Xunit.Abstractions;

namespace Gloomkin.Game.Tests.Scenes;

/// <summary>
/// A mode left running for minutes: the road's creatures walk to its end and vanish there, so the number on
/// the road stays what the spawn rhythm and the walk's length allow instead of piling up at the end point.
/// The scenes run without bots, which would take creatures off the road.
/// </summary>
public sealed class RoadTrafficTests
{
    /// <summary>Coarse frames keep a long run quick; creatures still step a fifth of a unit per frame.</summary>
    private const double FrameDelta = 0.1;

    private readonly ITestOutputHelper output;

    public RoadTrafficTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(SceneNames.Gloomkin, 10)]
    [InlineData(SceneNames.Car, 4)]
    [InlineData(SceneNames.Garden, 4)]
    public void RoadCreaturesLeaveAtTheEndSoTheirNumberStaysBounded(string mode, int minutes)
    {
        var host = ModeSceneRunTests.Start(mode, bots: false);
        host.DefaultDelta = FrameDelta;
        host.RunFrames(2);
        var spawner = MonsterSpawner.Instance!;
        var end = spawner.endPoint!.Pose.Position;
        var start = spawner.spawnPoint!.Pose.Position;
        float walk = Vector3.Distance(start, end) / 2f;
        // At most one creature per spawn interval of the walk, plus the one just made.
        int bound = (int)(walk / spawner.timeToSpawn) + 2;
        int most = 0;
        for (int minute = 0; minute < minutes * 2; minute++)
        {
            host.RunFor(30);
            var (onRoad, atEnd) = Count(host, end);
            output.WriteLine($"{mode} {(minute + 1) * 30} s: {onRoad} on the road, {atEnd} at the end point");
            Assert.True(onRoad <= bound, $"{mode} after {(minute + 1) * 30} s: {onRoad} creatures on the road (at most {bound})");
            Assert.Equal(0, atEnd);
            most = System.Math.Max(most, onRoad);
        }

        Assert.True(most > bound / 2, $"{mode}: the road should be busy, at most {most} creatures seen");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>Creatures on the road (not bought, not on their way to a base) and those standing on its end.</summary>
    private static (int OnRoad, int AtEnd) Count(HeadlessHost host, Vector3 end)
    {
        int onRoad = 0;
        int atEnd = 0;
        foreach (var monster in host.Runtime.FindAll<Monster>())
        {
            if (monster.hasHome || monster.isBuyPlayer || monster.isBuyBot || monster.isGoingToBase)
            {
                continue;
            }

            onRoad++;
            if (Vector3.Distance(monster.Pose.Position, end) < 0.01f)
            {
                atEnd++;
            }
        }

        return (onRoad, atEnd);
    }
}
