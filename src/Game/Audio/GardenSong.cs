/*
 * Builds one of thirteen loopable layers of the garden song on request. Layer makes a fresh
 * looping buffer, has the one part method chosen by the index write its notes into it, then adds
 * reverb and masters the result to that layer's peak. The parts share no mutable state, only the
 * timing constants and the chord progression, so layers can be made in any order. They line up
 * because each has the same number of frames and counts its times from the start of bar one.
 */
using System;
using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>
/// The singing monsters' song: one cheerful piece in F major at <see cref="Bpm"/> beats a minute,
/// <see cref="Bars"/> bars of 4/4 (<see cref="Length"/> seconds, exactly <see cref="Frames"/> samples), split
/// into 13 layers, one per singer number. Every layer loops on the same chords (F, Dm, Bb, C, twice) and is
/// a groove or an ostinato, so any set of layers sounds right together and a layer can come in anywhere in
/// the loop. Tails ring over the loop point into its start. Each layer
/// peaks near -20 dBFS, so all thirteen stack under the limiter of the song bus.
/// </summary>
internal static class GardenSong
{
    public const double Bpm = 120;
    public const int Bars = 8;
    public const double Beat = 60.0 / Bpm;
    public const double BarLength = Beat * 4;
    public const double Length = BarLength * Bars;
    /// <summary>
    /// Written as a literal, so it does not follow the tempo: 8 bars of 2 s make 16 s, and 16 ×
    /// 44,100 samples is 705,600. Change it together with Bpm or Bars. GameSounds also registers
    /// the clips with this length.
    /// </summary>
    public const int Frames = 705_600;
    public const float LayerPeak = 0.1f;

    /// <summary>
    /// A sixteenth note, 0.125 s; sixteen of them fill a bar, which is why the drum patterns are
    /// sixteen characters long.
    /// </summary>
    private const double Step = Beat / 4;
    /// <summary>
    /// One chord per bar, indexed by bar number, so it needs at least Bars entries. The second half
    /// repeats the first; ChordPad and Choir rely on that when they pick their own notes with bar %
    /// 4, and do not follow edits made here.
    /// </summary>
    private static readonly string[] Progression = { "F", "Dm", "Bb", "C", "F", "Dm", "Bb", "C" };

    /// <summary>The layer for singer number <paramref name="index"/> (0 to 12).</summary>
    public static float[] Layer(int index)
    {
        var b = new SampleBuffer(Frames, Rate, loop: true);
        float peak = LayerPeak;
        switch (index)
        {
            case 0: KickAndDrum(b); peak = 0.13f; break;
            case 1: Bass(b); break;
            case 2: ChordPad(b); break;
            case 3: Arpeggio(b); break;
            case 4: LeadMelody(b); break;
            case 5: CounterMelody(b); break;
            case 6: ClapsAndSnaps(b); peak = 0.12f; break;
            case 7: ShakerAndHats(b); peak = 0.09f; break;
            case 8: Choir(b); break;
            case 9: Whistle(b); break;
            case 10: Bells(b); break;
            case 11: Marimba(b); break;
            case 12: HighVoice(b); break;
            // SoundNames.SongLayerCount decides how many layers GameSounds asks for, so raising it
            // needs a new case here.
            default: throw new ArgumentOutOfRangeException(nameof(index), "The song has layers 0 to 12.");
        }

        // Kick and bass get far less reverb to keep the low end tight. It has to come before Done,
        // so that mastering sets the level with the reverb included. Done skips its edge fades for
        // a looping buffer, which would otherwise dip at the loop point.
        Effects.AddReverb(b, index is 0 or 1 ? 0.06f : 0.2f, 0.6f, 0.4f);
        return Done(b, peak);
    }

    private static void KickAndDrum(SampleBuffer b)
    {
        Pattern("X.......x.......", Step, Bars, (t, accent) => Drums.Kick(b, t, accent ? 0.9f : 0.75f));

        // A low drum answers at the end of every second bar, a little fill at the end of every fourth.
        for (int bar = 1; bar < Bars; bar += 2)
        {
            // Holds the start time of the bar. For bar 3 that is 6 s, so the toms fall at 7.25,
            // 7.5 and 7.75 s.
            double end = bar * BarLength;
            Drums.Tom(b, end + (10 * Step), 0.35f, 130f);
            Drums.Tom(b, end + (14 * Step), 0.5f, 98f);
            if (bar % 4 == 3)
            {
                Drums.Tom(b, end + (12 * Step), 0.4f, 115f);
            }
        }
    }

    private static void Bass(SampleBuffer b)
    {
        // Semitones above the root, one per eighth note; -1 marks a rest, so a note below the root
        // cannot be written this way.
        int[] shape = { 0, -1, 0, 7, 12, -1, 7, 0 };
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Chords.Root(Progression[bar], 2);
            // Lifts very low roots an octave: 38 becomes 50, while 41 stays.
            if (root < 40)
            {
                root += 12;
            }

            for (int k = 0; k < shape.Length; k++)
            {
                if (shape[k] >= 0)
                {
                    Tones.Bass(b, (bar * BarLength) + (k * Beat / 2), Beat * 0.35, root + shape[k], 0.8f, 0.4f);
                }
            }
        }
    }

    private static void ChordPad(SampleBuffer b)
    {
        // Inversions chosen so that no voice moves more than three semitones between chords,
        // including from the last back to the first.
        double[][] voicing =
        {
            new double[] { 57, 60, 65 }, new double[] { 57, 62, 65 }, new double[] { 58, 62, 65 }, new double[] { 55, 60, 64 },
        };
        for (int bar = 0; bar < Bars; bar++)
        {
            Tones.Pad(b, bar * BarLength, BarLength - 0.15, voicing[bar % 4], 0.7f, 1300f, 0.2, 0.5);
        }
    }

    private static void Arpeggio(SampleBuffer b)
    {
        int[] order = { 0, 1, 2, 3, 2, 1, 0, 1 };
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords.Notes(Progression[bar], 4);
            // The root an octave up serves as a fourth tone. The second half of the bar adds
            // another octave, so k = 11 plays the root plus 24.
            int[] tones = { chord[0], chord[1], chord[2], chord[0] + 12 };
            for (int k = 0; k < 16; k++)
            {
                Tones.Pluck(b, (bar * BarLength) + (k * Step), tones[order[k % 8]] + (k >= 8 ? 12 : 0),
                    k % 4 == 0 ? 0.7f : 0.45f, 0.45, 0.6f);
            }
        }
    }

    private static void LeadMelody(SampleBuffer b)
    {
        // Eight entries per bar at 0.25 s each; one too many or too few shifts everything after it
        // off the chords.
        const string tune =
            "C5 - A4 - C5 - F5 - | E5 - D5 - A4 - - - | D5 - Bb4 - D5 - F5 - | E5 - G5 - E5 - C5 - | " +
            "C5 - A4 - C5 - F5 - | A5 - G5 - F5 - D5 - | F5 - D5 - Bb4 - D5 - | C5 - - - . . . . |";
        Play(b, tune, Beat / 2, n => Tones.Lead(b, n.Start, n.Length * 0.85, n.Pitch, 0.8f, 0.3f, 2800f));
    }

    private static void CounterMelody(SampleBuffer b)
    {
        const string line =
            ". . A4 - - - G4 - | . . F4 - - - E4 - | . . D4 - - - F4 - | . . E4 - - - G4 - | " +
            ". . A4 - - - C5 - | . . A4 - - - F4 - | . . F4 - - - D4 - | . . E4 - G4 - E4 - |";
        Play(b, line, Beat / 2, n => Tones.Keys(b, n.Start, n.Length * 0.9, n.Pitch, 0.8f));
    }

    private static void ClapsAndSnaps(SampleBuffer b)
    {
        Pattern("....x.......x...", Step, Bars, (t, _) => Drums.Clap(b, t, 0.8f));
        Pattern("......x.......xx", Step, Bars, (t, _) => Drums.Snap(b, t, 0.6f));
    }

    private static void ShakerAndHats(SampleBuffer b)
    {
        Pattern("xxXxxxXxxxXxxxXx", Step, Bars, (t, accent) => Drums.Shaker(b, t, accent ? 0.8f : 0.45f));
        Pattern("..............x.", Step, Bars, (t, _) => Drums.Hat(b, t, 0.5f, open: true));
    }

    private static void Choir(SampleBuffer b)
    {
        int[][] voices = { new[] { 65, 69 }, new[] { 65, 69 }, new[] { 65, 70 }, new[] { 64, 67 } };
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (int note in voices[bar % 4])
            {
                Tones.Choir(b, bar * BarLength, BarLength - 0.35, note, 0.8f);
            }
        }
    }

    private static void Whistle(SampleBuffer b)
    {
        const string tune =
            ". . . . . . . . | A5 - G5 - F5 - - - | . . . . . . . . | G5 - - - E5 - C5 - | " +
            ". . . . . . . . | D6 - C6 - A5 - - - | . . . . . . . . | G5 - A5 - C6 - - - |";
        Play(b, tune, Beat / 2, n => Tones.Whistle(b, n.Start, n.Length * 0.9, n.Pitch, 0.8f));
    }

    private static void Bells(SampleBuffer b)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords.Notes(Progression[bar], 5);
            Tones.Bell(b, bar * BarLength, chord[0], 0.7f, 1.2);
            Tones.Bell(b, (bar * BarLength) + (2 * Beat), chord[2], 0.4f, 0.9);
            Tones.Bell(b, (bar * BarLength) + (3.5 * Beat), chord[1] + 12, 0.25f, 0.6);
        }
    }

    private static void Marimba(SampleBuffer b)
    {
        // Hits fall on steps 0, 3, 6, 10 and 12. The bars are looped here rather than through
        // Pattern, whose callback gets only a time and an accent, not the bar or hit number needed
        // to pick a chord tone.
        var hits = Rhythm.Hits("x..x..x...x.x...");
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords.Notes(Progression[bar], 4);
            for (int h = 0; h < hits.Count; h++)
            {
                int note = chord[h % 3] + (h == hits.Count - 1 ? 12 : 0);
                Tones.Marimba(b, (bar * BarLength) + (hits[h].Step * Step), note, h == 0 ? 0.8f : 0.6f);
            }
        }
    }

    private static void HighVoice(SampleBuffer b)
    {
        const string tune =
            "A5 - - - - - - - | F5 - - - A5 - - - | Bb5 - - - - - D6 - | C6 - - - G5 - - - | " +
            "A5 - - - C6 - - - | D6 - - - A5 - - - | Bb5 - - - F5 - - - | G5 - - - E5 - - - |";
        // The tune's own last note, so the first glide of the loop continues from where the
        // previous pass ended. Keep the two equal.
        int previous = Melody.NoteNumber("E5");
        Play(b, tune, Beat / 2, n =>
        {
            Tones.Theremin(b, n.Start, n.Length * 0.92, n.Pitch, 0.8f, previous);
            // Updated only after the note is played, so each note glides from the one before it;
            // this depends on Play calling back in tune order.
            previous = n.Pitch;
        });
    }
}
