/*
 * Follows a selected item from the inventory to the scene objects that show it, and checks which
 * gear and colliders are switched off around the avatar. The first two tests use a whole ItemRig;
 * the last needs only a small physics world with a capsule and a wall. Several results are read
 * after a frame, because removed objects and component start steps take effect there and not in
 * the call itself.
 */
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Testing.Physics;
using Gloomkin.Game.Player;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

/// <summary>The hand model, the hold point's gear and the collider pairs the avatar passes through.</summary>
public sealed class HeldItemTests
{
    [Fact]
    public void TheSelectedItemsModelHangsInTheWornSkinsHand_PosedByItsOffset_AndGoesWithTheSelection()
    {
        var rig = ItemRig.Build(author: m => m.startItems.Clear());
        rig.Give("Hammer", "Speed Coil", "Trap");
        var hand = rig.Controller.animator!.Object.FindDescendant("HoldHand")!;

        rig.Select("Hammer");
        var model = rig.Display.currentVisual!;
        Assert.Same(hand, model.Parent);
        var offset = model.GetComponent<HeldItemOffset>()!;
        Assert.Equal(offset.localPosition, model.Pose.LocalPosition);
        // Rotations are compared by their dot product, which is 1 for equal unit quaternions, so
        // small rounding errors pass. Above 0.9999 means within about 1.6 degrees.
        Assert.True(Quaternion.Dot(GameMath.FromEuler(offset.localEulerAngles), model.Pose.LocalRotation) > 0.9999f);
        Assert.Equal(offset.localScale, model.Pose.LocalScale);
        Assert.Contains("HandleItemSelected", rig.Host.Log.At(LogLevel.Info));

        // A coil is not held in the hand: no model.
        rig.Select("Speed Coil");
        // The display drops its reference at once, but the old model object is only dead after the
        // next frame, hence the frame before the IsAlive check.
        Assert.Null(rig.Display.currentVisual);
        rig.Host.RunFrame();
        Assert.False(model.IsAlive());

        // Placing the trap uses it up and clears the selection: the model goes with it.
        rig.Select("Trap");
        Assert.NotNull(rig.Display.currentVisual);
        rig.Host.RunFrame();
        rig.Attack.OnClikc();
        rig.Host.RunFrame();
        Assert.Null(rig.Display.currentVisual);
        // Counting the hand's children also catches a model left behind by an earlier selection,
        // which currentVisual alone would not show.
        Assert.Equal(0, hand.ChildCount);
    }

    /// <summary>
    /// No item is selected here, so the gear has to be hidden by the start of the avatar itself.
    /// </summary>
    [Fact]
    public void TheHoldPointHidesItsCoilsAndCloakWhenTheModelIsMade()
    {
        var rig = ItemRig.Build();
        var point = rig.Controller.animator!.Object.GetComponent<HoldPoint>()!;
        Assert.NotNull(point.itemPosition);
        Assert.NotNull(point.monsterPosition);
        Assert.NotNull(point.spawnObjPosition);
        Assert.False(point.speedCoil!.ActiveSelf);
        Assert.False(point.jumpCoil!.ActiveSelf);
        Assert.All(point.comboCoils, c => Assert.False(c!.ActiveSelf));
        Assert.False(point.invisibilityCloak!.ActiveSelf);
    }

    [Fact]
    public void IgnoreCollidersLetsTheAvatarThroughTheListedColliders_SkippingEmptyEntries()
    {
        var host = new HeadlessHost();
        var world = TinyWorld.AddPhysics(host);
        var avatar = TinyWorld.Capsule(host, new Vector3(0f, 0f, 0f));
        var wall = TinyWorld.Wall(host, new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.5f), name: "Glass");
        var ignore = host.Object("Ignore").AddComponent<IgnoreColliders>();
        ignore.playerCollider = avatar.Object.GetComponent<Collider>();
        // The empty entry comes before the wall on purpose: if the loop stopped at it, the wall
        // would never be ignored and the check below would fail.
        ignore.ignoredColliders.Add(null);
        ignore.ignoredColliders.Add(wall);
        host.RunFrame();

        Assert.True(world.IsIgnored(wall, ignore.playerCollider!));
        Assert.Contains("✅ Игнорируем: Glass", host.Log.At(LogLevel.Info));

        // Without a player collider there is no pair to ignore; the component must warn instead of
        // throwing, even though its list is filled.
        var unset = host.Object("Unset").AddComponent<IgnoreColliders>();
        unset.ignoredColliders.Add(wall);
        host.RunFrame();
        Assert.Contains("❌ Не назначен коллайдер игрока!", host.Log.At(LogLevel.Warning));
    }
}
