using System;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Bots;

/// <summary>
/// The bots allocate next to nothing per frame once they run: deciding, wandering on their agents, searching the
/// road, turning, jumping, animating and counting their barriers down. What they do allocate is the raid
/// choice's list of a base's monsters (every 15 s per bot), a few bytes a frame on average; the weapons, whose
/// draws write log lines, rest here. What also allocates are events: a creature
/// made on the road or seated at an intake, a barrier wall going up again (its shapes back in the physics
/// world), and the physics world's first contact of a body with a collider it has not touched before (a hop
/// landing somewhere new); so the window is taken two minutes in, without road spawns, between renewals, and
/// without the weather timers, whose countdown labels take a new text every second.
/// </summary>
public sealed class BotAllocationTests
{
    [Fact]
    public void TheGloomkinSceneWithItsFiveBots_AllocatesOnlyItsRaidListsOver600SteadyFrames()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        ScriptedInput.Install(host);
        host.RunFor(140);

        // Steady: two minutes in, the bots have met the map (their first hops into new places set the physics
        // up for good); nothing new arrives (road spawns and seats at the intakes make objects); and every
        // barrier stands with more than the window's 10 s left (walls going up and down change the physics
        // world).
        MonsterSpawner.Instance!.StopAllRoutines();

        // The weather timers write their "next event" countdowns as new texts every second: not the bots' work.
        foreach (var timer in host.Runtime.FindAll<Game.World.WeatherTimer>())
        {
            timer.StopAllRoutines();
        }
        foreach (var monster in host.Runtime.FindAll<Monster>())
        {
            if (!monster.hasHome)
            {
                host.Runtime.Destroy(monster.Object);
            }
        }

        // The weapons rest: each draw writes a log line, and the headless log's growing list of lines would be
        // counted here (the raiding benchmark measures the draws).
        foreach (var bot in BotManager.Instance!.bots)
        {
            bot!.botAttack?.StopAllRoutines();
        }

        var bases = BotManager.Instance!.botBases;
        Assert.True(host.RunUntil(() => bases.TrueForAll(b => b!.barrierTimer > 13f), 60 * 60), "every barrier stands for the window");
        host.RunFor(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated <= 16 * 600, $"{allocated} B over 600 frames");
    }
}
