using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Sets the colour or text of whatever shows a rarity: a label standing in the world, a screen text or a
/// screen image. Anything else is left alone.
/// </summary>
public static class LabelPaint
{
    /// <summary>Sets the colour of a world label, a screen text or a screen image.</summary>
    public static void SetColor(Component? target, Color color)
    {
        switch (target)
        {
            case WorldLabel label:
                label.Color = color;
                break;
            case UiGraphic graphic:
                graphic.color = color;
                break;
        }
    }

    /// <summary>The colour of a world label, a screen text or a screen image; white for anything else.</summary>
    public static Color GetColor(Component? target) => target switch
    {
        WorldLabel label => label.Color,
        UiGraphic graphic => graphic.color,
        _ => Color.White,
    };

    /// <summary>Sets the text of a world label or a screen text.</summary>
    public static void SetText(Component? target, string text)
    {
        switch (target)
        {
            case WorldLabel label:
                label.Text = text;
                break;
            case UiText uiText:
                uiText.SetText(text);
                break;
        }
    }

    /// <summary>The text label on <paramref name="obj"/>: a world label, else a screen text, else null.</summary>
    public static Component? TextOn(SceneObject obj) =>
        (Component?)obj.GetComponent<WorldLabel>() ?? obj.GetComponent<UiText>();
}
