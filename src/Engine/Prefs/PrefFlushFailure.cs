using System;
using System.IO;

namespace Gloomkin.Engine.Prefs;

/// <summary>A flush of the preference store that could not write: where it tried to write and why it failed.</summary>
public sealed class PrefFlushFailure
{
    public PrefFlushFailure(IPrefBackend backend, Exception error)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentNullException.ThrowIfNull(error);
        Backend = backend;
        Error = error;
    }

    /// <summary>The backend the write failed on.</summary>
    public IPrefBackend Backend { get; }

    /// <summary>What the write threw.</summary>
    public Exception Error { get; }

    /// <summary>
    /// The place to name to a user: the folder of a store file, otherwise the backend's
    /// <see cref="IPrefBackend.Location"/>.
    /// </summary>
    public string Place => Backend is FilePrefBackend file ? Path.GetDirectoryName(file.FilePath) ?? file.FilePath : Backend.Location;
}
