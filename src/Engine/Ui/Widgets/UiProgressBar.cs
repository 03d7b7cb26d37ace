using System;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Ui.Widgets;

/// <summary>
/// A progress bar: a track and a rounded fill whose far edge follows <see cref="Value"/> (0..1), with an
/// optional label on top. Setting the value moves the fill at the next layout pass.
/// </summary>
public sealed class UiProgressBar : UiElement
{
    /// <summary>Stretched from the left edge to the value.</summary>
    public UiRect? fill;

    public UiText? label;

    [Authored]
    private float value;

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public void SetLabel(string text)
    {
        if (label is not null)
        {
            label.text = text ?? string.Empty;
        }
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (fill is not null)
        {
            fill.anchorMin = new System.Numerics.Vector2(0f, 0f);
            fill.anchorMax = new System.Numerics.Vector2(value, 1f);
            fill.Object.SetActive(value > 0f);
        }
    }
}
