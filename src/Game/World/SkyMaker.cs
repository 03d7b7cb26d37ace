using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.World;

/// <summary>Writes one gradient sky ("Sky/Procedural") step by step: its colours, band, sun, moon, stars,
/// clouds and horizon fog. Every feature left out stays off.</summary>
internal sealed class SkyMaker
{
    private readonly Material sky;

    public SkyMaker(string name, Color top, Color horizon, Color ground)
    {
        sky = new Material(ShaderRegistry.Sky, name);
        sky.SetColor(SkyProperties.SkyColor, top);
        sky.SetColor(SkyProperties.EquatorColor, horizon);
        sky.SetColor(SkyProperties.GroundColor, ground);
        sky.SetVector(SkyProperties.SunDirection, new Vector4(0.3f, 0.5f, 0.8f, 0f));
        sky.EnableKeyword(SkyProperties.BackgroundModeColors);
    }

    public Material Sky => sky;

    /// <summary>The horizon band: its half height (0..1 of the view's height) and the softness of its edges.</summary>
    public SkyMaker Band(float height, float smoothness)
    {
        sky.SetFloat(SkyProperties.EquatorHeight, height);
        sky.SetFloat(SkyProperties.EquatorSmoothness, smoothness);
        return this;
    }

    /// <summary>Where the sun stands; with <paramref name="show"/> its disc is drawn.</summary>
    public SkyMaker Sun(Vector3 towards, float size = 0.05f, float intensity = 1.5f, bool show = true)
    {
        var d = Vector3.Normalize(towards);
        sky.SetVector(SkyProperties.SunDirection, new Vector4(d, 0f));
        sky.SetFloat(SkyProperties.SunSize, size);
        sky.SetFloat(SkyProperties.SunIntensity, intensity);
        if (show)
        {
            sky.EnableKeyword(SkyProperties.EnableSun);
        }

        return this;
    }

    public SkyMaker Moon(Vector3 towards, float size = 0.07f, float intensity = 1f)
    {
        sky.SetVector(SkyProperties.MoonDirection, new Vector4(Vector3.Normalize(towards), 0f));
        sky.SetFloat(SkyProperties.MoonSize, size);
        sky.SetFloat(SkyProperties.MoonIntensity, intensity);
        sky.EnableKeyword(SkyProperties.EnableMoon);
        return this;
    }

    /// <summary>A procedural star field, faded below <paramref name="heightMask"/>; twinkling and turning slowly.</summary>
    public SkyMaker Stars(float intensity, float size = 1f, float heightMask = 0.1f, bool twinkle = true, bool turn = true)
    {
        sky.SetFloat(SkyProperties.StarsIntensity, intensity);
        sky.SetFloat(SkyProperties.StarsSize, size);
        sky.SetFloat(SkyProperties.StarsHeightMask, heightMask);
        sky.EnableKeyword(SkyProperties.EnableStars);
        if (twinkle)
        {
            sky.EnableKeyword(SkyProperties.EnableStarsTwinkling);
        }

        if (turn)
        {
            sky.SetVector(SkyProperties.StarsRotationAxis, new Vector4(0.2f, 1f, 0.1f, 0.6f));
            sky.EnableKeyword(SkyProperties.EnableStarsRotation);
        }

        return this;
    }

    /// <summary>Procedural clouds of <paramref name="color"/> (alpha: their opacity) over a share of the sky.</summary>
    public SkyMaker Clouds(Color color, float coverage, bool drift = true)
    {
        sky.SetColor(SkyProperties.CloudsColor, color);
        sky.SetFloat(SkyProperties.CloudsCoverage, coverage);
        sky.EnableKeyword(SkyProperties.EnableClouds);
        if (drift)
        {
            sky.SetVector(SkyProperties.CloudsRotationAxis, new Vector4(0f, 1f, 0f, 0.5f));
            sky.EnableKeyword(SkyProperties.EnableCloudsRotation);
        }

        return this;
    }

    /// <summary>The horizon fades into the scene's fog colour below <paramref name="height"/>.</summary>
    public SkyMaker HorizonFog(float height, float fill = 1f, float smoothness = 0.5f)
    {
        sky.SetFloat(SkyProperties.FogHeight, height);
        sky.SetFloat(SkyProperties.FogFill, fill);
        sky.SetFloat(SkyProperties.FogSmoothness, smoothness);
        sky.EnableKeyword(SkyProperties.EnableBuiltinFog);
        return this;
    }
}
