namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>GLSL 330 of the shader for ribbons and particles built on the CPU in world coordinates: texture ×
/// vertex colour × tint, fogged (additive blends fade to nothing, others toward the fog colour).</summary>
internal static class BatchShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 texST;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform int additive;
        out vec4 finalColor;
        {{ShaderSnippets.Fog}}

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * baseColor;
            float f = fogFactor(length(viewPos - fragPosition));
            if (additive == 1) c.rgb *= f; else c.rgb = mix(fogColor, c.rgb, f);
            if (c.a <= 0.002) discard;
            finalColor = c;
        }
        """;
}
