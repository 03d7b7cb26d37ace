using System;
using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>
/// Rainbow Weather: the first <see cref="durationMinutes"/> minutes of UTC hours 2, 5, 8, …, 23 bring Rainbow
/// monsters to the road under <see cref="rainbowSkybox"/>; the admin panel can also start it by hand. Every
/// frame while the rainbow sky is the scene's sky, its "_SkyColor" turns through every hue at
/// <see cref="speed"/> turns a second (game time, so it stands still while the game is paused). The hue is
/// written on the sky material itself and goes on from there when the sky comes back.
/// </summary>
public sealed class RainbowWeatherTimer : HandStartedWeatherTimer
{
    /// <summary>The preference-store key of a hand-started event's end.</summary>
    public const string RainbowEndKey = "ManualRainbowEndTime";

    private static readonly int SkyColorId = Material.PropertyToId(SkyProperties.SkyColor);

    public int durationMinutes = 10;

    /// <summary>Must be a gradient sky ("Sky/Procedural") for the turning hue to show.</summary>
    public Material? rainbowSkybox;

    public bool manualRainbowActive;

    /// <summary>The end of the hand-started event, a UTC instant.</summary>
    public DateTime manualRainbowEndTime;

    /// <summary>Hue turns per second.</summary>
    public float speed = 0.1f;

    /// <summary>The sky's hue, 0 to 1.</summary>
    public float hue;

    public override WeatherEvent Event => WeatherEvent.Rainbow;

    public override int DurationMinutes => durationMinutes;

    public override Material? EventSkybox => rainbowSkybox;

    public override string EndKey => RainbowEndKey;

    protected override bool ManualActive
    {
        get => manualRainbowActive;
        set => manualRainbowActive = value;
    }

    protected override DateTime ManualEndTime
    {
        get => manualRainbowEndTime;
        set => manualRainbowEndTime = value;
    }

    /// <summary>Starts Rainbow Weather now for <see cref="durationMinutes"/> minutes.</summary>
    public void ActivateRainbowNow() => StartByHand();

    /// <summary>The tick, every second for the life of the timer.</summary>
    public IEnumerator<Wait> RainbowWeatherRoutine() => TickEverySecond();

    protected override IEnumerator<Wait> Routine() => RainbowWeatherRoutine();

    protected override bool ReadFlag(MonsterSpawner spawner) => spawner.isRainbowWeather;

    protected override void WriteFlag(MonsterSpawner spawner, bool value) => spawner.isRainbowWeather = value;

    protected override void BeforeCountdown()
    {
        var sky = rainbowSkybox;
        if (sky is null || Look is not { } look || !ReferenceEquals(look.Sky, sky))
        {
            return;
        }

        hue += speed * Clock.Delta;
        if (hue > 1f)
        {
            hue -= 1f;
        }

        sky.SetColor(SkyColorId, Color.FromHsv(hue, 1f, 1f));
    }
}
