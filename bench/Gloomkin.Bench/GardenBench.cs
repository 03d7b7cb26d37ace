using System;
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
using Gloomkin.Game.Items;

namespace Gloomkin.Bench;

/// <summary>
/// The garden at work: 40 eggs counting down and 40 singers earning, with their labels, the planting and the
/// plots' tap checks, in one headless frame with the save switched off (target 150 us; 0 B in the frames
/// between the labels' once-a-second changes); the save of that garden into a store of 500 keys: building and
/// writing the record into a store kept in memory (target 100 us) and the whole save with its atomic flush to a
/// file (target 1.5 ms median); and a hatch pulse's frame, one show model made and one destroyed (target 200 us).
/// A throwaway garden first runs each figure's work for a while, so the figures time optimised code (the few
/// hundred calls of a figure's own warm-up are not enough for that); the measured garden is then fresh, its labels
/// changing at the moments the quiet frames expect. Before each save the wall clock moves on by a frame, as in
/// play, so each record has a new stamp and its flush really writes.
/// </summary>
public sealed class GardenBench : IBenchmark
{
    private const int Count = 40;
    private const int StoreKeys = 500;
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>How long the throwaway garden runs each figure's work.</summary>
    private static readonly TimeSpan WarmTime = TimeSpan.FromSeconds(1.5);

    public string Name => "garden";

    public void Run(BenchReport report)
    {
        RunGarden(report, warming: true);
        RunGarden(report, warming: false);
    }

    /// <summary>Builds and plants a garden and times its figures, or, while <paramref name="warming"/>, only runs
    /// each figure's work for <see cref="WarmTime"/>.</summary>
    private static void RunGarden(BenchReport report, bool warming)
    {
        void Measure(string name, Action body, int samples, int warmup, double targetMicros = 0, bool expectNoAllocation = false)
        {
            if (warming)
            {
                long start = Stopwatch.GetTimestamp();
                while (Stopwatch.GetElapsedTime(start) < WarmTime)
                {
                    body();
                }
            }
            else
            {
                report.Measure(name, body, samples, warmup, targetMicros, expectNoAllocation);
            }
        }

        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        GameLayers.Define();
        var runtime = host.Runtime;
        var hubObject = host.Object("Hub");
        var hub = hubObject.AddComponent<GameManager>();
        hub.nameGame = "Garden";
        hubObject.AddComponent<MyMoney>().gm = hub;
        var camera = host.Object("Camera").AddComponent<ViewCamera>();
        camera.Pose.SetPositionAndRotation(new Vector3(0f, 12f, 14f), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0.7f, 0f));
        hub.playerCamera = camera;
        var save = host.Object("Garden Save").AddComponent<SaveSystem>();
        save.eggsT = host.Object("Eggs", save.Object);
        save.monstersT = host.Object("Monsters", save.Object);
        host.Object("Egg Manager").AddComponent<EggManager>();
        host.Object("Sing Manager").AddComponent<SingManager>();
        var roulette = host.Object("Egg Roulette").AddComponent<PulseEggRewardAnimation>();
        host.Object("Plant Seed").AddComponent<PlantSeed>();
        for (int i = 0; i < 4; i++)
        {
            var plot = host.Object("Plot " + i.ToString(CultureInfo.InvariantCulture));
            plot.Pose.Position = new Vector3((i - 1.5f) * 6f, 0f, -10f);
            plot.AddComponent<BoxCollider>().Size = new Vector3(5f, 0.24f, 5f);
            plot.AddComponent<PlotUnlockable>();
        }

        host.RunFor(0.5);
        var show = GardenModels.Get(runtime, GardenModels.ShowName(6))!;
        Engine.Objects.SceneObject? current = null;
        Measure("hatch pulse frame: one show model made, one destroyed (before the garden is planted)", () =>
        {
            if (current is not null)
            {
                runtime.Destroy(current);
            }

            current = runtime.Create(show, Vector3.Zero, Quaternion.Identity);
            current.Pose.LocalScale = Vector3.Zero;
            host.RunFrame();
        }, samples: 300, warmup: 100, targetMicros: 200);
        runtime.Destroy(current);

        var egg = GardenModels.Get(runtime, "Egg Common")!;
        var singer = GardenModels.Get(runtime, GardenModels.SingerName(3))!;
        for (int i = 0; i < Count; i++)
        {
            var at = new Vector3((i % 10) * 2.5f, 0f, (i / 10) * 2.5f);
            runtime.Create(egg, at, Quaternion.Identity, save.eggsT).GetComponent<EggHatcher>()!.time = 3000;
            runtime.Create(singer, at + new Vector3(0f, 0f, 12f), Quaternion.Identity, save.monstersT);
        }

        save.Enabled = false;
        host.RunFor(3.0);
        Measure($"garden frame: {Count} eggs counting, {Count} singers earning, planting and 4 plots (headless, no save)",
            () => host.RunFrame(), samples: 600, warmup: 300, targetMicros: 150);

        // The labels change once a second (the singers' pots at whole seconds, the eggs' clocks 0.1 s later):
        // the frames in between allocate nothing.
        AlignAfterTick(host);
        if (!warming)
        {
            report.Measure("garden frame between the labels' changes", () => host.RunFrame(), samples: 30, warmup: 0, expectNoAllocation: true);
        }

        for (int i = 0; runtime.Prefs.Count < StoreKeys; i++)
        {
            runtime.Prefs.SetString("filler " + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
        }

        save.Enabled = true;
        Action saveFrame = () =>
        {
            host.WallClock.Advance(FrameSeconds);
            save.Save();
        };
        Measure($"garden record of {Count} eggs and {Count} singers built and written into the store (no flush)", () =>
        {
            host.WallClock.Advance(FrameSeconds);
            runtime.Prefs.SetString(SaveSystem.SAVE_KEY, save.WriteRecord());
        }, samples: 300, warmup: 200, targetMicros: 100);
        Measure($"garden Save into a {StoreKeys}-key store in memory, with its flush", saveFrame, samples: 300, warmup: 200);
        if (!warming)
        {
            report.Line($"  record text: {runtime.Prefs.GetString(SaveSystem.SAVE_KEY).Length} characters");
        }

        string folder = Path.Combine(Path.GetTempPath(), "gloomkin-bench-garden-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = PrefStore.OpenFolder(folder, new DevLog());
            for (int i = 0; file.Count < StoreKeys; i++)
            {
                file.SetString("filler " + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
            }

            runtime.Prefs = file;
            int writes = file.WriteCount;
            Measure($"garden Save with its atomic flush to file ({StoreKeys} keys)", saveFrame, samples: 300, warmup: 100, targetMicros: 1500);
            if (!warming)
            {
                report.Line($"  file writes during the file figure: {(file.WriteCount - writes).ToString(CultureInfo.InvariantCulture)} of 400 saves");
            }
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        GC.KeepAlive(roulette);
        host.Dispose();
    }

    /// <summary>Runs on to 0.2 s after a whole second of the garden's clock, when no label changes for the next
    /// 0.7 s.</summary>
    private static void AlignAfterTick(HeadlessHost host)
    {
        while (true)
        {
            double fraction = host.Runtime.Clock.Time - Math.Floor(host.Runtime.Clock.Time);
            if (fraction > 0.2 && fraction < 0.25)
            {
                return;
            }

            host.RunFrame();
        }
    }
}
