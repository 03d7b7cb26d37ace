namespace Gloomkin.Engine.Ui;

/// <summary>Where something sits inside a box: nine places, upper to lower, left to right.</summary>
public enum UiAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
