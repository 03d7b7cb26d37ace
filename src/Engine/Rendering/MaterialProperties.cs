namespace Gloomkin.Engine.Rendering;

/// <summary>Names of the properties and keywords of the lit, unlit and particle shaders.</summary>
public static class MaterialProperties
{
    /// <summary>The main colour (albedo tint).</summary>
    public const string Color = "_Color";

    /// <summary>The main texture.</summary>
    public const string MainTexture = "_MainTex";

    /// <summary>The main texture's tiling: (scale x, scale y, offset x, offset y).</summary>
    public const string MainTextureTiling = "_MainTex_ST";

    /// <summary>The emitted colour, used while <see cref="EmissionKeyword"/> is on; its alpha is ignored.</summary>
    public const string EmissionColor = "_EmissionColor";

    public const string Metallic = "_Metallic";

    /// <summary>Smoothness 0..1: 0 is matte, higher values give a tighter, brighter highlight.</summary>
    public const string Glossiness = "_Glossiness";

    public const string EmissionKeyword = "_EMISSION";
}
