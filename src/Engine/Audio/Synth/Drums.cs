/*
 * Renders drum hits by adding them into a SampleBuffer, with no state kept between calls. A method
 * turns its start time into a frame, then loops over a fixed length, with t as seconds since the
 * hit. At each frame a sine, filtered noise or both is shaped by an Envelope curve and scaled by
 * gain. SampleBuffer.Add settles the edges: a looping buffer wraps the tail to its start, a
 * one-shot drops it. Filters and noise are mutable structs created per hit, so overlapping hits do
 * not disturb each other.
 */
using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>Synthesised percussion, each hit added into a buffer at a time in seconds.</summary>
public static class Drums
{
    /// <summary>A round kick: a sine that drops from about 150 Hz to 45 Hz, with a soft click on top.</summary>
    public static void Kick(SampleBuffer b, double at, float gain = 1f, float click = 1f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(0.45 * rate);
        double phase = 0;
        // Seeding from the start frame makes a hit at the same place render identically every
        // time, while hits at other frames get different noise.
        var noise = new Noise((uint)(start * 31) + 7);
        // Undoes the level lost to the tanh drive: tanh(1.6) is about 0.92, so a full-scale sine
        // peaks at 1 again.
        float norm = 1f / MathF.Tanh(1.6f);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            double freq = 45 + (110 * Math.Exp(-t / 0.035));
            // Phase is summed in cycles because the pitch moves: 155 Hz at the start, about 85 Hz
            // after 35 ms. Multiplying the current frequency by t would bend the glide.
            phase += freq / rate;
            float body = MathF.Tanh(1.6f * Wave.Sine(phase) * Envelope.Hit(t, 0.002, 0.15)) * norm;
            // The click fades linearly to nothing within 4 ms, and noise is drawn only during that
            // time.
            float snap = t < 0.004 ? noise.Next() * (float)(1 - (t / 0.004)) * 0.25f * click : 0f;
            b.Add(start + i, (body + snap) * gain);
        }
    }

    /// <summary>A snare: a short two-tone body under a bright noise burst.</summary>
    public static void Snare(SampleBuffer b, double at, float gain = 1f, float tone = 185f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(0.3 * rate);
        var noise = new Noise((uint)(start * 17) + 3);
        var high = new OnePole(1400f, rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            // Both pitches are fixed (185 and about 329 Hz by default), so phase comes straight
            // from t. The body decays faster than the hiss, leaving noise as the tail.
            float body = ((Wave.Sine(tone * t) * 0.6f) + (Wave.Sine(tone * 1.78 * t) * 0.3f)) * Envelope.Hit(t, 0.001, 0.05);
            float hiss = high.HighPass(noise.Next()) * Envelope.Hit(t, 0.001, 0.09);
            b.Add(start + i, ((body * 0.7f) + (hiss * 0.8f)) * gain);
        }
    }

    /// <summary>A hand clap: three quick noise bursts and a short tail, band-passed around 1.3 kHz.</summary>
    public static void Clap(SampleBuffer b, double at, float gain = 1f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(0.3 * rate);
        var noise = new Noise((uint)(start * 13) + 11);
        var band = new ResonantFilter(1300f, 0.35f, rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            float env = 0f;
            for (int burst = 0; burst < 3; burst++)
            {
                // Bursts start at 0, 11 and 22 ms; Hit returns 0 for negative time, so later ones
                // stay silent until due. Taking the maximum instead of a sum keeps the envelope
                // within 1.
                env = Math.Max(env, Envelope.Hit(t - (burst * 0.011), 0.0005, 0.005));
            }

            env = Math.Max(env, 0.8f * Envelope.Hit(t - 0.03, 0.001, 0.07));
            b.Add(start + i, band.BandPass(noise.Next()) * env * 2.2f * gain);
        }
    }

    /// <summary>A hi-hat: closed (short) or open (ringing).</summary>
    public static void Hat(SampleBuffer b, double at, float gain = 1f, bool open = false)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        double tau = open ? 0.16 : 0.025;
        // Seven time constants, 0.175 s closed or 1.12 s open, by which point the level is under a
        // thousandth.
        int n = (int)(tau * 7 * rate);
        var noise = new Noise((uint)(start * 7) + 5);
        var high = new ResonantFilter(7500f, 0.2f, rate);
        var air = new OnePole(11000f, rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            float v = air.LowPass(high.HighPass(noise.Next()));
            b.Add(start + i, v * Envelope.Hit(t, 0.0005, tau) * 0.9f * gain);
        }
    }

    /// <summary>A shaker: a soft swell of high noise.</summary>
    public static void Shaker(SampleBuffer b, double at, float gain = 1f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        // Slightly longer than the 0.093 s swell, so the sound reaches zero before the loop stops.
        int n = (int)(0.1 * rate);
        var noise = new Noise((uint)(start * 5) + 19);
        var band = new ResonantFilter(6000f, 0.3f, rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            b.Add(start + i, band.BandPass(noise.Next()) * Envelope.Swell(t, 0.018, 0.075) * 1.6f * gain);
        }
    }

    /// <summary>A wood block: a hollow knock, bright and short.</summary>
    public static void Block(SampleBuffer b, double at, float gain = 1f, float tone = 820f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(0.12 * rate);
        var noise = new Noise((uint)(start * 3) + 23);
        // The noise band follows the tone, at 1230 Hz for the default 820.
        var band = new ResonantFilter(tone * 1.5f, 0.6f, rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            float v = (Wave.Sine(tone * t) * 0.8f) + (band.BandPass(noise.Next()) * 0.3f);
            b.Add(start + i, v * Envelope.Hit(t, 0.0005, 0.018) * gain);
        }
    }

    /// <summary>A finger snap: a tiny crack of band-passed noise.</summary>
    public static void Snap(SampleBuffer b, double at, float gain = 1f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        // Over six time constants of 12 ms, so the cut-off end is inaudibly low.
        int n = (int)(0.08 * rate);
        var noise = new Noise((uint)(start * 29) + 1);
        var band = new ResonantFilter(2600f, 0.5f, rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            b.Add(start + i, band.BandPass(noise.Next()) * Envelope.Hit(t, 0.0003, 0.012) * 2.5f * gain);
        }
    }

    /// <summary>A tom: a pitched thump that sinks a little.</summary>
    public static void Tom(SampleBuffer b, double at, float gain = 1f, float tone = 110f)
    {
        int rate = b.SampleRate;
        int start = b.Frame(at);
        int n = (int)(0.5 * rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)rate;
            // Starts at 1.5 times the tone, 165 Hz for 110, and settles towards it; summing the
            // phase keeps the glide continuous.
            phase += tone * (1 + (0.5 * Math.Exp(-t / 0.04))) / rate;
            b.Add(start + i, Wave.Sine(phase) * Envelope.Hit(t, 0.002, 0.14) * gain);
        }
    }
}
