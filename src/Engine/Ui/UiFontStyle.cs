namespace Gloomkin.Engine.Ui;

/// <summary>The face a text is drawn in.</summary>
public enum UiFontStyle
{
    Regular,
    Bold,
}
