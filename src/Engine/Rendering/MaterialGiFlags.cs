namespace Gloomkin.Engine.Rendering;

/// <summary>How a material's emission would take part in global illumination. Stored only: emissive surfaces
/// do not light their surroundings.</summary>
public enum MaterialGiFlags
{
    None,
    RealtimeEmissive,
    BakedEmissive,
    EmissiveIsBlack,
}
