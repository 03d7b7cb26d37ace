using System;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.World;

/// <summary>
/// The colour presets of both shops, the same list in every mode, since their ownership keys are shared:
/// preset 0 is free and wears the mode's own colours, then coin presets from $100 upward and a few for
/// diamonds. Preset i costs the same in the base and the map shop. Each later preset is a theme of five
/// colours (main surfaces, rails and walls, seats and carpets, dark frames, glowing lights) that the base's 19
/// parts and the map's 6 parts take by role; the lava and galaxy looks of the map are sets of their own.
/// </summary>
public static class PaintPresets
{
    /// <summary>The list: name, price and currency.</summary>
    public static readonly (string Title, int Cost, CustomColorBaseItemCategory Currency)[] List =
    {
        ("Original", 0, CustomColorBaseItemCategory.Gold),
        ("Pumpkin", 100, CustomColorBaseItemCategory.Gold),
        ("Frost", 500, CustomColorBaseItemCategory.Gold),
        ("Toxic", 2_500, CustomColorBaseItemCategory.Gold),
        ("Candy", 10_000, CustomColorBaseItemCategory.Gold),
        ("Royal", 50_000, CustomColorBaseItemCategory.Gold),
        ("Midnight", 250_000, CustomColorBaseItemCategory.Gold),
        ("Neon", 50, CustomColorBaseItemCategory.Diamond),
        ("Gold Rush", 150, CustomColorBaseItemCategory.Diamond),
        ("Cosmic", 400, CustomColorBaseItemCategory.Diamond),
    };

    /// <summary>The themes of presets 1 and up, in list order.</summary>
    private static readonly Theme[] Themes =
    {
        new(new(0.34f, 0.18f, 0.42f), new(0.16f, 0.11f, 0.14f), new(1f, 0.5f, 0.1f), new(0.12f, 0.08f, 0.1f), new(1f, 0.68f, 0.2f)),
        new(new(0.8f, 0.9f, 1f), new(0.45f, 0.65f, 0.92f), new(0.96f, 0.98f, 1f), new(0.24f, 0.33f, 0.55f), new(0.5f, 0.9f, 1f)),
        new(new(0.35f, 0.8f, 0.2f), new(0.15f, 0.2f, 0.12f), new(0.85f, 1f, 0.2f), new(0.09f, 0.11f, 0.07f), new(0.5f, 1f, 0.3f)),
        new(new(1f, 0.62f, 0.8f), new(0.6f, 0.85f, 1f), new(1f, 0.95f, 0.6f), new(0.78f, 0.42f, 0.62f), new(1f, 0.5f, 0.85f)),
        new(new(0.36f, 0.2f, 0.6f), new(0.92f, 0.76f, 0.3f), new(0.78f, 0.12f, 0.2f), new(0.2f, 0.12f, 0.34f), new(1f, 0.85f, 0.4f)),
        new(new(0.12f, 0.14f, 0.26f), new(0.26f, 0.3f, 0.48f), new(0.2f, 0.5f, 0.92f), new(0.06f, 0.07f, 0.12f), new(0.35f, 0.7f, 1f)),
        new(new(0.13f, 0.11f, 0.17f), new(1f, 0.2f, 0.8f), new(0.2f, 1f, 0.9f), new(0.08f, 0.08f, 0.1f), new(0.3f, 1f, 1f),
            secondaryGlow: 0.7f, accentGlow: 0.7f, lightGlow: 2f),
        new(new(1f, 0.8f, 0.3f), new(0.85f, 0.64f, 0.2f), new(1f, 0.9f, 0.5f), new(0.5f, 0.35f, 0.1f), new(1f, 0.9f, 0.5f),
            primaryGlow: 0.22f, accentGlow: 0.3f),
        new(new(0.26f, 0.1f, 0.46f), new(0.5f, 0.26f, 0.9f), new(0.2f, 0.9f, 1f), new(0.1f, 0.05f, 0.2f), new(1f, 0.5f, 1f),
            primaryGlow: 0.15f, secondaryGlow: 0.45f, accentGlow: 0.5f, lightGlow: 2f),
    };

    /// <summary>The role of each of the base's parts: 0 main, 1 rails and walls, 2 seats and carpets, 3 dark
    /// frames, 4 lights (the number after it scales the lights' glow).</summary>
    private static readonly (int Role, float Glow)[] BaseRoles =
    {
        (1, 1f), (1, 1f), (0, 1f), (4, 0.8f), (3, 1f), (3, 1f), (0, 1f), (1, 1f), (3, 1f), (4, 0.7f),
        (3, 1f), (4, 1.4f), (2, 1f), (4, 1f), (3, 1f), (1, 1f), (1, 1f), (2, 1f), (2, 1f),
    };

    /// <summary>How many presets there are.</summary>
    public static int Count => List.Length;

    /// <summary>The lava look: dark glowing ground, scorched walls, the road a river of lava.</summary>
    public static MapColorItem Lava() => Map(
        (new Color(0.42f, 0.2f, 0.13f), 0.14f), (new Color(0.24f, 0.07f, 0.05f), 0.55f), (new Color(0.32f, 0.09f, 0.04f), 0.6f),
        (new Color(1f, 0.42f, 0.1f), 0.8f), (new Color(1f, 0.34f, 0.04f), 0.75f), (new Color(0.78f, 0.24f, 0.05f), 0.45f));

    /// <summary>The galaxy look: violet ground, purple and cyan glowing walls, a deep blue starlit road.</summary>
    public static MapColorItem Galaxy() => Map(
        (new Color(0.5f, 0.4f, 0.85f), 0.14f), (new Color(0.36f, 0.2f, 0.72f), 0.6f), (new Color(0.52f, 0.3f, 1f), 0.7f),
        (new Color(0.3f, 0.9f, 1f), 0.8f), (new Color(0.14f, 0.1f, 0.4f), 0.9f), (new Color(0.62f, 0.42f, 1f), 0.45f));

    /// <summary>The base's colour sets: preset 0 as given (the mode's own), then one per theme; a part built
    /// see-through keeps its see-through alpha in every theme.</summary>
    public static BaseColorItem[] BaseSets(BaseColorItem original)
    {
        var sets = new BaseColorItem[Count];
        sets[0] = original;
        for (int i = 1; i < Count; i++)
        {
            var theme = Themes[i - 1];
            var set = new BaseColorItem();
            for (int k = 0; k < BaseColorItem.PartCount; k++)
            {
                var (role, glow) = BaseRoles[k];
                var (color, intensity) = theme.Role(role);
                set.Set(k, SeeThrough(color, original.ColorOf(k)), role == 4 ? intensity * glow : intensity);
            }

            sets[i] = set;
        }

        return sets;
    }

    /// <summary>The map's colour sets: preset 0 as given, then one per theme (the ground takes a light tint of
    /// the theme over its grass, the border its rails, the gates its main colour, the kerbs its seat colour).</summary>
    public static MapColorItem[] MapSets(MapColorItem original)
    {
        var sets = new MapColorItem[Count];
        sets[0] = original;
        for (int i = 1; i < Count; i++)
        {
            var t = Themes[i - 1];
            sets[i] = Map(
                (Color.Lerp(Color.White, t.Primary, 0.4f), t.PrimaryGlow * 0.3f),
                (t.Secondary, t.SecondaryGlow),
                (t.Primary, t.PrimaryGlow),
                (t.Accent, t.AccentGlow),
                (Color.Lerp(t.Dark, new Color(0.22f, 0.22f, 0.24f), 0.45f), t.PrimaryGlow * 0.5f),
                (Color.Lerp(t.Primary, Color.White, 0.45f), t.PrimaryGlow * 0.5f));
        }

        for (int i = 1; i < Count; i++)
        {
            for (int k = 0; k < MapColorItem.PartCount; k++)
            {
                sets[i].Set(k, SeeThrough(sets[i].ColorOf(k), original.ColorOf(k)), sets[i].IntensityOf(k));
            }
        }

        return sets;
    }

    /// <summary>A part built see-through (glass) stays as see-through in every theme.</summary>
    private static Color SeeThrough(Color themed, Color original) =>
        original.a < 1f ? new Color(themed.r, themed.g, themed.b, original.a) : themed;

    /// <summary>
    /// A colour set that shows parts as they were built: each part's colour is its first renderer's main
    /// colour and its factor the share of that colour it glows with (0 for a plain surface).
    /// </summary>
    public static void TakeOriginal(IPartRenderers parts, Action<int, Color, float> set)
    {
        for (int k = 0; k < parts.Count; k++)
        {
            var renderers = parts.Part(k);
            var material = renderers.Length > 0 ? renderers[0]?.Material : null;
            if (material is null)
            {
                continue;
            }

            var color = material.MainColor;
            float glow = 0f;
            if (material.IsKeywordEnabled(MaterialProperties.EmissionKeyword))
            {
                var emission = material.GetColor(MaterialProperties.EmissionColor);
                float sum = color.r + color.g + color.b;
                glow = sum > 0.001f ? (emission.r + emission.g + emission.b) / sum : 0f;
            }

            set(k, color, glow);
        }
    }

    /// <summary>The five colours of theme <paramref name="preset"/> (1 and up): main, rails, seats, frames, lights.</summary>
    public static Color[] ThemeColors(int preset)
    {
        var t = Themes[preset - 1];
        return new[] { t.Primary, t.Secondary, t.Accent, t.Dark, t.Light };
    }

    private static MapColorItem Map(params (Color Color, float Intensity)[] parts)
    {
        var set = new MapColorItem();
        for (int k = 0; k < parts.Length; k++)
        {
            set.Set(k, parts[k].Color, parts[k].Intensity);
        }

        return set;
    }

    private sealed class Theme
    {
        public Theme(Color primary, Color secondary, Color accent, Color dark, Color light,
            float primaryGlow = 0f, float secondaryGlow = 0f, float accentGlow = 0f, float lightGlow = 1.5f)
        {
            Primary = primary;
            Secondary = secondary;
            Accent = accent;
            Dark = dark;
            Light = light;
            PrimaryGlow = primaryGlow;
            SecondaryGlow = secondaryGlow;
            AccentGlow = accentGlow;
            LightGlow = lightGlow;
        }

        public Color Primary { get; }

        public Color Secondary { get; }

        public Color Accent { get; }

        public Color Dark { get; }

        public Color Light { get; }

        public float PrimaryGlow { get; }

        public float SecondaryGlow { get; }

        public float AccentGlow { get; }

        public float LightGlow { get; }

        public (Color, float) Role(int role) => role switch
        {
            0 => (Primary, PrimaryGlow),
            1 => (Secondary, SecondaryGlow),
            2 => (Accent, AccentGlow),
            3 => (Dark, 0f),
            _ => (Light, LightGlow),
        };
    }
}
