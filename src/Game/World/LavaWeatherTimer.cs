using System.Collections.Generic;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>Lava Mode: the first <see cref="lavaDurationMinutes"/> minutes of UTC hours 1, 4, 7, …, 22 bring
/// Lava monsters to the road under <see cref="lavaSkybox"/> and dress the map in its lava look.</summary>
public sealed class LavaWeatherTimer : WeatherTimer
{
    public int lavaDurationMinutes = 10;

    public Material? lavaSkybox;

    public override WeatherEvent Event => WeatherEvent.Lava;

    public override int DurationMinutes => lavaDurationMinutes;

    public override Material? EventSkybox => lavaSkybox;

    /// <summary>The tick, every second for the life of the timer.</summary>
    public IEnumerator<Wait> LavaWeatherRoutine() => TickEverySecond();

    protected override IEnumerator<Wait> Routine() => LavaWeatherRoutine();

    protected override bool ReadFlag(MonsterSpawner spawner) => spawner.isLavaWeather;

    protected override void WriteFlag(MonsterSpawner spawner, bool value) => spawner.isLavaWeather = value;

    protected override void PaintMap(bool on) => MapPaint()?.PaintLava(on);
}
