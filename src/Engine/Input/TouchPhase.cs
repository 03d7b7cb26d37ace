namespace Gloomkin.Engine.Input;

/// <summary>Where a finger is in its life. Began is 0, so an empty touch reads Began with every other field zero.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began = 0,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,

    /// <summary>The finger lifted: reported once, in the frame it lifts.</summary>
    Ended,

    /// <summary>The system took the touch away (or input was blocked); reported once.</summary>
    Canceled,
}
