/*
 * Selects how Runtime.Advance parks a yielded routine.
 */
namespace Gloomkin.Engine.Routines;

public enum WaitKind
{
    NextFrame,
    Seconds,
    /// <summary>
    /// Becomes NextFrame if the target has ended.
    /// </summary>
    Routine,
    Until,
}
