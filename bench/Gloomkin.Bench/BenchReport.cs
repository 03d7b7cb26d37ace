using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;

namespace Gloomkin.Bench;

/// <summary>Collects figures and prints them as plain text lines: name, median, allocation and target.</summary>
public sealed class BenchReport
{
    /// <summary>What a drawing group prints, in place of its drawing figures, when no window can be opened.</summary>
    public const string NoDisplay = "no display: drawing figures skipped";

    private readonly List<string> failures = new();

    public IReadOnlyList<string> Failures => failures;

    /// <summary>
    /// Times <paramref name="body"/> over <paramref name="samples"/> samples after a warm-up, prints the median
    /// in microseconds with bytes allocated per call, and checks the median against a target (0 = none).
    /// </summary>
    public double Measure(string name, Action body, int samples = 200, int warmup = 50, double targetMicros = 0,
        bool expectNoAllocation = false) =>
        Print(Time(name, body, samples, warmup, targetMicros, expectNoAllocation));

    /// <summary>Times <paramref name="body"/> as <see cref="Measure"/> does but prints nothing, so a figure
    /// measured more than once can print only the run it keeps (<see cref="Print"/>).</summary>
    public static Figure Time(string name, Action body, int samples = 200, int warmup = 50, double targetMicros = 0,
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
        return new Figure(name, times[samples / 2], times[samples * 9 / 10], (double)allocated / samples, targetMicros,
            expectNoAllocation, allocated == 0) { P99 = times[samples * 99 / 100] };
    }

    /// <summary>Prints a timed figure with its target, records a miss, and gives its median in microseconds.</summary>
    public double Print(Figure figure)
    {
        bool ok = (figure.TargetMicros <= 0 || figure.Median <= figure.TargetMicros) &&
                  (!figure.ExpectNoAllocation || figure.AllocatedNothing);
        string target = figure.TargetMicros > 0 ? $" target <= {Format(figure.TargetMicros)} us" : string.Empty;
        string allocNote = figure.ExpectNoAllocation ? " (must be 0 B)" : string.Empty;
        string p99 = figure.P99 > 0 ? $", p99 {Format(figure.P99)} us" : string.Empty;
        Console.WriteLine($"{figure.Name}: median {Format(figure.Median)} us, p90 {Format(figure.P90)} us{p99}, " +
                          $"{figure.BytesPerCall.ToString("0.#", CultureInfo.InvariantCulture)} B/call{allocNote}{target} {(ok ? "OK" : "MISSED")}");
        if (!ok)
        {
            failures.Add(figure.Name);
        }

        return figure.Median;
    }

    /// <summary>Prints a free-form figure line.</summary>
    public void Line(string text) => Console.WriteLine(text);

    /// <summary>Records a figure that missed its target without timing anything here.</summary>
    public void Missed(string name) => failures.Add(name);

    /// <summary>One timed figure: its median and 90th percentile (and, when known, 99th) in microseconds, the bytes allocated per call
    /// and what it is checked against.</summary>
    public sealed record Figure(string Name, double Median, double P90, double BytesPerCall, double TargetMicros,
        bool ExpectNoAllocation, bool AllocatedNothing)
    {
        /// <summary>The 99th percentile in microseconds, where the figure was timed sample by sample (0: not known).</summary>
        public double P99 { get; init; }
    }

    private static string Format(double micros) => micros.ToString("0.###", CultureInfo.InvariantCulture);
}
