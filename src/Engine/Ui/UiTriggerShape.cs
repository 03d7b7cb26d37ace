namespace Gloomkin.Engine.Ui;

/// <summary>The outline of a 2D trigger.</summary>
public enum UiTriggerShape
{
    Circle,
    Box,
}
