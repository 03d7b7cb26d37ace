using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Models;
using Gloomkin.Game.Sandbox;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// The render test scene, used by the window tests and the benchmarks. Under a procedural sky with fog and a
/// sun it shows a plaza on a wide lawn: a dancing person on a stage, a person walking back and forth round a
/// wall with a navigation agent, a trigger volume with a spark fountain that counts who enters it, a bouncing
/// ball on a dynamic body, crates, lamp posts, pumpkins and trees, a scrolling chevron line, world labels
/// over the objects, a spinning bar (frame calls, a routine and a delayed call) and a beating beacon (a
/// repeating delayed call) with its own light. The floor, wall, crates and posts carry static colliders (the
/// floor on the ground layer), and the walkable surface is built as the scene is made, so the debug view
/// shows colliders, the trigger, the walkable grid and the walker's path. "Sandbox" is the day version;
/// "SandboxNight" the same place at night, lit by its lamps and glowing pumpkins. The main camera stands in
/// front of the plaza, above and behind the dancer, looking across it toward the wall.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public const string NightName = "SandboxNight";

    /// <summary>Where the main camera stands and the point it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 5.4f, -9.5f);

    public static readonly Vector3 CameraTarget = new(0f, 0.8f, 4.5f);

    public static void Build(SceneBuilder scene) => Build(scene, SandboxMood.Day());

    public static void BuildNight(SceneBuilder scene) => Build(scene, SandboxMood.Night());

    public static void Build(SceneBuilder scene, SandboxMood mood)
    {
        Light(scene, mood);
        SandboxGrounds.Build(scene, mood);
        SandboxPlayground.Build(scene, mood);
        Showcase(scene, mood);

        var camera = scene.Object("Main Camera", position: CameraPosition);
        camera.Tag = Tags.MainCamera;
        camera.Pose.LookAt(CameraTarget);
        camera.AddComponent<ViewCamera>().FieldOfView = 60f;
    }

    private static void Light(SceneBuilder scene, SandboxMood mood)
    {
        var look = scene.Settings<WorldLook>();
        look.Sky = mood.Sky();
        look.FogEnabled = true;
        look.FogMode = FogMode.ExponentialSquared;
        look.FogColor = mood.FogColor;
        look.FogDensity = mood.FogDensity;
        look.SkyAmbientScale = mood.AmbientScale;
        var sun = scene.Object<SunLight>("Sun");
        sun.Pose.EulerAngles = mood.SunAngles;
        sun.Color = mood.SunColor;
        sun.Intensity = mood.SunIntensity;
        look.Sun = sun;
    }

    /// <summary>The dancer on her stage, the spinning bar and the beacon.</summary>
    private static void Showcase(SceneBuilder scene, SandboxMood mood)
    {
        var runtime = scene.Runtime;
        var stage = scene.Object("Stage", position: new Vector3(-2.4f, 0.1f, 0.3f));
        SandboxGrounds.Show(stage, Shapes.Cylinder(1.1f, 0.2f, 32), MaterialKit.Lit(runtime, new Color(0.55f, 0.3f, 0.75f), 0.5f));
        var rim = scene.Object("Stage Rim", stage, new Vector3(0f, 0.1f, 0f));
        SandboxGrounds.Show(rim, Shapes.Torus(1.08f, 0.05f, 40, 8),
            MaterialKit.Glow(runtime, mood.IsNight ? new Color(1f, 0.35f, 0.85f) : new Color(1f, 0.8f, 0.3f), 1.2f));

        var dancer = CharacterKit.Build(runtime, "Dancer", new CharacterStyle
        {
            Shirt = new Color(1f, 0.35f, 0.55f),
            Pants = new Color(0.25f, 0.2f, 0.5f),
            Hair = new Color(0.95f, 0.6f, 0.15f),
            Hat = mood.IsNight ? CharacterHat.Witch : CharacterHat.Crown,
        });
        dancer.Pose.LocalPosition = new Vector3(-2.4f, 0.2f, 0.3f);
        dancer.Pose.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        var animator = dancer.AddComponent<Animator>();
        animator.Controller = CharacterMachines.Shared(runtime.Assets, CharacterMachines.Avatar);
        animator.SetTrigger("Dance1");
        SandboxGrounds.Label(scene, "Dancer Label", "Dance1", new Vector3(-2.4f, 2.6f, 0.3f), new Color(1f, 0.75f, 0.9f));

        var spinner = scene.Object<Spinner>("Spinner", position: new Vector3(4f, 1f, -1f));
        spinner.Object.Pose.LocalScale = new Vector3(1.5f, 0.5f, 0.5f);
        SandboxGrounds.Show(spinner.Object, Shapes.RoundedBox(Vector3.One, 0.2f), MaterialKit.Lit(runtime, new Color(0.9f, 0.25f, 0.45f), 0.5f));

        var beacon = scene.Object<Pulser>("Beacon", position: new Vector3(-1.2f, 0.5f, 8.5f));
        SandboxGrounds.Show(beacon.Object, Shapes.Sphere(0.5f), MaterialKit.Glow(runtime, new Color(1f, 0.65f, 0.2f), 1.4f));
        var lamp = beacon.Object.AddComponent<PointLight>();
        lamp.Color = new Color(1f, 0.6f, 0.25f);
        lamp.Intensity = 2f;
        lamp.Range = 7f;
    }
}
