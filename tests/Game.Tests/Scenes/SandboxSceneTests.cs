/*
 * Registers the game's scenes on a new headless host, checks which one is the start scene, then
 * builds the sandbox and runs it for 3.6 seconds. The results are read from the state its Spinner
 * and Pulser are left in, and from the log, which must hold no errors.
 */
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Game.Sandbox;
using Gloomkin.Game.Scenes;
using Xunit;

namespace Gloomkin.Game.Tests.Scenes;

public sealed class SandboxSceneTests
{
    [Fact]
    public void TheStartSceneIsTheSandbox()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes);

        Assert.True(host.Runtime.Scenes.TryGet(GameScenes.StartScene, out var definition));
        Assert.Equal("Sandbox", definition.Name);
    }

    [Fact]
    public void RunsHeadlessWithItsRoutineAndDelayedCallsAtWork()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes);
        var scene = host.Runtime.BuildScene(SandboxScene.Name);
        var spinner = host.Runtime.FindFirst<Spinner>()!;
        var beacon = host.Runtime.FindFirst<Pulser>()!;
        // Read before the run, because the lift changes this height and the later check needs the
        // starting value.
        float startY = spinner.Pose.Position.Y;

        host.RunFor(3.6);

        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.True(spinner.Lifted);
        Assert.Equal(startY + spinner.liftHeight, spinner.Pose.Position.Y, 4);
        Assert.Equal(1, spinner.Reversals);
        Assert.True(spinner.degreesPerSecond < 0);
        Assert.InRange(beacon.Beats, 6, 7);

        var camera = scene.FindRoot("Main Camera")!;
        Assert.True(camera.CompareTag(Tags.MainCamera));
        Assert.Equal(new Vector3(0f, 5f, -10f), camera.Pose.Position);
        // The way from the camera to the origin is its negated position: (0, -5, 10) normalised is
        // about (0, -0.447, 0.894).
        var towardOrigin = Vector3.Normalize(-camera.Pose.Position);
        Assert.True(Vector3.Distance(towardOrigin, camera.Pose.Forward) < 1e-4f, $"camera looks along {camera.Pose.Forward}");
    }
}
