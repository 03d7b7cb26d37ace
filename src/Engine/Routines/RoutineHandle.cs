using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Routines;

/// <summary>
/// A running routine. It belongs to its component: it ends when the component's object leaves the active
/// scene, when the component is removed or destroyed, and when its scene unloads (unless kept across
/// scenes). It keeps running while the component is merely disabled.
/// </summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component? owner, IEnumerator<Wait>? body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>False once the routine has ended, been stopped, thrown, or was refused at start.</summary>
    public bool IsRunning { get; internal set; }

    public Component? Owner { get; }

    internal IEnumerator<Wait>? Body { get; set; }

    internal bool StopRequested { get; set; }

    internal bool Executing { get; set; }

    internal WaitKind WaitingOn { get; set; }

    internal long WaitFrame { get; set; }

    internal TimerEntry? Timer { get; set; }

    internal System.Func<bool>? Condition { get; set; }

    /// <summary>Routines waiting for this one to finish.</summary>
    internal List<RoutineHandle>? Waiters { get; set; }
}
