using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>
/// Reads parts written on a step grid: each space-separated token is one step; a note name ("A4",
/// "C#5", "Bb3"; C4 is middle C) starts a note, "-" holds the note before it one more step, "." is a
/// rest, and "|" marks a bar for the reader only.
/// </summary>
public static class Melody
{
    /// <summary>The notes of <paramref name="part"/>, with <paramref name="step"/> seconds per step, from
    /// <paramref name="start"/> seconds, moved by <paramref name="transpose"/> semitones.</summary>
    public static List<Note> Parse(string part, double step, double start = 0, int transpose = 0)
    {
        var notes = new List<Note>();
        int index = 0;
        int openPitch = -1;
        int openAt = 0;
        int openSteps = 0;
        foreach (var token in part.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            if (token == "-")
            {
                if (openPitch >= 0)
                {
                    openSteps++;
                }

                index++;
                continue;
            }

            Close();
            if (token != ".")
            {
                openPitch = NoteNumber(token) + transpose;
                openAt = index;
                openSteps = 1;
            }

            index++;
        }

        Close();
        return notes;

        void Close()
        {
            if (openPitch >= 0)
            {
                notes.Add(new Note(start + (openAt * step), openSteps * step, openPitch));
                openPitch = -1;
            }
        }
    }

    /// <summary>Steps in <paramref name="part"/> (notes, holds and rests).</summary>
    public static int Steps(string part)
    {
        int count = 0;
        foreach (var token in part.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            count += token == "|" ? 0 : 1;
        }

        return count;
    }

    /// <summary>The note number of a name such as "C4" (60), "F#3" or "Bb5".</summary>
    public static int NoteNumber(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new FormatException("A note needs a name.");
        }

        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"\"{name}\" is not a note."),
        };
        int at = 1;
        while (at < name.Length && (name[at] == '#' || name[at] == 'b'))
        {
            semitone += name[at] == '#' ? 1 : -1;
            at++;
        }

        if (at >= name.Length || !int.TryParse(name.AsSpan(at), out int octave))
        {
            throw new FormatException($"\"{name}\" needs an octave number.");
        }

        return ((octave + 1) * 12) + semitone;
    }
}
