using System;
using System.Collections.Generic;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>Blood Weather: the first <see cref="bloodDurationMinutes"/> minutes of UTC hours 0, 6, 12 and 18
/// bring Blood monsters to the road under <see cref="bloodSkybox"/>; the admin panel can also start it by hand.</summary>
public sealed class BloodWeatherTimer : HandStartedWeatherTimer
{
    /// <summary>The preference-store key of a hand-started event's end.</summary>
    public const string BloodEndKey = "ManualBloodEndTime";

    public int bloodDurationMinutes = 10;

    public Material? bloodSkybox;

    public bool manualBloodActive;

    /// <summary>The end of the hand-started event, a UTC instant.</summary>
    public DateTime manualBloodEndTime;

    public override WeatherEvent Event => WeatherEvent.Blood;

    public override int DurationMinutes => bloodDurationMinutes;

    public override Material? EventSkybox => bloodSkybox;

    public override string EndKey => BloodEndKey;

    protected override bool ManualActive
    {
        get => manualBloodActive;
        set => manualBloodActive = value;
    }

    protected override DateTime ManualEndTime
    {
        get => manualBloodEndTime;
        set => manualBloodEndTime = value;
    }

    /// <summary>Starts Blood Weather now for <see cref="bloodDurationMinutes"/> minutes.</summary>
    public void ActivateBloodNow() => StartByHand();

    /// <summary>The tick, every second for the life of the timer.</summary>
    public IEnumerator<Wait> BloodWeatherRoutine() => TickEverySecond();

    protected override IEnumerator<Wait> Routine() => BloodWeatherRoutine();

    protected override bool ReadFlag(MonsterSpawner spawner) => spawner.isBloodWeather;

    protected override void WriteFlag(MonsterSpawner spawner, bool value) => spawner.isBloodWeather = value;
}
