namespace Gloomkin;

/// <summary>What the command line asked for. Absent options keep the values shown here.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The scene to start in; null starts in the game's start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Where to save the last frame as a PNG, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The folder of the settings and saves store, or null for the usual place.</summary>
    public string? PrefsDir { get; init; }

    /// <summary>The seed of the game's random numbers, or null for a fresh one each run.</summary>
    public long? Seed { get; init; }

    /// <summary>The UTC instant the wall clock starts at (running on from there), or null for the machine's time.</summary>
    public System.DateTime? Utc { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Draw the debug views (colliders, paths and the like) over the scene.</summary>
    public bool DebugDraw { get; init; }

    /// <summary>Behave as a phone: the desktop flag reads false and the mouse stands in for touches.</summary>
    public bool SimulatePhone { get; init; }

    /// <summary>Let the started mode scene play a new player's first minutes by itself, then quit.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Start the mode scenes in the developer mode.</summary>
    public bool Developer { get; init; }

    /// <summary>How the game sees the network: "system" (as the computer reports it), "online" or "offline".</summary>
    public string Network { get; init; } = "system";

    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }
}
