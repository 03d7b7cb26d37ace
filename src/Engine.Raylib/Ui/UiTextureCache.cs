using System;
using System.Collections.Generic;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Ui;

/// <summary>
/// The GPU textures of the UI's textures: pixels made in code are uploaded, PNG files loaded, both on first
/// use and again when the texture's version changes; smooth textures get mip levels. Cameras' and
/// portraits' render textures (shown by raw images, or by sprites whose texture names one) are found through
/// <see cref="RenderTextures"/>.
/// </summary>
public sealed class UiTextureCache
{
    private readonly Dictionary<UiTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly DevLog? log;

    public UiTextureCache(DevLog? log = null) => this.log = log;

    /// <summary>
    /// Finds the GPU picture a camera drew into (the 3D renderer's lookup); null when there is none yet, and
    /// the raw image is then not drawn. Render textures are stored upside down and drawn flipped.
    /// </summary>
    public Func<Engine.Rendering.RenderTexture, Texture2D?>? RenderTextures { get; set; }

    public int Count => entries.Count;

    /// <summary>The GPU texture for <paramref name="texture"/>; false when it cannot be had.</summary>
    internal bool TryGet(UiTexture texture, out Texture2D gpu)
    {
        if (texture.renderTexture is { } drawn)
        {
            return TryGet(drawn, out gpu);
        }

        if (entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            gpu = entry.Texture;
            return gpu.Id != 0;
        }

        if (entry.Texture.Id != 0)
        {
            RL.UnloadTexture(entry.Texture);
        }

        gpu = Load(texture);
        entries[texture] = new Entry(gpu, texture.Version);
        return gpu.Id != 0;
    }

    /// <summary>The GPU picture of a camera's render texture; false before the camera has drawn.</summary>
    internal bool TryGet(Engine.Rendering.RenderTexture texture, out Texture2D gpu)
    {
        gpu = RenderTextures?.Invoke(texture) ?? default;
        return gpu.Id != 0;
    }

    public void Unload()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Texture.Id != 0)
            {
                RL.UnloadTexture(entry.Texture);
            }
        }

        entries.Clear();
    }

    private unsafe Texture2D Load(UiTexture texture)
    {
        Texture2D gpu;
        if (texture.pixels is { } pixels && pixels.Length == texture.width * texture.height && pixels.Length > 0)
        {
            fixed (Maths.Color32* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = RL.LoadTextureFromImage(image);
            }
        }
        else if (texture.filePath is { } path)
        {
            gpu = RL.LoadTexture(path);
            if (gpu.Id == 0)
            {
                log?.Error($"[Ui] The picture {path} could not be loaded.");
            }
        }
        else
        {
            log?.Error($"[Ui] The texture '{texture.name}' has neither pixels nor a file.");
            return default;
        }

        if (gpu.Id == 0)
        {
            return gpu;
        }

        switch (texture.filter)
        {
            case UiTextureFilter.Smooth:
                RL.GenTextureMipmaps(&gpu);
                RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
                break;
            case UiTextureFilter.Point:
                RL.SetTextureFilter(gpu, TextureFilter.Point);
                break;
            default:
                RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
                break;
        }

        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private readonly record struct Entry(Texture2D Texture, int Version);
}
