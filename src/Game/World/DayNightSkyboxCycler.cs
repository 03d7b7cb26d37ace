using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>
/// Swaps the scene's whole sky between <see cref="daySkybox"/> and <see cref="nightSkybox"/>: 0.1 s after start
/// (<see cref="GO"/>, by a delayed call) it picks day nine times in ten and shows it, then flips after a random
/// 0.1 to <see cref="switchInterval"/> seconds and every <see cref="switchInterval"/> seconds after that. While
/// any weather event runs a flip changes only the side, not the sky. Each sky it puts up also relights the
/// world: the ambient is recomputed from the sky. A screen control flips it by hand (<see cref="ToggleSkybox"/>).
/// </summary>
public sealed class DayNightSkyboxCycler : Component
{
    /// <summary>Whose weather flags hold the switcher back; the scene's spawner when not set.</summary>
    public MonsterSpawner? monsterSpawner;

    public Material? daySkybox;

    public Material? nightSkybox;

    /// <summary>Seconds between flips.</summary>
    public float switchInterval = 180f;

    /// <summary>The switcher's side.</summary>
    public bool isDay;

    private bool warnedSpawner;

    protected override void OnStart() => Runtime.Schedule(this, nameof(GO), 0.1f);

    /// <summary>The start step: day nine times in ten, shown at once, then the switching routine.</summary>
    public void GO()
    {
        isDay = Runtime.Random.Unit() <= 0.9f;
        ApplySkybox();
        StartRoutine(SkyboxSwitcher());
    }

    /// <summary>A random first wait of 0.1 to <see cref="switchInterval"/> seconds, then a flip every
    /// <see cref="switchInterval"/> seconds, forever.</summary>
    public IEnumerator<Wait> SkyboxSwitcher()
    {
        yield return Wait.Seconds(Runtime.Random.Range(0.1f, switchInterval));
        while (true)
        {
            isDay = !isDay;
            ApplySkybox();
            yield return Wait.Seconds(switchInterval);
        }
    }

    /// <summary>Unless a weather event runs: the side's sky goes up (when it is set) and the ambient light is
    /// recomputed from the sky.</summary>
    public void ApplySkybox()
    {
        var spawner = monsterSpawner ?? MonsterSpawner.Instance;
        if (spawner is null && !warnedSpawner)
        {
            warnedSpawner = true;
            Runtime.Log.Warning("[Sky] The day and night switcher has no road spawner; it cannot see the weather events.");
        }

        if (spawner is { isBloodWeather: true } or { isRainbowWeather: true } or { isLavaWeather: true } or { isGalaxyWeather: true })
        {
            return;
        }

        if (Object.Scene?.Settings<WorldLook>() is not { } look)
        {
            return;
        }

        var sky = isDay ? daySkybox : nightSkybox;
        if (sky is not null)
        {
            look.Sky = sky;
        }

        look.RecomputeAmbientFromSky();
    }

    /// <summary>Flips the side and applies it; bound to the scene's DAY/NIGHT control.</summary>
    public void ToggleSkybox()
    {
        isDay = !isDay;
        ApplySkybox();
    }
}
