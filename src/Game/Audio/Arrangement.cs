using System;
using System.Collections.Generic;
using Gloomkin.Engine.Audio.Synth;

namespace Gloomkin.Game.Audio;

/// <summary>Small helpers for writing the game's sounds and tunes.</summary>
internal static class Arrangement
{
    public const int Rate = SampleBuffer.DefaultRate;

    public static SampleBuffer Shot(double seconds) => SampleBuffer.OfSeconds(seconds, Rate);

    public static SampleBuffer Loop(double seconds) => SampleBuffer.OfSeconds(seconds, Rate, loop: true);

    /// <summary>Plays a written part (see <see cref="Melody"/>) with an instrument.</summary>
    public static void Play(SampleBuffer b, string part, double step, Action<Note> play, double start = 0,
        int transpose = 0)
    {
        foreach (var note in Melody.Parse(part, step, start, transpose))
        {
            play(note);
        }
    }

    /// <summary>Plays a drum pattern (see <see cref="Rhythm"/>) <paramref name="times"/> times in a row.</summary>
    public static void Pattern(string pattern, double step, int times, Action<double, bool> hit, double start = 0)
    {
        var hits = Rhythm.Hits(pattern);
        int length = 0;
        foreach (char c in pattern)
        {
            length += c is ' ' or '|' ? 0 : 1;
        }

        for (int r = 0; r < times; r++)
        {
            foreach (var (stepIndex, accent) in hits)
            {
                hit(start + (((r * length) + stepIndex) * step), accent);
            }
        }
    }

    /// <summary>The chord of each bar from a list like "Dm Dm A7 A7".</summary>
    public static string[] Bars(string chords) => chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The notes of each bar's chord with the root in <paramref name="octave"/>.</summary>
    public static List<int[]> Voicings(string[] bars, int octave)
    {
        var list = new List<int[]>(bars.Length);
        foreach (var bar in bars)
        {
            list.Add(Chords.Notes(bar, octave));
        }

        return list;
    }

    /// <summary>The last step: clean, level and safe.</summary>
    public static float[] Done(SampleBuffer b, float peak)
    {
        Mastering.Finish(b.Data, peak);
        if (!b.Loop)
        {
            Mastering.FadeEdges(b.Data, b.SampleRate, 0.001, 0.02);
        }

        return b.Data;
    }

    /// <summary>Scales a finished layer to <paramref name="peak"/> and adds it into a mix.</summary>
    public static void Layer(SampleBuffer mix, SampleBuffer layer, float peak)
    {
        Mastering.Normalize(layer.Data, peak);
        mix.Mix(layer);
    }
}
