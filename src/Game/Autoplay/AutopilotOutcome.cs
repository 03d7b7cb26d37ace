namespace Gloomkin.Game.Autoplay;

/// <summary>How the autopilot's run ended.</summary>
public enum AutopilotOutcome
{
    /// <summary>Still playing (or the game quit before it finished).</summary>
    Playing,

    /// <summary>The whole path was played.</summary>
    Played,

    /// <summary>It stopped early where the mode has nothing more to play yet; not a failure.</summary>
    Stopped,

    /// <summary>A step was not reached in time, or the path could not go on.</summary>
    GaveUp,
}
