/*
 * Builds the animated 3D scene shown behind the loading screen and the menu. Build sets the sky,
 * fog and moonlight, then places the ground, the stage, the fireflies and the camera, handing the
 * monsters to Monster and the lanterns to Lantern. The floor, rim and monsters are children of the
 * stage, so its one Rotate turns them together. The ground, lanterns and camera have no such
 * parent and stay still, so the monsters turn past fixed lights and a fixed view.
 */
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Models;
using Gloomkin.Game.World;

using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The 3D scene behind the loading screen and the menu: three monsters on a slowly turning round stage
/// under the night sky, lit by two lanterns, with fireflies around them.
/// </summary>
internal static class TitleBackdrop
{
    public static void Build(SceneBuilder scene)
    {
        var runtime = scene.Runtime;
        var look = scene.Settings<WorldLook>();
        look.Sky = SkyPresets.Night("Title Night");
        look.FogEnabled = true;
        look.FogColor = new Color(0.14f, 0.07f, 0.22f);
        look.FogDensity = 0.02f;
        look.SkyAmbientScale = 2.4f;
        var sun = scene.Object<SunLight>("Moon Light");
        sun.Pose.EulerAngles = new Vector3(35f, -25f, 0f);
        sun.Color = new Color(0.6f, 0.62f, 1f);
        sun.Intensity = 0.8f;

        var ground = scene.Object("Ground");
        // The scale stretches the 0.5 radius disc to a radius of 40, well beyond the stage's 3.6.
        ground.Pose.LocalScale = new Vector3(80f, 1f, 80f);
        var groundView = ground.AddComponent<MeshView>();
        groundView.Mesh = Shapes.Disc(0.5f, 48);
        groundView.Material = MaterialKit.Lit(runtime, new Color(0.12f, 0.2f, 0.15f), 0.05f);

        // The stage has no mesh of its own and must exist before the parts that take it as their
        // parent; their positions below are relative to it.
        var stage = scene.Object("Stage", position: new Vector3(0f, 0f, 0f));
        Rotate.AddTo(stage, Vector3.UnitY, 14f);
        // A 0.4 high cylinder centred at 0.2 spans 0 to 0.4, so it rests on the ground and its top
        // is the 0.4 height the monsters are given. Change these together.
        var floor = scene.Object("Floor", stage, new Vector3(0f, 0.2f, 0f));
        var floorView = floor.AddComponent<MeshView>();
        floorView.Mesh = Shapes.Cylinder(3.6f, 0.4f, 40);
        floorView.Material = MaterialKit.Lit(runtime, new Color(0.36f, 0.22f, 0.46f), 0.3f);
        // Shares the floor's 3.6 radius, with its centre 0.01 above the floor's top, so the ring
        // follows the edge and stands proud of it.
        var rim = scene.Object("Rim", stage, new Vector3(0f, 0.41f, 0f));
        var rimView = rim.AddComponent<MeshView>();
        rimView.Mesh = Shapes.Torus(3.6f, 0.1f, 48, 8);
        rimView.Material = MaterialKit.Glow(runtime, new Color(1f, 0.55f, 0.12f), 1.6f);

        Monster(runtime, stage, "Gloomkin", new CreatureStyle { Shape = CreatureShape.Pumpkin, Size = 1.6f, InnerLight = true }, new Vector3(0f, 0.4f, 0.8f), 0f);
        Monster(runtime, stage, "Blob", new CreatureStyle
        {
            Shape = CreatureShape.Blob, Size = 1.2f, Body = new Color(0.45f, 0.9f, 0.5f), Accent = new Color(0.8f, 1f, 0.8f), Glow = null, Gloss = 0.6f,
        }, new Vector3(-2.1f, 0.4f, -0.6f), 35f);
        Monster(runtime, stage, "Imp", new CreatureStyle
        {
            Shape = CreatureShape.Imp, Size = 1.3f, Body = new Color(0.6f, 0.35f, 1f), Accent = new Color(0.95f, 0.8f, 1f),
            Detail = new Color(1f, 0.8f, 0.3f), Glow = new Color(1f, 0.9f, 0.3f), Horns = true, Wings = true,
        }, new Vector3(2.1f, 0.4f, -0.6f), -35f);

        // At x -5 and 5 the lanterns clear the turning stage, and at z 2 they stand beyond its
        // centre as the camera sees it.
        Lantern(runtime, scene, new Vector3(-5f, 0f, 2f), new Color(1f, 0.6f, 0.25f));
        Lantern(runtime, scene, new Vector3(5f, 0f, 2f), new Color(0.75f, 0.45f, 1f));

        MapKit.Motes(scene, null, "Fireflies", new Vector3(0f, 1.8f, 0f), new Vector3(14f, 3f, 8f), 12f, 0.12f,
            new[] { new Color(1f, 0.75f, 0.3f), new Color(0.6f, 1f, 0.4f), new Color(0.85f, 0.55f, 1f) }, TextureKit.SoftDot(), 60).Lifetime = 3.5f;

        var camera = scene.Object<ViewCamera>("Main Camera", position: new Vector3(0f, 3.2f, -9.5f));
        camera.Object.Tag = Tags.MainCamera;
        camera.FieldOfView = 50f;
        camera.Pose.LookAt(new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>A monster standing on the stage, facing the camera (turned <paramref name="yaw"/> more).</summary>
    private static void Monster(Engine.Runtime runtime, SceneObject stage, string name, CreatureStyle style, Vector3 at, float yaw)
    {
        var monster = CreatureKit.Build(runtime, name, style, stage);
        // Local to the stage, so the monster rides round with it; the facing set below is only the
        // starting one.
        monster.Pose.LocalPosition = at;
        // The creature's front is its +X; turn it to face -Z, where the camera stands.
        monster.Pose.LocalEulerAngles = new Vector3(0f, 90f + yaw, 0f);
    }

    /// <summary>
    /// Stands a lantern with its foot at the given point and uses one colour for both the glowing
    /// head and the light it casts.
    /// </summary>
    private static void Lantern(Engine.Runtime runtime, SceneBuilder scene, Vector3 at, Color glow)
    {
        // Half the 3.2 height lifts the centred pole so that its foot meets the ground.
        var pole = scene.Object("Lantern Pole", position: at + new Vector3(0f, 1.6f, 0f));
        var poleView = pole.AddComponent<MeshView>();
        poleView.Mesh = Shapes.Cylinder(0.08f, 3.2f, 10);
        poleView.Material = MaterialKit.Lit(runtime, new Color(0.12f, 0.1f, 0.16f), 0.4f);
        // The 0.3 radius head reaches down to 3.05, overlapping the pole's top at 3.2 so no gap
        // shows.
        var head = scene.Object("Lantern", position: at + new Vector3(0f, 3.35f, 0f));
        var headView = head.AddComponent<MeshView>();
        headView.Mesh = Shapes.Sphere(0.3f, 14, 10);
        headView.Material = MaterialKit.Glow(runtime, glow, 2.2f);
        var light = head.AddComponent<PointLight>();
        light.Color = glow;
        light.Intensity = 2f;
        light.Range = 10f;
    }
}
