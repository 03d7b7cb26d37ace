/*
 * Renders two complete pieces, each from a chord string and note strings to a finished sample
 * array. Both methods take the same path: the chords of an A-B-A form are joined into one list
 * whose length sets the buffer size, tune and accompaniment are drawn into buffers of that same
 * length, and these are mixed, given reverb and passed to Done last. The start of each part is
 * written as a fixed bar number, so lengthening a chord string also means changing its tune and
 * the later offsets.
 */
using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>The Gloomkin mode's playlist: a spooky but jolly night fair.</summary>
internal static class GloomkinMusic
{
    /// <summary>"Midnight Carousel": a D minor fairground waltz on a calliope, with pizzicato oom-pah-pah,
    /// tick-tock blocks and a glockenspiel in the major middle part. 48 bars of 3/4 at 160 beats a minute.</summary>
    public static float[] MidnightCarousel()
    {
        const double beat = 60.0 / 160.0;
        const double bar = beat * 3;
        const double step = beat / 2;
        string a = "Dm Dm A7 A7 A7 A7 Dm Dm Gm Gm Dm Dm Bb A7 Dm Dm";
        string bPart = "F F C7 C7 C7 C7 F F Bb Bb F F Gm A7 Dm A7";
        var bars = Bars(a + " " + bPart + " " + a);
        // 48 bars of 1.125 s make 54 s; the extra 2 s give the last notes and the reverb room to
        // ring out.
        var b = Shot((bars.Length * bar) + 2.0);

        string tuneA =
            "A4 - - D5 F5 A5 | G5 - F5 - E5 - | E5 - - C#5 E5 G5 | F5 - E5 - D5 - | " +
            "C#5 - - A4 C#5 E5 | G5 - F5 - E5 - | F5 - D5 - A4 - | D5 - - - . . | " +
            "Bb4 - - D5 G5 Bb5 | A5 - G5 - F5 - | F5 - - A4 D5 F5 | E5 - D5 - C#5 - | " +
            "D5 - F5 - Bb5 - | A5 - G5 - E5 - | D5 - - - - - | . . A4 - C#5 - |";
        string tuneB =
            "C5 - F5 - A5 - | C6 - - - A5 - | Bb5 - G5 - E5 - | C5 - - - . . | " +
            "Bb4 - C5 - E5 - | G5 - Bb5 - A5 G5 | A5 - F5 - C5 - | F5 - - - . . | " +
            "D5 - F5 - Bb5 - | D6 - - - Bb5 - | A5 - C6 - A5 - | F5 - - - . . | " +
            "G5 - Bb5 - D6 - | C#6 - - - A5 - | D6 - A5 - F5 - | E5 - - - C#5 - |";

        var melody = Shot(b.Seconds);
        Play(melody, tuneA, step, n => Tones.Calliope(melody, n.Start, n.Length * 0.9, n.Pitch, 0.8f));
        // The middle part starts after the 16 bars of the first, at 18 s. It is played more
        // softly, 0.6 against 0.8, as the glockenspiel doubles it an octave higher.
        Play(melody, tuneB, step, n => Tones.Calliope(melody, n.Start, n.Length * 0.9, n.Pitch, 0.6f), 16 * bar);
        Play(melody, tuneB, step, n => Tones.Glock(melody, n.Start, n.Pitch + 12, 0.25f, 0.6), 16 * bar);
        Play(melody, tuneA, step, n => Tones.Calliope(melody, n.Start, n.Length * 0.9, n.Pitch, 0.8f), 32 * bar);

        var band = Shot(b.Seconds);
        for (int i = 0; i < bars.Length; i++)
        {
            double at = i * bar;
            var chord = Chords.Notes(bars[i], 4);
            int root = Chords.Root(bars[i], 2);
            // The bass alternates root and fifth by bar number, not by chord change: the single A7
            // at i = 13 gets only its fifth here.
            Tones.Pluck(band, at, i % 2 == 0 ? root : root + 7, 0.9f, 0.9, 0.35f);
            for (int k = 1; k <= 2; k++)
            {
                foreach (int note in chord)
                {
                    // The chord answers on beats two and three; holding it for 0.6 of a beat,
                    // 0.225 s, keeps the two strokes apart.
                    Tones.Pluck(band, at + (k * beat), note, 0.28f, 0.3, 0.5f, hold: beat * 0.6);
                }

                Drums.Block(band, at + (k * beat), 0.12f, k == 1 ? 900f : 760f);
            }

            Drums.Tom(band, at, 0.3f, 70f);
        }

        // A theremin swoops in at the start of each part.
        Tones.Theremin(band, 0, bar * 1.5, 74, 0.25f, 62);
        Tones.Theremin(band, 32 * bar, bar * 1.5, 74, 0.25f, 62);
        // Begins in the last bar, at 52.875 s, and slides down from 74 to 62, the reverse of the
        // two above. It lasts 1.5 bars, so it ends in the spare time after the music.
        Tones.Theremin(band, 47 * bar, bar * 1.5, 62, 0.2f, 74);

        Layer(b, melody, 0.55f);
        Layer(b, band, 0.5f);
        Effects.AddReverb(b, 0.28f, 0.75f, 0.4f);
        return Done(b, 0.8f);
    }

    /// <summary>"Pumpkin Parade": a bouncy E minor march with a tuba-like bass, a theremin tune, a keyboard
    /// answer and a soft "ooh" choir. 24 bars of 4/4 at 112 beats a minute.</summary>
    public static float[] PumpkinParade()
    {
        const double beat = 60.0 / 112.0;
        const double bar = beat * 4;
        const double step = beat / 2;
        string a = "Em Em Am Em C B7 Em B7";
        string bPart = "Am Em Am B7 C G Am B7";
        // 8 + 8 + 8 chords, one per bar, so the offsets of 8 and 16 bars below mark the middle
        // part and the return.
        var bars = Bars(a + " " + bPart + " " + a);
        var b = Shot((bars.Length * bar) + 2.0);

        string tuneA =
            "E4 - G4 - B4 - E5 - | D#5 - E5 - B4 - - - | C5 - B4 - A4 - C5 - | B4 - - - G4 - - - | " +
            "E5 - D5 - C5 - G4 - | F#4 - A4 - D#5 - F#5 - | G5 - F#5 - E5 - B4 - | D#5 - - - B4 - - - |";
        string tuneB =
            "A4 C5 E5 A5 - - G5 - | G5 - E5 - B4 - - - | C5 E5 A5 C6 - - B5 - | A5 - F#5 - D#5 - - - | " +
            "E5 G5 C6 - B5 - G5 - | D5 G5 B5 - A5 - G5 - | F#5 - E5 - C5 - A4 - | B4 - D#5 - F#5 - B5 - |";

        var tune = Shot(b.Seconds);
        Play(tune, tuneA, step, n => Tones.Theremin(tune, n.Start, n.Length * 0.92, n.Pitch, 0.8f));
        Play(tune, tuneB, step, n => Tones.Keys(tune, n.Start, n.Length * 0.8, n.Pitch, 0.7f), 8 * bar);
        Play(tune, tuneB, step, n => Tones.Glock(tune, n.Start, n.Pitch + 12, 0.15f, 0.5), 8 * bar);
        Play(tune, tuneA, step, n => Tones.Theremin(tune, n.Start, n.Length * 0.92, n.Pitch, 0.8f), 16 * bar);
        // Only the return has this pluck an octave below the theremin, which makes the repeat
        // fuller than the first time.
        Play(tune, tuneA, step, n => Tones.Pluck(tune, n.Start, n.Pitch - 12, 0.25f, 0.4, 0.5f), 16 * bar);

        var band = Shot(b.Seconds);
        for (int i = 0; i < bars.Length; i++)
        {
            double at = i * bar;
            int root = Chords.Root(bars[i], 2);
            var chord = Chords.Notes(bars[i], 4);
            Tones.Bass(band, at, beat * 0.8, root, 0.9f, 0.2f);
            // Five semitones below the root is the chord's fifth in the lower octave, which gives
            // the march its swing between two bass notes.
            Tones.Bass(band, at + (2 * beat), beat * 0.8, root - 5, 0.8f, 0.2f);
            // Every fourth bar walks up towards the next one: with a root of 40 the bass plays 40,
            // 35, 37, 39. The last two are half a beat apart, hence their shorter length.
            if (i % 4 == 3)
            {
                Tones.Bass(band, at + (3 * beat), beat * 0.4, root - 3, 0.6f, 0.2f);
                Tones.Bass(band, at + (3.5 * beat), beat * 0.4, root - 1, 0.6f, 0.2f);
            }
            foreach (int note in chord)
            {
                // Chords fall on beats two and four, between the bass notes on one and three.
                Tones.Pluck(band, at + beat, note, 0.2f, 0.25, 0.45f, hold: beat * 0.4);
                Tones.Pluck(band, at + (3 * beat), note, 0.2f, 0.25, 0.45f, hold: beat * 0.4);
                Tones.Choir(band, at, bar * 0.95, note, 0.1f);
            }
        }

        var drums = Shot(b.Seconds);
        Pattern("X...x...X...x...", beat / 4, bars.Length, (t, accent) => Drums.Kick(drums, t, accent ? 0.8f : 0.55f, 0.3f));
        // Besides beats two and four there is a light stroke on step 15, the last sixteenth,
        // leading into the next bar.
        Pattern("....X.......X..x", beat / 4, bars.Length, (t, accent) => Drums.Snare(drums, t, accent ? 0.6f : 0.25f));
        Pattern("x.x.x.x.x.x.x.x.", beat / 4, bars.Length, (t, _) => Drums.Hat(drums, t, 0.2f));
        Pattern("..x...x...x...x.", beat / 4, bars.Length, (t, _) => Drums.Snap(drums, t, 0.25f), 8 * bar);

        Layer(b, tune, 0.5f);
        Layer(b, band, 0.5f);
        Layer(b, drums, 0.45f);
        // Applied to the mix, not to each buffer, so tune, band and drums share one room.
        Effects.AddReverb(b, 0.22f, 0.7f, 0.4f);
        return Done(b, 0.8f);
    }
}
