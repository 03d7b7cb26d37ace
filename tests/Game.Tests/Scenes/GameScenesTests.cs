/*
 * Builds the game's scenes in a headless host and checks their build indices, layers, hub
 * references, map objects and menu and shop buttons. Most tests call Host, which adds physics and
 * registers the scenes, then build one scene by name, step a few frames and look objects up by
 * name or through GameManager.Instance. That hub, the wallet and the layer table are reached
 * through statics, so a test must build its own scene before it reads them. Clicks are made by
 * invoking a button's onClick directly, so where a button lies on the screen plays no part here.
 */
using System.Collections;
using System.Reflection;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Scenes;

public sealed class GameScenesTests
{
    /// <summary>
    /// The indices are written as plain numbers, so reordering the scenes fails here even if the
    /// constants are changed to match.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Loading, 0)]
    [InlineData(SceneNames.Menu, 1)]
    [InlineData(SceneNames.Gloomkin, 2)]
    [InlineData(SceneNames.Car, 3)]
    [InlineData(SceneNames.Garden, 4)]
    public void EveryGameSceneHasItsBuildIndex(string name, int index)
    {
        var host = Host();
        Assert.True(host.Runtime.Scenes.TryGet(name, out var definition));
        Assert.Equal(index, definition.BuildIndex);
        Assert.Equal(5, host.Runtime.Scenes.Count); // the developer's scenes are registered apart
    }

    [Theory]
    [InlineData("Monster", GameLayers.Monster)]
    [InlineData("PlanePlace", GameLayers.PlanePlace)]
    [InlineData("Bot", GameLayers.Bot)]
    [InlineData("Barrier", GameLayers.Barrier)]
    [InlineData("Item", GameLayers.Item)]
    [InlineData("BotBarrier", GameLayers.BotBarrier)]
    [InlineData("CustomPlayer", GameLayers.CustomPlayer)]
    public void TheGamesLayersAreNamedInTheEnginesTable(string name, int layer)
    {
        // Called only for its effect on the static layer table; the host itself is not kept.
        Host();
        Assert.Equal(layer, LayerTable.NameToLayer(name));
    }

    /// <summary>In every mode scene the creatures, the pads and the ground stop meeting one another (nobody hears
    /// those pairs, and a base full of creatures made them most of a frame's work), while every meeting that
    /// something hears stays: the bots' touch of a creature, the avatar on a pad, the creatures at the base
    /// trigger, the intakes and the deadly volumes, and the walkers on the ground.</summary>
    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void TheModeScenesSeparateOnlyThePairsNobodyHears(string mode)
    {
        using var host = Tests.Player.ModeSceneRunTests.Start(mode);
        var matrix = PhysicsWorld.Of(host.Runtime)!.Matrix;
        (int, int, bool)[] pairs =
        {
            (GameLayers.Monster, GameLayers.Monster, false),
            (GameLayers.Monster, LayerTable.Ground, false),
            (GameLayers.Monster, LayerTable.Trigger, false),
            (LayerTable.Ground, LayerTable.Trigger, false),
            (GameLayers.Bot, GameLayers.Monster, true),
            (LayerTable.Player, GameLayers.Monster, true),
            (GameLayers.Monster, LayerTable.Default, true),
            (LayerTable.Player, LayerTable.Trigger, true),
            (LayerTable.Player, LayerTable.Default, true),
            (GameLayers.Bot, LayerTable.Default, true),
            (LayerTable.Player, LayerTable.Ground, true),
            (GameLayers.Bot, LayerTable.Ground, true),
            (GameLayers.Item, LayerTable.Ground, true),
        };

        foreach (var (a, b, meet) in pairs)
        {
            // Comparing with the expected flag lets one loop check both kinds of pair: (Monster,
            // Ground, false) fails if the two still collide, (Bot, Monster, true) fails if they no
            // longer do.
            Assert.True(meet == matrix.Collides(a, b), $"layers {a} and {b} should {(meet ? string.Empty : "not ")}meet");
        }
    }

    [Fact]
    public void TheProgramStartsAtTheLoadingScreenWhichLoadsARealScene()
    {
        var host = Host();
        Assert.Equal(SceneNames.Loading, GameScenes.StartScene);
        host.Runtime.BuildScene(GameScenes.StartScene);
        var screen = host.Runtime.FindFirst<LoadScreen>()!;

        // The next scene is held as a name, so a misspelt one would otherwise show up only when
        // the bar is full.
        Assert.True(host.Runtime.Scenes.TryGet(screen.nextScene, out _));
        Assert.InRange(screen.loadTime, 2, 8);
        Assert.True(screen.hints.Count >= 3);
        Assert.NotNull(screen.hintText);
        Assert.NotNull(screen.loadingBar);
    }

    [Fact]
    public void AfterTheLoadingScreenTheNightFairRunsWithAFreshWallet()
    {
        var host = Host();
        host.Runtime.BuildScene(GameScenes.StartScene);

        // Allows 1200 frames, 20 seconds at 60 a second, which is well over the longest load time
        // accepted above, 8. RunUntil gives false if the scene never changes.
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene!.Name == SceneNames.Gloomkin, 60 * 20));
        // Lets the new scene's objects start before the hub and the log are read.
        host.RunFrames(2);

        Assert.Equal("Gloomkin", GameManager.Instance!.nameGame);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(SceneNames.Gloomkin, "Gloomkin")]
    [InlineData(SceneNames.Car, "Car")]
    [InlineData(SceneNames.Garden, "Garden")]
    public void EachModeSceneSetsEveryHubReferenceAndShowsTheFreshBalances(string scene, string mode)
    {
        var host = Host();
        host.Runtime.BuildScene(scene);
        host.RunFrames(3);

        var hub = GameManager.Instance!;
        Assert.Equal(mode, hub.nameGame);
        Assert.Same(hub, MyMoney.I!.gm);
        // Reflection covers a new public field without any change here: whoever adds one to
        // GameManager must set it in all three mode scenes or name it as an exception. Fields that
        // aren't public are not looked at.
        foreach (var field in typeof(GameManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A value type is never left unset in a way this check could see, so only references
            // are tested for null.
            if (!field.FieldType.IsValueType)
            {
                Assert.True(field.GetValue(hub) is not null, $"{scene}: {field.Name} is not set");
            }

            // Arrays count as lists here too. The two named lists may be empty, but the check
            // after the loop still holds them to the same length.
            if (field.GetValue(hub) is IList list && field.Name is not ("costLuckyBlockDiamonds" or "luckyBlockDatas"))
            {
                Assert.True(list.Count > 0, $"{scene}: {field.Name} is empty");
            }
        }

        Assert.Equal(hub.costLuckyBlockDiamonds.Count, hub.luckyBlockDatas.Count);
        Assert.False(hub.playerController!.ActiveSelf);
        // Exactly one of the three cameras may be active at the start.
        Assert.True(hub.playerCamera!.Object.ActiveSelf);
        Assert.False(hub.baseCamera!.Object.ActiveSelf);
        Assert.False(hub.mapCamera!.Object.ActiveSelf);
        Assert.True(hub.player!.CompareTag(Tags.Player));
        // Reads the text on the screen, not the wallet, so the starting amounts and their format
        // are checked together: coins carry a dollar sign, diamonds do not.
        Assert.Equal("$250", Label(host, "Coins"));
        Assert.Equal("40", Label(host, "Diamonds"));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void EachMapHasItsRoadBasesStandsAndMachine(string scene)
    {
        var host = Host();
        host.Runtime.BuildScene(scene);
        var world = host.Runtime.ActiveScene!.FindRoot("World")!;

        Assert.NotNull(world.FindDescendant("SpawnPoint"));
        Assert.NotNull(world.FindDescendant("EndPoint"));
        Assert.True(world.FindDescendant("Respawn")!.CompareTag(GameTags.Respawn));
        Assert.True(world.FindDescendant("BaseTrigger")!.CompareTag(GameTags.BaseTrigger));
        var slots = world.FindChild("Player Base")!.FindChild("Slots")!;
        // Nine seats at first, one more for each of the nine rebirth levels, and the advert seat.
        Assert.Equal(19, slots.ChildCount);
        // The names are numbered from 1 to 5, not from 0.
        for (int i = 1; i <= 5; i++)
        {
            Assert.NotNull(world.FindChild("Bot Base " + i));
        }

        Assert.NotNull(world.FindChild("Monster Shop"));
        Assert.NotNull(world.FindChild("Item Shop"));
        Assert.NotNull(world.FindChild("Fuse Machine"));
        // Works both ways: the garden must have plots, and the other two maps must not.
        Assert.Equal(scene == SceneNames.Garden, world.FindChild("Plots") is not null);
    }

    [Theory]
    [InlineData(SceneNames.GloomkinIndex, SceneNames.Gloomkin)]
    [InlineData(SceneNames.CarIndex, SceneNames.Car)]
    [InlineData(SceneNames.GardenIndex, SceneNames.Garden)]
    public void TheMenuOpensEachMode(int index, string expected)
    {
        var host = Host();
        host.Runtime.BuildScene(SceneNames.Menu);
        host.RunFrame();
        var play = FindPlayButton(host, index);

        play.onClick.Invoke();
        // The scene is read only after another frame, as the click need not swap it on the spot.
        host.RunFrame();

        Assert.Equal(expected, host.Runtime.ActiveScene!.Name);
    }

    [Fact]
    public void TheShopButtonOpensTheShopAndItsCloseControlHidesItAgain()
    {
        var host = Host();
        host.Runtime.BuildScene(SceneNames.Car);
        host.RunFrame();
        var hub = GameManager.Instance!;
        var open = host.Runtime.ActiveScene!.FindRoot("Screen")!.FindDescendant("Open Shop")!.GetComponent<UiButton>()!;

        open.onClick.Invoke();
        // Half a second passes after each click, so a panel that opens or closes with a movement
        // has time to finish.
        host.RunFor(0.5);
        Assert.True(hub.shopPanel!.ActiveSelf);

        // The control is searched for inside the shop panel, since other panels may have a "Close"
        // of their own.
        hub.shopPanel.FindDescendant("Close")!.GetComponent<UiButton>()!.onClick.Invoke();
        host.RunFor(0.5);
        Assert.False(hub.shopPanel.ActiveSelf);
    }

    /// <summary>A host with physics, as the program has: the mode scenes build their walkable surface on it.</summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        return host;
    }

    /// <summary>
    /// Finds the number by the object path Screen, counter, Amount. A missing step ends in a null
    /// reference, so renaming any of these objects breaks the balance checks.
    /// </summary>
    private static string Label(HeadlessHost host, string counter) =>
        host.Runtime.ActiveScene!.FindRoot("Screen")!.FindChild(counter)!.FindChild("Amount")!.GetComponent<UiText>()!.text;

    /// <summary>
    /// Finds a menu button by what it does, not by its name or caption: one of its click entries
    /// must call OnClickOpenScene with the wanted build index as its fixed value.
    /// </summary>
    private static UiButton FindPlayButton(HeadlessHost host, int buildIndex)
    {
        var buttons = host.Runtime.FindAll<UiButton>();
        foreach (var button in buttons)
        {
            foreach (var entry in button.onClick.BoundEntries)
            {
                // The type test skips entries whose value is null or not an int. With index 3,
                // only a button bound to open scene 3 matches, and the first such button is
                // returned.
                if (entry.HandlerName == nameof(MenuManager.OnClickOpenScene) && entry.FixedValue is int i && i == buildIndex)
                {
                    return button;
                }
            }
        }

        throw new Xunit.Sdk.XunitException("no button opens scene " + buildIndex);
    }
}
