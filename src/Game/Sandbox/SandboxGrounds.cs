/*
 * Lays out the sandbox's scenery in one pass: Build takes a scene and a mood and places the lawn,
 * plaza, trees, lamps, pumpkins and title, reading tree and lamp positions from two fixed tables.
 * The private methods assemble one piece each from child objects or a ready-made creature, and use
 * Show to give an object its mesh and material. The mood sets tints and decides whether lamps get
 * a light and moths. Nothing is remembered between calls, so a second Build on the same scene
 * would add a second set.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.Models;
using Gloomkin.Game.Sandbox;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// The sandbox's setting: a wide lawn fading into the fog, a stone plaza, autumn trees round the edge, lamp
/// posts (burning at night), pumpkins by the wall and a title over the trees; and the small helpers the
/// sandbox builds with.
/// </summary>
internal static class SandboxGrounds
{
    /// <summary>
    /// X and Z are ground positions, Size scales the whole tree and Kind picks its look in Tree.
    /// The spots all lie outside the plaza, a disc of radius 9.5 around (0, 3); the nearest, (1,
    /// 13.2), is about 10.2 from that centre. An entry's place in the table also sets the tree's
    /// name and turn, so reordering changes both.
    /// </summary>
    private static readonly (float X, float Z, float Size, int Kind)[] Trees =
    {
        (-11f, 12.5f, 1.3f, 0), (-7.5f, 13.5f, 1.1f, 1), (-3.5f, 14f, 1.4f, 2), (1f, 13.2f, 1.2f, 0),
        (5f, 14f, 1.5f, 1), (9f, 12.8f, 1.2f, 2), (12f, 9f, 1.3f, 1), (-12.5f, 6f, 1.2f, 2),
        (-12f, 0.5f, 1.1f, 0), (11.5f, 2.5f, 1.1f, 0), (13.5f, 13.5f, 1.4f, 1), (-14.5f, 10f, 1.4f, 1),
    };

    private static readonly Vector3[] LampSpots =
    {
        new(-6f, 0f, -2.2f), new(6.6f, 0f, 4f), new(-8.6f, 0f, 7.6f), new(6.2f, 0f, 10f),
    };

    public static void Build(SceneBuilder scene, SandboxMood mood)
    {
        var runtime = scene.Runtime;
        var lawn = new Material(ShaderRegistry.Standard, "Sandbox Lawn")
        {
            MainColor = mood.IsNight ? new Color(0.55f, 0.7f, 0.6f) : Color.White,
            MainTexture = TextureKit.Noise(128, new Color(0.28f, 0.52f, 0.2f), new Color(0.45f, 0.68f, 0.26f), cells: 6, seed: 3),
            MainTextureScale = new Vector2(100f, 100f),
        };
        // With no gloss the lawn shows no shine from the sun or the lamps.
        lawn.SetFloat(MaterialProperties.Glossiness, 0f);
        Show(scene.Object("Lawn"), Shapes.Plane(400f, 400f, 8, 8), lawn);

        var stone = new Material(ShaderRegistry.Standard, "Sandbox Plaza")
        {
            MainColor = Color.White,
            MainTexture = TextureKit.Checker(64, new Color(0.78f, 0.72f, 0.64f), new Color(0.66f, 0.6f, 0.54f), 4),
            MainTextureScale = new Vector2(6f, 6f),
        };
        stone.SetFloat(MaterialProperties.Glossiness, 0.1f);
        // The disc lies 0.015 above the lawn, because two surfaces at the same height would
        // flicker through each other.
        Show(scene.Object("Plaza", position: new Vector3(0f, 0.015f, 3f)), Shapes.Disc(9.5f, 48), stone);

        for (int i = 0; i < Trees.Length; i++)
        {
            var (x, z, size, kind) = Trees[i];
            Tree(scene, i, new Vector3(x, 0f, z), size, kind);
        }

        for (int i = 0; i < LampSpots.Length; i++)
        {
            Lamp(scene, i, LampSpots[i], mood);
        }

        Pumpkin(scene, "Pumpkin Left", new Vector3(-2.4f, 0f, 3.9f), 1.1f, mood);
        Pumpkin(scene, "Pumpkin Right", new Vector3(0.9f, 0f, 4.1f), 0.85f, mood);

        var title = Label(scene, "Title", "Gloomkin render test", new Vector3(0f, 6.2f, 15f),
            mood.IsNight ? new Color(1f, 0.7f, 0.3f) : new Color(1f, 1f, 0.9f));
        // Replaces the 0.42 that Label gives each label, since the title hangs high and far back,
        // at z 15.
        title.FontSize = 1.1f;
    }

    /// <summary>Draws <paramref name="obj"/> as <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static MeshView Show(SceneObject obj, Mesh mesh, Material material)
    {
        // Only a view is added, no collider; an object that must block movement also needs Solid.
        var view = obj.AddComponent<MeshView>();
        view.Mesh = mesh;
        view.Material = material;
        return view;
    }

    /// <summary>A world label at <paramref name="position"/> that keeps facing the main camera.</summary>
    public static WorldLabel Label(SceneBuilder scene, string name, string text, Vector3 position, Color color,
        SceneObject? follow = null)
    {
        var label = scene.Object<WorldLabel>(name, position: position);
        label.Text = text;
        label.Color = color;
        label.FontSize = 0.42f;
        var billboard = label.Object.AddComponent<Billboard>();
        if (follow is not null)
        {
            billboard.follow = follow;
            // Billboard places the label at the followed object's position plus this offset, so
            // the given world position is turned into a difference. With the object at (1, 0, 2)
            // and the label at (1, 2, 2), the offset is (0, 2, 0). The followed object must
            // already stand in its place when Label is called, or the label will hover at the
            // wrong distance.
            billboard.offset = position - follow.Pose.Position;
        }

        return label;
    }

    /// <summary>A static box collider of <paramref name="size"/> on <paramref name="obj"/>.</summary>
    public static BoxCollider Solid(SceneObject obj, Vector3 size, Vector3? center = null)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        // The centre is relative to the object, so leaving it out puts the box's middle on the
        // object's own position.
        box.Center = center ?? Vector3.Zero;
        return box;
    }

    /// <summary>A round autumn tree (kind 0), a dark pine (1) or a golden birch (2).</summary>
    private static void Tree(SceneBuilder scene, int index, Vector3 at, float size, int kind)
    {
        var runtime = scene.Runtime;
        var tree = scene.Object("Tree " + index, position: at);
        // Scaling the root scales the parts below it along with their offsets: at size 1.5 the 1.6
        // trunk becomes 2.4 tall.
        tree.Pose.LocalScale = new Vector3(size);
        // Turning each tree by a further 47 degrees keeps copies of one kind from looking alike;
        // index 8 gives 376, the same as 16.
        tree.Pose.LocalEulerAngles = new Vector3(0f, index * 47f, 0f);
        var bark = MaterialKit.Lit(runtime, kind == 2 ? new Color(0.85f, 0.82f, 0.75f) : new Color(0.4f, 0.26f, 0.16f), 0.05f);
        Show(scene.Object("Trunk", tree, new Vector3(0f, 0.8f, 0f)), Shapes.Cylinder(0.18f, 1.6f, 10, 0.12f), bark);
        switch (kind)
        {
            case 1:
                var needles = MaterialKit.Lit(runtime, new Color(0.12f, 0.42f, 0.28f), 0.1f);
                // Three cones narrow as they rise: radius 1.2, 0.9 and 0.6 at heights 1.4, 2.15
                // and 2.9. Each is 1.3 tall but only 0.75 above the last, so they overlap without
                // gaps.
                for (int tier = 0; tier < 3; tier++)
                {
                    Show(scene.Object("Needles", tree, new Vector3(0f, 1.4f + (tier * 0.75f), 0f)),
                        Shapes.Cone(1.2f - (tier * 0.3f), 1.3f, 14), needles);
                }

                break;
            // Kinds 0 and 2 share this round crown and differ in colour. An unknown kind would
            // also land here, with golden leaves but the dark bark.
            default:
                var leaves = kind == 0 ? new Color(0.95f, 0.45f, 0.12f) : new Color(1f, 0.8f, 0.2f);
                var crown = MaterialKit.Lit(runtime, leaves, 0.1f);
                Show(scene.Object("Crown", tree, new Vector3(0f, 2.2f, 0f)), Shapes.Sphere(1.1f, 16, 12), crown);
                Show(scene.Object("Crown Top", tree, new Vector3(0.35f, 2.9f, 0.2f)), Shapes.Sphere(0.7f, 14, 10),
                    MaterialKit.Lit(runtime, ModelBuilder.Shade(leaves, 1.12f), 0.1f));
                break;
        }
    }

    /// <summary>A lamp post with a static collider; at night its bulb glows and lights the plaza.</summary>
    private static void Lamp(SceneBuilder scene, int index, Vector3 at, SandboxMood mood)
    {
        var runtime = scene.Runtime;
        var post = scene.Object("Lamp " + index, position: at);
        var iron = MaterialKit.Lit(runtime, new Color(0.16f, 0.15f, 0.2f), 0.5f);
        Show(scene.Object("Post", post, new Vector3(0f, 1.4f, 0f)), Shapes.Cylinder(0.08f, 2.8f, 10), iron);
        Show(scene.Object("Foot", post, new Vector3(0f, 0.12f, 0f)), Shapes.Cylinder(0.22f, 0.24f, 12, 0.14f), iron);
        Show(scene.Object("Cap", post, new Vector3(0f, 3.22f, 0f)), Shapes.Cone(0.32f, 0.22f, 12), iron);
        var bulb = scene.Object("Bulb", post, new Vector3(0f, 2.95f, 0f));
        Show(bulb, Shapes.Sphere(0.24f, 16, 12),
            mood.IsNight ? MaterialKit.Glow(runtime, mood.LampColor, 1.8f) : MaterialKit.Lit(runtime, mood.LampColor, 0.9f));
        // The post's origin is at ground level, so a box 3.3 tall is centred at 1.65 to reach from
        // 0 to 3.3, about the tip of the cap.
        Solid(post, new Vector3(0.3f, 3.3f, 0.3f), new Vector3(0f, 1.65f, 0f));
        // By day the lamp is complete here; the light and the moths below exist only at night.
        if (!mood.IsNight)
        {
            return;
        }

        var light = bulb.AddComponent<PointLight>();
        light.Color = mood.LampColor;
        light.Intensity = 2.4f;
        light.Range = 8f;

        // As a child of the bulb, the swarm surrounds it wherever the lamp stands. At 6 a second
        // for 2.5 seconds each, about 15 moths fly at once.
        var moths = scene.Object<ParticleEmitter>("Moths", bulb);
        moths.Shape = EmitterShape.Sphere;
        moths.Radius = 0.6f;
        moths.EmissionRate = 6f;
        moths.StartSpeed = 0.25f;
        moths.Lifetime = 2.5f;
        moths.StartSize = 0.07f;
        moths.StartColor = new Color(1f, 0.85f, 0.5f, 0.9f);
        // The default warm-up of 2 seconds puts about 12 of them in the air at the start.
        moths.Object.AddComponent<ParticleWarmup>();
    }

    /// <summary>An idling pumpkin creature turned to face the camera; its face glows, and lights up at night.</summary>
    private static void Pumpkin(SceneBuilder scene, string name, Vector3 at, float size, SandboxMood mood)
    {
        var pumpkin = CreatureKit.Build(scene.Runtime, name, new CreatureStyle
        {
            Shape = CreatureShape.Pumpkin,
            Size = size,
            InnerLight = mood.IsNight,
        });
        pumpkin.Pose.LocalPosition = at;
        // The creature's front is its +X side, so a quarter turn swings it toward the camera's
        // side, and the sign of X adds 12 degrees on the left and takes 12 off on the right. The
        // left pumpkin at -2.4 gets 102 and the right one at 0.9 gets 78; one at zero would get
        // exactly 90.
        pumpkin.Pose.LocalEulerAngles = new Vector3(0f, 90f + (MathF.Sign(at.X) * -12f), 0f);
        var animator = pumpkin.AddComponent<Animator>();
        // This must agree with the yaw above, which also counts on +X being the front.
        animator.Front = CharacterFront.PlusX;
        animator.Controller = CharacterMachines.Shared(scene.Runtime.Assets, CharacterMachines.Creature);
    }
}
