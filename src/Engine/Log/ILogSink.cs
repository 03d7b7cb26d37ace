namespace Gloomkin.Engine.Log;

/// <summary>A destination for developer log lines: console, file, or a test's capture.</summary>
public interface ILogSink
{
    /// <summary>Receives one line, its text kept verbatim (Unicode, emoji and bracketed tags included).</summary>
    void Write(LogLevel level, string text);
}
