using System;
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

    /// <summary>The controls down both edges and along the bottom (the left column, the column of reward buttons
    /// and "ITEMS" beside it, the base's "REBIRTH" and "BOOK" under them, the settings gear beside those, the interact
    /// hint, the hot-bar, the special mode and the barrier's controls), and on a phone the joystick and the jump
    /// button too, stay on the screen and clear of each other.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheSideButtonsTheHintAndTheHotbarNeverOverlap(string mode, int width, int height) =>
        AssertControlsClear(mode, width, height, phone: false);

    public static IEnumerable<object[]> PhoneSizes() => new[]
    {
        new object[] { SceneNames.Gloomkin, 1280, 720 },
        new object[] { SceneNames.Car, 1280, 720 },
        new object[] { SceneNames.Garden, 1280, 720 },
        new object[] { SceneNames.Gloomkin, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(PhoneSizes))]
    public void OnAPhoneTheTouchControlsCoverNoOtherControl(string mode, int width, int height) =>
        AssertControlsClear(mode, width, height, phone: true);

    private static void AssertControlsClear(string mode, int width, int height, bool phone)
    {
        var host = Open(mode, width, height, phone);
        var scene = host.Runtime.ActiveScene!;
        var screen = scene.FindRoot("Screen")!;
        screen.FindDescendant("Interact Hint")!.SetActive(true);
        host.RunFrame();
        var side = scene.FindRoot("Base Buttons")!;
        var rewards = scene.FindRoot(Gloomkin.Game.Rewards.RewardPanels.CanvasName)!;
        var barrier = scene.FindRoot("Barrier Screen")!;
        var controls = new List<(string Name, UiScreenRect Rect)>
        {
            ("Side Buttons", Rect(screen, "Side Buttons")),
            ("Open Rebirth", Rect(side, "Open Rebirth")),
            ("Open Book", Rect(side, "Open Book")),
            (SettingsScreen.ButtonName, Rect(screen, SettingsScreen.ButtonName)),
            ("Interact Hint", Rect(screen, "Interact Hint")),
            ("Hotbar", Rect(scene.FindRoot("Inventory Screen")!, "Hotbar")),
            ("Special Mode Button", Rect(scene.FindRoot("Road Screen")!, "Special Mode Button")),
            ("Lock Base", Rect(barrier, "Lock Base")),
            ("Advert Barrier", Rect(barrier, "Advert Barrier")),
            ("Open Items", Rect(scene.FindRoot(Gloomkin.Game.Items.ItemShopScreen.CanvasName)!, Gloomkin.Game.Items.ItemShopScreen.OpenName)),
            ("Open Wheel", Rect(rewards, Gloomkin.Game.Rewards.RewardPanels.WheelButton)),
            ("Open Calendar", Rect(rewards, Gloomkin.Game.Rewards.RewardPanels.CalendarButton)),
            ("Open Offer", Rect(rewards, Gloomkin.Game.Rewards.RewardPanels.OfferButton)),
            ("Open Admin", Rect(rewards, Gloomkin.Game.Rewards.RewardPanels.AdminButton)),
        };
        var touch = screen.FindDescendant("Touch Controls")!;
        Assert.Equal(phone, touch.ActiveInHierarchy);
        if (phone)
        {
            touch.FindDescendant("Attack")!.SetActive(true);
            host.RunFrame();
            controls.Add(("Joystick", Rect(touch, "Joystick")));
            controls.Add(("Jump", Rect(touch, "Jump")));
            controls.Add(("Attack", Rect(touch, "Attack")));
            controls.Add(("Plus Seat", Rect(scene.FindRoot(Gloomkin.Game.Rewards.Adverts.ControlsName)!, Gloomkin.Game.Rewards.AdvertScreen.SeatName)));
        }

        for (int i = 0; i < controls.Count; i++)
        {
            Assert.True(Inside(controls[i].Rect, width, height), $"{controls[i].Name} {controls[i].Rect} leaves the {width}x{height} screen");
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Rect.Overlaps(controls[j].Rect),
                    $"{width}x{height}{(phone ? " phone" : string.Empty)}: {controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect}");
            }
        }
    }

    /// <summary>Every panel of the scene, once open, lies above the advert banner at the bottom centre (so the
    /// controls along its foot read and take a press whole) or, when it is too tall for the room above it, reaches
    /// the top edge and no further; at 1280 × 720 no control of an open panel lies under the banner.</summary>
    [Theory]
    [InlineData(SceneNames.Gloomkin, 1280, 720, false)]
    [InlineData(SceneNames.Car, 1280, 720, true)]
    [InlineData(SceneNames.Garden, 1280, 720, false)]
    [InlineData(SceneNames.Gloomkin, 1024, 768, false)]
    [InlineData(SceneNames.Car, 2560, 1080, false)]
    public void OpenPanelsKeepTheirControlsAboveTheBanner(string mode, int width, int height, bool phone)
    {
        var host = Open(mode, width, height, phone);
        var scene = host.Runtime.ActiveScene!;
        float scale = scene.FindRoot("Screen")!.GetComponent<UiCanvas>()!.ScaleFactor;
        var size = Gloomkin.Engine.Services.BannerStrip.Size * scale;
        var banner = new UiScreenRect((width - size.X) * 0.5f, Gloomkin.Game.Rewards.AdvertScreen.BannerOffset * scale, size.X, size.Y);
        var modals = new List<Gloomkin.Engine.Ui.Widgets.UiModal>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(modals, includeInactive: true);
        }

        Assert.NotEmpty(modals);
        var buttons = new List<UiButton>();
        foreach (var modal in modals)
        {
            modal.Open();
            host.RunFor(0.5);
            var panel = modal.popup!.panel!.ScreenRect;
            string name = modal.Object.Name;
            Assert.True((panel.Y >= 0f && panel.YMax <= height) || panel.Height > height, $"{width}x{height}: the panel {name} {panel} leaves the screen");
            Assert.True(panel.Y >= banner.YMax - 0.5f || panel.YMax >= height - (8f * scale),
                $"{width}x{height}: the panel {name} {panel} reaches under the banner {banner} with room to rise");
            if (width == 1280 && height == 720)
            {
                buttons.Clear();
                modal.Object.GetComponentsInChildren(buttons);
                foreach (var button in buttons)
                {
                    var rect = button.Rect.ScreenRect;
                    if (rect.Overlaps(panel) && rect.Y >= panel.Y)
                    {
                        Assert.False(rect.Overlaps(banner), $"{name}: {button.Object.Name} {rect} lies under the banner {banner}");
                    }
                }
            }

            modal.Close();
            host.RunFor(0.5);
        }
    }

    /// <summary>A label in the world (a sign, a name tag) fades out while it would show through a panel of the
    /// screen, here the weather panel at the top right, and back in once it is clear of it.</summary>
    [Fact]
    public void AWorldLabelUnderTheWeatherPanelFadesOutAndBackIn()
    {
        var host = Open(SceneNames.Car, 1280, 720);
        var camera = Gloomkin.Engine.Rendering.RenderSystem.Of(host.Runtime).MainCamera!;
        var weather = Rect(host.Runtime.ActiveScene!.FindRoot("World Screen")!, "Weather");
        var sign = host.Runtime.CreateObject("Test Sign").AddComponent<Gloomkin.Engine.Rendering.WorldLabel>();
        sign.Text = "TEST SIGN";
        sign.FontSize = 0.3f;

        Place(weather.Center);
        host.RunFor(1.0);
        Assert.Equal(0f, sign.Opacity);

        Place(new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.62f));
        host.RunFor(1.0);
        Assert.Equal(1f, sign.Opacity);

        void Place(Vector2 screen)
        {
            sign.Pose.Position = camera.ScreenToWorld(new Vector3(screen, 12f));
            sign.Pose.Rotation = camera.Pose.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
    }

    /// <summary>
    /// The creatures' labels keep off the controls that screens beside the mode screen build while the scene is
    /// made, before the label placer exists: the road's countdowns and special-mode button, "LOCK BASE",
    /// "REBIRTH", "BOOK" and their panels, the advert barrier's "LOCK 7 MIN"; a control built hidden (the special-mode
    /// panel) joins once it is shown.
    /// </summary>
    [Fact]
    public void TheLabelsKeepOffTheControlsOfEveryScreen()
    {
        var host = Open(SceneNames.Gloomkin, 1280, 720);
        var scene = host.Runtime.ActiveScene!;
        var kept = Gloomkin.Game.Monsters.LabelPlacer.Instance!.keepClear;
        var road = scene.FindRoot("Road Screen")!;
        var barrier = scene.FindRoot("Barrier Screen")!;
        foreach (var shown in new[]
        {
            road.FindDescendant("Mythic Timer")!, road.FindDescendant("Legendary Timer")!, road.FindDescendant("Special Mode Button")!,
            barrier.FindChild("Lock Base")!, barrier.FindChild("Advert Barrier")!, scene.FindRoot("Base Buttons")!.FindChild("Open Rebirth")!,
            scene.FindRoot("Base Buttons")!.FindChild("Open Book")!,
        })
        {
            Assert.Contains(shown.GetComponent<UiRect>()!, kept);
        }

        var hidden = new[] { road.FindDescendant("Special Mode Panel")! };
        foreach (var later in hidden)
        {
            Assert.DoesNotContain(later.GetComponent<UiRect>()!, kept);
            later.SetActive(true);
        }

        host.RunFrame();
        foreach (var later in hidden)
        {
            Assert.Contains(later.GetComponent<UiRect>()!, kept);
        }
    }

    /// <summary>The right-hand column once every control of it shows (the special mode's, "LOCK BASE", "LOCK 7 MIN")
    /// and the advert offers beside it (the free-monster ladder's, given a reveal to hand its prizes to, and "+1 SEAT
    /// ▶") stay on the screen, clear of each other, of the weather panel and of the hot-bar: at rest, and while the
    /// special mode's panel pushes the weather panel aside.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheAdvertControlsOfTheRightColumnKeepClearOfEachOtherAndOfTheWeather(string mode, int width, int height)
    {
        var host = Open(mode, width, height);
        Seams.RewardReveal = new IdleReveal();
        host.RunFrames(2);
        var scene = host.Runtime.ActiveScene!;
        var adverts = scene.FindRoot(Gloomkin.Game.Rewards.Adverts.ControlsName)!;
        AssertClear("at rest");
        Gloomkin.Game.Monsters.MonsterSpawner.Instance!.specialModePanel!.SetActive(true);
        host.RunFrames(2);
        AssertClear("with the special mode's panel");

        void AssertClear(string when)
        {
            var controls = new List<(string Name, UiScreenRect Rect)>
            {
                ("Free Monsters", Rect(adverts, Gloomkin.Game.Rewards.RewardPanelScreen.OpenName)),
                ("Plus Seat", Rect(adverts, Gloomkin.Game.Rewards.AdvertScreen.SeatName)),
                ("Special Mode Button", Rect(scene.FindRoot("Road Screen")!, "Special Mode Button")),
                ("Lock Base", Rect(scene.FindRoot("Barrier Screen")!, "Lock Base")),
                ("Advert Barrier", Rect(scene.FindRoot("Barrier Screen")!, "Advert Barrier")),
                ("Weather", Rect(scene.FindRoot("World Screen")!, "Weather")),
                ("Hotbar", Rect(scene.FindRoot("Inventory Screen")!, "Hotbar")),
            };
            if (Gloomkin.Game.Monsters.MonsterSpawner.Instance!.specialModePanel!.ActiveSelf)
            {
                controls.Add(("Special Mode Panel", Rect(scene.FindRoot("Road Screen")!, "Special Mode Panel")));
            }

            for (int i = 0; i < controls.Count; i++)
            {
                Assert.True(Inside(controls[i].Rect, width, height), $"{when}: {controls[i].Name} {controls[i].Rect} leaves the {width}x{height} screen");
                for (int j = i + 1; j < controls.Count; j++)
                {
                    Assert.False(controls[i].Rect.Overlaps(controls[j].Rect),
                        $"{width}x{height} {when}: {controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect}");
                }
            }
        }
    }

    private sealed class IdleReveal : Gloomkin.Game.Rewards.IRewardReveal
    {
        public bool IsRunning => false;

        public void GO(Gloomkin.Game.Monsters.Category rarity)
        {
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

    private static HeadlessHost Open(string mode, int width, int height, bool phone = false)
    {
        var host = ModeSceneRunTests.Start(mode, phone);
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
