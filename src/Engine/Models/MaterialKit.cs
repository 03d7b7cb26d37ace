using System.Globalization;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Models;

/// <summary>
/// Shared materials for models, kept in the runtime's asset registry by a name made from their settings,
/// so every part of one colour shares one material. Code that changes a material at run time must make
/// its own (<see cref="Material.Copy"/>) rather than change a kit material.
/// </summary>
public static class MaterialKit
{
    /// <summary>A lit "Standard" surface; <paramref name="gloss"/> 0 is matte, 1 shiny (car paint, glass).</summary>
    public static Material Lit(Runtime runtime, Color color, float gloss = 0.15f) =>
        runtime.Assets.GetOrAdd(Name("lit", color, gloss), () =>
        {
            var m = new Material(ShaderRegistry.Standard) { MainColor = color };
            m.SetFloat(MaterialProperties.Glossiness, gloss);
            return m;
        });

    /// <summary>A lit surface that also glows: emission = <paramref name="color"/> × <paramref name="strength"/>
    /// (above 1 it brightens toward white).</summary>
    public static Material Glow(Runtime runtime, Color color, float strength = 1.5f) =>
        runtime.Assets.GetOrAdd(Name("glow", color, strength), () =>
        {
            var m = new Material(ShaderRegistry.Standard) { MainColor = color };
            m.SetFloat(MaterialProperties.Glossiness, 0.3f);
            m.SetColor(MaterialProperties.EmissionColor, color * strength);
            m.EnableKeyword(MaterialProperties.EmissionKeyword);
            m.GlobalIllumination = MaterialGiFlags.RealtimeEmissive;
            return m;
        });

    /// <summary>A lit surface with a texture tinted by <paramref name="tint"/>.</summary>
    public static Material Textured(Runtime runtime, string name, Texture texture, Color tint, float gloss = 0.1f) =>
        runtime.Assets.GetOrAdd("kit textured " + name, () =>
        {
            var m = new Material(ShaderRegistry.Standard) { MainColor = tint, MainTexture = texture };
            m.SetFloat(MaterialProperties.Glossiness, gloss);
            return m;
        });

    /// <summary>An unlit surface: its colour shows as is, untouched by light (screens, signs).</summary>
    public static Material Unlit(Runtime runtime, Color color) =>
        runtime.Assets.GetOrAdd(Name("unlit", color, 0f), () => new Material(ShaderRegistry.Unlit) { MainColor = color });

    /// <summary>A see-through lit surface (glass, ghosts, water); alpha of <paramref name="color"/> is its opacity.</summary>
    public static Material Transparent(Runtime runtime, Color color, float gloss = 0.6f) =>
        runtime.Assets.GetOrAdd(Name("clear", color, gloss), () =>
        {
            var m = new Material(ShaderRegistry.Standard) { MainColor = color, Blend = MaterialBlend.Transparent };
            m.SetFloat(MaterialProperties.Glossiness, gloss);
            return m;
        });

    /// <summary>The soft dark disc drawn on the ground under characters and vehicles.</summary>
    public static Material Shadow(Runtime runtime) =>
        runtime.Assets.GetOrAdd("kit shadow", () => new Material(ShaderRegistry.Unlit)
        {
            MainColor = new Color(1f, 1f, 1f, 0.55f),
            MainTexture = TextureKit.BlobShadow(),
            Blend = MaterialBlend.Transparent,
        });

    private static string Name(string kind, Color color, float value) =>
        string.Create(CultureInfo.InvariantCulture, $"kit {kind} {color.ToHex(true)} {value:0.###}");
}
