using System;

namespace Gloomkin.Engine.Prefs;

/// <summary>
/// Where a <see cref="PrefStore"/> keeps its flushed content: a file on disk, or memory in tests.
/// The store holds every value in memory; the backend only sees whole snapshots.
/// </summary>
public interface IPrefBackend
{
    /// <summary>A human-readable name of the storage place, used in log lines (for example the file path).</summary>
    string Location { get; }

    /// <summary>
    /// Returns the last stored content, or null when nothing has been stored yet. Throws (for example
    /// <see cref="System.IO.IOException"/> or <see cref="UnauthorizedAccessException"/>) when the content
    /// exists but cannot be read.
    /// </summary>
    byte[]? Read();

    /// <summary>
    /// Replaces the stored content with <paramref name="content"/>, whole or not at all: if the process dies
    /// during the call, a later <see cref="Read"/> returns either the old content or the new one, never a mix.
    /// Throws when the content could not be stored; the old content is then still in place.
    /// </summary>
    void Write(ReadOnlySpan<byte> content);

    /// <summary>
    /// Moves the current stored content out of the way under another name, so that it is kept for a developer
    /// to inspect and is not overwritten by the next write. Returns where it went. Throws when it cannot be moved.
    /// </summary>
    string SetAside();

    /// <summary>
    /// Copies the current stored content under another name beside it, leaving the content itself in place, so
    /// that a later write cannot lose what it held. Returns where the copy went. Throws when it cannot be copied.
    /// </summary>
    string KeepCopy();
}
