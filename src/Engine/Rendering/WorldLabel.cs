using System;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// Text standing in the world at its object's pose. Its readable face points along local +Z: seen from a
/// camera on the +Z side the text reads left to right, so turning the object's +Z toward the camera makes
/// it readable. <see cref="FontSize"/> is the height of one line in world units (before the object's
/// scale); lines are separated by '\n' and centred vertically on the object. Setting the same text again
/// changes nothing and allocates nothing.
/// </summary>
public sealed class WorldLabel : Component, IListed
{
    [Authored] private string text = string.Empty;
    [Authored] private float fontSize = 0.5f;
    [Authored] private TextAlignment alignment = TextAlignment.Center;
    private float opacity = 1f;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                LayoutVersion++;
            }
        }
    }

    [field: Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!fontSize.Equals(value))
            {
                fontSize = MathF.Max(0f, value);
                LayoutVersion++;
            }
        }
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            if (alignment != value)
            {
                alignment = value;
                LayoutVersion++;
            }
        }
    }

    /// <summary>Colour of the outline drawn around the letters so they read on any background.</summary>
    [field: Authored]
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Outline thickness, 0 (none) to 1 (as thick as the font allows).</summary>
    [field: Authored]
    public float OutlineWidth { get; set; } = 0.35f;

    /// <summary>Drawn over the world instead of behind whatever stands nearer (name tags over creatures, as
    /// against signs on walls); such labels come after the others.</summary>
    [field: Authored]
    public bool DrawOnTop { get; set; }

    /// <summary>How much of the label shows, 0 (none: it is not drawn) to 1 (all); it scales the alpha of the
    /// letters and of their outline, so a label can fade in and out without touching its colours.</summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Goes up when the text, size or alignment changes; the renderer lays the text out again then.</summary>
    public int LayoutVersion { get; private set; }

    int IListed.ListIndex { get; set; } = -1;

    public bool IsVisible => text.Length > 0 && opacity > 0f && IsActiveAndEnabled;

    protected override void OnEnable() => RenderSystem.Of(Runtime).LabelList.Add(this);

    protected override void OnDisable() => RenderSystem.Of(Runtime).LabelList.Remove(this);
}
