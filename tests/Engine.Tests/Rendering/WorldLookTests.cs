/*
 * Checks how WorldLook derives its sky, equator and ground ambient colours.
 * RecomputeAmbientFromSky reads the sky material: a gradient gives its three colours, a cube map
 * gives one average for all three, and no sky gives the authored colours. Changing the sky or the
 * scale is followed by a recompute before the result is read, except in the scene test, where the
 * build has to do it.
 */
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Xunit;

namespace Gloomkin.Engine.Tests.Rendering;

public sealed class WorldLookTests
{
    /// <summary>
    /// The three colours differ in each channel, so a swapped sky, equator or ground value cannot
    /// pass unnoticed.
    /// </summary>
    private static readonly Color Top = new(0.1f, 0.2f, 0.8f);
    private static readonly Color Horizon = new(0.9f, 0.6f, 0.3f);
    private static readonly Color Bottom = new(0.2f, 0.1f, 0.05f);

    [Fact]
    public void GradientSky_GivesItsThreeColours_ScaledByTheLooksFactor()
    {
        var look = new WorldLook { Sky = GradientSky() };
        look.RecomputeAmbientFromSky();
        Assert.Equal(Top, look.AmbientSkyColor);
        Assert.Equal(Horizon, look.AmbientEquatorColor);
        Assert.Equal(Bottom, look.AmbientGroundColor);

        look.SkyAmbientScale = 0.5f;
        look.RecomputeAmbientFromSky();
        Assert.Equal(new Color(0.05f, 0.1f, 0.4f), look.AmbientSkyColor);
    }

    [Fact]
    public void CubeMapSky_GivesItsAverageTimesExposure_ForAllThree()
    {
        var cube = TextureKit.Cube(4, d => d.Y > 0f ? new Color(1f, 1f, 1f) : new Color(0f, 0f, 0f));
        var sky = GradientSky();
        sky.SetTexture(SkyProperties.BackgroundCubemap, cube);
        sky.SetFloat(SkyProperties.BackgroundExposure, 0.5f);
        // The keyword switches the material to its cube map. The gradient colours are still set on
        // it, so the test also shows that they are ignored in this mode.
        sky.EnableKeyword(SkyProperties.BackgroundModeCubemap);
        var look = new WorldLook { Sky = sky };

        look.RecomputeAmbientFromSky();

        // Half the texels face up (white), the +Y face and the upper halves of the sides.
        float expected = cube.AverageColor().r * 0.5f;
        // On a cube of 4 × 4 faces, 16 top texels and 4 × 8 side texels are white, 48 of 96. The
        // average is thus near 0.5 and the ambient, after exposure, near 0.25.
        Assert.InRange(cube.AverageColor().r, 0.45f, 0.55f);
        Assert.Equal(expected, look.AmbientSkyColor.r, 4);
        Assert.Equal(look.AmbientSkyColor, look.AmbientEquatorColor);
        Assert.Equal(look.AmbientSkyColor, look.AmbientGroundColor);
        // Exposure scales the colour but must leave alpha at 1.
        Assert.Equal(1f, look.AmbientGroundColor.a);
    }

    [Fact]
    public void NoSky_BringsBackTheAuthoredAmbient()
    {
        var look = new WorldLook { Sky = GradientSky() };
        // The authored colours have to outlive being overridden: the first recompute shows the
        // sky's colour, and the one after the sky is removed finds them again.
        look.SetAmbient(Color.Red, Color.Green, Color.Blue);
        look.RecomputeAmbientFromSky();
        Assert.Equal(Top, look.AmbientSkyColor);

        look.Sky = null;
        look.RecomputeAmbientFromSky();
        Assert.Equal(Color.Red, look.AmbientSkyColor);
        Assert.Equal(Color.Green, look.AmbientEquatorColor);
        Assert.Equal(Color.Blue, look.AmbientGroundColor);
    }

    [Fact]
    public void BuildingAScene_RecomputesItsAmbientFromItsSky()
    {
        var host = new HeadlessHost();
        // The render system is fetched before the build, and the test never recomputes by itself,
        // so the expected colour can only come from the build.
        RenderSystem.Of(host.Runtime);
        var scene = host.Build(b => b.Settings<WorldLook>().Sky = GradientSky());
        Assert.Equal(Horizon, scene.Settings<WorldLook>().AmbientEquatorColor);
    }

    private static Material GradientSky()
    {
        var sky = new Material(ShaderRegistry.Sky);
        sky.SetColor(SkyProperties.SkyColor, Top);
        sky.SetColor(SkyProperties.EquatorColor, Horizon);
        sky.SetColor(SkyProperties.GroundColor, Bottom);
        return sky;
    }
}
