/*
 * Times the base's saved record and the timed barrier, each in a headless world of its own.
 * RecordFigures builds a world through BuildRecordWorld, fills its seats with the entries Rarest
 * picks, then measures saving, checking and loading in that order, since the later steps use the
 * text the saves left in the store. BarrierFigures needs none of that and compares a standing
 * barrier's frame with an empty world's. Results go to the shared BenchReport, where a missed load
 * or allocation limit is also registered by name.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Bench;

public sealed partial class BaseBench
{
    /// <summary>
    /// Sets both how many seats BuildRecordWorld makes and how many creatures the load must bring
    /// back, so the two stay in step.
    /// </summary>
    private const int RecordSeats = 10;
    private const int StoreKeys = 500;
    private const double LoadTargetMillis = 30;

    /// <summary>
    /// The record of a full base of the Gloomkin catalogue's rarest creatures, in a store of 500 keys kept in a
    /// file as the game keeps it: a write with its flush (target 1 ms median), reading and checking the text as
    /// a start does before it makes creatures (target 50 us), and the start's whole read with the creatures
    /// made, timed once as a start does it (target 30 ms).
    /// </summary>
    private static void RecordFigures(BenchReport report)
    {
        // The GUID gives each run its own folder, so no keys from an earlier run count towards the
        // store's size.
        string folder = Path.Combine(Path.GetTempPath(), "gloomkin-bench-base-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost();
            PhysicsSetup.AddTo(host.Runtime);
            // The store is replaced before the world is built, so whatever the components read or
            // write from their first frame on goes to the file.
            host.Runtime.Prefs = PrefStore.OpenFolder(folder, new DevLog());
            var manager = BuildRecordWorld(host, out var spawner);
            foreach (var entry in Rarest(spawner, RecordSeats))
            {
                spawner.SpawnOnBase(entry);
            }

            host.RunFor(1.5);
            // The loop stops on the store's count, not on i, so keys already written by the base
            // are part of the 500: with 3 present, 497 fillers are added.
            for (int i = 0; host.Runtime.Prefs.Count < StoreKeys; i++)
            {
                host.Runtime.Prefs.SetString("filler " + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
            }

            // Writes the fillers out now, so that their first flush is not part of a measured
            // save.
            host.Runtime.Prefs.Flush();
            report.Line($"record: {manager.monstersAtBase.Count} seated of a {spawner.monsterDataList.Count}-entry catalogue, " +
                $"{host.Runtime.Prefs.Count} keys in the store");

            // Each write carries a changed amount, as a real one does, so every flush writes the file.
            report.Measure($"SaveBase of a full base ({RecordSeats} seats) into a {StoreKeys}-key store, with its flush to file",
                () =>
                {
                    manager.collectedAmounts[0]++;
                    manager.SaveBase();
                }, samples: 400, warmup: 500, targetMicros: 1000);
            report.Line($"  flushes that wrote: {(host.Runtime.Prefs.HasUnflushedChanges ? "not all" : "all")}, " +
                $"{host.Runtime.Prefs.Count} keys after the writes");

            // Both strings are taken while the seats are full; the record text is put back before
            // LoadBase, whatever emptying the base does to the stored one.
            string text = host.Runtime.Prefs.GetString(manager.SAVE_KEY());
            string time = host.Runtime.Prefs.GetString(manager.LastExitKey());
            report.Line($"record text: {text.Length} characters");
            manager.RemoveMonsters();
            host.RunFrame();
            // Collects a result from every pass and is handed to GC.KeepAlive afterwards, so the
            // measured work has a use and cannot be dropped as dead code.
            int sink = 0;
            report.Measure("reading and checking the record (no creatures made)", () =>
            {
                BaseManager.TryReadRecord(text, out var record, out _);
                sink += (int)BaseManager.ElapsedSeconds(time, host.WallClock.UtcNow);
                foreach (var saved in record.list)
                {
                    sink += manager.TryCheckEntry(saved, out _, out _) ? 1 : 0;
                }
            }, samples: 2000, warmup: 4000, targetMicros: 50);
            GC.KeepAlive(sink);

            host.Runtime.Prefs.SetString(manager.SAVE_KEY(), text);
            long start = Stopwatch.GetTimestamp();
            manager.LoadBase();
            double loadMillis = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            host.RunFrame();
            double frameMillis = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Needs both the time and the full count: nine creatures loaded in 12 ms is still a
            // miss. The frame that follows the load is reported but not held to the target.
            bool ok = loadMillis <= LoadTargetMillis && CountSeated(manager) == RecordSeats;
            report.Line(string.Format(CultureInfo.InvariantCulture,
                "LoadBase with its {0} creatures (once, as at start): {1:0.###} ms, then {2:0.###} ms for the frame that starts them, " +
                "target <= {3} ms {4}", CountSeated(manager), loadMillis, frameMillis, LoadTargetMillis, ok ? "OK" : "MISSED"));
            if (!ok)
            {
                report.Missed("LoadBase with its creatures");
            }

            host.Dispose();
        }
        finally
        {
            // A failed delete must not hide the figures or an exception already on its way out. A
            // folder that was never created ends here too, as DirectoryNotFoundException is an
            // IOException.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// A barrier standing for a long time with its wall and six labels, in a world of nothing else: one
    /// headless frame (target 5 us median, the frame loop's own work included, shown beside it for an empty
    /// world) and the bytes it allocates per second, which are its label's text alone.
    /// </summary>
    private static void BarrierFigures(BenchReport report)
    {
        var empty = new HeadlessHost();
        empty.Object("Nothing");
        empty.RunFrames(10);
        report.Measure("  an empty world's frame, for comparison", () => empty.RunFrame(), samples: 2000, warmup: 20000);

        var host = new HeadlessHost();
        var hub = host.Object("Hub");
        hub.AddComponent<GameManager>().nameGame = "Gloomkin";
        hub.AddComponent<MyMoney>();
        var barrier = host.Object("Base").AddComponent<TimedBarrier>();
        var wall = host.Object("Barrier", barrier.Object);
        barrier.visualBarriers.Add(wall);
        for (int i = 0; i < 6; i++)
        {
            barrier.countdownText.Add(host.Object("Countdown", wall).AddComponent<WorldLabel>());
        }

        host.RunFrame();
        // The duration far outlasts the 22,000 frames measured next and the 20 seconds after them,
        // under 400 seconds in all at 60 frames a second, so the barrier stands throughout.
        barrier.StartBarrier(1e6f, false);
        report.Measure("a standing barrier's frame (wall, six labels, its countdown)", () => host.RunFrame(), samples: 2000, warmup: 20000,
            targetMicros: 5);

        const int Seconds = 20;
        string before = barrier.countdownText[0]!.Text;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(Seconds);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Upper bound for one string on a 64-bit runtime: 20 bytes of header and length, two per
        // character, and 8 for the terminator and rounding. Six characters give 20 + 12 + 8 = 40.
        // The longer of the first and last texts is used in case the countdown changes length.
        long perLabel = 20 + (2L * Math.Max(before.Length, barrier.countdownText[0]!.Text.Length)) + 8;
        // Allows one new string a second for all six labels together, so a text built separately
        // for each label would break the limit.
        bool ok = bytes <= Seconds * perLabel;
        report.Line(string.Format(CultureInfo.InvariantCulture,
            "a standing barrier allocates {0:0.#} B per second (one label text \"{1}\" is about {2} B) {3}",
            (double)bytes / Seconds, barrier.countdownText[0]!.Text, perLabel, ok ? "OK" : "MISSED"));
        if (!ok)
        {
            report.Missed("a standing barrier's allocations");
        }

        empty.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Also used by the fuse figures. The callback fills locals because a lambda cannot capture an
    /// out parameter, and Build must have run it before the frame below.
    /// </summary>
    private static BaseManager BuildRecordWorld(HeadlessHost host, out MonsterSpawner spawner)
    {
        var catalogue = CatalogueLoader.For(host.Runtime, "Gloomkin");
        MonsterSpawner? made = null;
        BaseManager? manager = null;
        host.Build(b =>
        {
            var hubObject = b.Object("Hub");
            var hub = hubObject.AddComponent<GameManager>();
            hub.nameGame = "Gloomkin";
            hubObject.AddComponent<MyMoney>().gm = hub;
            made = b.Object<MonsterSpawner>("Monster Spawner");
            made.monsterParent = b.Object("Monsters", made.Object);
            made.spawnPoint = b.Object("SpawnPoint", position: new Vector3(0f, 0f, -60f));
            made.endPoint = b.Object("EndPoint", position: new Vector3(100_000f, 0f, -60f));
            // The spawn interval is far longer than any run here, and the end point lies 100,000
            // units along the road.
            made.timeToSpawn = 1e9f;
            foreach (var entry in catalogue.Entries)
            {
                made.monsterDataList.Add(entry);
            }

            manager = b.Object<BaseManager>("Base");
            manager.monsterSpawner = made;
            // Seat and pad are added in the same pass, so index i means the same place in both
            // lists; seat 2 is at x = 8 with its pad 3 units away in z.
            for (int i = 0; i < RecordSeats; i++)
            {
                var seat = b.Object("Seat", manager.Object, new Vector3(i * 4f, 0f, 0f));
                manager.baseSpots.Add(seat);
                var pad = b.Object("Pad", manager.Object, new Vector3(i * 4f, 0f, 3f));
                var trigger = pad.AddComponent<CollectTrigger>();
                trigger.baseManager = manager;
                trigger.amountText = b.Object("Amount", pad).AddComponent<WorldLabel>();
                pad.SetActive(false);
                manager.collectTriggers.Add(trigger);
            }
        }, "Record Bench");
        host.RunFrame();
        spawner = made!;
        return manager!;
    }

    /// <summary>The <paramref name="count"/> rarest entries with a creature, lucky blocks left out.</summary>
    private static List<MonsterData> Rarest(MonsterSpawner spawner, int count)
    {
        var entries = new List<MonsterData>();
        foreach (var entry in spawner.monsterDataList)
        {
            if (entry is { creatureTemplate: not null, isLucky: false })
            {
                entries.Add(entry);
            }
        }

        // Comparing b to a sorts downwards: higher category first, then higher price within a
        // category.
        entries.Sort(static (a, b) => b.category != a.category ? b.category.CompareTo(a.category) : b.price.CompareTo(a.price));
        // GetRange throws when asked for more than the list holds, so a short catalogue yields
        // fewer entries, and the load check then reports a miss.
        return entries.GetRange(0, Math.Min(count, entries.Count));
    }

    /// <summary>
    /// Counts filled places rather than the list's length, since the list can hold null. Unlike
    /// Seated, it does not ask whether the monster is alive or marked.
    /// </summary>
    private static int CountSeated(BaseManager manager)
    {
        int count = 0;
        foreach (var monster in manager.monstersAtBase)
        {
            if (monster is not null)
            {
                count++;
            }
        }

        return count;
    }
}
