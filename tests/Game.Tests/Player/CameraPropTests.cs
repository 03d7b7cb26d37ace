using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Core;
using Gloomkin.Game.Player;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Player;

/// <summary>The follow camera in a real mode scene keeps in front of a lamp post between it and the avatar,
/// instead of hiding the avatar behind it.</summary>
public sealed class CameraPropTests
{
    private const float Behind = 3f;

    [Theory]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Gloomkin)]
    public void ALampPostBetweenTheAvatarAndTheCameraPullsTheCameraInFrontOfIt(string mode)
    {
        var (host, avatar, camera) = Start(mode);
        var lamp = SouthLampNear(host, 20f);

        // The avatar stands south of the post, the camera looks south at it from the road side.
        avatar.Pose.Position = lamp + new Vector3(0f, 0.05f, -Behind);
        camera.rotationX = 180f;
        host.RunFor(0.2);

        float away = Flat(camera.Pose.Position - avatar.Pose.Position);
        Assert.InRange(away, 0.5f, Behind - 0.2f);
        Assert.True(camera.Pose.Position.Z < lamp.Z, $"the camera at {camera.Pose.Position} is behind the post at {lamp}");
    }

    [Theory]
    [InlineData(SceneNames.Car)]
    [InlineData(SceneNames.Gloomkin)]
    public void BesideTheLampPostTheCameraKeepsItsFullDistance(string mode)
    {
        var (host, avatar, camera) = Start(mode);
        var lamp = SouthLampNear(host, 20f);

        avatar.Pose.Position = lamp + new Vector3(4f, 0.05f, -Behind);
        camera.rotationX = 180f;
        host.RunFor(0.2);

        float full = camera.offset.Length() * System.MathF.Cos(camera.rotationY * System.MathF.PI / 180f);
        Assert.InRange(Flat(camera.Pose.Position - avatar.Pose.Position), full - 0.3f, full + 0.3f);
    }

    private static (HeadlessHost Host, PlayerController Avatar, CameraController Camera) Start(string mode)
    {
        var host = ModeSceneRunTests.Start(mode);
        ScriptedInput.Install(host);
        host.RunFrames(5);
        GameManager.Instance!.selectYourAvatar!.SetActive(false);
        var camera = GameManager.Instance.playerCamera!.Object.GetComponent<CameraController>()!;
        return (host, PlayerController.Instance!, camera);
    }

    /// <summary>The street lamp on the road's south kerb nearest to x = <paramref name="x"/>.</summary>
    private static Vector3 SouthLampNear(HeadlessHost host, float x)
    {
        var decorations = host.Runtime.ActiveScene!.FindRoot("World")!.FindChild("Decorations")!;
        Vector3? best = null;
        foreach (var child in decorations.Children)
        {
            var at = child.Pose.Position;
            if (child.Name == "Lamp" && at.Z < 0f && at.Z > -MapLayout.RoadWidth &&
                (best is null || System.MathF.Abs(at.X - x) < System.MathF.Abs(best.Value.X - x)))
            {
                best = at;
            }
        }

        return best ?? throw new Xunit.Sdk.XunitException("no street lamp on the south kerb");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
