using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>A steady sine by rotation (no sine call per sample): fast for long, fixed-pitch partials.</summary>
internal struct Phasor
{
    private readonly double cosStep;
    private readonly double sinStep;
    private double c;
    private double s;

    public Phasor(double hz, int sampleRate, double phase = 0)
    {
        double w = 2 * Math.PI * hz / sampleRate;
        cosStep = Math.Cos(w);
        sinStep = Math.Sin(w);
        c = Math.Cos(phase);
        s = Math.Sin(phase);
    }

    /// <summary>The current value, then one sample on.</summary>
    public float Next()
    {
        double value = s;
        double nc = (c * cosStep) - (s * sinStep);
        s = (s * cosStep) + (c * sinStep);
        c = nc;
        return (float)value;
    }
}
