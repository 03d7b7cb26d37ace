using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Scenes;
using Gloomkin.Game.World;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The building blocks of the mode maps: groups, visible pieces, solid and trigger volumes, labels, lamps,
/// fences and trees, with the mode's look at hand. Materials come from the shared kit, so pieces of one colour
/// share one material.
/// </summary>
internal sealed class MapKit
{
    public MapKit(SceneBuilder scene, ModeLook look)
    {
        Scene = scene;
        Look = look;
    }

    public SceneBuilder Scene { get; }

    public Runtime Runtime => Scene.Runtime;

    public ModeLook Look { get; }

    /// <summary>Where the parts of the player's base are named for the base colour shop while that base is
    /// built; null for every other building, so <see cref="PaintAs"/> does nothing there.</summary>
    public BaseMeshItem? BaseParts { get; set; }

    /// <summary>Names <paramref name="piece"/> (and every renderer under it) as part <paramref name="part"/> of the
    /// player's base (see <see cref="Game.World.BasePart"/>); returns the piece.</summary>
    public SceneObject PaintAs(int part, SceneObject piece)
    {
        BaseParts?.Add(part, piece);
        return piece;
    }

    public Material Lit(Color color, float gloss = 0.15f) => MaterialKit.Lit(Runtime, color, gloss);

    public Material Glow(Color color, float strength = 1.5f) => MaterialKit.Glow(Runtime, color, strength);

    public Material Unlit(Color color) => MaterialKit.Unlit(Runtime, color);

    public Material Clear(Color color, float gloss = 0.6f) => MaterialKit.Transparent(Runtime, color, gloss);

    /// <summary>An empty object at a local position, turned <paramref name="yaw"/> degrees about y.</summary>
    public SceneObject Group(string name, Vector3 position, SceneObject? parent = null, float yaw = 0f)
    {
        var obj = Scene.Object(name, parent, position);
        if (yaw != 0f)
        {
            obj.Pose.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }

        return obj;
    }

    /// <summary>A visible piece: a mesh in a material at a local pose under <paramref name="parent"/>.</summary>
    public SceneObject Piece(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position,
        Vector3? scale = null, Vector3? euler = null) =>
        new ModelBuilder(parent).Part(name, mesh, material, position, eulerDegrees: euler, scale: scale);

    /// <summary>A box piece of the given size whose bottom rests at <paramref name="position"/>.y, optionally solid.</summary>
    public SceneObject Block(SceneObject parent, string name, Vector3 size, Color color, Vector3 position,
        float round = 0.08f, bool solid = false, float yaw = 0f, float gloss = 0.15f)
    {
        var piece = Piece(parent, name, Shapes.RoundedBox(size, Math.Min(round, Math.Min(size.X, Math.Min(size.Y, size.Z)) * 0.45f)),
            Lit(color, gloss), position + new Vector3(0f, size.Y * 0.5f, 0f), euler: yaw == 0f ? null : new Vector3(0f, yaw, 0f));
        if (solid)
        {
            Solid(piece, size);
        }

        return piece;
    }

    /// <summary>Makes <paramref name="obj"/> a static solid box of <paramref name="size"/> around its centre.</summary>
    public BoxCollider Solid(SceneObject obj, Vector3 size, Vector3? centre = null)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre ?? Vector3.Zero;
        return box;
    }

    /// <summary>An invisible trigger volume with a tag.</summary>
    public SceneObject Trigger(SceneObject? parent, string name, string tag, Vector3 centre, Vector3 size)
    {
        var obj = Scene.Object(name, parent, centre);
        obj.Tag = tag;
        var box = Solid(obj, size);
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>World text, readable from the side its object's +Z faces (turned by <paramref name="yaw"/>).</summary>
    public WorldLabel Label(SceneObject? parent, string name, string text, Vector3 position, float size, Color color,
        float yaw = 0f, Color? outline = null)
    {
        var obj = Scene.Object(name, parent, position);
        obj.Pose.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var label = obj.AddComponent<WorldLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        if (outline is { } o)
        {
            label.OutlineColor = o;
        }

        return label;
    }

    /// <summary>A text readable from both sides: two labels back to back, room for a thin board between them.</summary>
    public SceneObject Sign(SceneObject? parent, string name, string text, Vector3 position, float size, Color color, float yaw = 0f)
    {
        var sign = Group(name, position, parent, yaw);
        Label(sign, "Front", text, new Vector3(0f, 0f, 0.14f), size, color);
        Label(sign, "Back", text, new Vector3(0f, 0f, -0.14f), size, color, 180f);
        return sign;
    }

    /// <summary>A lamp post: a pole, a glowing head and, when <paramref name="light"/>, a point light. The post
    /// is solid, as round as its foot and up to its head, so the avatar walks around it and the follow camera
    /// does not hide behind it.</summary>
    public SceneObject Lamp(SceneObject? parent, Vector3 position, Color pole, Color glow, float height = 3.6f,
        bool light = true, float range = 9f, float intensity = 1.6f)
    {
        var lamp = Group("Lamp", position, parent);
        Post(lamp, 0.2f, height + 0.45f);
        Piece(lamp, "Pole", Shapes.Cylinder(0.09f, height, 10), Lit(pole, 0.4f), new Vector3(0f, height * 0.5f, 0f));
        Piece(lamp, "Foot", Shapes.Cylinder(0.2f, 0.25f, 12), Lit(pole, 0.4f), new Vector3(0f, 0.12f, 0f));
        var head = Piece(lamp, "Head", Shapes.Sphere(0.3f, 14, 10), Glow(glow, 2.2f), new Vector3(0f, height + 0.15f, 0f));
        Piece(lamp, "Cap", Shapes.Cone(0.36f, 0.3f, 12), Lit(pole, 0.4f), new Vector3(0f, height + 0.55f, 0f));
        if (light)
        {
            var point = head.AddComponent<PointLight>();
            point.Color = glow;
            point.Intensity = intensity;
            point.Range = range;
        }

        return lamp;
    }

    /// <summary>Makes <paramref name="obj"/> a solid upright post (a capsule) of <paramref name="radius"/>, standing
    /// <paramref name="height"/> tall on its origin.</summary>
    public CapsuleCollider Post(SceneObject obj, float radius, float height)
    {
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        return capsule;
    }

    /// <summary>A row of fence posts with two rails from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public SceneObject Fence(SceneObject? parent, string name, Vector3 from, Vector3 to, Color color, float height = 1.1f,
        float postSpacing = 2.5f, bool pickets = false)
    {
        var fence = Group(name, from, parent);
        var along = to - from;
        float length = along.Length();
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var material = Lit(color, 0.2f);
        int posts = Math.Max(1, (int)MathF.Round(length / postSpacing));
        var postMesh = pickets ? Shapes.Box(0.16f, height, 0.08f) : Shapes.Box(0.18f, height, 0.18f);
        var tipMesh = Shapes.Cone(0.13f, 0.22f, 4);
        for (int i = 0; i <= posts; i++)
        {
            var at = along * (i / (float)posts);
            Piece(fence, "Post", postMesh, material, at + new Vector3(0f, height * 0.5f, 0f), euler: new Vector3(0f, yaw, 0f));
            if (pickets)
            {
                Piece(fence, "Tip", tipMesh, material, at + new Vector3(0f, height + 0.1f, 0f), euler: new Vector3(0f, yaw + 45f, 0f));
            }
        }

        var rail = Shapes.Box(0.08f, 0.1f, length);
        var middle = (along * 0.5f) + new Vector3(0f, 0f, 0f);
        Piece(fence, "Rail", rail, material, middle + new Vector3(0f, height * 0.35f, 0f), euler: new Vector3(0f, yaw, 0f));
        Piece(fence, "Rail", rail, material, middle + new Vector3(0f, height * 0.8f, 0f), euler: new Vector3(0f, yaw, 0f));
        var wall = Group("Wall", middle + new Vector3(0f, height * 0.5f, 0f), fence, yaw);
        Solid(wall, new Vector3(0.3f, height, length));
        return fence;
    }

    /// <summary>A round-crowned tree: a trunk and two or three overlapping leafy balls.</summary>
    public SceneObject Tree(SceneObject? parent, Vector3 position, Color trunk, Color leaves, float size = 1f, int seed = 0)
    {
        var tree = Group("Tree", position, parent, yaw: seed * 47f % 360f);
        Piece(tree, "Trunk", Shapes.Cylinder(0.22f, 2.4f, 10, 0.15f), Lit(trunk, 0.1f), new Vector3(0f, 1.2f, 0f) * size,
            scale: new Vector3(size));
        var crown = Lit(leaves, 0.1f);
        var shade = Lit(ModelBuilder.Shade(leaves, 0.82f), 0.1f);
        Piece(tree, "Crown", Shapes.Sphere(1.3f, 16, 12), crown, new Vector3(0f, 3.2f, 0f) * size, scale: new Vector3(size));
        Piece(tree, "Crown", Shapes.Sphere(0.95f, 14, 10), shade, new Vector3(0.8f, 2.7f, 0.3f) * size, scale: new Vector3(size));
        Piece(tree, "Crown", Shapes.Sphere(0.85f, 14, 10), crown, new Vector3(-0.6f, 3.9f, -0.4f) * size, scale: new Vector3(size));
        Solid(Group("Solid", new Vector3(0f, 1.2f, 0f) * size, tree), new Vector3(0.5f, 2.4f, 0.5f) * size);
        return tree;
    }

    /// <summary>A flat strip of path between two points on the ground.</summary>
    public SceneObject PathStrip(SceneObject parent, Vector3 from, Vector3 to, float width, Color color, float lift = 0.02f)
    {
        var along = to - from;
        float length = along.Length();
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        return Piece(parent, "Path", Shapes.Box(width, 0.04f, length), Lit(color, 0.05f),
            from + (along * 0.5f) + new Vector3(0f, lift, 0f), euler: new Vector3(0f, yaw, 0f));
    }

    /// <summary>A fence of <paramref name="color"/> around the whole play area.</summary>
    public void Border(SceneObject root, Color color, float height, float postSpacing)
    {
        float w = MapLayout.HalfWidth;
        var corners = new[]
        {
            new Vector3(-w, 0f, MapLayout.SouthEdge), new Vector3(w, 0f, MapLayout.SouthEdge),
            new Vector3(w, 0f, MapLayout.NorthEdge), new Vector3(-w, 0f, MapLayout.NorthEdge),
        };
        for (int i = 0; i < corners.Length; i++)
        {
            Fence(root, "Border", corners[i], corners[(i + 1) % corners.Length], color, height, postSpacing, pickets: true);
        }
    }

    /// <summary>
    /// The spot nearest to <paramref name="x"/> along the road's kerb on <paramref name="side"/> (+1 north, -1
    /// south) that keeps a post of the given <paramref name="clearance"/> off every path meeting the road
    /// there, so a solid post never stands in the way of someone walking a path to the road.
    /// </summary>
    public static float Roadside(float x, float side, float clearance = 0.5f)
    {
        for (float d = 0f; d < 20f; d += 0.25f)
        {
            if (OffPaths(x + d, side, clearance))
            {
                return x + d;
            }

            if (OffPaths(x - d, side, clearance))
            {
                return x - d;
            }
        }

        return x;
    }

    private static bool OffPaths(float x, float side, float clearance)
    {
        if (side < 0f)
        {
            float beside = (MapLayout.BaseSize.X * 0.5f) + 2f;
            if (Near(x, MapLayout.BaseCentre.X, 2.5f) || Near(x, MapLayout.MonsterShop.X, 2f) || Near(x, MapLayout.ItemShop.X, 2f) ||
                Near(x, -beside, 1.75f) || Near(x, beside, 1.75f))
            {
                return false;
            }
        }

        foreach (var (centre, facing) in MapLayout.BotBases)
        {
            if (-facing * side > 0f && Near(x, centre.X, 2f))
            {
                return false;
            }
        }

        return true;

        bool Near(float at, float path, float half) => MathF.Abs(at - path) < half + clearance;
    }

    /// <summary>The <paramref name="i"/>-th of <paramref name="count"/> spots on a ragged ring just outside the
    /// play area (trees around the edge).</summary>
    public static Vector3 RingSpot(int i, int count, float spread)
    {
        float angle = i * 2f * MathF.PI / count;
        return new Vector3(MathF.Cos(angle) * (MapLayout.HalfWidth + 4f + (Hash(i, 1) * spread)), 0f,
            -3f + (MathF.Sin(angle) * (58f + (Hash(i, 2) * (spread - 2f)))));
    }

    /// <summary>Small drifting lights or wings in a box around <paramref name="centre"/> (fireflies, butterflies).</summary>
    public static ParticleEmitter Motes(SceneBuilder scene, SceneObject? parent, string name, Vector3 centre, Vector3 box, float rate,
        float size, Color[] colours, Texture texture, int max)
    {
        var motes = scene.Object(name, parent, centre).AddComponent<ParticleEmitter>();
        motes.Shape = EmitterShape.Box;
        motes.BoxSize = box;
        motes.EmissionRate = rate;
        motes.Lifetime = 4f;
        motes.StartSpeed = 0.3f;
        motes.StartSize = size;
        motes.RandomColors = colours;
        motes.Texture = texture;
        motes.MaxParticles = max;
        return motes;
    }

    /// <summary>
    /// One slice of a cone (a tent roof stripe): from angle 0 to <paramref name="degrees"/> about y, its rim at
    /// <paramref name="radius"/> on y = 0 and its tip at <paramref name="height"/>.
    /// </summary>
    public static Mesh ConeSlice(float radius, float height, float degrees, int steps)
    {
        var b = new MeshBuilder();
        var tip = new Vector3(0f, height, 0f);
        float slope = radius / MathF.Max(0.001f, height);
        for (int i = 0; i < steps; i++)
        {
            float a0 = degrees * i / steps * MathF.PI / 180f;
            float a1 = degrees * (i + 1) / steps * MathF.PI / 180f;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0f, slope, 0f));
            var n1 = Vector3.Normalize(d1 + new Vector3(0f, slope, 0f));
            var nt = Vector3.Normalize(n0 + n1);
            int v0 = b.AddVertex(d0 * radius, n0, new Vector2(i / (float)steps, 0f));
            int v1 = b.AddVertex(d1 * radius, n1, new Vector2((i + 1) / (float)steps, 0f));
            int vt = b.AddVertex(tip, nt, new Vector2((i + 0.5f) / steps, 1f));
            b.AddTriangle(v0, v1, vt);
        }

        return b.ToMesh("cone slice");
    }

    /// <summary>Fixed pseudo-random numbers for placing decorations (the same map every run).</summary>
    public static float Hash(int i, int salt = 0)
    {
        uint h = (uint)(i * 374761393) + (uint)(salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
