/*
 * Holds the vertex and fragment stages of one lit program as GLSL text. The vertex stage hands
 * world position, normal, texture coordinates and colour to the fragment stage, which does the
 * lighting per pixel, so the out names of one must match the in names of the other. Uniform names
 * must match those used by the code that sets them: a wrong name yields location -1, which
 * GpuProgram's setters skip without an error.
 */
namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>GLSL 330 of the "Standard" lit shader: colour × texture × vertex colour, hemisphere ambient, the
/// sun with a soft terminator, up to eight point lights, an optional highlight, a faint rim, emission that
/// whitens above 1, then fog. Positions and normals are in the world's left-handed frame.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Positions use w = 1 so the matrix's translation applies, normals w = 0 so it does not. texST
    /// scales by xy, then shifts by zw: (2, 2, 0.5, 0) takes (0.25, 1) to (1, 2). The normal is
    /// normalised in the fragment stage, because interpolation changes its length.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With $$, only double braces splice, so GLSL's own braces stay literal. The fog snippet must
    /// supply viewPos, fogColor and fogFactor. Sunlight wraps past the edge: ndl = 0 gives (0.3 /
    /// 1.3)² ≈ 0.05, and it ends at -0.3. A point light's w is its range; at half range its
    /// strength is 0.25. The array sizes and the loop bound of 8 must change together. Unlit
    /// surfaces still get emission and fog. A peak of 3 is scaled down to 1, then mixed 30% towards
    /// white, with a cap of 50%.
    /// </summary>
    public const string Fragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float gloss;
        uniform int doubleSided;
        uniform int unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        uniform int pointCount;
        uniform vec4 pointPos[8];
        uniform vec4 pointColor[8];
        out vec4 finalColor;

        vec3 hemisphere(vec3 n)
        {
            float h = clamp(n.y, -1.0, 1.0);
            return h >= 0.0 ? mix(ambEquator, ambSky, h) : mix(ambEquator, ambGround, -h);
        }

        {{ShaderSnippets.Fog}}

        void main()
        {
            vec4 albedo = baseColor * texture(texture0, fragTexCoord) * fragColor;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            vec3 color;
            if (unlit == 1)
            {
                color = albedo.rgb;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                if (doubleSided == 1 && dot(n, v) < 0.0) n = -n;
                vec3 l = -normalize(sunDir);
                float ndl = dot(n, l);
                float wrap = max((ndl + 0.3) / 1.3, 0.0);
                vec3 light = hemisphere(n) + sunColor * wrap * wrap;
                float shineStrength = gloss * gloss;
                float shininess = mix(6.0, 180.0, gloss);
                vec3 shine = vec3(0.0);
                if (shineStrength > 0.001)
                {
                    vec3 h = normalize(l + v);
                    shine += sunColor * pow(max(dot(n, h), 0.0), shininess) * shineStrength * step(0.0, ndl);
                }
                for (int i = 0; i < 8; i++)
                {
                    if (i >= pointCount) break;
                    vec3 toLight = pointPos[i].xyz - fragPosition;
                    float d = length(toLight);
                    float att = clamp(1.0 - d / max(pointPos[i].w, 0.0001), 0.0, 1.0);
                    att *= att;
                    vec3 pl = toLight / max(d, 0.0001);
                    light += pointColor[i].rgb * (max(dot(n, pl), 0.0) * 0.85 + 0.15) * att;
                    if (shineStrength > 0.001)
                    {
                        vec3 h = normalize(pl + v);
                        shine += pointColor[i].rgb * pow(max(dot(n, h), 0.0), shininess) * shineStrength * att;
                    }
                }
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
                color = albedo.rgb * light + shine + ambSky * rim * (0.12 + 0.25 * gloss);
            }
            color += emission;
            float peak = max(color.r, max(color.g, color.b));
            if (peak > 1.0) color = mix(color / peak, vec3(1.0), clamp((peak - 1.0) * 0.15, 0.0, 0.5));
            color = mix(fogColor, color, fogFactor(dist));
            finalColor = vec4(color, albedo.a);
        }
        """;
}
