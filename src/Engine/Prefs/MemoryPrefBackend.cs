using System;
using System.Collections.Generic;
using System.Text;

namespace Gloomkin.Engine.Prefs;

/// <summary>
/// Keeps the flushed content in memory. Used by tests and the headless host: it can start from any text
/// (including a damaged one), counts writes, and keeps every content that the store set aside or copied.
/// </summary>
public sealed class MemoryPrefBackend : IPrefBackend
{
    private readonly List<string> setAside = new();
    private byte[]? content;

    /// <summary>Starts with <paramref name="initialText"/> as the stored content, or with nothing stored when null.</summary>
    public MemoryPrefBackend(string? initialText = null)
    {
        content = initialText is null ? null : Encoding.UTF8.GetBytes(initialText);
    }

    public string Location => "memory";

    /// <summary>The stored content as text, or null when nothing is stored.</summary>
    public string? Text => content is null ? null : Encoding.UTF8.GetString(content);

    /// <summary>The stored content as raw bytes, or null when nothing is stored.</summary>
    public byte[]? Content => content;

    /// <summary>How many writes reached this backend.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Every content set aside as unreadable or copied for its unreadable entries, oldest first, as text.</summary>
    public IReadOnlyList<string> SetAsideTexts => setAside;

    /// <summary>Replaces the stored content directly, as if another program had written it.</summary>
    public void Replace(string? text) => content = text is null ? null : Encoding.UTF8.GetBytes(text);

    public byte[]? Read() => content is null ? null : (byte[])content.Clone();

    public void Write(ReadOnlySpan<byte> bytes)
    {
        content = bytes.ToArray();
        WriteCount++;
    }

    public string SetAside()
    {
        setAside.Add(content is null ? string.Empty : Encoding.UTF8.GetString(content));
        content = null;
        return $"memory (set aside #{setAside.Count})";
    }

    public string KeepCopy()
    {
        setAside.Add(content is null ? string.Empty : Encoding.UTF8.GetString(content));
        return $"memory (copy #{setAside.Count})";
    }
}
