using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>Sound-effect building blocks: tones that glide in pitch and noise that sweeps through a filter.</summary>
public static class Sweeps
{
    /// <summary>
    /// A tone gliding from note <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/>
    /// seconds (evenly in pitch), rising over <paramref name="attack"/> and fading out smoothly to the end.
    /// </summary>
    public static void Tone(SampleBuffer b, double at, double length, double from, double to, float gain = 1f,
        WaveShape shape = WaveShape.Sine, double attack = 0.005, float vibrato = 0f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(length * rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            double u = t / length;
            double note = from + ((to - from) * u) + (vibrato * Math.Sin(2 * Math.PI * 7 * t));
            double step = Pitch.Hz(note) / rate;
            phase += step;
            float v = Shape(shape, phase, step);
            float env = (t < attack ? (float)(t / attack) : 1f) * (float)Math.Pow(1 - u, 1.5);
            b.Add(start + i, v * env * gain);
        }
    }

    /// <summary>A tone that falls away exponentially (time constant <paramref name="tau"/>) while gliding.</summary>
    public static void Ping(SampleBuffer b, double at, double from, double to, double glide, double tau, float gain = 1f,
        WaveShape shape = WaveShape.Sine)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(tau * 6 * rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            double note = t < glide ? from + ((to - from) * (t / glide)) : to;
            double step = Pitch.Hz(note) / rate;
            phase += step;
            float v = Shape(shape, phase, step);
            b.Add(start + i, v * Envelope.Hit(t, 0.002, tau) * gain);
        }
    }

    /// <summary>Noise through a resonant band-pass whose centre slides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, swelling in over <paramref name="attack"/> and out over the rest: a whoosh.</summary>
    public static void Noise(SampleBuffer b, double at, double length, float fromHz, float toHz, float gain = 1f,
        double attack = 0.3, float resonance = 0.5f, uint seed = 1)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(length * rate);
        var noise = new Noise(seed + (uint)start);
        var filter = new ResonantFilter(fromHz, resonance, rate);
        double rise = Math.Clamp(attack, 0.01, 0.99) * length;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            double u = t / length;
            if ((i & 31) == 0)
            {
                float hz = (float)(fromHz * Math.Pow(toHz / (double)fromHz, u));
                filter.Set(hz, resonance, rate);
            }

            b.Add(start + i, filter.BandPass(noise.Next()) * Envelope.Swell(t, rise, length - rise) * gain);
        }
    }

    private static float Shape(WaveShape shape, double phase, double step) => shape switch
    {
        WaveShape.Triangle => Wave.Triangle(phase),
        WaveShape.Square => Wave.Square(phase, step),
        WaveShape.Saw => Wave.Saw(phase, step),
        _ => Wave.Sine(phase),
    };
}
