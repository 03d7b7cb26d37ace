/*
 * Paints the procedural sky as two GLSL strings that work as one program. The vertex stage hands
 * each cube corner's position on as a view direction and pins the depth just short of the far
 * plane. The fragment stage normalises that direction and builds one colour from back to front:
 * gradient, background, pattern, stars, moon, sun, clouds, then fog. The order matters, because
 * each later step adds to or blends over the colour so far. The drawing code must set the uniforms
 * by these exact names and keep flags and hasTex in step with the bound textures.
 */
namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 of the procedural sky, drawn on a cube around the camera at the far plane. Directions are in the
/// world's left-handed frame. Keywords arrive as bits of <c>flags</c> (1 stars, 2 sun, 4 moon, 8 clouds,
/// 16 horizon fog, 32 pattern overlay, 64 stars rotation, 128 twinkling, 256 clouds rotation) and
/// <c>backgroundMode</c> (0 colours, 1 cube map, 2 combined); <c>hasTex</c> bits say which textures are bound
/// (1 background, 2 pattern, 4 stars, 8 clouds, 16 sun, 32 moon). Stars and clouds are procedural unless a
/// cube map is given.
/// </summary>
internal static class SkyShaderSource
{
    /// <summary>
    /// The raw cube position serves as the direction: it interpolates linearly over a face, so the
    /// fragment stage must normalise it. Depth is written as w * 0.99999, which becomes 0.99999
    /// after the perspective divide whatever the size of the cube. That keeps the sky behind nearly
    /// everything in the scene, yet still short of 1.0, so the far plane does not clip it. The cube
    /// must be centred on the camera, or directions would shift as the camera moves.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragDir;
        void main()
        {
            fragDir = vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    /// <summary>
    /// The gradient blends by height d.y: with equatorHeight 0.4 the sky colour is full at 0.4 and
    /// the ground colour at -0.2, as the lower band is half as tall. The 1e-4 keeps the smoothstep
    /// edges apart when equatorSmooth is 0. In turn(), w is degrees per unit of time, 0 means 1,
    /// and a zero axis becomes straight up. Sun and moon sizes are angular radii in radians. A
    /// cloudsCoverage of 0.5 fades clouds in for noise from 0.4 to 0.75. Fog comes last, so it also
    /// covers clouds, sun and moon near the horizon.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragDir;
        out vec4 finalColor;
        uniform vec3 skyColor;
        uniform vec3 equatorColor;
        uniform vec3 groundColor;
        uniform float equatorHeight;
        uniform float equatorSmooth;
        uniform int flags;
        uniform int backgroundMode;
        uniform int hasTex;
        uniform samplerCube backgroundCube;
        uniform samplerCube patternCube;
        uniform samplerCube starsCube;
        uniform samplerCube cloudsCube;
        uniform sampler2D sunTex;
        uniform sampler2D moonTex;
        uniform float exposure;
        uniform vec4 skyRot;
        uniform vec4 starsRot;
        uniform vec4 cloudsRot;
        uniform vec3 sunDir;
        uniform float sunSize;
        uniform float sunIntensity;
        uniform vec3 moonDir;
        uniform float moonSize;
        uniform float moonIntensity;
        uniform float starsIntensity;
        uniform float starsSize;
        uniform float starsHeightMask;
        uniform float starsSunMask;
        uniform vec4 cloudsColor;
        uniform float cloudsCoverage;
        uniform float fogHeight;
        uniform float fogSmooth;
        uniform float fogFill;
        uniform vec3 fogColor;
        uniform float time;

        vec3 turn(vec3 v, vec4 axisRate)
        {
            float rate = axisRate.w == 0.0 ? 1.0 : axisRate.w;
            float a = radians(rate * time);
            vec3 k = axisRate.xyz;
            k = dot(k, k) < 1e-8 ? vec3(0.0, 1.0, 0.0) : normalize(k);
            float c = cos(a), s = sin(a);
            return v * c + cross(k, v) * s + k * dot(k, v) * (1.0 - c);
        }

        float hash13(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }

        vec3 hash33(vec3 p)
        {
            p = fract(p * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.xxy + p.yxx) * p.zyx);
        }

        float noise2(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash13(vec3(i, 1.0));
            float b = hash13(vec3(i + vec2(1.0, 0.0), 1.0));
            float c = hash13(vec3(i + vec2(0.0, 1.0), 1.0));
            float d = hash13(vec3(i + vec2(1.0, 1.0), 1.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        float fbm(vec2 p)
        {
            float sum = 0.0, amp = 0.5;
            for (int i = 0; i < 5; i++) { sum += amp * noise2(p); p = p * 2.03 + vec2(1.7, 9.2); amp *= 0.5; }
            return sum;
        }

        vec3 starLayer(vec3 d, float scale, float threshold)
        {
            vec3 p = d * scale;
            vec3 cell = floor(p);
            vec3 f = fract(p) - 0.5;
            float h = hash13(cell);
            if (h < threshold) return vec3(0.0);
            vec3 j = hash33(cell) - 0.5;
            float dist = length(f - j * 0.6);
            float size = 0.1 * max(starsSize, 0.05) * (0.5 + (h - threshold) / (1.0 - threshold));
            float s = smoothstep(size, 0.0, dist) * 1.6 + smoothstep(size * 3.0, 0.0, dist) * 0.25;
            if ((flags & 128) != 0) s *= 0.55 + 0.45 * sin(time * (2.0 + 5.0 * j.x) + h * 60.0);
            vec3 tint = mix(vec3(0.75, 0.85, 1.0), vec3(1.0, 0.9, 0.75), j.y + 0.5);
            return tint * s;
        }

        vec2 discCoords(vec3 d, vec3 centre, float radius)
        {
            vec3 up = abs(centre.y) > 0.99 ? vec3(0.0, 0.0, 1.0) : vec3(0.0, 1.0, 0.0);
            vec3 right = normalize(cross(up, centre));
            vec3 top = cross(centre, right);
            return vec2(dot(d, right), dot(d, top)) / max(tan(radius), 1e-4);
        }

        void main()
        {
            vec3 d = normalize(fragDir);
            float h = d.y;
            float band = max(equatorHeight, 0.001);
            float soft = clamp(equatorSmooth, 0.0, 1.0);
            vec3 col;
            if (h >= 0.0)
            {
                float t = smoothstep(0.5 - 0.5 * soft, 0.5 + 0.5 * soft + 1e-4, clamp(h / band, 0.0, 1.0));
                col = mix(equatorColor, skyColor, t);
            }
            else
            {
                float t = smoothstep(0.5 - 0.5 * soft, 0.5 + 0.5 * soft + 1e-4, clamp(-h / (band * 0.5), 0.0, 1.0));
                col = mix(equatorColor, groundColor, t);
            }

            vec3 bd = turn(d, skyRot);
            if (backgroundMode == 1 && (hasTex & 1) != 0) col = texture(backgroundCube, bd).rgb * exposure;
            else if (backgroundMode == 2 && (hasTex & 1) != 0) { vec4 b = texture(backgroundCube, bd); col += b.rgb * b.a * exposure; }

            if ((flags & 32) != 0 && (hasTex & 2) != 0) { vec4 p = texture(patternCube, bd); col = mix(col, p.rgb, p.a); }

            vec3 sd = normalize(sunDir + vec3(0.0, 1e-5, 0.0));
            vec3 md = normalize(moonDir + vec3(0.0, 1e-5, 0.0));

            if ((flags & 1) != 0)
            {
                vec3 td = (flags & 64) != 0 ? turn(d, starsRot) : d;
                vec3 s = (hasTex & 4) != 0 ? texture(starsCube, td).rgb : starLayer(td, 55.0, 0.88) + starLayer(td, 120.0, 0.93) * 0.7;
                float mask = smoothstep(-0.02, max(starsHeightMask, 0.001), h);
                mask *= 1.0 - clamp(starsSunMask, 0.0, 1.0) * smoothstep(0.2, 1.0, dot(d, sd));
                col += s * starsIntensity * mask;
            }

            if ((flags & 4) != 0)
            {
                float angle = acos(clamp(dot(d, md), -1.0, 1.0));
                float r = max(moonSize, 0.001);
                col += vec3(0.6, 0.7, 0.9) * exp(-angle * angle / (r * r * 10.0)) * 0.25 * moonIntensity;
                if (angle < r * 1.05)
                {
                    vec2 uv = discCoords(d, md, r);
                    float rr = dot(uv, uv);
                    vec3 mc;
                    if ((hasTex & 32) != 0) mc = texture(moonTex, uv * 0.5 + 0.5).rgb;
                    else
                    {
                        float craters = fbm(uv * 3.0 + 4.0);
                        vec3 n = vec3(uv, sqrt(max(1.0 - rr, 0.0)));
                        float lit = smoothstep(-0.2, 0.5, dot(n, normalize(vec3(0.55, 0.35, 0.75))));
                        mc = vec3(0.95, 0.93, 0.86) * (0.72 + 0.35 * craters) * (0.25 + 0.75 * lit);
                    }
                    float edge = 1.0 - smoothstep(0.92, 1.0, sqrt(rr));
                    col = mix(col, mc * moonIntensity, edge);
                }
            }

            if ((flags & 2) != 0)
            {
                float angle = acos(clamp(dot(d, sd), -1.0, 1.0));
                float r = max(sunSize, 0.001);
                vec3 sunCol = vec3(1.0, 0.93, 0.8) * sunIntensity;
                col += sunCol * (exp(-angle * angle / (r * r * 30.0)) * 0.35 + exp(-angle * 3.5) * 0.12);
                if (angle < r * 1.05)
                {
                    float edge = 1.0 - smoothstep(0.85, 1.0, angle / r);
                    vec3 disc = sunCol * 1.6;
                    if ((hasTex & 16) != 0) { vec2 uv = discCoords(d, sd, r); vec4 t = texture(sunTex, uv * 0.5 + 0.5); disc = t.rgb * sunIntensity; edge *= t.a; }
                    col = mix(col, disc, edge);
                }
            }

            if ((flags & 8) != 0)
            {
                vec3 cd = (flags & 256) != 0 ? turn(d, cloudsRot) : d;
                if ((hasTex & 8) != 0)
                {
                    vec4 c = texture(cloudsCube, cd);
                    col = mix(col, c.rgb, c.a);
                }
                else if (cd.y > 0.0)
                {
                    vec2 uv = cd.xz / (cd.y + 0.12) * 1.4 + vec2(time * 0.01, time * 0.004);
                    float n = fbm(uv);
                    float cover = smoothstep(1.0 - clamp(cloudsCoverage, 0.0, 1.0) - 0.1, 1.0 - clamp(cloudsCoverage, 0.0, 1.0) + 0.25, n);
                    float shade = 0.75 + 0.25 * smoothstep(0.3, 0.8, fbm(uv * 1.7 + 3.0));
                    float fade = smoothstep(0.0, 0.25, cd.y);
                    float glow = pow(max(dot(d, sd), 0.0), 8.0) * 0.5;
                    vec3 cc = cloudsColor.rgb * shade + vec3(1.0, 0.8, 0.6) * glow * ((flags & 2) != 0 ? 1.0 : 0.0);
                    col = mix(col, cc, cover * fade * cloudsColor.a);
                }
            }

            if ((flags & 16) != 0)
            {
                float top = max(fogHeight, 0.001);
                float f = 1.0 - smoothstep(top * (1.0 - clamp(fogSmooth, 0.0, 1.0)), top, h);
                col = mix(col, fogColor, clamp(f * fogFill, 0.0, 1.0));
            }

            finalColor = vec4(col, 1.0);
        }
        """;
}
