using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>
/// A mono buffer that sounds are written into by adding. A looping buffer wraps every write past its end
/// back to its start, so tails that ring over the loop point sound at the beginning and the loop has no
/// seam; a one-shot buffer drops what falls outside it.
/// </summary>
public sealed class SampleBuffer
{
    public const int DefaultRate = 44100;

    public SampleBuffer(int frames, int sampleRate = DefaultRate, bool loop = false)
    {
        if (frames <= 0 || sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), "A buffer needs samples and a rate.");
        }

        Data = new float[frames];
        SampleRate = sampleRate;
        Loop = loop;
    }

    /// <summary>A buffer of <paramref name="seconds"/> (rounded to whole samples).</summary>
    public static SampleBuffer OfSeconds(double seconds, int sampleRate = DefaultRate, bool loop = false) =>
        new((int)Math.Round(seconds * sampleRate), sampleRate, loop);

    public float[] Data { get; }

    public int SampleRate { get; }

    public bool Loop { get; }

    public int Length => Data.Length;

    public double Seconds => Data.Length / (double)SampleRate;

    /// <summary>The sample index at <paramref name="seconds"/>.</summary>
    public int Frame(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/> (wrapped when looping).</summary>
    public void Add(int index, float value)
    {
        int length = Data.Length;
        if (Loop)
        {
            index %= length;
            if (index < 0)
            {
                index += length;
            }
        }
        else if ((uint)index >= (uint)length)
        {
            return;
        }

        Data[index] += value;
    }

    /// <summary>Adds <paramref name="sound"/> starting at <paramref name="seconds"/>, scaled by <paramref name="gain"/>.</summary>
    public void Mix(float[] sound, double seconds, float gain = 1f)
    {
        int start = Frame(seconds);
        for (int i = 0; i < sound.Length; i++)
        {
            Add(start + i, sound[i] * gain);
        }
    }

    /// <summary>Adds another buffer from its start.</summary>
    public void Mix(SampleBuffer other, float gain = 1f) => Mix(other.Data, 0, gain);

    public AudioClip ToClip(string name, bool streamed = false) =>
        AudioClip.FromSamples(name, Data, SampleRate, streamed);
}
