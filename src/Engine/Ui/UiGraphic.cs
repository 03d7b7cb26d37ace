using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Ui;

/// <summary>
/// Something drawn on an element: an image or a text. Its enabled flag (separate from the object's
/// activity) switches drawing and pointer hits together. With <see cref="raycastTarget"/> set it takes
/// pointer events, which then go to the nearest element up the hierarchy that handles them.
/// </summary>
public abstract class UiGraphic : UiElement
{
    public Color color = Color.White;

    /// <summary>Pointer events can land on this element.</summary>
    public bool raycastTarget = true;

    /// <summary>The colour a button or other control multiplies in for its state (normal, hovered,
    /// pressed, disabled); white when no control drives this graphic.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>Where the drawing backend keeps what it made for this graphic (text layout, for example).</summary>
    public object? DrawCache { get; set; }

    /// <summary>The colour as drawn: <see cref="color"/> times the state tint, its alpha also times the
    /// alpha of the groups above (last layout pass).</summary>
    public Color DrawColor
    {
        get
        {
            var c = color;
            var t = StateTint;
            return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * Rect.Alpha);
        }
    }

    protected override void OnEnable()
    {
        Rect.Graphic ??= this;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rect.Graphic, this))
        {
            Rect.Graphic = null;
        }
    }
}
