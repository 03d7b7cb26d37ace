using Gloomkin.Engine.Maths;

namespace Gloomkin.Engine.Ui;

/// <summary>The colours a control multiplies into its target graphic for each state.</summary>
public struct UiTints
{
    public Color normal;
    public Color highlighted;
    public Color pressed;
    public Color disabled;

    public static UiTints Default => new()
    {
        normal = Color.White,
        highlighted = new Color(1.08f, 1.08f, 1.08f),
        pressed = new Color(0.78f, 0.78f, 0.78f),
        disabled = new Color(0.62f, 0.62f, 0.62f, 0.7f),
    };
}
