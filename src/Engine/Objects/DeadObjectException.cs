using System;

namespace Gloomkin.Engine.Objects;

/// <summary>
/// Thrown when code moves, activates, schedules on or otherwise operates an object or component that has
/// already been destroyed. Test for <see cref="Alive"/> before such calls. Plain field reads never throw.
/// </summary>
public sealed class DeadObjectException : InvalidOperationException
{
    public DeadObjectException(string message)
        : base(message)
    {
    }
}
