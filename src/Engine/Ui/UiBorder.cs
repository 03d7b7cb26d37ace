namespace Gloomkin.Engine.Ui;

/// <summary>Four edge widths: the fixed borders of a nine-slice sprite (texture pixels) or a layout's
/// padding (canvas units).</summary>
public struct UiBorder
{
    public float left;
    public float bottom;
    public float right;
    public float top;

    public UiBorder(float left, float bottom, float right, float top)
    {
        this.left = left;
        this.bottom = bottom;
        this.right = right;
        this.top = top;
    }

    public static UiBorder All(float value) => new(value, value, value, value);

    public readonly bool IsZero => left == 0 && bottom == 0 && right == 0 && top == 0;
}
