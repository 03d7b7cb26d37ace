using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Bots;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;

namespace Gloomkin.Bench;

/// <summary>
/// A full player's base (nine seated monsters earning every second, their pads labelled), 40 monsters walking
/// the road, the avatar standing by a seated monster so the sell prompt is open and follows it, the detector's
/// overlap search every frame, the coin and diamond counters, the hot-bar with the hammer in hand and the item
/// use watching the mouse: one headless frame of all that (target 0.3 ms), and its bytes per frame; the items'
/// own frame (no allocation), and a swing of a slap at ten stand-in bots in reach (target 50 µs; its only
/// allocations are the "Hit:" log lines, which go to no sink here). Then the base's record, its barrier and a
/// rebirth (see <see cref="RecordFigures"/>, <see cref="BarrierFigures"/> and <see cref="RebirthFigures"/>).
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
        report.Line($"in hand: {InventoryManager.Instance?.GetSelectedItem()?.GetID() ?? "nothing"}, " +
            $"{InventoryUI.Instance?.hotbarSlots.Count ?? 0} hot-bar slots");
        report.Measure($"base frame: {Seats} seats earning, {RoadMonsters} road monsters, detector and prompt, hot-bar, hammer in hand, counters",
            () => host.RunFrame(), samples: 600, warmup: 240, targetMicros: 300);

        // The same frame without the detector, and then without the avatar as well, to show where the time goes.
        var detector = host.Runtime.FindFirst<MonsterSellDetector>()!;
        detector.Enabled = false;
        report.Measure("  the same without the detector's search", () => host.RunFrame(), samples: 600, warmup: 120);
        player.Object.SetActive(false);
        report.Measure("  the same without the detector and the avatar", () => host.RunFrame(), samples: 600, warmup: 120);
        player.Object.SetActive(true);
        detector.Enabled = true;
        Swing(report, host);
        ItemsFrame(report);

        RecordFigures(report);
        BarrierFigures(report);
        RebirthFigures(report);
    }

    /// <summary>A slap swung at ten stand-in bots standing in reach in front of the avatar.</summary>
    private static void Swing(BenchReport report, HeadlessHost host)
    {
        var attack = PlayerAttack.Instance!;
        var origin = attack.attackPoint!.Pose.Position;
        var bots = new List<SwingTarget>();
        for (int i = 0; i < 10; i++)
        {
            var obj = host.Object("Bench Bot " + i);
            obj.Layer = GameLayers.Bot;
            obj.Pose.Position = origin + new Vector3(-0.9f + (i * 0.2f), -1f, (i % 3) * 0.3f);
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.6f, 1.8f, 0.6f);
            box.Center = new Vector3(0f, 0.9f, 0f);
            bots.Add(obj.AddComponent<SwingTarget>());
        }

        var inventory = InventoryManager.Instance!;
        InventoryUI.Instance!.SelectSlot(inventory.items.FindIndex(e => e.GetID() == "Slap"));
        host.RunFrame();
        host.Runtime.Log.RemoveSink(host.Log);
        attack.Attack();
        report.Line($"a swing reaches {bots.FindAll(b => b.Hits > 0).Count} of {bots.Count} bots");

        // Each swing in a frame of its own, as in play (the swing's sound and animation end between swings);
        // only the swing is timed.
        const int Samples = 400;
        var times = new double[Samples];
        long allocated = 0;
        for (int i = -100; i < Samples; i++)
        {
            host.RunFrame(0.5);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            attack.Attack();
            long end = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                times[i] = (end - start) * 1_000_000.0 / Stopwatch.Frequency;
            }
        }

        Array.Sort(times);
        report.Print(new BenchReport.Figure("a slap swung at 10 bots in reach (its ten \"Hit:\" log lines are most of its bytes)",
            times[Samples / 2], times[Samples * 9 / 10], (double)allocated / Samples, 50, false, allocated == 0));
    }

    /// <summary>The items' own frame: the avatar with the hammer in hand on a floor, the hot-bar, the counters and
    /// the item use watching a still mouse over the world; nothing else (no allocation allowed).</summary>
    private static void ItemsFrame(BenchReport report)
    {
        var host = new HeadlessHost();
        TinyWorld.Floor(host, 40f, 40f);
        var input = ScriptedInput.Install(host);
        var hubObject = host.Object("Hub");
        var hub = hubObject.AddComponent<GameManager>();
        hub.nameGame = "Gloomkin";
        hubObject.AddComponent<MyMoney>().gm = hub;
        MoneyManager.AddTo(hubObject);
        var player = AvatarModel.Build(host.Runtime, Vector3.Zero);
        hub.player = player.Object;
        var counters = UiBuild.Canvas(host.Runtime, "Counters");
        UiBuild.Text(counters.Object, "Coins", string.Empty, 28f, Color.White).Object.AddComponent<CoinText>();
        UiBuild.Text(counters.Object, "Diamonds", string.Empty, 28f, Color.White).Object.AddComponent<DiamondText>();
        InventoryScreen.AddTo(host.Runtime, hub, new UiTheme(host.Runtime.Assets));
        host.RunFrames(3);
        var inventory = InventoryManager.Instance!;
        InventoryUI.Instance!.SelectSlot(inventory.items.FindIndex(e => e.GetID() == "Hammer"));
        input.MoveMouse(640f, 500f);
        report.Measure("  the items alone: avatar with the hammer in hand, hot-bar, counters, mouse over the world",
            () => host.RunFrame(), samples: 600, warmup: 600, expectNoAllocation: true);
        host.Dispose();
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
        MoneyManager.AddTo(hubObject);
        var counters = UiBuild.Canvas(host.Runtime, "Counters");
        UiBuild.Text(counters.Object, "Coins", string.Empty, 28f, Color.White).Object.AddComponent<CoinText>();
        UiBuild.Text(counters.Object, "Diamonds", string.Empty, 28f, Color.White).Object.AddComponent<DiamondText>();
        InventoryScreen.AddTo(host.Runtime, hub, new UiTheme(host.Runtime.Assets));
        host.RunFrame();
        var inventory = InventoryManager.Instance!;
        InventoryUI.Instance!.SelectSlot(inventory.items.FindIndex(e => e.GetID() == "Hammer"));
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

/// <summary>A bot's side of a hit that only counts what reaches it.</summary>
internal sealed class SwingTarget : Component, IBotTarget
{
    public int Hits;

    public void ReceiveHit(Vector3 hitDirection, float force, float upForce, float time, bool isUpSpace) => Hits++;

    public void BeeLauncher() => Hits++;

    public void BoogieBomb() => Hits++;

    public void SetMaterial(Material mat) => Hits++;

    public void SetOriginalMaterial() => Hits++;

    public void StealBreak() => Hits++;
}
