using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Log;

/// <summary>
/// Writes log lines to standard error, prefixed by level. A line identical to the previous one is
/// folded: repeats are counted and reported once when a different line arrives, so a line logged
/// every frame does not flood the terminal.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object gate = new();
    private string? lastText;
    private LogLevel lastLevel;
    private int repeats;

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (level == lastLevel && text == lastText)
            {
                repeats++;
                return;
            }

            FlushRepeats();
            lastText = text;
            lastLevel = level;
            Console.Error.WriteLine(Prefix(level) + text);
        }
    }

    private void FlushRepeats()
    {
        if (repeats > 0)
        {
            Console.Error.WriteLine($"{Prefix(lastLevel)}(last line repeated {repeats} more times)");
            repeats = 0;
        }
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warn] ",
        _ => "[error] ",
    };
}
