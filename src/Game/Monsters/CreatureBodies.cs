/*
 * Turns a body plan and rarity into model parts by sending the plan to one of four builders:
 * creature, car, plant or gift box. The first three fill in a style and leave the geometry to a
 * kit, while the box is assembled here part by part. CreatureFactory passes in colours that
 * already carry the variant's palette. Afterwards it swaps the materials collected in the skin
 * list and uses the returned extent to size the collider, touch sphere, marks and label, so
 * extents must follow any change in geometry.
 */
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Builds the body of a creature template from the model kit: the plan, its colours, and the size and
/// extras (horns, wings, glowing eyes, an inner light) that grow with the rarity. It reports the materials
/// that make the skin, so the variant can repaint them, and the body's height and footprint.
/// </summary>
internal static class CreatureBodies
{
    /// <summary>
    /// Indexed by the clamped rarity, so each table needs seven values, Common to Secret. This one
    /// and PlantSize hold scale factors; CarLength holds the car's length itself.
    /// </summary>
    private static readonly float[] CreatureSize = { 1f, 1.2f, 1.45f, 1.75f, 2.1f, 2.5f, 2.9f };
    private static readonly float[] CarLength = { 2f, 2.3f, 2.6f, 3f, 3.4f, 3.9f, 4.4f };
    private static readonly float[] PlantSize = { 1.6f, 1.9f, 2.2f, 2.6f, 3f, 3.5f, 4f };

    /// <summary>The size of a body: height to the top and footprint along the front (x) and across (z).</summary>
    public readonly record struct Extent(float Height, float Length, float Width);

    /// <summary>The body's colours after the variant's palette.</summary>
    public readonly record struct Colors(Color Body, Color Accent, Color Detail, Color? Eyes);

    /// <summary>
    /// Adds to the skin list without clearing it, so the caller passes an empty one. Plans not
    /// named in the switch become creatures.
    /// </summary>
    public static Extent Build(ModelBuilder model, BodyKind body, Category rarity, Colors colors, List<Material> skin)
    {
        // Keeps a rarity outside the enum from indexing past the size tables.
        int r = System.Math.Clamp((int)rarity, 0, 6);
        switch (body)
        {
            case BodyKind.Coupe:
            case BodyKind.Van:
                return Car(model, body == BodyKind.Van, r, colors, skin);
            case BodyKind.Flower:
            case BodyKind.Mushroom:
            case BodyKind.Cactus:
                return Plant(model, body, r, colors, skin);
            case BodyKind.LuckyBox:
                return Box(model, r, colors, skin);
            default:
                return Creature(model, body, r, colors, skin);
        }
    }

    /// <summary>
    /// Bug and Bunny have no shape of their own: they borrow Blob and Beast, and a Bug differs by
    /// having horns at every rarity and no tail. The tuple holds dimensions at size 1, so an Epic
    /// Beast (size 1.45) is about 1.67 high and 1.74 long.
    /// </summary>
    private static Extent Creature(ModelBuilder model, BodyKind body, int r, Colors colors, List<Material> skin)
    {
        float size = CreatureSize[r];
        var (shape, height, length, width) = body switch
        {
            BodyKind.Pumpkin => (CreatureShape.Pumpkin, 1.1f, 1f, 1f),
            BodyKind.Blob or BodyKind.Bug => (CreatureShape.Blob, 1f, 0.95f, 1f),
            BodyKind.Beast or BodyKind.Bunny => (CreatureShape.Beast, 1.15f, 1.2f, 0.7f),
            _ => (CreatureShape.Imp, 1.3f, 0.6f, 0.8f),
        };
        const float Gloss = 0.3f;
        // A colour from the look, plan or palette wins. Without one, Legendary and above glow in
        // their rarity colour and lower rarities get null.
        var glow = colors.Eyes ?? (r >= (int)Category.Legendary ? RarityColors.RarityColor((Category)r) : null);
        var style = new CreatureStyle
        {
            Shape = shape,
            Size = size,
            Body = colors.Body,
            Accent = colors.Accent,
            Detail = colors.Detail,
            Glow = glow,
            Gloss = Gloss,
            Horns = body == BodyKind.Bug || r >= (int)Category.Epic,
            Wings = r >= (int)Category.Legendary,
            Tail = body != BodyKind.Bug,
            InnerLight = r >= (int)Category.Mythic,
        };
        CreatureKit.Build(model, style);
        // Reskin repaints a part when its material is in this list, so colour and gloss must match
        // what the kit used for the body.
        skin.Add(model.Lit(colors.Body, Gloss));
        return new Extent(height * size, length * size, width * size);
    }

    private static Extent Car(ModelBuilder model, bool van, int r, Colors colors, List<Material> skin)
    {
        float length = CarLength[r];
        var style = new CarStyle
        {
            Length = length,
            Paint = colors.Body,
            Trim = colors.Detail,
            Van = van,
            Eyes = true,
            EyeGlow = colors.Eyes ?? (r >= (int)Category.Rare ? RarityColors.RarityColor((Category)r) : null),
        };
        CarKit.Build(model, style);
        skin.Add(model.Lit(colors.Body, 0.85f));
        // Height and width are proportioned for a car 2.2 long. A Common coupe of length 2 gives k
        // of about 0.91, hence 1 high and 1 wide.
        float k = length / 2.2f;
        return new Extent((van ? 1.3f : 1.1f) * k, length, 1.1f * k);
    }

    private static Extent Plant(ModelBuilder model, BodyKind body, int r, Colors colors, List<Material> skin)
    {
        float size = PlantSize[r];
        var shape = body switch
        {
            BodyKind.Mushroom => PlantShape.Mushroom,
            BodyKind.Cactus => PlantShape.Cactus,
            _ => PlantShape.Flower,
        };
        var leaf = ModelBuilder.Shade(colors.Detail, 1.2f);
        var style = new PlantStyle
        {
            Shape = shape,
            Size = size,
            Stem = colors.Detail,
            Leaf = leaf,
            Bloom = colors.Body,
            Heart = colors.Accent,
            Petals = 5 + r,
            Face = true,
        };
        PlantKit.Build(model, style);
        skin.Add(model.Lit(colors.Body, 0.3f));
        if (shape == PlantShape.Cactus)
        {
            // A cactus is mostly stem, so its stem material joins the bloom as skin; other plants
            // keep their stem colour under a variant.
            skin.Add(model.Lit(colors.Detail, 0.2f));
        }

        return new Extent(1f * size, 0.7f * size, 0.7f * size);
    }

    private static Extent Box(ModelBuilder model, int r, Colors colors, List<Material> skin)
    {
        // Grows from 0.85 for Common to 1.33 for Secret.
        float size = 0.85f + (0.08f * r);
        model.FrontAlongX = true;
        var visual = model.Joint("Visual", Vector3.Zero);
        // Scaling this joint sizes everything parented below it, so the part dimensions that
        // follow are for size 1.
        visual.Pose.LocalScale = new Vector3(size);
        var body = model.Joint("Body", Vector3.Zero, visual);
        var shell = model.Lit(colors.Body, 0.55f);
        var ribbon = model.Lit(colors.Accent, 0.8f);
        model.Part("Crate", Shapes.RoundedBox(new Vector3(0.8f, 0.8f, 0.8f), 0.1f), shell, new Vector3(0f, 0.42f, 0f), body);
        model.Part("RibbonX", Shapes.Box(0.84f, 0.82f, 0.14f), ribbon, new Vector3(0f, 0.42f, 0f), body);
        model.Part("RibbonZ", Shapes.Box(0.14f, 0.82f, 0.84f), ribbon, new Vector3(0f, 0.42f, 0f), body);
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            model.Part("Bow", Shapes.Sphere(0.5f, 14, 10), ribbon, new Vector3(x, 0.88f, 0f), body,
                new Vector3(0f, 0f, x > 0 ? -30f : 30f), new Vector3(0.26f, 0.14f, 0.14f));
        }

        for (int side = 0; side < 4; side++)
        {
            // The pivot sits on the box's axis and turns a quarter each time, so one forward
            // offset puts a mark on all four sides.
            var face = model.Point("Mark", Vector3.Zero, body, new Vector3(0f, side * 90f, 0f));
            var at = model.Point("MarkFace", new Vector3(0f, 0.44f, 0.415f), face);
            var label = at.AddComponent<WorldLabel>();
            label.Text = "?";
            label.FontSize = 0.5f;
            label.Color = colors.Eyes ?? Color.White;
            label.OutlineWidth = 0.5f;
        }

        model.Shadow(0.5f, visual);
        // The ribbon is left out, so it keeps the accent colour when the crate is repainted.
        skin.Add(shell);
        return new Extent(0.95f * size, 0.85f * size, 0.85f * size);
    }
}
