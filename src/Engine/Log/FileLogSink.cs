using System;
using System.IO;
using System.Text;

namespace Gloomkin.Engine.Log;

/// <summary>
/// Appends log lines to a file, one line each with its level. The file is replaced at every start so it
/// holds the last run only. A line identical to the previous one is written at most once a second.
/// A file that cannot be opened disables the sink quietly: the game runs on without a log file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;
    private string? lastText;
    private long lastTicks;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception)
        {
            writer = null;
        }
    }

    public void Write(LogLevel level, string text)
    {
        if (writer is null)
        {
            return;
        }

        long now = Environment.TickCount64;
        if (text == lastText && now - lastTicks < 1000)
        {
            return;
        }

        lastText = text;
        lastTicks = now;
        lock (writer)
        {
            writer.WriteLine(ConsoleLogSink.Prefix(level) + text);
        }
    }

    public void Dispose() => writer?.Dispose();
}
