using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>
/// The Garden mode's playlist: cheerful and unhurried, in F major pentatonic over an F drone, without
/// drums, so it sits kindly under the singing monsters' song (also in F) whenever both play.
/// </summary>
internal static class GardenMusic
{
    /// <summary>"Morning Dew": harp ripples, a whistled tune and a warm open pad. 16 bars at 84 beats a minute.</summary>
    public static float[] MorningDew()
    {
        const double beat = 60.0 / 84.0;
        const double bar = beat * 4;
        const int bars = 16;
        var b = Shot((bars * bar) + 2.5);

        var pad = Shot(b.Seconds);
        for (int i = 0; i < bars; i += 2)
        {
            Tones.Pad(pad, i * bar, (2 * bar) - 0.3, new double[] { 41, 48, 53, 60 }, 0.7f, 900f, 0.8, 1.0);
        }

        var harp = Shot(b.Seconds);
        int[] ripple = { 53, 57, 60, 62, 65, 69, 72, 74 };
        for (int i = 0; i < bars; i++)
        {
            for (int k = 0; k < 8; k++)
            {
                int note = ripple[(k + (i % 4 == 3 ? 2 : 0)) % ripple.Length];
                Tones.Pluck(harp, (i * bar) + (k * beat / 2), note, k == 0 ? 0.55f : 0.35f, 1.4, 0.45f);
            }
        }

        string tune =
            "C5 - - D5 F5 - - - | G5 - A5 - G5 - F5 - | D5 - - C5 D5 - F5 - | C5 - - - - - - - | " +
            "A5 - - G5 A5 - C6 - | D6 - C6 - A5 - G5 - | F5 - - G5 A5 - G5 - | F5 - - - - - - - |";
        var whistle = Shot(b.Seconds);
        Play(whistle, tune, beat / 2, n => Tones.Whistle(whistle, n.Start, n.Length * 0.9, n.Pitch, 0.8f), 4 * bar);
        Play(whistle, tune, beat / 2, n => Tones.Glock(whistle, n.Start, n.Pitch + 12, 0.18f, 0.8), 8 * bar);
        Play(whistle, tune, beat / 2, n => Tones.Whistle(whistle, n.Start, n.Length * 0.9, n.Pitch, 0.7f), 12 * bar);

        Layer(b, pad, 0.3f);
        Layer(b, harp, 0.4f);
        Layer(b, whistle, 0.4f);
        Effects.AddReverb(b, 0.35f, 0.8f, 0.45f);
        return Done(b, 0.7f);
    }

    /// <summary>"Sunny Lullaby": a music-box glockenspiel and marimba over a soft "ooh" choir. 16 bars at 72 beats a minute.</summary>
    public static float[] SunnyLullaby()
    {
        const double beat = 60.0 / 72.0;
        const double bar = beat * 4;
        const int bars = 16;
        var b = Shot((bars * bar) + 2.5);

        var choir = Shot(b.Seconds);
        for (int i = 0; i < bars; i += 2)
        {
            foreach (int note in new[] { 53, 60, 65 })
            {
                Tones.Choir(choir, i * bar, (2 * bar) - 0.5, note, 0.6f);
            }
        }

        var mallets = Shot(b.Seconds);
        string box =
            "F5 A5 C6 A5 G5 C6 D6 C6 | A5 G5 F5 D5 C5 D5 F5 G5 | F5 A5 C6 A5 D6 C6 A5 G5 | F5 - - - C5 - - - |";
        for (int r = 0; r < 4; r++)
        {
            Play(mallets, box, beat / 2, n => Tones.Glock(mallets, n.Start, n.Pitch, 0.5f, 0.9), r * 4 * bar);
        }

        string low = "F3 - C4 - F4 - C4 - | D3 - A3 - D4 - A3 - | Bb2 - F3 - Bb3 - F3 - | C3 - G3 - C4 - G3 - |";
        for (int r = 1; r < 4; r++)
        {
            Play(mallets, low, beat / 2, n => Tones.Marimba(mallets, n.Start, n.Pitch, 0.45f, 0.6), r * 4 * bar);
        }

        Layer(b, choir, 0.3f);
        Layer(b, mallets, 0.5f);
        Effects.AddReverb(b, 0.35f, 0.8f, 0.4f);
        return Done(b, 0.7f);
    }
}
