using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;

namespace Gloomkin.Bench;

/// <summary>Collects figures and prints them as plain text lines: name, median, allocation and target.</summary>
public sealed class BenchReport
{
    private readonly List<string> failures = new();

    public IReadOnlyList<string> Failures => failures;

    /// <summary>
    /// Times <paramref name="body"/> over <paramref name="samples"/> samples after a warm-up, prints the median
    /// in microseconds with bytes allocated per call, and checks the median against a target (0 = none).
    /// </summary>
    public double Measure(string name, Action body, int samples = 200, int warmup = 50, double targetMicros = 0,
        bool expectNoAllocation = false)
    {
        for (int i = 0; i < warmup; i++)
        {
            body();
        }

        var times = new double[samples];
        long allocated = 0;
        for (int i = 0; i < samples; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            body();
            long end = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * 1_000_000.0 / Stopwatch.Frequency;
        }

        Array.Sort(times);
        double median = times[samples / 2];
        double perCall = (double)allocated / samples;
        bool ok = (targetMicros <= 0 || median <= targetMicros) && (!expectNoAllocation || allocated == 0);
        string target = targetMicros > 0 ? $" target <= {Format(targetMicros)} us" : string.Empty;
        string allocNote = expectNoAllocation ? " (must be 0 B)" : string.Empty;
        Console.WriteLine($"{name}: median {Format(median)} us, p90 {Format(times[samples * 9 / 10])} us, " +
                          $"{perCall.ToString("0.#", CultureInfo.InvariantCulture)} B/call{allocNote}{target} {(ok ? "OK" : "MISSED")}");
        if (!ok)
        {
            failures.Add(name);
        }

        return median;
    }

    /// <summary>Prints a free-form figure line.</summary>
    public void Line(string text) => Console.WriteLine(text);

    /// <summary>Records a figure that missed its target without timing anything here.</summary>
    public void Missed(string name) => failures.Add(name);

    private static string Format(double micros) => micros.ToString("0.###", CultureInfo.InvariantCulture);
}
