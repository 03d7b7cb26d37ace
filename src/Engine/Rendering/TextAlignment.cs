namespace Gloomkin.Engine.Rendering;

/// <summary>Where a label's lines sit against its position, as its reader sees them.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
