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
/// without the weather timers and the leaderboard's countdown, whose labels take a new text every second, and
/// without the sky cycle, which logs each change of state, the other subsystems' timers and the adverts; and the
/// frames of a hop (its body dynamic) are left out of the count.
/// </summary>
public sealed class BotAllocationTests
{
    [Fact]
    public void TheGloomkinSceneWithItsFiveBots_AllocatesOnlyItsRaidListsOver600SteadyFrames()
    {
        // Without adverts ("no_ads"): the banner's and the interstitials' stand-in pays and reports now and then.
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin,
            before: h => h.Runtime.Prefs.SetInt(Gloomkin.Game.Rewards.AdsManager.NoAdsKey, 1));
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

        // Nor are the leaderboard's "UPDATE IN" countdown, a new text every second, and the sky cycle, whose
        // change of state writes a log line.
        foreach (var board in host.Runtime.FindAll<Game.Bots.FakeLeaderboardManager>())
        {
            board.StopAllRoutines();
        }

        foreach (var sky in host.Runtime.FindAll<Game.World.SkyboxWeatherController>())
        {
            sky.StopAllRoutines();
        }

        // And the other subsystems' timers (the adverts' cycle, the banner, the music, the connection check and
        // the rest): what is measured is the bots' frame.
        foreach (var component in host.Runtime.FindAll<Gloomkin.Engine.Objects.Component>())
        {
            if (component.GetType().Namespace != typeof(BotController).Namespace)
            {
                component.StopAllRoutines();
                host.Runtime.CancelAll(component);
            }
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

        // Two windows at the most: a one-off event in the first (a raid's delivery copying its creature, a bot's
        // first contact somewhere new) can push one window over; per-frame allocation fails both.
        string first = Window(host, out bool within);
        if (!within)
        {
            string second = Window(host, out within);
            Assert.True(within, "first window: " + first + "; second: " + second);
        }
    }

    /// <summary>Waits for every barrier to stand for the window, then counts 600 frames' allocations, leaving out
    /// the frames of a hop; says whether they stayed within the raids' 16 B a frame.</summary>
    private static string Window(HeadlessHost host, out bool within)
    {
        var bases = BotManager.Instance!.botBases;
        Assert.True(host.RunUntil(() => bases.TrueForAll(b => b!.barrierTimer > 13f), 60 * 60), "every barrier stands for the window");
        host.RunFor(3);

        // A frame in which a bot is in a hop (or lands) is left out: its body is dynamic then, and the physics
        // world makes a contact the first time it meets a collider, an event of the hop rather than per-frame work.
        var bots = BotManager.Instance!.bots;
        var jumping = new bool[bots.Count];
        long allocated = 0;
        int counted = 0;
        int allocating = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            for (int i = 0; i < bots.Count; i++)
            {
                jumping[i] = bots[i]!.isJumping;
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            bool hop = false;
            for (int i = 0; i < bots.Count; i++)
            {
                hop |= jumping[i] || bots[i]!.isJumping;
            }

            if (!hop)
            {
                allocated += made;
                counted++;
                if (made > 0)
                {
                    allocating++;
                }
            }
        }

        Assert.True(counted > 400, $"only {counted} frames without a hop");

        // The raid lists average a few bytes a frame; the fuse machine where bots walk by adds a one-off contact
        // now and then. Both stay under 16 B a frame over the window.
        within = allocated <= 16 * 600;
        return $"{allocated} B in {allocating} of {counted} frames";
    }
}
