using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>Chord symbols to note numbers: a root ("C", "F#", "Bb") and a kind ("" major, "m", "7", "maj7",
/// "m7", "dim", "sus2", "sus4", "add9").</summary>
public static class Chords
{
    /// <summary>The chord's notes with its root in <paramref name="octave"/> (4 = the octave of middle C).</summary>
    public static int[] Notes(string symbol, int octave = 4)
    {
        ArgumentException.ThrowIfNullOrEmpty(symbol);
        int at = 1;
        while (at < symbol.Length && (symbol[at] == '#' || symbol[at] == 'b'))
        {
            at++;
        }

        int root = Melody.NoteNumber(symbol[..at] + octave);
        int[] shape = symbol[at..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "m7" => new[] { 0, 3, 7, 10 },
            "dim" => new[] { 0, 3, 6 },
            "sus2" => new[] { 0, 2, 7 },
            "sus4" => new[] { 0, 5, 7 },
            "add9" => new[] { 0, 4, 7, 14 },
            _ => throw new FormatException($"\"{symbol}\" is not a chord this reader knows."),
        };
        var notes = new int[shape.Length];
        for (int i = 0; i < shape.Length; i++)
        {
            notes[i] = root + shape[i];
        }

        return notes;
    }

    /// <summary>The root note alone, in <paramref name="octave"/>.</summary>
    public static int Root(string symbol, int octave = 2) => Notes(symbol, octave)[0];
}
