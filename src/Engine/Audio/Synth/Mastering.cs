using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>Finishing touches for generated samples: safety, levels, edges.</summary>
public static class Mastering
{
    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            float a = Math.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }

        return peak;
    }

    /// <summary>Root-mean-square level.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * (double)s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Decibels relative to full scale of a linear level.</summary>
    public static float Decibels(float level) => level <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(level);

    /// <summary>The linear level of a decibel value.</summary>
    public static float FromDecibels(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>Replaces any value that is not a finite number with silence.</summary>
    public static void Sanitize(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                samples[i] = 0f;
            }
        }
    }

    /// <summary>Scales so the peak is <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 0f)
        {
            return;
        }

        Scale(samples, peak / current);
    }

    public static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Removes any constant offset (the mean), which also keeps a loop's ends level.</summary>
    public static void RemoveOffset(float[] samples)
    {
        if (samples.Length == 0)
        {
            return;
        }

        double sum = 0;
        foreach (float s in samples)
        {
            sum += s;
        }

        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    /// <summary>Rounds off peaks above <paramref name="knee"/> so nothing exceeds 1.</summary>
    public static void SoftLimit(float[] samples, float knee = 0.8f)
    {
        knee = Math.Clamp(knee, 0.1f, 0.99f);
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = Math.Abs(x);
            if (a > knee)
            {
                float bent = knee + ((1f - knee) * MathF.Tanh((a - knee) / (1f - knee)));
                samples[i] = x < 0 ? -bent : bent;
            }
        }
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static void FadeEdges(float[] samples, int sampleRate, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        int inFrames = Math.Min(samples.Length / 2, (int)(fadeIn * sampleRate));
        int outFrames = Math.Min(samples.Length / 2, (int)(fadeOut * sampleRate));
        for (int i = 0; i < inFrames; i++)
        {
            samples[i] *= i / (float)inFrames;
        }

        for (int i = 0; i < outFrames; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)outFrames;
        }
    }

    /// <summary>Sanitize, remove the offset, then normalise to <paramref name="peak"/>: the usual last step.</summary>
    public static float[] Finish(float[] samples, float peak)
    {
        Sanitize(samples);
        RemoveOffset(samples);
        Normalize(samples, peak);
        return samples;
    }
}
