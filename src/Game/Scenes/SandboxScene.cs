using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Sandbox;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// A small test scene that exercises the engine: a floor, a few shapes at distinct places, a spinning
/// object (frame calls, a routine and a delayed call), a beating object (a repeating delayed call) and the
/// main camera behind and above the origin, looking at it. It is drawn under a dusk sky with fog, a low
/// sun and a warm lamp, each shape in a lit colour.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(SceneBuilder scene)
    {
        var look = scene.Settings<WorldLook>();
        look.Sky = SkyPresets.Dusk();
        look.FogEnabled = true;
        look.FogColor = new Color(0.42f, 0.26f, 0.38f);
        look.FogDensity = 0.03f;
        look.SkyAmbientScale = 0.55f;
        var sun = scene.Object<SunLight>("Sun");
        sun.Pose.EulerAngles = new Vector3(40f, 25f, 0f);
        sun.Color = new Color(1f, 0.86f, 0.72f);
        sun.Intensity = 1.1f;

        var floor = scene.Object("Floor", position: Vector3.Zero);
        floor.Pose.LocalScale = new Vector3(20f, 1f, 20f);
        Show(floor, Shapes.Plane(10f, 10f, 4, 4), new Color(0.3f, 0.5f, 0.26f), 0f);

        Show(scene.Object("Box", position: new Vector3(-3f, 0.5f, 0f)), Shapes.RoundedBox(Vector3.One, 0.12f), new Color(0.95f, 0.45f, 0.1f));
        Show(scene.Object("Ball", position: new Vector3(3f, 0.5f, 0f)), Shapes.Sphere(0.5f), new Color(0.3f, 0.55f, 1f), 0.7f);
        Show(scene.Object("Column", position: new Vector3(-2f, 1f, 4f)), Shapes.Cylinder(0.4f, 2f), new Color(0.6f, 0.35f, 0.85f));
        Show(scene.Object("Pill", position: new Vector3(2f, 1f, 4f)), Shapes.Capsule(0.4f, 2f), new Color(0.95f, 0.85f, 0.3f), 0.4f);

        var spinner = scene.Object<Spinner>("Spinner", position: new Vector3(0f, 1f, 0f));
        spinner.Object.Pose.LocalScale = new Vector3(1.5f, 0.5f, 0.5f);
        Show(spinner.Object, Shapes.RoundedBox(Vector3.One, 0.2f), new Color(0.9f, 0.25f, 0.45f), 0.5f);

        var beacon = scene.Object<Pulser>("Beacon", position: new Vector3(0f, 0.5f, 6f));
        Show(beacon.Object, Shapes.Sphere(0.5f), new Color(1f, 0.65f, 0.2f), 0.3f, glow: true);
        var lamp = beacon.Object.AddComponent<PointLight>();
        lamp.Color = new Color(1f, 0.6f, 0.25f);
        lamp.Intensity = 2f;
        lamp.Range = 7f;

        var camera = scene.Object("Main Camera", position: new Vector3(0f, 5f, -10f));
        camera.Tag = Tags.MainCamera;
        camera.Pose.LookAt(Vector3.Zero);
        camera.AddComponent<ViewCamera>();
    }

    /// <summary>Draws <paramref name="obj"/> as <paramref name="mesh"/> in a lit colour (glowing when asked).</summary>
    private static void Show(SceneObject obj, Mesh mesh, Color color, float gloss = 0.2f, bool glow = false)
    {
        var view = obj.AddComponent<MeshView>();
        view.Mesh = mesh;
        view.Material = glow ? MaterialKit.Glow(obj.Runtime, color, 1.4f) : MaterialKit.Lit(obj.Runtime, color, gloss);
    }
}
