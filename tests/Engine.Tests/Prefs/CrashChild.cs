/*
 * Runs the crash-test child as a separate process, so that a test can kill it mid-work and then
 * ask how far it got. Start launches it and begins reading both output streams; each output line
 * reaches OnLine on a background thread, which records the value under the gate lock and wakes
 * WaitForPrinted. A caller reads LastValue after Kill, when the output is complete.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;

namespace Gloomkin.Engine.Tests.Prefs;

/// <summary>
/// One run of the crash-test child program (tests/PrefsCrashChild), started with <c>dotnet</c>. Collects the
/// counter values it prints after each returned flush.
/// </summary>
public sealed class CrashChild : IDisposable
{
    private const string AssemblyFile = "Gloomkin.PrefsCrashChild.dll";

    private readonly Process process;
    /// <summary>
    /// Guards errors, lastValue and printed, which the reader callbacks write while the test thread
    /// reads them.
    /// </summary>
    private readonly object gate = new();
    private readonly StringBuilder errors = new();
    private int lastValue = -1;
    private int printed;

    private CrashChild(string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(folder);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            lock (gate)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.Start();
        // Both pipes must be drained, or a child that fills one would block on its next write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The last counter value printed, that is whose flush had returned; -1 when none.</summary>
    public int LastValue
    {
        get
        {
            lock (gate)
            {
                return lastValue;
            }
        }
    }

    public int Printed
    {
        get
        {
            lock (gate)
            {
                return printed;
            }
        }
    }

    public bool HasExited => process.HasExited;

    public string Errors
    {
        get
        {
            lock (gate)
            {
                return errors.ToString();
            }
        }
    }

    public static CrashChild Start(string folder) => new(folder);

    /// <summary>Waits until the child printed <paramref name="count"/> values, or it exited, or the timeout passed.</summary>
    public bool WaitForPrinted(int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (gate)
        {
            while (printed < count)
            {
                if (process.HasExited || clock.Elapsed > timeout)
                {
                    return false;
                }

                // Wait releases the gate so that OnLine can get in. The child's exit sends no
                // pulse, so the 5 ms limit makes the loop look at exit and timeout again.
                Monitor.Wait(gate, 5);
            }
        }

        return true;
    }

    /// <summary>Kills the child with SIGKILL and waits until its output is read to the end.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: false);
        // Without a timeout argument, WaitForExit also waits for the redirected streams to end, so
        // LastValue is final afterwards.
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    /// <summary>The child's built assembly, next to this test assembly's output in the same configuration.</summary>
    public static string ChildAssembly()
    {
        // The last two folders of the output path are reused: a base directory ending in
        // bin/Release/fw gives the path tests/PrefsCrashChild/bin/Release/fw below the root.
        // Whether the assembly exists there is left to the caller to check.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        for (var dir = output; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gloomkin.slnx")))
            {
                return Path.Combine(dir.FullName, "tests", "PrefsCrashChild", "bin", configuration, framework, AssemblyFile);
            }
        }

        throw new FileNotFoundException("The repository root (Gloomkin.slnx) was not found above " + output.FullName);
    }

    /// <summary>
    /// Prefers the host named by the environment, then this process if it is itself dotnet, and
    /// last the bare name, which is looked up on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }

    private void OnLine(string? line)
    {
        // A null line marks the end of the stream. NumberStyles.None accepts digits alone, so "12"
        // counts, while "-1" or " 12" is skipped and cannot be confused with the initial -1.
        if (line is null || !int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
        {
            return;
        }

        lock (gate)
        {
            lastValue = value;
            printed++;
            Monitor.PulseAll(gate);
        }
    }
}
