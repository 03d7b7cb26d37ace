namespace Gloomkin.Engine.Raylib;

/// <summary>
/// One stage of drawing a frame in the window. Passes run in ascending <see cref="Order"/> between the
/// frame's begin and end of drawing: the scene's 3D view, world labels, screen UI, overlays. See
/// <see cref="DrawOrder"/> for the numbers in use.
/// </summary>
public interface IDrawPass
{
    int Order { get; }

    void Draw(DrawContext context);

    /// <summary>Frees GPU resources before the window closes.</summary>
    void Unload()
    {
    }
}
