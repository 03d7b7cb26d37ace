namespace Gloomkin.Engine.Ui;

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum UiTextureFilter
{
    /// <summary>Blended between pixels and between mip levels: smooth at every scale.</summary>
    Smooth,

    /// <summary>Blended between pixels, no mip levels.</summary>
    Bilinear,

    /// <summary>Nearest pixel: hard pixel edges.</summary>
    Point,
}
