using System;
using System.Collections.Generic;

namespace Gloomkin.Engine.Log;

/// <summary>
/// The developer log. Lines have an info, warning or error level and keep their text exactly as given.
/// The log never reaches the player; secrets must never be written to it.
/// Sinks are added by the host: the console in debug builds, a file in the user data folder, and a
/// test's capture. A sink may rate-limit a line repeated every frame; the capture sink sees every line.
/// </summary>
public sealed class DevLog
{
    private readonly List<ILogSink> sinks = new();
    private ILogSink[] snapshot = Array.Empty<ILogSink>();

    /// <summary>Counts of lines written at each level since the log was made.</summary>
    public int InfoCount { get; private set; }

    public int WarningCount { get; private set; }

    public int ErrorCount { get; private set; }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        sinks.Add(sink);
        snapshot = sinks.ToArray();
    }

    public void RemoveSink(ILogSink sink)
    {
        if (sinks.Remove(sink))
        {
            snapshot = sinks.ToArray();
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line to every sink. A sink that throws is skipped; logging never fails its caller.</summary>
    public void Write(LogLevel level, string text)
    {
        text ??= string.Empty;
        switch (level)
        {
            case LogLevel.Info: InfoCount++; break;
            case LogLevel.Warning: WarningCount++; break;
            default: ErrorCount++; break;
        }

        foreach (var sink in snapshot)
        {
            try
            {
                sink.Write(level, text);
            }
            catch (Exception)
            {
                // A broken sink must not take the game down with it.
            }
        }
    }
}
