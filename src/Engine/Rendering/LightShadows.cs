namespace Gloomkin.Engine.Rendering;

/// <summary>A light's shadow type. Stored only: the renderer has no shadow pass.</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}
