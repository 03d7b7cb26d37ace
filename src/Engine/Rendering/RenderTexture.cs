using System;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>A picture a camera or a <see cref="Portrait"/> draws into instead of the screen (a skin preview, a map
/// view, an icon). The UI shows it through the window backend; headless it is only its size.</summary>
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

    /// <summary>The picture's colours are drawn already multiplied by their alpha (a portrait over a clear
    /// background), so the UI blends it as such: edges stay clean and see-through parts keep their colour.</summary>
    public bool PremultipliedAlpha { get; init; }
}
