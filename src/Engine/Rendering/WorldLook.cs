using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// The look of one scene, kept with <c>scene.Settings&lt;WorldLook&gt;()</c>: the sky material (or none), fog,
/// the hemisphere ambient light (sky, equator and ground colours) and the sun. Logic writes these; the
/// renderer reads them each frame. <see cref="RecomputeAmbientFromSky"/> derives the ambient from the sky;
/// it runs when the scene is built and whenever game code asks.
/// </summary>
public sealed class WorldLook
{
    private static readonly int SkyColorId = PropertyIds.Get(SkyProperties.SkyColor);
    private static readonly int EquatorColorId = PropertyIds.Get(SkyProperties.EquatorColor);
    private static readonly int GroundColorId = PropertyIds.Get(SkyProperties.GroundColor);
    private static readonly int BackgroundId = PropertyIds.Get(SkyProperties.BackgroundCubemap);
    private static readonly int ExposureId = PropertyIds.Get(SkyProperties.BackgroundExposure);

    /// <summary>The sky material drawn behind everything, or null for the camera's background colour.
    /// The last writer wins; compare by reference.</summary>
    public Material? Sky { get; set; }

    /// <summary>The sun light; when null (or disabled) the first enabled sun light of the scene is used.</summary>
    public SunLight? Sun { get; set; }

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.55f);

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    /// <summary>Density of the exponential modes.</summary>
    public float FogDensity { get; set; } = 0.015f;

    /// <summary>Distance where linear fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where linear fog is complete.</summary>
    public float FogEnd { get; set; } = 300f;

    /// <summary>Ambient light from above (normals pointing up).</summary>
    public Color AmbientSkyColor { get; set; } = new(0.45f, 0.5f, 0.6f);

    /// <summary>Ambient light from the sides.</summary>
    public Color AmbientEquatorColor { get; set; } = new(0.35f, 0.35f, 0.38f);

    /// <summary>Ambient light from below.</summary>
    public Color AmbientGroundColor { get; set; } = new(0.2f, 0.18f, 0.17f);

    /// <summary>The scene's authored ambient, used by <see cref="RecomputeAmbientFromSky"/> when there is no sky.</summary>
    public Color AuthoredAmbientSky { get; set; } = new(0.45f, 0.5f, 0.6f);

    public Color AuthoredAmbientEquator { get; set; } = new(0.35f, 0.35f, 0.38f);

    public Color AuthoredAmbientGround { get; set; } = new(0.2f, 0.18f, 0.17f);

    /// <summary>Scales ambient colours taken from a sky, for skies too bright to light the world with.</summary>
    public float SkyAmbientScale { get; set; } = 1f;

    /// <summary>Sets the authored ambient and the current ambient together.</summary>
    public void SetAmbient(Color sky, Color equator, Color ground)
    {
        AuthoredAmbientSky = AmbientSkyColor = sky;
        AuthoredAmbientEquator = AmbientEquatorColor = equator;
        AuthoredAmbientGround = AmbientGroundColor = ground;
    }

    /// <summary>
    /// Sets the ambient colours from the current sky: a gradient sky gives its sky, equator and ground colours;
    /// a sky showing a cube-map background gives the cube map's average colour (times its exposure) for all
    /// three; with no sky the authored ambient returns. Colours from a sky are scaled by
    /// <see cref="SkyAmbientScale"/>; alpha is kept at 1.
    /// </summary>
    public void RecomputeAmbientFromSky()
    {
        var sky = Sky;
        if (sky is null)
        {
            AmbientSkyColor = AuthoredAmbientSky;
            AmbientEquatorColor = AuthoredAmbientEquator;
            AmbientGroundColor = AuthoredAmbientGround;
            return;
        }

        var cube = sky.GetTexture(BackgroundId);
        bool cubeMode = sky.IsKeywordEnabled(SkyProperties.BackgroundModeCubemap) ||
                        (!sky.HasProperty(SkyColorId) && cube is not null);
        if (cubeMode && cube is not null)
        {
            float exposure = sky.HasProperty(ExposureId) ? sky.GetFloat(ExposureId) : 1f;
            var average = Opaque(cube.AverageColor() * (exposure * SkyAmbientScale));
            AmbientSkyColor = average;
            AmbientEquatorColor = average;
            AmbientGroundColor = average;
            return;
        }

        AmbientSkyColor = Opaque(sky.GetColor(SkyColorId) * SkyAmbientScale);
        AmbientEquatorColor = Opaque(sky.GetColor(EquatorColorId) * SkyAmbientScale);
        AmbientGroundColor = Opaque(sky.GetColor(GroundColorId) * SkyAmbientScale);
    }

    private static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);
}
