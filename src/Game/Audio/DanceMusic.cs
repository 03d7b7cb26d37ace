/*
 * Builds two disco loops from one routine, Groove, which the public methods call with a bar count
 * and a switch for the tune. Groove writes drums, bass and stabs into looping buffers of equal
 * length, layers them at set peaks, adds the lead if asked, and only then applies reverb and
 * mastering to the whole mix.
 */
using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>Disco grooves for dancing: the boogie bomb's short loop and the admin panel's dance party.</summary>
internal static class DanceMusic
{
    /// <summary>
    /// Half a second a beat makes a bar 2 s, which gives the 8 and 16 s that GameSounds.Build
    /// registers; a new tempo must be carried over there.
    /// </summary>
    private const double Beat = 60.0 / 120.0;
    private const double Bar = Beat * 4;
    private const double Sixteenth = Beat / 4;

    /// <summary>4 bars of A minor disco (8 s, looping): four-on-the-floor, octave bass, off-beat stabs.</summary>
    public static float[] BoogieTune() => Groove(4, withMelody: false);

    /// <summary>8 bars of the same groove with a hook and "ah" stabs (16 s, looping).</summary>
    public static float[] DanceParty() => Groove(8, withMelody: true);

    private static float[] Groove(int bars, bool withMelody)
    {
        var b = Loop(bars * Bar);
        string[] chords = { "Am7", "D7", "Am7", "D7", "Fmaj7", "E7", "Am7", "E7" };

        var drums = Loop(b.Seconds);
        Pattern("X...X...X...X...", Sixteenth, bars, (t, _) => Drums.Kick(drums, t, 0.85f));
        Pattern("....x.......x...", Sixteenth, bars, (t, _) => Drums.Clap(drums, t, 0.6f));
        Pattern("..x...x...x...x.", Sixteenth, bars, (t, _) => Drums.Hat(drums, t, 0.35f, open: true));
        Pattern("x.x.x.x.x.x.x.x.", Sixteenth, bars, (t, _) => Drums.Hat(drums, t, 0.15f));

        var bass = Loop(b.Seconds);
        var stabs = Loop(b.Seconds);
        for (int i = 0; i < bars; i++)
        {
            // With 4 bars only the first four chords are reached; beyond 8 the list would start
            // again.
            string chord = chords[i % chords.Length];
            int root = Chords.Root(chord, 2);
            for (int k = 0; k < 8; k++)
            {
                Tones.Bass(bass, (i * Bar) + (k * Beat / 2), Beat * 0.3, k % 2 == 0 ? root : root + 12, 0.8f, 0.7f);
            }

            foreach (int note in Chords.Notes(chord, 4))
            {
                foreach (double at in new[] { 1.5, 3.5 })
                {
                    Tones.Keys(stabs, (i * Bar) + (at * Beat), Beat * 0.3, note, 0.4f);
                }

                // The choir sings in every second bar (i = 1, 3, 5, 7), on the third beat, between
                // the two keyboard stabs.
                if (withMelody && i % 2 == 1)
                {
                    Tones.Choir(stabs, (i * Bar) + (2 * Beat), Beat * 0.8, note + 12, 0.25f, ah: true);
                }
            }
        }

        Layer(b, drums, 0.55f);
        Layer(b, bass, 0.5f);
        Layer(b, stabs, 0.3f);
        if (withMelody)
        {
            var lead = Loop(b.Seconds);
            // 64 steps of a quarter second fill 16 s, so the melody needs all 8 bars; with fewer
            // it would run past the loop.
            string hook =
                "A4 . C5 . E5 . G5 E5 | F#5 - D5 . A4 . . . | A4 . C5 . E5 . A5 G5 | F#5 - - . D5 . . . | " +
                "A5 . G5 . F5 . E5 . | G#5 - E5 . B4 . . . | A4 . C5 . E5 . A5 . | G#5 - - . E5 . . . |";
            Play(lead, hook, Beat / 2, n => Tones.Lead(lead, n.Start, n.Length * 0.8, n.Pitch, 0.8f, 0.4f, 3200f));
            Layer(b, lead, 0.35f);
        }

        Effects.AddReverb(b, 0.15f, 0.6f, 0.4f);
        return Done(b, 0.8f);
    }
}
