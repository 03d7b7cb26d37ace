/*
 * Keeps one process-wide dictionary of shader definitions, guarded by a lock. The static
 * constructor builds the four built-in shaders, puts each through Register and keeps the result in
 * a get-only property, so they exist before a caller's first Find or Register. Code can reach a
 * built-in through its property or look up any shader by name with Find. The two routes can part:
 * a later Register under a built-in name changes what Find returns, while the property still holds
 * the first definition.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// The shaders materials can use, by name. The built-in ones are "Standard" (lit: colour, texture, emission,
/// hemisphere ambient, sun, point lights, fog), "Unlit" (colour × texture, fogged), "Particles" (colour ×
/// texture × vertex colour, blended) and "Sky/Procedural" (the gradient sky with sun, moon, stars, clouds
/// and horizon fog). Shared by every runtime of the process; lookups are safe from any thread.
/// </summary>
public static class ShaderRegistry
{
    public const string StandardName = "Standard";
    public const string UnlitName = "Unlit";
    public const string ParticlesName = "Particles";
    public const string SkyName = "Sky/Procedural";

    private static readonly object Gate = new();
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "standard" does not find "Standard".
    /// </summary>
    private static readonly Dictionary<string, ShaderDefinition> Shaders = new(StringComparer.Ordinal);

    /// <summary>
    /// Field initialisers run before this body, so the lock and the dictionary already exist when
    /// Register first uses them.
    /// </summary>
    static ShaderRegistry()
    {
        // Each chained call returns the same definition, so the finished shader is what reaches
        // Register. Declaring a name twice would replace the earlier entry, not add a second.
        Standard = Register(new ShaderDefinition(StandardName)
            .Color(MaterialProperties.Color, Color.White)
            .Texture(MaterialProperties.MainTexture)
            .Vector(MaterialProperties.MainTextureTiling, new Vector4(1f, 1f, 0f, 0f))
            .Color(MaterialProperties.EmissionColor, Color.Black)
            .Float(MaterialProperties.Metallic, 0f)
            .Float(MaterialProperties.Glossiness, 0.5f)
            .Keyword(MaterialProperties.EmissionKeyword));
        Unlit = Register(new ShaderDefinition(UnlitName)
            .Color(MaterialProperties.Color, Color.White)
            .Texture(MaterialProperties.MainTexture)
            .Vector(MaterialProperties.MainTextureTiling, new Vector4(1f, 1f, 0f, 0f)));
        // The only built-in that passes a blend; the other three take the constructor's default,
        // Opaque.
        Particles = Register(new ShaderDefinition(ParticlesName, MaterialBlend.Transparent)
            .Color(MaterialProperties.Color, Color.White)
            .Texture(MaterialProperties.MainTexture)
            .Vector(MaterialProperties.MainTextureTiling, new Vector4(1f, 1f, 0f, 0f)));
        Sky = Register(MakeSky());
    }

    public static ShaderDefinition Standard { get; }

    public static ShaderDefinition Unlit { get; }

    public static ShaderDefinition Particles { get; }

    public static ShaderDefinition Sky { get; }

    /// <summary>The shader of that name, or null when none is registered.</summary>
    public static ShaderDefinition? Find(string? name)
    {
        // A null key would make the dictionary throw, so a missing name is answered as "not found"
        // here.
        if (name is null)
        {
            return null;
        }

        // Reads take the lock too, because a Dictionary must not be read while Register is writing
        // to it.
        lock (Gate)
        {
            return Shaders.TryGetValue(name, out var shader) ? shader : null;
        }
    }

    /// <summary>Adds a shader, replacing one of the same name. Materials that hold the old one keep it.</summary>
    public static ShaderDefinition Register(ShaderDefinition shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        lock (Gate)
        {
            // The indexer overwrites an existing entry, where Add would throw on a repeated name.
            Shaders[shader.Name] = shader;
        }

        // Handing the argument back lets the static constructor register a shader and assign its
        // property in one expression.
        return shader;
    }

    /// <summary>
    /// Declares the sky's properties with their defaults, then its keywords. It does not register
    /// the result; the static constructor does that once the definition is complete.
    /// </summary>
    private static ShaderDefinition MakeSky()
    {
        // Defaults are stored exactly as written. The direction vectors are not normalised here:
        // the sun's has length about 0.999 and the moon's about 0.986.
        var sky = new ShaderDefinition(SkyName)
            .Color(SkyProperties.SkyColor, new Color(0.22f, 0.45f, 0.92f))
            .Color(SkyProperties.EquatorColor, new Color(0.78f, 0.86f, 0.95f))
            .Color(SkyProperties.GroundColor, new Color(0.36f, 0.34f, 0.33f))
            .Float(SkyProperties.EquatorHeight, 0.35f)
            .Float(SkyProperties.EquatorSmoothness, 0.6f)
            .Texture(SkyProperties.BackgroundCubemap)
            .Float(SkyProperties.BackgroundExposure, 1f)
            .Texture(SkyProperties.PatternCubemap)
            .Vector(SkyProperties.SkyboxRotationAxis, new Vector4(0f, 1f, 0f, 0f))
            .Vector(SkyProperties.SunDirection, new Vector4(0.35f, 0.45f, 0.82f, 0f))
            .Float(SkyProperties.SunSize, 0.05f)
            .Float(SkyProperties.SunIntensity, 1.5f)
            .Texture(SkyProperties.SunTexture)
            .Vector(SkyProperties.MoonDirection, new Vector4(-0.4f, 0.5f, 0.75f, 0f))
            .Float(SkyProperties.MoonSize, 0.06f)
            .Float(SkyProperties.MoonIntensity, 1f)
            .Texture(SkyProperties.MoonTexture)
            .Texture(SkyProperties.StarsCubemap)
            .Float(SkyProperties.StarsIntensity, 1f)
            .Float(SkyProperties.StarsSize, 1f)
            .Float(SkyProperties.StarsHeightMask, 0.1f)
            .Float(SkyProperties.StarsSunMask, 0.3f)
            .Vector(SkyProperties.StarsRotationAxis, new Vector4(0f, 1f, 0f, 0f))
            .Texture(SkyProperties.CloudsCubemap)
            .Vector(SkyProperties.CloudsRotationAxis, new Vector4(0f, 1f, 0f, 0f))
            .Color(SkyProperties.CloudsColor, new Color(1f, 1f, 1f, 0.85f))
            .Float(SkyProperties.CloudsCoverage, 0.45f)
            .Float(SkyProperties.FogHeight, 0.15f)
            .Float(SkyProperties.FogSmoothness, 0.5f)
            .Float(SkyProperties.FogFill, 1f);
        // This only lists the keywords the shader knows and switches none on; a material enables
        // its own, as SkyPresets does.
        foreach (var keyword in new[]
                 {
                     SkyProperties.EnableStars, SkyProperties.EnableSun, SkyProperties.EnableMoon,
                     SkyProperties.EnableClouds, SkyProperties.EnableBuiltinFog, SkyProperties.EnablePatternOverlay,
                     SkyProperties.EnableStarsRotation, SkyProperties.EnableStarsTwinkling,
                     SkyProperties.EnableCloudsRotation, SkyProperties.BackgroundModeColors,
                     SkyProperties.BackgroundModeCubemap, SkyProperties.BackgroundModeCombined,
                 })
        {
            sky.Keyword(keyword);
        }

        return sky;
    }
}
