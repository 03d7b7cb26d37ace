using System;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.World;

namespace Gloomkin.Bench;

/// <summary>
/// The world's per-frame work, headless: the four weather timers ticking once a second (Rainbow started by hand,
/// so its sky's hue turns and its countdown runs every frame) beside the sky
/// cycle held in its blend; target 20 µs a frame, with nothing allocated while no label changes (the wall clock
/// stands still). Then a base paint: 19 parts of 40 renderers each, painted with preset after preset; target
/// 5 µs and nothing allocated.
/// </summary>
public sealed class WorldBench : IBenchmark
{
    private const int RenderersPerPart = 40;

    public string Name => "world";

    public void Run(BenchReport report)
    {
        Frames(report);
        Paint(report);
    }

    private static void Frames(BenchReport report)
    {
        var host = new HeadlessHost();
        host.WallClock.SetUtcNow(new DateTime(2025, 3, 14, 14, 3, 0, DateTimeKind.Utc));

        // A road that has run before: its first-minute rule, whose end is no frame of the world, stays off.
        host.Runtime.Prefs.SetInt("FirstSessionPlayed", 1);
        RainbowWeatherTimer? rainbow = null;
        host.Build(b =>
        {
            var spawner = b.Object<MonsterSpawner>("Monster Spawner");
            spawner.timeToSpawn = 1e9f;
            var normal = new Material(ShaderRegistry.Sky, "normal");
            b.Settings<WorldLook>().Sky = normal;
            var sun = b.Object<SunLight>("Sun");
            var cycle = b.Object<SkyboxWeatherController>("Sky Cycle");
            cycle.mainSkybox = normal;
            cycle.daySkybox = cycle.rainSkybox = new Material(ShaderRegistry.Sky, "day");
            cycle.sunLight = sun;
            cycle.rainEffectObject = b.Object("Rain");
            cycle.transitionDuration = 1e9f;
            var blood = b.Object<BloodWeatherTimer>("Blood");
            blood.bloodSkybox = new Material(ShaderRegistry.Sky, "blood");
            var lava = b.Object<LavaWeatherTimer>("Lava");
            lava.lavaSkybox = new Material(ShaderRegistry.Sky, "lava");
            rainbow = b.Object<RainbowWeatherTimer>("Rainbow");
            rainbow.rainbowSkybox = new Material(ShaderRegistry.Sky, "rainbow");
            var galaxy = b.Object<GalaxyWeatherTimer>("Galaxy");
            galaxy.galaxySkybox = new Material(ShaderRegistry.Sky, "galaxy");
            foreach (WeatherTimer timer in new WeatherTimer[] { blood, lava, rainbow, galaxy })
            {
                timer.monsterSpawner = spawner;
                timer.normalSkybox = normal;
                timer.timerText = b.Object<UiText>(timer.Event.Name + " Label");
                timer.button = b.Object<UiButton>(timer.Event.Name + " Button");
            }
        }, "World Bench");
        host.Runtime.Prefs.SetInt(SkyboxWeatherController.LaunchedKey, 1);
        host.RunFor(1.5);
        rainbow!.ActivateRainbowNow();
        host.RunFor(2);
        host.WallClock.Frozen = true;
        host.RunFor(2);
        report.Measure("world frame: 4 weather timers, rainbow hue, hand countdown, sky blend (headless)", () => host.RunFrame(),
            samples: 1000, warmup: 3000, targetMicros: 20, expectNoAllocation: true);
    }

    private static void Paint(BenchReport report)
    {
        var host = new HeadlessHost();
        ColorBaseManager? paint = null;
        host.Build(b =>
        {
            var parts = b.Object<BaseMeshItem>("Base");
            var source = new Material(ShaderRegistry.Standard, "source");
            for (int k = 0; k < BaseMeshItem.PartCount; k++)
            {
                var renderers = new MeshView[RenderersPerPart];
                for (int i = 0; i < renderers.Length; i++)
                {
                    renderers[i] = b.Object<MeshView>("Piece", parts.Object);
                    renderers[i].Mesh = Shapes.Cube;
                    renderers[i].Material = source;
                }

                parts.SetPart(k, renderers);
            }

            paint = b.Object<ColorBaseManager>("Base Paint");
            paint.baseMeshItem = parts;
            paint.baseColorItems = new BaseColorItem[4];
            for (int i = 0; i < paint.baseColorItems.Length; i++)
            {
                var set = new BaseColorItem();
                for (int k = 0; k < BaseMeshItem.PartCount; k++)
                {
                    set.Set(k, Color.FromHsv((i * 0.2f) + (k * 0.03f), 0.7f, 0.9f), i * 0.4f);
                }

                paint.baseColorItems[i] = set;
            }
        }, "Paint Bench");
        host.RunFrame();
        int next = 0;
        report.Measure($"base paint: 19 parts of {RenderersPerPart} renderers", () => paint!._Paint(next++ & 3),
            samples: 2000, warmup: 4000, targetMicros: 5, expectNoAllocation: true);
    }
}
