using System.Collections.Generic;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>Galaxy Mode: the first <see cref="galaxyDurationMinutes"/> minutes of UTC hours 3, 9, 15 and 21
/// bring Galaxy monsters to the road under <see cref="galaxySkybox"/> and dress the map in its galaxy look.</summary>
public sealed class GalaxyWeatherTimer : WeatherTimer
{
    public int galaxyDurationMinutes = 10;

    public Material? galaxySkybox;

    public override WeatherEvent Event => WeatherEvent.Galaxy;

    public override int DurationMinutes => galaxyDurationMinutes;

    public override Material? EventSkybox => galaxySkybox;

    /// <summary>The tick, every second for the life of the timer.</summary>
    public IEnumerator<Wait> GalaxyWeatherRoutine() => TickEverySecond();

    protected override IEnumerator<Wait> Routine() => GalaxyWeatherRoutine();

    protected override bool ReadFlag(MonsterSpawner spawner) => spawner.isGalaxyWeather;

    protected override void WriteFlag(MonsterSpawner spawner, bool value) => spawner.isGalaxyWeather = value;

    protected override void PaintMap(bool on) => MapPaint()?.PaintGalaxy(on);
}
