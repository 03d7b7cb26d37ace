namespace Gloomkin.Engine.Objects;

/// <summary>
/// Where a component is in its life. Every engine transition checks the stage it expects, which turns
/// mistakes such as "started twice" or "destroyed inside its own start" into visible errors.
/// </summary>
public enum ComponentStage
{
    /// <summary>Made and attached; the creation step has not run (its object has never been active).</summary>
    Attached,

    /// <summary>Inside the creation step.</summary>
    Creating,

    /// <summary>The creation step has run; start has not.</summary>
    Created,

    /// <summary>Inside the start step.</summary>
    Starting,

    /// <summary>Started: takes part in the frame, step and late calls it declares.</summary>
    Started,

    /// <summary>Inside its destroy step, at removal or at the end of the frame its object was destroyed in.</summary>
    Destroying,

    /// <summary>Gone: removed from its object or destroyed with it. Plain fields keep their last values.</summary>
    Destroyed,
}
