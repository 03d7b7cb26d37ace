using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>Loudness shapes over time (seconds since the note began).</summary>
public static class Envelope
{
    /// <summary>Attack, decay to the sustain level while held for <paramref name="hold"/> seconds, then release.</summary>
    public static float Adsr(double t, double attack, double decay, float sustain, double release, double hold)
    {
        if (t < 0)
        {
            return 0f;
        }

        float level = Held(Math.Min(t, hold), attack, decay, sustain);
        if (t <= hold)
        {
            return level;
        }

        double after = t - hold;
        return after >= release ? 0f : level * (float)(1.0 - (after / release));
    }

    /// <summary>A quick rise then an exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Hit(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < attack)
        {
            return (float)(t / attack);
        }

        return (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Rise over <paramref name="attack"/>, fall to zero over <paramref name="release"/>, smooth both ways.</summary>
    public static float Swell(double t, double attack, double release)
    {
        if (t < 0 || t > attack + release)
        {
            return 0f;
        }

        double u = t < attack ? t / attack : 1.0 - ((t - attack) / release);
        return (float)(u * u * (3.0 - (2.0 * u)));
    }

    private static float Held(double t, double attack, double decay, float sustain)
    {
        if (t < attack)
        {
            return attack <= 0 ? 1f : (float)(t / attack);
        }

        double d = t - attack;
        if (d < decay)
        {
            return 1f + ((sustain - 1f) * (float)(d / decay));
        }

        return sustain;
    }
}
