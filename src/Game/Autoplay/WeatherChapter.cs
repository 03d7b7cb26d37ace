using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.World;

namespace Gloomkin.Game.Autoplay;

/// <summary>
/// Plays only while a weather event runs: waits until one of that event's monsters walks the road and then
/// names what the player sees, "saw Blood Weather on the map: its sky is up and a Blood Pumpling walks the
/// road" (Lava and Galaxy also name the map's look).
/// </summary>
public sealed class WeatherChapter : IAutopilotChapter
{
    private readonly List<WeatherTimer> timers = new();
    private readonly List<Monster> monsters = new();

    public bool Applies(Autopilot pilot) => Running(pilot) is not null;

    public void Begin(Autopilot pilot)
    {
    }

    public ChapterStatus Play(Autopilot pilot)
    {
        if (Running(pilot) is not { } timer)
        {
            // The window closed while the road had not brought one of its monsters yet: nothing more to see.
            return ChapterStatus.Done;
        }

        var variant = Variant(timer);
        pilot.Runtime.FindAll(monsters);
        Monster? seen = null;
        foreach (var monster in monsters)
        {
            if (monster.IsAlive() && monster.monsterData is { } data && data.monsterCategoryDGDB == variant && !monster.hasHome)
            {
                seen = monster;
                break;
            }
        }

        monsters.Clear();
        if (seen is null)
        {
            pilot.GiveUpAfterLimit("a " + timer.Event.Name + " monster on the road");
            return ChapterStatus.Running;
        }

        bool sky = ReferenceEquals(pilot.Runtime.ActiveScene?.Settings<WorldLook>().Sky, timer.EventSkybox);
        var map = ColorMapManager.I;
        string look = timer is LavaWeatherTimer && map?.lavaObj is { ActiveSelf: true } ? ", the map glows with lava"
            : timer is GalaxyWeatherTimer && map?.galaxyObj is { ActiveSelf: true } ? ", planets float over the map"
            : string.Empty;
        pilot.Say("saw " + timer.Event.Name + " on the map: " + (sky ? "its sky is up" : "another sky is up") + look +
                  " and a " + seen.monsterData!.monsterName + " walks the road");
        return ChapterStatus.Done;
    }

    private WeatherTimer? Running(Autopilot pilot)
    {
        pilot.Runtime.FindAll(timers);
        WeatherTimer? on = null;
        foreach (var timer in timers)
        {
            if (timer.IsOn)
            {
                on = timer;
                break;
            }
        }

        timers.Clear();
        return on;
    }

    private static MonsterCategoryDefaultGoldDiamondBlood Variant(WeatherTimer timer) => timer switch
    {
        BloodWeatherTimer => MonsterCategoryDefaultGoldDiamondBlood.Blood,
        LavaWeatherTimer => MonsterCategoryDefaultGoldDiamondBlood.Lava,
        RainbowWeatherTimer => MonsterCategoryDefaultGoldDiamondBlood.Rainbow,
        _ => MonsterCategoryDefaultGoldDiamondBlood.Galaxy,
    };
}
