namespace Gloomkin.Engine.Ui;

/// <summary>How a canvas turns canvas units into screen pixels.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed factor.</summary>
    ConstantPixelSize,

    /// <summary>From the screen size against a reference resolution, weighted between width and height.</summary>
    ScaleWithScreenSize,
}
