/*
 * Collects log lines in order with their levels; Create attaches a new capture to a new log and
 * returns both, so a test passes on the log and reads the capture.
 */
using System.Collections.Generic;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Tests.Device;

/// <summary>Keeps every log line written during a device test.</summary>
internal sealed class LogCapture : ILogSink
{
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public static (DevLog Log, LogCapture Capture) Create()
    {
        var log = new DevLog();
        var capture = new LogCapture();
        log.AddSink(capture);
        return (log, capture);
    }

    public void Write(LogLevel level, string text) => Lines.Add((level, text));
}
