using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// A picture for materials, lines, particles and the sky: a flat texture or a cube map of six square faces.
/// Pixels live on the CPU (row 0 is the bottom row of a flat texture, as texture coordinates run upward);
/// after changing them call <see cref="Apply"/> so the renderer uploads them again. A texture made with
/// <see cref="FromFile"/> has no CPU pixels: the window backend reads the file.
/// Cube faces are stored one after another in the order +X, −X, +Y, −Y, +Z, −Z (world axes), each laid out as
/// <see cref="CubeDirection"/> describes.
/// </summary>
public sealed class Texture : Asset
{
    private Color average;
    private int averageVersion = -1;

    public Texture(int width, int height, string name = "")
        : this(width, height, 1, name)
    {
    }

    private Texture(int width, int height, int faces, string name)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1 × 1 pixel; asked {width} × {height}.");
        }

        Width = width;
        Height = height;
        FaceCount = faces;
        Pixels = new Color32[width * height * faces];
        this.name = name;
    }

    private Texture(string path, string name)
    {
        SourcePath = path;
        Pixels = Array.Empty<Color32>();
        FaceCount = 1;
        this.name = name;
    }

    /// <summary>A cube map of six <paramref name="size"/> × <paramref name="size"/> faces.</summary>
    public static Texture CreateCube(int size, string name = "") => new(size, size, 6, name);

    /// <summary>A flat texture read from an image file by the window backend (headless it stays empty).</summary>
    public static Texture FromFile(string path, string name = "") => new(path, name.Length > 0 ? name : path);

    public int Width { get; }

    public int Height { get; }

    /// <summary>1 for a flat texture, 6 for a cube map.</summary>
    public int FaceCount { get; }

    public bool IsCube => FaceCount == 6;

    /// <summary>The image file the backend loads, or null for a texture with CPU pixels.</summary>
    public string? SourcePath { get; }

    /// <summary>All pixels, face after face, row after row from the bottom. Call <see cref="Apply"/> after edits.</summary>
    public Color32[] Pixels { get; }

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;

    /// <summary>Goes up by one on every <see cref="Apply"/>; the renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y, int face = 0) => Pixels[Index(x, y, face)];

    public void SetPixel(int x, int y, Color32 color, int face = 0) => Pixels[Index(x, y, face)] = color;

    /// <summary>Marks the pixels as changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>The mean colour of every pixel (alpha included), computed once per change. Grey for a file
    /// texture, whose pixels the engine does not hold.</summary>
    public Color AverageColor()
    {
        if (averageVersion == Version)
        {
            return average;
        }

        if (Pixels.Length == 0)
        {
            average = new Color(0.5f, 0.5f, 0.5f);
        }
        else
        {
            long r = 0, g = 0, b = 0, a = 0;
            foreach (var p in Pixels)
            {
                r += p.r;
                g += p.g;
                b += p.b;
                a += p.a;
            }

            float scale = 1f / (255f * Pixels.Length);
            average = new Color(r * scale, g * scale, b * scale, a * scale);
        }

        averageVersion = Version;
        return average;
    }

    /// <summary>
    /// The world direction (not normalised) a cube texel looks along: face 0..5 is +X, −X, +Y, −Y, +Z, −Z, and
    /// <paramref name="s"/>, <paramref name="t"/> run 0..1 across the face's columns and rows in the GPU's
    /// cube-map convention, so a texel written at (s, t) is what a sky looking along the direction sees.
    /// </summary>
    public static Vector3 CubeDirection(int face, float s, float t)
    {
        float sc = (2f * s) - 1f;
        float tc = (2f * t) - 1f;
        return face switch
        {
            0 => new Vector3(1f, -tc, -sc),
            1 => new Vector3(-1f, -tc, sc),
            2 => new Vector3(sc, 1f, tc),
            3 => new Vector3(sc, -1f, -tc),
            4 => new Vector3(sc, -tc, 1f),
            5 => new Vector3(-sc, -tc, -1f),
            _ => throw new ArgumentOutOfRangeException(nameof(face), face, "A cube map has faces 0 to 5."),
        };
    }

    private int Index(int x, int y, int face)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || (uint)face >= (uint)FaceCount)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) of face {face} is outside {Width} × {Height} × {FaceCount}.");
        }

        return (((face * Height) + y) * Width) + x;
    }
}
