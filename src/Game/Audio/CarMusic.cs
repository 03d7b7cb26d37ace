/*
 * Renders the two car-mode tunes as finite buffers that GameSounds streams. Each method repeats a
 * chord list to 24 bars, writes its instruments into separate buffers at times counted in bars and
 * beats, then uses Layer to bring each buffer to a chosen peak and sum them. Reverb goes on the
 * mix, and Done masters it last and fades the edges, since these buffers do not loop.
 */
using Gloomkin.Engine.Audio.Synth;
using static Gloomkin.Game.Audio.Arrangement;

namespace Gloomkin.Game.Audio;

/// <summary>The Car mode's playlist: bright, driving and upbeat.</summary>
internal static class CarMusic
{
    /// <summary>"Highway Shine": synth-pop in A major at 128 beats a minute: four-on-the-floor, octave bass,
    /// a sparkling arpeggio, and a pulse lead over pads in the chorus. 24 bars.</summary>
    public static float[] HighwayShine()
    {
        const double beat = 60.0 / 128.0;
        const double bar = beat * 4;
        const double sixteenth = beat / 4;
        var bars = Bars(string.Join(' ', System.Linq.Enumerable.Repeat("A E F#m D", 6)));
        // 24 bars of 1.875 s plus 1.5 s for the last notes and reverb to ring out make 46.5 s.
        // GameSounds.Build works out the same length from its own numbers, so a change of tempo,
        // bars or tail belongs in both.
        var b = Shot((bars.Length * bar) + 1.5);

        var drums = Shot(b.Seconds);
        Pattern("X...X...X...X...", sixteenth, 24, (t, _) => Drums.Kick(drums, t, 0.85f));
        // A pattern is one bar of 16 steps, so the starting bar plus the repeats tells where a
        // part ends: the clap enters at bar 4 and plays 20 times, to the end at 24.
        Pattern("....x.......x...", sixteenth, 20, (t, _) => Drums.Clap(drums, t, 0.55f), 4 * bar);
        Pattern("..x...x...x...x.", sixteenth, 24, (t, _) => Drums.Hat(drums, t, 0.3f, open: true));
        Pattern("x.x.x.x.x.x.x.x.", sixteenth, 8, (t, _) => Drums.Hat(drums, t, 0.22f), 12 * bar);
        Pattern("x.x.x.x.x.x.x.x.", sixteenth, 4, (t, _) => Drums.Shaker(drums, t, 0.35f), 20 * bar);

        var bass = Shot(b.Seconds);
        var arp = Shot(b.Seconds);
        var pad = Shot(b.Seconds);
        for (int i = 0; i < bars.Length; i++)
        {
            double at = i * bar;
            int root = Chords.Root(bars[i], 2);
            for (int k = 0; k < 8; k++)
            {
                Tones.Bass(bass, at + (k * beat / 2), beat * 0.35, k % 2 == 0 ? root : root + 12, 0.8f, 0.6f);
            }

            var chord = Chords.Notes(bars[i], 4);
            if (i >= 4)
            {
                int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
                for (int k = 0; k < 16; k++)
                {
                    // The second half of the bar repeats the figure an octave up: k = 9 takes
                    // order[1], the chord's second note, and adds 12.
                    int note = chord[order[k % 8]] + (k >= 8 ? 12 : 0);
                    Tones.Pluck(arp, at + (k * sixteenth), note, k % 4 == 0 ? 0.5f : 0.35f, 0.35, 0.7f);
                }
            }

            // The pads cover bars 12 to 19, counted from 0, the same eight bars that the hook
            // below fills with 64 half-beat steps.
            if (i >= 12 && i < 20)
            {
                Tones.Pad(pad, at, bar, new double[] { chord[0], chord[1], chord[2], chord[0] + 12 }, 0.6f, 1800f, 0.1, 0.3);
            }
        }

        string hook =
            "E5 - C#5 - E5 - A5 - | G#5 - - - F#5 - E5 - | F#5 - E5 - C#5 - A4 - | B4 - - - C#5 - D5 - | " +
            "E5 - C#5 - E5 - A5 - | B5 - - - G#5 - E5 - | A5 - G#5 - F#5 - E5 - | F#5 - E5 - D5 - C#5 - |";
        var lead = Shot(b.Seconds);
        Play(lead, hook, beat / 2, n => Tones.Lead(lead, n.Start, n.Length * 0.85, n.Pitch, 0.8f, 0.3f, 3400f), 12 * bar);
        // This quiet doubling goes into the lead's own buffer, so Layer scales the two together
        // and keeps their balance.
        Play(lead, hook, beat / 2, n => Tones.Glock(lead, n.Start, n.Pitch + 12, 0.12f, 0.4), 12 * bar);

        Layer(b, drums, 0.55f);
        Layer(b, bass, 0.5f);
        Layer(b, arp, 0.3f);
        Layer(b, pad, 0.28f);
        Layer(b, lead, 0.4f);
        Effects.AddReverb(b, 0.16f, 0.6f, 0.4f);
        return Done(b, 0.8f);
    }

    /// <summary>"Turbo Funk": a G blues-funk shuffle at 116 beats a minute: syncopated bass, keyboard stabs
    /// on the off-beats and a cheeky lead riff. 24 bars.</summary>
    public static float[] TurboFunk()
    {
        const double beat = 60.0 / 116.0;
        const double bar = beat * 4;
        const double sixteenth = beat / 4;
        var bars = Bars(string.Join(' ', System.Linq.Enumerable.Repeat("G7 G7 C7 G7 D7 C7 G7 D7", 3)));
        var b = Shot((bars.Length * bar) + 1.5);

        var drums = Shot(b.Seconds);
        Pattern("X..x..x...x.x...", sixteenth, 24, (t, accent) => Drums.Kick(drums, t, accent ? 0.85f : 0.6f));
        Pattern("....X.......X...", sixteenth, 24, (t, _) => Drums.Snare(drums, t, 0.6f));
        Pattern("xXxxxXxxxXxxxXxx", sixteenth, 24, (t, accent) => Drums.Hat(drums, t, accent ? 0.3f : 0.15f));
        Pattern("............x...", sixteenth, 16, (t, _) => Drums.Clap(drums, t, 0.4f), 8 * bar);

        var bass = Shot(b.Seconds);
        var keys = Shot(b.Seconds);
        for (int i = 0; i < bars.Length; i++)
        {
            double at = i * bar;
            int root = Chords.Root(bars[i], 2);
            // Each entry is a step in sixteenths, semitones above the root and a length in
            // sixteenths. (6, 10, 1) plays one and a half beats into the bar, ten semitones up;
            // the next two climb to the octave at step 8.
            foreach (var (step, interval, length) in new[] { (0, 0, 2), (3, 0, 1), (6, 10, 1), (7, 11, 1), (8, 12, 1), (10, 7, 2), (13, 10, 1), (14, 9, 1), (15, 7, 1) })
            {
                Tones.Bass(bass, at + (step * sixteenth), length * sixteenth * 0.8, root + interval, 0.8f, 0.55f);
            }

            var chord = Chords.Notes(bars[i], 4);
            foreach (int stab in new[] { 2, 6, 11 })
            {
                foreach (int note in chord)
                {
                    Tones.Keys(keys, at + (stab * sixteenth), sixteenth * 1.2, note, 0.35f);
                }
            }
        }

        string riff =
            "G4 . Bb4 B4 D5 . F5 E5 | D5 - B4 . G4 . . . | G4 . Bb4 C5 E5 . G5 F5 | E5 - D5 . B4 . . . | " +
            "A4 . C5 D5 F#5 . A5 G5 | E5 - C5 . G4 . Bb4 . | B4 - G4 . D5 . B4 . | A4 - - . F#4 . . . |";
        var lead = Shot(b.Seconds);
        Play(lead, riff, beat / 2, n => Tones.Lead(lead, n.Start, n.Length * 0.8, n.Pitch, 0.8f, 0.5f, 2600f), 8 * bar);
        // The riff is eight bars long, like the chord cycle, so both passes start on the cycle's
        // first chord. They share one buffer, so Layer scales them alike and the higher pass keeps
        // its lower level.
        Play(lead, riff, beat / 2, n => Tones.Lead(lead, n.Start, n.Length * 0.8, n.Pitch + 12, 0.55f, 0.25f, 3600f), 16 * bar);

        Layer(b, drums, 0.55f);
        Layer(b, bass, 0.5f);
        Layer(b, keys, 0.3f);
        Layer(b, lead, 0.38f);
        Effects.AddReverb(b, 0.14f, 0.55f, 0.4f);
        return Done(b, 0.8f);
    }
}
