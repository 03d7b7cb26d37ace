using Gloomkin.Engine.Input;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Monsters.Base;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Base;

/// <summary>The barrier as the mode scenes build it.</summary>
public sealed class BarrierSceneTests
{
    /// <summary>
    /// Every mode walls its base at start with the base's "Barrier" group, counting down on both faces; the
    /// avatar walks out through the standing wall; once it falls, "LOCK BASE" re-arms it for 35 s; the advert
    /// barrier's control is there, hidden, bound to the advert barrier.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Gloomkin)]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Garden)]
    public void EveryModeWallsItsBaseAndLockBaseReArmsIt(string mode)
    {
        var host = new HeadlessHost();
        PhysicsSetup.AddTo(host.Runtime);
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Prefs.SetInt("selectYourAvatar", 1);
        host.Runtime.BuildScene(mode);
        var input = ScriptedInput.Install(host);
        var ui = new ScriptedUi(host, input);
        host.RunFrame();
        var barrier = TimedBarrier.Instance!;
        var wall = barrier.Object.FindChild("Barrier")!;
        Assert.Same(barrier, BaseManager.Instance!.timedBarrier);
        Assert.Equal(new[] { wall }, barrier.visualBarriers);
        Assert.True(wall.ActiveInHierarchy);
        Assert.Equal(6, barrier.countdownText.Count);
        foreach (var label in barrier.countdownText)
        {
            Assert.Same(wall, label!.Object.Parent);
            Assert.Equal("24s", label.Text);
        }

        Assert.Equal(GameLayers.Barrier, wall.Layer);
        var world = PhysicsWorld.Of(host.Runtime)!;
        Assert.False(world.Matrix.Collides(LayerTable.Player, GameLayers.Barrier));
        Assert.True(world.Matrix.Collides(GameLayers.Bot, GameLayers.Barrier));
        Assert.Equal(0, PlayerLayers.CameraBlockers & (1 << GameLayers.Barrier));

        var avatar = PlayerController.Instance!;
        float wallZ = wall.Pose.Position.Z;
        Assert.True(avatar.Pose.Position.Z < wallZ);
        input.Press(Key.W);
        Assert.True(host.RunUntil(() => avatar.Pose.Position.Z > wallZ + 1.5f, 300), $"held at {avatar.Pose.Position}");
        input.Release(Key.W);
        Assert.True(wall.ActiveInHierarchy);

        ui.Click("Barrier Screen/Lock Base");
        Assert.NotEqual("34s", barrier.countdownText[0]!.Text);
        host.RunFor(25.0 - host.Runtime.Clock.Time + 0.1);
        Assert.False(wall.ActiveInHierarchy);
        ui.Click("Barrier Screen/Lock Base");
        Assert.True(wall.ActiveInHierarchy);
        Assert.Equal("34s", barrier.countdownText[0]!.Text);

        // "LOCK 7 MIN" pays for a watched advert (the scripted one ends at once, its reward first).
        var advert = host.Runtime.ActiveScene!.FindRoot("Barrier Screen")!.FindChild(BarrierScreen.AdvertName)!;
        Assert.True(advert.ActiveSelf);
        ui.Click("Barrier Screen/" + BarrierScreen.AdvertName);
        host.RunFrames(3);
        Assert.Equal("6m 59s", barrier.countdownText[0]!.Text);
        Assert.True(host.Runtime.Prefs.HasKey(TimedBarrier.BarrierEndTimeKey));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
