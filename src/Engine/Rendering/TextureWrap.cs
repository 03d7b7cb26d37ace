namespace Gloomkin.Engine.Rendering;

/// <summary>What a texture shows outside 0..1: itself again (repeat) or its edge pixels (clamp).</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}
