using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>
/// Whole-buffer effects. On a looping buffer the effect first runs once over the buffer to fill its
/// memory, then again for real, so the reverb or echo that rings past the end is heard at the start and
/// the loop point has no seam.
/// </summary>
public static class Effects
{
    /// <summary>Adds room reverb: <paramref name="wet"/> of the reverberated signal over the dry one.</summary>
    public static void AddReverb(SampleBuffer b, float wet, float room = 0.75f, float damp = 0.35f)
    {
        var reverb = new Reverb(b.SampleRate, room, damp);
        var data = b.Data;
        if (b.Loop)
        {
            for (int i = 0; i < data.Length; i++)
            {
                reverb.Process(data[i]);
            }
        }

        var dry = (float[])data.Clone();
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = dry[i] + (reverb.Process(dry[i]) * wet);
        }
    }

    /// <summary>Adds echoes every <paramref name="delaySeconds"/>, each <paramref name="feedback"/> of the last.</summary>
    public static void AddEcho(SampleBuffer b, double delaySeconds, float feedback, float wet)
    {
        int delay = Math.Max(1, b.Frame(delaySeconds));
        var line = new float[delay];
        var data = b.Data;
        var tone = new OnePole(4500f, b.SampleRate);
        int at = 0;
        int passes = b.Loop ? 2 : 1;
        var dry = (float[])data.Clone();
        for (int pass = 0; pass < passes; pass++)
        {
            bool write = pass == passes - 1;
            for (int i = 0; i < data.Length; i++)
            {
                float echoed = line[at];
                line[at] = tone.LowPass(dry[i] + (echoed * feedback));
                at = at + 1 == delay ? 0 : at + 1;
                if (write)
                {
                    data[i] = dry[i] + (echoed * wet);
                }
            }
        }
    }

    /// <summary>Removes everything above <paramref name="cutoffHz"/> (gently, two poles).</summary>
    public static void LowPass(SampleBuffer b, float cutoffHz)
    {
        var first = new OnePole(cutoffHz, b.SampleRate);
        var second = new OnePole(cutoffHz, b.SampleRate);
        var data = b.Data;
        Warm(b, ref first, ref second);
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = second.LowPass(first.LowPass(data[i]));
        }
    }

    /// <summary>Removes everything below <paramref name="cutoffHz"/> (gently, one pole).</summary>
    public static void HighPass(SampleBuffer b, float cutoffHz)
    {
        var filter = new OnePole(cutoffHz, b.SampleRate);
        var data = b.Data;
        if (b.Loop)
        {
            for (int i = 0; i < data.Length; i++)
            {
                filter.HighPass(data[i]);
            }
        }

        for (int i = 0; i < data.Length; i++)
        {
            data[i] = filter.HighPass(data[i]);
        }
    }

    private static void Warm(SampleBuffer b, ref OnePole first, ref OnePole second)
    {
        if (!b.Loop)
        {
            return;
        }

        var data = b.Data;
        for (int i = 0; i < data.Length; i++)
        {
            second.LowPass(first.LowPass(data[i]));
        }
    }
}
