using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>A state-variable filter with resonance: low-pass, band-pass and high-pass from one state,
/// run twice per sample so it stays stable up to high cutoffs.</summary>
public struct ResonantFilter
{
    private float low;
    private float band;
    private float f;
    private float damping;

    public ResonantFilter(float cutoffHz, float resonance, int sampleRate)
    {
        low = 0f;
        band = 0f;
        f = 0f;
        damping = 1f;
        Set(cutoffHz, resonance, sampleRate);
    }

    /// <summary>Resonance 0 (none) to just under 1 (ringing).</summary>
    public void Set(float cutoffHz, float resonance, int sampleRate)
    {
        float cutoff = Math.Clamp(cutoffHz, 10f, sampleRate * 0.24f);
        f = 2f * MathF.Sin(MathF.PI * cutoff / (2f * sampleRate));
        damping = 2f * (1f - Math.Clamp(resonance, 0f, 0.97f));
    }

    public float LowPass(float input)
    {
        Step(input);
        return low;
    }

    public float BandPass(float input)
    {
        Step(input);
        return band;
    }

    public float HighPass(float input)
    {
        Step(input);
        return input - low - (damping * band);
    }

    private void Step(float input)
    {
        for (int i = 0; i < 2; i++)
        {
            low += f * band;
            float high = input - low - (damping * band);
            band += f * high;
        }
    }
}
