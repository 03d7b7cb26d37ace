using System;

namespace Gloomkin.Engine.Routines;

/// <summary>What a routine waits for when it yields. Routines are C# iterators of <see cref="Wait"/>:
/// <c>yield return Wait.Seconds(1f);</c>.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, RoutineHandle? routine, Func<bool>? condition)
    {
        Kind = kind;
        SecondsValue = seconds;
        Routine = routine;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public float SecondsValue { get; }

    public RoutineHandle? Routine { get; }

    public Func<bool>? Condition { get; }

    /// <summary>Resumes in the next frame's timer phase.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f, null, null);

    /// <summary>Resumes in the first timer phase at or after now + <paramref name="seconds"/> of game time
    /// (reached to within a microsecond), counted from the moment of the yield. Zero or less waits one
    /// frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);

    /// <summary>Resumes right after the other routine's last segment, in the same phase.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, 0f, routine, null);

    /// <summary>Resumes once <paramref name="condition"/> is true, tested once per timer phase.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, null, condition);
}
