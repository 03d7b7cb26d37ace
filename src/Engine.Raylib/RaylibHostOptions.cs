namespace Gloomkin.Engine.Raylib;

/// <summary>How the window host starts: size, title, frame count limit and screenshot.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public string Title { get; set; } = "Gloomkin";

    public bool Fullscreen { get; set; }

    /// <summary>Multisample count asked of the window (0 for none; raylib offers 4 samples, so any count above 0
    /// asks for those).</summary>
    public int AntiAliasing { get; set; } = 4;

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public long Frames { get; set; }

    /// <summary>When set, the last frame is saved here as a PNG.</summary>
    public string? ScreenshotPath { get; set; }
}
