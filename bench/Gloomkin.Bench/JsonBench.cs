/*
 * Times RecordJson on two fixed object graphs, one mostly numbers and one with vectors,
 * quaternions and strings. Run fills both, writes each once to get the text that the read cases
 * parse, then warms up and measures four closures over the same objects and texts. No case sets a
 * target or an allocation limit, so these figures are printed but never count as failures.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Json;

namespace Gloomkin.Bench;

/// <summary>JSON records: writing and reading a base record of 10 entries and a game save of 10 monsters.</summary>
public sealed class JsonBench : IBenchmark
{
    public string Name => "json";

    public void Run(BenchReport report)
    {
        var baseRecord = new BenchBase();
        for (int i = 0; i < 10; i++)
        {
            // Values differ per entry so the text is not uniform: i = 3 gives collectedAmount
            // 1312615380606846976, timer 3.75, slot 0 and isLuckBlock false. The amounts run from
            // 19 digits down to 18 and stay within a long.
            baseRecord.list.Add(new BenchEntry
            {
                monsterDataIndex = i,
                collectedAmount = 5250461522427387904 / (i + 1),
                slotIndex = i,
                timer = i * 1.25f,
                slot = i % 3,
                isLuckBlock = i % 2 == 0,
            });
        }

        var save = new BenchSave { timestamp = 1717171717 };
        for (int i = 0; i < 10; i++)
        {
            save.monsters.Add(new BenchMonster
            {
                id = "7 monster " + i,
                position = new Vector3(i, 0.5f, -i * 2.25f),
                rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, 0f, 0f),
            });
        }

        // Must follow the filling loops, as these strings are both the reported sizes and the
        // input of the read cases.
        string baseText = RecordJson.Write(baseRecord);
        string saveText = RecordJson.Write(save);
        report.Line($"json base record of 10 entries: {baseText.Length} characters");
        report.Line($"json game save of 10 monsters: {saveText.Length} characters");
        var cases = new (string Name, Action Body)[]
        {
            ("json write base record (10 entries)", () => RecordJson.Write(baseRecord)),
            ("json read base record (10 entries)", () => RecordJson.TryRead<BenchBase>(baseText, out _)),
            ("json write game save (10 monsters)", () => RecordJson.Write(save)),
            ("json read game save (10 monsters)", () => RecordJson.TryRead<BenchSave>(saveText, out _)),
        };

        // Every case runs long enough before any is timed for the JIT to settle on optimised code.
        foreach (var (_, body) in cases)
        {
            for (int i = 0; i < 20000; i++)
            {
                body();
            }
        }

        foreach (var (name, body) in cases)
        {
            report.Measure(name, body, samples: 2000, warmup: 1000);
        }
    }

    public sealed class BenchBase
    {
        public List<BenchEntry> list = new();
    }

    public sealed class BenchEntry
    {
        public int monsterDataIndex;
        public long collectedAmount;
        public int slotIndex;
        public float timer;
        public int slot;
        public bool isLuckBlock;
    }

    public sealed class BenchSave
    {
        public long timestamp;
        /// <summary>
        /// Run adds nothing here, so the save carries one empty list beside the ten monsters.
        /// </summary>
        public List<BenchMonster> eggs = new();
        public List<BenchMonster> monsters = new();
    }

    public sealed class BenchMonster
    {
        public string id = string.Empty;
        public Vector3 position;
        public Quaternion rotation;
        public List<string> marks = new();
    }
}
