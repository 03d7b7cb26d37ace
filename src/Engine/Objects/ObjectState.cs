namespace Gloomkin.Engine.Objects;

/// <summary>Whether an object is live, destroyed this frame but still present, or gone.</summary>
public enum ObjectState
{
    Live,

    /// <summary>Destroyed this frame: still seen by every reference, lookup and dispatch until the frame ends.</summary>
    Marked,

    /// <summary>Removed at the end of a frame, or its scene was unloaded.</summary>
    Dead,
}
