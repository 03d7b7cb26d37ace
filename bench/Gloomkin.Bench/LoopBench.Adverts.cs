using System;
using Gloomkin.Engine;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Bench;

public sealed partial class LoopBench
{
    private const double AdvertFrameBudget = 10;

    /// <summary>
    /// The advert services at rest: a headless frame with the interstitial wait running, a rewarded advert ready and
    /// the banner shown, against the same scene without them (at most 10 µs more, nothing allocated); the stand-in's
    /// own callbacks once warm (a load, its report, its quiet expiry: nothing allocated); and one paid impression,
    /// its "ad_impression" event and its attribution record, on the desktop stand-ins (at most 5 µs).
    /// </summary>
    private static void Adverts(BenchReport report)
    {
        var (plain, _) = AdvertScene(withAdverts: false);
        var (served, ads) = AdvertScene(withAdverts: true);
        bool idle = ads.IsInterstitialReady(string.Empty) && ads.IsRewardedReady(string.Empty) && ads.IsBannerShown(string.Empty) &&
                    AdsManager.Instance is { waitRoutine.IsRunning: true };
        report.Line("loop: advert services at rest: interstitial wait running, rewarded advert ready, banner shown: " + (idle ? "yes" : "NO"));
        if (!idle)
        {
            report.Missed("loop: advert services at rest");
        }

        WarmUp(() => plain.RunFrame(FrameDelta));
        WarmUp(() => served.RunFrame(FrameDelta));
        // Alternating rounds, keeping the best of each, so a burst of machine noise does not decide the difference.
        BenchReport.Figure? without = null;
        BenchReport.Figure? with = null;
        for (int round = 0; round < 3; round++)
        {
            var a = BenchReport.Time("loop: frame without the advert services", () => plain.RunFrame(FrameDelta), samples: 400);
            var b = BenchReport.Time("loop: frame with the advert services at rest", () => served.RunFrame(FrameDelta), samples: 400,
                expectNoAllocation: true);
            without = without is null || a.Median < without.Median ? a : without;
            bool clean = (with?.AllocatedNothing ?? true) && b.AllocatedNothing;
            with = (with is null || b.Median < with.Median ? b : with) with { AllocatedNothing = clean };
        }

        report.Print(without!);
        report.Print(with!);
        double extra = with!.Median - without!.Median;
        bool ok = extra <= AdvertFrameBudget;
        report.Line(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "loop: the advert services add {0:0.###} us a frame (must be <= {1} us) {2}", extra,
            AdvertFrameBudget, ok ? "OK" : "MISSED"));
        if (!ok)
        {
            report.Missed("loop: advert services' frame cost");
        }

        StandInCallbacks(report);
        Impression(report);
    }

    /// <summary>A scene as a mode scene holds its advert managers (or not), on the desktop stand-in without delays,
    /// run until it is at rest; the interstitial wait and the banner's refresh are far off.</summary>
    private static (Runtime Runtime, LocalAdvertService Ads) AdvertScene(bool withAdverts)
    {
        var host = new HeadlessHost();
        ScriptedInput.Install(host);
        var ads = new LocalAdvertService(host.Runtime, new AdvertSettings { InitDelay = 0, LoadDelay = 0, BannerRefresh = 3_600 });
        host.Runtime.Services.Adverts = ads;
        host.Runtime.Services.Analytics = new LocalAnalyticsService(host.Runtime.ServiceQueue, host.Runtime.Log, () => 0, new AnalyticsSettings());
        host.Build(scene =>
        {
            for (int i = 0; i < 50; i++)
            {
                scene.Object("Filler " + i).AddComponent<BenchWorker>();
            }

            if (withAdverts)
            {
                var obj = scene.Object("Adverts");
                obj.AddComponent<RewardAdsManager>();
                var manager = obj.AddComponent<AdsManager>();
                manager.betweenInterAds = 1_000_000;
                manager.bannerManager = obj.AddComponent<BannerManager>();
            }
        }, withAdverts ? "Adverts" : "Plain");
        host.RunFrames(10);
        return (host.Runtime, ads);
    }

    /// <summary>The stand-in's load, its report to a handler and its quiet expiry, over and over: once the dispatcher's
    /// queues have grown, nothing is allocated.</summary>
    private static void StandInCallbacks(BenchReport report)
    {
        var host = new HeadlessHost();
        host.BuildEmpty();
        // The test host's capture keeps every line; a game's log sinks do not, so the lines are dropped here.
        host.Runtime.Log.RemoveSink(host.Log);
        host.Runtime.Log.AddSink(new DroppingSink());
        var ads = new LocalAdvertService(host.Runtime, new AdvertSettings { InitDelay = 0, LoadDelay = 0, ExpireAfter = 1e-6 });
        var runtime = host.Runtime;
        int heard = 0;
        Action<AdvertEvent> handler = _ => heard++;
        ads.Interstitial.Loaded.Subscribe(handler);
        ads.Initialize();
        host.RunFrames(3);
        Action cycle = () =>
        {
            ads.LoadInterstitial("unit");
            runtime.RunFrame(FrameDelta);
            runtime.RunFrame(FrameDelta);
            runtime.RunFrame(FrameDelta);
        };
        WarmUp(cycle);
        report.Measure("loop: stand-in callbacks: a load, its report and its expiry (three frames)", cycle, samples: 1000, warmup: 200,
            expectNoAllocation: true);
        if (heard == 0)
        {
            report.Missed("loop: stand-in callbacks never reported");
        }
    }

    /// <summary>One paid impression: the "ad_impression" event (six parameters, its "[Analytics] " line) and the
    /// attribution record (its "[Attribution] " line), into a log whose sink drops them.</summary>
    private static void Impression(BenchReport report)
    {
        var log = new DevLog();
        log.AddSink(new DroppingSink());
        var runtime = new Runtime(log);
        runtime.Scenes.Register("Empty", static _ => { });
        runtime.BuildScene("Empty");
        runtime.Services.Attribution.Init(string.Empty, string.Empty, null);
        runtime.Services.Attribution.Start();
        var info = new AdvertInfo("0123456789abcdef", "INTER", "LocalStandIn", string.Empty, 0.0123456);
        Action body = () =>
        {
            AdImpression.Send(runtime, AdImpression.Interstitial, info);
            AttributionCallbacks.OnAdRevenuePaid(info.AdUnitIdentifier, info);
        };
        WarmUp(body);
        report.Measure("loop: one ad_impression with its attribution record, on the desktop stand-ins", body, samples: 2000, warmup: 200,
            targetMicros: 5);
    }
}
