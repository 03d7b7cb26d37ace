namespace Gloomkin.Engine.Rendering;

/// <summary>Which shadows are allowed. Stored only: there is no shadow pass.</summary>
public enum ShadowQuality
{
    Disable,
    HardOnly,
    All,
}
