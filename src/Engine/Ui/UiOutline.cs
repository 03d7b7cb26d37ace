using System.Numerics;
using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// An outline around the graphic on the same element: four copies in <see cref="effectColor"/> drawn
/// behind it, offset by <see cref="effectDistance"/> (canvas units) each way. On or off with its enabled
/// flag. With <see cref="shadowOnly"/> one copy, offset down and right, makes a drop shadow.
/// </summary>
public sealed class UiOutline : UiElement
{
    public Color effectColor = new(0f, 0f, 0f, 0.6f);

    public Vector2 effectDistance = new(1.5f, 1.5f);

    public bool shadowOnly;

    protected override void OnEnable() => Rect.Outline ??= this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.Outline, this))
        {
            Rect.Outline = null;
        }
    }
}
