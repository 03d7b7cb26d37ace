using System;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// A part of a texture drawn by images. <see cref="border"/> (texture pixels) marks the fixed edges of a
/// nine-slice sprite. <see cref="pixelsPerUnit"/> is how many texture pixels make one canvas unit of
/// border: a sprite whose 32-pixel corner should look 16 units wide has 2.
/// </summary>
public sealed class UiSprite : Asset
{
    public UiTexture? texture;
    public UiPixelRect rect;
    public UiBorder border;
    public float pixelsPerUnit = 1f;

    /// <summary>A sprite over the whole texture.</summary>
    public static UiSprite Whole(UiTexture texture, UiBorder border = default, float pixelsPerUnit = 1f) => new()
    {
        name = texture.name,
        texture = texture,
        rect = new UiPixelRect(0, 0, texture.width, texture.height),
        border = border,
        pixelsPerUnit = pixelsPerUnit,
    };

    /// <summary>A sprite showing a portrait: its square of <paramref name="texture"/>, a UI texture over the
    /// portrait's target (made when not given; portraits of one sheet may share one).</summary>
    public static UiSprite OfPortrait(Portrait portrait, UiTexture? texture = null)
    {
        ArgumentNullException.ThrowIfNull(portrait);
        texture ??= UiTexture.FromRenderTexture(portrait.Target);
        if (!ReferenceEquals(texture.renderTexture, portrait.Target))
        {
            throw new ArgumentException($"The texture '{texture.name}' does not show the portrait '{portrait.name}'.", nameof(texture));
        }

        return new UiSprite
        {
            name = portrait.name,
            texture = texture,
            rect = new UiPixelRect(portrait.CellX, portrait.CellY, portrait.Size, portrait.Size),
        };
    }
}
