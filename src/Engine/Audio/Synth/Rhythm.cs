using System.Collections.Generic;

namespace Gloomkin.Engine.Audio.Synth;

/// <summary>Reads drum patterns: one character per step, "x" a hit, "X" an accented hit, anything else
/// silence; spaces and "|" are for the reader only.</summary>
public static class Rhythm
{
    /// <summary>The hits of <paramref name="pattern"/>: step index and whether it is accented.</summary>
    public static List<(int Step, bool Accent)> Hits(string pattern)
    {
        var hits = new List<(int, bool)>();
        int step = 0;
        foreach (char c in pattern)
        {
            if (c == ' ' || c == '|')
            {
                continue;
            }

            if (c == 'x' || c == 'X')
            {
                hits.Add((step, c == 'X'));
            }

            step++;
        }

        return hits;
    }
}
