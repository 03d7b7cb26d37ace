using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;

namespace Gloomkin.Bench;

/// <summary>
/// The preference store: the first read of a 500-key file, timed once as the game's start does it (cold code
/// included), a flush of 500 keys into a temporary folder (temporary file and atomic replace included), the same
/// flush into memory (the text alone), loading 500 keys, and reads. The warm-ups of the repeated figures are long
/// enough (a few hundred milliseconds) for the JIT to reach its optimised code.
/// </summary>
public sealed class PrefsBench : IBenchmark
{
    private const int Keys = 500;
    private const double FirstOpenTargetMillis = 5;

    public string Name => "prefs";

    public void Run(BenchReport report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "gloomkin-bench-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new DevLog();
            var store = PrefStore.OpenFolder(folder, log);
            Fill(store);
            store.Flush();
            FirstOpen(report, folder, log);
            int counter = 0;
            report.Measure($"prefs flush {Keys} keys to file (atomic replace)", () =>
            {
                store.SetInt("counter", ++counter);
                store.Flush();
            }, samples: 400, warmup: 500, targetMicros: 2000);
            long length = new FileInfo(Path.Combine(folder, PrefStore.FileName)).Length;
            report.Line($"prefs file size with {Keys} keys: {length.ToString(CultureInfo.InvariantCulture)} bytes");

            var memory = new PrefStore(new MemoryPrefBackend(), log);
            Fill(memory);
            report.Measure($"prefs flush {Keys} keys to memory (text only)", () =>
            {
                memory.SetInt("counter", ++counter);
                memory.Flush();
            }, samples: 400, warmup: 2000);

            report.Measure("prefs flush with nothing changed", () => store.Flush(), samples: 400, warmup: 20000, expectNoAllocation: true);

            report.Measure($"prefs open {Keys} keys from file", () => PrefStore.OpenFolder(folder, log), samples: 200, warmup: 1000);

            int sink = 0;
            report.Measure("prefs 1000 reads (int, float, string, absent)", () =>
            {
                for (int i = 0; i < 250; i++)
                {
                    sink += store.GetInt("int 7");
                    sink += (int)store.GetFloat("float 3");
                    sink += store.GetString("string 9").Length;
                    sink += store.GetInt("absent", 1);
                }
            }, samples: 400, warmup: 3000, expectNoAllocation: true);
            GC.KeepAlive(sink);
            if (log.ErrorCount > 0)
            {
                report.Missed("prefs (errors were logged)");
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The store is read once per run, at start: one timed open of the file, before any other read.</summary>
    private static void FirstOpen(BenchReport report, string folder, DevLog log)
    {
        string name = $"prefs first open of {Keys} keys from file (once, as at start)";
        long start = Stopwatch.GetTimestamp();
        var opened = PrefStore.OpenFolder(folder, log);
        double millis = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bool ok = millis <= FirstOpenTargetMillis && opened.Count == Keys;
        report.Line($"{name}: {millis.ToString("0.###", CultureInfo.InvariantCulture)} ms, {opened.Count} keys, " +
                    $"target <= {FirstOpenTargetMillis.ToString(CultureInfo.InvariantCulture)} ms {(ok ? "OK" : "MISSED")}");
        if (!ok)
        {
            report.Missed(name);
        }
    }

    /// <summary>500 keys: 200 ints, 150 floats and 150 strings of about 30 characters.</summary>
    private static void Fill(PrefStore store)
    {
        for (int i = 0; i < 200; i++)
        {
            store.SetInt("int " + i.ToString(CultureInfo.InvariantCulture), i * 7919);
        }

        for (int i = 0; i < 150; i++)
        {
            store.SetFloat("float " + i.ToString(CultureInfo.InvariantCulture), i * 0.37f);
        }

        // Stops at 149 because the counter below is the last key: 200 + 150 + 149 + 1 = 500,
        // matching Keys.
        for (int i = 0; i < 149; i++)
        {
            store.SetString("string " + i.ToString(CultureInfo.InvariantCulture), "value number " + i.ToString(CultureInfo.InvariantCulture) + " — Это ПК");
        }

        store.SetInt("counter", 0);
    }
}
