using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>Basic waveforms of a phase in cycles (0..1), with band-limited edges for saw and square.</summary>
public static class Wave
{
    private const float TwoPi = MathF.PI * 2f;

    public static float Sine(double phase) => MathF.Sin((float)((phase - Math.Floor(phase)) * TwoPi));

    public static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
    }

    /// <summary>A saw rising from -1 to 1; <paramref name="step"/> is the phase step per sample (frequency / rate).</summary>
    public static float Saw(double phase, double step)
    {
        float p = (float)(phase - Math.Floor(phase));
        return ((2f * p) - 1f) - Blep(p, (float)step);
    }

    /// <summary>A pulse with the given duty (0.5 = square).</summary>
    public static float Square(double phase, double step, float duty = 0.5f)
    {
        float p = (float)(phase - Math.Floor(phase));
        float dt = (float)step;
        float value = p < duty ? 1f : -1f;
        value += Blep(p, dt);
        float q = p - duty;
        if (q < 0f)
        {
            q += 1f;
        }

        return value - Blep(q, dt);
    }

    /// <summary>The correction that rounds off a jump at phase 0, so edges do not alias into harsh fizz.</summary>
    private static float Blep(float p, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (p < dt)
        {
            float t = p / dt;
            return t + t - (t * t) - 1f;
        }

        if (p > 1f - dt)
        {
            float t = (p - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
