using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Bench;

public sealed partial class BaseBench
{
    private const double OddsTargetMicros = 2;
    private const double PulseTargetMicros = 2000;
    private const double BetweenPulsesTargetMicros = 300;

    /// <summary>
    /// The fuse machine and the roulettes: the odds arithmetic for a mixed load (target 2 us, 0 B); a frame of
    /// the machine idle and one counting down (0 B; the timer line is written once a second, from texts made at
    /// start); a frame of the prize roulette's card in a run (0 B); and a lucky block's opening in a base of the
    /// Gloomkin catalogue: each pulse frame destroys the old candidate, copies the next from its template, seats it
    /// and writes and flushes the record (target 2 ms with the headless store), and the frames between pulses stay
    /// within the base frame's target; then the same opening with the store kept in a file, for comparison.
    /// </summary>
    private static void FuseFigures(BenchReport report)
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        var manager = BuildRecordWorld(host, out var spawner);
        var machine = Machine(host);
        host.Runtime.Log.RemoveSink(host.Log);
        host.RunFrame();
        foreach (var rarity in new[] { Category.Common, Category.Rare, Category.Epic, Category.Legendary })
        {
            machine.loadedMonsterDatas.Add(spawner.monsterDataList.Find(e => e is { isLucky: false } && e.category == rarity));
        }

        report.Measure("fuse odds: the preview's arithmetic for a mixed load of four", machine.ComputeOdds,
            samples: 20_000, warmup: 20_000, targetMicros: OddsTargetMicros, expectNoAllocation: true);
        machine.loadedMonsterDatas.Clear();
        machine.UpdateProbabilityPreview();
        report.Measure("  a frame with the fuse machine idle (empty base)", () => host.RunFrame(), samples: 600, warmup: 300,
            expectNoAllocation: true);
        foreach (var entry in spawner.monsterDataList)
        {
            if (entry is { isLucky: false, category: Category.Mythic } && machine.loadedMonsterDatas.Count < machine.maxMonsters)
            {
                machine.loadedMonsterDatas.Add(entry);
            }
        }

        machine.StartFuseProcess();
        report.Measure("  a frame with the fuse machine counting down (its timer line written each second)", () => host.RunFrame(),
            samples: 600, warmup: 300, expectNoAllocation: true);
        report.Line($"  the timer reads {machine.timerText!.text}");
        machine.StopAllRoutines();
        machine.isRunning = false;

        RouletteFrames(report, host, manager);
        OpeningFrames(report, host, manager, spawner, "the game's store", PulseTargetMicros);
        host.Dispose();

        // The same opening with the store kept in a file: each pulse's flush writes it (the record's own figure
        // above times that write).
        string folder = Path.Combine(Path.GetTempPath(), "gloomkin-bench-fuse-" + Guid.NewGuid().ToString("N"));
        try
        {
            var filed = new HeadlessHost();
            PhysicsSetup.AddTo(filed.Runtime);
            filed.Runtime.Prefs = PrefStore.OpenFolder(folder, new DevLog());
            var fileBase = BuildRecordWorld(filed, out var fileSpawner);
            filed.Runtime.Log.RemoveSink(filed.Log);
            OpeningFrames(report, filed, fileBase, fileSpawner, "a store kept in a file", 0);
            filed.Dispose();
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>Frames of the prize card's runs; the frames that start a run or seat its prize are left out.</summary>
    private static void RouletteFrames(BenchReport report, HeadlessHost host, BaseManager manager)
    {
        var roulette = host.Object("Prize Roulette").AddComponent<PulseRewardAnimation>();
        roulette.obj = host.Object("Prize Panel");
        roulette.targetTransform = UiRect.Of(host.Object("Card", roulette.obj));
        roulette.backgroundColorImage = host.Object("Background", roulette.targetTransform.Object).AddComponent<UiImage>();
        roulette.iconImage = host.Object("Icon", roulette.targetTransform.Object).AddComponent<UiImage>();
        roulette.monsterNameText = host.Object("Name", roulette.targetTransform.Object).AddComponent<UiText>();
        roulette.buttonClose = host.Object("Close", roulette.obj);
        host.RunFrame();
        const int Samples = 1200;
        var times = new double[Samples];
        long allocated = 0;
        int runs = 0;
        for (int i = -300; i < Samples;)
        {
            if (!roulette.IsRunning)
            {
                // The last prize leaves the base, whose pads would otherwise write their money each second.
                manager.RemoveMonsters();
                host.RunFrame();
                roulette.GO(Category.Legendary);
                runs++;
                host.RunFrame();
                continue;
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            long end = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!roulette.IsRunning)
            {
                // The prize was made and seated in this frame: the base's work, not the card's.
                continue;
            }

            if (i >= 0)
            {
                times[i] = (end - start) * 1_000_000.0 / Stopwatch.Frequency;
                allocated += bytes;
            }

            i++;
        }

        Array.Sort(times);
        report.Print(new BenchReport.Figure($"  a frame of the prize roulette's card in a run ({runs} runs)", times[Samples / 2],
            times[Samples * 9 / 10], (double)allocated / Samples, 0, true, allocated == 0));
    }

    /// <summary>Lucky blocks opened one after another in one seat; pulse frames and the frames between them timed apart.</summary>
    private static void OpeningFrames(BenchReport report, HeadlessHost host, BaseManager manager, MonsterSpawner spawner, string store,
        double pulseTarget)
    {
        var blocks = host.Object("Lucky Blocks").AddComponent<LuckyBlockManager>();
        blocks.currentSpawnPoint = host.Object("Lucky Spawn Point", blocks.Object);
        host.RunFrame();
        var block = spawner.monsterDataList.Find(e => e is { isLucky: true, category: Category.Legendary })!;
        const int Pulses = 300;
        const int Between = 1200;
        var pulse = new double[Pulses];
        var between = new double[Between];
        int p = 0;
        int b = 0;
        int opened = 0;
        int flushes = 0;
        long pulseBytes = 0;
        long betweenBytes = 0;
        while (p < Pulses || b < Between)
        {
            if (!blocks.isWork)
            {
                manager.RemoveMonsters();
                host.RunFrame();
                spawner.SpawnOnBase(block);
                var seated = manager.monstersAtBase.Find(m => m.IsAlive())!;
                blocks.GO(seated, seated.Pose);
                opened++;
                host.RunFrame();
                continue;
            }

            var shown = blocks.currentMonster;
            int flushed = host.Runtime.Prefs.FlushCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            double micros = (Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!blocks.isWork)
            {
                continue;
            }

            if (!ReferenceEquals(shown, blocks.currentMonster))
            {
                flushes += host.Runtime.Prefs.FlushCount - flushed;
                if (p < Pulses && opened > 1)
                {
                    pulse[p++] = micros;
                    pulseBytes += bytes;
                }
            }
            else if (b < Between && opened > 1)
            {
                between[b++] = micros;
                betweenBytes += bytes;
            }
        }

        Array.Sort(pulse);
        Array.Sort(between);
        report.Line($"  lucky blocks opened with {store}: {opened.ToString(CultureInfo.InvariantCulture)}, record flushes in the " +
            $"timed pulses: {flushes.ToString(CultureInfo.InvariantCulture)}");
        report.Print(new BenchReport.Figure($"  a lucky-block pulse frame ({store}): candidate destroyed, the next made and seated, record written and flushed",
            pulse[Pulses / 2], pulse[Pulses * 9 / 10], (double)pulseBytes / Pulses, pulseTarget, false, true));
        report.Print(new BenchReport.Figure($"  a frame between lucky-block pulses ({store})", between[Between / 2], between[Between * 9 / 10],
            (double)betweenBytes / Between, BetweenPulsesTargetMicros, false, true));
    }

    /// <summary>A fuse machine with every label and button, as the mode scenes build it.</summary>
    private static FuseMachine Machine(HeadlessHost host)
    {
        var obj = host.Object("Fuse Machine");
        var machine = obj.AddComponent<FuseMachine>();
        machine.panel = host.Object("Panel", obj);
        machine.diamondButton = host.Object("Finish", machine.panel);
        machine.payButton = host.Object("Pay", machine.panel).AddComponent<UiButton>();
        machine.countText = Label(host, machine.panel, "Count");
        machine.payText = Label(host, machine.panel, "Cost");
        machine.timerText = Label(host, machine.panel, "Timer");
        machine.chanceTextA = Label(host, machine.panel, "A");
        machine.chanceTextB = Label(host, machine.panel, "B");
        machine.chanceTextC = Label(host, machine.panel, "C");
        machine.monsterSpawnPoint = host.Object("Result Spot", obj);
        machine.monsterSpawnPoint.Pose.Position = new Vector3(0f, 0f, 20f);
        return machine;
    }

    private static UiText Label(HeadlessHost host, SceneObject parent, string name) => host.Object(name, parent).AddComponent<UiText>();
}
