namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>GLSL shared by several shaders.</summary>
internal static class ShaderSnippets
{
    /// <summary>
    /// The eye position and fog uniforms and <c>fogFactor(distance)</c>: 1 without fog, falling toward 0 as
    /// fog thickens (mode 1 linear between start and end, 2 exponential, 3 exponential squared).
    /// </summary>
    public const string Fog = """
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;

        float fogFactor(float d)
        {
            if (fogMode == 1) return clamp((fogParams.z - d) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            if (fogMode == 2) return exp(-fogParams.x * d);
            if (fogMode == 3) { float k = fogParams.x * d; return exp(-k * k); }
            return 1.0;
        }
        """;
}
