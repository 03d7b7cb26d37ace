/*
 * Counts the captured log lines that contain a fragment, by ordinal comparison, so case matters
 * and a line that holds the fragment twice still counts once.
 */
using System;
using Gloomkin.Engine.Testing;

namespace Gloomkin.Game.Tests.Core;

internal static class LogCounts
{
    /// <summary>How many captured lines contain <paramref name="fragment"/>.</summary>
    public static int CountContaining(this LogCapture log, string fragment)
    {
        int count = 0;
        foreach (var (_, text) in log.Lines)
        {
            if (text.Contains(fragment, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }
}
