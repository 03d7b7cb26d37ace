using System;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Routines;

internal enum TimerKind
{
    RoutineResume,
    DelayedCall,
    DestroyObject,
}

/// <summary>One due entry of the timer queue: a routine's timed wait, a delayed call by name, or a delayed
/// destruction. Cancelled entries stay in the queue and are skipped when they come due.</summary>
internal sealed class TimerEntry
{
    public double Due;
    public long Sequence;
    public TimerKind Kind;
    public bool Cancelled;
    public Component? Owner;
    public string? MethodName;
    public Action<Component>? Call;
    public double Period;
    public RoutineHandle? Routine;
    public SceneObject? DestroyTarget;
}
