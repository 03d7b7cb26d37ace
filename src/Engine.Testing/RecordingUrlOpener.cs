using System.Collections.Generic;
using System.Diagnostics;
using Gloomkin.Engine.Device;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Testing;

/// <summary>
/// A URL opener that applies the real acceptance rules of <see cref="SafeUrlOpener"/> but records the process it
/// would start instead of starting it. <see cref="Requests"/> holds every text asked for, <see cref="Opened"/>
/// the addresses that would have reached the operating system.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly SafeUrlOpener opener;
    private readonly List<string?> requests = new();
    private readonly List<string> opened = new();
    private readonly List<ProcessStartInfo> started = new();

    /// <param name="log">Receives the refusals, as the real opener logs them; a private log when null.</param>
    public RecordingUrlOpener(DevLog? log = null) => opener = new SafeUrlOpener(log ?? new DevLog(), Record);

    public IReadOnlyList<string?> Requests => requests;

    public IReadOnlyList<string> Opened => opened;

    /// <summary>The processes that would have been started, one per opened address.</summary>
    public IReadOnlyList<ProcessStartInfo> Started => started;

    public bool OpenUrl(string? text)
    {
        requests.Add(text);
        return opener.OpenUrl(text);
    }

    public void Clear()
    {
        requests.Clear();
        opened.Clear();
        started.Clear();
    }

    private void Record(ProcessStartInfo info)
    {
        started.Add(info);
        opened.Add(info.ArgumentList[0]);
    }
}
