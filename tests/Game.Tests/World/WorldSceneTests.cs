/*
 * Starts the real mode scenes headlessly and checks how their world parts are wired and how they
 * behave. Each test picks a mode, and a UTC instant when it needs a weather window, runs a few
 * frames so the scene's components start, then reads singletons such as ColorBaseManager.Instance
 * and ColorMapManager.I or finds objects by name. Those singletons are static, so they must be
 * read while the host just started is the current one. Weather tests choose their start by the
 * schedule: the hour selects the event and its first ten minutes are the window.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Gloomkin.Game.World;
using Xunit;

namespace Gloomkin.Game.Tests.World;

/// <summary>The world in the real mode scenes: what each mode holds, its skies and shops, and the events as a
/// player meets them.</summary>
public sealed class WorldSceneTests
{
    public static TheoryData<string> Modes() => new() { SceneNames.Gloomkin, SceneNames.Car, SceneNames.Garden };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryMode_HasTheFourTimersOneMapAndBaseShop_AndItsSkyMachine(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        host.RunFrames(3);
        var look = host.Runtime.ActiveScene!.Settings<WorldLook>();
        var timers = host.Runtime.FindAll<WeatherTimer>();

        // The comparison covers order as well as content, so a fifth timer or a changed order in
        // the scene fails here.
        Assert.Equal(new[] { "BloodWeatherTimer", "LavaWeatherTimer", "RainbowWeatherTimer", "GalaxyWeatherTimer" },
            timers.ConvertAll(t => t.GetType().Name));
        Assert.Single(host.Runtime.FindAll<ColorMapManager>());
        Assert.Single(host.Runtime.FindAll<ColorBaseManager>());
        var cycle = host.Runtime.FindFirst<SkyboxWeatherController>();
        var switcher = host.Runtime.FindFirst<DayNightSkyboxCycler>();
        // The two sky components exclude each other: Car has the day/night switcher, the other
        // modes have the cycle.
        Assert.Equal(mode != SceneNames.Car, cycle is not null);
        Assert.Equal(mode == SceneNames.Car, switcher is not null);
        // The normal sky is the cycle's main one or, in Car, the switcher's day sky. The timers
        // must hold this same material, because it is what they put back when an event ends.
        var normal = cycle?.mainSkybox ?? switcher!.daySkybox;
        Assert.NotNull(normal);
        foreach (var timer in timers)
        {
            Assert.Same(normal, timer.normalSkybox);
            Assert.Same(MonsterSpawner.Instance, timer.monsterSpawner);
            Assert.NotNull(timer.EventSkybox);
            // This needs a start time outside the four windows, since inside one the label would
            // read "ends in".
            Assert.StartsWith("Next " + timer.Event.Name + " in ", timer.timerText!.text);
        }

        // Car is left out because its switcher may be showing the night sky at this point.
        if (switcher is null)
        {
            Assert.Same(normal, look.Sky);
        }

        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.Equal(0, host.Log.Count(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryPartOfTheBaseAndTheMapHasRenderers_AndPreset0KeepsTheirBuiltColours(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        host.RunFrame();
        var paint = ColorBaseManager.Instance!;
        var map = ColorMapManager.I!;

        for (int k = 0; k < BaseMeshItem.PartCount; k++)
        {
            Assert.True(paint.baseMeshItem!.Part(k).Length > 0, $"{mode}: base part {BaseMeshItem.PartNames[k]} has no renderer");
            Assert.NotNull(paint.materials[k]);
            // Preset 0 must match the colours the scene was built with, so that applying it
            // changes nothing the player can see.
            Assert.Equal(paint.baseColorItems[0].ColorOf(k), paint.materials[k]!.MainColor);
            foreach (var renderer in paint.baseMeshItem.Part(k))
            {
                // The renderers must share the manager's material instance, not merely an equal
                // one; painting that material then recolours the whole part.
                Assert.Same(paint.materials[k], renderer.Material);
            }
        }

        for (int k = 0; k < MapMeshItem.PartCount; k++)
        {
            Assert.True(map.baseMeshItem!.Part(k).Length > 0, $"{mode}: map part {MapMeshItem.PartNames[k]} has no renderer");
            Assert.Equal(map.baseColorItems[0].ColorOf(k), map.materials[k]!.MainColor);
        }

        Assert.Equal(PaintPresets.Count, paint.baseColorItems.Length);
        Assert.Equal(PaintPresets.Count, map.baseColorItems.Length);
        // The event dressings of the map start hidden and are shown only while their weather is
        // on.
        Assert.False(map.lavaObj!.ActiveSelf);
        Assert.False(map.galaxyObj!.ActiveSelf);
    }

    [Fact]
    public void BothShops_ListTheSamePresetsInEveryMode_FreeFirstThenCoinsFrom100UpThenDiamonds()
    {
        // Each mode adds the base shop's list and the map shop's, six in all, and they are
        // collected before the next mode's scene replaces the singletons.
        var lists = new List<List<CustomColorBasePreset>>();
        foreach (var mode in new[] { SceneNames.Gloomkin, SceneNames.Car, SceneNames.Garden })
        {
            var host = ModeSceneRunTests.Start(mode);
            host.RunFrame();
            lists.Add(ColorBaseManager.Instance!.customColorBasePresets);
            lists.Add(ColorMapManager.I!.customColorBasePresets);
            Assert.Equal(PaintPresets.Count, ColorBaseManager.Instance.customColorBaseItems.Count);
        }

        foreach (var list in lists)
        {
            // Presets are compared by cost and category alone, since each scene builds its own
            // preset objects and icons.
            Assert.Equal(lists[0].ConvertAll(p => (p.cost, p.category)), list.ConvertAll(p => (p.cost, p.category)));
        }

        var presets = lists[0];
        Assert.Equal((0, CustomColorBaseItemCategory.Gold), (presets[0].cost, presets[0].category));
        Assert.Equal(100, presets[1].cost);
        // Holds the index of the last coin preset found so far. Preset 0 is the free one, so the
        // search starts at 1 and stops at the first diamond preset or the list's end.
        int coins = 1;
        while (coins + 1 < presets.Count && presets[coins + 1].category == CustomColorBaseItemCategory.Gold)
        {
            Assert.True(presets[coins + 1].cost > presets[coins].cost);
            coins++;
        }

        Assert.True(coins >= 5);
        // What follows the coin presets must be diamonds only, at least two of them. With 10
        // presets and coins at 6, the range starts at index 7 and holds 3.
        Assert.True(presets.Count - coins - 1 >= 2);
        Assert.All(presets.GetRange(coins + 1, presets.Count - coins - 1), p => Assert.Equal(CustomColorBaseItemCategory.Diamond, p.category));
        Assert.All(presets, p => Assert.NotNull(p.icon));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void AFirstLaunchInsideBloodsWindow_EndsWithTheBloodSky_AndItsRoadBringsBloodMonsters(string mode)
    {
        var host = ModeSceneRunTests.Start(mode, utc: new DateTime(2025, 3, 14, 12, 2, 0, DateTimeKind.Utc));
        host.RunFrames(3);
        var blood = host.Runtime.FindFirst<BloodWeatherTimer>()!;

        Assert.True(MonsterSpawner.Instance!.isBloodWeather);
        Assert.Same(blood.bloodSkybox, host.Runtime.ActiveScene!.Settings<WorldLook>().Sky);
        // The window closes at 12:10, eight minutes after the start at 12:02.
        Assert.Equal("Blood Weather ends in 08:00", blood.timerText!.text);
        // Monsters arrive over time, so the road gets half a minute, which still ends well inside
        // the window. One Blood monster is enough, and monsters without data are passed over.
        host.RunFor(30);
        Assert.Contains(host.Runtime.FindAll<Monster>(), m => m.monsterData?.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Blood);
    }

    /// <summary>
    /// Hours 13 and 4 leave 1 when divided by 3, which is Lava's rule; 15 leaves 3 when divided by
    /// 6, which is Galaxy's. The last value says which of the two dressings to expect.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Gloomkin, 13, true)]
    [InlineData(SceneNames.Garden, 15, false)]
    [InlineData(SceneNames.Car, 4, true)]
    public void LavaAndGalaxyWindows_DressTheMap_AndItsEndPutsTheChosenColoursBack(string mode, int hour, bool lava)
    {
        var host = ModeSceneRunTests.Start(mode, utc: new DateTime(2025, 3, 14, hour, 9, 50, DateTimeKind.Utc));
        host.RunFrames(3);
        var map = ColorMapManager.I!;
        var look = lava ? map.lavaObj! : map.galaxyObj!;
        var colours = lava ? map.lavaColorItems : map.galaxyColorItems;
        Assert.True(look.ActiveSelf);
        // Road1 is the only part whose colour is compared, here and after the window.
        Assert.Equal(colours.ColorOf(MapPart.Road1), map.materials[MapPart.Road1]!.MainColor);

        // The start at minute 9, second 50 is ten seconds before the end, so eleven seconds carry
        // the clock past it and through the timer's next tick.
        host.RunFor(11);

        Assert.False(look.ActiveSelf);
        // Nothing was bought or chosen in this run, so the colours to return to are those of
        // preset 0.
        Assert.Equal(map.baseColorItems[0].ColorOf(MapPart.Road1), map.materials[MapPart.Road1]!.MainColor);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ThePaintPanel_OpensFromItsSideButton_AndItsTabsEachHoldTheirShopsGrid()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Garden);
        host.RunFrames(3);
        var scene = host.Runtime.ActiveScene!;
        var open = scene.FindRoot("Screen")!.FindDescendant("Paint")!.GetComponent<UiButton>()!;
        var panel = scene.FindRoot("Panels")!.FindChild("Paint")!;
        Assert.False(panel.ActiveSelf);

        open.onClick.Invoke();
        // The panel gets half a second to open before its state is read, and the same to close
        // after Back.
        host.RunFor(0.5);

        Assert.True(panel.ActiveSelf);
        // Among siblings the later one draws on top, so the paint panel needs the lower index.
        Assert.True(panel.SiblingIndex < Gloomkin.Game.Core.GameManager.Instance!.shopPanel!.SiblingIndex, "the shop opened by a diamond shortfall must draw over the paint panel");
        Assert.Equal(PaintPresets.Count, ColorBaseManager.Instance!.customColorBaseParent!.ChildCount);
        Assert.Equal(PaintPresets.Count, ColorMapManager.I!.customColorBaseParent!.ChildCount);
        var back = panel.FindDescendant("Back")!.GetComponent<UiButton>()!;
        back.onClick.Invoke();
        host.RunFor(0.5);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void TheCarsDayNightControl_FlipsTheSky()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Car);
        host.RunFor(0.5);
        var switcher = host.Runtime.FindFirst<DayNightSkyboxCycler>()!;
        var look = host.Runtime.ActiveScene!.Settings<WorldLook>();
        // The starting state is read and not assumed, so the test holds whether the scene opens by
        // day or by night.
        bool day = switcher.isDay;
        var control = host.Runtime.ActiveScene.FindRoot("World Screen")!.FindDescendant("Day Night")!.GetComponent<UiButton>()!;

        control.onClick.Invoke();

        Assert.Equal(!day, switcher.isDay);
        // No frame runs after the click, so the handler itself must have changed the sky. The
        // variable holds the state before the click: if it was day, the night sky is expected.
        Assert.Same(day ? switcher.nightSkybox : switcher.daySkybox, look.Sky);
    }
}
