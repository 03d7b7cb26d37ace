using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.World;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The character of one mode's map: its look and how its seats, base walls, shop stands, fuse machine, road
/// gates and decorations are shaped. <see cref="ModeMap"/> places them; the defaults here are plain and each
/// mode overrides what makes it its own.
/// </summary>
internal abstract class ModeDesign
{
    public abstract ModeLook Look { get; }

    /// <summary>The names over the two shop stands.</summary>
    public virtual string MonsterShopTitle => "MONSTER SHOP";

    public virtual string ItemShopTitle => "ITEM SHOP";

    /// <summary>The seat a monster sits on, built under its slot (the slot's +Z faces the base's entrance).</summary>
    public virtual void Seat(MapKit kit, SceneObject slot, Color trim)
    {
        kit.Piece(slot, "Seat", Shapes.Cylinder(1.1f, 0.3f, 24), kit.Lit(Look.Seat, 0.3f), new Vector3(0f, 0.15f, 0f));
        kit.Piece(slot, "Rim", Shapes.Torus(1.1f, 0.09f, 28, 8), kit.Glow(trim, 1.1f), new Vector3(0f, 0.3f, 0f));
    }

    /// <summary>The base's walls and back, around a platform of <paramref name="size"/> whose entrance is +Z.</summary>
    public virtual void BaseShell(MapKit kit, SceneObject root, Vector2 size, Color trim, bool player)
    {
        var wall = Look.PlatformTrim;
        kit.Block(root, "BackWall", new Vector3(size.X, 2.6f, 0.5f), wall, new Vector3(0f, 0.35f, (-size.Y * 0.5f) + 0.25f), solid: true);
        kit.Block(root, "WallLeft", new Vector3(0.5f, 1.6f, size.Y - 0.5f), wall, new Vector3((-size.X * 0.5f) + 0.25f, 0.35f, 0.25f), solid: true);
        kit.Block(root, "WallRight", new Vector3(0.5f, 1.6f, size.Y - 0.5f), wall, new Vector3((size.X * 0.5f) - 0.25f, 0.35f, 0.25f), solid: true);
    }

    /// <summary>How far in from its back edge the base's back wall reaches: the window hangs there and the
    /// tables and ladders stand in front of it.</summary>
    public virtual float BackWallDepth => 0.5f;

    /// <summary>
    /// The pieces the player's base needs so that every one of its 19 paintable parts shows: a foundation
    /// under the floor, a runner between the seat rows and a mat at the entrance, two ladders and two tables
    /// against the back wall, and, where the shell has none, windows, lamps and wall panels. Runs while
    /// <see cref="MapKit.BaseParts"/> names the parts (after <see cref="BaseShell"/>).
    /// </summary>
    public virtual void BaseDressing(MapKit kit, SceneObject root, Vector2 size)
    {
        if (kit.BaseParts is not { } parts)
        {
            return;
        }

        float hx = size.X * 0.5f;
        float hz = size.Y * 0.5f;
        float wall = -hz + BackWallDepth;
        var frame = ModelBuilder.Shade(Look.PlatformTrim, 0.85f);
        kit.PaintAs(BasePart.Foundation, kit.Piece(root, "Foundation", Shapes.RoundedBox(new Vector3(size.X + 1.4f, 0.26f, size.Y + 1.4f), 0.1f),
            kit.Lit(ModelBuilder.Shade(Look.PlatformTrim, 0.7f), 0.1f), new Vector3(0f, 0.08f, 0f)));
        kit.PaintAs(BasePart.Carpet1, kit.Piece(root, "Runner", Shapes.Box(size.X - 5f, 0.03f, 1.5f),
            kit.Lit(ModelBuilder.Shade(Look.Accent2, 0.7f), 0.05f), new Vector3(0f, 0.365f, 0.05f)));
        kit.PaintAs(BasePart.Carpet2, kit.Piece(root, "Entrance Mat", Shapes.Box(6f, 0.03f, 1.4f),
            kit.Lit(ModelBuilder.Shade(Look.Accent, 0.8f), 0.05f), new Vector3(0f, 0.365f, hz - 1.05f)));
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var ladder = kit.Group(i == 0 ? "Ladder Left" : "Ladder Right", new Vector3(side * (hx - 1.9f), 0.35f, wall + 0.8f), root);
            ladder.Pose.LocalEulerAngles = new Vector3(-15f, 0f, 0f);
            Ladder(kit, ladder, 3.1f, frame);
            kit.PaintAs(i == 0 ? BasePart.Ladder1 : BasePart.Ladder2, ladder);

            var table = kit.Group(i == 0 ? "Table Left" : "Table Right", new Vector3(side * 7.8f, 0.35f, wall + 0.85f), root);
            Table(kit, table, Look.Seat);
            kit.PaintAs(i == 0 ? BasePart.Table1 : BasePart.Table2, table);
            TableTop(kit, table, i);
        }

        if (parts.window.Length == 0)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(side * 9.5f, 1.75f, wall + 0.05f);
                kit.PaintAs(BasePart.Window, kit.Piece(root, "Window", Shapes.Box(2.2f, 1.1f, 0.06f), kit.Glow(new Color(1f, 0.88f, 0.55f), 0.8f), at));
                kit.PaintAs(BasePart.Wall3, kit.Piece(root, "Window Frame", Shapes.Box(2.5f, 1.4f, 0.04f), kit.Lit(Look.PlatformTrim, 0.2f), at - new Vector3(0f, 0f, 0.03f)));
            }
        }

        if (parts.lamp1.Length == 0)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                var lamp = kit.Group("Base Lamp", new Vector3(side * (hx - 1.1f), 0.35f, hz - 1.1f), root);
                kit.PaintAs(BasePart.Lamp1, kit.Piece(lamp, "Pole", Shapes.Cylinder(0.08f, 2.6f, 10), kit.Lit(frame, 0.3f), new Vector3(0f, 1.3f, 0f)));
                var head = kit.PaintAs(BasePart.Lamp2, kit.Piece(lamp, "Head", Shapes.Sphere(0.26f, 14, 10), kit.Glow(Look.LampLight, 2f), new Vector3(0f, 2.75f, 0f)));
                var light = head.AddComponent<PointLight>();
                light.Color = Look.LampLight;
                light.Range = 9f;
                light.Intensity = 1.3f;
            }
        }

        if (parts.wall2.Length == 0)
        {
            for (int i = 0; i < 6; i++)
            {
                float x = -hx + 3f + (i * (size.X - 6f) / 5f);
                kit.PaintAs(BasePart.Wall2, kit.Piece(root, "Wall Panel", Shapes.RoundedBox(new Vector3(0.35f, 2.2f, 0.1f), 0.05f),
                    kit.Lit(Look.PlatformTrim, 0.2f), new Vector3(x, 1.45f, wall + 0.05f)));
            }
        }
    }

    /// <summary>Something that stands on the player's base's table <paramref name="index"/> (0 left, 1 right),
    /// not painted with it.</summary>
    protected virtual void TableTop(MapKit kit, SceneObject table, int index)
    {
    }

    /// <summary>A ladder of <paramref name="height"/>: two rails and rungs, standing on its origin.</summary>
    protected static void Ladder(MapKit kit, SceneObject root, float height, Color color)
    {
        var wood = kit.Lit(color, 0.15f);
        foreach (float side in new[] { -0.36f, 0.36f })
        {
            kit.Piece(root, "Rail", Shapes.Box(0.09f, height, 0.09f), wood, new Vector3(side, height * 0.5f, 0f));
        }

        for (float y = 0.35f; y < height - 0.1f; y += 0.45f)
        {
            kit.Piece(root, "Rung", Shapes.Box(0.72f, 0.06f, 0.07f), wood, new Vector3(0f, y, 0f));
        }
    }

    /// <summary>A table: a top on four legs, 0.85 high, standing on its origin.</summary>
    protected static void Table(MapKit kit, SceneObject root, Color color)
    {
        var wood = kit.Lit(color, 0.2f);
        kit.Piece(root, "Top", Shapes.RoundedBox(new Vector3(1.8f, 0.12f, 0.95f), 0.04f), wood, new Vector3(0f, 0.8f, 0f));
        for (int leg = 0; leg < 4; leg++)
        {
            kit.Piece(root, "Leg", Shapes.Box(0.1f, 0.76f, 0.1f), wood, new Vector3(leg < 2 ? -0.75f : 0.75f, 0.38f, leg % 2 == 0 ? -0.36f : 0.36f));
        }
    }

    /// <summary>A shop stand: a counter under an awning with the shop's name above it, facing +Z.</summary>
    public virtual void Stand(MapKit kit, SceneObject root, string title, Color color)
    {
        kit.Block(root, "Counter", new Vector3(4.4f, 1.1f, 1.4f), Look.PlatformTrim, Vector3.Zero, solid: true);
        kit.Block(root, "Top", new Vector3(4.7f, 0.14f, 1.7f), color, new Vector3(0f, 1.1f, 0f));
        kit.Block(root, "PostLeft", new Vector3(0.2f, 3.2f, 0.2f), Look.PlatformTrim, new Vector3(-2.1f, 0f, -0.5f));
        kit.Block(root, "PostRight", new Vector3(0.2f, 3.2f, 0.2f), Look.PlatformTrim, new Vector3(2.1f, 0f, -0.5f));
        kit.Piece(root, "Awning", Shapes.Box(5f, 0.16f, 2.6f), kit.Lit(color, 0.3f), new Vector3(0f, 3.25f, 0.2f),
            euler: new Vector3(-12f, 0f, 0f));
        kit.Sign(root, "Title", title, new Vector3(0f, 4.1f, -0.1f), 0.75f, Color.White);
    }

    /// <summary>The fuse machine: a drum with a glass dome, four loading bays and an output chute.</summary>
    public virtual void FuseMachine(MapKit kit, SceneObject root)
    {
        var metal = kit.Lit(new Color(0.55f, 0.58f, 0.66f), 0.8f);
        var dark = kit.Lit(new Color(0.2f, 0.21f, 0.27f), 0.5f);
        kit.Piece(root, "Base", Shapes.Cylinder(2.6f, 0.5f, 32), dark, new Vector3(0f, 0.25f, 0f));
        kit.Piece(root, "Drum", Shapes.Cylinder(1.8f, 2.4f, 32, 1.5f), metal, new Vector3(0f, 1.7f, 0f));
        kit.Piece(root, "Dome", Shapes.Sphere(1.5f, 24, 16), kit.Clear(Look.Accent.WithAlpha(0.45f)), new Vector3(0f, 3f, 0f));
        kit.Piece(root, "Core", Shapes.Sphere(0.6f, 18, 12), kit.Glow(Look.Accent, 2f), new Vector3(0f, 3f, 0f));
        kit.Piece(root, "Ring", Shapes.Torus(1.85f, 0.12f, 32, 8), kit.Glow(Look.Accent2, 1.4f), new Vector3(0f, 2.9f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float angle = (i * 90f) + 45f;
            var dir = new Vector3(System.MathF.Sin(angle * System.MathF.PI / 180f), 0f, System.MathF.Cos(angle * System.MathF.PI / 180f));
            var bay = kit.Group("Bay " + (i + 1), dir * 3.4f, root);
            kit.Piece(bay, "Pad", Shapes.Cylinder(0.8f, 0.16f, 20), kit.Lit(Look.Pad, 0.3f), new Vector3(0f, 0.08f, 0f));
            kit.Piece(bay, "Glow", Shapes.Torus(0.8f, 0.06f, 20, 6), kit.Glow(Look.Accent2, 1.4f), new Vector3(0f, 0.17f, 0f));
        }

        kit.Group("Output", new Vector3(0f, 0f, 3.6f), root);
        kit.Solid(kit.Group("Solid", new Vector3(0f, 1.5f, 0f), root), new Vector3(3.6f, 3f, 3.6f));
        kit.Sign(root, "Title", "FUSE MACHINE", new Vector3(0f, 5.3f, 0f), 0.7f, Look.Accent2);
    }

    /// <summary>The arch over the road where monsters come in (<paramref name="start"/>) or leave.</summary>
    public virtual void RoadGate(MapKit kit, SceneObject root, bool start)
    {
        float half = (MapLayout.RoadWidth * 0.5f) + 0.8f;
        var pillar = Look.PlatformTrim;
        kit.Block(root, "PillarLeft", new Vector3(0.8f, 5f, 0.8f), pillar, new Vector3(0f, 0f, -half), solid: true);
        kit.Block(root, "PillarRight", new Vector3(0.8f, 5f, 0.8f), pillar, new Vector3(0f, 0f, half), solid: true);
        kit.Block(root, "Beam", new Vector3(0.9f, 0.9f, (half * 2f) + 0.8f), start ? Look.Accent : Look.Accent2, new Vector3(0f, 5f, 0f));
    }

    /// <summary>Everything that gives the map its mood: trees, lights, buildings, props.</summary>
    public abstract void Decorate(MapKit kit, SceneObject root);
}
