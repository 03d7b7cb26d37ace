using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>An exponential fall by one multiplication a sample (time constant <c>tau</c> seconds).</summary>
internal struct Decay
{
    private readonly double factor;
    private double value;

    public Decay(double tau, int sampleRate)
    {
        factor = Math.Exp(-1.0 / (Math.Max(1e-6, tau) * sampleRate));
        value = 1.0;
    }

    /// <summary>The current level, then one sample on.</summary>
    public float Next()
    {
        double v = value;
        value *= factor;
        return (float)v;
    }
}
