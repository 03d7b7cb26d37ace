namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>GLSL 330 of the world-label shader: letters from a signed distance atlas (0.5 at the letter's
/// edge), filled with the vertex colour and outlined with the colour carried in the normal (rgb) and the
/// second texture coordinate (x: width 0..1, y: alpha).</summary>
internal static class LabelShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec2 fragOutline;
        out vec3 fragOutlineColor;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragOutline = vertexTexCoord2;
            fragOutlineColor = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragOutline;
        in vec3 fragOutlineColor;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d) * 0.75, 0.0001);
            float fill = smoothstep(0.5 - w, 0.5 + w, d);
            float edge = 0.5 - clamp(fragOutline.x, 0.0, 1.0) * 0.42;
            float outline = fragOutline.x > 0.0 ? smoothstep(edge - w, edge + w, d) : 0.0;
            float outlineAlpha = outline * fragOutline.y;
            float alpha = fill * fragColor.a + (1.0 - fill) * outlineAlpha;
            if (alpha <= 0.004) discard;
            vec3 rgb = mix(fragOutlineColor, fragColor.rgb, fill * fragColor.a / max(alpha, 0.0001));
            finalColor = vec4(rgb, alpha);
        }
        """;
}
