namespace Gloomkin.Engine.Rendering;

/// <summary>How texels are sampled: nearest (crisp pixels), bilinear, or trilinear across mip levels.
/// Anisotropic filtering from the quality settings applies on top of the smooth filters.</summary>
public enum TextureFilter
{
    Point,
    Bilinear,
    Trilinear,
}
