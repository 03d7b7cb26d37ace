namespace Gloomkin.Engine.Raylib;

/// <summary>What a draw pass gets for one frame: the runtime whose state it shows and the window size.</summary>
public sealed class DrawContext
{
    internal DrawContext(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Window size in screen pixels.</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Frames drawn so far.</summary>
    public long FrameIndex { get; internal set; }
}
