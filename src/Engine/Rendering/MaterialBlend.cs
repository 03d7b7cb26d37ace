namespace Gloomkin.Engine.Rendering;

/// <summary>How a material's surface combines with what is behind it. Opaque surfaces are drawn first; the
/// others after them, farthest first, without writing depth.</summary>
public enum MaterialBlend
{
    Opaque,

    /// <summary>Mixed over the background by its alpha.</summary>
    Transparent,

    /// <summary>Added to the background (glows, sparks), scaled by its alpha.</summary>
    Additive,
}
