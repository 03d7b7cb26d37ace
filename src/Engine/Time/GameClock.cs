using System;

namespace Gloomkin.Engine.Time;

/// <summary>
/// The frame clocks. The real frame delta is clamped to [0, <see cref="MaxRealDelta"/>] s; the first frame of
/// the app and the first frame after each scene switch use <see cref="ResetDelta"/>, so load time is not
/// counted. Game time is the sum of scaled deltas since the app started and is never reset by a scene
/// switch. Physics steps come from an accumulator of scaled time: none at scale 0, several per frame at high
/// scales. Inside a step call <see cref="Delta"/> reads the step length and <see cref="Time"/> reads that
/// step's clock.
/// </summary>
public sealed class GameClock
{
    /// <summary>The largest real delta one frame may take.</summary>
    public const double MaxRealDelta = 0.1;

    /// <summary>The delta of the first frame and of the first frame after a scene switch.</summary>
    public const double ResetDelta = 1.0 / 60.0;

    private float timeScale = 1f;
    private float pendingScale = 1f;
    private bool resetNextDelta = true;
    private double accumulator;
    private float fixedStep = 1f / 60f;
    private double frameTime;
    private float frameDelta;

    /// <summary>Scaled seconds since the app started: the frame's clock, or the step's inside a step call.</summary>
    public double Time => InStep ? StepTime : frameTime;

    /// <summary>Scaled seconds of this frame, or the step length inside a step call.</summary>
    public float Delta => InStep ? fixedStep : frameDelta;

    /// <summary>Unscaled (clamped) seconds of this frame.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Unscaled seconds since the app started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time at the end of the latest physics step.</summary>
    public double StepTime { get; private set; }

    /// <summary>True while the loop runs a fixed step.</summary>
    public bool InStep { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// The time scale, at least 0. A write takes effect from the next frame; the last writer wins.
    /// Reads return the last value written.
    /// </summary>
    public float TimeScale
    {
        get => pendingScale;
        set => pendingScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>The scale in force this frame.</summary>
    public float CurrentTimeScale => timeScale;

    /// <summary>The fixed step length in seconds (1/60 by default).</summary>
    public float FixedStep
    {
        get => fixedStep;
        set => fixedStep = value > 0f && !float.IsInfinity(value) ? value : fixedStep;
    }

    /// <summary>Target frame rate the window paces to; 60 unless set.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; }

    /// <summary>Makes the next frame use the reset delta (after a scene switch).</summary>
    internal void ResetNextDelta() => resetNextDelta = true;

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        timeScale = pendingScale;
        if (resetNextDelta || double.IsNaN(realDelta))
        {
            realDelta = ResetDelta;
            resetNextDelta = false;
        }

        realDelta = Math.Clamp(realDelta, 0.0, MaxRealDelta);
        RealDelta = (float)realDelta;
        RealTime += realDelta;
        double scaled = realDelta * timeScale;
        frameDelta = (float)scaled;
        frameTime += scaled;
        accumulator += scaled;
    }

    /// <summary>Starts the next fixed step if the accumulator holds one.</summary>
    internal bool TryBeginStep()
    {
        // A little slack so 1/60 s of real time always gives one 1/60 s step despite rounding.
        if (accumulator + 1e-7 < fixedStep)
        {
            return false;
        }

        accumulator -= fixedStep;
        if (accumulator < 0)
        {
            accumulator = 0;
        }

        StepTime += fixedStep;
        StepCount++;
        InStep = true;
        return true;
    }

    internal void EndStep() => InStep = false;
}
