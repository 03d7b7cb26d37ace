using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Gloomkin.Engine;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Bench;

/// <summary>
/// The headless frame loop: a quiet frame with many components, pending delayed calls and waiting routines
/// (nothing comes due, so it must not allocate); a busy frame where routines resume and calls repeat every
/// frame; the cost of scheduling and cancelling a delayed call with 10,000 and 100,000 already pending; one
/// analytics event; and the advert services (see <see cref="Adverts"/>).
/// </summary>
public sealed partial class LoopBench : IBenchmark
{
    private const double FrameDelta = 1.0 / 60.0;
    private const int Components = 2_000;
    private const int PendingCalls = 10_000;
    private const int WaitingRoutines = 1_000;
    private const int OpsPerSample = 1_000;
    private const float FarAway = 1e6f;
    private const long NoCollectionBudget = 64L * 1024 * 1024;

    public string Name => "loop";

    public void Run(BenchReport report)
    {
        QuietFrame(report);
        BusyFrame(report);
        ScheduleAndCancel(report);
        AnalyticsEvent(report);
        Adverts(report);
    }

    private static void QuietFrame(BenchReport report)
    {
        var runtime = World(out var workers);
        for (int i = 0; i < PendingCalls; i++)
        {
            workers[i % Components].Schedule(nameof(BenchWorker.Wake), FarAway + i);
        }

        for (int i = 0; i < WaitingRoutines; i++)
        {
            workers[i].StartRoutine(workers[i].Sleep(FarAway));
        }

        Settle(runtime);
        WarmUp(() => runtime.RunFrame(FrameDelta));
        report.Measure(
            $"loop: quiet frame, {Components} frame calls, {PendingCalls} pending calls, {WaitingRoutines} waiting routines",
            () => runtime.RunFrame(FrameDelta), samples: 400, warmup: 200, targetMicros: 300, expectNoAllocation: true);
    }

    private static void BusyFrame(BenchReport report)
    {
        var runtime = World(out var workers);
        for (int i = 0; i < PendingCalls; i++)
        {
            var worker = workers[i % Components];
            if (i < 100)
            {
                worker.Repeat(nameof(BenchWorker.Wake), 0f, (float)FrameDelta);
            }
            else
            {
                worker.Schedule(nameof(BenchWorker.Wake), FarAway + i);
            }
        }

        for (int i = 0; i < WaitingRoutines; i++)
        {
            workers[i].StartRoutine(workers[i].EveryFrame());
        }

        Settle(runtime);
        WarmUp(() => runtime.RunFrame(FrameDelta));
        report.Measure(
            $"loop: busy frame, as above but the {WaitingRoutines} routines resume and 100 calls repeat every frame",
            () => runtime.RunFrame(FrameDelta), samples: 400, warmup: 200);
    }

    private static void ScheduleAndCancel(BenchReport report)
    {
        // Each size twice, interleaved, keeping the better run: a burst of machine noise during one run would
        // otherwise decide the comparison. Only the kept runs are printed.
        var small = OneScheduleAndCancel(10_000);
        var large = OneScheduleAndCancel(100_000);
        small = Better(small, OneScheduleAndCancel(10_000));
        large = Better(large, OneScheduleAndCancel(100_000));
        double smallNanos = PrintPerPair(report, small, 10_000);
        double ratio = PrintPerPair(report, large, 100_000) / smallNanos;
        double logRatio = Math.Log(100_000) / Math.Log(10_000);
        bool ok = ratio <= 3.0;
        report.Line(string.Format(CultureInfo.InvariantCulture,
            "loop: schedule+cancel cost 100k/10k pending (best runs) = {0:0.00} (logarithmic {1:0.00}, linear 10; must be <= 3) {2}",
            ratio, logRatio, ok ? "OK" : "MISSED"));
        if (!ok)
        {
            report.Missed("loop: schedule+cancel growth");
        }
    }

    /// <summary>One analytics event through the static entry point, on the desktop stand-in: its "[Analytics] "
    /// line and the "Logged event: " line go to a log whose sink drops them (the disk is not timed).</summary>
    private static void AnalyticsEvent(BenchReport report)
    {
        var log = new DevLog();
        log.AddSink(new DroppingSink());
        var runtime = new Runtime(log);
        runtime.Scenes.Register("Empty", static _ => { });
        runtime.BuildScene("Empty");
        Action body = static () => AnalyticsManager.LogEvent(RatingRequester.CallEvent);
        WarmUp(body);
        report.Measure("loop: AnalyticsManager.LogEvent, one event without parameters on the desktop stand-in", body,
            samples: 2000, warmup: 200, targetMicros: 10);
    }

    private static BenchReport.Figure Better(BenchReport.Figure a, BenchReport.Figure b) => b.Median < a.Median ? b : a;

    /// <summary>Prints a kept schedule-and-cancel run and its cost per pair; returns nanoseconds per pair.</summary>
    private static double PrintPerPair(BenchReport report, BenchReport.Figure figure, int pending)
    {
        double nanos = report.Print(figure) * 1000.0 / OpsPerSample;
        report.Line(string.Format(CultureInfo.InvariantCulture, "loop:   = {0:0.0} ns per schedule+cancel at {1} pending",
            nanos, pending));
        return nanos;
    }

    /// <summary>Times <see cref="OpsPerSample"/> schedule-then-cancel pairs with <paramref name="pending"/>
    /// calls already waiting, plus the frame that drops the cancelled entries, without printing. The new calls
    /// are due at once, so each enters the queue at its front: the longest path.</summary>
    private static BenchReport.Figure OneScheduleAndCancel(int pending)
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var runtime = host.Runtime;
        var holders = new List<BenchWorker>();
        for (int i = 0; i < 1_000; i++)
        {
            holders.Add(runtime.CreateObject("Holder " + i).AddComponent<BenchWorker>());
        }

        for (int i = 0; i < pending; i++)
        {
            holders[i % holders.Count].Schedule(nameof(BenchWorker.Wake), FarAway + i);
        }

        var target = runtime.CreateObject("Target").AddComponent<BenchWorker>();
        Settle(runtime);
        Action body = () =>
        {
            for (int k = 0; k < OpsPerSample; k++)
            {
                target.Schedule(nameof(BenchWorker.Wake), 0f);
                target.Cancel(nameof(BenchWorker.Wake));
            }

            runtime.RunFrame(FrameDelta);
        };
        WarmUp(body);
        // Each scheduled-then-cancelled call leaves an entry for the collector (shown as B/call); collections
        // are held off while timing so their pauses, which depend on the whole heap, do not blur the figure.
        bool noCollections = HoldOffCollections();
        var figure = BenchReport.Time(
            $"loop: {OpsPerSample} x (schedule + cancel) with {pending} pending, dropped at the next frame",
            body, samples: 300, warmup: 50);
        if (noCollections && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion)
        {
            GC.EndNoGCRegion();
        }

        return figure;
    }

    /// <summary>Runs <paramref name="body"/> for a second so the measured samples see fully optimised code
    /// rather than the first, quickly compiled one (a few hundred warm-up calls are not enough for that).</summary>
    private static void WarmUp(Action body)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 1000)
        {
            body();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    private static bool HoldOffCollections()
    {
        try
        {
            return GC.TryStartNoGCRegion(NoCollectionBudget);
        }
        catch (ArgumentOutOfRangeException)
        {
            return false; // more than this runtime allows; time with collections then
        }
    }

    private sealed class DroppingSink : ILogSink
    {
        public void Write(LogLevel level, string text)
        {
        }
    }

    private static Runtime World(out List<BenchWorker> workers)
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        var runtime = host.Runtime;
        workers = new List<BenchWorker>(Components);
        for (int i = 0; i < Components; i++)
        {
            workers.Add(runtime.CreateObject("Worker " + i).AddComponent<BenchWorker>());
        }

        return runtime;
    }

    /// <summary>Runs a few frames so every component has started and the lists have reached their size.</summary>
    private static void Settle(Runtime runtime)
    {
        for (int i = 0; i < 10; i++)
        {
            runtime.RunFrame(FrameDelta);
        }
    }
}
