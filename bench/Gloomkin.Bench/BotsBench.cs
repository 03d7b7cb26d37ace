using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Navigation;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;

namespace Gloomkin.Bench;

/// <summary>
/// The real Gloomkin scene headless (road, the player's base, the prompts, the bots and their bases), simulation
/// only, a minute into play. Raiding: the player's barrier down with Rare and rarer monsters seated, the bots'
/// weapons drawn and looking around once a second, one bot carrying loot, for five bots (target median 0.6 ms,
/// 99th percentile 1.5 ms) and twenty (1.4 ms median), and the raiding scene's allocation over 60 game seconds
/// (at most 16 bytes a frame on average: a raid choice's list every 15 s per bot, a weapon draw's log line).
/// Besides, one frame with its five bots (target median 0.5 ms, 99th percentile 1.5 ms), and
/// the same with minimal bot bases added on free ground around the map's edge for 10 and 20 bots (20 bots at
/// most 1.2 ms median, and each bot added from 10 to 20 at most 1.5 times the cost of each from 5 to 10, so
/// nothing grows with the square of the count). Then a window of steady frames with the five bots that must
/// allocate nothing: no road spawns, arrivals at the intakes or barriers going up or down, whose new objects
/// and physics shapes are events, not per-frame work, no weather or leaderboard countdowns, which write a new
/// text every second, and no sky cycle, which logs each change of state.
/// </summary>
public sealed class BotsBench : IBenchmark
{
    private const int Frames = 900;

    private const int SteadyFrames = 600;

    /// <summary>How long throwaway worlds run before the figures are taken, so the frame's code is optimised.</summary>
    private static readonly TimeSpan WarmTime = TimeSpan.FromSeconds(6);

    /// <summary>Free ground around the edge of the night fair, clear of its rides, tents and graves, where the
    /// minimal bases of the added bots stand, spread out as the map's own bases are.</summary>
    private static readonly Vector3[] FreeGround =
    {
        new(-30f, 0f, -52f), new(10f, 0f, -52f), new(59f, 0f, -10f), new(-59f, 0f, 10f), new(0f, 0f, 46f),
        new(-10f, 0f, -52f), new(30f, 0f, -52f), new(59f, 0f, -30f), new(-59f, 0f, -30f), new(40f, 0f, 46f),
        new(-40f, 0f, 46f), new(59f, 0f, 10f), new(-59f, 0f, -10f), new(59f, 0f, 25f), new(-59f, 0f, 22f),
    };

    public string Name => "bots";

    public void Run(BenchReport report)
    {
        WarmUp();
        Figure(report, 5, targetMedian: 600, targetP99: 1500, raiding: true);
        Figure(report, 20, targetMedian: 1400, targetP99: 0, raiding: true);
        RaidAllocation(report);
        double five = Figure(report, 5, targetMedian: 500, targetP99: 1500);
        double ten = Figure(report, 10, targetMedian: 0, targetP99: 0);
        double twenty = Figure(report, 20, targetMedian: 1200, targetP99: 0);
        double early = (ten - five) / 5.0;
        double late = (twenty - ten) / 10.0;
        bool linear = late <= (1.5 * Math.Max(early, 1.0));
        report.Line(string.Format(CultureInfo.InvariantCulture,
            "bots: each added bot costs {0:0.#} us from 5 to 10 and {1:0.#} us from 10 to 20 (at most 1.5 times) {2}",
            early, late, linear ? "OK" : "MISSED"));
        if (!linear)
        {
            report.Missed("bots: cost per added bot");
        }

        Steady(report);
    }

    /// <summary>Times the scene with <paramref name="bots"/> bots in three runs of <see cref="Frames"/> frames and
    /// prints the median and 99th percentile of the quickest run (the others only absorb a busy machine's
    /// hiccups); returns that median in microseconds.</summary>
    private static double Figure(BenchReport report, int bots, double targetMedian, double targetP99, bool raiding = false)
    {
        var host = Build(bots);
        if (raiding)
        {
            Raiding(host);
        }

        var times = new double[Frames];
        int searchesMost = 0;
        double median = double.MaxValue;
        double p99 = double.MaxValue;
        var navigation = NavigationSystem.Of(host.Runtime)!;
        for (int run = 0; run < 3; run++)
        {
            for (int i = 0; i < Frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                times[i] = (Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency;
                searchesMost = Math.Max(searchesMost, navigation.SearchesThisStep);
            }

            Array.Sort(times);
            if (times[Frames / 2] < median)
            {
                median = times[Frames / 2];
                p99 = times[Frames * 99 / 100];
            }
        }

        bool ok = (targetMedian <= 0 || median <= targetMedian) && (targetP99 <= 0 || p99 <= targetP99);
        string targets = (targetMedian > 0 ? $" target median <= {targetMedian} us" : string.Empty) +
                         (targetP99 > 0 ? $", p99 <= {targetP99} us" : string.Empty);
        report.Line(string.Format(CultureInfo.InvariantCulture,
            "bots: Gloomkin frame with {0} bots{6} (headless): median {1:0.###} us, p99 {2:0.###} us, at most {3} A* searches a step{4} {5}",
            bots, median, p99, searchesMost, targets, ok ? "OK" : "MISSED", raiding ? " raiding" : string.Empty));
        if (!ok)
        {
            report.Missed($"bots: frame with {bots} bots" + (raiding ? " raiding" : string.Empty));
        }

        // Where the time goes: the same world with its bots standing still (no decisions, no agents).
        foreach (var bot in BotManager.Instance!.bots)
        {
            bot!.Enabled = false;
            bot.agent!.Enabled = false;
        }

        for (int i = 0; i < Frames / 3; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = (Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency;
        }

        Array.Sort(times, 0, Frames / 3);
        report.Line(string.Format(CultureInfo.InvariantCulture, "  the same with its bots standing still: median {0:0.###} us", times[Frames / 6]));
        host.Runtime.RequestQuit();
        host.RunFrame();
        return median;
    }

    /// <summary>
    /// Sets a raid up: the player's barrier down with five Rare and rarer monsters on the player's base, and the
    /// first bot carrying a monster of the next bot base home. The bots' weapons draw and look around as ever.
    /// </summary>
    internal static void Raiding(HeadlessHost host)
    {
        Game.Monsters.Base.TimedBarrier.Instance?.StopBarrier();
        var home = Game.Monsters.Base.BaseManager.Instance!;
        var spawner = MonsterSpawner.Instance!;
        int seated = 0;
        foreach (var entry in spawner.monsterDataList)
        {
            if (seated >= 5 || entry is null || entry.isLucky || entry.category < Category.Rare || entry.creatureTemplate is null)
            {
                continue;
            }

            var monster = host.Runtime.Create(entry.creatureTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Monster>()!;
            monster.monsterData = entry;
            monster.monsterDataID = entry.name;
            home.OnMonsterReachedBaseTrigger(monster, true, -1);
            seated++;
        }

        var roster = BotManager.Instance!;
        var carrier = roster.bots[0]!;
        var loot = roster.botBases[1]!.monstersAtBase.Find(m => m.IsAlive());
        if (loot is not null)
        {
            carrier.Stealing(loot);
        }

        host.RunFor(1);
    }

    /// <summary>
    /// The raiding scene's managed allocation over 60 game seconds, on average per frame, against the same scene
    /// with the bots' weapons and raid choices at rest and nobody carrying: the difference is what raiding adds.
    /// Both without road spawns and with the bot bases' barriers held up (new creatures and walls going up and
    /// down are events), so the raids go to the player's base, whose seated monsters earn and write their pads.
    /// </summary>
    private static void RaidAllocation(BenchReport report)
    {
        double raiding = Allocation(atRest: false, out int thefts);
        double rest = Allocation(atRest: true, out _);
        double carry = Allocation(atRest: true, out _, carrying: true);
        double added = raiding - rest;
        bool free = carry - rest <= 0.5;
        report.Line(string.Format(CultureInfo.InvariantCulture,
            "bots: one bot carrying loot (never delivered) beside the bots at rest: {0:+0.0;-0.0} B a frame (target 0) {1}",
            carry - rest, free ? "OK" : "MISSED"));
        if (!free)
        {
            report.Missed("bots: a carry's allocation");
        }

        bool ok = added <= 16.0;
        report.Line(string.Format(CultureInfo.InvariantCulture,
            "bots: raiding Gloomkin scene with 5 bots over 60 game seconds: {0:0.#} B a frame on average, {1:0.#} B with the bots at rest; raiding adds {2:0.#} B a frame ({3} thefts under way or done; target <= 16) {4}",
            raiding, rest, added, thefts, ok ? "OK" : "MISSED"));
        if (!ok)
        {
            report.Missed("bots: raiding allocation");
        }
    }

    private static double Allocation(bool atRest, out int thefts, bool carrying = false)
    {
        var host = Build(5);
        Raiding(host);
        var roster = BotManager.Instance!;
        if (atRest)
        {
            foreach (var bot in roster.bots)
            {
                if (carrying && bot == roster.bots[0] && bot!.isStealing)
                {
                    // Its own intake out of the world, so the loot is carried all the window long.
                    if (bot.botBase?.baseTrigger is { } intake)
                    {
                        intake.Object.SetActive(false);
                    }
                }
                else
                {
                    bot!.StealBreak();
                }

                bot!.botAttack?.StopAllRoutines();
                bot.nextStealTargetCheckTime = float.MaxValue;
                bot.WantToStealPlayer = false;
                bot.isGoToStealMonster = false;
            }
        }

        MonsterSpawner.Instance!.StopAllRoutines();
        foreach (var timer in host.Runtime.FindAll<Game.World.WeatherTimer>())
        {
            timer.StopAllRoutines();
        }

        foreach (var b in roster.botBases)
        {
            b!.barrierTimer = float.MaxValue;
        }

        foreach (var monster in host.Runtime.FindAll<Monster>())
        {
            if (!monster.hasHome)
            {
                host.Runtime.Destroy(monster.Object);
            }
        }

        host.RunFrames(120);
        const int Window = 3600;
        thefts = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Window; i++)
        {
            host.RunFrame();
            if ((i % 60) == 0)
            {
                foreach (var bot in roster.bots)
                {
                    thefts += bot!.isStealing ? 1 : 0;
                }
            }
        }

        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Window;
        host.Runtime.RequestQuit();
        host.RunFrame();
        return perFrame;
    }

    /// <summary>The five bots' scene with nothing arriving: no road spawns and the creatures on the road gone, so
    /// the bots wander, search the empty road, turn, jump and count their barriers down.</summary>
    private static void Steady(BenchReport report)
    {
        // Two minutes in, the bots have met the map: their first hops into new places set the physics up for good.
        var host = Build(5, seconds: 140, adverts: false);
        MonsterSpawner.Instance!.StopAllRoutines();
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

        // The weapons and the raid choices rest: their draws' log lines and the raid choice's lists are measured
        // with the raiding scene.
        foreach (var bot in BotManager.Instance!.bots)
        {
            bot!.botAttack?.StopAllRoutines();
            bot.nextStealTargetCheckTime = float.MaxValue;
        }

        // Ten quiet seconds follow once every barrier stands with more than that left.
        var bases = BotManager.Instance!.botBases;
        host.RunUntil(() => bases.TrueForAll(b => b!.barrierTimer > 13f), 60 * 60);
        host.RunFor(1);
        report.Measure($"bots: a steady Gloomkin frame with 5 bots ({SteadyFrames} frames)", () => host.RunFrame(), samples: SteadyFrames,
            warmup: 60, expectNoAllocation: true);
        host.Runtime.RequestQuit();
        host.RunFrame();
    }

    private static void WarmUp()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            var warm = Build(20, seconds: 5);
            warm.RunFrames(600);
            warm.Runtime.RequestQuit();
            warm.RunFrame();
        }
        while (clock.Elapsed < WarmTime);

        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>The Gloomkin scene with <paramref name="bots"/> bots (five on the map's bases, the rest on
    /// minimal bases around the edge), run for <paramref name="seconds"/> game seconds.</summary>
    internal static HeadlessHost Build(int bots, double seconds = 60, bool adverts = true)
    {
        var host = new HeadlessHost();
        if (!adverts)
        {
            // "no_ads": the banner's and the interstitials' stand-in pays and reports now and then.
            host.Runtime.Prefs.SetInt(Game.Rewards.AdsManager.NoAdsKey, 1);
        }

        PhysicsSetup.AddTo(host.Runtime);
        ScriptedInput.Install(host);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.TryGet(SceneNames.Gloomkin, out var gloomkin);
        host.Runtime.BuildScene(new SceneDefinition("Bots Bench", 90, b =>
        {
            gloomkin!.Build(b);
            var roster = b.Scene.FindRoot("Bots")!.GetComponent<BotManager>()!;
            for (int i = 5; i < bots; i++)
            {
                BotSetup.AddBot(b, roster, MinimalBase(b, FreeGround[(i - 5) % FreeGround.Length]));
            }
        }));
        host.RunFor(seconds);
        return host;
    }

    /// <summary>A bot base reduced to what its bot needs: ten spots with pads in two rows, the intake with a home
    /// point and the spawn point in it, a barrier wall, a barrier point in its zone, the countdown and a plate.</summary>
    private static SceneObject MinimalBase(SceneBuilder b, Vector3 at)
    {
        var root = b.Object("Bench Bot Base", position: at);
        var slots = b.Object("Slots", root);
        for (int i = 0; i < 10; i++)
        {
            var slot = b.Object("Slot", slots, new Vector3(((i % 5) * 1.1f) - 2.2f, 0f, -1f - ((i / 5) * 1.2f)));
            var pad = b.Object("Pad", slot, new Vector3(0f, 0f, 0.5f));
            var touch = b.Object("Touch", pad, new Vector3(0f, 0.3f, 0f));
            var box = touch.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.8f, 0.6f, 0.4f);
            box.IsTrigger = true;
            pad.SetActive(false);
        }

        Trigger(b, root, "Intake", new Vector3(0f, 1f, 1.6f), new Vector3(4.6f, 2f, 1.4f));
        var homes = b.Object("Home Points", root);
        b.Object("Home", homes, new Vector3(-1f, 0f, 1.6f));
        b.Object("BotSpawn", root, new Vector3(0f, 0f, 1.6f));
        var barrier = b.Object("Barrier", root, new Vector3(0f, 1f, 2.6f));
        barrier.AddComponent<BoxCollider>().Size = new Vector3(4.6f, 2f, 0.3f);
        barrier.Layer = GameLayers.BotBarrier;
        barrier.SetActive(false);
        var points = b.Object("Barrier Points", root);
        b.Object("Barrier Point", points, new Vector3(1.5f, 0f, 1.6f));
        Trigger(b, root, "Barrier Zone", new Vector3(1.5f, 1f, 2.2f), new Vector3(3.5f, 2f, 3.5f));
        var timer = b.Object("Barrier Timer", root, new Vector3(0f, 2.5f, 2.6f));
        timer.AddComponent<WorldLabel>();
        var plate = b.Object("Name Plate", root, new Vector3(0f, 3f, -3f));
        plate.AddComponent<WorldLabel>();
        return root;
    }

    private static void Trigger(SceneBuilder b, SceneObject root, string name, Vector3 at, Vector3 size)
    {
        var box = b.Object(name, root, at).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }
}
