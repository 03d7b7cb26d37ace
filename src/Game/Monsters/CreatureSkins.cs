using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// The materials and colours that tell a creature's variant: Golden shiny metal, Diamond clear crystal, Blood
/// deep glossy red, Rainbow a white skin that each creature cycles through the hues, Lava a dark crust
/// glowing orange, Galaxy deep purple full of stars. Each is made once per run and shared.
/// </summary>
internal static class CreatureSkins
{
    /// <summary>Body, accent, detail and eye colours of a variant, or null for Default (the look's own).</summary>
    public static (Color Body, Color Accent, Color Detail, Color? Eyes)? Palette(MonsterCategoryDefaultGoldDiamondBlood variant) =>
        variant switch
        {
            MonsterCategoryDefaultGoldDiamondBlood.Golden => (Hex("#FFC21A"), Hex("#FFE9A0"), Hex("#B8860B"), null),
            MonsterCategoryDefaultGoldDiamondBlood.Diamond => (Hex("#A6F4FF"), Hex("#E8FDFF"), Hex("#5CC8F0"), Hex("#D8FBFF")),
            MonsterCategoryDefaultGoldDiamondBlood.Blood => (Hex("#7A0610"), Hex("#B5122A"), Hex("#2B0306"), Hex("#FF2A2A")),
            MonsterCategoryDefaultGoldDiamondBlood.Rainbow => (Color.White, Hex("#FFFFFF"), Hex("#F4F4FF"), null),
            MonsterCategoryDefaultGoldDiamondBlood.Lava => (Hex("#3A1006"), Hex("#FF8C1A"), Hex("#1E0702"), Hex("#FFD000")),
            MonsterCategoryDefaultGoldDiamondBlood.Galaxy => (Hex("#3B1670"), Hex("#B98CFF"), Hex("#1B0838"), Hex("#F0D8FF")),
            _ => null,
        };

    /// <summary>The skin of a variant, or null for Default (the kit's own colours stay).</summary>
    public static Material? Skin(Runtime runtime, MonsterCategoryDefaultGoldDiamondBlood variant) => variant switch
    {
        MonsterCategoryDefaultGoldDiamondBlood.Golden => runtime.Assets.GetOrAdd("creature skin golden", () =>
            Make(Hex("#FFC21A"), 0.95f, metallic: 0.85f, emission: new Color(0.3f, 0.2f, 0.02f))),
        MonsterCategoryDefaultGoldDiamondBlood.Diamond => runtime.Assets.GetOrAdd("creature skin diamond", () =>
        {
            var m = Make(new Color(0.66f, 0.95f, 1f, 0.72f), 1f, metallic: 0.2f, emission: new Color(0.12f, 0.3f, 0.38f));
            m.Blend = MaterialBlend.Transparent;
            return m;
        }),
        MonsterCategoryDefaultGoldDiamondBlood.Blood => runtime.Assets.GetOrAdd("creature skin blood", () =>
            Make(Hex("#8A0714"), 0.8f, metallic: 0.1f, emission: new Color(0.22f, 0f, 0.02f))),
        MonsterCategoryDefaultGoldDiamondBlood.Rainbow => runtime.Assets.GetOrAdd("creature skin rainbow", () =>
            Make(Color.White, 0.7f, metallic: 0.1f, emission: new Color(0.18f, 0.18f, 0.18f))),
        MonsterCategoryDefaultGoldDiamondBlood.Lava => runtime.Assets.GetOrAdd("creature skin lava", () =>
        {
            var m = Make(Color.White, 0.3f, metallic: 0f, emission: new Color(0.55f, 0.16f, 0.01f));
            m.MainTexture = runtime.Assets.GetOrAdd("creature lava crust", () =>
                TextureKit.Noise(128, Hex("#1A0602"), Hex("#FF7A10"), cells: 6, seed: 7, octaves: 4));
            return m;
        }),
        MonsterCategoryDefaultGoldDiamondBlood.Galaxy => runtime.Assets.GetOrAdd("creature skin galaxy", () =>
        {
            var m = Make(Color.White, 0.6f, metallic: 0.1f, emission: new Color(0.14f, 0.05f, 0.3f));
            m.MainTexture = runtime.Assets.GetOrAdd("creature starfield", () => Starfield(128));
            return m;
        }),
        _ => null,
    };

    /// <summary>
    /// The kit's plain lit material with a faint glow of its own colour, so creatures read on a dark night
    /// road; glowing, see-through and unlit materials are returned as they are. Made once per material.
    /// </summary>
    public static Material Lifted(Runtime runtime, Material material)
    {
        if (material.Blend != MaterialBlend.Opaque || material.Shader != ShaderRegistry.Standard ||
            material.IsKeywordEnabled(MaterialProperties.EmissionKeyword))
        {
            return material;
        }

        return runtime.Assets.GetOrAdd(material.name + " lifted", () =>
        {
            var lifted = material.Copy();
            lifted.SetColor(MaterialProperties.EmissionColor, material.MainColor * 0.3f);
            lifted.EnableKeyword(MaterialProperties.EmissionKeyword);
            return lifted;
        });
    }

    private static Material Make(Color color, float gloss, float metallic, Color emission)
    {
        var m = new Material(ShaderRegistry.Standard) { MainColor = color };
        m.SetFloat(MaterialProperties.Glossiness, gloss);
        m.SetFloat(MaterialProperties.Metallic, metallic);
        m.SetColor(MaterialProperties.EmissionColor, emission);
        m.EnableKeyword(MaterialProperties.EmissionKeyword);
        return m;
    }

    /// <summary>Deep purple to blue swirls sprinkled with white and pink stars.</summary>
    private static Texture Starfield(int size)
    {
        var texture = TextureKit.Noise(size, Hex("#1A0640"), Hex("#5B2DB0"), cells: 4, seed: 11, octaves: 3);
        for (int i = 0; i < size * 2; i++)
        {
            uint h = Hash((uint)i);
            int x = (int)(h % (uint)size);
            int y = (int)((h / (uint)size) % (uint)size);
            bool big = (h & 0x7000000) == 0;
            var star = (h & 0x800000) != 0 ? new Color32(255, 255, 255, 255) : new Color32(255, 190, 240, 255);
            texture.SetPixel(x, y, star);
            if (big)
            {
                texture.SetPixel((x + 1) % size, y, star);
                texture.SetPixel(x, (y + 1) % size, star);
            }
        }

        texture.Apply();
        return texture;
    }

    private static uint Hash(uint value)
    {
        value ^= value >> 16;
        value *= 0x7feb352d;
        value ^= value >> 15;
        value *= 0x846ca68b;
        value ^= value >> 16;
        return value * 2654435761u;
    }

    private static Color Hex(string text) => Color.FromHex(text);

    /// <summary>Whether a colour text from data parses; empty is "use the default".</summary>
    public static Color ColorOr(string text, Color fallback) =>
        !string.IsNullOrEmpty(text) && Color.TryParseHex(text, out var c) ? c : fallback;

    /// <summary>A colour text from data, or null when empty.</summary>
    public static Color? OptionalColor(string text) =>
        !string.IsNullOrEmpty(text) && Color.TryParseHex(text, out var c) ? c : null;
}
