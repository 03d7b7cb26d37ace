using System;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>A picture a camera draws into instead of the screen (a skin preview, a map view). The UI shows
/// it through the window backend; headless it is only its size.</summary>
public sealed class RenderTexture : Asset
{
    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is at least 1 × 1; asked {width} × {height}.");
        }

        Width = width;
        Height = height;
        this.name = name;
    }

    public int Width { get; }

    public int Height { get; }
}
