namespace Gloomkin.Engine.Raylib;

/// <summary>The order numbers of the draw passes: clear, sky, opaque, transparent and particles, world
/// labels, screen UI, then overlays (debug views, stand-in adverts, the developer text).</summary>
public static class DrawOrder
{
    public const int Clear = 0;
    public const int Scene = 100;
    public const int WorldLabels = 200;
    public const int DebugWorld = 250;
    public const int ScreenUi = 300;
    public const int Overlay = 400;
}
