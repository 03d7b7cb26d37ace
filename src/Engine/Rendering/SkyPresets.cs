/*
 * Builds sky materials from the shared procedural sky shader. All four presets go through Make,
 * which sets the colours, sun and clouds and enables the keywords the preset lists. Dusk and Night
 * then set further star, moon, horizon or fog values on the material before returning it.
 */
using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>Ready-made procedural sky materials; each call makes a new material the caller owns.</summary>
public static class SkyPresets
{
    /// <summary>A clear blue day with a high sun and soft white clouds.</summary>
    public static Material Day(string name = "Day Sky") => Make(name,
        new Color(0.2f, 0.45f, 0.9f), new Color(0.72f, 0.84f, 0.95f), new Color(0.38f, 0.36f, 0.34f),
        sun: new Vector4(0.3f, 0.55f, 0.78f, 0f), sunSize: 0.045f, clouds: new Color(1f, 1f, 1f, 0.9f), coverage: 0.42f,
        SkyProperties.EnableSun, SkyProperties.EnableClouds, SkyProperties.EnableCloudsRotation, SkyProperties.EnableBuiltinFog);

    /// <summary>Warm morning light low in the east.</summary>
    public static Material Dawn(string name = "Dawn Sky") => Make(name,
        new Color(0.32f, 0.45f, 0.78f), new Color(1f, 0.72f, 0.5f), new Color(0.3f, 0.25f, 0.25f),
        sun: new Vector4(0.85f, 0.12f, 0.5f, 0f), sunSize: 0.06f, clouds: new Color(1f, 0.82f, 0.75f, 0.8f), coverage: 0.35f,
        SkyProperties.EnableSun, SkyProperties.EnableClouds, SkyProperties.EnableBuiltinFog);

    /// <summary>An orange and violet evening with the sun at the horizon.</summary>
    public static Material Dusk(string name = "Dusk Sky")
    {
        // Stars are enabled here without the rotation and twinkling keywords that Night adds.
        var sky = Make(name,
            new Color(0.18f, 0.14f, 0.42f), new Color(0.98f, 0.45f, 0.25f), new Color(0.16f, 0.1f, 0.14f),
            sun: new Vector4(-0.8f, 0.06f, 0.6f, 0f), sunSize: 0.07f, clouds: new Color(0.85f, 0.45f, 0.5f, 0.75f), coverage: 0.4f,
            SkyProperties.EnableSun, SkyProperties.EnableClouds, SkyProperties.EnableStars, SkyProperties.EnableBuiltinFog);
        // Half the 1 that the shader declares as its default.
        sky.SetFloat(SkyProperties.StarsIntensity, 0.5f);
        sky.SetFloat(SkyProperties.StarsHeightMask, 0.5f);
        return sky;
    }

    /// <summary>A spooky night: deep indigo, a violet horizon, twinkling stars, a big moon and dark clouds.</summary>
    public static Material Night(string name = "Night Sky")
    {
        // EnableSun is not in this keyword list, although Make still stores a sun direction, here
        // one pointing below the horizon (y is -0.6).
        var sky = Make(name,
            new Color(0.03f, 0.03f, 0.12f), new Color(0.26f, 0.12f, 0.36f), new Color(0.04f, 0.03f, 0.07f),
            sun: new Vector4(0.2f, -0.6f, 0.5f, 0f), sunSize: 0.05f, clouds: new Color(0.2f, 0.14f, 0.3f, 0.7f), coverage: 0.3f,
            SkyProperties.EnableStars, SkyProperties.EnableStarsTwinkling, SkyProperties.EnableStarsRotation,
            SkyProperties.EnableMoon, SkyProperties.EnableClouds, SkyProperties.EnableCloudsRotation, SkyProperties.EnableBuiltinFog);
        // Stored as given, with length about 1.002; only the sun's direction goes through
        // Normalize in Make.
        sky.SetVector(SkyProperties.MoonDirection, new Vector4(-0.35f, 0.42f, 0.84f, 0f));
        sky.SetFloat(SkyProperties.MoonSize, 0.075f);
        sky.SetFloat(SkyProperties.MoonIntensity, 1.1f);
        sky.SetFloat(SkyProperties.StarsIntensity, 1.4f);
        // Raises the shader's declared 0.35, while the fog height below goes under its declared
        // 0.15.
        sky.SetFloat(SkyProperties.EquatorHeight, 0.45f);
        sky.SetFloat(SkyProperties.FogHeight, 0.12f);
        return sky;
    }

    /// <summary>
    /// The presets' named arguments stand in their own positions, so the unnamed strings after them
    /// still collect into keywords.
    /// </summary>
    private static Material Make(string name, Color top, Color horizon, Color ground, Vector4 sun, float sunSize, Color clouds,
        float coverage, params string[] keywords)
    {
        // Uses the registry's property, not a lookup by name, so registering another shader under
        // the sky's name does not change these presets.
        var sky = new Material(ShaderRegistry.Sky, name);
        sky.SetColor(SkyProperties.SkyColor, top);
        sky.SetColor(SkyProperties.EquatorColor, horizon);
        sky.SetColor(SkyProperties.GroundColor, ground);
        // Presets may give a direction of any length except zero, which would yield NaN. Night's
        // (0.2, -0.6, 0.5) has length about 0.806 and becomes about (0.248, -0.744, 0.620). Keep w
        // at 0, since Normalize counts it in the length.
        sky.SetVector(SkyProperties.SunDirection, Vector4.Normalize(sun));
        sky.SetFloat(SkyProperties.SunSize, sunSize);
        sky.SetColor(SkyProperties.CloudsColor, clouds);
        sky.SetFloat(SkyProperties.CloudsCoverage, coverage);
        // Enabled for every preset, so callers list only their extra features.
        sky.EnableKeyword(SkyProperties.BackgroundModeColors);
        foreach (var keyword in keywords)
        {
            sky.EnableKeyword(keyword);
        }

        return sky;
    }
}
