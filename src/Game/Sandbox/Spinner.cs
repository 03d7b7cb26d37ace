using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Routines;

namespace Gloomkin.Game.Sandbox;

/// <summary>
/// Turns its object about the vertical axis every frame. A routine reverses the turn every
/// <see cref="reverseEvery"/> seconds, and a delayed call lifts the object a little once, a moment after
/// start, so a glance at the sandbox shows frame calls, a routine and a delayed call all working.
/// </summary>
public sealed class Spinner : Component, IFrameUpdate
{
    /// <summary>Turn speed in degrees per second of game time; the sign gives the direction.</summary>
    public float degreesPerSecond = 90f;

    /// <summary>Seconds of game time between reversals.</summary>
    public float reverseEvery = 3f;

    /// <summary>How far <see cref="Lift"/> raises the object.</summary>
    public float liftHeight = 0.5f;

    /// <summary>How many times the routine has reversed the turn.</summary>
    public int Reversals { get; private set; }

    /// <summary>True once the delayed lift has run.</summary>
    public bool Lifted { get; private set; }

    protected override void OnStart()
    {
        StartRoutine(ReverseNow());
        Schedule(nameof(Lift), 0.25f);
    }

    public void OnFrame()
    {
        Pose.Rotate(new Vector3(0f, degreesPerSecond * Clock.Delta, 0f));
    }

    private IEnumerator<Wait> ReverseNow()
    {
        while (true)
        {
            yield return Wait.Seconds(reverseEvery);
            degreesPerSecond = -degreesPerSecond;
            Reversals++;
        }
    }

    /// <summary>Raises the object by <see cref="liftHeight"/>; run once by a delayed call after start.</summary>
    private void Lift()
    {
        Pose.LocalPosition += new Vector3(0f, liftHeight, 0f);
        Lifted = true;
    }
}
