namespace Gloomkin.Engine.Rendering;

/// <summary>Anisotropic texture filtering.</summary>
public enum AnisotropicMode
{
    Disable,
    Enable,
    ForceEnable,
}
