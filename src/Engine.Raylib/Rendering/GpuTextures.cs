/*
 * Keeps one GPU texture per engine texture object, together with the version it was uploaded from.
 * Get drives everything: it first reapplies filters if the quality settings changed, then returns
 * the cached copy or replaces it through Upload, which reads either a file or the texture's own
 * pixels. A load that fails is cached with id 0 and shown as the white texture. Handles returned
 * by Get go stale when the texture's version changes or when Clear runs.
 */
using System;
using System.Collections.Generic;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Gloomkin.Engine.Rendering.Texture;
using RL = Raylib_cs.Raylib;
using RlFilter = Raylib_cs.TextureFilter;
using RlWrap = Raylib_cs.TextureWrap;

namespace Gloomkin.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures (flat and cube), uploaded on first use and again after <c>Apply</c>. The
/// quality's mip limit halves textures as they are uploaded; its anisotropic setting changes the filter of
/// every smooth flat texture at once.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlLinear = 0x2601;

    /// <summary>
    /// Keyed by object identity, so two textures with equal content still get separate copies. An
    /// entry also keeps its engine texture reachable until Clear.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly RenderQuality quality;
    /// <summary>
    /// The quality version whose filters are currently applied to the entries; Get compares against
    /// it.
    /// </summary>
    private int qualityVersion;

    public GpuTextures(RenderQuality quality)
    {
        this.quality = quality;
        qualityVersion = quality.Version;
        // Only wraps the id of a texture raylib owns. It is kept out of the entries, so Clear does
        // not free it.
        White = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Raylib's 1 × 1 white texture, for materials without a main texture.</summary>
    public Texture2D White { get; }

    /// <summary>The GPU texture of <paramref name="texture"/>, or the white one when it is null or failed to load.</summary>
    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }

        // Checked before the lookup so that a cached texture is returned with the new filter
        // already set. Only filters are refreshed here: a changed mip limit reaches a texture when
        // it is next uploaded.
        if (quality.Version != qualityVersion)
        {
            qualityVersion = quality.Version;
            RefreshFilters();
        }

        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                // Id 0 marks an earlier failed load. Keeping it cached means the file is not tried
                // again until the version changes or Clear runs.
                return entry.Texture.Id == 0 ? White : entry.Texture;
            }

            Unload(entry);
        }

        var uploaded = Upload(texture);
        entries[texture] = new Entry(uploaded, texture.Version, texture.IsCube);
        return uploaded.Id == 0 ? White : uploaded;
    }

    public void Dispose() => Clear();

    /// <summary>Frees every GPU copy; each is uploaded again when next asked for.</summary>
    public void Clear()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry);
        }

        entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Texture.Id != 0)
        {
            RL.UnloadTexture(entry.Texture);
        }
    }

    private Texture2D Upload(EngineTexture texture)
    {
        // A source path takes precedence: the texture's pixels are not read when one is set.
        if (texture.SourcePath is { } path)
        {
            return LoadFile(texture, path);
        }

        int shift = quality.TextureMipLimit;
        int width = texture.Width, height = texture.Height;
        var pixels = texture.Pixels;
        // Stops early once either side is below 8, so halving never takes a side below 4. With a
        // limit of 3, a 16 × 8 texture becomes 8 × 4 and stops there, leaving two steps unused.
        while (shift > 0 && width >= 8 && height >= 8)
        {
            pixels = Halve(pixels, width, height, texture.FaceCount);
            width /= 2;
            height /= 2;
            shift--;
        }

        // Cube maps skip Configure, whose raylib calls act on 2D textures. They get plain linear
        // filtering and a single mip level whatever the texture's filter says.
        if (texture.IsCube)
        {
            // The pointer is valid only inside this block, which is enough because the upload
            // copies the pixels to the GPU.
            fixed (Color32* data = pixels)
            {
                uint id = Rlgl.LoadTextureCubemap(data, width, PixelFormat.UncompressedR8G8B8A8, 1);
                Rlgl.CubemapParameters(id, GlTextureMinFilter, GlLinear);
                Rlgl.CubemapParameters(id, GlTextureMagFilter, GlLinear);
                return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }

        Texture2D result;
        fixed (Color32* data = pixels)
        {
            uint id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            result = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        Configure(ref result, texture);
        return result;
    }

    private Texture2D LoadFile(EngineTexture texture, string path)
    {
        // A missing or undecodable file yields a default texture, whose id 0 makes Get fall back
        // to white.
        if (!System.IO.File.Exists(path))
        {
            return default;
        }

        var image = RL.LoadImage(path);
        if (image.Data == null)
        {
            return default;
        }

        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageFlipVertical(ref image); // files store the top row first; texture rows run upward
        // Same limits as the pixel path in Upload, so both kinds of source end at the same size
        // for a given quality.
        for (int shift = quality.TextureMipLimit; shift > 0 && image.Width >= 8 && image.Height >= 8; shift--)
        {
            RL.ImageResize(ref image, image.Width / 2, image.Height / 2);
        }

        var result = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        Configure(ref result, texture);
        return result;
    }

    private void Configure(ref Texture2D gpu, EngineTexture texture)
    {
        // Mipmaps come first because raylib updates the mip count in the struct, and the filter
        // choice below reads it. The ref also carries that count into the cached entry, where
        // RefreshFilters needs it.
        if (texture.Filter == Gloomkin.Engine.Rendering.TextureFilter.Trilinear)
        {
            RL.GenTextureMipmaps(ref gpu);
        }

        RL.SetTextureFilter(gpu, FilterFor(texture.Filter, gpu.Mipmaps > 1));
        RL.SetTextureWrap(gpu, texture.Wrap == Gloomkin.Engine.Rendering.TextureWrap.Repeat ? RlWrap.Repeat : RlWrap.Clamp);
    }

    private RlFilter FilterFor(Gloomkin.Engine.Rendering.TextureFilter filter, bool mipmapped)
    {
        if (filter == Gloomkin.Engine.Rendering.TextureFilter.Point)
        {
            return RlFilter.Point;
        }

        // Anisotropic filtering replaces the texture's own smooth filter, but only where mipmaps
        // exist; ForceEnable gives 16X and the other enabled modes 4X. Point textures have already
        // returned, so they keep their hard pixels.
        if (quality.AnisotropicFiltering != AnisotropicMode.Disable && mipmapped)
        {
            return quality.AnisotropicFiltering == AnisotropicMode.ForceEnable ? RlFilter.Anisotropic16X : RlFilter.Anisotropic4X;
        }

        return filter == Gloomkin.Engine.Rendering.TextureFilter.Trilinear && mipmapped ? RlFilter.Trilinear : RlFilter.Bilinear;
    }

    private void RefreshFilters()
    {
        foreach (var (texture, entry) in entries)
        {
            // Failed loads have no GPU texture to change, and cube maps keep the linear filter set
            // at upload.
            if (!entry.IsCube && entry.Texture.Id != 0)
            {
                RL.SetTextureFilter(entry.Texture, FilterFor(texture.Filter, entry.Texture.Mipmaps > 1));
            }
        }
    }

    /// <summary>
    /// Averages each 2 × 2 block into one pixel, face by face, with the faces stored one after
    /// another. An odd last row or column is dropped by the integer division.
    /// </summary>
    private static Color32[] Halve(Color32[] source, int width, int height, int faces)
    {
        int w = width / 2, h = height / 2;
        var result = new Color32[w * h * faces];
        for (int f = 0; f < faces; f++)
        {
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    // Index of the block's first pixel. In an 8 × 8 face 1, target (2, 3) reads
                    // from 64 + 48 + 4 = 116, and its neighbours are 117, 124 and 125.
                    int s = (f * width * height) + (y * 2 * width) + (x * 2);
                    var a = source[s];
                    var b = source[s + 1];
                    var c = source[s + width];
                    var d = source[s + width + 1];
                    // Adding 2 before dividing rounds to nearest: 10, 11, 11 and 11 sum to 43, and
                    // 45 / 4 gives 11 instead of 10.
                    result[(f * w * h) + (y * w) + x] = new Color32(
                        (byte)((a.r + b.r + c.r + d.r + 2) / 4), (byte)((a.g + b.g + c.g + d.g + 2) / 4),
                        (byte)((a.b + b.b + c.b + d.b + 2) / 4), (byte)((a.a + b.a + c.a + d.a + 2) / 4));
                }
            }
        }

        return result;
    }

    private readonly record struct Entry(Texture2D Texture, int Version, bool IsCube);
}
