using System.Numerics;

namespace Gloomkin.Engine.Input;

/// <summary>
/// One finger in one frame: its id (stable while the finger is down), phase, position in screen pixels
/// (bottom-left origin, y up) and movement since the last frame. <c>default</c> is the empty touch that a
/// lookup of an unknown id gives: every field zero.
/// </summary>
public readonly struct Touch
{
    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        DeltaPosition = deltaPosition;
    }

    public int FingerId { get; }

    public TouchPhase Phase { get; }

    public Vector2 Position { get; }

    public Vector2 DeltaPosition { get; }

    /// <summary>True for Ended and Canceled: the finger is no longer down.</summary>
    public bool IsFinished => Phase is TouchPhase.Ended or TouchPhase.Canceled;

    public override string ToString() => $"touch {FingerId} {Phase} at {Position}";
}
