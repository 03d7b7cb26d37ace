using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>The avatar's and the items' sounds: steps, jumps, slaps, gadgets and placements.</summary>
internal static class ActionSounds
{
    /// <summary>Two quick soft steps on grass and gravel; the run's footstep loop.</summary>
    public static float[] Footsteps()
    {
        var b = Shot(0.6);
        foreach (var (at, tone) in new[] { (0.0, 40.0), (0.3, 38.0) })
        {
            Sweeps.Ping(b, at, tone + 4, tone, 0.03, 0.035, 0.7f);
            Sweeps.Noise(b, at, 0.08, 1800f, 900f, 0.9f, attack: 0.15, resonance: 0.2f, seed: (uint)(at * 100) + 1);
        }

        return Done(b, 0.4f);
    }

    /// <summary>A springy "boing" rising with a puff of air.</summary>
    public static float[] Jump()
    {
        var b = Shot(0.4);
        Sweeps.Tone(b, 0, 0.3, 62, 79, 0.6f, WaveShape.Triangle, 0.004, vibrato: 0.6f);
        Sweeps.Noise(b, 0, 0.28, 600f, 3500f, 0.35f, attack: 0.3, seed: 21);
        return Done(b, 0.55f);
    }

    /// <summary>A crisp open-hand slap.</summary>
    public static float[] Slap()
    {
        var b = Shot(0.3);
        Sweeps.Noise(b, 0, 0.05, 3200f, 1800f, 1.5f, attack: 0.04, resonance: 0.35f, seed: 31);
        Drums.Snap(b, 0, 0.6f);
        Sweeps.Ping(b, 0, 55, 45, 0.04, 0.04, 0.45f);
        Sweeps.Noise(b, 0.0, 0.16, 900f, 2800f, 0.2f, attack: 0.6, seed: 33);
        return Done(b, 0.75f);
    }

    /// <summary>A heavier slap with a metallic ring (iron, gold, gem slaps).</summary>
    public static float[] SlapHeavy()
    {
        var b = Shot(0.5);
        Sweeps.Noise(b, 0, 0.06, 2600f, 1200f, 1.4f, attack: 0.04, resonance: 0.35f, seed: 35);
        Sweeps.Ping(b, 0, 50, 38, 0.05, 0.07, 0.7f);
        Tones.Bell(b, 0.005, 79, 0.18f, 0.25, 1.41f);
        Drums.Snap(b, 0, 0.5f);
        return Done(b, 0.8f);
    }

    /// <summary>A slap with a crackle of magic after it (flame, dark matter, nuclear slaps).</summary>
    public static float[] SlapMagic()
    {
        var b = Shot(0.7);
        Sweeps.Noise(b, 0, 0.06, 2600f, 1200f, 1.3f, attack: 0.04, resonance: 0.35f, seed: 37);
        Sweeps.Ping(b, 0, 52, 40, 0.05, 0.06, 0.6f);
        Sweeps.Tone(b, 0.03, 0.35, 84, 100, 0.18f, WaveShape.Saw, 0.01, vibrato: 1.5f);
        Sweeps.Noise(b, 0.03, 0.45, 6000f, 2000f, 0.4f, attack: 0.1, resonance: 0.6f, seed: 39);
        Effects.AddReverb(b, 0.2f, 0.5f);
        return Done(b, 0.8f);
    }

    /// <summary>A cartoon "bonk": a hollow knock sinking in pitch.</summary>
    public static float[] HammerBonk()
    {
        var b = Shot(0.55);
        Drums.Block(b, 0, 0.9f, 420f);
        Sweeps.Ping(b, 0, 62, 50, 0.12, 0.09, 0.8f, WaveShape.Triangle);
        Drums.Tom(b, 0, 0.5f, 95f);
        return Done(b, 0.85f);
    }

    /// <summary>A fast whoosh with a rainbow of bright notes trailing it.</summary>
    public static float[] SwordSwoosh()
    {
        var b = Shot(0.8);
        Sweeps.Noise(b, 0, 0.32, 500f, 4500f, 1.2f, attack: 0.55, resonance: 0.45f, seed: 41);
        int[] rainbow = { 84, 88, 91, 95, 98, 103 };
        for (int i = 0; i < rainbow.Length; i++)
        {
            Tones.Glock(b, 0.08 + (i * 0.035), rainbow[i], 0.2f, 0.35);
        }

        Effects.AddReverb(b, 0.2f, 0.5f);
        return Done(b, 0.75f);
    }

    /// <summary>A bee zooming off: a nasal buzz with a fast wobble that swells and fades.</summary>
    public static float[] BeeBuzz()
    {
        var b = Shot(0.9);
        var band = new ResonantFilter(900f, 0.5f, Rate);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double note = 57 + (4 * t) + (0.5 * System.Math.Sin(2 * System.Math.PI * 19 * t));
            double step = Pitch.Hz(note) / Rate;
            phase += step;
            float v = band.BandPass(Wave.Saw(phase, step)) + (0.3f * Wave.Saw(phase, step));
            float tremble = 0.75f + (0.25f * (float)System.Math.Sin(2 * System.Math.PI * 31 * t));
            b.Add(i, v * Envelope.Swell(t, 0.15, 0.75) * tremble);
        }

        return Done(b, 0.55f);
    }

    /// <summary>An electric zap: a falling buzz with crackles.</summary>
    public static float[] TaserZap()
    {
        var b = Shot(0.65);
        Sweeps.Tone(b, 0, 0.4, 96, 66, 0.5f, WaveShape.Saw, 0.002, vibrato: 2f);
        var noise = new Noise(43);
        var high = new OnePole(2500f, Rate);
        for (int i = 0; i < (int)(0.5 * Rate); i++)
        {
            double t = i / (double)Rate;
            float crackle = noise.NextUnit() > 0.985f ? 1f : 0.15f;
            b.Add(i, high.HighPass(noise.Next()) * crackle * Envelope.Hit(t, 0.003, 0.15) * 0.8f);
        }

        return Done(b, 0.7f);
    }

    /// <summary>A magical shimmer: a harp glissando falling away into airy sparkle.</summary>
    public static float[] CloakShimmer()
    {
        var b = Shot(1.2);
        int[] notes = { 96, 93, 91, 88, 86, 84, 81, 79, 76, 74, 72 };
        for (int i = 0; i < notes.Length; i++)
        {
            Tones.Pluck(b, i * 0.035, notes[i], 0.35f, 0.6, 0.8f);
        }

        Sweeps.Noise(b, 0, 0.9, 9000f, 4000f, 0.25f, attack: 0.3, resonance: 0.3f, seed: 47);
        Effects.AddReverb(b, 0.35f, 0.7f);
        return Done(b, 0.65f);
    }

    /// <summary>Turned to stone: an eerie low "ah", grinding rock and a final crack.</summary>
    public static float[] MedusaStone()
    {
        var b = Shot(1.4);
        foreach (int note in new[] { 50, 53, 56 })
        {
            Tones.Choir(b, 0, 0.6, note, 0.6f, ah: true);
        }

        var noise = new Noise(53);
        var low = new OnePole(500f, Rate);
        for (int i = 0; i < (int)(0.8 * Rate); i++)
        {
            double t = i / (double)Rate;
            float grit = noise.NextUnit() > 0.9f ? 1f : 0.3f;
            b.Add(i, low.LowPass(noise.Next()) * grit * Envelope.Swell(t, 0.3, 0.5) * 1.4f);
        }

        Drums.Snap(b, 0.75, 0.8f);
        Drums.Block(b, 0.75, 0.5f, 300f);
        Effects.AddReverb(b, 0.3f, 0.6f);
        return Done(b, 0.7f);
    }

    /// <summary>A metal trap snapping shut with a little spring.</summary>
    public static float[] TrapSnap()
    {
        var b = Shot(0.45);
        Drums.Snap(b, 0, 1f);
        Tones.Bell(b, 0, 70, 0.3f, 0.15, 1.4f);
        Sweeps.Tone(b, 0.02, 0.25, 74, 70, 0.2f, WaveShape.Triangle, 0.002, vibrato: 1.2f);
        return Done(b, 0.75f);
    }

    /// <summary>A heavy table dropped into place and a grumpy growl from it.</summary>
    public static float[] RageTablePlace()
    {
        var b = Shot(0.8);
        Drums.Kick(b, 0, 0.9f, 0.5f);
        Drums.Block(b, 0.01, 0.5f, 250f);
        var low = new ResonantFilter(600f, 0.4f, Rate);
        double phase = 0;
        for (int i = 0; i < (int)(0.45 * Rate); i++)
        {
            double t = i / (double)Rate;
            double step = Pitch.Hz(45 - (3 * t)) / Rate;
            phase += step;
            float rumble = 0.6f + (0.4f * (float)System.Math.Sin(2 * System.Math.PI * 23 * t));
            b.Add(b.Frame(0.2) + i, low.LowPass(Wave.Saw(phase, step)) * rumble * Envelope.Swell(t, 0.1, 0.35) * 0.6f);
        }

        return Done(b, 0.85f);
    }

    /// <summary>An electric zip rising fast, for the speed coil.</summary>
    public static float[] CoilSpeed()
    {
        var b = Shot(0.6);
        Sweeps.Tone(b, 0, 0.45, 60, 96, 0.45f, WaveShape.Saw, 0.005);
        Sweeps.Tone(b, 0, 0.45, 72, 108, 0.2f, WaveShape.Square, 0.005);
        Sweeps.Noise(b, 0.3, 0.3, 4000f, 9000f, 0.2f, attack: 0.2, seed: 59);
        Effects.LowPass(b, 7000f);
        return Done(b, 0.6f);
    }

    /// <summary>A "boyoyoing" spring, for the gravity coil.</summary>
    public static float[] CoilGravity()
    {
        var b = Shot(0.8);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            double wobble = 7 * System.Math.Exp(-t / 0.25) * System.Math.Sin(2 * System.Math.PI * 11 * t);
            double step = Pitch.Hz(62 + (10 * t) + wobble) / Rate;
            phase += step;
            b.Add(i, Wave.Triangle(phase) * Envelope.Hit(t, 0.004, 0.25) * 0.8f);
        }

        return Done(b, 0.6f);
    }

    /// <summary>Both coils at once: the zip and the spring.</summary>
    public static float[] CoilCombo()
    {
        var b = Shot(0.8);
        b.Mix(CoilSpeed(), 0, 0.7f);
        b.Mix(CoilGravity(), 0.05, 0.7f);
        return Done(b, 0.65f);
    }
}
