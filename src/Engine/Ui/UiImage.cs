using System;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// An image: a sprite (none draws plain colour) tinted by the colour, drawn simple, nine-sliced or filled.
/// A filled image shows the part given by <see cref="FillAmount"/> (0..1) horizontally, vertically or as
/// a radial sweep.
/// </summary>
public sealed class UiImage : UiGraphic
{
    public UiSprite? sprite;

    public UiImageType type;

    public UiFillMethod fillMethod;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    /// <summary>Radial fills sweep clockwise on screen when set.</summary>
    public bool fillClockwise = true;

    /// <summary>Simple images keep the sprite's shape, centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Scales a sliced sprite's borders.</summary>
    public float borderScale = 1f;

    [Authored]
    private float fillAmount = 1f;

    /// <summary>The shown part of a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
