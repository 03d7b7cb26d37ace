namespace Gloomkin.Engine.Objects;

/// <summary>
/// Where a component is in its life. Every engine transition checks the stage it expects. Each step runs at
/// most once per life (creation and start once, destroy once) whatever calls arrive. A component removed
/// inside its own creation or start step is a mistake and is logged as a developer error; the cases that
/// belong to a normal life pass silently: an object switched on again, an object destroyed in its own
/// creation step (it is never enabled or started), a component switched off or removed before its start.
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
