using System;
using System.Collections.Generic;
using System.Diagnostics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Scenes;

namespace Gloomkin.Bench;

public sealed partial class BaseBench
{
    private const int RebirthWorlds = 4;
    private const double RebirthTargetMicros = 5000;

    /// <summary>
    /// A rebirth in the Gloomkin mode scene as the game builds it, from each level in turn (0 to 8) of a fresh
    /// store, on a base filled up but for one seat: the press of the lit button does all of it (the level's
    /// monsters taken, all the money gone, the record written and flushed (to the host's store in memory), the
    /// analytics event, the next level's group and requirement rows, the reward; target 5 ms median). The setup between rebirths (seating the
    /// needed monsters, topping up the money, a frame to settle) is not timed; the first world only warms up.
    /// </summary>
    private static void RebirthFigures(BenchReport report)
    {
        var times = new List<double>();
        long allocated = 0;
        int counted = 0;
        for (int world = 0; world < RebirthWorlds; world++)
        {
            var host = new HeadlessHost();
            PhysicsSetup.AddTo(host.Runtime);
            GameScenes.Register(host.Runtime.Scenes);
            host.Runtime.Prefs.SetInt("selectYourAvatar", 1);
            host.Runtime.BuildScene(SceneNames.Gloomkin);
            host.RunFrames(3);
            var manager = BaseManager.Instance!;
            var build = BuildSystem.Instance!;
            var spawner = MonsterSpawner.Instance!;
            var wallet = MyMoney.I!;
            var levels = RebirthLevels.For(SceneNames.Gloomkin);
            for (int level = 0; level < levels.Count; level++)
            {
                foreach (int index in levels[level].Monsters)
                {
                    spawner.SpawnOnBase(spawner.GetMonsterOfIndex(index)!);
                }

                var filler = spawner.GetMonsterOfIndex(100)!;
                while (Seated(manager) < manager.activeSlots - 1)
                {
                    spawner.SpawnOnBase(filler);
                }

                wallet.Coins = levels[level].Money;
                build.OnClickActivationButton();
                host.RunFrames(2);
                if (!build.button!.interactable)
                {
                    report.Line($"rebirth: level {level}'s needs were not met; the figure is incomplete");
                    break;
                }

                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                build.OnClickUpgrade(true);
                double micros = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (world > 0)
                {
                    times.Add(micros);
                    allocated += bytes;
                    counted++;
                }

                host.RunFrames(2);
            }

            if (world == RebirthWorlds - 1)
            {
                report.Line($"rebirth: {manager.activeSlots} slots at level {build.currentBuild}, " +
                    $"{Seated(manager)} seated, {manager.baseSpots.Count} seats");
            }

            host.Runtime.RequestQuit();
            host.RunFrame();
            host.Dispose();
        }

        times.Sort();
        report.Print(new BenchReport.Figure(
            $"a rebirth in the Gloomkin scene (levels 0 to 8, {counted} rebirths, the record written to an in-memory store)",
            times.Count == 0 ? double.NaN : times[times.Count / 2], times.Count == 0 ? double.NaN : times[times.Count * 9 / 10],
            counted == 0 ? 0 : (double)allocated / counted, RebirthTargetMicros, false, allocated == 0));
    }

    private static int Seated(BaseManager manager)
    {
        int n = 0;
        foreach (var m in manager.monstersAtBase)
        {
            n += m.IsAlive() && !m!.Object.IsMarked ? 1 : 0;
        }

        return n;
    }
}
