/*
 * Kills a real child process at random moments while it flushes, and checks that the file is whole
 * after each kill. All rounds share one folder, so each child starts on the file its predecessor
 * left, and the counter found in one round is the lower limit for the next. CrashChild supplies
 * the last value whose flush had returned, and AssertConsistent checks that the other keys belong
 * to the same flush as the counter.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Prefs;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Prefs;

public sealed class PrefStoreCrashTests
{
    /// <summary>The child writes the keys "f 0" to "f 299" in every round.</summary>
    private const int ChildFloatKeys = 300;
    private const int Rounds = 25;
    private static readonly TimeSpan TimeBudget = TimeSpan.FromSeconds(90);

    [Fact]
    public void Flush_KilledAtRandomMoments_FileReadsBackWholeWithTheLastReturnedValue()
    {
        string child = CrashChild.ChildAssembly();
        Assert.True(File.Exists(child), $"The crash-test child is not built at {child}.");

        using var folder = new PrefFolder();
        // The seed changes from run to run and appears in the failure messages, so the random
        // choices can be repeated, though not the exact timing.
        int seed = Environment.TickCount;
        var random = new System.Random(seed);
        var budget = Stopwatch.StartNew();
        int known = 0;
        int rounds = 0;
        int killsWhileFlushing = 0;
        while (rounds < Rounds && budget.Elapsed < TimeBudget)
        {
            rounds++;
            string where = $"seed {seed}, round {rounds}";
            using var run = CrashChild.Start(folder.Path);
            // About one round in five is killed within 150 ms of the start. The others wait for 1
            // to 29 returned flushes and then up to 2 ms more, to land inside a later flush.
            if (random.Next(5) == 0)
            {
                // Anywhere: during start-up, the first load, or the first flushes.
                SpinFor(random.Next(0, 150_000));
            }
            else
            {
                Assert.True(run.WaitForPrinted(random.Next(1, 30), TimeSpan.FromSeconds(30)),
                    $"{where}: the child stopped printing. {run.Errors}");
                SpinFor(random.Next(0, 2_000));
                killsWhileFlushing++;
            }

            Assert.False(run.HasExited, $"{where}: the child exited by itself. {run.Errors}");
            run.Kill();

            var capture = new LogCapture();
            var log = new DevLog();
            log.AddSink(capture);
            var store = PrefStore.OpenFolder(folder.Path, log);
            Assert.True(capture.Lines.Count == 0, $"{where}: the file did not read back whole: {string.Join(" | ", capture.Lines)}");

            int counter = store.GetInt("counter");
            // A child killed before its first print leaves LastValue at -1, so known keeps the
            // limit. With 41 printed last, the file may hold 41, or 42 if the kill came after the
            // write but before the print; 40 would be a lost flush.
            int floor = Math.Max(known, run.LastValue);
            Assert.True(counter >= floor && counter <= floor + 1,
                $"{where}: the file holds {counter}, the last returned flush was {run.LastValue}, before that {known}.");
            if (counter > 0)
            {
                AssertConsistent(store, counter, where);
            }

            known = counter;
        }

        // A slow machine may use up the time budget early, so a minimum is required to keep the
        // test from passing on too little evidence.
        Assert.True(rounds >= 10, $"only {rounds} rounds ran in {TimeBudget}");
        Assert.True(killsWhileFlushing >= 5, $"only {killsWhileFlushing} kills landed while the child was flushing");
    }

    /// <summary>Every key of the file belongs to the same flush as the counter.</summary>
    private static void AssertConsistent(PrefStore store, int counter, string where)
    {
        // The space after the number keeps counter 4 from matching an echo written for 42.
        Assert.True(store.GetString("echo").StartsWith("значение " + counter.ToString(CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal),
            $"{where}: echo \"{store.GetString("echo")}\" does not match counter {counter}");
        for (int i = 0; i < ChildFloatKeys; i++)
        {
            float expected = counter * 0.25f + i;
            // Quarters are exact in a float at this size, so plain equality works: counter 42
            // gives 13.5 for "f 3". A missing key yields NaN, which equals nothing and so fails.
            Assert.True(store.GetFloat("f " + i.ToString(CultureInfo.InvariantCulture), float.NaN) == expected,
                $"{where}: key \"f {i}\" does not match counter {counter}");
        }
    }

    /// <summary>
    /// Spins instead of sleeping, because a sleep is too coarse for waits of a few microseconds.
    /// </summary>
    private static void SpinFor(int microseconds)
    {
        long end = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < end)
        {
        }
    }
}
