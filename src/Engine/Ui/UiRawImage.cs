using Gloomkin.Engine.Rendering;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// An image that shows a whole texture over the given part of it (uv: 0..1 from the texture's bottom-left
/// corner): a camera's <see cref="renderTexture"/> (a skin preview, a map view), or else a UI
/// <see cref="texture"/>. Nothing shows before the camera has drawn into it.
/// </summary>
public sealed class UiRawImage : UiGraphic
{
    public RenderTexture? renderTexture;

    public UiTexture? texture;

    public float uvX;
    public float uvY;
    public float uvWidth = 1f;
    public float uvHeight = 1f;
}
