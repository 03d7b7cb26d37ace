using System;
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
/// file (target 1.5 ms median), each save a frame later than the last so that its flush writes; and a hatch
/// pulse's frame, one show model made and one destroyed (target 200 us).
/// </summary>
public sealed class GardenBench : IBenchmark
{
    private const int Count = 40;
    private const int StoreKeys = 500;

    public string Name => "garden";

    public void Run(BenchReport report)
    {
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
        report.Measure("hatch pulse frame: one show model made, one destroyed (before the garden is planted)", () =>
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
        report.Measure($"garden frame: {Count} eggs counting, {Count} singers earning, planting and 4 plots (headless, no save)",
            () => host.RunFrame(), samples: 600, warmup: 300, targetMicros: 150);

        // The labels change once a second (the singers' pots at whole seconds, the eggs' clocks 0.1 s later):
        // the frames in between allocate nothing.
        AlignAfterTick(host);
        report.Measure("garden frame between the labels' changes", () => host.RunFrame(), samples: 30, warmup: 0, expectNoAllocation: true);

        for (int i = 0; runtime.Prefs.Count < StoreKeys; i++)
        {
            runtime.Prefs.SetString("filler " + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
        }

        save.Enabled = true;
        report.Measure($"garden record of {Count} eggs and {Count} singers built and written as text", () => save.WriteRecord(),
            samples: 300, warmup: 200, targetMicros: 100);
        // Each save carries the next frame's stamp, as the game's saves do, so each one changes the record and its
        // flush writes the store (a save of an unchanged record has nothing to flush).
        void SaveNextFrame()
        {
            host.WallClock.Advance(1.0 / 60.0);
            save.Save();
        }

        report.Measure($"garden Save into a {StoreKeys}-key store in memory, with its flush", SaveNextFrame, samples: 300, warmup: 200);
        report.Line($"  record text: {runtime.Prefs.GetString(SaveSystem.SAVE_KEY).Length} characters");

        string folder = Path.Combine(Path.GetTempPath(), "gloomkin-bench-garden-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = PrefStore.OpenFolder(folder, new DevLog());
            for (int i = 0; file.Count < StoreKeys; i++)
            {
                file.SetString("filler " + i.ToString(CultureInfo.InvariantCulture), "value " + i.ToString(CultureInfo.InvariantCulture));
            }

            runtime.Prefs = file;
            int written = file.WriteCount;
            report.Measure($"garden Save with its atomic flush to file ({StoreKeys} keys)", SaveNextFrame, samples: 300, warmup: 100, targetMicros: 1500);
            report.Line($"  saves that wrote the file: {(file.WriteCount - written).ToString(CultureInfo.InvariantCulture)} of 400");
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
