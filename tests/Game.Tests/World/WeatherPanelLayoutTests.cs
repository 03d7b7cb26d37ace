/*
 * Checks on a headless host that the weather panel and the day/night control stay inside the
 * screen and clear of its other parts. The layout test starts a mode's scene, overrides the screen
 * size, lets frames pass, then compares the screen rectangles of these two with those of their
 * neighbours. The second test checks that the label placer's keep-clear list holds them and the
 * road's countdowns. Parts are looked up by name in the scene tree, so renaming an object there
 * breaks these tests.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.World;

/// <summary>The weather panel and the DAY/NIGHT control at the window sizes players use, with and without the
/// special mode's panel above them: on the screen, and over nothing else of the screen's right side.</summary>
public sealed class WeatherPanelLayoutTests
{
    /// <summary>
    /// Six pairs of mode and size, each with the special mode off and on, make twelve cases, from
    /// 800x600 up to the wide 2560x1080.
    /// </summary>
    public static IEnumerable<object[]> Sizes()
    {
        foreach (var special in new[] { false, true })
        {
            yield return new object[] { SceneNames.Gloomkin, 1280, 720, special };
            yield return new object[] { SceneNames.Car, 1280, 720, special };
            yield return new object[] { SceneNames.Car, 1024, 768, special };
            yield return new object[] { SceneNames.Garden, 800, 600, special };
            yield return new object[] { SceneNames.Car, 2560, 1080, special };
            yield return new object[] { SceneNames.Gloomkin, 1920, 1080, special };
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheWeatherPanelCoversNothingElse(string mode, int width, int height, bool special)
    {
        var host = ModeSceneRunTests.Start(mode);
        ScriptedInput.Install(host);
        // The override comes before the first frames, so the rectangles read later belong to this
        // size and not to the host's own.
        UiSystem.Find(host.Runtime)!.ScreenSizeOverride = new Vector2(width, height);
        host.RunFrames(3);
        GameManager.Instance!.selectYourAvatar!.SetActive(false);
        if (special)
        {
            MonsterSpawner.Instance!.ActivateSpecialMode(1200);
        }

        // Frames pass between the activation and the measuring, so the rectangles are read with
        // the special mode already in the layout.
        host.RunFrames(2);
        var scene = host.Runtime.ActiveScene!;
        var world = scene.FindRoot("World Screen")!;
        var ours = new List<(string, UiScreenRect)> { ("Weather", Rect(world, "Weather")) };
        // A scene without this control is still tested, by its weather panel alone.
        if (world.FindDescendant("Day Night") is not null)
        {
            ours.Add(("Day Night", Rect(world, "Day Night")));
        }

        var screen = scene.FindRoot("Screen")!;
        var road = scene.FindRoot("Road Screen")!;
        var others = new List<(string, UiScreenRect)>
        {
            ("Mode", Rect(screen, "Mode")), ("Coins", Rect(screen, "Coins")), ("Diamonds", Rect(screen, "Diamonds")),
            ("Side Buttons", Rect(screen, "Side Buttons")), ("Mythic Timer", Rect(road, "Mythic Timer")),
            ("Legendary Timer", Rect(road, "Legendary Timer")), ("Special Mode Button", Rect(road, "Special Mode Button")),
            ("Lock Base", Rect(scene.FindRoot(BarrierScreen.CanvasName)!, BarrierScreen.LockName)),
        };
        if (special)
        {
            others.Add(("Special Mode Panel", Rect(road, "Special Mode Panel")));
        }

        foreach (var (name, rect) in ours)
        {
            // Edges count as inside: on a screen 1280 wide, an XMax of exactly 1280 passes.
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= width && rect.YMax <= height, $"{name} {rect} leaves the {width}x{height} screen");
            foreach (var (other, at) in others)
            {
                Assert.False(rect.Overlaps(at), $"{width}x{height}, special mode {special}: {name} {rect} covers {other} {at}");
            }
        }
    }

    [Fact]
    public void TheRoadsCountdownsAndTheWorldsScreenParts_KeepTheCreaturesLabelsClear()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Car);
        host.RunFrames(2);
        var scene = host.Runtime.ActiveScene!;
        var clear = LabelPlacer.Instance!.keepClear;

        foreach (var (root, name) in new[]
                 {
                     ("Road Screen", "Mythic Timer"), ("Road Screen", "Legendary Timer"), ("Road Screen", "Special Mode Button"),
                     ("World Screen", "Weather"), ("World Screen", "Day Night"),
                 })
        {
            Assert.Contains(scene.FindRoot(root)!.FindDescendant(name)!.GetComponent<UiRect>()!, clear);
        }
    }

    /// <summary>
    /// A missing object or UiRect throws here and so fails the test, where an empty rectangle could
    /// pass the overlap checks unnoticed.
    /// </summary>
    private static UiScreenRect Rect(SceneObject root, string name) =>
        root.FindDescendant(name)!.GetComponent<UiRect>()!.ScreenRect;
}
