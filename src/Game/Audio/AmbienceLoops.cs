/*
 * Synthesises six 12-second background loops, which GameSounds registers as streamed clips. Each
 * public method opens a looping buffer, lets the private helpers add wind, birds, hum and the like
 * straight into it, and hands it to Done, which masters it to a peak and skips the edge fade for
 * loops. Sounds that need their own filter, reverb or level are built in a second looping buffer
 * and added with Layer. The random parts draw from constant seeds.
 */
using System;
using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>Seamless ambience loops for outside and inside the player's base in each mode.</summary>
internal static class AmbienceLoops
{
    /// <summary>
    /// GameSounds.Build registers these clips as 12 seconds with its own literal, so the two must
    /// change together. The timings written out in the methods below assume 12 as well.
    /// </summary>
    private const double Length = 12.0;

    /// <summary>A night fair from afar: breeze, crickets, a distant organ and an owl.</summary>
    public static float[] GloomkinOutside()
    {
        var b = Loop(Length);
        Wind(b, 0.5f, 700f, 1);
        Crickets(b, 0.12f, 2);
        var far = Loop(Length);
        string[] chords = { "Dm", "A7", "Dm", "Gm" };
        for (int i = 0; i < chords.Length; i++)
        {
            foreach (int note in Chords.Notes(chords[i], 4))
            {
                Tones.Calliope(far, i * 3.0, 2.6, note, 0.35f);
            }
        }

        Effects.LowPass(far, 1200f);
        Effects.AddReverb(far, 0.6f, 0.9f, 0.5f);
        // Layer rescales the whole organ buffer to a peak of 0.1, so the 0.35 given to each note
        // above does not set its final loudness.
        Layer(b, far, 0.1f);
        Hoot(b, 4.2, 0.35f);
        Hoot(b, 4.75, 0.3f);
        return Done(b, 0.35f);
    }

    /// <summary>Inside the base at night: a warm hum, a crackling stove and a music box far off.</summary>
    public static float[] GloomkinBase()
    {
        var b = Loop(Length);
        Hum(b, 55f, 0.25f);
        Crackle(b, 0.4f, 3);
        var box = Loop(Length);
        var part = "D6 . F6 . A6 . . . G6 . E6 . C#6 . . . D6 . A5 . F6 . . . E6 . . . . . . .";
        // The part has 32 steps of 0.375 s, which is 12 s, so its rhythm carries on evenly across
        // the loop point.
        Play(box, part, 0.375, n => Tones.Glock(box, n.Start, n.Pitch, 0.5f, 0.8));
        Effects.AddReverb(box, 0.5f, 0.8f);
        Layer(b, box, 0.1f);
        return Done(b, 0.3f);
    }

    /// <summary>A town road: traffic rushing past now and then over a low city hum.</summary>
    public static float[] CarOutside()
    {
        var b = Loop(Length);
        Wind(b, 0.35f, 300f, 11);
        foreach (var (at, hz) in new[] { (0.5, 500f), (3.8, 650f), (6.9, 420f), (9.6, 580f) })
        {
            // Each pass sweeps from 0.6 to 1.6 times its frequency, so 500 goes from 300 to 800
            // Hz. The seed comes from the start time (0.5 gives 5), so the passes do not share
            // one. The last starts at 9.6 and lasts 2.4 s, ending right at 12.
            Sweeps.Noise(b, at, 2.4, hz * 0.6f, hz * 1.6f, 0.5f, attack: 0.5, resonance: 0.2f, seed: (uint)(at * 10));
        }

        Tones.Lead(b, 5.3, 0.12, 65, 0.06f, 0.45f, 1200f);
        Tones.Lead(b, 5.3, 0.12, 69, 0.06f, 0.45f, 1200f);
        Effects.AddReverb(b, 0.3f, 0.8f, 0.6f);
        return Done(b, 0.35f);
    }

    /// <summary>Inside the car dealership: a soft electric hum and the odd clink of a tool.</summary>
    public static float[] CarBase()
    {
        var b = Loop(Length);
        Hum(b, 60f, 0.15f);
        Wind(b, 0.12f, 1500f, 13);
        foreach (var (at, note) in new[] { (1.3, 86), (5.1, 82), (8.7, 89) })
        {
            Tones.Bell(b, at, note, 0.12f, 0.25, 1.41f);
        }

        Effects.AddReverb(b, 0.35f, 0.6f);
        return Done(b, 0.25f);
    }

    /// <summary>A sunny garden: birdsong, a light breeze and a bee passing by.</summary>
    public static float[] GardenOutside()
    {
        var b = Loop(Length);
        Wind(b, 0.3f, 1200f, 21);
        Birds(b, 0.5f, 23, 14);
        var bee = Loop(Length);
        double phase = 0;
        for (int i = 0; i < (int)(3.0 * Rate); i++)
        {
            double t = i / (double)Rate;
            // The pitch wobbles by 0.4 of a semitone 17 times a second, so the phase is summed
            // frame by frame; frequency times t would make it jump as the pitch changes.
            double step = Pitch.Hz(58 + (0.4 * Math.Sin(2 * Math.PI * 17 * t))) / Rate;
            phase += step;
            bee.Add(bee.Frame(6.5) + i, Wave.Saw(phase, step) * Envelope.Swell(t, 1.4, 1.6));
        }

        Effects.LowPass(bee, 1500f);
        Layer(b, bee, 0.06f);
        Effects.AddReverb(b, 0.2f, 0.5f);
        return Done(b, 0.35f);
    }

    /// <summary>The garden base: softer birds and a trickle of water.</summary>
    public static float[] GardenBase()
    {
        var b = Loop(Length);
        Wind(b, 0.15f, 900f, 31);
        Birds(b, 0.3f, 33, 6);
        var noise = new Noise(35);
        for (int i = 0; i < 60; i++)
        {
            double at = noise.NextUnit() * Length;
            Sweeps.Ping(b, at, 84 + (noise.Next() * 6), 92 + (noise.Next() * 6), 0.02, 0.015, 0.12f);
        }

        var water = Loop(Length);
        Wind(water, 1f, 3000f, 37);
        // Wind has already damped the noise above 3000 Hz, so cutting what lies below 1500 leaves
        // a thin, bright band.
        Effects.HighPass(water, 1500f);
        Layer(b, water, 0.05f);
        Effects.AddReverb(b, 0.25f, 0.5f);
        return Done(b, 0.3f);
    }

    /// <summary>Filtered noise that swells slowly (breeze, rumble, water).</summary>
    private static void Wind(SampleBuffer b, float gain, float cutoff, uint seed)
    {
        var noise = new Noise(seed);
        // The noise is kept in an array because its end is filtered twice: once to warm up the
        // filters, and again as the end of the loop.
        var raw = new float[b.Length];
        for (int i = 0; i < raw.Length; i++)
        {
            raw[i] = noise.Next();
        }

        // Run the filters over the end of the loop first, so they enter the start as they leave the end.
        var low = new OnePole(cutoff, b.SampleRate);
        var low2 = new OnePole(cutoff, b.SampleRate);
        for (int i = Math.Max(0, raw.Length - 8192); i < raw.Length; i++)
        {
            low2.LowPass(low.LowPass(raw[i]));
        }

        for (int i = 0; i < raw.Length; i++)
        {
            double u = i / (double)b.Length;
            // The two sines make 2 and 5 whole cycles over the loop, so the swell ends at the
            // level it began with. It stays between 0.2 and 1.
            float swell = 0.6f + (0.25f * (float)Math.Sin(2 * Math.PI * 2 * u)) + (0.15f * (float)Math.Sin((2 * Math.PI * 5 * u) + 1));
            b.Add(i, low2.LowPass(low.LowPass(raw[i])) * swell * gain * 3f);
        }
    }

    private static void Crickets(SampleBuffer b, float gain, uint seed)
    {
        var noise = new Noise(seed);
        // A group of three chirps can start just before 12 s and run past the end of the buffer;
        // nothing here wraps or drops those frames, so that is left to the buffer.
        for (double at = 0; at < Length; at += 0.9 + (noise.NextUnit() * 0.8))
        {
            double hz = 4300 + (noise.Next() * 300);
            for (int chirp = 0; chirp < 3; chirp++)
            {
                double start = at + (chirp * 0.07);
                for (int i = 0; i < (int)(0.045 * Rate); i++)
                {
                    double t = i / (double)Rate;
                    b.Add(b.Frame(start) + i, (float)Math.Sin(2 * Math.PI * hz * t) * Envelope.Swell(t, 0.01, 0.035) * gain);
                }
            }
        }
    }

    private static void Hoot(SampleBuffer b, double at, float gain)
    {
        Sweeps.Tone(b, at, 0.32, 65, 62, gain, WaveShape.Sine, 0.06);
    }

    private static void Hum(SampleBuffer b, float hz, float gain)
    {
        // Whole cycles over the loop, so the hum joins up at the loop point.
        double cycles = Math.Round(hz * Length);
        // With beat at 3, the third sine runs 3 cycles more than the second over the loop (1323
        // against 1320 for 55 Hz), so the two drift in and out of step every 4 s.
        double beat = Math.Round(0.25 * Length);
        for (int i = 0; i < b.Length; i++)
        {
            double u = i / (double)b.Length;
            double p = cycles * u;
            float v = (Wave.Sine(p) * 0.7f) + (Wave.Sine(p * 2) * 0.25f) + (Wave.Sine((p * 2) + (beat * u)) * 0.1f);
            b.Add(i, v * gain);
        }
    }

    private static void Crackle(SampleBuffer b, float gain, uint seed)
    {
        var noise = new Noise(seed);
        for (int k = 0; k < 90; k++)
        {
            double at = noise.NextUnit() * Length;
            Drums.Snap(b, at, gain * (0.3f + noise.NextUnit()));
        }

        var low = Loop(Length);
        Wind(low, 1f, 250f, seed + 1);
        Layer(b, low, 0.12f);
    }

    private static void Birds(SampleBuffer b, float gain, uint seed, int songs)
    {
        var noise = new Noise(seed);
        for (int s = 0; s < songs; s++)
        {
            double at = noise.NextUnit() * Length;
            double note = 93 + (noise.Next() * 5);
            // The cast drops the fraction, so a draw of 0.6 gives 2 + 2 = 4 tweets. They start
            // 0.11 s apart and last 0.08 s, which keeps them separate.
            int tweets = 2 + (int)(noise.NextUnit() * 4);
            for (int k = 0; k < tweets; k++)
            {
                double from = note + (noise.Next() * 3);
                Sweeps.Tone(b, at + (k * 0.11), 0.08, from, from + 4 + (noise.Next() * 3), gain * 0.5f, WaveShape.Sine, 0.01);
            }
        }
    }
}
