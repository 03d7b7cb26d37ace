using System;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>Note numbers (60 = middle C, 69 = A at 440 Hz) and scales.</summary>
public static class Pitch
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] HarmonicMinor = { 0, 2, 3, 5, 7, 8, 11 };
    public static readonly int[] MajorPentatonic = { 0, 2, 4, 7, 9 };
    public static readonly int[] MinorPentatonic = { 0, 3, 5, 7, 10 };

    /// <summary>Frequency in Hz of note number <paramref name="note"/> (fractions bend it).</summary>
    public static float Hz(double note) => (float)(440.0 * Math.Pow(2.0, (note - 69.0) / 12.0));

    /// <summary>The note of scale step <paramref name="degree"/> (0 = the root; negative and past the octave wrap
    /// into lower and higher octaves).</summary>
    public static int Degree(int root, int[] scale, int degree)
    {
        int n = scale.Length;
        int octave = (int)Math.Floor(degree / (double)n);
        int step = degree - (octave * n);
        return root + (12 * octave) + scale[step];
    }
}
