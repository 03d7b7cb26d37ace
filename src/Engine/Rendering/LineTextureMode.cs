namespace Gloomkin.Engine.Rendering;

/// <summary>How a line strip lays its texture along its length.</summary>
public enum LineTextureMode
{
    /// <summary>Texture u runs 0..1 over the whole line; the material's scale and offset tile it.</summary>
    Stretch,

    /// <summary>One texture repeat per world unit of length (times the material's scale).</summary>
    Tile,
}
