using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// How labels show a rarity and a variant. Common "#00A828", Rare "#0083AB", Epic "#8500AA", Legendary
/// "#FBFF00", Mythic "#F50000"; Divine stays white with a <see cref="RainbowText"/> cycling through all hues,
/// Secret stays white with a <see cref="SecterText"/> pulsing grey to white; any other value is white. The
/// variant line reads the variant's name: Golden "#FFEE00", Diamond "#00EAFF", Blood "#FF0004", Lava "#FF921F",
/// Galaxy "#BD7FFF", Rainbow white with a <see cref="RainbowText"/>; Default leaves it empty and uncoloured.
/// Painting first takes any cycling or pulsing effect off the label, so a label can be painted again for
/// another monster.
/// </summary>
public static class RarityColors
{
    /// <summary>The HTML colour of a rarity, or null for Divine, Secret and unknown values.</summary>
    public static string? RarityHex(Category category) => category switch
    {
        Category.Common => "#00A828",
        Category.Rare => "#0083AB",
        Category.Epic => "#8500AA",
        Category.Legendary => "#FBFF00",
        Category.Mythic => "#F50000",
        _ => null,
    };

    /// <summary>The HTML colour of a variant's line, or null for Default, Rainbow and unknown values.</summary>
    public static string? VariantHex(MonsterCategoryDefaultGoldDiamondBlood variant) => variant switch
    {
        MonsterCategoryDefaultGoldDiamondBlood.Golden => "#FFEE00",
        MonsterCategoryDefaultGoldDiamondBlood.Diamond => "#00EAFF",
        MonsterCategoryDefaultGoldDiamondBlood.Blood => "#FF0004",
        MonsterCategoryDefaultGoldDiamondBlood.Lava => "#FF921F",
        MonsterCategoryDefaultGoldDiamondBlood.Galaxy => "#BD7FFF",
        _ => null,
    };

    /// <summary>The rarity's colour as a plain colour (white for Divine, Secret and unknown values), for
    /// things that cannot carry an effect, such as a creature's ground ring.</summary>
    public static Color RarityColor(Category category) =>
        Color.TryParseHex(RarityHex(category), out var color) ? color : Color.White;

    /// <summary>Colours a text label (world or screen) or a screen image by the rarity rule.</summary>
    public static void PaintRarity(Component? label, Category category)
    {
        if (label is null)
        {
            return;
        }

        RemoveEffects(label.Object);
        LabelPaint.SetColor(label, Color.White);
        if (Color.TryParseHex(RarityHex(category), out var color))
        {
            LabelPaint.SetColor(label, color);
        }
        else if (category == Category.Divine)
        {
            AddRainbow(label);
        }
        else if (category == Category.Secret)
        {
            Aim(label.Object.AddComponent<SecterText>(), label);
        }
    }

    /// <summary>Fills a creature label's variant line: empty for Default, else the variant's name in its colour
    /// or, for Rainbow, white with a cycling effect.</summary>
    public static void PaintVariant(Component? label, MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        if (label is null)
        {
            return;
        }

        RemoveEffects(label.Object);
        if (variant == MonsterCategoryDefaultGoldDiamondBlood.Default)
        {
            LabelPaint.SetText(label, string.Empty);
            return;
        }

        LabelPaint.SetText(label, variant.ToString());
        LabelPaint.SetColor(label, Color.White);
        if (Color.TryParseHex(VariantHex(variant), out var color))
        {
            LabelPaint.SetColor(label, color);
        }
        else if (variant == MonsterCategoryDefaultGoldDiamondBlood.Rainbow)
        {
            AddRainbow(label);
        }
    }

    /// <summary>Takes every <see cref="RainbowText"/> and <see cref="SecterText"/> off an object.</summary>
    public static void RemoveEffects(SceneObject obj)
    {
        var effects = new List<LabelEffect>();
        obj.GetComponents(effects);
        foreach (var effect in effects)
        {
            obj.RemoveComponent(effect);
        }
    }

    private static void AddRainbow(Component label) => Aim(label.Object.AddComponent<RainbowText>(), label);

    private static void Aim(LabelEffect effect, Component label)
    {
        if (label is UiImage image)
        {
            effect.SetImage(image);
        }
        else
        {
            effect.SetText(label);
        }
    }
}
