/*
 * Assembles the sky, weather timers, paint managers and panels of one mode scene from the handful
 * of things the scene hands over. AddTo is the single entry: it picks the skies for the mode,
 * makes either the sky cycle or the day and night switcher, then passes the same normal sky and
 * spawner to the timers. The two paint managers follow, and the screens come last because they are
 * built from the timers and managers. AddTo looks up the spawner and the interface roots by name,
 * so a scene that has them must create them before the call.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>What a mode scene hands the world: its mode, screen theme and currency pictures, the hub, and the
/// parts of its map and of the player's base that the colour shops paint.</summary>
public sealed class WorldSite
{
    public required string Mode { get; init; }

    public required UiTheme Theme { get; init; }

    public required UiSprite Coin { get; init; }

    public required UiSprite Diamond { get; init; }

    public GameManager? Hub { get; init; }

    /// <summary>The map's root: the lava and galaxy objects go under it.</summary>
    public SceneObject? World { get; init; }

    /// <summary>
    /// May be null: the map paint is then still built, but its original colours stay those of a new
    /// MapColorItem.
    /// </summary>
    public MapMeshItem? MapParts { get; init; }

    public BaseMeshItem? BaseParts { get; init; }
}

/// <summary>
/// Puts the world's events and looks into a mode scene: its sky (the sky cycle with rain in Gloomkin and Garden,
/// the day and night switcher in Car), the four weather timers, the map paint with its lava and galaxy looks,
/// the base paint, the weather panel and the PAINT panel. The sky cycle is made first, so it starts before the
/// timers: a first launch inside an event's window still ends with the event's sky.
/// </summary>
public static class WorldSetup
{
    /// <summary>
    /// Call it once the scene's own roots exist: "Monster Spawner", "Panels" and "Screen" are
    /// looked up here a single time, and one added later is not picked up by this wiring.
    /// </summary>
    public static void AddTo(SceneBuilder scene, WorldSite site)
    {
        var look = scene.Settings<WorldLook>();
        var skies = ModeSkies.For(site.Mode);
        Material normal;
        DayNightSkyboxCycler? switcher = null;
        // Cycling modes derive their normal sky from the day sky and hand it to the cycle; the
        // others use the day sky itself, so a mode that does not cycle must have one.
        if (skies.Cycles)
        {
            normal = skies.MainFromDay(site.Mode + " Sky");
            Cycle(scene, skies, normal, look);
        }
        else
        {
            normal = skies.Day!;
            switcher = scene.Object<DayNightSkyboxCycler>("Day Night");
            switcher.daySkybox = skies.Day;
            switcher.nightSkybox = skies.Night;
        }

        // The scene starts under the same material that the timers later put back when an event
        // ends, so both must come from this one variable.
        look.Sky = normal;
        // Null when the root or its component is absent. The timers then fall back to
        // MonsterSpawner.Instance, and the panel and button looked up through the spawner are null
        // as well.
        var spawner = scene.Scene.FindRoot("Monster Spawner")?.GetComponent<MonsterSpawner>();
        if (switcher is not null)
        {
            switcher.monsterSpawner = spawner;
        }

        var timers = Timers(scene, skies, normal, spawner);
        var map = MapPaint(scene, site);
        var basePaint = BasePaint(scene, site);
        var special = spawner?.specialModePanel?.GetComponent<UiRect>();
        var specialButton = spawner?.specialModeButtonAd?.GetComponent<UiRect>();
        WeatherScreen.Build(scene.Runtime, site.Theme, timers, special, specialButton, switcher);
        // Reuses the scene's panel canvas when it has one; otherwise a new canvas of that name is
        // made, so the paint panel has a parent either way.
        var panels = scene.Scene.FindRoot("Panels") ?? UiBuild.Canvas(scene.Runtime, "Panels", 50).Object;
        var side = scene.Scene.FindRoot("Screen")?.FindDescendant("Side Buttons");
        PaintScreen.Build(scene.Runtime, panels, side, site.Theme, site.Hub, basePaint, map, site.Coin, site.Diamond);
    }

    /// <summary>
    /// Fills the cycle with the mode's skies and takes its light from the scene's look, so look.Sun
    /// has to be set before this runs.
    /// </summary>
    private static void Cycle(SceneBuilder scene, ModeSkies skies, Material main, WorldLook look)
    {
        var cycle = scene.Object<SkyboxWeatherController>("Sky Cycle");
        cycle.mainSkybox = main;
        cycle.morningSkybox = skies.Morning;
        cycle.daySkybox = skies.Day;
        cycle.eveningSkybox = skies.Evening;
        cycle.nightSkybox = skies.Night;
        cycle.specialNightSkybox = skies.SpecialNight;
        cycle.specialWeatherSkybox = skies.SpecialWeather;
        cycle.rainSkybox = skies.Rain;
        cycle.sunLight = look.Sun;
        // The light settings are read by position: morning, day, evening, night, rain, special
        // weather. With any other number of entries the whole block is skipped and the cycle keeps
        // its own default colours and intensities, so a new entry or a changed order must be
        // matched here.
        if (skies.Light.Length == 6)
        {
            (cycle.morningLightColor, cycle.morningIntensity) = skies.Light[0];
            (cycle.dayLightColor, cycle.dayIntensity) = skies.Light[1];
            (cycle.eveningLightColor, cycle.eveningIntensity) = skies.Light[2];
            (cycle.nightLightColor, cycle.nightIntensity) = skies.Light[3];
            (cycle.rainLightColor, cycle.rainIntensity) = skies.Light[4];
            (cycle.specialWeatherLightColor, cycle.specialWeatherIntensity) = skies.Light[5];
        }

        cycle.rainEffectObject = EventDecor.Rain(scene);
    }

    /// <summary>
    /// Each timer gets its own event sky, then the loop gives all four the shared normal sky and
    /// spawner. The array's order is also the order of the rows on the weather panel, blood at the
    /// top and galaxy at the bottom.
    /// </summary>
    private static WeatherTimer[] Timers(SceneBuilder scene, ModeSkies skies, Material normal, MonsterSpawner? spawner)
    {
        var weather = scene.Object("Weather");
        var blood = scene.Object<BloodWeatherTimer>("Blood Weather", weather);
        blood.bloodSkybox = skies.Blood;
        var lava = scene.Object<LavaWeatherTimer>("Lava Mode", weather);
        lava.lavaSkybox = skies.Lava;
        var rainbow = scene.Object<RainbowWeatherTimer>("Rainbow Weather", weather);
        rainbow.rainbowSkybox = skies.Rainbow;
        var galaxy = scene.Object<GalaxyWeatherTimer>("Galaxy Mode", weather);
        galaxy.galaxySkybox = skies.Galaxy;
        var timers = new WeatherTimer[] { blood, lava, rainbow, galaxy };
        foreach (var timer in timers)
        {
            timer.normalSkybox = normal;
            timer.monsterSpawner = spawner;
        }

        return timers;
    }

    /// <summary>
    /// Reads the map's present colours first, because the preset sets are built from them; painting
    /// the map before this point would make the painted colours count as the original ones.
    /// </summary>
    private static ColorMapManager MapPaint(SceneBuilder scene, WorldSite site)
    {
        var map = scene.Object<ColorMapManager>("Map Paint");
        map.baseMeshItem = site.MapParts;
        var original = new MapColorItem();
        if (site.MapParts is { } parts)
        {
            PaintPresets.TakeOriginal(parts, original.Set);
        }

        map.baseColorItems = PaintPresets.MapSets(original);
        map.lavaColorItems = PaintPresets.Lava();
        map.galaxyColorItems = PaintPresets.Galaxy();
        map.lavaObj = EventDecor.Lava(scene, site.World);
        map.galaxyObj = EventDecor.Galaxy(scene, site.World);
        // The preset list is built from these same sets by index, so the picture and background of
        // preset i show what set i paints. The sets must hold at least PaintPresets.Count entries.
        var sets = map.baseColorItems;
        map.customColorBasePresets = Presets(i => PresetIcons.Map($"world.map-preset.{site.Mode}.{i}", sets[i]),
            i => Color.Lerp(sets[i].wall1, Color.Black, 0.55f));
        return map;
    }

    /// <summary>
    /// The base's counterpart of MapPaint, with the same order of steps: original colours, sets,
    /// then presets. The preset backgrounds here come from the second wall colour instead of the
    /// first, and there are no lava or galaxy looks.
    /// </summary>
    private static ColorBaseManager BasePaint(SceneBuilder scene, WorldSite site)
    {
        var paint = scene.Object<ColorBaseManager>("Base Paint");
        paint.baseMeshItem = site.BaseParts;
        var original = new BaseColorItem();
        if (site.BaseParts is { } parts)
        {
            PaintPresets.TakeOriginal(parts, original.Set);
        }

        paint.baseColorItems = PaintPresets.BaseSets(original);
        var sets = paint.baseColorItems;
        paint.customColorBasePresets = Presets(i => PresetIcons.Base($"world.base-preset.{site.Mode}.{i}", sets[i]),
            i => Color.Lerp(sets[i].wall2, Color.Black, 0.55f));
        return paint;
    }

    /// <summary>
    /// Shared by the map and the base: title, cost and currency come from the common list, while
    /// the two delegates supply what differs. Both are called at once inside the loop with i from 0
    /// to PaintPresets.Count - 1, so whatever they read must already be filled.
    /// </summary>
    private static List<CustomColorBasePreset> Presets(System.Func<int, UiSprite> icon, System.Func<int, Color> background)
    {
        var presets = new List<CustomColorBasePreset>();
        for (int i = 0; i < PaintPresets.Count; i++)
        {
            var (title, cost, currency) = PaintPresets.List[i];
            presets.Add(new CustomColorBasePreset
            {
                title = title,
                cost = cost,
                category = currency,
                icon = icon(i),
                color = background(i),
            });
        }

        return presets;
    }
}
