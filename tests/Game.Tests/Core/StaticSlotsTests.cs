/*
 * These tests guard against game objects staying reachable through statics after their game or
 * scene has gone. The first builds each mode scene, disposes its host and checks the static slots,
 * then uses reflection to look for plain static fields that bypass the slots. The second keeps one
 * game alive on the menu, starts another without a base and checks that the new game's calls do
 * not reach the old base.
 */
using System.Collections.Generic;
using System.Reflection;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Monsters.Prompts;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Gloomkin.Game.Tests.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Core;

/// <summary>The game's statics never outlive the game, the scene or the object they point at.</summary>
public sealed class StaticSlotsTests
{
    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void AModeScene_LeavesNoStaticSet_OnceItsHostIsDisposed(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        host.RunFrames(5);
        // These checks come before the dispose on purpose: a static that was never set would also
        // be null afterwards and prove nothing.
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(SceneController.Instance);
        Assert.NotNull(MyMoney.I);
        Assert.NotNull(BaseManager.Instance);
        Assert.NotNull(MonsterSpawner.Instance);
        Assert.NotNull(MonsterSellUI.Instance);
        Assert.NotNull(CameraController.Instance);
        Assert.NotNull(PlayerController.Instance);
        Assert.NotNull(Gloomkin.Game.Items.InventoryManager.Instance);
        Assert.NotNull(Gloomkin.Game.Items.InventoryUI.Instance);
        Assert.NotNull(PlayerAttack.Instance);
        Assert.NotNull(MoneyManager.Instance);
        Assert.NotNull(GameSettings.Instance);
        Assert.NotNull(SoundPitchController.Instance);
        Assert.NotNull(AutoQualityManager.Instance);
        Assert.NotNull(CreativeModeManager.Instance);

        host.Dispose();

        Assert.Equal(0, host.Runtime.StaticsHeld);
        // The count above says whether anything is still held; this loop names the slot, so a
        // failure points at its owner.
        foreach (var slot in StaticSlot.All)
        {
            Assert.True(slot.ValueIn(host.Runtime) is null, slot.Name + " is still set");
        }

        Assert.Null(GameManager.Instance);
        Assert.Null(MyMoney.I);
        Assert.Null(BaseManager.Instance);
        // Slots clear themselves with their host, but a plain static field does not. The
        // reflection search finds such a field without anyone having to list it.
        var raw = StaticFieldsHoldingGameObjects();
        Assert.True(raw.Count == 0, "These statics hold a scene object outside a static slot (see CONTRIBUTING.md): " + string.Join(", ", raw));
    }

    [Fact]
    public void ASceneWithoutABase_ReadsNoBase_AfterOneWithABase()
    {
        var host = ModeSceneRunTests.Start(SceneNames.Gloomkin);
        host.RunFrames(2);
        // Keeps a direct reference to the first game's base, since the static no longer leads to
        // it once the menu has loaded.
        var playersBase = BaseManager.Instance!;

        // The same game moving on to the menu...
        host.Runtime.LoadScene(SceneNames.Menu);
        host.RunFrame();
        Assert.Null(BaseManager.Instance);
        Assert.Null(MonsterSpawner.Instance);
        Assert.Null(MonsterSellUI.Instance);
        Assert.Null(GameManager.Instance);

        // ...and a fresh game whose scene has a hub and a wallet but no base.
        var rig = HubRig.Build();
        rig.Host.RunFrame();
        Assert.Null(BaseManager.Instance);
        Assert.Null(MonsterSpawner.Instance);
        rig.Hub.ShowShopMoney();
        // Buying needs somewhere to show its message. Without a base it has to finish without
        // failing, leave the shop open and leave the old base's panel hidden.
        rig.Hub.OnClickBuyLuckyBlock_FREE(0);
        Assert.True(rig.Hub.shopPanel!.ActiveSelf);
        Assert.False(playersBase.messagePanel!.ActiveSelf, "the old game's base took the toast");
    }

    /// <summary>Static fields of the game that hold an object of a running game outside a static slot.</summary>
    private static List<string> StaticFieldsHoldingGameObjects()
    {
        var found = new List<string>();
        // DeclaredOnly reports a field under the type that declares it, and NonPublic takes in
        // private fields and the backing fields of auto-properties.
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            // A static field of an open generic type has no single value, and reading it by
            // reflection would throw.
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var field in type.GetFields(all))
            {
                // Constants are skipped, as they cannot hold an object. The value's runtime type
                // is tested, so a field declared as an interface or as object is caught as well.
                if (!field.IsLiteral && field.GetValue(null) is Component or SceneObject)
                {
                    found.Add(type.Name + "." + field.Name);
                }
            }
        }

        return found;
    }
}
