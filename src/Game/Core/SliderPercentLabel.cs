using System;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Core;

/// <summary>Shows a 0..1 slider's value as a whole percentage ("50%") beside it, from a table made once, so a
/// dragged slider writes no new text.</summary>
public sealed class SliderPercentLabel : Component
{
    private static readonly string[] Percents = MakePercents();

    public UiSlider? slider;

    public UiText? label;

    /// <summary>The text for <paramref name="value"/> (0..1, limited).</summary>
    public static string Format(float value)
    {
        int percent = float.IsNaN(value) ? 0 : (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f, MidpointRounding.AwayFromZero);
        return Percents[percent];
    }

    protected override void OnStart()
    {
        if (slider is null)
        {
            return;
        }

        slider.onValueChanged.AddCode(this, Show);
        Show(slider.Value);
    }

    private void Show(float value)
    {
        if (label is not null)
        {
            label.text = Format(value);
        }
    }

    private static string[] MakePercents()
    {
        var table = new string[101];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        return table;
    }
}
