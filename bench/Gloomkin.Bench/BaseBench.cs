using System;
using System.Diagnostics;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;

namespace Gloomkin.Bench;

/// <summary>
/// A full player's base (nine seated monsters earning every second, their pads labelled), 40 monsters walking
/// the road, the avatar standing by a seated monster so the sell prompt is open and follows it, the detector's
/// overlap search every frame: one headless frame of all that (target 0.3 ms), and its bytes per frame. Then
/// the base's record and its barrier (see <see cref="RecordFigures"/> and <see cref="BarrierFigures"/>).
/// </summary>
public sealed partial class BaseBench : IBenchmark
{
    private const int Seats = 9;
    private const int RoadMonsters = 40;

    /// <summary>Frames each throwaway warm-up world runs: ten game seconds, before its walkers leave the floor.</summary>
    private const int WarmFramesPerWorld = 600;

    /// <summary>How long throwaway worlds run before the figure is taken.</summary>
    private static readonly TimeSpan WarmTime = TimeSpan.FromSeconds(4);

    public string Name => "base";

    public void Run(BenchReport report)
    {
        WarmUp();
        var host = Build(out var manager, out var player);
        report.Line($"sell prompt open on {MonsterSellUI.Instance?.currentMonster?.Name ?? "nothing"}; " +
            $"{manager.activeSlots} slots, {manager.monstersAtBase.Count} seated");
        report.Measure($"base frame: {Seats} seats earning, {RoadMonsters} road monsters, detector and prompt",
            () => host.RunFrame(), samples: 600, warmup: 240, targetMicros: 300);

        // The same frame without the detector, and then without the avatar as well, to show where the time goes.
        var detector = host.Runtime.FindFirst<MonsterSellDetector>()!;
        detector.Enabled = false;
        report.Measure("  the same without the detector's search", () => host.RunFrame(), samples: 600, warmup: 120);
        player.Object.SetActive(false);
        report.Measure("  the same without the detector and the avatar", () => host.RunFrame(), samples: 600, warmup: 120);

        RecordFigures(report);
        BarrierFigures(report);
    }

    /// <summary>
    /// The frame's code first runs as quickly compiled code that the runtime optimises in the background a few
    /// seconds later; a few hundred warm-up frames are not enough for that on a busy machine (the figure then
    /// read 400-500 us, against about 100 us once optimised). Throwaway worlds built the same way run the same
    /// frames until then, so the measured world starts from the same state as before with the code settled.
    /// </summary>
    private static void WarmUp()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            var warm = Build(out _, out _);
            warm.RunFrames(WarmFramesPerWorld);
            warm.Runtime.RequestQuit();
            warm.RunFrame();
        }
        while (clock.Elapsed < WarmTime);

        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>The benchmark world, two seconds in: nine seats filled and earning, forty walkers on the road.</summary>
    private static HeadlessHost Build(out BaseManager manager, out PlayerController player)
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host, 200f, 200f);
        ScriptedInput.Install(host);
        var hubObject = host.Object("Hub");
        var hub = hubObject.AddComponent<GameManager>();
        hub.nameGame = "Gloomkin";
        hubObject.AddComponent<MyMoney>().gm = hub;
        player = AvatarModel.Build(host.Runtime, new Vector3(0f, 0f, 1.5f));
        hub.player = player.Object;

        manager = host.Object("Base").AddComponent<BaseManager>();
        for (int i = 0; i < Seats; i++)
        {
            var seat = host.Object("Seat", manager.Object);
            seat.Pose.Position = new Vector3(i * 3f, 0f, 0f);
            manager.baseSpots.Add(seat);
            var pad = host.Object("Pad", manager.Object);
            pad.Pose.Position = new Vector3(i * 3f, 0.5f, -2f);
            var box = pad.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
            box.IsTrigger = true;
            var trigger = pad.AddComponent<CollectTrigger>();
            trigger.baseManager = manager;
            trigger.amountText = host.Object("Amount", pad).AddComponent<WorldLabel>();
            pad.SetActive(false);
            manager.collectTriggers.Add(trigger);
        }

        PromptScreen.Build(host.Runtime);
        host.RunFrame();
        for (int i = 0; i < Seats; i++)
        {
            manager.OnMonsterReachedBaseTrigger(Creature(host, new Vector3(0f, 0f, -50f), null), true, -1);
        }

        var far = host.Object("Road End");
        far.Pose.Position = new Vector3(10_000f, 0f, 20f);
        for (int i = 0; i < RoadMonsters; i++)
        {
            Creature(host, new Vector3(-60f + (i * 3f), 0f, 20f), far);
        }

        host.RunFor(2.0);
        return host;
    }

    private static Monster Creature(HeadlessHost host, Vector3 at, SceneObject? target)
    {
        var entry = new MonsterData { name = "Bench", monsterName = "Bench", price = 20, passiveIncomePerSecond = 7 };
        var obj = host.Object("Bench Monster");
        obj.Layer = GameLayers.Monster;
        obj.Pose.Position = at;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = Vector3.One;
        collider.Center = new Vector3(0f, 0.5f, 0f);
        collider.IsTrigger = true;
        var monster = obj.AddComponent<Monster>();
        monster.monsterData = entry;
        monster.target = target;
        return monster;
    }
}
