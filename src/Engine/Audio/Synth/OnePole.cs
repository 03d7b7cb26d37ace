/*
 * Smooths a signal by moving a stored state part of the way to each input; both outputs advance
 * that state, so call one per sample.
 */
using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>A gentle one-pole filter: low-pass output, and high-pass as the input minus it.</summary>
public struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(float cutoffHz, int sampleRate)
    {
        state = 0f;
        coefficient = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    /// <summary>
    /// The clamp keeps the coefficient between 0 and 1, so the state never overshoots its input.
    /// </summary>
    public void SetCutoff(float cutoffHz, int sampleRate) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
