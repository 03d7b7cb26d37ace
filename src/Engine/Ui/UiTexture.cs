using System;
using System.IO;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Picture data for the UI, from pixels made in code (<see cref="pixels"/>, top row first), a PNG file
/// committed with the game (<see cref="filePath"/>) or a picture the renderer draws (<see cref="renderTexture"/>,
/// a portrait of a model), so sprites and images can show any of them. After changing <see cref="pixels"/>
/// call <see cref="MarkChanged"/> so the picture is sent again. (A camera's picture is also shown with
/// <see cref="UiRawImage.renderTexture"/>.)
/// </summary>
public sealed class UiTexture : Asset
{
    public int width;
    public int height;
    public Color32[]? pixels;
    public string? filePath;

    /// <summary>The renderer's picture this texture shows (sprite rectangles count from its top-left corner, as for
    /// any texture). Nothing shows until the window backend has drawn into it; headless it is never drawn.</summary>
    public RenderTexture? renderTexture;
    public UiTextureFilter filter;

    /// <summary>Goes up with every <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A texture from pixels, top row first; <paramref name="pixels"/> must hold width × height.</summary>
    public static UiTexture FromPixels(string name, int width, int height, Color32[] pixels,
        UiTextureFilter filter = UiTextureFilter.Smooth)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture is at least 1 × 1.");
        }

        if (pixels is null || pixels.Length != width * height)
        {
            throw new ArgumentException($"{width} × {height} pixels are needed.", nameof(pixels));
        }

        return new UiTexture { name = name, width = width, height = height, pixels = pixels, filter = filter };
    }

    /// <summary>A texture showing what the renderer draws into <paramref name="target"/>, at its size.</summary>
    public static UiTexture FromRenderTexture(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new UiTexture { name = target.name, width = target.Width, height = target.Height, renderTexture = target };
    }

    /// <summary>A texture from a PNG file; the size is read from the file's header now, the pixels when it is
    /// first drawn. Throws when the file is missing or not a PNG.</summary>
    public static UiTexture FromPng(string path, UiTextureFilter filter = UiTextureFilter.Smooth)
    {
        var (w, h) = PngHeader.ReadSize(path);
        return new UiTexture
        {
            name = Path.GetFileNameWithoutExtension(path),
            width = w,
            height = h,
            filePath = path,
            filter = filter,
        };
    }
}
