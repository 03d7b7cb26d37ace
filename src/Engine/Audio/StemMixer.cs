using System;
using System.Threading;

namespace Gloomkin.Engine.Audio;

/// <summary>
/// Mixes the layers of one song, sample for sample from one shared position with one loop point, so every
/// layer stays exactly on the beat however late it comes in. The frame thread sets clips and gains; the
/// audio thread calls <see cref="Mix"/>, which reads only the layers' samples, the gain array and the bus
/// gain. A gain change is heard at once, through a ramp of a few milliseconds so it never clicks. The bus
/// gain gives the whole stack headroom, and a soft limiter keeps the sum inside -1..1.
/// </summary>
public sealed class StemMixer
{
    /// <summary>Samples over which a gain change is ramped (under 6 ms at 44.1 kHz).</summary>
    public const int RampFrames = 256;

    private const float Knee = 0.85f;

    private readonly AudioClip?[] clips;
    private readonly float[]?[] data;
    private readonly float[] gains;
    private readonly float[] heard;
    private long position;
    private float busGain = 1f;
    private bool loaded;

    public StemMixer(int capacity, int loopFrames, int sampleRate)
    {
        if (capacity < 0 || loopFrames <= 0 || sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), "A song needs layers, a loop length and a rate.");
        }

        clips = new AudioClip?[capacity];
        data = new float[capacity][];
        gains = new float[capacity];
        heard = new float[capacity];
        LoopFrames = loopFrames;
        SampleRate = sampleRate;
    }

    public int Capacity => clips.Length;

    /// <summary>The loop length in samples: every layer wraps here together.</summary>
    public int LoopFrames { get; }

    public int SampleRate { get; }

    /// <summary>The song's name for log lines.</summary>
    public string Name { get; set; } = "song";

    /// <summary>Gain on the sum of the layers, 0 to 4.</summary>
    public float BusGain
    {
        get => Volatile.Read(ref busGain);
        set => Volatile.Write(ref busGain, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 4f));
    }

    /// <summary>Samples mixed so far within the loop.</summary>
    public long Position => Interlocked.Read(ref position);

    /// <summary>True once <see cref="Load"/> made the layers' samples available to the mix.</summary>
    public bool IsLoaded => loaded;

    /// <summary>The backend's own handle for this song.</summary>
    public object? BackendState { get; set; }

    public AudioClip? GetClip(int index) => clips[index];

    /// <summary>Sets the clip of one layer; once loaded, its samples reach the mix at once.</summary>
    public void SetClip(int index, AudioClip? clip)
    {
        clips[index] = clip;
        if (loaded)
        {
            Volatile.Write(ref data[index], clip?.Samples);
        }
    }

    /// <summary>Makes every layer's samples (on the frame thread) and hands them to the mix.</summary>
    public void Load()
    {
        for (int i = 0; i < clips.Length; i++)
        {
            Volatile.Write(ref data[i], clips[i]?.Samples);
        }

        loaded = true;
    }

    /// <summary>The layer's gain, 0 to 1, as last set.</summary>
    public float GetGain(int index) => Volatile.Read(ref gains[index]);

    public void SetGain(int index, float gain) =>
        Volatile.Write(ref gains[index], float.IsNaN(gain) ? 0f : Math.Clamp(gain, 0f, 1f));

    /// <summary>Moves the shared position (call only while the song is not being mixed).</summary>
    public void Seek(long frame)
    {
        long wrapped = ((frame % LoopFrames) + LoopFrames) % LoopFrames;
        Interlocked.Exchange(ref position, wrapped);
        for (int i = 0; i < heard.Length; i++)
        {
            heard[i] = Volatile.Read(ref gains[i]);
        }
    }

    /// <summary>Writes the next <c>output.Length</c> samples of the song and advances the shared position.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int count = output.Length;
        long start = Interlocked.Read(ref position);
        const float step = 1f / RampFrames;
        for (int layer = 0; layer < clips.Length; layer++)
        {
            var samples = Volatile.Read(ref data[layer]);
            float target = Volatile.Read(ref gains[layer]);
            float gain = heard[layer];
            if (samples is null || samples.Length == 0 || (gain == 0f && target == 0f))
            {
                heard[layer] = target;
                continue;
            }

            int length = samples.Length;
            int index = (int)(start % length);
            for (int k = 0; k < count; k++)
            {
                if (gain != target)
                {
                    gain = gain < target ? Math.Min(target, gain + step) : Math.Max(target, gain - step);
                }

                output[k] += samples[index] * gain;
                if (++index == length)
                {
                    index = 0;
                }
            }

            heard[layer] = gain;
        }

        Interlocked.Exchange(ref position, (start + count) % LoopFrames);
        float bus = BusGain;
        for (int k = 0; k < count; k++)
        {
            output[k] = Limit(output[k] * bus);
        }
    }

    /// <summary>Unchanged below the knee; above it, bends smoothly toward ±1 and never passes it.</summary>
    internal static float Limit(float x)
    {
        float magnitude = Math.Abs(x);
        if (magnitude <= Knee)
        {
            return x;
        }

        float bent = Knee + ((1f - Knee) * MathF.Tanh((magnitude - Knee) / (1f - Knee)));
        return x < 0 ? -bent : bent;
    }
}
