/*
 * Builds the real mode scenes on a headless host and checks the fuse machine as it stands there:
 * its wiring and first labels, the straight walk from its result spot to the base trigger, and the
 * zone and buttons that open and close its panel. Build must run first, because the tests then
 * reach the machine, base and player through static Instance references that the built scene has
 * filled.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Items;

public sealed class FuseSceneTests
{
    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void EveryModeHasTheMachineWithItsPanelTheRouletteAndTheLuckyBlocks(string scene)
    {
        var host = Build(scene);
        var machine = FuseMachine.Instance!;
        Assert.NotNull(machine.panel);
        Assert.NotNull(machine.diamondButton);
        Assert.NotNull(machine.payButton);
        Assert.NotNull(machine.countText);
        Assert.NotNull(machine.payText);
        Assert.NotNull(machine.timerText);
        Assert.NotNull(machine.chanceTextA);
        Assert.NotNull(machine.chanceTextB);
        Assert.NotNull(machine.chanceTextC);
        Assert.NotNull(machine.indexItemPref);
        Assert.NotNull(machine.indexItemParent);
        // Ties the static instance to the object under World, so a second machine elsewhere that
        // took over Instance would fail here.
        Assert.Same(machine.Object, host.Runtime.ActiveScene!.FindRoot("World")!.FindChild("Fuse Machine"));
        Assert.False(machine.panel!.ActiveSelf);
        Assert.Equal("0/4", machine.countText!.text);
        // The odds of an empty load are already on the label although the panel has not been
        // opened yet.
        Assert.Equal("Common: 50%", machine.chanceTextA!.text);
        Assert.Equal(IndexManager.Instance, machine.indexManager);

        var roulette = PulseRewardAnimation.Instance!;
        Assert.False(roulette.obj!.ActiveSelf);
        // The roulette hides obj while idle, so its own component has to sit outside that subtree
        // or it would be hidden as well.
        Assert.False(IsUnder(roulette.Object, roulette.obj));
        Assert.NotNull(LuckyBlockManager.Instance!.currentSpawnPoint);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void TheResultsWalkHomeCrossesNoWallAndNoDeadlyVolume(string scene)
    {
        var host = Build(scene);
        var from = FuseMachine.Instance!.monsterSpawnPoint!.Pose.Position;
        var to = BaseManager.Instance!.baseTrigger!.Pose.Position;
        var queries = host.Runtime.GetSystem<IPhysicsQueries>()!;
        var hits = new List<Collider>();
        bool home = false;
        // Samples the walk at steps of 0.005 and stops at the first sample that touches the base
        // trigger, so whatever stands behind the trigger is not examined.
        for (float t = 0f; t <= 1f && !home; t += 0.005f)
        {
            // A creature's body, about knee to head high, along the straight walk.
            var at = Vector3.Lerp(from, to, t);
            // With the centre at 0.9 or higher and a radius of 0.35, the sphere reaches down to
            // 0.55 at the lowest and passes over low obstacles.
            at.Y = MathF.Max(at.Y, 0.9f);
            hits.Clear();
            // The base's barrier stops bots only: bought monsters walk through it as well.
            queries.OverlapSphere(at, 0.35f, hits, CollisionMatrix.AllLayers & ~(1 << GameLayers.Barrier), TriggerRule.Include);
            foreach (var hit in hits)
            {
                Assert.False(hit.Object.CompareTag(GameTags.Respawn), $"{scene}: the walk crosses a deadly volume at {at}");
                home |= hit.Object.CompareTag(GameTags.BaseTrigger);
                // Other triggers may be crossed; a solid collider passes if it is named Ground or
                // if the base trigger was already met.
                Assert.True(hit.IsTrigger || home || hit.Object.Name == "Ground",
                    $"{scene}: the walk runs into {hit.Object.Path} at {at}");
            }
        }

        Assert.True(home, $"{scene}: the walk never reached the base trigger");
    }

    [Fact]
    public void StandingInFrontOfTheMachineOpensItsPanelAndWalkingAwayClosesIt()
    {
        var host = Build(SceneNames.Gloomkin);
        var machine = FuseMachine.Instance!;
        var zone = machine.Object.FindChild(FuseScreen.PanelZoneName)!.GetComponent<FuseZone>()!;
        var avatar = GameManager.Instance!.player!.GetComponentInChildren<Collider>()!;
        // The handlers are called directly with the player's collider, so no movement or physics
        // step is needed.
        zone.OnTriggerEnter(avatar);
        Assert.True(machine.panel!.ActiveSelf);
        zone.OnTriggerExit(avatar);
        Assert.False(machine.panel.ActiveSelf);
        machine.OpenPanel();
        machine.panel.FindChild(FuseScreen.CloseName)!.GetComponent<Engine.Ui.UiButton>()!.onClick.Invoke();
        Assert.False(machine.panel.ActiveSelf);
    }

    private static HeadlessHost Build(string scene)
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.BuildScene(scene);
        host.RunFrames(3);
        return host;
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        // The search starts at obj itself, so an object counts as being under itself.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
