using System;
using System.ComponentModel;
using System.Diagnostics;
using System.IO;
using System.Text;
using Gloomkin.Engine.Log;

namespace Gloomkin.Engine.Device;

/// <summary>
/// Opens web addresses without a shell. Only absolute http and https addresses with a host are accepted; the
/// address, normalised and escaped by <see cref="Uri"/>, is handed to the operating system's opener
/// (explorer.exe on Windows, open on macOS, xdg-open elsewhere) as one argument of a directly started process,
/// so no character of it is ever read as a command. Anything else is logged at warning level and ignored.
/// </summary>
public sealed class SafeUrlOpener : IUrlOpener
{
    private const int LoggedLength = 200;

    private readonly DevLog log;
    private readonly Action<ProcessStartInfo> startProcess;

    /// <summary>Starts the operating system's opener for real.</summary>
    public SafeUrlOpener(DevLog log)
        : this(log, StartAndForget)
    {
    }

    /// <param name="log">Receives refusals and start failures.</param>
    /// <param name="startProcess">Starts the prepared process; tests pass a recorder.</param>
    public SafeUrlOpener(DevLog log, Action<ProcessStartInfo> startProcess)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(startProcess);
        this.log = log;
        this.startProcess = startProcess;
    }

    /// <summary>The program that opens addresses on this operating system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// The address to open for <paramref name="text"/>: true, with the escaped absolute form, only for an
    /// absolute http or https address with a host.
    /// </summary>
    public static bool TryGetAddress(string? text, out string address)
    {
        if (text is not null
            && Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
        {
            address = uri.AbsoluteUri;
            return true;
        }

        address = string.Empty;
        return false;
    }

    /// <summary>The process that opens <paramref name="address"/>: the opener with the address as its only argument, no shell.</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    public bool OpenUrl(string? text)
    {
        if (!TryGetAddress(text, out var address))
        {
            log.Warning($"[Url] Not opened: \"{Printable(text)}\" is not an absolute http or https address.");
            return false;
        }

        var info = CreateStartInfo(address);
        try
        {
            startProcess(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"[Url] Could not start {info.FileName} to open an address: {e.Message}");
            return false;
        }
    }

    private static void StartAndForget(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }

    /// <summary>Refused text as it goes to the log: control characters shown as '?', long text cut.</summary>
    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }

        var builder = new StringBuilder(Math.Min(text.Length, LoggedLength) + 1);
        foreach (char c in text)
        {
            if (builder.Length == LoggedLength)
            {
                builder.Append('…');
                break;
            }

            builder.Append(char.IsControl(c) ? '?' : c);
        }

        return builder.ToString();
    }
}
