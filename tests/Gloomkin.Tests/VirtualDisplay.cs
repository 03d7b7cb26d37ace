using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Gloomkin.Tests;

/// <summary>
/// A display for the window tests. On Linux it starts a private virtual X server (Xvfb) on a free display
/// number and stops it afterwards, so the tests need no desktop and never open windows on one; where Xvfb
/// is not installed it falls back to the display in DISPLAY. Other systems open windows on their own
/// desktop. When no display can be had, <see cref="Problem"/> says why.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly string[] serverArgs;
    private Process? server;

    public VirtualDisplay(IMessageSink messages)
    {
        serverArgs = Array.Empty<string>();
        Find();
        if (Problem is not null)
        {
            messages.OnMessage(new DiagnosticMessage($"Window tests have no display: {Problem}"));
        }
    }

    private VirtualDisplay(string[] serverArgs)
    {
        this.serverArgs = serverArgs;
        string? xvfb = OperatingSystem.IsLinux() ? FindOnPath("Xvfb") : null;
        if (xvfb is null)
        {
            Problem = "a display of its own needs Xvfb on Linux";
            return;
        }

        server = StartServer(xvfb, serverArgs, out string? display, out string? problem);
        Display = display;
        Problem = problem;
    }

    /// <summary>Starts a private virtual X server of its own with extra server options, for example
    /// <c>-extension GLX</c> for a display without OpenGL; <see cref="Problem"/> says when it could not.</summary>
    public static VirtualDisplay StartOwn(params string[] serverArgs) => new(serverArgs);

    private void Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is not null)
        {
            server = StartServer(xvfb, serverArgs, out string? display, out string? problem);
            Display = display;
            Problem = problem;
            return;
        }

        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        Problem = "no display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";
    }

    /// <summary>The DISPLAY value for the program under test; null where the system needs none.</summary>
    public string? Display { get; private set; }

    /// <summary>Why no display is available, or null when there is one.</summary>
    public string? Problem { get; private set; }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }

        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
    }

    private static Process? StartServer(string xvfb, string[] extra, out string? display, out string? problem)
    {
        display = null;
        // -displayfd makes the server pick a free display number and print it once it accepts clients.
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var arg in extra)
        {
            start.ArgumentList.Add(arg);
        }

        var process = new Process { StartInfo = start };
        try
        {
            process.Start();
        }
        catch (Exception ex)
        {
            problem = $"Xvfb could not be started: {ex.Message}";
            process.Dispose();
            return null;
        }

        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var firstLine = process.StandardOutput.ReadLineAsync();
        if (!firstLine.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(firstLine.Result, out int number))
        {
            problem = "Xvfb started but did not report a display within 15 s";
            StopQuietly(process);
            return null;
        }

        // Keep reading so the server never blocks on a full pipe.
        _ = Task.Run(() => process.StandardOutput.ReadToEnd());
        display = ":" + number;
        problem = null;
        return process;
    }

    private static void StopQuietly(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (folder.Length == 0)
            {
                continue;
            }

            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
