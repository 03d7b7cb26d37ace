using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Scenes;

/// <summary>The mode screen at the window sizes players use: nothing at the top covers anything else, and the
/// open shop covers none of it either.</summary>
public sealed class HudLayoutTests
{
    public static IEnumerable<object[]> Sizes() => new[]
    {
        new object[] { SceneNames.Gloomkin, 1280, 720 },
        new object[] { SceneNames.Gloomkin, 1920, 1080 },
        new object[] { SceneNames.Car, 1024, 768 },
        new object[] { SceneNames.Garden, 800, 600 },
        new object[] { SceneNames.Gloomkin, 1280, 1024 },
        new object[] { SceneNames.Car, 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheCountersTheCountdownsAndTheModeNameNeverOverlap(string mode, int width, int height)
    {
        var host = Open(mode, width, height);
        var top = TopRow(host);

        for (int i = 0; i < top.Count; i++)
        {
            Assert.True(Inside(top[i].Rect, width, height), $"{top[i].Name} {top[i].Rect} leaves the {width}x{height} screen");
            for (int j = i + 1; j < top.Count; j++)
            {
                Assert.False(top[i].Rect.Overlaps(top[j].Rect), $"{width}x{height}: {top[i].Name} {top[i].Rect} overlaps {top[j].Name} {top[j].Rect}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheOpenShopLeavesTheTopRowAndTheHintWhole(string mode, int width, int height)
    {
        var host = Open(mode, width, height);
        var hub = GameManager.Instance!;
        var screen = host.Runtime.ActiveScene!.FindRoot("Screen")!;
        screen.FindDescendant("Interact Hint")!.SetActive(true);
        hub.shopPanel!.SetActive(true);
        host.RunFor(1.0);
        var shop = hub.shopPanel.FindChild("Panel")!.GetComponent<UiRect>()!.ScreenRect;

        Assert.True(Inside(shop, width, height), $"the shop {shop} leaves the {width}x{height} screen");
        var top = TopRow(host);
        top.Add(("Interact Hint", Rect(screen, "Interact Hint")));
        foreach (var (name, rect) in top)
        {
            Assert.False(shop.Overlaps(rect), $"{width}x{height}: the shop {shop} covers part of {name} {rect}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void ShortOfDiamondsTheShopOpensWithItsDiamondSectionAtTheTop(int width, int height)
    {
        var host = Open(SceneNames.Gloomkin, width, height);
        var hub = GameManager.Instance!;

        hub.ShowShopDiamond();
        host.RunFor(1.0);

        // The section heads the view, unless the list ends first: then the list shows its end, section included.
        var scroll = hub.shopScrollRect!;
        var view = scroll.viewport!.ScreenRect;
        var header = hub.shopPanel!.FindDescendant("DIAMONDS")!.GetComponent<UiRect>()!.ScreenRect;
        float gap = (view.YMax - header.YMax) / scroll.Rect.Canvas!.ScaleFactor;
        Assert.True(gap is >= 0f and < 12f || (scroll.VerticalNormalizedPosition < 0.001f && header.Y >= view.Y),
            $"view {view}, section {header}, position {scroll.VerticalNormalizedPosition}, range {scroll.ScrollRange}");
    }

    private static HeadlessHost Open(string mode, int width, int height)
    {
        var host = ModeSceneRunTests.Start(mode);
        ScriptedInput.Install(host);
        UiSystem.Find(host.Runtime)!.ScreenSizeOverride = new Vector2(width, height);
        host.RunFrames(3);
        GameManager.Instance!.selectYourAvatar!.SetActive(false);
        host.RunFrame();
        return host;
    }

    /// <summary>Everything along the top: the mode's name, both countdowns, both counters and their icons.</summary>
    private static List<(string Name, UiScreenRect Rect)> TopRow(HeadlessHost host)
    {
        var screen = host.Runtime.ActiveScene!.FindRoot("Screen")!;
        var road = host.Runtime.ActiveScene.FindRoot("Road Screen")!;
        return new List<(string, UiScreenRect)>
        {
            ("Mode", Rect(screen, "Mode")),
            ("Mythic Timer", Rect(road, "Mythic Timer")),
            ("Legendary Timer", Rect(road, "Legendary Timer")),
            ("Coins", Union(Rect(screen, "Coins"), Rect(screen.FindChild("Coins")!, "Icon"))),
            ("Diamonds", Union(Rect(screen, "Diamonds"), Rect(screen.FindChild("Diamonds")!, "Icon"))),
        };
    }

    private static UiScreenRect Rect(SceneObject root, string name) =>
        root.FindDescendant(name)!.GetComponent<UiRect>()!.ScreenRect;

    private static UiScreenRect Union(UiScreenRect a, UiScreenRect b) =>
        UiScreenRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static bool Inside(UiScreenRect rect, int width, int height) =>
        rect.X >= 0f && rect.Y >= 0f && rect.XMax <= width && rect.YMax <= height;
}
