using System;
using System.Collections.Generic;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Testing;

/// <summary>Keeps every log line for a test; optionally throws on the first error line.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    /// <summary>When true, an error line fails the test at once (an exception at the logging call).</summary>
    public bool FailOnError { get; set; }

    public void Write(LogLevel level, string text)
    {
        lines.Add((level, text));
        if (FailOnError && level == LogLevel.Error)
        {
            throw new InvalidOperationException("Error logged: " + text);
        }
    }

    public IEnumerable<string> At(LogLevel level)
    {
        foreach (var (l, text) in lines)
        {
            if (l == level)
            {
                yield return text;
            }
        }
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var (l, _) in lines)
        {
            n += l == level ? 1 : 0;
        }

        return n;
    }

    public bool Contains(string fragment)
    {
        foreach (var (_, text) in lines)
        {
            if (text.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => lines.Clear();
}
