namespace Gloomkin.Engine.Ui;

/// <summary>A part of a texture in texture pixels, counted from the texture's top-left corner.</summary>
public struct UiPixelRect
{
    public float x;
    public float y;
    public float width;
    public float height;

    public UiPixelRect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }
}
