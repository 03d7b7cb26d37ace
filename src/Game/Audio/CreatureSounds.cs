using System;
using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>What a creature says when the player buys it, and the garden's planting pops.</summary>
internal static class CreatureSounds
{
    /// <summary>Two quick, curious rising chirps ("bwip-bwip?").</summary>
    public static float[] Chirp1()
    {
        var b = Shot(0.35);
        Sweeps.Tone(b, 0, 0.09, 76, 86, 0.7f, WaveShape.Triangle, 0.004);
        Sweeps.Tone(b, 0.12, 0.13, 79, 91, 0.7f, WaveShape.Triangle, 0.004);
        Effects.AddReverb(b, 0.1f, 0.3f);
        return Done(b, 0.6f);
    }

    /// <summary>A happy "wheee" sliding up with a wobble.</summary>
    public static float[] Chirp2()
    {
        var b = Shot(0.5);
        Sweeps.Tone(b, 0, 0.42, 69, 86, 0.7f, WaveShape.Triangle, 0.01, vibrato: 0.7f);
        Sweeps.Tone(b, 0, 0.42, 81, 98, 0.12f, WaveShape.Sine, 0.01, vibrato: 0.7f);
        return Done(b, 0.6f);
    }

    /// <summary>A round "boop-boop" falling, like a pleased little monster.</summary>
    public static float[] Chirp3()
    {
        var b = Shot(0.45);
        Sweeps.Ping(b, 0, 84, 77, 0.06, 0.07, 0.8f);
        Sweeps.Ping(b, 0.15, 81, 72, 0.08, 0.09, 0.8f);
        return Done(b, 0.6f);
    }

    /// <summary>A giggle: a run of tiny bouncing notes ("hehehe").</summary>
    public static float[] Giggle()
    {
        var b = Shot(0.55);
        int[] notes = { 84, 87, 83, 86, 82 };
        for (int i = 0; i < notes.Length; i++)
        {
            Sweeps.Tone(b, i * 0.085, 0.07, notes[i] + 1, notes[i] - 1, 0.7f - (i * 0.07f), WaveShape.Triangle, 0.005);
        }

        return Done(b, 0.6f);
    }

    /// <summary>A friendly toy-car "honk-honk".</summary>
    public static float[] CarHonk()
    {
        var b = Shot(0.6);
        foreach (double at in new[] { 0.0, 0.24 })
        {
            foreach (int note in new[] { 65, 69 })
            {
                Tones.Lead(b, at, 0.14, note, 0.8f, 0.45f, 1800f);
            }
        }

        return Done(b, 0.65f);
    }

    /// <summary>An engine revving up and settling.</summary>
    public static float[] CarRev()
    {
        var b = Shot(1.0);
        var low = new ResonantFilter(500f, 0.3f, Rate);
        var noise = new Noise(61);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double rev = t < 0.45 ? t / 0.45 : Math.Max(0.25, 1 - ((t - 0.45) / 0.4));
            double hz = 40 + (80 * rev);
            phase += hz / Rate;
            float fire = 0.55f + (0.45f * Wave.Square(phase * 2, hz * 2 / Rate, 0.3f));
            float v = low.LowPass(Wave.Saw(phase, hz / Rate) * fire) + (noise.Next() * 0.05f * (float)rev);
            b.Add(i, v * Envelope.Swell(t, 0.06, 0.94));
        }

        return Done(b, 0.6f);
    }

    /// <summary>A soft dig into the soil and a little pop.</summary>
    public static float[] PlantPop1()
    {
        var b = Shot(0.35);
        Sweeps.Noise(b, 0, 0.12, 700f, 300f, 0.9f, attack: 0.3, resonance: 0.2f, seed: 71);
        Sweeps.Ping(b, 0.11, 70, 82, 0.03, 0.05, 0.7f);
        return Done(b, 0.5f);
    }

    /// <summary>A brighter pop with a tiny sparkle.</summary>
    public static float[] PlantPop2()
    {
        var b = Shot(0.45);
        Sweeps.Noise(b, 0, 0.1, 900f, 400f, 0.7f, attack: 0.3, resonance: 0.2f, seed: 73);
        Sweeps.Ping(b, 0.09, 74, 86, 0.025, 0.045, 0.7f);
        Tones.Glock(b, 0.12, 98, 0.15f, 0.25);
        return Done(b, 0.5f);
    }

    /// <summary>Two quick scoops of soil and a round "bloop".</summary>
    public static float[] PlantPop3()
    {
        var b = Shot(0.45);
        Sweeps.Noise(b, 0, 0.08, 800f, 350f, 0.7f, attack: 0.3, resonance: 0.2f, seed: 79);
        Sweeps.Noise(b, 0.1, 0.08, 700f, 300f, 0.6f, attack: 0.3, resonance: 0.2f, seed: 83);
        Sweeps.Ping(b, 0.2, 65, 77, 0.05, 0.07, 0.8f);
        return Done(b, 0.5f);
    }
}
