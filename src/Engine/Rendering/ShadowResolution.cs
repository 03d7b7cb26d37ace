namespace Gloomkin.Engine.Rendering;

/// <summary>Shadow map size. Stored only: there is no shadow pass.</summary>
public enum ShadowResolution
{
    Low,
    Medium,
    High,
    VeryHigh,
}
