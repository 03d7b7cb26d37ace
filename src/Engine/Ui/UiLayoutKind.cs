namespace Gloomkin.Engine.Ui;

/// <summary>How a layout places its children.</summary>
public enum UiLayoutKind
{
    /// <summary>Left to right.</summary>
    Row,

    /// <summary>Top to bottom.</summary>
    Column,

    /// <summary>Cells of one size, left to right, then top to bottom.</summary>
    Grid,
}
