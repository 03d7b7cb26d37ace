using System.Numerics;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Sandbox;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// A small test scene that exercises the engine: a floor, a few shapes at distinct places, a spinning
/// object (frame calls, a routine and a delayed call), a beating object (a repeating delayed call) and the
/// main camera behind and above the origin, looking at it.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(SceneBuilder scene)
    {
        var floor = scene.Object("Floor", position: Vector3.Zero);
        floor.Pose.LocalScale = new Vector3(20f, 1f, 20f);

        scene.Object("Box", position: new Vector3(-3f, 0.5f, 0f));
        scene.Object("Ball", position: new Vector3(3f, 0.5f, 0f));
        scene.Object("Column", position: new Vector3(-2f, 1f, 4f));
        scene.Object("Pill", position: new Vector3(2f, 1f, 4f));

        var spinner = scene.Object<Spinner>("Spinner", position: new Vector3(0f, 1f, 0f));
        spinner.Object.Pose.LocalScale = new Vector3(1.5f, 0.5f, 0.5f);

        scene.Object<Pulser>("Beacon", position: new Vector3(0f, 0.5f, 6f));

        var camera = scene.Object("Main Camera", position: new Vector3(0f, 5f, -10f));
        camera.Tag = Tags.MainCamera;
        camera.Pose.LookAt(Vector3.Zero);
    }
}
