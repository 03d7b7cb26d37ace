using System;
using System.Threading;
using System.Threading.Tasks;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Audio;

/// <summary>
/// A mono sound: float samples in -1..1 at a sample rate. The length is known up front; the samples of a
/// generated clip are made the first time something reads them (the audio backend at its first play, or
/// <see cref="Prepare"/> at a loading screen), so registering many clips costs nothing. A streamed clip
/// (music) is fed to the device piece by piece instead of being loaded whole. Clips are shared assets and
/// never change after they are made.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly Func<float[]>? generate;
    private float[]? samples;

    private AudioClip(string name, int sampleRate, int frameCount, float[]? samples, Func<float[]>? generate,
        bool streamed)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        }

        if (frameCount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameCount), "The frame count cannot be negative.");
        }

        this.name = name;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        this.samples = samples;
        this.generate = generate;
        Streamed = streamed;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples (one channel).</summary>
    public int FrameCount { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>True for long clips (music) that the backend streams rather than loads whole.</summary>
    public bool Streamed { get; }

    /// <summary>True once the samples exist.</summary>
    public bool IsReady => Volatile.Read(ref samples) is not null;

    /// <summary>The samples, made on first read for a generated clip. Never modify the array.</summary>
    public float[] Samples
    {
        get
        {
            var ready = Volatile.Read(ref samples);
            if (ready is not null)
            {
                return ready;
            }

            lock (generate!)
            {
                ready = samples;
                if (ready is null)
                {
                    ready = Fit(generate(), FrameCount);
                    Volatile.Write(ref samples, ready);
                }
            }

            return ready;
        }
    }

    /// <summary>A clip over the given samples (kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, sampleRate, samples.Length, samples, null, streamed);
    }

    /// <summary>
    /// A clip of <paramref name="frameCount"/> samples made by <paramref name="generate"/> on first use. A result
    /// of another length is cut or padded with silence to the declared length.
    /// </summary>
    public static AudioClip FromGenerator(string name, int sampleRate, int frameCount, Func<float[]> generate,
        bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(generate);
        return new AudioClip(name, sampleRate, frameCount, null, generate, streamed);
    }

    /// <summary>Makes the samples now (for a loading screen), so the first play does not wait for them.</summary>
    public void Prepare() => _ = Samples;

    /// <summary>Makes the samples on a worker thread; a read of <see cref="Samples"/> meanwhile waits for it.</summary>
    public Task PrepareInBackground() => IsReady ? Task.CompletedTask : Task.Run(Prepare);

    private static float[] Fit(float[] made, int frames)
    {
        if (made.Length == frames)
        {
            return made;
        }

        var fitted = new float[frames];
        Array.Copy(made, fitted, Math.Min(frames, made.Length));
        return fitted;
    }
}
