using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Animation;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Core;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Makes the creature template of every catalogue entry from its look: the body from the model kit (odd
/// creatures, cars, plants and critters, or a gift box for a lucky block), grown in size and extras with its
/// rarity and reskinned by its variant; the rarity marks (ground ring, halo, beam of light) and sparkles; the
/// floating label; the <see cref="Monster"/> (a lucky block's with its countdown); the walk and idle
/// animation; and a kinematic body with a box on the "Monster" layer for triggers and the sell detector.
/// </summary>
public static class CreatureFactory
{
    /// <summary>Gives every entry of the catalogue read from a file its creature template.</summary>
    public static void BuildTemplates(Runtime runtime, Catalogue catalogue)
    {
        foreach (var entry in catalogue.Entries)
        {
            if (catalogue.SourceOf(entry) is { } source)
            {
                entry.creatureTemplate = Build(runtime, entry, source.look, source.luckyTimer);
            }
        }

        catalogue.HasTemplates = true;
    }

    /// <summary>The creature template of <paramref name="entry"/> with <paramref name="look"/>; a lucky block
    /// counts down <paramref name="luckyTimer"/> seconds on a base.</summary>
    public static SceneObject Build(Runtime runtime, MonsterData entry, CreatureLook look, int luckyTimer = 0)
    {
        if (!CatalogueLoader.TryName(look.body, out BodyKind body))
        {
            body = entry.isLucky ? BodyKind.LuckyBox : BodyKind.Blob;
        }

        var rarity = entry.category;
        var variant = entry.monsterCategoryDGDB;
        var root = runtime.CreateTemplate(entry.monsterName.Length > 0 ? entry.monsterName : entry.name);
        var model = new ModelBuilder(root);
        var skin = new List<Material>();
        var extent = CreatureBodies.Build(model, body, rarity, ColorsOf(body, look, rarity, variant), skin);
        model.FrontAlongX = false;
        Reskin(model, root, variant, skin);
        Lift(runtime, root);

        float footprint = System.MathF.Max(extent.Length, extent.Width) * 0.62f;
        CreatureMarks.Ring(model, rarity, footprint);
        CreatureMarks.Halo(model, rarity, extent.Height, extent.Height / 1.2f);
        CreatureMarks.Beam(model, rarity, footprint * 0.9f);
        CreatureMarks.Sparkles(model, rarity, variant, extent.Height, footprint);
        var label = CreatureMarks.Label(model, extent.Height + (rarity >= Category.Mythic ? 0.2f : 0f), rarity);

        var monster = root.AddComponent<Monster>();
        monster.mInfo = label;
        monster.isLuckBlock = entry.isLucky;
        monster.timer = entry.isLucky ? luckyTimer : 0;

        var animator = root.AddComponent<Animator>();
        bool car = body is BodyKind.Coupe or BodyKind.Van;
        animator.Controller = CharacterMachines.Shared(runtime.Assets, car ? CharacterMachines.Car : CharacterMachines.Creature);
        animator.Front = CharacterFront.PlusX;

        var physics = root.AddComponent<Body>();
        physics.IsKinematic = true;
        physics.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(extent.Length, extent.Height, extent.Width);
        box.Center = new Vector3(0f, extent.Height * 0.5f, 0f);
        Touch(runtime, root, extent);
        root.SetLayerRecursive(GameLayers.Monster);
        return root;
    }

    /// <summary>The creature's touch volume (see <see cref="MonsterTouch"/>): a trigger sphere on a child with its
    /// own kinematic body, around the creature's middle.</summary>
    private static void Touch(Runtime runtime, SceneObject root, CreatureBodies.Extent extent)
    {
        var touch = runtime.CreateObject("Touch", root);
        touch.Pose.LocalPosition = new Vector3(0f, extent.Height * 0.5f, 0f);
        touch.AddComponent<MonsterTouch>();
        var body = touch.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = touch.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = System.MathF.Max(MonsterTouch.MinRadius, (System.MathF.Max(extent.Length, extent.Width) * 0.5f) + 0.3f);
    }

    /// <summary>
    /// Builds only the body of <paramref name="entry"/>'s creature with <paramref name="look"/>, coloured and
    /// reskinned as on the road, into <paramref name="model"/>'s root (its front along +X): a figure without
    /// marks, label or behaviour, for a picture or a model of the creature. Returns its size.
    /// </summary>
    internal static CreatureBodies.Extent Figure(ModelBuilder model, MonsterData entry, CreatureLook look)
    {
        if (!CatalogueLoader.TryName(look.body, out BodyKind body))
        {
            body = entry.isLucky ? BodyKind.LuckyBox : BodyKind.Blob;
        }

        var skin = new List<Material>();
        var extent = CreatureBodies.Build(model, body, entry.category, ColorsOf(body, look, entry.category, entry.monsterCategoryDGDB), skin);
        model.FrontAlongX = false;
        Reskin(model, model.Root, entry.monsterCategoryDGDB, skin);
        Lift(model.Runtime, model.Root);
        return extent;
    }

    /// <summary>The look's colours (or the body plan's own), with the variant's palette over them.</summary>
    private static CreatureBodies.Colors ColorsOf(BodyKind body, CreatureLook look, Category rarity,
        MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        var (baseBody, baseAccent, baseDetail, baseEyes) = DefaultColors(body, rarity);
        var colors = new CreatureBodies.Colors(
            CreatureSkins.ColorOr(look.color, baseBody),
            CreatureSkins.ColorOr(look.accent, baseAccent),
            CreatureSkins.ColorOr(look.detail, baseDetail),
            CreatureSkins.OptionalColor(look.glow) ?? baseEyes);
        if (CreatureSkins.Palette(variant) is { } palette)
        {
            colors = new CreatureBodies.Colors(palette.Body, palette.Accent, palette.Detail, palette.Eyes ?? colors.Eyes);
        }

        return colors;
    }

    private static (Color Body, Color Accent, Color Detail, Color? Eyes) DefaultColors(BodyKind body, Category rarity) => body switch
    {
        BodyKind.Pumpkin => (Hex("#FF8A1F"), Hex("#FFD28A"), Hex("#3E7A1C"), Hex("#FFC83A")),
        BodyKind.Blob => (Hex("#7BD389"), Hex("#D8F5C9"), Hex("#3B6E48"), null),
        BodyKind.Beast => (Hex("#8C6BD1"), Hex("#D9C9FF"), Hex("#3C2A66"), null),
        BodyKind.Imp => (Hex("#D14B7A"), Hex("#FFC1D6"), Hex("#5A1230"), Hex("#FFE066")),
        BodyKind.Coupe => (Hex("#E23A4A"), Hex("#FFD9A0"), Hex("#1E1E24"), null),
        BodyKind.Van => (Hex("#3A86FF"), Hex("#CFE3FF"), Hex("#1E1E24"), null),
        BodyKind.Flower => (Hex("#FF6FA8"), Hex("#FFD23F"), Hex("#3E9A3A"), null),
        BodyKind.Mushroom => (Hex("#E8423F"), Hex("#FFFFFF"), Hex("#C9B79C"), null),
        BodyKind.Cactus => (Hex("#FF77C8"), Hex("#FFE066"), Hex("#3E9A5A"), null),
        BodyKind.Bug => (Hex("#6CCB5F"), Hex("#F2E86D"), Hex("#2E4A1F"), null),
        BodyKind.Bunny => (Hex("#F2E6D8"), Hex("#FFC7D1"), Hex("#8A6A50"), null),
        _ => (rarity >= Category.Divine ? Hex("#F4F4FF") : RarityColors.RarityColor(rarity), Hex("#FFD447"), Hex("#FFD447"), Color.White),
    };

    /// <summary>Paints the variant's skin over the body's skin materials; a Rainbow skin is each creature's own
    /// and sweeps through the hues.</summary>
    private static void Reskin(ModelBuilder model, SceneObject root, MonsterCategoryDefaultGoldDiamondBlood variant, List<Material> skin)
    {
        var material = CreatureSkins.Skin(model.Runtime, variant);
        if (material is null)
        {
            return;
        }

        var views = new List<MeshView>();
        root.GetComponentsInChildren(views, includeInactive: true);
        foreach (var view in views)
        {
            if (view.Material is { } current && skin.Contains(current))
            {
                view.Material = material;
            }
        }

        if (variant == MonsterCategoryDefaultGoldDiamondBlood.Rainbow)
        {
            var driver = model.Point("SkinColors", Vector3.Zero);
            driver.AddComponent<InstanceMaterial>().Configure(material, root);
            var cycler = driver.AddComponent<RainbowMaterial>();
            cycler.speed = 0.5f;
        }
    }

    /// <summary>Gives every plain part of the creature a faint glow of its own colour.</summary>
    private static void Lift(Runtime runtime, SceneObject root)
    {
        var views = new List<MeshView>();
        root.GetComponentsInChildren(views, includeInactive: true);
        foreach (var view in views)
        {
            if (view.Material is { } material)
            {
                view.Material = CreatureSkins.Lifted(runtime, material);
            }
        }
    }

    private static Color Hex(string text) => Color.FromHex(text);
}
