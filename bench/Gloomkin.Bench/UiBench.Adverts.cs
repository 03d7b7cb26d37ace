using System;
using Gloomkin.Engine.Services;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Rewards;

namespace Gloomkin.Bench;

public sealed partial class UiBench
{
    /// <summary>
    /// The advert stand-in's screens, headless: a frame with the full-window advert up and one with the banner shown
    /// allocate nothing (the advert's countdown text, made once a second, is kept out by frames far shorter than a
    /// second); the free-monster ladder's seven cards build in at most 2 ms, and a frame with the ladder open
    /// allocates nothing.
    /// </summary>
    private static void Adverts(BenchReport report)
    {
        var (host, ads) = AdvertHost();
        ads.CreateBanner("banner", BannerPosition.BottomCenter, 70f);
        ads.LoadBanner("banner");
        ads.ShowBanner("banner");
        host.RunFrames(5);
        report.Measure("ui: frame with the stand-in banner shown", () => host.RunFrame(1e-4), samples: 600, warmup: 600,
            expectNoAllocation: true);
        ads.LoadRewarded("rewarded");
        host.RunFrames(3);
        ads.ShowRewarded("rewarded");
        host.RunFrames(5);
        report.Measure("ui: frame with the stand-in rewarded advert up (its countdown text aside)", () => host.RunFrame(1e-4),
            samples: 600, warmup: 600, expectNoAllocation: true);
        // Frames of a tenth of a second until the countdown's second changes; that frame makes the new text.
        var countdown = ads.Overlay?.countdown;
        string shown = countdown?.text ?? string.Empty;
        long changed = -1;
        for (int i = 0; i < 20 && changed < 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(0.1);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!ReferenceEquals(countdown?.text, shown))
            {
                changed = made;
            }
        }

        report.Line(changed < 0 ? "ui: the advert's countdown text never changed: MISSED"
            : $"ui: the frame whose countdown second changes (its new text made): {changed} B");
        if (changed < 0)
        {
            report.Missed("ui: the advert's countdown");
        }
        host.Dispose();

        Ladder(report);
    }

    private static (HeadlessHost Host, LocalAdvertService Ads) AdvertHost()
    {
        var host = new HeadlessHost();
        ScriptedInput.Install(host, new FakeDevice());
        host.BuildEmpty();
        var ads = new LocalAdvertService(host.Runtime, new AdvertSettings { InitDelay = 0, LoadDelay = 0, RewardedDuration = 1e5, BannerRefresh = 3_600 });
        host.Runtime.Services.Adverts = ads;
        ads.Initialize();
        host.RunFrames(3);
        return (host, ads);
    }

    private static void Ladder(BenchReport report)
    {
        var (host, _) = AdvertHost();
        var runtime = host.Runtime;
        var hubObject = host.Object("Hub");
        var hub = hubObject.AddComponent<GameManager>();
        hub.nameGame = "Gloomkin";
        var spawner = host.Object("Spawner").AddComponent<MonsterSpawner>();
        spawner.timeToSpawn = 1e9f;
        foreach (var entry in CatalogueLoader.For(runtime, "Gloomkin").Entries)
        {
            spawner.monsterDataList.Add(entry);
        }

        var theme = new UiTheme(runtime.Assets);
        var controls = UiBuild.Canvas(runtime, "Controls", 9).Object;
        var panels = UiBuild.Canvas(runtime, "Panels", 56).Object;
        var ladder = RewardPanelScreen.Build(runtime, hub, controls, panels, theme, null);
        host.RunFrames(3);
        report.Measure($"ui: the free-monster ladder's {ladder.categorys.Count} cards built", ladder.UpdateUI, samples: 60, warmup: 20,
            targetMicros: 2000);
        host.RunFrames(2);
        ladder.panel!.SetActive(true);
        host.RunFor(1);
        report.Measure("ui: frame with the ladder open, its pictures changing every second", () => host.RunFrame(), samples: 600,
            warmup: 600, expectNoAllocation: true);
        host.Dispose();
    }
}
