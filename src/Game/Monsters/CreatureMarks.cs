/*
 * Builds the rarity and variant marks onto a creature's model through the ModelBuilder it is
 * given. Ring, Halo, Beam and Sparkles each decide from their arguments whether the creature earns
 * the mark and otherwise add nothing, so a caller need not test first; Label adds its lines at
 * every rarity. Ring and Beam hand a Divine part on to Cycle, which sets up the hue sweep.
 * Thresholds and sizes use the numeric order of Category, so reordering that enum changes who gets
 * which mark. CreaturePortraits leaves marks out by object name, so renaming "RarityRing", "Beam",
 * "Sparkles" or "Info" would let them into the icons.
 */
using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// The marks that let a player tell a creature's rarity and variant at a glance: a glowing ring on the ground
/// in the rarity's colour (Rare and up), a halo over the head (Mythic and up), a tall beam of light (Divine
/// cycling through the hues, Secret white), sparkles by variant, and the floating label of five lines.
/// </summary>
internal static class CreatureMarks
{
    /// <summary>
    /// The same array goes to each emitter that uses it, and readonly protects only the field, so
    /// leave its elements unchanged at run time.
    /// </summary>
    private static readonly Color[] RainbowPalette =
    {
        new(1f, 0.25f, 0.25f), new(1f, 0.7f, 0.2f), new(1f, 1f, 0.3f), new(0.3f, 1f, 0.4f), new(0.3f, 0.7f, 1f),
        new(0.75f, 0.4f, 1f),
    };

    public static void Ring(ModelBuilder model, Category rarity, float radius)
    {
        if (rarity < Category.Rare)
        {
            return;
        }

        // Rounds to steps of 0.05, with exact halves going to the even step: 0.73 becomes 0.75,
        // and 0.625 (12.5 steps) becomes 0.6.
        float r = MathF.Round(radius * 20f) / 20f;
        // The tube thickens by 0.01 for each step of the enum's numeric value.
        var mesh = Shapes.Torus(r, 0.05f + (0.01f * (int)rarity), 48, 8);
        var ring = model.Part("RarityRing", mesh, MarkMaterial(model.Runtime, rarity, 1.8f), new Vector3(0f, 0.05f, 0f));
        if (rarity == Category.Divine)
        {
            Cycle(model, ring, "RingColors", 0.6f, 1f);
        }
    }

    public static void Halo(ModelBuilder model, Category rarity, float height, float size)
    {
        if (rarity < Category.Mythic)
        {
            return;
        }

        var color = rarity switch
        {
            Category.Divine => Color.FromHex("#FFE680"),
            Category.Secret => Color.FromHex("#E8E8FF"),
            _ => RarityColors.RarityColor(rarity),
        };
        // The floor of 0.18 takes over below size 0.75, and rounding follows it, so the smallest
        // halo has radius 0.2. Size 1 gives 0.24, rounded to 0.25.
        float r = MathF.Round(MathF.Max(0.18f, 0.24f * size) * 20f) / 20f;
        model.Part("Halo", Shapes.Torus(r, 0.04f, 32, 8), MaterialKit.Glow(model.Runtime, color, 2f), new Vector3(0f, height + 0.12f, 0f));
    }

    public static void Beam(ModelBuilder model, Category rarity, float radius)
    {
        if (rarity < Category.Divine)
        {
            return;
        }

        var runtime = model.Runtime;
        // Divine starts from white because Cycle supplies its hue; the other branch serves what
        // ranks above it.
        var color = rarity == Category.Divine ? Color.White : Color.FromHex("#DCDCFF");
        // The rarity is part of the key because the colour is fixed when the material is first
        // made; the fade texture inside has one key for all beams.
        var material = runtime.Assets.GetOrAdd("creature beam " + rarity, () => new Material(ShaderRegistry.Unlit)
        {
            MainColor = color.WithAlpha(0.35f),
            MainTexture = runtime.Assets.GetOrAdd("creature beam fade", () =>
                TextureKit.Gradient(64, new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 0f))),
            Blend = MaterialBlend.Additive,
        });
        float r = MathF.Round(radius * 20f) / 20f;
        // The offset of 4.5 is half the height of 9, so change the two together.
        var beam = model.Part("Beam", Shapes.Cylinder(r, 9f, 24), material, new Vector3(0f, 4.5f, 0f));
        if (rarity == Category.Divine)
        {
            // The alpha matches the 0.35 of the beam material, so the sweep keeps the beam as
            // faint as it began.
            Cycle(model, beam, "BeamColors", 0.6f, 0.35f);
        }
    }

    /// <summary>The sparkles over a creature, rated by rarity and tinted by variant; none for a Common Default.</summary>
    public static void Sparkles(ModelBuilder model, Category rarity, MonsterCategoryDefaultGoldDiamondBlood variant, float height, float radius)
    {
        // Only Default counts as plain, so a Common Golden creature still sparkles.
        bool plain = variant == MonsterCategoryDefaultGoldDiamondBlood.Default;
        if (plain && rarity == Category.Common)
        {
            return;
        }

        var runtime = model.Runtime;
        var point = model.Point("Sparkles", new Vector3(0f, height * 0.55f, 0f));
        var emitter = point.AddComponent<ParticleEmitter>();
        emitter.Shape = EmitterShape.Sphere;
        emitter.Radius = radius;
        emitter.StartSpeed = 0.35f;
        emitter.Lifetime = 1.3f;
        emitter.StartSize = 0.14f + (0.025f * (int)rarity);
        emitter.EndSizeScale = 0.2f;
        emitter.GravityScale = -0.04f;
        emitter.MaxParticles = 90;
        emitter.EmissionRate = 6f;
        emitter.Texture = runtime.Assets.GetOrAdd("creature sparkle", () => TextureKit.Sparkle());
        emitter.Blend = MaterialBlend.Additive;
        // The start colour follows rarity alone; the variant acts through the rainbow palette
        // below and the controller's monsterType.
        emitter.StartColor = rarity switch
        {
            Category.Divine or Category.Secret => Color.White,
            _ => RarityColors.RarityColor(rarity),
        };
        // Rainbow gets mixed colours at any rarity, but Divine only with the Default variant: a
        // Divine Golden creature keeps white sparkles.
        if (variant == MonsterCategoryDefaultGoldDiamondBlood.Rainbow || (plain && rarity == Category.Divine))
        {
            emitter.RandomColors = RainbowPalette;
        }

        var rate = point.AddComponent<ParticleRateController>();
        rate.type = rarity switch
        {
            Category.Common or Category.Rare => ParticleType.low,
            Category.Epic => ParticleType.ultra_low,
            Category.Legendary => ParticleType.middle,
            Category.Mythic => ParticleType.hight,
            _ => ParticleType.ultra_high,
        };
        // Default, Lava and Galaxy all end in the last arm, so a new variant counts as normal
        // until it gets a case here.
        rate.monsterType = variant switch
        {
            MonsterCategoryDefaultGoldDiamondBlood.Golden => ParticleMonsterType.gold,
            MonsterCategoryDefaultGoldDiamondBlood.Diamond => ParticleMonsterType.diamod,
            MonsterCategoryDefaultGoldDiamondBlood.Blood => ParticleMonsterType.blood,
            MonsterCategoryDefaultGoldDiamondBlood.Rainbow => ParticleMonsterType.rainbow,
            _ => ParticleMonsterType.normal,
        };
    }

    /// <summary>The floating label above the creature, turned to the camera: variant, name, rarity, price, income.
    /// Rarer monsters carry bigger labels.</summary>
    public static MonsterText Label(ModelBuilder model, float height, Category rarity)
    {
        var info = model.Point("Info", new Vector3(0f, height + 0.45f, 0f));
        // The clamp bounds the scale between 1 and 1.72; a rarity value of 3 gives 1.36.
        info.Pose.LocalScale = new Vector3(1f + (0.12f * System.Math.Clamp((int)rarity, 0, 6)));
        info.AddComponent<FaceCamera>();
        var text = info.AddComponent<MonsterText>();
        // The lines stack downward from y 1.12 to -0.08, measured from the Info point, so they
        // turn with it as one block. Only colour and layout are set here; the caller gets the
        // component that holds the labels.
        text.categorDGDBText = Line(model, info, "VariantText", 1.12f, 0.3f, Color.White);
        text.nameText = Line(model, info, "NameText", 0.8f, 0.36f, Color.White);
        text.categoryText = Line(model, info, "RarityText", 0.48f, 0.32f, Color.White);
        text.priceText = Line(model, info, "PriceText", 0.19f, 0.3f, Color.FromHex("#FFE066"));
        text.incomeText = Line(model, info, "IncomeText", -0.08f, 0.26f, Color.FromHex("#7CFF7A"));
        return text;
    }

    /// <summary>Gives <paramref name="part"/> a material of its own whose hue sweeps on every copy.</summary>
    public static void Cycle(ModelBuilder model, SceneObject part, string name, float speed, float alpha)
    {
        // The part must already carry a MeshView with a material; neither is checked, so call this
        // only on a part made with both.
        var view = part.GetComponent<MeshView>()!;
        var driver = model.Point(name, Vector3.Zero);
        driver.AddComponent<InstanceMaterial>().Configure(view.Material!, part);
        var cycler = driver.AddComponent<RainbowMaterial>();
        cycler.speed = speed;
        cycler.a = alpha;
    }

    /// <summary>
    /// Strength has no effect for Divine, whose plain white is the base for the hue sweep that Ring
    /// adds.
    /// </summary>
    private static Material MarkMaterial(Runtime runtime, Category rarity, float strength) => rarity switch
    {
        Category.Divine => MaterialKit.Unlit(runtime, Color.White),
        Category.Secret => MaterialKit.Glow(runtime, Color.FromHex("#E6E6FF"), strength),
        _ => MaterialKit.Glow(runtime, RarityColors.RarityColor(rarity), strength),
    };

    private static WorldLabel Line(ModelBuilder model, SceneObject info, string name, float y, float size, Color color)
    {
        var line = model.Point(name, new Vector3(0f, y, 0f), info);
        var label = line.AddComponent<WorldLabel>();
        label.FontSize = size;
        label.Color = color;
        label.OutlineWidth = 0.45f;
        label.DrawOnTop = true;
        return label;
    }
}
