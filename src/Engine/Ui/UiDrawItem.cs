using System.Numerics;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// One entry of a canvas's draw list as a drawing backend reads it: the element's graphic and outline, and
/// its geometry and clip exactly as the last layout pass left them (no layout runs on read). Screen pixels
/// have their origin at the bottom left, y up. A view over the element, so copying it is free; get it
/// from <see cref="UiCanvas.GetDrawItem"/>.
/// </summary>
public readonly struct UiDrawItem
{
    private readonly UiRect rect;

    internal UiDrawItem(UiRect rect) => this.rect = rect;

    /// <summary>The element's rectangle.</summary>
    public UiRect Rect => rect;

    /// <summary>True when the element draws this frame: it has a graphic, is still active and enabled, and
    /// the last pass found it non-empty, not fully transparent and not wholly clipped away.</summary>
    public bool IsDrawn => rect.Visible && rect.Graphic is not null && rect.IsActiveAndEnabled;

    /// <summary>What the element shows (an image, a text or a raw image); null when it has none.</summary>
    public UiGraphic? Graphic => rect.Graphic;

    /// <summary>The enabled outline or shadow drawn behind the graphic, or null.</summary>
    public UiOutline? Outline => rect.Outline;

    /// <summary>From the element's own units (pivot at the origin) to screen pixels.</summary>
    public Matrix3x2 ToScreen => rect.World;

    /// <summary>The element's box in its own units: x and y of its lower-left corner, width and height.</summary>
    public UiScreenRect LocalRect => new(rect.LocalMin.X, rect.LocalMin.Y, rect.ComputedSize.X, rect.ComputedSize.Y);

    /// <summary>The upright screen rectangle around the element, in pixels.</summary>
    public UiScreenRect ScreenRect => rect.Bounds;

    /// <summary>True when the element is neither turned nor mirrored, so <see cref="ScreenRect"/> is its box.</summary>
    public bool IsUpright => rect.AxisAligned;

    /// <summary>True when a mask above the element clips it to <see cref="Clip"/>.</summary>
    public bool IsClipped => rect.HasClip;

    /// <summary>The screen rectangle the element draws inside when <see cref="IsClipped"/>.</summary>
    public UiScreenRect Clip => rect.Clip;
}
