namespace Gloomkin.Engine.Rendering;

/// <summary>Names of the procedural sky shader's properties and keywords.</summary>
public static class SkyProperties
{
    public const string SkyColor = "_SkyColor";
    public const string EquatorColor = "_EquatorColor";
    public const string GroundColor = "_GroundColor";

    /// <summary>Half height of the horizon band in direction height (0..1).</summary>
    public const string EquatorHeight = "_EquatorHeight";

    /// <summary>Softness of the band's edges (0 hard, 1 soft).</summary>
    public const string EquatorSmoothness = "_EquatorSmoothness";

    public const string BackgroundCubemap = "_BackgroundCubemap";
    public const string BackgroundExposure = "_BackgroundExposure";
    public const string PatternCubemap = "_PatternCubemap";

    /// <summary>xyz: axis the background turns about; w: degrees per second (0 gives 1).</summary>
    public const string SkyboxRotationAxis = "_SkyboxRotationAxis";

    /// <summary>Direction toward the sun disc (xyz; w unused).</summary>
    public const string SunDirection = "_SunDirection";

    /// <summary>Angular radius of the sun disc, in radians.</summary>
    public const string SunSize = "_SunSize";
    public const string SunIntensity = "_SunIntensity";
    public const string SunTexture = "_SunTexture";

    public const string MoonDirection = "_MoonDirection";
    public const string MoonSize = "_MoonSize";
    public const string MoonIntensity = "_MoonIntensity";
    public const string MoonTexture = "_MoonTexture";

    public const string StarsCubemap = "_StarsCubemap";
    public const string StarsIntensity = "_StarsIntensity";
    public const string StarsSize = "_StarsSize";

    /// <summary>Direction height below which stars fade out.</summary>
    public const string StarsHeightMask = "_StarsHeightMask";

    /// <summary>How far around the sun stars fade (0 none, 1 a wide circle).</summary>
    public const string StarsSunMask = "_StarsSunMask";
    public const string StarsRotationAxis = "_StarsRotationAxis";

    public const string CloudsCubemap = "_CloudsCubemap";
    public const string CloudsRotationAxis = "_CloudsRotationAxis";

    /// <summary>Colour of the procedural clouds drawn when no clouds cube map is set; alpha is their opacity.</summary>
    public const string CloudsColor = "_CloudsColor";

    /// <summary>Share of the sky the procedural clouds cover, 0..1.</summary>
    public const string CloudsCoverage = "_CloudsCoverage";

    /// <summary>Direction height up to which the horizon fog reaches.</summary>
    public const string FogHeight = "_FogHeight";
    public const string FogSmoothness = "_FogSmoothness";

    /// <summary>Strength of the horizon fog, 0..1.</summary>
    public const string FogFill = "_FogFill";

    public const string EnableStars = "_ENABLESTARS_ON";
    public const string EnableSun = "_ENABLESUN_ON";
    public const string EnableMoon = "_ENABLEMOON_ON";
    public const string EnableClouds = "_ENABLECLOUDS_ON";
    public const string EnableBuiltinFog = "_ENABLEBUILTINFOG_ON";
    public const string EnablePatternOverlay = "_ENABLEPATTERNOVERLAY_ON";
    public const string EnableStarsRotation = "_ENABLESTARSROTATION_ON";
    public const string EnableStarsTwinkling = "_ENABLESTARSTWINKLING_ON";
    public const string EnableCloudsRotation = "_ENABLECLOUDSROTATION_ON";
    public const string BackgroundModeColors = "_BACKGROUNDMODE_COLORS";
    public const string BackgroundModeCubemap = "_BACKGROUNDMODE_CUBEMAP";
    public const string BackgroundModeCombined = "_BACKGROUNDMODE_COMBINED";
}
