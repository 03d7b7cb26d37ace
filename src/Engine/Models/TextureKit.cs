/*
 * Builds small textures on the CPU by evaluating a formula for each pixel. The public methods
 * share one shape: create the texture, fill it with SetPixel, call Apply once the pixels are
 * final, and return it. SoftDot and BlobShadow delegate that loop to Radial and supply only an
 * alpha curve over the radius, while Sparkle combines two Ray arms with a core. Noise layers
 * TileNoise, which blends lattice values from Hash. No state is kept between calls, and nothing is
 * random, so equal arguments give equal pixels as long as the function passed to Cube does too.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Models;

/// <summary>Procedural textures for models, lines and particles. Each call makes a new texture.</summary>
public static class TextureKit
{
    /// <summary>A white dot fading to transparent at its rim (sparks, glows, soft particles).</summary>
    public static Texture SoftDot(int size = 64, float hardness = 0.2f) => Radial(size, "soft dot", r =>
    {
        // Alpha stays full out to r = hardness, then falls to 0 at r = 1; with 0.2, r = 0.6 gives
        // t = 0.5. The 0.01 floor keeps the divisor positive when hardness reaches 1.
        float t = GameMath.Clamp01((1f - r) / MathF.Max(0.01f, 1f - hardness));
        return t * t * (3f - (2f * t));
    });

    /// <summary>A dark disc fading outward, for the blob shadow under characters and cars.</summary>
    public static Texture BlobShadow(int size = 64)
    {
        // The squared fall-off is steepest near the middle and peaks at 0.85, so the ground still
        // shows through; r = 0.5 gives 0.2125.
        var texture = Radial(size, "blob shadow", r => GameMath.Clamp01(1f - r) * GameMath.Clamp01(1f - r) * 0.85f);
        // Radial paints white and has already applied its pixels, so the recolouring keeps just
        // the alpha and needs another Apply afterwards.
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            texture.Pixels[i] = new Color32(0, 0, 0, texture.Pixels[i].a);
        }

        texture.Wrap = TextureWrap.Clamp;
        texture.Apply();
        return texture;
    }

    /// <summary>A four-pointed twinkle: a bright core with thin rays.</summary>
    public static Texture Sparkle(int size = 64)
    {
        var texture = new Texture(size, size, "sparkle") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres map to -1..1 symmetrically: at size 64 the first is -0.984 and the
                // last 0.984.
                float u = ((x + 0.5f) / size * 2f) - 1f;
                float v = ((y + 0.5f) / size * 2f) - 1f;
                float r = MathF.Sqrt((u * u) + (v * v));
                // Swapping the arguments turns the horizontal arm into the vertical one; 0.9 keeps
                // both dimmer than the core's peak of 1.
                float rays = MathF.Max(Ray(u, v), Ray(v, u)) * 0.9f;
                float core = MathF.Exp(-r * r * 18f);
                // The last factor starts dimming at r = 0.1 and reaches 0 at r = 1.1, which clears
                // the corners, where r approaches 1.41.
                float a = GameMath.Clamp01(MathF.Max(core, rays) * GameMath.Clamp01(1.1f - r));
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A soft vertical streak (rain).</summary>
    public static Texture Streak(int width = 8, int height = 64)
    {
        var texture = new Texture(width, height, "streak") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = MathF.Abs(((x + 0.5f) / width * 2f) - 1f);
                float v = (y + 0.5f) / height;
                // The factors fade the sides, fade both ends, and weight the streak toward high v,
                // so its brightest point lies above the middle. The centre itself gets about 0.7.
                float a = (1f - (u * u)) * MathF.Sin(v * MathF.PI) * (0.4f + (0.6f * v));
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(GameMath.Clamp01(a) * 255f)));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A solid white square with a faint edge (confetti, pixels).</summary>
    public static Texture Square(int size = 16)
    {
        var texture = new Texture(size, size, "square") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool edge = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                byte shade = edge ? (byte)200 : (byte)255;
                texture.SetPixel(x, y, new Color32(shade, shade, shade, 255));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Chevrons pointing along +u on a clear background, for guide lines; tiles along u.</summary>
    public static Texture Chevrons(int size = 64, Color? color = null)
    {
        // Color.White is not a compile-time constant, so null stands for it in the signature.
        var c = (color ?? Color.White).ToColor32();
        var texture = new Texture(size, size, "chevrons") { Wrap = TextureWrap.Repeat };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float v = MathF.Abs(((y + 0.5f) / size * 2f) - 1f);
                // Here v is the distance from the centre line. The band's middle (d = 0.5) sits at
                // u = 0.5 for v = 0 but at u = 0.05 for v = 1, so the tip leads toward +u.
                // Wrapping d makes the left and right borders meet.
                float d = GameMath.Repeat(u + (v * 0.45f), 1f);
                float band = GameMath.Clamp01(1f - (MathF.Abs(d - 0.5f) * 6f));
                float edge = GameMath.Clamp01((1f - v) * 4f);
                // Band values up to 0.125 become clear and those from 0.75 solid, leaving a narrow
                // soft edge. Scaling by c.a keeps the caller's transparency.
                float a = GameMath.Clamp01((band * 1.6f) - 0.2f) * edge;
                texture.SetPixel(x, y, new Color32(c.r, c.g, c.b, (byte)(a * c.a)));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Texture Checker(int size, Color a, Color b, int cells = 8)
    {
        var ca = a.ToColor32();
        var cb = b.ToColor32();
        var texture = new Texture(size, size, "checker");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Multiplying before the integer division spreads the cells over any size: 10
                // pixels in 4 cells gives widths 3, 2, 3, 2. An odd cell count puts equal colours
                // side by side where the texture repeats.
                bool odd = (((x * cells) / size) + ((y * cells) / size)) % 2 == 1;
                texture.SetPixel(x, y, odd ? cb : ca);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Smooth value noise between two colours that tiles seamlessly (grass, asphalt, bark, stone).</summary>
    public static Texture Noise(int size, Color a, Color b, int cells = 8, int seed = 1, int octaves = 4)
    {
        var texture = new Texture(size, size, "noise");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float sum = 0f, weight = 0f, amplitude = 1f;
                // Hash takes remainders by the period, so it must not be 0.
                int period = Math.Max(1, cells);
                for (int o = 0; o < octaves; o++)
                {
                    // Coordinates span exactly one period across the texture, which is what makes
                    // the borders match; doubling the period with each octave preserves that.
                    sum += amplitude * TileNoise((float)x / size * period, (float)y / size * period, period, seed + o);
                    weight += amplitude;
                    amplitude *= 0.5f;
                    period *= 2;
                }

                // Dividing by the summed amplitudes (1.875 for four octaves) keeps the blend
                // within 0..1; this needs at least one octave.
                texture.SetPixel(x, y, Color.Lerp(a, b, sum / weight).ToColor32());
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A vertical gradient, bottom colour to top colour.</summary>
    public static Texture Gradient(int height, Color bottom, Color top)
    {
        var texture = new Texture(1, height, "gradient") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the top colour; a single row gets
            // the bottom colour.
            texture.SetPixel(0, y, Color.Lerp(bottom, top, (float)y / Math.Max(1, height - 1)).ToColor32());
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A cube map whose every texel shows <paramref name="colorOf"/>(unit direction).</summary>
    public static Texture Cube(int size, Func<Vector3, Color> colorOf, string name = "cube")
    {
        var texture = Texture.CreateCube(size, name);
        for (int face = 0; face < 6; face++)
        {
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    var dir = Vector3.Normalize(Texture.CubeDirection(face, (x + 0.5f) / size, (y + 0.5f) / size));
                    texture.SetPixel(x, y, colorOf(dir).ToColor32(), face);
                }
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Narrow Gaussian across the arm (about 0.11 at 0.05 off axis), fading linearly to 0 at its
    /// end.
    /// </summary>
    private static float Ray(float along, float across) =>
        MathF.Exp(-across * across * 900f) * GameMath.Clamp01(1f - MathF.Abs(along));

    /// <summary>
    /// The curve receives radii beyond 1 in the corners and must handle them; its result is clamped
    /// before the byte conversion.
    /// </summary>
    private static Texture Radial(int size, string name, Func<float, float> alphaOfRadius)
    {
        var texture = new Texture(size, size, name) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = ((x + 0.5f) / size * 2f) - 1f;
                float v = ((y + 0.5f) / size * 2f) - 1f;
                float a = GameMath.Clamp01(alphaOfRadius(MathF.Sqrt((u * u) + (v * v))));
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static float TileNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothing the fractions flattens the slope at lattice points, hiding creases between
        // cells.
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float a = Hash(x0, y0, period, seed), b = Hash(x0 + 1, y0, period, seed);
        float c = Hash(x0, y0 + 1, period, seed), d = Hash(x0 + 1, y0 + 1, period, seed);
        return GameMath.LerpUnclamped(GameMath.LerpUnclamped(a, b, fx), GameMath.LerpUnclamped(c, d, fx), fy);
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        // The remainder keeps the sign in C#, hence the second step: with period 8, -1 becomes 7
        // and 8 becomes 0, joining opposite borders.
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        // The mixing relies on integer overflow wrapping around, so it must stay unchecked.
        uint h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // A float holds 24 bits exactly, so the result covers 0 to 1 inclusive.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
