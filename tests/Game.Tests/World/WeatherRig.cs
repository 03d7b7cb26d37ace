using System;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.World;

namespace Gloomkin.Game.Tests.World;

/// <summary>
/// The four weather timers over a bare road spawner (no road to spawn on), each with its label, its button,
/// its event sky and the shared normal sky; the scene's sky is the normal one at load. The clock is set
/// before the scene starts.
/// </summary>
internal sealed class WeatherRig
{
    private WeatherRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public MonsterSpawner Spawner { get; private set; } = null!;

    public BloodWeatherTimer Blood { get; private set; } = null!;

    public LavaWeatherTimer Lava { get; private set; } = null!;

    public RainbowWeatherTimer Rainbow { get; private set; } = null!;

    public GalaxyWeatherTimer Galaxy { get; private set; } = null!;

    public Material Normal { get; } = new(ShaderRegistry.Sky, "normal");

    public WorldLook Look => Host.Runtime.ActiveScene!.Settings<WorldLook>();

    public WeatherTimer[] All => new WeatherTimer[] { Blood, Lava, Rainbow, Galaxy };

    /// <summary>Builds the timers with the clock at <paramref name="utc"/>; <paramref name="setup"/> runs on the
    /// rig before the scene starts (to leave references out, store an end, …).</summary>
    public static WeatherRig Build(DateTime utc, Action<WeatherRig>? setup = null, HeadlessHost? host = null, bool spawner = true)
    {
        var rig = new WeatherRig(host ?? new HeadlessHost());
        rig.Host.WallClock.SetUtcNow(utc);
        rig.Host.Build(b =>
        {
            if (spawner)
            {
                rig.Spawner = b.Object<MonsterSpawner>("Monster Spawner");
                rig.Spawner.timeToSpawn = 1e9f;
            }

            rig.Blood = Timer<BloodWeatherTimer>(b, rig, "Blood");
            rig.Blood.bloodSkybox = new Material(ShaderRegistry.Sky, "blood");
            rig.Lava = Timer<LavaWeatherTimer>(b, rig, "Lava");
            rig.Lava.lavaSkybox = new Material(ShaderRegistry.Sky, "lava");
            rig.Rainbow = Timer<RainbowWeatherTimer>(b, rig, "Rainbow");
            rig.Rainbow.rainbowSkybox = new Material(ShaderRegistry.Sky, "rainbow");
            rig.Galaxy = Timer<GalaxyWeatherTimer>(b, rig, "Galaxy");
            rig.Galaxy.galaxySkybox = new Material(ShaderRegistry.Sky, "galaxy");
            b.Settings<WorldLook>().Sky = rig.Normal;
            setup?.Invoke(rig);
        }, "Weather");
        return rig;
    }

    /// <summary>Whether each of the four events is on: Blood, Lava, Rainbow, Galaxy.</summary>
    public (bool Blood, bool Lava, bool Rainbow, bool Galaxy) Flags() =>
        (Spawner.isBloodWeather, Spawner.isLavaWeather, Spawner.isRainbowWeather, Spawner.isGalaxyWeather);

    private static T Timer<T>(Engine.Scenes.SceneBuilder b, WeatherRig rig, string name)
        where T : WeatherTimer, new()
    {
        var timer = b.Object<T>(name);
        timer.monsterSpawner = rig.Spawner;
        timer.normalSkybox = rig.Normal;
        timer.timerText = b.Object<UiText>(name + " Label");
        timer.button = b.Object<UiButton>(name + " Button");
        return timer;
    }
}
