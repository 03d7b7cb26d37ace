namespace Gloomkin.Engine.Ui;

/// <summary>Fractions of an alignment: 0 left to 1 right, and 0 bottom to 1 top (screen space is y up).</summary>
public static class UiAlignExtensions
{
    public static float Horizontal(this UiAlign align) => (int)align % 3 * 0.5f;

    public static float Vertical(this UiAlign align) => 1f - ((int)align / 3 * 0.5f);
}
